/*
 * Sets up the shared OfflineData store, a pool and a scene over a fresh temporary data folder, so
 * custom avatar files can be written and read for real. The constructor drops whatever store an
 * earlier test left, then loads a new one from this scene's services. Dispose deletes the store
 * and the folder again, so tests must dispose the fixture.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile;

/// <summary>A screen whose persistent data folder is a fresh temporary folder, with the store loaded and an avatar pool.</summary>
internal sealed class CustomAvatarFixture : IDisposable
{
    public CustomAvatarFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "tovarel-avatars-" + Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataPath);
        Utility.ResetCurrentTime();
        Scene = new Scene(new EngineServices { Platform = new HeadlessPlatform { PersistentDataPath = DataPath } });
        Log = MemoryLogSink.AttachTo(Scene.Services.Log);
        // The store is app-wide: the first Get reaches the old instance to delete it, the second
        // takes the one to load.
        Data = OfflineData.Get;
        Data.Delete();
        Data = OfflineData.Get;
        Data.InitializeConfigData(Scene.Services);
        Pool = Scene.CreateElement("Avatars").AddComponent<AvatarNameController>();
        Pool.otherAvatarSprites = AvatarPoolFixture.Pictures("other", 4);
        // Reads the store on each call, so a changed selection is seen without setting the
        // callback again.
        Pool.InitCallbacks(() => Data.CurrentPlayerAvatarNameData);
        // Drops messages from loading, so tests can count their own from zero.
        Log.Clear();
    }

    public string Root { get; }
    public string DataPath { get; }
    public string Folder => OfflineData.CustomAvatarDirectory;
    public Scene Scene { get; }
    public MemoryLogSink Log { get; }
    public OfflineData Data { get; }
    public AvatarNameController Pool { get; }

    /// <summary>A picture whose first pixel carries <paramref name="mark"/>, so files can be told apart.</summary>
    public static Picture Marked(byte mark, int size = 3)
    {
        var rgba = new byte[size * size * 4];
        rgba[0] = mark;
        // Every fourth byte is alpha; 255 makes all the pixels opaque.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return new Picture(size, size, rgba, $"mark-{mark}");
    }

    public int Add(byte mark) => CustomAvatarFiles.AddPicture(Marked(mark), Pool, Data, Scene.Services);

    /// <summary>
    /// Goes through the file on disk, not the pool, so it shows what was really saved.
    /// </summary>
    public byte MarkOfFile(string name)
    {
        var load = Scene.Services.Pictures.LoadFile(Folder + name, 0);
        return load.Picture!.Pixels![0];
    }

    public void Dispose()
    {
        OfflineData.Get.Delete();
        // A file still in use must not turn a passed test into a failed one.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
