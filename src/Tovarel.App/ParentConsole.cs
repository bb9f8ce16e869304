using System.Runtime.InteropServices;

namespace Tovarel.App;

/// <summary>The Windows build is a window program with no console of its own; started from a terminal, it writes
/// --help, --version and the log to that terminal.</summary>
internal static class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // false when started from Explorer: there is no console to join, and output goes only to the log file
        AttachConsole(ParentProcess);
    }

    // a classic import keeps this project free of unsafe code
    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
