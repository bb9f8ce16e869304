using LudoGame.Screens;
using Tovarel.Engine;

namespace LudoGame.Simulation;

/// <summary>The whole game on a manual clock without a window: the real main screen, services in memory or in a folder.</summary>
public sealed class HeadlessGame
{
    private HeadlessGame(Scene scene, MainScreen screen, MemoryLogSink log, HeadlessPlatform platform)
    {
        Scene = scene;
        Screen = screen;
        Log = log;
        Platform = platform;
    }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>The built screen.</summary>
    public MainScreen Screen { get; }

    /// <summary>Every log line.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>The headless platform (opened addresses, quit requests, time).</summary>
    public HeadlessPlatform Platform { get; }

    /// <summary>Builds the game. Generators of this thread are seeded when <paramref name="seed"/> is given.</summary>
    /// <remarks>The match in progress is kept in the data folder only with <paramref name="keepMatch"/>: headless games
    /// share a scratch folder, where one game's unfinished match must not turn up in the next.</remarks>
    public static HeadlessGame Create(int? seed = 1, IPreferenceStore? store = null, string? dataDir = null, bool development = false,
        int screenWidth = 1280, int screenHeight = 800, bool keepMatch = false, string? dataFolderProblem = null)
    {
        GameSession.ResetThreadState();
        GameRandom.SeedNextGenerators(seed);
        if (seed is { } s) Utility.SeedRandom(s);
        var platform = new HeadlessPlatform
        {
            IsDevelopmentBuild = development,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            PersistentDataPath = dataDir ?? Path.Combine(Path.GetTempPath(), "tovarel-headless-" + Environment.CurrentManagedThreadId),
            DataFolderProblem = dataFolderProblem,
        };
        var services = new EngineServices { Platform = platform, Preferences = store ?? new MemoryPreferenceStore() };
        var log = MemoryLogSink.AttachTo(services.Log);
        var scene = new Scene(services);
        var screen = MainScreenBuilder.Build(scene);
        if (Resume.MatchKeeper.Of(screen.Root) is { } keeper) keeper.keepInFile = keepMatch;
        scene.Step(1f / 60f);
        return new HeadlessGame(scene, screen, log, platform);
    }

    /// <summary>Steps frames for a while.</summary>
    public void Advance(float seconds) => Scene.Advance(seconds);

    /// <summary>Taps an element as a player would; false when something else is on top of it.</summary>
    public bool Tap(string named) => Scene.TapElement(Screen.Named[named]);
}
