using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// A shader by name plus named values (floats, ints, colours, vectors, matrices, textures, arrays). Shared by
/// every renderer that lists it: a change shows on all of them; per-object values go in a
/// <see cref="MaterialPropertyBlock"/> instead. The desktop back end draws every shader name with its lit
/// shader except names starting with "Unlit", which skip lighting; it uploads each value to the uniform of
/// the same name when the shader has one.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The shader of a new material.</summary>
    public const string kDefaultShader = "Lit";

    /// <summary>The colour property: "_BaseColor" (white when unset).</summary>
    public const string kBaseColor = "_BaseColor";

    /// <summary>The main texture: "_BaseMap" (plain white when unset).</summary>
    public const string kBaseMap = "_BaseMap";

    /// <summary>Tiling (x, y) and offset (z, w) of the main texture: "_BaseMap_ST".</summary>
    public const string kBaseMapTiling = "_BaseMap_ST";

    /// <summary>Render queues of opaque and transparent materials; queues from 2500 up are drawn blended, far to near.</summary>
    public const int kOpaqueQueue = 2000;
    public const int kTransparentQueue = 3000;

    private readonly PropertySheet m_Properties = new();
    private string m_ShaderName;

    public Material(string shaderName = kDefaultShader, string name = "Material")
    {
        m_ShaderName = CheckedShader(shaderName);
        Name = name;
    }

    /// <summary>A copy with the same shader, queue and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        m_ShaderName = source.m_ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        m_Properties.CopyFrom(source.m_Properties);
    }

    public string ShaderName
    {
        get => m_ShaderName;
        set => m_ShaderName = CheckedShader(value);
    }

    /// <summary>Opaque (2000) by default; 2500 and above draw blended after the opaque objects.</summary>
    public int RenderQueue { get; set; } = kOpaqueQueue;

    public bool IsTransparent => RenderQueue >= 2500;

    public Color Color
    {
        get => m_Properties.TryGet(kBaseColor, out ShaderProperty p) ? p.Color : Color.White;
        set => SetColor(kBaseColor, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(kBaseMap);
        set => SetTexture(kBaseMap, value);
    }

    /// <summary>Tiling of the main texture (1, 1 when unset).</summary>
    public Vector2 MainTextureScale
    {
        get => m_Properties.TryGet(kBaseMapTiling, out ShaderProperty p) ? new Vector2(p.Vector.X, p.Vector.Y) : Vector2.One;
        set
        {
            Vector2 offset = MainTextureOffset;
            SetVector(kBaseMapTiling, new Vector4(value.X, value.Y, offset.X, offset.Y));
        }
    }

    public Vector2 MainTextureOffset
    {
        get => m_Properties.TryGet(kBaseMapTiling, out ShaderProperty p) ? new Vector2(p.Vector.Z, p.Vector.W) : Vector2.Zero;
        set
        {
            Vector2 scale = MainTextureScale;
            SetVector(kBaseMapTiling, new Vector4(scale.X, scale.Y, value.X, value.Y));
        }
    }

    /// <summary>The values in the order first set.</summary>
    public int PropertyCount => m_Properties.Count;

    public ShaderProperty GetProperty(int index) => m_Properties[index];

    internal PropertySheet Properties => m_Properties;

    /// <summary>Whether a value has been set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => m_Properties.IndexOf(name) >= 0;

    public void SetFloat(string name, float value) => m_Properties.SetFloat(name, value);

    public void SetInt(string name, int value) => m_Properties.SetInt(name, value);

    public void SetColor(string name, Color value) => m_Properties.SetVector(name, value.ToVector4());

    public void SetVector(string name, Vector4 value) => m_Properties.SetVector(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => m_Properties.SetMatrix(name, value);

    public void SetTexture(string name, Texture2D? value) => m_Properties.SetTexture(name, value);

    public void SetFloatArray(string name, IReadOnlyList<float> values) => m_Properties.SetFloatArray(name, values);

    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) => m_Properties.SetVectorArray(name, values);

    public void SetMatrixArray(string name, IReadOnlyList<Matrix4x4> values) => m_Properties.SetMatrixArray(name, values);

    /// <summary>The float under the name (an int reads as its value); 0 when unset.</summary>
    public float GetFloat(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Float : 0f;

    public int GetInt(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Int : 0;

    /// <summary>The colour under the name; transparent black when unset (white for "_BaseColor", see <see cref="Color"/>).</summary>
    public Color GetColor(string name) => name == kBaseColor ? Color : m_Properties.TryGet(name, out ShaderProperty p) ? p.Color : Color.Clear;

    public Vector4 GetVector(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Vector : Vector4.Zero;

    public Matrix4x4 GetMatrix(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Matrix : Matrix4x4.Identity;

    public Texture2D? GetTexture(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Texture : null;

    public override string ToString() => $"{Name} (Material, {m_ShaderName})";

    private static string CheckedShader(string shaderName)
    {
        if (string.IsNullOrWhiteSpace(shaderName))
            throw new ArgumentException("A material needs a shader name.", nameof(shaderName));
        return shaderName;
    }
}
