namespace Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/> seconds: the method named
/// <see cref="FunctionName"/> (no parameters) on the components of the animator's object, or the handlers
/// registered under that name with <see cref="Animator.AddEventHandler"/>.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
