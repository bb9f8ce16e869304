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
    private static readonly Lazy<Picture> _panel = new(Art.UiArt.Panel);
    private static readonly Lazy<Picture[]> _buttons = new(() => [.. Enumerable.Range(0, 4).Select(Art.UiArt.Button)]);
    private static readonly Lazy<Picture> _toggleTrack = new(Art.UiArt.ToggleTrack);
    private static readonly Lazy<Picture> _toggleKnob = new(() => Art.UiArt.Knob("toggle-knob"));
    private static readonly Lazy<Picture> _sliderTrack = new(() => Art.UiArt.SliderBar(false));
    private static readonly Lazy<Picture> _sliderFill = new(() => Art.UiArt.SliderBar(true));
    private static readonly Lazy<Picture> _sliderHandle = new(() => Art.UiArt.Knob("slider-handle"));
    private static readonly Lazy<Picture> _tab = new(() => Art.UiArt.Tab(false));
    private static readonly Lazy<Picture> _tabSelected = new(() => Art.UiArt.Tab(true));
    private static readonly Lazy<Dictionary<string, Picture>> _icons = new(() => Art.IconArt.Names.ToDictionary(n => n, n => Art.IconArt.Icon(n)));
    private static readonly Lazy<Picture[]> _baseSquares = new(() => [.. Enumerable.Range(0, 5).Select(Art.UiArt.BaseSquare)]);
    private static readonly Lazy<Picture[]> _rankBgs = new(() => [.. ArtPalette.Seats.Select(Art.UiArt.RankBg)]);
    private static readonly Lazy<Picture[]> _medals = new(() => [.. Enumerable.Range(1, 4).Select(Art.UiArt.Medal)]);
    private static readonly Lazy<Picture[]> _confetti = new(Art.UiArt.Confetti);
    private static readonly Lazy<Picture> _crown = new(Art.UiArt.Crown);
    private static readonly Lazy<Picture> _trophy = new(Art.UiArt.Trophy);
    private static readonly Lazy<Picture> _icon64 = new(() => Art.UiArt.AppIcon(64));
    private static readonly Lazy<Picture> _icon256 = new(() => Art.UiArt.AppIcon(256));
    private static readonly Lazy<Picture> _logo = new(Art.UiArt.Logo);
    private static readonly Lazy<Picture> _background = new(Art.UiArt.Background);
    private static readonly Lazy<Picture> _avatarFrame = new(Art.UiArt.AvatarFrame);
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

    /// <summary>White, sliced (border 48): a rounded panel with its soft shadow, 128 x 128.</summary>
    public static Picture Panel => _panel.Value;

    /// <summary>White, sliced (border 44): button backgrounds by state, 128 x 128: 0 normal, 1 hover, 2 pressed, 3 disabled.</summary>
    public static IReadOnlyList<Picture> ButtonBackgrounds => _buttons.Value;

    /// <summary>White, sliced (border 30): the switch track, 128 x 64.</summary>
    public static Picture ToggleTrack => _toggleTrack.Value;

    /// <summary>White: the switch knob with its shadow, 64 x 64.</summary>
    public static Picture ToggleKnob => _toggleKnob.Value;

    /// <summary>Light grey, sliced (border 14): the slider's empty track, 128 x 32.</summary>
    public static Picture SliderTrack => _sliderTrack.Value;

    /// <summary>White, sliced (border 14): the slider's filled part, 128 x 32.</summary>
    public static Picture SliderFill => _sliderFill.Value;

    /// <summary>White: the slider handle, 64 x 64.</summary>
    public static Picture SliderHandle => _sliderHandle.Value;

    /// <summary>White, sliced (border 32): a tab (rounded top), 128 x 80.</summary>
    public static Picture Tab => _tab.Value;

    /// <summary>White, sliced (border 32): the chosen tab with a shadow, 128 x 80.</summary>
    public static Picture TabSelected => _tabSelected.Value;

    /// <summary>White icons, 64 x 64: close, back, settings, profile, info, plus, trash, arrow, music, sound, home.</summary>
    public static IReadOnlyDictionary<string, Picture> Icons => _icons.Value;

    /// <summary>Lobby choice backgrounds, sliced (border 40), 128 x 128: 0 not chosen, 1 to 4 chosen in Red, Green, Yellow, Blue.</summary>
    public static IReadOnlyList<Picture> BaseSquareSprites => _baseSquares.Value;

    /// <summary>Ranking row backgrounds by colour type, sliced (border 40), 256 x 96.</summary>
    public static IReadOnlyList<Picture> RankColoredBgs => _rankBgs.Value;

    /// <summary>Medals for places 1 to 4 (gold, silver, bronze, slate), 128 x 128, index 0 = first place.</summary>
    public static IReadOnlyList<Picture> Medals => _medals.Value;

    /// <summary>White: confetti pieces for tinting, 32 x 32.</summary>
    public static IReadOnlyList<Picture> ConfettiPieces => _confetti.Value;

    /// <summary>The winner's crown, 128 x 128.</summary>
    public static Picture Crown => _crown.Value;

    /// <summary>A trophy, 128 x 128.</summary>
    public static Picture Trophy => _trophy.Value;

    /// <summary>The window icon, 64 x 64.</summary>
    public static Picture WindowIcon64 => _icon64.Value;

    /// <summary>The window icon, 256 x 256.</summary>
    public static Picture WindowIcon256 => _icon256.Value;

    /// <summary>The lobby title art, 640 x 220.</summary>
    public static Picture Logo => _logo.Value;

    /// <summary>The screen backdrop (sky gradient with soft bubbles), 256 x 512, drawn stretched.</summary>
    public static Picture Background => _background.Value;

    /// <summary>White: a ring that frames a round avatar, 256 x 256 (opening radius 110).</summary>
    public static Picture AvatarFrame => _avatarFrame.Value;

    /// <summary>Makes every picture now, spread over the cores (pure pixel work, no scene state), so the first screen does not wait.</summary>
    public static void Preload()
    {
        Action[] jobs =
        [
            () => _ = Board, () => _ = HomeBaseArea, () => _ = HomeColumnStrips, () => _ = StartArrows, () => _ = FinishTriangles,
            () => _ = StarMark, () => _ = BeadSprites, () => _ = BeadRing, () => _ = BeadShadow, () => _ = DiceFaces,
            () => _ = DiceRollFrames, () => _ = HandIndicator, () => _ = OtherAvatars, () => _ = MaleAvatars, () => _ = FemaleAvatars,
            () => _ = Panel, () => _ = ButtonBackgrounds, () => _ = ToggleTrack, () => _ = ToggleKnob, () => _ = SliderTrack,
            () => _ = SliderFill, () => _ = SliderHandle, () => _ = Tab, () => _ = TabSelected, () => _ = Icons,
            () => _ = BaseSquareSprites, () => _ = RankColoredBgs, () => _ = Medals, () => _ = ConfettiPieces, () => _ = Crown,
            () => _ = Trophy, () => _ = Background, () => _ = AvatarFrame, () => _ = WindowIcon64, () => _ = WindowIcon256, () => _ = Logo,
        ];
        Parallel.Invoke(jobs);
    }

    private static Picture[] Quarters(Art.Canvas seat0, string name)
        => [.. Enumerable.Range(0, 4).Select(s => seat0.RotateQuarters(s).ToPicture($"{name}-{s}"))];
}
