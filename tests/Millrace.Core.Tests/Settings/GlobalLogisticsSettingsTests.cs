/*
 * Checks the default values of the logistics settings and how the shared settings asset is found
 * and cached. Assets are registered with Resources inside a HeadlessHost and then read back
 * through GetOrCreateSettings or ConveyorLogisticsUtils.settings, which yield the same instance.
 * The cache outlives the unregistering of its asset, but neither the destruction of that asset nor
 * the end of the host.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Millrace.Tests.Settings;

public class GlobalLogisticsSettingsTests
{
    [Fact]
    public void ANewSettingsAssetHasTheFrameworkDefaults()
    {
        var settings = new GlobalLogisticsSettings();

        Assert.Null(settings.conveyorLogisticsSetttingsPath);
        Assert.Equal(0.35f, settings.BELT_SCALE);
        Assert.Equal(1f, settings.BELT_SPACING);
        Assert.Equal(4f, settings.BELT_SEGMENTS_PER_UNIT);
        Assert.Equal(0.75f, settings.BELT_TURN_RADIUS);
        Assert.Equal(0.65f, settings.BELT_RAMP_RADIUS);
        Assert.Equal(5f, settings.BELT_VERTICAL_TOLERANCE);
        Assert.False(settings.SHOW_DEBUG_LOGS);
        Assert.Equal(GlobalLogisticsSettings.PathSolveType.SMART, settings.PATHTYPE);
        Assert.True(settings.DRAW_CABLES_FOR_AOE);
        Assert.Null(settings.CABLE_MATERIAL);
        Assert.Equal(5, settings.CABLE_RESOLUTION);
        Assert.Equal(0.25f, settings.CABLE_DROOP);
        Assert.Equal(0.15f, settings.CABLE_THICKNESS);
        // GetValues returns the values in ascending order, so adding a member or renumbering one
        // fails here.
        Assert.Equal([0, 1, 2], Enum.GetValues<GlobalLogisticsSettings.PathSolveType>().Select(v => (int)v));
    }

    [Fact]
    public void TheFirstSettingsAssetUnderSettingsIsLoadedOnceAndCached()
    {
        using var host = new HeadlessHost();
        var first = new GlobalLogisticsSettings();
        var second = new GlobalLogisticsSettings();
        Resources.Register("Settings", first);
        Resources.Register("Settings/Other", second);

        Assert.Same(first, GlobalLogisticsSettings.GetOrCreateSettings());
        Assert.Same(first, ConveyorLogisticsUtils.settings);

        // With the asset gone from Resources, a fresh lookup could no longer return it, so getting
        // it again shows that the cached reference is used.
        Resources.Unregister("Settings", first);
        Assert.Same(first, ConveyorLogisticsUtils.settings);
    }

    [Fact]
    public void ADestroyedCachedAssetIsLoadedAgain()
    {
        using var host = new HeadlessHost();
        var first = new GlobalLogisticsSettings();
        var second = new GlobalLogisticsSettings();
        Resources.Register("Settings", first);
        Resources.Register("Settings", second);
        Assert.Same(first, ConveyorLogisticsUtils.settings);

        // Destroys at once, with no frame needed. The cache still refers to the dead object, which
        // has to count as absent for the lookup to reach the second asset under the same path.
        EngineObject.DestroyImmediate(first);

        Assert.Same(second, ConveyorLogisticsUtils.settings);
    }

    [Fact]
    public void EachRunOfTheEngineReadsItsOwnSettings()
    {
        var first = new GlobalLogisticsSettings();
        // The block disposes the first host before the next one starts. The first asset is neither
        // unregistered nor destroyed, so only the change of host can make the later read return
        // the second one.
        using (var host = new HeadlessHost())
        {
            Resources.Register("Settings", first);
            Assert.Same(first, ConveyorLogisticsUtils.settings);
        }

        using var next = new HeadlessHost();
        var second = new GlobalLogisticsSettings();
        Resources.Register("Settings", second);
        Assert.Same(second, ConveyorLogisticsUtils.settings);
    }

    [Fact]
    public void MissingSettingsFailWithAnErrorNamingTheResourcePath()
    {
        using var host = new HeadlessHost();

        // The property read itself throws. Throws accepts only this exact exception type, not a
        // derived one.
        var error = Assert.Throws<InvalidOperationException>(() => ConveyorLogisticsUtils.settings);
        Assert.Equal("No GlobalLogisticsSettings asset is registered under the resource path \"Settings\".", error.Message);
    }
}
