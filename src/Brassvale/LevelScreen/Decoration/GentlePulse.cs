using System.Numerics;
using Engine;
using Engine.Timing;

namespace Brassvale.UI;

/// <summary>
/// Makes scenery breathe: every frame its scale is s x (1, 1, 1), with s swinging between <see cref="minSize"/>
/// and <see cref="maxSize"/> along a sine of the game time since the scene loaded at <see cref="frequency"/>
/// radians per second (with the defaults, about 0.64 breaths a second). The scale it had when enabled comes
/// back when it is disabled.
/// </summary>
public sealed class GentlePulse : Behaviour
{
    public float minSize = 0.9f;
    public float maxSize = 1.1f;

    /// <summary>Radians per second.</summary>
    public float frequency = 4f;

    private Vector3 m_DefaultScale;

    protected override void OnEnable() => m_DefaultScale = Transform.LocalScale;

    protected override void Update()
    {
        float s = minSize + (MathF.Sin(Time.TimeSinceSceneLoad * frequency) + 1f) * (maxSize - minSize) / 2f;
        Transform.LocalScale = new Vector3(s);
    }

    protected override void OnDisable() => Transform.LocalScale = m_DefaultScale;
}
