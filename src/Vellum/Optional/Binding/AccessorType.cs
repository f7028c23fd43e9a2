namespace Vellum.DataBinding;

/// <summary>Which way a bound member is used.</summary>
public enum AccessorType
{
    None = 0,
    Getter = 1,
    Setter = 2,
    Both = 3,
}
