using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Per-renderer values that override the shared material's values of the same name for that renderer only,
/// without copying the material. <see cref="Renderer.SetPropertyBlock"/> copies the block in, so one block
/// can be reused for several renderers; read a renderer's current values back with
/// <see cref="Renderer.GetPropertyBlock"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly PropertySheet m_Properties = new();

    public bool IsEmpty => m_Properties.Count == 0;

    public int PropertyCount => m_Properties.Count;

    public ShaderProperty GetProperty(int index) => m_Properties[index];

    internal PropertySheet Properties => m_Properties;

    public bool HasProperty(string name) => m_Properties.IndexOf(name) >= 0;

    public void Clear() => m_Properties.Clear();

    public void SetFloat(string name, float value) => m_Properties.SetFloat(name, value);

    public void SetInt(string name, int value) => m_Properties.SetInt(name, value);

    public void SetColor(string name, Color value) => m_Properties.SetVector(name, value.ToVector4());

    public void SetVector(string name, Vector4 value) => m_Properties.SetVector(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => m_Properties.SetMatrix(name, value);

    public void SetTexture(string name, Texture2D? value) => m_Properties.SetTexture(name, value);

    public void SetFloatArray(string name, IReadOnlyList<float> values) => m_Properties.SetFloatArray(name, values);

    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) => m_Properties.SetVectorArray(name, values);

    public void SetMatrixArray(string name, IReadOnlyList<Matrix4x4> values) => m_Properties.SetMatrixArray(name, values);

    public float GetFloat(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Float : 0f;

    public int GetInt(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Int : 0;

    /// <summary>The colour under the name; transparent black when unset.</summary>
    public Color GetColor(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Color : Color.Clear;

    public Vector4 GetVector(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Vector : Vector4.Zero;

    public Matrix4x4 GetMatrix(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Matrix : Matrix4x4.Identity;

    public Texture2D? GetTexture(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Texture : null;

    /// <summary>A copy of the float array under the name, or null.</summary>
    public float[]? GetFloatArray(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Floats?.ToArray() : null;

    public Vector4[]? GetVectorArray(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Vectors?.ToArray() : null;

    public Matrix4x4[]? GetMatrixArray(string name) => m_Properties.TryGet(name, out ShaderProperty p) ? p.Matrices?.ToArray() : null;
}
