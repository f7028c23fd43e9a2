/*
 * Checks the samples of the game's sounds directly: level, length, clean edges, a seamless music
 * loop, and caching until the engine is reset. Loudness is judged through Rms, over a whole clip
 * or just a slice at one end.
 */
using Brassvale.Content;
using Engine.Audio;
using Engine.Hosting;

namespace Brassvale.Tests.Content.Audio;

public sealed class GameSoundsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void EverySoundIsAudibleAndLevelledAndStartsAndEndsWithoutAClick()
    {
        Assert.All(GameSounds.All, clip =>
        {
            Assert.Equal((1, AudioSynth.kSampleRate), (clip.Channels, clip.Frequency));
            ReadOnlySpan<float> data = clip.Data;
            float peak = 0f;
            foreach (float sample in data)
                peak = MathF.Max(peak, MathF.Abs(sample));
            // Peaks must lie between 0.79 and 0.81, so no clip stands out as louder at its highest
            // point.
            Assert.True(MathF.Abs(peak - 0.8f) < 0.01f, $"{clip.Name} peaks at {peak}");
            Assert.True(Rms(data) > 0.02f, $"{clip.Name} is nearly silent ({Rms(data)})");
            // The music is exempt from the remaining checks because it is longer and must not fade
            // out at its ends. The return leaves only this clip's check.
            if (clip == GameSounds.Music)
                return;
            Assert.InRange(clip.Length, 0.015f, 2f);
            // A sound that jumps in or out of silence clicks.
            Assert.True(MathF.Abs(data[0]) < 0.1f, $"{clip.Name} starts at {data[0]}");
            // The tail is the last twentieth, 0.05 seconds of a one second clip. The minimum of 1
            // keeps the slice from being empty for clips under 20 samples.
            int tail = Math.Max(1, data.Length / 20);
            Assert.True(Rms(data[^tail..]) < 0.1f, $"{clip.Name} still sounds at its end ({Rms(data[^tail..])})");
        });
    }

    [Fact]
    public void TheMusicLoopsWithoutASeam()
    {
        AudioClip music = GameSounds.Music;
        ReadOnlySpan<float> data = music.Data;
        int window = AudioSynth.kSampleRate / 10;

        Assert.InRange(music.Length, 15f, 40f);
        // The end runs into the start: no jump between the last sample and the first, and no quiet gap on either side.
        Assert.True(MathF.Abs(data[^1] - data[0]) < 0.05f, $"the loop jumps from {data[^1]} to {data[0]}");
        // The tenth of a second on each side of the seam must keep over a quarter of the average
        // loudness.
        float whole = Rms(data), end = Rms(data[^window..]), start = Rms(data[..window]);
        Assert.True(end > whole * 0.25f && start > whole * 0.25f, $"a quiet gap at the seam: {end} before it, {start} after it, {whole} on average");
    }

    [Fact]
    public void EachSoundIsMadeOncePerRun()
    {
        AudioClip first = GameSounds.Win;

        Assert.Same(first, GameSounds.Win);
        Engine.Hosting.EngineLoop.ResetAll();
        AudioClip next = GameSounds.Win;
        Assert.NotSame(first, next);
        // A reset discards the cached clip, but making it again must give identical samples, so
        // the synthesis has to be repeatable.
        Assert.Equal(first.Data.ToArray(), next.Data.ToArray());
    }

    /// <summary>
    /// Root of the mean square: 0.6 and -0.8 give (0.36 + 0.64) / 2 = 0.5, so about 0.707. An empty
    /// span gives 0, because the divisor is at least 1.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples)
            sum += sample * sample;
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
