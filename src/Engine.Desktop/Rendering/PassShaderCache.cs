using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The compiled passes of the render passes' shaders, found by a material's shader name, compiled on first use
/// and kept until the cache is disposed. A missing shader or pass, or one that does not compile, is logged once
/// and its draws are skipped.
/// </summary>
internal sealed class PassShaderCache : IDisposable
{
    private readonly Dictionary<Shader, PassProgram?[]> m_Programs = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(string Shader, int Pass)> m_Reported = new();

    public PassProgram? Get(Material material, int pass)
    {
        Shader? shader = Shader.Find(material.ShaderName);
        if (shader is null)
        {
            if (m_Reported.Add((material.ShaderName, -1)))
                Log.Error($"No shader '{material.ShaderName}' is registered for the render passes (material '{material.Name}'); its draws are skipped.");
            return null;
        }
        if (pass >= shader.PassCount)
        {
            if (m_Reported.Add((shader.Name, pass)))
                Log.Error($"The shader '{shader.Name}' has no pass {pass} (it has {shader.PassCount}); those draws are skipped.");
            return null;
        }
        if (!m_Programs.TryGetValue(shader, out PassProgram?[]? programs))
        {
            programs = new PassProgram?[shader.PassCount];
            for (int i = 0; i < programs.Length; i++)
                programs[i] = PassProgram.Compile(shader, i);
            m_Programs[shader] = programs;
        }
        return programs[pass];
    }

    public void Dispose()
    {
        foreach (PassProgram?[] programs in m_Programs.Values)
        {
            foreach (PassProgram? program in programs)
                program?.Dispose();
        }
        m_Programs.Clear();
    }
}
