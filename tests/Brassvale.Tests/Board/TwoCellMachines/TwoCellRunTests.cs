using Brassvale.Tests.Board.Support;
using Brassvale.Content;
using Brassvale.Tests.Board.Belts;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>
/// Provider -> belt -> two-cell machine -> belt -> goal container, from the real templates, wired by hand in
/// one row, switched on and run until the goal is full. Every item the provider made is either in the goal or
/// still on its way: nothing is lost in the tunnel, in the air or in the exit.
/// </summary>
public sealed class TwoCellRunTests : IDisposable
{
    private readonly BeltRig m_Rig = new(width: 7, height: 1);
    private readonly GameContent m_Content = GameContent.Load();
    private readonly TwoCellTemplates m_Templates;
    private readonly Item m_Ore;

    public TwoCellRunTests()
    {
        m_Templates = TwoCellTemplates.Create(m_Content.ItemView.Prototype.GetComponent<ItemInstance>()!);
        m_Ore = m_Content.Item("Items/IronOre");
    }

    [Fact]
    public void AnUndergroundBeltCarriesEveryItemToTheGoalUntilItIsFull()
    {
        Line line = BuildLine(m_Templates.UndergroundEntrance);
        var tunnel = (UndergroundBelt)line.Entrance;

        RunUntilFull(line, () => tunnel.items.Count);

        Assert.Equal(2, tunnel.Capacity + tunnel.items.Count);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AJumpPadThrowsEveryItemToTheGoalUntilItIsFull()
    {
        Line line = BuildLine(m_Templates.JumpPadEntrance);
        var pad = (JumpPad)line.Entrance;
        int loads = 0;
        int launches = 0;
        pad.ShotLoaded += () => loads++;
        pad.ItemLaunched += () => launches++;

        RunUntilFull(line, () => pad.items.Count);

        // Every shot that loaded left, except at most the one loaded now; each item in the pad has its own view.
        Assert.InRange(loads - launches, 0, 1);
        Assert.True(launches >= m_Ore.itemData.maxStack - 2, $"only {launches} launches");
        Assert.All(pad.items, i => Assert.True(i.Instance && i.Instance.SceneObject.ActiveSelf));
        Assert.Equal(pad.items.Count, pad.items.Select(i => i.Instance!.InstanceId).Distinct().Count());
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void SwitchingTheFactoryOffEmptiesTheJumpPadAndItsExitAndOnAgainItRunsFromIdle()
    {
        Line line = BuildLine(m_Templates.JumpPadEntrance);
        var pad = (JumpPad)line.Entrance;
        m_Rig.Host.Step();
        line.Power(true);
        m_Rig.Host.StepUntil(() => line.Exit.OwnedItem != null && pad.items.Count > 0, maxFrames: 64 * 20);

        line.Power(false);

        Assert.Empty(pad.items);
        Assert.Null(line.Exit.OwnedItem);
        Assert.False(pad.IsReadyToShoot);
        line.Power(true);
        Assert.Equal(2, pad.Capacity);
        m_Rig.Host.StepUntil(() => line.Received > 0, maxFrames: 64 * 20);
        m_Rig.Host.AssertNoErrors();
    }

    public void Dispose() => m_Rig.Dispose();

    private void RunUntilFull(Line line, Func<int> insideEntrance)
    {
        m_Rig.Host.Step();
        line.Power(true);

        m_Rig.Host.StepUntil(() => line.Goal.Inventory.GetSlot(0).IsFull, maxFrames: 64 * 120);

        int inTransit = line.Provider.Inventory.GetAmount(m_Ore) + line.ToEntrance.items.Count + insideEntrance()
            + (line.Exit.OwnedItem != null ? 1 : 0) + line.FromExit.items.Count;
        Assert.Equal(m_Ore.itemData.maxStack, line.Received);
        Assert.Equal(line.Produced, line.Received + inTransit);
        Assert.True(inTransit > 0, "the line should still be carrying items when the goal fills");
    }

    /// <summary>Provider (0) -> belt (1) -> entrance (2) ... exit (4) -> belt (5) -> goal (6), all facing right.</summary>
    private Line BuildLine(Template entranceTemplate)
    {
        Provider provider = Place<Provider>(m_Content.Machines.Provider, 0);
        provider.ProducedItem = m_Ore;
        // Faster than either machine carries, so items queue all along the line.
        provider.m_Frequency = 4f;
        Belt toEntrance = m_Rig.Belt(new Vector2Int(1, 0), CellSide.Left, CellSide.Right, speed: 2f, views: true, powered: false);
        MachineWithProxy entrance = Place<MachineWithProxy>(entranceTemplate, 2);
        PrimaryComposite primary = entrance.GetComponent<PrimaryComposite>()!;
        ProxyMachine exit = Place<ProxyMachine>(Template.Of(primary.OtherTemplate!)!, 4);
        primary.Connect(exit.GetComponent<SecondaryComposite>()!);
        Belt fromExit = m_Rig.Belt(new Vector2Int(5, 0), CellSide.Left, CellSide.Right, speed: 2f, views: true, powered: false);
        StorageContainer goal = Place<StorageContainer>(m_Content.Machines.GoalContainer, 6);
        goal.RequiredItem = m_Ore;

        BeltRig.Link(provider.outputSockets[0], toEntrance.InputSocket);
        BeltRig.Link(toEntrance.OutputSocket, entrance.InputSocket);
        BeltRig.Link(exit.OutputSocket, fromExit.InputSocket);
        BeltRig.Link(fromExit.OutputSocket, goal.inputSockets[0]);
        return new Line(provider, toEntrance, entrance, exit, fromExit, goal);
    }

    private T Place<T>(Template template, int x) where T : Component =>
        m_Rig.Board.PlaceSilently<T>(template, new Vector2Int(x, 0), CellSide.Right);

    /// <summary>The machines of one row, with counts of what the provider made and the goal received.</summary>
    private sealed class Line
    {
        private bool m_Running;

        public Line(Provider provider, Belt toEntrance, MachineWithProxy entrance, ProxyMachine exit, Belt fromExit, StorageContainer goal)
        {
            Provider = provider;
            ToEntrance = toEntrance;
            Entrance = entrance;
            Exit = exit;
            FromExit = fromExit;
            Goal = goal;
            // While the line runs, the provider's buffer announces only the units it makes: handing one to the
            // belt raises nothing, and it is cleared only when the power goes off.
            provider.Inventory.Changed += () =>
            {
                if (m_Running)
                    Produced++;
            };
            goal.ItemReceived += _ => Received++;
        }

        public Provider Provider { get; }

        public Belt ToEntrance { get; }

        public MachineWithProxy Entrance { get; }

        public ProxyMachine Exit { get; }

        public Belt FromExit { get; }

        public StorageContainer Goal { get; }

        public int Produced { get; private set; }

        public int Received { get; private set; }

        /// <summary>Switches every part the way the factory does: through each placeable's <see cref="Powerable"/>, belts directly.</summary>
        public void Power(bool on)
        {
            m_Running = false;
            foreach (Component part in new Component[] { Provider, Entrance, Exit, Goal })
                part.GetComponent<Powerable>()!.SetPower(on);
            ToEntrance.SetPower(on);
            FromExit.SetPower(on);
            m_Running = on;
        }
    }
}
