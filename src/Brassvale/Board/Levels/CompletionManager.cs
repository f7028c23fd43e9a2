using Engine;
using Engine.Hosting;
using Millrace;

namespace Brassvale;

/// <summary>
/// The level's progress and its end. When enabled it subscribes to every goal container on the board at that
/// moment, so it must be enabled after the level is spawned (<see cref="GameplayManager"/>); containers
/// placed later are counted but never subscribed. Each stored item recomputes the progress over the goal
/// containers on the board now; the level is complete when it is exactly 1.
/// </summary>
public sealed class CompletionManager : Behaviour
{
    private static CompletionManager? s_Instance;

    private readonly List<StorageContainerData> m_Subscribed = new();
    private readonly List<StorageContainerData> m_Containers = new();
    private readonly SceneEvent m_LevelCompleted = new();
    private Action<Item>? m_OnItemReceived;
    private float m_NormalizedProgress;

    static CompletionManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The manager registered when it woke; else the first one found in the scene (then kept); none without one.</summary>
    public static CompletionManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<CompletionManager>();
            return s_Instance;
        }
    }

    /// <summary>
    /// The share of the goal that is stored, 0 to 1. Setting it raises <see cref="ProgressUpdated"/> and, when
    /// the value is exactly 1, <see cref="LevelCompleted"/>. Switching the factory off empties the goal
    /// containers but leaves this value until the next stored item.
    /// </summary>
    public float NormalizedProgress
    {
        get => m_NormalizedProgress;
        set
        {
            m_NormalizedProgress = value;
            OnProgressUpdated();
            if (value == 1f)
                OnLevelCompleted();
        }
    }

    /// <summary>Raised on every assignment of <see cref="NormalizedProgress"/>.</summary>
    public event Action? ProgressUpdated;

    /// <summary>Raised when the progress is set to exactly 1; the scene binds the win presentation to it.</summary>
    public SceneEvent LevelCompleted => m_LevelCompleted;

    public void OnProgressUpdated() => ProgressUpdated?.Invoke();

    public void OnLevelCompleted() => m_LevelCompleted.Invoke();

    /// <summary>
    /// Recomputes the progress over the goal containers on the board now: the sum of their stored amounts over
    /// the sum of the stack sizes of their required items, or 1 when that sum is 0 (no goal container).
    /// <paramref name="item"/>, the item just stored, is not needed.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no board, or a goal container has no required item.</exception>
    public void UpdateCompletion(Item? item)
    {
        RequireBoard().GetAll(m_Containers);
        int capacity = 0;
        int stored = 0;
        foreach (StorageContainerData container in m_Containers)
        {
            Inventory.Slot slot = container.Inventory.GetSlot(0);
            if (slot.Filter == null)
            {
                m_Containers.Clear();
                throw new InvalidOperationException(
                    $"The goal container '{container.Name}' at {container.Placeable.Coordinates} has no required item, so the level's progress cannot be counted.");
            }
            capacity += slot.Filter.itemData.maxStack;
            stored += slot.Amount;
        }
        m_Containers.Clear();
        NormalizedProgress = capacity == 0 ? 1f : (float)stored / capacity;
    }

    protected override void Awake()
    {
        s_Instance = this;
        m_OnItemReceived = UpdateCompletion;
    }

    /// <exception cref="InvalidOperationException">The scene has no board.</exception>
    protected override void OnEnable()
    {
        RequireBoard().GetAll(m_Subscribed);
        foreach (StorageContainerData container in m_Subscribed)
            container.ItemReceived += m_OnItemReceived;
    }

    // Listeners register while enabled, so a manager enabled again does not count every item twice.
    protected override void OnDisable()
    {
        foreach (StorageContainerData container in m_Subscribed)
        {
            if (container)
                container.ItemReceived -= m_OnItemReceived;
        }
        m_Subscribed.Clear();
    }

    private Board RequireBoard()
    {
        Board? board = Board.Instance;
        if (board == null)
            throw new InvalidOperationException($"{nameof(CompletionManager)} on '{Name}' finds no board in the scene.");
        return board;
    }
}
