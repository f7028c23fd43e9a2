using Engine;
using Engine.UI;

namespace Vellum;

/// <summary>
/// Raises <see cref="PlayerStartedDragging"/> when touch 0 begins anywhere but on an interface graphic, for
/// scenes that start something when the player first puts a finger on the world.
/// </summary>
public class PlayerInputReceiver : Behaviour
{
    /// <summary>Designer-bound: raised when the player starts touching the world.</summary>
    public SceneEvent m_PlayerStartedDragging = new();

    public SceneEvent PlayerStartedDragging => m_PlayerStartedDragging;

    /// <summary>Raises <see cref="PlayerStartedDragging"/> directly.</summary>
    public void OnPlayerStartedDragging() => m_PlayerStartedDragging.Invoke();

    protected override void Update()
    {
        if (InputUtility.InputBegan && !IsPointerOverInterface())
            OnPlayerStartedDragging();
    }

    // Pointer -1 is the mouse button's id, which the input module maps to pointer 0, the pointer of touch 0.
    private static bool IsPointerOverInterface()
    {
        EventSystem? system = EventSystem.Current;
        if (system == null)
            return false;
        return system.CurrentInputModule is PointerQueryInputModule module
            && module.IsPointerOverSceneObject<GraphicRaycaster>(PointerEventData.kMouseLeftPointerId, false);
    }
}
