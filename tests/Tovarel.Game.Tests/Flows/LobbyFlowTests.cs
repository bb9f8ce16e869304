/*
 * Checks the lobby from launch to the start of a match: its two panels, the choices of players and
 * colour, the quit question and the back key. The tests act through FlowGame and then look at
 * which panel is shown and at the stack of back actions, which must hold one entry for the main
 * panel and a second for the selection panel or a match. Several tests tap or go back in the
 * middle of a fade, where a panel could be left half shown or a back entry left behind.
 * AssertOnePanelShown states the condition the lobby has to return to.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class LobbyFlowTests
{
    [Fact]
    public void Launch_shows_the_lobby_with_the_stored_name_and_avatar()
    {
        var g = new FlowGame();
        g.Settle();

        Assert.True(g.LobbyMainShown);
        Assert.False(g.SelectionShown);
        Assert.False(g.MatchShown);
        Assert.False(g.RankingShown);
        Assert.False(string.IsNullOrWhiteSpace(g.User.playerName));
        Assert.Equal(g.User.playerName, g.Screen.Lobby.nameText.Text);
        // The picture is looked up from the stored type and index, so the test holds whichever
        // avatar the user was given.
        var expected = g.Screen.AvatarPool.GetAvatarSprite(g.User.avatarType, g.User.avatarInd);
        Assert.NotNull(expected);
        Assert.Same(expected, g.Screen.Lobby.avatarImg.Sprite);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }

    [Theory]
    [InlineData("lobby.profile")]
    [InlineData("lobby.profileIcon")]
    public void The_profile_card_and_the_profile_icon_open_the_profile_popup(string button)
    {
        var g = new FlowGame();
        g.Settle();

        g.TapAndSettle(button);

        Assert.True(g.Screen.Profile.Element.ActiveSelf);
        g.TapAndSettle("profile.close");
        Assert.False(g.Screen.Profile.Element.ActiveSelf);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }

    [Fact]
    public void The_play_button_slides_in_once_a_number_is_chosen_and_starts_the_chosen_match()
    {
        var g = new FlowGame();
        g.Settle();

        g.TapAndSettle("lobby.vsBots");
        Assert.True(g.SelectionShown);
        Assert.False(g.LobbyMainShown);
        // the last colour is chosen already, so the number alone brings the button
        Assert.False(g.Screen.Named["lobby.play"].ActiveSelf);
        g.Tap("lobby.players3");
        g.Settle();
        Assert.True(g.Screen.Named["lobby.play"].ActiveSelf);

        g.Tap("lobby.colour2");
        g.TapAndSettle("lobby.play");

        Assert.False(g.SelectionShown);
        Assert.True(g.MatchShown);
        // Three players take seats 0, 1 and 2, and the user in seat 0 gets the tapped colour,
        // which is also remembered for next time.
        Assert.Equal([0, 1, 2], PlayerController.PlayerMainIds);
        Assert.Equal(ColorType.Yellow, g.Screen.PlayerController.players[0].ProfileData.colorType);
        Assert.Equal(ColorType.Yellow, OfflineData.Get.LastSelectedColorType);
    }

    [Fact]
    public void Back_in_the_selection_panel_returns_to_the_main_panel_and_back_there_asks_to_quit()
    {
        var g = new FlowGame();
        g.Settle();
        g.ChooseMatch(vsBots: false, players: 2, colour: 1);

        g.Back();
        Assert.True(g.LobbyMainShown);
        Assert.False(g.SelectionShown);
        Assert.False(g.QuestionShown);

        g.Back();
        Assert.True(g.QuestionShown);
        Assert.Equal("Want to exit from game?", g.Question);
        // Answering no closes the question without a quit request, and the same question can be
        // asked and answered yes afterwards.
        g.TapAndSettle("confirm.no");
        Assert.False(g.QuestionShown);
        Assert.Equal(0, g.Platform.QuitRequests);

        g.Back();
        g.TapAndSettle("confirm.yes");
        Assert.Equal(1, g.Platform.QuitRequests);
        Assert.False(g.QuestionShown);
    }

    [Fact]
    public void A_second_question_while_one_is_open_is_ignored()
    {
        var g = new FlowGame();
        g.Settle();
        g.Back();
        Assert.Equal("Want to exit from game?", g.Question);
        var asked = 0;

        // The open question keeps its text and its action. The yes below therefore quits, and this
        // callback stays at 0 instead of being queued.
        g.Screen.Confirmation.Show("Another question?", () => asked++);
        Assert.Equal("Want to exit from game?", g.Question);
        g.TapAndSettle("confirm.yes");
        Assert.Equal(0, asked);
        Assert.Equal(1, g.Platform.QuitRequests);

        // With the first question closed the same call is accepted, so the refusal lasts only
        // while one is open.
        g.Screen.Confirmation.Show("Another question?", () => asked++);
        g.Settle();
        Assert.Equal("Another question?", g.Question);
        g.TapAndSettle("confirm.yes");
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_back_key_does_the_right_thing_after_many_panels_opened_and_closed()
    {
        var g = new FlowGame();
        g.Settle();
        // Delegates are equal when target and method are equal, so this array can be compared with
        // the stack in every round.
        var lobbyOnly = new Action?[] { g.Screen.Lobby.BackFromLobby };

        for (var round = 0; round < 3; round++)
        {
            // The rounds vary the route: 2, 3 and 4 players, colours 0, 1 and 2, and bots, people,
            // bots.
            g.ChooseMatch(vsBots: round % 2 == 0, players: 2 + round, colour: round);
            g.Back();
            Assert.True(g.LobbyMainShown);
            Assert.Equal(lobbyOnly, g.BackStack);

            g.TapAndSettle("lobby.vsBots");
            g.TapAndSettle("lobby.back");
            Assert.True(g.LobbyMainShown);
            Assert.False(g.SelectionShown);
            Assert.Equal(lobbyOnly, g.BackStack);

            g.TapAndSettle("lobby.settings");
            Assert.True(g.Screen.Settings.Element.ActiveSelf);
            g.Back();
            Assert.False(g.Screen.Settings.Element.ActiveSelf);
            g.TapAndSettle("lobby.settings");
            g.TapAndSettle("settings.close");
            Assert.Equal(lobbyOnly, g.BackStack);

            g.TapAndSettle("lobby.credits");
            Assert.True(g.Screen.Credits.Element.ActiveSelf);
            g.Back();
            Assert.False(g.Screen.Credits.Element.ActiveSelf);

            g.TapAndSettle("lobby.profile");
            g.Back();
            Assert.False(g.Screen.Profile.Element.ActiveSelf);
            Assert.Equal(lobbyOnly, g.BackStack);

            g.Back();
            Assert.True(g.QuestionShown);
            // On an open question the back key counts as no: it closes the question, and the quit
            // count after the loop stays 0.
            g.Back();
            Assert.False(g.QuestionShown);
            Assert.Equal(lobbyOnly, g.BackStack);
        }
        Assert.Equal(0, g.Platform.QuitRequests);
    }

    [Theory]
    [InlineData("lobby.back")]
    [InlineData("lobby.play")]
    public void A_quick_second_tap_on_a_button_that_leaves_the_selection_panel_keeps_the_back_key_working(string button)
    {
        var g = new FlowGame();
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        g.ChooseMatch(vsBots: true, players: 2, colour: 0);

        g.Tap(button);
        // The second tap comes one frame after the first and may hit nothing, so its result is not
        // asserted, unlike with FlowGame.Tap.
        g.Game.Tap(button);
        g.Settle();

        if (button == "lobby.play")
        {
            Assert.True(g.MatchShown);
            // The match adds its own entry on top of the lobby's. If the second tap started the
            // match twice, a further entry would show up here.
            Assert.Equal([g.Screen.Lobby.BackFromLobby, g.Screen.GamePanel.OnClickBackFromGame], g.BackStack);
            g.Back();
            Assert.Equal("Want to exit from current match?\nProgress will not be saved", g.Question);
            g.TapAndSettle("confirm.yes");
        }
        Assert.True(g.LobbyMainShown);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
        g.Back();
        Assert.Equal("Want to exit from game?", g.Question);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    public void Backing_out_of_the_selection_panel_while_it_fades_in_leaves_the_main_panel_shown(float after, bool arrow)
    {
        var g = new FlowGame();
        g.Settle();

        g.Tap("lobby.vsBots");
        // Tap has already stepped one frame, which is taken off so that the back input comes the
        // given time after the tap: for 0.1 s another 0.083 s.
        g.Settle(after - FlowGame.Frame);
        if (arrow) g.Tap("lobby.back");
        else g.Back(settle: 0f);
        g.Settle(1f);

        AssertOnePanelShown(g);
        Assert.True(g.LobbyMainShown);
        g.Back();
        Assert.Equal("Want to exit from game?", g.Question);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_run_of_quick_taps_and_back_keys_leaves_the_lobby_without_a_panel(int seed)
    {
        var g = new FlowGame();
        g.Settle();
        // A fixed seed makes a failing run of moves repeatable.
        var random = new Random(seed);
        string[] moves = ["lobby.vsBots", "lobby.passAndPlay", "lobby.back", "back"];

        for (var round = 0; round < 8; round++)
        {
            for (var i = 0; i < 10; i++)
            {
                // Many of these moves meet a button that is hidden or still fading, so a tap that
                // reaches nothing is accepted.
                var move = moves[random.Next(moves.Length)];
                if (move == "back")
                {
                    g.Scene.KeyDown(Key.Back);
                    g.Scene.Step(FlowGame.Frame);
                    g.Scene.KeyUp(Key.Back);
                }
                else g.Game.Tap(move);
                // Waits between 0.02 s and 0.32 s, so that some moves fall inside a fade and
                // others after it.
                g.Settle(0.02f + 0.05f * random.Next(7));
            }
            // The lobby is judged only after it has had time to come to rest; in the middle of a
            // fade both panels may rightly be visible.
            g.Settle(1f);
            // a back key on the main panel asks to quit: the question goes again and the lobby stays
            if (g.QuestionShown) g.Back();
            AssertOnePanelShown(g);
        }
        Assert.Equal(0, g.Platform.QuitRequests);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    public void A_tap_on_play_just_after_the_back_key_reaches_only_the_main_panel(float after)
    {
        var g = new FlowGame();
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        g.ChooseMatch(vsBots: true, players: 2, colour: 0);

        // Back steps a single frame and does not wait, so the tap on play falls while the
        // selection panel is still leaving.
        g.Back(settle: 0f);
        g.Settle(after - FlowGame.Frame);
        // The play button may or may not still take the tap; either way no match may start from a
        // panel that has been backed out of.
        g.Game.Tap("lobby.play");
        g.Settle(1f);

        Assert.False(g.MatchShown);
        AssertOnePanelShown(g);
        Assert.True(g.LobbyMainShown);
        // the lobby takes taps again as usual
        g.StartMatch(vsBots: true, players: 3);
        Assert.True(g.MatchShown);
        Assert.False(g.LobbyMainShown);
        Assert.Equal([g.Screen.Lobby.BackFromLobby, g.Screen.GamePanel.OnClickBackFromGame], g.BackStack);
    }

    // exactly one of the two lobby panels is shown, whole and taking taps, with the back entries that belong to it
    private static void AssertOnePanelShown(FlowGame g)
    {
        var lobby = g.Screen.Lobby;
        // Not equal means exactly one of the two: both shown and none shown fail alike.
        Assert.True(g.LobbyMainShown != g.SelectionShown, $"main shown {g.LobbyMainShown}, selection shown {g.SelectionShown}");
        var shown = g.LobbyMainShown ? lobby.mainPanelObj : lobby.selectionPanelObj;
        var group = shown.GetComponent<FadeGroup>()!;
        // Being active is not enough. A fade that was cut short could leave the panel see-through,
        // deaf to taps or at the wrong scale.
        Assert.Equal(1f, group.Alpha, 1e-3f);
        Assert.True(group.Interactable);
        Assert.Equal(1f, shown.LocalScale.X, 1e-3f);
        Assert.Equal(g.LobbyMainShown ? 1 : 2, g.BackStack.Count);
        // The bottom entry must belong to the lobby, whichever panel is shown.
        Assert.Same(lobby, g.BackStack[0]!.Target);
        Assert.False(g.QuestionShown);
    }

    [Fact]
    public void Choice_buttons_light_up_in_their_own_colour_and_a_repeated_tap_changes_nothing()
    {
        var g = new FlowGame();
        g.Settle();
        var lobby = g.Screen.Lobby;
        // Set before the panel opens, so that it comes up with blue, the last of the four colour
        // buttons, already chosen.
        OfflineData.Get.LastSelectedColorType = ColorType.Blue;
        g.TapAndSettle("lobby.passAndPlay");
        // Sprite 0 is the plain background and colour button n lights up with sprite n + 1, so
        // blue, at index 3, uses sprite 4.
        Assert.Same(lobby.baseSquareSprites[4], lobby.beadBaseImgs[3].Sprite);
        Assert.All(lobby.beadBaseImgs.Take(3), img => Assert.Same(lobby.baseSquareSprites[0], img.Sprite));
        Assert.False(g.Screen.Named["lobby.play"].ActiveSelf);

        g.Tap("lobby.players3");
        // The buttons for 2, 3 and 4 players stand at index 0, 1 and 2, so three players is index
        // 1.
        Assert.Same(lobby.baseSquareSprites[4], lobby.playerNumberBaseImgs[1].Sprite);
        g.Settle();
        var play = g.Screen.Named["lobby.play"];
        var rest = play.LocalPosition;
        g.Tap("lobby.players4");
        Assert.Same(lobby.baseSquareSprites[0], lobby.playerNumberBaseImgs[1].Sprite);
        Assert.Same(lobby.baseSquareSprites[1], lobby.playerNumberBaseImgs[2].Sprite);
        // Read straight after the tap, with the button at rest: changing the number must not make
        // it slide in again.
        Assert.Equal(rest, play.LocalPosition);

        var bead = lobby.beadTs[1];
        g.Tap("lobby.colour1");
        g.Settle();
        Assert.Same(lobby.baseSquareSprites[2], lobby.beadBaseImgs[1].Sprite);
        Assert.Same(lobby.baseSquareSprites[0], lobby.beadBaseImgs[3].Sprite);
        // Height of the chosen bead once its movement is over, the mark for both checks below.
        var restY = bead.LocalPosition.Y;
        g.Tap("lobby.colour1");
        // A repeated tap on the chosen colour must not start a tween, so the bead also keeps its
        // height exactly.
        Assert.False(g.Scene.Tweens.IsTweening(bead));
        Assert.Equal(restY, bead.LocalPosition.Y);
        // many quick taps never leave a bead lifted
        for (var i = 0; i < 6; i++) g.Tap($"lobby.colour{i % 2}");
        // The six taps alternate between colours 0 and 1 and end on 1, so bead 1 is the chosen one
        // again and its old height is the right one to compare with.
        g.Settle(1f);
        Assert.Equal(restY, bead.LocalPosition.Y, 0.01f);

        g.TapAndSettle("lobby.play");
        Assert.Equal([0, 1, 2, 3], PlayerController.PlayerMainIds);
        // The match was opened with pass and play, so the second seat belongs to a person.
        Assert.False(g.Screen.PlayerController.players[1].IsBot);
        Assert.Equal(ColorType.Green, g.Screen.PlayerController.players[0].ProfileData.colorType);
    }
}
