using System.Diagnostics.CodeAnalysis;

namespace Engine.Rendering;

/// <summary>
/// What a command draws into or reads from: the current camera's own picture, or a temporary render texture
/// by its name (see <see cref="CommandBuffer.GetTemporaryTexture"/>).
/// </summary>
public readonly record struct RenderTargetId
{
    private RenderTargetId(string? textureName) => TextureName = textureName;

    /// <summary>The camera's picture: the window or the off-screen target, within the camera's viewport.</summary>
    public static RenderTargetId CameraTarget => default;

    /// <summary>The temporary texture's name; null for the camera's picture.</summary>
    public string? TextureName { get; }

    [MemberNotNullWhen(false, nameof(TextureName))]
    public bool IsCameraTarget => TextureName is null;

    /// <summary>The temporary texture named <paramref name="textureName"/>.</summary>
    public static RenderTargetId Temporary(string textureName)
    {
        ArgumentException.ThrowIfNullOrEmpty(textureName);
        return new RenderTargetId(textureName);
    }

    public override string ToString() => TextureName ?? "camera target";
}
