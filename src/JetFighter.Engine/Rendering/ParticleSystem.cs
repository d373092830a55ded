using System.Numerics;

namespace JetFighter.Engine;

public enum ParticleSimulationSpace { Local, World }

/// <summary>One live particle. Position and velocity are in world space or in the system's local space,
/// as its <see cref="ParticleSystem.SimulationSpace"/> says.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

/// <summary>Emits and moves particles headless (flames, exhaust, smoke, sparks); the backend draws them as billboards.
/// Particles live in a fixed pool of <see cref="MaxParticles"/>, so a running system allocates nothing.</summary>
public sealed class ParticleSystem : Behaviour, IDrawListed
{
    [NonSerialized] private object? _drawnBy;
    [NonSerialized] private int _drawSlot;
    object? IDrawListed.DrawnBy { get => _drawnBy; set => _drawnBy = value; }
    int IDrawListed.DrawSlot { get => _drawSlot; set => _drawSlot = value; }

    public bool PlayOnAwake = true;
    public bool Loop = true;
    /// <summary>Seconds of emission of one cycle; a system that does not loop stops emitting after it.</summary>
    public float Duration = 5f;
    public float StartLifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Color StartColor = Color.White;
    /// <summary>Colour reached at the end of a particle's life (alpha fades smoke out).</summary>
    public Color EndColor = Color.White;
    public float EndSizeFactor = 1f;
    /// <summary>Particles emitted per second of game time; 0 switches emission off.</summary>
    public float EmissionRate = 10f;
    public int MaxParticles = 1000;
    public float GravityModifier;
    /// <summary>Half-angle in degrees of the emission cone around the object's forward axis; 0 is a straight jet.</summary>
    public float ShapeAngle = 25f;
    public float ShapeRadius;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public float SimulationSpeed = 1f;
    public Material? Material;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing, _paused, _emitting;
    [NonSerialized] private float _time, _emitAccumulator;
    [NonSerialized] private uint _random;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsEmitting => _emitting && _playing && !_paused;
    public bool IsStopped => !_playing && !_paused && _count == 0;
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles; change them in place (velocities of exhaust or tyre smoke).</summary>
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(into.Length, _count);
        Array.Copy(_particles, into, n);
        return n;
    }

    public void SetParticles(Particle[] from, int count)
    {
        EnsurePool();
        _count = Math.Clamp(count, 0, Math.Min(from.Length, _particles.Length));
        Array.Copy(from, _particles, _count);
    }

    public void Play(bool withChildren = true)
    {
        if (withChildren) ForChildren(0);
        if (_paused) { _paused = false; _playing = true; return; }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitAccumulator = 0f;
    }

    /// <summary>Stops emitting; particles already out live their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) ForChildren(clear ? 2 : 1);
        _emitting = false;
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForChildren(3);
        if (_playing || _count > 0) _paused = true;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(4);
        _count = 0;
    }

    /// <summary>Emits a number of particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count; i++) EmitOne();
    }

    private void ForChildren(int op)
    {
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            var list = go.ComponentList;
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is not ParticleSystem ps || ps.IsDestroyed) continue;
                switch (op)
                {
                    case 0: ps.Play(true); break;
                    case 1: ps.Stop(true, false); break;
                    case 2: ps.Stop(true, true); break;
                    case 3: ps.Pause(true); break;
                    default: ps.Clear(true); break;
                }
            }
        }
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Current.ParticleList.Join(this);
        if (_random == 0) _random = (uint)(CreationIndex * 2654435761u) | 1u;
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        RenderWorld.IfRunning?.ParticleList.Leave(this);
        Stop(false, true);
    }

    protected internal override void OnDestroy() => RenderWorld.IfRunning?.ParticleList.Leave(this);

    protected internal override void Update() => Simulate(JetFighter.Engine.Time.DeltaTime);

    /// <summary>Advances the system by a time step (the frame does this with the game's frame time).</summary>
    public void Simulate(float dt)
    {
        if (_paused || dt <= 0f) return;
        dt *= SimulationSpeed;
        EnsurePool();
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
            p.Size = StartSize * (1f + (EndSizeFactor - 1f) * t);
        }
        if (!_playing || !_emitting) return;
        _time += dt;
        if (!Loop && _time >= Duration)
        {
            _emitting = false;
            _playing = false;
            return;
        }
        if (Loop && _time >= Duration && Duration > 0) _time %= Duration;
        if (EmissionRate <= 0f) { _emitAccumulator = 0f; return; }
        _emitAccumulator += EmissionRate * dt;
        while (_emitAccumulator >= 1f)
        {
            _emitAccumulator -= 1f;
            EmitOne();
        }
    }

    private void EnsurePool()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        var pool = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }

    private void EmitOne()
    {
        if (_count >= _particles.Length) return;
        // A direction inside the cone around local forward, and a start point on its base disc.
        var angle = ShapeAngle * EngineMath.Deg2Rad * MathF.Sqrt(Next01());
        var around = Next01() * MathF.Tau;
        var dir = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
        var r = ShapeRadius * MathF.Sqrt(Next01());
        var pos = new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
        var vel = dir * StartSpeed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel);
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Size = StartSize,
            Color = StartColor,
            Age = 0f,
            Lifetime = MathF.Max(0.0001f, StartLifetime),
        };
    }

    private float Next01()
    {
        // xorshift32: cheap, deterministic per system.
        var x = _random == 0 ? 0x9E3779B9u : _random;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
