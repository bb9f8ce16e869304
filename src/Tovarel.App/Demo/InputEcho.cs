/*
 * Logs the input and window events that reach its element, as a check that they arrive. Start
 * takes the keyboard focus and subscribes to the scene's events, the handler methods each write a
 * line, and OnDestroy undoes the subscriptions.
 */
using Tovarel.Engine;

namespace Tovarel.App.Demo;

/// <summary>With --dev, writes every key, character, click, pause and dropped file the demo screen receives to the log.</summary>
internal sealed class InputEcho : Component, IPointerClickHandler, IKeyboardFocusHandler
{
    protected override void Start()
    {
        Scene.Events.SetFocus(this);
        Scene.FilesDropped += OnFilesDropped;
        Scene.CanvasResized += OnResized;
    }

    protected override void OnDestroy()
    {
        // Matches the subscriptions in Start; a handler left behind would let the scene go on
        // calling a destroyed component.
        Scene.FilesDropped -= OnFilesDropped;
        Scene.CanvasResized -= OnResized;
        Services.Log.Info("demo: shut down");
    }

    private void OnResized() => Services.Log.Info($"demo: canvas {Scene.CanvasSize.X:F0}x{Scene.CanvasSize.Y:F0}");

    public void OnPointerClick(PointerEvent e)
    {
        Services.Log.Info($"demo: click on {Element.Name} at ({e.Position.X:F0}, {e.Position.Y:F0})");
        // The confetti shows the click on screen too; nothing plays when the scene holds no burst.
        Scene.FindFirst<ParticleBurst>()?.Play();
    }

    public bool OnKey(Key key)
    {
        Services.Log.Info($"demo: key {key}");
        return false;
    }

    public void OnChar(char c) => Services.Log.Info($"demo: char '{c}'");

    public void OnFocusLost() { }

    protected override void OnApplicationPause(bool paused) => Services.Log.Info(paused ? "demo: paused" : "demo: resumed");

    private void OnFilesDropped(IReadOnlyList<string> paths) => Services.Log.Info($"demo: dropped {string.Join(", ", paths)}");
}
