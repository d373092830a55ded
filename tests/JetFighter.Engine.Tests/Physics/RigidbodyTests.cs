/*
 * Checks a rigid body's behaviour by driving a small scene through fixed steps and comparing
 * velocities, positions and recorded contacts with figures worked out by hand. Tests place objects
 * with the base class helpers, change the body, call Steps so the change takes effect, then read
 * the result. A step lasts 0.02 s, so 50 steps make one second, and the expected numbers rest on
 * that. Floating supplies a gravity-free body where a test wants its own push to be the sole cause
 * of motion, and AssertNear absorbs solver rounding.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// Gravity is off, so a velocity read later comes from what the test applied. The Ball helper
    /// already attaches the Rigidbody, which is why the lookup is taken as non-null.
    /// </summary>
    private static Rigidbody Floating(Vector3 at, float mass = 1f)
    {
        var rb = Ball("Body", at).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = mass;
        return rb;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Gravity_accelerates_a_body_and_can_be_changed()
    {
        var rb = Ball("Body", new Vector3(0, 100, 0)).GetComponent<Rigidbody>()!;
        Steps(50);
        // One second of fall gives 9.81 units/s and a drop of roughly 5 units, so the height ends
        // near 95, under the 96 checked next.
        AssertNear(new Vector3(0, -9.81f, 0), rb.Velocity, 1e-2f);
        Assert.True(rb.Transform.Position.Y < 96f, "the transform follows the body");

        // With gravity gone the body must keep the speed it has: the change affects later steps
        // and does not reset the velocity.
        Physics.Gravity = Vector3.Zero;
        var v = rb.Velocity;
        Steps(10);
        AssertNear(v, rb.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]           // 10 / 2 kg × 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]    // 10 × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]           // 10 / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_once(ForceMode mode, float expected)
    {
        var rb = Floating(Vector3.Zero, mass: 2f);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Steps(1);
        AssertNear(new Vector3(expected, 0, 0), rb.Velocity);
        // Three more steps without a new call prove the push was used up by the first. A lingering
        // Force of 10 on 2 kg would reach 0.4 here instead of staying at 0.1.
        Steps(3);
        AssertNear(new Vector3(expected, 0, 0), rb.Velocity);
    }

    private sealed class Thruster : GameBehaviour
    {
        public Vector3 Force;
        /// <summary>
        /// A force lasts for one step, so it is given afresh in FixedUpdate. With mass 0.5 and
        /// force 1, a step adds 1 / 0.5 × 0.02 = 0.04, and 50 steps add up to 2.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    [Fact]
    public void A_force_given_every_step_accelerates_steadily()
    {
        var rb = Floating(Vector3.Zero, mass: 0.5f);
        rb.GameObject.AddComponent<Thruster>().Force = new Vector3(0, 0, 1);
        Steps(50);   // 1 s at 2 units/s²
        AssertNear(new Vector3(0, 0, 2), rb.Velocity);
    }

    [Fact]
    public void Torque_spins_a_sphere_by_its_inertia()
    {
        var rb = Floating(Vector3.Zero);   // solid sphere, radius 0.5, mass 1: inertia 0.1
        // Angular drag would eat into the spin during the step; without it an impulse of 1 over
        // inertia 0.1 gives the full 10 rad/s.
        rb.AngularDrag = 0;
        rb.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        Steps(1);
        AssertNear(new Vector3(0, 10, 0), rb.AngularVelocity, 0.05f);
    }

    [Fact]
    public void Explosion_pushes_away_with_fall_off_and_lifts_with_the_upward_modifier()
    {
        var near = Floating(new Vector3(5, 0, 0));
        var far = Floating(new Vector3(0, 0, 12));
        // The fall-off uses the distance to the real centre, 5 of 10, hence 100 × 0.5 = 50 on mass
        // 1. The upward modifier only tilts the direction: measuring from the lowered centre would
        // be 5.83 away and give about 42. The far body, 12 away, lies beyond the radius and gets
        // nothing.
        near.AddExplosionForce(100, Vector3.Zero, 10, 3, ForceMode.Impulse);
        far.AddExplosionForce(100, Vector3.Zero, 10, 3, ForceMode.Impulse);
        Steps(1);
        // Direction from 3 units below the blast; half the force at half the radius.
        AssertNear(Vector3.Normalize(new Vector3(5, 3, 0)) * 50, near.Velocity, 0.01f);
        AssertNear(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Drag_set_at_run_time_slows_the_body()
    {
        var rb = Floating(Vector3.Zero);
        rb.Velocity = new Vector3(10, 0, 0);
        // One step with the starting velocity comes first, so the drag changes on a body that is
        // already moving.
        Steps(1);
        rb.Drag = 1;
        Steps(1);
        // Drag divides the speed by 1 + drag × step time, here 1 + 1 × 0.02. By the same rule a
        // drag of 50 halves it at each step, leaving next to nothing after 50.
        AssertNear(new Vector3(10 / 1.02f, 0, 0), rb.Velocity);
        rb.Drag = 50;
        Steps(50);
        Assert.True(rb.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Constraints_freeze_motion_per_axis()
    {
        // Gravity stays on here, so the frozen Y position has a real pull to resist.
        var rb = Ball("Body", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationY;
        rb.AngularDrag = 0;
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(1, 1, 0), ForceMode.Impulse);
        Steps(20);
        Assert.Equal(10f, rb.Transform.Position.Y, 3);
        // At 1 unit/s for 20 steps the body travels about 0.4, which shows that freezing Y leaves
        // X free.
        Assert.True(rb.Transform.Position.X > 0.3f);
        Assert.Equal(0f, rb.AngularVelocity.Y, 4);
        Assert.True(rb.AngularVelocity.X > 1f);

        // Assigning replaces the earlier flags. The spin about X left from before must vanish too,
        // not just the new torque about Z.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.AddTorque(new Vector3(0, 0, 5), ForceMode.Impulse);
        Steps(2);
        AssertNear(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void A_kinematic_switch_holds_the_body_on_its_transform_and_releases_it()
    {
        var rb = Ball("Body", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
        Steps(10);
        // The body is already falling when it turns kinematic, so any leftover speed or gravity
        // would show as a departure from the exact position set next.
        rb.IsKinematic = true;
        rb.Transform.Position = new Vector3(0, 20, 0);
        Steps(10);
        Assert.Equal(new Vector3(0, 20, 0), rb.Transform.Position);
        rb.IsKinematic = false;
        Steps(10);
        Assert.True(rb.Transform.Position.Y < 20f);
    }

    [Fact]
    public void A_body_added_and_removed_at_run_time_takes_its_colliders_with_it()
    {
        var seat = Box("Seat", new Vector3(0, 3, 0), Vector3.One);
        var ground = Ground();
        Steps(5);
        Assert.Equal(3f, seat.Transform.Position.Y);

        var rb = seat.AddComponent<Rigidbody>();
        rb.Mass = 0.5f;
        // Checked before any step runs: the collider must know its new body as soon as the
        // component is added.
        Assert.Same(rb, seat.GetComponent<Collider>()!.AttachedRigidbody);
        Steps(100);
        Assert.Equal(0.5f, seat.Transform.Position.Y, 1);   // landed on the ground

        EngineObject.Destroy(rb);
        // The collider is expected to be free of its body once a step has followed the Destroy
        // call.
        Steps(1);
        Assert.Null(seat.GetComponent<Collider>()!.AttachedRigidbody);
        var ball = Ball("Ball", new Vector3(0, 3, 0));
        Steps(100);
        // The seat's top face is at 1 and the ball's radius is 0.5, so its centre settles at 1.5.
        // Had the collider gone with the body, the ball would lie at 0.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);   // rests on the seat, now scenery
        Assert.NotNull(ground);
    }

    [Fact]
    public void A_cloned_body_falls_on_its_own()
    {
        var template = Ball("Bomb", new Vector3(0, 10, 0));
        var copy = EngineObject.Instantiate(template, new Vector3(5, 20, 0), Quaternion.Identity);
        Steps(20);
        Assert.True(template.Transform.Position.Y < 10f);
        Assert.True(copy.Transform.Position.Y < 20f);
        Assert.Equal(5f, copy.Transform.Position.X, 3);
        // The clone's collider must point at its own body; sharing the template's would tie the
        // two falls together.
        Assert.NotSame(template.GetComponent<Collider>()!.AttachedRigidbody, copy.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Contacts_report_the_normal_toward_the_receiver_and_the_relative_velocity()
    {
        var ball = Ball("Ball", new Vector3(0, 0.7f, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // The ball's underside starts 0.2 above the ground and moves 0.1 per step, so contact
        // comes within the five steps. Without gravity the impact speed remains 5.
        rb.Velocity = new Vector3(0, -5, 0);
        var ground = Ground();
        var ballLog = ball.AddComponent<Recorder>();
        var groundLog = ground.AddComponent<Recorder>();
        Steps(5);
        Assert.Equal("CollisionEnter:Ground", ballLog.Events);
        AssertNear(Vector3.UnitY, ballLog.LastContact.Normal, 1e-2f);
        AssertNear(-Vector3.UnitY, groundLog.LastContact.Normal, 1e-2f);
        // Relative velocity is the other body's minus the receiver's: 0 − (−5) = 5 for the ball,
        // −5 − 0 = −5 for the ground.
        AssertNear(new Vector3(0, 5, 0), ballLog.LastRelativeVelocity, 1e-2f);
        AssertNear(new Vector3(0, -5, 0), groundLog.LastRelativeVelocity, 1e-2f);
        Assert.InRange(ballLog.LastContact.Point.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        var ball = Floating(new Vector3(2, 0, 0));
        var paddle = Box("Paddle", Vector3.Zero, Vector3.One);
        paddle.AddComponent<Rigidbody>().IsKinematic = true;
        for (int i = 1; i <= 30; i++)
        {
            // Moves of 0.1 per step bring the paddle's face to the ball when its centre reaches 1.
            // At the end the face is at 3.5, so a ball kept in front has its centre near 4; the
            // 3.4 bound leaves room for some overlap.
            paddle.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            Steps(1);
        }
        Assert.Equal(new Vector3(3, 0, 0), paddle.Transform.Position);
        Assert.True(ball.Transform.Position.X > 3.4f, $"pushed ahead of the paddle ({ball.Transform.Position.X})");
    }
}
