using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Brassvale;

/// <summary>
/// The jump pad's cannon: it keeps its gun turned toward the launch direction and plays the shot. A loaded
/// shot (<see cref="JumpPad.ShotLoaded"/>) sets the animator's trigger "Shoot"; the shooting clip must call
/// <see cref="Shoot"/> through a clip event when the shot leaves, which lets the pad launch. The animator
/// finds <see cref="Shoot"/> by name on the components of its own object, so the cannon sits on the
/// animator's object.
/// </summary>
public sealed class JumpPadCannon : Behaviour
{
    /// <summary>The animator's trigger that plays the shot.</summary>
    public const string kShootTrigger = "Shoot";

    /// <summary>Seconds the gun takes to turn toward a new aim.</summary>
    public const float kAimDuration = 0.2f;

    private JumpPad? m_Pad;

    /// <summary>The animation controller with the trigger "Shoot"; set in the template.</summary>
    public Animator? anim;

    private Transform? m_Gun;

    // The aim of the running turn; a new turn starts only when the aim changes.
    private Quaternion m_Aim;
    private bool m_Aiming;
    private Func<Quaternion>? m_GetGunRotation;
    private Action<Quaternion>? m_SetGunRotation;

    /// <summary>The pad it shoots for; when not set in the template, the nearest one on this object or a parent.</summary>
    public JumpPad? Pad
    {
        get
        {
            if (m_Pad == null)
                m_Pad = GetComponentInParent<JumpPad>();
            return m_Pad;
        }
        set => m_Pad = value;
    }

    /// <summary>The node that aims; set in the template.</summary>
    public Transform? Gun
    {
        get => m_Gun;
        set
        {
            m_Gun = value;
            m_Aiming = false;
        }
    }

    /// <summary>Plays the shot: sets the trigger "Shoot".</summary>
    public void ChargeShot()
    {
        if (anim)
            anim.SetTrigger(kShootTrigger);
    }

    /// <summary>Lets the loaded shot leave; called by the shooting clip's event.</summary>
    public void Shoot()
    {
        JumpPad? pad = Pad;
        if (pad)
            pad.AllowShooting();
    }

    protected override void OnEnable()
    {
        JumpPad? pad = Pad;
        if (pad)
            pad.ShotLoaded += ChargeShot;
    }

    protected override void OnDisable()
    {
        JumpPad? pad = Pad;
        if (pad)
            pad.ShotLoaded -= ChargeShot;
        if (m_Gun is not null)
            m_Gun.KillTweens();
        m_Aiming = false;
    }

    /// <summary>
    /// After the frame's steps: when the aim toward the pad's position plus its launch direction has changed
    /// (or the gun has not been aimed since the cannon was enabled), a short turn of the gun toward it.
    /// </summary>
    protected override void LateUpdate()
    {
        JumpPad? pad = Pad;
        Transform? gun = m_Gun;
        if (!pad || gun is null)
            return;
        Vector3 target = pad.Transform.Position + pad.LaunchDirection;
        Vector3 look = target - gun.Position;
        if (look.LengthSquared() < 1e-10f)
            return;
        Quaternion aim = Mathx.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        if (m_Aiming && aim == m_Aim)
            return;
        m_Aim = aim;
        m_Aiming = true;
        m_GetGunRotation ??= GunRotation;
        m_SetGunRotation ??= SetGunRotation;
        // Naming the property makes this turn replace a previous one that is still running.
        Tweens.To(m_GetGunRotation, m_SetGunRotation, aim, kAimDuration).SetTarget(gun, "rotation");
    }

    private Quaternion GunRotation() => m_Gun is null ? Quaternion.Identity : m_Gun.Rotation;

    private void SetGunRotation(Quaternion rotation)
    {
        if (m_Gun is not null)
            m_Gun.Rotation = rotation;
    }
}
