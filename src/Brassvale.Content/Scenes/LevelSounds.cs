using System.Numerics;
using Engine;

namespace Brassvale.Content;

/// <summary>
/// The level screen's sounds, one player each on the sound manager's object, from the game's synthesised
/// sounds (<see cref="GameSounds"/>): a placed piece knocks, a turn ratchets, a demolition crumbles, a move
/// slides, the factory's switch winds a motor up under a bell, and each stored item plucks a string whose
/// pitch varies a little, so a filling container does not drone.
/// </summary>
public static class LevelSounds
{
    /// <summary>The sound manager with its seven players on a new child of <paramref name="parent"/>, not yet woken when the parent is inactive.</summary>
    public static SfxManager Create(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject node = parent.CreateChild(nameof(SfxManager));
        SfxManager sounds = node.AddComponent<SfxManager>();
        sounds.PlacementSfx = SoundKit.Player(node, "Placement Sfx", GameSounds.Placement, 0.8f, new Vector2(0.95f, 1.05f));
        sounds.RotationSfx = SoundKit.Player(node, "Rotation Sfx", GameSounds.Rotation, 0.5f, new Vector2(0.95f, 1.05f));
        sounds.DemolitionSfx = SoundKit.Player(node, "Demolition Sfx", GameSounds.Demolition, 0.8f, new Vector2(0.9f, 1.1f));
        sounds.MovementSfx = SoundKit.Player(node, "Movement Sfx", GameSounds.Movement, 0.5f, new Vector2(0.95f, 1.05f));
        sounds.PowerSfx = SoundKit.Player(node, "Power Sfx", GameSounds.Power, 0.6f, new Vector2(1f, 1f));
        sounds.ItemInStorageSfx = SoundKit.Player(node, "Item In Storage Sfx", GameSounds.ItemInStorage, 0.35f, new Vector2(0.9f, 1.15f));
        sounds.SelectionSfx = SoundKit.Player(node, "Selection Sfx", GameSounds.Selection, 0.6f, new Vector2(1f, 1f));
        return sounds;
    }
}
