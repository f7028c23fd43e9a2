using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

/// <summary>The interface parts the catalogue's buildings carry: a tooltip on every root, a lamp on every powered machine.</summary>
public sealed class CatalogueInterfaceTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly SampleCatalogue m_Catalogue = SampleCatalogue.Create();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void EveryBuildingTellsWhatItIsAndEveryPoweredMachineHasALamp()
    {
        foreach (Template template in m_Catalogue.Templates)
        {
            SceneObject prototype = template.Prototype;
            if (template == m_Catalogue.ConveyorTemplate)
                continue;
            Assert.True(prototype.GetComponent<MouseHoverBuildingTooltip>(), $"{template.Name} has no tooltip");
            bool poweredMachine = prototype.GetComponent<PowerGridComponent>() && prototype.GetComponent<LogisticComponent>();
            Transform? lamp = prototype.Transform.Find(SampleCatalogue.kPowerLampName);
            Assert.Equal(poweredMachine, lamp != null && lamp.SceneObject.GetComponent<PowerEfficiencyToColor>());
        }
    }

    [Fact]
    public void APlacedMachineWithoutPowerShowsARedLampAndANamedTooltip()
    {
        SceneObject processor = SceneObject.Instantiate(m_Catalogue.Processor, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        SceneObject pole = SceneObject.Instantiate(m_Catalogue.PowerPoleTemplate, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        m_Host.Step(2);

        Transform? lamp = processor.Transform.Find(SampleCatalogue.kPowerLampName);
        Assert.NotNull(lamp);
        MeshRenderer? lampRenderer = lamp.SceneObject.GetComponent<MeshRenderer>();
        Assert.NotNull(lampRenderer);
        Assert.True(lampRenderer.Enabled);
        Assert.Equal(PowerEfficiencyToColor.kNoPower, lampRenderer.SharedMaterial is Material own ? own.Color : Color.Clear);
        Assert.Equal("Processor processing items to make nothing", Tooltip(processor).DisplayMessage());
        Assert.Equal("Direct Power. Grid producing 0 energy and using 0 energy", Tooltip(pole).DisplayMessage());
    }

    private static MouseHoverBuildingTooltip Tooltip(SceneObject building)
    {
        MouseHoverBuildingTooltip? tooltip = building.GetComponent<MouseHoverBuildingTooltip>();
        Assert.NotNull(tooltip);
        return tooltip;
    }
}
