/*
 * Pins down the walking order of PlaceableMap, which the board relies on when it lists its
 * placeables. Entries live in slots: a removed entry frees its slot, the slot freed last is
 * refilled first, and a new slot is appended when none is free. The first four tests fill a map
 * directly with placeables taken from the rig's board, and the last one repeats the slot pattern
 * through the board's own Place and Demolish.
 */
using Brassvale.Tests.Board.Support;
using Engine;

namespace Brassvale.Tests.Board;

public sealed class PlaceableMapTests : IDisposable
{
    /// <summary>
    /// A single row of six cells, x from 0 to 5 with y at 0.
    /// </summary>
    private readonly BoardEditRig m_Rig = new(6, 1);

    [Fact]
    public void EntriesKeepInsertionOrderAndANewEntryTakesTheMostRecentlyFreedSlot()
    {
        var map = new PlaceableMap();
        Placeable[] placeables = Enumerable.Range(0, 6).Select(i => m_Rig.Board.Place_Internal(m_Rig.Machine("M"), new Vector2Int(i, 0), null, false)).ToArray();
        Vector2Int Cell(int i) => new(i, 0);
        for (int i = 0; i < 4; i++)
            map.Add(Cell(i), placeables[i]);

        map.Remove(Cell(0));
        map.Remove(Cell(2));
        map.Add(Cell(4), placeables[4]);
        map.Add(Cell(5), placeables[5]);

        // 4 took the slot of 2 (freed last), 5 the slot of 0.
        Assert.Equal([placeables[5], placeables[1], placeables[4], placeables[3]], map.Values);
        Assert.Equal([Cell(5), Cell(1), Cell(4), Cell(3)], map.Select(e => e.Key));
        Assert.Equal(4, map.Count);

        // Both freed slots are taken again by now, so this entry is appended at the end, even
        // though its key once sat in slot 0.
        map.Add(Cell(0), placeables[0]);
        Assert.Equal(placeables[0], map.Values.Last());
    }

    [Fact]
    public void ASecondEntryForACellFailsAndChangesNothing()
    {
        var map = new PlaceableMap();
        Placeable first = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));
        Placeable second = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(1, 0));
        map.Add(new Vector2Int(0, 0), first);

        var error = Assert.Throws<ArgumentException>(() => map.Add(new Vector2Int(0, 0), second));

        // The wording matches what .NET's Dictionary reports for a duplicate key, with the cell
        // printed as (0, 0).
        Assert.Equal("An item with the same key has already been added. Key: (0, 0)", error.Message);
        Assert.Equal([first], map.Values);
    }

    [Fact]
    public void ReplacingAValueKeepsItsSlotAndClearingForgetsTheFreeSlots()
    {
        var map = new PlaceableMap();
        Placeable a = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));
        Placeable b = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(1, 0));
        Placeable c = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(2, 0));
        map.Add(new Vector2Int(0, 0), a);
        map.Add(new Vector2Int(1, 0), b);
        map.Set(new Vector2Int(0, 0), c);
        Assert.Equal([c, b], map.Values);

        // Removing first leaves a free slot behind, so Clear has something to forget; the two
        // later entries must then come out in plain insertion order.
        map.Remove(new Vector2Int(0, 0));
        map.Clear();
        map.Add(new Vector2Int(5, 0), a);
        // Column 6 lies outside the six-cell row. The map takes it, since a key is just a cell
        // value here.
        map.Add(new Vector2Int(6, 0), b);
        Assert.Equal([a, b], map.Values);
        Assert.False(map.Remove(new Vector2Int(0, 0)));
    }

    [Fact]
    public void EditingWhileWalkingFails()
    {
        var map = new PlaceableMap();
        Placeable a = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));
        Placeable b = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(1, 0));
        map.Add(new Vector2Int(0, 0), a);
        map.Add(new Vector2Int(1, 0), b);

        // Two entries are needed so that the walk has a step left after the first removal. This is
        // stricter than .NET's current Dictionary, which tolerates Remove during enumeration.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Placeable placeable in map.Values)
                map.Remove(placeable.Coordinates);
        });
    }

    [Fact]
    public void TheBoardWalksItsPlaceablesInMapOrderAcrossDemolitionsAndPlacements()
    {
        Placeable[] placeables = Enumerable.Range(0, 3).Select(i => m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(i, 0))).ToArray();

        // Slot 1 is freed and d takes it. Then slots 0 and 2 are freed in that order, so e takes 2
        // and f takes 0, which gives f, d, e.
        m_Rig.Board.Demolish(placeables[1].As<Demolishable>()!);
        Placeable d = m_Rig.Board.Place(m_Rig.AssemblerTemplate, new Vector2Int(4, 0));
        m_Rig.Board.Demolish(placeables[0].As<Demolishable>()!);
        m_Rig.Board.Demolish(placeables[2].As<Demolishable>()!);
        Placeable e = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(5, 0));
        Placeable f = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));

        Assert.Equal([f, d, e], m_Rig.Board.PlacedObjects);
        Assert.Equal([d.As<Assembler>()], m_Rig.Board.GetAll<Assembler>());
        Assert.Equal(3, m_Rig.Board.GetAll<Connectable>().Count());
    }

    public void Dispose() => m_Rig.Dispose();
}
