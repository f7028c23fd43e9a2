using Engine.Tweening;

namespace Engine.Audio;

/// <summary>
/// Managed playback: one-shots on a source or on a free voice, and looping sounds that fade in and out.
/// Fades run on unscaled time through the source's fade gain (on top of its volume); a new fade on a source
/// replaces the running one, so a loop started again while it fades out fades back in and keeps playing.
/// Tweens whose target is the source are this manager's fades.
/// </summary>
public static class SoundManager
{
    /// <summary>Fade time of <see cref="PlayLooping"/> and <see cref="StopLooping"/> when none is given.</summary>
    public const float kDefaultFadeSeconds = 1f;

    private const string kFadeProperty = "soundManagerFade";

    /// <summary>
    /// Plays <paramref name="clip"/> once as the source's main sound at <paramref name="volume"/> (cancelling a
    /// fade), so that the source's position and pitch apply to it.
    /// </summary>
    public static void PlayOneShot(AudioSource source, AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!source)
            return;
        Tweens.Kill(source);
        source.FadeGain = 1f;
        source.Loop = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once on a free voice, through <paramref name="group"/> (default: Sfx).</summary>
    public static void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioMixerGroup? group = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioVoice voice = AudioSystem.Start(clip, null, isOneShot: true, 0);
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Pitch = MathF.Max(0f, pitch);
        voice.Group = group ?? AudioMixer.Default.Sfx;
        AudioSystem.Announce(voice);
    }

    /// <summary>
    /// Loops <paramref name="clip"/> on the source at <paramref name="volume"/>, fading in over
    /// <paramref name="fadeSeconds"/> from silence, or from the current fade level when the same clip still plays.
    /// </summary>
    public static void PlayLooping(AudioSource source, AudioClip clip, float volume = 1f, float fadeSeconds = kDefaultFadeSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!source)
            return;
        Tweens.Kill(source);
        bool continues = source.IsPlaying && ReferenceEquals(source.Clip, clip);
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        if (!continues)
        {
            source.FadeGain = fadeSeconds > 0f ? 0f : 1f;
            source.Play();
        }
        Fade(source, 1f, fadeSeconds, stopAtEnd: false);
    }

    /// <summary>Fades the source out over <paramref name="fadeSeconds"/> and then stops it; nothing when it is not playing.</summary>
    public static void StopLooping(AudioSource source, float fadeSeconds = kDefaultFadeSeconds)
    {
        if (!source || !source.IsPlaying)
            return;
        Tweens.Kill(source);
        Fade(source, 0f, fadeSeconds, stopAtEnd: true);
    }

    private static void Fade(AudioSource source, float to, float seconds, bool stopAtEnd)
    {
        if (seconds <= 0f)
        {
            source.FadeGain = to;
            if (stopAtEnd)
                source.Stop();
            return;
        }
        Tweener<float> fade = Tweens.To(() => source.FadeGain, v => source.FadeGain = v, to, seconds)
            .SetEase(Ease.Linear)
            .SetUnscaledTime()
            .SetTarget(source, kFadeProperty);
        if (stopAtEnd)
            fade.OnComplete(source.Stop);
    }
}
