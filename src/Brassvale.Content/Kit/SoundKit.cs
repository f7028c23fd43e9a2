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
        SceneObject obj = parent.CreateChild(name);
        obj.AddComponent<AudioSource>();
        SfxPlayer player = obj.AddComponent<SfxPlayer>();
        var set = new SfxData { Name = name, Volume = volume, PitchMinMax = pitch };
        set.Clips.Add(clip);
        player.Sfx = set;
        return player;
    }
}
