/*
 * Checks how a chosen colour scheme reaches the objects in a scene: through replaced materials,
 * property blocks, switched scene objects or the skybox. A typical test builds inactive colourable
 * objects, adds renderers and helper components, activates them and then calls SetScheme on a
 * manager, reading the result back from the renderers. The selection is held statically by
 * ColorSchemeManager, so it can be read without a manager and applies to objects enabled later.
 * Tests that need a scene open their own HeadlessHost first and keep it until they end.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Vellum.ColorSchemes;
using Method = Vellum.ColorSchemes.ColorScheme.ColoringMethod;

namespace Vellum.Tests.Optional.Colours;

public sealed class ColorSchemeTests
{
    /// <summary>
    /// Each scheme built by Scheme carries this as its error material, so a renderer showing it
    /// proves that the scheme had no entry for the object's type.
    /// </summary>
    private static readonly Material s_Error = new() { Name = "Error", Color = new Color(1f, 0f, 1f) };

    /// <summary>
    /// Entries keep the order given, which the Prepopulate test relies on. Without entries the
    /// scheme still has an identity, which is enough for the tests that only look at the selected
    /// index.
    /// </summary>
    private static ColorScheme Scheme(string name, params ColorScheme.Entry[] entries)
    {
        var scheme = new ColorScheme { Name = name, m_ErrorMaterial = s_Error };
        scheme.m_Entries.AddRange(entries);
        return scheme;
    }

    private static ColorScheme.Entry Paint(ColorableType type, Material material) => new() { Type = type, Method = Method.ChangeMaterial, Material = material };

    /// <summary>
    /// The schemes are added after AddComponent returns, so code that runs while the component is
    /// being added does not find them in the list yet. Tests therefore choose a scheme by an
    /// explicit call, or through a SchemeChanger.
    /// </summary>
    private static ColorSchemeManager Manager(params ColorScheme[] schemes)
    {
        ColorSchemeManager manager = new SceneObject("Schemes").AddComponent<ColorSchemeManager>();
        manager.m_Schemes.AddRange(schemes);
        return manager;
    }

    /// <summary>
    /// Gives every slot the same original material, so a slot that was skipped is recognised by
    /// still holding it.
    /// </summary>
    private static MeshRenderer RendererOn(SceneObject obj, int slots, Material original)
    {
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        var materials = new Material?[slots];
        Array.Fill(materials, original);
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// The object is created inactive because enabling it already paints it when a scheme is
    /// selected. The caller adds renderers, children and switchers first and then calls
    /// SetActive(true); otherwise the object would be enabled before its type and parts are set.
    /// </summary>
    private static ColorableObject Colorable(string name, ColorableType type, Transform? parent = null)
    {
        var obj = new SceneObject(name, active: false);
        if (parent != null)
            obj.Transform.SetParent(parent, keepWorld: false);
        ColorableObject colorable = obj.AddComponent<ColorableObject>();
        colorable.m_Type = type;
        return colorable;
    }

    /// <summary>
    /// With three schemes, 5 gives 5 % 3 = 2. For -4 the remainder is -1 in C#, and adding 3 gives
    /// index 2; -3 leaves a remainder of 0 and so selects the first scheme.
    /// </summary>
    public static TheoryData<int, int> Indexes => new()
    {
        // index asked for, index selected of three schemes
        { 0, 0 },
        { 2, 2 },
        { 3, 0 },
        { 5, 2 },
        { -1, 2 },
        { -3, 0 },
        { -4, 2 }, // below -count the plain (i + n) % n would be negative and fail
    };

    /// <summary>
    /// Checks the stored index and the static selection together, because a wrapped index is of no
    /// use if the scheme published to the objects is another one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Indexes))]
    public void TheIndexWrapsAroundTheList(int index, int selected)
    {
        using var host = new HeadlessHost();
        ColorScheme[] schemes = { Scheme("A"), Scheme("B"), Scheme("C") };
        ColorSchemeManager manager = Manager(schemes);

        manager.SetScheme(index);

        Assert.Equal(selected, manager.m_SchemeIndex);
        Assert.Same(schemes[selected], ColorSchemeManager.SelectedScheme);
    }

    /// <summary>
    /// An empty list has no valid index and a count of zero to wrap by, so both calls must return
    /// without selecting or throwing. With two schemes, Previous from 0 reaches -1 and wraps to 1,
    /// and Next from 1 reaches 2 and wraps to 0.
    /// </summary>
    [Fact]
    public void NextAndPreviousStepThroughTheSchemesAndAnEmptyListChoosesNothing()
    {
        using var host = new HeadlessHost();
        ColorSchemeManager empty = Manager();
        empty.SetScheme(1);
        empty.SetRandomScheme();
        Assert.Null(ColorSchemeManager.SelectedScheme);

        // The empty manager still exists here, so this also shows that the manager created last
        // takes over as the instance.
        ColorSchemeManager manager = Manager(Scheme("A"), Scheme("B"));
        Assert.Same(manager, ColorSchemeManager.Instance);
        manager.Previous();
        Assert.Equal(1, manager.m_SchemeIndex);
        manager.Next();
        Assert.Equal(0, manager.m_SchemeIndex);
        // The pick is random, so only its range can be asserted.
        manager.SetRandomScheme();
        Assert.InRange(manager.m_SchemeIndex, 0, 1);
    }

    /// <summary>
    /// Covers three outcomes in one pass: slots that are filled, an inactive child that is left
    /// alone, and an object whose type the scheme does not list.
    /// </summary>
    [Fact]
    public void AMaterialEntryFillsEverySlotOfTheObjectAndItsActiveChildrenAndAMissingEntryShowsTheErrorMaterial()
    {
        using var host = new HeadlessHost();
        var wood = new Material { Name = "Wood" };
        var plain = new Material { Name = "Plain" };
        // The two slots on the trunk show that the whole material array is replaced at its old
        // length, not just the first slot.
        ColorableObject tree = Colorable("Tree", ColorableType.Tree);
        MeshRenderer trunk = RendererOn(tree.SceneObject, 2, plain);
        var crown = new SceneObject("Crown");
        crown.Transform.SetParent(tree.Transform, keepWorld: false);
        MeshRenderer leaves = RendererOn(crown, 1, plain);
        // Inactive in itself, so it stays inactive when the tree is activated, and its renderer
        // must keep the plain material.
        var winter = new SceneObject("Winter crown", active: false);
        winter.Transform.SetParent(tree.Transform, keepWorld: false);
        MeshRenderer bare = RendererOn(winter, 1, plain);
        // The scheme below has an entry for Tree only, so this object must fall back to the
        // scheme's error material.
        ColorableObject provider = Colorable("Provider", ColorableType.Provider);
        MeshRenderer box = RendererOn(provider.SceneObject, 1, plain);
        tree.SceneObject.SetActive(true);
        provider.SceneObject.SetActive(true);

        Manager(Scheme("Spring", Paint(ColorableType.Tree, wood))).SetScheme(0);

        Assert.Equal(new[] { wood, wood }, trunk.SharedMaterials);
        Assert.Equal(new[] { wood }, leaves.SharedMaterials);
        Assert.Equal(new[] { plain }, bare.SharedMaterials);
        Assert.Equal(new[] { s_Error }, box.SharedMaterials);
    }

    /// <summary>
    /// Colouring by property block changes what one renderer draws without touching the material
    /// asset, which other renderers may share. The test therefore checks the block, the material
    /// reference and the material's own colour.
    /// </summary>
    [Fact]
    public void AColourEntryGoesThroughThePropertyBlocksAndLeavesSharedMaterialsAndOtherValuesAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material { Color = Color.Gray };
        ColorableObject belt = Colorable("Belt", ColorableType.ConveyorBelt);
        MeshRenderer band = RendererOn(belt.SceneObject, 1, shared);
        var block = new MaterialPropertyBlock();
        // A value set before the recolouring. It survives only if the existing block is read and
        // extended; writing a fresh block with just the colour would drop it.
        block.SetFloat("_IsOn", 1f);
        band.SetPropertyBlock(block);
        var rollers = new SceneObject("Rollers");
        rollers.Transform.SetParent(belt.Transform, keepWorld: false);
        MeshRenderer roller = RendererOn(rollers, 1, shared);
        // A ChangeColor entry needs a component like this on the object; without one Recolor
        // throws, as a later test shows.
        belt.AddComponent<ColorThroughPropertyBlock>();
        belt.SceneObject.SetActive(true);

        Manager(Scheme("Night", new ColorScheme.Entry { Type = ColorableType.ConveyorBelt, Method = Method.ChangeColor, Color = Color.Blue })).SetScheme(0);

        // The roller sits on a child and had no block before, so both the child lookup and the
        // case of an empty block are covered.
        foreach (MeshRenderer renderer in new[] { band, roller })
        {
            var read = new MaterialPropertyBlock();
            renderer.GetPropertyBlock(read);
            Assert.Equal(Color.Blue, read.GetColor("_BaseColor"));
            Assert.Same(shared, renderer.SharedMaterial);
        }
        var kept = new MaterialPropertyBlock();
        band.GetPropertyBlock(kept);
        Assert.Equal(1f, kept.GetFloat("_IsOn"));
        Assert.Equal(Color.Gray, shared.Color);
    }

    /// <summary>
    /// Each switcher lists the schemes under which its object is shown. Applying a scheme must both
    /// show and hide, so the parts start in mixed states.
    /// </summary>
    [Fact]
    public void ASceneObjectEntryShowsExactlyTheSwitchersListingTheSchemeInactiveOnesIncluded()
    {
        using var host = new HeadlessHost();
        ColorScheme summer = Scheme("Summer", new ColorScheme.Entry { Type = ColorableType.Tree, Method = Method.ChangeSceneObject });
        ColorScheme winter = Scheme("Winter", new ColorScheme.Entry { Type = ColorableType.Tree, Method = Method.ChangeSceneObject });
        ColorableObject tree = Colorable("Tree", ColorableType.Tree);
        SceneObject Switched(string name, bool active, params ColorScheme[] schemes)
        {
            var part = new SceneObject(name, active);
            part.Transform.SetParent(tree.Transform, keepWorld: false);
            part.AddComponent<ColorSchemeSceneObjectSwitcher>().m_SchemesForActivation.AddRange(schemes);
            return part;
        }
        SceneObject leaves = Switched("Leaves", true, summer);
        // Starts inactive, so it can only be switched on if the search for switchers includes
        // inactive children.
        SceneObject snow = Switched("Snow", false, winter);
        // Listed for both schemes, so it must come on with the first selection and stay on through
        // the change.
        SceneObject trunk = Switched("Trunk", false, summer, winter);
        tree.SceneObject.SetActive(true);
        ColorSchemeManager manager = Manager(summer, winter);

        manager.SetScheme(1);
        Assert.Equal((false, true, true), (leaves.ActiveSelf, snow.ActiveSelf, trunk.ActiveSelf));

        manager.SetScheme(0);
        Assert.Equal((true, false, true), (leaves.ActiveSelf, snow.ActiveSelf, trunk.ActiveSelf));
    }

    /// <summary>
    /// The object's type is Tree, so it is the SkyboxSwitcher component, not the type, that sends
    /// the material to the sky.
    /// </summary>
    [Fact]
    public void TheSkyChangesThroughItsSwitcherOnlyWhenTheMaterialChanges()
    {
        using var host = new HeadlessHost();
        var dusk = new Material { Name = "Dusk" };
        ColorableObject sky = Colorable("Sky", ColorableType.Tree);
        SkyboxSwitcher switcher = sky.AddComponent<SkyboxSwitcher>();
        sky.SceneObject.SetActive(true);
        ColorSchemeManager manager = Manager(Scheme("Evening", Paint(ColorableType.Tree, dusk)));

        manager.SetScheme(0);
        Assert.Same(dusk, RenderSettings.Skybox);
        Assert.Same(dusk, switcher.Material);

        var other = new Material { Name = "Other" };
        // Sets another sky behind the switcher's back. Selecting the same scheme again must leave
        // it, which shows that dusk is not simply written whenever the current sky differs from
        // it.
        RenderSettings.Skybox = other;
        manager.SetScheme(0);
        Assert.Same(other, RenderSettings.Skybox);
    }

    /// <summary>
    /// Calls Recolor directly, with no manager, so the exceptions reach the assertion. The second
    /// message must quote the object's name, so that the object lacking a switcher can be found in
    /// a scene.
    /// </summary>
    [Fact]
    public void ASkyEntryIsRefusedAndAColourEntryWithoutASwitcherNamesTheObject()
    {
        using var host = new HeadlessHost();
        ColorableObject tree = Colorable("Tree", ColorableType.Tree);
        tree.SceneObject.SetActive(true);

        var sky = Assert.Throws<NotSupportedException>(() => tree.Recolor(Scheme("S", new ColorScheme.Entry { Type = ColorableType.Tree, Method = Method.ChangeSkybox })));
        Assert.Equal("Unsupported ColoringMethod: ChangeSkybox", sky.Message);
        var colour = Assert.Throws<InvalidOperationException>(() => tree.Recolor(Scheme("C", new ColorScheme.Entry { Type = ColorableType.Tree, Method = Method.ChangeColor })));
        Assert.Contains("\"Tree\"", colour.Message);
    }

    /// <summary>
    /// Follows the static selection through three objects: one enabled before any choice, one
    /// enabled after the manager is gone, and one whose component is disabled.
    /// </summary>
    [Fact]
    public void TheChosenSchemeOutlivesItsManagerAndPaintsObjectsEnabledLaterButNotDisabledOnes()
    {
        using var host = new HeadlessHost();
        var stone = new Material { Name = "Stone" };
        var plain = new Material { Name = "Plain" };
        ColorableObject early = Colorable("Early", ColorableType.Container);
        MeshRenderer earlyRenderer = RendererOn(early.SceneObject, 1, plain);
        early.SceneObject.SetActive(true);
        Assert.Same(plain, earlyRenderer.SharedMaterial); // no scheme chosen yet

        ColorSchemeManager manager = Manager(Scheme("Quarry", Paint(ColorableType.Container, stone)));
        manager.SetScheme(0);
        // The step lets the destruction take effect, so no manager is left when the next object is
        // enabled.
        EngineObject.Destroy(manager.SceneObject);
        host.Step();

        ColorableObject late = Colorable("Late", ColorableType.Container);
        MeshRenderer lateRenderer = RendererOn(late.SceneObject, 1, plain);
        // Nothing calls SetScheme or Recolor here; enabling the object is enough for it to paint
        // itself with the selected scheme.
        late.SceneObject.SetActive(true);
        Assert.Same(stone, lateRenderer.SharedMaterial);

        ColorableObject off = Colorable("Off", ColorableType.Container);
        MeshRenderer offRenderer = RendererOn(off.SceneObject, 1, plain);
        // Disabled before its object is activated, so enabling cannot paint it, and the direct
        // Recolor below must be ignored as well.
        off.Enabled = false;
        off.SceneObject.SetActive(true);
        off.Recolor(ColorSchemeManager.SelectedScheme);
        Assert.Same(plain, offRenderer.SharedMaterial);
    }

    /// <summary>
    /// The entry already present keeps its place at the front and is not repeated; the missing
    /// kinds follow in enum order. The expected list is built the same way, by taking Provider out
    /// and putting it first.
    /// </summary>
    [Fact]
    public void PrepopulateAddsOneEmptyEntryPerMissingKindInOrder()
    {
        ColorScheme scheme = Scheme("New", Paint(ColorableType.Provider, s_Error));

        scheme.Prepopulate();

        Assert.Equal(Enum.GetValues<ColorableType>().Where(t => t != ColorableType.Provider).Prepend(ColorableType.Provider), scheme.m_Entries.Select(e => e.Type));
        // Skips the entry that was there before, since it has a material and only the added ones
        // must be blank.
        Assert.All(scheme.m_Entries.Skip(1), e => Assert.Equal((Method.ChangeMaterial, (Material?)null, Color.Clear), (e.Method, e.Material, e.Color)));
    }

    /// <summary>
    /// The scheme index is the level index divided by the levels per scheme, wrapped at three: 9 /
    /// 4 = 2, while 13 / 4 = 3 wraps to 0. Zero levels per scheme must give scheme 0 instead of a
    /// division by zero.
    /// </summary>
    public static TheoryData<int, int, int> LevelsPerScheme => new()
    {
        // levels per scheme, current level index, scheme index of three
        { 4, 0, 0 },
        { 4, 3, 0 },
        { 4, 4, 1 },
        { 4, 9, 2 },
        { 4, 13, 0 },
        { 0, 7, 0 },
        { 1, 5, 2 },
    };

    /// <summary>
    /// The level index, manager and level count are all set before the changer's object is
    /// activated, and the step gives the changer a frame to choose the scheme.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsPerScheme))]
    public void TheSchemeChangerPicksTheSchemeByTheLevelIndex(int levelsPerScheme, int levelIndex, int schemeIndex)
    {
        using var host = new HeadlessHost();
        LevelManager.CurrentLevelIndex = levelIndex;
        ColorSchemeManager manager = Manager(Scheme("A"), Scheme("B"), Scheme("C"));
        var obj = new SceneObject("Changer", active: false);
        SchemeChanger changer = obj.AddComponent<SchemeChanger>();
        (changer.m_NumberOfLevelsBeforeChangingScheme, changer.m_Manager) = (levelsPerScheme, manager);
        obj.SetActive(true);

        host.Step();

        Assert.Equal(schemeIndex, manager.m_SchemeIndex);
        Assert.Same(manager.m_Schemes[schemeIndex], ColorSchemeManager.SelectedScheme);
    }
}
