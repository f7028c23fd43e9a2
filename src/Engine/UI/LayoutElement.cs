namespace Engine.UI;

/// <summary>
/// What a node asks of the layout group above it. A size below 0 means "not set": the node then offers
/// its own measure (a label's text size, a nested group's content, otherwise its current size).
/// Flexible sizes are weights for sharing the space left over, used by groups that control child sizes.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leaves the node out of its parent group's layout; the group neither places nor counts it.</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
