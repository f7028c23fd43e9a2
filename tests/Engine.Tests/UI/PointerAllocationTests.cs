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

    private void Frame(Vector2 at, bool dragged, int i)
    {
        if (dragged)
            Sim.TouchMove(0, at + new Vector2(20f + i % 2, 0f));
        Host.Step();
    }

    private sealed class Journal
    {
        public int Drags;
    }

    private sealed class Dragged : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public Journal Journal { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) { }

        public void OnDrag(PointerEventData eventData) => Journal.Drags++;

        public void OnEndDrag(PointerEventData eventData) { }

        public void OnPointerEnter(PointerEventData eventData) { }

        public void OnPointerExit(PointerEventData eventData) { }
    }
}
