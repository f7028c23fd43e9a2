using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas over its node's rectangle. Rules for subclasses:
/// <list type="bullet">
/// <item><see cref="AddDrawCommands"/> emits screen-space draws for the current layout, shifted by a local
/// offset (the effects of <see cref="Shadow"/> and <see cref="Outline"/> call it with their offsets).</item>
/// <item><see cref="IsRaycastLocationValid"/> may refuse a point inside the rectangle (transparent texels).</item>
/// </list>
/// A graphic takes pointer rays when <see cref="RaycastTarget"/> is on, it is enabled on an active node,
/// no canvas group above blocks rays and no mask above cuts the point away.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour, alpha included, that the graphic is drawn in.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas above this graphic, or none.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The control whose state tints this graphic (see <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour multiplier of the control state; white when no control drives this graphic.</summary>
    public Color StateTint => TintSource != null && TintSource.TargetGraphic == this ? TintSource.CurrentTint : Color.White;

    /// <summary>Whether a point inside the rectangle, in the node's local space, takes the ray.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Adds this graphic's draws in <paramref name="color"/>, moved by <paramref name="localOffset"/>.</summary>
    protected internal abstract void AddDrawCommands(UiDrawContext context, Color color, Vector2 localOffset);

    protected internal override void Awake() => RectTransform.Of(SceneObject);
}
