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
    public static int Run(TextWriter output, string outDir)
    {
        ArgumentNullException.ThrowIfNull(output);
        Directory.CreateDirectory(outDir);
        var watch = Stopwatch.StartNew();
        var table = SoundTable.Build();
        var built = watch.Elapsed.TotalMilliseconds;
        var rows = new List<(string Name, SoundClip Clip, float Level)>();
        foreach (var info in table.audioInfos ?? [])
            if (info.audioClip is { } clip) rows.Add((info.audioItem.ToString(), clip, info.volume));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sound table built in {built:F0} ms"));
        output.WriteLine($"{"entry",-22} {"clip",-18} {"rate",6} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9} {"heard peak",11} {"clipped",8} {"first",8} {"last",8}");
        foreach (var (name, clip, level) in rows)
        {
            var s = clip.Samples;
            var peak = 0f;
            double sum = 0;
            var clipped = 0;
            foreach (var v in s)
            {
                var a = Math.Abs(v);
                peak = Math.Max(peak, a);
                sum += (double)v * v;
                if (a >= 1f) clipped++;
            }
            var rms = s.Length > 0 ? Math.Sqrt(sum / s.Length) : 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-22} {clip.Name,-18} {clip.SampleRate,6} {clip.Duration,8:F3} {Db(peak),10:F1} {Db(rms),9:F1} {Db(peak * level),11:F1} {clipped,8} {First(s),8:F4} {Last(s),8:F4}"));
            File.WriteAllBytes(Path.Combine(outDir, clip.Name + ".wav"), WavWriter.Mono16(s, clip.SampleRate));
        }
        output.WriteLine($"WAV files in {Path.GetFullPath(outDir)}");
        return 0;
    }

    private static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    private static float First(float[] s) => s.Length > 0 ? s[0] : 0f;

    private static float Last(float[] s) => s.Length > 0 ? s[^1] : 0f;
}
