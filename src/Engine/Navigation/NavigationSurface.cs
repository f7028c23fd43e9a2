using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A walkable surface for one agent type, built at run time from the colliders in an axis-aligned box (the
/// node's rotation is not used) whose floor, the ground plane, lies at the node's position plus
/// <see cref="Center"/>: <see cref="Size"/> gives the box's
/// width (x), the space above the floor (y) and its depth (z). Queries read the surface while its component is
/// enabled; a rebuild replaces what they read at once, so a moved obstacle counts from then on.
/// </summary>
public sealed class NavigationSurface : Behaviour
{
    private NavigationGrid? m_Grid;
    private float m_CellSize = 0.2f;

    public int AgentTypeId { get; set; } = NavigationSettings.kDefaultAgentTypeId;

    /// <summary>The offset of the floor's centre from the node.</summary>
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(20f, 4f, 20f);

    /// <summary>The side of one cell of the surface: smaller cells follow obstacles closer and cost more to build.</summary>
    public float CellSize
    {
        get => m_CellSize;
        set => m_CellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size must be above 0.");
    }

    /// <summary>The layers whose colliders are ground or obstacles.</summary>
    public int LayerMask { get; set; } = Physics.Physics.kAllLayers;

    /// <summary>Whether the floor of the box is ground where no collider lies beneath a cell.</summary>
    public bool UseGroundPlane { get; set; } = true;

    public bool HasData => m_Grid != null;

    /// <summary>How many cells of the last build can be walked on.</summary>
    public int WalkableCellCount => m_Grid?.WalkableCount() ?? 0;

    internal NavigationGrid? Grid => m_Grid;

    /// <summary>Builds the surface from the colliders as they stand now; an unknown agent type is an error naming the node.</summary>
    public void BuildNavigation()
    {
        NavigationAgentType agent = NavigationSettings.GetSettingsById(AgentTypeId)
            ?? throw new InvalidOperationException($"The navigation surface on \"{SceneObject.Name}\" names agent type {AgentTypeId}, which does not exist.");
        if (!(Size.X > 0f && Size.Y > 0f && Size.Z > 0f))
            throw new InvalidOperationException($"The navigation surface on \"{SceneObject.Name}\" needs a size above 0 on every axis, not {Size}.");
        m_Grid = NavigationGrid.Build(agent, Transform.Position + Center, Size, m_CellSize, LayerMask, UseGroundPlane);
        if (IsActiveAndEnabled)
            NavigationWorld.Add(this);
    }

    /// <summary>Drops the built surface; queries no longer find it.</summary>
    public void RemoveData()
    {
        m_Grid = null;
        NavigationWorld.Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (m_Grid != null)
            NavigationWorld.Add(this);
    }

    protected internal override void OnDisable() => NavigationWorld.Remove(this);

    protected internal override void OnDestroy() => NavigationWorld.Remove(this);
}
