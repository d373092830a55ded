/*
 * Checks which enter and exit callbacks each kind of collider pair raises, on both objects.
 * Pairings names the cases and the event lists expected on A and B. Build sets up the two objects
 * for a case and returns a delegate that moves and steps them. The test attaches a Recorder to
 * each object before running that delegate, so no callback is missed, and then compares the logs.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class ContactPairingTests : PhysicsTest
{
    /// <summary>
    /// Events are joined by commas in the order they arrived, and an empty string means that no
    /// callback may come. The name after the colon is that of the other side's collider, so A and B
    /// expect different names.
    /// </summary>
    public static TheoryData<string, string, string> Pairings => new()
    {
        // case, events on A (enter and exit only, in order), events on B
        { "dynamic-static", "CollisionEnter:Ground", "CollisionEnter:A" },
        { "dynamic-dynamic", "CollisionEnter:B", "CollisionEnter:A" },
        { "transform-driven-static", "CollisionEnter:Ground", "CollisionEnter:A" },
        { "kinematic-static", "CollisionEnter:Ground", "CollisionEnter:A" },
        { "transform-driven-trigger", "TriggerEnter:Zone", "TriggerEnter:A" },
        { "kinematic-trigger", "TriggerEnter:Zone", "TriggerEnter:A" },
        { "trigger-static", "TriggerEnter:Ground", "TriggerEnter:A" },
        { "dynamic-trigger", "TriggerEnter:Zone,TriggerExit:Zone", "TriggerEnter:A,TriggerExit:A" },
        { "child-collider", "CollisionEnter:Ground", "CollisionEnter:PlayerColliders" },
        { "ignored-pair", "", "" },
        { "ignored-layers", "", "" },
        { "disabled-collider", "", "" },
        { "trigger-flag-switched", "CollisionEnter:Ground,CollisionExit:Ground,TriggerEnter:Ground", "CollisionEnter:A,CollisionExit:A,TriggerEnter:A" },
        { "trigger-teleported-onto-dynamic", "TriggerEnter:Zone", "TriggerEnter:A" },
        { "ignore-lifted-while-overlapping", "CollisionEnter:Ground", "CollisionEnter:A" },
        { "layer-changed-while-overlapping", "CollisionEnter:Ground", "CollisionEnter:A" },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Each_pairing_raises_the_expected_callbacks_on_both_sides(string pairing, string onA, string onB)
    {
        // Build must not step the world itself: the recorders are only added after it returns, and
        // contacts made earlier would be lost.
        var (a, b, run) = Build(pairing);
        var ra = a.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        run();
        Assert.Equal(onA, ra.Events);
        Assert.Equal(onB, rb.Events);
        // The ground hears the child collider and not the jet, so its name and tag are the
        // child's, while AttachedRigidbody still leads to the parent's body.
        if (pairing == "child-collider")
        {
            Assert.Equal("Tires", rb.LastOther!.Tag);
            Assert.Same(a.GetComponent<Rigidbody>(), rb.LastOther.AttachedRigidbody);
        }
    }

    private (GameObject A, GameObject B, Action Run) Build(string pairing)
    {
        GameObject a, b;
        switch (pairing)
        {
            case "dynamic-static":
                return (Ball("A", new Vector3(0, 1, 0)), Ground(), () => Steps(60));
            // The gap between the surfaces is 4 - 2 × 0.5 = 3 and the closing speed is 10, so they
            // meet after 0.3 s, or 15 of the 40 steps.
            case "dynamic-dynamic":
                a = Ball("A", new Vector3(-2, 0, 0));
                b = Ball("B", new Vector3(2, 0, 0));
                var bodyA = a.GetComponent<Rigidbody>()!;
                var bodyB = b.GetComponent<Rigidbody>()!;
                bodyA.UseGravity = bodyB.UseGravity = false;
                bodyA.Velocity = new Vector3(5, 0, 0);
                bodyB.Velocity = new Vector3(-5, 0, 0);
                return (a, b, () => Steps(40));
            // Three cases share one motion and differ only in A: a bare collider, a kinematic
            // body, or a bare trigger. A starts clear of the ground and is set into it by its
            // transform, so the overlap appears from one step to the next.
            case "transform-driven-static":
            case "kinematic-static":
            case "trigger-static":
                a = Box("A", new Vector3(0, 5, 0), Vector3.One, trigger: pairing == "trigger-static");
                if (pairing == "kinematic-static") a.AddComponent<Rigidbody>().IsKinematic = true;
                return (a, Ground(), () =>
                {
                    Steps(3);
                    a.Transform.Position = new Vector3(0, 0.3f, 0);   // sinks 0.2 into the ground
                    Steps(5);
                });
            // The zone spans x = 18 to 22 and A is half a unit wide on each side, so the first
            // overlap comes at x = 18. The flight ends at x = 20, still inside, which is why no
            // exit is expected.
            case "transform-driven-trigger":
            case "kinematic-trigger":
                a = Box("A", new Vector3(0, 5, 0), Vector3.One);
                if (pairing == "kinematic-trigger") a.AddComponent<Rigidbody>().IsKinematic = true;
                b = Box("Zone", new Vector3(20, 5, 0), new Vector3(4, 4, 4), trigger: true);
                return (a, b, () =>
                {
                    Steps(3);
                    for (int x = 1; x <= 20; x++)   // flies in, a unit a frame
                    {
                        a.Transform.Position = new Vector3(x, 5, 0);
                        Steps(1);
                    }
                });
            // The zone spans y = -3 to -1. The ball, of radius 0.5, is out of it below -3.5, so
            // ending under -4 guarantees the exit as well as the enter.
            case "dynamic-trigger":
                a = Ball("A", Vector3.Zero);
                b = Box("Zone", new Vector3(0, -2, 0), new Vector3(2, 2, 2), trigger: true);
                return (a, b, () =>
                {
                    Steps(60);
                    Assert.True(a.Transform.Position.Y < -4, "a trigger does not hold the ball up");
                });
            case "child-collider":
            {
                var jet = GameObject.Create("Jet", new Vector3(0, 1, 0));
                jet.AddComponent<Rigidbody>();
                var child = GameObject.Create("PlayerColliders", new Vector3(0, 1, 0), jet.Transform);
                child.Tag = "Tires";
                child.AddComponent<BoxCollider>();
                // The rigid body's object hears its child collider's contacts.
                return (jet, Ground(), () => Steps(60));
            }
            // Each rule is set before the first step, so the pair never gets a contact. Falling
            // below -1, the underside of the ground, proves that the ball was not held up; silent
            // callbacks alone would not show that.
            case "ignored-pair":
            case "ignored-layers":
            case "disabled-collider":
                a = Ball("A", new Vector3(0, 1, 0));
                b = Ground();
                if (pairing == "ignored-pair") Physics.IgnoreCollision(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!);
                if (pairing == "ignored-layers")
                {
                    a.Layer = 8;
                    b.Layer = 9;
                    // The layers are passed as 9 and 8 although A is on 8 and B on 9, so the rule
                    // has to hold in either order.
                    Physics.IgnoreLayerCollision(9, 8);
                }
                if (pairing == "disabled-collider") b.GetComponent<Collider>()!.Enabled = false;
                return (a, b, () =>
                {
                    Steps(60);
                    Assert.True(a.Transform.Position.Y < -1, "the ball falls through");
                });
            // Setting IsTrigger during an overlap has to end the collision and begin a trigger
            // contact, so the log holds an exit between two enters though A does not move after
            // sinking in.
            case "trigger-flag-switched":
                a = Box("A", new Vector3(0, 5, 0), Vector3.One);
                return (a, Ground(), () =>
                {
                    Steps(2);
                    a.Transform.Position = new Vector3(0, 0.3f, 0);
                    Steps(3);
                    a.GetComponent<Collider>()!.IsTrigger = true;
                    Steps(3);
                });
            case "ignore-lifted-while-overlapping":
            case "layer-changed-while-overlapping":
                // The rule changes while the two already overlap: the contact starts on the next steps.
                a = Box("A", new Vector3(0, 5, 0), Vector3.One);
                b = Ground();
                var ca = a.GetComponent<Collider>()!;
                var cb = b.GetComponent<Collider>()!;
                // Both rules start out blocking the pair, so the first three overlapping steps
                // must stay silent.
                if (pairing == "ignore-lifted-while-overlapping") Physics.IgnoreCollision(ca, cb);
                else
                {
                    a.Layer = 10;
                    b.Layer = 11;
                    Physics.IgnoreLayerCollision(10, 11);
                }
                return (a, b, () =>
                {
                    Steps(2);
                    a.Transform.Position = new Vector3(0, 0.3f, 0);
                    Steps(3);
                    // One case lifts the ignore by passing false. The other moves A to layer 0 and
                    // leaves the rule between 10 and 11 in place.
                    if (pairing == "ignore-lifted-while-overlapping") Physics.IgnoreCollision(ca, cb, false);
                    else a.Layer = 0;
                    Steps(3);
                });
            // Here the trigger moves and the body rests. The zone has no rigid body and jumps 500
            // units onto A, which stays at the origin because its gravity is off.
            case "trigger-teleported-onto-dynamic":
                a = Box("A", Vector3.Zero, Vector3.One);
                a.AddComponent<Rigidbody>().UseGravity = false;
                b = Box("Zone", new Vector3(500, 0, 0), new Vector3(3, 3, 3), trigger: true);
                return (a, b, () =>
                {
                    Steps(3);
                    b.Transform.Position = Vector3.Zero;
                    Steps(3);
                });
            default:
                // A row in Pairings without a branch here fails with this exception.
                throw new ArgumentOutOfRangeException(nameof(pairing));
        }
    }
}
