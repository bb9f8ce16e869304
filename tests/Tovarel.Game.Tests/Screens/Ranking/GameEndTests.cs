/*
 * Checks the end-of-match ranking screen by building it from bare elements in a test world and
 * driving it with made-up seats. Each test makes its own Ranking, whose constructor wires the
 * GameEnd component and hands Init two callbacks that write to Log. ShowRank fills the rows,
 * Scene.Advance moves the clock through the fades, and the asserts read active flags, sprite names
 * and the order of Log. BackButton is static, so its entries are reached without going through the
 * screen under test.
 */
using System.Numerics;
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.UIKit;

namespace Tovarel.Game.Tests.Screens.Ranking;

public class GameEndTests
{
    private sealed class Ranking
    {
        /// <summary>
        /// The root is switched off before GameEnd is added, so the screen starts hidden and
        /// ShowRank or ShowPanel has to bring it up. Init comes last, when the rows, sprites and
        /// winner image it may need are in place.
        /// </summary>
        public Ranking()
        {
            World = new UiWorld();
            var scene = World.Scene;
            var root = scene.CreateElement("GameEnd");
            root.SetActive(false);
            var content = scene.CreateElement("Content", root);
            Screen = root.AddComponent<GameEnd>();
            Screen.contentT = content;
            Screen.winnerImg = scene.CreateElement("Winner", content).AddComponent<Image>();
            // One background and one bead per colour, in enum order, with the colour in the name.
            // The tests can then tell from a sprite's name whether a row took its colour from the
            // seat: a blue seat must give bg-Blue, whatever its row.
            Screen.rankColoredBgs = [.. Enum.GetValues<ColorType>().Select(c => new Picture(4, 1, null, $"bg-{c}"))];
            Screen.beadSprites = [.. Enum.GetValues<ColorType>().Select(c => new Picture(1, 1, null, $"bead-{c}"))];
            Screen.rankItems = [.. Enumerable.Range(0, 4).Select(i => BuildRow(scene, content, i))];
            Screen.Init(() => Log.Add("lobby"), () => Log.Add("hide game panel"));
        }

        public UiWorld World { get; }
        public GameEnd Screen { get; }
        public List<string> Log { get; } = [];

        private static RankItem BuildRow(Scene scene, Element parent, int i)
        {
            var row = scene.CreateElement($"Row{i}", parent);
            var item = row.AddComponent<RankItem>();
            item.bgImg = row.AddComponent<Image>();
            // The frame's 100 by 200 size feeds the anchor figures asserted in the two-player
            // test, so changing it means working those out again.
            var frame = scene.CreateElement("Frame", row).Place(new(0.5f, 0.5f), default, new Vector2(100, 200));
            var avatar = scene.CreateElement("Avatar", frame);
            item.avatarImg = avatar.AddComponent<Image>();
            avatar.AddComponent<FillRectTransformToParent>();
            item.beadImg = scene.CreateElement("Bead", row).AddComponent<Image>();
            item.nameText = scene.CreateElement("Name", row).AddComponent<Label>();
            return item;
        }
    }

    /// <summary>
    /// The picture is named after the seat, which lets a test trace an image on the screen back to
    /// the player it came from.
    /// </summary>
    private static InGameProfileData Seat(string name, ColorType colour)
        => new() { name = name, colorType = colour, avatarSprite = new Picture(8, 8, null, $"avatar-{name}") };

    [Fact]
    public void A_two_player_ranking_shows_two_rows_coloured_by_seat_and_the_winner()
    {
        var r = new Ranking();
        r.Screen.ShowRank([Seat("Ann", ColorType.Blue), Seat("Bot", ColorType.Red)]);

        // The clip name is compared letter for letter, including the capital I.
        Assert.Contains("MatchWIn", r.World.Played);
        Assert.Equal("avatar-Ann", r.Screen.winnerImg!.Sprite!.Name);
        // Four rows exist but two seats were given, so the spare rows must be switched off rather
        // than left with old content.
        Assert.Equal([true, true, false, false], r.Screen.rankItems.Select(i => i!.Element.ActiveSelf));

        var first = r.Screen.rankItems[0]!;
        Assert.Equal("bg-Blue", first.bgImg!.Sprite!.Name);
        Assert.Equal("bead-Blue", first.beadImg!.Sprite!.Name);
        Assert.Equal("Ann", first.nameText!.Text);
        Assert.Equal("avatar-Ann", first.avatarImg!.Sprite!.Name);
        // the square avatar was fitted to its 100 x 200 frame
        Assert.Equal(new Vector2(-0.25f, 0f), first.avatarImg.Element.AnchorMin);
        Assert.Equal(new Vector2(1.25f, 1f), first.avatarImg.Element.AnchorMax);

        var second = r.Screen.rankItems[1]!;
        Assert.Equal("bg-Red", second.bgImg!.Sprite!.Name);
        Assert.Equal("bead-Red", second.beadImg!.Sprite!.Name);
    }

    [Fact]
    public void Back_key_does_nothing_while_the_ranking_is_shown()
    {
        var r = new Ranking();
        var popup = r.World.AddPopup();
        var gamePanelBack = 0;
        // Registered before the ranking opens, so it stands for the panel beneath. Its count
        // staying at 0 shows that the key press did not fall through to it.
        BackButton.Add(() => gamePanelBack++);
        r.Screen.ShowRank([Seat("A", ColorType.Red), Seat("B", ColorType.Green), Seat("C", ColorType.Yellow)]);
        r.World.Scene.Advance(0.31f);

        r.World.PressBack();
        r.World.Scene.Advance(0.5f);
        Assert.Equal(0, gamePanelBack);
        Assert.False(popup.Element.ActiveSelf);
        Assert.True(r.Screen.Element.ActiveSelf);
        Assert.Equal([true, true, true, false], r.Screen.rankItems.Select(i => i!.Element.ActiveSelf));
    }

    [Fact]
    public void Back_to_lobby_fades_ranking_and_game_panel_together_and_shows_the_lobby_at_the_end()
    {
        var r = new Ranking();
        r.Screen.ShowRank([Seat("A", ColorType.Red), Seat("B", ColorType.Green)]);
        r.World.Scene.Advance(0.31f);

        r.Screen.OnClickBackToLobby();
        // The game panel's callback runs on the click itself, while the lobby's waits for the
        // fade, so the two can be told apart by when they enter Log.
        Assert.Equal(["hide game panel"], r.Log);
        // 0.29 s is just short of the fade's end and the further 0.02 s makes 0.31 s, just past
        // it, so the pair brackets a fade of about 0.3 s.
        r.World.Scene.Advance(0.29f);
        Assert.True(r.Screen.Element.ActiveSelf);
        r.World.Scene.Advance(0.02f);
        Assert.Equal(["hide game panel", "lobby"], r.Log);
        Assert.False(r.Screen.Element.ActiveSelf);
        Assert.False(r.Screen.contentT!.ActiveSelf);
        // A back entry left behind here would go on catching the key after the ranking has gone.
        Assert.Empty(BackButton.Entries);
    }

    [Fact]
    public void Hide_at_once_reports_its_end_straight_away()
    {
        var r = new Ranking();
        r.Screen.ShowPanel();
        var done = false;
        r.Screen.HidePanel(false, () => done = true);
        Assert.True(done);
        Assert.False(r.Screen.Element.ActiveSelf);
        // Hiding a panel that is already hidden, with no callback, must simply return.
        r.Screen.HidePanel(false, null);
    }
}
