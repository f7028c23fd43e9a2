/*
 * Checks how materials store shader values and how a renderer holds on to them, through property
 * blocks and material slots. Each test opens a HeadlessHost before it makes engine objects and
 * disposes it on leaving. Three of the tests write through one reference and read through another,
 * which shows whether the two share storage.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static MeshRenderer MakeRenderer(Material material)
    {
        var obj = new SceneObject("Shape");
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Box();
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void APropertyBlockChangesOneRendererAndLeavesTheSharedMaterialAlone()
    {
        using var host = new HeadlessHost();
        var material = new Material { Color = Color.Blue };
        MeshRenderer first = MakeRenderer(material);
        MeshRenderer second = MakeRenderer(material);

        var block = new MaterialPropertyBlock();
        first.GetPropertyBlock(block);
        block.SetColor(Material.kBaseColor, Color.Red);
        block.SetFloat("_IsOn", 1f);
        first.SetPropertyBlock(block);
        // The renderer copied the block: later edits of the caller's block do not leak in.
        block.SetColor(Material.kBaseColor, Color.Green);

        // A fresh block is needed, because the caller's block is green by now and would say
        // nothing about what the renderer stored.
        var read = new MaterialPropertyBlock();
        first.GetPropertyBlock(read);
        Assert.Equal(Color.Red, read.GetColor(Material.kBaseColor));
        Assert.Equal(1f, read.GetFloat("_IsOn"));
        Assert.False(second.HasPropertyBlock);
        Assert.Equal(Color.Blue, material.Color);

        first.SetPropertyBlock(null);
        Assert.False(first.HasPropertyBlock);
    }

    [Fact]
    public void MaterialValuesKeepTheirKindsAndDefaults()
    {
        using var host = new HeadlessHost();
        var material = new Material("Unlit/Color");
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(Vector2.One, material.MainTextureScale);
        // Reading a missing property gives 0, so only HasProperty tells a missing value from a
        // stored 0.
        Assert.False(material.HasProperty("_IsOn"));
        Assert.Equal(0f, material.GetFloat("_IsOn"));

        material.SetInt("_Mode", 3);
        material.SetFloat("_IsOn", 1f);
        material.SetFloat("_IsOn", 0f);
        material.MainTextureScale = new Vector2(4f, 2f);
        material.MainTextureOffset = new Vector2(0.5f, 0f);

        // The three entries are _Mode, _IsOn and the tiling vector. Setting _IsOn twice overwrites
        // one entry, scale and offset share one, and the defaults read earlier add none.
        Assert.Equal(3, material.PropertyCount);
        Assert.Equal(ShaderPropertyKind.Int, material.GetProperty(0).Kind);
        Assert.Equal(0f, material.GetFloat("_IsOn"));
        // Scale fills x and y, offset fills z and w.
        Assert.Equal(new Vector4(4f, 2f, 0.5f, 0f), material.GetVector(Material.kBaseMapTiling));
    }

    [Fact]
    public void ACopiedMaterialIsIndependent()
    {
        using var host = new HeadlessHost();
        var original = new Material { Color = Color.Red, RenderQueue = Material.kTransparentQueue };
        original.SetFloatArray("_Weights", [1f, 2f]);

        var copy = new Material(original);
        copy.Color = Color.Green;
        copy.SetFloatArray("_Weights", [5f, 6f]);

        Assert.Equal(Color.Red, original.Color);
        Assert.True(copy.IsTransparent);
        // Color was set first, so the weights are property 1. Reading 1 and not 5 shows that the
        // copy did not write into the original's array.
        Assert.Equal(1f, original.GetProperty(1).Floats![0]);
    }

    [Fact]
    public void MaterialSlotsAreCopiedInAndOut()
    {
        using var host = new HeadlessHost();
        var a = new Material();
        var b = new Material();
        MeshRenderer renderer = MakeRenderer(a);
        Material?[] slots = [a, b];

        renderer.SharedMaterials = slots;
        // Neither this edit nor the next reaches the renderer: this one changes the array that was
        // passed in, the next changes an array the getter handed out.
        slots[1] = null;
        renderer.SharedMaterials[0] = b;

        Assert.Equal(2, renderer.MaterialCount);
        Assert.Same(a, renderer.GetSharedMaterial(0));
        Assert.Same(b, renderer.GetSharedMaterial(1));
        Assert.Same(a, renderer.SharedMaterial);
    }
}
