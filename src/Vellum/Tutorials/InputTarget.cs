using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vellum.Tutorials;

/// <summary>
/// Something a tutorial can point at and limit: a board cell, a machine button, a recipe button. While enabled
/// it is in the <see cref="TutorialSystem"/>'s registry under its <see cref="Id"/>, and the limitation switches
/// its <see cref="Clickable"/> on and off; while active it forwards the clickable's taps as <see cref="Clicked"/>.
/// <para>Rules for subclasses: override <see cref="HandleEnabled"/> and <see cref="HandleDisabled"/> (not the
/// engine's enable hooks) and call the base. A subclass whose identity changes while it is enabled calls
/// <see cref="Unregister"/>, sets <see cref="Id"/>, then <see cref="Register"/>; set the identity before the
/// base enable hook runs, or the registry keeps the old one.</para>
/// </summary>
public class InputTarget : Behaviour
{
    /// <summary>The highlight hole's size around a target, in pixels at the overlay's reference screen height.</summary>
    public const float kDefaultDiameter = 200f;

    private readonly Action m_Forward;
    private readonly SceneEvent m_Clicked = new();
    private IInputTargetId? m_IdNew;
    private Transform? m_Target;
    private Clickable? m_Clickable;
    private float m_Diameter = kDefaultDiameter;

    /// <summary>The clickable whose taps are forwarded now, or none: one forward at most, however often activated.</summary>
    private Clickable? m_ForwardedFrom;

    public InputTarget() => m_Forward = OnClicked;

    /// <summary>The identity tutorial steps name this target by; none keeps it out of the registry.</summary>
    public IInputTargetId? Id
    {
        get => m_IdNew;
        set => m_IdNew = value;
    }

    /// <summary>Designer-set: the node whose screen position is the target's centre; none means this object's node.</summary>
    [AllowNull]
    public Transform Target
    {
        get => m_Target is not null && m_Target.SceneObject ? m_Target : Transform;
        set => m_Target = value;
    }

    /// <summary>Designer-set: the clickable this target switches on and off and whose taps it forwards; may be none.</summary>
    public Clickable? Clickable
    {
        get => m_Clickable;
        set => m_Clickable = value;
    }

    /// <summary>Designer-set: the highlight hole's size around the target (see <see cref="kDefaultDiameter"/>).</summary>
    public float Diameter
    {
        get => m_Diameter;
        set => m_Diameter = value;
    }

    /// <summary>A tap on the clickable while this target is active; code listens here, the scene binds here too.</summary>
    public SceneEvent Clicked => m_Clicked;

    /// <summary>
    /// The target's centre in screen pixels (origin bottom-left): an interface node's position as its canvas
    /// puts it on the screen (a screen canvas's node stands in pixels already, a world canvas's node is seen
    /// through its camera), any other node's position seen through the main camera; (0, 0) without a camera.
    /// </summary>
    public Vector2 Center
    {
        get
        {
            Transform target = Target;
            Vector3 world = target.Position;
            if (target.SceneObject.GetComponent<RectTransform>() != null)
            {
                Canvas? canvas = target.SceneObject.GetComponentInParent<Canvas>();
                if (canvas != null)
                    return canvas.WorldToScreen(world);
            }
            Camera? camera = Camera.Main;
            if (camera == null)
                return Vector2.Zero;
            Vector3 screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
    }

    /// <summary>Whether taps are forwarded now.</summary>
    // The reference, not liveness: a listener on a clickable destroyed since is still this target's to drop.
    public bool IsForwarding => m_ForwardedFrom is not null;

    /// <summary>Enters the registry under the current identity (see <see cref="TutorialSystem.Add"/>).</summary>
    public void Register() => TutorialSystem.Add(this);

    /// <summary>Leaves the registry (see <see cref="TutorialSystem.Remove"/>).</summary>
    public void Unregister() => TutorialSystem.Remove(this);

    /// <summary>Makes the clickable clickable and forwards its taps; activating an active target changes nothing.</summary>
    public void Activate()
    {
        if (!m_Clickable)
            return;
        m_Clickable.CanClick = true;
        if (ReferenceEquals(m_ForwardedFrom, m_Clickable))
            return;
        StopForwarding();
        m_Clickable.Clicked.AddListener(m_Forward);
        m_ForwardedFrom = m_Clickable;
    }

    /// <summary>Stops forwarding taps and makes the clickable unclickable.</summary>
    public void Deactivate()
    {
        StopForwarding();
        if (m_Clickable)
            m_Clickable.CanClick = false;
    }

    /// <summary>Raises <see cref="Clicked"/>; the clickable's forwarded taps come here.</summary>
    public void OnClicked() => m_Clicked.Invoke();

    /// <summary>Runs when the target is enabled: enters the registry.</summary>
    protected virtual void HandleEnabled() => Register();

    /// <summary>Runs when the target is disabled: leaves the registry.</summary>
    protected virtual void HandleDisabled() => Unregister();

    protected sealed override void OnEnable() => HandleEnabled();

    protected sealed override void OnDisable() => HandleDisabled();

    private void StopForwarding()
    {
        Clickable? from = m_ForwardedFrom;
        m_ForwardedFrom = null;
        if (from)
            from.Clicked.RemoveListener(m_Forward);
    }
}
