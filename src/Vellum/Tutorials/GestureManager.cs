using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Vellum.Tutorials;

/// <summary>
/// The scene's tutorial hand: shows at most one <see cref="GestureHand"/>, taken from the pool under
/// <see cref="HandContainer"/>. Showing a new gesture hides the old hand, which finishes shrinking away by
/// itself and then goes back to the pool.
/// </summary>
public sealed class GestureManager : Behaviour
{
    private static GestureManager? s_Instance;

    private readonly Action<GestureHand> m_Despawn;
    private GestureHand? m_HandTemplate;
    private Transform? m_HandContainer;
    private GestureHand? m_ActiveHand;

    static GestureManager() => EngineLoop.Resetting += () => s_Instance = null;

    public GestureManager() => m_Despawn = Despawn;

    /// <summary>The manager that woke last, else the first one found in the scene (then kept); none without one.</summary>
    public static GestureManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<GestureManager>();
            return s_Instance;
        }
    }

    /// <summary>Designer-set: the pooled template hands are spawned from.</summary>
    public GestureHand? HandTemplate
    {
        get => m_HandTemplate;
        set => m_HandTemplate = value;
    }

    /// <summary>Designer-set: the interface node hands are spawned under, a rectangle over the whole screen.</summary>
    public Transform? HandContainer
    {
        get => m_HandContainer;
        set => m_HandContainer = value;
    }

    /// <summary>The hand shown now, or none (a hand still shrinking away after <see cref="Hide"/> is not).</summary>
    public GestureHand? ActiveHand => m_ActiveHand;

    /// <summary>Hides the hand shown and taps with a new one on <paramref name="screenPoint"/>.</summary>
    public void ShowTap(Vector2 screenPoint) => Spawn().ShowTap(screenPoint);

    /// <summary>Hides the hand shown and taps with a new one on <paramref name="target"/>, following it.</summary>
    public void ShowTap(InputTarget target)
    {
        EngineObject.ThrowIfDead(target);
        Spawn().ShowTap(target);
    }

    /// <summary>Hides the hand shown and drags a new one through <paramref name="screenPoints"/>.</summary>
    /// <exception cref="ArgumentException">Fewer than 2 points: the old hand is hidden and none is taken from the pool.</exception>
    public void ShowDrag(IReadOnlyList<Vector2> screenPoints)
    {
        ArgumentNullException.ThrowIfNull(screenPoints);
        if (screenPoints.Count < 2)
        {
            Hide();
            throw new ArgumentException(GestureHand.kTooFewPointsMessage, nameof(screenPoints));
        }
        Spawn().ShowDrag(screenPoints);
    }

    /// <summary>Lets the hand shown shrink away and forgets it; without one nothing happens.</summary>
    public void Hide()
    {
        GestureHand? hand = m_ActiveHand;
        m_ActiveHand = null;
        if (hand)
            hand.Hide();
    }

    /// <summary>Stops listening to <paramref name="hand"/> and gives it back to the pool.</summary>
    public void Despawn(GestureHand hand)
    {
        hand.Hidden.RemoveListener(m_Despawn);
        SceneObjectPool.Despawn(hand);
    }

    protected override void Awake() => s_Instance = this;

    /// <summary>Hides the hand shown and takes a new one from the pool, inactive, at the container's origin.</summary>
    private GestureHand Spawn()
    {
        Hide();
        if (!m_HandTemplate || m_HandContainer is null || !m_HandContainer.SceneObject)
            throw new InvalidOperationException($"{nameof(GestureManager)} on '{Name}' needs a hand template and a hand container.");
        GestureHand hand = SceneObjectPool.Spawn(m_HandTemplate, SpawnData.Local(m_HandContainer, false));
        m_ActiveHand = hand;
        hand.Hidden.AddListener(m_Despawn);
        return hand;
    }
}
