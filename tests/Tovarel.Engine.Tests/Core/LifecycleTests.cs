/*
 * Pins down when a Scene calls the lifecycle methods of its components, and in what order, as
 * elements are activated, disabled, destroyed and copied. Probes write "tag.method" into one list
 * per test. The tests build trees under an inactive parent, so that nothing wakes during set-up,
 * then trigger one change at a time and compare the whole list. The list is cleared between
 * phases, so each expectation covers only the calls since the last clear.
 */
namespace Tovarel.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public Action<string>? Journal; // a delegate, so template copies write to the same log
        public string Tag = "";
        public Action? OnEnableHook;
        private void Add(string what) => Journal?.Invoke($"{Tag}.{what}");
        protected override void Awake() => Add("Awake");
        /// <summary>
        /// The hook runs after the log entry, so whatever it triggers is logged behind this
        /// OnEnable.
        /// </summary>
        protected override void OnEnable() { Add("OnEnable"); OnEnableHook?.Invoke(); }
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// Tag and Journal are set only after AddComponent has returned, so a callback that ran inside
    /// that call would be lost through the null Journal. Attach to elements that are inactive in
    /// the tree, where Awake waits for activation.
    /// </summary>
    private static Probe Attach(Element e, string tag, List<string> journal)
    {
        var p = e.AddComponent<Probe>();
        p.Tag = tag;
        p.Journal = journal.Add;
        return p;
    }

    [Fact]
    public void Activating_a_subtree_wakes_and_enables_pre_order_then_starts_next_frame()
    {
        var scene = new Scene();
        var log = new List<string>();
        var parent = scene.CreateElement("parent");
        parent.SetActive(false);
        var child = new Element("child", parent);
        var grandchild = new Element("grandchild", child);
        var sibling = new Element("sibling", parent);
        Attach(parent, "P", log);
        Attach(child, "C", log);
        Attach(grandchild, "G", log);
        Attach(sibling, "S", log);
        Assert.Empty(log);

        // Activation runs inside SetActive, depth first: each element gets Awake and OnEnable
        // together before its children are touched, and C's whole subtree comes before S.
        // P.OnEnable therefore runs while C is still asleep.
        parent.SetActive(true);
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "G.Awake", "G.OnEnable", "S.Awake", "S.OnEnable"], log);

        log.Clear();
        // All pending Start calls come before the first Update of the frame.
        scene.Step(0.016f);
        Assert.Equal(["P.Start", "C.Start", "G.Start", "S.Start", "P.Update", "C.Update", "G.Update", "S.Update"], log);

        log.Clear();
        // G is disabled along with C although its own active flag stays set; both calls come from
        // SetActive, the two updates from the step.
        child.SetActive(false);
        scene.Step(0.016f);
        Assert.Equal(["C.OnDisable", "G.OnDisable", "P.Update", "S.Update"], log);

        // re-enabling runs OnEnable again, but neither Awake nor Start
        log.Clear();
        child.SetActive(true);
        Assert.Equal(["C.OnEnable", "G.OnEnable"], log);
        log.Clear();
        scene.Step(0.016f);
        // Sorting the log leaves the update order after a re-enable open; it only demands one
        // Update each and no Start.
        Assert.Equal(["C.Update", "G.Update", "P.Update", "S.Update"], log.Order());
    }

    [Fact]
    public void Inactive_child_under_activated_parent_stays_asleep_and_destroy_is_deferred()
    {
        var scene = new Scene();
        var log = new List<string>();
        var parent = scene.CreateElement("parent");
        parent.SetActive(false);
        var hidden = new Element("hidden", parent);
        hidden.SetActive(false);
        var probe = Attach(hidden, "H", log);
        var live = Attach(parent, "P", log);
        parent.SetActive(true);
        scene.Step(0.016f);
        Assert.Equal(["P.Awake", "P.OnEnable", "P.Start", "P.Update"], log);

        log.Clear();
        // Destroy only marks the element: it stays active, gets one more Update in the next step,
        // and only then OnDisable and OnDestroy.
        parent.Destroy();
        Assert.Empty(log);
        Assert.True(live.IsActiveAndEnabled);
        scene.Step(0.016f);
        // the never-woken component gets no OnDestroy
        Assert.Equal(["P.Update", "P.OnDisable", "P.OnDestroy"], log);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabling_a_component_inside_OnEnable_of_an_earlier_one_skips_it_cleanly()
    {
        var scene = new Scene();
        var log = new List<string>();
        var e = scene.CreateElement("e");
        e.SetActive(false);
        var first = Attach(e, "A", log);
        var second = Attach(e, "B", log);
        // A's hook fires before B is reached. B is still woken, but gets no OnEnable, Start or
        // Update, and no OnDisable either, since it was never enabled.
        first.OnEnableHook = () => second.Enabled = false;
        e.SetActive(true);
        scene.Step(0.016f);
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "A.Start", "A.Update"], log);
    }

    [Fact]
    public void Instantiate_wakes_the_copy_in_tree_order_keeps_inactive_children_asleep_and_leaves_the_template()
    {
        var scene = new Scene();
        var log = new List<string>();
        var templates = scene.CreateElement("templates");
        templates.SetActive(false);
        var t = new Element("t", templates);
        var tChild = new Element("child", t);
        var tHidden = new Element("hidden", t);
        tHidden.SetActive(false);
        Attach(t, "T", log);
        Attach(tChild, "C", log);
        Attach(tHidden, "H", log);

        // The new parent, Root, is active, so the copy wakes before Instantiate returns, although
        // the template sits under an inactive holder.
        var copy = scene.Instantiate(t, scene.Root);
        Assert.Equal(["T.Awake", "T.OnEnable", "C.Awake", "C.OnEnable"], log);
        Assert.False(copy.Find("hidden")!.ActiveSelf);
        Assert.Equal(3, t.Components.Count + tChild.Components.Count + tHidden.Components.Count);

        log.Clear();
        scene.Step(0.016f);
        Assert.Equal(["T.Start", "C.Start", "T.Update", "C.Update"], log);

        // an inactive template instantiated stays inactive and asleep
        log.Clear();
        // The template must be switched off before its holder is switched on; otherwise it would
        // wake itself and fill the log that has to stay empty.
        t.SetActive(false);
        templates.SetActive(true);
        var asleep = scene.Instantiate(t, scene.Root);
        Assert.False(asleep.ActiveSelf);
        Assert.Empty(log);
    }
}
