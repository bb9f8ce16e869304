using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Turns an error nobody caught, on the main thread or any other, into a crash report, after trying to save
/// the preferences.</summary>
internal sealed class CrashWatch : IDisposable
{
    private readonly FileLogSink _fileLog;
    private readonly string _version;
    private readonly Log _log;
    private readonly IPreferenceStore _preferences;
    private readonly Action _stopLoop;
    private readonly ManualResetEventSlim _shutDown = new();
    private readonly ManualResetEventSlim _reportWritten = new();
    private int _reported;

    /// <param name="fileLog">The log file: the report goes into its folder, with its recent lines.</param>
    /// <param name="version">The game's version, for the report.</param>
    /// <param name="log">The game's log.</param>
    /// <param name="preferences">The preferences, saved when the game meets an error.</param>
    /// <param name="stopLoop">Asks the frame loop to end after its frame (the scene then shuts down and saves).</param>
    public CrashWatch(FileLogSink fileLog, string version, Log log, IPreferenceStore preferences, Action stopLoop)
    {
        _fileLog = fileLog;
        _version = version;
        _log = log;
        _preferences = preferences;
        _stopLoop = stopLoop;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Called on the main thread once the scene has shut down (and its components have saved). When another
    /// thread is reporting an error, waits a little for its report, as the process ends when the main thread does.</summary>
    public void SceneShutDown()
    {
        _shutDown.Set();
        if (Volatile.Read(ref _reported) == 1) _reportWritten.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Reports an error that ended the frame loop; returns the process exit code.</summary>
    public int OnMainThread(Exception error, Scene? scene)
    {
        Report(error, "main", () =>
        {
            // the components write their records into the store as they go away
            scene?.Shutdown();
            return _preferences.Save();
        });
        return CrashReport.ExitCode;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var error = e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString());
        // the scene belongs to the main thread: it is asked to stop and save there, and this thread waits for that
        Report(error, Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            _stopLoop();
            var shutDown = _shutDown.Wait(TimeSpan.FromSeconds(3));
            return _preferences.Save() && shutDown;
        });
    }

    private void Report(Exception error, string thread, Func<bool> save)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return;
        _log.Error($"Unexpected error: {error.GetType().Name}: {error.Message}");
        bool? saved;
        try
        {
            saved = save();
        }
        catch (Exception ex)
        {
            _log.Error($"Saving the preferences after the error failed too: {ex.Message}");
            saved = false;
        }
        var path = CrashReport.Write(_fileLog.Folder, _version, error, _fileLog.RecentLines(), saved, thread);
        CrashReport.Tell(Console.Error, path, error);
        _reportWritten.Set();
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        _shutDown.Dispose();
        _reportWritten.Dispose();
    }
}
