using System.Runtime.InteropServices;

namespace Tovarel.Desktop;

/// <summary>The C allocator's heap, which the GL driver and raylib allocate from.</summary>
internal static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system where the C library can (glibc): a software GL driver's
    /// shader compiler frees megabytes in the middle of the heap, which would otherwise stay with the process.</summary>
    public static void Trim()
    {
        if (_missing) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl) has no such call
            _missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
