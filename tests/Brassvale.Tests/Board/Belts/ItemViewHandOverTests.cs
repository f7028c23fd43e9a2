/*
 * Follows one item's view from a belt to whatever takes the item: another belt, a sink, a jump pad
 * or a tunnel. Each test builds and links the carriers through the rig, feeds one ore into the
 * first belt and keeps a reference to its view. It then steps the host until the taker holds the
 * item and compares the taker's view with the kept one. The carriers must be linked before
 * stepping, since the item can leave only through the link.
 */
using System.Numerics;
using Brassvale.Tests.Board.TwoCellMachines;
using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Belts;

/// <summary>
/// Item views travel with their items: a belt handing an item to a carrier that shows items hands it the very
/// view, still active and showing the item, placed by the taker by the end of the frame; a taker that shows
/// no items (a machine, a tunnel) gets none, and the view goes back to the pool.
/// </summary>
public sealed class ItemViewHandOverTests : IDisposable
{
    private readonly TwoCellRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    private BeltRig Belts => m_Rig.Belts;

    [Fact]
    public void ABeltHandsTheViewOnToTheNextBeltWhichPlacesItOnItsOwnPath()
    {
        Belt a = Belts.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true, name: "A");
        Belt b = Belts.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Right, views: true, name: "B");
        BeltRig.Link(a.OutputSocket, b.InputSocket);
        a.TakeInput(m_Ore);
        // The view and its model are read before stepping: once the item has left, a.items is
        // empty and there is nothing to compare the taker's view with.
        ItemInstance view = a.items[0].Instance!;
        SceneObject model = view.SpawnedModel!;

        m_Rig.Host.StepUntil(() => b.items.Count > 0);

        Assert.Empty(a.items);
        Assert.Same(view, b.items[0].Instance);
        Assert.Same(model, view.SpawnedModel);
        Assert.Same(m_Ore, view.ItemDefinition);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.True(view.Transform.Parent == b.Transform);
        // Dividing position by Length turns a distance into a fraction of the path, so 0.5 on a
        // belt of length 2 samples it at 0.25. The path is local to b, hence TransformPoint; the
        // height is added afterwards, in world space.
        Vector3 expected = b.Transform.TransformPoint(b.Path!.GetPosition(b.items[0].position / b.Length)) + new Vector3(0f, b.HeightFromGround, 0f);
        Assert.True(Vector3.Distance(expected, view.Transform.Position) < 1e-5f, $"view at {view.Transform.Position}, expected {expected}");
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ATakerThatShowsNoItemsLeavesTheViewToThePoolWhichHandsItOutAgain()
    {
        Belt belt = Belts.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true);
        TestSink sink = Belts.Sink();
        BeltRig.Link(belt.OutputSocket, sink.input);
        belt.TakeInput(m_Ore);
        ItemInstance view = belt.items[0].Instance!;

        m_Rig.Host.StepUntil(() => sink.received.Count > 0);

        Assert.Empty(belt.items);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Null(view.ItemDefinition);
        // A second ore makes the belt ask for a view again. Getting the very same object back
        // shows that it was pooled and not destroyed.
        belt.TakeInput(m_Ore);
        Assert.Same(view, belt.items[0].Instance);
        Assert.True(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABeltHandsTheViewToAJumpPadWhichShowsItAtItsEntranceUnderItsOwnName()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(2, 1), new Vector2Int(4, 1), views: true);
        JumpPad pad = machine.Entrance;
        Belt belt = Belts.Belt(new Vector2Int(1, 1), CellSide.Left, CellSide.Right, views: true);
        BeltRig.Link(belt.OutputSocket, pad.InputSocket);
        belt.TakeInput(m_Ore);
        ItemInstance view = belt.items[0].Instance!;

        m_Rig.Host.StepUntil(() => pad.items.Count > 0);

        Assert.Empty(belt.items);
        Assert.Same(view, pad.items[0].Instance);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        // The pad leaves the view without a parent, where the belt above takes it under its own
        // transform. The name is built from the view's id, so id 12 gives Item12.
        Assert.Null(view.Transform.Parent);
        Assert.Equal($"Item{view.InstanceId}", view.Name);
        (Vector3 point, _) = pad.GetInstancePlacement(pad.items[0].position);
        Assert.True(Vector3.Distance(point + new Vector3(0f, pad.HeightFromGround, 0f), view.Transform.Position) < 1e-5f);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AViewReachingATunnelGoesBackToThePoolAndTheTunnelsItemsHaveNone()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(2, 1), new Vector2Int(5, 1));
        Belt belt = Belts.Belt(new Vector2Int(1, 1), CellSide.Left, CellSide.Right, views: true);
        BeltRig.Link(belt.OutputSocket, tunnel.Entrance.InputSocket);
        belt.TakeInput(m_Ore);
        ItemInstance view = belt.items[0].Instance!;

        m_Rig.Host.StepUntil(() => tunnel.Entrance.items.Count > 0);

        // The item itself travels on in the tunnel; just its Instance is null.
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Null(tunnel.Entrance.items[0].Instance);
    }

    public void Dispose() => m_Rig.Dispose();
}
