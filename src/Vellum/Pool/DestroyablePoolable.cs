using Engine;

namespace Vellum;

/// <summary>
/// Marks a pooled template whose copies may be destroyed instead of given back: the pool listens to
/// <see cref="Destroyed"/> and forgets the copy, so no later spawn hands out a destroyed object.
/// Raised only for copies that have been active once (the engine's OnDestroy runs only for woken components).
/// </summary>
public sealed class DestroyablePoolable : Behaviour
{
    private readonly SceneEvent<DestroyablePoolable> m_Destroyed = new();

    /// <summary>Raised with this component when its scene object is destroyed.</summary>
    public SceneEvent<DestroyablePoolable> Destroyed => m_Destroyed;

    protected override void OnDestroy() => m_Destroyed.Invoke(this);
}
