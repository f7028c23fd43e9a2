/*
 * Checks two components that read a settings asset by member name through reflection: one copies
 * the value into a member of another component, the other enables or disables a component by a
 * bool. The nested settings and receiver classes supply fields and properties of different
 * visibility to look up. Bind and Switch wire the parts on an inactive object and then activate
 * it. The value arrives during the next frame when it is set on start, and otherwise on a call to
 * UpdateValue.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Vellum.DataBinding;

namespace Vellum.Tests.Optional.Binding;

public sealed class SettingsBinderTests
{
    private class BaseSettings : Asset
    {
        /// <summary>
        /// Reflection on a derived type does not return the private fields of its base types.
        /// Finding this one from GameSettings therefore takes a search through the base types.
        /// </summary>
        private float m_Hidden = 0.75f;

        public float Hidden => m_Hidden;
    }

    private sealed class GameSettings : BaseSettings
    {
#pragma warning disable CS0414 // read by the binder through reflection
        private static int s_Shared = 9;
#pragma warning restore CS0414

        public int Volume { get; set; } = 7;

        public bool ShowHints { get; set; }

        /// <summary>
        /// Private and without a setter, so the switch can reach it only through reflection, and
        /// only to read it.
        /// </summary>
        private bool Secret { get; } = true;

        public string Label = "fast";

        /// <summary>
        /// Exists under the requested name but is not a bool, which is the case the switch must
        /// refuse.
        /// </summary>
        public int NotABool => 1;

        public static void Touch() => s_Shared++;
    }

    /// <summary>
    /// Offers a public field, a private field and a property as places to write to. Hidden lets a
    /// test read the private field back.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
#pragma warning disable CS0649 // written by the binder through reflection
        public int m_Volume;
        private float m_Hidden;
#pragma warning restore CS0649

        public string Text { get; set; } = string.Empty;

        public float Hidden => m_Hidden;
    }

    private static (SettingsBinder Binder, Receiver Receiver) Bind(GameSettings settings, string settingName, string linkedName, bool onStart = true)
    {
        // The names and references must be in place before activation, since the binder uses them
        // when it starts.
        var obj = new SceneObject("Binder", active: false);
        Receiver receiver = obj.AddComponent<Receiver>();
        SettingsBinder binder = obj.AddComponent<SettingsBinder>();
        (binder.m_Settings, binder.m_SettingName, binder.m_LinkedComponent, binder.m_LinkedFieldName, binder.m_SetValueOnStart) =
            (settings, settingName, receiver, linkedName, onStart);
        obj.SetActive(true);
        return (binder, receiver);
    }

    [Fact]
    public void APropertyIsCopiedIntoAFieldOnceAtStart()
    {
        using var host = new HeadlessHost();
        var settings = new GameSettings { Volume = 4 };
        (SettingsBinder binder, Receiver receiver) = Bind(settings, nameof(GameSettings.Volume), "m_Volume");
        // Activation alone copies nothing. The value arrives in the first step.
        Assert.Equal(0, receiver.m_Volume);

        host.Step();
        Assert.Equal(4, receiver.m_Volume);

        // The binder does not follow the setting: three more frames leave the old 4, and only a
        // direct UpdateValue brings the 8.
        settings.Volume = 8;
        host.Step(3);
        Assert.Equal(4, receiver.m_Volume);
        binder.UpdateValue();
        Assert.Equal(8, receiver.m_Volume);
    }

    public static TheoryData<string, string, object> Members => new()
    {
        // setting name, linked name, value that arrives
        { "Label", "Text", "fast" }, // public field into a property
        { "m_Hidden", "m_Hidden", 0.75f }, // a private field of a base type into a private field
        { "s_Shared", "m_Volume", 9 }, // a private static field
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void FieldsOfAnyVisibilityAndInheritedOnesAreFound(string settingName, string linkedName, object value)
    {
        using var host = new HeadlessHost();
        (_, Receiver receiver) = Bind(new GameSettings(), settingName, linkedName);

        host.Step();

        // The arms are a string, a float and an int, which share no common type, so each is boxed
        // as what it is. That lets the int 9 equal the boxed 9 from the data.
        object? arrived = linkedName switch
        {
            "Text" => receiver.Text,
            "m_Hidden" => receiver.Hidden,
            _ => receiver.m_Volume,
        };
        Assert.Equal(value, arrived);
    }

    /// <summary>
    /// The first row breaks the name on the settings side, the second the name on the receiving
    /// side.
    /// </summary>
    public static TheoryData<string, string, string> MissingMembers => new()
    {
        { "Loudness", "m_Volume", "No field or property named Loudness in " },
        { "Volume", "m_Loudness", "No field or property named m_Loudness in " },
    };

    [Theory]
    [MemberData(nameof(MissingMembers))]
    public void AMissingMemberThrowsItsNameAndTypeAtTheFirstUpdate(string settingName, string linkedName, string message)
    {
        // With the start update off, wiring and activation pass despite the bad name, and the
        // exception comes straight out of the call under test.
        using var host = new HeadlessHost();
        (SettingsBinder binder, _) = Bind(new GameSettings(), settingName, linkedName, onStart: false);

        var error = Assert.Throws<InvalidOperationException>(binder.UpdateValue);

        Assert.StartsWith(message, error.Message);
        // .NET joins a nested type to its outer type with a plus sign. The ending shows which side
        // was searched: the settings for a bad setting name, the receiver for a bad linked name.
        Assert.EndsWith(settingName == "Loudness" ? "+GameSettings" : "+Receiver", error.Message);
    }

    /// <summary>
    /// The counterpart of Bind for the switch, with no linked member name, since what it writes is
    /// the target's Enabled.
    /// </summary>
    private static (DisablerBasedOnSettings Switch, Receiver Target) Switch(GameSettings settings, string settingName, bool onStart = true)
    {
        var obj = new SceneObject("Switch", active: false);
        Receiver target = obj.AddComponent<Receiver>();
        DisablerBasedOnSettings disabler = obj.AddComponent<DisablerBasedOnSettings>();
        (disabler.m_Settings, disabler.m_SettingName, disabler.m_LinkedComponent, disabler.m_SetValueOnStart) = (settings, settingName, target, onStart);
        obj.SetActive(true);
        return (disabler, target);
    }

    [Theory]
    [InlineData(false, "ShowHints", false)]
    [InlineData(true, "ShowHints", true)]
    [InlineData(false, "Secret", true)] // a private property counts too
    public void TheSwitchEnablesOrDisablesItsTargetByABoolSetting(bool showHints, string settingName, bool enabled)
    {
        using var host = new HeadlessHost();
        (_, Receiver target) = Switch(new GameSettings { ShowHints = showHints }, settingName);
        // Starts the target in the opposite state, so the test passes only if the switch really
        // writes it. This must come before the step, in which the switch acts.
        target.Enabled = !enabled;

        host.Step();

        Assert.Equal(enabled, target.Enabled);
    }

    [Fact]
    public void ASwitchNotSetOnStartLeavesItsTargetAndABadSettingIsRefused()
    {
        using var host = new HeadlessHost();
        (DisablerBasedOnSettings idle, Receiver target) = Switch(new GameSettings { ShowHints = false }, "ShowHints", onStart: false);
        // ShowHints is false, so a switch that ran on start would have disabled the target in this
        // step.
        host.Step();
        Assert.True(target.Enabled);
        idle.UpdateValue();
        Assert.False(target.Enabled);

        (DisablerBasedOnSettings wrong, _) = Switch(new GameSettings(), nameof(GameSettings.NotABool), onStart: false);
        // An int property is reported in the same way as a missing one, since the search is for a
        // bool property of that name.
        var error = Assert.Throws<InvalidOperationException>(wrong.UpdateValue);
        Assert.StartsWith("No bool property named NotABool in ", error.Message);
        GameSettings.Touch();
    }
}
