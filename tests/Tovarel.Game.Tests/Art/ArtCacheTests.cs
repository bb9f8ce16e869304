/*
 * Runs ArtCache on a temp folder and counts how often a picture really has to be drawn. Get asks
 * for the panel with Draw as its maker and waits until the file is written. A test then opens a
 * new ArtCache on the same folder to act as a later start, with a version string that says whether
 * the art has changed. From the draw count and the gathered log lines it can tell whether the file
 * was loaded, refused or could not be written.
 */
using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so a fresh Guid gives each one its own folder.
    /// Nothing is created here.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovarel-artcache-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly List<LogLine> _lines = [];
    private int _drawn;

    /// <summary>
    /// The lock keeps the list whole should a line be logged from another thread.
    /// </summary>
    public ArtCacheTests() => _log.AddSink(l => { lock (_lines) _lines.Add(l); });

    public void Dispose()
    {
        // Some tests put a plain file at this path to block the folder, so either kind may need
        // removing.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        else if (File.Exists(_root)) File.Delete(_root);
    }

    // a sliced picture, so the border travels through the file as well
    private Picture Draw()
    {
        // Interlocked keeps the count right even if the cache calls the maker from another thread.
        Interlocked.Increment(ref _drawn);
        return LudoGame.Art.UiArt.Panel();
    }

    private Picture Get(ArtCache cache)
    {
        var p = cache.GetOrMake("panel", 128, 128, Draw);
        // Without this wait a test could look for the file, or open a second cache, before the
        // picture is on disk.
        cache.WaitForWrites();
        return p;
    }

    private static void AssertSame(Picture expected, Picture actual)
    {
        Assert.Equal(expected.Pixels, actual.Pixels);
        Assert.Equal(expected.Border, actual.Border);
    }

    [Fact]
    public void A_later_start_loads_the_kept_picture_instead_of_drawing_it()
    {
        var folder = Path.Combine(_root, "not", "made", "yet");
        var first = Get(new ArtCache(folder, _log, "v1"));
        var second = Get(new ArtCache(folder, _log, "v1"));
        Assert.Equal(1, _drawn);
        AssertSame(first, second);
        // Making a missing folder, writing and loading are the normal course and log nothing.
        Assert.Empty(_lines);
    }

    [Fact]
    public void The_cache_holds_a_picture_only_once_this_version_of_the_art_has_kept_it()
    {
        var cache = new ArtCache(_root, _log, "v1");
        Assert.False(cache.Holds("panel", 128, 128));
        Get(cache);
        Assert.True(cache.Holds("panel", 128, 128));
        // Name, size and version must all match: the same panel is missing at 64 x 64, and missing
        // again under v2.
        Assert.False(cache.Holds("panel", 64, 64));
        Assert.False(new ArtCache(_root, _log, "v2").Holds("panel", 128, 128));
        // a damaged file is still held: it is checked, and drawn again, when it is loaded
        File.WriteAllBytes(cache.PathFor("panel", 128, 128), []);
        Assert.True(cache.Holds("panel", 128, 128));
        AssertSame(Draw(), Get(new ArtCache(_root, _log, "v1")));
    }

    // a file moved out of the art folders would leave its changes out of the key, and stale pictures would be trusted
    [Fact]
    public void The_art_version_is_a_hash_over_the_file_of_every_type_that_draws_the_pictures()
    {
        var files = ArtCache.CodeFiles();
        // Top-level types in the art namespace are found by reflection, so a new one is covered by
        // itself. Types elsewhere that affect the pictures have to be added to the lists below by
        // hand.
        var drawing = typeof(GameArt).Assembly.GetTypes()
            .Where(t => !t.IsNested && !t.Name.Contains('<', StringComparison.Ordinal) && t.Namespace == "LudoGame.Art")
            .Concat([typeof(GameArt), typeof(ArtCache), typeof(ArtPalette), typeof(BoardArtLayout), typeof(Color), typeof(Picture), typeof(PngCodec)])
            // the screens' own pictures, kept through GameArt.Kept
            .Concat([typeof(LudoGame.UIKit.Skin), typeof(LudoGame.FocusRingArt), typeof(LudoGame.BeadFocusArt), typeof(LudoGame.SeatMarkerArt), typeof(LudoGame.MovePreviewArt),
                typeof(LudoGame.HowToPlayArt), typeof(LudoGame.StatsArt)]);
        // A generic type's name ends in a backtick and a number, which is cut off here. The check
        // needs each type to live in a file of its own name.
        Assert.All(drawing, t => Assert.Contains(t.Name.Split('`')[0] + ".cs", files));
        // 40 to 64 hex digits are a hash of 20 to 32 bytes.
        Assert.Matches("^[0-9A-Fa-f]{40,64}$", ArtCache.CodeVersion());
    }

    // screens read the borders while they are built; a wrong one told up front would slice a picture wrongly
    [Fact]
    public void Every_kept_picture_tells_the_border_it_is_drawn_with()
    {
        foreach (var picture in GameArt.All)
        {
            // Read before Make, so this is the border told up front and not one learnt from the
            // drawing.
            var told = picture.Border;
            picture.Make();
            Assert.Equal(told, picture.Border);
        }
    }

    /// <summary>
    /// These names select the arms of the switch below; "empty" falls through to its last arm.
    /// </summary>
    public static TheoryData<string> Damages() => ["flipped pixel data", "truncated", "not a picture", "checksum chunk changed", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_not_trusted_but_drawn_again_and_rewritten(string damage)
    {
        var cache = new ArtCache(_root, _log, "v1");
        var good = Get(cache);
        var path = cache.PathFor("panel", 128, 128);
        var bytes = File.ReadAllBytes(path);
        // A PNG chunk carries its type as four letters, which makes it easy to find. Adding 10 to
        // this position lands beyond those letters.
        var checksumAt = bytes.AsSpan().IndexOf("tvSh"u8);
        bytes = damage switch
        {
            // past the header, inside the compressed pixels
            "flipped pixel data" => Flip(bytes, 60),
            "truncated" => bytes[..(bytes.Length / 2)],
            "not a picture" => "hello"u8.ToArray(),
            "checksum chunk changed" => Flip(bytes, checksumAt + 10),
            _ => [],
        };
        File.WriteAllBytes(path, bytes);

        var again = Get(new ArtCache(_root, _log, "v1"));
        // One draw made the good file and one replaced the damaged one.
        Assert.Equal(2, _drawn);
        AssertSame(good, again);
        Assert.Contains(_lines, l => l.Message.Contains("not used", StringComparison.Ordinal));
        // the rewritten file is sound again
        Get(new ArtCache(_root, _log, "v1"));
        Assert.Equal(2, _drawn);
    }

    [Fact]
    public void Pictures_kept_by_another_version_of_the_art_are_drawn_anew_and_removed()
    {
        var old = Get(new ArtCache(_root, _log, "v1"));
        // The path depends on the version as well, so the v1 file stays beside the v2 one until
        // RemoveStale is called.
        var stale = new ArtCache(_root, _log, "v1").PathFor("panel", 128, 128);
        var cache = new ArtCache(_root, _log, "v2");
        var current = Get(cache);
        Assert.Equal(2, _drawn);
        AssertSame(old, current);
        cache.RemoveStale();
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(cache.PathFor("panel", 128, 128)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_same_pictures_and_says_so_once()
    {
        var expected = Draw();
        // a file where the folder should be: not even root can make the folder
        File.WriteAllText(_root, "in the way");
        var cache = new ArtCache(_root, _log, "v1");
        var first = Get(cache);
        // A second name makes the cache meet the same blocked folder again, to show that the
        // warning is not repeated.
        var second = cache.GetOrMake("panel-again", 128, 128, Draw);
        cache.WaitForWrites();
        AssertSame(expected, first);
        AssertSame(expected, second);
        Assert.Single(_lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Cannot keep the generated pictures", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_told_before_the_log_exists_reach_it_when_it_is_set()
    {
        File.WriteAllText(_root, "in the way");
        var cache = new ArtCache(_root, null, "v1");
        // With no log set, the warning about the blocked folder is held back and handed over when
        // Log is assigned.
        Get(cache);
        Assert.Empty(_lines);
        cache.Log = _log;
        Assert.Single(_lines, l => l.Level == LogLevel.Warning);
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        // XOR with a nonzero value changes the byte whatever it held, so the damage is certain.
        copy[at] ^= 0x5A;
        return copy;
    }
}
