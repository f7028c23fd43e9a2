namespace Engine.UI;

/// <summary>What kind of raycaster found the object under a pointer.</summary>
public enum RaycasterKind
{
    /// <summary>Nothing is under the pointer (or the pointer is unknown).</summary>
    None,

    /// <summary>An interface graphic, through a <see cref="GraphicRaycaster"/>, or an element of a <see cref="Elements.UiDocument"/>.</summary>
    Graphic,

    /// <summary>A 3D collider, through a <see cref="PhysicsRaycaster"/>.</summary>
    Physics,

    /// <summary>Some other raycaster.</summary>
    Other,
}

/// <summary>The raycaster of a pointer's current top hit, and its kind.</summary>
public readonly record struct RaycasterUnderPointer(BaseRaycaster? Raycaster, RaycasterKind Kind)
{
    public static readonly RaycasterUnderPointer None = new(null, RaycasterKind.None);

    public static RaycasterKind KindOf(BaseRaycaster? raycaster) => raycaster switch
    {
        null => RaycasterKind.None,
        GraphicRaycaster or Elements.UiDocument => RaycasterKind.Graphic,
        PhysicsRaycaster => RaycasterKind.Physics,
        _ => RaycasterKind.Other,
    };
}
