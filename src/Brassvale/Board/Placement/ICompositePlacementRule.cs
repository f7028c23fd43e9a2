using Engine;

namespace Brassvale;

/// <summary>Where the parts of a two-part machine may stand relative to each other, and how each part faces.</summary>
public interface ICompositePlacementRule
{
    /// <summary>Whether a part may stand at <paramref name="cell"/> while the other part stands at <paramref name="origin"/>.</summary>
    bool IsCellValid(Vector2Int cell, Vector2Int origin);

    CompositeOrientation CompositeOrientation { get; }
}
