using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
public static class ConsoleLogSink
{
    /// <summary>Attaches the console to <paramref name="log"/>.</summary>
    public static void AttachTo(Log log) => log.AddSink(Write);

    private static void Write(LogLine line)
    {
        switch (line.Level)
        {
            case LogLevel.Info: Console.Out.WriteLine($"[info] {line.Message}"); break;
            case LogLevel.Warning: Console.Error.WriteLine($"[warning] {line.Message}"); break;
            default: Console.Error.WriteLine($"[error] {line.Message}"); break;
        }
    }
}
