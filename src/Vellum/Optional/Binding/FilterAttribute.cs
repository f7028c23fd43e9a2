namespace Vellum.DataBinding;

/// <summary>Tells a binding editor whether the marked field accepts array members only.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FilterAttribute : Attribute
{
    private readonly bool m_IsArray;

    public FilterAttribute(bool isArray) => m_IsArray = isArray;

    public bool IsArray => m_IsArray;
}
