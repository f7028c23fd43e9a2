using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class TouchEmulationTests
{
    private static InputSimulator Sim => InputSimulator.Instance;

    [Fact]
    public void LeftMouseButtonIsTouchZeroThroughItsWholePress()
    {
        using var host = new HeadlessHost();
        var phases = new List<(TouchPhase, Vector2)>();
        void Frame()
        {
            host.Step();
            if (Engine.Input.Input.TouchCount > 0)
                phases.Add((Engine.Input.Input.GetTouch(0).Phase, Engine.Input.Input.GetTouch(0).Position));
        }

        Sim.SetMousePosition(new Vector2(10, 20));
        Frame();
        Sim.SetMouseButton(MouseButton.kLeft, true);
        Frame();
        Frame();
        Sim.SetMousePosition(new Vector2(15, 20));
        Frame();
        Sim.SetMouseButton(MouseButton.kLeft, false);
        Frame();
        Frame();

        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(10, 20)),
                (TouchPhase.Stationary, new Vector2(10, 20)),
                (TouchPhase.Moved, new Vector2(15, 20)),
                (TouchPhase.Ended, new Vector2(15, 20)),
            ],
            phases);
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void RightButtonPinchesTwoFingersAboutTheScreenCentre()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        Sim.SetMousePosition(new Vector2(500, 300));
        Sim.SetMouseButton(MouseButton.kRight, true);
        host.Step();

        Assert.Equal(2, Engine.Input.Input.TouchCount);
        Assert.Equal(new Vector2(500, 300), Engine.Input.Input.GetTouch(0).Position);
        Assert.Equal(new Vector2(300, 300), Engine.Input.Input.GetTouch(1).Position);
        Assert.All(Engine.Input.Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
    }

    [Fact]
    public void InjectedFingersReplaceTheMouseAndEndOnTheFrameAfterRelease()
    {
        using var host = new HeadlessHost();
        Sim.SetMouseButton(MouseButton.kLeft, true);
        Sim.TouchBegin(3, new Vector2(1, 1));
        Sim.TouchEnd(3);
        host.Step();
        Assert.Equal(new Touch(3, new Vector2(1, 1), Vector2.Zero, TouchPhase.Began), Engine.Input.Input.GetTouch(0));
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.GetTouch(0).Phase);
        host.Step();
        // With no finger left the held mouse button stands in again.
        Assert.Equal(0, Engine.Input.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        using var host = new HeadlessHost();
        Sim.SetKey(Key.Space, true);
        host.Step();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Space));
        host.Step();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.Input.GetKey(Key.Space));
        Sim.SetKey(Key.Space, false);
        host.Step();
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Space));
    }
}
