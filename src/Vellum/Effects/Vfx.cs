using Engine;

namespace Vellum;

/// <summary>A visual effect that is handed a data object; <see cref="DataChanged"/> tells its designer wiring.</summary>
public sealed class Vfx : Behaviour
{
    private readonly SceneEvent m_DataChanged = new();
    private EngineObject? m_Data;

    /// <summary>Setting it raises <see cref="DataChanged"/> (also while the effect is inactive).</summary>
    public EngineObject? Data
    {
        get => m_Data;
        set
        {
            m_Data = value;
            OnDataChanged();
        }
    }

    public SceneEvent DataChanged => m_DataChanged;

    public void OnDataChanged() => m_DataChanged.Invoke();
}
