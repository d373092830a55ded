/*
 * Proves that steady frames put no pressure on the garbage collector, by comparing the bytes
 * allocated on the current thread before and after a run of frames. Each test builds its scene,
 * steps some warm-up frames so that one-time allocations are over, and only then takes the first
 * reading.
 */
using System.Collections;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class FrameAllocationTests : EngineTest
{
    internal sealed class Busy : GameBehaviour
    {
        /// <summary>
        /// One shared instance, so that yielding it in the loop does not allocate by itself.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.1f);
        public float Acc;
        public bool WithTimers;
        protected internal override void Start()
        {
            // Read in Start and not earlier, because the test sets WithTimers only after
            // AddComponent has returned.
            if (!WithTimers) return;
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
            StartRoutine(Loop());
        }
        protected internal override void Update() => Acc += Time.DeltaTime;
        protected internal override void FixedUpdate() => Acc -= Time.DeltaTime * 0.5f;
        public void Tick() => Acc += 1;
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_steady_frame_with_a_thousand_behaviours_allocates_nothing()
    {
        // Every fiftieth object runs timers, 20 in all, so repeating calls and routines are
        // measured along with the plain updates.
        for (int i = 0; i < 1000; i++)
            new GameObject("b" + i).AddComponent<Busy>().WithTimers = i % 50 == 0;
        Step(120);   // warm up: starts, caches, list growth
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    internal sealed class Switcher : GameBehaviour
    {
        public GameObject? Reticle;
        protected internal override void Update()
        {
            Reticle!.SetActive(false);
            Reticle.SetActive(true);
        }
    }

    // Switches another object from inside an activation, so the walks nest.
    internal sealed class Chained : GameBehaviour
    {
        public GameObject? Other;
        /// <summary>
        /// Each activation flips Other, so it changes state every frame. OnEnable can run before
        /// the test has assigned Other, hence the null check.
        /// </summary>
        protected internal override void OnEnable() => Other?.SetActive(!Other.ActiveSelf);
    }

    [Fact]
    public void Switching_a_tree_off_and_on_every_frame_allocates_nothing()
    {
        var reticle = new GameObject("Reticle");
        // The six children make each switch walk a tree and enable or disable a behaviour on each
        // part.
        for (int i = 0; i < 6; i++)
        {
            var part = new GameObject("Part" + i);
            part.Transform.SetParent(reticle.Transform);
            part.AddComponent<Busy>();
        }
        reticle.AddComponent<Chained>().Other = new GameObject("Other");
        new GameObject("Switch").AddComponent<Switcher>().Reticle = reticle;
        Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
