using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Brassvale;

/// <summary>
/// One object on the board (machine, belt, part of a two-part machine, obstacle): its cell, its facing, its
/// placing rule and the asset that names its kind. What the player may do with it is given by the
/// <see cref="PlaceableProperty"/> components on the same object; ask for them with <see cref="As{T}"/> or
/// <see cref="TryGetProperty{T}"/>. A template's placeable has no cell and no orientation; the board gives
/// both to each copy.
/// </summary>
public sealed class Placeable : Behaviour
{
    private Vector2Int m_Coordinates = new(-1, -1);
    private CellSide m_Orientation = CellSide.None;
    private PlacingRule m_PlacingRule;
    private PlaceableAsset? m_Id;

    /// <summary>
    /// The cell. Writing it moves the object at once to the cell's world position on the scene's board, so it
    /// fails when the scene has no board.
    /// </summary>
    public Vector2Int Coordinates
    {
        get => m_Coordinates;
        set
        {
            m_Coordinates = value;
            Board? board = Board.Instance;
            if (board == null)
                throw new InvalidOperationException($"'{Name}' cannot be moved to {value}: the scene has no board.");
            Transform.Position = board.GetWorldPosition(value);
        }
    }

    /// <summary>
    /// The board side the front faces. Writing it turns the object at once to look along that side, with world
    /// up; a value that is not one of the four sides is stored and then fails as the side conversion does.
    /// </summary>
    public CellSide Orientation
    {
        get => m_Orientation;
        set
        {
            m_Orientation = value;
            Transform.Forward = Utilities.CellSideToDirection(value);
        }
    }

    /// <summary>Set in the template.</summary>
    public PlacingRule PlacingRule
    {
        get => m_PlacingRule;
        set => m_PlacingRule = value;
    }

    /// <summary>The asset naming this kind of placeable: two placeables are of the same kind when they share it. Set in the template.</summary>
    public PlaceableAsset? Id
    {
        get => m_Id;
        set => m_Id = value;
    }

    /// <summary>The component of type <typeparamref name="T"/> on this object, or none (a destroyed one counts as none).</summary>
    public T? As<T>() where T : class => GetComponent<T>();

    /// <summary>The component of type <typeparamref name="T"/> on this object in <paramref name="result"/>, and whether there is one.</summary>
    public bool TryGetProperty<T>([NotNullWhen(true)] out T? result) where T : class
    {
        result = GetComponent<T>();
        return result is not null;
    }
}
