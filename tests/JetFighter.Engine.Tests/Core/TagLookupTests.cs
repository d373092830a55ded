/*
 * Checks lookup by tag through hand-written cases and one long random run. The hand-written cases
 * fix the expected lists by creation order after retagging, destroying, deactivating and cloning.
 * The random run has no fixed answers: after each batch of changes it compares the three lookup
 * calls with a slow filter over the engine's object list. Changes made by a test show in lookups
 * straight away, except a deferred destroy, which is checked after a Step.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

/// <summary>Finds by tag against a plain walk over every live object: same objects, same order.</summary>
public sealed class TagLookupTests : EngineTest
{
    /// <summary>
    /// Untagged is in the list so that the random run also moves objects into and out of the
    /// untagged group.
    /// </summary>
    private static readonly string[] TagNames = ["Enemy", "Player", "Bullet", GameObject.Untagged];

    /// <summary>
    /// Filters on the state of the object and its parents, and keeps the order of Engine.Objects,
    /// which is the order the lookups must match.
    /// </summary>
    private List<GameObject> Scan(string tag) =>
        Engine.Objects.Where(go => go.CompareTag(tag) && go.ActiveInHierarchy).ToList();

    private void AssertSameAsScan()
    {
        // One list serves for the four tags without being cleared here, so the filling overload
        // must drop the previous tag's results itself or the comparison fails.
        var into = new List<GameObject>();
        foreach (var tag in TagNames)
        {
            var expected = Scan(tag);
            Assert.Equal(expected, GameObject.FindGameObjectsWithTag(tag));
            GameObject.FindGameObjectsWithTag(tag, into);
            Assert.Equal(expected, into);
            // With no match FirstOrDefault gives null, so this also requires the single lookup to
            // return null then.
            Assert.Same(expected.FirstOrDefault(), GameObject.FindWithTag(tag));
        }
    }

    [Fact]
    public void A_retagged_object_takes_its_creation_place_and_leaves_its_old_tag()
    {
        var a = new GameObject("A") { Tag = "Enemy" };
        var b = new GameObject("B");
        var c = new GameObject("C") { Tag = "Enemy" };

        // B was made between A and C, so a lookup that merely appended it on retagging would give
        // A, C, B and fail.
        b.Tag = "Enemy";
        Assert.Equal([a, b, c], GameObject.FindGameObjectsWithTag("Enemy"));

        a.Tag = "Player";
        Assert.Equal([b, c], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(a, GameObject.FindWithTag("Player"));

        a.Tag = "Enemy";
        c.Tag = "";   // an empty tag is the untagged one
        Assert.Equal([a, b], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Contains(c, GameObject.FindGameObjectsWithTag(GameObject.Untagged));
    }

    [Fact]
    public void Destroyed_objects_drop_out_at_once_and_their_tag_changes_are_ignored()
    {
        var a = new GameObject("A") { Tag = "Enemy" };
        var b = new GameObject("B") { Tag = "Enemy" };
        EngineObject.Destroy(a);
        // Destroy is deferred, so the lookup is checked after a frame; DestroyImmediate below is
        // checked with no Step between.
        Step();
        Assert.Equal([b], GameObject.FindGameObjectsWithTag("Enemy"));
        // The reference outlives the object, and writing its tag must not put it back among the
        // found ones.
        a.Tag = "Player";
        Assert.Null(GameObject.FindWithTag("Player"));
        EngineObject.DestroyImmediate(b);
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void Inactive_objects_and_children_of_inactive_parents_are_skipped_and_return_in_order()
    {
        var parent = new GameObject("Parent");
        var a = new GameObject("A") { Tag = "Enemy" };
        var child = new GameObject("Child") { Tag = "Enemy" };
        child.Transform.SetParent(parent.Transform);
        var c = new GameObject("C") { Tag = "Enemy" };

        // Child's own active flag stays on; it is hidden only through its parent.
        parent.SetActive(false);
        a.SetActive(false);
        Assert.Equal([c], GameObject.FindGameObjectsWithTag("Enemy"));
        parent.SetActive(true);
        a.SetActive(true);
        Assert.Equal([a, child, c], GameObject.FindGameObjectsWithTag("Enemy"));
    }

    [Fact]
    public void Clones_come_after_the_objects_made_before_them()
    {
        var a = new GameObject("A") { Tag = "Enemy" };
        var copy = EngineObject.Instantiate(a);
        var b = new GameObject("B") { Tag = "Enemy" };
        Assert.Equal([a, copy, b], GameObject.FindGameObjectsWithTag("Enemy"));
    }

    [Fact]
    public void A_seeded_mix_of_spawns_deaths_retags_and_toggles_finds_what_a_full_scan_finds_every_frame()
    {
        // The fixed seed makes a failure repeatable. Adding, removing or reordering a draw changes
        // the whole sequence after it.
        var rng = new Random(50);
        var live = new List<GameObject>();
        for (int frame = 0; frame < 300; frame++)
        {
            for (int op = 0; op < 4; op++)
            {
                var pick = live.Count > 0 ? live[rng.Next(live.Count)] : null;
                // Draws 0 to 5, and 5 does nothing. While the list is empty pick is null, so the
                // guards leave spawning as the only operation that acts.
                switch (rng.Next(6))
                {
                    case 0:
                        var go = new GameObject("G" + frame) { Tag = TagNames[rng.Next(TagNames.Length)] };
                        if (pick is not null && rng.Next(3) == 0) go.Transform.SetParent(pick.Transform);
                        live.Add(go);
                        break;
                    case 1 when pick is not null:
                        live.Add(EngineObject.Instantiate(pick));
                        break;
                    case 2 when pick is not null:
                        pick.Tag = TagNames[rng.Next(TagNames.Length)];
                        break;
                    case 3 when pick is not null:
                        pick.SetActive(!pick.ActiveSelf);
                        break;
                    case 4 when pick is not null:
                        // The object stays in live until the end of the frame, so later operations
                        // in the same frame can still retag, clone or toggle one that is waiting
                        // to be destroyed.
                        EngineObject.Destroy(pick);
                        break;
                }
            }
            // Compared once with destroys still pending and again after the Step has carried them
            // out.
            AssertSameAsScan();
            Step();
            live.RemoveAll(g => g.IsDestroyed);
            AssertSameAsScan();
        }
    }
}
