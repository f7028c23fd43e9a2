/*
 * Checks the preview that shows a machine's main item, using machines placed on a board from the
 * game's own templates. A test places a machine, finds the MachineItemPreview among its children,
 * sets an item or recipe and then reads the preview's active state, spawned view and icon. The
 * preview starts hidden and must follow later changes, so most tests assign more than one item in
 * turn.
 */
using Brassvale.Tests.Board.History;
using Brassvale.Tests.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Millrace;

namespace Brassvale.Tests.Board.Feedback;

/// <summary>The main item shown on top of the game's machines: hidden without a main item, following every change of it.</summary>
public sealed class MachineItemPreviewTests : IDisposable
{
    private readonly ContentBoardRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    public enum Kind
    {
        Provider,
        Assembler,
        Goal,
    }

    private Placeable Template(Kind kind) => kind switch
    {
        Kind.Provider => m_Rig.Provider,
        Kind.Assembler => m_Rig.Assembler,
        _ => m_Rig.Goal,
    };

    private Item Item(string name) => m_Rig.Content.Item("Items/" + name);

    /// <summary>
    /// Inactive children are included because a preview hides its own object while there is no main
    /// item; a plain search would miss it right after placement. A machine without a preview fails
    /// here with its name, not later with a null reference.
    /// </summary>
    private static MachineItemPreview PreviewOf(Placeable machine) =>
        machine.GetComponentInChildren<MachineItemPreview>(includeInactive: true)
        ?? throw new InvalidOperationException($"'{machine.Name}' has no item preview.");

    [Theory]
    [InlineData(Kind.Provider, "IronOre", "Gear")]
    [InlineData(Kind.Assembler, "IronPlate", "Gear")]
    [InlineData(Kind.Goal, "Gear", "IronOre")]
    public void APreviewIsHiddenUntilItsMachineHasAMainItemAndThenShowsEachItemItIsGiven(Kind kind, string first, string second)
    {
        Placeable machine = m_Rig.Board.Place(Template(kind), new Vector2Int(2, 2), CellSide.Right);
        MachineItemPreview preview = PreviewOf(machine);
        Assert.False(preview.SceneObject.ActiveSelf);

        // The second pass matters as much as the first: the preview is already visible then, and
        // its view must be replaced by the new item's instead of keeping the old one.
        foreach (string name in new[] { first, second })
        {
            Item item = Item(name);
            machine.As<IMachineWithMainItem>()!.Item = item;

            Assert.True(preview.SceneObject.ActiveInHierarchy, $"the preview is hidden while the machine's item is {name}");
            ItemInstance view = preview.SpawnedItem!;
            Assert.Equal(item, view.ItemDefinition);
            Assert.Equal(name, view.SpawnedModel!.Name);
            Assert.True(view.SpawnedModel.ActiveInHierarchy);
        }
    }

    [Fact]
    public void AnAssemblerPreviewShowsTheFirstOutputOfEachRecipeChosenOnTheBoard()
    {
        Placeable assembler = m_Rig.Board.Place(m_Rig.Assembler, new Vector2Int(2, 2), CellSide.Right);
        MachineItemPreview preview = PreviewOf(assembler);
        RecipeSelectable selectable = assembler.As<RecipeSelectable>()!;

        foreach (Recipe recipe in selectable.ValidRecipes)
        {
            // The recipe is set through the board rather than on the assembler itself, so the test
            // covers the path from a board change to the preview. The first output decides the
            // item, even where a recipe has several.
            m_Rig.Board.SetRecipe(selectable, recipe);
            Assert.True(preview.SceneObject.ActiveSelf);
            Assert.Equal(recipe.outputs[0].item, preview.SpawnedItem!.ItemDefinition);
        }
    }

    [Fact]
    public void AnIconImageShowsTheIconOfEachItemGiven()
    {
        Placeable provider = m_Rig.Board.Place(m_Rig.Provider, new Vector2Int(0, 0), CellSide.Right);
        MachineItemPreview preview = PreviewOf(provider);
        // The image is added after placement but before any item is set, so the first assignment
        // already has an icon to fill.
        preview.Icon = preview.SceneObject.CreateChild("Icon").AddComponent<Image>();
        Item withIcon = TestItems.Make("Pictured");
        var picture = Sprite.Create(new Texture2D(4, 4));
        withIcon.icon = picture;

        provider.As<IMachineWithMainItem>()!.Item = withIcon;
        Assert.Same(picture, preview.Icon.Sprite);

        // An item without an icon clears the picture, so no other item's icon is left standing.
        Item plain = TestItems.Make("Plain");
        // The plain item borrows the ore's template, yet the spawned view must still give the
        // plain item as its definition, not the ore.
        plain.template = m_Rig.Ore.template;
        provider.As<IMachineWithMainItem>()!.Item = plain;
        Assert.Null(preview.Icon.Sprite);
        Assert.Equal(plain, preview.SpawnedItem!.ItemDefinition);
    }

    [Fact]
    public void APreviewOutsideAMachineStaysHiddenAndAPreviewWithoutATemplateStillFollowsItsMachine()
    {
        var loose = new SceneObject("Loose preview", active: false);
        MachineItemPreview orphan = loose.AddComponent<MachineItemPreview>();
        // Activating a preview with no machine above it must end with the object inactive again,
        // so the preview turns itself off instead of showing nothing.
        loose.SetActive(true);
        Assert.False(loose.ActiveSelf);
        Assert.Null(orphan.Machine);

        Placeable goal = m_Rig.Board.Place(m_Rig.Goal, new Vector2Int(4, 4), CellSide.Left);
        var bare = new SceneObject("Bare preview", active: false);
        // The parent is set while the object is inactive, so the preview can find its machine as
        // soon as it is activated. With no template it spawns no view, but it must still become
        // active when the goal gets an item.
        bare.Transform.SetParent(goal.Transform, keepWorld: false);
        MachineItemPreview preview = bare.AddComponent<MachineItemPreview>();
        bare.SetActive(true);
        goal.As<IMachineWithMainItem>()!.Item = m_Rig.Gear;
        Assert.True(bare.ActiveSelf);
        Assert.Null(preview.SpawnedItem);
    }
}
