// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using LudoGame;
using Tovarel.Desktop;
using Tovarel.Engine;

namespace Tovarel.Bench;

/// <summary>Renders every clip and the music to WAV files and prints what each measures: length, peak and RMS,
/// clipping, the first and last sample, and the peak heard at full sliders (clip peak times the table's level).</summary>
public static class SoundBench
{
    /// <summary>
    /// Creates outDir when it is missing and returns 0 once all rows are written; a failure
    /// surfaces as an exception instead.
    /// </summary>
    public static int Run(TextWriter output, string outDir)
    {
        ArgumentNullException.ThrowIfNull(output);
        Directory.CreateDirectory(outDir);
        // Started once and not reset: the table time and the time of each clip are differences or
        // readings on this one clock.
        var watch = Stopwatch.StartNew();
        var table = SoundTable.Build();
        var built = watch.Elapsed.TotalMilliseconds;
        var rows = new List<(string Name, SoundClip Clip, float Level)>();
        foreach (var info in table.audioInfos ?? [])
        {
            if (info.audioClip is { } clip) rows.Add((info.audioItem.ToString(), clip, info.volume));
            if (info.softClip is { } soft) rows.Add((info.audioItem + " soft", soft, info.softVolume));
            // the lengths a match asks for: the roll at 2x, 4x and 4x fast-forwarded; short and middle runs home
            if (info.clipLasting is { } lasting)
            {
                // The length becomes part of the row's name, as in "DiceRoll 0.625s", which gives
                // each length its own line and its own file.
                double[] lengths = info.audioItem == Marlo.Tools.AudioItem.DiceRoll ? [0.625, 0.3125, 0.078] : [0.3, 1.1];
                foreach (var l in lengths) rows.Add((string.Create(CultureInfo.InvariantCulture, $"{info.audioItem} {l}s"), lasting(l), info.volume));
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sound table built in {built:F1} ms (clips are made when first heard; synthesis time per clip below)"));
        output.WriteLine($"{"entry",-22} {"clip",-14} {"rate",6} {"seconds",8} {"synth ms",9} {"peak dBFS",10} {"RMS dBFS",9} {"heard peak",11} {"clipped",8} {"first",8} {"last",8}");
        foreach (var (name, clip, level) in rows)
        {
            var t0 = watch.Elapsed.TotalMilliseconds;
            // Must be read before Samples, because fetching the samples is the step being timed. A
            // clip that was ready beforehand reports 0 ms.
            var ready = clip.IsReady;
            var s = clip.Samples;
            var synth = ready ? 0 : watch.Elapsed.TotalMilliseconds - t0;
            var peak = 0f;
            double sum = 0;
            var clipped = 0;
            foreach (var v in s)
            {
                var a = Math.Abs(v);
                peak = Math.Max(peak, a);
                // Summed in double so that many small squares are not lost to float rounding.
                sum += (double)v * v;
                // Full scale is 1, and a sample sitting exactly on it counts as clipped too.
                if (a >= 1f) clipped++;
            }
            var rms = s.Length > 0 ? Math.Sqrt(sum / s.Length) : 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-22} {clip.Name,-14} {clip.SampleRate,6} {clip.Duration,8:F3} {synth,9:F1} {Db(peak),10:F1} {Db(rms),9:F1} {Db(peak * level),11:F1} {clipped,8} {First(s),8:F4} {Last(s),8:F4}"));
            // Spaces in the row name become hyphens, and a file of the same name from an earlier
            // run is overwritten.
            File.WriteAllBytes(Path.Combine(outDir, name.Replace(' ', '-') + ".wav"), WavWriter.Mono16(s, clip.SampleRate));
        }
        output.WriteLine($"WAV files in {Path.GetFullPath(outDir)}");
        return 0;
    }

    /// <summary>
    /// Amplitude 1 gives 0 dB and 0.5 gives about -6.0 dB. Zero is answered with negative infinity
    /// without taking its logarithm, so silence needs no special case in the caller.
    /// </summary>
    private static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    private static float First(float[] s) => s.Length > 0 ? s[0] : 0f;

    private static float Last(float[] s) => s.Length > 0 ? s[^1] : 0f;
}
