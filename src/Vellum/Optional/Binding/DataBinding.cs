using Engine;

namespace Vellum.DataBinding;

/// <summary>A binding as a binding editor stores it: the source member and the target member. It does nothing at run time.</summary>
public sealed class DataBinding : Behaviour
{
    public AccessorInfo m_SourceValue = AccessorInfo.Null;
    public AccessorInfo m_TargetValue = AccessorInfo.Null;

    public AccessorInfo SourceValue
    {
        get => m_SourceValue;
        set => m_SourceValue = value;
    }

    public AccessorInfo TargetValue
    {
        get => m_TargetValue;
        set => m_TargetValue = value;
    }
}
