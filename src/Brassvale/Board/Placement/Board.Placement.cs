using Engine;
using Vellum;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// Judges the cell's occupant against the template's filter only: an empty cell is valid; a placeable that is
    /// not a belt never is; a belt is valid for <see cref="PlacementFilter.EmptyOrAnyBelt"/>, and for
    /// <see cref="PlacementFilter.EmptyOrStraightBelt"/> while it is straight. A placeable's own cell therefore
    /// judges as taken.
    /// </summary>
    public PlacementInfo GetUnfilteredPlacementInfo(Placeable template, Vector2Int cell)
    {
        RequireLive(template, nameof(template));
        Placeable? occupant = GetPlaceable(cell);
        if (occupant == null)
            return new PlacementInfo(cell, PlacementResult.Valid);
        PlacementFilter filter = template.PlacingRule.Filter;
        var unmet = (PlacementResult)(int)filter;
        Bendable? belt = occupant.As<Bendable>();
        if (belt == null)
            return new PlacementInfo(cell, unmet);
        bool valid = filter switch
        {
            PlacementFilter.EmptyOrAnyBelt => true,
            PlacementFilter.EmptyOrStraightBelt => belt.IsStraight,
            _ => false,
        };
        return new PlacementInfo(cell, valid ? PlacementResult.Valid : unmet);
    }

    /// <summary>
    /// The unfiltered judgement, and for the entrance of a two-part machine also whether some cell is left for
    /// its exit part (<see cref="PlacementResult.NoSpaceForSecondary"/> otherwise).
    /// </summary>
    /// <exception cref="InvalidOperationException">The template is an exit part, which is judged relative to its entrance.</exception>
    public PlacementInfo GetPlacementInfo(Placeable template, Vector2Int cell)
    {
        PlacementInfo info = GetUnfilteredPlacementInfo(template, cell);
        if (!info.IsValid)
            return info;
        Composite? composite = template.As<Composite>();
        if (composite == null)
            return info;
        // Exact kinds: a part of some other kind is judged as a plain placeable.
        if (composite.GetType() == typeof(PrimaryComposite))
        {
            SecondaryComposite? exitTemplate = ((PrimaryComposite)composite).OtherTemplate;
            if (exitTemplate == null)
                throw new InvalidOperationException($"{nameof(PrimaryComposite)} on '{composite.Name}' has no exit template.");
            List<PlacementInfo> exits = ListPool.SpawnList<PlacementInfo>();
            try
            {
                GetCompositePlacements(exitTemplate, cell, exits);
                if (exits.Count == 0)
                    return new PlacementInfo(cell, PlacementResult.NoSpaceForSecondary);
            }
            finally
            {
                ListPool.DespawnList(exits);
            }
        }
        else if (composite.GetType() == typeof(SecondaryComposite))
        {
            throw new InvalidOperationException("You called GetPlacements for a SecondaryComposite. Call GetCompositePlacements instead");
        }
        return info;
    }

    /// <summary>One part of a two-part machine at the cell while the other part stands at <paramref name="otherCell"/>.</summary>
    public PlacementInfo GetCompositePlacementInfo(Composite composite, Vector2Int cell, Vector2Int otherCell)
    {
        RequireLive(composite, nameof(composite));
        PlacementInfo info = GetUnfilteredPlacementInfo(composite.Placeable, cell);
        if (!info.IsValid)
            return info;
        ICompositePlacementRule rule = composite.PlacementRule
            ?? throw new InvalidOperationException($"{composite.GetType().Name} on '{composite.Name}' has no placement rule.");
        return rule.IsCellValid(cell, otherCell) ? info : new PlacementInfo(cell, PlacementResult.InvalidRelativeToOtherComposite);
    }

    /// <summary>Clears the list and fills it with the verdict on every cell, valid or not, in <see cref="AllCells"/> order.</summary>
    public void GetPlacements(Placeable template, List<PlacementInfo> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        placements.Clear();
        foreach (Vector2Int cell in AllCells())
            placements.Add(GetPlacementInfo(template, cell));
    }

    /// <summary>Clears the list and fills it with the cells valid for the part, in <see cref="AllCells"/> order.</summary>
    public void GetCompositePlacements(Composite composite, Vector2Int otherCell, List<PlacementInfo> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        placements.Clear();
        foreach (Vector2Int cell in AllCells())
        {
            PlacementInfo info = GetCompositePlacementInfo(composite, cell, otherCell);
            if (info.IsValid)
                placements.Add(info);
        }
    }

    /// <summary>
    /// Every cell, x in the outer loop and y in the inner: (0,0), (0,1), ..., (1,0), ... Nothing for an empty
    /// board. The size is read while the sequence is walked.
    /// </summary>
    public IEnumerable<Vector2Int> AllCells()
    {
        for (int x = 0; x < m_Width; x++)
        {
            for (int y = 0; y < m_Height; y++)
                yield return new Vector2Int(x, y);
        }
    }
}
