using Engine.Hosting;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// The audio back end in use and the voices that play. Once per frame, before drawing, every voice advances:
/// with a device by the frames the device asked for (mixed here, linearly resampled for clip rate and
/// pitch, then handed over), without one by the frame's unscaled time. Sound does not follow the time scale.
/// <para>
/// Hosts with an audio device call <see cref="Initialize"/> with a factory that opens it; when none is
/// installed, or the device does not open, the silent back end is used. The choice is logged once.
/// </para>
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> s_Voices = new();
    // Ended voices, reused by the next sounds so that playing one allocates nothing once the game has warmed up.
    private static readonly Stack<AudioVoice> s_FreeVoices = new();
    private static IAudioBackend? s_Backend;
    private static float[] s_Mix = Array.Empty<float>();

    /// <summary>The back end in use; the silent one when no other was installed.</summary>
    public static IAudioBackend Backend
    {
        get
        {
            if (s_Backend is null)
                Install(new SilentAudioBackend(), "no audio device was opened");
            return s_Backend!;
        }
    }

    /// <summary>Voices playing now, one-shots included.</summary>
    public static int PlayingVoiceCount => s_Voices.Count(v => v.Playing);

    /// <summary>
    /// Opens the device through <paramref name="openDevice"/> (which returns null when no device opens) and
    /// falls back to the silent back end; logs which one is used. Replaces and disposes a previous back end.
    /// </summary>
    public static void Initialize(Func<IAudioBackend?>? openDevice)
    {
        IAudioBackend? device = null;
        string reason = "no audio device was requested";
        if (openDevice is not null)
        {
            try
            {
                device = openDevice();
                reason = "the audio device did not open";
            }
            catch (Exception e)
            {
                reason = $"the audio device failed to open ({e.Message})";
            }
        }
        Install(device ?? new SilentAudioBackend(), device is null ? reason : null);
    }

    /// <summary>Disposes the back end (closing the device) and stops every voice.</summary>
    public static void Shutdown()
    {
        s_Voices.Clear();
        s_FreeVoices.Clear();
        s_Backend?.Dispose();
        s_Backend = null;
    }

    internal static void RegisterModule()
    {
        EngineLoop.AddSystem(FramePhase.BeforeRender, Update);
        EngineLoop.Resetting += Reset;
    }

    internal static AudioVoice Start(AudioClip clip, AudioSource? source, bool isOneShot, double startFrame)
    {
        double position = Math.Clamp(startFrame, 0, Math.Max(0, clip.Samples - 1));
        AudioVoice voice;
        if (s_FreeVoices.TryPop(out AudioVoice? reused))
        {
            voice = reused;
            voice.Begin(clip, source, isOneShot, position);
        }
        else
            voice = new AudioVoice(clip, source, isOneShot, position);
        s_Voices.Add(voice);
        return voice;
    }

    internal static void Announce(AudioVoice voice)
    {
        float volume = voice.IsFree ? voice.Volume : voice.Source!.Volume * (voice.IsOneShot ? voice.Volume : 1f);
        AudioMixerGroup? group = voice.IsFree ? voice.Group : voice.Source!.ResolvedGroup;
        var playback = new AudioPlayback(voice.Clip, volume, voice.EffectivePitch(), voice.Loops,
            (float)(voice.Position / voice.Clip.Frequency), group, voice.Source, Time.FrameCount);
        Backend.OnPlay(playback);
    }

    internal static void StopVoicesOf(AudioSource source)
    {
        foreach (AudioVoice voice in s_Voices)
        {
            if (ReferenceEquals(voice.Source, source))
                voice.Playing = false;
        }
    }

    internal static void Update()
    {
        IAudioBackend backend = Backend;
        if (backend.HasDevice)
        {
            // A device asks in blocks; a few blocks cover a slow frame.
            for (int block = 0; block < 4; block++)
            {
                int frames = backend.FramesWanted;
                if (frames <= 0)
                    break;
                backend.Submit(Mix(frames, backend.SampleRate));
            }
        }
        else
        {
            double seconds = Time.UnscaledDeltaTime;
            foreach (AudioVoice voice in s_Voices)
            {
                if (voice.Playing)
                    voice.Advance(seconds * voice.Clip.Frequency * voice.EffectivePitch());
            }
        }
        RecycleEndedVoices();
    }

    /// <summary>
    /// Takes the voices that ended out of the list, in place, and pools them. A source whose main sound ended
    /// lets go of it first, so no source holds a voice that plays another sound later.
    /// </summary>
    private static void RecycleEndedVoices()
    {
        int kept = 0;
        for (int i = 0; i < s_Voices.Count; i++)
        {
            AudioVoice voice = s_Voices[i];
            if (voice.Playing)
            {
                s_Voices[kept++] = voice;
                continue;
            }
            // By reference: a destroyed source still lets go of its voice.
            AudioSource? owner = voice.Source;
            if (!ReferenceEquals(owner, null))
                owner.ForgetMain(voice);
            voice.Release();
            s_FreeVoices.Push(voice);
        }
        s_Voices.RemoveRange(kept, s_Voices.Count - kept);
    }

    private static ReadOnlySpan<float> Mix(int frames, int outputRate)
    {
        if (s_Mix.Length < frames * 2)
            s_Mix = new float[frames * 2];
        Span<float> mix = s_Mix.AsSpan(0, frames * 2);
        mix.Clear();
        foreach (AudioVoice voice in s_Voices)
        {
            if (voice.Playing)
                MixVoice(voice, mix, frames, outputRate);
        }
        for (int i = 0; i < mix.Length; i++)
            mix[i] = Math.Clamp(mix[i], -1f, 1f);
        return mix;
    }

    private static void MixVoice(AudioVoice voice, Span<float> mix, int frames, int outputRate)
    {
        AudioClip clip = voice.Clip;
        double step = (double)clip.Frequency / outputRate * voice.EffectivePitch();
        float gain = voice.EffectiveGain();
        ReadOnlySpan<float> data = clip.Data;
        if (!clip.HasData || gain <= 0f || step <= 0)
        {
            voice.Advance(step * frames);
            return;
        }
        int channels = clip.Channels;
        long length = clip.Samples;
        for (int i = 0; i < frames && voice.Playing; i++)
        {
            long index = (long)voice.Position;
            float fraction = (float)(voice.Position - index);
            long next = index + 1 < length ? index + 1 : voice.Loops ? 0 : index;
            float left = Lerp(data[(int)(index * channels)], data[(int)(next * channels)], fraction);
            float right = channels == 2 ? Lerp(data[(int)(index * 2 + 1)], data[(int)(next * 2 + 1)], fraction) : left;
            mix[i * 2] += left * gain;
            mix[i * 2 + 1] += right * gain;
            voice.Advance(step);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Install(IAudioBackend backend, string? fallbackReason)
    {
        if (s_Backend is not null && !ReferenceEquals(s_Backend, backend))
            s_Backend.Dispose();
        s_Backend = backend;
        Log.Info(fallbackReason is null
            ? $"Audio: using the {backend.Name} at {backend.SampleRate} Hz."
            : $"Audio: using the {backend.Name} back end because {fallbackReason}.");
    }

    /// <summary>Stops every voice and clears what the silent back end recorded; an open device stays open.</summary>
    private static void Reset()
    {
        s_Voices.Clear();
        s_FreeVoices.Clear();
        if (s_Backend is SilentAudioBackend silent)
            silent.Clear();
        AudioMixer.ResetDefault();
        Haptics.Reset();
    }
}
