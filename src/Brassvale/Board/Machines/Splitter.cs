using Engine.Animation;
using Millrace;

namespace Brassvale;

/// <summary>
/// Holds one item at a time and hands it to its outputs in turn: each item goes to the next output after the
/// last used one (wrapping) whose receiver would take it. The game's splitter; the framework has its own.
/// </summary>
public sealed class Splitter : Building, IInput, IMultiOutput
{
    public const string kWorkingParameter = "Working";

    private readonly Inventory m_Inventory = new(1);
    private PowerHook m_PowerHook;
    public Animator? Anim;
    private int m_LastOutputIndex = -1;

    public Inventory Inventory => m_Inventory;

    /// <summary>The output that received the last item; -1 before the first.</summary>
    public int LastOutputIndex => m_LastOutputIndex;

    /// <summary>Any item, while the splitter holds nothing.</summary>
    public bool CanTakeInput(Item? item) => m_Inventory.IsEmpty();

    public void TakeInput(Item? item) => m_Inventory.Add(item, 1);

    public int OutputCount => outputSockets.Length;

    public int GetOutputIndex(LogisticComponent outputComponent)
    {
        for (int i = 0; i < outputSockets.Length; i++)
        {
            OutputSocket socket = outputSockets[i];
            if (socket != null && socket.inputConnection != null && socket.inputConnection.LogisticComponent == outputComponent)
                return i;
        }
        return -1;
    }

    /// <summary>The taker behind output <paramref name="i"/>, or none when unconnected or not a taker.</summary>
    public IInput? GetOutputConnection(int i)
    {
        OutputSocket? socket = GetOutputSocketByIndex(i);
        if (socket == null || socket.inputConnection == null)
            return null;
        LogisticComponent? owner = socket.inputConnection.LogisticComponent;
        return owner != null ? owner as IInput : null;
    }

    /// <summary>
    /// The first output, counting on from the last used one, whose receiver would take the item. The socket
    /// pull asks with no filter; receivers are then asked about the item held, because assemblers and goal
    /// containers refuse "no item" and would otherwise never be served by a splitter.
    /// </summary>
    public int GetFirstAvailableOutputIndex(Item? filter)
    {
        int n = outputSockets.Length;
        Item? probe = filter != null ? filter : m_Inventory.OutputType();
        for (int k = 0; k < n; k++)
        {
            int i = (k + m_LastOutputIndex + 1) % n;
            IInput? receiver = GetOutputConnection(i);
            if (receiver is not null && receiver.CanTakeInput(probe))
                return i;
        }
        return -1;
    }

    public Item? OutputType(int outputIndex) => m_Inventory.OutputType();

    public Item? OutputType() => m_Inventory.OutputType();

    public bool CanGiveOutput(Item? filter, int outputIndex)
    {
        Item? held = m_Inventory.OutputType();
        if (held == null || (filter != null && filter != held))
            return false;
        if (outputIndex < 0 || outputIndex >= OutputCount)
            return false;
        return outputIndex == GetFirstAvailableOutputIndex(filter);
    }

    public Item? GiveOutput(Item? filter, int outputIndex)
    {
        Item? held = m_Inventory.OutputType();
        if (filter != null && filter != held)
            return null;
        m_LastOutputIndex = outputIndex;
        if (held != null)
            m_Inventory.Remove(held, 1);
        return held;
    }

    public bool CanGiveOutput(Item? filter) => CanGiveOutput(filter, 0);

    public Item? GiveOutput(Item? filter) => GiveOutput(filter, 0);

    protected override void Start()
    {
        m_PowerHook.Start(this, UpdatePower);
        SetWorking(false);
    }

    protected override void OnDestroy()
    {
        m_PowerHook.Stop();
        base.OnDestroy();
    }

    public void UpdatePower()
    {
        if (!IsOn)
            m_Inventory.Clear(false);
        SetWorking(IsOn);
    }

    private void SetWorking(bool working)
    {
        if (Anim == null)
            throw new InvalidOperationException($"Splitter '{Name}' has no animator to show that it works.");
        Anim.SetBool(kWorkingParameter, working);
    }
}
