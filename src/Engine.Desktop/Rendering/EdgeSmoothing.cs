using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Smooths the 3D picture's edges in one pass over the finished picture, in the manner of fast approximate
/// anti-aliasing: where the brightness of a pixel and its four diagonal neighbours differs by more than a
/// little, the pixel is blended along the edge's direction with samples up to eight pixels away; elsewhere it
/// is copied as it is. It costs one full-screen draw, where multisampling multiplies every pixel's work by
/// the number of samples (a software renderer then misses its frame rate by far).
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string kFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec2 texelSize;

        out vec4 finalColor;

        const float kEdgeThreshold = 0.125;
        const float kEdgeThresholdMin = 0.0312;
        const float kSpanMax = 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // The pixel and its diagonal neighbours lie on texel centres, so they are read without filtering
            // (one texel each instead of four); the edge is clamped as the picture's sampler clamps it.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = clamp(ivec2(fragTexCoord / texelSize), ivec2(0), last);
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb;
            float lc = luma(centre), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lowest = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float highest = max(lc, max(max(lnw, lne), max(lsw, lse)));
            if (highest - lowest < max(kEdgeThresholdMin, highest * kEdgeThreshold))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // Across the brightness change: the edge runs at right angles to it.
            vec2 along = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-kSpanMax), vec2(kSpanMax)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float lw = luma(wide);
            // The wide blend reached past the edge into other colours: keep the near one.
            finalColor = vec4((lw < lowest || lw > highest) ? near : wide, 1.0);
        }
        """;

    private readonly Shader m_Shader;
    private readonly int m_TexelSize;

    public EdgeSmoothing()
    {
        m_Shader = Raylib.LoadShaderFromMemory(null, kFragment);
        if (!Raylib.IsShaderValid(m_Shader) || m_Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile; see the log above for the GPU driver's message.");
        m_TexelSize = Raylib.GetShaderLocation(m_Shader, "texelSize");
    }

    /// <summary>Draws <paramref name="picture"/> smoothed over the whole of the current target, <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Draw(Texture2D picture, int width, int height)
    {
        var texel = new Vector2(1f / width, 1f / height);
        // Every pixel is written whole and opaque: blending with what lay beneath would only cost a read of it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(m_Shader);
        Raylib.SetShaderValue(m_Shader, m_TexelSize, texel, ShaderUniformDataType.Vec2);
        // Render textures hold their rows bottom up: a negative height reads them the right way round.
        Raylib.DrawTextureRec(picture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(m_Shader);
}
