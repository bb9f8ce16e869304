namespace Tovarel.Desktop.Tests;

/// <summary>Waits on what runs outside the test (a game process, the X server, the audio device), which only the real
/// clock measures; everything else in the tests runs on the manual clock.</summary>
internal static class RealTime
{
    /// <summary>Asks <paramref name="done"/> every <paramref name="pollMs"/> milliseconds until it holds or
    /// <paramref name="timeout"/> has passed; returns whether it held.</summary>
    public static bool WaitUntil(Func<bool> done, TimeSpan timeout, int pollMs)
    {
#pragma warning disable RS0030 // the one place the window and device tests read the real clock
        var until = DateTime.UtcNow + timeout;
        while (!done())
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(pollMs);
        }
        return true;
#pragma warning restore RS0030
    }
}
