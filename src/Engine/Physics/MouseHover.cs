using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Pointer enter and exit on collision shapes. Once a frame, after the interface's own pointer events, a ray
/// from the main camera through the mouse position (to the camera's far plane, on the default ray layers)
/// picks the nearest shape; when that shape differs from last frame's, the enabled
/// <see cref="IMouseHoverHandler"/> components on the old shape's object hear <c>OnMouseExit</c>, then those
/// on the new one hear <c>OnMouseEnter</c>. Moving between two shapes of one object counts as leaving one
/// and entering the other. Interface elements do not block the ray. A shape whose object is destroyed while
/// under the pointer is forgotten without an exit, since nothing is left to hear it; a shape that is
/// disabled or moved away gets its exit on the next frame.
/// </summary>
public static class MouseHover
{
    private static readonly List<IMouseHoverHandler> s_Handlers = new();
    private static Collider? s_Current;

    /// <summary>The shape under the pointer as of this frame's check, or null.</summary>
    public static Collider? Current => s_Current != null ? s_Current : null;

    internal static void Register()
    {
        EngineLoop.AddSystem(FramePhase.InterfaceEvents, Step, order: 10);
        EngineLoop.Resetting += () => s_Current = null;
    }

    private static void Step()
    {
        Collider? next = null;
        Camera? camera = Camera.Main;
        if (camera != null && Physics.Raycast(camera.ScreenPointToRay(Input.Input.MousePosition), out RaycastHit hit, camera.FarClipPlane))
            next = hit.Collider;
        Collider? previous = s_Current;
        if (ReferenceEquals(previous, next))
            return;
        s_Current = next;
        if (previous != null)
            Notify(previous, enter: false);
        if (next != null)
            Notify(next, enter: true);
    }

    private static void Notify(Collider shape, bool enter)
    {
        // Handlers may add or remove components: call a copy of the list.
        s_Handlers.Clear();
        foreach (Component component in shape.SceneObject.ComponentList)
        {
            if (component is IMouseHoverHandler handler && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled))
                s_Handlers.Add(handler);
        }
        foreach (IMouseHoverHandler handler in s_Handlers)
        {
            try
            {
                if (enter)
                    handler.OnMouseEnter();
                else
                    handler.OnMouseExit();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{(enter ? "OnMouseEnter" : "OnMouseExit")} on '{shape.SceneObject.Name}'");
            }
        }
        s_Handlers.Clear();
    }
}
