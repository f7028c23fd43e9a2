namespace Engine.Json;

/// <summary>What a tree conversion could not do: one line per value left out or left unread, with its path.</summary>
public sealed class JsonReport
{
    private readonly List<string> m_Failures = new();

    public IReadOnlyList<string> Failures => m_Failures;

    public bool Succeeded => m_Failures.Count == 0;

    internal void Add(string path, string message) => m_Failures.Add(path.Length == 0 ? message : $"{path}: {message}");

    public override string ToString() => Succeeded ? "no failures" : string.Join("; ", m_Failures);
}
