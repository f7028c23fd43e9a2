using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Timing;

namespace Vellum.AI;

/// <summary>
/// Walks a <see cref="CharacterController"/> along its <see cref="NavigationMeshPathFinder"/>: the path
/// finder's desired movement scaled by <see cref="m_SpeedByDistance"/> at the remaining distance, then, within
/// half a unit or where the curve gives no speed, one last move of the whole remaining offset and
/// <see cref="TargetReached"/>. Without a target it turns toward <see cref="LookAt"/>'s point. After every frame
/// it watches whether the character stands still and raises <see cref="Stopped"/> once per still period.
/// </summary>
public sealed class NavigationMeshPlayer : Behaviour
{
    private const float kTeleportDistance = 0.5f;
    private const float kLookTolerance = 1f;

    public CharacterController? m_Character;
    public NavigationMeshPathFinder? m_PathFinder;
    public FloatCurve m_SpeedByDistance = new(new CurveKey(0f, 1f));
    public Vector3? m_LookAtTarget;
    public Vector3 m_PreviousPosition;
    public float m_StationaryElapsed;
    public float m_StationaryThreshold = 0.1f;
    public float m_TimeNeededToBeStationary = 0.5f;
    public bool m_IsStationary = true;
    public bool m_WasStationaryLastFrame = true;
    public SceneEvent m_TargetReached = new();
    public SceneEvent m_Stopped = new();

    public SceneEvent TargetReached => m_TargetReached;

    public SceneEvent Stopped => m_Stopped;

    /// <summary>Whether the character stands still; becoming still raises <see cref="Stopped"/>.</summary>
    public bool IsStationary
    {
        get => m_IsStationary;
        set
        {
            if (m_IsStationary == value)
                return;
            m_IsStationary = value;
            if (value)
                OnStopped();
        }
    }

    public void MoveTo(Vector3 destination) => RequirePathFinder().SetTarget(destination);

    public void LookAt(Vector3 destination) => m_LookAtTarget = destination;

    /// <summary>Gives the character the whole remaining offset as its move, drops the target and raises <see cref="TargetReached"/>.</summary>
    public void TeleportToTarget()
    {
        NavigationMeshPathFinder finder = RequirePathFinder();
        if (!finder.TryGetTarget(out Vector3 target))
            return;
        CharacterController character = RequireCharacter();
        character.SetInputs(target - character.Position, character.Forward);
        finder.UnsetTarget();
        OnTargetReached();
    }

    public void OnTargetReached() => m_TargetReached.Invoke();

    public void OnStopped() => m_Stopped.Invoke();

    protected override void OnEnable()
    {
        if (m_Character)
            m_PreviousPosition = m_Character.Position;
        m_StationaryElapsed = 0f;
    }

    protected override void Update()
    {
        NavigationMeshPathFinder finder = RequirePathFinder();
        CharacterController character = RequireCharacter();
        if (finder.TryGetTarget(out Vector3 target))
        {
            if (Vector3.Distance(character.Position, target) > kTeleportDistance)
            {
                float factor = m_SpeedByDistance.Evaluate(Math.Clamp(finder.DistanceFromTarget, 0f, m_SpeedByDistance.LastKeyTime));
                if (factor > 0f)
                {
                    Vector3 move = finder.DesiredMovement * factor;
                    character.SetInputs(move, move.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(move));
                    return;
                }
            }
            TeleportToTarget();
            return;
        }

        if (m_LookAtTarget is not Vector3 lookAt)
        {
            character.SetInputs(Vector3.Zero, character.Forward);
            return;
        }
        Vector3 toLook = lookAt - character.Position;
        Vector3 forward = character.Forward;
        if (toLook.Length() > 1e-5f && forward.Length() > 1e-5f && Mathx.Angle(Vector3.Normalize(toLook), forward) > kLookTolerance)
            character.SetInputs(Vector3.Zero, Vector3.Normalize(toLook));
        else
            m_LookAtTarget = null;
    }

    protected override void LateUpdate()
    {
        CharacterController character = RequireCharacter();
        Vector3 position = character.Position;
        float moved = Vector3.Distance(position, m_PreviousPosition);
        bool still = moved < m_StationaryThreshold;
        if (still)
        {
            if (m_WasStationaryLastFrame)
            {
                m_StationaryElapsed += Time.DeltaTime;
                if (m_StationaryElapsed > m_TimeNeededToBeStationary && !m_IsStationary)
                    IsStationary = true;
            }
            else
            {
                m_StationaryElapsed = 0f;
            }
        }
        else
        {
            m_IsStationary = false;
        }
        m_PreviousPosition = position;
        m_WasStationaryLastFrame = still;
    }

    private NavigationMeshPathFinder RequirePathFinder() =>
        m_PathFinder ? m_PathFinder : throw new InvalidOperationException($"The navigation player on \"{Name}\" has no path finder.");

    private CharacterController RequireCharacter() =>
        m_Character ? m_Character : throw new InvalidOperationException($"The navigation player on \"{Name}\" has no character.");
}
