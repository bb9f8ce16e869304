using Marlo.Tools;

namespace LudoGame;

// Start-up and shutdown: device settings, the stored profile, the music; saving when the app leaves.
public partial class GameManager
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        var platform = Services.Platform;
        platform.TargetFrameRate = 60;
        platform.VSyncCount = 1;
        platform.NeverSleep = true;
        platform.MultiTouch = false;
        var data = OfflineData.Get;
        data.InitializeConfigData();
        var audio = AudioManager.Get;
        // the volumes first, so the first note is already at the level the sliders show
        audio?.ApplyStoredVolumes(data.MusicVolume, data.SoundVolume);
        audio?.SetActivationStatus(data.IsMusicOn, true);
        audio?.SetActivationStatus(data.IsSoundOn, false);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        AudioManager.Get?.Play(AudioItem.BgMusic);
        if (Services.Platform.DataFolderProblem is not null) StorageNotice.Get?.Tell();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        // a save that fails while the game goes on is told to the player, who can still do something about it
        if (paused && !SaveAll()) StorageNotice.Get?.Tell();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => SaveAll();

    // a save that fails is reported and the game goes on (or ends as asked): it never takes the game down
    private bool SaveAll()
    {
        try
        {
            return OfflineData.Get.SaveAllData();
        }
#pragma warning disable CA1031 // whatever went wrong, the player keeps playing
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Services.Log.Error($"Saving failed: {ex.Message}");
            return false;
        }
    }
}
