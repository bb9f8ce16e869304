/*
 * Checks how a die arrives at its face and how long it takes. The first tests call Dice.PickFace
 * directly on running sums; the others start a match through their own MatchDriver, then force a
 * face, replace the weights, place beads or script a roll. The timing tests step the scene clock
 * and compare it with the wait before a bot rolls and the length of the roll animation.
 */
namespace LudoGame.Tests.Turns;

public sealed class DiceTests
{
    /// <summary>
    /// Turns weights into the running sums PickFace expects: 1, 1, 1, 1, 1, 4 becomes 1, 2, 3, 4,
    /// 5, 9. At least six weights are needed.
    /// </summary>
    private static float[] Sums(params float[] weights)
    {
        var acc = new float[6];
        var sum = 0f;
        for (var i = 0; i < 6; i++) acc[i] = sum += weights[i];
        return acc;
    }

    /// <summary>
    /// Face 6 owns the stretch above 5 up to 9, so a draw of exactly 5 is still a 5, and a draw of
    /// 0 falls to face 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.0001f, 2)]
    [InlineData(4.9999f, 5)]
    [InlineData(5f, 5)]
    [InlineData(5.0001f, 6)]
    [InlineData(9f, 6)]
    public void A_draw_equal_to_a_running_sum_gives_the_lower_face(float draw, int face)
        => Assert.Equal(face, Dice.PickFace(draw, Sums(1, 1, 1, 1, 1, 4)));

    [Fact]
    public void Equal_weights_split_at_each_whole_number()
    {
        var acc = Sums(1, 1, 1, 1, 1, 1);
        Assert.Equal(1, Dice.PickFace(1f, acc));
        Assert.Equal(2, Dice.PickFace(1.0001f, acc));
        Assert.Equal(6, Dice.PickFace(6f, acc));
    }

    [Fact]
    public void A_forced_value_always_shows_and_the_weights_are_not_asked()
    {
        var d = new MatchDriver();
        d.Start(4);
        var die = d.Turns.players[1].dice;
        var asked = 0;
        var reported = new List<int>();
        // The first callback receives each result and the second supplies the weights; counting
        // its calls shows whether a roll was weighted.
        die.Init(reported.Add, () => { asked++; return [1f, 1f, 1f, 1f, 1f, 1f]; });
        d.Dropdown(1).Value = 6;
        var results = new List<int>();
        die.Rolled += (_, v) => results.Add(v);
        for (var i = 0; i < 5; i++) die.CompleteDiceRoll();
        Assert.Equal([6, 6, 6, 6, 6], results);
        Assert.Equal(results, reported);
        Assert.Equal(0, asked);

        // index 0 is a random roll through the weights
        d.Dropdown(1).Value = 0;
        for (var i = 0; i < 60; i++) die.CompleteDiceRoll();
        Assert.Equal(60, asked);
        // The five forced sixes are skipped. Sixty fair rolls that all agree are too unlikely to
        // make this flaky.
        Assert.True(results.Skip(5).Distinct().Count() > 1);
    }

    [Fact]
    public void With_the_switch_off_the_dropdown_is_ignored()
    {
        var d = new MatchDriver();
        d.Start(4);
        d.Debug.diceDebugToggle!.IsOn = false;
        var die = d.Turns.players[1].dice;
        die.Init(_ => { }, () => [1f, 1f, 1f, 1f, 1f, 1f]);
        d.Dropdown(1).Value = 6;
        var results = new List<int>();
        die.Rolled += (_, v) => results.Add(v);
        // The dropdown still says 6, so a single other face proves it was not used.
        for (var i = 0; i < 60; i++) die.CompleteDiceRoll();
        Assert.Contains(results, v => v != 6);
    }

    /// <summary>
    /// Only distances 1 to 56 count as in play, and one such bead brings the six down to weight 1.
    /// At 0 or 57 a bead does not count, and the weight is 4 for a person and 2 for a bot.
    /// </summary>
    [Theory]
    // distances of the four beads, person or bot, weight of face 6
    [InlineData(new[] { 0, 0, 0, 0 }, false, 4f)]
    [InlineData(new[] { 0, 0, 0, 0 }, true, 2f)]
    [InlineData(new[] { 57, 57, 0, 0 }, true, 2f)]
    [InlineData(new[] { 57, 57, 57, 0 }, false, 4f)]
    [InlineData(new[] { 56, 0, 0, 0 }, false, 1f)]
    [InlineData(new[] { 1, 0, 0, 0 }, true, 1f)]
    [InlineData(new[] { 30, 57, 12, 0 }, false, 1f)]
    public void A_six_is_likelier_while_no_bead_is_in_play(int[] distances, bool bot, float six)
    {
        var d = new MatchDriver(userSeatIsBot: bot);
        d.Start(4);
        for (var j = 0; j < 4; j++) d.Place(0, j, distances[j]);
        var w = d.Turns.players[0].GetCurrentProbabilities();
        Assert.Equal([1f, 1f, 1f, 1f, 1f, six], w);
        // one buffer for every seat: the next call overwrites it
        Assert.Same(w, d.Turns.players[1].GetCurrentProbabilities());
    }

    [Fact]
    public void The_temperament_is_drawn_anew_every_match()
    {
        var d = new MatchDriver();
        var levels = new HashSet<float>();
        for (var i = 0; i < 5; i++)
        {
            d.Start(4);
            levels.Add(d.Turns.GetAggressiveLevel(2));
            Assert.InRange(d.Turns.GetAggressiveLevel(2), 0f, 1f);
        }
        // Two draws may coincide by chance, so two distinct levels in five matches are enough.
        Assert.True(levels.Count > 1);
    }

    [Fact]
    public void A_bot_die_rolls_by_itself_half_a_second_after_it_is_handed_over_and_never_becomes_tappable()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 1);
        d.Script(1, 2);
        Assert.True(d.RunUntil(() => d.Handed.Count > 0, 2f));
        var die = d.Turns.players[1].dice;
        Assert.False(die.diceRollBtn.Interactable);
        // Fails only if the tap lands and a roll is already recorded; a tap that merely reports
        // success is accepted.
        Assert.False(d.Game.Tap("match.dice1") && d.Rolls.Count > 0);
        // 0.45 s and then 0.1 s more bracket the half second: not rolling before it, rolling just
        // after.
        d.Advance(0.45f);
        Assert.False(die.IsRolling);
        d.Advance(0.1f);
        Assert.True(die.IsRolling);
        Assert.False(die.diceRollBtn.Interactable);
        Assert.Equal(0f, die.handIndicatorRt.LocalScale.X);
        Assert.True(d.RunUntil(() => d.Rolls.Count > 0, 2f));
        // 0.5 s wait plus 25 frames of 0.05 s
        Assert.Equal(d.Handed[0].Time + 0.5 + 1.25, d.Rolls[0].Time, 3);
    }

    [Fact]
    public void Tapping_a_person_die_while_it_rolls_does_nothing()
    {
        var d = new MatchDriver(userSeatIsBot: false);
        d.Start(2, firstSeat: 0);
        d.Script(0, 3);
        Assert.True(d.RunUntil(() => d.Handed.Count > 0, 2f));
        d.Advance(0.4f);
        Assert.True(d.Turns.players[0].dice.diceRollBtn.Interactable);
        Assert.True(d.Game.Tap("match.dice0"));
        Assert.True(d.Turns.players[0].dice.IsRolling);
        // Both extra taps, at 0.3 s and 0.6 s, fall within the 1.25 s roll. The 1.5 s waited after
        // the result outlast another full roll, so one started by either tap would be counted.
        d.Advance(0.3f);
        d.Game.Tap("match.dice0");
        d.Advance(0.3f);
        d.Game.Tap("match.dice0");
        Assert.True(d.RunUntil(() => d.Rolls.Count > 0, 3f));
        d.Advance(1.5f);
        Assert.Single(d.Rolls);
    }

    [Fact]
    public void A_roll_flips_through_its_frames_and_ends_on_the_rolled_face()
    {
        var d = new MatchDriver(userSeatIsBot: false);
        d.Start(2, firstSeat: 0);
        d.Script(0, 4);
        var die = d.Turns.players[0].dice;
        // Taps in the first step where the button allows it and stops there, so the recording
        // starts with the first frame.
        Assert.True(d.RunUntil(() => die.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        var shown = new List<Tovarel.Engine.Picture?> { die.diceImg.Sprite };
        var start = d.Now;
        while (die.IsRolling)
        {
            // At 60 steps a second each 0.05 s frame lasts three steps, so none is missed. Only
            // changes are recorded, so the count of 26 also needs neighbouring frames to differ.
            d.Scene.Step(1f / 60f);
            if (die.diceImg.Sprite != shown[^1]) shown.Add(die.diceImg.Sprite);
        }
        // 25 frames of 0.05 s, then the face
        Assert.Equal(1.25, d.Now - start, 3);
        Assert.Equal(26, shown.Count);
        Assert.All(shown.Take(25), p => Assert.Contains(p, die.diceAnimationSprites));
        // diceFaces is indexed by the face value itself, not by the value minus one.
        Assert.Same(die.diceFaces[4], shown[^1]);
    }
}
