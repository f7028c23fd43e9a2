using Engine;

namespace Vellum.DataBinding;

/// <summary>Enables <see cref="m_LinkedComponent"/> when the bool property <see cref="m_SettingName"/> of <see cref="m_Settings"/> is true, and disables it when false.</summary>
public sealed class DisablerBasedOnSettings : SettingsBinderBase
{
    public EngineObject? m_Settings;
    public string m_SettingName = string.Empty;
    public Behaviour? m_LinkedComponent;

    public override object? Settings => m_Settings;

    public override object? Target => m_LinkedComponent;

    /// <exception cref="InvalidOperationException">The settings object has no bool instance property of that name.</exception>
    public override object? GetValue(object? settings)
    {
        object source = settings ?? throw new InvalidOperationException($"The settings switch on \"{Name}\" has no settings object.");
        System.Reflection.PropertyInfo? property = SettingsMembers.InstanceProperty(source.GetType(), m_SettingName);
        if (property == null || property.PropertyType != typeof(bool))
            throw new InvalidOperationException($"No bool property named {m_SettingName} in {source.GetType()}");
        return property.GetValue(source);
    }

    public override void SetValue(object? target, object? value)
    {
        if (target is not Behaviour behaviour || !behaviour)
            throw new InvalidOperationException($"The settings switch on \"{Name}\" has no component to switch.");
        behaviour.Enabled = value is true;
    }
}
