namespace Vellum.DataBinding;

/// <summary>Marks a source member for a binding editor: where it lives, whether it needs an accessor, whether it is an array.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SourcePropertyAttribute : Attribute
{
    public PropertyOwner Owner { get; set; }

    public bool HasAccessor { get; set; }

    public bool IsArray { get; set; }
}
