namespace Brassvale;

/// <summary>A placeable the level screen can select.</summary>
public sealed class Selectable : PlaceableProperty
{
    private bool m_Selected;

    /// <summary>Raised on every write of <see cref="Selected"/>, also when the value did not change.</summary>
    public event Action? SelectionChanged;

    public bool Selected
    {
        get => m_Selected;
        set
        {
            m_Selected = value;
            SelectionChanged?.Invoke();
        }
    }
}
