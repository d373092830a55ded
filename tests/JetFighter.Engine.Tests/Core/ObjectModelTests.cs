/*
 * Tests the object model: cloning, templates, lookups, parenting, messages by name, scene-callable
 * operations and references to destroyed objects. Small nested components carry much of the
 * evidence, as their fields and counters show which references were remapped, which hooks ran and
 * which methods were called. Objects made directly are live at once, so most tests assert without
 * advancing a frame; the destroyed-reference test needs Step because Destroy is deferred.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class ObjectModelTests : EngineTest
{
    /// <summary>
    /// Its fields cover the cases a clone must tell apart: references inside the copied tree,
    /// outside it and to itself, references held in an array and a list, plain values, and fields
    /// excluded from copying.
    /// </summary>
    private sealed class Holder : GameBehaviour
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public Holder? Self;
        public GameObject[] Many = [];
        public List<Transform> Listed = new();
        public int Number;
        public int[] Numbers = [];
        [NonSerialized] public int RuntimeOnly;
        /// <summary>
        /// Excluded from copying so that it counts one instance's own Awake calls. If it were
        /// copied, the clone would begin at the source's 1 and reach 2.
        /// </summary>
        [NonSerialized] public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Instantiate_clones_the_tree_remaps_inner_references_and_names_the_copy()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Jet");
        var wing = new GameObject("Wing");
        wing.Transform.SetParent(root.Transform);
        wing.Transform.LocalPosition = new Vector3(2, 0, 0);
        var h = root.AddComponent<Holder>();
        h.Inside = wing; h.Outside = outside; h.Self = h; h.Many = [wing, outside];
        h.Listed.Add(wing.Transform); h.Number = 7; h.Numbers = [1, 2]; h.RuntimeOnly = 9;

        // The given position goes to the copied root, and the wing keeps its local offset of 2, so
        // its world x is 100 + 2 = 102.
        var copy = EngineObject.Instantiate(root, new Vector3(100, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var copyWing = copy.Transform.Find("Wing")!.GameObject;

        Assert.Equal("Jet(Clone)", copy.Name);
        Assert.Same(copyWing, ch.Inside);
        Assert.Same(outside, ch.Outside);
        Assert.Same(ch, ch.Self);
        Assert.Same(copyWing, ch.Many[0]);
        Assert.Same(outside, ch.Many[1]);
        Assert.NotSame(h.Many, ch.Many);
        Assert.Same(copyWing.Transform, ch.Listed[0]);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(7, ch.Number);
        Assert.Equal(0, ch.RuntimeOnly);
        Assert.Equal(1, ch.Awakes);   // came alive inside Instantiate
        Assert.Equal(new Vector3(102, 0, 0), copyWing.Transform.Position);
    }

    [Fact]
    public void Templates_never_come_alive_and_are_not_found()
    {
        // The builder uses the same calls as live code, yet the Holder's count stays 0 and the tag
        // lookup misses the template; Instantiate is what produces a live object.
        Resources.RegisterPrefab("ObjectModel.Template", () =>
        {
            var go = new GameObject("T");
            go.AddComponent<Holder>();
            go.Tag = "Special";
            return go;
        });
        var t = Resources.LoadPrefab("ObjectModel.Template")!;
        Assert.Equal(0, t.GetComponent<Holder>()!.Awakes);
        Assert.Null(GameObject.FindWithTag("Special"));
        var made = EngineObject.Instantiate(t);
        Assert.Equal(1, made.GetComponent<Holder>()!.Awakes);
        Assert.Same(made, GameObject.FindWithTag("Special"));
        Assert.Null(Resources.LoadPrefab("ObjectModel.Missing"));
    }

    [Fact]
    public void Finds_see_only_active_objects_unless_asked_and_keep_creation_order()
    {
        var a = new GameObject("A") { Tag = "Enemy" };
        var b = new GameObject("B") { Tag = "Enemy" };
        var c = new GameObject("C") { Tag = "Enemy" };
        b.AddComponent<Holder>();
        // B holds the one Holder here, so switching B off makes the default type search return
        // null while the inclusive search still finds it.
        b.SetActive(false);
        Assert.Equal([a, c], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Null(GameObject.Find("B"));
        Assert.Null(EngineObject.FindObjectOfType<Holder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Holder>(includeInactive: true));
        Assert.True(a.CompareTag("Enemy"));
        Assert.False(a.CompareTag("enemy"));   // ordinal, case-sensitive
        Assert.Equal(GameObject.Untagged, new GameObject("D").Tag);
    }

    [Fact]
    public void Children_and_parents_queries_honour_inactive_flags()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var h = leaf.AddComponent<Holder>();
        // The leaf's own flag stays on; it counts as inactive through mid. The path lookup further
        // down still reaches it, since Transform.Find doesn't skip inactive objects.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(h, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Same(h, leaf.GetComponentInParent<Holder>(includeInactive: true));
        Assert.Same(root.Transform, leaf.Transform.Root);
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Equal(1, root.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_pose_or_the_local_one(bool worldStays)
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The quarter turn makes the two modes differ in axes as well as offset, so (1, 2, 3) can
        // hold in world or in local space but not in both.
        parent.Transform.Rotation = EngineMath.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, worldStays);
        if (worldStays) AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        else AssertNear(new Vector3(1, 2, 3), child.Transform.LocalPosition);
    }

    /// <summary>
    /// Rotating and converting back leaves float rounding, so positions are matched within 0.001
    /// units and not exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    private sealed class Receiver : GameBehaviour
    {
        public float Damage;
        public int Hits;
        public void ApplyDamage(float amount) => Damage += amount;
        public void OnHit() => Hits++;
    }

    [Fact]
    public void Messages_by_name_reach_every_component_that_has_the_method_and_need_no_receiver()
    {
        var go = new GameObject("target");
        var r1 = go.AddComponent<Receiver>();
        // A second receiver of the same type shows that the message doesn't stop at the first
        // match: both get the full 25. The Holder has none of these methods and is passed over.
        var r2 = go.AddComponent<Receiver>();
        go.AddComponent<Holder>();
        go.SendMessage("ApplyDamage", 25f);
        go.SendMessage("OnHit");
        go.SendMessage("OnDead");   // nobody has it: nothing happens
        Assert.Equal(25f, r1.Damage);
        Assert.Equal(25f, r2.Damage);
        Assert.Equal(1, r1.Hits);
    }

    private class BaseReceiver : GameBehaviour
    {
        public readonly List<string> Heard = new();
        public virtual void OnHit() => Heard.Add("base hit");
        public void Named(string who) => Heard.Add("named " + who);
        public void Counted(int n) => Heard.Add("counted " + n);
        public int Answer() { Heard.Add("answer"); return 42; }
        public bool Check(float value) { Heard.Add("check " + value); return value > 0; }
    }

    private sealed class DerivedReceiver : BaseReceiver
    {
        /// <summary>
        /// Doesn't call the base method, so a single OnHit message must log "derived hit" once and
        /// no "base hit".
        /// </summary>
        public override void OnHit() => Heard.Add("derived hit");
    }

    [Fact]
    public void Messages_by_name_reach_overrides_inherited_methods_and_methods_that_return_a_value()
    {
        var r = new GameObject("target").AddComponent<DerivedReceiver>();
        r.GameObject.SendMessage("OnHit");
        r.GameObject.SendMessage("Named", "wing");
        // The parameter arrives as null, and joining null to a string adds nothing, hence the
        // expected "named ".
        r.GameObject.SendMessage("Named");          // a reference argument may be left out
        r.GameObject.SendMessage("Counted", 3);
        r.GameObject.SendMessage("Counted", "three");   // does not fit: not delivered
        r.GameObject.SendMessage("Answer");
        r.GameObject.SendMessage("Check", 2.5f);
        Assert.Equal(["derived hit", "named wing", "named ", "counted 3", "answer", "check 2.5"], r.Heard);
    }

    private sealed class Callable : GameBehaviour
    {
        public int Calls;
        [SceneCallable] public void Fire() => Calls++;
        /// <summary>
        /// Adds 100 so that a call slipping through would stand out; the two permitted calls leave
        /// Calls at 2.
        /// </summary>
        public void NotForScenes() => Calls += 100;
    }

    [Fact]
    public void Scene_data_can_call_only_registered_operations()
    {
        var c = new GameObject("c").AddComponent<Callable>();
        Assert.True(SceneCalls.Call(c, "Fire"));
        Assert.False(SceneCalls.Call(c, "NotForScenes"));
        // Call reports a refusal with false, whereas the constructor throws, so a bad operation
        // fails when it is built, before any Invoke.
        Assert.Throws<ArgumentException>(() => new SceneOperation(c, "NotForScenes"));
        new SceneOperation(c, "Fire").Invoke();
        Assert.Equal(2, c.Calls);
    }

    [Fact]
    public void A_destroyed_reference_reads_as_missing()
    {
        var go = new GameObject("x");
        var h = go.AddComponent<Holder>();
        EngineObject.Destroy(go);
        // Destroy on the object has only marked it and its component; both die when the frame
        // ends.
        Assert.True(h.IsAlive());
        Step();
        Assert.False(h.IsAlive());
        Assert.False(go.IsAlive());
        Assert.NotNull(h);   // still referenced, yet dead
    }
}
