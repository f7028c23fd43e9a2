/*
 * Covers textures whose texels are produced by a callback on a painter thread while the caller
 * already holds the texture. The callback returns raw bytes, four per texel, and the first access
 * blocks until they are there or throws the painting's fault. Events hold the painters back at
 * chosen points, so the tests control the order of work instead of relying on timing. One further
 * test checks that EncodeTexels, which callbacks use to build their bytes, agrees with SetPixels.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A texture painted on a worker: every way of reading or editing its texels waits for the painting.</summary>
public sealed class TexturePaintingTests
{
    /// <summary>
    /// Four different channel values, so a swapped channel would show.
    /// </summary>
    private static readonly Color s_Painted = Color.FromBytes(10, 20, 30, 40);

    /// <summary>
    /// Each name selects a case in the switch of the test below, so a new name needs a case of its
    /// own.
    /// </summary>
    public static TheoryData<string> Reads => new() { "raw data", "get pixel", "set pixel", "set raw data", "fill" };

    [Theory]
    [MemberData(nameof(Reads))]
    public void EveryReadAndEditWaitsForThePaintingSoAnEditLandsOverIt(string access)
    {
        int painter = -1;
        using var release = new ManualResetEventSlim();
        Texture2D texture = Texture2D.PaintInBackground(2, 2, "Painted", () =>
        {
            painter = Environment.CurrentManagedThreadId;
            // Held back until the test reads, so the read has a painting to wait for.
            release.Wait();
            return Texture2D.EncodeTexels([s_Painted, s_Painted, s_Painted, s_Painted]);
        });
        // This cannot race with the painter, which stays blocked until release is set further
        // down.
        Assert.True(texture.IsPainting);
        Assert.Equal(1, texture.Version);
        // Released from another thread as the test reads: a read that did not wait would find blank texels.
        ThreadPool.QueueUserWorkItem(_ => release.Set());

        switch (access)
        {
            case "raw data":
                // Four texels of 4 bytes make 16, so the bytes from 12 on are the last texel, (1,
                // 1).
                Assert.Equal([10, 20, 30, 40], texture.RawData[12..].ToArray());
                break;
            case "get pixel":
                Assert.Equal(s_Painted, texture.GetPixel(1, 1));
                break;
            case "set pixel":
                texture.SetPixel(0, 0, Color.White);
                Assert.Equal(Color.White, texture.GetPixel(0, 0));
                // The neighbour shows that the painting arrived, and the white texel that it did
                // not land on top of the edit.
                Assert.Equal(s_Painted, texture.GetPixel(1, 0));
                break;
            case "set raw data":
                texture.SetRawData(new byte[16]);
                Assert.Equal(Color.Clear, texture.GetPixel(1, 1));
                break;
            case "fill":
                texture.Fill(Color.White);
                Assert.Equal(Color.White, texture.GetPixel(1, 1));
                break;
        }
        // The access alone ended the painting; nothing else here waits for it.
        Assert.False(texture.IsPainting);
        Assert.NotEqual(Environment.CurrentManagedThreadId, painter);
    }

    [Fact]
    public void APaintingThatCanWaitIsTakenAfterOneAskedForLater()
    {
        // Every painter held but one, and that one busy, so both paintings below are queued before either is taken.
        var gates = new ManualResetEventSlim[TexturePainters.kThreads];
        using var held = new CountdownEvent(gates.Length);
        for (int i = 0; i < gates.Length; i++)
        {
            // Each callback captures its own gate, so setting gates[0] frees exactly one painter.
            ManualResetEventSlim gate = gates[i] = new ManualResetEventSlim();
            Texture2D.PaintInBackground(1, 1, "Holder", () =>
            {
                // Signalled before blocking, so the countdown reaches zero only when each holder
                // occupies a painter.
                held.Signal();
                gate.Wait();
                return new byte[4];
            });
        }
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)), "the painters never took the holders");
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Texture2D later = Texture2D.PaintInBackground(1, 1, "Can wait", () => Painted(order, "can wait"), canWait: true);
        Texture2D soon = Texture2D.PaintInBackground(1, 1, "Soon", () => Painted(order, "soon"));
        // One painter freed: it takes the waiting paintings one after another, the one that cannot wait first.
        gates[0].Set();
        // Both reads block until their painting is done, so the order is complete when it is
        // compared. The other painters are still held, which leaves one thread to take the two in
        // turn.
        _ = later.RawData;
        _ = soon.RawData;
        // The holders are let go before the assertion, so a wrong order does not leave painters
        // blocked.
        foreach (ManualResetEventSlim gate in gates)
            gate.Set();

        Assert.Equal(["soon", "can wait"], order.ToArray());
    }

    private static byte[] Painted(System.Collections.Concurrent.ConcurrentQueue<string> order, string name)
    {
        order.Enqueue(name);
        return new byte[4];
    }

    [Fact]
    public void EncodedColoursAreTheTexelsSetPixelWrites()
    {
        // 1.4 and -0.1 lie outside the channel range and 0.001 falls between byte steps, so both
        // paths must clamp and round alike.
        Color[] colors = [new(0.2f, 0.5f, 1.4f, -0.1f), new(0.001f, 0.999f, 0.5f, 0.25f)];
        var texture = new Texture2D(2, 1);
        texture.SetPixels(colors);

        Assert.Equal(texture.RawData.ToArray(), Texture2D.EncodeTexels(colors));
    }

    /// <summary>
    /// A 2 x 2 texture needs 2 * 2 * 4 = 16 bytes, so a callback that returns 4 is a fault just
    /// like one that throws.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "throws", "the brush broke" },
        { "short", "gave 4 bytes of texels for its 16" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailedPaintingIsThrownAtEveryRead(string fault, string says)
    {
        Texture2D texture = Texture2D.PaintInBackground(2, 2, "Broken", () => fault == "throws" ? throw new InvalidOperationException("the brush broke") : new byte[4]);

        // Read twice because the fault must be kept, not used up by the first read.
        for (int read = 0; read < 2; read++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
            Assert.Contains(says, error.Message);
        }
    }
}
