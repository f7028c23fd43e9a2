using System.Collections;
using System.Globalization;
using Engine;

namespace Vellum;

/// <summary>
/// Fills the grid of a <see cref="PlacementProvider"/> with copies of the <see cref="TemplateSelector"/>'s
/// template under <see cref="Container"/>, kept in index order. Enumerating the spawner yields those copies.
/// It spawns nothing by itself: its owner calls <see cref="RespawnDefault"/> or <see cref="Respawn{T}"/>.
/// </summary>
public sealed class ChildSpawner : Behaviour, IEnumerable<Component>
{
    private readonly List<Component> m_SpawnedChildren = new();
    private TemplateSelector? m_TemplateSelector;
    private PlacementProvider? m_PlacementProvider;
    private Transform? m_Container;
    private bool m_SpawnActive = true;

    /// <summary>Designer-set: where the template comes from.</summary>
    public TemplateSelector? TemplateSelector
    {
        get => m_TemplateSelector;
        set => m_TemplateSelector = value;
    }

    /// <summary>Designer-set: the grid the copies are placed on.</summary>
    public PlacementProvider? PlacementProvider
    {
        get => m_PlacementProvider;
        set => m_PlacementProvider = value;
    }

    /// <summary>The node the copies go under: the designer-set container when it is set and alive, else this node.</summary>
    public Transform Container
    {
        get => m_Container is not null && m_Container.SceneObject ? m_Container : Transform;
        set => m_Container = value;
    }

    /// <summary>Designer-set: whether copies are activated once placed (default true).</summary>
    public bool SpawnActive
    {
        get => m_SpawnActive;
        set => m_SpawnActive = value;
    }

    public int ChildrenCount => m_SpawnedChildren.Count;

    /// <summary>Respawns with the template taken as a plain component.</summary>
    public void RespawnDefault() => Respawn<Component>();

    /// <summary>
    /// Destroys every child of the container, then for each index below the grid's count (read anew each pass)
    /// copies the template at that cell's placement and names the copy "{template}_{index:D2}". A local
    /// placement is the container's world position plus the cell's offset, unrotated and unscaled.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template is missing or is not a <typeparamref name="T"/>.</exception>
    public void Respawn<T>() where T : Component
    {
        PlacementProvider provider = RequireProvider();
        DestroyChildren();
        Transform container = Container;
        for (int index = 0; index < provider.Count; index++)
        {
            T template = SelectedTemplate<T>();
            Placement placement = provider.GetPlacement(index);
            T copy = placement.IsLocal
                ? SceneObjectUtilities.InstantiateInLocalSpace(template, container, placement.Position, placement.Orientation, m_SpawnActive)
                : SceneObjectUtilities.InstantiateInWorldSpace(template, container, placement.Position, placement.Orientation, m_SpawnActive);
            copy.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1:D2}", template.SceneObject.Name, index);
            m_SpawnedChildren.Add(copy);
        }
    }

    /// <summary>
    /// Moves the first min(count, child count) children of the container to their cells without recreating
    /// them. A local placement sets local values, which the container's rotation and scale do affect.
    /// </summary>
    public void RepositionChildren()
    {
        PlacementProvider provider = RequireProvider();
        Transform container = Container;
        for (int index = 0; index < Math.Min(provider.Count, container.ChildCount); index++)
        {
            Transform child = container.GetChild(index);
            Placement placement = provider.GetPlacement(index);
            if (placement.IsLocal)
                child.SetLocalPositionAndRotation(placement.Position, placement.Orientation);
            else
                child.SetPositionAndRotation(placement.Position, placement.Orientation);
        }
    }

    /// <summary>Forgets the copies and destroys every child of the container now, last first, also ones it did not create.</summary>
    public void DestroyChildren()
    {
        m_SpawnedChildren.Clear();
        SceneObjectUtilities.DestroyAllChildren(Container, 0f, immediate: true);
    }

    /// <summary>
    /// Destroys <paramref name="amount"/> copies picked at random (at the end of the frame), or all children
    /// at once when it is at least the number of copies. The k-th pick (from 0) is uniform in 0..count-k-1 of
    /// the list as it shrinks.
    /// </summary>
    public void RandomlyDestroyChildren(int amount)
    {
        if (amount >= m_SpawnedChildren.Count)
        {
            DestroyChildren();
            return;
        }
        if (amount <= 0)
            return;
        int count = m_SpawnedChildren.Count;
        var picks = new int[amount];
        for (int k = 0; k < amount; k++)
            picks[k] = Rng.Range(0, count - k);
        foreach (int index in picks)
        {
            EngineObject.Destroy(m_SpawnedChildren[index].SceneObject);
            m_SpawnedChildren.RemoveAt(index);
        }
    }

    /// <summary>The <typeparamref name="T"/> on copy <paramref name="index"/>, or null when it has none.</summary>
    public T? GetChild<T>(int index) where T : class => m_SpawnedChildren[index].GetComponent<T>();

    /// <summary>The node of copy <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => m_SpawnedChildren[index].Transform;

    /// <summary>The copies, each cast to <typeparamref name="T"/> when reached (a copy that is not one throws then).</summary>
    public IEnumerable<T> GetChildren<T>() where T : class
    {
        foreach (Component child in m_SpawnedChildren)
            yield return (T)(object)child;
    }

    public IEnumerator<Component> GetEnumerator() => m_SpawnedChildren.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T SelectedTemplate<T>() where T : Component
    {
        Component? selected = m_TemplateSelector ? m_TemplateSelector.Template : null;
        if (selected == null)
            throw new InvalidOperationException($"'{Name}' has no template to copy.");
        if (selected is not T template)
            throw new InvalidOperationException($"The template '{selected.Name}' of '{Name}' is not a {typeof(T).Name}.");
        return template;
    }

    private PlacementProvider RequireProvider() =>
        m_PlacementProvider ? m_PlacementProvider : throw new InvalidOperationException($"'{Name}' has no placement provider.");
}
