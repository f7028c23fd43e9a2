/*
 * Covers a canvas placed in the 3D world: its projection to the screen, its share of pointer
 * events with colliders, and its draw commands. The constructor puts a sign straight ahead of the
 * main camera, so its centre falls on the screen centre (640, 360). The sign and the boxes that
 * tests add all log into m_Journal, which therefore shows who received a tap. Drawing tests call
 * UiDrawList.Build directly and inspect the commands.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WorldCanvasTests : UiTest
{
    private readonly Canvas m_Canvas;
    private readonly Image m_Sign;
    private readonly List<string> m_Journal = new();

    public WorldCanvasTests()
    {
        // The tag marks this as the main camera, which a later test moves through Camera.Main.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.AddComponent<Camera>();
        // Lets colliders receive pointer events, so that they can compete with the sign for a tap.
        cameraObject.AddComponent<PhysicsRaycaster>();
        // 400 x 400 canvas units at 0.01 world units each: a 4 x 4 sign 10 units ahead.
        m_Canvas = UiFactory.CreateWorldCanvas("Sign", new Vector2(400f, 400f));
        m_Canvas.Transform.Position = new Vector3(0f, 0f, 10f);
        m_Canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        m_Sign = UiFactory.CreateImage(m_Canvas.RectTransform, "Face", Color.White);
        m_Sign.RectTransform.Stretch();
        m_Sign.SceneObject.AddComponent<PointerRecorder>().Journal = m_Journal;
    }

    /// <summary>
    /// An overload beside the inherited Box that places a collider in the scene instead of an image
    /// on a canvas. At 6 x 6 it is larger than the 4 x 4 sign and centred on the same axis, so z
    /// alone decides which is nearer.
    /// </summary>
    private void Box(string name, float z)
    {
        var box = new SceneObject(name);
        box.Transform.Position = new Vector3(0f, 0f, z);
        box.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.5f);
        box.AddComponent<PointerRecorder>().Journal = m_Journal;
    }

    [Fact]
    public void TheScreenRectIsTheProjectionOfTheCorners()
    {
        // Vertical field of view 60: 10 units ahead the view is 2 * 10 * tan 30 = 11.547 high, so 4 units are 249.4 pixels of 720.
        Rect r = m_Sign.RectTransform.ScreenRect;

        Assert.Equal(249.4f, r.Height, 0);
        Assert.Equal(new Vector2(640f, 360f), r.Center);
    }

    [Fact]
    public void ATapOnTheSignReachesItsGraphic()
    {
        Box("Behind", 20f);

        Tap(new Vector2(640f, 360f));

        Assert.Contains("Face:click", m_Journal);
        // Checks for down rather than click, so the box behind must not even have been pressed.
        Assert.DoesNotContain("Behind:down", m_Journal);
    }

    [Fact]
    public void AColliderNearerThanTheSignTakesTheTap()
    {
        Box("InFront", 5f);

        Press(new Vector2(640f, 360f));

        Assert.Contains("InFront:down", m_Journal);
        Assert.DoesNotContain("Face:down", m_Journal);
        // The query must agree with the delivery: the collider won by distance, though the sign is
        // a UI graphic.
        Assert.Equal(RaycasterKind.Physics, EventSystem.Current!.GetRaycasterUnderPointer(0).Kind);
    }

    [Fact]
    public void TheSignIsDrawnWhileInFrontOfTheCameraOnly()
    {
        var draws = new List<UiDrawCommand>();
        UiDrawList.Build(draws);
        UiDrawCommand face = Assert.Single(draws);
        Assert.Equal(249.4f, face.Bounds.Height, 0);

        m_Canvas.Transform.Position = new Vector3(0f, 0f, -10f);
        // Build replaces what the list held, so the command from the first call does not linger
        // here.
        UiDrawList.Build(draws);
        Assert.Empty(draws);
    }

    [Fact]
    public void TheSignsDrawFollowsTheCameraFromOneListToTheNext()
    {
        var draws = new List<UiDrawCommand>();
        UiDrawList.Build(draws);
        Assert.Equal(new Vector2(640f, 360f), Assert.Single(draws).Bounds.Center);

        // One unit to the right, 10 units from the sign: 720 / 11.547 = 62.354 pixels a unit.
        Camera.Main!.Transform.Position = new Vector3(1f, 0f, 0f);
        // No frame is stepped after the camera moved, so Build must project with the camera's
        // present position. Moving the camera right shifts the sign left, to about 577.6.
        UiDrawList.Build(draws);

        Vector2 centre = Assert.Single(draws).Bounds.Center;
        Assert.Equal(640f - 62.354f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
    }

    [Fact]
    public void EachWorldCanvasIsDrawnThroughItsOwnCamera()
    {
        var cameraObject = new SceneObject("Side camera");
        cameraObject.Transform.Position = new Vector3(3f, 0f, 0f);
        Camera side = cameraObject.AddComponent<Camera>();
        Canvas other = UiFactory.CreateWorldCanvas("Other sign", new Vector2(400f, 400f));
        // The first sign names no camera and is seen through the main one. Drawn through the main
        // camera, this sign would be centred near 640 + 3 * 62.354 = 827 instead of 640.
        other.WorldCamera = side;
        other.Transform.Position = new Vector3(3f, 0f, 10f);
        other.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        UiFactory.CreateImage(other.RectTransform, "Other face", Color.White).RectTransform.Stretch();

        var draws = new List<UiDrawCommand>();
        UiDrawList.Build(draws);

        // Each sign lies straight ahead of the camera it is seen through.
        Assert.Equal(2, draws.Count);
        Assert.All(draws, d => Assert.Equal(new Vector2(640f, 360f), d.Bounds.Center));
        // The sign's top-right corner is 200 units of 0.01 from its centre on each axis: (3 + 2,
        // 2, 10).
        Assert.Equal(side.WorldToScreenPoint(new Vector3(5f, 2f, 10f)).X, draws.Single(d => d.Source.SceneObject.Name == "Other face").TopRight.X, 3);
    }

    [Fact]
    public void TapsBesideTheSignMissIt()
    {
        // The sign reaches only 249.4 / 2 = 124.7 pixels from the centre, so a tap 200 pixels to
        // the side is clear of it.
        Tap(new Vector2(640f + 200f, 360f));

        Assert.Empty(m_Journal);
    }
}
