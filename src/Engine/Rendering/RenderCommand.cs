using System.Numerics;

namespace Engine.Rendering;

/// <summary>What one <see cref="RenderCommand"/> does.</summary>
public enum RenderCommandKind
{
    /// <summary>Makes the temporary texture <see cref="RenderCommand.Name"/> of <see cref="RenderCommand.Descriptor"/> and <see cref="RenderCommand.Filter"/>.</summary>
    GetTemporaryTexture,

    /// <summary>Gives the temporary texture <see cref="RenderCommand.Name"/> back.</summary>
    ReleaseTemporaryTexture,

    /// <summary>Draws into <see cref="RenderCommand.Destination"/> from now on.</summary>
    SetRenderTarget,

    /// <summary>Clears the current target's colour to <see cref="RenderCommand.Color"/> and, with <see cref="RenderCommand.ClearDepth"/>, its depth.</summary>
    ClearRenderTarget,

    /// <summary>Sets the vector <see cref="RenderCommand.Name"/> that every shader of the back end's passes can read.</summary>
    SetGlobalVector,

    /// <summary>
    /// Draws a full-screen pass <see cref="RenderCommand.Pass"/> of <see cref="RenderCommand.Material"/>'s shader into
    /// <see cref="RenderCommand.Destination"/>, reading <see cref="RenderCommand.Source"/>; the destination stays the target.
    /// </summary>
    Blit,
}

/// <summary>One recorded command of a <see cref="CommandBuffer"/>; fields that its kind does not use are default.</summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    string? Name = null,
    RenderTextureDescriptor Descriptor = default,
    FilterMode Filter = FilterMode.Point,
    RenderTargetId Source = default,
    RenderTargetId Destination = default,
    Material? Material = null,
    int Pass = 0,
    Vector4 Vector = default,
    Color Color = default,
    bool ClearDepth = false);
