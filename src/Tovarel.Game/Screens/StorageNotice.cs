using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Tells the player, once a run, in the window, that nothing they change can be kept because the data folder
/// cannot be written; a tap or a few seconds put it away.</summary>
public sealed class StorageNotice : SingletonMono<StorageNotice>
{
    /// <summary>Seconds the notice stays before it fades.</summary>
    public const float ShownFor = 12f;

    /// <summary>The words shown.</summary>
    public Label messageTxt = null!;

    /// <summary>Fades the notice in and out.</summary>
    public FadeGroup fade = null!;

    /// <summary>True once the notice was shown this run.</summary>
    public bool WasShown { get; private set; }

    /// <summary>What the player reads for a folder that cannot be written.</summary>
    public static string Words(string folder) =>
        $"Tovarel cannot save anything in {folder}. You can keep playing, but your settings, statistics and pictures will not be kept after you close the game.";

    /// <summary>Shows the notice unless it was shown already this run.</summary>
    public void Tell()
    {
        if (WasShown) return;
        WasShown = true;
        messageTxt.Text = Words(Services.Platform.PersistentDataPath);
        Element.SetActive(true);
        fade.Alpha = 0f;
        fade.FadeTo(1f, 0.3f);
        Scene.Scheduler.Invoke(Dismiss, ShownFor, this, unscaled: true);
    }

    /// <summary>Puts the notice away.</summary>
    public void Dismiss()
    {
        if (!Element.ActiveSelf) return;
        fade.FadeTo(0f, 0.3f).OnComplete(() => Element.SetActive(false));
    }
}
