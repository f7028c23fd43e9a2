using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Tests.Board.Belts;

/// <summary>
/// The board's belt system steps every belt from flat arrays it caches when the board rewires, and keeps the
/// belts' items in shared arrays whose runs move as they grow. These tests change the board under a running
/// line and check that no item is lost, doubled, or held or moved by a belt that is no longer its neighbour.
/// </summary>
public sealed class BeltSystemTests : IDisposable
{
    private readonly BeltRig m_Rig = new(8, 8);
    private readonly Item m_Ore = TestItems.Make("Ore");

    public enum Edit
    {
        /// <summary>The second belt leaves the board: the first holds its items at its end, the rest drain.</summary>
        RemoveSecond,

        /// <summary>The second belt is unlinked and the first linked to the third: the second keeps its items at its end.</summary>
        BypassSecond,

        /// <summary>The second belt goes and a new belt in its cell joins the line again.</summary>
        ReplaceSecond,

        /// <summary>The second belt is switched off and on again: it rejoins its system at the end of the order.</summary>
        RestartSecond,
    }

    [Theory]
    [InlineData(Edit.RemoveSecond)]
    [InlineData(Edit.BypassSecond)]
    [InlineData(Edit.ReplaceSecond)]
    [InlineData(Edit.RestartSecond)]
    public void RewiringARunningLineLosesAndDoublesNothing(Edit edit)
    {
        Belt[] line = Line(4);
        TestSource source = m_Rig.Source(m_Ore);
        TestSink sink = m_Rig.Sink();
        BeltRig.Chain(source, line, sink);
        StepChecked(120, line);
        Assert.True(sink.received.Count > 0);

        int lost = 0;
        Belt[] after = line;
        switch (edit)
        {
            case Edit.RemoveSecond:
                lost = line[1].items.Count;
                line[1].SceneObject.SetActive(false);
                after = [line[0], line[2], line[3]];
                break;
            case Edit.BypassSecond:
                line[1].Disconnect();
                BeltRig.Link(line[0].OutputSocket, line[2].InputSocket);
                break;
            case Edit.ReplaceSecond:
                // Switched off first, so that it neither takes nor gives in the frame it is destroyed.
                lost = line[1].items.Count;
                line[1].SceneObject.SetActive(false);
                m_Rig.Board.Demolish_Internal(line[1].GetComponent<Demolishable>()!, raiseEvents: false, updateVisuals: false);
                m_Rig.Host.Step();
                Belt replacement = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top, name: "New");
                BeltRig.Link(line[0].OutputSocket, replacement.InputSocket);
                BeltRig.Link(replacement.OutputSocket, line[2].InputSocket);
                after = [line[0], replacement, line[2], line[3]];
                break;
            case Edit.RestartSecond:
                lost = line[1].items.Count;
                line[1].Enabled = false;
                line[1].Enabled = true;
                BeltRig.Chain(null, line, null);
                break;
        }
        int receivedBefore = sink.received.Count;
        StepChecked(300, after);

        int carried = line.Concat(after).Distinct().Sum(belt => belt ? belt.items.Count : 0);
        Assert.Equal(source.given, carried + sink.received.Count + lost);
        switch (edit)
        {
            case Edit.RemoveSecond:
                Assert.Equal(line[0].Length, line[0].items[0].position);
                Assert.Empty(line[2].items);
                Assert.Empty(line[3].items);
                break;
            case Edit.BypassSecond:
                // Nothing behind the second belt any more: its front item stands at its end, held by no one.
                Assert.Equal(line[1].Length, line[1].items[0].position);
                Assert.True(sink.received.Count >= receivedBefore + 10);
                break;
            default:
                Assert.True(sink.received.Count >= receivedBefore + 10);
                break;
        }
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void RunsThatOutgrowTheirRoomKeepEveryItemInOrder()
    {
        // A small spacing makes every belt hold far more items than the room a run starts with, so runs move
        // and the shared arrays are laid out again while the line fills.
        m_Rig.Settings.BELT_SPACING = 1f / 32f;
        Belt[] line = Line(8, views: true);
        TestSource source = m_Rig.Source(m_Ore);
        TestSink sink = m_Rig.Sink(open: false);
        BeltRig.Chain(source, line, sink);
        StepChecked(1_200, line);

        var views = new HashSet<ItemInstance>();
        foreach (Belt belt in line)
        {
            // Full, every item one spacing behind the one ahead: the last belt's front item at its end, each
            // other belt's front item a spacing short of it, held by the newest item of the belt ahead at 0.
            bool last = belt == line[^1];
            Assert.Equal(last ? 33 : 32, belt.items.Count);
            float front = last ? belt.Length : belt.Length - 1f / 32f;
            for (int i = 0; i < belt.items.Count; i++)
            {
                Assert.Equal(front - i / 32f, belt.items[i].position);
                ItemInstance view = belt.items[i].Instance!;
                Assert.True(views.Add(view), $"{belt.Name} item {i} shares its view with another item");
                Assert.True(view.Transform.Parent == belt.Transform);
            }
        }
        Assert.Equal(source.given, line.Sum(belt => belt.items.Count));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ViewsWaitWhileNoCameraDrawsAndFollowTheirItemsOnceOneDoes()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Right, views: true);
        BeltRig.Chain(m_Rig.Source(m_Ore), [belt], null);
        m_Rig.Host.Step(4);
        Camera camera = Camera.Main!;
        ItemInstance view = belt.items[0].Instance!;
        Vector3 shown = view.Transform.Position;

        camera.Enabled = false;
        m_Rig.Host.Step(10);
        Assert.Equal(shown, view.Transform.Position);

        camera.Enabled = true;
        m_Rig.Host.Step();
        for (int i = 0; i < belt.items.Count; i++)
        {
            ItemOnBelt entry = belt.items[i];
            Vector3 expected = belt.Transform.TransformPoint(belt.Path!.GetPosition(entry.position / belt.Length)) + new Vector3(0f, belt.HeightFromGround, 0f);
            Assert.True(Vector3.Distance(expected, entry.Instance!.Transform.Position) < 1e-5f, $"item {i}: view at {entry.Instance.Transform.Position}, expected {expected}");
        }
        m_Rig.Host.AssertNoErrors();
    }

    public enum Leaving
    {
        SwitchedOff,
        DestroyedAtTheEndOfTheFrame,
        DestroyedAtOnce,
    }

    [Theory]
    [InlineData(Leaving.SwitchedOff)]
    [InlineData(Leaving.DestroyedAtTheEndOfTheFrame)]
    [InlineData(Leaving.DestroyedAtOnce)]
    public void ViewsHandedOnWhileNoCameraDrawsStayWithTheirItemsWhenTheBeltTheyCameFromGoes(Leaving how)
    {
        Belt[] line = Line(3, views: true);
        BeltRig.Chain(m_Rig.Source(m_Ore), line, null);
        Camera camera = Camera.Main!;
        camera.Enabled = false;
        m_Rig.Host.StepUntil(() => line[2].items.Count >= 2);
        ItemInstance[] handedOn = line[1].items.Concat(line[2].items).Select(entry => entry.Instance!).ToArray();

        switch (how)
        {
            case Leaving.SwitchedOff:
                line[0].SceneObject.SetActive(false);
                break;
            case Leaving.DestroyedAtTheEndOfTheFrame:
                EngineObject.Destroy(line[0].SceneObject);
                break;
            default:
                EngineObject.DestroyImmediate(line[0].SceneObject);
                break;
        }
        m_Rig.Host.Step();

        foreach (ItemInstance view in handedOn)
        {
            Assert.True(view, "a view handed on was destroyed with the belt it came from");
            Assert.True(view.IsActiveAndEnabled);
            Assert.True(view.View.SceneObject.ActiveInHierarchy);
            Assert.Same(m_Ore, view.ItemDefinition);
        }
        camera.Enabled = true;
        m_Rig.Host.Step();
        foreach (Belt belt in line[1..])
        {
            for (int i = 0; i < belt.items.Count; i++)
            {
                ItemOnBelt entry = belt.items[i];
                Transform view = entry.Instance!.Transform;
                Assert.True(view.Parent == belt.Transform, $"{belt.Name} item {i} is under {view.Parent?.SceneObject.Name}");
                Vector3 expected = belt.Transform.TransformPoint(belt.Path!.GetPosition(entry.position / belt.Length)) + new Vector3(0f, belt.HeightFromGround, 0f);
                Assert.True(Vector3.Distance(expected, view.Position) < 1e-5f, $"{belt.Name} item {i}: view at {view.Position}, expected {expected}");
            }
        }
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ABeltReportsWorkingEveryFrameOnceWatched()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        TestSource source = m_Rig.Source(m_Ore);
        source.open = false;
        BeltRig.Chain(source, [belt], null);
        m_Rig.Host.Step(3);

        Assert.False(belt.IsWorking);
        var seen = new List<bool>();
        belt.WorkingChanged.AddListener(seen.Add);
        m_Rig.Host.Step(2);
        source.open = true;
        m_Rig.Host.Step(2);

        // Reported after the move and before the pull, as each frame's own: the item taken in the first open
        // frame counts from the next.
        Assert.Equal([false, false, false, true], seen);
        Assert.True(belt.IsWorking);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>Straight belts up the column x = 1 from y = 1, in the order items travel.</summary>
    private Belt[] Line(int count, bool views = false) =>
        Enumerable.Range(0, count)
            .Select(i => m_Rig.Belt(new Vector2Int(1, 1 + i), CellSide.Bottom, CellSide.Top, views: views, name: $"Belt{i}",
                build: root => root.AddComponent<Demolishable>()))
            .ToArray();

    /// <summary>Steps frame by frame, checking that every belt keeps its items a spacing apart and within its length.</summary>
    private void StepChecked(int frames, IReadOnlyList<Belt> belts)
    {
        float spacing = m_Rig.Settings.BELT_SPACING;
        for (int f = 0; f < frames; f++)
        {
            m_Rig.Host.Step();
            foreach (Belt belt in belts)
            {
                for (int i = 0; i < belt.items.Count; i++)
                {
                    float position = belt.items[i].position;
                    Assert.True(position >= 0f && position <= belt.Length, $"frame {f}: {belt.Name} item {i} at {position}");
                    if (i > 0)
                        Assert.True(belt.items[i - 1].position - position >= spacing - 1e-5f, $"frame {f}: {belt.Name} items {i - 1} and {i} too close");
                }
            }
        }
    }
}
