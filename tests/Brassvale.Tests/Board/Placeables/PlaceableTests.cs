/*
 * Covers Placeable, which ties a scene object to a board cell and a facing, and the property
 * components that sit beside it on the same object, such as Movable and Selectable. Writing
 * Coordinates or Orientation moves or turns the transform at once, with no frame step, so most
 * tests write and then read straight away. Coordinates need a board in the scene to find the world
 * position; a second class without one checks that failure.
 */
using System.Numerics;
using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Hosting;

namespace Brassvale.Tests.Board.Placeables;

public sealed class PlaceableTests : IDisposable
{
    /// <summary>
    /// The sizes 3 and 2 differ, so swapping the axes would show. xUnit creates a new instance for
    /// each test case, so each gets its own rig.
    /// </summary>
    private readonly BoardRig m_Rig = new(3, 2);

    /// <summary>
    /// The board is centred on the origin with cells one unit wide: x is shifted by 1 and y by 0.5.
    /// Cell (2, 1) therefore lands at (1, 0, 0.5), the board's y becoming the world's z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1f, -0.5f)]
    [InlineData(2, 1, 1f, 0.5f)]
    [InlineData(1, 0, 0f, -0.5f)]
    public void CoordinatesMoveTheObjectOntoTheCellAtOnce(int x, int y, float worldX, float worldZ)
    {
        var placeable = new SceneObject("Placeable").AddComponent<Placeable>();

        placeable.Coordinates = new Vector2Int(x, y);

        Assert.Equal(new Vector2Int(x, y), placeable.Coordinates);
        Assert.Equal(new Vector3(worldX, 0f, worldZ), placeable.Transform.Position);
        Assert.Equal(m_Rig.Board.GetWorldPosition(x, y), placeable.Transform.Position);
    }

    /// <summary>
    /// Right is world +X and Top is world +Z. Up must stay vertical, so the object turns about the
    /// Y axis alone. The small tolerance allows for rounding in the rotation.
    /// </summary>
    [Theory]
    [InlineData(CellSide.Right, 1f, 0f)]
    [InlineData(CellSide.Top, 0f, 1f)]
    [InlineData(CellSide.Left, -1f, 0f)]
    [InlineData(CellSide.Bottom, 0f, -1f)]
    public void OrientationTurnsTheFrontAlongTheSide(CellSide side, float x, float z)
    {
        var placeable = new SceneObject("Placeable").AddComponent<Placeable>();

        placeable.Orientation = side;

        Assert.Equal(side, placeable.Orientation);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), placeable.Transform.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, placeable.Transform.Up) < 1e-5f);
    }

    [Fact]
    public void ANewPlaceableHasNoCellAndNoOrientation()
    {
        var placeable = new SceneObject("Placeable").AddComponent<Placeable>();

        Assert.Equal(new Vector2Int(-1, -1), placeable.Coordinates);
        Assert.Equal(CellSide.None, placeable.Orientation);
    }

    /// <summary>
    /// The setter stores the value before it rejects it, so a caller that catches the error still
    /// finds the bad value. None alone could not show this, being the starting value as well; the
    /// second write, with 4, does.
    /// </summary>
    [Fact]
    public void AnInvalidOrientationIsStoredAndThenFails()
    {
        var placeable = new SceneObject("Placeable").AddComponent<Placeable>();

        var error = Assert.Throws<ArgumentException>(() => placeable.Orientation = CellSide.None);

        Assert.Equal("Unknown CellSide -1", error.Message);
        Assert.Equal(CellSide.None, placeable.Orientation);
        Assert.Throws<ArgumentException>(() => placeable.Orientation = (CellSide)4);
        Assert.Equal((CellSide)4, placeable.Orientation);
    }

    [Fact]
    public void PropertiesAreFoundOnTheSameObjectAndADestroyedOneCountsAsNone()
    {
        var obj = new SceneObject("Placeable");
        var placeable = obj.AddComponent<Placeable>();
        var selectable = obj.AddComponent<Selectable>();

        Assert.False(placeable.TryGetProperty(out Movable? movable));
        Assert.Null(movable);
        Assert.Null(placeable.As<Movable>());
        Assert.True(placeable.TryGetProperty(out Selectable? found));
        Assert.Same(selectable, found);
        Assert.Same(placeable, selectable.Placeable);

        // Takes effect immediately, so the lookups below need no frame in between.
        EngineObject.DestroyImmediate(selectable);

        Assert.False(placeable.TryGetProperty(out Selectable? _));
        Assert.True(placeable.As<Selectable>() == null);
    }

    [Fact]
    public void MovableWritesTheCellThroughThePlaceable()
    {
        var obj = new SceneObject("Placeable");
        var placeable = obj.AddComponent<Placeable>();
        var movable = obj.AddComponent<Movable>();

        movable.Coordinates = new Vector2Int(2, 0);

        Assert.Equal(new Vector2Int(2, 0), placeable.Coordinates);
        Assert.Equal(new Vector3(1f, 0f, -0.5f), obj.Transform.Position);
    }

    [Fact]
    public void APropertyWithoutAPlaceableFailsWithItsName()
    {
        var movable = new SceneObject("Loose").AddComponent<Movable>();

        // Merely reading the cell fails, because Movable gets it from the Placeable beside it. The
        // message carries the object's name so the faulty object can be found.
        var error = Assert.Throws<InvalidOperationException>(() => movable.Coordinates);

        Assert.Contains("Loose", error.Message);
    }

    [Fact]
    public void SelectionIsAnnouncedOnEveryWrite()
    {
        var obj = new SceneObject("Placeable");
        obj.AddComponent<Placeable>();
        var selectable = obj.AddComponent<Selectable>();
        var seen = new List<bool>();
        // The handler reads Selected, which proves the new value is stored before the event is
        // raised. Writing true twice is announced twice, so listeners must cope with repeats.
        selectable.SelectionChanged += () => seen.Add(selectable.Selected);

        selectable.Selected = true;
        selectable.Selected = true;
        selectable.Selected = false;

        Assert.Equal([true, true, false], seen);
    }

    public void Dispose() => m_Rig.Dispose();
}

/// <summary>
/// Kept apart from the class above because its BoardRig puts a board in the scene; this one starts
/// a bare host instead.
/// </summary>
public sealed class PlaceableWithoutBoardTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    [Fact]
    public void WritingCoordinatesBeforeTheSceneHasABoardFails()
    {
        var placeable = new SceneObject("Placeable").AddComponent<Placeable>();

        Assert.Throws<InvalidOperationException>(() => placeable.Coordinates = new Vector2Int(1, 1));
    }

    public void Dispose() => m_Host.Dispose();
}
