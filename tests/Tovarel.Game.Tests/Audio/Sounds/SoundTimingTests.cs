using LudoGame.Tests.Turns;
using Tovarel.Engine;

namespace LudoGame.Tests.Audio.Sounds;

/// <summary>When the match's sounds start and how long they last, heard on the device's clock (real seconds).</summary>
public sealed class SoundTimingTests
{
    private const double Frame = 1.0 / 60.0;

    private static MatchDriver PersonFirst(int speed = 1)
    {
        var d = new MatchDriver(userSeatIsBot: false);
        OptionsHub.Of(d.Game.Screen.Root)!.SetSpeed(speed);
        d.Start(4, firstSeat: 0);
        for (var s = 1; s < 4; s++) d.Script(s, 1, 1, 1, 1);
        return d;
    }

    private static double Heard => Scene.Current!.Clock.UnscaledTime;

    private static (double Time, SoundClip Clip) PlayOf(MatchDriver d, string clip) =>
        d.Sound.Plays.Where(p => p.Clip?.Name == clip).Select(p => (p.Time, p.Clip!)).Last();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_rattle_lasts_exactly_as_long_as_the_roll_at_every_match_speed(int speed)
    {
        var d = PersonFirst(speed);
        d.Script(0, 3);
        Assert.True(d.RunUntil(() => d.Turns.players[0].dice.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        Assert.Equal(speed, d.Scene.Clock.TimeScale);
        var shown = double.NaN;
        d.Turns.players[0].dice.Rolled += (_, _) => shown = d.Scene.Clock.UnscaledTime;
        Assert.True(d.RunUntil(() => !double.IsNaN(shown), 3f));

        var (at, clip) = PlayOf(d, GameSounds.DiceRoll.Name);
        Assert.Equal(GameSounds.RollSeconds / speed, clip.Duration, 0.002);
        // the last sample, the knock's tail, ends as the face shows
        Assert.Equal(shown - at, clip.Duration, Frame);
    }

    [Theory]
    [InlineData(10, 3, new[] { 11, 12, 13 })]
    [InlineData(0, 6, new[] { 1 })]          // out of the base onto the start square
    public void Each_step_knocks_when_the_bead_lands_on_the_next_square(int from, int roll, int[] squares)
    {
        var d = PersonFirst();
        var bead = d.Place(0, 0, from);
        d.Script(0, roll);
        Assert.True(d.RunUntil(() => d.Turns.players[0].dice.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        Assert.True(d.RunUntil(() => d.Rolls.Count > 0, 3f));

        var landed = new List<int>();
        var knocks = d.Sound.Plays.Count(p => p.Clip == GameSounds.Step);
        for (var frames = 0; d.Arrivals.Count == 0; frames++)
        {
            Assert.True(frames < 600, "the bead never arrived");
            // a six with every bead in the base asks which one comes out
            if (d.Ui.AwaitingChoice.Contains(bead)) bead.OnClick();
            d.Scene.Step((float)Frame);
            var now = d.Sound.Plays.Count(p => p.Clip == GameSounds.Step);
            if (now == knocks) continue;
            knocks = now;
            // the square the bead stands on when its knock sounds
            var at = bead.Element.WorldPosition;
            landed.Add(Enumerable.Range(1, 56).MinBy(n => System.Numerics.Vector3.Distance(d.Board.GetRouteNode(0, n).Element.WorldPosition, at)));
        }
        Assert.Equal(squares, landed);
    }

    [Fact]
    public void A_cut_is_heard_first_and_the_run_home_follows_until_the_bead_is_in_its_base()
    {
        var d = PersonFirst(speed: 2);
        d.Place(0, 0, 40);
        // seat 1 at distance 30 stands on seat 0's distance 43, a plain square: 29 back-steps, then the move home
        var victim = d.Place(1, 0, 30);
        d.Script(0, 3, 1);
        Assert.True(d.RunUntil(() => d.Turns.players[0].dice.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 3f));
        Assert.True(d.RunUntil(() => d.Turns.IsHandOverPending, 3f));
        var home = Heard;
        Assert.Same(victim.homeBaseNode, victim.currentNode);

        var (cutAt, _) = PlayOf(d, GameSounds.Cut.Name);
        var (runAt, run) = PlayOf(d, GameSounds.CutRun.Name);
        Assert.Equal(UIManager.CutRunDelay / 2, runAt - cutAt, 0.001);
        Assert.Equal((29 * UIManager.BackStepDuration + UIManager.StepDuration) / 2, home - cutAt, Frame);
        // made in 50 ms steps, the whoosh ends with the run
        Assert.Equal(home - runAt, run.Duration, 0.026);
    }
}
