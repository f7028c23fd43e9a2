/*
 * Builds underground belt and jump pad pairs through the board's editing calls and checks what the
 * board makes of them: links, orientations and the flow of an item. The constructor makes the
 * templates around one item view; a test then places an entrance with Place and hands its
 * PrimaryComposite to PlaceSecondaryFor to get the exit. One test runs ore through a complete
 * line, the other checks that refused edits leave the pair as it was. xUnit creates a new instance
 * per test case, so no board is shared between them.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>
/// The real two-part templates placed through the board's own edits: the board links and turns the parts and
/// rewires the cells, and the machine works from that alone.
/// </summary>
public sealed class TwoCellBoardTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(width: 7, height: 3);
    private readonly TwoCellTemplates m_Templates;

    public TwoCellBoardTests()
    {
        Template itemView = ItemTemplates.CreateItemView();
        m_Templates = TwoCellTemplates.Create(itemView.Prototype.GetComponent<ItemInstance>()!);
    }

    public static TheoryData<string> Entrances => new() { TwoCellTemplates.kUndergroundEntrance, TwoCellTemplates.kJumpPadEntrance };

    [Theory]
    [MemberData(nameof(Entrances))]
    public void APlacedPairFacesAlongTheLineAndCarriesItemsFromTheBeltBeforeItToTheBeltAfterIt(string entranceName)
    {
        Template template = entranceName == TwoCellTemplates.kUndergroundEntrance ? m_Templates.UndergroundEntrance : m_Templates.JumpPadEntrance;
        Placeable entranceTemplate = template.Prototype.GetComponent<Placeable>()!;
        // The line lies in row 1: belt at 0, entrance at 1, exit at 3, belt at 4. Cell 2 stays
        // empty, so the ore can only cross it through the machine's link to its exit.
        Bendable before = m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 1), CellSide.Left, CellSide.Right);
        Placeable entrance = m_Rig.Board.Place(entranceTemplate, new Vector2Int(1, 1), CellSide.Right);
        PrimaryComposite primary = entrance.As<PrimaryComposite>()!;
        Placeable exit = m_Rig.Board.PlaceSecondaryFor(primary, new Vector2Int(3, 1), CellSide.Right);
        Bendable after = m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(4, 1), CellSide.Left, CellSide.Right);
        MachineWithProxy machine = primary.MachineWithProxy!;
        ProxyMachine proxy = exit.As<ProxyMachine>()!;

        Assert.Equal(CellSide.Right, entrance.Orientation);
        Assert.Equal(CellSide.Right, exit.Orientation);
        Assert.Same(proxy, machine.Exit);
        // The test never connects a socket itself, so these identities show that placing alone
        // joined belt to entrance, entrance to exit, and exit to belt.
        Assert.Same(machine.InputSocket, before.GetComponent<Belt>()!.OutputSocket!.inputConnection);
        Assert.Same(after.GetComponent<Belt>()!.InputSocket, proxy.OutputSocket!.inputConnection);
        Assert.Same(proxy.InputSocket, machine.OutputSocket!.inputConnection);

        Belt first = before.GetComponent<Belt>()!;
        Belt last = after.GetComponent<Belt>()!;
        foreach (Powerable powerable in new[] { entrance, exit }.Select(p => p.As<Powerable>()!))
            powerable.SetPower(true);
        first.SetPower(true);
        last.SetPower(true);
        m_Rig.Host.Step();
        first.TakeInput(m_Rig.Ore);

        m_Rig.Host.StepUntil(() => last.items.Count > 0, maxFrames: 64 * 10);
        Assert.Same(m_Rig.Ore, last.items[0].item);
        m_Rig.Host.AssertNoErrors();
    }

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void APartCannotReplaceItsOwnOtherPart()
    {
        Placeable entrance = m_Rig.Board.Place(m_Templates.UndergroundEntrance.Prototype.GetComponent<Placeable>()!, new Vector2Int(1, 1), CellSide.Right);
        PrimaryComposite primary = entrance.As<PrimaryComposite>()!;
        Placeable exit = m_Rig.Board.PlaceSecondaryFor(primary, new Vector2Int(4, 1), CellSide.Right);
        int changes = 0;
        // Subscribed after both placements, so the count covers only the refused edits and must
        // stay at 0.
        m_Rig.Board.Changed += _ => changes++;

        // Moving the entrance onto its exit, or placing a second exit over the first, would demolish the pair.
        Assert.False(m_Rig.Board.Move(entrance.As<Movable>()!, new Vector2Int(4, 1)));
        // The two refusals differ: Move returns false, while PlaceSecondaryFor throws.
        Assert.Throws<InvalidOperationException>(() => m_Rig.Board.PlaceSecondaryFor(primary, new Vector2Int(4, 1), CellSide.Right));
        // A frame runs before the checks, so a removal that only takes effect during a frame would
        // show up too.
        m_Rig.Host.Step();

        Assert.True(entrance && exit);
        Assert.Same(entrance, m_Rig.Board.GetPlaceable(new Vector2Int(1, 1)));
        Assert.Same(exit, m_Rig.Board.GetPlaceable(new Vector2Int(4, 1)));
        Assert.Same(exit.As<Composite>(), primary.Other);
        Assert.Equal(0, changes);
    }
}
