/*
 * Checks how RaylibPictureFactory turns a picture file into a Picture that fits a given side
 * length, and how it reports files it will not load. Good cases draw a two-coloured image with
 * Halves, write it to the test's folder, load it and look at size and colour. Bad cases write one
 * faulty file per kind and expect a failed result whose error holds both the reason and the path.
 */
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Media;

public sealed class RaylibPictureFactoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the Guid gives each case its own folder, which
    /// Dispose can delete whole.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-pics-" + Guid.NewGuid().ToString("N"));
    private readonly RaylibPictureFactory _factory = new();

    public RaylibPictureFactoryTests()
    {
        Directory.CreateDirectory(_dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Four bytes per pixel, with green left at 0. For w = 300 the split is at x = 150: pixel 149
    /// is (220, 0, 20), pixel 150 is (20, 0, 220).
    /// </summary>
    private static byte[] Halves(int w, int h)
    {
        // left half red, right half blue, opaque
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                px[i] = (byte)(x < w / 2 ? 220 : 20);
                px[i + 2] = (byte)(x < w / 2 ? 20 : 220);
                px[i + 3] = 255;
            }
        return px;
    }

    [Fact]
    public void A_large_png_is_scaled_to_fit_and_keeps_its_pixels_for_re_encoding()
    {
        var path = Path.Combine(_dir, "avatar-00.png");
        File.WriteAllBytes(path, PngCodec.Encode(300, 150, Halves(300, 150)));

        var load = _factory.LoadFile(path, 100);

        Assert.True(load.Ok, load.Error);
        var pic = load.Picture!;
        // The longer side comes down from 300 to the limit of 100, and the height follows: 150 / 3
        // = 50.
        Assert.Equal((100, 50), (pic.Width, pic.Height));
        Assert.Equal("avatar-00.png", pic.Name);
        Assert.True(PngCodec.TryDecode(_factory.EncodePng(pic), out var w, out var h, out var px, out _));
        Assert.Equal((100, 50), (w, h));
        // Row 25 is halfway down and x = 10 is well inside the left half: (25 * 100 + 10) * 4 =
        // 10040. Pixels near the middle are avoided because scaling may blend the two colours
        // there.
        var left = (25 * 100 + 10) * 4;
        var right = (25 * 100 + 90) * 4;
        Assert.True(px[left] > 180 && px[left + 2] < 60, "left stays red");
        Assert.True(px[right] < 60 && px[right + 2] > 180, "right stays blue");
    }

    [Fact]
    public void A_jpeg_loads_at_its_own_size_when_it_fits()
    {
        var png = Path.Combine(_dir, "source.png");
        File.WriteAllBytes(png, PngCodec.Encode(64, 32, Halves(64, 32)));
        var img = Raylib.LoadImage(png);
        var jpg = Path.Combine(_dir, "photo.jpg");
        Assert.True(Raylib.ExportImage(img, jpg));
        Raylib.UnloadImage(img);

        var load = _factory.LoadFile(jpg, 512);

        Assert.True(load.Ok, load.Error);
        Assert.Equal((64, 32), (load.Picture!.Width, load.Picture.Height));
        // Red was 220 before encoding; 150 leaves room for JPEG loss.
        Assert.True(load.Picture.Pixels![(16 * 64 + 5) * 4] > 150);
    }

    [Theory]
    [InlineData("missing", "file not found")]
    [InlineData("empty", "cannot open")]
    [InlineData("text", "not a PNG or JPEG picture")]
    [InlineData("truncated", "cannot decode")]
    [InlineData("huge-png", "declares 16000x16000 pixels")]
    [InlineData("huge-jpeg", "declares 30000x20000 pixels")]
    [InlineData("wide-png", "declares 100000x1 pixels")]
    [InlineData("bitmap", "not a PNG or JPEG picture")]
    [InlineData("pipe", "not a regular file")]
    public async Task A_bad_or_missing_file_gives_an_error_not_a_crash_nor_a_wait(string kind, string expected)
    {
        // The name ends in .png even for the JPEG and the bitmap, so the expected messages depend
        // on the content being examined. "missing" has no case below, so its path is not created.
        var path = Path.Combine(_dir, kind + ".png");
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "this is not a picture"); break;
            // Sixty bytes keep the PNG signature and size header, 33 bytes together, so the file
            // is recognised and fails later, while decoding.
            case "truncated": File.WriteAllBytes(path, PngCodec.Encode(64, 64, Halves(64, 64))[..60]); break;
            case "huge-png": File.WriteAllBytes(path, Declaring(16000, 16000)); break;
            case "wide-png": File.WriteAllBytes(path, Declaring(100000, 1)); break;
            case "huge-jpeg":
                File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC2, 0, 11, 8, 20000 >> 8, 20000 & 255, 30000 >> 8, 30000 & 255, 1, 1, 0x11, 0, 0xFF, 0xD9]);
                break;
            case "bitmap": File.WriteAllBytes(path, [(byte)'B', (byte)'M', 0x3A, 0, 0, 0, 0, 0, 0, 0, 0x36, 0, 0, 0, 0x28, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0]); break;
            case "pipe": Assert.Equal(0, MakeFifo(path)); break;
        }

        // a pipe would block the read for ever: give up waiting rather than hang the suite
        var result = await Task.Run(() => _factory.LoadFile(path, 256)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(result.Ok);
        Assert.Null(result.Picture);
        Assert.Contains(expected, result.Error);
        Assert.Contains(path, result.Error);
    }

    // a small real PNG whose header claims another size
    private static byte[] Declaring(int width, int height)
    {
        var png = PngCodec.Encode(2, 2, Halves(2, 2));
        // A PNG holds its width at byte 16 and its height at byte 20. The header's checksum is not
        // recomputed, so the declared size has to be refused before a checksum mismatch is
        // reported.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Needs the mkfifo command on the PATH. The caller asserts exit code 0, so a pipe that was not
    /// made fails there and is not mistaken for a missing file.
    /// </summary>
    private static int MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        return p.ExitCode;
    }
}
