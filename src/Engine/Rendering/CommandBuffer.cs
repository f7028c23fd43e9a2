using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A list of rendering commands recorded by a <see cref="RenderPass"/> and carried out, in order, when it is
/// handed to <see cref="RenderContext.ExecuteCommandBuffer"/>. Recording does no work; <see cref="Clear"/>
/// empties the list for reuse, and a buffer that is reused stops allocating once its list is large enough.
/// Buffers usually come from <see cref="CommandBufferPool"/>.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<RenderCommand> m_Commands = new();

    public CommandBuffer(string name = "Commands") => Name = name;

    /// <summary>What the buffer is for, for logs.</summary>
    public string Name { get; set; }

    public int Count => m_Commands.Count;

    public RenderCommand this[int index] => m_Commands[index];

    public void Clear() => m_Commands.Clear();

    /// <summary>
    /// Makes a render texture that lives until <see cref="ReleaseTemporaryTexture"/> or the end of the camera,
    /// readable by the passes' shaders under <paramref name="name"/> while it lives.
    /// </summary>
    public void GetTemporaryTexture(string name, RenderTextureDescriptor descriptor, FilterMode filter = FilterMode.Point)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (descriptor.Width <= 0 || descriptor.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(descriptor), $"The temporary texture '{name}' needs a positive size, got {descriptor.Width} x {descriptor.Height}.");
        m_Commands.Add(new RenderCommand(RenderCommandKind.GetTemporaryTexture, Name: name, Descriptor: descriptor, Filter: filter));
    }

    public void ReleaseTemporaryTexture(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_Commands.Add(new RenderCommand(RenderCommandKind.ReleaseTemporaryTexture, Name: name));
    }

    public void SetRenderTarget(RenderTargetId target) =>
        m_Commands.Add(new RenderCommand(RenderCommandKind.SetRenderTarget, Destination: target));

    public void ClearRenderTarget(bool clearDepth, Color color) =>
        m_Commands.Add(new RenderCommand(RenderCommandKind.ClearRenderTarget, Color: color, ClearDepth: clearDepth));

    public void SetGlobalVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_Commands.Add(new RenderCommand(RenderCommandKind.SetGlobalVector, Name: name, Vector: value));
    }

    /// <summary>Runs full-screen pass <paramref name="pass"/> of <paramref name="material"/>'s shader from <paramref name="source"/> into <paramref name="destination"/>.</summary>
    public void Blit(RenderTargetId source, RenderTargetId destination, Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNegative(pass);
        m_Commands.Add(new RenderCommand(RenderCommandKind.Blit, Source: source, Destination: destination, Material: material, Pass: pass));
    }

    public override string ToString() => $"{Name} ({m_Commands.Count} commands)";
}
