using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// A named program for the render passes: an ordered list of <see cref="ShaderPass"/>es that a material of the
/// same shader name selects by index (<see cref="DrawingSettings.OverrideMaterialPassIndex"/>,
/// <see cref="CommandBuffer.Blit"/>). Shaders are rendering data of the project: registered once by name and
/// found with <see cref="Find"/>; an engine reset keeps them. Ordinary materials need none: the back end
/// draws them with its own lit shader.
/// </summary>
public sealed class Shader : Asset
{
    private static readonly Dictionary<string, Shader> s_ByName = new(StringComparer.Ordinal);

    private readonly ShaderPass[] m_Passes;

    public Shader(string name, IReadOnlyList<ShaderPass> passes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(passes);
        if (passes.Count == 0)
            throw new ArgumentException($"The shader '{name}' needs at least one pass.", nameof(passes));
        Name = name;
        m_Passes = passes.ToArray();
    }

    public int PassCount => m_Passes.Length;

    public ShaderPass GetPass(int index)
    {
        if ((uint)index >= (uint)m_Passes.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The shader '{Name}' has passes 0 to {m_Passes.Length - 1}.");
        return m_Passes[index];
    }

    /// <summary>Makes the shader the one <see cref="Find"/> returns for its name, in place of any earlier one.</summary>
    public void Register() => s_ByName[Name] = this;

    /// <summary>The shader registered under this name, or null (no allocation, so the back end may ask every frame).</summary>
    public static Shader? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return s_ByName.TryGetValue(name, out Shader? shader) && shader ? shader : null;
    }

    public override string ToString() => $"{Name} (Shader, {m_Passes.Length} passes)";
}
