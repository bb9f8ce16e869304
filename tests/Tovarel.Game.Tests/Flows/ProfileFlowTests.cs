/*
 * Plays the profile popup in a running game: opening it, switching avatar tabs, renaming, and
 * adding, choosing and removing the player's own pictures. A test usually opens the popup through
 * OpenProfile, taps named elements, lets scene time pass with Settle, then compares the user data,
 * the popup, the lobby and the back stack, which have to agree. Restart tests end one game with
 * Shutdown and build a second on the same preference store and data folder, because both together
 * carry the choice over. Games built by NewGame are remembered so that Dispose can wait for them
 * before the temporary folder goes.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public sealed class ProfileFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh GUID gives every
    /// case its own folder and parallel runs cannot meet in it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-flow-" + Guid.NewGuid().ToString("N"));

    public ProfileFlowTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Field initialisers run before the constructor body, so the list exists before a test can
    /// build a game.
    /// </summary>
    private readonly List<FlowGame> _games = [];

    public void Dispose()
    {
        // Background work may still be using files under the folder, so each game is waited for
        // first; deleting earlier could fail on an open file or race with a late write.
        foreach (var g in _games) g.WaitForBackgroundWork();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Builds a game whose data lands below the test's folder unless a folder is given, and
    /// registers it for Dispose. Passing the same store and folder to two calls is how a test plays
    /// a restart.
    /// </summary>
    private FlowGame NewGame(IPreferenceStore? store = null, string? dataDir = null)
    {
        var g = new FlowGame(store, dataDir ?? Path.Combine(_dir, "data"));
        _games.Add(g);
        return g;
    }

    /// <summary>
    /// Starts from a settled lobby and gives the popup 1.5 seconds, since tiles appear one after
    /// another: with roughly 0.1 seconds before the first and 0.05 between neighbours, a shorter
    /// wait could return a half-filled list.
    /// </summary>
    private FlowGame OpenProfile()
    {
        var g = NewGame();
        g.Settle();
        g.TapAndSettle("lobby.profile", 1.5f);
        Assert.True(g.Screen.Profile.Element.ActiveSelf);
        return g;
    }

    /// <summary>
    /// The popup's list can hold tiles that are switched off, so the active ones are filtered out
    /// of it. The result is a snapshot: call it again after an add, a removal or a tab change.
    /// </summary>
    private static List<AvatarViewItem> ShownTiles(FlowGame g) => [.. g.Screen.Profile.avatarViewItems.Where(t => t.Element.ActiveSelf)];

    /// <summary>
    /// Replaces the name the way a player would: focus, erase, type, Enter. The focus checks before
    /// and after make sure the keys went to the field and that Enter ended the edit.
    /// </summary>
    private static void Rename(FlowGame g, string typed)
    {
        g.Tap("profile.name");
        Assert.True(g.Screen.Profile.nameIf.IsFocused);
        // The count is taken once, before the first key, because Text shrinks with each Backspace.
        // It counts UTF-16 units, so a name with emoji gets more presses than it has characters,
        // and the surplus falls on an empty field.
        for (var i = g.Screen.Profile.nameIf.Text.Length; i > 0; i--) g.Scene.KeyDown(Key.Backspace);
        g.Type(typed);
        g.Scene.KeyDown(Key.Enter);
        g.Settle(0.1f);
        Assert.False(g.Screen.Profile.nameIf.IsFocused);
    }

    /// <summary>
    /// Writes a 16 by 12 picture of a single opaque colour, four bytes a pixel in the order red,
    /// green, blue, alpha. Because the red byte comes first, a test can recognise a picture later
    /// by reading Pixels[0].
    /// </summary>
    private string WritePng(string name, byte r, byte gr, byte b)
    {
        var pixels = new byte[16 * 12 * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, gr, b, 255);
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, PngCodec.Encode(16, 12, pixels));
        return path;
    }

    [Fact]
    public void Opening_the_popup_lists_the_user_family_one_tile_after_another_with_the_user_tile_marked()
    {
        var g = new FlowGame();
        g.Settle();
        // The family and index are set before the popup opens, so the popup has to take its tab
        // and its marked tile from the user data.
        g.User.avatarType = AvatarType.Female;
        g.User.avatarInd = 3;
        g.Tap("lobby.profile");
        var shownAt = new Dictionary<AvatarViewItem, double>();
        var start = g.Scene.Clock.Time;
        // Time moves in steps of 0.01 seconds and TryAdd keeps only the first sighting of a tile,
        // so shownAt holds each tile's appearance to within one step.
        for (var t = 0f; t < 1.5f; t += 0.01f)
        {
            g.Scene.Step(0.01f);
            foreach (var tile in g.Screen.Profile.avatarViewItems)
                if (tile.Element.ActiveSelf) shownAt.TryAdd(tile, g.Scene.Clock.Time - start);
        }

        var count = g.Screen.AvatarPool.NumberOfAvatarOfType(AvatarType.Female);
        Assert.True(g.Screen.Profile.allAvatarTypeToggles[(int)AvatarType.Female].IsOn);
        var tiles = g.Screen.Profile.avatarViewItems;
        Assert.Equal(count, tiles.Count);
        Assert.Equal(count, shownAt.Count);
        // Neighbouring tiles must come about 0.05 seconds apart, with 0.015 allowed either way for
        // the step size. Tiles that all appeared at once would give a gap of 0 and fail here.
        for (var i = 1; i < count; i++)
            Assert.InRange(shownAt[tiles[i]] - shownAt[tiles[i - 1]], 0.035, 0.065);
        Assert.InRange(shownAt[tiles[0]], 0.09, 0.15);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(AvatarType.Female, tiles[i].AvatarType);
            Assert.Equal(i == 3, tiles[i].toggle.IsOn);
            // nothing of the selection mark is drawn on a tile that is not chosen
            Assert.Equal(i == 3, tiles[i].toggle.Element.GetComponentsInChildren<Image>().Any(img => img.Enabled));
            Assert.False(tiles[i].removeBtnObj.ActiveSelf);
        }
        Assert.Same(g.Screen.AvatarPool.GetAvatarSprite(AvatarType.Female, 3), g.Screen.Profile.largeAvatarImg.Sprite);
    }

    [Fact]
    public void Picking_a_stock_avatar_in_each_tab_changes_the_profile_and_the_lobby()
    {
        var g = OpenProfile();
        foreach (var family in new[] { AvatarType.Male, AvatarType.Female, AvatarType.Other })
        {
            g.TapAndSettle($"profile.tab{(int)family}", 1.5f);
            var count = g.Screen.AvatarPool.NumberOfAvatarOfType(family);
            var tiles = ShownTiles(g);
            Assert.Equal(count, tiles.Count);
            Assert.All(tiles, t => Assert.Equal(family, t.AvatarType));

            // The last tile is picked so that the index follows the family's size: in a family of
            // 8 the expected index is 7, which a popup stuck on its first tile would not give.
            var pick = tiles[count - 1];
            g.TapElement(pick.Element);
            var expected = g.Screen.AvatarPool.GetAvatarSprite(family, count - 1);
            Assert.Equal((family, count - 1), (g.User.avatarType, g.User.avatarInd));
            Assert.Same(expected, g.Screen.Lobby.avatarImg.Sprite);
            Assert.Same(expected, g.Screen.Profile.largeAvatarImg.Sprite);
            // Comparing the whole filtered sequence with one element proves both that the picked
            // tile is on and that the previously chosen tile went off.
            Assert.Equal([pick], tiles.Where(t => t.toggle.IsOn));
        }
    }

    [Fact]
    public void Switching_tabs_quickly_leaves_only_the_listed_family_showing()
    {
        var g = OpenProfile();
        // Custom is left out because a new player has no pictures there; only the stock families
        // have tiles to compare.
        var counts = Enum.GetValues<AvatarType>().Where(t => t != AvatarType.Custom)
            .ToDictionary(t => t, g.Screen.AvatarPool.NumberOfAvatarOfType);
        var big = counts.MaxBy(kv => kv.Value).Key;
        var small = counts.MinBy(kv => kv.Value).Key;
        // The test needs two families of different size. With equal counts, tiles left over from
        // the bigger family could not be told from a correct list by number.
        Assert.NotEqual(counts[big], counts[small]);

        g.TapAndSettle($"profile.tab{(int)big}", 1.5f);
        g.TapAndSettle($"profile.tab{(int)small}", 1.5f);
        Assert.Equal(counts[small], ShownTiles(g).Count);

        // a second family tapped while the first is still appearing
        g.Tap($"profile.tab{(int)big}");
        // After 0.1 seconds at most the first tiles of the bigger family are up, so the next tap
        // interrupts its listing. If that listing went on, its remaining tiles would turn up
        // during the following 1.5 seconds.
        g.Settle(0.1f);
        g.Tap($"profile.tab{(int)small}");
        g.Settle(1.5f);
        Assert.Equal(counts[small], ShownTiles(g).Count);
        Assert.All(ShownTiles(g), t => Assert.Equal(small, t.AvatarType));
    }

    /// <summary>
    /// A null in the second column means the typed name is refused and the previous one stays.
    /// Blanks around a real name are stored untouched, so " Mira " keeps its length of 6.
    /// </summary>
    [Theory]
    [InlineData("Mira", "Mira")]
    [InlineData(" Mira ", " Mira ")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void Renaming_through_the_field_keeps_blanks_around_a_name_and_refuses_a_blank_one(string typed, string? stored)
    {
        var g = OpenProfile();
        var before = g.User.playerName;

        Rename(g, typed);

        var expected = stored ?? before;
        Assert.Equal(expected, g.User.playerName);
        Assert.Equal(expected, g.Screen.Profile.nameIf.Text);
        Assert.Equal(expected, g.Screen.Lobby.nameText.Text);
    }

    [Fact]
    public void A_name_typed_and_left_with_the_back_key_is_kept()
    {
        var g = OpenProfile();
        g.Tap("profile.name");
        // The field is emptied and filled as in Rename but without Enter, which leaves the back
        // key as the only thing that can commit the text.
        for (var i = g.Screen.Profile.nameIf.Text.Length; i > 0; i--) g.Scene.KeyDown(Key.Backspace);
        g.Type("Zed");

        g.Back();

        Assert.False(g.Screen.Profile.Element.ActiveSelf);
        Assert.Equal("Zed", g.User.playerName);
        Assert.Equal("Zed", g.Screen.Lobby.nameText.Text);
        // Only the lobby's handler may remain: an entry left by the popup or the name field would
        // swallow the player's next back press.
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }

    [Fact]
    public void A_picture_added_from_a_file_can_be_chosen_and_removed_again()
    {
        var g = OpenProfile();
        var png = WritePng("holiday.png", 200, 40, 40);
        g.TapAndSettle("profile.tab3", 1.5f);
        Assert.Empty(ShownTiles(g));

        g.Tap("profile.add");
        var picker = g.Scene.FindFirst<LudoGame.ImagePickerPanel>();
        Assert.NotNull(picker);
        Assert.True(picker.TryPick(png));
        g.Settle();

        var tile = Assert.Single(ShownTiles(g));
        Assert.Equal((AvatarType.Custom, 0), (tile.AvatarType, tile.AvatarInd));
        Assert.NotNull(tile.avatarImg.Sprite);
        Assert.True(tile.removeBtnObj.ActiveSelf);
        // the player just picked it: it is their avatar at once
        Assert.True(tile.toggle.IsOn);
        Assert.Equal((AvatarType.Custom, 0), (g.User.avatarType, g.User.avatarInd));
        Assert.Same(tile.avatarImg.Sprite, g.Screen.Lobby.avatarImg.Sprite);
        var file = Path.Combine(g.Platform.PersistentDataPath, "CustomAvatars", "avatar-00.png");
        Assert.True(File.Exists(file));
        // The add tile has to stay the last child, so new pictures are placed in front of it.
        Assert.Equal(g.Screen.Profile.addCustomAvatarObj, g.Screen.Profile.allAvatarItemsParentT.GetChild(g.Screen.Profile.allAvatarItemsParentT.ChildCount - 1));

        // Tapping the tile that is already chosen must leave it chosen; a plain on/off toggle
        // would clear the avatar here.
        g.TapElement(tile.Element);
        Assert.Equal((AvatarType.Custom, 0), (g.User.avatarType, g.User.avatarInd));
        Assert.Same(tile.avatarImg.Sprite, g.Screen.Lobby.avatarImg.Sprite);

        g.TapAndSettle("profile.add");
        // The second picture arrives as a dropped file while the picker is open, which covers the
        // other way in beside TryPick.
        g.Scene.DropFiles([WritePng("second.png", 40, 200, 40)]);
        g.Settle();
        Assert.Equal(2, ShownTiles(g).Count);
        Assert.Equal((AvatarType.Custom, 1), (g.User.avatarType, g.User.avatarInd));
        Assert.Equal([false, true], ShownTiles(g).Select(t => t.toggle.IsOn));
        // Goes back to the first picture, so that the removal below hits the avatar in use and has
        // to find a replacement.
        g.TapElement(tile.Element);

        // the back key answers neither: the question closes and the picture stays
        g.TapElement(tile.removeBtnObj);
        g.Settle();
        Assert.Equal("Remove this avatar?", g.Question);
        g.Back();
        Assert.False(g.QuestionShown);
        Assert.True(g.Screen.Profile.Element.ActiveSelf);
        Assert.Equal(2, OfflineData.Get.GetAllCustomAvatarPaths().Length);

        g.TapElement(tile.removeBtnObj);
        g.Settle();
        g.TapAndSettle("confirm.yes", 1.5f);

        // With the chosen picture gone, the choice falls back to the first avatar of Other and not
        // to the remaining picture.
        Assert.Equal((AvatarType.Other, 0), (g.User.avatarType, g.User.avatarInd));
        var stock = g.Screen.AvatarPool.GetAvatarSprite(AvatarType.Other, 0);
        Assert.Same(stock, g.Screen.Lobby.avatarImg.Sprite);
        Assert.Same(stock, g.Screen.Profile.largeAvatarImg.Sprite);
        var left = Assert.Single(ShownTiles(g));
        // Indices close up after a removal while file names stay: the second picture moves from
        // index 1 to 0 but is still stored as avatar-01.png. An index must therefore not be turned
        // into a file name.
        Assert.Equal(0, left.AvatarInd);
        Assert.Equal(["avatar-01.png"], OfflineData.Get.GetAllCustomAvatarPaths());
        Assert.True(g.Screen.Profile.Element.ActiveSelf);
        g.Back();
        Assert.False(g.Screen.Profile.Element.ActiveSelf);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }

    // adds a picture through a drop, makes it the avatar, and ends the app (which saves)
    private (MemoryPreferenceStore Store, string Data) ChooseOwnPictureAndQuit()
    {
        var data = Path.Combine(_dir, "data");
        var store = new MemoryPreferenceStore();
        var g = NewGame(store, data);
        g.Settle();
        g.TapAndSettle("lobby.profile", 1.5f);
        g.TapAndSettle("profile.tab3", 1.5f);
        g.Tap("profile.add");
        g.Scene.DropFiles([WritePng("me.png", 10, 20, 230)]);
        g.Settle();
        g.TapElement(ShownTiles(g)[0].Element);
        g.Back();
        // Shutdown has to come before another game is built on the store, since that is when the
        // choice is saved.
        g.Scene.Shutdown();
        return (store, data);
    }

    [Fact]
    public void A_chosen_picture_is_back_on_the_lobby_after_a_restart()
    {
        var (store, data) = ChooseOwnPictureAndQuit();

        var again = NewGame(store, data);
        again.Settle();

        Assert.Equal((AvatarType.Custom, 0), (again.User.avatarType, again.User.avatarInd));
        var shown = again.Screen.Lobby.avatarImg.Sprite;
        Assert.NotNull(shown);
        // The lobby must show the very sprite the pool holds, not a second load of the same file;
        // the popup's tile is held to the same instance below.
        Assert.Same(again.Screen.AvatarPool.GetAvatarSprite(AvatarType.Custom, 0), shown);
        again.TapAndSettle("lobby.profile", 1.5f);
        Assert.True(again.Screen.Profile.allAvatarTypeToggles[3].IsOn);
        var tile = Assert.Single(ShownTiles(again));
        Assert.True(tile.toggle.IsOn);
        Assert.Same(shown, tile.avatarImg.Sprite);
    }

    [Fact]
    public void A_chosen_picture_whose_file_went_missing_gives_way_to_the_first_stock_avatar()
    {
        var (store, data) = ChooseOwnPictureAndQuit();
        // The file vanishes between the two sessions, so the saved choice of Custom 0 points at a
        // picture that can no longer be loaded.
        File.Delete(Path.Combine(data, "CustomAvatars", "avatar-00.png"));

        var again = NewGame(store, data);
        again.Settle();

        Assert.Equal((AvatarType.Other, 0), (again.User.avatarType, again.User.avatarInd));
        Assert.Same(again.Screen.AvatarPool.GetAvatarSprite(AvatarType.Other, 0), again.Screen.Lobby.avatarImg.Sprite);
        // The missing file must also leave the stored list, otherwise the popup would list a tile
        // with no picture behind it.
        Assert.Empty(OfflineData.Get.GetAllCustomAvatarPaths());
        again.TapAndSettle("lobby.profile", 1.5f);
        again.TapAndSettle("profile.tab3", 1.5f);
        Assert.Empty(ShownTiles(again));
    }

    [Fact]
    public void Removing_an_earlier_picture_keeps_the_chosen_one_chosen_through_more_adds_and_a_restart()
    {
        var data = Path.Combine(_dir, "data");
        var store = new MemoryPreferenceStore();
        var g = NewGame(store, data);
        g.Settle();
        g.TapAndSettle("lobby.profile", 1.5f);
        g.TapAndSettle("profile.tab3", 1.5f);
        // Each picture gets its own red value, which identifies it after indices have moved.
        void Add(string file, byte red)
        {
            g.Tap("profile.add");
            g.Scene.DropFiles([WritePng(file, red, 0, 0)]);
            g.Settle();
        }
        Add("a.png", 10);
        Add("b.png", 20);
        g.TapElement(ShownTiles(g)[1].Element);
        Assert.Equal((AvatarType.Custom, 1), (g.User.avatarType, g.User.avatarInd));

        // Removes a.png, which stands before the chosen b.png. The stored index has to drop from 1
        // to 0 to keep meaning the same picture.
        g.TapElement(ShownTiles(g)[0].removeBtnObj);
        g.Settle();
        g.TapAndSettle("confirm.yes", 1.5f);
        Assert.Equal((AvatarType.Custom, 0), (g.User.avatarType, g.User.avatarInd));
        var tile = Assert.Single(ShownTiles(g));
        Assert.True(tile.toggle.IsOn);
        // Red 20 proves that the surviving and chosen tile is b.png; the index alone would look
        // the same if the wrong picture had been removed.
        Assert.Equal(20, tile.avatarImg.Sprite!.Pixels![0]);
        Assert.Same(tile.avatarImg.Sprite, g.Screen.Lobby.avatarImg.Sprite);

        Add("c.png", 30);
        Assert.Equal(2, ShownTiles(g).Count);
        // After the removal one picture is left, in the second file. A new name built from the
        // count of 1 would be that same file again and overwrite it, which Distinct would show as
        // a single path.
        Assert.Equal(2, OfflineData.Get.GetAllCustomAvatarPaths().Distinct().Count());
        // the newcomer was chosen at once; the player goes back to the earlier one
        Assert.Equal((AvatarType.Custom, 1), (g.User.avatarType, g.User.avatarInd));
        g.TapElement(ShownTiles(g)[0].Element);
        Assert.Equal((AvatarType.Custom, 0), (g.User.avatarType, g.User.avatarInd));
        g.Back();
        g.Scene.Shutdown();

        var again = NewGame(store, data);
        again.Settle();
        Assert.Equal((AvatarType.Custom, 0), (again.User.avatarType, again.User.avatarInd));
        Assert.Equal(20, again.Screen.Lobby.avatarImg.Sprite!.Pixels![0]);
        again.TapAndSettle("lobby.profile", 1.5f);
        // The colours check content and order together: b.png with 20 first, c.png with 30 second,
        // both read again from disk by the second game.
        var reds = ShownTiles(again).Select(t => t.avatarImg.Sprite?.Pixels?[0]).ToList();
        Assert.Equal([(byte)20, (byte)30], reds);
    }

    [Fact]
    public void Back_in_the_picture_picker_closes_only_the_picker()
    {
        var g = OpenProfile();
        g.TapAndSettle("profile.tab3", 1.5f);
        g.Tap("profile.add");
        Assert.NotNull(g.Scene.FindFirst<LudoGame.ImagePickerPanel>());

        g.Back();

        Assert.Null(g.Scene.FindFirst<LudoGame.ImagePickerPanel>());
        Assert.True(g.Screen.Profile.Element.ActiveSelf);

        // closed by its own cancel, the picker leaves nothing behind on the back stack either
        g.Tap("profile.add");
        // Cancel bypasses the back key, so the picker has to take its own entry off the back
        // stack; were it left, the count below would be 3.
        g.Scene.FindFirst<LudoGame.ImagePickerPanel>()!.Cancel();
        g.Settle();
        Assert.Equal(2, g.BackStack.Count); // the lobby's and the popup's
        g.Back();
        Assert.False(g.Screen.Profile.Element.ActiveSelf);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }
}
