namespace Vellum.Tutorials;

/// <summary>A tapping hand on <paramref name="Target"/>, darkening the screen around it when <paramref name="Highlight"/>; ends at its first tap.</summary>
public sealed record TutorialShowTap(IInputTargetId Target, bool Highlight) : ITutorialEvent;

/// <summary>Darkens the screen around <paramref name="Target"/> (or removes the darkening when it is not registered).</summary>
public sealed record TutorialShowHighlight(IInputTargetId Target) : ITutorialEvent;

/// <summary>Removes the darkening.</summary>
public sealed record TutorialRemoveHighlight : ITutorialEvent;

/// <summary>
/// A dragging hand through <paramref name="Targets"/> that lets the player touch only them, until
/// <paramref name="EventToWait"/> is posted (or at once without one).
/// </summary>
public sealed record TutorialShowDrag(IReadOnlyList<IInputTargetId> Targets, GameEvent? EventToWait) : ITutorialEvent;

/// <summary>Hides the hand, and the darkening of the last tap step that asked for one.</summary>
public sealed record TutorialHideGesture : ITutorialEvent;

/// <summary>Lifts the limitation (<paramref name="Activate"/> true: everything may be touched) or imposes it (false: nothing may).</summary>
public sealed record SetTargetsState(bool Activate) : ITutorialEvent;

/// <summary>A path arrow over the registered <paramref name="Targets"/>, in order.</summary>
public sealed record TutorialShowArrow(IReadOnlyList<IInputTargetId> Targets) : ITutorialEvent;

/// <summary>Hides the path arrow.</summary>
public sealed record TutorialHideArrow : ITutorialEvent;
