using Engine;
using Engine.Animation;

namespace Brassvale.City;

/// <summary>
/// Shows a building's stage through the children of its own node: child 0 is the empty lot, child i the
/// look after stage i, which may carry an animator with a "Build" trigger. By default each stage replaces
/// the one before; otherwise the stages stack up. The node must have exactly one child more than the
/// building has stages.
/// </summary>
public sealed class BuildingView : Behaviour
{
    public const string kBuildTrigger = "Build";

    private Building? m_Building;

    /// <summary>The building shown; when unset, the nearest one on this node or above it (looked up once).</summary>
    public Building? Building
    {
        get
        {
            if (m_Building == null)
                m_Building = GetComponentInParent<Building>();
            return m_Building;
        }
        set => m_Building = value;
    }

    /// <summary>Each stage replaces the previous one (true, the default) or stacks on top of it.</summary>
    public bool ReplacePreviousStep { get; set; } = true;

    public void UpdateView()
    {
        Building? building = Building;
        if (building != null)
            UpdateView(building.Current);
    }

    /// <summary>Shows the look after <paramref name="current"/> stages.</summary>
    /// <exception cref="InvalidOperationException">The node's child count is not the building's stage count plus one.</exception>
    public void UpdateView(int current)
    {
        Building? building = Building;
        int total = building != null ? building.Total : 0;
        if (total == 0)
            return;
        Transform node = Transform;
        if (node.ChildCount != total + 1)
        {
            Transform? parent = node.Parent;
            string parentName = parent != null ? parent.SceneObject.Name : "(scene root)";
            throw new InvalidOperationException(
                $"Building {parentName} should have exactly {total + 1} children inside {Name} but it has {node.ChildCount}");
        }
        node.GetChild(0).SceneObject.SetActive(current == 0);
        for (int i = 1; i <= total; i++)
            node.GetChild(i).SceneObject.SetActive(ReplacePreviousStep ? i == current : i <= current);
    }

    /// <summary>Shows the empty lot; for a designer control.</summary>
    public void Restart() => UpdateView(0);

    /// <summary>Shows the finished building; for a designer control.</summary>
    public void Complete()
    {
        Building? building = Building;
        if (building != null)
            UpdateView(building.Total);
    }

    /// <summary>Fires "Build" on the animator of the stage just reached, when it has one.</summary>
    public void PlayAnimation()
    {
        Building? building = Building;
        if (building == null || building.Current == 0)
            return;
        Transform node = Transform;
        if (building.Current >= node.ChildCount)
            return;
        Animator? animator = node.GetChild(building.Current).SceneObject.GetComponent<Animator>();
        if (animator != null)
            animator.SetTrigger(kBuildTrigger);
    }

    protected override void OnEnable()
    {
        Building? building = Building;
        if (building != null)
        {
            building.CurrentReset += UpdateView;
            building.Advanced += UpdateView;
            building.Built += PlayAnimation;
        }
        UpdateView();
    }

    protected override void OnDisable()
    {
        Building? building = Building;
        if (building == null)
            return;
        building.CurrentReset -= UpdateView;
        building.Advanced -= UpdateView;
        building.Built -= PlayAnimation;
    }
}
