/*
 * Cross-checks the shipped content for mistakes that show only when files are read against each
 * other. Every test reads the content held by a LevelRig and walks it with a message naming the
 * offending item, level or step. Two tests depend on RecipeHelper, which answers for the level
 * last passed to UpdateRecipes, so that call must come before any query about a level. Inside and
 * Targets are the shared helpers for board bounds and tutorial targets.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content;

/// <summary>
/// The designer data as a whole: loaded together, every reference resolves, every path and identifier is
/// unique, the recipes form no cycle, every level fits its board and its machine bar, every tutorial points at
/// things its level has, and the city has one stage for every level.
/// </summary>
public sealed class DataLintTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own rig and disposes it
    /// afterwards.
    /// </summary>
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    private GameContent Content => m_Rig.Content;

    [Fact]
    public void EveryItemAndRecipeHasOneIdentifierAndOnePathAndEveryRecipeAMachineThatRunsIt()
    {
        // Items and recipes go into the same two sets, so an item and a recipe may not share an
        // identifier or path either. Paths are compared without case: "Items/Apple" and
        // "items/apple" would clash.
        var guids = new HashSet<string>(StringComparer.Ordinal);
        var paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach ((string guid, string path) in Content.Items.Select(i => (i.Guid, i.resourcesPath)).Concat(Content.Recipes.Select(r => (r.Guid, r.resourcesPath))))
        {
            Assert.True(guids.Add(guid), $"the identifier {guid} is used twice ({path})");
            Assert.True(paths.Add(path), $"the path {path} is used twice");
        }
        // Both machines carry an Assembler component; a recipe counts as runnable if either one's
        // list holds it.
        Recipe[] refined = LevelRig.Template(Content.Machines.Refinery).As<Assembler>()!.validRecipes;
        Recipe[] assembled = LevelRig.Template(Content.Machines.Assembler).As<Assembler>()!.validRecipes;
        Assert.All(Content.Recipes, recipe =>
        {
            Assert.True(refined.Contains(recipe) || assembled.Contains(recipe), $"no machine runs {recipe.Name}");
            // A recipe must produce something. Its inputs are not required here, so one without
            // ingredients passes.
            Assert.NotEmpty(recipe.outputs);
            Assert.All(recipe.inputs.Concat(recipe.outputs), stack => Assert.Contains(stack.item, Content.Items));
        });
        // Every product the game names has its good; every other good is used: made, an ingredient, or wanted by a level.
        string[] named = [.. Enum.GetNames<GameplayManager.Product>().Where(n => n != nameof(GameplayManager.Product.None))];
        Assert.All(named, name => Assert.True(Content.Items.Any(i => i.resourcesPath == "Items/" + name), $"the product {name} has no good under Items/{name}"));
        // Placements without an item contribute nulls, which match no good in the search below.
        IEnumerable<Item?> wanted = Content.Levels.Levels.SelectMany(l => l.Placements).Select(p => p.MainItem);
        Assert.All(Content.Items.Where(i => !named.Contains(i.Name)), item => Assert.True(
            Content.Recipes.Any(r => r.inputs.Concat(r.outputs).Any(s => s.item == item)) || wanted.Contains(item), $"{item.Name} is never made, used or wanted"));
    }

    [Fact]
    public void TheRecipesFormNoCycle()
    {
        // Each recipe leads from its ingredients to its products; a good must never lead back to itself.
        var next = Content.Items.ToDictionary(i => i, _ => new List<Item>());
        // Builds the edges of the graph. A recipe without inputs adds none, and an ingredient
        // missing from the item list would throw here on the lookup.
        foreach (Recipe recipe in Content.Recipes)
        {
            foreach (ItemStack input in recipe.inputs)
                next[input.item!].AddRange(recipe.outputs.Select(o => o.item!));
        }
        // Two records are needed: done holds every good ever entered, path only the goods between
        // the starting one and the current one. Meeting a good again is a cycle only if it is
        // still on the path.
        var done = new HashSet<Item>();
        var path = new List<Item>();
        foreach (Item item in Content.Items)
            Visit(item);

        void Visit(Item item)
        {
            // This must come before the done test, since a good on the path is also in done and
            // the visit would return without reporting. With A making B and B making A, the walk
            // enters A, then B, then finds A on the path. SkipWhile drops any goods leading up to
            // the loop, so the message reads A -> B -> A.
            Assert.False(path.Contains(item), $"the recipes make a cycle: {string.Join(" -> ", path.SkipWhile(i => i != item).Append(item).Select(i => i.Name))}");
            if (!done.Add(item))
                return;
            path.Add(item);
            foreach (Item product in next[item])
                Visit(product);
            // Leaving a good takes it off the path, so two recipes that share a product are not
            // mistaken for a cycle.
            path.RemoveAt(path.Count - 1);
        }
    }

    [Fact]
    public void EveryLevelFitsItsBoardAndItsMachineBarHoldsWhatItsSolutionNeeds()
    {
        Assert.True(Content.Levels.List!.Count >= 20, $"{Content.Levels.List.Count} levels in the list");
        Assert.All(Content.Levels.Levels, level =>
        {
            // One set serves placements and obstacles together, so an obstacle under a machine is
            // caught as well as two machines on one cell.
            var taken = new HashSet<Vector2Int>();
            foreach (Vector2Int cell in level.Placements.Select(p => p.Coordinates).Concat(level.Obstacles.Positions))
            {
                Assert.True(Inside(level, cell), $"{level.Name}: {cell} lies outside its board");
                Assert.True(taken.Add(cell), $"{level.Name}: {cell} is taken twice");
            }
            // Must run for each level before GetRecipeInfo below, or the answers would concern the
            // previous level.
            RecipeHelper.UpdateRecipes(level);
            foreach (LevelDefinition.Placement placement in level.Placements)
            {
                Placeable template = placement.Placeable;
                // Providers and storage containers need an item and are exempt from the machine
                // bar check, hence the continue.
                if (template.As<ProviderData>() != null || template.As<StorageContainerData>() != null)
                {
                    Assert.True(placement.MainItem != null, $"{level.Name}: the {template.Name} at {placement.Coordinates} has no item");
                    continue;
                }
                Assert.True(level.AvailableMachines.Any(m => m.Id == template.Id), $"{level.Name}: its solution's {template.Name} is not in the machine bar");
                // Machines placed without a main item have no product to check.
                if (placement.MainItem is Item product)
                    Assert.True(RecipeHelper.GetRecipeInfo(product).Recipe != null, $"{level.Name}: no machine of the bar makes {product.Name}");
            }
            Assert.NotNull(level.Intro);
            Assert.NotNull(level.Outro);
            Assert.NotNull(level.Difficulty);
        });
    }

    [Fact]
    public void EveryTutorialPointsAtCellsOfItsBoardMachinesOfItsBarAndRecipesOfItsList()
    {
        Assert.All(Content.Levels.Levels.Where(l => l.Tutorial != null), level =>
        {
            Dialogue tutorial = level.Tutorial!;
            // Recipe targets are looked up in RecipeHelper.Recipes further down, so the list has
            // to be this level's.
            RecipeHelper.UpdateRecipes(level);
            for (int i = 0; i < tutorial.EventCount; i++)
            {
                foreach (IInputTargetId target in Targets(tutorial.GetLine(i)))
                {
                    string where = $"{level.Name}: {tutorial.Name} step {i} names {target}";
                    // Targets of other types pass unchecked; a new type that refers to level data
                    // needs its own case here.
                    switch (target)
                    {
                        case CellTargetId cell:
                            Assert.True(Inside(level, new Vector2Int(cell.X, cell.Y)), $"{where}, outside the board");
                            break;
                        case AssetTargetId machine:
                            // Compares by reference: the step must point at the very object the
                            // bar's machine uses as its Id, not an equal one.
                            Assert.True(level.AvailableMachines.Any(m => ReferenceEquals(m.Id, machine.Asset)), $"{where}, not in the machine bar");
                            break;
                        case SetRecipeId recipe:
                            Assert.True(RecipeHelper.Recipes.Any(r => r.Recipe == recipe.Recipe), $"{where}, not among the level's recipes");
                            break;
                    }
                }
                // A drag step may also wait for a BoardEvent, whose cells are not among the step's
                // targets and so are tested separately.
                if (tutorial.GetLine(i) is TutorialShowDrag { EventToWait: BoardEvent waited })
                    Assert.All(waited.Placements, p => Assert.True(Inside(level, p.Coordinates), $"{level.Name}: {waited.Name} tests {p.Coordinates}, outside the board"));
            }
        });
    }

    [Fact]
    public void EveryTutorialAndTheGenericDialogueFreeTheLevelsInputs()
    {
        // The level's inputs stay locked until the start-playing event is posted; the generic dialogue stands in for a level's tutorial.
        GameEvent start = Resources.Load<GameEvent>(LevelControls.kStartPlayingPath)!;
        Dialogue generic = Resources.Load<Dialogue>("Dialogues/Generic")!;
        Assert.True(generic.Tutorial, "the generic dialogue is not marked a tutorial");
        // One posting step anywhere in the dialogue is enough; its position is not checked.
        Assert.All(Content.Dialogues.Dialogues.Where(d => d.Tutorial), dialogue => Assert.True(
            Enumerable.Range(0, dialogue.EventCount).Any(i => dialogue.GetLine(i) is DialogueEvent e && e.EventToTrigger == start),
            $"{dialogue.Name} never posts {LevelControls.kStartPlayingPath}"));
        // An unmarked dialogue would slip past the filter above without having its start event
        // checked, so the mark itself is required.
        Assert.All(Content.Levels.Levels.Where(l => l.Tutorial != null), level => Assert.True(level.Tutorial!.Tutorial, $"{level.Name}'s tutorial is not marked a tutorial"));
    }

    [Fact]
    public void TheCityHasOneStagePerLevel()
    {
        CityPlan plan = CityPlanLoader.LoadFolder(Content.DataFolder);

        // Stricter than a mere minimum: spare stages fail too. Equality also keeps the index into
        // the level list below within range.
        Assert.Equal(Content.Levels.List!.Count, plan.TotalStages);
        // Each level's objective pictures the building its win adds a stage to, in play order.
        BuildingKind[] built = [.. plan.Areas.SelectMany(a => a.Buildings).SelectMany(b => Enumerable.Repeat(b.Kind, b.Stages))];
        // Each building is repeated once per stage, so index i is the building that level i adds
        // to. A Cottage of 2 stages followed by a Fountain of 1 gives Cottage, Cottage, Fountain,
        // and the third level must picture the Fountain.
        for (int i = 0; i < built.Length; i++)
        {
            LevelDefinition level = Content.Levels.List[i];
            Assert.True(level.BuildingCreated == Resources.Load<Sprite>(BuildingPictures.PathOf(built[i])),
                $"{level.Name} builds the {BuildingPictures.NameOf(built[i])} but pictures {(level.BuildingCreated != null ? level.BuildingCreated.Name : "nothing")}");
        }
    }

    /// <summary>
    /// Coordinates start at 0 and the size is exclusive: on a 4 by 3 board (3, 2) is inside and (4,
    /// 0) is not.
    /// </summary>
    private static bool Inside(LevelDefinition level, Vector2Int cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < level.BoardSize.X && cell.Y < level.BoardSize.Y;

    /// <summary>
    /// Gathers what a tutorial step points at, whether it has one target or several. Unlisted step
    /// types yield nothing, so a new one with targets must be added here or its targets go
    /// untested.
    /// </summary>
    private static IEnumerable<IInputTargetId> Targets(IDialogueEvent step) => step switch
    {
        TutorialShowTap tap => [tap.Target],
        TutorialShowHighlight highlight => [highlight.Target],
        TutorialShowDrag drag => drag.Targets,
        TutorialShowArrow arrow => arrow.Targets,
        _ => [],
    };
}
