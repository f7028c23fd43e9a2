using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One object under a pointer, found by <see cref="Module"/>. Graphic hits carry their drawing
/// <see cref="Depth"/> (higher is on top); every hit carries its distance along the pointer ray (0 for
/// screen overlays).
/// </summary>
public readonly record struct RaycastResult
{
    public SceneObject? SceneObject { get; init; }

    public BaseRaycaster? Module { get; init; }

    public float Distance { get; init; }

    public int Depth { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Position among the results of one ray cast, after sorting.</summary>
    public int Index { get; init; }

    public Vector2 ScreenPosition { get; init; }

    public Vector3 WorldPosition { get; init; }

    public Vector3 WorldNormal { get; init; }

    /// <summary>True when the result names a live object and raycaster.</summary>
    public bool IsValid => SceneObject != null && Module != null;
}
