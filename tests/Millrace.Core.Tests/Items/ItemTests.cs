/*
 * Covers the two kinds of equality an Item offers. The operators and the EngineObject overload of
 * Equals compare the asset itself, whereas Item used as an equality comparer goes by
 * resourcesPath. Both treat a destroyed item as null.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Items;

public class ItemTests
{
    [Fact]
    public void EqualityOperatorsCompareAssetIdentityNotPath()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        // Same name and therefore same path as ore, but a separate object.
        Item twin = TestItems.Make("Ore");
        Item? none = null;
        Item same = ore;

        Assert.True(ore == same);
        Assert.False(ore == twin);
        Assert.True(ore != twin);
        Assert.False(ore == none);
        Assert.True(none == null);
    }

    [Fact]
    public void AsAComparerItemsWithTheSamePathAreEqualAndHashAlike()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        Item twin = TestItems.Make("Ore");
        Item plate = TestItems.Make("Plate");

        Assert.True(ore.Equals(ore, twin));
        Assert.False(ore.Equals(ore, plate));
        Assert.Equal(ore.GetHashCode(twin), ore.GetHashCode(ore));
        Assert.Equal(ore.GetHashCode(), twin.GetHashCode());
        Assert.Equal(StringComparer.Ordinal.GetHashCode("Items/Ore"), ore.GetHashCode());

        // Here ore serves as the dictionary's comparer, so writing under twin overwrites ore's
        // entry instead of adding a second.
        var counts = new Dictionary<Item, int>(ore) { [ore] = 1 };
        counts[twin] = 2;
        Assert.Single(counts);
    }

    [Fact]
    public void AsAComparerAMissingOrDestroyedItemEqualsOnlyAMissingOne()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        Item gone = TestItems.Make("Gone");
        EngineObject.DestroyImmediate(gone);

        // The cast picks the Item overload; a bare null would leave the choice between the
        // overloads unclear.
        Assert.True(ore.Equals((Item?)null, null));
        Assert.True(ore.Equals(gone, null));
        Assert.False(ore.Equals(ore, null));
        // A destroyed item hashes to a fixed 0, without using its path.
        Assert.Equal(0, ore.GetHashCode(gone!));
    }

    [Fact]
    public void TheEngineObjectOverloadUsesEngineEquality()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        Item twin = TestItems.Make("Ore");
        Item gone = TestItems.Make("Gone");
        EngineObject.DestroyImmediate(gone);

        // The static types of the arguments select the overload, so the same pair that is equal by
        // path is unequal here.
        Assert.False(ore.Equals((EngineObject)ore, (EngineObject)twin));
        Assert.True(ore.Equals((EngineObject)ore, (EngineObject)ore));
        Assert.True(ore.Equals((EngineObject)gone, (EngineObject?)null));
    }
}
