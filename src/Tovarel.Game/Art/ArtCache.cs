using System.Buffers.Binary;
using System.Text;
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>Keeps generated pictures as PNG files in a folder so a later start loads them instead of drawing them again.
/// A file's name holds a hash of the art code's version and the picture's name and size; the file carries a checksum
/// of its pixels. A file that is missing, stale or fails any check is ignored, and the picture is made and written again.</summary>
public sealed class ArtCache
{
    // ancillary, private, safe to copy: readers that do not know it skip it
    private const string ChecksumChunk = "tvSh";
    // CRC-32 of the pixels, then the border as four floats
    private const int ChecksumLength = 4 + 16;

    private Log? _log;
    private readonly List<(LogLevel Level, string Message)> _untold = [];
    private readonly string _version;
    private readonly object _gate = new();
    private readonly List<Task> _writes = [];
    private bool _writeFailed;

    /// <param name="folder">where the files go; made when first needed</param>
    /// <param name="log">where problems are told; when null they wait for <see cref="Log"/></param>
    /// <param name="version">the art code's version; by default the hash of the code that draws the pictures</param>
    public ArtCache(string folder, Log? log, string? version = null)
    {
        Folder = folder;
        _log = log;
        _version = version ?? CodeVersion();
    }

    /// <summary>The cache folder.</summary>
    public string Folder { get; }

    /// <summary>Where problems are told; lines from before it was set are told when it is.</summary>
    public Log? Log
    {
        get => _log;
        set
        {
            (LogLevel, string)[] untold;
            lock (_gate)
            {
                _log = value;
                if (value is null) return;
                untold = [.. _untold];
                _untold.Clear();
            }
            foreach (var (level, message) in untold) value.Write(level, message);
        }
    }

    private void Tell(LogLevel level, string message)
    {
        Log? log;
        lock (_gate)
        {
            log = _log;
            if (log is null) _untold.Add((level, message));
        }
        log?.Write(level, message);
    }

    /// <summary>The cached picture when its file is sound, else the one <paramref name="make"/> draws, written for next time
    /// in the background.</summary>
    public Picture GetOrMake(string name, int width, int height, Func<Picture> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var path = PathFor(name, width, height);
        if (TryLoad(path, name, width, height, out var reason) is { } kept) return kept;
        if (reason is not null) Tell(LogLevel.Info, $"Kept picture {Path.GetFileName(path)} not used ({reason}); drawing it again.");
        var made = make();
        Interlocked.Increment(ref _drawn);
        lock (_gate) _writes.Add(Task.Run(() => Store(path, made)));
        return made;
    }

    private int _drawn;

    /// <summary>How many pictures were drawn because no sound file kept them.</summary>
    public int Drawn => Volatile.Read(ref _drawn);

    /// <summary>Whether a file for this picture is kept for this version of the art: a hint that loading it on first use
    /// is cheap, not a promise that it is sound (that is checked when it is loaded).</summary>
    public bool Holds(string name, int width, int height)
    {
        try
        {
            return File.Exists(PathFor(name, width, height));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Waits for the files being written.</summary>
    public void WaitForWrites()
    {
        Task[] pending;
        lock (_gate) pending = [.. _writes];
        Task.WaitAll(pending);
    }

    /// <summary>Deletes files left by other versions of the art (and half-written ones).</summary>
    public void RemoveStale()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var file in Directory.EnumerateFiles(Folder))
            {
                var fileName = Path.GetFileName(file);
                // this process's own half-written files are left to it
                var leftOver = fileName.EndsWith(".tmp", StringComparison.Ordinal) && !fileName.Contains($".{Environment.ProcessId}-", StringComparison.Ordinal);
                if (leftOver || (fileName.EndsWith(".png", StringComparison.Ordinal) && !IsCurrent(fileName)))
                    File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Tell(LogLevel.Info, $"Cannot tidy the kept pictures in {Folder}: {ex.Message}");
        }
    }

    /// <summary>The file that holds the picture of this name and size for this version of the art.</summary>
    public string PathFor(string name, int width, int height) => Path.Combine(Folder, $"{name}-{width}x{height}-{Key(name, width, height)}.png");

    private bool IsCurrent(string fileName)
    {
        // name-WxH-key.png
        var stem = fileName[..^4];
        var k = stem.LastIndexOf('-');
        var s = k > 0 ? stem.LastIndexOf('-', k - 1) : -1;
        if (s <= 0) return false;
        var size = stem[(s + 1)..k].Split('x');
        return size.Length == 2 && int.TryParse(size[0], out var w) && int.TryParse(size[1], out var h)
            && stem[(k + 1)..] == Key(stem[..s], w, h);
    }

    private string Key(string name, int width, int height)
    {
        // FNV-1a: stable across runs and machines, unlike string hash codes
        var h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes($"{_version}|{name}|{width}x{height}")) h = (h ^ b) * 1099511628211UL;
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The art code's version, stamped at build time: a hash of the sources that draw the pictures, so a build
    /// that changes only other code keeps the kept pictures.</summary>
    internal static string CodeVersion() => Stamp("ArtVersion")
        // a build without the stamp falls back to the assemblies' ids, which change with any of their code
        ?? $"{typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId:N}{typeof(Picture).Assembly.ManifestModule.ModuleVersionId:N}";

    /// <summary>The source files whose hash is <see cref="CodeVersion"/>, by file name.</summary>
    internal static IReadOnlyList<string> CodeFiles() => Stamp("ArtFiles")?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];

    private static string? Stamp(string key) => typeof(ArtCache).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
        .Cast<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;

    private static Picture? TryLoad(string path, string name, int width, int height, out string? reason)
    {
        reason = null;
        byte[] png;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // far more than a PNG of this size needs: not ours
            if (info.Length > (long)width * height * 5 + 4096) { reason = "too large"; return null; }
            png = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return null;
        }
        if (!TryReadChecksum(png, out var sum, out var border)) { reason = "no sound checksum"; return null; }
        if (!PngCodec.TryDecode(png, out var w, out var h, out var rgba, out var error)) { reason = error; return null; }
        if (w != width || h != height) { reason = $"size {w}x{h}"; return null; }
        if (PixelSum(rgba) != sum) { reason = "pixels do not match their checksum"; return null; }
        return new Picture(width, height, rgba, name) { Border = border };
    }

    private void Store(string path, Picture picture)
    {
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, WithChecksum(PngCodec.Encode(picture.Width, picture.Height, picture.Pixels), picture));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            lock (_gate)
            {
                if (_writeFailed) return;
                _writeFailed = true;
            }
            Tell(LogLevel.Warning, $"Cannot keep the generated pictures in {Folder} ({ex.Message}); they are drawn again at each start.");
        }
    }

    // the checksum chunk goes just before the closing IEND chunk
    private static byte[] WithChecksum(byte[] png, Picture picture)
    {
        var data = new byte[ChecksumLength];
        BinaryPrimitives.WriteUInt32BigEndian(data, PixelSum(picture.Pixels!));
        var (l, b, r, t) = picture.Border;
        BinaryPrimitives.WriteSingleBigEndian(data.AsSpan(4), l);
        BinaryPrimitives.WriteSingleBigEndian(data.AsSpan(8), b);
        BinaryPrimitives.WriteSingleBigEndian(data.AsSpan(12), r);
        BinaryPrimitives.WriteSingleBigEndian(data.AsSpan(16), t);
        var type = Encoding.ASCII.GetBytes(ChecksumChunk);
        var end = png.Length - 12;
        var result = new byte[png.Length + 12 + ChecksumLength];
        png.AsSpan(0, end).CopyTo(result);
        BinaryPrimitives.WriteInt32BigEndian(result.AsSpan(end), ChecksumLength);
        type.CopyTo(result, end + 4);
        data.CopyTo(result, end + 8);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(end + 8 + ChecksumLength), PngCodec.Crc32(type, data));
        png.AsSpan(end).CopyTo(result.AsSpan(end + 12 + ChecksumLength));
        return result;
    }

    private static uint PixelSum(byte[] rgba) => PngCodec.Crc32([], rgba);

    private static bool TryReadChecksum(byte[] png, out uint sum, out (float, float, float, float) border)
    {
        sum = 0;
        border = default;
        var type = Encoding.ASCII.GetBytes(ChecksumChunk);
        for (var pos = 8; pos + 12 <= png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (len < 0 || pos + 12L + len > png.Length) return false;
            if (png.AsSpan(pos + 4, 4).SequenceEqual(type))
            {
                var data = png.AsSpan(pos + 8, len);
                if (len != ChecksumLength || BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)) != PngCodec.Crc32(type, data)) return false;
                sum = BinaryPrimitives.ReadUInt32BigEndian(data);
                border = (BinaryPrimitives.ReadSingleBigEndian(data[4..]), BinaryPrimitives.ReadSingleBigEndian(data[8..]),
                    BinaryPrimitives.ReadSingleBigEndian(data[12..]), BinaryPrimitives.ReadSingleBigEndian(data[16..]));
                return true;
            }
            pos += 12 + len;
        }
        return false;
    }
}
