using LudoGame.Simulation;

namespace LudoGame.Tests.Soak;

/// <summary>Pass-and-play matches where the people tap at random all the time: dice that are not theirs, beads that
/// cannot move, the same bead twice. Only allowed taps may do anything.</summary>
public sealed class PeopleSoakTests
{
    [Theory]
    [InlineData(2, 31)]
    [InlineData(3, 32)]
    public void Random_tapping_never_breaks_a_pass_and_play_match(int players, int seed)
    {
        var game = HeadlessGame.Create(seed);
        var checker = new BoardChecker(game);
        var ui = game.Screen.UIManager;
        var turns = game.Screen.PlayerController;
        ui.BeadArrived += _ => checker.AfterMove(game);
        var ended = false;
        ui.MatchEnded += _ => ended = true;
        var random = new Random(seed);
        for (var match = 0; match < 4; match++)
        {
            checker.BeginMatch(match);
            ended = false;
            Utility.SeedRandom(seed * 100 + match);
            ui.StartGame(players, false, (ColorType)(match % 4));
            var rolls = 0;
            foreach (var p in turns.players) p.dice.Rolled += Count;
            var limit = game.Scene.Clock.Time + 4000;
            while (!ended && game.Scene.Clock.Time < limit)
            {
                game.Scene.Step(0.05f);
                for (var taps = random.Next(3); taps > 0; taps--)
                {
                    var seat = random.Next(4);
                    if (random.Next(3) == 0) game.Tap($"match.dice{seat}");
                    else if (ui.OnBoardBeads[seat, random.Next(4)] is { } bead) game.Scene.TapElement(bead.clickBeadArea!);
                }
            }
            foreach (var p in turns.players) p.dice.Rolled -= Count;
            Assert.True(ended, $"match {match} did not end after {rolls} rolls");
            checker.EndMatch(new BotMatchResult([.. PlayerController.PlayerMainIds], rolls, 0), players);
            // back to the lobby the way a person goes, before the next match
            Assert.True(game.Scene.RunUntil(() => game.Tap("end.back"), 10f));
            game.Advance(1f);
            Assert.False(game.Screen.GameEnd.Element.ActiveInHierarchy);
            void Count(Dice _, int __) => rolls++;
        }
        Assert.Empty(checker.Failures);
    }
}
