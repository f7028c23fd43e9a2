using Engine.Rendering;

namespace Brassvale.Tests.LevelScreen.Outline;

/// <summary>A render context that does no drawing and writes down, in order, what the passes asked of it.</summary>
internal sealed class RecordingContext : RenderContext
{
    public List<RenderCommand> Commands { get; } = new();

    /// <summary>Every draw of filtered renderers: its settings, and how many commands came before it.</summary>
    public List<(DrawingSettings Drawing, FilteringSettings Filtering, int After)> Draws { get; } = new();

    public override void ExecuteCommandBuffer(CommandBuffer commandBuffer)
    {
        for (int i = 0; i < commandBuffer.Count; i++)
            Commands.Add(commandBuffer[i]);
    }

    public override void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering) =>
        Draws.Add((drawing, filtering, Commands.Count));

    /// <summary>The commands of one kind, in order.</summary>
    public List<RenderCommand> Of(RenderCommandKind kind) => Commands.Where(c => c.Kind == kind).ToList();
}
