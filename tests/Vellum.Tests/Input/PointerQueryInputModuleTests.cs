/*
 * Checks how PointerQueryInputModule answers questions about a pointer id: its event data, the
 * raycaster that hit something under it, and whether that raycaster is of a given type. Where a
 * known pointer is needed, the test presses finger 0 of a PointerScene, which also steps the host,
 * so the module has processed the touch before it is asked.
 */
using System.Numerics;
using Engine.UI;

namespace Vellum.Tests.Input;

public class PointerQueryInputModuleTests
{
    [Fact]
    public void AnUnseenPointerGetsAFreshRecordThatIsNotKept()
    {
        using var scene = new PointerScene();
        scene.Host.Step();

        PointerEventData data = scene.Module.GetPointerData(5);

        Assert.Equal(5, data.PointerId);
        Assert.Same(scene.System, data.EventSystem);
        Assert.False(scene.Module.TryGetPointerData(5, out _));
        // A second request yields another object, so anything a caller stores in the record of an
        // unseen pointer is lost.
        Assert.NotSame(data, scene.Module.GetPointerData(5));
    }

    [Fact]
    public void ASeenPointerGivesTheModulesOwnRecord()
    {
        using var scene = new PointerScene();
        scene.Press(new Vector2(30f, 40f));

        PointerEventData data = scene.Module.GetPointerData(0);

        Assert.True(scene.Module.TryGetPointerData(0, out PointerEventData kept));
        Assert.Same(kept, data);
        Assert.Equal(new Vector2(30f, 40f), data.Position);
    }

    [Fact]
    public void TheRaycasterUnderThePointerIsTheInterfacesOverAGraphicAndThePhysicsOneOverACollider()
    {
        using var scene = new PointerScene();
        Image image = scene.InterfaceBox(0f, 0f, 200f, 100f);
        // The box sits straight ahead of the camera, away from the image in the bottom-left
        // corner, so each press below meets just one of them.
        var box = scene.WorldBox("box", 0f);
        GraphicRaycaster graphics = image.Canvas!.GetComponent<GraphicRaycaster>()!;

        scene.Press(new Vector2(50f, 50f));
        Assert.True(scene.Module.TryGetRaycaster(out BaseRaycaster? overGraphic, 0));
        Assert.Same(graphics, overGraphic);
        Assert.True(scene.Module.IsPointerOverSceneObject<GraphicRaycaster>(0, false));
        // The left mouse button id gives the same answer as finger 0, although only a touch was
        // made.
        Assert.True(scene.Module.IsPointerOverSceneObject<GraphicRaycaster>(PointerEventData.kMouseLeftPointerId, false));
        Assert.False(scene.Module.IsPointerOverSceneObject<PhysicsRaycaster>(0, false));
        // Finger 0 has to be lifted before it can begin a new touch on the box.
        scene.ReleaseAt(new Vector2(50f, 50f));

        scene.Press(scene.ScreenPointOf(box));
        Assert.True(scene.Module.TryGetRaycaster(out BaseRaycaster? overCollider, 0));
        Assert.Same(scene.Physics, overCollider);
        Assert.True(scene.Module.IsPointerOverSceneObject<PhysicsRaycaster>(0, false));
        Assert.False(scene.Module.IsPointerOverSceneObject<GraphicRaycaster>(0, false));
    }

    [Fact]
    public void DerivedRaycasterTypesCountOnlyWhenAskedTo()
    {
        using var scene = new PointerScene();
        scene.InterfaceBox(0f, 0f, 200f, 100f);

        scene.Press(new Vector2(50f, 50f));

        // The hit comes from a GraphicRaycaster, which derives from BaseRaycaster. Passing true
        // accepts the derived type, while false demands an exact match.
        Assert.True(scene.Module.IsPointerOverSceneObject<BaseRaycaster>(0, true));
        Assert.False(scene.Module.IsPointerOverSceneObject<BaseRaycaster>(0, false));
    }

    [Fact]
    public void APointerOverNothingOrUnknownHasNoRaycaster()
    {
        using var scene = new PointerScene();
        // The scene holds no box or image, so finger 0 is known but hits nothing, whereas pointer
        // 3 has never been seen. Both cases must give the same negative answers.
        scene.Press(new Vector2(640f, 360f));

        Assert.False(scene.Module.TryGetRaycaster(out BaseRaycaster? none, 0));
        Assert.Null(none);
        Assert.False(scene.Module.TryGetRaycaster(out _, 3));
        Assert.False(scene.Module.IsPointerOverSceneObject<BaseRaycaster>(0, true));
        Assert.False(scene.Module.IsPointerOverSceneObject<BaseRaycaster>(3, true));
    }
}
