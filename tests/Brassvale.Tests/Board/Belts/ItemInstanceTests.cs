/*
 * Checks how an ItemInstance swaps the model under its view child as its item changes. The first
 * three tests spawn a view from SceneObjectPool and set ItemDefinition by hand; the last lets a
 * belt do it for an item from a source. ItemWithModel supplies items with a template, while
 * TestItems.Make alone gives one that shows no model.
 */
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Board.Belts;

/// <summary>The pooled item view and the item model it spawns under its "View" child.</summary>
public sealed class ItemInstanceTests : IDisposable
{
    private readonly BeltRig m_Rig = new();

    [Fact]
    public void SettingTheSameItemTwiceSpawnsOneModel()
    {
        Item ore = ItemWithModel("Ore");
        ItemInstance view = SceneObjectPool.Spawn(m_Rig.ItemView, SpawnData.Root(System.Numerics.Vector3.Zero, true));

        view.ItemDefinition = ore;
        SceneObject model = view.SpawnedModel!;
        // Setting the same item again must leave the model alone; a second spawn would show as
        // another reference or a second child.
        view.ItemDefinition = ore;

        Assert.Same(model, view.SpawnedModel);
        Assert.Equal(1, view.View.ChildCount);
        // The template is called "OreModel", so this name shows that the spawned model is named
        // after its item.
        Assert.Equal("Ore", model.Name);
        Assert.True(model.Transform.Parent == view.View);
        Assert.Equal(ItemInstance.kViewName, view.View.SceneObject.Name);
        Assert.True(model.ActiveInHierarchy);
    }

    [Fact]
    public void AnotherItemReturnsTheOldModelAndDespawningForgetsTheItem()
    {
        Item ore = ItemWithModel("Ore");
        Item plate = ItemWithModel("Plate");
        ItemInstance view = SceneObjectPool.Spawn(m_Rig.ItemView, SpawnData.Root(System.Numerics.Vector3.Zero, true));
        view.ItemDefinition = ore;
        SceneObject oreModel = view.SpawnedModel!;

        view.ItemDefinition = plate;

        // The old model is switched off and not shown any more, though the reference to it can
        // still be read.
        Assert.False(oreModel.ActiveSelf);
        Assert.Equal("Plate", view.SpawnedModel!.Name);

        // Kept before the despawn, because the view drops its own reference to the model there.
        SceneObject plateModel = view.SpawnedModel;
        SceneObjectPool.Despawn(view);
        Assert.Null(view.ItemDefinition);
        Assert.Null(view.SpawnedModel);
        Assert.False(plateModel.ActiveSelf);

        // A view taken again from the pool shows nothing until it is given an item.
        ItemInstance again = SceneObjectPool.Spawn(m_Rig.ItemView, SpawnData.Root(System.Numerics.Vector3.Zero, true));
        // Getting the same instance back proves that the missing model below is the work of the
        // despawn and not of a newly made view.
        Assert.Same(view, again);
        Assert.Null(again.SpawnedModel);
    }

    [Fact]
    public void AnItemWithoutAModelShowsNothing()
    {
        ItemInstance view = SceneObjectPool.Spawn(m_Rig.ItemView, SpawnData.Root(System.Numerics.Vector3.Zero, true));
        view.ItemDefinition = TestItems.Make("Bare");
        Assert.Null(view.SpawnedModel);
        Assert.Equal(0, view.View.ChildCount);
    }

    [Fact]
    public void BeltsShowTheirItemsThroughTheViews()
    {
        Item ore = ItemWithModel("Ore");
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true);
        BeltRig.Chain(m_Rig.Source(ore), [belt], null);
        m_Rig.Host.Step(3);

        ItemInstance view = belt.items[0].Instance!;
        Assert.Same(ore, view.ItemDefinition);
        Assert.Equal("Ore", view.SpawnedModel!.Name);
    }

    public void Dispose() => m_Rig.Dispose();

    private static Item ItemWithModel(string name)
    {
        Item item = TestItems.Make(name);
        // The child gives the model some content below its root; the view's own child count still
        // sees only the root.
        item.template = new Template(name + "Model", root => root.CreateChild("Mesh"));
        return item;
    }
}
