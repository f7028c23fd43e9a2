using Engine.Events;

namespace Brassvale.UI;

/// <summary>The event-bus message that carries a player command; the command may be none, which listeners must allow.</summary>
public readonly record struct ToolEvent
{
    private readonly IToolData? m_Data;

    public ToolEvent(IToolData? data) => m_Data = data;

    public IToolData? Data => m_Data;

    /// <summary>Posts the command; every listener of <see cref="ToolEvent"/> has run when this returns.</summary>
    public static void Trigger(IToolData? data) => EventBus.Post(new ToolEvent(data));
}
