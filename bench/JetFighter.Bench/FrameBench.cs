/*
 * Times the engine's own per-frame work, since the callbacks do only trivial arithmetic. Setup
 * fills one runtime and runs it for two simulated seconds, so the timers are already repeating
 * when Frame is measured.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using JetFighter.Engine;

namespace JetFighter.Bench;

/// <summary>One engine frame with a thousand behaviours that override the frame and physics-step
/// callbacks, a few of them with repeating delayed calls and routines.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private Runtime _rt = null!;

    private sealed class Busy : GameBehaviour
    {
        private static readonly WaitForSeconds Wait = new(0.1f);
        public float Acc;
        public bool WithTimers;
        protected override void Start()
        {
            if (!WithTimers) return;
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
            StartRoutine(Loop());
        }
        protected override void Update() => Acc += Time.DeltaTime;
        protected override void FixedUpdate() => Acc -= Time.DeltaTime;
        public void Tick() => Acc += 1;
        private IEnumerator Loop()
        {
            // Yielding the one static Wait spares a new wait object per pass, which the memory
            // diagnoser would count.
            while (true) { yield return Wait; yield return null; }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _rt = new Runtime(new PrefsStore());
        _rt.MakeCurrent();
        // Indices 0, 50, up to 950 get timers, 20 in all. The flag is set after AddComponent
        // returns, so Start must run later to see it.
        for (int i = 0; i < 1000; i++)
            new GameObject("b" + i).AddComponent<Busy>().WithTimers = i % 50 == 0;
        for (int i = 0; i < 120; i++) _rt.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _rt.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
