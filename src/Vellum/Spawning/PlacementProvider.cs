using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// A centred three-dimensional grid of placements, indexed with X fastest, then Z, then Y. Every cell gets the
/// same rotation. Placements are local to this node unless <see cref="IsWorld"/>.
/// </summary>
public sealed class PlacementProvider : Behaviour
{
    private readonly SceneEvent m_Changed = new();
    private Vector3 m_Offset = Vector3.Zero;
    private Vector3 m_Size = new(10f, 10f, 10f);
    private Vector3Int m_ChildrenPerSide = new(10, 10, 10);
    private Vector3 m_Orientation = Vector3.Zero;
    private bool m_IsWorld;

    /// <summary>The centre of the grid. Setting it raises <see cref="Changed"/>, even to the same value.</summary>
    public Vector3 Offset
    {
        get => m_Offset;
        set
        {
            m_Offset = value;
            OnChanged();
        }
    }

    /// <summary>The extent of the whole grid per axis. Setting it raises <see cref="Changed"/>, even to the same value.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set
        {
            m_Size = value;
            OnChanged();
        }
    }

    /// <summary>Cells per axis (X, Y, Z). Setting it raises <see cref="Changed"/>, even to the same value.</summary>
    public Vector3Int ChildrenPerSide
    {
        get => m_ChildrenPerSide;
        set
        {
            m_ChildrenPerSide = value;
            OnChanged();
        }
    }

    /// <summary>Euler angles in degrees of every cell's rotation. Setting it raises nothing.</summary>
    public Vector3 Orientation
    {
        get => m_Orientation;
        set => m_Orientation = value;
    }

    /// <summary>Designer-set: whether placements are world values rather than relative to this node.</summary>
    public bool IsWorld
    {
        get => m_IsWorld;
        set => m_IsWorld = value;
    }

    public SceneEvent Changed => m_Changed;

    /// <summary>X x Y x Z of <see cref="ChildrenPerSide"/>; 0 when any is 0.</summary>
    public int Count => m_ChildrenPerSide.X * m_ChildrenPerSide.Y * m_ChildrenPerSide.Z;

    /// <summary>
    /// The placement of cell <paramref name="index"/>: x = index mod X, z = (index div X) mod Z,
    /// y = (index div X div Z) mod Y; on each axis Offset + (Size / count) x (coordinate - (count - 1) / 2).
    /// </summary>
    public Placement GetPlacement(int index)
    {
        int countX = m_ChildrenPerSide.X;
        int countY = m_ChildrenPerSide.Y;
        int countZ = m_ChildrenPerSide.Z;
        int x = index % countX;
        int z = index / countX % countZ;
        int y = index / countX / countZ % countY;
        var position = new Vector3(
            Axis(m_Offset.X, m_Size.X, countX, x),
            Axis(m_Offset.Y, m_Size.Y, countY, y),
            Axis(m_Offset.Z, m_Size.Z, countZ, z));
        return new Placement(position, Mathx.Euler(m_Orientation), !m_IsWorld);
    }

    /// <summary><see cref="GetPlacement"/> as a world placement against this node.</summary>
    public Placement GetWorldSpacePlacement(int index) => GetPlacement(index).ToWorld(Transform);

    public void OnChanged() => m_Changed.Invoke();

    private static float Axis(float offset, float size, int count, int coordinate) =>
        offset + size / count * (coordinate - (count - 1) / 2f);
}
