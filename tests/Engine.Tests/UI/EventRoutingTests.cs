using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventRoutingTests : UiTest
{
    private static readonly Vector2 s_Centre = new(640f, 360f);

    private readonly List<string> m_Journal = new();

    /// <summary>A camera at the origin looking along +z with a physics raycaster, and a box straight ahead.</summary>
    private PointerRecorder WorldBox(string name = "Box", int layer = 0)
    {
        UiFactory.EnsureEventSystem();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Tag = Camera.kMainCameraTag;
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        return Recorder(box);
    }

    private PointerRecorder Recorder(SceneObject obj)
    {
        PointerRecorder recorder = obj.AddComponent<PointerRecorder>();
        recorder.Journal = m_Journal;
        return recorder;
    }

    private PointerRecorder CentredPanel(Canvas canvas, string name)
    {
        Image image = Box(canvas.RectTransform, name, 540f, 260f, 200f, 200f);
        return Recorder(image.SceneObject);
    }

    [Fact]
    public void AGraphicOverAColliderTakesTheTap()
    {
        WorldBox();
        CentredPanel(Overlay(), "Panel");

        Tap(s_Centre);

        Assert.Equal(["Panel:enter", "Panel:down", "Panel:up", "Panel:click"], m_Journal.Take(4));
        Assert.DoesNotContain(m_Journal, e => e.StartsWith("Box", StringComparison.Ordinal));
    }

    [Fact]
    public void AColliderTakesTheTapWhereNoGraphicLies()
    {
        WorldBox();
        CentredPanel(Overlay(), "Panel");
        Host.Step();

        // Below both the panel and the box.
        Tap(new Vector2(s_Centre.X, 100f));
        Assert.Empty(m_Journal);

        m_Journal.Clear();
        EngineObject.Destroy(EngineObject.FindSceneObject("Panel"));
        Host.Step();
        Tap(s_Centre);
        Assert.Equal(["Box:enter", "Box:down", "Box:up", "Box:click"], m_Journal.Take(4));
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockRaysLetsTheTapThrough()
    {
        WorldBox();
        Canvas canvas = Overlay();
        PointerRecorder panel = CentredPanel(canvas, "Panel");
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        Tap(s_Centre);

        Assert.Equal(["Box:enter", "Box:down", "Box:up", "Box:click"], m_Journal.Take(4));

        m_Journal.Clear();
        group.BlocksRaycasts = true;
        Tap(s_Centre);
        Assert.Contains("Panel:click", m_Journal);
        Assert.DoesNotContain("Box:click", m_Journal);
    }

    [Fact]
    public void AGroupAboveThatBlocksNothingWinsOverAChildGroupThatBlocks()
    {
        WorldBox();
        Canvas canvas = Overlay();
        RectTransform holder = canvas.RectTransform.CreateChild("Holder");
        holder.Stretch();
        holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Image image = Box(holder, "Panel", 540f, 260f, 200f, 200f);
        Recorder(image.SceneObject);
        image.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = true;

        Tap(s_Centre);

        Assert.Contains("Box:click", m_Journal);
        Assert.DoesNotContain("Panel:down", m_Journal);
    }

    [Fact]
    public void PressOnOneObjectAndReleaseOnAnotherClicksNeither()
    {
        Canvas canvas = Overlay();
        PointerRecorder a = Recorder(Box(canvas.RectTransform, "A", 100f, 100f, 100f, 100f).SceneObject);
        PointerRecorder b = Recorder(Box(canvas.RectTransform, "B", 300f, 100f, 100f, 100f).SceneObject);

        Press(new Vector2(150f, 150f));
        MoveTo(new Vector2(350f, 150f));
        Release();

        // Pointer 0 keeps hovering after the release (it is also the mouse), so B gets no exit yet.
        Assert.Equal(["A:enter", "A:down", "A:exit", "B:enter", "A:up"], m_Journal);
        // The release went to the pressed object, with the position where it happened.
        Assert.Equal(new Vector2(350f, 150f), a.Received[^2].Position);
        Assert.Equal(new Vector2(150f, 150f), a.Received[^2].PressPosition);
        Assert.DoesNotContain(b.Received, e => e.PointerPress == b.SceneObject);
    }

    [Fact]
    public void ReleasingBackOnThePressedObjectStillClicks()
    {
        Canvas canvas = Overlay();
        Recorder(Box(canvas.RectTransform, "A", 100f, 100f, 100f, 100f).SceneObject);

        Press(new Vector2(150f, 150f));
        MoveTo(new Vector2(500f, 150f));
        MoveTo(new Vector2(160f, 140f));
        Release();

        Assert.Equal(["A:up", "A:click"], m_Journal[^2..]);
    }

    [Fact]
    public void EventsGoToTheNearestParentWithAHandler()
    {
        Canvas canvas = Overlay();
        Image card = Box(canvas.RectTransform, "Card", 100f, 100f, 200f, 200f);
        Recorder(card.SceneObject);
        Box(card.RectTransform, "Icon", 0f, 0f, 50f, 50f);

        Tap(new Vector2(110f, 110f));

        Assert.Contains("Card:down", m_Journal);
        Assert.Contains("Card:click", m_Journal);
    }

    [Fact]
    public void TheTopmostGraphicTakesThePressAmongSiblingsAndCanvases()
    {
        Canvas low = Overlay("Low", sortingOrder: 0);
        Canvas high = Overlay("High", sortingOrder: 5);
        Recorder(Box(high.RectTransform, "HighPanel", 100f, 100f, 100f, 100f).SceneObject);
        Recorder(Box(low.RectTransform, "Back", 100f, 100f, 100f, 100f).SceneObject);
        Recorder(Box(low.RectTransform, "Front", 100f, 100f, 100f, 100f).SceneObject);

        Tap(new Vector2(150f, 150f));
        Assert.Contains("HighPanel:click", m_Journal);

        m_Journal.Clear();
        high.Enabled = false;
        Tap(new Vector2(150f, 150f));
        Assert.Contains("Front:click", m_Journal);
        Assert.DoesNotContain("Back:down", m_Journal);
    }

    [Fact]
    public void GraphicsThatAreNotRaycastTargetsOrAreHiddenLetTheTapThrough()
    {
        Canvas canvas = Overlay();
        Recorder(Box(canvas.RectTransform, "Back", 100f, 100f, 100f, 100f).SceneObject);
        Image label = Box(canvas.RectTransform, "Overlay", 100f, 100f, 100f, 100f);
        label.RaycastTarget = false;
        Image hidden = Box(canvas.RectTransform, "Hidden", 100f, 100f, 100f, 100f);
        hidden.SceneObject.SetActive(false);
        Image disabled = Box(canvas.RectTransform, "Disabled", 100f, 100f, 100f, 100f);
        disabled.Enabled = false;

        Tap(new Vector2(150f, 150f));

        Assert.Contains("Back:click", m_Journal);
    }

    [Fact]
    public void TransparentTexelsPassTheTapOnWithAnAlphaThreshold()
    {
        Canvas canvas = Overlay();
        Recorder(Box(canvas.RectTransform, "Back", 0f, 0f, 200f, 100f).SceneObject);
        // Left half opaque, right half transparent.
        var texture = new Texture2D(2, 1, "Half");
        texture.SetPixel(0, 0, Color.White);
        texture.SetPixel(1, 0, Color.Clear);
        Image front = Box(canvas.RectTransform, "Front", 0f, 0f, 200f, 100f);
        front.Sprite = Sprite.Create(texture);
        front.AlphaHitTestMinimumThreshold = 0.5f;
        Recorder(front.SceneObject);

        Tap(new Vector2(50f, 50f));
        Assert.Contains("Front:click", m_Journal);

        m_Journal.Clear();
        Tap(new Vector2(150f, 50f));
        Assert.Contains("Back:click", m_Journal);
        Assert.DoesNotContain("Front:down", m_Journal);

        m_Journal.Clear();
        front.AlphaHitTestMinimumThreshold = 0f;
        Tap(new Vector2(150f, 50f));
        Assert.Contains("Front:click", m_Journal);
    }

    [Fact]
    public void ThePhysicsRaycasterOnlySeesLayersInItsEventMask()
    {
        PointerRecorder box = WorldBox(layer: 8);
        PhysicsRaycaster raycaster = EngineObject.FindObjectOfType<PhysicsRaycaster>()!;
        raycaster.EventMask = ~(1 << 8);

        Tap(s_Centre);
        Assert.Empty(m_Journal);

        raycaster.EventMask = 1 << 8;
        Tap(s_Centre);
        Assert.Contains("Box:click", m_Journal);
        Assert.True(box.Received.Count > 0);
    }

    [Fact]
    public void AMaskCutsAwayTapsOutsideItsRectangle()
    {
        Canvas canvas = Overlay();
        Image viewport = Box(canvas.RectTransform, "Viewport", 100f, 100f, 100f, 100f);
        viewport.RaycastTarget = false;
        viewport.SceneObject.AddComponent<RectMask>();
        Recorder(Box(viewport.RectTransform, "Row", 0f, -50f, 100f, 200f).SceneObject);

        Tap(new Vector2(150f, 80f));
        Assert.DoesNotContain(m_Journal, e => e.EndsWith(":down", StringComparison.Ordinal));

        Tap(new Vector2(150f, 150f));
        Assert.Contains("Row:click", m_Journal);
    }

    [Fact]
    public void EachFingerPressesItsOwnObject()
    {
        Canvas canvas = Overlay();
        Recorder(Box(canvas.RectTransform, "A", 100f, 100f, 100f, 100f).SceneObject);
        Recorder(Box(canvas.RectTransform, "B", 300f, 100f, 100f, 100f).SceneObject);

        Sim.TouchBegin(0, new Vector2(150f, 150f));
        Sim.TouchBegin(1, new Vector2(350f, 150f));
        Host.Step();
        Sim.TouchEnd(1);
        Host.Step();
        Sim.TouchEnd(0);
        Host.Step();

        Assert.Equal(1, m_Journal.Count(e => e == "A:click"));
        Assert.Equal(1, m_Journal.Count(e => e == "B:click"));
        Assert.True(m_Journal.IndexOf("B:click") < m_Journal.IndexOf("A:click"));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        Canvas canvas = Overlay();
        Image image = Box(canvas.RectTransform, "A", 100f, 100f, 100f, 100f);
        image.SceneObject.AddComponent<Thrower>();
        Recorder(image.SceneObject);

        Tap(new Vector2(150f, 150f));

        Assert.Contains("A:click", m_Journal);
        Assert.Contains(Host.LogCapture.Errors, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
