using Engine;
using Engine.Rendering;

namespace Brassvale.UI;

/// <summary>
/// Keeps flat scenery facing along the view: every frame it looks at the world point 9999 x the camera's forward,
/// with the camera's up as its up. On its first frame <see cref="Cam"/> becomes the main camera; without a
/// camera it stays as it is.
/// </summary>
public sealed class LookCam : Behaviour
{
    private const float kFar = 9999f;

    public Camera? Cam;

    protected override void Start() => Cam = Camera.Main;

    protected override void Update()
    {
        if (!Cam)
            return;
        Transform.LookAt(Cam.Transform.Forward * kFar, Cam.Transform.Up);
    }
}
