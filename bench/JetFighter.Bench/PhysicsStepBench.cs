/*
 * Times the physics world alone by calling its Step directly instead of running engine frames.
 * Setup builds the ground, balls, movers and ring of zones, runs one frame, then fetches the
 * world. PhysicsStep both settles the scene and serves as the benchmark, placing the movers by
 * hand before each step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using JetFighter.Engine;

namespace JetFighter.Bench;

/// <summary>One physics step of a busy sky: 100 falling and resting bodies, 100 kinematic movers
/// circling through 50 trigger zones.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private Runtime _engine = null!;
    private PhysicsWorld _world = null!;
    private readonly Transform[] _movers = new Transform[100];
    /// <summary>
    /// Carries on from the set-up steps into the measured ones, so the movers never jump back.
    /// </summary>
    private int _step;

    private sealed class Listener : GameBehaviour
    {
        public int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
        protected override void OnCollisionEnter(Collision collision) => Events++;
    }

    private static GameObject Box(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = GameObject.Create(name, at);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _engine = new Runtime(new PrefsStore());
        _engine.MakeCurrent();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        for (int i = 0; i < 100; i++)
        {
            // A 10 by 10 upright grid at z 60: ball 37 starts at x -29, y 5.5. That keeps it clear
            // of the movers' circle, whose radius is 40.
            var ball = GameObject.Create("Ball", new Vector3(-50 + (i % 10) * 3, 1 + (i / 10) * 1.5f, 60));
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<Listener>();
        }
        for (int i = 0; i < _movers.Length; i++)
        {
            var go = Box("Mover", Vector3.Zero, new Vector3(2, 2, 2));
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<Listener>();
            _movers[i] = go.Transform;
        }
        for (int i = 0; i < 50; i++)
        {
            // Zone centres lie about 5 units apart on the circle, less than the 6-unit box, so
            // neighbours overlap and a mover is always inside one.
            var angle = i * MathF.Tau / 50;
            Box("Zone", new Vector3(MathF.Cos(angle) * 40, 5, MathF.Sin(angle) * 40), new Vector3(6, 6, 6), trigger: true).AddComponent<Listener>();
        }
        _engine.Frame(Dt);
        _world = _engine.GetSystem<PhysicsWorld>()!;
        // At 0.01 radians a step, 700 steps turn 7 radians, just over a full lap of 6.28.
        for (int i = 0; i < 700; i++) PhysicsStep();   // settle, and meet every pair once
    }

    [Benchmark]
    public void PhysicsStep()
    {
        for (int i = 0; i < _movers.Length; i++)
        {
            // Movers share the zones' circle, and their heights of 5, 6 or 7 keep them within the
            // zones' span of 2 to 8.
            var angle = (_step * 0.01f) + i * MathF.Tau / _movers.Length;
            _movers[i].Position = new Vector3(MathF.Cos(angle) * 40, 5 + (i % 3), MathF.Sin(angle) * 40);
        }
        _step++;
        _world.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
