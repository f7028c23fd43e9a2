using System.Numerics;
using Engine.Jobs;

namespace Millrace;

/// <summary>
/// Builds one belt segment per index: the start cap at 0, the end cap at the last index, a middle segment in
/// between, each written into its own range of the output, so segments run in any order and at once. The
/// path record is read-only here and shares its tables with the path, which must outlive the job.
/// </summary>
public struct MeshGenJob<TPath> : IJobParallelFor where TPath : struct, IPath
{
    public TPath pStruct;
    public NativeMeshGroup inputMesh;
    public NativeMesh outputMesh;
    public MeshGenParams settings;

    public void Execute(int segIndex)
    {
        int c = segIndex;
        int n = settings.segments;
        NativeMesh part = c == 0 ? inputMesh.start : c + 1 == n ? inputMesh.end : inputMesh.mid;
        int vertexOffset = c == 0 ? 0 : inputMesh.start.vertexCount + inputMesh.mid.vertexCount * (c - 1);
        int indexOffset = c == 0 ? 0 : inputMesh.start.indexCount + inputMesh.mid.indexCount * (c - 1);

        Span<Vector3> verts = part.verts;
        Span<Vector3> normals = part.normals;
        Span<Vector2> uvs = part.uvs;
        Span<Vector3> outVerts = outputMesh.verts.Slice(vertexOffset, verts.Length);
        Span<Vector3> outNormals = outputMesh.normals.Slice(vertexOffset, verts.Length);
        Span<Vector2> outUvs = outputMesh.uvs.Slice(vertexOffset, verts.Length);
        for (int j = 0; j < verts.Length; j++)
        {
            float p = BeltMeshGenerator.SegmentPercent(verts[j].Z, part.zMin, part.zMax, c, n);
            outVerts[j] = BeltMeshGenerator.BendVertex(ref pStruct, verts[j], p, settings.scaleFactor);
            outNormals[j] = normals[j];
            outUvs[j] = BeltMeshGenerator.BeltUv(uvs[j], p, settings.len, settings.uvScaleFactor, settings.beltUvs);
        }

        Span<int> tris = part.tris;
        Span<int> outTris = outputMesh.tris.Slice(indexOffset, tris.Length);
        for (int k = 0; k < tris.Length; k++)
            outTris[k] = vertexOffset + tris[k];
    }
}
