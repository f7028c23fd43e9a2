/*
 * Checks the conveyor belt: how many items it accepts, how they move and queue, when the front one
 * may be given away, and how belts link to buildings and to each other. Items enter at position 0
 * through TakeInput, or at a chosen position through SetItemOnBelt, advance as the host steps and
 * leave from the front through GiveOutput. Capacity is normally the number of free places, so it
 * falls as items enter and rises as they leave. ConveyorRig.Settings is called in each test before
 * a belt is made, and the frame time given to HeadlessHost decides how far items move per step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Conveyors;


public class ConveyorTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.9f, 1)]
    [InlineData(2f, 2)]
    [InlineData(3.9f, 3)]
    [InlineData(10f, 10)]
    public void TheComputedCapacityIsTheWholeSpacingsOfTheLengthAndAtLeastOne(float length, int capacity)
    {
        using var host = new HeadlessHost();
        ConveyorRig.Settings();
        Conveyor belt = ConveyorRig.Belt(length);

        // Compared to four decimals, since the length is a computed float. With a spacing of 1 the
        // capacity is the length rounded down, so 3.9 gives 3, but never less than 1.
        Assert.Equal(length, belt.Length, 4);
        Assert.Equal(capacity, belt.Capacity);
    }

    [Fact]
    public void ASetCapacityStandsWhateverTheBeltHoldsAndAnEmptyBeltTakesEvenAtNone()
    {
        using var host = new HeadlessHost();
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Conveyor belt = ConveyorRig.Belt(3f);
        belt.TakeInput(ore);

        // The belt already holds one ore, yet the result is 5 and not 4: a capacity passed in is
        // stored as it is, without deducting the items present.
        belt.CalculateCapacity(5);
        Assert.Equal(5, belt.Capacity);

        Conveyor empty = ConveyorRig.Belt(3f, x: 2f);
        // An empty belt accepts an item even with no free places, so a belt can always carry at
        // least one. Once it holds that item, the capacity counts and the next one is refused.
        empty.CalculateCapacity(0);
        Assert.True(empty.CanTakeInput(ore));
        empty.TakeInput(ore);
        Assert.False(empty.CanTakeInput(ore));
    }

    [Fact]
    public void ItemsFollowOneSpacingApartAndComeToRestAtTheLengthAndBehindEachOther()
    {
        // At speed 2 a frame of 1/8 s moves an item 0.25. These steps are exact in binary, so
        // positions can be compared as text without rounding.
        using var host = new HeadlessHost(0.125f);
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Conveyor belt = ConveyorRig.Belt(3f, speed: 2f);

        belt.TakeInput(ore);
        var acceptedAt = new List<string>();
        // The third ore enters at frame 8 and needs four more frames to reach 1, so 40 frames
        // leave the belt at rest well before the end.
        for (int frame = 0; frame < 40; frame++)
        {
            host.Step();
            if (belt.CanTakeInput(ore))
            {
                // Recorded before the new item is added, so the text shows only the items whose
                // spacing allowed it, front item first.
                acceptedAt.Add(ConveyorRig.Positions(belt));
                belt.TakeInput(ore);
            }
        }

        // The next item is taken only once the newest has moved one spacing (speed 2: after 4 frames of 1/8 s).
        Assert.Equal(new[] { "1", "2 1" }, acceptedAt);
        // The front item stops at the length 3 and the others one spacing behind the item ahead.
        // The three places are then used up, which is why just two more ores were accepted in the
        // loop.
        Assert.Equal("3 2 1", ConveyorRig.Positions(belt));
        Assert.Equal(0, belt.Capacity);
        Assert.True(belt.IsWorking);
    }

    // position given on load; expected position after one frame of 0.1 s at speed 1 on a belt of 3.
    [Theory]
    [InlineData(2.999f, false, 3f, true)]
    [InlineData(3f, true, 3f, true)]
    [InlineData(float.NaN, false, 3f, true)]
    [InlineData(-5f, false, 0f, false)]
    [InlineData(7f, true, 3f, true)]
    public void TheFrontItemIsGivenOnlyOnceItStandsExactlyAtTheLength(float loaded, bool givesBefore, float after, bool givesAfter)
    {
        using var host = new HeadlessHost(0.1f);
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Conveyor belt = ConveyorRig.Belt(3f);
        belt.SetItemOnBelt("Items/Ore", loaded);
        // A loaded position past the end is pulled back to 3 only when items move. This extra move
        // does that before the check that the item can already be given.
        if (loaded == 7f)
            belt.MoveItems();

        Assert.Equal(givesBefore, belt.CanGiveOutput(null));
        // A position that is not a number is not below the length, so the item is named though it cannot be given.
        Assert.Equal(givesBefore || float.IsNaN(loaded) ? ore : null, belt.OutputType());

        host.Step();
        // 2.999 would reach 3.099 and is held at 3, NaN ends up at 3, and -5 ends the frame at 0.
        Assert.Equal(after, belt.items[0].position, 4);
        Assert.Equal(givesAfter, belt.CanGiveOutput(null));
        if (givesAfter)
        {
            // Read before giving, because GiveOutput removes the item and must free exactly one
            // place.
            int free = belt.Capacity;
            Assert.Same(ore, belt.GiveOutput(null));
            Assert.Empty(belt.items);
            Assert.Equal(free + 1, belt.Capacity);
        }
    }

    [Fact]
    public void AnItemBeyondTheCapacityIsHeldAtTheStartAndARefusedTakeStillAddsTheItem()
    {
        using var host = new HeadlessHost(0.1f);
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        // A length of 0.5 still has one place. The second take logs an error but adds the ore
        // anyway, which takes the capacity to -1.
        Conveyor belt = ConveyorRig.Belt(0.5f);
        belt.TakeInput(ore);
        belt.TakeInput(ore);

        Assert.Contains(host.LogCapture.Errors, e => e.Message.StartsWith("Belt is trying to accept input", StringComparison.Ordinal));
        Assert.Equal(-1, belt.Capacity);
        host.Step(30);
        // After 3 s the front ore rests at 0.5. One spacing behind it would be -0.5, so the second
        // is held at 0.
        Assert.Equal("0.5 0", ConveyorRig.Positions(belt));
        Assert.False(belt.CanTakeInput(ore));

        belt.SetItemOnBelt("Items/Ore", 0f);
        Assert.Contains(host.LogCapture.Errors, e => e.Message == "Tring to place new item on a belt at full capacity");
    }

    [Fact]
    public void AFilterIsNotImplementedAndAnEarlyGiveIsLogged()
    {
        using var host = new HeadlessHost();
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Conveyor belt = ConveyorRig.Belt(3f);
        // At position 1 of 3 the ore is not ready, so the unfiltered give further down comes too
        // early.
        belt.SetItemOnBelt("Items/Ore", 1f);

        Assert.False(belt.CanGiveOutput(ore));
        Assert.Contains(host.LogCapture.Warnings, w => w.Message == "Conveyor Belt Does not Implement Item Filter Output");
        // The error does not stop the call: the ore is returned and removed. The belt is then
        // empty, so the next call throws for want of a first item.
        Assert.Same(ore, belt.GiveOutput(null));
        Assert.Contains(host.LogCapture.Errors, e => e.Message == "Belt is trying to GiveOutput when it is unable to.");
        Assert.Throws<ArgumentOutOfRangeException>(() => belt.GiveOutput(null));
    }

    [Fact]
    public void LinkingRecordsTheSocketNumbersOfBuildingsAndZeroForAnotherBelt()
    {
        using var host = new HeadlessHost();
        ConveyorRig.Settings();
        Storage store = MachineRig.Machine<Storage>("Store", 2, 2, s => s.capacity = 1);
        // Moved away from the origin so that the check of the belt's start shows the start was
        // taken from the socket.
        store.outputSockets[1].Transform.Position = new Vector3(4f, 0f, 1f);
        Conveyor belt = ConveyorRig.Belt(3f);
        Conveyor next = ConveyorRig.Belt(3f, x: 5f);

        // ConnectToOutput attaches the belt's entry to another object's output, and ConnectToInput
        // attaches its exit to another object's input.
        belt.ConnectToOutput(store.outputSockets[1]);
        belt.ConnectToInput(next.inputSocket!);

        // The names cross over: outputSocketIndex is the number of the partner's output that feeds
        // this belt, while InputSocketGuid identifies the same partner, named from the belt's own
        // input side.
        Assert.Equal(1, belt.data.outputSocketIndex);
        Assert.Equal(new Vector3(4f, 0f, 1f), belt.data.start);
        Assert.Equal(0, belt.data.inputSocketIndex);
        Assert.Equal(store.GUID.ToString("D"), belt.InputSocketGuid);
        Assert.Equal(next.GUID.ToString("D"), belt.OutputSocketGuid);
        Assert.Null(next.OutputSocketGuid);

        // Linking the exit again replaces the recorded number, here 0 for the other belt by 1 for
        // the store's second input.
        belt.ConnectToInput(store.inputSockets[1]);
        Assert.Equal(1, belt.data.inputSocketIndex);
        Assert.Throws<NotImplementedException>(() => belt.Connect(store));
    }

    [Fact]
    public void DestroyingABeltDestroysItsItemModelsUnlinksBothPartnersAndTellsOnce()
    {
        using var host = new HeadlessHost();
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Conveyor before = ConveyorRig.Belt(3f, x: -5f);
        Conveyor belt = ConveyorRig.Belt(3f);
        Conveyor after = ConveyorRig.Belt(3f, x: 5f);
        ConveyorRig.Link(before, belt);
        ConveyorRig.Link(belt, after);
        // Loaded from the front backwards, one spacing apart, so the belt of length 3 is full and
        // has three models to clean up.
        foreach (float position in new[] { 3f, 2f, 1f })
            belt.SetItemOnBelt("Items/Ore", position);
        // The models are collected now, since the belt and its list may not be usable after the
        // destruction.
        SceneObject[] models = belt.items.Select(i => i.model!).ToArray();
        int told = 0;
        belt.OnConveyorDestroyed.AddListener(_ => told++);

        // Destroy is followed by a frame before the checks, so that the removal and its
        // notifications have run. The count must be 1 afterwards, not one per partner or item.
        EngineObject.Destroy(belt.SceneObject);
        host.Step();

        Assert.Equal(1, told);
        Assert.All(models, m => Assert.False(m));
        Assert.True(before.outputSocket!.IsOpen());
        Assert.True(after.inputSocket!.IsOpen());
    }

    [Fact]
    public void ItemsAreConservedThroughAChainOfBeltsASplitterAndAMergerIntoAStore()
    {
        using var host = new HeadlessHost(1f / 30f);
        ConveyorRig.Settings();
        // A stack limit of 100 lets all 40 ores fit in the store's single checked slot, so a full
        // store cannot hold up the chain.
        Item ore = MachineRig.Item("Ore", maxStack: 100);
        Conveyor feed = ConveyorRig.Belt(4f, speed: 3f, name: "Feed");
        QueueSource source = MachineRig.SourceInto(feed.inputSocket!, Enumerable.Repeat(ore, 40).ToArray());
        Splitter splitter = MachineRig.Machine<Splitter>("Splitter", 1, 2);
        Merger merger = MachineRig.Machine<Merger>("Merger", 2, 1);
        Conveyor left = ConveyorRig.Belt(6f, speed: 2f, x: -2f, name: "Left");
        Conveyor right = ConveyorRig.Belt(3f, speed: 1.5f, x: 2f, name: "Right");
        Conveyor last = ConveyorRig.Belt(5f, speed: 2.5f, name: "Last");
        Storage store = MachineRig.Machine<Storage>("Store", 1, 0, s => s.capacity = 1);

        // The feed is split over two belts of different length and speed, then merged again, so
        // items arrive at the merger unevenly.
        feed.ConnectToInput(splitter.inputSockets[0]);
        left.ConnectToOutput(splitter.outputSockets[0]);
        right.ConnectToOutput(splitter.outputSockets[1]);
        left.ConnectToInput(merger.inputSockets[0]);
        right.ConnectToInput(merger.inputSockets[1]);
        last.ConnectToOutput(merger.outputSockets[0]);
        last.ConnectToInput(store.inputSockets[0]);

        Conveyor[] belts = [feed, left, right, last];
        // Each pass runs 30 frames of 1/30 s, one second in total. The slowest shared belt can
        // pass about 2.5 items a second, so 120 s is ample for 40.
        for (int second = 0; second < 120; second++)
        {
            host.Step(30);
            int onBelts = belts.Sum(b => b.items.Count);
            // Splitter and merger are not counted, so the sum holds only if neither keeps an item
            // between frames.
            Assert.Equal(40, source.items.Count + onBelts + store.storage[0].amount);
            // Free places plus items held must stay equal to the belt's total, for example 6 for a
            // length of 6. A place lost or freed twice on any hand-over breaks this.
            Assert.All(belts, b => Assert.Equal(b.Length <= 0 ? 1 : (int)MathF.Floor(b.Length), b.Capacity + b.items.Count));
        }

        Assert.Empty(source.items);
        Assert.Equal(40, store.storage[0].amount);
        Assert.All(belts, b => Assert.False(b.IsWorking));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RebuildingMovesTheSocketsToTheEndsResetsTheCapacityAndReportsAnObstacle(bool obstacle, bool valid)
    {
        using var host = new HeadlessHost();
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Conveyor belt = ConveyorRig.Belt(2f);
        belt.TakeInput(ore);
        if (obstacle)
        {
            var wall = new SceneObject("Wall");
            // The wall spans z from 2.5 to 3.5, across the lengthened belt but beyond its old end
            // at 2.
            wall.Transform.Position = new Vector3(0f, 0f, 3f);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = Vector3.One;
        }
        // Changing the data alone does not rebuild the belt; the UpdateMesh call applies the new
        // end.
        belt.data.end = new Vector3(0f, 0f, 6f);

        belt.UpdateMesh(true, null, 0, 0);

        // An obstacle only marks the mesh as invalid. The length, capacity and socket positions
        // are updated in both cases.
        Assert.Equal(valid, belt.ValidMesh);
        Assert.Equal(6f, belt.Length, 4);
        // The full 6 places and not 5, although an ore was taken before the rebuild.
        Assert.Equal(6, belt.Capacity);
        Assert.Equal(new Vector3(0f, 0f, 6f), belt.outputSocket!.Transform.Position);
        Assert.Equal(Vector3.Zero, belt.inputSocket!.Transform.Position);
    }

    [Fact]
    public void ItemModelsWearTheItemsLookRideThePathAndComeFromThePool()
    {
        using var host = new HeadlessHost(0.25f);
        ConveyorRig.Settings();
        var mesh = new Engine.Rendering.Mesh();
        var look = new Engine.Rendering.Material(name: "Ore");
        Item ore = MachineRig.Item("Ore");
        ore.template = new Engine.Assets.Template("Ore", o =>
        {
            o.AddComponent<Engine.Rendering.MeshFilter>().SharedMesh = mesh;
            o.AddComponent<Engine.Rendering.MeshRenderer>().SharedMaterial = look;
        });
        Conveyor belt = ConveyorRig.Belt(4f, speed: 1f);
        SceneObject beltSurface = belt.SceneObject.CreateChild("Belt");
        // The filter and the surface material are in place before UpdateMesh, so the rebuild can
        // find the belt surface.
        belt.beltFilter = beltSurface.AddComponent<Engine.Rendering.MeshFilter>();
        Engine.Rendering.MeshRenderer surface = beltSurface.AddComponent<Engine.Rendering.MeshRenderer>();
        var beltMaterial = new Engine.Rendering.Material(name: "Belt");
        surface.SharedMaterial = beltMaterial;
        belt.UpdateMesh(true, null, 0, 0);

        belt.TakeInput(ore);
        host.Step(4);

        SceneObject model = belt.items[0].model!;
        Assert.Equal("PooledItem", model.Name);
        Assert.Same(mesh, model.GetComponent<Engine.Rendering.MeshFilter>()!.SharedMesh);
        Assert.Same(look, model.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        // Four frames of 0.25 s at speed 1 carry the item 1 along the path, which runs toward +z.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), model.Transform.Position) < 1e-4f);
        Assert.Equal(1f, surface.SharedMaterial!.GetFloat(Conveyor.kSpeedProperty));
        // The speed appears on the renderer's material while the one assigned above keeps 0, so
        // the belt must use its own material. Writing to the shared one would change other
        // surfaces that use it.
        Assert.Equal(0f, beltMaterial.GetFloat(Conveyor.kSpeedProperty));

        // Twelve more frames bring the item to 4, the end of the belt, where it can be given
        // without an error.
        host.Step(12);
        Assert.Same(ore, belt.GiveOutput(null));
        // Giving the item switches its model off instead of destroying it. The next take must
        // bring back the same object, active again.
        Assert.False(model.ActiveSelf);
        belt.TakeInput(ore);
        Assert.Same(model, belt.items[0].model);
        Assert.True(model.ActiveSelf);
    }
}
