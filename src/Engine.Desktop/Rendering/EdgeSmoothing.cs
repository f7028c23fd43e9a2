using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Smooths the 3D picture's edges in one pass over the finished picture, in the manner of fast approximate
/// anti-aliasing: where the brightness of a pixel and its four diagonal neighbours differs by more than a
/// little, the pixel is blended along the edge's direction with samples up to eight pixels away; elsewhere it
/// is copied as it is. The interface's kept picture can be laid over in the same pass. It costs one
/// full-screen draw, where multisampling multiplies every pixel's work by the number of samples (a software
/// renderer then misses its frame rate by far).
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string kFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec2 texelSize;
        #ifdef LAY_OVER
        // The interface's picture, premultiplied, the target's size: laid over the smoothed pixel.
        uniform sampler2D over;
        #endif

        out vec4 finalColor;

        const float kEdgeThreshold = 0.125;
        const float kEdgeThresholdMin = 0.0312;
        const float kSpanMax = 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        vec3 smoothed(ivec2 at, ivec2 last)
        {
            // The pixel and its diagonal neighbours lie on texel centres, so they are read without filtering
            // (one texel each instead of four); the edge is clamped as the picture's sampler clamps it.
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb;
            float lc = luma(centre), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lowest = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float highest = max(lc, max(max(lnw, lne), max(lsw, lse)));
            if (highest - lowest < max(kEdgeThresholdMin, highest * kEdgeThreshold))
                return centre;
            // Across the brightness change: the edge runs at right angles to it.
            vec2 along = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-kSpanMax), vec2(kSpanMax)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float lw = luma(wide);
            // The wide blend reached past the edge into other colours: keep the near one.
            return (lw < lowest || lw > highest) ? near : wide;
        }

        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = clamp(ivec2(fragTexCoord / texelSize), ivec2(0), last);
            vec3 colour = smoothed(at, last);
            #ifdef LAY_OVER
            vec4 laid = texelFetch(over, at, 0);
            colour = laid.rgb + colour * (1.0 - laid.a);
            #endif
            finalColor = vec4(colour, 1.0);
        }
        """;

    private readonly Shader m_Shader;
    private readonly Shader m_LayingOver;
    private readonly int m_TexelSize;
    private readonly int m_LayingOverTexelSize;
    private readonly int m_Over;

    public EdgeSmoothing()
    {
        m_Shader = Load("#version 330\n");
        m_LayingOver = Load("#version 330\n#define LAY_OVER\n");
        m_TexelSize = Raylib.GetShaderLocation(m_Shader, "texelSize");
        m_LayingOverTexelSize = Raylib.GetShaderLocation(m_LayingOver, "texelSize");
        m_Over = Raylib.GetShaderLocation(m_LayingOver, "over");
    }

    private static Shader Load(string header)
    {
        Shader shader = Raylib.LoadShaderFromMemory(null, header + kFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile; see the log above for the GPU driver's message.");
        return shader;
    }

    /// <summary>
    /// Draws <paramref name="picture"/> smoothed over the whole of the current target, <paramref name="width"/> x
    /// <paramref name="height"/>, with <paramref name="over"/> (a premultiplied picture of the same size, rows
    /// bottom up like <paramref name="picture"/>) laid over it in the same pass when given: one pass over the
    /// target's pixels instead of two.
    /// </summary>
    public void Draw(Texture2D picture, int width, int height, Texture2D? over = null)
    {
        var texel = new Vector2(1f / width, 1f / height);
        Shader shader = over is null ? m_Shader : m_LayingOver;
        // Every pixel is written whole and opaque: blending with what lay beneath would only cost a read of it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, over is null ? m_TexelSize : m_LayingOverTexelSize, texel, ShaderUniformDataType.Vec2);
        if (over is Texture2D laid)
            Raylib.SetShaderValueTexture(shader, m_Over, laid);
        // Render textures hold their rows bottom up: a negative height reads them the right way round.
        Raylib.DrawTextureRec(picture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(m_Shader);
        Raylib.UnloadShader(m_LayingOver);
    }
}
