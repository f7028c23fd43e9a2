/*
 * Checks how input and output sockets link, unlink, find their owner and drive their visual
 * indicators. Connecting from either side sets both references, whereas Disconnect clears only the
 * side it is called on, so a full unlink takes two calls. A socket counts as open when it has no
 * living partner, and its indicator follows that state. Each test builds givers and takers through
 * Rig inside its own HeadlessHost.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Sockets;

public class SocketConnectionTests
{
    [Fact]
    public void ConnectingEitherSideLinksBoth()
    {
        using var host = new HeadlessHost();
        (_, OutputSocket output) = Rig.Giver<TestGiver>();
        (_, InputSocket input) = Rig.Taker<TestTaker>();

        input.Connect(output);
        Assert.Same(output, input.outputConnection);
        Assert.Same(input, output.inputConnection);

        (_, OutputSocket other) = Rig.Giver<TestGiver>("Other");
        (_, InputSocket otherInput) = Rig.Taker<TestTaker>("Other taker");
        // The same link made from the output side, with separate sockets so that the first pair is
        // left untouched.
        other.Connect(otherInput);
        Assert.Same(other, otherInput.outputConnection);
        Assert.Same(otherInput, other.inputConnection);
        Assert.False(input.IsOpen());
        Assert.False(other.IsOpen());
    }

    /// <summary>
    /// Each key names the socket that Connect is called on and the argument it gets; the message
    /// depends on the first part alone. A destroyed partner of the right type must fail just like
    /// null.
    /// </summary>
    public static TheoryData<string, string> WrongPairings => new()
    {
        { "input-input", "You need to connect an OutputSocket to an InputSocket" },
        { "input-none", "You need to connect an OutputSocket to an InputSocket" },
        { "input-destroyed", "You need to connect an OutputSocket to an InputSocket" },
        { "output-output", "You need to connect an InputSocket to an OutputSocket" },
        { "output-none", "You need to connect an InputSocket to an OutputSocket" },
        { "output-destroyed", "You need to connect an InputSocket to an OutputSocket" },
    };

    [Theory]
    [MemberData(nameof(WrongPairings))]
    public void AWrongPairingFailsWithTheExactMessageAndChangesNoLink(string pairing, string message)
    {
        using var host = new HeadlessHost();
        (_, OutputSocket output) = Rig.Giver<TestGiver>();
        (_, InputSocket input) = Rig.Taker<TestTaker>();
        (_, OutputSocket otherOutput) = Rig.Giver<TestGiver>("Other");
        (_, InputSocket otherInput) = Rig.Taker<TestTaker>("Other taker");
        (_, OutputSocket deadOutput) = Rig.Giver<TestGiver>("Dead");
        (_, InputSocket deadInput) = Rig.Taker<TestTaker>("Dead taker");
        // Destroys only the socket components. The variables still hold references, so Connect
        // receives a non-null argument that is already dead.
        EngineObject.DestroyImmediate(deadOutput);
        EngineObject.DestroyImmediate(deadInput);
        // The pair is linked beforehand, so the checks at the end can tell whether a failed
        // Connect disturbed an existing link.
        input.Connect(output);

        Socket subject = pairing.StartsWith("input", StringComparison.Ordinal) ? input : output;
        // The "none" keys reach the default arm and pass null. So would a misspelled key, so a new
        // row needs its own arm here.
        Socket? argument = pairing switch
        {
            "input-input" => otherInput,
            "input-destroyed" => deadOutput,
            "output-output" => otherOutput,
            "output-destroyed" => deadInput,
            _ => null,
        };

        // ThrowsAny accepts any exception type, which leaves the message as the part that is
        // pinned down.
        Exception error = Assert.ThrowsAny<Exception>(() => subject.Connect(argument));
        Assert.Equal(message, error.Message);
        Assert.Same(output, input.outputConnection);
        Assert.Same(input, output.inputConnection);
        Assert.True(otherInput.IsOpen());
        Assert.True(otherOutput.IsOpen());
    }

    [Fact]
    public void DisconnectClearsOnlyItsOwnSide()
    {
        using var host = new HeadlessHost();
        (_, OutputSocket output) = Rig.Giver<TestGiver>();
        (_, InputSocket input) = Rig.Taker<TestTaker>();
        input.Connect(output);

        input.Disconnect();
        Assert.True(input.IsOpen());
        // The output still points at the input that let go of it, so it stays closed until its own
        // Disconnect.
        Assert.Same(input, output.inputConnection);
        Assert.False(output.IsOpen());

        output.Disconnect();
        Assert.True(output.IsOpen());
    }

    [Fact]
    public void ADestroyedPartnerLeavesTheSocketOpen()
    {
        using var host = new HeadlessHost();
        (TestGiver giver, OutputSocket output) = Rig.Giver<TestGiver>();
        (TestTaker taker, InputSocket input) = Rig.Taker<TestTaker>();
        giver.items.Enqueue(TestItems.Make("Ore"));
        input.Connect(output);

        // Destroying the giver's object takes its output socket along. Nobody calls Disconnect, so
        // the input has to notice by itself that its partner is dead.
        EngineObject.DestroyImmediate(giver.SceneObject);

        Assert.True(input.IsOpen());
        // A frame with the dead partner must neither deliver the queued ore nor log an error.
        host.Step();
        Assert.Empty(taker.received);
        host.AssertNoErrors();
    }

    [Fact]
    public void IndicatorsShowExactlyWhileTheirSocketIsOpen()
    {
        using var host = new HeadlessHost();
        (_, OutputSocket output) = Rig.Giver<TestGiver>();
        (_, InputSocket input) = Rig.Taker<TestTaker>();
        // The indicators start in opposite states, so the first step has to switch one on and
        // leave the other on.
        SceneObject outIndicator = output.SceneObject.CreateChild("Indicator", active: false);
        SceneObject inIndicator = input.SceneObject.CreateChild("Indicator", active: true);
        output.VisualIndicator = outIndicator;
        input.VisualIndicator = inIndicator;

        host.Step();
        Assert.True(outIndicator.ActiveSelf);
        Assert.True(inIndicator.ActiveSelf);

        input.Connect(output);
        host.Step();
        Assert.False(outIndicator.ActiveSelf);
        Assert.False(inIndicator.ActiveSelf);

        input.Disconnect();
        host.Step();
        Assert.True(inIndicator.ActiveSelf);
        // Only the input was disconnected. The output keeps its link, so its indicator stays
        // hidden even though the input is open again.
        Assert.False(outIndicator.ActiveSelf);
    }

    [Theory]
    [InlineData("giver destroyed")]
    [InlineData("taker destroyed")]
    [InlineData("giver's socket destroyed")]
    [InlineData("taker's socket destroyed")]
    public void AnIndicatorShowsAgainOnceItsPartnerIsDestroyed(string destroyed)
    {
        using var host = new HeadlessHost();
        (TestGiver giver, OutputSocket output) = Rig.Giver<TestGiver>();
        (TestTaker taker, InputSocket input) = Rig.Taker<TestTaker>();
        output.VisualIndicator = output.SceneObject.CreateChild("Indicator");
        input.VisualIndicator = input.SceneObject.CreateChild("Indicator");
        input.Connect(output);
        host.Step();
        Assert.False(output.VisualIndicator!.ActiveSelf);
        Assert.False(input.VisualIndicator!.ActiveSelf);

        (EngineObject gone, Socket left) = destroyed switch
        {
            "giver destroyed" => ((EngineObject)giver.SceneObject, (Socket)input),
            "taker destroyed" => (taker.SceneObject, output),
            "giver's socket destroyed" => (output.SceneObject, input),
            _ => (input.SceneObject, output),
        };
        // Whether the partner's whole object or only its socket goes, the surviving socket on the
        // other side is the one checked.
        EngineObject.DestroyImmediate(gone);

        Assert.True(left.IsOpen());
        // Checked before any frame runs: the indicator must return with the destruction itself,
        // and the step that follows must not hide it again.
        Assert.True(left.VisualIndicator!.ActiveSelf);
        host.Step();
        Assert.True(left.VisualIndicator!.ActiveSelf);
    }

    [Fact]
    public void ASocketBelongsToTheNearestLogisticComponentUnlessTheDesignerChoseOne()
    {
        using var host = new HeadlessHost();
        // Inactive while it is built, so the sockets wake only at SetActive, after the owner of
        // the second one has been assigned.
        var root = new SceneObject("Machine", active: false);
        TestTaker outer = root.AddComponent<TestTaker>();
        SceneObject part = root.CreateChild("Part");
        TestTaker inner = part.AddComponent<TestTaker>();
        InputSocket nearest = part.CreateChild("Socket").AddComponent<InputSocket>();
        InputSocket chosen = part.CreateChild("Chosen").AddComponent<InputSocket>();
        // Without this assignment the search upward would find inner on Part first, as it does for
        // the other socket.
        chosen.LogisticComponent = outer;
        root.SetActive(true);

        Assert.Same(inner, nearest.LogisticComponent);
        Assert.Same(outer, chosen.LogisticComponent);
        host.AssertNoErrors();
    }

    [Fact]
    public void ASocketWhoseOwnerCannotServeItsSideIsReportedWhenItWakes()
    {
        using var host = new HeadlessHost();
        // These objects are active from the start, so each socket wakes as it is added and no step
        // is needed. The owner component is added first; otherwise the socket would find no owner
        // at all instead of an unsuitable one.
        var giverObject = new SceneObject("Giver only");
        giverObject.AddComponent<TestGiver>();
        giverObject.CreateChild("Input").AddComponent<InputSocket>();
        var takerObject = new SceneObject("Taker only");
        takerObject.AddComponent<TestTaker>();
        takerObject.CreateChild("Output").AddComponent<OutputSocket>();
        // No LogisticComponent on the object and no parent to search, which leads to the third
        // message.
        new SceneObject("Loose").AddComponent<OutputSocket>();

        string[] errors = host.LogCapture.Errors.Select(e => e.Message).ToArray();
        Assert.Contains(errors, m => m.Contains("Input Sockets should always connect to IInput Components", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("Output Sockets should always connect to IOutput Components", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("has no LogisticComponent on its object or a parent", StringComparison.Ordinal));
    }
}
