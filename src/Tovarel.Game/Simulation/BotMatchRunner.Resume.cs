using LudoGame.Resume;

namespace LudoGame.Simulation;

// Matches stopped at a settled point, saved, read back and carried on, to show that nothing of the match is lost.
public sealed partial class BotMatchRunner
{
    /// <summary>Settled points of the last match played (moves ended and dice handed on).</summary>
    public int SettledPoints { get; private set; }

    /// <summary>Plays one match, stops it at settled point <paramref name="stopAt"/> (1 = the first), saves it through
    /// <paramref name="file"/>, reads it back and carries it on from there to its ranking. Between the stop and the
    /// resume the match generator is thrown off, so only the saved state can bring the match back. With
    /// <paramref name="saveEveryPoint"/> the match is written at every settled point, before and after the stop, as the game does.</summary>
    public BotMatchResult PlayInterrupted(int players, int stopAt, MatchSaveFile file, ColorType color = ColorType.Red,
        Func<int, BotLevel>? levelOfSeat = null, float maxClockSeconds = 20000f, bool saveEveryPoint = false)
    {
        var screen = _game.Screen;
        var keeper = MatchKeeper.Of(screen.Root) ?? throw new InvalidOperationException("no match keeper on the screen");
        var turns = screen.PlayerController;
        var settled = 0;
        var saved = false;
        var rollsAtSave = 0;
        var startTime = _game.Scene.Clock.Time;
        void Settle(bool dieHanded)
        {
            var stop = !saved && ++settled == stopAt;
            if (!stop && !saveEveryPoint) return;
            if (turns.IsMatchOver) return;
            var written = file.Write(MatchSnapshotJson.Write(keeper.Capture(dieHanded)).Span);
            if (!written) throw new InvalidOperationException("the match could not be saved to " + file.FilePath);
            saved |= stop;
        }
        void OnHanded(int _) => Settle(true);
        void OnScheduled() => Settle(false);
        turns.DieHandedTo += OnHanded;
        turns.HandOverScheduled += OnScheduled;
        try
        {
            _rolls = 0;
            _ended = false;
            ForgetSounds();
            screen.UIManager.BotLevelOfSeat = levelOfSeat;
            screen.UIManager.StartGame(players, true, color);
            _game.Scene.Step(1f / 60f);
            var limit = _game.Scene.Clock.UnscaledTime + maxClockSeconds;
            while (!saved && !_ended && _game.Scene.Clock.UnscaledTime < limit) _game.Scene.Step(FrameSeconds);
            if (!saved) throw new InvalidOperationException($"the match had fewer than {stopAt} settled points");
            // a save inside a roll's callback (a roll with no move, a third six) comes before the roll is counted; the
            // count catches up within the same frame, and no later roll can end in it (a roll alone takes over a second)
            rollsAtSave = _rolls;
        }
        finally
        {
            if (!saveEveryPoint)
            {
                turns.DieHandedTo -= OnHanded;
                turns.HandOverScheduled -= OnScheduled;
            }
        }

        // whatever ran after the save in the same frame is thrown away with the generator's state
        Utility.SeedRandom(unchecked(stopAt * 31 + 17));
        var snapshot = file.Load(keeper.Check) ?? throw new InvalidOperationException("the saved match could not be read back from " + file.FilePath);
        _rolls = rollsAtSave;
        _ended = false;
        screen.UIManager.BotLevelOfSeat = levelOfSeat;
        keeper.ResumeFrom(snapshot);
        _game.Scene.Step(1f / 60f);
        try
        {
            if (!RunToEnd(maxClockSeconds))
                throw new InvalidOperationException($"the resumed match did not end within {maxClockSeconds} s of game time");
        }
        finally
        {
            turns.DieHandedTo -= OnHanded;
            turns.HandOverScheduled -= OnScheduled;
        }
        return new BotMatchResult([.. PlayerController.PlayerMainIds], _rolls, _game.Scene.Clock.Time - startTime);
    }

    // counts the settled points of every match this runner plays
    private void CountSettled(int _) => SettledPoints++;

    private void CountSettled() => SettledPoints++;

    private void WatchSettledPoints()
    {
        var turns = _game.Screen.PlayerController;
        turns.DieHandedTo += CountSettled;
        turns.HandOverScheduled += CountSettled;
        _game.Screen.UIManager.MatchStarted += () => SettledPoints = 0;
    }
}
