namespace Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// The first component of the type among the loaded scenes' objects, by creation order. Inactive objects
    /// and disabled behaviours are skipped unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? best = null;
        int bestId = int.MaxValue;
        var buffer = new List<T>();
        foreach (Scene scene in World.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                buffer.Clear();
                root.GetComponentsInChildren(buffer, includeInactive);
                foreach (T candidate in buffer)
                {
                    var component = (Component)(object)candidate;
                    if (!includeInactive && component is Behaviour b && !b.Enabled)
                        continue;
                    if (component.InstanceId < bestId)
                    {
                        bestId = component.InstanceId;
                        best = candidate;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Every component of the type among the loaded scenes' objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        foreach (Scene scene in World.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
                root.GetComponentsInChildren(all, includeInactive);
        }
        if (!includeInactive)
            all.RemoveAll(c => c is Behaviour { Enabled: false });
        all.Sort((a, b) => ((EngineObject)(object)a).InstanceId.CompareTo(((EngineObject)(object)b).InstanceId));
        return all.ToArray();
    }

    /// <summary>The first active scene object with this name, searching roots then descendants in order.</summary>
    public static SceneObject? FindSceneObject(string name)
    {
        foreach (Scene scene in World.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                SceneObject? found = FindByName(root, name);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        foreach (Transform child in obj.Transform.Children)
        {
            SceneObject? found = FindByName(child.SceneObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
