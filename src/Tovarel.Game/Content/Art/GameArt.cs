using Tovarel.Engine;

namespace LudoGame.Content;

/// <summary>Every picture the game shows, generated on first use and shared for the life of the process.
/// Pictures noted "white" are meant to be tinted by the image colour.</summary>
public static class GameArt
{
    // The pictures never change once made, so one copy per process is shared by every thread.
    private static readonly Lazy<Picture> _board = new(() => Art.BoardArt.Board(1024));
    private static readonly Lazy<Picture> _homeBase = new(() => Art.BoardArt.HomeBaseArea());
    private static readonly Lazy<Picture[]> _homeColumns = new(() => Quarters(Art.BoardArt.HomeColumnStrip(), "home-column"));
    private static readonly Lazy<Picture[]> _startArrows = new(() => Quarters(Art.BoardArt.StartArrow(), "start-arrow"));
    private static readonly Lazy<Picture[]> _finishTriangles = new(() => Quarters(Art.BoardArt.FinishTriangle(), "finish-triangle"));
    private static readonly Lazy<Picture> _star = new(Art.BoardArt.StarMark);
    private static readonly Lazy<Picture[]> _beads = new(() => [.. ArtPalette.Seats.Select((s, i) => Art.BeadArt.Bead(s, 128, $"bead-{i}"))]);
    private static readonly Lazy<Picture> _ring = new(() => Art.BeadArt.Ring(128));
    private static readonly Lazy<Picture> _shadow = new(() => Art.BeadArt.Shadow(128, 64));
    private static readonly Lazy<Picture[]> _diceFaces = new(() => [.. Enumerable.Range(0, 7).Select(v => Art.DiceArt.Face(v, 128))]);
    private static readonly Lazy<Picture[]> _diceFrames = new(() => Art.DiceArt.RollFrames(8, 128));
    private static readonly Lazy<Picture[]> _other = new(() => [.. Art.AvatarArt.Animals.Select(make => make(256))]);
    private static readonly Lazy<Picture[]> _male = new(() => [.. Art.AvatarArt.Men.Select((m, i) => Art.AvatarArt.Person(m, 256, $"avatar-male-{i}"))]);
    private static readonly Lazy<Picture[]> _female = new(() => [.. Art.AvatarArt.Women.Select((m, i) => Art.AvatarArt.Person(m, 256, $"avatar-female-{i}"))]);
    private static readonly Lazy<Picture> _hand = new(() => Art.DiceArt.Hand(128));

    /// <summary>The neutral board, 1024 x 1024, covering <see cref="BoardArtLayout.BoardSize"/> canvas units.</summary>
    public static Picture Board => _board.Value;

    /// <summary>A board at another pixel size (not cached).</summary>
    public static Picture BoardPicture(int pixels = 1024) => pixels == 1024 ? Board : Art.BoardArt.Board(pixels);

    /// <summary>White: a home-base frame with four bead slots, 384 x 384 (one pixel per canvas unit); same for every seat.</summary>
    public static Picture HomeBaseArea => _homeBase.Value;

    /// <summary>White: home-column strips by seat (64 x 320 for seats 0 and 2, 320 x 64 for 1 and 3), chevrons pointing inwards.</summary>
    public static IReadOnlyList<Picture> HomeColumnStrips => _homeColumns.Value;

    /// <summary>White: start-square tiles by seat (64 x 64) with the arrow of travel cut out.</summary>
    public static IReadOnlyList<Picture> StartArrows => _startArrows.Value;

    /// <summary>White: finish triangles by seat (192 x 96 for seats 0 and 2, 96 x 192 for 1 and 3), apex at the centre.</summary>
    public static IReadOnlyList<Picture> FinishTriangles => _finishTriangles.Value;

    /// <summary>White: a star mark, 64 x 64.</summary>
    public static Picture StarMark => _star.Value;

    /// <summary>Pawns by colour type (Red, Green, Yellow, Blue), 128 x 128.</summary>
    public static IReadOnlyList<Picture> BeadSprites => _beads.Value;

    /// <summary>White: the notched movable ring, 128 x 128.</summary>
    public static Picture BeadRing => _ring.Value;

    /// <summary>White: the soft bead shadow, 128 x 64.</summary>
    public static Picture BeadShadow => _shadow.Value;

    /// <summary>Die faces 0 (rest face, a star) to 6, 128 x 128.</summary>
    public static IReadOnlyList<Picture> DiceFaces => _diceFaces.Value;

    /// <summary>Eight tumbling roll frames, 128 x 128.</summary>
    public static IReadOnlyList<Picture> DiceRollFrames => _diceFrames.Value;

    /// <summary>The pointing hand beside a person's die (points left), 128 x 128.</summary>
    public static Picture HandIndicator => _hand.Value;

    /// <summary>Stock avatars of the family Other: friendly animal faces, 256 x 256.</summary>
    public static IReadOnlyList<Picture> OtherAvatars => _other.Value;

    /// <summary>Stock avatars of the family Male, 256 x 256.</summary>
    public static IReadOnlyList<Picture> MaleAvatars => _male.Value;

    /// <summary>Stock avatars of the family Female, 256 x 256.</summary>
    public static IReadOnlyList<Picture> FemaleAvatars => _female.Value;

    private static Picture[] Quarters(Art.Canvas seat0, string name)
        => [.. Enumerable.Range(0, 4).Select(s => seat0.RotateQuarters(s).ToPicture($"{name}-{s}"))];
}
