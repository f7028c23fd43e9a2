using Engine;

namespace Vellum.DataBinding;

/// <summary>
/// Copies the field or property <see cref="m_SettingName"/> of <see cref="m_Settings"/> into the field or property
/// <see cref="m_LinkedFieldName"/> of <see cref="m_LinkedComponent"/>. Names are looked up among members of any
/// visibility, instance or static, inherited included, fields first.
/// </summary>
public sealed class SettingsBinder : SettingsBinderBase
{
    public EngineObject? m_Settings;
    public string m_SettingName = string.Empty;
    public Component? m_LinkedComponent;
    public string m_LinkedFieldName = string.Empty;

    public override object? Settings => m_Settings;

    public override object? Target => m_LinkedComponent;

    /// <exception cref="InvalidOperationException">"No field or property named {0} in {1}", or no settings object.</exception>
    public override object? GetValue(object? settings)
    {
        object source = settings ?? throw new InvalidOperationException($"The settings binder on \"{Name}\" has no settings object.");
        return SettingsMembers.Read(SettingsMembers.FieldOrProperty(source.GetType(), m_SettingName), source);
    }

    /// <exception cref="InvalidOperationException">"No field or property named {0} in {1}", or no linked component.</exception>
    public override void SetValue(object? target, object? value)
    {
        object linked = target ?? throw new InvalidOperationException($"The settings binder on \"{Name}\" has no linked component.");
        SettingsMembers.Write(SettingsMembers.FieldOrProperty(linked.GetType(), m_LinkedFieldName), linked, value);
    }
}
