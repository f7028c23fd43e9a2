using Millrace;

namespace Brassvale;

/// <summary>
/// The logistic component of a two-part machine's exit part: it takes what the entrance sends through its
/// input socket and offers it on its output socket. It holds one item at a time and has no step of its own:
/// both hand-overs are the sockets' per-frame pull. While it is unpowered it drops what it holds.
/// </summary>
public class ProxyMachine : LogisticComponent, IInput, IOutput
{
    private PowerHook m_PowerHook;
    private OutputSocket? m_OutputSocket;
    private InputSocket? m_InputSocket;
    private Item? m_OwnedItem;

    public OutputSocket? OutputSocket
    {
        get => m_OutputSocket;
        set => m_OutputSocket = value;
    }

    /// <summary>The socket the entrance's output socket connects to.</summary>
    public InputSocket? InputSocket
    {
        get => m_InputSocket;
        set => m_InputSocket = value;
    }

    /// <summary>The one item held, or none.</summary>
    public Item? OwnedItem => m_OwnedItem;

    /// <summary>True while it holds nothing; the item is ignored.</summary>
    public bool CanTakeInput(Item? item) => m_OwnedItem == null;

    /// <summary>Holds the item (replacing any held one: callers ask <see cref="CanTakeInput"/> first).</summary>
    public void TakeInput(Item? item) => m_OwnedItem = item;

    /// <summary>True while it holds an item; filters are not looked at.</summary>
    public bool CanGiveOutput(Item? filter) => m_OwnedItem != null;

    /// <summary>The held item, or none.</summary>
    public Item? OutputType() => m_OwnedItem;

    /// <summary>Gives the held item and holds nothing.</summary>
    public Item? GiveOutput(Item? filter)
    {
        Item? item = m_OwnedItem;
        m_OwnedItem = null;
        return item;
    }

    protected override void Start() => m_PowerHook.Start(this, UpdatePower);

    protected override void OnDestroy()
    {
        m_PowerHook.Stop();
        base.OnDestroy();
    }

    private void UpdatePower()
    {
        if (!IsOn)
            m_OwnedItem = null;
    }
}
