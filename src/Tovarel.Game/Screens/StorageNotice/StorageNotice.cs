using System.Numerics;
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

    /// <summary>Height of the strip when the words fit on one line, and when they need two.</summary>
    public float oneLineHeight = 36f, twoLinesHeight = 52f;

    private Vector2 _laidOutFor;

    // below this the one line is too small to read, and the words take two
    private const float OneLineSmallest = 19f;

    /// <summary>How much of the window's bottom edge the strip takes while it is shown, for what keeps clear of it.</summary>
    public static float Covering => Get is { } n && n.Element.ActiveInHierarchy ? n.Element.Size.Y : 0f;

    /// <summary>What the player reads for a folder that cannot be written.</summary>
    public static string Words(string folder) =>
        $"Tovarel cannot save anything in {folder}. You can keep playing, but settings, statistics and pictures will not be kept after you close the game.";

    /// <summary>Shows the notice unless it was shown already this run.</summary>
    public void Tell()
    {
        if (WasShown) return;
        WasShown = true;
        messageTxt.Text = Words(Services.Platform.PersistentDataPath);
        _laidOutFor = default;
        Element.SetActive(true);
        fade.Alpha = 0f;
        fade.FadeTo(1f, 0.3f);
        Scene.Scheduler.Invoke(Dismiss, ShownFor, this, unscaled: true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var canvas = Scene.CanvasSize;
        if (canvas == _laidOutFor) return;
        _laidOutFor = canvas;
        // one line where the window is wide enough to keep the words readable, else two: the strip stays as slim as it can
        Element.SizeDelta = new Vector2(0f, oneLineHeight);
        var line = messageTxt.GetLayout();
        var fits = line.Lines.Count == 1 && line.FontSize >= OneLineSmallest && !line.Lines[0].Runs[^1].Text.EndsWith(TextLayout.Ellipsis, StringComparison.Ordinal);
        if (!fits) Element.SizeDelta = new Vector2(0f, twoLinesHeight);
    }

    /// <summary>Puts the notice away.</summary>
    public void Dismiss()
    {
        if (!Element.ActiveSelf) return;
        fade.FadeTo(0f, 0.3f).OnComplete(() => Element.SetActive(false));
    }
}
