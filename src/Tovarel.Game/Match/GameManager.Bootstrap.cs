using Marlo.Tools;
using Tovarel.Engine;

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
    protected override void Start() => AudioManager.Get?.Play(AudioItem.BgMusic);

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OfflineData.Get.SaveAllData();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => OfflineData.Get.SaveAllData();
}
