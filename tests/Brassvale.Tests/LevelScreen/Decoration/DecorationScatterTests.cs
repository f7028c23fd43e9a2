/*
 * Checks the two scatterers, Environment and NewEnvironment, which fill a grid with placeholders,
 * clear a void in the middle and put a decoration on the remaining cells. Make configures a
 * scatterer on an inactive object and then activates it, which runs the scatter at once.
 * Decorations can therefore be read straight away through DecorationAt, while tests that look at
 * destroyed objects step the host first. The theories differ in how a cell's kind is chosen:
 * Environment goes by distance from the origin, NewEnvironment by rectangular rings.
 */
using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Environment = Brassvale.UI.Environment;

namespace Brassvale.Tests.LevelScreen.Decoration;

/// <summary>The scatterers' grid of placeholders, the void they clear, and the kind each other cell gets.</summary>
public sealed class DecorationScatterTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly Template m_Placeholder = new("Placeholder", _ => { });
    // Each kind carries a component, so the copies in the scene can be counted.
    private readonly Template[] m_Kinds = Enumerable.Range(0, 6).Select(i => new Template($"Kind {i}", root => root.AddComponent<Rotater>())).ToArray();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Cells are width / columns by depth / rows and the grid is centred on the origin. For 10 over
    /// 5 columns a cell is 2 wide, so the first centre is -5 + 1 = -4.
    /// </summary>
    public static TheoryData<float, float, int, int, float[], float[]> Grids => new()
    {
        // width, depth, columns, rows, the cell centres' x (per column) and z (per row)
        { 10f, 10f, 5, 5, [-4f, -2f, 0f, 2f, 4f], [-4f, -2f, 0f, 2f, 4f] },
        { 6f, 4f, 3, 2, [-2f, 0f, 2f], [-1f, 1f] },
        { 3f, 8f, 1, 4, [0f], [-3f, -1f, 1f, 3f] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void PlaceholdersStandAtTheCellCentresRowByRowAtTheSceneRootWhereverTheScattererIs(
        float width, float depth, int columns, int rows, float[] xs, float[] zs)
    {
        var owner = new SceneObject("Scenery");
        // Moved well away from the origin, to show that the placeholders take world positions and
        // are not offset by the scatterer or its parent.
        owner.Transform.Position = new Vector3(100f, 3f, -50f);
        SceneObject child = owner.CreateChild("Scatterer");
        // Inactive while the fields are set, because activating it spawns the grid from whatever
        // they hold at that moment.
        child.SetActive(false);
        Environment scatter = child.AddComponent<Environment>();
        scatter.objectToSpawn = m_Placeholder;
        scatter.width = width;
        scatter.depth = depth;
        scatter.columns = columns;
        scatter.rows = rows;

        child.SetActive(true);

        // z is the outer loop, so the expected list runs through a whole row of x before going on
        // to the next z. The comparison depends on that order.
        Vector3[] expected = zs.SelectMany(z => xs.Select(x => new Vector3(x, 0f, z))).ToArray();
        Assert.Equal(expected, scatter.AllElements.Select(e => e.Transform.Position));
        Assert.All(scatter.AllElements, e => Assert.Null(e.Transform.Parent));
    }

    [Fact]
    public void TheVoidWithItsBorderIsClearedAndEveryOtherCellGetsADecoration()
    {
        Environment scatter = Make<Environment>(kinds: 3, xVoid: 4f, zVoid: 4f);

        // Needed for the placeholders: a destroyed object converts to false, while AllElements
        // still lists all 25 references.
        m_Host.Step();

        Assert.Equal(25, scatter.AllElements.Count);
        Assert.All(scatter.AllElements, e => Assert.False(e));
        // A void of 4 by 4 reaches to 2 on each side, and cells lying exactly on that border are
        // cleared too. That removes the 3 x 3 cells at -2, 0 and 2, leaving 25 - 9 = 16.
        Assert.Equal(16, scatter.Decorations.Count);
        Assert.All(scatter.Decorations, d => Assert.True(MathF.Abs(d.Transform.Position.X) > 2f || MathF.Abs(d.Transform.Position.Z) > 2f));
        Assert.All(scatter.Decorations, d => Assert.Equal(Quaternion.Identity, d.Transform.Rotation));
    }

    /// <summary>
    /// For 6 kinds over a width of 10, the cell (-4, 4) is 5.66 away: 5.66 x 5 / 10 = 2.83, so kind
    /// 2. With 3 kinds, (4, 2) gives 4.47 x 2 / 10 = 0.89, so kind 0.
    /// </summary>
    public static TheoryData<int, float, float, int, int, float, float, int> EnvironmentKinds => new()
    {
        // kinds, width, depth, columns, rows, cell x, cell z, kind: distance x (kinds - 1) / width, truncated
        { 6, 10f, 10f, 5, 5, 2f, 0f, 1 },
        { 6, 10f, 10f, 5, 5, 0f, -2f, 1 },
        { 6, 10f, 10f, 5, 5, 2f, 2f, 1 },
        { 6, 10f, 10f, 5, 5, 4f, 0f, 2 },
        { 6, 10f, 10f, 5, 5, -4f, 4f, 2 },
        { 3, 10f, 10f, 5, 5, 4f, 4f, 1 },
        { 3, 10f, 10f, 5, 5, 4f, 2f, 0 },
        { 1, 10f, 10f, 5, 5, 4f, 4f, 0 },
        // A long narrow strip: 8 x 2 / 2 and 4 x 2 / 2 pass the last kind, which they take.
        { 3, 2f, 20f, 1, 5, 0f, 8f, 2 },
        { 3, 2f, 20f, 1, 5, 0f, -4f, 2 },
        { 6, 2f, 20f, 1, 5, 0f, 4f, 5 },
    };

    [Theory]
    [MemberData(nameof(EnvironmentKinds))]
    public void EnvironmentPicksTheKindByDistanceFromTheOrigin(int kinds, float width, float depth, int columns, int rows, float x, float z, int kind)
    {
        Environment scatter = Make<Environment>(kinds, xVoid: 0f, zVoid: 0f, s =>
        {
            s.width = width;
            s.depth = depth;
            s.columns = columns;
            s.rows = rows;
        });

        Assert.Equal($"Kind {kind}", DecorationAt(scatter, x, z).Name);
    }

    /// <summary>
    /// By the sum shown for the last row, the cell (2, 0) with two kinds gives floor(2 / 5 x 10 /
    /// 3) = 1, which is the last kind without any capping.
    /// </summary>
    public static TheoryData<int, float, float, float, float, int> NewEnvironmentKinds => new()
    {
        // kinds, x void, z void, cell x, cell z, kind
        { 4, 4f, 4f, 4f, 0f, 1 },
        { 4, 4f, 4f, -2f, 4f, 1 },
        { 4, 0f, 0f, 2f, 0f, 0 },
        { 4, 0f, 0f, 2f, -2f, 0 },
        { 4, 0f, 0f, 4f, 2f, 1 },
        { 2, 0f, 0f, 2f, 0f, 1 },
        // floor(4 / 5 x 10 / 3) = 2 is past the last of two kinds: the last one.
        { 2, 0f, 0f, 4f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(NewEnvironmentKinds))]
    public void NewEnvironmentPicksTheKindByTheRectangularRingPastTheVoid(int kinds, float xVoid, float zVoid, float x, float z, int kind)
    {
        NewEnvironment scatter = Make<NewEnvironment>(kinds, xVoid, zVoid);

        Assert.Equal($"Kind {kind}", DecorationAt(scatter, x, z).Name);
    }

    [Fact]
    public void NewEnvironmentLogsTheIndexOfEveryDecoratedCell()
    {
        Make<NewEnvironment>(kinds: 4, xVoid: 4f, zVoid: 4f);

        string[] lines = m_Host.LogCapture.Entries.Where(e => e.Message.StartsWith("V is: ", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(16, lines.Length);
        // The 16 cells around the void form a single rectangular ring, so corners such as (4, 4)
        // must log the same index as sides such as (4, 0), although they lie farther from the
        // origin.
        Assert.All(lines, l => Assert.Equal("V is: 1", l));
    }

    [Fact]
    public void EnablingAgainReplacesTheEarlierScatterInsteadOfAddingToIt()
    {
        Environment scatter = Make<Environment>(kinds: 3, xVoid: 4f, zVoid: 4f);
        m_Host.Step();
        // Copied, because the scatterer's own list describes the new scatter once it is enabled
        // again.
        SceneObject[] first = scatter.Decorations.ToArray();

        scatter.Enabled = false;
        scatter.Enabled = true;
        m_Host.Step();

        Assert.All(first, d => Assert.False(d));
        Assert.Equal(25, scatter.AllElements.Count);
        Assert.Equal(16, scatter.Decorations.Count(d => d));
        // Counts across the whole scene, so decorations left behind but no longer listed would
        // show up. The placeholders carry no Rotater and do not disturb the count.
        Assert.Equal(16, SceneObject.FindObjectsOfType<Rotater>().Length);
    }

    [Fact]
    public void WithoutAPlaceholderOrWithoutKindsTheScattererSaysSo()
    {
        var obj = new SceneObject("Empty scenery", active: false);
        obj.AddComponent<Environment>();
        obj.SetActive(true);
        Assert.Contains(m_Host.LogCapture.Errors, e => e.Message.Contains("has no objectToSpawn", StringComparison.Ordinal));

        Environment bare = Make<Environment>(kinds: 0, xVoid: 4f, zVoid: 4f);
        m_Host.Step();
        // Single demands one message for the whole scatter, not one per cell. With nothing to
        // replace them, the 16 placeholders outside the void stay alive.
        Assert.Single(m_Host.LogCapture.Errors, e => e.Message.Contains("no decoration kind", StringComparison.Ordinal));
        Assert.Equal(16, bare.AllElements.Count(e => e));
    }

    /// <summary>
    /// Builds the scatterer inactive so that enabling sees the finished settings. shape runs last
    /// and can override anything set before it. There are six kinds, so a larger number still
    /// yields six.
    /// </summary>
    private T Make<T>(int kinds, float xVoid, float zVoid, Action<T>? shape = null) where T : DecorationScatter, new()
    {
        var obj = new SceneObject(typeof(T).Name, active: false);
        T scatter = obj.AddComponent<T>();
        scatter.objectToSpawn = m_Placeholder;
        scatter.AllTypesOfElements = m_Kinds.Take(kinds).ToArray();
        scatter.XVoid = xVoid;
        scatter.ZVoid = zVoid;
        shape?.Invoke(scatter);
        obj.SetActive(true);
        return scatter;
    }

    /// <summary>
    /// Single fails on a missing decoration and on two in one cell. Destroyed decorations are
    /// skipped before their transform is read.
    /// </summary>
    private static SceneObject DecorationAt(DecorationScatter scatter, float x, float z) =>
        scatter.Decorations.Single(d => d && Vector3.Distance(d.Transform.Position, new Vector3(x, 0f, z)) < 1e-4f);
}
