/*
 * Checks how PlacementProvider turns a cell index into a placement. The grid is set through
 * ChildrenPerSide, Size and Offset, and GetPlacement is then asked for single cells, with the
 * expected centres listed in Cells. The remaining tests cover the defaults, the shared
 * orientation, the Changed event and GetWorldSpacePlacement, which also takes the node's position
 * and rotation into account. Each test builds its grid on a new node inside its own host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Vellum.Tests.Spawning;

public sealed class PlacementProviderTests
{
    /// <summary>
    /// The rows fit x = i % X, z = i / X % Z, y = i / (X * Z), and on each axis offset + (cell +
    /// 0.5) * size / count - size / 2. Index 14 of the 5 by 1 by 3 grid is x = 4, z = 2, which lies
    /// (2, 0, 1) from the offset and gives (12, 1, 21). An axis of size 0 with one cell adds
    /// nothing.
    /// </summary>
    public static TheoryData<Vector3Int, Vector3, Vector3, int, Vector3> Cells => new()
    {
        // children per side (X, Y, Z), size, offset, index, expected position
        { new Vector3Int(3, 1, 2), new Vector3(3, 0, 2), Vector3.Zero, 4, new Vector3(0, 0, 0.5f) },
        { new Vector3Int(10, 10, 10), new Vector3(10, 10, 10), Vector3.Zero, 0, new Vector3(-4.5f, -4.5f, -4.5f) },
        { new Vector3Int(10, 10, 10), new Vector3(10, 10, 10), Vector3.Zero, 999, new Vector3(4.5f, 4.5f, 4.5f) },
        // X is fastest, then Z, then Y.
        { new Vector3Int(10, 10, 10), new Vector3(10, 10, 10), Vector3.Zero, 1, new Vector3(-3.5f, -4.5f, -4.5f) },
        { new Vector3Int(10, 10, 10), new Vector3(10, 10, 10), Vector3.Zero, 10, new Vector3(-4.5f, -4.5f, -3.5f) },
        { new Vector3Int(10, 10, 10), new Vector3(10, 10, 10), Vector3.Zero, 100, new Vector3(-4.5f, -3.5f, -4.5f) },
        // Centred: three cells of size 1 at -1, 0, 1; four at -1.5 .. 1.5.
        { new Vector3Int(3, 1, 1), new Vector3(3, 0, 0), Vector3.Zero, 0, new Vector3(-1, 0, 0) },
        { new Vector3Int(3, 1, 1), new Vector3(3, 0, 0), Vector3.Zero, 2, new Vector3(1, 0, 0) },
        { new Vector3Int(4, 1, 1), new Vector3(4, 0, 0), Vector3.Zero, 0, new Vector3(-1.5f, 0, 0) },
        { new Vector3Int(4, 1, 1), new Vector3(4, 0, 0), Vector3.Zero, 1, new Vector3(-0.5f, 0, 0) },
        { new Vector3Int(4, 1, 1), new Vector3(4, 0, 0), Vector3.Zero, 3, new Vector3(1.5f, 0, 0) },
        // The board's grid: (w, 1, h) cells over (w, 0, h), index x + z * w, around the offset.
        { new Vector3Int(5, 1, 3), new Vector3(5, 0, 3), new Vector3(10, 1, 20), 7, new Vector3(10, 1, 20) },
        { new Vector3Int(5, 1, 3), new Vector3(5, 0, 3), new Vector3(10, 1, 20), 14, new Vector3(12, 1, 21) },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellsAreSplitXThenZThenYAndCentredOnTheOffset(Vector3Int perSide, Vector3 size, Vector3 offset, int index, Vector3 expected)
    {
        using var host = new HeadlessHost();
        PlacementProvider grid = new SceneObject("grid").AddComponent<PlacementProvider>();
        grid.ChildrenPerSide = perSide;
        grid.Size = size;
        grid.Offset = offset;

        Placement placement = grid.GetPlacement(index);

        Assert.True(Vector3.Distance(expected, placement.Position) < 1e-5f, $"Expected {expected}, got {placement.Position}");
    }

    [Fact]
    public void DefaultsAreATenByTenByTenLocalGridOfSizeTen()
    {
        using var host = new HeadlessHost();
        PlacementProvider grid = new SceneObject("grid").AddComponent<PlacementProvider>();

        Assert.Equal(1000, grid.Count);
        Assert.Equal(new Vector3(10, 10, 10), grid.Size);
        Assert.True(grid.GetPlacement(0).IsLocal);
        // The flag is read when a placement is asked for, so changing it affects the next call on
        // the same grid.
        grid.IsWorld = true;
        Assert.False(grid.GetPlacement(0).IsLocal);
    }

    [Fact]
    public void EveryCellGetsTheRotationOfTheEulerAngles()
    {
        using var host = new HeadlessHost();
        PlacementProvider grid = new SceneObject("grid").AddComponent<PlacementProvider>();
        grid.Orientation = new Vector3(0, 90, 0);

        Quaternion expected = Mathx.Euler(0, 90, 0);
        // Exact equality holds only because both sides come from the same Euler conversion; a
        // rotation computed another way would need a tolerance.
        Assert.Equal(expected, grid.GetPlacement(0).Orientation);
        Assert.Equal(expected, grid.GetPlacement(537).Orientation);
    }

    [Fact]
    public void TheGridSettersRaiseChangedEvenForTheSameValueAndOrientationRaisesNothing()
    {
        using var host = new HeadlessHost();
        PlacementProvider grid = new SceneObject("grid").AddComponent<PlacementProvider>();
        int changes = 0;
        grid.Changed.AddListener(() => changes++);

        // This is a real change of value, so the silence is not due to an equality check.
        grid.Orientation = new Vector3(0, 45, 0);
        Assert.Equal(0, changes);
        grid.Size = grid.Size;
        grid.Offset = grid.Offset;
        grid.ChildrenPerSide = grid.ChildrenPerSide;
        grid.OnChanged();
        // Three setters given their current values plus one direct OnChanged call make 4. Skipping
        // unchanged values in a setter would lower the count, and listeners could no longer use
        // such an assignment to force an update.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void AWorldSpacePlacementAddsTheNodesPositionWithoutItsRotationOrScale()
    {
        using var host = new HeadlessHost();
        var node = new SceneObject("grid");
        node.Transform.Position = new Vector3(5, 0, 0);
        node.Transform.Rotation = Mathx.Euler(0, 90, 0);
        node.Transform.LocalScale = new Vector3(2, 2, 2);
        PlacementProvider grid = node.AddComponent<PlacementProvider>();
        grid.ChildrenPerSide = new Vector3Int(3, 1, 1);
        grid.Size = new Vector3(3, 0, 0);

        // Cell 2 of three is 1 unit along x from the centre, so the result is 5 + 1 = 6. The
        // node's scale would make it 7, and its rotation would turn the offset towards -z.
        Placement world = grid.GetWorldSpacePlacement(2);

        Assert.False(world.IsLocal);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), world.Position) < 1e-5f);
        // The grid's own orientation is left at its default, so the node's rotation is what
        // remains.
        Assert.True(MathF.Abs(Quaternion.Dot(node.Transform.Rotation, world.Orientation)) > 1 - 1e-6f);
    }
}
