using Engine.Assets;

namespace Brassvale.Content;

/// <summary>
/// What the built-in test levels are built from: the game's own goods (the manager loads them by product name
/// from "Items/" and "Recipes/") and its own machine templates, the refinery and the assembler included.
/// </summary>
public static class TestLevelKit
{
    /// <summary>Gives the manager every template the test levels place: the game's belts, two-part machines, provider, refinery, assembler, splitter, goal and obstacle.</summary>
    public static void Configure(GameContent content, GameplayManager manager)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(manager);
        manager.BeltTemplate = content.Belts.BeltPrototype;
        manager.UndergroundBeltTemplate = Component<PrimaryComposite>(content.TwoCell.UndergroundEntrance);
        manager.JumpPadTemplate = Component<PrimaryComposite>(content.TwoCell.JumpPadEntrance);
        manager.ProviderTemplate = Component<Provider>(content.Machines.Provider);
        manager.RefineryTemplate = Component<Assembler>(content.Machines.Refinery);
        manager.AssemblerTemplate = Component<Assembler>(content.Machines.Assembler);
        manager.ContainerTemplate = Component<StorageContainer>(content.Machines.GoalContainer);
        manager.SplitterTemplate = Component<Splitter>(content.Machines.Splitter);
        manager.ObstacleTemplate = Component<Placeable>(content.Machines.Obstacle);
    }

    private static T Component<T>(Template template) where T : Engine.Component =>
        template.Prototype.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
}
