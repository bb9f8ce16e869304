/*
 * Starts the analytics component in a headless scene and checks two outcomes of its start-up:
 * collection enabled when the persistent data folder can be used, or no app and a logged error
 * with the status when it cannot. StartWith attaches a log sink before the component exists and
 * waits for the start-up task, so the tests read finished state. Dispose removes the temporary
 * folder afterwards.
 */
using SDK;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.OfflineServices;

public sealed class AnalyticsInitTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovarel-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private (AnalyticsInit Init, MemoryLogSink Log) StartWith(string dataPath)
    {
        var scene = new Scene(new EngineServices { Platform = new HeadlessPlatform { PersistentDataPath = dataPath } });
        var log = MemoryLogSink.AttachTo(scene.Services.Log);
        var init = scene.CreateElement("Analytics").AddComponent<AnalyticsInit>();
        scene.Step(1 / 60f);
        Assert.True(init.StartUp!.Wait(TimeSpan.FromSeconds(10)));
        return (init, log);
    }

    [Fact]
    public void A_writable_data_folder_starts_local_collection()
    {
        var (init, log) = StartWith(_root);
        Assert.True(init.app!.IsCollectionEnabled);
        Assert.Equal(["Analytics start-up completed"], log.Messages(LogLevel.Info));
        // nothing is left in the data folder: no file, no empty folder
        Assert.Empty(Directory.GetFileSystemEntries(_root));
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_with_the_status()
    {
        Directory.CreateDirectory(_root);
        var blocked = Path.Combine(_root, "file");
        // A plain file stands where the data folder is expected, so no folder can be created at
        // that path.
        File.WriteAllText(blocked, "");
        var (init, log) = StartWith(blocked);
        Assert.Null(init.app);
        Assert.Equal(["Could not resolve all analytics dependencies: UnavailableDataFolder"], log.Messages(LogLevel.Error));
    }
}
