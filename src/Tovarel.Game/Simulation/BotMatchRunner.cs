using Tovarel.Engine;

namespace LudoGame.Simulation;

/// <summary>Plays bot-only matches on the real components in long frames; every timed event still runs at its own time.</summary>
public sealed partial class BotMatchRunner
{
    private readonly HeadlessGame _game;
    private int _rolls;
    private bool _ended;

    /// <summary>Uses (and keeps reusing) one headless game.</summary>
    public BotMatchRunner(HeadlessGame game)
    {
        _game = game;
        var ui = game.Screen.UIManager;
        ui.MatchEnded += _ => _ended = true;
        foreach (var p in game.Screen.PlayerController.players) p.dice.Rolled += (_, _) => _rolls++;
        game.Screen.PlayerController.userSeatPlayedByBot = true;
        WatchSettledPoints();
    }

    /// <summary>The game the matches run on.</summary>
    public HeadlessGame Game => _game;

    /// <summary>Called after every move with the runner's game, for invariant checks.</summary>
    public Action<HeadlessGame>? AfterEveryMove { get; set; }

    /// <summary>Plays one match to its ranking; throws when it does not end within the clock limit.</summary>
    public BotMatchResult Play(int players, ColorType color = ColorType.Red, Func<int, BotLevel>? levelOfSeat = null, float maxClockSeconds = 20000f)
    {
        var screen = _game.Screen;
        _rolls = 0;
        _ended = false;
        ForgetSounds();
        var start = _game.Scene.Clock.Time;
        screen.UIManager.BotLevelOfSeat = levelOfSeat;
        screen.UIManager.StartGame(players, true, color);
        // one short frame first: the beads and seats switched on by the set-up start before any timed event runs
        _game.Scene.Step(1f / 60f);
        void OnArrived(BeadScript _) => AfterEveryMove?.Invoke(_game);
        screen.UIManager.BeadArrived += OnArrived;
        try
        {
            if (!RunToEnd(maxClockSeconds))
                throw new InvalidOperationException($"match did not end within {maxClockSeconds} s of game time after {_rolls} rolls");
        }
        finally
        {
            screen.UIManager.BeadArrived -= OnArrived;
        }
        return new BotMatchResult([.. PlayerController.PlayerMainIds], _rolls, _game.Scene.Clock.Time - start);
    }

    // the silent device keeps every request; a long run would keep them all, and growing the lists is an allocation
    private void ForgetSounds()
    {
        if (_game.Scene.Services.Sound is not RecordingSoundDevice rec) return;
        rec.Played.Clear();
        rec.Plays.Clear();
    }

    private bool RunToEnd(float maxClockSeconds)
    {
        var scene = _game.Scene;
        var limit = scene.Clock.UnscaledTime + maxClockSeconds;
        while (!_ended)
        {
            if (scene.Clock.UnscaledTime >= limit) return false;
            scene.Step(FrameSeconds);
        }
        return true;
    }

    /// <summary>Seconds of game time per frame, at most one; the scene runs every timed event inside a frame at its own
    /// time, so long frames give the same match as short ones, only faster.</summary>
    /// <remarks>Components switched on during a frame start at its end. Every such start in a match (a die shown for the
    /// first time, a burst of confetti) comes well over a second before anything depends on it; much longer frames would
    /// let a roll or a move run before the beads it needs have started.</remarks>
    public float FrameSeconds
    {
        get => _frameSeconds;
        set => _frameSeconds = Math.Clamp(value, 1e-3f, MaxFrameSeconds);
    }

    /// <summary>The longest frame a match may be run with.</summary>
    public const float MaxFrameSeconds = 1f;

    private float _frameSeconds = MaxFrameSeconds;
}
