using System.Numerics;
using Engine;
using Engine.Timing;

namespace Brassvale.Desktop;

/// <summary>Moves its object along a straight track and back to the start, like an item riding a belt.</summary>
public sealed class Bob : Behaviour
{
    private Vector3 m_Start;

    public Vector3 Travel { get; set; } = Vector3.UnitX;

    /// <summary>Seconds for one pass along the track.</summary>
    public float Period { get; set; } = 2f;

    /// <summary>Where in its pass the object starts, from 0 to 1.</summary>
    public float Phase { get; set; }

    protected override void Start() => m_Start = Transform.LocalPosition;

    protected override void Update()
    {
        float t = (Time.TimeSinceStart / Period + Phase) % 1f;
        Transform.LocalPosition = m_Start + Travel * t;
    }
}
