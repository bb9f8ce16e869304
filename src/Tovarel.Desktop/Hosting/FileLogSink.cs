using System.Globalization;
using System.Text;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>The log file <c>Logs/tovarel.log</c> in the data folder: timestamped lines, the last few runs kept
/// (<c>tovarel.1.log</c> is the run before), each file bounded in size. Also remembers the last lines for a crash report.</summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The log folder's name inside the data folder.</summary>
    public const string FolderName = "Logs";

    /// <summary>Runs kept, this one included.</summary>
    public const int RunsKept = 3;

    /// <summary>Largest size of one run's log; later lines are dropped, with one note saying so.</summary>
    public const long MaxBytes = 1024 * 1024;

    private const int RecentKept = 60;
    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();
    private StreamWriter? _writer;
    private long _written;
    private bool _full;

    private FileLogSink(string folder) => Folder = folder;

    /// <summary>The log folder.</summary>
    public string Folder { get; }

    /// <summary>This run's log file.</summary>
    public string FilePath => Path.Combine(Folder, "tovarel.log");

    /// <summary>Opens this run's log in <paramref name="dataFolder"/>, moving the earlier runs' logs down one place.
    /// The file is left out (lines are still remembered) when the folder cannot be written.</summary>
    public static FileLogSink Open(string dataFolder)
    {
        var sink = new FileLogSink(Path.Combine(dataFolder, FolderName));
        try
        {
            Directory.CreateDirectory(sink.Folder);
            for (var n = RunsKept - 1; n >= 1; n--)
            {
                var from = n == 1 ? sink.FilePath : Numbered(sink.Folder, n - 1);
                if (File.Exists(from)) File.Move(from, Numbered(sink.Folder, n), overwrite: true);
            }
            var stream = new FileStream(sink.FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            sink._writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            sink._writer = null;
        }
        return sink;
    }

    private static string Numbered(string folder, int n) => Path.Combine(folder, $"tovarel.{n}.log");

    /// <summary>Attaches the file to <paramref name="log"/>.</summary>
    public void AttachTo(Log log) => log.AddSink(Write);

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (_gate) return [.. _recent];
    }

    private void Write(LogLine line)
    {
        var text = $"{DesktopPlatform.RealUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)}Z [{line.Level.ToString().ToLowerInvariant()}] {line.Message}";
        lock (_gate)
        {
            _recent.Enqueue(text);
            while (_recent.Count > RecentKept) _recent.Dequeue();
            if (_writer is null || _full) return;
            try
            {
                _written += Encoding.UTF8.GetByteCount(text) + 1;
                if (_written > MaxBytes)
                {
                    _full = true;
                    _writer.WriteLine("[the log is full; later lines are not written]");
                    return;
                }
                _writer.WriteLine(text);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // a disk that fills up mid-run ends the file, not the game
                _full = true;
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
