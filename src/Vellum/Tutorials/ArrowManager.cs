using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Vellum.Tutorials;

/// <summary>
/// The scene's path arrow: shows at most one <see cref="TutorialArrow"/>, taken from the pool under
/// <see cref="Container"/>, and gives it back the moment it is hidden (there is no fade).
/// </summary>
public sealed class ArrowManager : Behaviour
{
    private static ArrowManager? s_Instance;

    private readonly Action<TutorialArrow> m_Despawn;
    private TutorialArrow? m_ArrowTemplate;
    private Transform? m_Container;
    private TutorialArrow? m_ActiveArrow;

    static ArrowManager() => EngineLoop.Resetting += () => s_Instance = null;

    public ArrowManager() => m_Despawn = Despawn;

    /// <summary>The manager that woke last, else the first one found in the scene (then kept); none without one.</summary>
    public static ArrowManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<ArrowManager>();
            return s_Instance;
        }
    }

    /// <summary>Designer-set: the pooled template arrows are spawned from.</summary>
    public TutorialArrow? ArrowTemplate
    {
        get => m_ArrowTemplate;
        set => m_ArrowTemplate = value;
    }

    /// <summary>Designer-set: the node arrows are spawned under; keep it at the world origin, unturned and unscaled.</summary>
    public Transform? Container
    {
        get => m_Container;
        set => m_Container = value;
    }

    /// <summary>The arrow shown now, or none.</summary>
    public TutorialArrow? ActiveArrow => m_ActiveArrow;

    /// <summary>
    /// Hides the arrow shown, then draws a new one through <paramref name="positions"/>: spawned inactive,
    /// drawn, then activated, so that it never shows a stale line.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than 3 positions; the old arrow is hidden and none is taken from the pool.</exception>
    /// <exception cref="InvalidOperationException">The manager has no arrow template or no container.</exception>
    public void ShowArrow(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        Hide();
        if (positions.Count < 3)
            throw new ArgumentException($"An arrow needs at least 3 positions, not {positions.Count}.", nameof(positions));
        if (!m_ArrowTemplate || m_Container is null || !m_Container.SceneObject)
            throw new InvalidOperationException($"{nameof(ArrowManager)} on '{Name}' needs an arrow template and a container.");
        TutorialArrow arrow = SceneObjectPool.Spawn(m_ArrowTemplate, SpawnData.Local(m_Container, false));
        m_ActiveArrow = arrow;
        arrow.ShowArrow(positions);
        arrow.Hidden.AddListener(m_Despawn);
        arrow.SceneObject.SetActive(true);
    }

    /// <summary>Hides the arrow shown, which goes back to the pool at once; without one nothing happens.</summary>
    public void Hide()
    {
        TutorialArrow? arrow = m_ActiveArrow;
        m_ActiveArrow = null;
        if (arrow)
            arrow.Hide();
    }

    /// <summary>Stops listening to <paramref name="arrow"/> and gives it back to the pool.</summary>
    public void Despawn(TutorialArrow arrow)
    {
        arrow.Hidden.RemoveListener(m_Despawn);
        SceneObjectPool.Despawn(arrow);
    }

    protected override void Awake() => s_Instance = this;
}
