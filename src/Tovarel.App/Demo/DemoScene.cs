/*
 * Builds a demo screen out of engine elements and leaves it to animate itself. Build runs straight
 * through once: it creates each element, places it, attaches components and starts looping tweens,
 * keeping no reference afterwards. Pictures come from DemoArt, drawn with the scene's picture
 * service. The one part that needs code on later frames is the confetti, where RepeatBurst finds
 * the ParticleBurst on its own element and plays it on a timer. When echoInput is true the board
 * also carries an InputEcho, which logs input and plays the same confetti on a click.
 */
using System.Numerics;
using Tovarel.Engine;

namespace Tovarel.App.Demo;

/// <summary>A screen that uses every kind of drawing, shown until the game's own screens are plugged in.</summary>
internal static class DemoScene
{
    /// <summary>Board size in canvas units; the board sits at the canvas centre.</summary>
    public const float BoardSize = 600f;

    /// <summary>
    /// Call it once for a scene: each call adds a whole new set of elements, and InputEcho looks up
    /// only the first ParticleBurst it finds.
    /// </summary>
    public static void Build(Scene scene, bool echoInput)
    {
        var pics = scene.Services.Pictures;
        var root = scene.Root;

        var bg = scene.CreateElement("Background").Stretch();
        bg.AddComponent<Image>().Color = DemoArt.Background;

        var header = scene.CreateElement("Header");
        header.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1200, 90), new Vector2(0.5f, 1));
        var headerLabel = header.AddComponent<Label>();
        headerLabel.Text = "Four players · one board · first home wins";
        headerLabel.FontSize = 40;
        headerLabel.Color = Color.FromBytes(230, 236, 244);
        headerLabel.ShadowColor = Color.Black.WithAlpha(0.5f);

        var board = scene.CreateElement("Board");
        board.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoardSize, BoardSize));
        var boardImg = board.AddComponent<Image>();
        boardImg.Sprite = DemoArt.Board(pics);
        boardImg.PreserveAspect = true;
        // The echo sits on the board, so the clicks it logs carry the board's element name.
        // BuildScene passes the development option here.
        if (echoInput) board.AddComponent<InputEcho>();

        // side panel: nine-sliced picture with a title and rich text
        var panel = scene.CreateElement("Panel");
        // The contents are spaced for a height of 640. The title takes 30 to 110 from the top, the
        // body 130 to 430, and the strip 510 to 600, so a taller body text has 80 units before it
        // meets the strip.
        panel.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(390, 640), new Vector2(0, 0.5f));
        var panelImg = panel.AddComponent<Image>();
        panelImg.Sprite = DemoArt.Panel(pics);
        panelImg.Type = ImageType.Sliced;
        panelImg.Color = Color.FromBytes(248, 244, 232);

        var title = scene.CreateElement("Title", panel);
        title.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(350, 80), new Vector2(0.5f, 1));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "Tovarel";
        titleLabel.FontSize = 64;
        titleLabel.Bold = true;
        titleLabel.Color = DemoArt.Red;
        titleLabel.ShadowColor = Color.Black.WithAlpha(0.35f);

        var body = scene.CreateElement("Body", panel);
        body.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(340, 300), new Vector2(0.5f, 1));
        var bodyLabel = body.AddComponent<Label>();
        bodyLabel.RichText = true;
        bodyLabel.FontSize = 30;
        bodyLabel.Alignment = TextAlign.TopLeft;
        bodyLabel.Color = Color.FromBytes(40, 40, 50);
        bodyLabel.Text = "Roll a <b>6</b> to leave <color=#2E9F54>home</color>. Land on a rival to send it back — " +
                         "<u>four</u> beads each.\nMusic ♪ on ✓  Best ★★★\n← back   next →   2 × 3";

        // a button-like sliced strip with a fading label
        var strip = scene.CreateElement("Strip", panel);
        strip.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 90), new Vector2(0.5f, 0));
        var stripImg = strip.AddComponent<Image>();
        // The strip reuses the panel's picture instead of asking DemoArt for another, so a change
        // to that picture alters both.
        stripImg.Sprite = panelImg.Sprite;
        stripImg.Type = ImageType.Sliced;
        stripImg.SliceScale = 0.8f;
        stripImg.Color = DemoArt.Blue;
        var fade = strip.AddComponent<FadeGroup>();
        // One fade takes 1.2 seconds and Yoyo runs it backwards next, so a full cycle lasts 2.4
        // seconds; -1 repeats it without end.
        fade.FadeTo(0.35f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var play = scene.CreateElement("PlayText", strip).Stretch();
        var playLabel = play.AddComponent<Label>();
        playLabel.Text = "PLAY";
        playLabel.Bold = true;
        playLabel.FontSize = 44;
        playLabel.Color = Color.White;

        // right side: a spinning die over a clipped, scrolling ticker
        var die = scene.CreateElement("Die");
        die.Place(new Vector2(1, 0.5f), new Vector2(-200, 160), new Vector2(150, 150));
        die.AddComponent<Image>().Sprite = DemoArt.Die(pics);
        // A full turn every 3 seconds is 120 degrees a second. Linear easing keeps that speed
        // across the seam between loops, where an eased turn would slow down and start again.
        die.RotateTo(360, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var ticker = scene.CreateElement("Ticker");
        ticker.Place(new Vector2(1, 0.5f), new Vector2(-200, -60), new Vector2(300, 70));
        ticker.AddComponent<Image>().Color = Color.FromBytes(12, 22, 32);
        ticker.AddComponent<ClipRect>();
        var tickerText = scene.CreateElement("TickerText", ticker);
        // The text starts at x = 300, the width of the ticker, so it begins just outside the
        // clipped right edge.
        tickerText.Place(new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(760, 70), new Vector2(0, 0.5f));
        var tickerLabel = tickerText.AddComponent<Label>();
        tickerLabel.Text = "Yellow moves 5 • Blue captures Red • ⚑ Green is home…";
        tickerLabel.FontSize = 30;
        tickerLabel.Wrap = false;
        tickerLabel.Alignment = TextAlign.Left;
        tickerLabel.Color = DemoArt.Yellow;
        // Moving from 300 to -780 covers 1080 units in 6 seconds, or 180 a second. The text is 760
        // wide, so it ends 20 units past the left edge and the jump back to the start is not seen.
        tickerText.AnchorMoveXTo(-780, 6f).SetEase(Ease.Linear).SetLoops(-1);

        // confetti over the board, again and again
        var confetti = scene.CreateElement("Confetti");
        // The board reaches 300 units below the centre, so the burst starts 40 units inside its
        // lower edge. The element needs no size, as it only marks a point.
        confetti.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -260), Vector2.Zero);
        confetti.AddComponent<DrawLayer>().Order = 10;
        var burst = confetti.AddComponent<ParticleBurst>();
        burst.Colors = [DemoArt.Red, DemoArt.Green, DemoArt.Yellow, DemoArt.Blue, Color.White];
        burst.Count = 90;
        burst.Sprite = DemoArt.Dot(pics);
        confetti.AddComponent<RepeatBurst>();
        _ = root;
    }

    /// <summary>Plays its burst every few seconds.</summary>
    private sealed class RepeatBurst : Component
    {
        /// <summary>
        /// Clock time of the next burst; it starts at zero, so the first update already plays one.
        /// </summary>
        private double _next;

        protected override void Update()
        {
            if (Scene.Clock.Time < _next) return;
            // Counted from the current time and not from the old _next, so after a long frame the
            // missed bursts are skipped instead of played in a row.
            _next = Scene.Clock.Time + 2.6;
            Element.GetComponent<ParticleBurst>()?.Play();
        }
    }
}
