using System.Runtime.InteropServices;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Turns the system's requests to end (logout, shutdown, kill, a closed terminal, Ctrl+C) into the same quiet
/// end as closing the window: the frame loop stops on the main thread and the game saves on its way out.</summary>
/// <remarks>Registered before the window opens, while the platform is still being set up on a worker: a request that
/// comes before <see cref="Platform"/> is set is served as soon as it is.</remarks>
internal sealed class ExitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly object _gate = new();
    private DesktopPlatform? _platform;
    private bool _pending;

    public ExitSignals(Log log)
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    lock (_gate)
                    {
                        // a second request while the first is being served ends the process at once
                        if (_pending || _platform?.QuitRequested == true) return;
                        context.Cancel = true;
                        log.Info($"{context.Signal} received: saving and ending.");
                        if (_platform is { } platform) platform.Quit();
                        else _pending = true;
                    }
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // this system cannot deliver that signal
            }
        }
    }

    /// <summary>The platform to ask to quit, once it exists.</summary>
    public DesktopPlatform? Platform
    {
        set
        {
            lock (_gate)
            {
                _platform = value;
                if (_pending && value is not null) value.Quit();
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
