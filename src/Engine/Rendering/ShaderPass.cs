namespace Engine.Rendering;

/// <summary>How a shader pass's colour meets what the target already holds.</summary>
public enum ShaderBlend
{
    /// <summary>The pass's colour replaces the target's.</summary>
    Off,

    /// <summary>Mixed by the pass's alpha: colour x alpha + target x (1 - alpha).</summary>
    Alpha,
}

/// <summary>
/// One pass of a <see cref="Shader"/>: a fragment program in GLSL 3.30 for the desktop back end, how its output
/// is blended, whether it writes colour at all, and whether it is depth-tested against the target's depth
/// (without writing it). The back end supplies the vertex stage: for objects, their vertices transformed by
/// the uniform <c>mat4 mvp</c>; for full-screen passes, a quad over the destination. The program receives
/// <list type="bullet">
/// <item>inputs <c>vec2 fragTexCoord</c> (the mesh's texture coordinate, or 0 to 1 across the destination),
/// <c>vec3 fragNormal</c> (object space) and <c>vec4 fragColor</c> (the vertex colour);</item>
/// <item><c>vec4 _TargetRect</c>: the destination's viewport in pixels (x, y, width, height), so that
/// <c>gl_FragCoord.xy - _TargetRect.xy</c> is the pixel within it;</item>
/// <item><c>sampler2D _SourceTex</c>: a full-screen pass's source; and every live temporary texture as a
/// <c>sampler2D</c> of its own name;</item>
/// <item>the global vectors set by command buffers, then its material's values, as uniforms of their names.</item>
/// </list>
/// It writes <c>out vec4 finalColor</c>.
/// </summary>
public sealed record ShaderPass(string Name, string FragmentSource, ShaderBlend Blend = ShaderBlend.Off, bool WritesColor = true, bool DepthTest = false)
{
    public string FragmentSource { get; } = !string.IsNullOrWhiteSpace(FragmentSource)
        ? FragmentSource
        : throw new ArgumentException("A shader pass needs a fragment program.", nameof(FragmentSource));
}
