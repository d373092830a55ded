/*
 * Checks how a ParticleSystem emits, ages, moves and clears its particles. MakeSystem builds one
 * with a lifetime of one second and a speed of 10 straight ahead, and the tests step frames and
 * read ParticleCount and Particles. Counts are therefore about rate times time, levelling off at
 * rate times lifetime.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    private ParticleSystem MakeSystem(float rate, bool playOnAwake = true)
    {
        var go = new GameObject("exhaust");
        // Set up while inactive, so that PlayOnAwake and the rate are in place when the object is
        // switched on.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = 1f;
        ps.StartSpeed = 10f;
        ps.ShapeAngle = 0f;
        ps.PlayOnAwake = playOnAwake;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_particles_die_at_their_lifetime()
    {
        var ps = MakeSystem(30f);
        Assert.True(ps.IsPlaying);
        StepSeconds(0.5f);
        // 30 a second for half a second is 15, with one either way for frame rounding.
        Assert.InRange(ps.ParticleCount, 14, 16);
        StepSeconds(2f);
        Assert.InRange(ps.ParticleCount, 29, 31);   // a steady state of rate × lifetime
    }

    [Fact]
    public void Emission_rate_zero_emits_nothing_while_playing()
    {
        var ps = MakeSystem(0f);
        StepSeconds(1f);
        // Having nothing to emit does not end playback.
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_run_out_and_pause_freezes_them()
    {
        var ps = MakeSystem(60f);
        StepSeconds(0.5f);
        ps.Pause();
        var frozen = ps.Particles[0].Position;
        var count = ps.ParticleCount;
        // While paused, particles neither move nor age, and no new ones appear.
        Step(10);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(frozen, ps.Particles[0].Position);

        // Play leaves the pause, and Stop follows without a step between, so the live particles
        // are still there to run out.
        ps.Play();
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        // Just longer than the lifetime of one second, so even the youngest particle is gone.
        StepSeconds(1.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Live_particles_move_by_their_velocity_which_game_code_may_change()
    {
        var ps = MakeSystem(0f, playOnAwake: false);
        // Emit works on a system that was never told to play.
        ps.Emit(1);
        Assert.Equal(new Vector3(0, 0, 10), ps.Particles[0].Velocity);   // straight out along forward
        // The write must reach the live particle, not a copy. 60 units/s for one frame is 1 unit.
        ps.Particles[0].Velocity = new Vector3(0, 60, 0);
        Step(1);
        Assert.Equal(1f, ps.Particles[0].Position.Y, 0.001f);
    }

    [Fact]
    public void Switching_the_object_on_plays_a_play_on_awake_system_and_off_clears_it()
    {
        var ps = MakeSystem(30f);
        StepSeconds(0.5f);
        // Clearing happens at once, without a step, and the system also leaves the render world's
        // list.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, RenderWorld.Current.ParticleSystems);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems()
    {
        var parent = MakeSystem(10f, playOnAwake: false);
        var childGo = new GameObject("smoke");
        childGo.Transform.SetParent(parent.Transform);
        var child = childGo.AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;

        // Only the parent is called; the child follows in the same call.
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);
    }
}
