namespace Engine.Audio;

/// <summary>
/// One sound starting to play, as handed to the back end: the clip, the volume and pitch it starts with
/// (the source's volume times the one-shot scale, before group and fade gains), whether it loops, where it
/// starts (seconds into the clip), its mixer group, the source that plays it (none for free one-shots) and
/// the frame it started in.
/// </summary>
public readonly record struct AudioPlayback(
    AudioClip Clip, float Volume, float Pitch, bool Loop, float StartTime, AudioMixerGroup? Group, AudioSource? Source, int Frame);
