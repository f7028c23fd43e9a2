namespace Engine.Tweening;

/// <summary>How a rotation tween turns towards Euler angles.</summary>
public enum RotationMode
{
    /// <summary>The shortest way between the two orientations (spherical interpolation); never more than 180 degrees.</summary>
    Shortest,

    /// <summary>
    /// The Euler angles themselves are interpolated, from the current angles (each in [0, 360)) to the given
    /// ones, so 0 to 720 about y turns twice.
    /// </summary>
    Unclamped,
}
