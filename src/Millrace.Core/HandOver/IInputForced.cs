namespace Millrace;

/// <summary>
/// A taker that judges its input: every frame, for each connected input socket, it is told what was offered
/// (none when nothing was), whether or not it took it, and judges malfunction from that.
/// </summary>
public interface IInputForced : IInput
{
    /// <summary>The item offered through <paramref name="socket"/> this frame, or none.</summary>
    void AnalyzeInput(Socket socket, Item? item);

    bool IsMalfunctioning { get; }

    /// <summary>Raised by implementations when their judged state is reported (the game's machines: on every call).</summary>
    event Action StateChanged;
}
