using Engine.Assets;
using Engine.Rendering;

namespace Brassvale;

/// <summary>
/// Describes one of the level screen's action buttons for a placeable: a label and an icon. The kinds below
/// add nothing; no logic reads them.
/// </summary>
public abstract class PlaceableAction : Asset
{
    private string m_Label = string.Empty;
    private Sprite? m_Icon;

    public string Label
    {
        get => m_Label;
        set => m_Label = value ?? string.Empty;
    }

    public Sprite? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }
}

public sealed class MoveAction : PlaceableAction
{
}

public sealed class RotateAction : PlaceableAction
{
}

public sealed class DemolishAction : PlaceableAction
{
}

public sealed class SetRecipeAction : PlaceableAction
{
}

public sealed class RestartAction : PlaceableAction
{
}
