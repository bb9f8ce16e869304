using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.UIKit;

/// <summary>A fresh screen with an audio manager (every sound one short clip named after its identifier),
/// a back-key reader and clean app-wide state.</summary>
internal sealed class UiWorld
{
    public const float Frame = 1f / 60f;

    public UiWorld(bool soundOn = true, bool musicOn = true)
    {
        Platform = new HeadlessPlatform();
        Scene = new Scene(new EngineServices { Platform = Platform });
        Sound = (RecordingSoundDevice)Scene.Services.Sound;

        // app-wide instances and the back stack outlive a screen on this thread
        BackButton.RemoveAll();
        AudioManager.Get?.Delete();
        ConfirmationPopup.Get?.Delete();
        OfflineData.Get.Delete();
        OfflineData.Get.InitializeConfigData(Scene.Services);

        var audioElement = Scene.CreateElement("Audio");
        audioElement.SetActive(false);
        Audio = audioElement.AddComponent<AudioManager>();
        Audio.audioData = new AudioInfoCollection
        {
            audioInfos = [.. Enum.GetValues<AudioItem>().Select(item => new AudioInfo
            {
                audioItem = item,
                audioClip = new SoundClip(item.ToString(), new float[4410], 44100),
                isMusicType = item == AudioItem.BgMusic,
                volume = 0.5f,
            })],
        };
        audioElement.SetActive(true);
        Audio.SetActivationStatus(soundOn, false);
        Audio.SetActivationStatus(musicOn, true);

        Scene.CreateElement("Back").AddComponent<BackButton>();
    }

    public Scene Scene { get; }

    public HeadlessPlatform Platform { get; }

    public RecordingSoundDevice Sound { get; }

    public AudioManager Audio { get; }

    public List<string> Played => [.. Sound.Played.Select(p => p.Clip)];

    public bool IsSounding(AudioItem item) => Sound.Sources.Any(s => s.Clip?.Name == item.ToString() && s.IsPlaying);

    public void PressBack()
    {
        Scene.KeyDown(Key.Back);
        Scene.Step(Frame);
        Scene.KeyUp(Key.Back);
    }

    /// <summary>A confirmation popup as the screen authors it: inactive root, content box first, a message label.</summary>
    public ConfirmationPopup AddPopup()
    {
        var root = Scene.CreateElement("Popup");
        root.SetActive(false);
        var content = Scene.CreateElement("Content", root);
        var popup = root.AddComponent<ConfirmationPopup>();
        popup.messageTxt = Scene.CreateElement("Message", content).AddComponent<Label>();
        return popup;
    }
}
