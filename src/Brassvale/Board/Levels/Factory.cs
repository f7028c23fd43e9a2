using Engine;
using Engine.Hosting;

namespace Brassvale;

/// <summary>
/// The factory's run switch. Switching it powers or unpowers every machine and belt on the board at once;
/// there is no pause: switching off clears every machine's items and work. The scene binds the level
/// screen's power toggle to <see cref="IsOn"/>.
/// </summary>
public sealed class Factory : Behaviour
{
    private static Factory? s_Instance;

    private readonly SceneEvent m_PowerChanged = new();
    private readonly SceneEvent m_TurnedOn = new();
    private readonly SceneEvent m_TurnedOff = new();
    private readonly List<Powerable> m_Powerables = new();
    private bool m_IsOn;

    static Factory() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The factory registered when it woke; else the first one found in the scene (then kept); none without one.</summary>
    public static Factory? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<Factory>();
            return s_Instance;
        }
    }

    /// <summary>
    /// Whether the factory runs. Every assignment, changed or not, gives every <see cref="Powerable"/> on the
    /// scene's board the new power (each machine reacts only to a real change) and then raises
    /// <see cref="TurnedOn"/> or <see cref="TurnedOff"/>, then <see cref="PowerChanged"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no board; the stored value has changed, nothing else.</exception>
    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            m_IsOn = value;
            Board? board = Board.Instance;
            if (board == null)
                throw new InvalidOperationException($"{nameof(Factory)} on '{Name}' finds no board to switch.");
            // A copy, so that a machine reacting to its power may change the board without breaking the walk.
            board.GetAll(m_Powerables);
            foreach (Powerable powerable in m_Powerables)
                powerable.SetPower(value);
            m_Powerables.Clear();
            if (value)
                OnTurnedOn();
            else
                OnTurnedOff();
            OnPowerChanged();
        }
    }

    /// <summary>Raised on every assignment of <see cref="IsOn"/>, after the machines were switched and after the on or off event.</summary>
    public SceneEvent PowerChanged => m_PowerChanged;

    /// <summary>Raised when <see cref="IsOn"/> is set to true, changed or not.</summary>
    public SceneEvent TurnedOn => m_TurnedOn;

    /// <summary>Raised when <see cref="IsOn"/> is set to false, changed or not.</summary>
    public SceneEvent TurnedOff => m_TurnedOff;

    public void OnPowerChanged() => m_PowerChanged.Invoke();

    public void OnTurnedOn() => m_TurnedOn.Invoke();

    public void OnTurnedOff() => m_TurnedOff.Invoke();

    protected override void Awake() => s_Instance = this;
}
