using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

/// <summary>
/// The mouse over a menu at x 100..230, y 100..170 (top-left pixels) holding tiles "a" (110..160) and "b"
/// (170..220) and a "tip" below it outside the menu's box; a pass-through wrapper holds a button.
/// </summary>
public sealed class DocumentPointerTests : DocumentTest
{
    private readonly List<string> m_Journal = new();

    public DocumentPointerTests()
    {
        LoadText("""
            <document>
              <element name="build-menu" style="position: absolute; left: 100px; top: 100px; flex-direction: row; padding: 10px; gap: 10px">
                <element name="a" style="width: 50px; height: 50px" />
                <element name="b" style="width: 50px; height: 50px" />
                <label name="tip" text="tip" style="position: absolute; top: 80px; left: 0; width: 40px; height: 20px" />
              </element>
              <element name="wrapper" style="pointer-events: none; position: absolute; left: 600px; top: 0; width: 300px; height: 300px">
                <button name="save" text="Save" />
              </element>
            </document>
            """);
        foreach (string name in new[] { "build-menu", "a", "b", "tip", "wrapper", "save" })
        {
            Element e = Root.Get(name);
            e.PointerEntered += ev => m_Journal.Add($"enter {ev.CurrentTarget.Name}");
            e.PointerLeft += ev => m_Journal.Add($"leave {ev.CurrentTarget.Name}");
            e.Clicked += ev => m_Journal.Add($"click {ev.CurrentTarget.Name} on {ev.Target.Name}");
        }
    }

    private string[] Take()
    {
        string[] calls = [.. m_Journal];
        m_Journal.Clear();
        return calls;
    }

    [Fact]
    public void EnterAndLeaveFollowThePointerAndAParentLeavesOnlyWithAllItsChildren()
    {
        MoveTo(50f, 50f);
        Assert.Empty(Take());
        MoveTo(135f, 135f);
        Assert.Equal(["enter build-menu", "enter a"], Take());
        MoveTo(195f, 135f);
        Assert.Equal(["leave a", "enter b"], Take());
        // The gap between tiles is the menu's own.
        MoveTo(165f, 135f);
        Assert.Equal(["leave b"], Take());
        // The tip lies outside the menu's box, yet the pointer over it is still over the menu.
        MoveTo(110f, 195f);
        Assert.Equal(["enter tip"], Take());
        MoveTo(600f, 500f);
        Assert.Equal(["leave tip", "leave build-menu"], Take());
        // Straight from outside into a tip: the menu enters first.
        MoveTo(110f, 195f);
        Assert.Equal(["enter build-menu", "enter tip"], Take());
    }

    [Fact]
    public void AClickGoesToTheElementUnderThePointerAndBubblesUp()
    {
        MoveTo(135f, 135f);
        Take();
        Click();
        Assert.Equal(["click a on a", "click build-menu on a"], Take());

        Root.Get("a").Clicked += ev => ev.StopPropagation();
        Click();
        Assert.Equal(["click a on a"], Take());

        // An event kept past its callback holds none of the document's elements.
        ElementEvent? kept = null;
        Root.Get("b").Clicked += ev => kept = ev;
        MoveTo(195f, 135f);
        Click();
        Assert.NotNull(kept);
        Assert.Null(kept.Target.Document);
        Assert.Null(kept.CurrentTarget.Document);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOverTheSameElement()
    {
        // From one tile to the other: the click belongs to the menu holding both.
        MoveTo(135f, 135f);
        Sim.SetMouseButton(0, true);
        Host.Step();
        MoveTo(195f, 135f);
        Sim.SetMouseButton(0, false);
        Host.Step();
        Assert.Equal(["click build-menu on build-menu"], Take().Where(c => c.StartsWith("click")));

        // Pressed over the scene and released over a tile; pressed over a tile and released over the scene.
        MoveTo(600f, 500f);
        Sim.SetMouseButton(0, true);
        Host.Step();
        MoveTo(135f, 135f);
        Sim.SetMouseButton(0, false);
        Host.Step();
        Sim.SetMouseButton(0, true);
        Host.Step();
        MoveTo(600f, 500f);
        Sim.SetMouseButton(0, false);
        Host.Step();
        Assert.DoesNotContain(Take(), c => c.StartsWith("click"));
    }

    [Theory]
    [InlineData(50f, 50f, false)]
    [InlineData(135f, 135f, true)]
    [InlineData(105f, 105f, true)]
    [InlineData(110f, 195f, true)]
    // The wrapper lets the pointer through; its button does not.
    [InlineData(850f, 200f, false)]
    [InlineData(610f, 10f, true)]
    public void ThePointerOverAHittableElementCountsAsOverTheInterface(float x, float y, bool over)
    {
        new SceneObject("Events").AddComponent<EventSystem>();
        MoveTo(x, y);

        Assert.Equal(over, Document.IsPointerOver);
        Assert.Equal(over, UiDocument.IsPointerOverAny);
        Assert.Equal(over, EventSystem.Current!.IsPointerOverGraphic(0));
    }

    [Fact]
    public void ADocumentElementComesBeforeTheSceneBehindIt()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.kMainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        var box = new SceneObject("Box");
        box.Transform.Position = camera.ScreenPointToRay(Top(135f, 135f)).GetPoint(10f);
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        new SceneObject("Events").AddComponent<EventSystem>();

        MoveTo(135f, 135f);
        RaycasterUnderPointer under = EventSystem.Current!.GetRaycasterUnderPointer(0);
        Assert.Same(Document, under.Raycaster);
        Assert.Equal(RaycasterKind.Graphic, under.Kind);

        Root.Get("build-menu").Visible = false;
        MoveTo(135f, 135f);
        Host.Step();
        Assert.Equal(RaycasterKind.Physics, EventSystem.Current!.GetRaycasterUnderPointer(0).Kind);
    }

    [Fact]
    public void AnElementTakenOutUnderThePointerIsForgottenWithoutALeave()
    {
        MoveTo(135f, 135f);
        Take();
        Element a = Root.Get("a");
        a.RemoveFromParent();
        Host.Step();
        // "b" slides into the place "a" left, under the pointer.
        Assert.Equal(["enter b"], Take());
        Assert.False(a.IsHovered);

        Root.Get("build-menu").Insert(0, a);
        Host.Step();
        Assert.Equal(["leave b", "enter a"], Take());
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersStillRun()
    {
        Root.Get("a").PointerEntered += _ => throw new InvalidOperationException("tooltip broke");
        MoveTo(135f, 135f);
        Assert.Contains(Host.LogCapture.Errors, e => e.Message.Contains("tooltip broke"));
        Host.LogCapture.Clear();
        Click();
        Assert.Equal(["enter build-menu", "enter a", "click a on a", "click build-menu on a"], Take());
    }

    [Fact]
    public void TheTopmostDocumentTakesThePointer()
    {
        var cover = new SceneObject("Cover").AddComponent<UiDocument>();
        cover.SortingOrder = 1;
        var sheet = new Element("sheet") { Style = { Position = Position.Absolute, Left = 0f, Top = 0f, Width = 400f, Height = 400f } };
        cover.Root.Add(sheet);
        MoveTo(135f, 135f);

        Assert.Same(sheet, cover.ElementUnderPointer);
        Assert.Null(Document.ElementUnderPointer);
        Assert.Empty(Take());

        cover.Enabled = false;
        MoveTo(135f, 135f);
        Assert.Equal(["enter build-menu", "enter a"], Take());
    }
}
