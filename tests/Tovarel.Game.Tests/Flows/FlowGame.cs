using System.Numerics;
using LudoGame;
using LudoGame.Screens;
using LudoGame.Simulation;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

/// <summary>The whole game on the manual clock, driven the way a player drives it: taps, keys and typed characters.</summary>
internal sealed class FlowGame
{
    public const float Frame = 1f / 60f;

    public FlowGame(IPreferenceStore? store = null, string? dataDir = null, int seed = 1, int width = 1280, int height = 800, bool development = false,
        bool keepMatch = false, string? dataFolderProblem = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Game = HeadlessGame.Create(seed, Store, dataDir, development, width, height, keepMatch, dataFolderProblem);
        _analytics = Scene.FindFirst<SDK.AnalyticsInit>();
    }

    private readonly SDK.AnalyticsInit? _analytics;

    /// <summary>Waits for the analytics start-up, which writes into the data folder from a worker thread.</summary>
    public void WaitForBackgroundWork() => _analytics?.StartUp?.Wait(TimeSpan.FromSeconds(10));

    public HeadlessGame Game { get; }

    public IPreferenceStore Store { get; }

    public Scene Scene => Game.Scene;

    public MainScreen Screen => Game.Screen;

    public HeadlessPlatform Platform => Game.Platform;

    public RecordingSoundDevice Sound => (RecordingSoundDevice)Scene.Services.Sound;

    public AvatarNameData User => OfflineData.Get.CurrentPlayerAvatarNameData;

    /// <summary>Taps a named element and fails the test when something covers it or it is not shown.</summary>
    public void Tap(string named)
    {
        var e = Screen.Named[named];
        Assert.True(e.ActiveInHierarchy, $"{named} is not shown");
        Assert.True(Game.Tap(named), $"{named} cannot be tapped: something lies on top of it");
        Scene.Step(Frame);
    }

    /// <summary>Taps a named element and lets the screen settle.</summary>
    public void TapAndSettle(string named, float seconds = 0.6f)
    {
        Tap(named);
        Settle(seconds);
    }

    public void TapElement(Element e)
    {
        Assert.True(Scene.TapElement(e), $"{e.Name} cannot be tapped");
        Scene.Step(Frame);
    }

    public void Back(float settle = 0.6f)
    {
        Scene.KeyDown(Key.Back);
        Scene.Step(Frame);
        Scene.KeyUp(Key.Back);
        Settle(settle);
    }

    public void Settle(float seconds = 0.6f) => Scene.Advance(seconds);

    public void Type(string text)
    {
        foreach (var c in text) Scene.TypeChar(c);
    }

    public bool LobbyMainShown => Screen.Lobby.mainPanelObj.ActiveSelf;

    public bool SelectionShown => Screen.Lobby.selectionPanelObj.ActiveSelf;

    public bool QuestionShown => Screen.Confirmation.Element.ActiveSelf;

    public string? Question => Screen.Confirmation.messageTxt?.Text;

    public IReadOnlyList<Action?> BackStack => BackButton.Entries;

    /// <summary>Opens the selection panel for a mode and picks the number of players and a colour.</summary>
    public void ChooseMatch(bool vsBots, int players, int colour)
    {
        TapAndSettle(vsBots ? "lobby.vsBots" : "lobby.passAndPlay");
        Tap($"lobby.players{players}");
        Tap($"lobby.colour{colour}");
        Settle();
    }

    /// <summary>Starts a match from the lobby's main panel through the taps a player makes.</summary>
    public void StartMatch(bool vsBots, int players, int colour = 0)
    {
        ChooseMatch(vsBots, players, colour);
        TapAndSettle("lobby.play");
    }

    public bool RankingShown => Screen.GameEnd.Element.ActiveSelf;

    public bool MatchShown => Screen.GamePanel.Element.ActiveSelf;

    /// <summary>Lets the bots play the whole match (the user's seat too) until the ranking has faded in.</summary>
    public void PlayToRanking()
    {
        Assert.True(Scene.RunUntilFast(() => RankingShown, 20000f), "the match did not end");
        Settle();
    }

    /// <summary>Centre of an element in canvas units.</summary>
    public static Vector2 Centre(Element e) => DrawList.WorldBounds(e).Center;
}
