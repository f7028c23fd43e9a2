using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// Why the machine of the nearest parent screen does not work: empty while its <see cref="Connectable"/> is
/// valid, otherwise the message of each of its errors on its own line. It follows the screen's machine and
/// that machine's re-checks while enabled.
/// </summary>
public sealed class ConnectionErrorView : Behaviour
{
    private readonly Action m_OnPlaceableChanged;
    private readonly Action m_OnConnectableChanged;
    private Label? m_Messages;
    private IMachineRelatedScreen? m_MachineScreen;
    private bool m_ScreenLookedUp;
    private Connectable? m_Connectable;

    public ConnectionErrorView()
    {
        m_OnPlaceableChanged = OnPlaceableChanged;
        m_OnConnectableChanged = Redraw;
    }

    public Label? Messages
    {
        get => m_Messages;
        set => m_Messages = value;
    }

    protected override void OnEnable()
    {
        IMachineRelatedScreen? screen = Screen;
        if (screen is not null)
            screen.PlaceableChanged += m_OnPlaceableChanged;
        OnPlaceableChanged();
    }

    protected override void OnDisable()
    {
        IMachineRelatedScreen? screen = Screen;
        if (screen is not null)
            screen.PlaceableChanged -= m_OnPlaceableChanged;
        Watch(null);
    }

    /// <summary>The errors as shown: none for a valid machine or none at all, else the messages joined by line feeds.</summary>
    public static string Text(Connectable? connectable)
    {
        if (!connectable || connectable.IsValid)
            return string.Empty;
        IReadOnlyList<IConnectionError> errors = connectable.Errors;
        string[] messages = new string[errors.Count];
        for (int i = 0; i < errors.Count; i++)
            messages[i] = errors[i].Message;
        return string.Join("\n", messages);
    }

    private IMachineRelatedScreen? Screen
    {
        get
        {
            if (!m_ScreenLookedUp)
            {
                m_MachineScreen = MachineScreens.Nearest(this);
                m_ScreenLookedUp = true;
            }
            return m_MachineScreen;
        }
    }

    /// <summary>Moves the re-check subscription to the screen's machine now, then redraws.</summary>
    private void OnPlaceableChanged()
    {
        IMachineRelatedScreen? screen = Screen;
        Placeable? placeable = screen is not null ? screen.Placeable : null;
        Watch(placeable ? placeable.As<Connectable>() : null);
        Redraw();
    }

    private void Watch(Connectable? connectable)
    {
        if (m_Connectable)
            m_Connectable.Changed -= m_OnConnectableChanged;
        m_Connectable = connectable;
        if (connectable)
            connectable.Changed += m_OnConnectableChanged;
    }

    private void Redraw()
    {
        if (m_Messages)
            m_Messages.Text = Text(m_Connectable);
    }
}
