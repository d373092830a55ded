/*
 * Measures the managed memory used by physics steps once a busy scene has settled into a repeating
 * pattern. Balls land on a ground while kinematic boxes circle through a ring of triggers, and a
 * Counter on the balls, boxes and triggers tallies their callbacks. A warm-up lap comes before the
 * measured windows, and the tallies are checked at the end so that an idle scene cannot pass.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class StepAllocationTests : PhysicsTest
{
    /// <summary>
    /// The handlers only add to integers, so they put no allocation of their own into the
    /// measurement.
    /// </summary>
    private sealed class Counter : GameBehaviour
    {
        public int Enters, Exits, Stays;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnCollisionStay(Collision collision) => Stays += collision.ContactCount;
        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    [Fact]
    public void A_steady_state_step_allocates_nothing()
    {
        // 100 falling balls, 100 kinematic movers circling through 50 triggers.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var counters = new List<Counter>();
        for (int i = 0; i < 100; i++)
            counters.Add(Ball("Ball", new Vector3(-50 + (i % 10) * 3, 1 + (i / 10) * 1.5f, 60)).AddComponent<Counter>());
        var movers = new Transform[100];
        for (int i = 0; i < movers.Length; i++)
        {
            var go = Box("Mover", Vector3.Zero, new Vector3(2, 2, 2));
            go.AddComponent<Rigidbody>().IsKinematic = true;
            counters.Add(go.AddComponent<Counter>());
            movers[i] = go.Transform;
        }
        // Fifty zones on a circle of radius 40 stand about 5 units apart and are 6 wide, so
        // neighbours overlap and a mover keeps entering and leaving them.
        for (int i = 0; i < 50; i++)
        {
            var angle = i * MathF.Tau / 50;
            counters.Add(Box("Zone", new Vector3(MathF.Cos(angle) * 40, 5, MathF.Sin(angle) * 40), new Vector3(6, 6, 6), trigger: true).AddComponent<Counter>());
        }
        var world = Engine.GetSystem<PhysicsWorld>()!;

        // Calls the world's step directly, which keeps the rest of the frame out of the figure.
        // The counter is passed by reference so the movers carry on from where the previous run
        // left them; restarting at zero would make them jump. At 0.01 rad per step a lap takes
        // about 628 steps.
        void Run(int steps, ref int step)
        {
            for (int s = 0; s < steps; s++, step++)
            {
                for (int i = 0; i < movers.Length; i++)
                {
                    var angle = (step * 0.01f) + i * MathF.Tau / movers.Length;
                    movers[i].Position = new Vector3(MathF.Cos(angle) * 40, 5 + (i % 3), MathF.Sin(angle) * 40);
                }
                world.Step(StepDt);
            }
        }

        var n = 0;
        Step(1);
        Run(700, ref n);   // a full lap: every pair the loop will meet has been met once
        // A per-step allocation shows in every window; a one-off one (seen only under a loaded machine) in one at most.
        var allocated = long.MaxValue;
        // The smallest window counts, and the loop ends at the first that allocates nothing. The
        // test fails only if all three allocate.
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(600, ref n);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        var enters = 0;
        var stays = 0;
        foreach (var c in counters) { enters += c.Enters; stays += c.Stays; }
        Assert.True(enters > 500, $"the loop raises events ({enters})");
        Assert.True(stays > 1000, $"and keeps contacts ({stays})");
    }
}
