using System.Numerics;
using Engine;

namespace Vellum.Powerups;

/// <summary>
/// Keeps one badge (<see cref="PowerupStateView"/>) under its own node for every active timed power-up, the
/// newest first: made from <see cref="Template"/> when a power-up is activated (a stacking activation finds its
/// badge there already), destroyed when it ends. Instant and permanent power-ups get none. Without a power-up
/// manager the container switches itself off.
/// </summary>
public sealed class PowerupViewContainer : Behaviour
{
    private readonly List<PowerupStateView> m_SpawnedViews = new();
    private PowerupManager? m_Manager;
    private Action<PowerupDefinition>? m_AddViewIfNeeded;
    private Action<PowerupDefinition>? m_RemoveViewIfNeeded;

    /// <summary>The badge copied for each power-up: a <see cref="PowerupStateView"/> on a template's root object.</summary>
    public PowerupStateView? Template { get; set; }

    /// <summary>The badges shown, oldest first.</summary>
    public IReadOnlyList<PowerupStateView> SpawnedViews => m_SpawnedViews;

    /// <summary>Adds a badge for <paramref name="definition"/>, first among its siblings, unless it is instant or permanent or has one.</summary>
    public void AddViewIfNeeded(PowerupDefinition definition)
    {
        if (definition is InstantPowerup or PermanentPowerup || IndexOf(definition) >= 0)
            return;
        PowerupStateView view = Spawn(Transform, definition);
        view.Transform.SetAsFirstSibling();
        m_SpawnedViews.Add(view);
    }

    /// <summary>Destroys the badge of <paramref name="definition"/>, if it has one.</summary>
    public void RemoveViewIfNeeded(PowerupDefinition definition)
    {
        int index = IndexOf(definition);
        if (index < 0)
            return;
        PowerupStateView view = m_SpawnedViews[index];
        m_SpawnedViews.RemoveAt(index);
        Despawn(view);
    }

    /// <summary>A copy of <see cref="Template"/> made inactive at the local origin of <paramref name="container"/>, given its power-up, then activated.</summary>
    /// <exception cref="InvalidOperationException">There is no template.</exception>
    public PowerupStateView Spawn(Transform container, PowerupDefinition definition)
    {
        if (!Template)
            throw new InvalidOperationException($"The powerup badges of '{SceneObject.Name}' have no template.");
        PowerupStateView view = SceneObjectUtilities.InstantiateInLocalSpace(Template, container, Vector3.Zero, Quaternion.Identity, active: false);
        view.Powerup = definition;
        view.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Destroys the badge's object; badges are not pooled.</summary>
    public void Despawn(PowerupStateView view) => SceneObjectUtilities.Destroy(view.SceneObject);

    public void RemoveAllViews()
    {
        foreach (PowerupStateView view in m_SpawnedViews)
        {
            if (view)
                Despawn(view);
        }
        m_SpawnedViews.Clear();
    }

    public void ShowAllViews()
    {
        foreach (PowerupStateView view in m_SpawnedViews)
        {
            if (view)
                view.Show();
        }
    }

    protected override void OnEnable()
    {
        m_Manager = PowerupManager.Instance;
        if (!m_Manager)
        {
            Enabled = false;
            return;
        }
        m_Manager.Activated += m_AddViewIfNeeded ??= AddViewIfNeeded;
        m_Manager.Deactivated += m_RemoveViewIfNeeded ??= RemoveViewIfNeeded;
        RemoveAllViews();
        foreach (PowerupState state in m_Manager.ActivePowerups)
            AddViewIfNeeded(state.Definition);
    }

    /// <summary>Stops following the manager; the badges stay.</summary>
    protected override void OnDisable()
    {
        if (m_Manager)
        {
            m_Manager.Activated -= m_AddViewIfNeeded;
            m_Manager.Deactivated -= m_RemoveViewIfNeeded;
        }
        m_Manager = null;
    }

    private int IndexOf(PowerupDefinition definition)
    {
        for (int i = 0; i < m_SpawnedViews.Count; i++)
        {
            if (m_SpawnedViews[i] && ReferenceEquals(m_SpawnedViews[i].Powerup, definition))
                return i;
        }
        return -1;
    }
}
