using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Vellum.Powerups;
using Vellum.Unlockables;
using Vellum.Upgrades;

namespace Vellum.Tests.Optional;

/// <summary>
/// A headless shop: the shop's designer assets registered under "Data/" (three power-ups, one of each kind,
/// and two upgrades, one priced by a three-value list and one by a formula), and the four managers on one
/// object. <see cref="Restart"/> ends the run as an app exit would and starts a new one on the same save folder,
/// with new asset instances, as a new process loads them; a test lays its save files and then restarts.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public ShopRig(float delta = HeadlessHost.kDefaultDelta)
    {
        Host = new HeadlessHost(delta);
        RegisterAssets();
        StartManagers();
    }

    public HeadlessHost Host { get; }

    public TimedPowerup Shield { get; private set; }

    public PermanentPowerup Magnet { get; private set; }

    public InstantPowerup Bomb { get; private set; }

    public UpgradeDefinition Speed { get; private set; }

    public UpgradeDefinition Storage { get; private set; }

    public GameState State { get; private set; }

    public UnlockableManager Unlocks { get; private set; }

    public PowerupManager Powerups { get; private set; }

    public UpgradeManager Upgrades { get; private set; }

    public string SaveFile(string name) => Path.Combine(Host.DataFolder, name);

    [MemberNotNull(nameof(State), nameof(Unlocks), nameof(Powerups), nameof(Upgrades))]
    private void StartManagers()
    {
        var managers = new SceneObject("Shop Managers", active: false);
        State = managers.AddComponent<GameState>();
        Unlocks = managers.AddComponent<UnlockableManager>();
        Powerups = managers.AddComponent<PowerupManager>();
        Upgrades = managers.AddComponent<UpgradeManager>();
        managers.SetActive(true);
    }

    /// <summary>A new run over the same files: every object and static of the engine gone, the assets made anew.</summary>
    public void Restart()
    {
        EngineLoop.ResetAll();
        Resources.Clear();
        RegisterAssets();
        StartManagers();
    }

    public void Dispose() => Host.Dispose();

    [MemberNotNull(nameof(Shield), nameof(Magnet), nameof(Bomb), nameof(Speed), nameof(Storage))]
    private void RegisterAssets()
    {
        Shield = new TimedPowerup("Shield") { Description = "Blocks one hit.", Cost = 100, Duration = 10f };
        Magnet = new PermanentPowerup("Magnet") { Name = "Coin Magnet", Cost = 250 };
        Bomb = new InstantPowerup("Bomb") { Cost = 40 };
        var speedCost = new ListOfFloats
        {
            Name = "Speed Cost",
            Type = ListOfFloats.ListType.Predefined,
            Values = [50f, 149.5f, 150.5f],
        };
        var storageCost = new ListOfFloats
        {
            Name = "Storage Cost",
            QuadraticB = 10f,
            QuadraticC = 100f,
            Size = ListOfFloats.ListSize.Infinite,
        };
        Speed = new UpgradeDefinition("Speed") { Title = "Belt speed", CostPerLevel = speedCost };
        Storage = new UpgradeDefinition("Storage") { Title = "Storage", CostPerLevel = storageCost };
        foreach (EngineObject asset in new EngineObject[] { Shield, Magnet, Bomb, Speed, Storage, speedCost, storageCost })
            Resources.Register(AssetReferenceConverter.kFolder + asset.Name, asset);
    }
}
