/*
 * Tests the kept match as a player meets it: the Continue card in the lobby, the question before a
 * new match replaces it, and leaving by the back key. Played starts a match, plays it on and
 * flushes its save to disk. A test then either goes on in that game, or shuts its scene down and
 * opens a second table on the same folder, which finds the save at start-up.
 */
using LudoGame;
using LudoGame.Resume;

namespace Tovarel.Game.Tests.Resume;

public sealed class ContinueFlowTests : ResumeFolder
{
    /// <summary>
    /// The flush at the end matters: without it a caller could look for the save, or open the next
    /// table, before the background write has reached the disk.
    /// </summary>
    private ResumeTable Played(int players = 3, int settled = 60)
    {
        var t = Table(Dir, 31);
        t.Flow.StartMatch(true, players, colour: 2);
        Assert.True(t.PlayUntil(() => t.Settled >= settled));
        t.Keeper.FlushWrites();
        return t;
    }

    [Fact]
    public void Closing_the_game_keeps_the_match_and_the_lobby_shows_who_plays_and_how_far()
    {
        var first = Played(players: 3, settled: 400);
        // The state is captured while the first game is still open, as the expected values for
        // everything the second game shows.
        var saved = first.Keeper.Capture(dieHanded: false);
        var homes = saved.Seats.Select(s => s.BeadsHome).ToArray();
        // With no bead home yet every caption would read "0 home", and the caption check below
        // would prove little.
        Assert.Contains(homes, h => h > 0);
        first.Scene.Shutdown();

        var again = Table(Dir, 32);
        var card = again.Flow.Screen.Named["lobby.continue"];
        Assert.True(card.ActiveInHierarchy);
        Assert.False(again.Flow.Screen.Lobby.mainPanelObj.Find("Logo")!.ActiveSelf);
        var view = card.GetComponent<ContinueCard>()!;
        var pool = again.Flow.Screen.AvatarPool;
        // The card has four slots; with three seats saved, slots 0 to 2 are on and slot 3 is off.
        for (var k = 0; k < 4; k++) Assert.Equal(k < 3, view.slots[k].ActiveSelf);
        for (var k = 0; k < 3; k++)
        {
            var seat = saved.Seats[k];
            Assert.Same(pool.GetAvatarSprite(seat.AvatarType, seat.AvatarIndex), view.avatars[k].Sprite);
            Assert.Equal($"{homes[k]} home", view.captions[k].Text);
        }

        again.Flow.TapAndSettle("lobby.continue");
        Assert.False(again.Flow.LobbyMainShown);
        Assert.True(again.Flow.MatchShown);
        var turns = again.Flow.Screen.PlayerController;
        for (var k = 0; k < 3; k++)
        {
            var p = turns.players[saved.Seats[k].Id];
            Assert.Equal(saved.Seats[k].Name, p.ProfileData.name);
            Assert.Equal(saved.Seats[k].Name, p.playerNameText.Text);
            // Colours go round from the 2 given to StartMatch: seat Id 0 has colour 2, Id 1 has 3,
            // and Id 2 wraps to (2 + 2) % 4 = 0.
            Assert.Equal((ColorType)((2 + saved.Seats[k].Id) % 4), p.ProfileData.colorType);
        }
        // every bead stands on its square: alone it is drawn on the square's centre
        foreach (var b in again.Ui.OnBoardBeads)
            if (b is not null && b.GetTraveledDistance() is > 0 and < 57 && b.GetCurrentNode()!.TotalBead == 1)
                Assert.True(System.Numerics.Vector3.Distance(b.GetCurrentNode()!.Element.WorldPosition, b.Element.WorldPosition) < 0.01f);
    }

    [Fact]
    public void A_new_match_asks_before_discarding_the_kept_one()
    {
        // Only the scene is shut down; the match is not left through the back key, which would
        // remove its save.
        Played().Scene.Shutdown();
        var t = Table(Dir, 33);
        var saved = File.ReadAllText(SavePath);

        t.Flow.ChooseMatch(true, 2, 0);
        t.Flow.TapAndSettle("lobby.play");
        Assert.True(t.Flow.QuestionShown);
        Assert.Equal("Discard the unfinished match?", t.Flow.Question);
        t.Flow.TapAndSettle("confirm.no");
        Assert.False(t.Flow.MatchShown);
        Assert.True(t.Flow.SelectionShown);
        // Saying no must leave the save exactly as it was, not merely present.
        Assert.Equal(saved, File.ReadAllText(SavePath));

        t.Flow.TapAndSettle("lobby.play");
        t.Flow.TapAndSettle("confirm.yes");
        Assert.True(t.Flow.MatchShown);
        // The kept match had three players, so a count of two shows that the new match is running
        // and not the old one.
        Assert.Equal(2, PlayerController.NumberOfPlayerPlaying);
        // The old save is gone as soon as yes is answered. A save exists again only once the new
        // match has written its own, which the next lines play on for.
        Assert.False(File.Exists(SavePath));
        Assert.True(t.PlayUntil(() => t.Settled >= 2));
        t.Keeper.FlushWrites();
        Assert.NotEqual(saved, File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_with_yes_removes_the_save_and_no_keeps_playing(bool leave)
    {
        var t = Played();
        Assert.True(File.Exists(SavePath));
        t.Flow.Back();
        Assert.True(t.Flow.QuestionShown);
        t.Flow.TapAndSettle(leave ? "confirm.yes" : "confirm.no", 1f);
        Assert.Equal(leave, t.Flow.LobbyMainShown);
        Assert.Equal(!leave, File.Exists(SavePath));
        // This holds for both answers: after yes there is no save to offer, and after no the match
        // is on screen instead of the lobby.
        Assert.False(t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        if (!leave) return;
        // nothing written after leaving, even by a move still ending
        t.Flow.Settle(5f);
        Assert.False(File.Exists(SavePath));
    }
}
