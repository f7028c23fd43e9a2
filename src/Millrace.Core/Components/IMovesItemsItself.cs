namespace Millrace;

/// <summary>
/// Marks the framework's own splitter and merger (and types derived from them): they pull and push through
/// their sockets in their own work step, so the input socket's per-frame hand-over leaves a pair with such a
/// component on either side alone. The one exception is a giver that is an <see cref="IMultiOutput"/>: that
/// branch of the hand-over never consults this marker.
/// </summary>
public interface IMovesItemsItself
{
}
