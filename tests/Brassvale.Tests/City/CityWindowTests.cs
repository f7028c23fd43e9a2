using System.Numerics;
using Brassvale.City;
using Brassvale.Content;
using Brassvale.Tests.City.UI;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.UI;
using Brassvale.UI;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.City;

/// <summary>
/// The shipped city in the real window after one and after three won levels: the build cutscene runs to the
/// play button, the picture is checked at the buildings' and buttons' projected points and saved as
/// "screenshots/city-1.png" and "city-3.png" beside the test assembly, and the next level is started through
/// the real pointer: a click on the button over the city, or a drag of the city and a click on the button at
/// the bottom of the screen.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class CityWindowTests : IDisposable
{
    // Coarse frames: the flows run for seconds of game time, drawn in full every frame.
    private const float kDelta = 1f / 30f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly DesktopHost m_Host;
    private readonly CityFlowRig m_Rig;

    public CityWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        Resources.Clear();
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Rig = new CityFlowRig(CityPlanLoader.LoadFolder(GameContent.DefaultDataFolder), () => m_Host.Step(kDelta));
    }

    public void Dispose()
    {
        m_Rig.Dispose();
        m_Host.Renderer.SetOnscreen();
    }

    [Fact]
    public void AfterOneWonLevelTheFirstBuildingStandsAndTheButtonOverItStartsTheNextLevel()
    {
        m_Rig.OpenAt(1, cutscenePlayed: false);
        Building cottage = Building(0, 0);
        Vector3 walls = cottage.Transform.TransformPoint(new Vector3(0f, 0.7f, -0.3f));
        Color lot = Capture(null).GetPixel(ScreenX(walls), ScreenY(walls));

        m_Rig.AutoClaim = false;
        UnlocksView unlocks = m_Rig.Scene.Interface.Unlocks;
        m_Rig.Run(() => unlocks.Window!.ActiveSelf);
        m_Host.Step(2, kDelta);
        FrameCapture window = Capture("city-1-unlocks.png");
        Rect card = RectTransform.Of(unlocks.Window!.Transform.Find("Card")!.SceneObject).ScreenRect;
        Assert.True(Close(PanelArt.Paper, window.GetPixel((int)card.XMin + 40, (int)card.YMax - 12), 0.04f), "the unlocks card");
        Assert.Equal(["Item_Good 1 description"], unlocks.ItemsContainer!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
        Assert.False(unlocks.MachineView!.SceneObject.ActiveSelf);
        ClickInWindow(() => RectTransform.Of(unlocks.Window.Transform.Find("Card/Claim")!.SceneObject).ScreenRect.Center);
        Assert.False(unlocks.Window.ActiveSelf);
        m_Rig.RunToRest();
        FrameCapture frame = Capture("city-1.png");

        Assert.Equal("Stage 1", ShownStage(cottage));
        Color built = frame.GetPixel(ScreenX(walls), ScreenY(walls));
        Assert.True(Distance(lot, built) > 0.2f, $"the lot {Describe(lot)} and the building {Describe(built)} look alike");
        Rect button = m_Rig.Scene.Interface.WorldPlayButton.Node!.ScreenRect;
        Assert.True(Close(Palette.Brass, frame.GetPixel((int)(button.XMin + button.Width * 0.18f), (int)button.Center.Y), 0.08f), "the play button over the next building");
        Assert.False(m_Rig.Scene.Interface.GuiPlayButton.ActiveSelf);
        AssertCovered(frame, 1);
        AssertCovered(frame, 3);

        m_Host.Renderer.SetOnscreen();
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        pointer.Tap(m_Rig.Scene.Interface.WorldPlayButton.Node!.ScreenRect.Center);
        m_Rig.Run(() => m_Rig.Journal.Contains("scene Level 1"));

        Assert.Contains("scene Level 1", m_Rig.Journal);
        Assert.Equal("1/False/False", CityFlowRig.SavedRecord);
        Assert.Empty(m_Rig.Log.Errors);
    }

    [Fact]
    public void AfterThreeWonLevelsTwoBuildingsStandAndTheButtonAtTheBottomFollowsADraggedCity()
    {
        m_Rig.OpenAt(3, cutscenePlayed: false);
        m_Rig.RunToRest();
        FrameCapture frame = Capture("city-3.png");

        Assert.Equal("Stage 2", ShownStage(Building(0, 0)));
        Assert.Equal("Stage 1", ShownStage(Building(0, 1)));
        Assert.Equal("Lot", ShownStage(Building(0, 2)));
        Vector3 water = Building(0, 1).Transform.TransformPoint(new Vector3(0.45f, 0.3f, 0f));
        Color pool = frame.GetPixel(ScreenX(water), ScreenY(water));
        Assert.True(pool.B > pool.R + 0.2f, $"the fountain's water shows blue, not {Describe(pool)}");
        AssertCovered(frame, 1);

        m_Host.Renderer.SetOnscreen();
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        var middle = new Vector2(WindowFixture.kWidth * 0.5f, WindowFixture.kHeight * 0.5f);
        VisibilityTracker world = m_Rig.Scene.Interface.WorldPlayButton;
        // Pulling the city down brings the button over the town hall's lot wholly onto the screen...
        for (int i = 0; i < 8 && !world.IsInsideScreen; i++)
            pointer.Drag(middle + new Vector2(0f, 40f), middle + new Vector2(0f, -40f));
        Assert.True(world.IsInsideScreen, "the button over the city came onto the screen");
        Assert.False(m_Rig.Scene.Interface.GuiPlayButton.ActiveSelf);
        // ...and pushing it off to the right shows the one at the bottom.
        for (int i = 0; i < 8 && world.IsInsideScreen; i++)
            pointer.Drag(middle + new Vector2(-150f, 0f), middle + new Vector2(150f, 0f));
        Assert.False(world.IsInsideScreen);
        Assert.True(m_Rig.Scene.Interface.GuiPlayButton.ActiveSelf, "dragging the button off the screen shows the one at the bottom");
        m_Host.Renderer.SetOffscreen(1280, 720);
        Capture("city-3-dragged.png");
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(2, kDelta);

        pointer.Tap(RectTransform.Of(m_Rig.Scene.Interface.GuiPlayButton).ScreenRect.Center);
        m_Rig.Run(() => m_Rig.Journal.Contains("scene Level 3"));

        Assert.Contains("scene Level 3", m_Rig.Journal);
        Assert.Equal("3/False/False", CityFlowRig.SavedRecord);
        Assert.Empty(m_Rig.Log.Errors);
    }

    /// <summary>A real click in the small on-screen window at the point found there, then back to the 1280 x 720 picture.</summary>
    private void ClickInWindow(Func<Vector2> point)
    {
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(2, kDelta);
        new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta).Tap(point());
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Host.Step(kDelta);
    }

    private Building Building(int area, int index) => m_Rig.Scene.City.GetSubCompletable(area).GetSubCompletable(index);

    private static string ShownStage(Building building)
    {
        Transform view = building.Transform.Find("View")!;
        return string.Join(" ", view.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
    }

    /// <summary>The clouds over a locked district show white above its middle.</summary>
    private void AssertCovered(FrameCapture frame, int area)
    {
        CityArea district = m_Rig.Scene.City.GetSubCompletable(area);
        Assert.True(district.IsLocked);
        Vector3 centre = district.Transform.Position + new Vector3(0f, 2.5f, 0f);
        Vector3 screen = m_Rig.Scene.Camera.WorldToScreenPoint(centre);
        if (screen.X < 0f || screen.X >= frame.Width || screen.Y < 0f || screen.Y >= frame.Height)
            return;
        Color cloud = frame.GetPixel((int)screen.X, (int)screen.Y);
        Assert.True(cloud.R > 0.75f && cloud.G > 0.75f && cloud.B > 0.8f, $"district {area} shows {Describe(cloud)}, not its clouds");
    }

    private FrameCapture Capture(string? name)
    {
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        if (name is not null)
            frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", name));
        return frame;
    }

    private int ScreenX(Vector3 world) => (int)m_Rig.Scene.Camera.WorldToScreenPoint(world).X;

    private int ScreenY(Vector3 world) => (int)m_Rig.Scene.Camera.WorldToScreenPoint(world).Y;

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
