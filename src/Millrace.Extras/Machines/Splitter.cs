namespace Millrace;

/// <summary>
/// Passes items from the giver behind its first input socket to the receivers behind its output sockets in
/// turn, one item a frame in its own work step; an item never rests in it. It asks with no item, so it moves
/// items only between neighbours that accept an unnamed offer (conveyors).
/// </summary>
public class Splitter : Building, IInput, IOutput, IMovesItemsItself
{
    internal const string kSpecialHandling = "Splitters and Mergers have Special Handling";

    /// <summary>The output used last.</summary>
    public int outputIndex;

    private IOutput? Giver => SocketNeighbours.GiverBehind(GetInputSocketByIndex(0));

    private IInput? Receiver(int index) => SocketNeighbours.ReceiverBehind(GetOutputSocketByIndex(index));

    public override void ProcessLoop()
    {
        if (!CanTakeInput(null) || !CanGiveOutput(null))
            return;
        GoToNextAvilable(null);
        IInput? receiver = Receiver(outputIndex);
        IOutput? giver = Giver;
        if (receiver is null || giver is null || !receiver.CanTakeInput(null))
            return;
        receiver.TakeInput(giver.GiveOutput(null));
    }

    /// <summary>Whether the giver can give the item and some receiver can take it.</summary>
    public bool CanTakeInput(Item? item)
    {
        IOutput? giver = Giver;
        if (giver is null || !giver.CanGiveOutput(item))
            return false;
        for (int i = 0; i < outputSockets.Length; i++)
        {
            IInput? receiver = Receiver(i);
            if (receiver is not null && receiver.CanTakeInput(item))
                return true;
        }
        return false;
    }

    public void TakeInput(Item? item) => throw new NotImplementedException(kSpecialHandling);

    public Item? OutputType()
    {
        IOutput? giver = Giver;
        return giver is null ? null : giver.OutputType();
    }

    public Item? GiveOutput(Item? filter) => throw new NotImplementedException(kSpecialHandling);

    public bool CanGiveOutput(Item? filter)
    {
        IOutput? giver = Giver;
        return giver is not null && giver.CanGiveOutput(filter);
    }

    /// <summary>Moves the turn on from the output used last to the first one whose receiver can take the item.</summary>
    public void GoToNextAvilable(Item? item)
    {
        int n = outputSockets.Length;
        for (int i = 0; i < n; i++)
        {
            outputIndex = (outputIndex + 1) % n;
            IInput? receiver = Receiver(outputIndex);
            if (receiver is not null && receiver.CanTakeInput(item))
                return;
        }
    }
}
