/*
 * Checks when triggers report enter, stay and exit as objects teleport, resize or are switched off
 * and on. Recorder components keep enters and exits in order as text and count stays separately,
 * and the tests compare both with a path whose overlaps are known. Overlap is judged at the
 * positions held when a step runs, so a move must be followed by Steps to be noticed. The step
 * that reports an enter does not also count as a stay.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class TriggerLifecycleTests : PhysicsTest
{
    /// <summary>
    /// TransformDriven has no Rigidbody at all, only a collider moved through its transform; the
    /// other two carry one.
    /// </summary>
    public enum Mover { TransformDriven, Kinematic, Dynamic }

    private static GameObject MakeMover(Mover kind, Vector3 at)
    {
        var go = Box("Jet", at, new Vector3(10, 4, 10));
        if (kind == Mover.Kinematic) go.AddComponent<Rigidbody>().IsKinematic = true;
        // Without gravity the dynamic jet stays at the spot it was teleported to instead of
        // sinking between steps.
        if (kind == Mover.Dynamic) go.AddComponent<Rigidbody>().UseGravity = false;
        return go;
    }

    [Theory]
    [InlineData(Mover.TransformDriven)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.Dynamic)]
    public void Teleports_in_and_out_count_each_enter_and_exit_once(Mover kind)
    {
        // The zone reaches 10 from its centre and the jet 5, so they overlap while x is within 15.
        var zone = Box("Zone", Vector3.Zero, new Vector3(20, 20, 20), trigger: true).AddComponent<Recorder>();
        var jet = MakeMover(kind, new Vector3(100, 0, 0));
        var seen = jet.AddComponent<Recorder>();
        Steps(2);
        // in, stay two steps, out, in again, across to the far side in one jump (never overlapping at a step), out
        Vector3[] path = [new(0, 0, 0), new(2, 0, 0), new(-2, 0, 0), new(100, 0, 0), new(1, 1, 1), new(-100, 0, 0), new(-100, 0, 0)];
        foreach (var p in path)
        {
            jet.Transform.Position = p;
            Steps(1);
        }
        Assert.Equal("TriggerEnter:Jet,TriggerExit:Jet,TriggerEnter:Jet,TriggerExit:Jet", zone.Events);
        Assert.Equal("TriggerEnter:Zone,TriggerExit:Zone,TriggerEnter:Zone,TriggerExit:Zone", seen.Events);
        // The two stays come from x = 2 and x = −2. The visit at (1, 1, 1) lasts a single step,
        // giving an enter but no stay.
        Assert.Equal(2, zone.Stays);
    }

    [Fact]
    public void A_57600_unit_trigger_far_from_the_origin_counts_exactly()
    {
        // At this distance a float resolves only about 0.008 units, so the test also covers coarse
        // coordinates.
        const float x0 = 1e5f;
        var tile = Box("Tile", new Vector3(x0, 0, x0), new Vector3(57600, 2000, 57600), trigger: true).AddComponent<Recorder>();
        // The tile reaches 28800 from its centre, so a start 40000 away is well outside it.
        var jet = Box("Jet", new Vector3(x0 - 40000, 500, x0), new Vector3(12, 3, 14));
        var seen = jet.AddComponent<Recorder>();
        Steps(2);
        // Fly along x at 600 units a step: out, in across the whole tile, out the far side.
        var steps = 0;
        for (var x = x0 - 40000f; x <= x0 + 40000f; x += 600f, steps++)
        {
            jet.Transform.Position = new Vector3(x, 500, x0);
            Steps(1);
        }
        Assert.Equal("TriggerEnter:Jet,TriggerExit:Jet", tile.Events);
        Assert.Equal("TriggerEnter:Tile,TriggerExit:Tile", seen.Events);
        var inside = (int)(57600 / 600f);   // steps whose position lies inside, give or take the edges
        // The jet overlaps at 96 of the sampled positions. The first is the enter, leaving 95
        // stays, inside the allowed range of 94 to 97.
        Assert.InRange(tile.Stays, inside - 2, inside + 1);

        // The tile is streamed (teleported) onto the jet while the jet hangs still, long enough to go quiet.
        jet.Transform.Position = new Vector3(x0 + 200000, 500, x0);
        Steps(80);
        // Only the tile moves now, and its z offset of 1000 still leaves the jet deep inside. A
        // pair must be found even when the object that has long been still is the one being
        // reached.
        tile.Transform.Position = new Vector3(x0 + 200000, 0, x0 + 1000);
        Steps(3);
        tile.Transform.Position = new Vector3(x0, 0, x0);
        Steps(3);
        Assert.Equal("TriggerEnter:Jet,TriggerExit:Jet,TriggerEnter:Jet,TriggerExit:Jet", tile.Events);
    }

    [Fact]
    public void A_trigger_switched_off_inside_drops_silently_and_enters_again_when_switched_on()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(20, 20, 20), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var jet = MakeMover(Mover.TransformDriven, new Vector3(100, 0, 0));
        Steps(2);
        jet.Transform.Position = Vector3.Zero;
        Steps(2);
        // Switching the collider off ends the overlap without an exit event. Once it is on again
        // the overlap counts as new, so the log holds two enters in a row; a listener that pairs
        // enters with exits has to allow for this.
        zone.GetComponent<Collider>()!.Enabled = false;
        Steps(2);
        zone.GetComponent<Collider>()!.Enabled = true;
        jet.Transform.Position = new Vector3(1, 0, 0);
        Steps(2);
        Assert.Equal("TriggerEnter:Jet,TriggerEnter:Jet", zoneLog.Events);
    }

    private sealed class Resizer : GameBehaviour
    {
        public float Radius;
        /// <summary>
        /// Writes the radius on each Update, even when unchanged, so the test also shows that
        /// repeating the same value raises no extra events.
        /// </summary>
        protected internal override void Update() => GetComponent<SphereCollider>()!.Radius = Radius;
    }

    [Fact]
    public void A_sphere_trigger_grown_at_run_time_reaches_what_it_did_not()
    {
        var sphere = Ball("Bubble", Vector3.Zero, 1f, body: false);
        sphere.GetComponent<Collider>()!.IsTrigger = true;
        var grow = sphere.AddComponent<Resizer>();
        grow.Radius = 1f;
        var log = sphere.AddComponent<Recorder>();
        // The jet's near side is at x = 25: radius 1 falls short of it, 40 reaches it and 2 lets
        // it go. Shrinking away does report an exit, unlike switching the collider off.
        var jet = MakeMover(Mover.Kinematic, new Vector3(30, 0, 0));
        Steps(3);
        Assert.Equal("", log.Events);
        grow.Radius = 40f;
        Steps(3);
        Assert.Equal("TriggerEnter:Jet", log.Events);
        grow.Radius = 2f;
        Steps(3);
        Assert.Equal("TriggerEnter:Jet,TriggerExit:Jet", log.Events);
    }

    /// <summary>
    /// The ball has radius 0.5. At (7.6, 7.6) its centre is 10.75 from the origin, so its nearest
    /// point, at 10.25, misses both the sphere of radius 10 and the slanted side 10 away. The
    /// turned square's corner reaches 14.14 along x, so 13.5 is inside.
    /// </summary>
    [Theory]
    [InlineData(false, 6f, 6f, true)]        // well inside the sphere
    [InlineData(false, 7.6f, 7.6f, false)]   // inside the sphere's box, outside the sphere
    [InlineData(true, 13.5f, 0f, true)]      // in a corner of the square turned by 45 degrees
    [InlineData(true, 7.6f, 7.6f, false)]    // past its slanted side, inside its box
    public void A_trigger_counts_what_its_shape_holds_not_its_bounds(bool turnedBox, float x, float y, bool inside)
    {
        var zone = GameObject.Create("Zone", Vector3.Zero);
        if (turnedBox)
        {
            zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            zone.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 20);
        }
        else zone.AddComponent<SphereCollider>().Radius = 10f;
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var log = zone.AddComponent<Recorder>();
        Ball("Round", new Vector3(x, y, 0), 0.5f).GetComponent<Rigidbody>()!.UseGravity = false;
        Steps(3);
        Assert.Equal(inside ? "TriggerEnter:Round" : "", log.Events);
        // Of the three steps the first gives the enter and the other two a stay each.
        Assert.Equal(inside ? 2 : 0, log.Stays);
    }
}
