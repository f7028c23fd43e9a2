using Brassvale.UI;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The shader "Hidden/Outline" of the outline passes, by pass index: 0 marks the outlined objects on the camera's
/// picture (no stencil buffer here, so it writes nothing and the composite keeps off the silhouette itself);
/// 1 draws them into the silhouette mask; 2 seeds the nearest-point texture (each silhouette pixel holds its own
/// position, every other pixel none, as -1); 3 is one jump-flood step: each pixel keeps the nearest of the
/// points held by itself and by the pixels one step either way along "_AxisWidth" (whole pixels); 4 paints
/// "_OutlineColor" over the picture where the nearest point lies within "_OutlineWidth" pixels, softened over
/// the last pixel. Positions are pixel centres within the camera's viewport.
/// </summary>
public static class OutlineShader
{
    private const string kStencil = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    private const string kSilhouette = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private const string kSeed = """
        #version 330
        uniform sampler2D _SilhouetteBuffer;
        uniform vec4 _TargetRect;
        out vec4 finalColor;
        void main()
        {
            vec2 pixel = gl_FragCoord.xy - _TargetRect.xy;
            bool inside = texelFetch(_SilhouetteBuffer, ivec2(pixel), 0).r > 0.5;
            finalColor = inside ? vec4(pixel, 0.0, 1.0) : vec4(-1.0, -1.0, 0.0, 1.0);
        }
        """;

    private const string kFlood = """
        #version 330
        uniform sampler2D _SourceTex;
        uniform vec4 _TargetRect;
        uniform vec4 _AxisWidth;
        out vec4 finalColor;
        void main()
        {
            vec2 pixel = gl_FragCoord.xy - _TargetRect.xy;
            ivec2 texel = ivec2(pixel);
            ivec2 size = textureSize(_SourceTex, 0);
            ivec2 stride = ivec2(_AxisWidth.xy);
            vec2 best = vec2(-1.0);
            float bestDistance = 3.0e38;
            for (int i = -1; i <= 1; i++)
            {
                ivec2 at = texel + stride * i;
                if (any(lessThan(at, ivec2(0))) || any(greaterThanEqual(at, size)))
                    continue;
                vec2 seed = texelFetch(_SourceTex, at, 0).xy;
                if (seed.x < 0.0)
                    continue;
                vec2 offset = seed - pixel;
                float distance = dot(offset, offset);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = seed;
                }
            }
            finalColor = vec4(best, 0.0, 1.0);
        }
        """;

    private const string kComposite = """
        #version 330
        uniform sampler2D _NearestPoint;
        uniform vec4 _TargetRect;
        uniform vec4 _OutlineColor;
        uniform float _OutlineWidth;
        out vec4 finalColor;
        void main()
        {
            vec2 pixel = gl_FragCoord.xy - _TargetRect.xy;
            vec2 seed = texelFetch(_NearestPoint, ivec2(pixel), 0).xy;
            if (seed.x < 0.0)
                discard;
            float distance = length(seed - pixel);
            // Distance 0 is the silhouette itself, which keeps its own look.
            float coverage = clamp(_OutlineWidth + 0.5 - distance, 0.0, 1.0);
            if (distance < 0.5 || coverage <= 0.0)
                discard;
            finalColor = vec4(_OutlineColor.rgb, _OutlineColor.a * coverage);
        }
        """;

    /// <summary>A new copy of the shader, to register with the rendering data.</summary>
    public static Shader Create() => new(OutlinePass.kShaderName,
    [
        new ShaderPass("Stencil", kStencil, WritesColor: false, DepthTest: true),
        new ShaderPass("Silhouette", kSilhouette),
        new ShaderPass("Seed", kSeed),
        new ShaderPass("Flood", kFlood),
        new ShaderPass("Composite", kComposite, ShaderBlend.Alpha),
    ]);
}
