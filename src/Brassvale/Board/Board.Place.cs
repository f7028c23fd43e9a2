using System.Globalization;
using System.Numerics;
using Engine;
using Vellum;

namespace Brassvale;

public sealed partial class Board
{
    private const string kBeltName = "Belt";

    /// <summary>
    /// Places a copy of <paramref name="template"/> in the cell, replacing what stands there, rewires the cell
    /// and raises <see cref="Placed"/> and, unless withheld (see <see cref="OnPlaced"/>), <see cref="Changed"/>.
    /// </summary>
    public Placeable Place(Placeable template, Vector2Int cell, CellSide? orientationHint = null) =>
        Place_Internal(template, cell, orientationHint, true);

    /// <summary>
    /// Places a copy of <paramref name="template"/>:
    /// <list type="number">
    /// <item>An occupant of the cell is demolished without events but with its effect; when the caller gave
    /// no hint, a replaced belt gives one by the template's belt-replacement rule.</item>
    /// <item>Still without a hint, the neighbours' facing sockets may give one; else the placeable faces Right.</item>
    /// <item>The copy is made inactive under "Placeables", put on the cell, turned, named after its template
    /// with the naming counter ("_{0:D2}"), activated and entered in the map.</item>
    /// <item>With events: the cell is rewired, then <see cref="OnPlaced"/>.</item>
    /// </list>
    /// </summary>
    /// <exception cref="InvalidOperationException">The occupant cannot be replaced (it has no <see cref="Demolishable"/>); nothing changes.</exception>
    /// <exception cref="ArgumentException">The cell is still taken after the replacement; no copy is made.</exception>
    public Placeable Place_Internal(Placeable template, Vector2Int cell, CellSide? orientationHint, bool raiseEvents)
    {
        RequireLive(template, nameof(template));
        Transform container = RequirePlaceableContainer();
        CellSide? hint = AsHint(orientationHint);
        Placeable? occupant = GetPlaceable(cell);
        if (occupant != null)
        {
            Demolishable replaced = RequireReplaceable(occupant, cell);
            hint ??= GetOrientationHint(template, occupant);
            Demolish_Internal(replaced, false, true);
        }
        hint ??= GetOrientationHintBasedOnAdjacency(template, cell);

        // Checked before the copy exists, so a refused placement leaves nothing behind in the scene.
        CoordinateToPlaceable.ThrowIfTaken(cell);
        Placeable placeable = SceneObjectUtilities.InstantiateInWorldSpace(
            template, container, Vector3.Zero, Quaternion.Identity, false);
        placeable.Coordinates = cell;
        placeable.Orientation = hint ?? CellSide.Right;
        placeable.SceneObject.Name = TakeName(template.SceneObject.Name);
        placeable.SceneObject.SetActive(true);
        CoordinateToPlaceable.Add(cell, placeable);

        if (raiseEvents)
        {
            UpdateConnections(cell);
            OnPlaced(placeable);
        }
        return placeable;
    }

    /// <summary>
    /// Places the exit part of a two-part machine for a placed entrance, links the parts, turns both by their
    /// rules, rewires both cells and raises <see cref="Placed"/> for the exit, then <see cref="Changed"/>.
    /// </summary>
    public Placeable PlaceSecondaryFor(PrimaryComposite primary, Vector2Int cell, CellSide? orientationHint = null) =>
        PlaceSecondaryFor_Internal(primary, cell, orientationHint, true);

    /// <exception cref="InvalidOperationException">
    /// The entrance's rule refuses the cell ("Secondary machine cannot be placed at {0} when the primary is at
    /// {1} standing to the {2}"), or the entrance lacks its rule, exit template or machine; nothing changes.
    /// </exception>
    public Placeable PlaceSecondaryFor_Internal(PrimaryComposite primary, Vector2Int cell, CellSide? orientationHint, bool raiseEvents)
    {
        RequireLive(primary, nameof(primary));
        Vector2Int primaryCell = primary.Placeable.Coordinates;
        ICompositePlacementRule rule = primary.PlacementRule
            ?? throw new InvalidOperationException($"{nameof(PrimaryComposite)} on '{primary.Name}' has no placement rule.");
        if (!rule.IsCellValid(cell, primaryCell))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Secondary machine cannot be placed at {0} when the primary is at {1} standing to the {2}",
                cell, primaryCell, rule.GetType().Name));
        }
        SecondaryComposite? exitTemplate = primary.OtherTemplate;
        if (exitTemplate == null)
            throw new InvalidOperationException($"{nameof(PrimaryComposite)} on '{primary.Name}' has no exit template.");

        // Checked here as linking would check it, but before the exit part exists.
        if (primary.MachineWithProxy == null)
            throw new InvalidOperationException($"{nameof(PrimaryComposite)} on '{primary.Name}' has no {nameof(MachineWithProxy)} set.");

        // Replacing a part linked to this entrance would demolish the entrance together with it.
        Placeable? occupant = GetPlaceable(cell);
        Composite? occupantPart = occupant != null ? occupant.As<Composite>() : null;
        if (occupantPart != null && occupantPart.Other == primary)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Secondary machine cannot be placed at {0}: the exit of the primary at {1} already stands there", cell, primaryCell));
        }

        CellSide? hint = AsHint(orientationHint);
        Placeable exit = Place_Internal(exitTemplate.Placeable, cell, hint, false);
        SecondaryComposite? secondary = exit.As<SecondaryComposite>();
        if (secondary == null)
            throw new InvalidOperationException($"The exit part '{exit.Name}' has no {nameof(SecondaryComposite)}.");
        primary.Connect(secondary);
        OrientCompositeParts(primary, secondary, null, hint);

        if (raiseEvents)
        {
            UpdateConnections(primaryCell, cell);
            OnPlaced(exit);
        }
        return exit;
    }

    /// <summary>
    /// Places a belt. Sides that are not given come from the neighbours' facing sockets
    /// (<see cref="GetOrientationHintBasedOnAdjacency(Bendable, Vector2Int, CellSide?, CellSide?)"/>); then as
    /// <see cref="PlaceBendable_Internal"/> with events.
    /// </summary>
    public Bendable PlaceBendable(Bendable template, Vector2Int cell, CellSide? startSide = null, CellSide? endSide = null)
    {
        (CellSide start, CellSide end) = GetOrientationHintBasedOnAdjacency(template, cell, startSide, endSide);
        return PlaceBendable_Internal(template, cell, start, end, true);
    }

    /// <summary>
    /// Places a belt bent from <paramref name="startSide"/> to <paramref name="endSide"/>: the copy is named
    /// "Belt_{0:D2}" with the naming counter, faces Top (belts show their direction by their sides only), is
    /// bent before it wakes and is entered in the map. With events: the cell is rewired, then
    /// <see cref="OnPlaced"/>. A belt never replaces anything.
    /// </summary>
    /// <exception cref="ArgumentException">The cell is taken; no copy is made.</exception>
    public Bendable PlaceBendable_Internal(Bendable template, Vector2Int cell, CellSide startSide, CellSide endSide, bool raiseEvents)
    {
        RequireLive(template, nameof(template));
        CoordinateToPlaceable.ThrowIfTaken(cell);
        Bendable belt = SceneObjectUtilities.InstantiateInWorldSpace(
            template, RequirePlaceableContainer(), Vector3.Zero, Quaternion.Identity, false);
        belt.SceneObject.Name = TakeName(kBeltName);
        Placeable placeable = belt.Placeable;
        placeable.Coordinates = cell;
        placeable.Orientation = CellSide.Top;
        belt.Bend(startSide, endSide);
        belt.SceneObject.SetActive(true);
        CoordinateToPlaceable.Add(cell, placeable);

        if (raiseEvents)
        {
            UpdateConnections(cell);
            OnPlaced(placeable);
        }
        return belt;
    }

    /// <summary>
    /// Turns both parts of a two-part machine by their rules: both facings are worked out first, then the
    /// primary's and the secondary's are set. Looking at the other part or away from it follows the cells;
    /// any other rule keeps the part's hint, or else its current facing.
    /// </summary>
    private static void OrientCompositeParts(Composite primary, Composite secondary, CellSide? primaryHint, CellSide? secondaryHint)
    {
        CellSide primaryOrientation = CompositeOrientationFor(primary, secondary, primaryHint);
        CellSide secondaryOrientation = CompositeOrientationFor(secondary, primary, secondaryHint);
        primary.Placeable.Orientation = primaryOrientation;
        secondary.Placeable.Orientation = secondaryOrientation;
    }

    private static CellSide CompositeOrientationFor(Composite looker, Composite other, CellSide? hint)
    {
        Vector2Int lookerCell = looker.Placeable.Coordinates;
        Vector2Int otherCell = other.Placeable.Coordinates;
        CompositeOrientation rule = looker.PlacementRule is null ? CompositeOrientation.Any : looker.PlacementRule.CompositeOrientation;
        return rule switch
        {
            CompositeOrientation.LookAtOther => Utilities.DirectionToCellSide(otherCell - lookerCell),
            CompositeOrientation.LookAway => Utilities.DirectionToCellSide(lookerCell - otherCell),
            _ => hint ?? looker.Placeable.Orientation,
        };
    }

    /// <summary>The next placeable name from the counter (at least two digits), raising the counter.</summary>
    private static string TakeName(string baseName)
    {
        string name = string.Format(CultureInfo.InvariantCulture, "{0}_{1:D2}", baseName, s_PlaceableNumber);
        s_PlaceableNumber++;
        return name;
    }

    /// <summary>A hint of <see cref="CellSide.None"/> counts as no hint: that value only marks a missing side.</summary>
    private static CellSide? AsHint(CellSide? side) => side is null or CellSide.None ? null : side;

    private static Demolishable RequireReplaceable(Placeable occupant, Vector2Int cell)
    {
        Demolishable? demolishable = occupant.As<Demolishable>();
        if (demolishable == null)
            throw new InvalidOperationException($"The placeable '{occupant.Name}' at {cell} cannot be replaced: it has no {nameof(Demolishable)}.");
        return demolishable;
    }

    private static void RequireLive(EngineObject? obj, string name)
    {
        if (obj == null)
            throw new ArgumentNullException(name);
    }
}
