namespace Vellum.DataBinding;

/// <summary>Tells a binding editor where the members bound to the marked field live.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BoundToAttribute : Attribute
{
    private readonly PropertyOwner m_Owner;

    public BoundToAttribute(PropertyOwner owner) => m_Owner = owner;

    public PropertyOwner Owner => m_Owner;
}
