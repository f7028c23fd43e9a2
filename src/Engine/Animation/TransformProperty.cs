namespace Engine.Animation;

/// <summary>The local transform value an animation curve drives.</summary>
public enum TransformProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local rotation as Euler angles in degrees (interpolated as angles, so 0 to 360 turns once).</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,
}
