using System.Collections;
using Engine.Timing;

namespace Engine;

/// <summary>
/// A component that can be enabled and takes part in the frame loop. Rules for subclasses:
/// <list type="bullet">
/// <item><see cref="OnEnable"/> runs when the behaviour is enabled and its object is active in the hierarchy;
/// for a batch activated together every <see cref="Component.Awake"/> runs first.</item>
/// <item><see cref="Start"/> runs once, before the first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> and <see cref="LateUpdate"/> run each frame in enable order; a type that does not
/// override one of them is never called for it, so leave a step out rather than override it empty.</item>
/// <item>A behaviour whose Update has nothing to do for a while sets <see cref="UpdatePaused"/>: the frame
/// leaves it out until it is cleared, and it then runs again in its place in the enable order.</item>
/// <item>Routines stop when the behaviour is disabled or destroyed.</item>
/// <item>A pooled behaviour keeps its fields between uses: reset what matters when it is spawned.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    private bool m_UpdatePaused;

    /// <summary>Slot in the world's Update list while enabled (for types that override Update); -1 otherwise.</summary>
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>Slot in the world's LateUpdate list while enabled (for types that override LateUpdate); -1 otherwise.</summary>
    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>When the behaviour was last enabled, counted across the world: its place in the Update order.</summary>
    internal long EnableOrder { get; set; }

    internal bool HasStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal bool IsEnabledInWorld { get; set; }

    internal List<Routine>? Routines { get; set; }

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
                return;
            m_Enabled = value;
            World.OnEnabledChanged(this);
        }
    }

    /// <summary>
    /// While true the frame does not call <see cref="Update"/> (LateUpdate is not affected). Set it when the
    /// step would do nothing, for as long as that holds; clearing it puts the behaviour back in the Update
    /// order where it was enabled, from the next frame on.
    /// </summary>
    public bool UpdatePaused
    {
        get => m_UpdatePaused;
        protected set
        {
            if (m_UpdatePaused == value)
                return;
            m_UpdatePaused = value;
            World.OnUpdatePausedChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledInWorld && !IsDestroyed;

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs once before the app quits, before teardown.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine; its first step runs at once. Fails on an inactive or disabled behaviour.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineRunner.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, reusing <paramref name="finished"/> when it is a
    /// routine of this behaviour that has ended, so that work started over and over allocates nothing. Pass
    /// only a handle nobody else keeps: it stands for the new run from now on.
    /// </summary>
    public Routine RestartRoutine(Routine? finished, IEnumerator routine) => RoutineRunner.Restart(this, finished, routine);

    public void StopRoutine(Routine? routine) => RoutineRunner.Stop(routine);

    public void StopAllRoutines() => RoutineRunner.StopAll(this);
}
