using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Pointer processing of a steady frame allocates nothing, over interface graphics and over colliders alike.</summary>
public sealed class PointerAllocationTests : UiTest
{
    public enum Target
    {
        Nothing,
        WorldSpaceButton,
        Collider,
    }

    private readonly Journal m_Journal = new();
    private readonly Dictionary<Target, Vector2> m_Places = new();

    public PointerAllocationTests()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.kMainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        Canvas sign = UiFactory.CreateWorldCanvas("Sign", new Vector2(200f, 200f));
        sign.Transform.Position = new Vector3(0f, 0f, 10f);
        sign.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        Button button = UiFactory.CreateButton(sign.RectTransform, "Go", "Go", Color.White);
        RectTransform.Of(button.SceneObject).Stretch();
        button.SceneObject.AddComponent<Dragged>().Journal = m_Journal;
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(-4f, 0f, 10f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        box.AddComponent<Dragged>().Journal = m_Journal;
        Overlay("Screen").SceneObject.AddComponent<Dragged>();
        Vector3 onBox = camera.WorldToScreenPoint(box.Transform.Position);
        m_Places[Target.Nothing] = new Vector2(1270f, 10f);
        m_Places[Target.WorldSpaceButton] = new Vector2(640f, 360f);
        m_Places[Target.Collider] = new Vector2(onBox.X, onBox.Y);
    }

    [Theory]
    [InlineData(Target.Nothing, false)]
    [InlineData(Target.WorldSpaceButton, false)]
    [InlineData(Target.Collider, false)]
    [InlineData(Target.WorldSpaceButton, true)]
    [InlineData(Target.Collider, true)]
    public void ASteadyPointerAllocatesNothing(Target target, bool dragged)
    {
        Vector2 at = m_Places[target];
        string what = dragged ? $"a touch dragged over {target}" : $"the mouse over {target}";
        if (dragged)
            Press(at);
        else
            Sim.SetMousePosition(at);
        // Warm: the pointer's state, the raycasters' lists and the handler snapshots have grown.
        for (int i = 0; i < 30; i++)
            Frame(at, dragged, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            Frame(at, dragged, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{what}: {allocated} bytes in 60 frames");
        if (dragged)
            Assert.True(m_Journal.Drags > 60, $"{what}: {m_Journal.Drags} drags");
    }

    [Fact]
    public void GoodsMovingUnderARestingPointerAllocateNothing()
    {
        // Two goods on one belt pass under the resting mouse in turn, over a floor that now and then slides away:
        // the ray meets several colliders at once, and the hover moves from one good to its neighbour, from a
        // good to the floor, from the floor to nothing and from nothing back to a good.
        var belt = new SceneObject("Belt");
        belt.Transform.Position = new Vector3(4f, 0f, 10f);
        belt.AddComponent<Dragged>().Journal = m_Journal;
        SceneObject first = Good(belt, "First");
        SceneObject second = Good(belt, "Second");
        var floor = new SceneObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 1f);
        floor.AddComponent<Dragged>().Journal = m_Journal;
        Camera camera = Camera.Main ?? throw new InvalidOperationException("The fixture has a main camera.");
        Vector3 onBelt = camera.WorldToScreenPoint(belt.Transform.Position);
        Sim.SetMousePosition(new Vector2(onBelt.X, onBelt.Y));
        Vector3 under = belt.Transform.Position;
        Vector3 away = under + new Vector3(0f, 5f, 0f);
        Vector3 behind = under + new Vector3(0f, 0f, 2f);
        void Frame(int i)
        {
            first.Transform.Position = i % 4 == 0 ? under : away;
            second.Transform.Position = i % 4 == 1 ? under : away;
            floor.Transform.Position = i % 4 == 3 ? away + new Vector3(0f, 0f, 2f) : behind;
            Host.Step();
        }

        for (int i = 0; i < 30; i++)
            Frame(i);
        int enters = m_Journal.Enters;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"goods passing under the mouse: {allocated} bytes in 60 frames");
        Assert.True(m_Journal.Enters - enters >= 45, $"goods passing under the mouse: {m_Journal.Enters - enters} enters");
    }

    private SceneObject Good(SceneObject belt, string name)
    {
        var good = new SceneObject(name);
        good.Transform.SetParent(belt.Transform, false);
        good.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        good.AddComponent<Dragged>().Journal = m_Journal;
        return good;
    }

    private void Frame(Vector2 at, bool dragged, int i)
    {
        if (dragged)
            Sim.TouchMove(0, at + new Vector2(20f + i % 2, 0f));
        Host.Step();
    }

    private sealed class Journal
    {
        public int Drags;
        public int Enters;
    }

    private sealed class Dragged : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public Journal Journal { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) { }

        public void OnDrag(PointerEventData eventData) => Journal.Drags++;

        public void OnEndDrag(PointerEventData eventData) { }

        public void OnPointerEnter(PointerEventData eventData) => Journal.Enters++;

        public void OnPointerExit(PointerEventData eventData) { }
    }
}
