using System.Text.RegularExpressions;
using Engine.Rendering;
using Raylib_cs;
using RaylibShader = Raylib_cs.Shader;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One compiled <see cref="ShaderPass"/>: the back end's vertex stage with the pass's fragment program, the
/// locations of its uniforms (looked up once per name) and the names of its textures, in the order of the
/// texture units they are bound to. Uniforms that one draw set and the next does not are zeroed, so no value
/// leaks from one material to another.
/// </summary>
internal sealed unsafe partial class PassProgram : IDisposable
{
    /// <summary>The uniform name of a full-screen pass's source texture.</summary>
    public const string kSourceTexture = "_SourceTex";

    public const string kTargetRect = "_TargetRect";

    private const string kVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Dictionary<string, int> m_Locations = new(StringComparer.Ordinal);
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_Set = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_SetBefore = new();
    private readonly string[] m_Samplers;
    private readonly int[] m_SamplerLocations;

    private PassProgram(RaylibShader shader, ShaderPass pass, string[] samplers)
    {
        Shader = shader;
        Pass = pass;
        m_Samplers = samplers;
        m_SamplerLocations = new int[samplers.Length];
        for (int i = 0; i < samplers.Length; i++)
            m_SamplerLocations[i] = Location(samplers[i]);
        Mvp = Location("mvp");
        TargetRect = Location(kTargetRect);
    }

    public RaylibShader Shader { get; }

    public ShaderPass Pass { get; }

    public int Mvp { get; }

    public int TargetRect { get; }

    /// <summary>The texture names the program reads, unit 0 first.</summary>
    public IReadOnlyList<string> Samplers => m_Samplers;

    public int SamplerLocation(int unit) => m_SamplerLocations[unit];

    /// <summary>Compiles the pass; null (after logging the driver's complaint) when it does not compile.</summary>
    public static PassProgram? Compile(Engine.Rendering.Shader shader, int index)
    {
        ShaderPass pass = shader.GetPass(index);
        RaylibShader compiled = Raylib.LoadShaderFromMemory(kVertex, pass.FragmentSource);
        if (!Raylib.IsShaderValid(compiled) || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Pass {index} ('{pass.Name}') of the shader '{shader.Name}' did not compile; see the GPU driver's message above. Its draws are skipped.");
            return null;
        }
        var samplers = new List<string>();
        foreach (Match m in SamplerDeclaration().Matches(pass.FragmentSource))
        {
            if (!samplers.Contains(m.Groups[1].Value))
                samplers.Add(m.Groups[1].Value);
        }
        return new PassProgram(compiled, pass, samplers.ToArray());
    }

    public int Location(string name)
    {
        if (!m_Locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            m_Locations[name] = location;
        }
        return location;
    }

    /// <summary>Starts a draw's uniforms: the ones the last draw set are remembered, to be zeroed unless set again.</summary>
    public void BeginUniforms()
    {
        m_SetBefore.Clear();
        m_SetBefore.AddRange(m_Set);
        m_Set.Clear();
    }

    /// <summary>Uploads the sheet's values that the program has uniforms for (textures are bound separately, by name).</summary>
    public void Upload(PropertySheet sheet)
    {
        for (int i = 0; i < sheet.Count; i++)
        {
            ShaderProperty p = sheet[i];
            if (p.Kind == ShaderPropertyKind.Texture)
                continue;
            int location = Location(p.Name);
            if (location >= 0 && UniformValues.Set(location, p, out int count))
                m_Set.Add((location, p.Kind, count));
        }
    }

    /// <summary>Zeroes what the last draw set and this one did not.</summary>
    public void EndUniforms()
    {
        foreach ((int location, ShaderPropertyKind kind, int count) in m_SetBefore)
        {
            if (!SetNow(location))
                UniformValues.Zero(location, kind, count);
        }
        m_SetBefore.Clear();
    }

    private bool SetNow(int location)
    {
        foreach ((int set, _, _) in m_Set)
        {
            if (set == location)
                return true;
        }
        return false;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    [GeneratedRegex(@"uniform\s+sampler2D\s+(\w+)\s*;")]
    private static partial Regex SamplerDeclaration();
}
