using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>Every picture the game shows, generated on first use and shared for the life of the process.
/// Pictures noted "white" are meant to be tinted by the image colour.</summary>
public static class GameArt
{
    // Every picture in the order they are made in the background: what the lobby shows first, the match after.
    private static readonly List<Picture> _all = [];
    private static ArtCache? _cache;

    private static readonly Picture _background = Made("background", 256, 512, Art.UiArt.Background);
    private static readonly Picture _logo = Made("logo", 640, 220, Art.UiArt.Logo);
    private static readonly Picture _panel = Made("panel", 128, 128, Art.UiArt.Panel, border: 48);
    private static readonly Picture[] _buttons = [.. new[] { "normal", "hover", "pressed", "disabled" }.Select((n, i) => Made($"button-{n}", 128, 128, () => Art.UiArt.Button(i), border: 44))];
    private static readonly Dictionary<string, Picture> _icons = Art.IconArt.Names.ToDictionary(n => n, n => Made($"icon-{n}", 64, 64, () => Art.IconArt.Icon(n)));
    private static readonly Picture[] _baseSquares = [.. Enumerable.Range(0, 5).Select(i => Made($"base-square-{i}", 128, 128, () => Art.UiArt.BaseSquare(i), border: 40))];
    private static readonly Picture _avatarFrame = Made("avatar-frame", 256, 256, Art.UiArt.AvatarFrame);
    // the pictures made so far are the lobby's own (static fields start in the order they are written)
    private static readonly int _lobbyCount = _all.Count;
    private static readonly Picture[] _other = [.. Art.AnimalArt.Animals.Select((make, i) => Made(Art.AnimalArt.AnimalNames[i], 256, 256, () => make(256)))];
    private static readonly Picture[] _male = [.. Art.AvatarArt.Men.Select((m, i) => Made($"avatar-male-{i}", 256, 256, () => Art.AvatarArt.Person(m, 256, $"avatar-male-{i}")))];
    private static readonly Picture[] _female = [.. Art.AvatarArt.Women.Select((m, i) => Made($"avatar-female-{i}", 256, 256, () => Art.AvatarArt.Person(m, 256, $"avatar-female-{i}")))];
    private static readonly Picture _toggleTrack = Made("toggle-track", 128, 64, Art.UiArt.ToggleTrack, border: 30);
    private static readonly Picture _toggleKnob = Made("toggle-knob", 64, 64, () => Art.UiArt.Knob("toggle-knob"));
    private static readonly Picture _sliderTrack = Made("slider-track", 128, 32, () => Art.UiArt.SliderBar(false), border: 14);
    private static readonly Picture _sliderFill = Made("slider-fill", 128, 32, () => Art.UiArt.SliderBar(true), border: 14);
    private static readonly Picture _sliderHandle = Made("slider-handle", 64, 64, () => Art.UiArt.Knob("slider-handle"));
    private static readonly Picture _tab = Made("tab", 128, 80, () => Art.UiArt.Tab(false), border: 32);
    private static readonly Picture _tabSelected = Made("tab-selected", 128, 80, () => Art.UiArt.Tab(true), border: 32);
    private static readonly Picture _icon64 = Made("app-icon-64", 64, 64, () => Art.UiArt.AppIcon(64));
    private static readonly Picture _icon256 = Made("app-icon-256", 256, 256, () => Art.UiArt.AppIcon(256));
    private static readonly Picture _board = Made("board", 1024, 1024, () => Art.BoardArt.Board(1024));
    private static readonly Picture _homeBase = Made("home-base-area", 384, 384, () => Art.BoardArt.HomeBaseArea());
    private static readonly Picture[] _homeColumns = Quarters("home-column", 64, 320, () => Art.BoardArt.HomeColumnStrip());
    private static readonly Picture[] _startArrows = Quarters("start-arrow", 64, 64, () => Art.BoardArt.StartArrow());
    private static readonly Picture[] _finishTriangles = Quarters("finish-triangle", 192, 96, () => Art.BoardArt.FinishTriangle());
    private static readonly Picture _star = Made("star-mark", 64, 64, Art.BoardArt.StarMark);
    private static readonly Picture[] _beads = [.. ArtPalette.Seats.Select((s, i) => Made($"bead-{i}", 128, 128, () => Art.BeadArt.Bead(s, 128, $"bead-{i}")))];
    private static readonly Picture _ring = Made("bead-ring", 128, 128, () => Art.BeadArt.Ring(128));
    private static readonly Picture _shadow = Made("bead-shadow", 128, 64, () => Art.BeadArt.Shadow(128, 64));
    private static readonly Picture[] _diceFaces = [.. Enumerable.Range(0, 7).Select(v => Made(v == 0 ? "dice-rest" : $"dice-{v}", 128, 128, () => Art.DiceArt.Face(v, 128)))];
    private static readonly Picture[] _diceFrames = [.. Enumerable.Range(0, 8).Select(i => Made($"dice-roll-{i}", 128, 128, () => Art.DiceArt.RollFrame(i, 8, 128)))];
    private static readonly Picture _hand = Made("hand-indicator", 128, 128, () => Art.DiceArt.Hand(128));
    private static readonly Picture[] _rankBgs = [.. ArtPalette.Seats.Select((s, i) => Made($"rank-bg-{i}", 256, 96, () => Art.UiArt.RankBg(s, i), border: 40))];
    private static readonly Picture[] _medals = [.. Enumerable.Range(1, 4).Select(p => Made($"medal-{p}", 128, 128, () => Art.UiArt.Medal(p)))];
    private static readonly Picture _crown = Made("crown", 128, 128, Art.UiArt.Crown);
    private static readonly Picture _trophy = Made("trophy", 128, 128, Art.UiArt.Trophy);
    private static readonly Picture[] _confetti = Group("confetti", 6, 32, 32, Art.UiArt.Confetti);

    /// <summary>The neutral board, 1024 x 1024, covering <see cref="BoardArtLayout.BoardSize"/> canvas units.</summary>
    public static Picture Board => _board;

    /// <summary>A board at another pixel size (not cached).</summary>
    public static Picture BoardPicture(int pixels = 1024) => pixels == 1024 ? Board : Art.BoardArt.Board(pixels);

    /// <summary>White: a home-base frame with four bead slots, 384 x 384 (one pixel per canvas unit); same for every seat.</summary>
    public static Picture HomeBaseArea => _homeBase;

    /// <summary>White: home-column strips by seat (64 x 320 for seats 0 and 2, 320 x 64 for 1 and 3), chevrons pointing inwards.</summary>
    public static IReadOnlyList<Picture> HomeColumnStrips => _homeColumns;

    /// <summary>White: start-square tiles by seat (64 x 64) with the arrow of travel cut out.</summary>
    public static IReadOnlyList<Picture> StartArrows => _startArrows;

    /// <summary>White: finish triangles by seat (192 x 96 for seats 0 and 2, 96 x 192 for 1 and 3), apex at the centre.</summary>
    public static IReadOnlyList<Picture> FinishTriangles => _finishTriangles;

    /// <summary>White: a star mark, 64 x 64.</summary>
    public static Picture StarMark => _star;

    /// <summary>Pawns by colour type (Red, Green, Yellow, Blue), 128 x 128.</summary>
    public static IReadOnlyList<Picture> BeadSprites => _beads;

    /// <summary>White: the notched movable ring, 128 x 128.</summary>
    public static Picture BeadRing => _ring;

    /// <summary>White: the soft bead shadow, 128 x 64.</summary>
    public static Picture BeadShadow => _shadow;

    /// <summary>Die faces 0 (rest face, a star) to 6, 128 x 128.</summary>
    public static IReadOnlyList<Picture> DiceFaces => _diceFaces;

    /// <summary>Eight tumbling roll frames, 128 x 128.</summary>
    public static IReadOnlyList<Picture> DiceRollFrames => _diceFrames;

    /// <summary>The pointing hand beside a person's die (points left), 128 x 128.</summary>
    public static Picture HandIndicator => _hand;

    /// <summary>Stock avatars of the family Other: friendly animal faces, 256 x 256.</summary>
    public static IReadOnlyList<Picture> OtherAvatars => _other;

    /// <summary>Stock avatars of the family Male, 256 x 256.</summary>
    public static IReadOnlyList<Picture> MaleAvatars => _male;

    /// <summary>Stock avatars of the family Female, 256 x 256.</summary>
    public static IReadOnlyList<Picture> FemaleAvatars => _female;

    /// <summary>White, sliced (border 48): a rounded panel with its soft shadow, 128 x 128.</summary>
    public static Picture Panel => _panel;

    /// <summary>White, sliced (border 44): button backgrounds by state, 128 x 128: 0 normal, 1 hover, 2 pressed, 3 disabled.</summary>
    public static IReadOnlyList<Picture> ButtonBackgrounds => _buttons;

    /// <summary>White, sliced (border 30): the switch track, 128 x 64.</summary>
    public static Picture ToggleTrack => _toggleTrack;

    /// <summary>White: the switch knob with its shadow, 64 x 64.</summary>
    public static Picture ToggleKnob => _toggleKnob;

    /// <summary>Light grey, sliced (border 14): the slider's empty track, 128 x 32.</summary>
    public static Picture SliderTrack => _sliderTrack;

    /// <summary>White, sliced (border 14): the slider's filled part, 128 x 32.</summary>
    public static Picture SliderFill => _sliderFill;

    /// <summary>White: the slider handle, 64 x 64.</summary>
    public static Picture SliderHandle => _sliderHandle;

    /// <summary>White, sliced (border 32): a tab (rounded top), 128 x 80.</summary>
    public static Picture Tab => _tab;

    /// <summary>White, sliced (border 32): the chosen tab with a shadow, 128 x 80.</summary>
    public static Picture TabSelected => _tabSelected;

    /// <summary>White icons, 64 x 64: close, back, settings, profile, info, plus, trash, arrow, music, sound, home.</summary>
    public static IReadOnlyDictionary<string, Picture> Icons => _icons;

    /// <summary>Lobby choice backgrounds, sliced (border 40), 128 x 128: 0 not chosen, 1 to 4 chosen in Red, Green, Yellow, Blue.</summary>
    public static IReadOnlyList<Picture> BaseSquareSprites => _baseSquares;

    /// <summary>Ranking row backgrounds by colour type, sliced (border 40), 256 x 96.</summary>
    public static IReadOnlyList<Picture> RankColoredBgs => _rankBgs;

    /// <summary>Medals for places 1 to 4 (gold, silver, bronze, slate), 128 x 128, index 0 = first place.</summary>
    public static IReadOnlyList<Picture> Medals => _medals;

    /// <summary>White: confetti pieces for tinting, 32 x 32.</summary>
    public static IReadOnlyList<Picture> ConfettiPieces => _confetti;

    /// <summary>The winner's crown, 128 x 128.</summary>
    public static Picture Crown => _crown;

    /// <summary>A trophy, 128 x 128.</summary>
    public static Picture Trophy => _trophy;

    /// <summary>The window icon, 64 x 64.</summary>
    public static Picture WindowIcon64 => _icon64;

    /// <summary>The window icon, 256 x 256.</summary>
    public static Picture WindowIcon256 => _icon256;

    /// <summary>The lobby title art, 640 x 220.</summary>
    public static Picture Logo => _logo;

    /// <summary>The screen backdrop (sky gradient with soft bubbles), 256 x 512, drawn stretched.</summary>
    public static Picture Background => _background;

    /// <summary>White: a ring that frames a round avatar, 256 x 256 (opening radius 110).</summary>
    public static Picture AvatarFrame => _avatarFrame;

    /// <summary>Every kept picture, in the order they are made.</summary>
    internal static IReadOnlyList<Picture> All => _all;

    /// <summary>Keeps the pictures in <paramref name="cache"/> from now on: loaded from it when sound, written to it when made.</summary>
    public static void UseCache(ArtCache? cache) => _cache = cache;

    private static Task _restAfter = Task.CompletedTask;

    /// <summary>Past the lobby's own pictures, the preload waits for <paramref name="gate"/> (the window's first frame):
    /// making the rest while the window opens and paints its first frame would take the cores that frame needs.
    /// Set before <see cref="StartPreload"/>.</summary>
    public static void HoldRestUntil(Task gate) => _restAfter = gate ?? Task.CompletedTask;

    /// <summary>Starts making every picture on worker threads, the lobby's first; a picture wanted before its turn is made
    /// at once by the thread that wants it. Past the lobby's own, a picture the cache keeps is left to its first use:
    /// loading it then costs a few milliseconds, while loading all of them up front would hold pictures not shown yet and
    /// take cores from the window while it opens.</summary>
    public static Task StartPreload()
    {
        if (_started is { } started) return started;
        lock (_all)
        {
            return _started ??= Task.Run(() =>
            {
                // one core stays free for the window's own thread
                var all = Math.Max(1, Environment.ProcessorCount - 1);
                // with the lobby's own, the window's icon and the avatar a new player has: the window wants the one
                // as it opens and the lobby shows the other, so made later they would be made by the window's thread
                MakeEach(_all.Take(_lobbyCount).Append(_icon64).Append(_other[0]), all);
                _restAfter.Wait();
                // the rest is not wanted before a match: two at a time hold fewer canvases (a first start peaked 20 MB
                // higher on all cores) and leave the cores to the window
                var rest = _all.Skip(_lobbyCount).Where(p => _cache?.Holds(p.Name, p.Width, p.Height) != true).ToList();
                MakeEach(rest, Math.Min(all, 2), letGoOnceKept: true);
            });
        }
    }

    private static Task? _started;
    private static Task? _matchAhead;

    /// <summary>Where the pictures are being made for a window (<see cref="StartPreload"/> has run), starts making the
    /// match's own pictures on a worker unless they are in memory or on the GPU already: the lobby asks for it when a
    /// match is being chosen, so the match's first frame only uploads them instead of decoding them all at once.</summary>
    public static void StartMatchPreload()
    {
        if (_started is null || _matchAhead is { IsCompleted: false }) return;
        Picture[] match = [Board, HomeBaseArea, .. HomeColumnStrips, .. StartArrows, .. FinishTriangles, StarMark, .. BeadSprites,
            BeadRing, BeadShadow, .. DiceFaces, .. DiceRollFrames, HandIndicator];
        _matchAhead = _started.ContinueWith(_ =>
        {
            MakeEach(match.Where(p => p.BackendHandle is null && !p.HasPixelsInMemory), 2);
            // the lobby's pictures made ahead and still not shown by now (the choice panel has had its frames) are not
            // wanted by a match: let go, they are loaded again if they are
            foreach (var p in _all.Take(_lobbyCount))
                if (p.BackendHandle is null && p.CheapToMakeAgain) p.ReleasePixels();
        }, TaskScheduler.Default);
    }

    private static void MakeEach(IEnumerable<Picture> pictures, int threads, bool letGoOnceKept = false) =>
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(pictures, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = threads }, p =>
            {
                p.Make();
                if (letGoOnceKept) LetGoOnceKept(p);
            });

    // Once kept, a picture not shown yet is let go at once and loaded again on first use, as on a later start: a first
    // start need not hold every picture until the last is written.
    private static void LetGoOnceKept(Picture p)
    {
        if (_cache is not { } cache) return;
        cache.WaitForWrites();
        if (cache.Holds(p.Name, p.Width, p.Height)) p.ReleasePixels();
    }

    /// <summary>A picture drawn by a screen's own art code, kept with the generated art: loaded from the cache when a
    /// sound file holds it, else drawn by <paramref name="make"/> and kept for the next start. A later start then draws
    /// nothing while the window opens.</summary>
    public static Picture Kept(string name, int width, int height, Func<Picture> make) =>
        _cache is { } cache ? cache.GetOrMake(name, width, height, make) : make();

    /// <summary>Makes every picture now, spread over the cores.</summary>
    public static void Preload() => StartPreload().Wait();

    // The border of a sliced picture is given here: building a screen reads the borders, and should not have to make
    // the pictures for that (a made picture is checked against it).
    private static Picture Made(string name, int width, int height, Func<Picture> make, float border = 0)
    {
        var picture = Picture.MadeOnUse(width, height, () => _cache is { } cache ? cache.GetOrMake(name, width, height, make) : make(), name,
            (border, border, border, border), () => _cache?.Holds(name, width, height) == true);
        _all.Add(picture);
        return picture;
    }

    // pictures drawn together: made at most once for all of them
    private static Picture[] Group(string name, int count, int width, int height, Func<Picture[]> make)
    {
        var all = new Lazy<Picture[]>(make);
        return [.. Enumerable.Range(0, count).Select(i => Made($"{name}-{i}", width, height, () => all.Value[i]))];
    }

    // seat 0's picture turned to each seat; quarters 1 and 3 swap the sides. Seat 0's canvas is drawn once for the four
    // and let go once each of them has been made from it.
    private static Picture[] Quarters(string name, int width, int height, Func<Art.Canvas> seat0)
    {
        var gate = new object();
        Art.Canvas? canvas = null;
        var made = 0;
        return [.. Enumerable.Range(0, 4).Select(s => Made($"{name}-{s}", s % 2 == 0 ? width : height, s % 2 == 0 ? height : width, () =>
        {
            Art.Canvas c;
            lock (gate)
            {
                c = canvas ??= seat0();
                made |= 1 << s;
                if (made == 0b1111) (canvas, made) = (null, 0);
            }
            return c.RotateQuarters(s).ToPicture($"{name}-{s}");
        }))];
    }
}
