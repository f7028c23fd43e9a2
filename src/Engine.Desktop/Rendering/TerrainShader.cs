/*
 * Compiles a GLSL program for drawing terrain and exposes its uniform locations as plain integers.
 * The constructor does all the lookups once, so drawing code can pass the stored locations with
 * each uniform upload instead of searching by name. It needs a live GPU context, as does Dispose,
 * after which the program and all the locations are void. The uniform names in the GLSL text and
 * in the constructor's lookups must stay the same.
 */
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The splat shader terrains are drawn with (GLSL 330): the control texture's red, green, blue and alpha give
/// the weights of up to four layers (renormalised, and all first layer where they sum to nothing); each layer
/// is its texture, repeated by world x and z over its tile size, times its tint. Lit like every other surface:
/// the sun plus a soft hemispheric ambient.
/// </summary>
internal sealed class TerrainShader : IDisposable
{
    /// <summary>
    /// The control map follows the mesh's own texture coordinates, while layers take world x and z,
    /// so moving or scaling the model does not stretch their tiles.
    /// </summary>
    private const string kVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec2 fragControl;
        out vec2 fragWorld;
        out vec3 fragNormal;

        void main()
        {
            fragControl = vertexTexCoord;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xz;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Weights (0.5, 0.25, 0, 0) sum to 0.75 and become (0.667, 0.333, 0, 0). With a tile size of 4
    /// the tiling is 0.25, so world x 10 samples at 2.5 repeats. Ambient scales from 0.6 for a
    /// normal facing down to 1.0 facing up. _SunDirection points from the sun towards the ground
    /// and must have unit length, since it is not normalised here.
    /// </summary>
    private const string kFragment = """
        #version 330
        in vec2 fragControl;
        in vec2 fragWorld;
        in vec3 fragNormal;

        uniform sampler2D _Control;
        uniform sampler2D _Layer0;
        uniform sampler2D _Layer1;
        uniform sampler2D _Layer2;
        uniform sampler2D _Layer3;
        uniform vec4 _Tint0;
        uniform vec4 _Tint1;
        uniform vec4 _Tint2;
        uniform vec4 _Tint3;
        // One over each layer's tile size in x and z.
        uniform vec2 _Tiling0;
        uniform vec2 _Tiling1;
        uniform vec2 _Tiling2;
        uniform vec2 _Tiling3;
        uniform vec3 _SunDirection;
        uniform vec3 _SunColor;
        uniform vec3 _AmbientColor;

        out vec4 finalColor;

        void main()
        {
            vec4 w = texture(_Control, fragControl);
            float sum = w.r + w.g + w.b + w.a;
            w = sum > 1e-4 ? w / sum : vec4(1.0, 0.0, 0.0, 0.0);
            vec3 albedo = w.r * texture(_Layer0, fragWorld * _Tiling0).rgb * _Tint0.rgb
                + w.g * texture(_Layer1, fragWorld * _Tiling1).rgb * _Tint1.rgb
                + w.b * texture(_Layer2, fragWorld * _Tiling2).rgb * _Tint2.rgb
                + w.a * texture(_Layer3, fragWorld * _Tiling3).rgb * _Tint3.rgb;
            vec3 n = normalize(fragNormal);
            vec3 ambient = _AmbientColor * (0.8 + 0.2 * n.y);
            vec3 light = ambient + _SunColor * max(dot(n, -_SunDirection), 0.0);
            finalColor = vec4(albedo * light, 1.0);
        }
        """;

    public TerrainShader()
    {
        Shader = Raylib.LoadShaderFromMemory(kVertex, kFragment);
        // Raylib hands back its default shader when compilation fails, and that one counts as
        // valid, so the id is compared too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The terrain shader did not compile; see the log above for the GPU driver's message.");
        Mvp = Raylib.GetShaderLocation(Shader, "mvp");
        Model = Raylib.GetShaderLocation(Shader, "matModel");
        NormalMatrix = Raylib.GetShaderLocation(Shader, "matNormal");
        Control = Raylib.GetShaderLocation(Shader, "_Control");
        SunDirection = Raylib.GetShaderLocation(Shader, "_SunDirection");
        SunColor = Raylib.GetShaderLocation(Shader, "_SunColor");
        AmbientColor = Raylib.GetShaderLocation(Shader, "_AmbientColor");
        // The GLSL declares layers 0 to 3 by name; a larger kMaxDrawnLayers would get location -1
        // for the rest.
        for (int i = 0; i < Engine.Rendering.Terrain.kMaxDrawnLayers; i++)
        {
            Layers[i] = Raylib.GetShaderLocation(Shader, $"_Layer{i}");
            Tints[i] = Raylib.GetShaderLocation(Shader, $"_Tint{i}");
            Tilings[i] = Raylib.GetShaderLocation(Shader, $"_Tiling{i}");
        }
    }

    public Shader Shader { get; }

    public int Mvp { get; }

    public int Model { get; }

    public int NormalMatrix { get; }

    public int Control { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    public int AmbientColor { get; }

    /// <summary>
    /// Indexed by layer, in step with Tints and Tilings.
    /// </summary>
    public int[] Layers { get; } = new int[Engine.Rendering.Terrain.kMaxDrawnLayers];

    public int[] Tints { get; } = new int[Engine.Rendering.Terrain.kMaxDrawnLayers];

    public int[] Tilings { get; } = new int[Engine.Rendering.Terrain.kMaxDrawnLayers];

    public void Dispose() => Raylib.UnloadShader(Shader);
}
