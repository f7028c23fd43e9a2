using Engine.Tests.Support;

namespace Engine.Tests.Core;

/// <summary>
/// A paused behaviour is left out of the frame's updates and, once resumed, runs again in its place in the
/// enable order, however the pauses and resumes of several behaviours interleave.
/// </summary>
public sealed class UpdatePauseTests : EngineTest
{
    private static readonly List<string> s_Order = new();

    /// <summary>
    /// Behaviours a, b, c, d enabled in that order; each row pauses some, steps, then resumes some (a comma
    /// list, in the order resumed) and steps again. Columns: paused, resumed, the order of the first frame,
    /// the order of the second frame.
    /// </summary>
    public static TheoryData<string, string, string, string> Rows => new()
    {
        { "", "", "abcd", "abcd" },
        { "b", "", "acd", "acd" },
        { "b", "b", "acd", "abcd" },
        { "a,c", "c,a", "bd", "abcd" },
        { "d", "d", "abc", "abcd" },
        { "a,b,c,d", "d,b", "", "bd" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void PausedBehavioursSkipTheirUpdateAndComeBackInEnableOrder(string paused, string resumed, string first, string second)
    {
        Dictionary<string, Recorder> recorders = "abcd".ToDictionary(name => name.ToString(), name => new SceneObject(name.ToString()).AddComponent<Recorder>());
        Host.Step();
        s_Order.Clear();

        foreach (string name in Names(paused))
            recorders[name].Pause(true);
        Host.Step();
        Assert.Equal(first, string.Concat(s_Order));

        s_Order.Clear();
        foreach (string name in Names(resumed))
            recorders[name].Pause(false);
        Host.Step();
        Assert.Equal(second, string.Concat(s_Order));
    }

    [Fact]
    public void APauseSetWhileDisabledHoldsWhenEnabledAndADisabledBehaviourIsNotResumedIntoTheFrame()
    {
        Recorder a = new SceneObject("a").AddComponent<Recorder>();
        Recorder b = new SceneObject("b").AddComponent<Recorder>();
        Host.Step();

        b.Enabled = false;
        b.Pause(true);
        b.Enabled = true;
        a.Enabled = false;
        a.Pause(true);
        a.Pause(false);
        s_Order.Clear();
        Host.Step();
        Assert.Equal(string.Empty, string.Concat(s_Order));

        b.Pause(false);
        a.Enabled = true;
        s_Order.Clear();
        Host.Step();
        // b kept its enable-order place; a was enabled again after it.
        Assert.Equal("ba", string.Concat(s_Order));
    }

    [Fact]
    public void ABehaviourResumedAndPausedAgainBeforeTheMergeStaysOut()
    {
        Recorder a = new SceneObject("a").AddComponent<Recorder>();
        Recorder b = new SceneObject("b").AddComponent<Recorder>();
        Recorder c = new SceneObject("c").AddComponent<Recorder>();
        Host.Step();
        a.Pause(true);
        Host.Step();

        a.Pause(false);
        a.Pause(true);
        c.Pause(true);
        c.Pause(false);
        s_Order.Clear();
        Host.Step();
        Assert.Equal("bc", string.Concat(s_Order));
    }

    private static IEnumerable<string> Names(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private sealed class Recorder : Behaviour
    {
        public void Pause(bool paused) => UpdatePaused = paused;

        protected internal override void Update() => s_Order.Add(Name);
    }
}
