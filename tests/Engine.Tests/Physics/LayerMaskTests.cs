/*
 * Checks the lookup between layer names and numbers, and the masks built from names, where layer n
 * is bit n.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void BuiltInLayersHaveNamesAndMasksCombineThem()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
        // The unknown name adds no bit, so the result is 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "No such layer"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
    }

    [Fact]
    public void AProjectLayerCanBeNamedOnceAndAMaskTestsMembership()
    {
        // Names are set through a static call and outlast the test, so the finally block clears
        // this one; otherwise the name would remain taken for later tests.
        LayerMask.SetLayerName(29, "Test Cells");
        try
        {
            Assert.Equal(29, LayerMask.NameToLayer("Test Cells"));
            // A name can belong to one layer only.
            Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(28, "Test Cells"));
            LayerMask mask = LayerMask.GetMask("Test Cells");
            Assert.True(mask.Contains(29));
            Assert.False(mask.Contains(28));
            Assert.Equal(1 << 29, (int)mask);
        }
        finally
        {
            LayerMask.SetLayerName(29, null);
        }
        Assert.Equal(-1, LayerMask.NameToLayer("Test Cells"));
    }
}
