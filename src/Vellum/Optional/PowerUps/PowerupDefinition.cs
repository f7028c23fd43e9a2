using Engine;
using Engine.Assets;
using Engine.Rendering;
using Vellum.Unlockables;

namespace Vellum.Powerups;

/// <summary>
/// A power-up as designer data: what the shop shows and what it costs. <see cref="PowerupManager"/> knows three
/// kinds, <see cref="InstantPowerup"/>, <see cref="PermanentPowerup"/> and <see cref="TimedPowerup"/> (tested in
/// that order, kinds derived from them included); any other kind is refused there.
/// <para>Its state is saved under its asset name (<see cref="EngineObject.Name"/>, "Data/" + that name in the
/// resource store), which must be unique; <see cref="Name"/> is the name the player reads and may differ.</para>
/// </summary>
public abstract class PowerupDefinition : Asset, IUnlockable
{
    private readonly string m_RuntimeName = string.Empty;

    protected PowerupDefinition()
    {
    }

    /// <param name="assetName">The asset's name, which keys its saves; also the name the player reads unless <see cref="Name"/> is set.</param>
    protected PowerupDefinition(string assetName)
    {
        base.Name = assetName;
        m_RuntimeName = assetName;
    }

    /// <summary>The name the player reads.</summary>
    public new string Name
    {
        get => m_RuntimeName;
        init => m_RuntimeName = value ?? string.Empty;
    }

    public string Description { get; init; } = string.Empty;

    public Sprite? Icon { get; init; }

    /// <summary>The price in money.</summary>
    public int Cost { get; init; }

    /// <summary>What the player is told when it is unlocked.</summary>
    public string UnlockMessage { get; init; } = string.Empty;
}
