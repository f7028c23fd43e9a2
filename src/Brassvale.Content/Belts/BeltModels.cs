using System.Numerics;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The belt's two models, made in code and cut into their three parts at load: the frame (side rails, with a
/// post at each end) and the belt surface (the moving band, bevelled down at each end so that neighbouring
/// belts show a seam). Both are modelled along +z and centred on z = 0, three units long, so that the cut
/// planes at a third of the half-length (z = -0.5 and z = 0.5) leave a start cap, a repeated middle segment and
/// an end cap one unit long each. The cross-section is in model units: the belt builder scales x and y by the
/// belt scale (0.35 gives a belt 0.9 cells wide) and replaces z by the distance along the path.
/// </summary>
public static class BeltModels
{
    /// <summary>Half the model's length: the cut planes lie at a third of it.</summary>
    public const float kHalfLength = 1.5f;

    /// <summary>Where the caps meet the middle segment.</summary>
    public const float kCapStart = kHalfLength / 3f;

    /// <summary>Half the width of the moving band; it meets the rails' inner faces.</summary>
    public const float kBandHalfWidth = 1.08f;

    /// <summary>Height of the band's top: item views ride 0.04 above the path, on the band at the default scale.</summary>
    public const float kBandHeight = 0.12f;

    private const float kBandEdgeHeight = 0.04f;
    private const float kRailOuter = 1.3f;
    private const float kRailHeight = 0.3f;
    private const float kPostInner = 1.02f;
    private const float kPostOuter = 1.36f;
    private const float kPostHeight = 0.38f;

    // The end post starts a hair past the cut plane: a face lying on a plane counts as below it, and the end
    // post's inner face must go with the end cap, not with the middle segment that is repeated along the path.
    private const float kEndPostStart = kCapStart + 0.002f;

    /// <summary>The frame model: two rails along the whole length and a post over each rail in both caps.</summary>
    public static BeltMeshAsset Frame()
    {
        var mesh = new MeshParts();
        foreach (float side in new[] { -1f, 1f })
        {
            // The rails run the whole length; their ends sit inside the posts, so they need no end faces. Each is
            // made of three boxes that end at the cut planes, so that every part keeps two triangles a face: one
            // box across a plane would be cut into five.
            float inner = side * kBandHalfWidth, outer = side * kRailOuter;
            foreach ((float from, float to) in new[] { (-kHalfLength, -kCapStart), (-kCapStart, kCapStart), (kCapStart, kHalfLength) })
                mesh.Box(Math.Min(inner, outer), Math.Max(inner, outer), 0f, kRailHeight, from, to, ends: false);
            float postInner = side * kPostInner, postOuter = side * kPostOuter;
            float x0 = Math.Min(postInner, postOuter), x1 = Math.Max(postInner, postOuter);
            mesh.Box(x0, x1, 0f, kPostHeight, -kHalfLength, -kCapStart, ends: true);
            mesh.Box(x0, x1, 0f, kPostHeight, kEndPostStart, kHalfLength, ends: true);
        }
        return Model("Belt Frame", mesh.Build("Belt Frame Base"));
    }

    /// <summary>
    /// The band: a flat top across the rails' gap over the middle, falling to a lower edge at both ends. Its
    /// texture v runs across the band from 0 to 1; the belt builder gives it u along the path.
    /// </summary>
    public static BeltMeshAsset Band()
    {
        var mesh = new MeshParts();
        float[] z = [-kHalfLength, -kCapStart, kCapStart, kHalfLength];
        float[] y = [kBandEdgeHeight, kBandHeight, kBandHeight, kBandEdgeHeight];
        for (int i = 0; i + 1 < z.Length; i++)
        {
            Vector3 along = new(0f, y[i + 1] - y[i], z[i + 1] - z[i]);
            Vector3 normal = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX));
            mesh.Quad(
                new Vector3(-kBandHalfWidth, y[i], z[i]), new Vector3(kBandHalfWidth, y[i], z[i]),
                new Vector3(-kBandHalfWidth, y[i + 1], z[i + 1]), new Vector3(kBandHalfWidth, y[i + 1], z[i + 1]),
                normal, 0f, 1f);
        }
        return Model("Belt Band", mesh.Build("Belt Band Base"));
    }

    /// <summary>
    /// The band's texture: dark rubber with a lighter rib across it, one rib per texture width, with darker
    /// edges where the band runs under the rails. Repeats along u.
    /// </summary>
    public static Texture2D BandTexture()
    {
        const int kWidth = 16, kHeight = 16;
        var texture = new Texture2D(kWidth, kHeight, "Belt Band") { WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        Color rubber = Color.FromBytes(58, 60, 68);
        Color rib = Color.FromBytes(150, 154, 164);
        Color edge = Color.FromBytes(34, 35, 40);
        for (int v = 0; v < kHeight; v++)
        {
            for (int u = 0; u < kWidth; u++)
            {
                bool atEdge = v == 0 || v == kHeight - 1;
                bool onRib = u < 4;
                texture.SetPixel(u, v, atEdge ? edge : onRib ? rib : rubber);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A belt model asset holding <paramref name="baseMesh"/>, cut into its three parts. A face that meets a cut
    /// plane leaves triangles of no area on it; they draw nothing and every segment of every belt would repeat
    /// them, so each part is kept without them.
    /// </summary>
    private static BeltMeshAsset Model(string name, Mesh baseMesh)
    {
        var model = new BeltMeshAsset { Name = name, basemesh = baseMesh };
        model.CutBaseMesh();
        model.startCap = WithoutEmptyTriangles(model.startCap);
        model.midSegment = WithoutEmptyTriangles(model.midSegment);
        model.endCap = WithoutEmptyTriangles(model.endCap);
        return model;
    }

    /// <summary>
    /// <paramref name="part"/> without its triangles of no area and the vertices only they used. The part's extent
    /// along z, which its bending stretches, stays: the faces that remain span it.
    /// </summary>
    internal static SerializableMesh WithoutEmptyTriangles(SerializableMesh part)
    {
        // Twice the area below which a triangle is empty: a cut leaves exact zeros and rounding's 1e-8.
        const float kEmpty = 1e-6f;
        var remap = new int[part.verts.Length];
        Array.Fill(remap, -1);
        var tris = new List<int>(part.tris.Length);
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int t = 0; t + 2 < part.tris.Length; t += 3)
        {
            Vector3 a = part.verts[part.tris[t]];
            if (Vector3.Cross(part.verts[part.tris[t + 1]] - a, part.verts[part.tris[t + 2]] - a).Length() < kEmpty)
                continue;
            for (int k = 0; k < 3; k++)
            {
                int v = part.tris[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = verts.Count;
                    verts.Add(part.verts[v]);
                    if (v < part.normals.Length)
                        normals.Add(part.normals[v]);
                    if (v < part.uvs.Length)
                        uvs.Add(part.uvs[v]);
                }
                tris.Add(remap[v]);
            }
        }
        return new SerializableMesh { verts = verts.ToArray(), tris = tris.ToArray(), normals = normals.ToArray(), uvs = uvs.ToArray() };
    }
}
