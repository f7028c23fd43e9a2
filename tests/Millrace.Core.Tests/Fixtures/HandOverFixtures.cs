namespace Millrace.Tests.Fixtures;

/// <summary>A single-output giver holding a queue of items; it can give while the queue is not empty.</summary>
internal class TestGiver : LogisticComponent, IOutput
{
    public readonly Queue<Item> items = new();

    public Item? OutputType() => items.Count > 0 ? items.Peek() : null;

    public Item? GiveOutput(Item? filter) => items.Count > 0 ? items.Dequeue() : null;

    public bool CanGiveOutput(Item? filter) => items.Count > 0;
}

/// <summary>A taker that stores what it accepts; <see cref="accepts"/> decides, refusing none by default.</summary>
internal class TestTaker : LogisticComponent, IInput
{
    public readonly List<Item?> received = new();
    public Func<Item?, bool> accepts = item => item;

    public void TakeInput(Item? item) => received.Add(item);

    public bool CanTakeInput(Item? item) => accepts(item);
}

/// <summary>A taker that judges its input and records every offer it was shown.</summary>
internal class ForcedTaker : TestTaker, IInputForced
{
    public readonly List<(Socket Socket, Item? Item)> seen = new();

    public event Action? StateChanged;

    public bool IsMalfunctioning { get; private set; }

    public void AnalyzeInput(Socket socket, Item? item)
    {
        seen.Add((socket, item));
        IsMalfunctioning = item == null || !accepts(item);
        StateChanged?.Invoke();
    }
}

/// <summary>
/// A giver with several outputs, each a queue of items; <see cref="typeAt"/> is what each output offers even
/// when its queue is empty. Requesters are served by <see cref="indexFor"/>.
/// </summary>
internal class MultiGiver : LogisticComponent, IMultiOutput
{
    public readonly Dictionary<int, Queue<Item>> queues = new();
    public readonly Dictionary<int, Item> typeAt = new();
    public Func<LogisticComponent, int> indexFor = _ => 0;
    public readonly List<LogisticComponent> askedFor = new();

    public int OutputCount => typeAt.Count;

    public int GetOutputIndex(LogisticComponent outputComponent)
    {
        askedFor.Add(outputComponent);
        return indexFor(outputComponent);
    }

    public Item? OutputType(int outputIndex) => typeAt.TryGetValue(outputIndex, out Item? item) ? item : null;

    public Item? GiveOutput(Item? filter, int outputIndex) => Queue(outputIndex).Count > 0 ? Queue(outputIndex).Dequeue() : null;

    public bool CanGiveOutput(Item? filter, int outputIndex) => Queue(outputIndex).Count > 0;

    public Item? OutputType() => OutputType(0);

    public Item? GiveOutput(Item? filter) => GiveOutput(filter, 0);

    public bool CanGiveOutput(Item? filter) => CanGiveOutput(filter, 0);

    private Queue<Item> Queue(int index)
    {
        if (!queues.TryGetValue(index, out Queue<Item>? queue))
            queues[index] = queue = new Queue<Item>();
        return queue;
    }
}

/// <summary>Stands for the framework's own splitter and merger, which move items in their own work step.</summary>
internal sealed class SelfMovingTaker : ForcedTaker, IMovesItemsItself
{
}

internal sealed class SelfMovingGiver : TestGiver, IMovesItemsItself
{
}

internal sealed class SelfMovingMultiGiver : MultiGiver, IMovesItemsItself
{
}

/// <summary>Passes items on: takes one when empty and gives it to the next taker.</summary>
internal sealed class Relay : LogisticComponent, IInput, IOutput
{
    public Item? held;

    public void TakeInput(Item? item) => held = item;

    public bool CanTakeInput(Item? item) => held == null;

    public Item? OutputType() => held;

    public Item? GiveOutput(Item? filter)
    {
        Item? item = held;
        held = null;
        return item;
    }

    public bool CanGiveOutput(Item? filter) => held;
}
