/*
 * Checks that the synthesised sounds have their expected length, are mono, peak at 0.8, come out
 * the same on a second call and are quiet by their end.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    /// <summary>
    /// Holds factories rather than clips, so that a test can make the same sound twice and compare
    /// the samples.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float> Sounds => new()
    {
        { "click", () => AudioSynth.Click(), 0.03f },
        { "blip", () => AudioSynth.Blip(), 0.09f },
        { "whoosh", () => AudioSynth.Whoosh(), 0.45f },
        { "chime", () => AudioSynth.Chime(), 0.9f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SynthesisedSoundsHaveTheirLengthPeakAtPointEightAndRepeat(string kind, Func<AudioClip> make, float seconds)
    {
        AudioClip clip = make();
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(1, clip.Channels);
        float peak = 0f;
        foreach (float s in clip.Data)
            peak = MathF.Max(peak, MathF.Abs(s));
        Assert.Equal(0.8f, peak, 4);
        Assert.True(make().Data.SequenceEqual(clip.Data), $"{kind} differs between runs");
    }

    [Fact]
    public void SoundsFadeOutByTheirEnd()
    {
        foreach (AudioClip clip in new[] { AudioSynth.Click(), AudioSynth.Blip(), AudioSynth.Whoosh(), AudioSynth.Chime() })
        {
            // Takes the last twentieth of the samples. The limit of 0.2 below is a quarter of the
            // 0.8 peak, so a sound cut off at full level fails.
            ReadOnlySpan<float> tail = clip.Data[^(clip.Data.Length / 20)..];
            float max = 0f;
            foreach (float s in tail)
                max = MathF.Max(max, MathF.Abs(s));
            Assert.True(max < 0.2f, $"{clip.Name} still at {max} at its end");
        }
    }
}
