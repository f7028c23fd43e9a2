namespace Engine.Physics;

/// <summary>
/// Told when the mouse pointer comes over or leaves a collision shape on the component's own object: the
/// nearest shape that a ray from the main camera through the pointer meets (see <see cref="MouseHover"/>).
/// </summary>
public interface IMouseHoverHandler
{
    /// <summary>The pointer came over one of the object's shapes this frame.</summary>
    void OnMouseEnter();

    /// <summary>The pointer left the shape it was over: onto another shape, onto nothing, or the shape went away.</summary>
    void OnMouseExit();
}
