/*
 * Checks the generated pictures by reading their pixels: size, coverage, colours at chosen points,
 * and the borders of those that are sliced. ArtFixture finds pictures by name and measures
 * colours, while families such as beads and dice faces are taken from GameArt by index. Test
 * points are pixels counted from the top left, so moving a shape in the art can mean moving its
 * point here. The pictures are shared by the whole process, so a test may read their pixels but
 * must not change them.
 */
using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Each name must be a key of ArtFixture.ByName, or the lookup throws. Families whose shape
    /// turns with the seat appear twice: home-column-0 stands upright at 64 x 320, home-column-1
    /// lies at 320 x 64.
    /// </summary>
    public static TheoryData<string, int, int> Sizes() => new()
    {
        { "board", 1024, 1024 }, { "home-base-area", 384, 384 }, { "home-column-0", 64, 320 }, { "home-column-1", 320, 64 },
        { "start-arrow-0", 64, 64 }, { "finish-triangle-0", 192, 96 }, { "finish-triangle-3", 96, 192 }, { "star-mark", 64, 64 },
        { "bead-0", 128, 128 }, { "bead-3", 128, 128 }, { "bead-ring", 128, 128 }, { "bead-shadow", 128, 64 },
        { "dice-rest", 128, 128 }, { "dice-6", 128, 128 }, { "dice-roll-7", 128, 128 }, { "hand-indicator", 128, 128 },
        { "avatar-cat", 256, 256 }, { "avatar-male-7", 256, 256 }, { "avatar-female-7", 256, 256 },
        { "panel", 128, 128 }, { "button-disabled", 128, 128 }, { "toggle-track", 128, 64 }, { "slider-fill", 128, 32 },
        { "icon-trash", 64, 64 }, { "base-square-4", 128, 128 }, { "rank-bg-2", 256, 96 }, { "medal-3", 128, 128 },
        { "confetti-0", 32, 32 }, { "crown", 128, 128 }, { "app-icon-64", 64, 64 }, { "app-icon-256", 256, 256 }, { "logo", 640, 220 }, { "background", 256, 512 }, { "avatar-frame", 256, 256 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_picture_has_its_size_and_real_content(string name, int width, int height)
    {
        var picture = ArtFixture.ByName[name];
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var px = picture.Pixels!;
        var covered = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 0) covered++;
            // Packs the four bytes into one int to serve as a key. A red value above 127 makes it
            // negative, which does no harm as the bits stay distinct.
            colours.Add(px[i] << 24 | px[i + 1] << 16 | px[i + 2] << 8 | px[i + 3]);
        }
        var share = covered / (double)(width * height);
        // At least 2% of the pixels must not be fully transparent, which is 328 of the 16,384 in a
        // 128 x 128 picture.
        Assert.InRange(share, 0.02, 1.0);
        Assert.True(colours.Count > 8, $"{name} is flat");
        // anti-aliased edges: a picture with a silhouette has partly covered pixels
        if (covered < width * height) Assert.Contains(Enumerable.Range(0, px.Length / 4), i => px[i * 4 + 3] is > 20 and < 235);
    }

    [Fact]
    public void The_stock_families_are_complete_and_pairwise_distinct()
    {
        Assert.True(GameArt.OtherAvatars.Count >= 8);
        Assert.True(GameArt.MaleAvatars.Count >= 8);
        Assert.True(GameArt.FemaleAvatars.Count >= 8);
        var all = GameArt.OtherAvatars.Concat(GameArt.MaleAvatars).Concat(GameArt.FemaleAvatars).ToList();
        // MeanDifference needs equal sizes, so this has to hold before the pairs are compared.
        Assert.All(all, a => Assert.Equal((256, 256), (a.Width, a.Height)));
        // Starting j at i + 1 compares each pair once and no picture with itself. Transparent
        // areas that two avatars share pull their mean difference down.
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                Assert.True(ArtFixture.MeanDifference(all[i], all[j]) > 12, $"{all[i].Name} and {all[j].Name} look alike");
    }

    [Fact]
    public void Beads_show_their_own_seat_colour_at_the_head()
    {
        for (var seat = 0; seat < 4; seat++)
        {
            var head = ArtFixture.At(GameArt.BeadSprites[seat], 66, 40);
            // Asks which seat colour is nearest instead of demanding an exact match, so shading on
            // the head is allowed.
            var nearest = Enumerable.Range(0, 4).MinBy(s => ArtFixture.Distance(head, ArtPalette.Seats[s].Base));
            Assert.Equal(seat, nearest);
            Assert.Equal(1f, head.A, 2);
        }
    }

    [Fact]
    public void The_ring_is_open_in_the_middle_and_solid_on_its_band()
    {
        Assert.Equal(0f, ArtFixture.At(GameArt.BeadRing, 64, 64).A);
        // 55 px from the centre at 45 degrees: 55 x 0.707 is 38.9, cut to 38, which gives pixel
        // (102, 102).
        Assert.True(ArtFixture.At(GameArt.BeadRing, 64 + (int)(55 * MathF.Cos(MathF.PI / 4)), 64 + (int)(55 * MathF.Sin(MathF.PI / 4))).A > 0.9f);
        // The same distance at 15 degrees, which gives pixel (117, 78).
        var knob = ArtFixture.At(GameArt.BeadRing, 64 + (int)(55 * MathF.Cos(MathF.PI / 12)), 64 + (int)(55 * MathF.Sin(MathF.PI / 12)));
        Assert.True(knob.A > 0.9f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Dice_faces_have_a_centre_pip_only_when_odd(int face, bool pipAtCentre)
    {
        var centre = ArtFixture.At(GameArt.DiceFaces[face], 64, 62);
        // A luma below 0.4 counts as a pip. Comparing it with the expected bool also fails an even
        // face that has a dark centre.
        Assert.Equal(pipAtCentre, ArtFixture.Luma(centre) < 0.4f);
        Assert.Equal(1f, centre.A, 2);
    }

    [Fact]
    public void Face_six_has_pips_in_its_middle_row_and_the_rest_face_none()
    {
        var six = GameArt.DiceFaces[6];
        // 64 - 27 and 64 + 27 are columns 37 and 91, the same ones the rest face is tested at
        // below.
        Assert.True(ArtFixture.Luma(ArtFixture.At(six, 64 - 27, 62)) < 0.4f);
        Assert.True(ArtFixture.Luma(ArtFixture.At(six, 64 + 27, 62)) < 0.4f);
        // Index 0 is the rest face; 1 to 6 match the number of pips.
        var rest = GameArt.DiceFaces[0];
        Assert.DoesNotContain(new[] { (37, 35), (91, 35), (37, 89), (91, 89) }, p => ArtFixture.Luma(ArtFixture.At(rest, p.Item1, p.Item2)) < 0.4f);
    }

    [Fact]
    public void Roll_frames_differ_from_each_other()
    {
        var frames = GameArt.DiceRollFrames;
        Assert.Equal(8, frames.Count);
        // Only neighbours are compared, and the modulo adds the step from the last frame back to
        // the first.
        for (var i = 0; i < frames.Count; i++)
            Assert.True(ArtFixture.MeanDifference(frames[i], frames[(i + 1) % frames.Count]) > 3, $"frame {i} repeats");
    }

    /// <summary>
    /// A picture tinted by multiplying keeps the tint's hue only if it is grey itself, so one added
    /// here must carry no colour of its own.
    /// </summary>
    public static TheoryData<string> TintedPictures() =>
    [
        "home-base-area", "home-column-0", "home-column-3", "start-arrow-1", "finish-triangle-2", "star-mark", "bead-ring", "bead-shadow",
        "panel", "button-normal", "button-hover", "button-pressed", "button-disabled", "toggle-track", "toggle-knob",
        "slider-track", "slider-fill", "slider-handle", "tab", "tab-selected", "icon-close", "icon-settings", "confetti-3", "avatar-frame",
    ];

    [Theory]
    [MemberData(nameof(TintedPictures))]
    public void Pictures_meant_for_tinting_are_grey(string name)
    {
        var px = ArtFixture.ByName[name].Pixels!;
        // Pixels with an alpha of 8 or less are passed over, as their colour hardly shows. Red to
        // green and green to blue may each differ by 2, so (100, 102, 104) still counts as grey.
        for (var i = 0; i < px.Length; i += 4)
            if (px[i + 3] > 8)
                Assert.True(Math.Abs(px[i] - px[i + 1]) <= 2 && Math.Abs(px[i + 1] - px[i + 2]) <= 2, $"{name}: coloured pixel {i / 4}");
    }

    [Fact]
    public void Sliced_pictures_keep_a_border_that_fits()
    {
        Picture[] sliced = [GameArt.Panel, .. GameArt.ButtonBackgrounds, GameArt.ToggleTrack, GameArt.SliderTrack, GameArt.SliderFill,
            GameArt.Tab, .. GameArt.BaseSquareSprites, .. GameArt.RankColoredBgs];
        Assert.All(sliced, p =>
        {
            Assert.True(p.Border.Left > 0 && p.Border.Top > 0, p.Name);
            // Across, the borders must leave at least some middle to stretch. Downwards they may
            // meet, as 16 + 16 would in a picture 32 px high.
            Assert.True(p.Border.Left + p.Border.Right < p.Width && p.Border.Top + p.Border.Bottom <= p.Height, p.Name);
        });
    }

    [Fact]
    public void The_chosen_lobby_squares_follow_the_seat_colours_and_the_plain_one_is_light()
    {
        Assert.True(ArtFixture.Luma(ArtFixture.At(GameArt.BaseSquareSprites[0], 64, 64)) > 0.9f);
        // Entry 0 is the plain square, so seat s sits at entry s + 1. The rank backgrounds have no
        // plain entry and start at seat 0.
        for (var entry = 1; entry <= 4; entry++)
        {
            var middle = ArtFixture.At(GameArt.BaseSquareSprites[entry], 64, 70);
            Assert.Equal(entry - 1, Enumerable.Range(0, 4).MinBy(s => ArtFixture.Distance(middle, ArtPalette.Seats[s].Base)));
            var row = ArtFixture.At(GameArt.RankColoredBgs[entry - 1], 128, 60);
            Assert.Equal(entry - 1, Enumerable.Range(0, 4).MinBy(s => ArtFixture.Distance(row, ArtPalette.Seats[s].Base)));
        }
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        // Assert.Equal compares the arrays by content. Equal drawings matter because a picture
        // loaded from the cache takes the place of a drawn one.
        Assert.Equal(GameArt.BoardPicture(256).Pixels, GameArt.BoardPicture(256).Pixels);
        // Draws the fourth woman afresh under another name; the bytes must match those of the
        // shared avatar.
        var again = LudoGame.Art.AvatarArt.Person(LudoGame.Art.AvatarArt.Women[3], 256, "again");
        Assert.Equal(GameArt.FemaleAvatars[3].Pixels, again.Pixels);
    }

    [Fact]
    public void Pictures_are_made_once_per_process()
    {
        // Assert.Same compares references, so an equal copy would fail.
        Assert.Same(GameArt.Board, GameArt.Board);
        Assert.Same(GameArt.DiceFaces, GameArt.DiceFaces);
        // Without a size, BoardPicture hands out the shared board and not a second one.
        Assert.Same(GameArt.Board, GameArt.BoardPicture());
    }
}
