// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Security.Cryptography;
using LudoGame.Art;

namespace Tovarel.Bench;

/// <summary>Draws every kept picture afresh and prints a hash of its pixels and border, so two builds of the art can be
/// compared picture by picture; then the time and memory it took.</summary>
public static class ArtHashes
{
    public static int Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var watch = Stopwatch.StartNew();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        GameArt.Preload();
        var wall = watch.Elapsed.TotalMilliseconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds;
        var all = SHA256.Create();
        foreach (var p in GameArt.All)
        {
            var border = $"{p.Border.Left},{p.Border.Bottom},{p.Border.Right},{p.Border.Top}";
            var hash = Convert.ToHexString(SHA256.HashData([.. p.Pixels!, .. System.Text.Encoding.UTF8.GetBytes(border)]))[..16];
            output.WriteLine($"{p.Name,-24} {p.Width}x{p.Height} {hash} border {border}");
        }
        using var self = Process.GetCurrentProcess();
        output.WriteLine($"{GameArt.All.Count} pictures drawn in {wall:F0} ms ({cpu:F0} ms CPU), peak working set {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB");
        return 0;
    }
}
