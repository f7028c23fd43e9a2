namespace Engine.Audio;

/// <summary>
/// One playing sound. A source's voices read the source's volume, pitch, loop flag and group every time
/// they are mixed; a free one-shot keeps its own. Voices are reused once they have ended (see
/// <see cref="AudioSystem"/>), so nothing but the system and the source whose main sound it is holds one.
/// </summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? source, bool isOneShot, double position)
    {
        Clip = clip;
        Begin(clip, source, isOneShot, position);
    }

    /// <summary>Readies this voice for a new sound, every field as a new voice has it.</summary>
    public void Begin(AudioClip clip, AudioSource? source, bool isOneShot, double position)
    {
        Clip = clip;
        Source = source;
        IsFree = ReferenceEquals(source, null);
        IsOneShot = isOneShot;
        Position = position;
        Playing = true;
        Volume = 1f;
        Pitch = 1f;
        Group = null;
    }

    /// <summary>Lets go of the source and group of an ended voice, so a pooled voice keeps no scene object alive.</summary>
    public void Release()
    {
        Source = null;
        Group = null;
        Playing = false;
    }

    public AudioClip Clip { get; private set; }

    /// <summary>The owning source; null for a free one-shot.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>True for a voice without a source (a free one-shot).</summary>
    public bool IsFree { get; private set; }

    /// <summary>True for one-shots: they never loop and ignore the source's position.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>Position in clip frames (fractional while resampling).</summary>
    public double Position;

    public bool Playing;

    /// <summary>The volume of a free one-shot, or the scale of a source's one-shot.</summary>
    public float Volume = 1f;

    /// <summary>The pitch of a free one-shot.</summary>
    public float Pitch = 1f;

    /// <summary>The group of a free one-shot.</summary>
    public AudioMixerGroup? Group;

    public float EffectiveGain()
    {
        if (IsFree)
            return Volume * (Group?.Gain ?? 1f);
        AudioMixerGroup? group = Source!.ResolvedGroup;
        return Source.Volume * Source.FadeGain * (IsOneShot ? Volume : 1f) * (group?.Gain ?? 1f);
    }

    public float EffectivePitch() => IsFree ? Pitch : Source!.Pitch;

    public bool Loops => !IsOneShot && !IsFree && Source!.Loop;

    /// <summary>Moves on by <paramref name="frames"/> clip frames, wrapping when looping and stopping at the end otherwise.</summary>
    public void Advance(double frames)
    {
        Position += frames;
        if (Position < Clip.Samples)
            return;
        if (Loops && Clip.Samples > 0)
            Position %= Clip.Samples;
        else
            Playing = false;
    }
}
