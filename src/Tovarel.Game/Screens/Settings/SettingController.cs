using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The settings panel: music and sound volumes, the vibration switch and the app's version.</summary>
public sealed class SettingController : UIView
{
    private const float _minVolume = 0.1f;

    /// <summary>Music volume, 0 to 1; its value-changed event calls <see cref="OnMusicVolumeChange"/>.</summary>
    public Slider? musicSlider;

    /// <summary>Sound volume, 0 to 1; its value-changed event calls <see cref="OnSoundVolumeChange"/>.</summary>
    public Slider? soundSlider;

    /// <summary>Vibration on/off; its click event calls <see cref="OnClickVibrationToggle"/>.</summary>
    public UIToggle? vibrationToggle;

    /// <summary>Shows the version.</summary>
    public Label? versionText;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (versionText is not null) versionText.Text = "v" + Services.Platform.Version;
    }

    /// <summary>Opens the panel with the stored settings, firing no control's event.</summary>
    public override void Show()
    {
        base.Show();
        var data = OfflineData.Get;
        musicSlider?.SetValueWithoutNotify(data.IsMusicOn ? data.MusicVolume : 0f);
        soundSlider?.SetValueWithoutNotify(data.IsSoundOn ? data.SoundVolume : 0f);
        vibrationToggle?.SetToggleState(data.IsVibrationOn, false);
    }

    /// <inheritdoc/>
    public override void Hide(bool animate) => base.Hide(animate);

    /// <summary>The music slider moved.</summary>
    public void OnMusicVolumeChange(float value) => OnVolumeChange(true, value);

    /// <summary>The sound slider moved.</summary>
    public void OnSoundVolumeChange(float value) => OnVolumeChange(false, value);

    /// <summary>The vibration switch was flipped.</summary>
    public void OnClickVibrationToggle(bool activate) => OfflineData.Get.IsVibrationOn = activate;

    /// <summary>Moves the music (or sound) slider without telling its listeners.</summary>
    public void SetVolumeUi(bool isMusic, float volume) => (isMusic ? musicSlider : soundSlider)?.SetValueWithoutNotify(volume);

    private void OnVolumeChange(bool forMusic, float value)
    {
        var audio = AudioManager.Get;
        if (audio is null)
        {
            Services.Log.Warning("No audio manager on the screen; the volume is not changed.");
            return;
        }
        var v = audio.SetVolume(forMusic, value);
        SetVolumeUi(forMusic, v);

        // the stored volume is the last one above the minimum, so switching back on restores it
        var on = v > _minVolume;
        var data = OfflineData.Get;
        if (forMusic)
        {
            if (on) data.MusicVolume = v;
            if (on != data.IsMusicOn) data.IsMusicOn = on;
        }
        else
        {
            if (on) data.SoundVolume = v;
            if (on != data.IsSoundOn) data.IsSoundOn = on;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(HideAnimated);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.RemoveLast();

    private void HideAnimated() => Hide(true);
}
