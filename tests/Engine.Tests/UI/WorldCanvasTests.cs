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
        var cameraObject = new SceneObject("Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        // 400 x 400 canvas units at 0.01 world units each: a 4 x 4 sign 10 units ahead.
        m_Canvas = UiFactory.CreateWorldCanvas("Sign", new Vector2(400f, 400f));
        m_Canvas.Transform.Position = new Vector3(0f, 0f, 10f);
        m_Canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        m_Sign = UiFactory.CreateImage(m_Canvas.RectTransform, "Face", Color.White);
        m_Sign.RectTransform.Stretch();
        m_Sign.SceneObject.AddComponent<PointerRecorder>().Journal = m_Journal;
    }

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
        Assert.DoesNotContain("Behind:down", m_Journal);
    }

    [Fact]
    public void AColliderNearerThanTheSignTakesTheTap()
    {
        Box("InFront", 5f);

        Press(new Vector2(640f, 360f));

        Assert.Contains("InFront:down", m_Journal);
        Assert.DoesNotContain("Face:down", m_Journal);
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
        UiDrawList.Build(draws);
        Assert.Empty(draws);
    }

    [Fact]
    public void TapsBesideTheSignMissIt()
    {
        Tap(new Vector2(640f + 200f, 360f));

        Assert.Empty(m_Journal);
    }
}
