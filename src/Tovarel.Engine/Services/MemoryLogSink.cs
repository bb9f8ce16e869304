namespace Tovarel.Engine;

/// <summary>Keeps log lines in memory so tests can read them.</summary>
public sealed class MemoryLogSink
{
    private readonly List<LogLine> _lines = [];

    /// <summary>Attaches a new sink to <paramref name="log"/>.</summary>
    public static MemoryLogSink AttachTo(Log log)
    {
        var sink = new MemoryLogSink();
        log.AddSink(sink.Add);
        return sink;
    }

    private void Add(LogLine line)
    {
        lock (_lines) _lines.Add(line);
    }

    /// <summary>A copy of the lines so far.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    /// <summary>Messages of one level.</summary>
    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    /// <summary>Forgets the lines so far.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
