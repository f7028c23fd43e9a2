namespace Engine.UI;

/// <summary>
/// Clips everything below this node to the node's rectangle (its screen-aligned bounds): nothing below is
/// drawn outside it, and pointer rays outside it do not hit anything below. Masks nest by intersection.
/// The scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => RectTransform.Of(SceneObject);
}
