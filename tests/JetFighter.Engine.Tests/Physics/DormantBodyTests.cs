/*
 * Exercises putting a rigid body to sleep and waking it through Rigidbody.IsDormant. Most tests
 * step the world first so that the body has taken part in it, set the flag, step again, and then
 * act on the sleeper or wake it. What happened is read from a Recorder's log, from positions after
 * a number of steps, or from a ray. Scenes come from the Box, Ball and Ground helpers, and Body
 * adds a rigid body whose gravity is off.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

/// <summary>A dormant rigid body (a pooled copy put away) is out of the physics world: nothing touches it, queries
/// pass it by, nothing moves it; woken, it is back where its transform stands, without sweeping there.</summary>
public sealed class DormantBodyTests : PhysicsTest
{
    /// <summary>
    /// Gravity is off so that a dynamic body stays where the test puts it; a test that wants
    /// falling turns it on again.
    /// </summary>
    private static Rigidbody Body(GameObject go, bool kinematic)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        return rb;
    }

    [Theory]
    [InlineData("ball-falls-through-it")]
    [InlineData("kinematic-passes-its-trigger")]
    [InlineData("ray-passes-it")]
    public void A_dormant_body_meets_nothing(string how)
    {
        // The sleeper is a trigger only in the fly-through case; in the others it is solid. It
        // fills y = 4.5 to 5.5.
        var sleeper = Box("Sleeper", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: how == "kinematic-passes-its-trigger");
        var rb = Body(sleeper, kinematic: true);
        var heard = sleeper.AddComponent<Recorder>();
        Steps(2);
        rb.IsDormant = true;
        Steps(2);
        switch (how)
        {
            case "ball-falls-through-it":
            {
                // A ball held up by the box would rest with its centre at 6, so a height below 4
                // can only mean that it went through.
                var ball = Ball("Ball", new Vector3(0, 8, 0));
                Steps(60);
                Assert.True(ball.Transform.Position.Y < 4f, "fell through where the box sleeps");
                break;
            }
            case "kinematic-passes-its-trigger":
            {
                var jet = Box("Jet", new Vector3(20, 5, 0), Vector3.One);
                Body(jet, kinematic: true);
                // The jet crosses the whole box one unit at a time and overlaps its place for
                // several steps around x = 0, so an active trigger would log an enter and an exit.
                for (int x = 19; x >= -20; x--)
                {
                    jet.Transform.Position = new Vector3(x, 5, 0);
                    Steps(1);
                }
                break;
            }
            default:
                // The ray runs from y = 20 to -20 straight through the sleeper, the only object
                // here, so any hit would be the sleeper.
                Assert.False(Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 40f));
                break;
        }
        Assert.Equal("", heard.Events);
    }

    [Fact]
    public void A_dormant_dynamic_body_keeps_still_and_keeps_its_velocity_for_waking()
    {
        var ball = Ball("Ball", new Vector3(0, 10, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        Steps(1);
        // This replaces the speed gained by falling in the first step, so the ball goes to sleep
        // with no vertical velocity.
        rb.Velocity = new Vector3(0, 0, 5);
        rb.IsDormant = true;
        var slept = ball.Transform.Position;
        rb.AddForce(new Vector3(1000, 0, 0), ForceMode.Impulse);   // pushes on a dormant body come to nothing
        Steps(30);
        // Compared without tolerance: 30 steps of sleep may not shift the body at all.
        Assert.Equal(slept, ball.Transform.Position);
        rb.IsDormant = false;
        Steps(10);
        Assert.InRange(ball.Transform.Position.Z, 0.9f, 1.1f);   // 5 units/s for 0.2 s
        // Had the impulse been stored and applied on waking, X would have run off to the side.
        Assert.InRange(ball.Transform.Position.X, -0.01f, 0.01f);
        Assert.True(ball.Transform.Position.Y < slept.Y, "falls again once awake");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_woken_body_collides_again(bool kinematic)
    {
        var ground = Ground().AddComponent<Recorder>();
        var box = Box("Crate", new Vector3(0, 1000, 0), Vector3.One);
        var rb = Body(box, kinematic);
        // Body switched gravity off. The crate starts at y = 1000, far too high to reach the
        // ground in the few steps before it is put to sleep.
        rb.UseGravity = true;
        Steps(2);
        rb.IsDormant = true;
        Steps(2);
        rb.Position = new Vector3(0, 0.3f, 0);   // handed out again, sunk into the ground
        rb.IsDormant = false;
        Steps(3);
        // Exactly one enter: overlapping already at the moment of waking counts as one new
        // contact.
        Assert.Equal(1, ground.Count("CollisionEnter:Crate"));
    }

    [Fact]
    public void A_woken_continuous_body_does_not_sweep_from_where_it_slept()
    {
        // Between the parking place and where the body is handed out stands a wall; waking must not count as
        // flying through it.
        var wall = Box("Wall", new Vector3(0, 0, 100), new Vector3(20, 20, 0.5f)).AddComponent<Recorder>();
        var bullet = Ball("Bullet", Vector3.Zero, 0.1f);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.IsKinematic = true;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        Steps(2);
        rb.IsDormant = true;
        Steps(2);
        // The jump from z = 0 to 300 passes the wall at 100. It is made through the transform
        // while the body sleeps, and the body is then woken as a continuous one.
        bullet.Transform.Position = new Vector3(0, 0, 300);
        rb.IsDormant = false;
        Steps(3);
        Assert.Equal("", wall.Events);
    }

    [Fact]
    public void A_dynamic_continuous_body_woken_and_fired_hits_a_thin_wall_in_its_first_step()
    {
        var wall = Box("Wall", new Vector3(0, 0, 30), new Vector3(20, 20, 0.5f)).AddComponent<Recorder>();
        var bullet = Ball("Bullet", new Vector3(0, -500, 0), 0.1f);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        Steps(2);
        // Parked as a kinematic body and fired as a dynamic one. On release the position is set
        // first, then the body becomes dynamic, then it wakes, and the velocity comes last.
        rb.IsKinematic = true;
        rb.IsDormant = true;
        Steps(2);
        rb.Position = Vector3.Zero;
        rb.IsKinematic = false;
        rb.IsDormant = false;
        rb.Velocity = new Vector3(0, 0, 2000);   // 40 units a step: the wall lies inside the first one
        // A single step is the whole test: the wall's near face is at 29.75 and the bullet covers
        // 40 units, so a contact that came one step late would fail it.
        Steps(1);
        Assert.Equal(1, wall.Count("CollisionEnter:Bullet"));
    }

    [Fact]
    public void A_collider_added_to_a_dormant_body_joins_the_world_when_it_wakes()
    {
        var ground = Ground().AddComponent<Recorder>();
        // The crate has no collider yet. Its place at y = 0.3 makes a unit box overlap the ground
        // by 0.2 as soon as one is added.
        var go = GameObject.Create("Crate", new Vector3(0, 0.3f, 0));
        var rb = Body(go, kinematic: true);
        rb.IsDormant = true;
        Steps(2);
        go.AddComponent<BoxCollider>();
        // Three steps with the new collider in place must stay silent, because its body is still
        // asleep.
        Steps(3);
        Assert.Equal("", ground.Events);
        rb.IsDormant = false;
        Steps(3);
        Assert.Equal(1, ground.Count("CollisionEnter:Crate"));
    }

    [Fact]
    public void A_dormant_body_can_be_destroyed()
    {
        var box = Box("Crate", new Vector3(0, 5, 0), Vector3.One);
        var rb = Body(box, kinematic: false);
        Steps(1);
        rb.IsDormant = true;
        // Destroyed while asleep, so the clean-up has to cope with a body that is already out of
        // the world. Gravity is off, so a leftover box would still lie in the ray's path at y = 5.
        EngineObject.Destroy(box);
        Steps(2);
        Assert.False(Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 40f));
    }
}
