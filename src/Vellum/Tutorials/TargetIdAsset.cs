using Engine.Assets;

namespace Vellum.Tutorials;

/// <summary>
/// A designer asset that only names a target: its identity is all that matters, so it is loaded once and every
/// reference to it is the one instance in the resource store. Machine-type assets derive from it.
/// </summary>
public class TargetIdAsset : Asset
{
}
