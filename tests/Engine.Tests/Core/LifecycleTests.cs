/*
 * Pins down the life of scene objects and their behaviours: callback order, switching off,
 * destroying, scene loads, parenting, cloning and messages. Most tests build objects, let the
 * headless host step frames, and then look at what is alive or at the calls a Probe has logged.
 * Probe writes to its own EarlyCalls until a test hands it the shared list, so calls made inside
 * AddComponent are kept apart from later ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    // One fixed step per frame keeps the call logs short.
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f });
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>().Calls = _calls;
        _calls.Add("after-add");
        _host.Step();
        // Destroy only marks the object, which still gets one full round of updates in the next
        // step before OnDisable and OnDestroy.
        EngineObject.Destroy(obj);
        _calls.Add("after-destroy-call");
        _host.Step();

        Assert.Equal(
            ["after-add", "a.Start", "a.Fixed", "a.Update", "a.Late", "after-destroy-call", "a.Fixed", "a.Update",
             "a.Late", "a.OnDisable", "a.OnDestroy"],
            _calls.Where(c => !c.EndsWith(".Awake", StringComparison.Ordinal) && !c.EndsWith(".OnEnable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent()
    {
        var obj = new SceneObject("a");
        Probe probe = obj.AddComponent<Probe>();
        probe.Calls = _calls;

        // Awake ran before Calls was set, OnEnable too: the probe logs into its own list first.
        Assert.Equal(["a.Awake", "a.OnEnable"], probe.EarlyCalls);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Components_of_an_inactive_object_wake_when_it_is_activated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Under an inactive parent AddComponent doesn't wake the probe. Calls is therefore set
        // before Awake runs, and Awake and OnEnable show up in the shared list this time.
        Probe probe = child.AddComponent<Probe>();
        probe.Calls = _calls;
        _host.Step();
        Assert.Empty(probe.EarlyCalls);
        Assert.Empty(_calls);

        parent.SetActive(true);
        _host.Step();

        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Fixed", "child.Update", "child.Late"], _calls);
    }

    [Fact]
    public void Update_order_follows_the_attribute_then_creation()
    {
        new SceneObject("late").AddComponent<Probe>().Calls = _calls;
        // Created second but expected first, because its order of -10 comes before the probes that
        // carry no attribute. Those two keep their order of creation.
        new SceneObject("early").AddComponent<EarlyProbe>().Calls = _calls;
        new SceneObject("late2").AddComponent<Probe>().Calls = _calls;
        _host.Step();
        // Drops the first frame, so that one round of updates is left to compare.
        _calls.Clear();
        _host.Step();

        Assert.Equal(["early.Update", "late.Update", "late2.Update"], _calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        probe.Calls = _calls;
        _host.Step();
        _calls.Clear();
        probe.Enabled = false;
        _host.Step();
        // The list is read after a whole frame, so it shows both that OnDisable ran and that no
        // update followed it.
        Assert.Equal(["a.OnDisable"], _calls);

        _calls.Clear();
        probe.Enabled = true;
        _host.Step();
        // Start runs once in a lifetime.
        Assert.Equal(["a.OnEnable", "a.Fixed", "a.Update", "a.Late"], _calls);
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_only_after_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform);
        EngineObject.Destroy(obj);

        Assert.True(obj.IsAlive());
        Assert.True(probe.IsAlive());
        _host.Step();

        Assert.False(obj.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(SceneObject.Find("a"));
        Assert.Empty(SceneObject.FindObjectsOfType<Probe>());
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check before it.
        SceneObject? missing = null;
        Assert.False(missing.IsAlive());
    }

    [Fact]
    public void Trees_destroyed_at_once_between_frames_are_let_go_before_the_next_frame()
    {
        // A tool or loader that builds and drops screens without stepping frames must not keep them all.
        var dropped = new List<WeakReference>();
        // No frame is stepped between the trees, so nothing that is only cleaned up by a frame can
        // help to release them.
        for (int i = 0; i < 20; i++)
        {
            dropped.Add(BuildAndDestroyTree(children: 50));
        }
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection takes what they released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Up to two of the 20 trees may still be referenced. A queue or list that held on to each
        // destroyed tree would show 20.
        Assert.True(dropped.Count(w => w.IsAlive) <= 2, $"{dropped.Count(w => w.IsAlive)} of {dropped.Count} dropped trees still held");
        Assert.Null(SceneObject.Find("leaf"));
    }

    /// <summary>
    /// Inlining is barred because the locals for the root and leaves would then live in the
    /// caller's frame, where they could keep the last tree reachable during the collection. Only
    /// the weak reference leaves this method.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference BuildAndDestroyTree(int children)
    {
        var root = new SceneObject("tree");
        for (int i = 0; i < children; i++)
        {
            var leaf = new SceneObject("leaf");
            leaf.Transform.SetParent(root.Transform);
            // A behaviour waits for its first start in a queue of its own.
            leaf.AddComponent<Probe>();
        }
        // The behaviour holds what it draws and plays, so it is the one to watch.
        var first = new WeakReference(root.Transform.GetChild(0).SceneObject.GetComponent<Probe>());
        EngineObject.DestroyImmediate(root);
        return first;
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        _host.Step();

        Assert.True(obj.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var obj = new SceneObject("a");
        // At 0.02 per frame, four steps make 0.08 and the object must live; six make 0.12 and it
        // must be gone. The fifth lands right on the limit and is not checked.
        EngineObject.Destroy(obj, 0.1f);
        _host.Step(4);
        Assert.True(obj.IsAlive());
        _host.Step(2);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void A_single_mode_load_keeps_only_objects_marked_to_survive()
    {
        SceneManager.Register("first", () => new SceneObject("scene-object"));
        SceneManager.Register("second", () => new SceneObject("second-object"));
        _host.Boot("first");
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("kept-child");
        keptChild.Transform.SetParent(kept.Transform);
        // Only the root is marked, and its child survives as part of the tree.
        SceneObject.KeepAcrossLoads(kept);
        var gone = new SceneObject("gone");

        // Load accepts the request but changes nothing yet. The old scene's objects live until the
        // next step carries out the switch, which is why "gone" is still alive on the next line.
        Assert.True(SceneManager.Load("second"));
        Assert.True(gone.IsAlive());
        _host.Step();

        Assert.Equal("second", SceneManager.ActiveSceneName);
        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.False(gone.IsAlive());
        Assert.Null(SceneObject.Find("scene-object"));
        Assert.NotNull(SceneObject.Find("second-object"));
    }

    [Fact]
    public void An_object_taken_out_of_a_kept_tree_stays_kept()
    {
        // The scene builds nothing, so the load only has the effect of removing objects.
        SceneManager.Register("next", () => { });
        var kept = new SceneObject("kept");
        SceneObject.KeepAcrossLoads(kept);
        var child = new SceneObject("child");
        // The child joins after its parent was marked, so the mark can't have reached it in the
        // KeepAcrossLoads call. It has to come from having been in the tree, and detaching must
        // not take it away.
        child.Transform.SetParent(kept.Transform);
        child.Transform.SetParent(null);

        SceneManager.Load("next");
        _host.Step();

        Assert.True(child.IsAlive());
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_with_a_log_line()
    {
        // Each form of load refuses in its own way, false for the direct one and null for the
        // asynchronous one, and neither throws.
        using var log = new LogCapture();
        Assert.False(SceneManager.Load("nowhere"));
        Assert.Null(SceneManager.LoadAsync("nowhere"));
        Assert.Contains(log.Errors, e => e.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void An_asynchronous_load_reports_done_when_the_scene_is_in()
    {
        SceneManager.Register("level", () => new SceneObject("level-object"));
        SceneLoadOperation? op = SceneManager.LoadAsync("level");
        Assert.NotNull(op);
        // The scene can't be in before a frame has run, so a load that finished inside the call
        // would fail here.
        Assert.False(op.IsDone);
        _host.StepUntil(() => op.IsDone, 10);
        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("level-object"));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_not_to()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(12f, 4f, 0f);

        // To stay in place the child gets a local position of (12 - 10) / 2 = 1 and 4 / 2 = 2,
        // since the parent sits at x 10 with scale 2.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(12f, 4f, 0f), child.Transform.Position);
        AssertNear(new Vector3(1f, 2f, 0f), child.Transform.LocalPosition);

        // Here the local numbers are kept instead, and without a parent they become the world
        // position, so the child jumps from (12, 4, 0) to (1, 2, 0).
        child.Transform.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(1f, 2f, 0f), child.Transform.Position);
    }

    [Fact]
    public void A_clone_wakes_like_a_new_object_and_carries_a_suffix()
    {
        var template = new SceneObject("Template");
        template.AddComponent<Probe>().Calls = _calls;
        new SceneObject("Part").Transform.SetParent(template.Transform);

        // The logged names already have the suffix, so the clone is renamed and its fields are
        // copied before Awake runs. The template's own Awake isn't in the list, as it ran before
        // Calls was set.
        SceneObject clone = SceneObject.Instantiate(template);

        Assert.Equal("Template (Clone)", clone.Name);
        Assert.NotSame(template.GetComponent<Probe>(), clone.GetComponent<Probe>());
        // Fields are copied, so the clone logs into the same list as its template.
        Assert.Equal(["Template (Clone).Awake", "Template (Clone).OnEnable"], _calls);
        Assert.NotNull(clone.Transform.Find("Part"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        // The thrower is created first, so its Update comes before the good one in both frames. An
        // exception that ended the round would leave the count below 2.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Probe>().Calls = _calls;
        _host.Step(2);

        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(2, _calls.Count(c => c == "good.Update"));
    }

    [Fact]
    public void SendMessage_calls_the_named_method_on_every_component_that_has_it()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        // Thrower has no Ping, so the message has to pass it by without failing. The count of 1
        // also rules out a double call.
        obj.AddComponent<Thrower>().Enabled = false;
        obj.SendMessage("Ping");
        Assert.Equal(1, probe.Pings);
    }

    /// <summary>
    /// Compares by distance, as scaling and moving between spaces can leave small float errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Logs each callback as the object's name, a dot and a short word, such as "a.Fixed". The name
    /// is read at the time of the call, so a clone logs under its new one.
    /// </summary>
    private class Probe : Behaviour
    {
        public List<string> EarlyCalls { get; } = [];

        /// <summary>
        /// Null until a test sets it, which is what sends the first calls to EarlyCalls. Entries
        /// already written there are not moved over.
        /// </summary>
        public List<string>? Calls { get; set; }

        public int Pings { get; private set; }

        public void Ping() => Pings++;

        protected override void Awake() => Log("Awake");

        protected override void OnEnable() => Log("OnEnable");

        protected override void Start() => Log("Start");

        protected override void FixedUpdate() => Log("Fixed");

        protected override void Update() => Log("Update");

        protected override void LateUpdate() => Log("Late");

        protected override void OnDisable() => Log("OnDisable");

        protected override void OnDestroy() => Log("OnDestroy");

        private void Log(string what) => (Calls ?? EarlyCalls).Add(SceneObject.Name + "." + what);
    }

    /// <summary>
    /// Differs from Probe in its update order alone, so a changed place in the log can only come
    /// from the attribute.
    /// </summary>
    [UpdateOrder(-10)]
    private sealed class EarlyProbe : Probe
    {
    }

    /// <summary>
    /// Fails in each Update it gets, to show that one behaviour's exception stays its own.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
