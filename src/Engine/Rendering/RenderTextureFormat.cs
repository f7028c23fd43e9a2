namespace Engine.Rendering;

/// <summary>Pixel formats of render textures.</summary>
public enum RenderTextureFormat
{
    /// <summary>Four 8-bit channels: the format of a camera's picture.</summary>
    Rgba32,

    /// <summary>One 8-bit unsigned normalised channel, for masks.</summary>
    R8,

    /// <summary>
    /// Two 16-bit signed normalised channels, for positions and offsets. The desktop back end stores them as
    /// 32-bit floats (its graphics library has no such format), which holds at least the same precision.
    /// </summary>
    RG16SNorm,
}
