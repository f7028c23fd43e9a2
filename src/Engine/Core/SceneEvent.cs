namespace Engine;

/// <summary>
/// A designer-bound event: listeners bound in the scene data run first, then listeners added by code, each
/// group in the order added, over the lists as they stood when the event was raised. An exception in one
/// listener is logged and the others still run.
/// </summary>
public sealed class SceneEvent<T>
{
    private SnapshotList<Action<T>> m_SceneListeners;
    private SnapshotList<Action<T>> m_CodeListeners;

    /// <summary>Binds a listener as the scene data would (these run before code listeners).</summary>
    public void AddSceneListener(Action<T> listener) => m_SceneListeners.Add(listener);

    public void AddListener(Action<T> listener) => m_CodeListeners.Add(listener);

    public void RemoveListener(Action<T> listener) => m_CodeListeners.Remove(listener);

    /// <summary>Removes the code listeners; scene-bound ones stay, as they belong to the scene data.</summary>
    public void RemoveAllListeners() => m_CodeListeners.Clear();

    public int ListenerCount => m_SceneListeners.Items.Length + m_CodeListeners.Items.Length;

    public void Invoke(T value)
    {
        Action<T>[] scene = m_SceneListeners.Items;
        Action<T>[] code = m_CodeListeners.Items;
        foreach (Action<T> listener in scene)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Scene event listener");
            }
        }
        foreach (Action<T> listener in code)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Scene event listener");
            }
        }
    }
}

/// <summary>A designer-bound event without an argument; same delivery rules as <see cref="SceneEvent{T}"/>.</summary>
public sealed class SceneEvent
{
    private SnapshotList<Action> m_SceneListeners;
    private SnapshotList<Action> m_CodeListeners;

    public void AddSceneListener(Action listener) => m_SceneListeners.Add(listener);

    public void AddListener(Action listener) => m_CodeListeners.Add(listener);

    public void RemoveListener(Action listener) => m_CodeListeners.Remove(listener);

    public void RemoveAllListeners() => m_CodeListeners.Clear();

    public int ListenerCount => m_SceneListeners.Items.Length + m_CodeListeners.Items.Length;

    public void Invoke()
    {
        Action[] scene = m_SceneListeners.Items;
        Action[] code = m_CodeListeners.Items;
        foreach (Action listener in scene)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Scene event listener");
            }
        }
        foreach (Action listener in code)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Scene event listener");
            }
        }
    }
}
