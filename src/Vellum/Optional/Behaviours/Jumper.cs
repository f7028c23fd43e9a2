using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Timing;

namespace Vellum;

/// <summary>
/// Throws its body onto a target on a ballistic arc that takes <see cref="TotalTime"/> seconds, under the
/// world's gravity scaled by the body's <see cref="CustomGravity"/>. The launch is a change of velocity, so the
/// body flies the computed arc whatever it was doing and is at the target when <see cref="Landed"/> is raised.
/// </summary>
public sealed class Jumper : Behaviour
{
    private float m_TotalTime = 1f;
    private Rigidbody? m_Body;
    private CustomGravity? m_CustomGravity;

    /// <summary>Seconds of flight.</summary>
    public float TotalTime
    {
        get => m_TotalTime;
        set => m_TotalTime = value;
    }

    public Rigidbody? Body
    {
        get => m_Body;
        set => m_Body = value;
    }

    public SceneEvent Jumped { get; } = new();

    public SceneEvent Landed { get; } = new();

    /// <summary>Starts the jump toward <paramref name="target"/>'s position now.</summary>
    /// <exception cref="InvalidOperationException">Without a body, or without a <see cref="CustomGravity"/> on this object.</exception>
    public bool JumpTo(Transform target)
    {
        RequireParts(out _, out _);
        StartRoutine(JumpRoutine(target.Position, m_TotalTime));
        return true;
    }

    /// <summary>Launches toward <paramref name="target"/>, raises <see cref="Jumped"/>, waits the flight and raises <see cref="Landed"/>.</summary>
    /// <exception cref="InvalidOperationException">Without a body, or without a <see cref="CustomGravity"/> on this object.</exception>
    public IEnumerator JumpRoutine(Vector3 target, float totalTime)
    {
        RequireParts(out Rigidbody body, out CustomGravity customGravity);
        Vector3 gravity = Physics.Gravity * customGravity.Multiplier;
        Vector3 launch = Ballistics.VelocityByTime(body.Transform.Position, target, gravity, totalTime);
        body.AddForce(launch - body.Velocity, ForceMode.VelocityChange);
        OnJumped();
        yield return new WaitForSeconds(totalTime);
        OnLanded();
    }

    public void OnJumped() => Jumped.Invoke();

    private void RequireParts(out Rigidbody body, out CustomGravity customGravity)
    {
        if (!m_Body)
            throw new InvalidOperationException($"Jumper on '{Name}' has no body to throw.");
        if (!m_CustomGravity)
            m_CustomGravity = GetComponent<CustomGravity>();
        if (!m_CustomGravity)
            throw new InvalidOperationException($"Jumper on '{Name}' needs a CustomGravity on its object.");
        body = m_Body;
        customGravity = m_CustomGravity;
    }

    public void OnLanded() => Landed.Invoke();
}
