using Engine;
using Engine.Audio;

namespace Brassvale.UI;

/// <summary>
/// A sound that designer events trigger: on its first frame <see cref="AudSource"/> becomes the audio source on
/// its own object, playing <see cref="AudClip"/>; <see cref="Play"/> plays it.
/// </summary>
public sealed class PlayAudio : Behaviour
{
    public AudioSource? AudSource;
    public AudioClip? AudClip;

    protected override void Start()
    {
        AudSource = GetComponent<AudioSource>();
        if (AudSource)
            AudSource.Clip = AudClip;
        else
            Log.Warning($"PlayAudio on '{Name}' has no audio source on its object; it stays silent.");
    }

    /// <summary>Plays the clip from the start (nothing before the first frame or without a source).</summary>
    public void Play()
    {
        if (AudSource)
            AudSource.Play();
    }
}
