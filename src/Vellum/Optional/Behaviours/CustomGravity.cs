using Engine;
using Engine.Physics;

namespace Vellum;

/// <summary>
/// Scales the world's gravity for one body: each fixed step, while enabled, a dynamic body that uses gravity
/// gets the extra acceleration gravity × (<see cref="Multiplier"/> − 1), so its gravity is gravity ×
/// <see cref="Multiplier"/> (0 floats, 2 falls twice as hard).
/// </summary>
public sealed class CustomGravity : Behaviour
{
    private float m_Multiplier;
    private Rigidbody? m_Body;
    private Action<Rigidbody>? m_OnStep;

    public float Multiplier
    {
        get => m_Multiplier;
        set => m_Multiplier = value;
    }

    /// <summary>The body on this object, found when it wakes.</summary>
    public Rigidbody? Body => m_Body;

    public bool ShouldExecute => m_Body && m_Body.IsDynamic && m_Body.UseGravity && m_Multiplier != 1f;

    protected override void Awake() => m_Body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (!m_Body)
            return;
        m_OnStep ??= _ => AddGravity();
        m_Body.FixedStepping += m_OnStep;
    }

    protected override void OnDisable()
    {
        if (m_Body && m_OnStep is not null)
            m_Body.FixedStepping -= m_OnStep;
    }

    private void AddGravity()
    {
        Rigidbody? body = m_Body;
        if (body && ShouldExecute)
            body.AddForce(Physics.Gravity * (m_Multiplier - 1f), ForceMode.Acceleration);
    }
}
