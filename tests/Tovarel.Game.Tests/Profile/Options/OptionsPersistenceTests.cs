/*
 * Checks that options and match statistics survive in the preference store between runs of the
 * headless game, and how loading copes with bad text. A restart is imitated by shutting one game
 * down and creating another on the same MemoryPreferenceStore, which is the only state the two
 * share. Tests for damaged input put raw text under the options or statistics key before the game
 * is created, because the records are read as it starts, then inspect the OptionsHub and the
 * warnings in the log.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Profile.Options;

public class OptionsPersistenceTests
{
    [Fact]
    public void Statistics_of_a_finished_match_survive_a_restart_and_show_in_the_panel()
    {
        var store = new MemoryPreferenceStore();
        var d = new KeyboardDriver(HeadlessGame.Create(3, store));
        d.StartMatch(vsBots: true, 2);
        var faces = new int[6];
        // Tallies the user's rolls independently of the game's own statistics. Faces run from 1 to
        // 6, so a roll of 6 lands in faces[5].
        d.User.dice.Rolled += (_, face) => faces[face - 1]++;
        Assert.True(d.PlayToRankingByKeys());
        var place = d.Ranking!.IndexOf(d.User.ProfileData) + 1;
        d.Scene.Shutdown();
        Assert.True(store.SaveCount > 0);

        var again = new KeyboardDriver(HeadlessGame.Create(4, store));
        var stats = again.Hub.Stats;
        Assert.Equal(1, stats.vsBots.played);
        // The match need not be won: second place must leave won at 0 while bestFinish becomes 2.
        Assert.Equal(place == 1 ? 1 : 0, stats.vsBots.won);
        Assert.Equal(place, stats.vsBots.bestFinish);
        Assert.Equal(0, stats.passAndPlay.played);
        // The statistics split rolls by whether a bead was out, so adding the two arrays face by
        // face must give the tally kept above: 3 sixes with a bead out and 2 with none make 5.
        var counted = stats.facesWithBeadOut.Zip(stats.facesWithNoneOut, (a, b) => a + b).ToArray();
        Assert.Equal(faces, counted);
        // every roll before the first bead came out counts as "none out", and the match began that way
        Assert.True(stats.facesWithNoneOut.Sum() > 0);

        again.Tap("lobby.stats");
        var panel = again.Game.Screen.Root.GetComponentInChildren<StatsPanel>(includeInactive: true)!;
        Assert.True(panel.Element.ActiveInHierarchy);
        Assert.StartsWith("Vs computer: 1 played", panel.vsBotsText.Text);
        Assert.Contains("4 in 9", panel.Element.Find("DieRule")!.GetComponent<Label>()!.Text);
        again.Press(Key.Back);
        again.Game.Advance(0.5f);
        Assert.False(panel.Element.ActiveInHierarchy);
    }

    [Fact]
    public void Matches_played_for_the_user_by_the_bot_leave_the_statistics_alone()
    {
        var game = HeadlessGame.Create(21);
        var hub = OptionsHub.Of(game.Screen.Root)!;
        // The bot plays the user's seat, so the match still runs to its end but neither its rolls
        // nor its result may be credited to the user.
        game.Screen.PlayerController.userSeatPlayedByBot = true;
        var ended = false;
        game.Screen.UIManager.MatchEnded += _ => ended = true;
        game.Screen.Lobby.OnClickPlayFromLobby(true);
        game.Screen.Lobby.OnClickPlayerNumber(2);
        game.Screen.Lobby.OnClickPlayFromSelectionPanel();
        Assert.True(game.Scene.RunUntilFast(() => ended, 5000));
        Assert.Equal(0, hub.Stats.vsBots.played);
        Assert.Equal(0, hub.Stats.facesWithNoneOut.Sum() + hub.Stats.facesWithBeadOut.Sum());
    }

    [Fact]
    public void The_new_settings_are_kept_under_their_own_keys_and_leave_the_profile_text_as_it_was()
    {
        var store = new MemoryPreferenceStore();
        // A first run creates the stored profile text, the reference for the comparisons below.
        HeadlessGame.Create(1, store).Scene.Shutdown();
        var profile = store.GetString(OfflineData.key_UserData);
        Assert.NotEmpty(profile);

        var d = new KeyboardDriver(HeadlessGame.Create(1, store));
        d.Tap("lobby.settings");
        d.Tap("settings.markers");
        d.Tap("settings.musicInMatches");
        d.Tap("settings.speed4");
        d.Tap("settings.close");
        d.Tap("lobby.vsBots");
        d.Tap("lobby.botHard");
        // Pausing is expected to save on its own: the checks on Saved come before Shutdown is
        // called.
        d.Scene.SetApplicationPaused(true);
        Assert.Equal(profile, store.Saved[OfflineData.key_UserData]);
        Assert.True(store.Saved.ContainsKey(OptionsStore.OptionsKey));
        d.Scene.Shutdown();
        Assert.Equal(profile, store.GetString(OfflineData.key_UserData));

        var again = new KeyboardDriver(HeadlessGame.Create(1, store));
        Assert.True(again.Hub.Options.colourBlindMarkers);
        Assert.True(again.Hub.Options.musicInMatches);
        Assert.Contains("\"musicInMatches\":true", store.GetString(OptionsStore.OptionsKey), StringComparison.Ordinal);
        Assert.Equal(4, again.Hub.Options.matchSpeed);
        Assert.Equal(BotLevel.Hard, again.Hub.Options.botLevel);
        Assert.Equal(BotLevel.Hard, again.UI.defaultBotLevel);
        again.Tap("lobby.settings");
        var view = again.Game.Screen.Root.GetComponentInChildren<OptionsView>(includeInactive: true)!;
        Assert.True(view.markersToggle.IsOn);
        Assert.True(view.musicInMatchesToggle.IsOn);
        // Chosen is an index, not a speed: speed 4 is the choice at index 2.
        Assert.Equal(2, view.speedChoice.Chosen);
    }

    /// <summary>
    /// The rows give JSON that breaks off with a wrong type in it, text that is no JSON, and a JSON
    /// null, which parses but holds no record.
    /// </summary>
    [Theory]
    [InlineData(OptionsStore.OptionsKey, "{\"matchSpeed\": \"fast\"")]
    [InlineData(OptionsStore.StatsKey, "not a record")]
    [InlineData(OptionsStore.StatsKey, "null")]
    public void An_unreadable_record_is_kept_aside_with_a_warning_and_the_defaults_are_used(string key, string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(key, text);
        var game = HeadlessGame.Create(1, store);
        var hub = OptionsHub.Of(game.Screen.Root)!;

        // The copy's name ends in a time stamp to the second, so this exact name holds only while
        // the headless game's clock is fixed.
        var backup = $"{key}.corrupt-20261222-120000";
        Assert.Equal(text, store.GetString(backup));
        Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.Contains(key, StringComparison.Ordinal) && m.Contains(backup, StringComparison.Ordinal));
        Assert.Equal(1, hub.Options.matchSpeed);
        Assert.False(hub.Options.colourBlindMarkers);
        Assert.Equal(0, hub.Stats.vsBots.played);

        // a later save writes good records but never touches the copy
        game.Scene.Shutdown();
        Assert.Equal(text, store.GetString(backup));
        Assert.NotEqual(text, store.GetString(key));
    }

    [Fact]
    public void Stored_values_out_of_range_fall_back_to_the_defaults()
    {
        var store = new MemoryPreferenceStore();
        // Speed 3 and level 9 parse as numbers but are not accepted values, so they become 1 and
        // Normal, while the valid markers switch beside them is kept.
        store.SetString(OptionsStore.OptionsKey, "{\"colourBlindMarkers\":true,\"matchSpeed\":3,\"botLevel\":9}");
        // A null match record is replaced by an empty one, and an array that is too short keeps
        // its two counts and is filled with zeros up to six faces.
        store.SetString(OptionsStore.StatsKey, "{\"vsBots\":null,\"facesWithBeadOut\":[1,2]}");
        var hub = OptionsHub.Of(HeadlessGame.Create(1, store).Screen.Root)!;
        Assert.True(hub.Options.colourBlindMarkers);
        Assert.Equal(1, hub.Options.matchSpeed);
        Assert.Equal(BotLevel.Normal, hub.Options.botLevel);
        Assert.Equal(0, hub.Stats.vsBots.played);
        Assert.Equal([1, 2, 0, 0, 0, 0], hub.Stats.facesWithBeadOut);
    }

    /// <summary>
    /// Each row damages one value: a word for the level, null for a switch, a word for a count,
    /// null inside the face array. The expected text lists markers, speed and level, then played,
    /// won and best finish, then the faces. In the last row the null third face becomes 0 while its
    /// neighbours stay, and the warning must name it with its zero-based index,
    /// facesWithBeadOut[2].
    /// </summary>
    [Theory]
    [InlineData("{\"colourBlindMarkers\":true,\"matchSpeed\":4,\"botLevel\":\"hard\"}", "{\"vsBots\":{\"played\":5,\"won\":2,\"bestFinish\":1},\"facesWithBeadOut\":[1,2,3,4,5,6]}", "True 4 Normal | 5 2 1 | 1,2,3,4,5,6", "botLevel")]
    [InlineData("{\"colourBlindMarkers\":null,\"matchSpeed\":4,\"botLevel\":2}", "{\"vsBots\":{\"played\":5,\"won\":2,\"bestFinish\":1},\"facesWithBeadOut\":[1,2,3,4,5,6]}", "False 4 Hard | 5 2 1 | 1,2,3,4,5,6", "colourBlindMarkers")]
    [InlineData("{\"colourBlindMarkers\":true,\"matchSpeed\":4,\"botLevel\":2}", "{\"vsBots\":{\"played\":\"many\",\"won\":2,\"bestFinish\":1},\"facesWithBeadOut\":[1,2,3,4,5,6]}", "True 4 Hard | 0 2 1 | 1,2,3,4,5,6", "played")]
    [InlineData("{\"colourBlindMarkers\":true,\"matchSpeed\":4,\"botLevel\":2}", "{\"vsBots\":{\"played\":5,\"won\":2,\"bestFinish\":1},\"facesWithBeadOut\":[1,2,null,4,5,6]}", "True 4 Hard | 5 2 1 | 1,2,0,4,5,6", "facesWithBeadOut[2]")]
    public void A_damaged_option_or_count_costs_only_itself(string options, string stats, string expected, string named)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(OptionsStore.OptionsKey, options);
        store.SetString(OptionsStore.StatsKey, stats);
        var game = HeadlessGame.Create(1, store);
        var hub = OptionsHub.Of(game.Screen.Root)!;

        var o = hub.Options;
        var v = hub.Stats.vsBots;
        Assert.Equal(expected, $"{o.colourBlindMarkers} {o.matchSpeed} {o.botLevel} | {v.played} {v.won} {v.bestFinish} | {string.Join(",", hub.Stats.facesWithBeadOut)}");
        Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.Contains(named, StringComparison.Ordinal) && m.Contains("partly damaged", StringComparison.Ordinal));
    }
}
