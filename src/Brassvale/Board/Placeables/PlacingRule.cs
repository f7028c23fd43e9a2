namespace Brassvale;

/// <summary>A template's placement rule: which occupants it may replace, and how a replaced belt turns it.</summary>
public readonly record struct PlacingRule
{
    private readonly PlacementFilter m_Filter;
    private readonly BeltReplacementRule m_BeltReplacementRule;

    public PlacingRule(PlacementFilter filter, BeltReplacementRule beltReplacementRule)
    {
        m_Filter = filter;
        m_BeltReplacementRule = beltReplacementRule;
    }

    public PlacementFilter Filter => m_Filter;

    public BeltReplacementRule BeltReplacementRule => m_BeltReplacementRule;
}
