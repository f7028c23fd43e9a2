namespace Brassvale.UI;

/// <summary>A tool button whose command is set in the scene (rotate, demolish, undo...); without one it posts a command of none.</summary>
public sealed class ToolButton : ToolButtonBase
{
    private IToolData? m_ActionType;

    /// <summary>The command posted; set in the scene.</summary>
    public IToolData? ActionType
    {
        get => m_ActionType;
        set
        {
            m_ActionType = value;
            OnToolChanged();
        }
    }

    public override IToolData? ToolEvent => m_ActionType;
}
