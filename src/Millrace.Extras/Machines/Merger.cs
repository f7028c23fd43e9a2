using Engine;

namespace Millrace;

/// <summary>
/// Passes items from the givers behind its input sockets in turn to the receiver behind its first output
/// socket, one item a frame in its own work step. It asks with no item, so it moves items only between
/// neighbours that accept an unnamed offer (conveyors).
/// </summary>
public class Merger : Building, IOutput, IInput, IMovesItemsItself
{
    /// <summary>The input used last.</summary>
    public int inputIndex;

    private IInput? Receiver => SocketNeighbours.ReceiverBehind(GetOutputSocketByIndex(0));

    private IOutput? Giver(int index) => SocketNeighbours.GiverBehind(GetInputSocketByIndex(index));

    public override void ProcessLoop()
    {
        if (!CanTakeInput(null) || !CanGiveOutput(null))
            return;
        int n = inputSockets.Length;
        for (int i = 0; i < n; i++)
        {
            inputIndex = (inputIndex + 1) % n;
            IOutput? candidate = Giver(inputIndex);
            if (candidate is not null && candidate.CanGiveOutput(null))
                break;
        }
        IOutput? giver = Giver(inputIndex);
        IInput? receiver = Receiver;
        if (giver is null || receiver is null || !giver.CanGiveOutput(null))
            return;
        receiver.TakeInput(giver.GiveOutput(null));
    }

    public Item? OutputType()
    {
        IOutput? giver = Giver(inputIndex);
        return giver is null ? null : giver.OutputType();
    }

    public Item? GiveOutput(Item? filter) => throw new NotImplementedException(Splitter.kSpecialHandling);

    /// <summary>Whether the receiver would take the item and some giver can give.</summary>
    public bool CanGiveOutput(Item? filter)
    {
        if (!CanTakeInput(filter))
            return false;
        if (filter)
            Log.Warning("Merger does not Implement Item Filter Output");
        for (int i = 0; i < inputSockets.Length; i++)
        {
            IOutput? giver = Giver(i);
            if (giver is not null && giver.CanGiveOutput(null))
                return true;
        }
        return false;
    }

    public void TakeInput(Item? item) => throw new NotImplementedException(Splitter.kSpecialHandling);

    public bool CanTakeInput(Item? item)
    {
        IInput? receiver = Receiver;
        return receiver is not null && receiver.CanTakeInput(item);
    }
}
