/*
 * Checks scene helpers that need no simulated bodies: texture tiling, stretching a piece,
 * switching between variations, scattering copies over a mesh and spawning at start. Most objects
 * are built inactive, configured and then activated, so that a behaviour finds its settings in
 * place when it first runs. Switcher and Scatterer hold that set-up for the tests that share it.
 * Some results are there as soon as a call returns, while others need a frame, for which the test
 * steps the host.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Vellum.Tests.Optional.Behaviours;

public sealed class SceneBehaviourTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Tiling is world scale times factor, with X feeding the first component and Z the second: 2 *
    /// 0.5 = 1 and 3 * 1 = 3. The scale of 7 on Y in the last row must have no effect.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 3f, 0.5f, 1f, 1f, 3f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(4f, 7f, 0.5f, 0.25f, 2f, 1f, 1f)]
    public void TilingFollowsTheWorldScaleOnXAndZ(float sx, float sy, float sz, float fx, float fy, float tilesX, float tilesY)
    {
        var parent = new SceneObject("Floor group");
        // The X scale sits on the parent and the Z scale on the floor itself, so reading only the
        // floor's local scale would give a wrong X tiling.
        parent.Transform.LocalScale = new Vector3(sx, 1f, 1f);
        var floor = new SceneObject("Floor", active: false);
        floor.Transform.SetParent(parent.Transform, keepWorld: false);
        floor.Transform.LocalScale = new Vector3(1f, sy, sz);
        MeshRenderer renderer = floor.AddComponent<MeshRenderer>();
        floor.AddComponent<TilingBasedOnScale>().ScaleFactor = new Vector2(fx, fy);
        floor.SetActive(true);

        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(new Vector4(tilesX, tilesY, 0f, 0f), block.GetVector(TilingBasedOnScale.kTilingProperty));
    }

    [Fact]
    public void AResizedPieceStretchesAlongZAndCarriesItsTop()
    {
        var root = new SceneObject("Pipe");
        Transform flexible = root.CreateChild("Middle").Transform;
        flexible.LocalPosition = new Vector3(0f, 1f, 2f);
        flexible.LocalScale = new Vector3(0.5f, 0.7f, 1f);
        Transform top = root.CreateChild("Cap").Transform;
        Resizeable resizeable = root.AddComponent<Resizeable>();
        resizeable.FlexiblePiece = flexible;
        resizeable.TopPiece = top;
        resizeable.Length = 3f;

        resizeable.ApplyLength();
        // The length replaces the Z scale and leaves X and Y alone. The top goes to the flexible
        // piece's position moved by the length along Z: 2 + 3 = 5.
        Assert.Equal(new Vector3(0.5f, 0.7f, 3f), flexible.LocalScale);
        Assert.Equal(new Vector3(0f, 1f, 5f), top.LocalPosition);
    }

    private static (SceneObjectSwitcher Switcher, SceneObject[] Variations) Switcher(int count)
    {
        // Children are created before the activation, so that UseChildren can find them. The
        // random choice is off, which leaves the switcher at index 0 with all the variations still
        // active.
        var root = new SceneObject("Tree", active: false);
        SceneObjectSwitcher switcher = root.AddComponent<SceneObjectSwitcher>();
        switcher.UseChildren = true;
        switcher.ChooseRandomVariationWhenEnabled = false;
        var variations = new SceneObject[count];
        for (int i = 0; i < count; i++)
            variations[i] = root.CreateChild("Variation" + i);
        root.SetActive(true);
        return (switcher, variations);
    }

    /// <summary>
    /// Indices wrap in both directions over the three variations: 4 becomes 1, -1 becomes 2 and -3
    /// becomes 0. Where the result equals the present index 0, the switcher does nothing, so all
    /// three stay active.
    /// </summary>
    public static TheoryData<string, int, int> SwitcherSteps() => new()
    {
        // From index 0 of three variations: the step, then the index and the one shown (-1: none touched).
        { "previous", 2, 2 },
        { "next", 1, 1 },
        { "set 4", 1, 1 },
        { "set -3", 0, -1 },
        { "set -1", 2, 2 },
        { "set 0", 0, -1 },
    };

    [Theory]
    [MemberData(nameof(SwitcherSteps))]
    public void ASwitcherWrapsItsIndexAndShowsOnlyTheChosenVariation(string step, int index, int shown)
    {
        (SceneObjectSwitcher switcher, SceneObject[] variations) = Switcher(3);
        switch (step)
        {
            case "previous":
                switcher.SelectPreviousVariation();
                break;
            case "next":
                switcher.SelectNextVariation();
                break;
            default:
                // Skips the four characters of "set " and parses the rest, so "set -3" gives -3.
                switcher.SetVariation(int.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
        Assert.Equal(index, switcher.VariationIndex);
        for (int i = 0; i < variations.Length; i++)
            Assert.Equal(shown < 0 || i == shown, variations[i].ActiveSelf);
    }

    [Fact]
    public void AChosenVariationWithItsOwnSwitcherPicksAtRandomAndAnEmptySwitcherDoesNothing()
    {
        (SceneObjectSwitcher outer, SceneObject[] variations) = Switcher(2);
        SceneObjectSwitcher inner = variations[1].AddComponent<SceneObjectSwitcher>();
        // The inner switcher does not choose on its own when enabled, so a change of its index has
        // to come from the outer one selecting its object.
        inner.ChooseRandomVariationWhenEnabled = false;
        inner.Variations = new List<SceneObject> { variations[1].CreateChild("A"), variations[1].CreateChild("B"), variations[1].CreateChild("C") };
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            // Going through 0 is needed because selecting the index that is already current
            // changes nothing, and the inner switcher would not be asked again.
            outer.SetVariation(0);
            outer.SetVariation(1);
            seen.Add(inner.VariationIndex);
            Assert.True(inner.Variations[inner.VariationIndex].ActiveSelf);
        }
        Assert.True(seen.Count > 1, "the nested switcher chooses at random");

        var empty = new SceneObject("Empty").AddComponent<SceneObjectSwitcher>();
        // With no variations there is no count to wrap the index by; both calls must return
        // without throwing and leave the index at 0.
        empty.SetVariation(3);
        empty.ChooseRandomVariation();
        Assert.Equal(0, empty.VariationIndex);
    }

    /// <summary>
    /// The MeshFilter gives each copy a component by which a test can count the copies in the
    /// scene.
    /// </summary>
    private static Template Rock() => new("Rock", root => root.AddComponent<MeshFilter>());

    /// <summary>A mesh of one vertex per height in <paramref name="heights"/>, each with the normal given.</summary>
    private static MeshBasedSpawner Scatterer(float percentage, Vector3 normal, params float[] heights)
    {
        var mesh = new Mesh("Ground");
        // Each vertex takes its place in the list as X and its height as Y, so the position of a
        // copy tells which vertex it came from.
        mesh.SetVertices(heights.Select((h, i) => new Vector3(i, h, 0f)).ToArray());
        mesh.SetNormals(heights.Select(_ => normal).ToArray());
        var ground = new SceneObject("Ground");
        // The ground is moved along Z so that copies placed at bare mesh coordinates would show up
        // at 0 instead of 5.
        ground.Transform.Position = new Vector3(0f, 0f, 5f);
        MeshFilter filter = ground.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var node = new SceneObject("Scatter", active: false);
        MeshBasedSpawner spawner = node.AddComponent<MeshBasedSpawner>();
        spawner.MeshFilter = filter;
        spawner.Percentage = percentage;
        spawner.Templates.Add(Rock());
        node.SetActive(true);
        return spawner;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 3)]
    public void AScattererCopiesOnlyVerticesItDrawsWithinTheHeightRange(float percentage, int expected)
    {
        // The range includes both ends: -10 and 10 are kept, while -10.5 and 11 are dropped even
        // when the percentage of 1 draws every vertex.
        MeshBasedSpawner spawner = Scatterer(percentage, Vector3.UnitY, 0f, -10f, 10f, -10.5f, 11f);
        spawner.Respawn();
        Transform container = spawner.Transform;
        Assert.Equal(expected, container.ChildCount);
        if (expected == 3)
        {
            Assert.Equal(new[] { 0f, -10f, 10f }, container.Children.Select(c => c.Position.Y));
            Assert.Equal(new[] { "Rock_00", "Rock_01", "Rock_02" }, container.Children.Select(c => c.SceneObject.Name));
            Assert.All(container.Children, c => Assert.Equal(5f, c.Position.Z));
        }
    }

    [Fact]
    public void CopiesAreNumberedAcrossTheCallAndARespawnReplacesThem()
    {
        // Twelve vertices take the numbering past 9, where the two-digit names go from Rock_09 to
        // Rock_10.
        MeshBasedSpawner spawner = Scatterer(1f, Vector3.UnitY, Enumerable.Repeat(0f, 12).ToArray());
        spawner.Respawn();
        Assert.Equal("Rock_10", spawner.Transform.GetChild(10).SceneObject.Name);
        SceneObject first = spawner.Transform.GetChild(0).SceneObject;

        spawner.Respawn();
        // The old copies are looked at only after a frame, so Respawn itself may leave their
        // removal to the end of the frame.
        m_Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(12, spawner.Transform.ChildCount);
    }

    public static TheoryData<Vector3, Vector3> Normals() => new()
    {
        // normal, the copy's up afterwards
        { Vector3.UnitX, Vector3.UnitX },
        { Vector3.Normalize(new Vector3(0f, 1f, 1f)), Vector3.Normalize(new Vector3(0f, 1f, 1f)) },
        { Vector3.UnitY, Vector3.UnitY },
        // Straight down has no cross product with up: the copy keeps the identity rotation.
        { -Vector3.UnitY, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void CopiesStandOnTheVertexNormal(Vector3 normal, Vector3 up)
    {
        MeshBasedSpawner spawner = Scatterer(1f, normal, 0f);
        spawner.Respawn();
        Transform copy = spawner.Transform.GetChild(0);
        // Compared by distance, as the rotation built from the normal carries rounding errors.
        Assert.True(Vector3.Distance(up, copy.Up) < 1e-4f, $"up {copy.Up}");
    }

    [Fact]
    public void AScattererWithoutTemplatesFailsAtTheFirstVertexItUses()
    {
        MeshBasedSpawner spawner = Scatterer(0f, Vector3.UnitY, 0f);
        spawner.Templates.Clear();
        // With a percentage of 0 no vertex is used, so the empty template list goes unnoticed. At
        // 1 the first vertex needs a template and the same call throws.
        spawner.Respawn();
        spawner.Percentage = 1f;
        Assert.Throws<InvalidOperationException>(spawner.Respawn);
    }

    [Fact]
    public void StartTimeHelpersCopyATemplateToTheOriginAndPickAHeight()
    {
        var parent = new SceneObject("Parent");
        // The parent is moved off the origin so that a copy placed under it, or at the helper's
        // own position, would not end up at zero.
        parent.Transform.Position = new Vector3(4f, 4f, 4f);
        var node = new SceneObject("Helpers", active: false);
        node.Transform.SetParent(parent.Transform, keepWorld: false);
        node.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        node.AddComponent<TemplateSpawner>().Template = Rock();
        node.AddComponent<RandomHeightSetter>();
        node.SetActive(true);
        // Activation alone must not spawn anything; the copy appears with the first frame.
        Assert.Null(EngineObject.FindSceneObject("Rock"));

        m_Host.Step();
        SceneObject rock = EngineObject.FindSceneObject("Rock")!;
        Assert.Null(rock.Transform.Parent);
        Assert.Equal(Vector3.Zero, rock.Transform.Position);
        Assert.True(rock.ActiveInHierarchy);
        // Only the Y scale is drawn at random, from 50 to 100; the X and Z scales keep the values
        // set above.
        Vector3 scale = node.Transform.LocalScale;
        Assert.InRange(scale.Y, 50f, 100f);
        Assert.Equal((2f, 3f), (scale.X, scale.Z));
        // Five more frames must not add a second copy, so the spawn happens once and not per
        // frame.
        m_Host.Step(5);
        Assert.Single(EngineObject.FindObjectsOfType<MeshFilter>());
    }

    [Fact]
    public void ARandomPointIsAVertexOfTheMeshInWorldSpace()
    {
        var mesh = new Mesh("Tri");
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        var node = new SceneObject("Area", active: false);
        node.Transform.Position = new Vector3(10f, 0f, 0f);
        node.Transform.LocalScale = new Vector3(2f);
        node.AddComponent<MeshFilter>().SharedMesh = mesh;
        PReventEmptyFolder picker = node.AddComponent<PReventEmptyFolder>();
        picker.MeshFilter = node.GetComponent<MeshFilter>();
        node.SetActive(true);

        // The vertices in world space, scaled by 2 and then moved by 10 along X: (1, 0, 0) becomes
        // (12, 0, 0).
        var expected = new[] { new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f), new Vector3(10f, 0f, 2f) };
        var seen = new HashSet<Vector3>();
        // Thirty draws for three vertices, so that each one turns up. If they are equally likely,
        // the chance of missing any is about 3 * (2/3)^30, or 0.000016.
        for (int i = 0; i < 30; i++)
            seen.Add(picker.GetRandomPoint());
        // A HashSet has no set order, so both sides are sorted by X and then Z before they are
        // compared.
        Assert.Equal(expected.OrderBy(v => v.X).ThenBy(v => v.Z), seen.OrderBy(v => v.X).ThenBy(v => v.Z));
    }
}
