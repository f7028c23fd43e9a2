/*
 * Stores shader values as a flat list with at most one entry per name, found by a linear,
 * case-sensitive scan. Each setter checks the name, packs the value into a ShaderProperty of the
 * matching kind and hands it to Set, which overwrites or appends. Array setters first pass through
 * Reuse, which writes into the array the sheet already holds when the lengths match. Those arrays
 * therefore change in place, and CopyFrom has to clone them to keep two sheets independent.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Ordered named values shared by <see cref="Material"/> and <see cref="MaterialPropertyBlock"/>. Setting a
/// name again replaces its value in place, so a sheet that is rewritten every frame stops allocating once
/// every name has been seen. Arrays are copied in, so callers may reuse theirs.
/// </summary>
internal sealed class PropertySheet
{
    private readonly List<ShaderProperty> m_Entries = new();

    public int Count => m_Entries.Count;

    /// <summary>
    /// Positions follow the first setting of each name and stay put when a value is replaced; only
    /// Clear and CopyFrom disturb them.
    /// </summary>
    public ShaderProperty this[int index] => m_Entries[index];

    public int IndexOf(string name)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            if (string.Equals(m_Entries[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public bool TryGet(string name, out ShaderProperty property)
    {
        int i = IndexOf(name);
        property = i >= 0 ? m_Entries[i] : default;
        return i >= 0;
    }

    public void SetFloat(string name, float value) => Set(new ShaderProperty(Checked(name), ShaderPropertyKind.Float, new Vector4(value, 0f, 0f, 0f), default, null, null, null, null));

    /// <summary>
    /// The integer travels as a float in X, so it is exact only up to 16,777,216 in magnitude;
    /// 16,777,217 is stored as 16,777,216.
    /// </summary>
    public void SetInt(string name, int value) => Set(new ShaderProperty(Checked(name), ShaderPropertyKind.Int, new Vector4(value, 0f, 0f, 0f), default, null, null, null, null));

    public void SetVector(string name, Vector4 value) => Set(new ShaderProperty(Checked(name), ShaderPropertyKind.Vector, value, default, null, null, null, null));

    public void SetMatrix(string name, Matrix4x4 value) => Set(new ShaderProperty(Checked(name), ShaderPropertyKind.Matrix, default, value, null, null, null, null));

    /// <summary>
    /// A null texture still leaves an entry under the name, so TryGet returns true for it.
    /// </summary>
    public void SetTexture(string name, Texture2D? value) => Set(new ShaderProperty(Checked(name), ShaderPropertyKind.Texture, default, default, value, null, null, null));

    public void SetFloatArray(string name, IReadOnlyList<float> values) =>
        Set(new ShaderProperty(Checked(name), ShaderPropertyKind.FloatArray, default, default, null, Reuse(name, values, p => p.Floats), null, null));

    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) =>
        Set(new ShaderProperty(Checked(name), ShaderPropertyKind.VectorArray, default, default, null, null, Reuse(name, values, p => p.Vectors), null));

    public void SetMatrixArray(string name, IReadOnlyList<Matrix4x4> values) =>
        Set(new ShaderProperty(Checked(name), ShaderPropertyKind.MatrixArray, default, default, null, null, null, Reuse(name, values, p => p.Matrices)));

    /// <summary>
    /// Drops the stored arrays too, so the next array set under any name allocates again.
    /// </summary>
    public void Clear() => m_Entries.Clear();

    public void CopyFrom(PropertySheet other)
    {
        m_Entries.Clear();
        foreach (ShaderProperty p in other.m_Entries)
            m_Entries.Add(CopyArrays(p));
    }

    /// <summary>
    /// Replaces the whole entry, kind included: a name set as a float and then as a matrix keeps
    /// its position but holds only the matrix.
    /// </summary>
    private void Set(ShaderProperty property)
    {
        int i = IndexOf(property.Name);
        if (i >= 0)
            m_Entries[i] = property;
        else
            m_Entries.Add(property);
    }

    /// <summary>Copies <paramref name="values"/> into the array already stored under the name when it has the same length.</summary>
    private T[] Reuse<T>(string name, IReadOnlyList<T> values, Func<ShaderProperty, T[]?> stored)
    {
        ArgumentNullException.ThrowIfNull(values);
        T[]? target = TryGet(name, out ShaderProperty old) ? stored(old) : null;
        // With 4 floats stored, setting 4 more overwrites that array, while setting 5 allocates a
        // new one. A name last set as another kind has null here and also allocates.
        if (target is null || target.Length != values.Count)
            target = new T[values.Count];
        for (int i = 0; i < target.Length; i++)
            target[i] = values[i];
        return target;
    }

    private static ShaderProperty CopyArrays(ShaderProperty p) => p with
    {
        Floats = p.Floats?.ToArray(),
        Vectors = p.Vectors?.ToArray(),
        Matrices = p.Matrices?.ToArray(),
    };

    private static string Checked(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A shader property needs a name.", nameof(name));
        return name;
    }
}
