using Tovarel.Engine;

namespace LudoGame.Screens;

/// <summary>Development aid: drives the screens into a named state the way a player would, for screenshots and checks.</summary>
public static class ScreenTour
{
    /// <summary>Names accepted by <see cref="Go"/>.</summary>
    public static readonly string[] Names = ["lobby", "selection", "match", "match-busy", "match-walk", "match-cut", "match-confetti", "match-home", "match-stack",
        "ranking", "profile", "settings", "credits", "confirm", "picker", "stats", "howto", "markers", "keyboard", "options", "bot-level",
        "match-saved", "continue", "paused", "match-live", "pass-and-play", "stats-people", "move-preview",
        "rules", "match-wall", "match-teams", "ranking-teams"];

    /// <summary>The seed of every tour, so one build shows the same names, pictures and match on every run.</summary>
    public const int Seed = 18;

    /// <summary>Seeds this thread's generators with <paramref name="seed"/>; call it before the main screen is built,
    /// whose stock names and pictures are drawn from a generator made then.</summary>
    public static void SeedRandomness(int seed = Seed) => Utility.SeedRandom(seed);

    /// <summary>Drives the screen to <paramref name="name"/>; false for an unknown name.</summary>
    public static bool Go(MainScreen screen, Scene scene, string name)
    {
        switch (name)
        {
            case "lobby": return true;
            case "selection":
                screen.Lobby.OnClickPlayFromLobby(true);
                screen.Lobby.OnClickPlayerNumber(4);
                return true;
            case "match":
                StartMatch(screen, 4);
                return true;
            case "match-busy":
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                scene.RunUntilFast(() => CountOut(screen) >= 7, 600);
                return true;
            case "match-walk":
                // a bead half way between two squares, then the clock stands still for the picture
                Freeze(screen, scene, () => screen.UIManager.IsMoveInProgress && CountOut(screen) >= 6, 0.1f);
                return true;
            case "match-cut":
                {
                    var cut = false;
                    screen.UIManager.BeadCut += _ => cut = true;
                    Freeze(screen, scene, () => cut, 0.3f);
                    return true;
                }
            case "match-confetti":
                {
                    var home = false;
                    screen.UIManager.BeadArrived += b => home |= b.GetTraveledDistance() == GameManager.MaxDistanceToTravel;
                    Freeze(screen, scene, () => home, 0.5f);
                    return true;
                }
            case "match-home":
                // three beads on one finish triangle, others on theirs
                Freeze(screen, scene, () => screen.Board.finishNodes.Any(n => n.beadsOnNode.Count >= 3), 0.5f);
                return true;
            case "match-stack":
                // two beads sharing a square on the track, laid out
                Freeze(screen, scene, () => screen.UIManager.AllNodes.Any(n => !n.isFinalNode && !screen.Board.homeBaseNodes.Contains(n)
                    && n.beadsOnNode.Count == 2 && n.beadsOnNode.All(b => MathF.Abs(b.Element.LocalScale.X - TrackNode.RegularScale(2)) < 0.0001f)), 0f);
                return true;
            case "ranking":
                screen.PlayerController.userSeatPlayedByBot = true;
                // every row of the ranking, fourth place too
                StartMatch(screen, 4);
                var ended = false;
                screen.UIManager.MatchEnded += _ => ended = true;
                scene.RunUntilFast(() => ended, 20000);
                return true;
            case "profile": screen.Profile.Show(); return true;
            case "settings": screen.Settings.Show(); return true;
            case "credits": screen.Credits.Show(); return true;
            case "confirm": screen.Lobby.BackFromLobby(); return true;
            case "picker": screen.Profile.OnClickAddNewCustomAvatar(); return true;
            case "stats": Show(screen, "lobby.stats"); return true;
            case "howto": Show(screen, "lobby.howto"); return true;
            case "options": screen.Settings.Show(); return true;
            case "bot-level":
                screen.Lobby.OnClickPlayFromLobby(true);
                screen.Lobby.OnClickPlayerNumber(4);
                return true;
            case "markers":
                ExtrasHub.Of(screen.Root)?.SetMarkers(true);
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                scene.RunUntilFast(() => CountOut(screen) >= 7, 600);
                return true;
            case "keyboard":
                StartMatch(screen, 4);
                PlayByKeysUntilChoice(screen, scene);
                return true;
            case "match-saved":
                {
                    // bots play on to a settled point that is kept in the data folder, and the clock stops there
                    var points = 0;
                    screen.PlayerController.HandOverScheduled += () => points++;
                    Freeze(screen, scene, () => points >= 40, 0.4f);
                    return true;
                }
            case "continue":
                {
                    // the lobby's Continue match, tapped as a player would; the clock stops once the match is shown
                    if (!scene.TapElement(screen.Named["lobby.continue"]))
                    {
                        scene.Services.Log.Error("No Continue match to tap in the lobby.");
                        return false;
                    }
                    scene.Advance(0.4f);
                    StopClock(scene);
                    return true;
                }
            case "rules":
                ChooseRules(screen, "walls,no-safe,teams");
                screen.Lobby.OnClickPlayFromLobby(true);
                screen.Lobby.OnClickPlayerNumber(4);
                Show(screen, "lobby.rules");
                return true;
            case "match-wall":
                // a pair of one seat standing on the ring as a wall
                ChooseRules(screen, "walls");
                Freeze(screen, scene, () => screen.Board.ringNodes.Any(n => n.isAllowCutBead && n.beadsOnNode.GroupBy(b => b.PlayerId).Any(g => g.Count() >= 2)), 0.3f);
                return true;
            case "match-teams":
                // one seat has all its beads home and rolls for its partner
                ChooseRules(screen, "teams");
                Freeze(screen, scene, () => screen.PlayerController.players.Any(p => p.DoesFinishedPlaying), 1f);
                return true;
            case "ranking-teams":
                {
                    ChooseRules(screen, "teams");
                    screen.PlayerController.userSeatPlayedByBot = true;
                    StartMatch(screen, 4);
                    var over = false;
                    screen.UIManager.MatchEnded += _ => over = true;
                    scene.RunUntilFast(() => over, 20000);
                    return true;
                }
            case "paused":
                // bots play on at normal speed until the player pauses (the clock is left to the match)
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                scene.RunUntilFast(() => CountOut(screen) >= 6, 600);
                scene.Advance(0.3f);
                MatchPause.Of(screen.Root)?.PauseMatch();
                return true;
            case "pass-and-play":
                {
                    // four named players, one name as long as a name may be
                    var hub = ExtrasHub.Of(screen.Root);
                    string[] names = ["Ana", "Bartholomew Ng", "Chidi", "Wolfgang Amadeus"];
                    for (var i = 0; i < 4; i++) hub?.SetSeatName(i, names[i]);
                    screen.Lobby.OnClickPlayFromLobby(false);
                    screen.Lobby.OnClickPlayerNumber(4);
                    return true;
                }
            case "stats-people":
                {
                    var stats = ExtrasHub.Of(screen.Root)?.Stats;
                    string[] names = ["Ana", "Bartholomew Ng", "Chidi", "Wolfgang Amadeus", "Eve"];
                    for (var i = 0; i < 12; i++) stats?.RecordPerson(names[i % names.Length], 1 + i % 3);
                    Show(screen, "lobby.stats");
                    return true;
                }
            case "move-preview":
                {
                    // the user plays on until one of the beads they may move would cut; the pointer rests on it
                    StartMatch(screen, 4);
                    var keys = screen.Root.GetComponentInChildren<KeyboardPlay>(includeInactive: true);
                    var preview = screen.Root.GetComponentInChildren<MovePreview>(includeInactive: true)!;
                    BeadScript? cutter = null;
                    scene.RunUntilFast(() =>
                    {
                        var choice = screen.UIManager.AwaitingChoice;
                        if (choice.Count == 0)
                        {
                            keys?.RollForPerson();
                            return false;
                        }
                        foreach (var c in choice)
                        {
                            var at = c.Element.WorldPosition;
                            scene.PointerMove(new System.Numerics.Vector2(at.X, at.Y));
                            scene.Step(1f / 60f);
                            if (preview.Victim is not null) { cutter = c; return true; }
                        }
                        choice[0].OnClick();
                        return false;
                    }, 20000);
                    return cutter is not null;
                }
            case "match-live":
                // bots playing at normal speed, for a player to pause by hand
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                return true;
            default: return false;
        }
    }

    private static void ChooseRules(MainScreen screen, string names)
    {
        if (HouseRules.TryParse(names, out var rules, out _)) screen.Root.GetComponentInChildren<RulesKeeper>(includeInactive: true)?.Choose(rules);
    }

    private static void Freeze(MainScreen screen, Scene scene, Func<bool> until, float after)
    {
        screen.PlayerController.userSeatPlayedByBot = true;
        StartMatch(screen, 4);
        scene.RunUntilFast(until, 20000);
        scene.Advance(after);
        StopClock(scene);
    }

    private static void StopClock(Scene scene)
    {
        // the match clock would set its own speed again on the next frame
        if (scene.FindFirst<LudoGame.MatchClock>() is { } clock) clock.Enabled = false;
        scene.Clock.TimeScale = 0f;
    }

    private static void StartMatch(MainScreen screen, int players)
    {
        // a tour shows a fresh match, not the question about one kept from an earlier run in the same folder
        Resume.MatchKeeper.Of(screen.Root)?.Discard();
        screen.Lobby.OnClickPlayFromLobby(true);
        screen.Lobby.OnClickPlayerNumber(players);
        screen.Lobby.OnClickPlayFromSelectionPanel();
    }

    private static void Show(MainScreen screen, string button) => screen.Named[button].GetComponent<Button>()?.Click();

    // the user's seat rolls until it has a choice of two or more beads, then the focus moves on once
    private static void PlayByKeysUntilChoice(MainScreen screen, Scene scene)
    {
        var keys = screen.Root.GetComponentInChildren<KeyboardPlay>(includeInactive: true);
        scene.RunUntilFast(() =>
        {
            if (screen.UIManager.AwaitingChoice.Count >= 2) return true;
            keys?.RollForPerson();
            return false;
        }, 3000);
        scene.KeyDown(Key.Tab);
        scene.Step(1f / 60f);
        scene.KeyUp(Key.Tab);
    }

    private static int CountOut(MainScreen screen)
    {
        var n = 0;
        foreach (var b in screen.UIManager.OnBoardBeads)
            if (b is not null && b.GetTraveledDistance() > 0) n++;
        return n;
    }
}
