/*
 * Checks how MaterialPropertySetter writes values to a renderer through its property block,
 * leaving the shared material untouched. Build makes an inactive object with a renderer and a
 * setter of the chosen type, and BlockOf reads back what the renderer holds. The tests cover the
 * typed setters, which store a value and apply the selected kind, and the low-level setters, which
 * write a named property directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Vellum.Tests.Effects;

public sealed class MaterialPropertySetterTests
{
    /// <summary>
    /// The object is inactive so that Type is set before enabling can apply anything. Most tests
    /// call the setter without activating it; the one about enabling activates the object itself.
    /// </summary>
    private static (MaterialPropertySetter Setter, MeshRenderer Renderer, Material Shared) Build(PropertyType type, bool rendererOnChild = false)
    {
        var shared = new Material();
        shared.SetColor(Material.kBaseColor, Color.Gray);
        var obj = new SceneObject("item", active: false);
        SceneObject rendererObject = rendererOnChild ? obj.CreateChild("model") : obj;
        MeshRenderer renderer = rendererObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        MaterialPropertySetter setter = obj.AddComponent<MaterialPropertySetter>();
        setter.Type = type;
        return (setter, renderer, shared);
    }

    /// <summary>
    /// Reads into a fresh block, so the asserts see only what the renderer holds at that moment.
    /// </summary>
    private static MaterialPropertyBlock BlockOf(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    [Fact]
    public void SetColorColoursTheRendererThroughItsBlockAndLeavesTheSharedMaterialAlone()
    {
        using var host = new HeadlessHost();
        (MaterialPropertySetter setter, MeshRenderer renderer, Material shared) = Build(PropertyType.Color);

        setter.SetColor(Color.Red);

        // The test gives no property name, so this also pins _BaseColor as the one used by
        // default.
        Assert.Equal(Color.Red, BlockOf(renderer).GetColor("_BaseColor"));
        Assert.Equal(Color.Gray, shared.GetColor(Material.kBaseColor));
        Assert.Same(shared, renderer.SharedMaterial);
    }

    [Fact]
    public void AValueSetterOfAnotherKindOnlyStoresItsValueAndReappliesTheSelectedOne()
    {
        using var host = new HeadlessHost();
        (MaterialPropertySetter setter, MeshRenderer renderer, _) = Build(PropertyType.Color);
        setter.SetColor(Color.Red);

        // Type is still Color, so 0.25 is only remembered and red is written again; the single
        // property in the block shows that no float was added.
        setter.SetFloat(0.25f);

        MaterialPropertyBlock block = BlockOf(renderer);
        Assert.Equal(1, block.PropertyCount);
        Assert.Equal(Color.Red, block.GetColor("_BaseColor"));

        // Switching Type writes nothing until UpdateProperty runs, which then applies the 0.25
        // stored earlier under the same property name.
        setter.Type = PropertyType.Float;
        setter.UpdateProperty();
        Assert.Equal(0.25f, BlockOf(renderer).GetFloat("_BaseColor"));
    }

    [Fact]
    public void EnablingAppliesTheStoredValueAndTypeNoneAppliesNothing()
    {
        using var host = new HeadlessHost();
        (MaterialPropertySetter colour, MeshRenderer colourRenderer, _) = Build(PropertyType.Color);
        (MaterialPropertySetter none, MeshRenderer noneRenderer, _) = Build(PropertyType.None);

        colour.SceneObject.SetActive(true);
        none.SceneObject.SetActive(true);

        // No colour was set, so white is the setter's initial value; the shared material is gray,
        // which rules out a colour taken from there.
        Assert.Equal(Color.White, BlockOf(colourRenderer).GetColor("_BaseColor"));
        Assert.False(noneRenderer.HasPropertyBlock);
        host.AssertNoErrors();
    }

    [Fact]
    public void TheLowLevelSettersKeepOtherValuesOfTheRenderersBlock()
    {
        using var host = new HeadlessHost();
        (MaterialPropertySetter setter, MeshRenderer renderer, _) = Build(PropertyType.None, rendererOnChild: true);
        // An unrelated value goes into the block first. A setter that replaced the block instead
        // of adding to it would lose _IsOn.
        var other = new MaterialPropertyBlock();
        other.SetFloat("_IsOn", 1f);
        renderer.SetPropertyBlock(other);

        setter.SetVector("_Tint", new Vector4(1, 2, 3, 4));
        setter.SetInt("_Count", 3);

        MaterialPropertyBlock block = BlockOf(renderer);
        Assert.Equal(1f, block.GetFloat("_IsOn"));
        Assert.Equal(new Vector4(1, 2, 3, 4), block.GetVector("_Tint"));
        Assert.Equal(3, block.GetInt("_Count"));
        // The renderer sits on the child object, so the setter has to search below its own object
        // to find it.
        Assert.Same(renderer, setter.Renderer);

        // Clear removes the whole block, including the _IsOn value that the setter did not write.
        setter.Clear();
        Assert.False(renderer.HasPropertyBlock);
    }

    [Fact]
    public void ASetterWithoutARendererSaysSo()
    {
        using var host = new HeadlessHost();
        MaterialPropertySetter setter = new SceneObject("bare").AddComponent<MaterialPropertySetter>();

        // The missing renderer is reported by the call that needs it; adding the component alone
        // does not throw.
        var error = Assert.Throws<InvalidOperationException>(() => setter.SetFloat("_X", 1f));
        Assert.Contains("no renderer", error.Message, StringComparison.Ordinal);
    }
}
