using System.Numerics;
using Engine;
using Engine.Audio;
using Vellum;

namespace Brassvale.Content;

/// <summary>Sound players as the scenes carry them: a child object with its own source and a one-clip sound set.</summary>
public static class SoundKit
{
    /// <summary>A player named <paramref name="name"/> under <paramref name="parent"/>, its set named alike.</summary>
    public static SfxPlayer Player(SceneObject parent, string name, AudioClip clip, float volume, Vector2 pitch)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return AddPlayer(parent.CreateChild(name), name, clip, volume, pitch);
    }

    /// <summary>A player with its own source on <paramref name="owner"/> itself, for animation events and play-on-enable that look there.</summary>
    public static SfxPlayer AddPlayer(SceneObject owner, string name, AudioClip clip, float volume, Vector2 pitch)
    {
        ArgumentNullException.ThrowIfNull(owner);
        owner.AddComponent<AudioSource>();
        SfxPlayer player = owner.AddComponent<SfxPlayer>();
        var set = new SfxData { Name = name, Volume = volume, PitchMinMax = pitch };
        set.Clips.Add(clip);
        player.Sfx = set;
        return player;
    }

    /// <summary>
    /// The game's music on its own child of <paramref name="parent"/>: the loop played through the mixer's Music
    /// group from the moment the object is enabled, so the settings' music switch silences it.
    /// </summary>
    public static AudioSource Music(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        AudioSource music = parent.CreateChild(kMusicName).AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.Volume = kMusicVolume;
        music.OutputGroup = AudioMixer.Default.Music;
        music.PlayOnEnable = true;
        return music;
    }

    public const string kMusicName = "Music";

    /// <summary>The music sits under the sound effects.</summary>
    public const float kMusicVolume = 0.35f;
}
