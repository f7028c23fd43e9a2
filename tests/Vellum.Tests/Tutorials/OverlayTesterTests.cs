/*
 * Checks the overlay tester in two modes: driven by the mouse, where a left click opens the hole
 * and a right click closes it, and driven by an identity, where clicking has no effect and
 * Highlight opens it. Each test builds a fresh rig and adds the tester to its own scene object.
 * Click feeds the simulated mouse and steps the host, and the outcome is read from the rig's
 * overlay.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>The designers' overlay probe on the tutorial rig, driven by the simulated mouse.</summary>
public sealed class OverlayTesterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALeftClickOpensTheHoleAtThePointerAndARightClickClosesIt(bool randomized)
    {
        using var rig = new TutorialRig();
        OverlayTester tester = new SceneObject("Overlay Tester").AddComponent<OverlayTester>();
        tester.Diameter = 240f;
        tester.RandomizeDiameter = randomized;
        Assert.Equal(!randomized, tester.IsFixedDiameter);

        Click(rig, 0, new Vector2(300f, 200f));
        Assert.True(rig.Overlay.IsVisible);
        Assert.Equal(new Vector2(300f, 200f), rig.Overlay.Center);
        // InRange accepts both ends, so the largest random diameter allowed is one below
        // kMaxRandomDiameter.
        if (randomized)
            Assert.InRange(rig.Overlay.Diameter, OverlayTester.kMinRandomDiameter, OverlayTester.kMaxRandomDiameter - 1);
        else
            Assert.Equal(240f, rig.Overlay.Diameter);

        Click(rig, 1, new Vector2(10f, 10f));
        Assert.False(rig.Overlay.IsVisible);
        // The right click was at (10, 10), so an unchanged centre shows that closing ignores the
        // pointer.
        Assert.Equal(new Vector2(300f, 200f), rig.Overlay.Center);
    }

    [Fact]
    public void InIdModeTheMouseDoesNothingAndTheHighlightNamesTheTarget()
    {
        using var rig = new TutorialRig();
        InputTarget target = rig.Target("A", new Vector3(1f, 0f, 2f));
        OverlayTester tester = new SceneObject("Overlay Tester").AddComponent<OverlayTester>();
        tester.Mode = OverlayTester.TestMode.UsingIds;
        tester.Id = new TestId("A");
        Assert.True(tester.IsUsingIds && !tester.IsUsingMouse && !tester.IsFixedDiameter);

        Click(rig, 0, new Vector2(300f, 200f));
        Assert.False(rig.Overlay.IsVisible);
        tester.Highlight();

        Assert.True(rig.Overlay.IsVisible);
        Assert.Equal(target.Center, rig.Overlay.Center);
    }

    /// <summary>
    /// Press and release each get a frame; with both set before a single step, the button would
    /// already be up when the frame runs.
    /// </summary>
    private static void Click(TutorialRig rig, int button, Vector2 at)
    {
        InputSimulator.Instance.SetMousePosition(at);
        InputSimulator.Instance.SetMouseButton(button, true);
        rig.Host.Step();
        InputSimulator.Instance.SetMouseButton(button, false);
        rig.Host.Step();
    }
}
