/*
 * Drives the headless game through lobby, rules popup and match to check how a choice of house
 * rules is stored, shown, played and saved. The flow tests tap named elements, then read the
 * switch, the caption, the preference store and GameManager.Rules, so one choice is followed from
 * the popup into the match. Where a later session matters, a second game gets the same store or
 * the same directory. The popup is closed before play is tapped, and GameManager.Rules is read
 * only once a match has begun. The last test needs no game and works on the snapshot's JSON alone.
 */
using LudoGame.Resume;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;
using Tovarel.Game.Tests.Resume;

namespace LudoGame.Tests.HouseRules;

public sealed class RulesChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own
    /// directory and no case finds a match saved by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-rules-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the saved-match test hands this path on; for the others nothing creates it, and
        // Directory.Delete would throw on a missing directory.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static RulesKeeper KeeperOf(Element root) => root.GetComponentInChildren<RulesKeeper>(includeInactive: true)!;

    /// <summary>
    /// "teams" is stored in each case and only the player count differs. With 3 players the switch
    /// shows off, the tap is ignored and the kept choice still says teams; with 4 it shows on and
    /// the tap clears the kept choice. That is why Current.Teams must equal !playable.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Teams_can_be_switched_on_only_for_four_players_and_the_popup_says_so(int players, bool playable)
    {
        // The choice has to be in the store before the game is built, as the keeper reads it back
        // at the start.
        var store = new MemoryPreferenceStore();
        store.SetString(RulesKeeper.StoreKey, "teams");
        var flow = new FlowGame(store: store);
        flow.ChooseMatch(true, players, 0);
        flow.TapAndSettle("lobby.rules");
        var view = flow.Screen.Root.GetComponentInChildren<RulesChoice>(includeInactive: true)!;
        var teams = flow.Screen.Named["rules.teams"].GetComponent<UIToggle>()!;
        var line = view.teamsLine!;

        Assert.Equal(playable, teams.IsOn);
        Assert.Equal(playable ? LudoGame.HouseRules.All.Single(r => r.Key == "teams").Explanation : RulesChoice.TeamsNeedFour, line.Text);
        flow.TapAndSettle("rules.teams");
        // a tap on the switch for too few players changes nothing; with four it switches teams off
        Assert.Equal(!playable, KeeperOf(flow.Screen.Root).Current.Teams);
        Assert.False(teams.IsOn);
        flow.TapAndSettle("rules.close");
        flow.TapAndSettle("lobby.play");
        // False in all three cases for two reasons: with four players the tap switched teams off,
        // with two or three the kept choice is not played.
        Assert.False(GameManager.Rules.Teams);
    }

    [Fact]
    public void Teams_kept_for_four_players_come_back_when_four_are_chosen_again()
    {
        var flow = new FlowGame();
        flow.ChooseMatch(true, 4, 0);
        flow.TapAndSettle("lobby.rules");
        flow.TapAndSettle("rules.teams");
        flow.TapAndSettle("rules.close");
        flow.Tap("lobby.players3");
        flow.TapAndSettle("lobby.rules");
        var teams = flow.Screen.Named["rules.teams"].GetComponent<UIToggle>()!;
        Assert.False(teams.IsOn);
        flow.TapAndSettle("rules.close");
        flow.Tap("lobby.players4");
        flow.TapAndSettle("lobby.rules");
        // Choosing three players only masked the choice. The toggle fetched on the second opening
        // is read again on the third, so this relies on the popup keeping that element.
        Assert.True(teams.IsOn);
        flow.TapAndSettle("rules.close");
        flow.TapAndSettle("lobby.play");
        Assert.True(GameManager.Rules.Teams);
    }

    [Fact]
    public void Rules_switched_on_in_the_selection_panel_are_kept_under_their_own_key_and_play_the_next_match()
    {
        var store = new MemoryPreferenceStore();
        var flow = new FlowGame(store: store);
        // Taken before any rule changes, so the comparison further down shows that the choice
        // never touches the profile's entry.
        var profile = store.GetString(OfflineData.key_UserData);
        flow.ChooseMatch(true, 4, 0);
        var caption = flow.Screen.Named["lobby.rules"].Find("Caption")!.GetComponent<Label>()!;
        Assert.Equal("Rules: Classic", caption.Text);
        flow.TapAndSettle("lobby.rules");
        flow.TapAndSettle("rules.walls");
        // The caption follows each tap while the popup is still open: one rule is named, two are
        // only counted.
        Assert.Equal("Rules: Walls", caption.Text);
        flow.TapAndSettle("rules.teams");
        Assert.Equal("walls,teams", store.GetString(RulesKeeper.StoreKey));
        Assert.Equal("Rules: 2 house rules", caption.Text);
        Assert.False(flow.Screen.Root.GetComponentInChildren<RulesChoice>(includeInactive: true)!.classicSwitch.IsOn);
        Assert.DoesNotContain("walls", store.GetString(OfflineData.key_UserData), StringComparison.Ordinal);
        Assert.Equal(profile, store.GetString(OfflineData.key_UserData));
        flow.TapAndSettle("rules.close");
        flow.TapAndSettle("lobby.play");

        Assert.True(GameManager.Rules is { Walls: true, Teams: true, NoSafe: false });
        var badge = flow.Screen.Named["match.rules"].GetComponent<Label>()!;
        Assert.True(badge.Element.ActiveInHierarchy);
        Assert.Equal("House rules: Walls, Teams", badge.Text);
        flow.Scene.Shutdown();

        // the next start reads the choice back, and Classic turns every house rule off
        var again = new FlowGame(store: store);
        // Compares the whole set of rules, so an extra rule read back would fail here, whereas the
        // pattern above looks at three of them.
        Assert.Equal(new LudoGame.HouseRules { Walls = true, Teams = true }, KeeperOf(again.Screen.Root).Current);
        again.ChooseMatch(true, 4, 0);
        again.TapAndSettle("lobby.rules");
        again.TapAndSettle("rules.classic");
        Assert.True(KeeperOf(again.Screen.Root).Current.IsClassic);
        // Classic is stored as a word of its own; the key is not removed.
        Assert.Equal("classic", store.GetString(RulesKeeper.StoreKey));
        again.TapAndSettle("rules.close");
        again.TapAndSettle("lobby.play");
        Assert.True(GameManager.Rules.IsClassic);
        Assert.False(again.Screen.Named["match.rules"].ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_rule_this_build_does_not_know_costs_only_itself()
    {
        // A stored choice is read leniently: "no-safe,moats" keeps no-safe and logs the unknown
        // name. A saved match with an unknown rule is refused instead, as the last test shows.
        var store = new MemoryPreferenceStore();
        store.SetString(RulesKeeper.StoreKey, "no-safe,moats");
        var game = HeadlessGame.Create(1, store);
        Assert.Equal(new LudoGame.HouseRules { NoSafe = true }, KeeperOf(game.Screen.Root).Current);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("'moats'", StringComparison.Ordinal));
    }

    [Fact]
    public void House_rule_matches_are_counted_apart_and_leave_the_die_counts_alone()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(5));
        KeeperOf(d.Game.Screen.Root).Choose(new LudoGame.HouseRules { PlainDie = true, QuickStart = true });
        d.StartMatch(vsBots: true, players: 2);
        Assert.True(d.PlayToRankingByKeys());
        Assert.Equal(1, d.Hub.Stats.houseVsBots.played);
        Assert.Equal(0, d.Hub.Stats.vsBots.played);
        // Counts cannot be negative, so a sum of zero means that no face was counted in either
        // table.
        Assert.Equal(0, d.Hub.Stats.facesWithNoneOut.Sum() + d.Hub.Stats.facesWithBeadOut.Sum());
    }

    [Fact]
    public void A_saved_match_carries_its_rules_and_goes_on_by_them_whatever_the_choice_is_now()
    {
        // Both tables are given the same directory, which is how the second one finds the match of
        // the first.
        var first = new ResumeTable(_dir, 41);
        KeeperOf(first.Flow.Screen.Root).Choose(new LudoGame.HouseRules { Walls = true, CutToHome = true });
        first.Flow.StartMatch(true, 4);
        Assert.True(first.PlayUntil(() => first.Settled >= 80));
        var saved = first.Keeper.Capture(dieHanded: false);
        Assert.True(saved.Rules is { Walls: true, CutToHome: true });
        first.Scene.Shutdown();

        var again = new ResumeTable(_dir, 42);
        // Classic is chosen before the match is continued, so the walls and cut-to-home rules seen
        // below can only have come from the save.
        KeeperOf(again.Flow.Screen.Root).Choose(LudoGame.HouseRules.Classic);
        again.Flow.TapAndSettle("lobby.continue");
        Assert.True(again.Flow.MatchShown);
        Assert.True(GameManager.Rules is { Walls: true, CutToHome: true, Teams: false });
        Assert.Equal("House rules: Walls, Cut to go home", again.Flow.Screen.Named["match.rules"].GetComponent<Label>()!.Text);
        // Under cut to go home these flags decide whether a bead turns into its column or goes
        // round again, so rules restored without them would change the moves.
        for (var s = 0; s < 4; s++) Assert.Equal(saved.Seat(s)!.HasCut, GameManager.SeatHasCut[s]);
        Assert.True(again.PlayToEnd());
    }

    // what the file says about the rules, and what a reader makes of it
    [Theory]
    [InlineData("\"rules\": \"walls,teams\",", "walls,teams")]
    [InlineData("", "classic")]                       // saved before house rules existed
    [InlineData("\"rules\": \"classic\",", "classic")]
    [InlineData("\"rules\": \"walls,moats\",", null)]
    [InlineData("\"rules\": 3,", null)]
    public void The_saved_rules_are_read_back_or_the_file_is_refused(string field, string? keys)
    {
        // No case expects no-safe, so a replacement below that missed the field would fail each
        // case rather than pass unnoticed.
        var s = new MatchSnapshot { VsBots = true, Rules = new LudoGame.HouseRules { NoSafe = true } };
        s.Order.AddRange([0, 2]);
        s.Seats.Add(new SeatSnapshot { Id = 0, Name = "A" });
        // Distance 52 alone is ambiguous: it is a square of the column or the ring square one past
        // the turn. The third PastTurn flag says the bead is on the ring, so it must survive the
        // round trip.
        s.Seats.Add(new SeatSnapshot { Id = 2, Name = "B", HasCut = true, PastTurn = [false, false, true, false], Distances = [0, 0, 52, 0] });
        var text = System.Text.Encoding.UTF8.GetString(MatchSnapshotJson.Write(s).Span);
        // The pattern takes in the trailing comma, so an empty field removes the whole entry and
        // still leaves valid JSON.
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"rules\": \"[^\"]*\",", field);
        var read = MatchSnapshotJson.TryRead(System.Text.Encoding.UTF8.GetBytes(text), out var error);
        if (keys is null)
        {
            Assert.Null(read);
            Assert.Contains("rules", error, StringComparison.Ordinal);
            return;
        }
        Assert.NotNull(read);
        Assert.Equal(keys, read.Rules.Keys);
        Assert.True(read.Seat(2)!.HasCut);
        Assert.Equal([false, false, true, false], read.Seat(2)!.PastTurn);
        Assert.False(read.Seat(0)!.HasCut);
    }
}
