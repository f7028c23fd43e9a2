using Engine.Assets;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// What the built-in test levels are made of: goods of their own (placeholder items and the recipes between
/// them, read from the data folder's "TestLevels" so that the game's assemblers never offer them), a
/// placeholder model per item coloured from its item, and a refinery and an assembler that craft those
/// recipes. The items are also registered as placeholders under "NewItems/{name}", where their models look
/// them up. Loaded at most once per run (<see cref="GameContent.TestLevels"/>), when a test level is wanted.
/// </summary>
public sealed class TestLevelKit
{
    public const string kDataFolder = "TestLevels";
    public const string kRefinery = "Refinery";
    public const string kAssembler = "Assembler";

    private readonly GameContent m_Content;

    private TestLevelKit(GameContent content, LogisticsAssets goods, Template refinery, Template assembler)
    {
        m_Content = content;
        Items = goods.Items;
        Recipes = goods.Recipes;
        Refinery = refinery;
        Assembler = assembler;
    }

    /// <summary>The test levels' items, registered under "Items/{name}" and "NewItems/{name}".</summary>
    public IReadOnlyList<Item> Items { get; }

    /// <summary>The test levels' recipes, registered under "Recipes/{name}".</summary>
    public IReadOnlyList<Recipe> Recipes { get; }

    /// <summary>The refinery of the test levels: an assembler template that crafts their recipes.</summary>
    public Template Refinery { get; }

    /// <summary>The assembler of the test levels, crafting their recipes.</summary>
    public Template Assembler { get; }

    /// <summary>
    /// Reads the test levels' items and recipes from <paramref name="dataFolder"/> into the resource store
    /// (a fault names the file and registers nothing) and builds their models and machine templates.
    /// </summary>
    /// <exception cref="LogisticsDataException">A file is faulty, or names a path already in the store.</exception>
    public static TestLevelKit Load(GameContent content, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(content);
        LogisticsAssets goods = LogisticsAssetLoader.LoadFolder(dataFolder);
        foreach (Item item in goods.Items)
        {
            // The item's own colour is its models' placeholder colour, so its icon and diagnostics agree with them.
            item.DebugColor = MockItemView.ColorOf(item);
            if (item.template == null)
                item.template = ItemTemplates.CreatePlaceholderModel(item);
            Resources.Register(MockItemView.kResourceFolder + item.Name, item);
        }
        ItemTemplates.AssignIcons(goods.Items);
        ItemInstance itemView = Component<ItemInstance>(content.ItemView);
        Recipe[] recipes = goods.Recipes.ToArray();
        return new TestLevelKit(content, goods,
            content.Machines.CreateAssembler(kRefinery, itemView, recipes),
            content.Machines.CreateAssembler(kAssembler, itemView, recipes));
    }

    /// <summary>Gives the manager every template the test levels place: the game's belts, two-part machines, provider, splitter, goal and obstacle, and this kit's refinery and assembler.</summary>
    public void Configure(GameplayManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.BeltTemplate = m_Content.Belts.BeltPrototype;
        manager.UndergroundBeltTemplate = Component<PrimaryComposite>(m_Content.TwoCell.UndergroundEntrance);
        manager.JumpPadTemplate = Component<PrimaryComposite>(m_Content.TwoCell.JumpPadEntrance);
        manager.ProviderTemplate = Component<Provider>(m_Content.Machines.Provider);
        manager.RefineryTemplate = Component<Brassvale.Assembler>(Refinery);
        manager.AssemblerTemplate = Component<Brassvale.Assembler>(Assembler);
        manager.ContainerTemplate = Component<StorageContainer>(m_Content.Machines.GoalContainer);
        manager.SplitterTemplate = Component<Splitter>(m_Content.Machines.Splitter);
        manager.ObstacleTemplate = Component<Placeable>(m_Content.Machines.Obstacle);
    }

    private static T Component<T>(Template template) where T : Engine.Component =>
        template.Prototype.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
}
