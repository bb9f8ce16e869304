/*
 * Checks when the game writes its stored record, how a later start reads it back, and what happens
 * when the record or the place it is kept in is bad. A restart is played by shutting one FlowGame
 * down and building another on a store that holds only the saved values. Saving is set off by
 * sending the scene to the background or shutting it down, never by the taps themselves. Other
 * tests hand in a damaged record before the start, or a store whose Save throws or returns false,
 * and then use the screens to show that the game still works.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class PersistenceFlowTests
{
    /// <summary>A store holding only what the previous run saved, as a fresh start finds it.</summary>
    private static MemoryPreferenceStore SavedPart(MemoryPreferenceStore store)
    {
        var next = new MemoryPreferenceStore();
        // Copies from Saved and not from the live values, so something that was set but never
        // saved is lost, as it would be when the process ends.
        foreach (var (k, v) in store.Saved) next.SetString(k, v);
        return next;
    }

    /// <summary>
    /// Leaves the profile open after the name is confirmed, so the caller either goes back or
    /// carries on there.
    /// </summary>
    private static void Rename(FlowGame g, string name)
    {
        g.TapAndSettle("lobby.profile", 1.5f);
        g.Tap("profile.name");
        // The length is read once, before the first key, and the loop then counts down; reading it
        // again on each round would stop halfway as the text shrinks.
        for (var i = g.Screen.Profile.nameIf.Text.Length; i > 0; i--) g.Scene.KeyDown(Key.Backspace);
        g.Type(name);
        g.Scene.KeyDown(Key.Enter);
        g.Settle(0.1f);
    }

    [Fact]
    public void Nothing_is_saved_while_playing_and_going_to_the_background_saves_everything()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store);
        g.Settle();
        // Starting up may save on its own, so the checks count from here and not from zero.
        var saves = store.SaveCount;
        Rename(g, "Ada");
        g.Back();
        Assert.Equal(saves, store.SaveCount);

        g.Scene.SetApplicationPaused(true);
        // Exactly one save on going to the background, none on coming back, and another on the
        // next pause even though nothing changed in between.
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Contains("Ada", store.Saved[OfflineData.key_UserData]);
        g.Scene.SetApplicationPaused(false);
        Assert.Equal(saves + 1, store.SaveCount);
        g.Scene.SetApplicationPaused(true);
        Assert.Equal(saves + 2, store.SaveCount);
    }

    [Fact]
    public void A_restart_reads_back_the_profile_and_settings_saved_on_close()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store);
        g.Settle();
        // The spaces around the name are deliberate: they must come back unchanged after the
        // restart.
        Rename(g, " Ada ");
        g.TapAndSettle("profile.tab1", 1.5f);
        g.TapElement(g.Screen.Profile.avatarViewItems[2].Element);
        g.Back();
        g.TapAndSettle("lobby.vsBots");
        g.Tap("lobby.colour3");
        g.Back();
        g.TapAndSettle("lobby.settings");
        SettingsFlowTests.TapSlider(g, "settings.music", 0.4f);
        // A tap this near the left end is expected to read back as exactly 0 with sound switched
        // off, while 0.4 for the music is kept.
        SettingsFlowTests.TapSlider(g, "settings.sound", 0.05f);
        g.Back();

        // No pause comes before this, so the values can only reach the second game if closing
        // saves them.
        g.Scene.Shutdown();
        var again = new FlowGame(SavedPart(store));
        again.Settle();

        Assert.Equal(" Ada ", again.Screen.Lobby.nameText.Text);
        Assert.Equal((AvatarType.Male, 2), (again.User.avatarType, again.User.avatarInd));
        Assert.Same(again.Screen.AvatarPool.GetAvatarSprite(AvatarType.Male, 2), again.Screen.Lobby.avatarImg.Sprite);
        again.TapAndSettle("lobby.passAndPlay");
        // The colour was picked under the bots' selection and is read here under pass and play:
        // both share one stored choice.
        Assert.Equal((int)ColorType.Blue, again.Screen.Lobby.SelectedColorType);
        again.Back();
        again.TapAndSettle("lobby.settings");
        // The tolerance allows for a tap landing on a position near 0.4, not exactly on it; the
        // sound below must be exactly 0.
        Assert.Equal(0.4f, again.Screen.Settings.musicSlider!.Value, 0.01f);
        Assert.Equal(0f, again.Screen.Settings.soundSlider!.Value);
        Assert.False(OfflineData.Get.IsSoundOn);
        Assert.True(again.Screen.Audio.IsMusicOn);
        Assert.False(again.Screen.Audio.IsSoundOn);
    }

    [Fact]
    public void Music_switched_off_before_closing_stays_silent_after_a_restart_until_switched_on()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store);
        g.Settle();
        g.TapAndSettle("lobby.settings");
        // Raised first and then set to 0, so the silence comes from switching off and not from a
        // slider that was never moved.
        SettingsFlowTests.TapSlider(g, "settings.music", 0.7f);
        SettingsFlowTests.TapSlider(g, "settings.music", 0f);
        g.Scene.SetApplicationPaused(true);
        g.Scene.Shutdown();

        var again = new FlowGame(SavedPart(store));
        again.Settle(2f);
        var music = again.Screen.Audio.MusicSourceOf(Marlo.Tools.AudioItem.BgMusic)!;
        Assert.False(music.IsPlaying);
        // Returning from a match to the lobby is a point where music starts again, so it must
        // respect the stored setting there as well as at startup.
        again.StartMatch(vsBots: true, players: 2);
        again.Back();
        again.TapAndSettle("confirm.yes");
        Assert.False(music.IsPlaying);

        again.TapAndSettle("lobby.settings");
        Assert.Equal(0f, again.Screen.Settings.musicSlider!.Value);
        SettingsFlowTests.TapSlider(again, "settings.music", 0.5f);
        // The silence must be the setting's doing: moving the slider up starts the same source
        // without another restart.
        Assert.True(music.IsPlaying);
        Assert.True(OfflineData.Get.IsMusicOn);
    }

    /// <summary>
    /// Avatar type 3 is the custom one, and index 5 points into a list of pictures that is empty,
    /// so the choice cannot be met. It falls back to type Other, index 0, and a warning names the
    /// stored pair.
    /// </summary>
    [Fact]
    public void A_stored_choice_of_a_picture_that_is_not_stored_starts_with_the_first_stock_avatar()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(OfflineData.key_UserData,
            "{\"avatarNameData\":{\"playerName\":\"Ada\",\"avatarType\":3,\"avatarInd\":5},\"isSoundOn\":true,\"isMusicOn\":true," +
            "\"isVibrationOn\":true,\"musicVolume\":0.8,\"soundVolume\":0.8,\"lastSelectedColorType\":0,\"customAvatarPaths\":[]}");

        var g = new FlowGame(store);
        g.Settle();

        Assert.Equal("Ada", g.Screen.Lobby.nameText.Text);
        Assert.Equal((AvatarType.Other, 0), (g.User.avatarType, g.User.avatarInd));
        Assert.Same(g.Screen.AvatarPool.GetAvatarSprite(AvatarType.Other, 0), g.Screen.Lobby.avatarImg.Sprite);
        Assert.Contains(g.Game.Log.Messages(LogLevel.Warning), m => m.Contains("The stored avatar Custom 5 is not available", StringComparison.Ordinal));
        g.TapAndSettle("lobby.profile", 1.5f);
        // The profile must open on the tab of the avatar fallen back to, not on the one for the
        // stored type.
        Assert.True(g.Screen.Profile.allAvatarTypeToggles[0].IsOn);
    }

    /// <summary>
    /// One value lies above the range of colours and one below it; both must end as red.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void A_stored_colour_out_of_range_opens_the_choice_with_the_first_colour(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(OfflineData.key_UserData,
            "{\"avatarNameData\":{\"playerName\":\"Ada\",\"avatarType\":0,\"avatarInd\":1},\"isSoundOn\":true,\"isMusicOn\":true," +
            "\"isVibrationOn\":true,\"musicVolume\":0.8,\"soundVolume\":0.8,\"lastSelectedColorType\":" + stored + ",\"customAvatarPaths\":[]}");
        var g = new FlowGame(store);
        g.Settle();

        g.TapAndSettle("lobby.vsBots");

        Assert.True(g.SelectionShown);
        Assert.Equal((int)ColorType.Red, g.Screen.Lobby.SelectedColorType);
        // Goes on into a match, since a bad colour could pass the selection and still break the
        // seating.
        g.Tap("lobby.players2");
        g.TapAndSettle("lobby.play");
        Assert.True(g.MatchShown);
    }

    /// <summary>
    /// The first two rows have a type outside the range, the third a valid type with an index
    /// beyond its pictures.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 99)]
    public void A_stored_stock_avatar_out_of_range_still_lets_the_profile_open(int type, int ind)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(OfflineData.key_UserData,
            "{\"avatarNameData\":{\"playerName\":\"Ada\",\"avatarType\":" + type + ",\"avatarInd\":" + ind + "},\"isSoundOn\":true,\"isMusicOn\":true," +
            "\"isVibrationOn\":true,\"musicVolume\":0.8,\"soundVolume\":0.8,\"lastSelectedColorType\":0,\"customAvatarPaths\":[]}");
        var g = new FlowGame(store);
        g.Settle();

        g.TapAndSettle("lobby.profile", 1.5f);

        Assert.True(g.Screen.Profile.Element.ActiveSelf);
        Assert.Contains(g.Screen.Profile.avatarViewItems, t => t.Element.ActiveSelf);
        // Choosing another avatar has to work from the damaged state, and the lobby must then show
        // the very sprite that was tapped.
        g.TapElement(g.Screen.Profile.avatarViewItems[1].Element);
        Assert.Same(g.Screen.Profile.avatarViewItems[1].avatarImg.Sprite, g.Screen.Lobby.avatarImg.Sprite);
        // Needed beside the check above, because two missing sprites would also count as the same.
        Assert.NotNull(g.Screen.Lobby.avatarImg.Sprite);
    }

    /// <summary>
    /// Reads and writes work in memory, so the game runs as usual; it is Save alone that throws, as
    /// a lost disk might.
    /// </summary>
    private sealed class FailingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public string GetString(string key, string fallback = "") => _inner.GetString(key, fallback);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public bool Save() => throw new IOException("disk gone");
    }

    [Fact]
    public void A_save_that_fails_is_logged_and_the_game_goes_on_through_focus_loss_and_close()
    {
        var store = new FailingStore();
        // 1e39 is beyond the largest float, about 3.4e38, so the stored volume is unusable and the
        // default of 0.8 is expected at the end.
        store.SetString(OfflineData.key_UserData, Tovarel.Game.Tests.Profile.StoredRecordRecoveryTests.Record("musicVolume", "1e39"));
        var g = new FlowGame(store);
        g.Settle();

        g.Scene.SetApplicationPaused(true);
        g.Scene.SetApplicationPaused(false);
        g.StartMatch(vsBots: true, players: 2);
        Assert.True(g.MatchShown);
        g.Scene.Shutdown();

        // Closing saves too, so the exception is met again here, and shutdown still has to run to
        // its end.
        Assert.True(g.Scene.IsShutDown);
        Assert.Contains(g.Game.Log.Messages(LogLevel.Error), m => m.Contains("disk gone", StringComparison.Ordinal));
        Assert.Equal(0.8f, OfflineData.Get.MusicVolume);
    }

    /// <summary>
    /// Reports failure by returning false instead of throwing, and counts the attempts so a test
    /// can tell a refused save from one never tried.
    /// </summary>
    private sealed class FullDiskStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int Saves { get; private set; }
        public string GetString(string key, string fallback = "") => _inner.GetString(key, fallback);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public bool Save()
        {
            Saves++;
            return false;
        }
    }

    /// <summary>
    /// The notice can be looked up while hidden, so being shown is judged by whether it is active
    /// together with its parents.
    /// </summary>
    private static bool NoticeShown(FlowGame g) => g.Screen.Named["notice"].ActiveInHierarchy;

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_in_the_window_once_and_a_tap_puts_it_away()
    {
        // The problem is handed in at the start, so the notice has to appear without a save having
        // failed first.
        var g = new FlowGame(dataDir: "/data/Tovarel", dataFolderProblem: "Read-only file system");
        g.Settle();

        Assert.True(NoticeShown(g));
        Assert.Equal(StorageNotice.Words("/data/Tovarel"), g.Screen.Named["notice"].GetComponentInChildren<Label>()!.Text);
        Assert.Contains("will not be kept", StorageNotice.Words("/data/Tovarel"), StringComparison.Ordinal);
        g.TapAndSettle("notice");
        Assert.False(NoticeShown(g));
        // the lobby under it works as before
        g.TapAndSettle("lobby.settings");
        Assert.True(g.Screen.Settings.Element.ActiveInHierarchy);
    }

    /// <summary>
    /// Rectangles that touch, or cross by up to half a unit, do not count as overlapping. With a
    /// ending at 100, a b starting at 99.8 is clear, since 99.8 is not below 99.5, while one
    /// starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>
    /// Checks first that the words fit their own box, since a box too small for its text could stay
    /// clear of everything while the words spill over.
    /// </summary>
    private static void AssertNoticeCoversNone(FlowGame g, IEnumerable<(string What, Element Element)> below)
    {
        var notice = g.Screen.Named["notice"];
        var box = DrawList.WorldBounds(notice);
        var text = notice.GetComponentInChildren<Label>()!;
        Assert.True(text.GetLayout().Width <= text.Element.Size.X + 0.5f && text.GetLayout().Height <= text.Element.Size.Y + 0.5f,
            $"the notice's words need {text.GetLayout().Width:0}x{text.GetLayout().Height:0} in {text.Element.Size}");
        // The ellipsis character marks shortened text, which would pass the size check although
        // part of the message is gone.
        Assert.DoesNotContain("\u2026", string.Concat(text.GetLayout().Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
        foreach (var (what, e) in below)
            Assert.False(Overlap(box, DrawList.WorldBounds(e)), $"the notice {box} lies on the {what} {DrawList.WorldBounds(e)}");
    }

    /// <summary>
    /// The sizes range from a small window to a wide one and include an upright one, because the
    /// free space around the board changes with the shape.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(1280, 900)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_notice_about_a_folder_that_cannot_be_written_leaves_the_lobby_and_the_board_clear(int width, int height)
    {
        var g = new FlowGame(dataDir: "/home/someone/.local/share/Tovarel", dataFolderProblem: "Read-only file system", width: width, height: height);
        g.Settle();
        Assert.True(NoticeShown(g));
        AssertNoticeCoversNone(g, new[] { "lobby.profile", "lobby.vsBots", "lobby.passAndPlay", "lobby.settings", "lobby.stats", "lobby.howto" }
            .Select(n => (n, g.Screen.Named[n])));

        g.StartMatch(vsBots: true, players: 4);
        Assert.True(g.MatchShown);
        Assert.True(NoticeShown(g));
        // The holder's parent stands for the whole board, as the holder itself is just the layer
        // of beads. The seats are added below under their element names, which a failure message
        // then shows.
        var match = new List<(string, Element)> { ("board", g.Screen.Board.BeadHolder.Parent!), ("key hint", g.Screen.Named["match.hint"]) };
        foreach (var seat in g.Screen.PlayerController.players) match.Add((seat.Element.Name, seat.Element));
        AssertNoticeCoversNone(g, match);
    }

    [Fact]
    public void A_save_that_fails_while_playing_is_told_once_and_the_notice_leaves_by_itself()
    {
        var store = new FullDiskStore();
        var g = new FlowGame(store);
        g.Settle();
        Assert.False(NoticeShown(g));

        g.Scene.SetApplicationPaused(true);
        g.Scene.SetApplicationPaused(false);
        g.Settle(1f);
        Assert.True(NoticeShown(g));
        // One second has already gone by since the notice came up, so waiting its full time on top
        // passes the end for certain.
        g.Settle(StorageNotice.ShownFor);
        Assert.False(NoticeShown(g));

        g.Scene.SetApplicationPaused(true);
        g.Scene.SetApplicationPaused(false);
        g.Settle(1f);
        // Two attempts prove that the second save was made and refused as well, so the notice is
        // missing because it was told before and not because nothing failed.
        Assert.Equal(2, store.Saves);
        Assert.False(NoticeShown(g));
    }

    /// <summary>
    /// The counterpart to the failing stores: the same pause and return with a working store must
    /// stay quiet.
    /// </summary>
    [Fact]
    public void A_folder_that_works_shows_no_notice()
    {
        var g = new FlowGame();
        g.Settle();
        g.Scene.SetApplicationPaused(true);
        g.Scene.SetApplicationPaused(false);
        g.Settle(1f);
        Assert.False(NoticeShown(g));
    }

    [Fact]
    public void One_wrong_field_keeps_the_name_the_own_picture_in_use_and_the_list_of_pictures()
    {
        // The random part of the name keeps test runs that overlap in time out of each other's
        // folder.
        var dir = Path.Combine(Path.GetTempPath(), "tovarel-keep-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "CustomAvatars"));
            // Eight by eight pixels of four bytes make 256 bytes. The width of 8 is used further
            // down to recognise this picture in the lobby.
            var px = new byte[8 * 8 * 4];
            Array.Fill(px, (byte)200);
            File.WriteAllBytes(Path.Combine(dir, "CustomAvatars", "avatar-00.png"), PngCodec.Encode(8, 8, px));
            var store = new MemoryPreferenceStore();
            // The null for isSoundOn is the one wrong value; everything else must survive it,
            // while that field takes its default of true and is named in a warning.
            store.SetString(OfflineData.key_UserData,
                "{\"avatarNameData\":{\"playerName\":\"Ada\",\"avatarType\":3,\"avatarInd\":0},\"isSoundOn\":null,\"isMusicOn\":true," +
                "\"isVibrationOn\":true,\"musicVolume\":0.8,\"soundVolume\":0.8,\"lastSelectedColorType\":0,\"customAvatarPaths\":[\"avatar-00.png\"]}");

            var g = new FlowGame(store, dataDir: dir);
            g.Settle();

            Assert.Equal("Ada", g.Screen.Lobby.nameText.Text);
            Assert.Equal((AvatarType.Custom, 0), (g.User.avatarType, g.User.avatarInd));
            Assert.Equal(["avatar-00.png"], OfflineData.Get.GetAllCustomAvatarPaths());
            Assert.Equal(8, g.Screen.Lobby.avatarImg.Sprite!.Width);
            Assert.True(OfflineData.Get.IsSoundOn);
            Assert.Contains(g.Game.Log.Messages(LogLevel.Warning), m => m.Contains("isSoundOn", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when a check fails, so no folder is left in the temporary directory.
            Directory.Delete(dir, recursive: true);
        }
    }
}
