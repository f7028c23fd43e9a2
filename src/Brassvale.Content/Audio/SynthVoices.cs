using Engine.Audio;

namespace Brassvale.Content;

/// <summary>
/// The game's sound effects as signals for <see cref="AudioSynth.Render"/>: each a few sine partials, noise
/// and envelopes, so a clip is shaped by what it stands for (wood knocks, metal ratchets, rubble crumbles).
/// Noise draws from fixed seeds, so every clip is the same on every run.
/// </summary>
internal static class SynthVoices
{
    private const float kTwoPi = 2f * MathF.PI;

    /// <summary>A knock: a sine that drops from 1.6 times <paramref name="frequency"/> to it in 30 ms, over a click.</summary>
    public static AudioClip Knock(string name, float frequency, float duration)
    {
        var noise = new Random(3);
        float phase = 0f;
        return AudioSynth.Render(name, duration, (t, _) =>
        {
            float pitch = frequency * (1f + 0.6f * MathF.Exp(-t / 0.03f));
            phase += kTwoPi * pitch / AudioSynth.kSampleRate;
            float body = Onset(t) * MathF.Sin(phase) * MathF.Exp(-t / (duration * 0.25f));
            float click = Onset(t) * ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-t / 0.004f);
            return body + 0.5f * click;
        });
    }

    /// <summary>A short tick: a noise burst over a high tone, rising over a millisecond so it does not crack.</summary>
    public static AudioClip Tick(string name, float duration, float frequency)
    {
        var noise = new Random(7);
        return AudioSynth.Render(name, duration, (t, _) =>
        {
            float envelope = Onset(t) * MathF.Exp(-t / (duration * 0.18f));
            return envelope * (0.6f * MathF.Sin(kTwoPi * frequency * t) + 0.4f * ((float)noise.NextDouble() * 2f - 1f));
        });
    }

    /// <summary><paramref name="clicks"/> metallic clicks <paramref name="spacing"/> seconds apart.</summary>
    public static AudioClip Ratchet(string name, int clicks, float spacing)
    {
        var noise = new Random(4);
        return AudioSynth.Render(name, spacing * clicks + 0.05f, (t, _) =>
        {
            int index = Math.Min(clicks - 1, (int)(t / spacing));
            float local = t - index * spacing;
            float tone = MathF.Sin(kTwoPi * (2100f + 300f * index) * local) + 0.5f * MathF.Sin(kTwoPi * 3300f * local);
            return Onset(local) * MathF.Exp(-local / 0.008f) * (0.6f * tone + 0.5f * ((float)noise.NextDouble() * 2f - 1f));
        });
    }

    /// <summary>Rubble: low-passed noise whose cutoff falls, with crackles scattered through it.</summary>
    public static AudioClip Crumble(string name, float duration)
    {
        var noise = new Random(5);
        float low = 0f;
        return AudioSynth.Render(name, duration, (t, _) =>
        {
            float x = t / duration;
            float smoothing = 0.25f * (1f - x) + 0.02f;
            low += smoothing * (((float)noise.NextDouble() * 2f - 1f) - low);
            float crackle = noise.NextDouble() < 0.004 ? ((float)noise.NextDouble() * 2f - 1f) * 2f : 0f;
            float envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / (duration * 0.35f));
            return envelope * (low * 3f + crackle);
        });
    }

    /// <summary>A soft glide from <paramref name="from"/> to <paramref name="to"/> Hz with its octave above.</summary>
    public static AudioClip Slide(string name, float from, float to, float duration)
    {
        float phase = 0f;
        return AudioSynth.Render(name, duration, (t, _) =>
        {
            float x = t / duration;
            phase += kTwoPi * (from + (to - from) * x) / AudioSynth.kSampleRate;
            float envelope = MathF.Sin(MathF.PI * x);
            return envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase));
        });
    }

    /// <summary>A motor winding up from 70 to 140 Hz, throbbing, with a bell struck as it reaches speed.</summary>
    public static AudioClip PowerUp(string name, float duration)
    {
        float phase = 0f;
        return AudioSynth.Render(name, duration, (t, _) =>
        {
            float x = t / duration;
            float pitch = 70f + 70f * MathF.Min(1f, x * 1.6f);
            phase += kTwoPi * pitch / AudioSynth.kSampleRate;
            // The first four harmonics of a sawtooth: a motor's buzz without its harshness.
            float buzz = MathF.Sin(phase) + MathF.Sin(2f * phase) / 2f + MathF.Sin(3f * phase) / 3f + MathF.Sin(4f * phase) / 4f;
            float throb = 0.75f + 0.25f * MathF.Sin(kTwoPi * 9f * t);
            float motor = buzz * throb * MathF.Min(1f, t / 0.05f) * (1f - x);
            float bellTime = t - duration * 0.45f;
            float bell = bellTime < 0f ? 0f : Bell(783.99f, bellTime, 0.5f);
            return 0.45f * motor + bell;
        });
    }

    /// <summary>A plucked string: the fundamental and two overtones, the higher ones dying sooner.</summary>
    public static AudioClip Pluck(string name, float frequency, float duration) =>
        AudioSynth.Render(name, duration, (t, _) => PluckAt(frequency, t, duration * 0.3f));

    /// <summary>Two short vowel sounds, a voice too quick to make out words.</summary>
    public static AudioClip Murmur(string name, float duration) => AudioSynth.Render(name, duration, (t, _) =>
    {
        float half = duration * 0.5f;
        float local = t < half ? t : t - half;
        float pitch = t < half ? 220f : 196f;
        float envelope = MathF.Sin(MathF.PI * Math.Clamp(local / (half * 0.9f), 0f, 1f));
        // A voiced buzz coloured by two formants of an "o".
        float voice = MathF.Sin(kTwoPi * pitch * t) * (0.6f + 0.4f * MathF.Sin(kTwoPi * 450f * t)) + 0.3f * MathF.Sin(kTwoPi * 800f * t);
        return envelope * voice;
    });

    /// <summary>C, E, G and the high C struck one after the other, ringing together at the end.</summary>
    public static AudioClip Fanfare(string name)
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float kStep = 0.12f;
        return AudioSynth.Render(name, 1.6f, (t, _) =>
        {
            float sum = 0f;
            for (int i = 0; i < notes.Length; i++)
            {
                float local = t - i * kStep;
                if (local >= 0f)
                    sum += Bell(notes[i], local, i == notes.Length - 1 ? 0.9f : 0.6f);
            }
            return sum;
        });
    }

    /// <summary>Three hammer knocks on wood and a bell as the stage is done.</summary>
    public static AudioClip Hammering(string name)
    {
        var noise = new Random(6);
        const float kStroke = 0.2f;
        return AudioSynth.Render(name, 1.5f, (t, _) =>
        {
            float sum = 0f;
            for (int i = 0; i < 3; i++)
            {
                float local = t - i * kStroke;
                if (local < 0f || local > 0.15f)
                    continue;
                float thud = MathF.Sin(kTwoPi * (180f - 40f * i) * local * (1f + 0.5f * MathF.Exp(-local / 0.02f)));
                sum += Onset(local) * MathF.Exp(-local / 0.04f) * (thud + 0.6f * ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-local / 0.005f));
            }
            float bellTime = t - 3 * kStroke;
            if (bellTime >= 0f)
                sum += 0.8f * Bell(1046.5f, bellTime, 0.8f);
            return sum;
        });
    }

    /// <summary>A rise from silence over the first millisecond: an instant jump to full level is heard as a crack.</summary>
    private static float Onset(float t) => MathF.Min(1f, t / 0.001f);

    /// <summary>A bell partial set (1, 2.76, 5.4 times the frequency) from its strike, dying over <paramref name="ring"/> seconds.</summary>
    public static float Bell(float frequency, float t, float ring)
    {
        float w = kTwoPi * frequency * t;
        float attack = MathF.Min(1f, t / 0.003f);
        return attack * (MathF.Sin(w) * MathF.Exp(-t / (ring * 0.4f))
            + 0.4f * MathF.Sin(2.76f * w) * MathF.Exp(-t / (ring * 0.2f))
            + 0.15f * MathF.Sin(5.4f * w) * MathF.Exp(-t / (ring * 0.1f)));
    }

    /// <summary>A plucked string from its pluck, dying over <paramref name="decay"/> seconds.</summary>
    public static float PluckAt(float frequency, float t, float decay)
    {
        float w = kTwoPi * frequency * t;
        float attack = MathF.Min(1f, t / 0.002f);
        return attack * (MathF.Sin(w) * MathF.Exp(-t / decay)
            + 0.45f * MathF.Sin(2f * w) * MathF.Exp(-t / (decay * 0.5f))
            + 0.2f * MathF.Sin(3f * w) * MathF.Exp(-t / (decay * 0.3f)));
    }
}
