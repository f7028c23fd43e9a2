using System.Numerics;

namespace Millrace.Tests.Fixtures;

internal static class BeltModels
{
    /// <summary>
    /// A part of 10 vertices and 12 indices between <paramref name="zMin"/> and <paramref name="zMax"/>: vertex 0
    /// on the axis at zMin, vertex 9 on the axis at zMax, the rest spread across; <paramref name="tag"/> sets the
    /// texture v and the normals, so the parts can be told apart.
    /// </summary>
    public static SerializableMesh Part(float zMin, float zMax, float tag)
    {
        var verts = new Vector3[10];
        verts[0] = new Vector3(0f, 0f, zMin);
        verts[9] = new Vector3(0f, 0f, zMax);
        for (int i = 1; i < 9; i++)
            verts[i] = new Vector3(i % 2 == 0 ? -1f : 1f, 0.1f * i, zMin + (zMax - zMin) * i / 9f);
        return new SerializableMesh
        {
            verts = verts,
            tris = [0, 1, 2, 2, 3, 4, 4, 5, 6, 6, 7, 9],
            normals = verts.Select(v => Vector3.Normalize(new Vector3(v.X, 1f, tag))).ToArray(),
            uvs = verts.Select((v, i) => new Vector2(i / 9f, tag)).ToArray(),
        };
    }

    public static BeltMeshAsset Model() => new()
    {
        startCap = Part(-1f, -0.5f, 0.1f),
        midSegment = Part(-0.5f, 0.5f, 0.5f),
        endCap = Part(0.5f, 1f, 0.9f),
    };
}
