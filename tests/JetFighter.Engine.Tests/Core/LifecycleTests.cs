/*
 * Checks when the engine calls a component's lifecycle hooks and in what order. Most tests build
 * objects directly or through a registered scene, advance frames with Step, and compare the static
 * journal that Probe components write to with an expected list. The shared journal shows order
 * across objects, while per-instance counters and flags show what happened to one component. Hooks
 * that fire during setup are logged too, so several tests clear the journal before the part they
 * measure.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal.</summary>
internal class Probe : GameBehaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read when a hook fires. A scene builder's callback sets it before Awake, which gives
    /// "x.Awake", whereas AddComponent on an active object has already run Awake when it returns.
    /// </summary>
    public string Id = "";
    public int Updates;

    protected internal override void Awake() => Journal.Add(Id + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Id + ".OnEnable");
    protected internal override void Start() => Journal.Add(Id + ".Start");
    protected internal override void Update() { Updates++; Journal.Add(Id + ".Update"); }
    protected internal override void OnDisable() => Journal.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
}

/// <summary>
/// Lower orders run first, and a Probe without the attribute falls between this -10 and LateProbe's
/// 10.
/// </summary>
[ExecutionOrder(-10)]
internal sealed class EarlyProbe : Probe;

[ExecutionOrder(10)]
internal sealed class LateProbe : Probe;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, but the journal is static and would carry entries
    /// over from the previous one.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    private static List<string> J => Probe.Journal;

    [Fact]
    public void Awake_and_enable_run_inside_add_component_start_waits_for_the_next_frame()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>().Id = "a";   // Id set after Awake: journal shows ".Awake" with empty id
        Assert.Equal([".Awake", ".OnEnable"], J);
        Step();
        Assert.Equal([".Awake", ".OnEnable", "a.Start", "a.Update"], J);
    }

    [Fact]
    public void A_disabled_component_still_comes_alive_but_neither_enables_nor_starts()
    {
        SceneManager.Register("Lifecycle.Disabled", s =>
        {
            var go = s.Add("x");
            go.Add<Probe>(p => { p.Id = "x"; p.Enabled = false; });
        });
        Engine.Scenes.LoadNow("Lifecycle.Disabled", LoadSceneMode.Single);
        Step(2);
        Assert.Equal(["x.Awake"], J);
        var p = Engine.FindObjectOfType<Probe>(false)!;
        p.Enabled = true;
        Step();
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update"], J);
    }

    [Fact]
    public void Every_object_of_a_load_comes_alive_before_any_starts_in_execution_order()
    {
        SceneManager.Register("Lifecycle.Order", s =>
        {
            // Added in the reverse of execution order, so an engine that simply followed creation
            // order would fail both lists.
            s.Add("late").Add<LateProbe>(p => p.Id = "late");
            s.Add("plain").Add<Probe>(p => p.Id = "plain");
            s.Add("early").Add<EarlyProbe>(p => p.Id = "early");
        });
        Engine.Scenes.LoadNow("Lifecycle.Order", LoadSceneMode.Single);
        Assert.Equal(["early.Awake", "early.OnEnable", "plain.Awake", "plain.OnEnable", "late.Awake", "late.OnEnable"], J);
        J.Clear();
        Step();
        Assert.Equal(["early.Start", "plain.Start", "late.Start", "early.Update", "plain.Update", "late.Update"], J);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_on_the_next_frame()
    {
        var spawner = new GameObject("s").AddComponent<SpawnOnUpdate>();
        Step();   // spawner starts and spawns in its first update
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(0, spawner.Spawned!.Updates);
        Assert.DoesNotContain("child.Start", J);
        Step();
        Assert.Contains("child.Start", J);
        Assert.Equal(1, spawner.Spawned.Updates);
    }

    private sealed class SpawnOnUpdate : GameBehaviour
    {
        public Probe? Spawned;
        protected internal override void Update()
        {
            // Limits the spawner to one child. Without it the second frame would put a fresh probe
            // with zero updates in Spawned, and the test's count of 1 would fail.
            if (Spawned is not null) return;
            var p = new GameObject("child").AddComponent<Probe>();
            p.Id = "child";
            Spawned = p;
        }
    }

    [Fact]
    public void Ancestor_activation_toggles_enable_and_disable_of_descendants_only_while_active()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var p = child.AddComponent<Probe>();
        p.Id = "c";
        // Drops the Awake and OnEnable from setup. Of the four changes below, just the two on the
        // root log anything; Enabled must be back to true before the root reactivates, or OnEnable
        // would be missing.
        J.Clear();
        root.SetActive(false);
        p.Enabled = false;         // while inactive: no hooks
        p.Enabled = true;
        root.SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], J);
    }

    [Fact]
    public void Components_under_an_inactive_parent_come_alive_when_it_activates()
    {
        var root = new GameObject("root");
        // The root is switched off before the child joins it, so the child's own flag stays on and
        // its ancestor alone holds back Awake. That delay also lets Id be set in time for the
        // first hook.
        root.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Probe>().Id = "c";
        Assert.Empty(J);
        root.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], J);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_destroyed_hook_runs_once()
    {
        var a = new GameObject("a").AddComponent<DestroyerProbe>();
        var b = new GameObject("b").AddComponent<Probe>();
        b.Id = "b";
        a.Victim = b.GameObject;
        Step();   // starts: a destroys b twice in its update; b still updates this frame
        Assert.True(b.IsDestroyed);
        Assert.Equal(1, b.Updates);
        Assert.Equal(1, J.Count(x => x == "b.OnDestroy"));
        Assert.True(J.IndexOf("b.OnDisable") < J.IndexOf("b.OnDestroy"));
        Step();
        Assert.Equal(1, b.Updates);
        Assert.False(b.IsAlive());
    }

    /// <summary>
    /// An order below the plain Probe's lets this Update mark the victim before the victim's own
    /// Update, so its count of 1 shows that a pending destroy doesn't cancel the rest of the frame.
    /// </summary>
    [ExecutionOrder(-1)]
    private sealed class DestroyerProbe : GameBehaviour
    {
        public GameObject? Victim;
        public bool SawPending;
        protected internal override void Update()
        {
            if (!Victim.IsAlive()) return;
            Destroy(Victim);
            Destroy(Victim);
            SawPending = Victim.IsAlive();
        }
    }

    [Fact]
    public void Delayed_destroy_waits_on_the_game_clock()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // With steps of 1/60 s, 29 frames reach about 0.483 s, short of 0.5. The 100 frames at
        // time scale 0 add nothing, and two more make 31 frames, about 0.517 s.
        Step(29);
        Assert.True(go.IsAlive());
        Engine.Clock.TimeScale = 0;
        Step(100);
        Assert.True(go.IsAlive());
        Engine.Clock.TimeScale = 1;
        Step(2);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        EngineObject.Destroy(p);
        Step();
        Assert.False(p.IsAlive());
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<Probe>());
    }

    [Fact]
    public void Quit_runs_the_destroyed_hooks_with_the_quitting_flag_set()
    {
        var q = new GameObject("q").AddComponent<QuitProbe>();
        Step();
        Engine.Quit();
        Assert.True(q.DestroyedWhileQuitting);
    }

    private sealed class QuitProbe : GameBehaviour
    {
        public bool DestroyedWhileQuitting;
        /// <summary>
        /// Samples the flag inside the hook, because reading it after Quit returns wouldn't show
        /// that it was already set during teardown.
        /// </summary>
        protected internal override void OnDestroy() => DestroyedWhileQuitting = Runtime.Require().IsQuitting;
    }

    [Fact]
    public void Application_pause_reaches_components_that_listen()
    {
        var p = new GameObject("p").AddComponent<PauseProbe>();
        // No Step is needed: each SetPaused call reaches the component before it returns.
        Engine.SetPaused(true);
        Engine.SetPaused(false);
        Assert.Equal([true, false], p.Seen);
    }

    private sealed class PauseProbe : GameBehaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void Frame_callbacks_follow_the_execution_order_whatever_the_creation_order()
    {
        new GameObject("l").AddComponent<LateProbe>().Id = "l";
        new GameObject("e").AddComponent<EarlyProbe>().Id = "e";
        new GameObject("p").AddComponent<Probe>().Id = "p";
        // Uses up the Start calls, so that after the clear the second frame leaves nothing but
        // updates to compare.
        Step();
        J.Clear();
        Step();
        Assert.Equal(["e.Update", "p.Update", "l.Update"], J);
    }
}
