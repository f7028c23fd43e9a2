using System.Numerics;
using Engine;
using Engine.Audio;

namespace Brassvale.Content;

/// <summary>
/// The level screen's sounds: short synthesised clips, one player each, on the sound manager's object. Edits
/// click and knock, the factory's switch rings, and each stored item gives a high blip whose pitch varies a
/// little, so a filling container does not drone.
/// </summary>
public static class LevelSounds
{
    /// <summary>The sound manager with its seven players on a new child of <paramref name="parent"/>, not yet woken when the parent is inactive.</summary>
    public static SfxManager Create(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject node = parent.CreateChild(nameof(SfxManager));
        SfxManager sounds = node.AddComponent<SfxManager>();
        sounds.PlacementSfx = SoundKit.Player(node, "Placement Sfx", AudioSynth.Click("Placement", 0.06f, 900f), 0.8f, new Vector2(0.95f, 1.05f));
        sounds.RotationSfx = SoundKit.Player(node, "Rotation Sfx", AudioSynth.Blip("Rotation", 520f, 0.07f), 0.5f, new Vector2(0.95f, 1.05f));
        sounds.DemolitionSfx = SoundKit.Player(node, "Demolition Sfx", AudioSynth.Whoosh("Demolition", 0.3f), 0.8f, new Vector2(0.9f, 1.1f));
        sounds.MovementSfx = SoundKit.Player(node, "Movement Sfx", AudioSynth.Blip("Movement", 740f, 0.08f), 0.5f, new Vector2(0.95f, 1.05f));
        sounds.PowerSfx = SoundKit.Player(node, "Power Sfx", AudioSynth.Chime("Power", 523.25f, 0.6f), 0.6f, new Vector2(1f, 1f));
        sounds.ItemInStorageSfx = SoundKit.Player(node, "Item In Storage Sfx", AudioSynth.Blip("Item In Storage", 1320f, 0.05f), 0.35f, new Vector2(0.9f, 1.15f));
        sounds.SelectionSfx = SoundKit.Player(node, "Selection Sfx", AudioSynth.Click("Selection", 0.03f, 1800f), 0.6f, new Vector2(1f, 1f));
        return sounds;
    }
}
