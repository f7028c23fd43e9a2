using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vellum;

/// <summary>
/// A billboard: after every frame's updates its node turns toward the main camera found when it was created.
/// <see cref="m_KeepVertical"/> looks at the camera's point at the node's own height, so the node stays upright;
/// <see cref="m_InvertDirection"/> mirrors the point through the node, so it faces away from the camera (as a
/// sprite drawn on its back side wants).
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    public bool m_InvertDirection;
    public bool m_KeepVertical;
    public Transform? m_Camera;

    protected override void Awake()
    {
        Camera? main = Camera.Main;
        if (main)
            m_Camera = main.Transform;
    }

    protected override void LateUpdate()
    {
        if (m_Camera == null || m_Camera.SceneObject.IsDestroyed)
            return;
        Vector3 own = Transform.Position;
        Vector3 point = m_Camera.Position;
        if (m_KeepVertical)
            point.Y = own.Y;
        if (m_InvertDirection)
            point += 2f * (own - point);
        Transform.LookAt(point, Vector3.UnitY);
    }
}
