using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tovarel.Engine;

/// <summary>Behaviour attached to one element, with the lifecycle Awake, OnEnable, Start, Update, OnDisable, OnDestroy.</summary>
/// <remarks>The annotation keeps, in every component type of a trimmed build, what the cloner and the update check
/// reach by reflection: the constructors, the fields and the methods.</remarks>
[DynamicallyAccessedMembers(Cloner.ReflectedMembers)]
public abstract class Component
{
    private Element? _element;
    private bool _enabled = true;
    internal bool Awoken;
    internal bool IsEnabledNow;
    internal bool Started;
    internal bool Destroyed;
    internal bool WantsUpdate;
    internal bool InUpdateList;

    /// <summary>The element this component is attached to.</summary>
    public Element Element => _element ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The scene of the element.</summary>
    public Scene Scene => Element.Scene;

    /// <summary>The engine services of the scene.</summary>
    public EngineServices Services => Element.Scene.Services;

    /// <summary>Whether the component takes part in the lifecycle while its element is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_element is null || !_element.ActiveInHierarchy) return;
            if (value) DoEnable(); else DoDisable();
        }
    }

    /// <summary>Element active in the hierarchy and this component enabled.</summary>
    public bool IsActiveAndEnabled => _element is { ActiveInHierarchy: true } && _enabled && !Destroyed;

    internal void Bind(Element e)
    {
        _element = e;
        WantsUpdate = UpdateOverrides.Overrides(GetType());
    }

    internal void EnsureAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Awake();
    }

    internal void DoEnable()
    {
        if (IsEnabledNow || Destroyed) return;
        IsEnabledNow = true;
        Scene.RegisterEnabled(this);
        OnEnable();
    }

    internal void DoDisable()
    {
        if (!IsEnabledNow) return;
        IsEnabledNow = false;
        Scene.Scheduler.StopRoutinesOf(this);
        OnDisable();
    }

    internal void DoDestroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        Scene.Scheduler.CancelAllOf(this);
        if (Awoken) OnDestroy();
    }

    internal void DoStart()
    {
        Started = true;
        Start();
    }

    internal void DoUpdate() => Update();

    /// <summary>Called once, the first time the element is active.</summary>
    protected virtual void Awake() { }

    /// <summary>Called whenever the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once at the start of the first frame after becoming enabled, before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Called whenever the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called when the element is destroyed (only if Awake ran).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called on every active component when the app goes to the background (true) or returns (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void DoApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time; cancelled if this component is destroyed.</summary>
    public ScheduledCall Invoke(Action action, float delay) => Scene.Scheduler.Invoke(action, delay, this);

    /// <summary>Starts a frame-spanning routine owned by this component (stopped when it is disabled).</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Scheduler.StartRoutine(routine, this);

    /// <summary>Destroys this component's element at the end of the frame.</summary>
    public void DestroyElement() => Element.Destroy();
}
