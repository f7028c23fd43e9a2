namespace Millrace;

/// <summary>
/// The taking end of a pair. Its owner is an <see cref="IInput"/>. Once per frame it pulls at most one item
/// from the connected output socket's owner into its own.
/// </summary>
public class InputSocket : Socket
{
    private OutputSocket? m_OutputConnection;

    /// <summary>The connected output socket, or none. Writing it refreshes the indicator.</summary>
    public OutputSocket? outputConnection
    {
        get => m_OutputConnection;
        set
        {
            m_OutputConnection = value;
            RefreshIndicator();
        }
    }

    /// <summary>
    /// Links both sides: stores <paramref name="sock"/> and makes it point back here. Fails, changing no link,
    /// unless <paramref name="sock"/> is a live <see cref="OutputSocket"/>.
    /// </summary>
    public override void Connect(Socket? sock)
    {
        if (sock is not OutputSocket output || !output)
            throw new ArgumentException("You need to connect an OutputSocket to an InputSocket");
        outputConnection = output;
        output.inputConnection = this;
    }

    /// <summary>Forgets the partner on this side only; the partner keeps pointing here until it is disconnected too.</summary>
    public override void Disconnect() => outputConnection = null;

    /// <summary>True while there is no live partner.</summary>
    public override bool IsOpen() => outputConnection == null;

    protected override Socket? Partner => m_OutputConnection;

    protected override void Update() => HandleItemTransfer();

    /// <summary>
    /// The per-frame hand-over. An item moves only when the giver says it can give and the taker says it can
    /// take, so at most one item passes per frame and neither side holds more than it accepts. A taker that
    /// judges its input (<see cref="IInputForced"/>) then sees the offer, also when it refused it and when
    /// nothing was offered; it sees nothing in frames where the pair is unconnected, an owner is not running,
    /// or the pair is left to a component that moves items itself.
    /// </summary>
    internal void HandleItemTransfer()
    {
        OutputSocket? partner = outputConnection;
        if (partner == null)
            return;
        LogisticComponent? owner = LogisticComponent;
        LogisticComponent? giverOwner = partner.LogisticComponent;
        if (!IsRunning(owner) || !IsRunning(giverOwner))
            return;

        IInput? taker = owner as IInput;
        Item? offered = null;
        if (giverOwner is IMultiOutput multi)
        {
            // A multi-output giver decides per requester which output serves it, and its offer is that
            // output's item whether or not it can give it now.
            int index = multi.GetOutputIndex(owner!);
            offered = multi.OutputType(index);
            if (multi.CanGiveOutput(null, index) && taker is not null && taker.CanTakeInput(offered))
                taker.TakeInput(multi.GiveOutput(null, index));
        }
        else
        {
            // Components that move items themselves pull and push in their own work step.
            if (owner is IMovesItemsItself || giverOwner is IMovesItemsItself)
                return;
            if (giverOwner is IOutput giver && giver.CanGiveOutput(null))
            {
                offered = giver.OutputType();
                if (taker is not null && taker.CanTakeInput(offered))
                    taker.TakeInput(giver.GiveOutput(null));
            }
        }

        if (owner is IInputForced forced)
            forced.AnalyzeInput(this, offered);
    }

    protected override void Validate(LogisticComponent owner)
    {
        if (owner is not IInput)
            throw new InvalidOperationException("Input Sockets should always connect to IInput Components");
    }
}
