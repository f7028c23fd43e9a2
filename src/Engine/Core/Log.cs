namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>
/// The engine's thread-safe log. Entries go to every sink; the default sink writes to the console.
/// Tests open a <see cref="LogCapture"/> to read and assert on what was written.
/// </summary>
public static class Log
{
    private static readonly object s_Lock = new();
    private static readonly List<Action<LogEntry>> s_Sinks = new();
    private static bool s_ConsoleEnabled = true;

    /// <summary>Whether entries also go to the console (tests turn it off to keep output short).</summary>
    public static bool ConsoleEnabled
    {
        get { lock (s_Lock) return s_ConsoleEnabled; }
        set { lock (s_Lock) s_ConsoleEnabled = value; }
    }

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    /// <summary>Logs an exception as an error with its stack trace.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        string message = context is null ? exception.ToString() : $"{context}: {exception}";
        Write(new LogEntry(LogLevel.Error, message, exception));
    }

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (s_Lock) s_Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (s_Lock) s_Sinks.Remove(sink);
    }

    private static void Write(LogEntry entry)
    {
        Action<LogEntry>[] sinks;
        bool console;
        lock (s_Lock)
        {
            sinks = s_Sinks.ToArray();
            console = s_ConsoleEnabled;
        }
        if (console)
        {
            TextWriter writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine($"[{entry.Level}] {entry.Message}");
        }
        foreach (Action<LogEntry> sink in sinks)
            sink(entry);
    }
}

/// <summary>Collects log entries while it is open; dispose it to stop.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object m_Lock = new();
    private readonly List<LogEntry> m_Entries = new();

    public LogCapture() => Log.AddSink(OnEntry);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (m_Lock) return m_Entries.ToArray(); }
    }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Level == LogLevel.Warning);

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (m_Lock) m_Entries.Clear();
    }

    public void Dispose() => Log.RemoveSink(OnEntry);

    private void OnEntry(LogEntry entry)
    {
        lock (m_Lock) m_Entries.Add(entry);
    }
}
