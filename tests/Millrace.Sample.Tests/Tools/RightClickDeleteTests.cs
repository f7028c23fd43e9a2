using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;

namespace Millrace.Sample.Tests.Tools;

public sealed class RightClickDeleteTests : IDisposable
{
    private readonly LinkToolRig m_Rig = new();
    private readonly SampleCatalogue m_Catalogue = SampleCatalogue.Create();

    public RightClickDeleteTests() => new SceneObject("Delete Tool").AddComponent<RightClickDelete>();

    public void Dispose() => m_Rig.Dispose();

    private T Place<T>(Template template, Vector3 position) where T : Component =>
        SceneObject.Instantiate(template, position, Quaternion.Identity).GetComponent<T>()!;

    private Conveyor Belt(OutputSocket from, InputSocket to)
    {
        Conveyor belt = Place<Conveyor>(m_Catalogue.ConveyorTemplate, Vector3.Zero);
        belt.ConnectToOutput(from);
        belt.ConnectToInput(to);
        belt.UpdateMesh(true, null, 0, 0);
        belt.AddCollisionShape();
        return belt;
    }

    private void RightClickAt(Vector3 world)
    {
        m_Rig.PointAt(world);
        InputSimulator.Instance.SetMouseButton(MouseButton.kRight, true);
        m_Rig.Host.Step();
        InputSimulator.Instance.SetMouseButton(MouseButton.kRight, false);
        m_Rig.Host.Step();
    }

    /// <summary>A miner feeding a processor feeding a storage, along +z, each link a conveyor.</summary>
    private (Producer Miner, Processor Processor, Storage Storage, Conveyor First, Conveyor Second) Line()
    {
        Producer miner = Place<Producer>(m_Catalogue.Miner, new Vector3(0f, 0f, -8f));
        Processor processor = Place<Processor>(m_Catalogue.Processor, Vector3.Zero);
        Storage storage = Place<Storage>(m_Catalogue.Storage, new Vector3(0f, 0f, 8f));
        Conveyor first = Belt(miner.outputSockets[0], processor.inputSockets[0]);
        Conveyor second = Belt(processor.outputSockets[0], storage.inputSockets[0]);
        m_Rig.Host.Step();
        return (miner, processor, storage, first, second);
    }

    [Fact]
    public void DeletingAConveyorUnlinksItsNeighboursOnThatSideOnly()
    {
        (Producer miner, Processor processor, Storage storage, Conveyor first, Conveyor second) = Line();
        RightClickAt(new Vector3(0f, SampleCatalogue.kSocketHeight, -4f));

        Assert.False(first);
        Assert.True(miner.outputSockets[0].IsOpen());
        Assert.True(processor.inputSockets[0].IsOpen());
        Assert.True(second);
        Assert.Same(second.inputSocket, processor.outputSockets[0].inputConnection);
        Assert.Same(storage.inputSockets[0], second.outputSocket!.inputConnection);
        Assert.True(processor);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void DeletingABuildingFreesTheConveyorsOnItsSocketsAndKeepsThem()
    {
        (Producer miner, Processor processor, _, Conveyor first, Conveyor second) = Line();
        RightClickAt(new Vector3(0f, 2.2f, 0f));

        Assert.False(processor);
        Assert.True(first);
        Assert.True(second);
        Assert.True(first.outputSocket!.IsOpen());
        Assert.True(second.inputSocket!.IsOpen());
        Assert.Same(first.inputSocket, miner.outputSockets[0].inputConnection);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void DeletingAPowerNodeSplitsItsGrid()
    {
        PowerGridComponent a = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(-6f, 0f, 4f));
        PowerGridComponent b = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(0f, 0f, 4f));
        PowerGridComponent c = Place<PowerGridComponent>(m_Catalogue.SolarTemplate, new Vector3(6f, 0f, 4f));
        a.Connect(b);
        b.Connect(c);
        Assert.Same(a.grid, c.grid);

        RightClickAt(new Vector3(0f, 2f, 4f));
        Assert.False(b);
        Assert.True(a.grid);
        Assert.True(c.grid);
        Assert.NotSame(a.grid, c.grid);
        Assert.Equal([a], a.grid!.nodes);
        Assert.Equal([c], c.grid!.nodes);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheFirstDeletableThingAlongTheRayGoesAndNothingElse()
    {
        Processor processor = Place<Processor>(m_Catalogue.Processor, Vector3.Zero);
        // Between the camera and the processor's face: a plain box (not deletable), then a pole.
        SceneObject wall = m_Rig.Obstacle(new Vector3(0f, 0f, -5f), new Vector3(2f, 1.2f, 0.2f));
        wall.Tag = "Untagged";
        PowerGridComponent pole = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(0f, 0f, -3f));
        var face = new Vector3(0f, 1f, -1.5f);

        RightClickAt(face);
        Assert.False(pole);
        Assert.True(processor);
        Assert.True(wall);

        RightClickAt(face);
        Assert.False(processor);
        Assert.True(wall);

        // A left click deletes nothing.
        Producer miner = Place<Producer>(m_Catalogue.Miner, Vector3.Zero);
        m_Rig.PointAt(face);
        m_Rig.Click();
        Assert.True(miner);
    }

    [Fact]
    public void ARightClickOnTheInterfaceDeletesNothingBehindIt()
    {
        PowerGridComponent pole = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(0f, 0f, 4f));
        Engine.UI.Elements.UiDocument panel = m_Rig.ScreenPanel();
        RightClickAt(new Vector3(0f, 2f, 4f));
        Assert.True(pole);

        panel.Enabled = false;
        m_Rig.Host.Step();
        RightClickAt(new Vector3(0f, 2f, 4f));
        Assert.False(pole);
    }

    [Fact]
    public void WhatTheBuildingToolIsPlacingIsPassedOver()
    {
        var obj = new SceneObject("Building Tool");
        BuildingPlacement tool = obj.AddComponent<BuildingPlacement>();
        var spot = new Vector3(3f, 0f, 2f);
        PowerGridComponent pole = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, spot);
        tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        SceneObject? ghost = tool.current;
        Assert.True(ghost);
        // The ghost follows the mouse onto the pole's spot, so the ray meets the ghost first.
        m_Rig.PointAt(spot + new Vector3(0f, 0.5f, 0f));
        m_Rig.Host.Step();

        RightClickAt(spot + new Vector3(0f, 0.5f, 0f));
        Assert.False(pole);
        Assert.True(ghost);
        Assert.Same(ghost, tool.current);
    }
}
