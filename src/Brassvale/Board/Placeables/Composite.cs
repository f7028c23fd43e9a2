namespace Brassvale;

/// <summary>
/// One part of a two-part machine (underground belt, jump pad): the rule for where it may stand relative to the
/// other part, and the link to that part once both stand.
/// </summary>
public abstract class Composite : PlaceableProperty
{
    private ICompositePlacementRule? m_PlacementRule;
    private Composite? m_Other;

    /// <summary>Set in the template.</summary>
    public ICompositePlacementRule? PlacementRule
    {
        get => m_PlacementRule;
        set => m_PlacementRule = value;
    }

    /// <summary>The other part while the two are linked, else none.</summary>
    public Composite? Other
    {
        get => m_Other;
        set => m_Other = value;
    }
}
