/*
 * Checks that an AssetTargetId takes its identity from the asset it holds, so separately made ids
 * can serve as equal keys.
 */
using Engine.Assets;
using Engine.Hosting;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

public sealed class AssetTargetIdTests
{
    [Fact]
    public void IdsHoldingTheSameAssetAreEqualAndHashAlikeAndOthersAreNot()
    {
        var belt = new TargetIdAsset { Name = "Belt" };
        // Has the same name as belt on purpose: equal names must not make two ids equal.
        var splitter = new TargetIdAsset { Name = "Belt" };

        IInputTargetId a = new AssetTargetId(belt);
        IInputTargetId b = new AssetTargetId(belt);
        IInputTargetId c = new AssetTargetId(splitter);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, c);
        // The operators need the concrete type; on IInputTargetId, == would compare references.
        Assert.True(new AssetTargetId(belt) == new AssetTargetId(belt));
        Assert.True(new AssetTargetId(belt) != new AssetTargetId(splitter));
        var set = new HashSet<IInputTargetId> { a, b, c };
        // The set drops b as a duplicate of a, which needs Equals and GetHashCode to agree.
        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void TheTextFormIsTheAssetsName()
    {
        var asset = new TargetIdAsset { Name = "Assembler" };

        Assert.Equal("Assembler", new AssetTargetId(asset).ToString());
    }

    [Fact]
    public void AnIdMustNameAnAsset()
    {
        Assert.Throws<ArgumentNullException>(() => new AssetTargetId(null!));
    }

    [Fact]
    public void IdsMadeFromTwoLoadsOfOneStoredAssetAreEqual()
    {
        using var host = new HeadlessHost();
        Resources.Register("Targets/Provider", new TargetIdAsset { Name = "Provider" });

        var first = new AssetTargetId(Resources.Load<TargetIdAsset>("Targets/Provider")!);
        // Load goes by full path and LoadAll by folder, yet both must lead to an equal id. Single
        // also fails if the folder yields more than one asset.
        var second = new AssetTargetId(Resources.LoadAll<TargetIdAsset>("Targets").Single());

        Assert.Equal(first, second);
    }
}
