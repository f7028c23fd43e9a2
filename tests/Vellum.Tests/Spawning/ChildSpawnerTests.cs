/*
 * Checks how ChildSpawner fills a container with copies of a template, one for each cell of a
 * PlacementProvider grid, and how it moves, lists and destroys them. MakeSpawner wires selector,
 * grid and spawner onto one node; a test then changes what it needs and respawns. Two views are
 * compared throughout: the spawner's own list (ChildrenCount, GetChild, enumeration) and the
 * children really under the container, which can differ until the next frame.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum.Tests.Spawning;

public sealed class ChildSpawnerTests
{
    private sealed class CellView : Behaviour
    {
    }

    /// <summary>
    /// Is on no template here, so asking for it exercises the paths for a component of the wrong
    /// type.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Call it only after a HeadlessHost exists, as it creates scene objects. No container is set,
    /// so copies land under the spawner's own node.
    /// </summary>
    private static ChildSpawner MakeSpawner(Vector3Int perSide, Vector3 size, out Template template)
    {
        var cell = new Template("Cell", root => root.AddComponent<CellView>());
        template = cell;
        var node = new SceneObject("board");
        var selector = node.AddComponent<TemplateSelector>();
        // The selector holds the component on the prototype's root, and the type of that component
        // decides which typed respawns succeed.
        selector.Template = cell.Prototype.GetComponent<CellView>();
        var grid = node.AddComponent<PlacementProvider>();
        grid.ChildrenPerSide = perSide;
        grid.Size = size;
        var spawner = node.AddComponent<ChildSpawner>();
        spawner.TemplateSelector = selector;
        spawner.PlacementProvider = grid;
        return spawner;
    }

    [Fact]
    public void RespawnNamesCopiesWithTheTemplateNameAndAnIndexOfAtLeastTwoDigits()
    {
        using var host = new HeadlessHost();
        // 101 cells give indices 0 to 100, which crosses from two digits to three: 7 is padded to
        // 07 while 100 is written in full.
        ChildSpawner spawner = MakeSpawner(new Vector3Int(101, 1, 1), new Vector3(101, 0, 0), out _);

        spawner.RespawnDefault();

        Assert.Equal(101, spawner.ChildrenCount);
        Assert.Equal("Cell_00", spawner.GetChild(0).SceneObject.Name);
        Assert.Equal("Cell_07", spawner.GetChild(7).SceneObject.Name);
        Assert.Equal("Cell_99", spawner.GetChild(99).SceneObject.Name);
        Assert.Equal("Cell_100", spawner.GetChild(100).SceneObject.Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void RespawnPlacesLocalCellsAtTheContainerPositionPlusTheUnrotatedOffset()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(3, 1, 2), new Vector3(3, 0, 2), out _);
        spawner.Transform.Position = new Vector3(10, 0, 0);
        spawner.Transform.Rotation = Mathx.Euler(0, 90, 0);

        spawner.Respawn<CellView>();

        Assert.Equal(6, spawner.ChildrenCount);
        Transform cell = spawner.GetChild(4);
        Assert.Same(spawner.Transform, cell.Parent);
        // Child 4 of the 3 by 1 by 2 grid is x = 4 % 3 = 1 and z = 4 / 3 = 1, so its offset is (0,
        // 0, 0.5). Turned by the spawner's 90 degrees it would be at (10.5, 0, 0) instead.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0.5f), cell.Position) < 1e-5f, $"got {cell.Position}");
        Assert.True(cell.SceneObject.ActiveInHierarchy);
        Assert.Same(spawner.GetChild<CellView>(0), spawner.First());
    }

    [Fact]
    public void RespawnFirstDestroysEveryChildOfTheContainerAtOnceIncludingForeignOnes()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(2, 1, 1), new Vector3(2, 0, 0), out _);
        var container = new SceneObject("container");
        spawner.Container = container.Transform;
        spawner.RespawnDefault();
        Transform oldCell = spawner.GetChild(0);
        // Made directly under the container, so the spawner's list does not know it.
        SceneObject foreign = container.CreateChild("foreign");

        spawner.RespawnDefault();

        Assert.False(oldCell.SceneObject);
        Assert.False(foreign);
        // No frame is stepped, so the destruction must be immediate. If it were put off, the two
        // old cells and the foreign child would still count, giving 5.
        Assert.Equal(2, container.Transform.ChildCount);
        Assert.Equal(2, spawner.ChildrenCount);
    }

    [Fact]
    public void AZeroInChildrenPerSideMakesRespawnOnlyDestroy()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(2, 1, 2), new Vector3(2, 0, 2), out _);
        spawner.RespawnDefault();

        // One zero axis makes the whole grid empty, 2 * 0 * 2 = 0 cells, even though the other
        // sides are not zero.
        spawner.PlacementProvider!.ChildrenPerSide = new Vector3Int(2, 0, 2);
        spawner.RespawnDefault();

        Assert.Equal(0, spawner.ChildrenCount);
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    [Fact]
    public void CopiesSpawnInactiveWhenTheSpawnerSaysSo()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(2, 1, 1), new Vector3(2, 0, 0), out _);
        spawner.SpawnActive = false;

        spawner.RespawnDefault();

        Assert.All(spawner, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ATemplateThatIsNotTheRequestedTypeStopsTheRespawn()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(2, 1, 1), new Vector3(2, 0, 0), out _);

        Assert.Throws<InvalidOperationException>(spawner.Respawn<Marker>);
        // The type mismatch is found before any copy is listed. The spawner was empty beforehand,
        // so this says nothing about what happens to earlier children.
        Assert.Equal(0, spawner.ChildrenCount);
    }

    [Fact]
    public void RepositionChildrenMovesOnlyAsManyChildrenAsThereAreCells()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(4, 1, 1), new Vector3(4, 0, 0), out _);
        spawner.RespawnDefault();
        // Parks all four children at y = 9, a height the grid never gives, so that moved and
        // unmoved children can be told apart.
        foreach (Component child in spawner)
            child.Transform.LocalPosition = new Vector3(0, 9, 0);

        spawner.PlacementProvider!.ChildrenPerSide = new Vector3Int(2, 1, 1);
        spawner.PlacementProvider.Size = new Vector3(2, 0, 0);
        spawner.RepositionChildren();

        // Two cells of size 1 are centred at -0.5 and 0.5. Children 2 and 3 have no cell any more
        // and are neither moved nor destroyed.
        Assert.Equal(
            [new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 9, 0), new Vector3(0, 9, 0)],
            spawner.Select(c => c.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(6, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(5, 1, 6)]
    [InlineData(2, 4, 6)]
    [InlineData(0, 6, 6)]
    [InlineData(-1, 6, 6)]
    public void RandomlyDestroyChildrenDestroysThatManyOrAllAtOnce(int amount, int left, int leftInContainerAtOnce)
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(6, 1, 1), new Vector3(6, 0, 0), out _);
        spawner.RespawnDefault();

        spawner.RandomlyDestroyChildren(amount);

        Assert.Equal(left, spawner.ChildrenCount);
        Assert.Equal(leftInContainerAtOnce, spawner.Transform.ChildCount);
        host.Step();
        Assert.Equal(left, spawner.Transform.ChildCount);
        // No destroyed object may remain in the list, as one would convert to false.
        Assert.All(spawner, c => Assert.True(c));
    }

    [Fact]
    public void RandomPicksAreDrawnFromTheShrinkingList()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(6, 1, 1), new Vector3(6, 0, 0), out _);
        spawner.RespawnDefault();
        var names = spawner.Select(c => c.SceneObject.Name).ToList();
        Rng.Seed(1234);
        int first = Rng.Range(0, 6);
        // The second index counts in the list already shortened by the first removal. If both
        // draws were 2, Cell_02 and then Cell_03 would go. The upper bound is exclusive, so it
        // shrinks from 6 to 5.
        int second = Rng.Range(0, 5);
        names.RemoveAt(first);
        names.RemoveAt(second);

        // Seeding again replays the same draws inside the spawner. The test breaks if the spawner
        // draws extra numbers, or uses other ranges or another order.
        Rng.Seed(1234);
        spawner.RandomlyDestroyChildren(2);

        Assert.Equal(names, spawner.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void ChildrenAreReadByIndexAndConvertedLazily()
    {
        using var host = new HeadlessHost();
        ChildSpawner spawner = MakeSpawner(new Vector3Int(2, 1, 1), new Vector3(2, 0, 0), out _);
        spawner.RespawnDefault();

        Assert.NotNull(spawner.GetChild<CellView>(1));
        Assert.Null(spawner.GetChild<Marker>(1));
        Assert.Equal(2, spawner.GetChildren<CellView>().Count());
        // Getting the sequence must not throw; the cast happens when an element is read. GetChild,
        // in contrast, answers a wrong type with null.
        IEnumerable<Marker> markers = spawner.GetChildren<Marker>();
        Assert.Throws<InvalidCastException>(() => markers.First());
    }
}
