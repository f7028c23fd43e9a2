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

    [Fact]
    public void TheStraightShapeIsBakedAcrossExactlyOneCellWithSixteenSegments()
    {
        BeltMeshAsset frame = Belts.FrameModel;
        Mesh baked = MeshOf(Belts.StraightModel, "Frame");
        Bounds bounds = baked.Bounds;

        Assert.Equal(frame.startCap.verts.Length + 14 * frame.midSegment.verts.Length + frame.endCap.verts.Length, baked.VertexCount);
        Assert.Equal(-0.5f, bounds.Min.Z, 5);
        Assert.Equal(0.5f, bounds.Max.Z, 5);
        // The cross-section is scaled by the belt scale: the posts' outer faces at 1.36 model units.
        Assert.Equal(1.36f * m_Content.Settings().BELT_SCALE, bounds.Max.X, 4);
        Assert.True(bounds.Max.X < 0.5f && bounds.Min.X > -0.5f);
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

    private static float ZMin(SerializableMesh part) => part.verts.Min(v => v.Z);

    private static float ZMax(SerializableMesh part) => part.verts.Max(v => v.Z);
}

internal static class ContentSettings
{
    public static GlobalLogisticsSettings Settings(this GameContent content) => content.Logistics.Settings!;
}
