namespace Millrace;

/// <summary>
/// A giver with several outputs that decides per requester which output serves it. The hand-over asks it
/// <see cref="GetOutputIndex"/> for the taking component and then uses that output only.
/// </summary>
public interface IMultiOutput : IOutput
{
    int OutputCount { get; }

    /// <summary>The output that serves <paramref name="outputComponent"/>, the component asking for items.</summary>
    int GetOutputIndex(LogisticComponent outputComponent);

    Item? OutputType(int outputIndex);

    Item? GiveOutput(Item? filter, int outputIndex);

    bool CanGiveOutput(Item? filter, int outputIndex);
}
