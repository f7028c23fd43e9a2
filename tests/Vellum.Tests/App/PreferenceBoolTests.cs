/*
 * Checks how an on/off preference reads its stored integer, when it writes one and which events it
 * raises. Each case gets a fresh headless host, and Switch builds the component with listeners
 * that log into a list. The tests then read or set the value, or step frames, and compare the
 * store and the list with what is expected.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Vellum.Tests.App;

public sealed class PreferenceBoolTests : IDisposable
{
    private const string kKey = "Music";

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static PreferenceBool Switch(bool defaultValue, List<string> heard)
    {
        // Built inactive so that the key, the default and both listeners are in place before
        // activation lets the component run.
        var obj = new SceneObject("Switch", active: false);
        PreferenceBool preference = obj.AddComponent<PreferenceBool>();
        preference.m_PreferenceKey = kKey;
        preference.m_DefaultValue = defaultValue;
        preference.ValueSetup.AddListener(v => heard.Add($"setup {v}"));
        preference.ValueChanged.AddListener(v => heard.Add($"changed {v}"));
        obj.SetActive(true);
        return preference;
    }

    /// <summary>
    /// The default counts only while the key is absent: a stored 2 with a default of true still
    /// reads as off.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void OnlyAStoredOneReadsAsOnAndAKeyNeverWrittenReadsAsTheDefault(int? stored, bool defaultValue, bool expected)
    {
        if (stored is int value)
            Preferences.SetInt(kKey, value);

        Assert.Equal(expected, Switch(defaultValue, new List<string>()).Value);
    }

    [Fact]
    public void SettingTheValueItHasStoresAndRaisesNothingAndAChangeStoresOneOrZeroAndRaisesOnce()
    {
        var heard = new List<string>();
        PreferenceBool preference = Switch(defaultValue: true, heard);
        m_Host.Step();

        preference.Value = true;
        // Setting the value it already has leaves the key unwritten, so the default does not leak
        // into the store.
        Assert.False(Preferences.HasKey(kKey));

        preference.Value = false;
        // The fallback 7 is neither 0 nor 1, so a key that was not written would show up as 7.
        Assert.Equal(0, Preferences.GetInt(kKey, 7));
        preference.Value = true;
        Assert.Equal(1, Preferences.GetInt(kKey, 7));

        Assert.Equal(["setup True", "changed False", "changed True"], heard);
    }

    [Fact]
    public void TheFirstFrameRaisesSetupWithTheStoredValueOnce()
    {
        Preferences.SetInt(kKey, 0);
        var heard = new List<string>();
        Switch(defaultValue: true, heard);

        // Activation alone raises nothing; setup comes with a frame, and the further frames do not
        // repeat it.
        Assert.Empty(heard);
        m_Host.Step(3);

        Assert.Equal(["setup False"], heard);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void BoolsAndIntsConvertAsStored(bool value, int number)
    {
        Assert.Equal(number, PreferenceBool.GetBoolAsInt(value));
        Assert.Equal(value, PreferenceBool.GetIntAsBool(number));
    }
}
