using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The one shader every material is drawn with (GLSL 330): a directional sun with a soft hemispheric
/// ambient, the material's colour ("_BaseColor") times its texture ("_BaseMap", tiled by "_BaseMap_ST") times
/// the vertex colour. "_Unlit" = 1 skips lighting. While "_IsOn" is 1 the texture scrolls along its u axis at
/// "_Speed" mesh texture units per second of "_Time" (belt bands, whose u runs along the belt in world units).
/// Other uniforms are found by name and cached.
/// <para>The instanced form draws many copies of one mesh with one material in one call: each copy's model
/// matrix, normal matrix and colour (its "_BaseColor") come as vertex attributes from
/// <see cref="kInstanceModelLocation"/> on, and the view-projection matrix is a uniform; the picture is the
/// same as drawing the copies one by one.</para>
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>First of the four attribute locations of an instance's model matrix (its columns).</summary>
    public const int kInstanceModelLocation = 8;

    /// <summary>First of the three attribute locations of an instance's normal matrix (its columns).</summary>
    public const int kInstanceNormalLocation = 12;

    /// <summary>The attribute location of an instance's colour.</summary>
    public const int kInstanceColorLocation = 15;

    private const string kVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 _BaseMap_ST;
        // Belt materials switch their scrolling with the factory's power.
        uniform float _IsOn;
        uniform float _Time;
        uniform float _Speed;

        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            vec2 scrolled = vertexTexCoord - vec2(_Time * _Speed * _IsOn, 0.0);
            fragTexCoord = scrolled * _BaseMap_ST.xy + _BaseMap_ST.zw;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string kInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        // The inverse transpose of the model matrix, worked out once per copy rather than per vertex.
        layout(location = 12) in mat3 instanceNormal;
        layout(location = 15) in vec4 instanceColor;

        uniform mat4 viewProjection;
        uniform vec4 _BaseMap_ST;
        uniform float _IsOn;
        uniform float _Time;
        uniform float _Speed;

        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            vec2 scrolled = vertexTexCoord - vec2(_Time * _Speed * _IsOn, 0.0);
            fragTexCoord = scrolled * _BaseMap_ST.xy + _BaseMap_ST.zw;
            fragNormal = instanceNormal * vertexNormal;
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    // The light every form shades with: the sun and a soft hemispheric ambient, or none where "_Unlit" is 1.
    private const string kShading = """
        uniform vec3 _SunDirection;
        uniform vec3 _SunColor;
        uniform vec3 _AmbientColor;
        uniform float _Unlit;

        vec4 shade(vec4 albedo, vec3 normal)
        {
            vec3 n = normalize(normal);
            // Faces turned towards the sky catch a little more of the ambient light than those facing down.
            vec3 ambient = _AmbientColor * (0.8 + 0.2 * n.y);
            vec3 light = ambient + _SunColor * max(dot(n, -_SunDirection), 0.0);
            return vec4(mix(albedo.rgb * light, albedo.rgb, _Unlit), albedo.a);
        }
        """;

    // The plain instanced form: copies with neither a texture nor vertex colours, whose colour is the copy's own
    // alone. The same light as the full form, with less to carry across each triangle (under a software renderer
    // every carried value is worked out per triangle and per pixel) and no texture to read.
    private const string kPlainInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat3 instanceNormal;
        layout(location = 15) in vec4 instanceColor;

        uniform mat4 viewProjection;

        out vec3 fragNormal;
        flat out vec4 fragColor;

        void main()
        {
            fragNormal = instanceNormal * vertexNormal;
            fragColor = instanceColor;
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    private const string kPlainFragment = $$"""
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;

        out vec4 finalColor;

        {{kShading}}

        void main()
        {
            finalColor = shade(fragColor, fragNormal);
        }
        """;

    private const string kFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D _BaseMap;
        uniform vec4 _BaseColor;

        out vec4 finalColor;

        {{kShading}}

        void main()
        {
            finalColor = shade(texture(_BaseMap, fragTexCoord) * _BaseColor * fragColor, fragNormal);
        }
        """;

    private readonly Dictionary<string, int> m_Locations = new(StringComparer.Ordinal);

    /// <param name="instanced">The instanced form (see the class remarks); its "_BaseColor" uniform stays white.</param>
    /// <param name="plain">
    /// With <paramref name="instanced"/>, the form for copies of a mesh whose vertex colours are all white, drawn
    /// with no texture: it reads neither, and draws what the full form draws with the white texture.
    /// </param>
    public LitShader(bool instanced = false, bool plain = false)
    {
        if (plain && !instanced)
            throw new ArgumentException("Only the instanced form has a plain variant.", nameof(plain));
        IsInstanced = instanced;
        IsPlain = plain;
        Shader = plain
            ? Raylib.LoadShaderFromMemory(kPlainInstancedVertex, kPlainFragment)
            : Raylib.LoadShaderFromMemory(instanced ? kInstancedVertex : kVertex, kFragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; see the log above for the GPU driver's message.");
        Mvp = Location("mvp");
        ViewProjection = Location("viewProjection");
        NormalMatrix = Location("matNormal");
        BaseColor = Location("_BaseColor");
        BaseMap = Location("_BaseMap");
        BaseMapTiling = Location("_BaseMap_ST");
        SunDirection = Location("_SunDirection");
        SunColor = Location("_SunColor");
        AmbientColor = Location("_AmbientColor");
        Unlit = Location("_Unlit");
        Time = Location("_Time");
    }

    public Shader Shader { get; }

    public bool IsInstanced { get; }

    /// <summary>Whether this is the plain instanced form, which reads no texture and no vertex colour.</summary>
    public bool IsPlain { get; }

    /// <summary>The model-view-projection matrix of a single draw; -1 in the instanced form.</summary>
    public int Mvp { get; }

    /// <summary>The view-projection matrix of the instanced form; -1 in the single one.</summary>
    public int ViewProjection { get; }

    public int NormalMatrix { get; }

    public int BaseColor { get; }

    public int BaseMap { get; }

    public int BaseMapTiling { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    public int AmbientColor { get; }

    public int Unlit { get; }

    public int Time { get; }

    /// <summary>The uniform's location, or -1 when the shader has none of that name (looked up once per name).</summary>
    public int Location(string name)
    {
        if (!m_Locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            m_Locations[name] = location;
        }
        return location;
    }

    public static void SetFloat(int location, float value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int location, int value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetVector2(int location, Vector2 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVector4(int location, Vector4 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Uploads a row-vector matrix so that GLSL's <c>m * v</c> applies it.</summary>
    public static void SetMatrix(int location, Matrix4x4 rowVector)
    {
        if (location >= 0)
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVector));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
