/*
 * Walks the credits, the quit question, the profile and the pause card of a headless game by key
 * presses, and checks where the focus ring stands and what Enter does there. Tests build their own
 * game, open a screen by a tap or a key and then move the ring with Press, which also lets game
 * time pass, so that an assertion after it sees the result. The pause test goes through
 * KeyboardDriver, because it needs a running match under the card.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Screens;

public class FocusScreensTests
{
    /// <summary>
    /// The frame stepped while the key is down lets the scene see it held. The 0.3 seconds after
    /// the release let whatever the key started move on before the next press.
    /// </summary>
    private static void Press(HeadlessGame game, Key key)
    {
        game.Scene.KeyDown(key);
        game.Scene.Step(1f / 60f);
        game.Scene.KeyUp(key);
        game.Advance(0.3f);
    }

    [Fact]
    public void Each_credit_is_a_stop_of_the_focus_ring_and_Enter_opens_its_page()
    {
        var game = HeadlessGame.Create(1);
        Assert.True(game.Tap("lobby.credits"));
        game.Advance(0.6f);
        // The close button is a stop of the ring as well, but the count must equal the number of
        // links, so OfType has to leave only the captions.
        var links = game.Scene.Focus.Targets.OfType<Focusable>().ToList();
        Assert.Equal(TextData.Get.GameAssetsLinks.Length, links.Count);

        Press(game, Key.Down);
        Assert.Same(game.Screen.Named["credits.close"], game.Scene.Focus.Current!.Element);
        // down the list: the third caption, scrolled into view when needed
        for (var i = 0; i < 3; i++) Press(game, Key.Down);
        // The ring stood on the close button, so three presses down pass captions 0 and 1 and end
        // on 2. The page opened must have that same index.
        Assert.Same(links[2], game.Scene.Focus.Current);
        Press(game, Key.Enter);
        Assert.Equal([TextData.Get.GameAssetsLinks[2]], game.Platform.OpenedUrls);
    }

    [Fact]
    public void The_question_box_starts_on_No_and_the_lobby_gets_its_ring_back_when_it_closes()
    {
        var game = HeadlessGame.Create(1);
        Press(game, Key.Tab);
        Press(game, Key.Down);
        // Kept as the target itself, so that the last assertion demands the very stop the player
        // left and not just any stop in the lobby.
        var before = game.Scene.Focus.Current;
        Press(game, Key.Back);
        Assert.True(game.Screen.Confirmation.Element.ActiveInHierarchy);
        Assert.Same(game.Screen.Named["confirm.no"], game.Scene.Focus.Current!.Element);
        Press(game, Key.Right);
        Assert.Same(game.Screen.Named["confirm.yes"], game.Scene.Focus.Current!.Element);
        // The ring goes back to No before Enter, so the box must close without a quit request.
        Press(game, Key.Left);
        Press(game, Key.Enter);
        game.Advance(0.5f);
        Assert.False(game.Screen.Confirmation.Element.ActiveInHierarchy);
        Assert.Equal(0, game.Platform.QuitRequests);
        Assert.Same(before, game.Scene.Focus.Current);
    }

    [Fact]
    public void In_the_profile_the_arrows_reach_the_tabs_the_tiles_and_the_add_picture_tile_which_opens_the_picker()
    {
        var game = HeadlessGame.Create(1);
        Assert.True(game.Tap("lobby.profile"));
        game.Advance(0.6f);
        Press(game, Key.Down);
        Assert.Same(game.Screen.Named["profile.name"], game.Scene.Focus.Current!.Element);
        Press(game, Key.Down);
        Assert.Contains(game.Scene.Focus.Current!.Element.Name, new[] { "Tab0", "Tab1", "Tab2", "Tab3" });
        // along the tabs to "Mine", whose only tile is the add-picture one
        for (var i = 0; i < 4; i++) Press(game, Key.Right);
        // Three presses are enough from Tab0 and the loop makes four, so Right on the last tab
        // must leave the ring there.
        Assert.Same(game.Screen.Named["profile.tab3"], game.Scene.Focus.Current!.Element);
        Press(game, Key.Enter);
        Press(game, Key.Down);
        Assert.Same(game.Screen.Named["profile.add"], game.Scene.Focus.Current!.Element);
        Press(game, Key.Enter);
        var picker = game.Scene.FindFirst<ImagePickerPanel>();
        Assert.True(picker is { IsOpen: true });
        Assert.True(game.Scene.Focus.Current!.Element.IsChildOf(picker!.Element));
        // Esc closes the picker and the ring is back on the tile that opened it
        Press(game, Key.Back);
        Assert.False(picker.IsOpen);
        Assert.Same(game.Screen.Named["profile.add"], game.Scene.Focus.Current!.Element);
    }

    [Fact]
    public void The_animal_tiles_are_walked_by_the_arrows_and_Enter_chooses_one()
    {
        var game = HeadlessGame.Create(1);
        Assert.True(game.Tap("lobby.profile"));
        game.Advance(0.6f);
        Press(game, Key.Down);
        Press(game, Key.Down);
        Press(game, Key.Down);
        // Three presses down pass the name and the tabs, as in the profile test, and end on the
        // tiles.
        var first = game.Scene.Focus.Current!;
        Press(game, Key.Right);
        Press(game, Key.Down);
        var tile = game.Scene.Focus.Current!;
        Assert.NotSame(first, tile);
        Assert.Equal("Back", tile.Element.Name);
        // Read before Enter, since choosing a tile overwrites it. The comparison at the end needs
        // the ring to be on a tile other than the current avatar's.
        var before = OfflineData.Get.CurrentPlayerAvatarNameData.avatarInd;
        Press(game, Key.Enter);
        // The ring sits on an element two levels below the one that carries AvatarViewItem, so a
        // change in the tile's nesting breaks this climb.
        var item = tile.Element.Parent!.Parent!.GetComponent<AvatarViewItem>()!;
        Assert.True(item.toggle.IsOn);
        Assert.NotEqual(before, OfflineData.Get.CurrentPlayerAvatarNameData.avatarInd);
    }

    [Fact]
    public void The_pause_card_takes_the_ring_over_the_match_and_Enter_on_Resume_carries_the_match_on()
    {
        var d = new Tovarel.Game.Tests.Flows.KeyboardDriver(HeadlessGame.Create(2));
        d.StartMatch(vsBots: true, players: 2);
        var pause = LudoGame.MatchPause.Of(d.Game.Screen.Root)!;
        Press(d.Game, Key.P);
        Assert.True(pause.IsPaused);
        // the first arrow shows the ring on the card's first button
        Press(d.Game, Key.Down);
        Assert.Same(d.Game.Screen.Named["pause.resume"], d.Scene.Focus.Current!.Element);
        Assert.True(d.Scene.Focus.Ring!.ActiveInHierarchy);
        Press(d.Game, Key.Down);
        Assert.Same(d.Game.Screen.Named["pause.leave"], d.Scene.Focus.Current!.Element);
        // Up returns the ring to Resume, as Enter presses whichever button the ring is on.
        Press(d.Game, Key.Up);
        Press(d.Game, Key.Enter);
        Assert.False(pause.IsPaused);
        // back in the match the keys play it again: no ring over the board
        d.Game.Advance(0.5f);
        Assert.False(d.Scene.Focus.Ring.ActiveInHierarchy);
    }
}
