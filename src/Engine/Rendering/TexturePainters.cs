using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// The threads that paint the textures <see cref="Texture2D.PaintInBackground"/> makes, taking the paintings in
/// the order they were asked for, except that a painting asked for as one that can wait is taken only when no
/// other is waiting: pictures that the first frames do not show then never hold up the ones they do. There are
/// only <see cref="kThreads"/> painters: a start-up asks for dozens of small pictures at once, and painting them
/// all side by side would crowd out the threads the start waits on (the content load, the compiler), while two
/// painters keep well ahead of the first frame that shows them. A painting waits for nothing, so the queues
/// always drain.
/// </summary>
internal static class TexturePainters
{
    internal const int kThreads = 2;

    private static readonly ConcurrentQueue<Action> s_Soon = new();
    private static readonly ConcurrentQueue<Action> s_Later = new();
    // One count per painting in either queue: a painter that takes a count always finds a painting.
    private static readonly SemaphoreSlim s_Waiting = Start();

    public static void Enqueue(Action painting, bool canWait = false)
    {
        (canWait ? s_Later : s_Soon).Enqueue(painting);
        s_Waiting.Release();
    }

    private static SemaphoreSlim Start()
    {
        var waiting = new SemaphoreSlim(0);
        for (int i = 0; i < kThreads; i++)
        {
            new Thread(() =>
            {
                while (true)
                {
                    waiting.Wait();
                    if (s_Soon.TryDequeue(out Action? painting) || s_Later.TryDequeue(out painting))
                        painting();
                }
            }) { IsBackground = true, Name = "Texture painter" }.Start();
        }
        return waiting;
    }
}
