using LudoGame;
using LudoGame.Resume;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Resume;

public sealed class ContinueFlowTests : ResumeFolder
{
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
        var saved = first.Keeper.Capture(dieHanded: false);
        var homes = saved.Seats.Select(s => s.BeadsHome).ToArray();
        Assert.Contains(homes, h => h > 0);
        first.Scene.Shutdown();

        var again = Table(Dir, 32);
        var card = again.Flow.Screen.Named["lobby.continue"];
        Assert.True(card.ActiveInHierarchy);
        Assert.False(again.Flow.Screen.Lobby.mainPanelObj.Find("Logo")!.ActiveSelf);
        var view = card.GetComponent<ContinueCard>()!;
        var pool = again.Flow.Screen.AvatarPool;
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
            Assert.Equal((ColorType)((2 + saved.Seats[k].Id) % 4), p.ProfileData.colorType);
        }
        // every bead stands on its square: alone it is drawn on the square's centre
        foreach (var b in again.Ui.OnBoardBeads)
            if (b is not null && b.GetTraveledDistance() is > 0 and < 57 && b.GetCurrentNode()!.TotalBead == 1)
                Assert.True(System.Numerics.Vector3.Distance(b.GetCurrentNode()!.Element.WorldPosition, b.Element.WorldPosition) < 0.01f);
    }

    // the player's own picture is read from disk only once a screen asks for it, after the card was laid out
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_and_the_carried_on_match_show_the_players_own_picture(bool stockChosenSince)
    {
        var store = new MemoryPreferenceStore();
        var first = Table(Dir, 34, store: store);
        first.Flow.TapAndSettle("lobby.profile", 1.5f);
        first.Flow.TapAndSettle("profile.tab3", 1.5f);
        first.Flow.Tap("profile.add");
        Directory.CreateDirectory(Dir);
        var png = Path.Combine(Dir, "own.png");
        var pixels = new byte[48 * 24 * 4];
        Array.Fill(pixels, (byte)200);
        File.WriteAllBytes(png, PngCodec.Encode(48, 24, pixels));
        first.Scene.DropFiles([png]);
        first.Flow.Settle();
        first.Flow.TapElement(first.Flow.Screen.Profile.avatarViewItems.Single(t => t.Element.ActiveSelf).Element);
        first.Flow.Settle();
        first.Flow.Back();
        first.Flow.StartMatch(true, 2);
        Assert.True(first.PlayUntil(() => first.Settled >= 6));
        first.Keeper.FlushWrites();
        Assert.Equal(AvatarType.Custom, first.Keeper.Capture(dieHanded: false).Seats[0].AvatarType);
        first.Scene.Shutdown();

        if (stockChosenSince)
        {
            store = Reopened(store);
            var between = Table(Dir, 35, store: store);
            between.Flow.TapAndSettle("lobby.profile", 1.5f);
            between.Flow.TapAndSettle("profile.tab0", 1.5f);
            between.Flow.TapElement(between.Flow.Screen.Profile.avatarViewItems[1].Element);
            between.Flow.Settle();
            Assert.Equal(AvatarType.Other, between.Flow.User.avatarType);
            between.Flow.Back();
            between.Scene.Shutdown();
        }

        var again = Table(Dir, 36, store: Reopened(store));
        var card = again.Flow.Screen.Named["lobby.continue"].GetComponent<ContinueCard>()!;
        var own = again.Flow.Screen.AvatarPool.GetAvatarSprite(AvatarType.Custom, 0);
        Assert.NotNull(own);
        Assert.Equal((48, 24), (own.Width, own.Height));
        Tovarel.Game.Tests.Flows.AvatarFitFlowTests.AssertFitsItsFrame(card.avatars[0], own, "continue card");

        again.Flow.TapAndSettle("lobby.continue");
        Assert.True(again.Flow.MatchShown);
        Tovarel.Game.Tests.Flows.AvatarFitFlowTests.AssertFitsItsFrame(again.Flow.Screen.PlayerController.players[0].playerAvatarImg, own, "seat");
    }

    // what the last run saved, as the next start reads it
    private static MemoryPreferenceStore Reopened(MemoryPreferenceStore store)
    {
        var next = new MemoryPreferenceStore();
        foreach (var (k, v) in store.Saved) next.SetString(k, v);
        return next;
    }

    [Fact]
    public void A_new_match_asks_before_discarding_the_kept_one()
    {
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
        Assert.Equal(saved, File.ReadAllText(SavePath));

        t.Flow.TapAndSettle("lobby.play");
        t.Flow.TapAndSettle("confirm.yes");
        Assert.True(t.Flow.MatchShown);
        Assert.Equal(2, PlayerController.NumberOfPlayerPlaying);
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
        Assert.False(t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        if (!leave) return;
        // nothing written after leaving, even by a move still ending
        t.Flow.Settle(5f);
        Assert.False(File.Exists(SavePath));
    }
}
