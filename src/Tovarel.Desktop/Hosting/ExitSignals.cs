using System.Runtime.InteropServices;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Turns the system's requests to end (logout, shutdown, kill, a closed terminal, Ctrl+C) into the same quiet
/// end as closing the window: the frame loop stops on the main thread and the game saves on its way out.</summary>
internal sealed class ExitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];
    private readonly List<PosixSignalRegistration> _registrations = [];

    public ExitSignals(DesktopPlatform platform, Log log)
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // a second request while the first is being served ends the process at once
                    if (platform.QuitRequested) return;
                    context.Cancel = true;
                    log.Info($"{context.Signal} received: saving and ending.");
                    platform.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // this system cannot deliver that signal
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
