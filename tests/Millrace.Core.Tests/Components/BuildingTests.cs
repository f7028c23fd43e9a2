/*
 * Tests how a building finds its sockets by number and by reference, runs its work step each frame
 * and announces its destruction. MakeBuilding gives an inactive building with two inputs and one
 * output; the lookup tests leave it inactive, and the tests that need frames or destruction switch
 * it on first. Each test creates its own HeadlessHost before any scene object.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Components;

public class BuildingTests
{
    private static (CountingBuilding Building, InputSocket[] Inputs, OutputSocket[] Outputs) MakeBuilding()
    {
        // Created inactive so that the socket arrays are in place before the building can run its
        // first frame.
        var obj = new SceneObject("Building", active: false);
        CountingBuilding building = obj.AddComponent<CountingBuilding>();
        InputSocket[] inputs = [AddSocket<InputSocket>(obj, "In 0"), AddSocket<InputSocket>(obj, "In 1")];
        OutputSocket[] outputs = [AddSocket<OutputSocket>(obj, "Out 0")];
        building.inputSockets = inputs;
        building.outputSockets = outputs;
        return (building, inputs, outputs);
    }

    /// <summary>
    /// Each socket sits on a child object of its own, whose name lets a test tell which socket it
    /// was given.
    /// </summary>
    private static T AddSocket<T>(SceneObject owner, string name) where T : Socket, new() => owner.CreateChild(name).AddComponent<T>();

    [Theory]
    [InlineData(0, "In 0")]
    [InlineData(1, "In 1")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void InputSocketsAreLookedUpByTheirNumber(int index, string? expected)
    {
        using var host = new HeadlessHost();
        (CountingBuilding building, _, _) = MakeBuilding();

        // A number past the end or below zero must give null, not throw an index exception.
        InputSocket? socket = building.GetInputSocketByIndex(index);

        Assert.Equal(expected, socket ? socket.Name : null);
    }

    [Fact]
    public void OutputSocketsAreLookedUpByTheirNumberAndNoneIsPastTheEnd()
    {
        using var host = new HeadlessHost();
        (CountingBuilding building, _, OutputSocket[] outputs) = MakeBuilding();

        Assert.Same(outputs[0], building.GetOutputSocketByIndex(0));
        Assert.Null(building.GetOutputSocketByIndex(outputs.Length));
    }

    [Fact]
    public void SocketNumbersAreFoundBySocketAndAForeignSocketGivesMinusOne()
    {
        using var host = new HeadlessHost();
        (CountingBuilding building, InputSocket[] inputs, OutputSocket[] outputs) = MakeBuilding();
        (CountingBuilding other, InputSocket[] foreignInputs, OutputSocket[] foreignOutputs) = MakeBuilding();

        Assert.Equal(1, building.GetInputIndexBySocket(inputs[1]));
        Assert.Equal(0, building.GetOutputIndexBySocket(outputs[0]));
        Assert.Equal(-1, building.GetInputIndexBySocket(foreignInputs[0]));
        Assert.Equal(-1, building.GetOutputIndexBySocket(foreignOutputs[0]));
        Assert.NotSame(building, other);
    }

    [Fact]
    public void ABuildingRunsItsWorkStepOncePerFrameWhileEnabled()
    {
        using var host = new HeadlessHost();
        (CountingBuilding building, _, _) = MakeBuilding();
        building.SceneObject.SetActive(true);

        host.Step(3);
        // Switches off the component alone while its object stays active. The count must stay at 3
        // through the two further steps.
        building.Enabled = false;
        host.Step(2);

        Assert.Equal(3, building.steps);
    }

    [Fact]
    public void DestroyingABuildingRaisesOnBuildingDestroyedWithItself()
    {
        using var host = new HeadlessHost();
        (CountingBuilding building, _, _) = MakeBuilding();
        building.SceneObject.SetActive(true);
        var seen = new List<Building>();
        building.OnBuildingDestroyed.AddListener(seen.Add);

        EngineObject.Destroy(building.SceneObject);
        // The destruction is given a frame to go through before the listener's list is read.
        // Exactly one entry is expected, and it must be the building itself.
        host.Step();

        Assert.Single(seen);
        Assert.Same(building, seen[0]);
        host.AssertNoErrors();
    }
}
