using System.Collections;
using System.Numerics;
using Brassvale.City;
using Brassvale.City.UI;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using CameraUtility = Brassvale.City.UI.CameraUtility;

namespace Brassvale.Tests.City;

/// <summary>
/// The city camera headless: an orthographic main camera at height 10 looking down at 45 degrees onto the
/// origin at size 6, its touch controller and animator, and an event system with the pointer query module.
/// Fingers are driven through the input simulator; each call steps one frame.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float kHeight = 10f;

    public CameraRig(float minSize = 3f, float maxSize = 20f)
    {
        Host = new HeadlessHost();
        var systemObject = new SceneObject("EventSystem", active: false);
        systemObject.AddComponent<EventSystem>();
        systemObject.AddComponent<PointerQueryInputModule>();
        systemObject.SetActive(true);

        var cameraObject = new SceneObject("Camera", active: false) { Tag = Camera.kMainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 6f;
        cameraObject.Transform.Position = new Vector3(0f, kHeight, -kHeight);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Controller = cameraObject.AddComponent<CameraController>();
        Controller.MinCameraSize = minSize;
        Controller.MaxCameraSize = maxSize;
        Animator = cameraObject.AddComponent<CameraAnimator>();
        Animator.CameraController = Controller;
        Animator.Offset = Vector3.Zero;
        cameraObject.SetActive(true);
        Flow = new SceneObject("Flow").AddComponent<FlowRunner>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public CameraAnimator Animator { get; }

    /// <summary>Runs routines under test as a flow would.</summary>
    public FlowRunner Flow { get; }

    /// <summary>The ground point the camera looks at.</summary>
    public Vector3 LookAt => GroundUnder(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));

    public static Vector2 Centre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    public Vector3 GroundUnder(Vector2 screen) => CameraUtility.RaycastToGround(Camera, screen);

    public void Down(int finger, Vector2 at)
    {
        InputSimulator.Instance.TouchBegin(finger, at);
        Host.Step();
    }

    public void Move(int finger, Vector2 to)
    {
        InputSimulator.Instance.TouchMove(finger, to);
        Host.Step();
    }

    public void Move(Vector2 first, Vector2 second)
    {
        InputSimulator.Instance.TouchMove(0, first);
        InputSimulator.Instance.TouchMove(1, second);
        Host.Step();
    }

    public void Up(int finger)
    {
        InputSimulator.Instance.TouchEnd(finger);
        Host.Step();
    }

    /// <summary>Puts two fingers down on one frame at the given points.</summary>
    public void DownBoth(Vector2 first, Vector2 second)
    {
        InputSimulator.Instance.TouchBegin(0, first);
        InputSimulator.Instance.TouchBegin(1, second);
        Host.Step();
    }

    /// <summary>An interface image on an overlay canvas over the screen rectangle (x, y, w, h), origin bottom-left.</summary>
    public static Image InterfaceBox(float x, float y, float w, float h)
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Image image = UiFactory.CreateImage(canvas.RectTransform, "Box", Color.White);
        RectTransform rect = image.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Starts routines and notes when each ended.</summary>
internal sealed class FlowRunner : Behaviour
{
    public int Finished;

    public void Run(IEnumerator routine) => StartRoutine(Track(routine));

    private IEnumerator Track(IEnumerator routine)
    {
        yield return routine;
        Finished++;
    }
}
