namespace Tovarel.Engine;

/// <summary>The log: info, warning and error lines of plain text, sent to every sink.</summary>
public sealed class Log
{
    private readonly List<Action<LogLine>> _sinks = [];
    private readonly object _gate = new();

    /// <summary>Adds a receiver of every line.</summary>
    public void AddSink(Action<LogLine> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    /// <summary>Writes an info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line.</summary>
    public void Write(LogLevel level, string message)
    {
        // the analytics start-up may log from a worker thread
        Action<LogLine>[] sinks;
        lock (_gate) sinks = [.. _sinks];
        var line = new LogLine(level, message);
        foreach (var s in sinks) s(line);
    }
}
