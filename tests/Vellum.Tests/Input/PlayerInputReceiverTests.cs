/*
 * Checks when PlayerInputReceiver raises PlayerStartedDragging: in the frame a touch begins,
 * unless the touch lies over an interface graphic. The Receiver helper records the frame number of
 * each raise, so the length of its list gives the count and its entries give the timing.
 * PointerScene supplies an input module that can tell what is under the pointer; one test uses a
 * plain module that cannot.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Vellum.Tests.Input;

public class PlayerInputReceiverTests
{
    private static (PlayerInputReceiver Receiver, List<int> Frames) Receiver()
    {
        var receiver = new SceneObject("receiver").AddComponent<PlayerInputReceiver>();
        var frames = new List<int>();
        receiver.PlayerStartedDragging.AddListener(() => frames.Add(Engine.Timing.Time.FrameCount));
        return (receiver, frames);
    }

    [Fact]
    public void ATouchOnTheWorldStartsDraggingOnceInTheFrameItBegins()
    {
        using var scene = new PointerScene();
        SceneObject box = scene.WorldBox("board", 0f);
        var (_, frames) = Receiver();

        scene.Press(scene.ScreenPointOf(box));
        // Press has already stepped the host, so this is the frame in which the touch began.
        int began = Engine.Timing.Time.FrameCount;
        scene.MoveTo(scene.ScreenPointOf(box) + new Vector2(30f, 0f));
        scene.ReleaseAt(new Vector2(700f, 300f));
        scene.Press(new Vector2(5f, 700f)); // over nothing at all

        // Two presses give two entries; the move and the release add none.
        Assert.Equal(2, frames.Count);
        Assert.Equal(began, frames[0]);
    }

    [Fact]
    public void ATouchOnAnInterfaceGraphicDoesNotStartDragging()
    {
        using var scene = new PointerScene();
        scene.InterfaceBox(0f, 0f, 200f, 100f);
        var (_, frames) = Receiver();

        // The point lies inside the 200 by 100 box that starts at the screen origin.
        scene.Press(new Vector2(50f, 50f));

        Assert.Empty(frames);
    }

    [Fact]
    public void WithAnInputModuleThatCannotAnswerEveryTouchStartsDragging()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFactory.CreateCanvas("Canvas"); // a plain standalone module
        UiFactory.CreateImage(canvas.RectTransform, "Box", Color.White);
        var (_, frames) = Receiver();

        InputSimulator.Instance.TouchBegin(0, new Vector2(640f, 360f));
        host.Step();

        Assert.Single(frames);
    }

    [Fact]
    public void OnPlayerStartedDraggingRaisesTheEventDirectly()
    {
        using var host = new HeadlessHost();
        var (receiver, frames) = Receiver();

        // No touch is made and no frame is stepped, so the entry comes from this call alone.
        receiver.OnPlayerStartedDragging();

        Assert.Single(frames);
    }
}
