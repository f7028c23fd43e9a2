using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Timing;
using EngineNavigation = Engine.Navigation.Navigation;

namespace Vellum.AI;

/// <summary>
/// The brain of a walker: finds a complete path to a target for its agent type and turns it, each frame, into
/// a flat unit <see cref="Direction"/> toward the next corner and a <see cref="DesiredMovement"/> that slows
/// within one unit of the target. It arrives within <see cref="m_TargetMinDistance"/> of the target (straight
/// line), and re-checks every <see cref="m_TimeBetweenPathValidations"/> seconds that the target can still be
/// reached, raising <see cref="PathInvalidated"/> when not; the path it walks is kept either way.
/// </summary>
public sealed class NavigationMeshPathFinder : Behaviour
{
    private const float kSampleDistance = 1f;

    public float m_TimeBetweenPathValidations = 2f;
    public float m_TargetMinDistance = 0.5f;
    public float m_TimeSinceLastPathValidation;
    public Transform? m_Node;
    public string m_AgentName = string.Empty;
    public SceneEvent m_PathFound = new();
    public SceneEvent m_PathInvalidated = new();
    public SceneEvent m_PathCompleted = new();

    private Vector3? m_CurrentTarget;
    private float m_DistanceFromTarget = float.MaxValue;
    private int? m_AgentTypeId;
    private Vector3 m_Direction;
    private Vector3 m_DesiredMovement;
    private NavigationPath? m_Path;
    private int m_PathCornerIndex;

    // Queries fill a spare path, so a failed one leaves the kept path as it was.
    private NavigationPath m_Query = new();

    public SceneEvent PathFound => m_PathFound;

    public SceneEvent PathInvalidated => m_PathInvalidated;

    public SceneEvent PathCompleted => m_PathCompleted;

    /// <summary>The target; writing it also measures the distance anew.</summary>
    public Vector3? CurrentTarget
    {
        get => m_CurrentTarget;
        set
        {
            m_CurrentTarget = value;
            RecalculateDistance();
        }
    }

    public bool HasTarget => m_CurrentTarget.HasValue;

    /// <exception cref="InvalidOperationException">There is no target.</exception>
    public Vector3 Target => m_CurrentTarget ?? throw new InvalidOperationException($"The path finder on \"{Name}\" has no target.");

    /// <summary>The straight-line distance to the target; the largest float without one.</summary>
    public float DistanceFromTarget => m_DistanceFromTarget;

    /// <summary>The agent type of the queries, or none when <see cref="m_AgentName"/> names no agent type.</summary>
    public int? AgentTypeId => m_AgentTypeId;

    /// <summary>The path last found, kept until another is found.</summary>
    public NavigationPath? Path => m_Path;

    public int PathCornerIndex => m_PathCornerIndex;

    /// <summary>The flat unit direction to the next corner; writing it also sets <see cref="DesiredMovement"/>.</summary>
    public Vector3 Direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            m_DesiredMovement = value * Math.Clamp(m_DistanceFromTarget, 0f, 1f);
        }
    }

    public Vector3 DesiredMovement => m_DesiredMovement;

    private Vector3 Position => (m_Node ?? Transform).Position;

    public bool TryGetTarget(out Vector3 target)
    {
        target = m_CurrentTarget ?? new Vector3(float.NegativeInfinity);
        return m_CurrentTarget.HasValue;
    }

    /// <summary>
    /// Heads for <paramref name="target"/>, moved onto the surface when a surface point lies within one unit.
    /// Only a complete path is taken: it replaces the kept one, the walk starts at corner 1 and
    /// <see cref="PathFound"/> is raised. A target that cannot be reached (wholly) gives false and changes nothing.
    /// </summary>
    public bool SetTarget(Vector3 target)
    {
        if (m_AgentTypeId is int agentTypeId)
        {
            var filter = new NavigationQueryFilter(agentTypeId);
            if (EngineNavigation.SamplePosition(target, out NavigationHit hit, kSampleDistance, filter))
                target = hit.Position;
            else
                Log.Info($"Target position {target} cannot be sampled on the navigation mesh.");
            if (!EngineNavigation.CalculatePath(Position, target, filter, m_Query))
                return false;
        }
        else
        {
            if (EngineNavigation.SamplePosition(target, out NavigationHit hit, kSampleDistance, NavigationSettings.kAllAreas))
                target = hit.Position;
            if (!EngineNavigation.CalculatePath(Position, target, NavigationSettings.kAllAreas, m_Query))
                return false;
        }
        if (m_Query.Status != NavigationPathStatus.Complete)
            return false;

        m_CurrentTarget = target;
        RecalculateDistance();
        (m_Path, m_Query) = (m_Query, m_Path ?? new NavigationPath());
        m_PathCornerIndex = 1;
        OnPathFound();
        return true;
    }

    public void UnsetTarget()
    {
        m_CurrentTarget = null;
        m_DistanceFromTarget = float.MaxValue;
        m_Direction = Vector3.Zero;
        m_DesiredMovement = Vector3.Zero;
    }

    public void RecalculateDistance() =>
        m_DistanceFromTarget = m_CurrentTarget is Vector3 target ? Vector3.Distance(Position, target) : float.MaxValue;

    public void DeactivateBrain()
    {
        UnsetTarget();
        Enabled = false;
    }

    public void ActivateBrain() => Enabled = true;

    public void OnPathFound() => m_PathFound.Invoke();

    public void OnPathInvalidated() => m_PathInvalidated.Invoke();

    public void OnPathCompleted() => m_PathCompleted.Invoke();

    /// <summary>The id of the first agent type named <paramref name="agentName"/>, or none with a warning.</summary>
    public int? GetNavigationAgentID(string agentName)
    {
        for (int i = 0; i < NavigationSettings.GetSettingsCount(); i++)
        {
            NavigationAgentType type = NavigationSettings.GetSettingsByIndex(i);
            if (type.Name == agentName)
                return type.AgentTypeId;
        }
        Log.Warning($"No agent found named \"{m_AgentName}\"");
        return null;
    }

    protected override void Awake()
    {
        if (m_Node == null)
            m_Node = Transform;
        m_AgentTypeId = GetNavigationAgentID(m_AgentName);
    }

    protected override void Update()
    {
        RecalculateDistance();
        Vector3 own = Position;
        Vector3 corner = TryGetCorner(out Vector3 next) ? next : own;
        Vector3 flat = corner - own;
        flat.Y = 0f;
        Direction = flat.Length() > 1e-5f ? Vector3.Normalize(flat) : Vector3.Zero;

        if (m_DistanceFromTarget < m_TargetMinDistance)
        {
            OnPathCompleted();
            if (HasTarget)
                UnsetTarget();
        }
        else if (m_Path != null && HasTarget && Vector3.Distance(own, corner) < m_TargetMinDistance)
        {
            if (m_PathCornerIndex < m_Path.Corners.Count - 1)
                m_PathCornerIndex++;
            else
                OnPathCompleted();
        }

        m_TimeSinceLastPathValidation += Time.DeltaTime;
        if (m_CurrentTarget is Vector3 target && m_TimeSinceLastPathValidation > m_TimeBetweenPathValidations)
        {
            m_TimeSinceLastPathValidation = 0f;
            // The re-check asks for the agent's own type: a path of another type's surface says nothing of it.
            var filter = new NavigationQueryFilter(m_AgentTypeId ?? NavigationSettings.kDefaultAgentTypeId);
            if (!EngineNavigation.CalculatePath(own, target, filter, m_Query) || m_Query.Status != NavigationPathStatus.Complete)
                OnPathInvalidated();
        }
    }

    private bool TryGetCorner(out Vector3 corner)
    {
        corner = default;
        if (m_Path == null || m_PathCornerIndex >= m_Path.Corners.Count)
            return false;
        corner = m_Path.Corners[m_PathCornerIndex];
        return true;
    }
}
