using Engine;
using Engine.Storage;

namespace Vellum;

/// <summary>
/// One on/off switch kept in the preferences under <see cref="m_PreferenceKey"/> as 1 (on) or 0 (off); any other
/// stored number reads as off, a key never written as <see cref="m_DefaultValue"/>. The component holds no state.
/// </summary>
public sealed class PreferenceBool : Behaviour
{
    public string m_PreferenceKey = string.Empty;
    public bool m_DefaultValue;

    /// <summary>Raised with the value on the first frame, for the scene's switch graphics.</summary>
    public SceneEvent<bool> m_ValueSetup = new();

    /// <summary>Raised with the value read back after every change through <see cref="Value"/>.</summary>
    public SceneEvent<bool> m_ValueChanged = new();

    public SceneEvent<bool> ValueSetup => m_ValueSetup;

    public SceneEvent<bool> ValueChanged => m_ValueChanged;

    /// <summary>The stored switch. Setting the value it has already stores and raises nothing.</summary>
    public bool Value
    {
        get => GetIntAsBool(Preferences.GetInt(m_PreferenceKey, GetBoolAsInt(m_DefaultValue)));
        set
        {
            if (value == Value)
                return;
            Preferences.SetInt(m_PreferenceKey, GetBoolAsInt(value));
            OnValueChanged();
        }
    }

    public void OnValueSetup() => m_ValueSetup.Invoke(Value);

    public void OnValueChanged() => m_ValueChanged.Invoke(Value);

    public static int GetBoolAsInt(bool value) => value ? 1 : 0;

    public static bool GetIntAsBool(int value) => value == 1;

    protected override void Start() => OnValueSetup();
}
