using System.Numerics;
using Engine;
using Engine.Animation;

namespace Brassvale;

/// <summary>A leftover of older machine templates: it holds a scale that nothing reads and does nothing when enabled.</summary>
public sealed class ScaleSetter : Behaviour
{
    private Animator? m_Animator;
    private Vector3 m_Scale;

    /// <summary>The animation controller on this object, found on first use; none without one.</summary>
    public Animator? Animator
    {
        get
        {
            if (m_Animator == null)
                m_Animator = GetComponent<Animator>();
            return m_Animator;
        }
    }

    /// <summary>Designer-set; never read.</summary>
    public Vector3 Scale
    {
        get => m_Scale;
        set => m_Scale = value;
    }
}
