namespace Tovarel.Engine;

/// <summary>A node of the screen tree: name, activation, parent and ordered children, components and a rect transform.</summary>
/// <remarks>
/// Activation order: when an element becomes active in the hierarchy, the subtree is walked pre-order
/// (the element, then its children in sibling order); each component of an element, in the order it was added,
/// gets <c>Awake</c> (first time only) and then <c>OnEnable</c>. Deactivation walks the same order calling <c>OnDisable</c>.
/// <c>Start</c> runs at the beginning of the next frame, before the component's first <c>Update</c>.
/// Destruction is deferred to the end of the frame: <c>OnDisable</c> (if it was enabled) then <c>OnDestroy</c>, pre-order.
/// </remarks>
public sealed partial class Element
{
    private readonly List<Element> _children = [];
    private readonly List<Component> _components = [];
    private Element? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>The element's name.</summary>
    public string Name { get; set; }

    /// <summary>The scene this element lives in.</summary>
    public Scene Scene { get; }

    /// <summary>True once <see cref="Destroy"/> has taken effect (or is pending).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    // Destroyed, or about to be at the end of the frame (itself or a parent).
    internal bool GoingAway
    {
        get
        {
            for (var p = this; p is not null; p = p._parent)
                if (p.IsDestroyed || p.DestroyPending) return true;
            return false;
        }
    }

    /// <summary>Survives <see cref="Scene.LoadNewScreen"/>.</summary>
    public bool KeepAlive { get; set; }

    /// <summary>Creates the scene's root.</summary>
    internal Element(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        _activeInHierarchy = true;
        InitRect();
    }

    /// <summary>Creates an element as the last child of <paramref name="parent"/>.</summary>
    public Element(string name, Element parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Scene = parent.Scene;
        Name = name;
        InitRect();
        _parent = parent;
        parent._children.Add(this);
        _activeInHierarchy = parent._activeInHierarchy;
    }

    /// <summary>The parent, or null for the root.</summary>
    public Element? Parent => _parent;

    /// <summary>Children in sibling order.</summary>
    public IReadOnlyList<Element> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Element GetChild(int index) => _children[index];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The element's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Position among the parent's children.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the element to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the element to the end of its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the element to the front of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Sets the active flag, running enable or disable callbacks down the subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchyActivation();
    }

    /// <summary>Moves the element under a new parent, keeping its local transform.</summary>
    public void SetParent(Element newParent)
    {
        ArgumentNullException.ThrowIfNull(newParent);
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An element cannot become its own descendant.");
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent._children.Add(this);
        RefreshHierarchyActivation();
    }

    private void RefreshHierarchyActivation()
    {
        var should = _activeSelf && (_parent?._activeInHierarchy ?? true) && !IsDestroyed;
        if (should == _activeInHierarchy) return;
        if (should) Activate(); else Deactivate();
    }

    private void Activate()
    {
        _activeInHierarchy = true;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!_activeInHierarchy) return; // a callback deactivated us again
            c.EnsureAwake();
            if (_activeInHierarchy && c.Enabled) c.DoEnable();
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var ch = _children[i];
            if (!_activeInHierarchy) return;
            if (ch._activeSelf && !ch._activeInHierarchy && !ch.IsDestroyed) ch.Activate();
        }
    }

    private void Deactivate()
    {
        _activeInHierarchy = false;
        for (var i = 0; i < _components.Count; i++)
            _components[i].DoDisable();
        for (var i = 0; i < _children.Count; i++)
        {
            var ch = _children[i];
            if (ch._activeInHierarchy) ch.Deactivate();
        }
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool runLifecycle = true)
    {
        c.Bind(this);
        _components.Add(c);
        if (!runLifecycle) return;
        if (_activeInHierarchy)
        {
            c.EnsureAwake();
            if (_activeInHierarchy && c.Enabled) c.DoEnable();
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this element, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, adding one when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> in this subtree (pre-order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> in this subtree, pre-order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
        for (var i = 0; i < _children.Count; i++)
            _children[i].CollectComponents(into, includeInactive);
    }

    /// <summary>The first child (any depth) with this name, or null.</summary>
    public Element? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var deeper = c.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>True when <paramref name="other"/> is this element or one of its ancestors.</summary>
    public bool IsChildOf(Element other)
    {
        for (var p = this; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Destroys the element at the end of the frame.</summary>
    public void Destroy() => Scene.QueueDestroy(this);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_activeInHierarchy) Deactivate();
        MarkDestroyed();
        _parent?._children.Remove(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++) _components[i].DoDestroy();
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
