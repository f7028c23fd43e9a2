using Engine;
using Millrace;

namespace Brassvale;

/// <summary>
/// Shows its effect object while the machine in its parents is malfunctioning, that is while an input offers
/// an item the machine cannot use. Assemblers and goal containers report their state every frame for every
/// connected input, so the effect follows the offer of the current frame.
/// </summary>
public sealed class MalfunctionView : Behaviour
{
    private IInputForced? m_InputMachine;
    private SceneObject? m_MalfunctionEffect;
    private Action? m_OnStateChanged;

    /// <summary>The machine that judges its input, in this object's parents (itself included), found on first use.</summary>
    /// <exception cref="InvalidOperationException">No such machine stands in the parents.</exception>
    public IInputForced InputMachine
    {
        get
        {
            if (m_InputMachine is null)
            {
                m_InputMachine = GetComponentInParent<IInputForced>();
                if (m_InputMachine is null)
                    throw new InvalidOperationException($"{nameof(MalfunctionView)} on '{Name}' finds no machine that judges its input in its parents.");
            }
            return m_InputMachine;
        }
    }

    /// <summary>Designer-set: the object shown while the machine malfunctions.</summary>
    public SceneObject? MalfunctionEffect
    {
        get => m_MalfunctionEffect;
        set => m_MalfunctionEffect = value;
    }

    /// <summary>Makes the effect active exactly while the machine is malfunctioning.</summary>
    public void UpdateView()
    {
        if (m_MalfunctionEffect != null)
            m_MalfunctionEffect.SetActive(InputMachine.IsMalfunctioning);
    }

    protected override void Awake() => m_OnStateChanged = UpdateView;

    /// <exception cref="InvalidOperationException">No machine in the parents, or no effect to show; nothing is subscribed.</exception>
    protected override void OnEnable()
    {
        IInputForced machine = InputMachine;
        if (m_MalfunctionEffect == null)
            throw new InvalidOperationException($"{nameof(MalfunctionView)} on '{Name}' has no effect to show.");
        machine.StateChanged += m_OnStateChanged;
        // An unconnected machine reports nothing, so the effect starts from the machine's state now.
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_InputMachine is not null)
            m_InputMachine.StateChanged -= m_OnStateChanged;
    }
}
