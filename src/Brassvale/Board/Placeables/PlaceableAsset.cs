using Vellum.Tutorials;

namespace Brassvale;

/// <summary>
/// Names one kind of placeable and the template that makes it. Placeables, snapshots and tutorial patterns
/// compare kinds by this asset's identity; being a target identity, it also names the kind to tutorial steps.
/// </summary>
public class PlaceableAsset : TargetIdAsset
{
    /// <summary>The template's placeable (a component of the template's prototype), which the board copies.</summary>
    public Placeable? Template { get; set; }
}
