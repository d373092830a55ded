/*
 * Compares the engine's name, tag and GUI-handler lookups with straightforward scans of
 * Engine.Objects. Two tests drive chosen patterns of renaming, cloning and destroying; the third
 * applies a seeded random mix and calls AssertSameAsScan both before and after each frame's Step.
 * The scans serve as the reference, so their filters for active state and destroyed components
 * must match the rules of the lookups.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

/// <summary>Finds by name and tag and the GUI pass's list of handlers against a plain walk over every live
/// object: same objects, same order.</summary>
public sealed class NameAndGuiLookupTests : EngineTest
{
    /// <summary>
    /// A small pool makes several objects share a name often, which is when order matters.
    /// "Jet(Clone)" is the name that a copy of "Jet" receives.
    /// </summary>
    private static readonly string[] ObjectNames = ["Jet", "Bullet", "Marker", "Jet(Clone)"];
    private static readonly string[] ObjectTags = [GameObject.Untagged, "Enemy", "Bullet"];

    private sealed class Painter : Component, IOnGui
    {
        public void OnGui() { }
    }

    private void AssertSameAsScan()
    {
        foreach (var name in ObjectNames)
            Assert.Same(Engine.Objects.FirstOrDefault(go => go.Name == name && go.ActiveInHierarchy), GameObject.Find(name));
        // One list serves the three tags, so the lookup has to empty it before filling; leftovers
        // from the previous tag would break the comparison.
        var tagged = new List<GameObject>();
        foreach (var tag in ObjectTags)
        {
            GameObject.FindGameObjectsWithTag(tag, tagged);
            Assert.Equal(Engine.Objects.Where(go => go.Tag == tag && go.ActiveInHierarchy), tagged);
        }
        var expected = new List<IOnGui>();
        foreach (var go in Engine.Objects)
            if (go.ActiveInHierarchy)
                foreach (var c in go.Components)
                    if (c is IOnGui g && !c.IsDestroyed) expected.Add(g);
        var found = new List<IOnGui>();
        Engine.FindGuiHandlers(found);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_renamed_object_is_found_by_its_new_name_in_creation_order_and_not_by_its_old_one()
    {
        var a = new GameObject("Jet");
        var b = new GameObject("Marker");
        Assert.Same(a, GameObject.Find("Jet"));
        b.Name = "Jet";
        a.Name = "Bullet";
        Assert.Same(b, GameObject.Find("Jet"));
        a.Name = "Jet";   // back in front of b, where it was made
        Assert.Same(a, GameObject.Find("Jet"));
        Assert.Null(GameObject.Find("Marker"));
        var copy = EngineObject.Instantiate(a);
        Assert.Same(copy, GameObject.Find("Jet(Clone)"));
        a.SetActive(false);
        Assert.Same(b, GameObject.Find("Jet"));
        EngineObject.DestroyImmediate(b);
        Assert.Null(GameObject.Find("Jet"));
    }

    [Fact]
    public void Copies_renamed_back_and_forth_hundreds_of_times_keep_creation_order()
    {
        // A pool parks a round under one name and tag and hands it out under its own, at every shot.
        var rounds = new List<GameObject>();
        for (int i = 0; i < 300; i++) rounds.Add(new GameObject("Bullet") { Tag = "Bullet" });
        // The fixed seed repeats the same sequence on each run. With 5000 flips over 300 rounds, a
        // round changes name and tag about 17 times on average.
        var rng = new Random(7);
        for (int shot = 0; shot < 5000; shot++)
        {
            var r = rounds[rng.Next(rounds.Count)];
            var parked = r.Name == "Parked";
            r.Name = parked ? "Bullet" : "Parked";
            r.Tag = parked ? "Bullet" : GameObject.Untagged;
        }
        // ToList settles the picks before the first one is destroyed, so the lazy query isn't
        // running while objects die. The dead rounds stay in the rounds list, which is why the
        // checks below filter on IsDestroyed.
        foreach (var r in rounds.Where(r => r.Name == "Parked").Take(40).ToList()) EngineObject.DestroyImmediate(r);
        var found = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("Bullet", found);
        Assert.Equal(rounds.Where(r => !r.IsDestroyed && r.Tag == "Bullet"), found);
        GameObject.FindGameObjectsWithTag(GameObject.Untagged, found);
        Assert.Equal(Engine.Objects.Where(go => go.Tag == GameObject.Untagged), found);
        Assert.Same(rounds.First(r => !r.IsDestroyed && r.Name == "Parked"), GameObject.Find("Parked"));
    }

    [Fact]
    public void A_seeded_mix_of_spawns_clones_renames_toggles_deaths_and_gui_parts_finds_what_a_full_scan_finds_every_frame()
    {
        var rng = new Random(51);
        var live = new List<GameObject>();
        for (int frame = 0; frame < 300; frame++)
        {
            for (int op = 0; op < 4; op++)
            {
                var pick = live.Count > 0 ? live[rng.Next(live.Count)] : null;
                // Next(9) gives 0 to 8, and 8 has no case, so some turns do nothing, as do turns
                // whose when guard fails, for example when live is empty and pick is null.
                switch (rng.Next(9))
                {
                    case 0:
                        var go = new GameObject(ObjectNames[rng.Next(ObjectNames.Length)]);
                        if (pick is not null && rng.Next(3) == 0) go.Transform.SetParent(pick.Transform);
                        live.Add(go);
                        break;
                    case 1 when pick is not null:
                        // Only the copy's root joins live; children copied with it are still
                        // checked, because the scan walks Engine.Objects.
                        live.Add(EngineObject.Instantiate(pick));
                        break;
                    case 2 when pick is not null:
                        pick.Name = ObjectNames[rng.Next(ObjectNames.Length)];
                        break;
                    case 3 when pick is not null:
                        pick.SetActive(!pick.ActiveSelf);
                        break;
                    case 4 when pick is not null:
                        EngineObject.Destroy(pick);
                        break;
                    case 5 when pick is not null:
                        pick.AddComponent<Painter>();
                        break;
                    case 6 when pick?.GetComponent<Painter>() is { } painter:
                        EngineObject.Destroy(painter);
                        break;
                    case 7 when pick is not null:
                        pick.Tag = ObjectTags[rng.Next(ObjectTags.Length)];
                        break;
                }
            }
            // Runs while this frame's destroys are still pending; the second call, after Step,
            // checks that the lookups dropped those objects.
            AssertSameAsScan();
            Step();
            live.RemoveAll(g => g.IsDestroyed);
            AssertSameAsScan();
        }
    }
}
