namespace Vellum.DataBinding;

/// <summary>The kind of a bound member.</summary>
public enum MemberType
{
    Field = 0,
    Property = 1,
    Method = 2,
}
