namespace Engine.Assets;

/// <summary>
/// The resource store: assets keyed by path ("Items/Iron"), filled at start from <c>data/</c> and from
/// code-registered templates. Paths use '/' and are compared without regard to case.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, List<object>> s_ByPath = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<(string Path, object Asset)> s_InOrder = new();

    /// <summary>Adds an asset under a path; several assets may share one path (loads return the first).</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        path = Normalize(path);
        if (!s_ByPath.TryGetValue(path, out List<object>? list))
            s_ByPath[path] = list = new List<object>();
        list.Add(asset);
        s_InOrder.Add((path, asset));
    }

    public static void Unregister(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Normalize(path);
        if (s_ByPath.TryGetValue(path, out List<object>? list))
            list.Remove(asset);
        s_InOrder.RemoveAll(e => e.Path == path && ReferenceEquals(e.Asset, asset));
    }

    public static void Clear()
    {
        s_ByPath.Clear();
        s_InOrder.Clear();
    }

    /// <summary>The first live asset of the type at exactly this path, or null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!s_ByPath.TryGetValue(Normalize(path), out List<object>? list))
            return null;
        foreach (object asset in list)
        {
            if (asset is T t && IsLive(asset))
                return t;
        }
        return null;
    }

    /// <summary>Every live asset of the type at this path or below it, in registration order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        string prefix = Normalize(folder);
        var result = new List<T>();
        foreach ((string path, object asset) in s_InOrder)
        {
            if (asset is not T t || !IsLive(asset))
                continue;
            if (prefix.Length == 0
                || path.Equals(prefix, StringComparison.OrdinalIgnoreCase)
                || path.StartsWith(prefix + "/", StringComparison.OrdinalIgnoreCase))
                result.Add(t);
        }
        return result.ToArray();
    }

    private static bool IsLive(object asset) => asset is not EngineObject obj || EngineObject.IsAlive(obj);

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
