namespace Engine.Audio;

/// <summary>
/// Makes the game's small interface sounds at start, so that it has real sounds without recordings. Every
/// clip is mono at 44100 Hz, peaks at 0.8 and is the same on every run (noise uses a fixed seed).
/// </summary>
public static class AudioSynth
{
    public const int kSampleRate = 44100;

    private const float kPeak = 0.8f;

    /// <summary>A short tick: a noise burst over a high tone, gone within <paramref name="duration"/>.</summary>
    public static AudioClip Click(string name = "Click", float duration = 0.03f, float frequency = 2400f)
    {
        var noise = new System.Random(1);
        return Render(name, duration, (t, _) =>
        {
            float envelope = MathF.Exp(-t / (duration * 0.18f));
            float tone = MathF.Sin(2f * MathF.PI * frequency * t);
            return envelope * (0.6f * tone + 0.4f * ((float)noise.NextDouble() * 2f - 1f));
        });
    }

    /// <summary>A short beep: a soft square wave at <paramref name="frequency"/> Hz with a quick fade in and out.</summary>
    public static AudioClip Blip(string name = "Blip", float frequency = 880f, float duration = 0.09f)
    {
        return Render(name, duration, (t, _) =>
        {
            float attack = MathF.Min(1f, t / 0.005f);
            float release = MathF.Exp(-t / (duration * 0.35f));
            float phase = 2f * MathF.PI * frequency * t;
            // The first three odd harmonics: a square wave without its harsh edges.
            float wave = MathF.Sin(phase) + MathF.Sin(3f * phase) / 3f + MathF.Sin(5f * phase) / 5f;
            return attack * release * wave;
        });
    }

    /// <summary>A rush of air: noise through a low-pass filter that opens and closes, swelling and fading.</summary>
    public static AudioClip Whoosh(string name = "Whoosh", float duration = 0.45f)
    {
        var noise = new System.Random(2);
        float filtered = 0f;
        return Render(name, duration, (t, _) =>
        {
            float x = t / duration;
            float envelope = MathF.Sin(MathF.PI * x);
            // The cutoff rises to the middle and falls again: a smoothing factor from about 0.02 to 0.3.
            float smoothing = 0.02f + 0.28f * envelope;
            filtered += smoothing * (((float)noise.NextDouble() * 2f - 1f) - filtered);
            return envelope * envelope * filtered;
        });
    }

    /// <summary>A bell: partials at 1, 2.76 and 5.4 times <paramref name="frequency"/>, the higher ones dying sooner.</summary>
    public static AudioClip Chime(string name = "Chime", float frequency = 1046.5f, float duration = 0.9f)
    {
        return Render(name, duration, (t, _) =>
        {
            float attack = MathF.Min(1f, t / 0.003f);
            float w = 2f * MathF.PI * frequency * t;
            float sum = MathF.Sin(w) * MathF.Exp(-t / (duration * 0.35f))
                + 0.5f * MathF.Sin(2.76f * w) * MathF.Exp(-t / (duration * 0.18f))
                + 0.25f * MathF.Sin(5.4f * w) * MathF.Exp(-t / (duration * 0.09f));
            return attack * sum;
        });
    }

    /// <summary>Samples <paramref name="signal"/> (time in seconds, sample index) and scales the result to peak at 0.8.</summary>
    public static AudioClip Render(string name, float duration, Func<float, int, float> signal) =>
        AudioClip.Create(name, Samples(duration, signal), 1, kSampleRate);

    /// <summary>
    /// The samples <see cref="Render"/> wraps in a clip. It touches no engine object, so a worker thread can
    /// work out a long sound while the main thread does something else.
    /// </summary>
    public static float[] Samples(float duration, Func<float, int, float> signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (duration <= 0f || float.IsNaN(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A synthesised clip needs a positive duration.");
        int count = Math.Max(1, (int)MathF.Round(duration * kSampleRate));
        var samples = new float[count];
        float peak = 0f;
        for (int i = 0; i < count; i++)
        {
            samples[i] = signal(i / (float)kSampleRate, i);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        if (peak > 0f)
        {
            float scale = kPeak / peak;
            for (int i = 0; i < count; i++)
                samples[i] *= scale;
        }
        return samples;
    }
}
