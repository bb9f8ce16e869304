using System.Runtime.InteropServices;

namespace Tovarel.Bench;

/// <summary>Keeps one connection to the X server open while the bench starts its windows. A desktop always has other
/// clients (the window manager, panels); a bare Xvfb has none, so it resets whenever a program closes its last
/// connection, and a program connecting just then fails, or waits for the reset, which is no cost a player's machine has.</summary>
internal sealed partial class DisplayHold : IDisposable
{
    private nint _connection;

    private DisplayHold(nint connection) => _connection = connection;

    /// <summary>A held connection to DISPLAY; holds nothing where there is no X library or the display does not answer.</summary>
    public static DisplayHold Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayHold(0);
        try
        {
            return new DisplayHold(XOpenDisplay(null));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(0);
        }
    }

    public void Dispose()
    {
        if (_connection != 0) _ = XCloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
