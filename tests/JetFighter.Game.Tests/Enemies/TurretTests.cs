using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>Small turret fixtures: a launcher that shows whether it fired this frame, and a player target.</summary>
public sealed class TurretTests : GameTest
{
    private const float Never = -100f;

    public TurretTests() => Host.LoadScene(Scenes.Splash);

    private static GameObject Player(Vector3 at, bool collider = true)
    {
        var go = GameObject.Create("Jet", at);
        go.Tag = Tags.Player;
        if (collider) go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        return go;
    }

    /// <summary>A launcher with no fire interval of its own, so each call of its shot fires.</summary>
    private static WeaponLauncher Launcher(GameObject go)
    {
        var gun = go.AddComponent<WeaponLauncher>();
        gun.FireRate = 0;
        return gun;
    }

    private static bool FiredSince(WeaponLauncher gun) => gun.nextFireTime != Never;

    // ---------------------------------------------------------------- turretLookAt

    private turretLookAt LookTurret()
    {
        var go = GameObject.Create("Turret", Vector3.Zero);
        go.SetActive(false);
        Launcher(go);
        var t = go.AddComponent<turretLookAt>();
        go.SetActive(true);
        Host.StepFrames(2);
        return t;
    }

    [Theory]
    [InlineData(2.74f, true)]    // the frame ends the timer at 2.99 s: still firing
    [InlineData(2.75f, false)]   // 3.0 s: the silent period has begun
    [InlineData(5.75f, false)]   // 6.0 s: still silent, not yet past 2 × 3
    public void LookAt_turret_fires_while_its_timer_is_below_3_s(float timerBefore, bool fires)
    {
        Player(new Vector3(0, 0, 500));
        var t = LookTurret();
        Assert.Equal(3f, t.FireRate);
        Host.FrameTime = 0.25f;   // exact steps: the timer lands on the boundary itself
        t.FireTimer = timerBefore;
        t.WP_Launcher!.nextFireTime = Never;
        Host.StepFrames(1);
        Assert.Equal(fires, FiredSince(t.WP_Launcher));
    }

    [Fact]
    public void LookAt_turret_restarts_its_cycle_once_past_6_s_and_fires_again()
    {
        Player(new Vector3(0, 0, 500));
        var t = LookTurret();
        Host.FrameTime = 0.25f;
        t.FireTimer = 5.75f;
        Host.StepFrames(1);          // 6.0: kept
        Assert.Equal(6f, t.FireTimer);
        t.WP_Launcher!.nextFireTime = Never;
        Host.StepFrames(1);          // 6.25: past 6, back to 0, no shot in that frame
        Assert.Equal(0f, t.FireTimer);
        Assert.False(FiredSince(t.WP_Launcher));
        Host.StepFrames(1);          // 0.25: firing again
        Assert.True(FiredSince(t.WP_Launcher));
    }

    public static TheoryData<string> Flags => new() { "pause", "complete", "fail", "isLookAt" };

    [Theory]
    [MemberData(nameof(Flags))]
    public void LookAt_turret_holds_fire_for_pause_win_loss_or_a_cleared_look_but_its_timer_runs(string flag)
    {
        Player(new Vector3(0, 0, 500));
        var t = LookTurret();
        Host.FrameTime = 0.25f;
        t.FireTimer = 1f;
        switch (flag)
        {
            case "pause": GameController.isPause = true; break;
            case "complete": GameController.isMissionComplete = true; break;
            case "fail": GameController.isMissionFail = true; break;
            default: t.isLookAt = false; break;
        }
        t.WP_Launcher!.nextFireTime = Never;
        Host.StepFrames(4);
        Assert.False(FiredSince(t.WP_Launcher));
        Assert.Equal(2f, t.FireTimer);
    }

    [Fact]
    public void LookAt_turret_faces_the_jet_at_once_and_waits_for_its_first_fire_time()
    {
        var jet = Player(new Vector3(300, 400, 0));
        var go = GameObject.Create("Turret", Vector3.Zero);
        go.SetActive(false);
        var gun = Launcher(go);
        var t = go.AddComponent<turretLookAt>();
        t.firstFireTime = 1f;
        go.SetActive(true);
        Assert.True(t.isLookAt);
        Host.StepFrames(1);
        Assert.True(Vector3.Distance(Vector3.Normalize(jet.Transform.Position), go.Transform.Forward) < 1e-4f);
        gun.nextFireTime = Never;
        Host.StepSeconds(0.9f);
        Assert.False(FiredSince(gun));   // not before a second since the scene load
        Host.StepSeconds(0.2f);
        Assert.True(FiredSince(gun));
    }

    // ---------------------------------------------------------------- Turretfire

    private Turretfire FireTurret(float range, float delay = 0f)
    {
        var go = GameObject.Create("Turret", Vector3.Zero);
        go.SetActive(false);
        var gun = Launcher(go);
        var t = go.AddComponent<Turretfire>();
        t.Range = range;
        t.delay = delay;
        t.weapon = gun;
        go.SetActive(true);
        return t;
    }

    /// <summary>One frame with the clock stopped, so the turret does not swing before the cone test.</summary>
    private bool FiresFacingAhead(Turretfire t)
    {
        Host.StepFrames(2);   // colliders in the physics world
        t.Transform.Rotation = Quaternion.Identity;
        t.t = Never;
        t.weapon!.nextFireTime = Never;
        Time.TimeScale = 0;
        Host.StepFrames(1);
        Time.TimeScale = 1;
        return FiredSince(t.weapon);
    }

    [Theory]
    [InlineData(100f, false)]     // exactly at range: no shot
    [InlineData(100.5f, true)]
    public void Fire_turret_shoots_only_below_its_range(float range, bool fires)
    {
        Player(new Vector3(0, 0, 100));
        var t = FireTurret(range);
        Assert.Equal(fires, FiresFacingAhead(t));
    }

    [Theory]
    [InlineData(7.1414285f, 7f, false)]   // the line to the jet at exactly 0.7 to the barrel: no shot
    [InlineData(7.0f, 7.1f, true)]        // just inside the cone
    public void Fire_turret_shoots_only_inside_its_cone(float x, float z, bool fires)
    {
        var jet = Player(new Vector3(x, 0, z), collider: true);
        jet.GetComponent<BoxCollider>()!.Size = new Vector3(0.5f, 0.5f, 0.5f);
        var t = FireTurret(1000f);
        Assert.Equal(fires, FiresFacingAhead(t));
    }

    [Fact]
    public void Fire_turret_holds_fire_when_something_else_stands_in_the_line()
    {
        Player(new Vector3(0, 0, 300));
        var wall = GameObject.Create("Wall", new Vector3(0, 0, 150));
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 2);
        var t = FireTurret(1000f);
        Assert.False(FiresFacingAhead(t));
        Assert.False(t.fire);

        wall.SetActive(false);
        Assert.True(FiresFacingAhead(t));
    }

    [Fact]
    public void Fire_turret_sees_a_jet_by_its_tagged_body_and_keeps_its_sight_when_the_ray_meets_nothing()
    {
        // The jet's collider on an untagged child of its tagged body, as the store jets are built.
        var jet = Player(new Vector3(0, 0, 300), collider: false);
        jet.AddComponent<Rigidbody>().IsKinematic = true;
        jet.Child("PlayerColliders").AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var t = FireTurret(1000f);
        Assert.True(FiresFacingAhead(t));

        jet.GetComponentInChildren<BoxCollider>()!.Enabled = false;   // the ray now hits nothing
        Assert.True(FiresFacingAhead(t));
        Assert.True(t.fire);
    }

    [Fact]
    public void Fire_turret_waits_its_delay_between_shots_and_swings_towards_the_jet()
    {
        var jet = Player(new Vector3(0, 0, 300));
        var t = FireTurret(1000f, delay: 0.5f);
        Host.StepFrames(2);
        float first = t.t;
        Host.StepSeconds(0.4f);
        Assert.Equal(first, t.t);
        Host.StepSeconds(0.2f);
        Assert.True(t.t > first);

        jet.Transform.Position = new Vector3(300, 0, 0);
        float before = Vector3.Dot(t.Transform.Forward, Vector3.UnitX);
        Host.StepFrames(1);
        float after = Vector3.Dot(t.Transform.Forward, Vector3.UnitX);
        Assert.True(after > before && after < 0.99f, "turns part of the way each frame");
    }
}
