namespace Engine.Audio;

/// <summary>
/// Plays clips on a scene object: one main sound (<see cref="Play"/>, with loop, position and pitch) and any
/// number of one-shots on top. Volume, pitch and group changes apply to what is playing at once. Sound is not
/// positional. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? m_Clip;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private bool m_Loop;
    private AudioMixerGroup? m_OutputGroup;
    private float m_StartTime;
    private AudioVoice? m_Main;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main sound.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value))
                return;
            StopMain();
            m_Clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays twice as fast and an octave higher. Zero or more.</summary>
    public float Pitch
    {
        get => m_Pitch;
        set => m_Pitch = float.IsNaN(value) ? 1f : MathF.Max(0f, value);
    }

    public bool Loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    /// <summary>The mixer group this source plays through; unset means the default mixer's Sfx group.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => m_OutputGroup;
        set => m_OutputGroup = value;
    }

    /// <summary>Whether the source plays its clip from the start each time it becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the main sound plays (one-shots do not count).</summary>
    public bool IsPlaying => m_Main is not null && m_Main.Playing;

    /// <summary>
    /// Seconds into the clip of the main sound. Set while playing, it seeks; set while stopped, the next
    /// <see cref="Play"/> starts there. Clamped into the clip.
    /// </summary>
    public float Time
    {
        get => IsPlaying ? (float)(m_Main!.Position / m_Main.Clip.Frequency) : m_StartTime;
        set
        {
            float clamped = m_Clip ? Math.Clamp(value, 0f, MathF.Max(0f, m_Clip.Length)) : MathF.Max(0f, value);
            if (IsPlaying)
                m_Main!.Position = Math.Min(clamped * (double)m_Main.Clip.Frequency, Math.Max(0, m_Main.Clip.Samples - 1));
            else
                m_StartTime = clamped;
        }
    }

    /// <summary>Gain of the sound manager's fades, 0 to 1, on top of <see cref="Volume"/>.</summary>
    internal float FadeGain { get; set; } = 1f;

    internal AudioMixerGroup? ResolvedGroup => m_OutputGroup ?? AudioMixer.Default.Sfx;

    /// <summary>(Re)starts the main sound from the position set through <see cref="Time"/> (else the start).</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || !m_Clip)
            return;
        StopMain();
        m_Main = AudioSystem.Start(m_Clip, this, isOneShot: false, m_StartTime * (double)m_Clip.Frequency);
        m_StartTime = 0f;
        AudioSystem.Announce(m_Main);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(nameof(PlayOneShot)))
            return;
        AudioVoice voice = AudioSystem.Start(clip, this, isOneShot: true, 0);
        voice.Volume = Math.Clamp(volumeScale, 0f, 1f);
        AudioSystem.Announce(voice);
    }

    /// <summary>Stops the main sound and every one-shot of this source.</summary>
    public void Stop()
    {
        m_Main = null;
        AudioSystem.StopVoicesOf(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && m_Clip)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Drops the main sound when it is <paramref name="voice"/>, which has ended and goes back to the pool.</summary>
    internal void ForgetMain(AudioVoice voice)
    {
        if (ReferenceEquals(m_Main, voice))
            m_Main = null;
    }

    private void StopMain()
    {
        if (m_Main is not null)
            m_Main.Playing = false;
        m_Main = null;
    }

    private bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled)
            return true;
        Log.Warning($"AudioSource on '{Name}' cannot {operation} while it is disabled or inactive.");
        return false;
    }
}
