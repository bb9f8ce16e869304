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
    private int _reported;

    public CrashWatch(FileLogSink fileLog, string version, Log log, IPreferenceStore preferences)
    {
        _fileLog = fileLog;
        _version = version;
        _log = log;
        _preferences = preferences;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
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
        // the main thread may be writing to the store right now; saving is still worth a try
        Report(error, Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture), _preferences.Save);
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
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
