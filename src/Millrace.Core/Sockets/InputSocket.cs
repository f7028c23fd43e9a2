namespace Millrace;

/// <summary>
/// The taking end of a pair. Its owner is an <see cref="IInput"/>. Once per frame it pulls at most one item
/// from the connected output socket's owner into its own.
/// </summary>
public class InputSocket : Socket
{
    private static InputSocket? s_HandOverInProgress;

    private OutputSocket? m_OutputConnection;

    // What the two owners are to the hand-over, worked out once per pair of owners rather than every frame.
    private PairRoles m_Roles;

    /// <summary>The connected output socket, or none. Writing it refreshes the indicator and tells the owner.</summary>
    public OutputSocket? outputConnection
    {
        get => m_OutputConnection;
        set
        {
            m_OutputConnection = value;
            OnLinkChanged();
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

    /// <summary>Runs the per-frame pull now: for an owner that pulls through this socket in its own step (see <see cref="LogisticComponent.PullsThrough"/>).</summary>
    public void Pull() => HandleItemTransfer();

    /// <summary>
    /// Leaves the per-frame pull out of the frame while it would do nothing: while there is no live partner,
    /// and while the owner pulls through this socket itself. Runs whenever the link or the owner changes
    /// and when the socket wakes; owners call it when their answer to <see cref="LogisticComponent.PullsThrough"/> changes.
    /// </summary>
    public void RefreshPull()
    {
        LogisticComponent? owner = LogisticComponent;
        UpdatePaused = outputConnection == null || (owner is not null && owner.PullsThrough(this));
    }

    protected override void Awake()
    {
        base.Awake();
        RefreshPull();
    }

    protected override void LinkChanged() => RefreshPull();

    /// <summary>
    /// The socket whose hand-over is moving an item right now: set from the giver's <c>GiveOutput</c> through
    /// the taker's <c>TakeInput</c> of one hand-over, else none. A giver may use it to pass something along
    /// with the item (a carrier hands its item's view to a carrier that takes it).
    /// </summary>
    public static InputSocket? HandOverInProgress => s_HandOverInProgress;

    /// <summary>
    /// The per-frame hand-over (left out of the frame while paused, see <see cref="RefreshPull"/>). An item moves only when the giver says it can give and the taker says it can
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
        if (!ReferenceEquals(owner, m_Roles.Owner) || !ReferenceEquals(giverOwner, m_Roles.Giver))
            m_Roles = new PairRoles(owner, giverOwner);

        IInput? taker = m_Roles.Taker;
        Item? offered = null;
        IMultiOutput? multi = m_Roles.MultiGiver;
        if (multi is not null)
        {
            // A multi-output giver decides per requester which output serves it, and its offer is that
            // output's item whether or not it can give it now.
            int index = multi.GetOutputIndex(owner);
            offered = multi.OutputType(index);
            if (multi.CanGiveOutput(null, index) && taker is not null && taker.CanTakeInput(offered))
            {
                InputSocket? outer = BeginHandOver();
                try
                {
                    taker.TakeInput(multi.GiveOutput(null, index));
                }
                finally
                {
                    s_HandOverInProgress = outer;
                }
            }
        }
        else
        {
            // Components that move items themselves pull and push in their own work step.
            if (m_Roles.LeftToSelfMovers)
                return;
            IOutput? giver = m_Roles.SingleGiver;
            if (giver is not null && giver.CanGiveOutput(null))
            {
                offered = giver.OutputType();
                if (taker is not null && taker.CanTakeInput(offered))
                {
                    InputSocket? outer = BeginHandOver();
                    try
                    {
                        taker.TakeInput(giver.GiveOutput(null));
                    }
                    finally
                    {
                        s_HandOverInProgress = outer;
                    }
                }
            }
        }

        m_Roles.ForcedTaker?.AnalyzeInput(this, offered);
    }

    private InputSocket? BeginHandOver()
    {
        InputSocket? outer = s_HandOverInProgress;
        s_HandOverInProgress = this;
        return outer;
    }

    protected override void Validate(LogisticComponent owner)
    {
        if (owner is not IInput)
            throw new InvalidOperationException("Input Sockets should always connect to IInput Components");
    }

    /// <summary>The hand-over interfaces of a taking owner and a giving owner, as the per-frame pull uses them.</summary>
    private readonly struct PairRoles
    {
        public readonly LogisticComponent? Owner;
        public readonly LogisticComponent? Giver;
        public readonly IInput? Taker;
        public readonly IInputForced? ForcedTaker;
        public readonly IMultiOutput? MultiGiver;
        public readonly IOutput? SingleGiver;
        public readonly bool LeftToSelfMovers;

        public PairRoles(LogisticComponent owner, LogisticComponent giver)
        {
            Owner = owner;
            Giver = giver;
            Taker = owner as IInput;
            ForcedTaker = owner as IInputForced;
            MultiGiver = giver as IMultiOutput;
            SingleGiver = giver as IOutput;
            LeftToSelfMovers = owner is IMovesItemsItself || giver is IMovesItemsItself;
        }
    }
}
