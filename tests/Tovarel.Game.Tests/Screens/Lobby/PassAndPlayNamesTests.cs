/*
 * Checks the names people type for a match on one device: where the lobby asks for them, how they
 * reach the seats, where they are stored and how results are kept for them. Lobby tests call
 * ChooseMatch with the number of players and the first player's colour, type names through
 * TypeName and start with lobby.play. One MemoryPreferenceStore handed to two FlowGame objects in
 * turn carries over what survives a restart. The last two tests leave the screens out and work on
 * PlayStats and OptionsStore directly.
 */
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;
using Tovarel.Game.Tests.Resume;

namespace Tovarel.Game.Tests.Screens.Lobby;

public sealed class PassAndPlayNamesTests
{
    private static Label ColourTitle(FlowGame g) => g.Screen.Lobby.selectionPanelObj.Find("Box")!.Find("ColourTitle")!.GetComponent<Label>()!;

    /// <summary>
    /// Enter ends the edit, and the step before the key is released lets the scene handle it.
    /// Players count from 1 here, while the players array and the seats count from 0.
    /// </summary>
    private static void TypeName(FlowGame g, int player, string name)
    {
        g.Tap($"lobby.name{player}");
        g.Type(name);
        g.Scene.KeyDown(Key.Enter);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.KeyUp(Key.Enter);
    }

    [Fact]
    public void The_selection_panel_fits_the_way_to_play()
    {
        var g = new FlowGame();
        g.Settle();
        g.ChooseMatch(vsBots: true, 4, 0);
        Assert.Equal("Your colour", ColourTitle(g).Text);
        Assert.True(g.Screen.Named["lobby.botNormal"].ActiveInHierarchy);
        Assert.False(g.Screen.Named["lobby.name1"].ActiveInHierarchy);
        g.Back();

        // pass and play: no Difficulty; a name and the colour of each player where it stood
        g.ChooseMatch(vsBots: false, 3, 1);
        Assert.Equal("Player 1's colour", ColourTitle(g).Text);
        Assert.False(g.Screen.Named["lobby.botNormal"].ActiveInHierarchy);
        Assert.Equal([true, true, true, false], Enumerable.Range(1, 4).Select(i => g.Screen.Named[$"lobby.name{i}"].ActiveInHierarchy).ToArray());
        // The Difficulty buttons are hidden by now, but the bounds of their row still mark the
        // place the names must take over.
        var difficulty = DrawList.WorldBounds(g.Screen.Lobby.selectionPanelObj.Find("Box")!.Find("BotLevel")!);
        Assert.True(DrawList.WorldBounds(g.Screen.Named["lobby.name3"]).Overlaps(difficulty), "the names do not take the Difficulty row's place");
        // With nothing typed, the profile's name appears in the first field only as its
        // placeholder, not as its text.
        Assert.Equal(g.User.playerName, g.Screen.Named["lobby.name1"].GetComponentInChildren<InputField>()!.Placeholder!.Element.GetComponent<Label>()!.Text);

        // two players sit opposite: the second plays the colour two along
        g.Tap("lobby.players2");
        g.Settle(0.1f);
        // The first player keeps colour 1 from ChooseMatch, so the second gets 1 + 2 = 3. With
        // three players the colours are neighbours instead.
        var beads = Enumerable.Range(1, 2).Select(i => g.Screen.Named[$"lobby.name{i}"].Parent!.Find("Bead")!.GetComponent<Image>()!.Sprite).ToArray();
        Assert.Same(LudoGame.Art.GameArt.BeadSprites[1], beads[0]);
        Assert.Same(LudoGame.Art.GameArt.BeadSprites[3], beads[1]);
        Assert.False(g.Screen.Named["lobby.name3"].ActiveInHierarchy);
    }

    [Fact]
    public void Typed_names_sit_at_their_seats_with_their_colours_and_are_remembered_apart_from_the_profile()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store);
        g.Settle();
        var profileName = g.User.playerName;
        g.ChooseMatch(vsBots: false, 3, 2);
        TypeName(g, 1, "Ana");
        // The spaces and the tab must be gone both at the seat and in the store. Player 2 gets no
        // name and so plays as "Player - 2".
        TypeName(g, 3, "  Chidi\t ");
        g.TapAndSettle("lobby.play");

        var turns = g.Screen.PlayerController;
        string[] expected = ["Ana", "Player - 2", "Chidi"];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i], turns.players[i].playerNameText.Text);
            // Colours follow the seats and wrap after the fourth: starting from 2, the three
            // players get 2, 3 and 0.
            Assert.Equal((ColorType)((2 + i) % 4), turns.players[i].ProfileData.colorType);
        }
        Assert.Equal(profileName, g.User.playerName);
        // The store is read after the game is paused, by which time the names must have been
        // written. They belong under OptionsKey, and the user data must not hold them.
        g.Scene.SetApplicationPaused(true);
        Assert.DoesNotContain("Ana", store.GetString(OfflineData.key_UserData), StringComparison.Ordinal);
        Assert.Contains("\"seatNames\":[\"Ana\",\"\",\"Chidi\",\"\"]", store.GetString(OptionsStore.OptionsKey), StringComparison.Ordinal);
        g.Scene.Shutdown();

        var again = new FlowGame(store);
        again.Settle();
        again.ChooseMatch(vsBots: false, 3, 0);
        // The second field comes back empty, because "Player - 2" is the name shown in the match
        // and is not saved as if it had been typed.
        string[] shown = ["Ana", "", "Chidi"];
        for (var i = 0; i < 3; i++) Assert.Equal(shown[i], again.Screen.Named[$"lobby.name{i + 1}"].GetComponent<InputField>()!.Text);
        // against the computer the names play no part
        again.Back();
        again.StartMatch(vsBots: true, 2);
        Assert.Equal(profileName, again.Screen.PlayerController.players[0].playerNameText.Text);
    }

    [Fact]
    public void Each_named_person_gets_their_own_results_and_the_statistics_show_them()
    {
        var t = new ResumeTable(null, 9, keepMatch: false);
        var g = t.Flow;
        g.ChooseMatch(vsBots: false, 3, 0);
        TypeName(g, 1, "Ana");
        TypeName(g, 2, "Bo");
        g.TapAndSettle("lobby.play");
        Assert.True(t.PlayToEnd());

        var hub = OptionsHub.Of(g.Screen.Root)!;
        // Ranking lists the seats in finishing order, and this turns it into a place, counted from
        // 1, for each seat. A ranking of 2, 0, 1 gives places[2] = 1, places[0] = 2 and places[1]
        // = 3.
        var places = t.Ranking!.Select((seat, place) => (seat, place: place + 1)).ToDictionary(p => p.seat, p => p.place);
        // Player 3 kept the plain name: nobody in particular
        Assert.Equal(["Ana", "Bo"], hub.Stats.people.Select(p => p.name).Order());
        foreach (var (name, seat) in new[] { ("Ana", 0), ("Bo", 1) })
        {
            var person = hub.Stats.people.Single(p => p.name == name).results;
            // After a single match the best finish is the place in that match, and won is 1 only
            // for whoever came first.
            Assert.Equal((1, places[seat] == 1 ? 1 : 0, places[seat]), (person.played, person.won, person.bestFinish));
        }

        g.Settle(2f);
        g.TapAndSettle("end.back");
        g.TapAndSettle("lobby.stats");
        var text = string.Join("\n", g.Screen.Root.GetComponentsInChildren<Label>().Where(l => l.Element.Name.StartsWith("People", StringComparison.Ordinal)).Select(l => l.Text));
        Assert.Contains("Ana: ", text, StringComparison.Ordinal);
        Assert.Contains("Bo: ", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two results are recorded in each case, so played must add up to 2 whether they fall to one
    /// person or to two: merging names must not lose a match.
    /// </summary>
    [Theory]
    [InlineData("Ana", "ana", 1)]
    [InlineData("Ana", "Bo", 2)]
    [InlineData("  Ana ", "Ana", 1)]
    public void A_person_is_known_by_name_whatever_its_case_or_spaces(string first, string second, int people)
    {
        var s = new PlayStats();
        s.RecordPerson(first, 1);
        s.RecordPerson(second, 2);
        Assert.Equal(people, s.people.Count);
        Assert.Equal(2, s.people.Sum(p => p.results.played));
    }

    [Fact]
    public void Stored_people_survive_a_damaged_entry_and_a_full_list_makes_room_for_a_newcomer()
    {
        var store = new MemoryPreferenceStore();
        // Two of the four entries are kept. The bare 7 and the entry with an empty name are
        // dropped, while Bo, whose played is text, stays with 0 matches.
        store.SetString(OptionsStore.StatsKey,
            """{"people":[{"name":"Ana","results":{"played":3,"won":2,"bestFinish":1}},7,{"name":"","results":{}},{"name":"Bo","results":{"played":"x"}}]}""");
        var stats = new OptionsStore(store, new Log(), new HeadlessPlatform()).LoadStats();
        Assert.Equal(["Ana", "Bo"], stats.people.Select(p => p.name));
        Assert.Equal((3, 2, 1), (stats.people[0].results.played, stats.people[0].results.won, stats.people[0].results.bestFinish));
        Assert.Equal(0, stats.people[1].results.played);

        // Two people are there already, so the loop adds MaxPeople - 2 more with one match each
        // and fills the list exactly. The newcomer then has to push somebody out, and it is Bo,
        // who has no matches. Ana has three and stays, although she is first in the list.
        for (var i = stats.people.Count; i < PlayStats.MaxPeople; i++) stats.RecordPerson("P" + i, 2);
        stats.RecordPerson("Newcomer", 1);
        Assert.Equal(PlayStats.MaxPeople, stats.people.Count);
        Assert.Contains(stats.people, p => p.name == "Newcomer");
        Assert.Contains(stats.people, p => p.name == "Ana");
        Assert.DoesNotContain(stats.people, p => p.name == "Bo");
    }
}
