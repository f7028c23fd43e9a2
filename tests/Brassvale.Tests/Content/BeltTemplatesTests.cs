using Brassvale.Tests.Board.Support;
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Board.Belts;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Millrace;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Content;

/// <summary>The belt's designer data: the models and their cut, the baked shapes and the belt template.</summary>
public sealed class BeltTemplatesTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(1f / 64f);
    private readonly GameContent m_Content = GameContent.Load();

    private BeltTemplates Belts => m_Content.Belts;

    [Fact]
    public void BothModelsAreCutIntoThreePartsThatMeetAtTheCutPlanes()
    {
        foreach (BeltMeshAsset model in new[] { Belts.FrameModel, Belts.BandModel })
        {
            Assert.Equal(-1.5f, ZMin(model.startCap), 5);
            Assert.Equal(-0.5f, ZMax(model.startCap), 5);
            Assert.Equal(-0.5f, ZMin(model.midSegment), 5);
            Assert.Equal(0.5f, ZMax(model.midSegment), 5);
            Assert.Equal(0.5f, ZMin(model.endCap), 5);
            Assert.Equal(1.5f, ZMax(model.endCap), 5);
        }
    }

    /// <summary>
    /// Every segment of every belt repeats its part, so a part holds only triangles that draw: two a face (the
    /// frame's middle is six faces of rail, the band's parts one face each), none of no area where a cut met a face.
    /// </summary>
    [Theory]
    [InlineData("Frame", 32, 12, 32)]
    [InlineData("Band", 2, 2, 2)]
    public void EveryPartOfBothModelsHoldsOnlyTrianglesThatDraw(string name, int start, int middle, int end)
    {
        BeltMeshAsset model = name == "Frame" ? Belts.FrameModel : Belts.BandModel;
        foreach ((SerializableMesh part, int triangles) in new[] { (model.startCap, start), (model.midSegment, middle), (model.endCap, end) })
        {
            Assert.Equal(triangles, part.tris.Length / 3);
            for (int t = 0; t < part.tris.Length; t += 3)
            {
                Vector3 a = part.verts[part.tris[t]];
                Assert.True(Vector3.Cross(part.verts[part.tris[t + 1]] - a, part.verts[part.tris[t + 2]] - a).Length() > 1e-3f, $"{name} triangle {t / 3} has no area");
            }
            Assert.Equal(part.verts.Length, part.tris.Distinct().Count());
            Assert.Equal(part.verts.Length, part.normals.Length);
            Assert.Equal(part.verts.Length, part.uvs.Length);
        }
    }

    [Fact]
    public void TheStraightShapeIsBakedAcrossExactlyOneCellWithItsCapsAndOneMiddleSegment()
    {
        BeltMeshAsset frame = Belts.FrameModel;
        Mesh baked = MeshOf(Belts.StraightModel, "Frame");
        Bounds bounds = baked.Bounds;

        Assert.Equal(frame.startCap.verts.Length + frame.midSegment.verts.Length + frame.endCap.verts.Length, baked.VertexCount);
        Assert.Equal(-0.5f, bounds.Min.Z, 5);
        Assert.Equal(0.5f, bounds.Max.Z, 5);
        // The cross-section is scaled by the belt scale: the posts' outer faces at 1.36 model units.
        Assert.Equal(1.36f * m_Content.Settings().BELT_SCALE, bounds.Max.X, 4);
        Assert.True(bounds.Max.X < 0.5f && bounds.Min.X > -0.5f);
    }

    /// <summary>
    /// The straight shape's one middle segment draws the surface of the sixteen equal ones: each of its vertices
    /// is one of theirs, and each of theirs lies on one of its triangles with the normal and texture coordinates
    /// interpolated there, over the same area.
    /// </summary>
    [Theory]
    [InlineData("Frame")]
    [InlineData("Band")]
    public void TheStraightShapeDrawsTheSameSurfaceAsSixteenEqualSegments(string part)
    {
        BeltMeshAsset model = part == "Frame" ? Belts.FrameModel : Belts.BandModel;
        Mesh joined = MeshOf(Belts.StraightModel, part);
        Mesh equal = BeltMeshGenerator.GenerateSingleThread(BeltGenerator.PathFor(BeltDirection.Straight), model, BeltGenerator.kSegments,
            m_Content.Settings().BELT_SCALE, 1f, generateBeltUVS: part == "Band");

        // The frame's own texture coordinates repeat per segment, and its plain material reads none; the band's
        // belt coordinates run along the belt and are drawn.
        bool textured = part == "Band";

        Assert.True(joined.Triangles.Length < equal.Triangles.Length / 2, $"{joined.Triangles.Length / 3} triangles of {equal.Triangles.Length / 3}");
        // Cutting the models leaves triangles of no area on the cut planes; they draw nothing, so their vertices are not compared.
        foreach (int i in DrawnVertices(joined))
        {
            bool found = Enumerable.Range(0, equal.VertexCount).Any(j => Vector3.Distance(equal.Vertices[j], joined.Vertices[i]) < 1e-5f
                && equal.Normals[j] == joined.Normals[i] && (!textured || Vector2.Distance(equal.Uv[j], joined.Uv[i]) < 1e-5f));
            Assert.True(found, $"vertex {i} at {joined.Vertices[i]} is not one of the equal segments'");
        }
        foreach (int j in DrawnVertices(equal))
            AssertOnSurface(joined, equal.Vertices[j], equal.Normals[j], textured ? equal.Uv[j] : null);
        Assert.Equal(Area(equal), Area(joined), 5);
    }

    /// <summary>Placed end to end, straight belts and a curve share the vertices where they meet, so no gap shows.</summary>
    [Theory]
    [InlineData("Frame")]
    [InlineData("Band")]
    public void AStraightShapeMeetsTheNextStraightOrCurveAtTheSameEdge(string part)
    {
        Mesh straight = MeshOf(Belts.StraightModel, part);
        Vector3[] exit = EdgeAt(straight, 0.5f).Select(v => v - Vector3.UnitZ).ToArray();

        Assert.NotEmpty(exit);
        Assert.Equal(EdgeAt(straight, -0.5f), exit);
        Assert.Equal(EdgeAt(MeshOf(Belts.CurveLeftModel, part), -0.5f), exit);
    }

    [Theory]
    [InlineData(BeltTemplates.kCurveLeftModel)]
    [InlineData(BeltTemplates.kCurveRightModel)]
    public void CurvesKeepTheirSixteenSegments(string name)
    {
        Template model = name == BeltTemplates.kCurveLeftModel ? Belts.CurveLeftModel : Belts.CurveRightModel;
        foreach ((BeltMeshAsset asset, string part) in new[] { (Belts.FrameModel, "Frame"), (Belts.BandModel, "Band") })
            Assert.Equal(asset.startCap.verts.Length + 14 * asset.midSegment.verts.Length + asset.endCap.verts.Length, MeshOf(model, part).VertexCount);
    }

    [Theory]
    [InlineData(BeltTemplates.kCurveLeftModel, -0.5f)]
    [InlineData(BeltTemplates.kCurveRightModel, 0.5f)]
    public void CurvesAreBakedAroundTheCornerOnTheirSideOfTheEntry(string name, float cornerX)
    {
        Template model = name == BeltTemplates.kCurveLeftModel ? Belts.CurveLeftModel : Belts.CurveRightModel;
        Mesh band = MeshOf(model, "Band");
        var corner = new Vector3(cornerX, 0f, -0.5f);
        float halfWidth = BeltModels.kBandHalfWidth * m_Content.Settings().BELT_SCALE;

        foreach (Vector3 v in band.Vertices)
        {
            float radius = Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(corner.X, corner.Z));
            Assert.InRange(radius, 0.5f - halfWidth - 1e-4f, 0.5f + halfWidth + 1e-4f);
            Assert.InRange(v.X, -0.5f - 1e-4f, 0.5f + 1e-4f);
            Assert.InRange(v.Z, -0.5f - 1e-4f, 0.5f + 1e-4f);
        }
        // The band runs once along the curve: its belt texture coordinate ends at the curve's length.
        Assert.Equal(MathF.PI / 4f, band.Uv.Max(uv => uv.X), 4);
    }

    [Fact]
    public void TheBeltTemplateHasTwoSocketsItsSpeedTheThreeModelsAndAnItemView()
    {
        SceneObject prototype = Belts.Belt.Prototype;
        Belt belt = prototype.GetComponent<Belt>()!;
        BeltView view = prototype.GetComponent<BeltView>()!;

        Assert.Equal(2, prototype.GetComponentsInChildren<Socket>(includeInactive: true).Length);
        Assert.True(belt.InputSocket!.Transform.Parent == prototype.Transform);
        Assert.True(belt.OutputSocket!.Transform.Parent == prototype.Transform);
        Assert.Equal(BeltTemplates.kSpeed, belt.Speed);
        Assert.Same(Belts.StraightModel, view.BeltStraightTemplate);
        Assert.Same(Belts.CurveLeftModel, view.BeltCurveLeftTemplate);
        Assert.Same(Belts.CurveRightModel, view.BeltCurveRightTemplate);
        Assert.Same(m_Content.ItemView, Template.Of(belt.ItemInstanceTemplate!));
        Assert.NotNull(prototype.GetComponent<Demolishable>());
        Assert.NotNull(prototype.GetComponent<Powerable>());
        Assert.Same(Belts.Belt, Resources.Load<Template>($"{GameContent.kTemplateFolder}/{BeltTemplates.kBelt}"));
        Assert.Same(Belts.Belt, Template.Of(Belts.Id.Template!));
        Assert.True(Belts.BandMaterial.HasProperty(BeltTemplates.kIsOnProperty));
        Assert.Equal(0f, Belts.BandMaterial.GetFloat(BeltTemplates.kIsOnProperty));
    }

    [Fact]
    public void PlacedBeltsShareTheBakedMeshesInsteadOfBakingTheirOwn()
    {
        GameBoard board = NewBoard();
        Belt straight = Place(board, new Vector2Int(0, 0), CellSide.Bottom, CellSide.Top);
        Belt curve = Place(board, new Vector2Int(1, 0), CellSide.Left, CellSide.Bottom);

        Assert.Same(MeshOf(Belts.StraightModel, "Frame"), MeshOf(straight, "Frame"));
        Assert.Same(MeshOf(Belts.StraightModel, "Band"), MeshOf(straight, "Band"));
        Assert.Same(MeshOf(Belts.CurveRightModel, "Band"), MeshOf(curve, "Band"));
        Assert.Same(Belts.BandMaterial, curve.View!.Model!.Transform.Find("Band")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        m_Host.Step(2);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void APlacedBeltCarriesItemsShownByTheirModels()
    {
        GameBoard board = NewBoard();
        Belt first = Place(board, new Vector2Int(0, 0), CellSide.Bottom, CellSide.Top);
        Belt second = Place(board, new Vector2Int(0, 1), CellSide.Bottom, CellSide.Right);
        Item ore = m_Content.Items[0];
        var source = new SceneObject("Source", active: false);
        TestSource giver = source.AddComponent<TestSource>();
        giver.item = ore;
        giver.output = source.CreateChild("Output").AddComponent<OutputSocket>();
        source.SetActive(true);
        BeltRig.Link(giver.output, first.InputSocket);
        BeltRig.Link(first.OutputSocket, second.InputSocket);
        first.SetPower(true);
        second.SetPower(true);

        m_Host.Step(80);

        Assert.NotEmpty(second.items);
        ItemInstance view = second.items[0].Instance!;
        Assert.Same(ore, view.ItemDefinition);
        Assert.Equal(ore.Name, view.SpawnedModel!.Name);
        Assert.True(view.SpawnedModel.ActiveInHierarchy);
        m_Host.AssertNoErrors();
    }

    public void Dispose() => m_Host.Dispose();

    private GameBoard NewBoard()
    {
        return SilentPlacement.NewBoard(4, 4);
    }

    /// <summary>A belt placed and bent by the board's silent belt placement.</summary>
    private Belt Place(GameBoard board, Vector2Int cell, CellSide start, CellSide end) =>
        board.PlaceBeltSilently(Belts.Belt, cell, start, end);

    private static Mesh MeshOf(Template model, string part) => model.Prototype.Transform.Find(part)!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

    private static Mesh MeshOf(Belt belt, string part) => belt.View!.Model!.Transform.Find(part)!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

    /// <summary>The distinct vertices lying on the plane z = <paramref name="z"/>, in a fixed order.</summary>
    private static Vector3[] EdgeAt(Mesh mesh, float z) =>
        mesh.Vertices.Where(v => MathF.Abs(v.Z - z) < 1e-5f).Select(v => new Vector3(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4)))
            .Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ThenBy(v => v.Z).ToArray();

    /// <summary>The vertices of the triangles of <paramref name="mesh"/> that have an area.</summary>
    private static IEnumerable<int> DrawnVertices(Mesh mesh)
    {
        var drawn = new SortedSet<int>();
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]];
            if (Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a).LengthSquared() > 1e-14f)
                drawn.UnionWith(mesh.Triangles.AsSpan(t, 3).ToArray());
        }
        return drawn;
    }

    private static float Area(Mesh mesh)
    {
        float area = 0f;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]];
            area += Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a).Length() / 2f;
        }
        return area;
    }

    /// <summary>
    /// Fails unless <paramref name="point"/> lies on a triangle of <paramref name="mesh"/> that interpolates the same
    /// normal there, and the same texture coordinates unless <paramref name="uv"/> is null.
    /// </summary>
    private static void AssertOnSurface(Mesh mesh, Vector3 point, Vector3 normal, Vector2? uv)
    {
        const float kTolerance = 1e-5f;
        int[] tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[tris[t]], b = mesh.Vertices[tris[t + 1]], c = mesh.Vertices[tris[t + 2]];
            Vector3 ab = b - a, ac = c - a, ap = point - a;
            Vector3 face = Vector3.Cross(ab, ac);
            float twiceArea = face.Length();
            if (twiceArea < 1e-7f || MathF.Abs(Vector3.Dot(ap, face / twiceArea)) > kTolerance)
                continue;
            float wb = Vector3.Dot(Vector3.Cross(ap, ac), face) / (twiceArea * twiceArea);
            float wc = Vector3.Dot(Vector3.Cross(ab, ap), face) / (twiceArea * twiceArea);
            float wa = 1f - wb - wc;
            if (wa < -kTolerance || wb < -kTolerance || wc < -kTolerance)
                continue;
            Vector3 n = wa * mesh.Normals[tris[t]] + wb * mesh.Normals[tris[t + 1]] + wc * mesh.Normals[tris[t + 2]];
            Vector2 u = wa * mesh.Uv[tris[t]] + wb * mesh.Uv[tris[t + 1]] + wc * mesh.Uv[tris[t + 2]];
            if (Vector3.Distance(n, normal) < 1e-4f && (uv is not { } expected || Vector2.Distance(u, expected) < 1e-4f))
                return;
        }
        Assert.Fail($"{point} (normal {normal}, uv {uv}) lies on no triangle that draws it the same");
    }

    private static float ZMin(SerializableMesh part) => part.verts.Min(v => v.Z);

    private static float ZMax(SerializableMesh part) => part.verts.Max(v => v.Z);
}

internal static class ContentSettings
{
    public static GlobalLogisticsSettings Settings(this GameContent content) => content.Logistics.Settings!;
}
