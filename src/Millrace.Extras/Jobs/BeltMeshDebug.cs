using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>A designer's test object: cuts a belt model into its three parts and shows each on its own display.</summary>
public class BeltMeshDebug : Behaviour
{
    public BeltMeshAsset? bmso;
    public MeshFilter? childStart;
    public MeshFilter? childMiddle;
    public MeshFilter? childEnd;

    /// <summary>Cuts the model's base mesh again, then shows the parts.</summary>
    /// <exception cref="InvalidOperationException">There is no model, or it has no base mesh.</exception>
    public void Slice()
    {
        Model().CutBaseMesh();
        RenderMeshes();
    }

    /// <summary>Shows the model's start cap, middle segment and end cap on the displays that are set.</summary>
    public void RenderMeshes()
    {
        BeltMeshAsset model = Model();
        if (childStart != null)
            childStart.SharedMesh = model.startCap.GetMesh();
        if (childMiddle != null)
            childMiddle.SharedMesh = model.midSegment.GetMesh();
        if (childEnd != null)
            childEnd.SharedMesh = model.endCap.GetMesh();
    }

    private BeltMeshAsset Model() =>
        bmso != null ? bmso : throw new InvalidOperationException($"'{Name}' has no belt model to show.");
}
