using Engine;
using Engine.Audio;

namespace Vellum;

/// <summary>
/// Plays a <see cref="SfxData"/> on an audio source with a random clip and pitch, through the sound manager:
/// one-shots as the source's main sound (so the set's start offset applies to them) and loops that fade in
/// over one second. Without a designer-set source it uses the one on its own object; put that source before
/// the player on the object so that it is enabled when the player plays on enable.
/// </summary>
public sealed class SfxPlayer : Behaviour
{
    private const float kLoopFadeSeconds = 1f;

    private SfxData? m_Sfx;
    private AudioSource? m_Source;
    private AudioClip? m_Clip;
    private bool m_PlayWhenEnabled;
    private bool m_IsLooping;

    public SfxData? Sfx
    {
        get => m_Sfx;
        set => m_Sfx = value;
    }

    /// <summary>The source played on: the designer-set one, else the one on this object.</summary>
    public AudioSource? Source
    {
        get
        {
            if (m_Source == null)
                m_Source = GetComponent<AudioSource>();
            return m_Source;
        }
        set => m_Source = value;
    }

    /// <summary>The clip chosen last.</summary>
    public AudioClip? CurrentClip => m_Clip;

    /// <summary>Designer-set: play when enabled (a loop when <see cref="IsLooping"/>, else a one-shot).</summary>
    public bool PlayWhenEnabled
    {
        get => m_PlayWhenEnabled;
        set => m_PlayWhenEnabled = value;
    }

    public bool IsLooping
    {
        get => m_IsLooping;
        set => m_IsLooping = value;
    }

    /// <summary>
    /// Picks a clip and a pitch, plays the clip once at the set's volume as the source's main sound, then moves
    /// its playback to the set's <see cref="SfxData.ClipStart"/>. Plays nothing for a set without clips.
    /// </summary>
    public void PlayOneShot()
    {
        AudioSource? source = Source;
        if (!Choose(source))
            return;
        SoundManager.PlayOneShot(source!, m_Clip!, m_Sfx!.Volume);
        source!.Time = m_Sfx.ClipStart;
    }

    /// <summary>
    /// Picks a clip and a pitch, makes the clip the source's clip and loops it at the set's volume, fading in
    /// over one second, then moves its playback to the set's <see cref="SfxData.ClipStart"/>.
    /// </summary>
    public void PlayLooping()
    {
        AudioSource? source = Source;
        if (!Choose(source))
            return;
        source!.Clip = m_Clip;
        SoundManager.PlayLooping(source, m_Clip!, m_Sfx!.Volume, kLoopFadeSeconds);
        source.Time = m_Sfx.ClipStart;
    }

    /// <summary>Stops the source at once.</summary>
    public void Stop()
    {
        AudioSource? source = Source;
        if (source)
            source.Stop();
    }

    /// <summary>Stops the loop through the sound manager, which fades it out first.</summary>
    public void StopLooping()
    {
        AudioSource? source = Source;
        if (source)
            SoundManager.StopLooping(source);
    }

    /// <summary>Picks the next clip from the set (null for a set without clips).</summary>
    public void SetClip() => m_Clip = m_Sfx ? m_Sfx.GetClip() : null;

    /// <summary>Sets the source's pitch to a value drawn from the set's range.</summary>
    public void SetPitch()
    {
        AudioSource? source = Source;
        if (m_Sfx && source)
            source.Pitch = m_Sfx.GetPitch();
    }

    protected override void OnEnable()
    {
        if (!m_PlayWhenEnabled)
            return;
        if (m_IsLooping)
            PlayLooping();
        else
            PlayOneShot();
    }

    private bool Choose(AudioSource? source)
    {
        if (m_Sfx == null)
        {
            Log.Error($"The sound player on '{Name}' has no sound set.");
            return false;
        }
        if (source == null)
        {
            Log.Error($"The sound player on '{Name}' has no audio source.");
            return false;
        }
        SetClip();
        if (m_Clip == null)
            return false;
        SetPitch();
        return true;
    }
}
