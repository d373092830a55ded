using System.Collections;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class FrameAllocationTests : EngineTest
{
    internal sealed class Busy : GameBehaviour
    {
        private static readonly WaitForSeconds Wait = new(0.1f);
        public float Acc;
        public bool WithTimers;
        protected internal override void Start()
        {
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
        for (int i = 0; i < 1000; i++)
            new GameObject("b" + i).AddComponent<Busy>().WithTimers = i % 50 == 0;
        Step(120);   // warm up: starts, caches, list growth
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
