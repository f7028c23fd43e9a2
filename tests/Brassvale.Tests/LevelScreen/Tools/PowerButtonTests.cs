/*
 * Joins a PowerButton, a Toggle and a Factory through Power, then taps the button or writes the
 * switch and watches the results. A tap posts a ToolEvent first, then flips the switch, whose
 * Changed listener sets the factory's power, while the button swaps the command it holds. The
 * listener added in the constructor logs the switch and factory states at the moment of each post,
 * which makes that order visible. Power must run before the first post, because the log line reads
 * Switch.
 */
using Brassvale.Tests.Board.Support;
using Brassvale.UI;
using Engine;
using Engine.Events;
using Engine.Feedback;
using Toggle = Brassvale.UI.Toggle;

namespace Brassvale.Tests.LevelScreen.Tools;

/// <summary>
/// The power button and its switch over a board's run switch, wired as the scene wires them: the switch flips
/// on the button's taps and its change sets the factory's power.
/// </summary>
public sealed class PowerButtonTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(2, 2);
    private readonly Factory m_Factory;
    private readonly List<string> m_Log = new();
    private readonly Action<ToolEvent> m_Listener;

    public PowerButtonTests()
    {
        m_Factory = new SceneObject("Factory").AddComponent<Factory>();
        // Runs inside the post, so the text holds the states from before the flip. Switch is null
        // until Power has set it.
        m_Listener = e => m_Log.Add($"{e.Data?.GetType().Name} (switch {Switch!.IsOn}, factory {m_Factory.IsOn})");
        EventBus.Listen(m_Listener);
    }

    private Toggle? Switch { get; set; }

    public void Dispose()
    {
        EventBus.StopListening(m_Listener);
        m_Rig.Dispose();
    }

    [Fact]
    public void EachTapPostsTheCommandForTheSwitchsStateBeforeTheSwitchFlips()
    {
        PowerButton button = Power(startsOn: false);
        int changes = 0;
        button.ToolChanged.AddListener(() => changes++);

        button.OnClicked();
        // A first tap from off: the log still shows both off, and the lines after it show both on.
        // The button now holds StopFactoryData, which the second tap posts while both are on.
        Assert.Equal("RunFactoryData (switch False, factory False)", Assert.Single(m_Log));
        Assert.True(Switch!.IsOn);
        Assert.True(m_Factory.IsOn);
        Assert.IsType<StopFactoryData>(button.ToolEvent);
        Assert.Equal(1, changes);

        button.OnClicked();
        Assert.Equal("StopFactoryData (switch True, factory True)", m_Log[1]);
        Assert.False(m_Factory.IsOn);
        Assert.IsType<RunFactoryData>(button.ToolEvent);
    }

    [Fact]
    public void ASwitchThatStartsOnMakesTheFirstTapStopTheFactory()
    {
        PowerButton button = Power(startsOn: true);

        button.OnClicked();

        Assert.StartsWith("StopFactoryData", Assert.Single(m_Log));
        Assert.False(Switch!.IsOn);
    }

    [Fact]
    public void TheButtonsClickabilityFollowsTheGateForTheCommandItHoldsNow()
    {
        ToolButtonManager gate = new SceneObject("Gate").AddComponent<ToolButtonManager>();
        // The gate forbids only the run command. With the switch off the button holds that command
        // and cannot be clicked; turning the switch on makes it hold the stop command, which is
        // allowed.
        gate.Forbid(new RunFactoryData());
        PowerButton button = Power(startsOn: false);
        Assert.False(button.CanClick);

        Switch!.IsOn = true;

        Assert.True(button.CanClick);
    }

    [Fact]
    public void EveryWriteOfTheSwitchPlaysItsStatesFeedbackAndRaisesTheChange()
    {
        Power(startsOn: false);
        var heard = new List<bool>();
        Switch!.Changed.AddListener(heard.Add);

        Switch.IsOn = true;
        Assert.True(Switch.OnFeedbacks!.IsPlaying);
        // Writing the value the switch already has still raises Changed, so the three writes are
        // heard as true, true, false.
        Switch.IsOn = true;
        Switch.IsOn = false;

        Assert.Equal([true, true, false], heard);
        Assert.False(Switch.OnFeedbacks.IsPlaying);
        Assert.True(Switch.OffFeedbacks!.IsPlaying);
    }

    /// <summary>A power button with its switch on the same object, its feedbacks waiting a second each, woken and past its first frame.</summary>
    private PowerButton Power(bool startsOn)
    {
        var node = new SceneObject("Power Button", active: false);
        PowerButton button = node.AddComponent<PowerButton>();
        Toggle toggle = node.AddComponent<Toggle>();
        // Sets the starting state without raising Changed, so starting on does not by itself turn
        // the factory on.
        toggle.SetWithoutNotify(startsOn);
        toggle.Clickable = button;
        toggle.OnFeedbacks = Feedback(node, "On");
        toggle.OffFeedbacks = Feedback(node, "Off");
        toggle.Changed.AddSceneListener(isOn => m_Factory.IsOn = isOn);
        button.Toggle = toggle;
        Switch = toggle;
        // Waking comes last, once the command source, the feedbacks and the listener are wired;
        // the step after it takes the button through its first frame.
        node.SetActive(true);
        m_Rig.Host.Step();
        return button;
    }

    private static FeedbackPlayer Feedback(SceneObject node, string name)
    {
        FeedbackPlayer player = node.CreateChild(name).AddComponent<FeedbackPlayer>();
        // A wait of one second keeps the player busy after it starts, so IsPlaying can be read
        // straight after the write.
        player.Steps.Add(new WaitStep { Seconds = 1f });
        return player;
    }
}
