using Engine;

namespace Vellum;

/// <summary>Each frame, copies the world position and the world rotation of <see cref="m_Target"/>, each when its switch is on.</summary>
public sealed class FollowTarget : Behaviour
{
    public Transform? m_Target;
    public bool m_FollowPosition = true;
    public bool m_FollowRotation = true;

    protected override void Update()
    {
        if (m_Target == null || m_Target.SceneObject.IsDestroyed)
            return;
        if (m_FollowPosition)
            Transform.Position = m_Target.Position;
        if (m_FollowRotation)
            Transform.Rotation = m_Target.Rotation;
    }
}
