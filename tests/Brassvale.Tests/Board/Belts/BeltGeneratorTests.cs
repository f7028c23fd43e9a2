/*
 * Checks the belt mesh generator in two steps: first the path that PathFor picks for a direction,
 * then the meshes UpdateMesh bakes from a start cap, repeated middles and an end cap. The mesh
 * test builds its own model object with two filters and feeds it flat strips from Model, so vertex
 * counts and u ranges can be worked out by hand. The rig supplies the running host, whose Step
 * ends a frame and so carries out pending destruction.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Tests.Board.Belts;

/// <summary>The mesh baker of the three belt model shapes.</summary>
public sealed class BeltGeneratorTests : IDisposable
{
    private readonly BeltRig m_Rig = new();

    /// <summary>Every shape enters at the middle of the Bottom edge; curves leave through Left or Right.</summary>
    [Theory]
    [InlineData(BeltDirection.Straight, 0f, 0.5f, 0f, 1f)]
    [InlineData(BeltDirection.None, 0f, 0.5f, 0f, 1f)]
    [InlineData(BeltDirection.CurveLeft, -0.5f, 0f, -1f, 0f)]
    [InlineData(BeltDirection.CurveRight, 0.5f, 0f, 1f, 0f)]
    public void EachShapeIsBakedAlongItsPathFromTheBottomEdge(BeltDirection direction, float endX, float endZ, float travelX, float travelZ)
    {
        // None is handled as Straight here, which is why both rows expect the same end and a
        // length of 1.
        IBeltPath path = BeltGenerator.PathFor(direction);

        AssertNear(new Vector3(0f, 0f, -0.5f), path.GetStart());
        AssertNear(Vector3.UnitZ, path.GetDirectionAtPoint(0f));
        AssertNear(new Vector3(endX, 0f, endZ), path.GetEnd());
        AssertNear(new Vector3(travelX, 0f, travelZ), path.GetDirectionAtPoint(1f));
        // A curve is a quarter circle of radius 0.5, so its length is 0.5 * pi / 2 = pi / 4, about
        // 0.785.
        Assert.Equal(direction is BeltDirection.CurveLeft or BeltDirection.CurveRight ? MathF.PI / 4f : 1f, path.Length, 5);
    }

    [Fact]
    public void UpdatingGivesBothFiltersNewMeshesAndDestroysTheOldOnesAtTheEndOfTheFrame()
    {
        var model = new SceneObject("Model");
        BeltGenerator generator = model.AddComponent<BeltGenerator>();
        // A curve is used because its length differs from 1. On a straight belt the band's largest
        // u would be 1 either way, and could not show that u follows the path length.
        generator.Direction = BeltDirection.CurveLeft;
        generator.FrameFilter = model.CreateChild("Frame").AddComponent<MeshFilter>();
        generator.BeltFilter = model.CreateChild("Band").AddComponent<MeshFilter>();
        generator.frameBM = Model(0.5f);
        generator.beltBM = Model(0.25f);

        generator.UpdateMesh();
        Mesh firstFrame = generator.FrameMesh!;
        Mesh firstBelt = generator.BeltMesh!;
        Assert.Same(firstFrame, generator.FrameFilter.SharedMesh);
        Assert.Same(firstBelt, generator.BeltFilter.SharedMesh);
        // Sixteen segments: a start cap, fourteen middles and an end cap; the band gets belt coordinates along the curve.
        BeltMeshAsset band = generator.beltBM;
        Assert.Equal(band.startCap.verts.Length + 14 * band.midSegment.verts.Length + band.endCap.verts.Length, firstBelt.VertexCount);
        // The band's u is distance along the path, ending at pi / 4, while the frame keeps the
        // strip's own u of 0 to 1.
        Assert.Equal(MathF.PI / 4f, firstBelt.Uv.Max(uv => uv.X), 5);
        Assert.Equal(1f, firstFrame.Uv.Max(uv => uv.X), 5);

        generator.UpdateMesh(true, true, 3, 4);
        Assert.NotSame(firstFrame, generator.FrameMesh);
        // The replaced mesh still counts as alive until the frame ends; only the Step below turns
        // it false.
        Assert.True(firstFrame);
        m_Rig.Host.Step();
        Assert.False(firstFrame);
        Assert.False(firstBelt);
        Assert.True(generator.BeltMesh);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>A flat strip of the given half-width along z from -1.5 to 1.5, cut into its parts; u runs 0 to 1 across.</summary>
    private static BeltMeshAsset Model(float halfWidth)
    {
        var mesh = new Mesh("Strip");
        mesh.SetVertices([new(-halfWidth, 0f, -1.5f), new(halfWidth, 0f, -1.5f), new(-halfWidth, 0f, 1.5f), new(halfWidth, 0f, 1.5f)]);
        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetUvs([new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)]);
        // This winding faces up, matching the normals: for half-width 0.5, edge 0 to 2 crossed
        // with edge 0 to 1 is (0,0,3) x (1,0,0) = (0,3,0).
        mesh.SetTriangles([0, 2, 1, 1, 2, 3]);
        var model = new BeltMeshAsset { Name = "Strip", basemesh = mesh };
        model.CutBaseMesh();
        return model;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
