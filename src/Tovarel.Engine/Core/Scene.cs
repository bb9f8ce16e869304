using System.Collections;
using System.Numerics;

namespace Tovarel.Engine;

/// <summary>The screen: the element tree, its clock, tweens, scheduler, input and services. Everything runs on one thread.</summary>
/// <remarks>
/// A frame (<see cref="Step"/>) first moves time forward event by event: every tween end, sequence callback and
/// scheduled call runs with the clock set to the exact time it was due, so one large step and many small steps
/// end in the same state. Then, at the frame's end time: Start of newly enabled components, Update of all active
/// ones, routines, and finally the deferred destroys. Calls owned by, and tweens targeting, an element whose destroy
/// is pending are skipped from the moment it was asked for, so a long frame does not run what short ones would not.
/// </remarks>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _current;
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _updatables = [];
    private readonly List<Component> _startScratch = [];
    private readonly List<Element> _destroyQueue = [];
    private Vector2 _canvasSize;

    /// <summary>Creates a scene with headless services; <paramref name="referenceShortSide"/> is the canvas size of the window's shorter side.</summary>
    public Scene(EngineServices? services = null, float referenceShortSide = 1080f)
    {
        ReferenceShortSide = referenceShortSide;
        Clock = new Clock();
        Tweens = new TweenManager(Clock);
        Scheduler = new Scheduler(Clock);
        Input = new InputState();
        Events = new EventSystem(this);
        Focus = new FocusNavigator(this);
        Services = services ?? new EngineServices();
        Services.Sound ??= new RecordingSoundDevice(() => Clock.UnscaledTime);
        Services.Pictures ??= new MemoryPictureFactory();
        _canvasSize = new Vector2(referenceShortSide * 1.6f, referenceShortSide);
        Root = new Element(this, "Root");
        _current = this;
        SetScreenSize(Services.Platform.ScreenWidth, Services.Platform.ScreenHeight);
    }

    /// <summary>The scene most recently created or stepped on this thread.</summary>
    public static Scene? Current => _current;

    /// <summary>Canvas units of the window's shorter side.</summary>
    public float ReferenceShortSide { get; }

    /// <summary>Root of the element tree, sized to the canvas.</summary>
    public Element Root { get; }

    /// <summary>The clock.</summary>
    public Clock Clock { get; }

    /// <summary>The tweens.</summary>
    public TweenManager Tweens { get; }

    /// <summary>Delayed calls and routines.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Keyboard and pointer state.</summary>
    public InputState Input { get; }

    /// <summary>Pointer routing.</summary>
    public EventSystem Events { get; }

    /// <summary>Keyboard focus over the controls of the top-most screen, and its ring.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The services.</summary>
    public EngineServices Services { get; }

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 CanvasSize => _canvasSize;

    /// <summary>Canvas units per window pixel.</summary>
    public float UnitsPerPixel { get; private set; } = 1f;

    /// <summary>Raised after the canvas size changed (window resized).</summary>
    public event Action? CanvasResized;

    /// <summary>Sizes the canvas for a window of this many pixels (the shorter side becomes <see cref="ReferenceShortSide"/> units).</summary>
    public void SetScreenSize(int pixelWidth, int pixelHeight)
    {
        pixelWidth = Math.Max(1, pixelWidth);
        pixelHeight = Math.Max(1, pixelHeight);
        UnitsPerPixel = ReferenceShortSide / Math.Min(pixelWidth, pixelHeight);
        var size = new Vector2(pixelWidth * UnitsPerPixel, pixelHeight * UnitsPerPixel);
        if (size == _canvasSize) return;
        _canvasSize = size;
        _visualsChanged = true;
        CanvasResized?.Invoke();
    }

    /// <summary>Converts a window pixel position (origin top-left, y down) to canvas units (origin at the centre, y up).</summary>
    public Vector2 PixelToCanvas(Vector2 pixel)
        => new(pixel.X * UnitsPerPixel - _canvasSize.X / 2, _canvasSize.Y / 2 - pixel.Y * UnitsPerPixel);

    /// <summary>Creates an element under the root (or <paramref name="parent"/>).</summary>
    public Element CreateElement(string name, Element? parent = null) => new(name, parent ?? Root);

    /// <summary>Deep copy of a template subtree under <paramref name="parent"/>; references inside the template point at the copies.</summary>
    public Element Instantiate(Element template, Element parent) => Cloner.Clone(template, parent);

    /// <summary>Same as <see cref="Instantiate(Element, Element)"/>, returning the copy of a component.</summary>
    public T Instantiate<T>(T templateComponent, Element parent) where T : Component
    {
        var copy = Cloner.Clone(templateComponent.Element, parent);
        var idx = IndexOf(templateComponent);
        return (T)copy.Components[idx];
    }

    private static int IndexOf(Component c)
    {
        var list = c.Element.Components;
        for (var i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }

    /// <summary>The first component of a type in the tree, pre-order, inactive elements included if asked.</summary>
    public T? FindFirst<T>(bool includeInactive = true) where T : class => Root.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys every element under the root that is not kept alive (a new screen is loaded).</summary>
    public void LoadNewScreen()
    {
        foreach (var child in Root.Children.ToList())
            if (!child.KeepAlive) child.DestroyNow();
    }

    internal void QueueDestroy(Element e)
    {
        if (e.IsDestroyed || e.DestroyPending) return;
        e.DestroyPending = true;
        _destroyQueue.Add(e);
    }

    internal void RegisterEnabled(Component c)
    {
        if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
        if (c.WantsUpdate && !c.InUpdateList)
        {
            c.InUpdateList = true;
            _updatables.Add(c);
        }
    }

    /// <summary>Feeds a pointer move (canvas units).</summary>
    public void PointerMove(Vector2 canvasPos) { _current = this; _visualsChanged = true; Events.PointerMove(canvasPos); }

    /// <summary>Feeds the primary pointer going down.</summary>
    public void PointerDown(Vector2 canvasPos) { _current = this; _visualsChanged = true; Focus.PointerDown(); Events.PointerDown(canvasPos); }

    /// <summary>Feeds the primary pointer going up.</summary>
    public void PointerUp(Vector2 canvasPos) { _current = this; _visualsChanged = true; Events.PointerUp(canvasPos); }

    /// <summary>Feeds wheel movement.</summary>
    public void Wheel(Vector2 canvasPos, float amount) { _current = this; _visualsChanged = true; Events.Wheel(canvasPos, amount); }

    /// <summary>Feeds a key press: recorded for this frame and offered to the text field or panel taking keys, then to
    /// the focus ring; a key the ring used is not seen by the screen's components this frame.</summary>
    public void KeyDown(Key key)
    {
        _current = this;
        _visualsChanged = true;
        Input.KeyPressed(key);
        if (!Events.Key(key) && Focus.Key(key)) Input.Consume(key);
    }

    /// <summary>Feeds a key release.</summary>
    public void KeyUp(Key key) => Input.KeyReleased(key);

    /// <summary>Feeds a typed character.</summary>
    public void TypeChar(char c) { _current = this; _visualsChanged = true; Events.Char(c); }

    /// <summary>A tap (down and up) at a canvas point, as a player would.</summary>
    public void Tap(Vector2 canvasPos)
    {
        PointerMove(canvasPos);
        PointerDown(canvasPos);
        PointerUp(canvasPos);
    }

    /// <summary>Taps the centre of an element; returns false (and taps nothing) when something else is on top there.</summary>
    public bool TapElement(Element e)
    {
        var center = DrawList.WorldBounds(e).Center;
        var hit = Events.HitTest(center);
        if (hit is null || !(hit == e || hit.IsChildOf(e))) return false;
        Tap(center);
        return true;
    }

    /// <summary>One frame of <paramref name="dt"/> unscaled seconds.</summary>
    public void Step(float dt)
    {
        _current = this;
        dt = Math.Max(0f, dt);
        var scale = Math.Max(0f, Clock.TimeScale);
        double t0 = Clock.Time, u0 = Clock.UnscaledTime;
        double t1 = t0 + (double)dt * scale, u1 = u0 + dt;
        RunEvents(t0, t1, u0, u1);
        // time never runs backwards, even when a timed call stepped the scene itself (tools that fast-forward)
        Clock.Time = Math.Max(Clock.Time, t1);
        Clock.UnscaledTime = Math.Max(Clock.UnscaledTime, u1);
        Clock.DeltaTime = dt * scale;
        Clock.UnscaledDeltaTime = dt;
        Clock.FrameCount++;
        Tweens.Evaluate();
        Scheduler.RunDue(t1, u1);

        RunStarts();
        for (var i = 0; i < _updatables.Count; i++)
        {
            var c = _updatables[i];
            if (!c.IsEnabledNow) continue;
            if (!c.Started) continue;
            c.DoUpdate();
        }
        _updatables.RemoveAll(static c =>
        {
            if (c.IsEnabledNow) return false;
            c.InUpdateList = false;
            return true;
        });
        Scheduler.StepRoutines();
        Tweens.Evaluate();
        Focus.Update();
        Input.EndFrame();
        FlushDestroys();
        Services.Sound.Update();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startScratch.Clear();
        _startScratch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startScratch)
            if (c.IsEnabledNow && !c.Started && !c.Destroyed) c.DoStart();
    }

    private void FlushDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        _visualsChanged = true;
        var list = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var e in list) e.DestroyNow();
    }

    private void RunEvents(double t0, double t1, double u0, double u1)
    {
        var spanScaled = t1 - t0;
        var spanUnscaled = u1 - u0;
        var fraction = 0.0;
        var guard = 0;
        while (true)
        {
            Tweens.NextEventTimes(out var ts, out var tu);
            Scheduler.NextDue(out var ss, out var su);
            var nextScaled = Math.Min(ts, ss);
            var nextUnscaled = Math.Min(tu, su);
            var f = double.PositiveInfinity;
            var exactScaled = false;
            if (nextScaled <= t1)
            {
                var fs = spanScaled > 0 ? (nextScaled - t0) / spanScaled : 0;
                if (fs < f) { f = fs; exactScaled = true; }
            }
            if (nextUnscaled <= u1)
            {
                var fu = spanUnscaled > 0 ? (nextUnscaled - u0) / spanUnscaled : 0;
                if (fu < f) { f = fu; exactScaled = false; }
            }
            if (double.IsPositiveInfinity(f)) return;
            f = Math.Clamp(Math.Max(f, fraction), 0, 1);
            if (f >= 1) return; // the frame's end handles it
            if (++guard > 100_000)
            {
                Services.Log.Error("Too many timed events in one frame; the rest run at the frame's end.");
                return;
            }
            fraction = f;
            Clock.Time = exactScaled ? Math.Max(Clock.Time, nextScaled) : t0 + spanScaled * f;
            Clock.UnscaledTime = exactScaled ? u0 + spanUnscaled * f : Math.Max(Clock.UnscaledTime, nextUnscaled);
            Tweens.Evaluate();
            Scheduler.RunDue(Clock.Time, Clock.UnscaledTime);
        }
    }

    /// <summary>Steps whole frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds, float frame = 1f / 60f)
    {
        var remaining = (double)seconds;
        while (remaining > 1e-9)
        {
            var dt = (float)Math.Min(frame, remaining);
            Step(dt);
            remaining -= dt;
        }
    }

    /// <summary>Steps frames until the condition holds; false when <paramref name="maxSeconds"/> passed first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f, float frame = 1f / 60f)
    {
        var limit = Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Clock.UnscaledTime >= limit) return false;
            Step(frame);
        }
        return true;
    }

    /// <summary>Unscaled seconds until the next timed event (tween end, callback, scheduled call), or +inf.</summary>
    public double SecondsToNextEvent()
    {
        Tweens.NextEventTimes(out var ts, out var tu);
        Scheduler.NextDue(out var ss, out var su);
        var scale = Clock.TimeScale;
        var dScaled = scale > 0 ? (Math.Min(ts, ss) - Clock.Time) / scale : double.PositiveInfinity;
        var dUnscaled = Math.Min(tu, su) - Clock.UnscaledTime;
        return Math.Max(0, Math.Min(dScaled, dUnscaled));
    }

    /// <summary>Jumps straight to the next timed event as one frame (at most <paramref name="maxStep"/>); for fast simulations.</summary>
    public void StepToNextEvent(float maxStep = 1f)
    {
        var d = SecondsToNextEvent();
        Step((float)Math.Min(maxStep, Math.Max(d, 1e-6)));
    }

    /// <summary>Runs frame jumps from event to event until the condition holds; false when <paramref name="maxSeconds"/> passed first.</summary>
    public bool RunUntilFast(Func<bool> condition, float maxSeconds = 600f)
    {
        var limit = Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Clock.UnscaledTime >= limit) return false;
            StepToNextEvent();
        }
        return true;
    }

    private bool _visualsChanged = true;
    private double _motionUntil = double.NegativeInfinity;

    /// <summary>Something keeps moving on screen until this scaled time (particles).</summary>
    public void NoteMotionUntil(double time) => _motionUntil = Math.Max(_motionUntil, time);

    /// <summary>True when anything may look different since the last call: input, tweens, timed calls, routines,
    /// components starting or going away, particles, a resize. A window may skip drawing frames where it is false.</summary>
    public bool ConsumeVisualsChanged()
    {
        var changed = _visualsChanged || Tweens.Count > 0 || Scheduler.CallsRan > 0 || Scheduler.RunningRoutines > 0
            || _pendingStart.Count > 0 || Clock.Time < _motionUntil;
        _visualsChanged = false;
        Scheduler.CallsRan = 0;
        return changed;
    }

    /// <summary>Raised when files are dropped onto the window (full paths).</summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    /// <summary>Feeds files dropped onto the window.</summary>
    public void DropFiles(IReadOnlyList<string> paths)
    {
        _current = this;
        _visualsChanged = true;
        FilesDropped?.Invoke(paths);
    }

    /// <summary>True while the app is in the background (window unfocused or minimized).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Tells every active component that the app went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        _current = this;
        if (paused == IsPaused) return;
        IsPaused = paused;
        foreach (var c in Root.GetComponentsInChildren<Component>())
            if (c.IsEnabledNow) c.DoApplicationPause(paused);
    }

    /// <summary>True once <see cref="Shutdown"/> ran.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Ends the scene: every element is destroyed, so every component gets OnDisable and OnDestroy.</summary>
    public void Shutdown()
    {
        _current = this;
        if (IsShutDown) return;
        IsShutDown = true;
        foreach (var child in Root.Children.ToList()) child.DestroyNow();
    }

    /// <summary>Starts a routine owned by nobody.</summary>
    public Routine StartRoutine(IEnumerator body) => Scheduler.StartRoutine(body);
}
