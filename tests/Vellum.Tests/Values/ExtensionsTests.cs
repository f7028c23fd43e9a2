/*
 * Checks small value helpers of the engine: vector and colour component edits, conversions between
 * 2D and 3D vectors, approximate comparison, linear remapping and layer masks held in plain
 * integers. The tests call the helpers directly and compare results with literals, so the input
 * values differ per component to expose a swapped axis or channel. Only the scene object layer
 * test needs an engine host; the rest work on plain values.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Vellum.Tests.Values;

public class ExtensionsTests
{
    [Fact]
    public void GroundPlaneConversionsUseXAndZ()
    {
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).To2d());
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector2(1f, 3f).To3d(2f));
        // WithZ keeps the 2D y as y and appends z, whereas To3d moves the 2D y into z and takes
        // the height as its argument.
        Assert.Equal(new Vector3(1f, 3f, 7f), new Vector2(1f, 3f).WithZ(7f));
    }

    [Fact]
    public void VectorEditsReplaceOnlyTheNamedComponents()
    {
        var v = new Vector3(1f, 2f, 3f);
        var o = new Vector3(7f, 8f, 9f);
        Assert.Equal(new Vector3(5f, 2f, 3f), v.WithX(5f));
        Assert.Equal(new Vector3(1f, 5f, 3f), v.WithY(5f));
        Assert.Equal(new Vector3(1f, 2f, 5f), v.WithZ(5f));
        Assert.Equal(new Vector3(5f, 6f, 3f), v.WithXY(5f, 6f));
        Assert.Equal(new Vector3(5f, 2f, 6f), v.WithXZ(5f, 6f));
        Assert.Equal(new Vector3(1f, 5f, 6f), v.WithYZ(5f, 6f));
        Assert.Equal(new Vector3(7f, 2f, 3f), v.CopyXFrom(o));
        Assert.Equal(new Vector3(1f, 8f, 3f), v.CopyYFrom(o));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.CopyZFrom(o));
        Assert.Equal(new Vector3(7f, 8f, 3f), v.CopyXYFrom(o));
        Assert.Equal(new Vector3(7f, 2f, 9f), v.CopyXZFrom(o));
        Assert.Equal(new Vector3(1f, 8f, 9f), v.CopyYZFrom(o));

        var w = new Vector2(1f, 2f);
        Assert.Equal(new Vector2(5f, 2f), w.WithX(5f));
        Assert.Equal(new Vector2(1f, 5f), w.WithY(5f));
        Assert.Equal(new Vector2(7f, 2f), w.CopyXFrom(new Vector2(7f, 8f)));
        Assert.Equal(new Vector2(1f, 8f), w.CopyYFrom(new Vector2(7f, 8f)));
    }

    [Fact]
    public void ApproximatesComparesEveryComponentRelatively()
    {
        // The gap of about 0.0005 on 1000 is roughly 5e-7 of the value, so it passes; the same gap
        // between small numbers would be relatively far larger.
        Assert.True(new Vector3(1000f, 0f, 1f).Approximates(new Vector3(1000.0005f, 0f, 1f)));
        // The large x does not loosen the test for y: 0 against 0.001 fails by itself.
        Assert.False(new Vector3(1000f, 0f, 1f).Approximates(new Vector3(1000f, 0.001f, 1f)));
        Assert.True(new Vector2(3f, 4f).Approximates(new Vector2(3f, 4.000001f)));
        Assert.False(new Vector2(3f, 4f).Approximates(new Vector2(3.01f, 4f)));
    }

    [Fact]
    public void ColourEditsReplaceOneChannel()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Color(0.9f, 0.2f, 0.3f, 0.4f), c.WithRed(0.9f));
        Assert.Equal(new Color(0.1f, 0.9f, 0.3f, 0.4f), c.WithGreen(0.9f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f, 0.4f), c.WithBlue(0.9f));
        // The static call form binds to the extension method; an instance call would prefer a
        // member of Color with a matching signature.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.9f), ColorExtensions.WithAlpha(c, 0.9f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), c.WithAlphaFrom(new Color(1f, 1f, 1f, 0.5f)));
    }

    /// <summary>
    /// Row one: 15 lies 1.5 of the way through 0..10, so the result is 100 + 1.5 * (0 - 100) = -50,
    /// clamped to 0. The new bounds may run downwards, so clamping must order them first.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 100f, 0f, -50f, 0f)]
    [InlineData(5f, 0f, 10f, 100f, 0f, 50f, 50f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, -0.5f, 0f)]
    [InlineData(2f, 1f, 3f, 10f, 20f, 15f, 15f)]
    public void RemapIsLinearAndRemapClampedStaysBetweenTheNewBounds(float x, float min, float max, float newMin, float newMax, float remapped, float clamped)
    {
        Assert.Equal(remapped, x.Remap(min, max, newMin, newMax), 4);
        Assert.Equal(clamped, x.RemapClamped(min, max, newMin, newMax), 4);
    }

    /// <summary>
    /// 5 is binary 101, so layers 0 and 2 are in and layer 1 is out. int.MinValue has only bit 31
    /// set, which checks that the sign bit counts as a layer.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(5, 1, false)]
    [InlineData(5, 0, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(1, 32, true)] // the index is taken modulo 32
    [InlineData(0, 0, false)]
    public void ContainsTestsTheLayersBit(int mask, int layer, bool expected) => Assert.Equal(expected, mask.Contains(layer));

    [Fact]
    public void ContainsTestsASceneObjectsLayer()
    {
        using var host = new HeadlessHost();
        var sceneObject = new SceneObject("layered") { Layer = 3 };
        Assert.True(0b1000.Contains(sceneObject));
        Assert.False(0b0100.Contains(sceneObject));
        Assert.True(new LayerMask(0b1000).Contains(sceneObject));
        Assert.Equal(3, new LayerMask(0b1100).ToSingleLayer());
    }

    /// <summary>
    /// 12 is binary 1100, so bit 3 wins over bit 2. Negative masks include bit 31, and an empty
    /// mask gives int.MinValue, which cannot be confused with layer 0.
    /// </summary>
    [Theory]
    [InlineData(12, 3)]
    [InlineData(1, 0)]
    [InlineData(int.MinValue, 31)]
    [InlineData(-1, 31)]
    [InlineData(0, int.MinValue)]
    public void ToSingleLayerIsTheHighestLayerOfTheMask(int mask, int expected) => Assert.Equal(expected, mask.ToSingleLayer());
}
