namespace Engine;

/// <summary>A loaded scene: its name, path, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_Roots = new();

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Index in the build list; -1 for scenes that are not in it.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => m_Roots;

    /// <summary>
    /// False while a scene is being built (its objects stay dormant until the whole scene wakes at once) and
    /// while it is being unloaded.
    /// </summary>
    public bool IsLive { get; internal set; } = true;

    internal void AddRoot(SceneObject obj)
    {
        if (!m_Roots.Contains(obj))
            m_Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => m_Roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => m_Roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!m_Roots.Remove(obj))
            return;
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), obj);
    }

    public override string ToString() => $"{Name} ({Path})";
}
