using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample.Tests.Buildings;

public sealed class SampleCatalogueTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly SampleCatalogue m_Catalogue = SampleCatalogue.Create();

    public void Dispose() => m_Host.Dispose();

    private static SceneObject Place(Template template, Vector3 position) =>
        SceneObject.Instantiate(template, position, Quaternion.Identity);

    [Fact]
    public void EveryBuildingIsATaggedBoxStandingOnItsOriginAndIsStoredUnderItsSavedPath()
    {
        float x = 0f;
        foreach (Template template in m_Catalogue.Templates)
        {
            SceneObject building = Place(template, new Vector3(x, 0f, 0f));
            x += 20f;
            SerializationReference? reference = building.GetComponent<SerializationReference>();
            Assert.NotNull(reference);
            Assert.Same(template, Resources.Load<Template>(reference.resourcesPath));
            Assert.Equal(template.Name, building.Name);
            if (template == m_Catalogue.ConveyorTemplate)
                continue;

            Assert.Equal(SampleCatalogue.kBuildingTag, building.Tag);
            BoxCollider? box = building.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.Equal(box.Size.Y * 0.5f, box.Center.Y);
            Assert.Same(m_Catalogue.OriginalMaterial, building.GetComponent<MeshRenderer>()!.SharedMaterial);
            // Socket shapes are not buildings: a building must never collide with its own sockets.
            foreach (Socket socket in building.GetComponentsInChildren<Socket>())
            {
                Assert.True(socket.GetComponent<Collider>(), $"{template.Name}: {socket.Name} has no shape");
                Assert.NotEqual(SampleCatalogue.kBuildingTag, socket.SceneObject.Tag);
            }
        }
        m_Host.Step(2);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void MachinesThatUsePowerCarryANodeAndALampOfTheirOwn()
    {
        foreach (Template template in m_Catalogue.Templates)
        {
            SceneObject a = Place(template, Vector3.Zero);
            SceneObject b = Place(template, new Vector3(0f, 0f, 30f));
            bool machine = a.GetComponent<Building>();
            bool node = a.GetComponent<PowerGridComponent>();
            Transform? lamp = a.Transform.Find(SampleCatalogue.kPowerLampName);
            Assert.Equal(machine && node, lamp is not null);
            if (lamp is null)
                continue;
            Material? own = lamp.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial;
            Material? other = b.Transform.Find(SampleCatalogue.kPowerLampName)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial;
            Assert.True(own);
            Assert.NotSame(own, other);
        }
        PowerGridComponent tower = Place(m_Catalogue.PowerTowerTemplate, new Vector3(50f, 0f, 0f)).GetComponent<PowerGridComponent>()!;
        Assert.True(tower.useConnectionRadius);
        Assert.True(tower.radiusVisual);
        Assert.False(Place(m_Catalogue.PowerPoleTemplate, new Vector3(60f, 0f, 0f)).GetComponent<PowerGridComponent>()!.useConnectionRadius);
    }

    [Fact]
    public void AChosenBuildingIsDrawnInTheHighlightColourAndATowersAreaOnlyWhileShown()
    {
        SceneObject processor = Place(m_Catalogue.Processor, Vector3.Zero);
        MeshRenderer body = processor.GetComponent<MeshRenderer>()!;
        m_Host.Step();
        Assert.False(body.HasPropertyBlock);
        // The cable tool marks a choice on the renderer's own copy of its material.
        var own = new Material(m_Catalogue.OriginalMaterial);
        own.SetFloat(SampleCatalogue.kHighlightProperty, 1f);
        body.SharedMaterial = own;
        m_Host.Step();
        var block = new MaterialPropertyBlock();
        body.GetPropertyBlock(block);
        Assert.Equal(BuildingPalette.kHighlight.ToVector4(), block.GetProperty(0).Vector);
        own.SetFloat(SampleCatalogue.kHighlightProperty, 0f);
        m_Host.Step();
        Assert.False(body.HasPropertyBlock);
        Assert.Equal(0f, m_Catalogue.OriginalMaterial.GetFloat(SampleCatalogue.kHighlightProperty));

        PowerGridComponent tower = Place(m_Catalogue.PowerTowerTemplate, new Vector3(20f, 0f, 0f)).GetComponent<PowerGridComponent>()!;
        MeshRenderer area = tower.radiusVisual!.GetComponent<MeshRenderer>()!;
        m_Host.Step();
        Assert.False(area.Enabled);
        tower.ShowRadiusVisual();
        m_Host.Step();
        Assert.True(area.Enabled);
        Assert.Equal(tower._activeAlpha, area.SharedMaterial!.Color.A);
        tower.HideRadiusVisual();
        m_Host.Step();
        Assert.False(area.Enabled);
        Assert.Equal(2f * SampleCatalogue.kTowerRadius, tower.radiusVisual.Transform.LocalScale.X);
    }

    [Fact]
    public void TheMenuHoldsEveryEntryWithAPaintedIconInADistinctPlace()
    {
        Placeable[] menu = Resources.LoadAll<Placeable>(SampleCatalogue.kMenuFolder);
        Assert.Equal(m_Catalogue.Placeables, menu);
        Assert.Equal(menu.Length, menu.Select(p => p.displayPriority).Distinct().Count());
        Placeable cable = Assert.Single(menu, p => p.template is null);
        Assert.Equal("Power Cable", cable.Name);
        Assert.Equal(m_Catalogue.Templates.Count(), menu.Count(p => p.template is not null));
        foreach (Placeable entry in menu)
        {
            Texture2D icon = Assert.IsType<Texture2D>(entry.icon);
            // A tile with a picture on it: opaque in the middle, transparent at the corner, more than one colour.
            Assert.Equal(1f, icon.GetPixel(icon.Width / 2, icon.Height / 2).A, 2);
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
            var colours = new HashSet<Color>();
            for (int y = 8; y < icon.Height - 8; y += 4)
            {
                for (int x = 8; x < icon.Width - 8; x += 4)
                    colours.Add(icon.GetPixel(x, y));
            }
            Assert.True(colours.Count > 3, entry.Name + " has a blank icon");
        }
    }

    [Fact]
    public void ItemsRecipesAndMaterialsAreWhatTheToolsAndSavesLookUp()
    {
        foreach (Item item in m_Catalogue.Items)
        {
            Assert.Same(item, Resources.Load<Item>(item.resourcesPath));
            // Belts show the mesh on the root of the item's template.
            Assert.True(item.template!.Prototype.GetComponent<MeshFilter>());
        }
        foreach (Recipe recipe in m_Catalogue.Recipes)
            Assert.Same(recipe, Resources.Load<Recipe>(recipe.resourcesPath));
        Assert.Equal([m_Catalogue.IronOre], m_Catalogue.Miner.Prototype.GetComponent<Producer>()!.validItems);
        foreach (Material material in new[] { m_Catalogue.OriginalMaterial, m_Catalogue.GreenPlacementMaterial, m_Catalogue.RedPlacementMaterial })
            Assert.True(material.HasProperty(SampleCatalogue.kHighlightProperty), material.Name);
        Assert.Same(m_Catalogue.Settings, ConveyorLogisticsUtils.settings);
        Assert.Same(m_Catalogue.CableMaterial, m_Catalogue.Settings.CABLE_MATERIAL);
    }

    [Fact]
    public void SettingsAlreadyRegisteredAreKept()
    {
        m_Host.Dispose();
        using var host = new HeadlessHost();
        var settings = new GlobalLogisticsSettings { Name = "Settings", BELT_SCALE = 0.5f };
        Resources.Register(GlobalLogisticsSettings.kResourcePath, settings);
        SampleCatalogue catalogue = SampleCatalogue.Create();
        Assert.Same(settings, catalogue.Settings);
        Assert.Single(Resources.LoadAll<GlobalLogisticsSettings>(GlobalLogisticsSettings.kResourcePath));
    }

    [Fact]
    public void AConveyorFromTheTemplateBendsItsModelsBetweenTwoPoints()
    {
        Conveyor belt = Place(m_Catalogue.ConveyorTemplate, Vector3.Zero).GetComponent<Conveyor>()!;
        belt.data.start = new Vector3(0f, 0.5f, 0f);
        belt.data.startDir = Vector3.UnitZ;
        belt.data.end = new Vector3(3f, 0.5f, 6f);
        belt.data.endDir = Vector3.UnitX;
        belt.UpdateMesh(true, null, 0, 0);
        Assert.True(belt.ValidMesh);
        Assert.True(belt.frameFilter!.SharedMesh!.VertexCount > 0);
        Assert.True(belt.beltFilter!.SharedMesh!.VertexCount > 0);
        Assert.True(belt.Capacity > 0);
        belt.AddCollisionShape();
        Assert.Contains(Physics.RaycastAll(new Ray(new Vector3(0f, 5f, 0.5f), -Vector3.UnitY)), h => h.Collider.GetComponentInParent<Conveyor>() == belt);
        m_Host.Step(2);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void APlacedChainMinesSmeltsAndStores()
    {
        Item ore = m_Catalogue.IronOre;
        SampleScene.AddDeposit("Iron Deposit", ore, Vector3.Zero);
        SceneObject miner = Place(m_Catalogue.Miner, Vector3.Zero);
        SceneObject smelter = Place(m_Catalogue.Processor, new Vector3(0f, 0f, 8f));
        SceneObject coal = Place(m_Catalogue.CoalPlantTemplate, new Vector3(10f, 0f, 0f));
        coal.GetComponent<PowerGridComponent>()!.Connect(miner.GetComponent<PowerGridComponent>());
        coal.GetComponent<PowerGridComponent>()!.Connect(smelter.GetComponent<PowerGridComponent>());
        Conveyor belt = Place(m_Catalogue.ConveyorTemplate, Vector3.Zero).GetComponent<Conveyor>()!;
        belt.ConnectToOutput(miner.GetComponent<Producer>()!.outputSockets[0]);
        belt.ConnectToInput(smelter.GetComponent<Processor>()!.inputSockets[0]);
        belt.UpdateMesh(true, null, 0, 0);

        Processor processor = smelter.GetComponent<Processor>()!;
        m_Host.StepUntil(() => processor.Outputs.ContainsKey(m_Catalogue.IronPlate), 60 * 20);
        m_Host.AssertNoErrors();
    }
}
