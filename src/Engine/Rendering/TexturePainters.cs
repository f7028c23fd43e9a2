using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// The threads that paint the textures <see cref="Texture2D.PaintInBackground"/> makes, taking the paintings in
/// the order they were asked for. There are only <see cref="kThreads"/> of them: a start-up asks for dozens of
/// small pictures at once, and painting them all side by side would crowd out the threads the start waits on
/// (the content load, the compiler), while two painters keep well ahead of the first frame that shows them.
/// A painting waits for nothing, so the queue always drains.
/// </summary>
internal static class TexturePainters
{
    private const int kThreads = 2;

    private static readonly BlockingCollection<Action> s_Paintings = Start();

    public static void Enqueue(Action painting) => s_Paintings.Add(painting);

    private static BlockingCollection<Action> Start()
    {
        var paintings = new BlockingCollection<Action>();
        for (int i = 0; i < kThreads; i++)
        {
            new Thread(() =>
            {
                foreach (Action painting in paintings.GetConsumingEnumerable())
                    painting();
            }) { IsBackground = true, Name = "Texture painter" }.Start();
        }
        return paintings;
    }
}
