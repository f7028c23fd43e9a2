using Engine.Audio;

namespace Brassvale.Content;

/// <summary>
/// The game's music: eight bars in C major at 96 beats a minute (C, A minor, F, G, C, A minor, D minor, G),
/// a plucked bass on the first and third beats, a soft arpeggio in eighths, a sustained pad and a bell melody
/// over it. Notes are written into one buffer with their tails wrapped round its end, so the loop joins
/// without a seam, then handed to the engine's synthesiser, which levels it.
/// </summary>
internal static class MusicLoop
{
    private const int kBars = 8;
    private const int kBeatsPerBar = 4;
    private const float kSecondsPerBeat = 60f / 96f;

    public const float kLength = kBars * kBeatsPerBar * kSecondsPerBeat;

    /// <summary>The chord of each bar: root, third and fifth as note numbers (60 is middle C).</summary>
    private static readonly int[][] s_Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [45, 48, 52], [50, 53, 57], [43, 47, 50],
    ];

    /// <summary>The melody: bar, beat, note number, length in beats.</summary>
    private static readonly (int Bar, float Beat, int Note, float Beats)[] s_Melody =
    [
        (0, 0f, 76, 1.5f), (0, 1.5f, 79, 0.5f), (0, 2f, 76, 1f), (0, 3f, 74, 1f),
        (1, 0f, 72, 2f), (1, 2f, 76, 2f),
        (2, 0f, 77, 1.5f), (2, 1.5f, 76, 0.5f), (2, 2f, 74, 2f),
        (3, 0f, 71, 2f), (3, 2f, 74, 1f), (3, 3f, 79, 1f),
        (4, 0f, 79, 1.5f), (4, 1.5f, 81, 0.5f), (4, 2f, 79, 1f), (4, 3f, 76, 1f),
        (5, 0f, 72, 2f), (5, 2f, 76, 1f), (5, 3f, 77, 1f),
        (6, 0f, 74, 1f), (6, 1f, 77, 1f), (6, 2f, 81, 2f),
        (7, 0f, 79, 2f), (7, 2f, 74, 1f), (7, 3f, 71, 1f),
    ];

    public static AudioClip Render() => AudioClip.Create("Music", Samples(), 1, AudioSynth.kSampleRate);

    /// <summary>The loop's samples, levelled; pure arithmetic, so it may run on a worker thread.</summary>
    public static float[] Samples()
    {
        int count = (int)MathF.Round(kLength * AudioSynth.kSampleRate);
        var buffer = new float[count];
        for (int bar = 0; bar < kBars; bar++)
        {
            int[] chord = s_Chords[bar];
            float barStart = bar * kBeatsPerBar * kSecondsPerBeat;
            // Bass: the root two octaves down on beat 1, the fifth on beat 3.
            Note(buffer, barStart, 2f * kSecondsPerBeat, Frequency(chord[0] - 12), 0.5f, (f, t, d) => SynthVoices.PluckAt(f, t, 0.5f));
            Note(buffer, barStart + 2f * kSecondsPerBeat, 2f * kSecondsPerBeat, Frequency(chord[2] - 12), 0.4f, (f, t, d) => SynthVoices.PluckAt(f, t, 0.5f));
            // Arpeggio: root, third, fifth, third, an octave up, in eighths.
            int[] pattern = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12, chord[0] + 24, chord[2] + 12, chord[1] + 12, chord[2] + 12];
            for (int i = 0; i < pattern.Length; i++)
                Note(buffer, barStart + i * 0.5f * kSecondsPerBeat, 0.6f, Frequency(pattern[i]), 0.16f, (f, t, d) => SynthVoices.PluckAt(f, t, 0.18f));
            // Pad: the chord held through the bar, swelling in and out.
            float barLength = kBeatsPerBar * kSecondsPerBeat;
            foreach (int note in chord)
                Note(buffer, barStart, barLength, Frequency(note), 0.07f, (f, t, d) => MathF.Sin(2f * MathF.PI * f * t) * MathF.Sin(MathF.PI * Math.Clamp(t / d, 0f, 1f)));
            // A soft shaker on the off-beats.
            for (int beat = 0; beat < kBeatsPerBar; beat++)
                Shaker(buffer, barStart + (beat + 0.5f) * kSecondsPerBeat, bar * kBeatsPerBar + beat);
        }
        foreach ((int bar, float beat, int note, float beats) in s_Melody)
        {
            float start = (bar * kBeatsPerBar + beat) * kSecondsPerBeat;
            Note(buffer, start, beats * kSecondsPerBeat + 0.6f, Frequency(note), 0.28f, (f, t, d) => SynthVoices.Bell(f, t, 1.2f));
        }
        return AudioSynth.Samples(kLength, (_, i) => buffer[i]);
    }

    /// <summary>Adds one note from <paramref name="start"/> for <paramref name="duration"/> seconds, its tail wrapping round the loop.</summary>
    private static void Note(float[] buffer, float start, float duration, float frequency, float volume, Func<float, float, float, float> voice)
    {
        int first = (int)MathF.Round(start * AudioSynth.kSampleRate);
        int length = (int)(duration * AudioSynth.kSampleRate);
        for (int k = 0; k < length; k++)
        {
            float t = k / (float)AudioSynth.kSampleRate;
            // A short fade at the end so no note stops with a click.
            float fade = MathF.Min(1f, (length - k) / 400f);
            buffer[(first + k) % buffer.Length] += volume * fade * voice(frequency, t, duration);
        }
    }

    private static void Shaker(float[] buffer, float start, int seed)
    {
        var noise = new Random(100 + seed);
        int first = (int)MathF.Round(start * AudioSynth.kSampleRate);
        int length = (int)(0.06f * AudioSynth.kSampleRate);
        float high = 0f, previous = 0f;
        for (int k = 0; k < length; k++)
        {
            float white = (float)noise.NextDouble() * 2f - 1f;
            // A one-pole high-pass: only the hiss of the noise.
            high = 0.7f * (high + white - previous);
            previous = white;
            float envelope = MathF.Exp(-k / (0.015f * AudioSynth.kSampleRate));
            buffer[(first + k) % buffer.Length] += 0.05f * envelope * high;
        }
    }

    private static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
