using Engine;

namespace Vellum.DataBinding;

/// <summary>A binding of an array source as a binding editor stores it. It does nothing at run time.</summary>
public sealed class DataBinderArray : Behaviour
{
    public AccessorInfo m_SourceValue = AccessorInfo.Null;

    public AccessorInfo SourceValue => m_SourceValue;
}
