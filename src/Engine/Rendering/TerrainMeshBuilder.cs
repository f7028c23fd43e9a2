using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds a terrain's drawn surface: one vertex per height sample, two triangles per cell split along the
/// diagonal from (x, z) to (x + 1, z + 1), wound to face up; normals from the neighbouring samples; texture
/// coordinates running 0 to 1 across the terrain, where the alpha maps are sampled.
/// </summary>
internal static class TerrainMeshBuilder
{
    public static void Build(TerrainData data, Mesh into)
    {
        int n = data.HeightmapResolution;
        Vector3 scale = data.HeightmapScale;
        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uv = new Vector2[n * n];
        float inverse = 1f / (n - 1);
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = z * n + x;
                vertices[i] = new Vector3(x * scale.X, data.GetHeight(x, z), z * scale.Z);
                uv[i] = new Vector2(x * inverse, z * inverse);
                // Central differences (one-sided at the edges): the slope in x and z gives the normal.
                float dx = (data.GetHeight(x + 1, z) - data.GetHeight(x - 1, z)) / ((Math.Min(x + 1, n - 1) - Math.Max(x - 1, 0)) * scale.X);
                float dz = (data.GetHeight(x, z + 1) - data.GetHeight(x, z - 1)) / ((Math.Min(z + 1, n - 1) - Math.Max(z - 1, 0)) * scale.Z);
                normals[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        }
        var triangles = new int[(n - 1) * (n - 1) * 6];
        int t = 0;
        for (int z = 0; z + 1 < n; z++)
        {
            for (int x = 0; x + 1 < n; x++)
            {
                int a = z * n + x, b = a + n, c = b + 1, d = a + 1;
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = c;
                triangles[t++] = a;
                triangles[t++] = c;
                triangles[t++] = d;
            }
        }
        into.Clear();
        into.SetVertices(vertices);
        into.SetNormals(normals);
        into.SetUvs(uv);
        into.SetTriangles(triangles);
        into.RecalculateBounds();
    }
}
