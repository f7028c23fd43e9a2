using Engine;

namespace Vellum.DataBinding;

/// <summary>
/// Copies one value from a settings object into a component. Rules for subclasses: <see cref="Settings"/> and
/// <see cref="Target"/> name the two ends, <see cref="GetValue"/> reads the settings and <see cref="SetValue"/>
/// writes the target. The copy happens once on the first frame (when <see cref="m_SetValueOnStart"/>) and again
/// only when someone calls <see cref="UpdateValue"/>.
/// </summary>
public abstract class SettingsBinderBase : Behaviour
{
    public bool m_SetValueOnStart = true;

    public abstract object? Settings { get; }

    public abstract object? Target { get; }

    public abstract object? GetValue(object? settings);

    public abstract void SetValue(object? target, object? value);

    public void UpdateValue() => SetValue(Target, GetValue(Settings));

    protected override void Start()
    {
        if (m_SetValueOnStart)
            UpdateValue();
    }
}
