/*
 * Checks that bodies covering 40 units a step still meet walls far thinner than that, and that
 * only real motion counts. Bullet builds a small gravity-free ball that flies either by its
 * velocity, if dynamic, or by the Flight behaviour, which moves its transform in each fixed step.
 * Recorders on both sides log the contacts. The tests cover a solid wall, a trigger ring, and a
 * body placed beyond the wall in one jump.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class FastProjectileTests : PhysicsTest
{
    // 2000 units/s covers 40 units a step; the wall is half a unit thick, 100 units ahead.
    private static GameObject Wall() => Box("Wall", new Vector3(0, 0, 100), new Vector3(20, 20, 0.5f));

    private static GameObject Bullet(bool kinematic, CollisionDetectionMode mode)
    {
        var bullet = Ball("Bullet", Vector3.Zero, 0.1f);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        rb.CollisionDetectionMode = mode;
        // A kinematic bullet gets no velocity here; its test adds Flight instead.
        if (!kinematic) rb.Velocity = new Vector3(0, 0, 2000);
        return bullet;
    }

    private sealed class Flight : GameBehaviour
    {
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0, 0, 2000 * Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(false, CollisionDetectionMode.Continuous, true)]
    [InlineData(true, CollisionDetectionMode.Continuous, true)]    // moved by its transform, swept along the path
    [InlineData(false, CollisionDetectionMode.Discrete, false)]    // what continuous detection is for
    public void A_bullet_at_2000_units_a_second_hits_a_thin_wall(bool kinematic, CollisionDetectionMode mode, bool hits)
    {
        var wall = Wall().AddComponent<Recorder>();
        var bullet = Bullet(kinematic, mode);
        if (kinematic) bullet.AddComponent<Flight>();
        var log = bullet.AddComponent<Recorder>();
        // Steps end at z = 40, 80, 120 and so on, and the wall lies between 99.75 and 100.25. No
        // step ends inside it, so discrete detection misses it, while a sweep meets it in the
        // third step.
        Steps(5);
        Assert.Equal(hits ? 1 : 0, log.Count("CollisionEnter:Wall"));
        Assert.Equal(hits ? 1 : 0, wall.Count("CollisionEnter:Bullet"));
        // A kinematic body is not stopped by the wall, so its final position is not checked.
        if (hits && !kinematic) Assert.True(bullet.Transform.Position.Z < 100f, "stopped at the wall");
        if (hits) Assert.InRange(log.LastContact.Point.Z, 99f, 100f);
    }

    [Fact]
    public void A_fast_kinematic_body_passing_through_a_thin_ring_enters_and_leaves_it()
    {
        // The ring is 1 unit thick and also falls between two steps, so both the enter and the
        // exit must come from the sweep. The exact log also rules out repeated events.
        var ring = Box("Ring", new Vector3(0, 0, 100), new Vector3(20, 20, 1), trigger: true).AddComponent<Recorder>();
        var jet = Bullet(true, CollisionDetectionMode.Continuous);
        jet.AddComponent<Flight>();
        Steps(6);
        Assert.Equal("TriggerEnter:Bullet,TriggerExit:Bullet", ring.Events);
    }

    [Fact]
    public void Placing_a_continuous_body_by_its_position_does_not_sweep()
    {
        var wall = Wall().AddComponent<Recorder>();
        var jet = Bullet(true, CollisionDetectionMode.Continuous);
        Steps(2);
        // Assigning Rigidbody.Position is a placement, while Flight's writes to the transform are
        // swept. Both cross the wall, but only the swept path may touch it.
        jet.GetComponent<Rigidbody>()!.Position = new Vector3(0, 0, 300);   // respawn beyond the wall
        Steps(2);
        Assert.Equal("", wall.Events);
    }
}
