/*
 * Runs the conveyor and cable tools on the catalogue's own templates and materials, with the tools
 * wired by SampleScene instead of by the rig. The rig still supplies the host, camera and pointer,
 * and is disposed after each test. Place instantiates a template and hands back the component a
 * test needs, while ConveyorTool builds the tool on an inactive object and then activates it. The
 * tests cover items travelling between storages, saving in mid-drawing, highlighting a chosen pole
 * and the handover between the conveyor and building tools.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Millrace.Sample.Tests.Tools;

/// <summary>The conveyor and cable tools on the sample's own buildings, as the scene sets them up.</summary>
public sealed class CatalogueLinkTests : IDisposable
{
    private readonly LinkToolRig m_Rig = new();
    private readonly SampleCatalogue m_Catalogue = SampleCatalogue.Create();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Looks for the component on the instantiated object itself and fails the test at once if the
    /// template lacks it, so callers need no null checks.
    /// </summary>
    private T Place<T>(Template template, Vector3 position) where T : Component
    {
        T? component = SceneObject.Instantiate(template, position, Quaternion.Identity).GetComponent<T>();
        Assert.NotNull(component);
        return component;
    }

    [Fact]
    public void AConveyorBetweenTwoStoragesCarriesTheirItems()
    {
        Storage from = Place<Storage>(m_Catalogue.Storage, new Vector3(0f, 0f, -5f));
        Storage to = Place<Storage>(m_Catalogue.Storage, new Vector3(0f, 0f, 5f));
        from.storage[0] = new ItemStack(m_Catalogue.IronOre, 3);
        ConveyorPlacement tool = ConveyorTool();
        m_Rig.Host.Step();

        tool.StartPlacingConveyor();
        OutputSocket output = from.outputSockets[0];
        InputSocket input = to.inputSockets[0];
        m_Rig.PointAt(output.Transform.Position);
        m_Rig.Host.Step();
        Assert.Same(output, tool.startSocket);
        m_Rig.Click();
        m_Rig.PointAt(input.Transform.Position);
        m_Rig.Host.Step();
        Assert.Same(input, tool.endSocket);
        // Finishing makes the tool forget its conveyor, so this reference is what the checks after
        // the second click rely on.
        Conveyor? conveyor = tool.current;
        Assert.NotNull(conveyor);
        Assert.True(conveyor.ValidMesh);
        Assert.Same(m_Catalogue.GreenGhostMaterial, Renderer(conveyor.frameFilter).SharedMaterial);

        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Assert.Same(m_Catalogue.ConveyorFrameMaterial, Renderer(conveyor.frameFilter).SharedMaterial);
        // The belt shows its own copy of the material, to run at its own speed.
        Material? belt = Renderer(conveyor.beltFilter).SharedMaterial;
        Assert.NotNull(belt);
        Assert.Equal(m_Catalogue.ConveyorBeltMaterial.Name, belt.Name);
        // Sums over the whole storage because the items need not share one slot, and allows up to
        // 600 frames. The empty source slot checked next shows the items were moved, not
        // duplicated.
        m_Rig.Host.StepUntil(() => to.storage.Sum(s => s.amount) == 3, 600);
        Assert.Equal(0, from.storage[0].amount);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ASaveWhileAConveyorIsDrawnLeavesTheUnfinishedConveyorOut()
    {
        // This is the runtime form of a nested type's name, with a plus sign between outer and
        // inner type. If either type is renamed, the first check below would pass for no reason,
        // but the Single check after placement would fail.
        const string kConveyorRecord = "Millrace.SerializeManager+ConveyorSaveData";
        Storage from = Place<Storage>(m_Catalogue.Storage, new Vector3(0f, 0f, -5f));
        SerializeManager serializer = new SceneObject("Save Manager").AddComponent<SerializeManager>();
        ConveyorPlacement tool = ConveyorTool();
        m_Rig.Host.Step();
        tool.StartPlacingConveyor();
        m_Rig.PointAt(from.outputSockets[0].Transform.Position);
        m_Rig.Host.Step();
        m_Rig.Click();
        m_Rig.PointAt(new Vector3(4f, 0f, 2f));
        m_Rig.Host.Step();
        // The start is fixed and the end still follows the pointer, so the scene now holds a
        // conveyor that a save has to skip.
        Assert.Equal(ConveyorPlacement.State.End, tool.state);

        serializer.Save();
        Assert.DoesNotContain(kConveyorRecord, serializer.data.saveDataTypes);

        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        serializer.Save();
        Assert.Single(serializer.data.saveDataTypes, kind => kind == kConveyorRecord);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheCableToolLinksTwoPolesAndLightsTheChosenOne()
    {
        m_Rig.UIManager();
        PowerGridComponent a = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(-3f, 0f, 0f));
        PowerGridComponent b = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(3f, 0f, 0f));
        // The object stays inactive until the tool has its settings, so it does not wake up half
        // configured.
        var obj = new SceneObject("Cable Tool", active: false);
        CableManagement tool = SampleScene.AddCableTool(obj, m_Catalogue);
        obj.SetActive(true);
        m_Rig.Host.Step();
        tool.BeginConnectionProcess();

        m_Rig.PointAt(a.Transform.Position + new Vector3(0f, 2f, 0f));
        m_Rig.Click();
        Assert.Same(a, tool._source);
        Material? lit = Renderer(a).SharedMaterial;
        Assert.NotNull(lit);
        // Reading SharedMaterial makes no copy, as the untouched pole b shows below, so a
        // different material here was put there by the tool.
        Assert.NotSame(m_Catalogue.OriginalMaterial, lit);
        Assert.Equal(1f, lit.GetFloat(SampleCatalogue.kHighlightProperty));
        Assert.Same(m_Catalogue.OriginalMaterial, Renderer(b).SharedMaterial);

        m_Rig.PointAt(b.Transform.Position + new Vector3(0f, 2f, 0f));
        m_Rig.Click();
        Assert.Same(a.grid, b.grid);
        // The reference taken while the pole was lit is checked again, so the highlight must be
        // cleared on that same copy. The catalogue's material is checked separately, since other
        // poles share it.
        Assert.Equal(0f, lit.GetFloat(SampleCatalogue.kHighlightProperty));
        Assert.Equal(0f, m_Catalogue.OriginalMaterial.GetFloat(SampleCatalogue.kHighlightProperty));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void StartingOneToolDropsTheGhostTheOtherHolds()
    {
        ConveyorPlacement conveyors = ConveyorTool();
        var obj = new SceneObject("Building Tool", active: false);
        BuildingPlacement buildings = SampleScene.AddBuildingTool(obj, m_Catalogue);
        obj.SetActive(true);
        m_Rig.Host.Step();

        buildings.StartPlacingBuilding(m_Catalogue.Processor, false);
        SceneObject? building = buildings.current;
        Assert.True(building);
        conveyors.StartPlacingConveyor();
        // The step gives the dropped building a frame to be destroyed before its reference is
        // tested.
        m_Rig.Host.Step();
        Assert.False(building);
        Assert.Equal(BuildingPlacement.State.None, buildings.state);
        Conveyor? conveyor = conveyors.current;
        Assert.True(conveyor);

        buildings.StartPlacingBuilding(m_Catalogue.Processor, false);
        m_Rig.Host.Step();
        Assert.False(conveyor);
        Assert.Equal(ConveyorPlacement.State.None, conveyors.state);
        Assert.True(buildings.current);
    }

    private ConveyorPlacement ConveyorTool()
    {
        var obj = new SceneObject("Conveyor Tool", active: false);
        ConveyorPlacement tool = SampleScene.AddConveyorTool(obj, m_Catalogue);
        obj.SetActive(true);
        return tool;
    }

    /// <summary>
    /// Accepts a missing holder so that optional mesh filters can be passed directly; a missing
    /// holder or renderer fails the test here.
    /// </summary>
    private static MeshRenderer Renderer(Component? holder)
    {
        Assert.NotNull(holder);
        MeshRenderer? renderer = holder.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        return renderer;
    }
}
