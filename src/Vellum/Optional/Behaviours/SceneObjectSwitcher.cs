using Engine;

namespace Vellum;

/// <summary>
/// Shows one of several variation objects and hides the rest. A variation that carries its own switcher picks
/// a random variation of its own when it is chosen. It starts at index 0 without touching the variations, so a
/// first choice of 0 changes nothing.
/// </summary>
public sealed class SceneObjectSwitcher : Behaviour
{
    private int m_VariationIndex;
    private bool m_UseChildren;
    private List<SceneObject> m_Variations = new();
    private bool m_ChooseRandomVariationWhenEnabled = true;

    public int VariationIndex => m_VariationIndex;

    /// <summary>Whether the variations are the object's children, in child order, as they stand when it wakes.</summary>
    public bool UseChildren
    {
        get => m_UseChildren;
        set => m_UseChildren = value;
    }

    public List<SceneObject> Variations
    {
        get => m_Variations;
        set => m_Variations = value;
    }

    public bool ChooseRandomVariationWhenEnabled
    {
        get => m_ChooseRandomVariationWhenEnabled;
        set => m_ChooseRandomVariationWhenEnabled = value;
    }

    protected override void Awake()
    {
        if (!m_UseChildren)
            return;
        m_Variations.Clear();
        foreach (Transform child in Transform.Children)
            m_Variations.Add(child.SceneObject);
    }

    protected override void OnEnable()
    {
        if (m_ChooseRandomVariationWhenEnabled)
            ChooseRandomVariation();
    }

    /// <summary>
    /// Shows variation <paramref name="value"/>, wrapped into the list (values from minus the count upward);
    /// nothing when it is the current one or the list is empty.
    /// </summary>
    public void SetVariation(int value)
    {
        int count = m_Variations.Count;
        if (count == 0)
            return;
        value = (value + count) % count;
        if (value == m_VariationIndex)
            return;
        m_VariationIndex = value;
        for (int i = 0; i < count; i++)
        {
            SceneObject variation = m_Variations[i];
            if (variation)
                variation.SetActive(i == value);
        }
        SceneObject chosen = m_Variations[value];
        if (!chosen)
            return;
        SceneObjectSwitcher? nested = chosen.GetComponent<SceneObjectSwitcher>();
        if (nested)
            nested.ChooseRandomVariation();
    }

    public void ChooseRandomVariation()
    {
        if (m_Variations.Count > 0)
            SetVariation(Rng.Range(0, m_Variations.Count));
    }

    public void SelectPreviousVariation() => SetVariation(m_VariationIndex - 1);

    public void SelectNextVariation() => SetVariation(m_VariationIndex + 1);
}
