using System.Numerics;
using Engine;
using Engine.Timing;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// Bobs an interface element up and down on a sine of game time since the app started: y =
/// <see cref="Amplitude"/> x sin((time + <see cref="Phase"/>) x 2 pi / <see cref="Duration"/>), x kept. On game
/// time, so it bobs faster while the factory speeds time up.
/// </summary>
public sealed class UpAndDown : Behaviour
{
    private float m_Amplitude = 5f;
    private float m_Duration = 1f;
    private float m_Phase;
    private RectTransform? m_Node;

    /// <summary>Designer-set: the height of the swing in interface units.</summary>
    public float Amplitude { get => m_Amplitude; set => m_Amplitude = value; }

    /// <summary>Designer-set: seconds per cycle.</summary>
    public float Duration { get => m_Duration; set => m_Duration = value; }

    /// <summary>Designer-set: seconds added to the time, so elements side by side can bob out of step.</summary>
    public float Phase { get => m_Phase; set => m_Phase = value; }

    protected override void Update()
    {
        if (m_Node == null)
            m_Node = RectTransform.Of(SceneObject);
        float y = m_Amplitude * MathF.Sin((Time.TimeSinceStart + m_Phase) * 2f * MathF.PI / m_Duration);
        m_Node.AnchoredPosition = new Vector2(m_Node.AnchoredPosition.X, y);
    }
}
