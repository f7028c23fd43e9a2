using Engine;

namespace Vellum.DataBinding;

/// <summary>Marks an object whose members a binding editor offers as sources. It holds nothing.</summary>
public sealed class ValueProvider : Behaviour
{
}
