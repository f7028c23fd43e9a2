using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// Keeps a quad facing the main camera, <see cref="depthOffset"/> units in front of its parent toward the
/// camera, every frame.
/// </summary>
public class QuadFaceCameraOffset : Behaviour
{
    public float depthOffset = 5f;

    protected override void Update()
    {
        Camera? camera = Camera.Main;
        if (!camera)
            return;
        Vector3 toCamera = camera.Transform.Position - Transform.Position;
        float distance = toCamera.Length();
        Vector3 direction = distance > 1e-5f ? toCamera / distance : Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        Transform.Position += direction * depthOffset;
        Transform.LookAt(camera.Transform.Position, camera.Transform.Up);
        // A quad's visible face is its back: turn it round so that face looks at the camera.
        Transform.Forward = -Transform.Forward;
    }
}
