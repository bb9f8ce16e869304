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

    /// <summary>Readies the data folder for <paramref name="name"/> before the game is built: "continue" needs a kept match,
    /// so where the folder holds none, a headless tour of "match-saved" keeps one there first. It runs on a thread of its
    /// own, whose singletons and generators are its own; its errors go to <paramref name="log"/>.</summary>
    public static void PrepareFolder(string name, string dataPath, Log log)
    {
        if (name != "continue" || File.Exists(Path.Combine(dataPath, Resume.MatchSaveFile.FileName))) return;
        var errors = new List<string>();
        var worker = new Thread(() =>
        {
            try
            {
                var game = Simulation.HeadlessGame.Create(Seed, dataDir: dataPath, keepMatch: true);
                game.Scene.Advance(0.1f);
                Go(game.Screen, game.Scene, "match-saved");
                game.Scene.FindFirst<SDK.AnalyticsInit>()?.StartUp?.Wait(TimeSpan.FromSeconds(10));
                // the kept match reaches the file as the game ends
                game.Scene.Shutdown();
                errors.AddRange(game.Log.Messages(LogLevel.Error));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                // the window still opens; the continue step then says there is no match to continue
                errors.Add(ex.Message);
            }
        }) { Name = "Tour: keep a match" };
        worker.Start();
        worker.Join();
        foreach (var e in errors) log.Error("Keeping a match to continue: " + e);
    }

    /// <summary>How long a held screen runs on before its clock stops: its panels have faded in and its last moves shown.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>Drives the screen to <paramref name="name"/>; false for an unknown name or a state the tour could not
    /// reach, which the log then says. With <paramref name="holdStill"/> the screen runs on for
    /// <see cref="SettleSeconds"/> and its clock then stops, so a picture taken later is the same whenever it is taken.</summary>
    public static bool Go(MainScreen screen, Scene scene, string name, bool holdStill = false)
    {
        var log = scene.Services.Log;
        if (Array.IndexOf(Names, name) < 0)
        {
            log.Error($"There is no screen \"{name}\" to show.");
            return false;
        }
        var reached = Reach(screen, scene, name);
        if (!reached) log.Error($"The screen \"{name}\" could not be reached; the window shows where the tour stopped.");
        if (holdStill) HoldStill(scene);
        return reached;
    }

    // each step drives the game as a player would and answers whether the screen now shows what its name says
    private static bool Reach(MainScreen screen, Scene scene, string name)
    {
        var lobby = screen.Lobby;
        switch (name)
        {
            case "lobby": return lobby.mainPanelObj.ActiveInHierarchy;
            case "selection":
            case "bot-level":
                lobby.OnClickPlayFromLobby(true);
                lobby.OnClickPlayerNumber(4);
                return lobby.selectionPanelObj.ActiveInHierarchy && lobby.VsBotOnly;
            case "match":
                StartMatch(screen, 4);
                return InMatch(screen);
            case "match-busy":
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                return scene.RunUntilFast(() => CountOut(screen) >= 7, 600);
            case "match-walk":
                // a bead half way between two squares, then the clock stands still for the picture
                return Freeze(screen, scene, () => screen.UIManager.IsMoveInProgress && CountOut(screen) >= 6, 0.1f);
            case "match-cut":
                {
                    var cut = false;
                    screen.UIManager.BeadCut += _ => cut = true;
                    return Freeze(screen, scene, () => cut, 0.3f);
                }
            case "match-confetti":
                {
                    var home = false;
                    screen.UIManager.BeadArrived += b => home |= b.GetTraveledDistance() == GameManager.MaxDistanceToTravel;
                    return Freeze(screen, scene, () => home, 0.5f);
                }
            case "match-home":
                // three beads on one finish triangle, others on theirs
                return Freeze(screen, scene, () => screen.Board.finishNodes.Any(n => n.beadsOnNode.Count >= 3), 0.5f);
            case "match-stack":
                // two beads sharing a square on the track, laid out
                return Freeze(screen, scene, () => screen.UIManager.AllNodes.Any(n => !n.isFinalNode && !screen.Board.homeBaseNodes.Contains(n)
                    && n.beadsOnNode.Count == 2 && n.beadsOnNode.All(b => MathF.Abs(b.Element.LocalScale.X - TrackNode.RegularScale(2)) < 0.0001f)), 0f);
            case "ranking":
                // every row of the ranking, fourth place too
                return PlayToRanking(screen, scene);
            case "profile":
                screen.Profile.Show();
                return screen.Profile.Element.ActiveInHierarchy;
            case "settings":
            case "options":
                screen.Settings.Show();
                return screen.Settings.Element.ActiveInHierarchy;
            case "credits":
                screen.Credits.Show();
                return screen.Credits.Element.ActiveInHierarchy;
            case "confirm":
                lobby.BackFromLobby();
                return screen.Confirmation.Element.ActiveInHierarchy;
            case "picker":
                screen.Profile.OnClickAddNewCustomAvatar();
                return scene.FindFirst<ImagePickerPanel>() is { IsOpen: true };
            case "stats": return Show<StatsPanel>(screen, "lobby.stats");
            case "howto": return Show<HowToPlayPanel>(screen, "lobby.howto");
            case "markers":
                OptionsHub.Of(screen.Root)?.SetMarkers(true);
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                return scene.RunUntilFast(() => CountOut(screen) >= 7, 600)
                    && screen.Root.GetComponentInChildren<SeatMarkers>(includeInactive: true) is { Element.ActiveInHierarchy: true };
            case "keyboard":
                StartMatch(screen, 4);
                return PlayByKeysUntilChoice(screen, scene);
            case "match-saved":
                {
                    // bots play on to a settled point that is kept in the data folder, and the clock stops there
                    var points = 0;
                    screen.PlayerController.HandOverScheduled += () => points++;
                    return Freeze(screen, scene, () => points >= 40, 0.4f);
                }
            case "continue":
                {
                    // the lobby's Continue match, tapped as a player would; the clock stops once the match is shown
                    if (!scene.TapElement(screen.Named["lobby.continue"]))
                    {
                        scene.Services.Log.Error("No Continue match to tap in the lobby (\"match-saved\" keeps one in the same data folder).");
                        return false;
                    }
                    scene.Advance(0.4f);
                    StopClock(scene);
                    return InMatch(screen);
                }
            case "rules":
                ChooseRules(screen, "walls,no-safe,teams");
                lobby.OnClickPlayFromLobby(true);
                lobby.OnClickPlayerNumber(4);
                return Show<RulesChoice>(screen, "lobby.rules");
            case "match-wall":
                // a pair of one seat standing on the ring as a wall
                ChooseRules(screen, "walls");
                return Freeze(screen, scene, () => screen.Board.ringNodes.Any(n => n.isAllowCutBead && n.beadsOnNode.GroupBy(b => b.PlayerId).Any(g => g.Count() >= 2)), 0.3f);
            case "match-teams":
                // one seat has all its beads home and rolls for its partner
                ChooseRules(screen, "teams");
                return Freeze(screen, scene, () => screen.PlayerController.players.Any(p => p.DoesFinishedPlaying), 1f);
            case "ranking-teams":
                ChooseRules(screen, "teams");
                return PlayToRanking(screen, scene);
            case "paused":
                // bots play on at normal speed until the player pauses (the clock is left to the match)
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                var busy = scene.RunUntilFast(() => CountOut(screen) >= 6, 600);
                scene.Advance(0.3f);
                return busy && MatchPause.Of(screen.Root) is { } pause && pause.PauseMatch() && pause.IsPaused;
            case "pass-and-play":
                {
                    // four named players, one name as long as a name may be
                    var hub = OptionsHub.Of(screen.Root);
                    string[] names = ["Ana", "Bartholomew Ng", "Chidi", "Wolfgang Amadeus"];
                    for (var i = 0; i < 4; i++) hub?.SetSeatName(i, names[i]);
                    lobby.OnClickPlayFromLobby(false);
                    lobby.OnClickPlayerNumber(4);
                    return hub is not null && lobby.selectionPanelObj.ActiveInHierarchy && !lobby.VsBotOnly;
                }
            case "stats-people":
                {
                    var stats = OptionsHub.Of(screen.Root)?.Stats;
                    string[] names = ["Ana", "Bartholomew Ng", "Chidi", "Wolfgang Amadeus", "Eve"];
                    for (var i = 0; i < 12; i++) stats?.RecordPerson(names[i % names.Length], 1 + i % 3);
                    return stats is not null && Show<StatsPanel>(screen, "lobby.stats");
                }
            case "move-preview": return PlayUntilACutIsPreviewed(screen, scene);
            case "match-live":
                // bots playing at normal speed, for a player to pause by hand
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                return InMatch(screen);
            default: return false;
        }
    }

    private static bool InMatch(MainScreen screen) => screen.GamePanel.Element.ActiveInHierarchy && !screen.PlayerController.IsMatchOver;

    private static bool PlayToRanking(MainScreen screen, Scene scene)
    {
        screen.PlayerController.userSeatPlayedByBot = true;
        StartMatch(screen, 4);
        var ended = false;
        screen.UIManager.MatchEnded += _ => ended = true;
        return scene.RunUntilFast(() => ended, 20000) && screen.GameEnd.Element.ActiveInHierarchy;
    }

    // most matches give the user a choice where a bead would cut; one that ends first is followed by another
    private const int PreviewMatches = 8;

    // the user plays the first bead of each choice until one of the beads they may move would cut; the pointer rests on it
    private static bool PlayUntilACutIsPreviewed(MainScreen screen, Scene scene)
    {
        var keys = screen.Root.GetComponentInChildren<KeyboardPlay>(includeInactive: true);
        var preview = screen.Root.GetComponentInChildren<MovePreview>(includeInactive: true);
        if (keys is null || preview is null) return false;
        for (var match = 0; match < PreviewMatches; match++)
        {
            if (match > 0)
            {
                screen.GameEnd.OnClickBackToLobby();
                scene.Advance(1f);
            }
            StartMatch(screen, 4);
            BeadScript? cutter = null;
            scene.RunUntilFast(() =>
            {
                if (screen.PlayerController.IsMatchOver) return true;
                var choice = screen.UIManager.AwaitingChoice;
                if (choice.Count == 0)
                {
                    keys.RollForPerson();
                    return false;
                }
                foreach (var c in choice)
                {
                    var at = c.Element.WorldPosition;
                    scene.PointerMove(new System.Numerics.Vector2(at.X, at.Y));
                    scene.Step(1f / 60f);
                    if (preview.Victim is not null && preview.Previewed == c) { cutter = c; return true; }
                }
                choice[0].OnClick();
                return false;
            }, 20000);
            if (cutter is not null) return true;
            scene.RunUntilFast(() => screen.GameEnd.Element.ActiveInHierarchy, 60);
        }
        return false;
    }

    // the screen's last fades and moves end, then nothing moves: a picture is the same whenever it is taken
    private static void HoldStill(Scene scene)
    {
        scene.Advance(SettleSeconds);
        StopClock(scene);
        scene.Advance(SettleSeconds);
        // the keyboard's focus ring pulses on the unscaled clock, which no time scale stops; it stays as it stands
        if (scene.FindFirst<KeyboardPlay>() is { } keys) keys.Enabled = false;
    }

    private static void ChooseRules(MainScreen screen, string names)
    {
        if (HouseRules.TryParse(names, out var rules, out _)) screen.Root.GetComponentInChildren<RulesKeeper>(includeInactive: true)?.Choose(rules);
    }

    private static bool Freeze(MainScreen screen, Scene scene, Func<bool> until, float after)
    {
        screen.PlayerController.userSeatPlayedByBot = true;
        StartMatch(screen, 4);
        var reached = scene.RunUntilFast(until, 20000);
        scene.Advance(after);
        StopClock(scene);
        return reached;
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

    // a lobby button tapped, and whether the panel it opens is shown
    private static bool Show<T>(MainScreen screen, string button) where T : Component
    {
        screen.Named[button].GetComponent<Button>()?.Click();
        return screen.Root.GetComponentInChildren<T>(includeInactive: true) is { Element.ActiveInHierarchy: true };
    }

    // the user's seat rolls until it has a choice of two or more beads, then the focus moves on once
    private static bool PlayByKeysUntilChoice(MainScreen screen, Scene scene)
    {
        var keys = screen.Root.GetComponentInChildren<KeyboardPlay>(includeInactive: true);
        if (keys is null) return false;
        var choice = scene.RunUntilFast(() =>
        {
            if (screen.UIManager.AwaitingChoice.Count >= 2) return true;
            keys.RollForPerson();
            return false;
        }, 3000);
        var first = keys.Focused;
        scene.KeyDown(Key.Tab);
        scene.Step(1f / 60f);
        scene.KeyUp(Key.Tab);
        return choice && keys.Focused is not null && keys.Focused != first;
    }

    private static int CountOut(MainScreen screen)
    {
        var n = 0;
        foreach (var b in screen.UIManager.OnBoardBeads)
            if (b is not null && b.GetTraveledDistance() > 0) n++;
        return n;
    }
}
