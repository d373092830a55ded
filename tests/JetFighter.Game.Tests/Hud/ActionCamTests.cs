using System.Numerics;
using JetFighter.Content.Hud;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

/// <summary>Answers the rocket's "OnHit" in a fixture, to see that the message arrives.</summary>
public sealed class HitListener : GameBehaviour
{
    public int received = -1;

    public void OnHit(int value) => received = value;
}

/// <summary>The slow-motion action shot, frame by frame at 60 real frames a second: the rocket is spawned as the
/// launcher spawns it, ahead of the jet with a watched enemy set.</summary>
public sealed class ActionCamTests : GameTest
{
    private GameObject _enemy = null!;
    private GameObject _rocket = null!;
    private myActionCam _cam = null!;

    /// <summary>A story level in flight, an enemy hung <paramref name="ahead"/> units before the rocket's spawn
    /// point (with a collider when <paramref name="solid"/>), and the shot started.</summary>
    private void Shoot(int level = 2, float ahead = 600f, bool solid = false, bool withEnemy = true, int hp = 0)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(2);
        Host.ParkEnemies();
        var jet = ImpFunctions.instance!.ActiveJet!.Transform;
        var at = jet.Position + new Vector3(0, 50, 50);
        var gc = GameController.instance!;
        if (withEnemy)
        {
            _enemy = new GameObject("WatchedEnemy") { Tag = Tags.EnemyJet };
            _enemy.Transform.Position = at + new Vector3(0, 0, ahead);
            _enemy.AddComponent<Rigidbody>().UseGravity = false;
            _enemy.AddComponent<FlightSystem>();
            _enemy.AddComponent<HitListener>();
            if (solid) _enemy.AddComponent<BoxCollider>().Size = new Vector3(30, 30, 30);
            if (hp > 0) _enemy.AddComponent<DamageManager>().HP = hp;
            gc.LastEnemy = _enemy;
        }
        else
        {
            gc.LastEnemy = null;
            EnemyManager.instance!.currentLockedEnemyObj = null;
        }
        WeaponLauncher.DontFireNow = true;   // as the launcher leaves it
        _rocket = SpawnPool.Spawn(Resources.Load<GameObject>(ActionCamRig.PrefabName)!, at, Quaternion.Identity);
        _cam = _rocket.GetComponentInChildren<myActionCam>()!;
    }

    private int StepUntil(Func<bool> done, int max = 6000)
    {
        for (int i = 1; i <= max; i++)
        {
            Host.StepFrames(1);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException("never happened");
    }

    [Fact]
    public void The_shot_starts_in_deep_slow_motion_with_the_pointers_and_the_held_cannon_off()
    {
        Shoot();
        ImpFunctions.instance!.AllowFire = true;
        Host.StepFrames(1);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(0.001f, Time.FixedDeltaTime);
        Assert.Equal(0.33333f, Time.MaximumDeltaTime);
        Assert.False(ImpFunctions.instance.AllowFire);
        Assert.False(GameController.instance!.PointerPanelGO!.ActiveSelf);
        Assert.True(myActionCam.ActionCamLive);
        Assert.False(myActionCam.endBool);
        Assert.Same(_cam, myActionCam.Static);
        Assert.Same(_enemy, _cam.enemy);
    }

    [Fact]
    public void The_chain_runs_its_time_scales_and_steps_on_the_scaled_clock()
    {
        Shoot();   // no collider on the enemy: the rocket flies through and the chain runs to its end
        Host.StepFrames(1);
        // About a real second in: the rocket starts riding and the enemy is stopped.
        int show = StepUntil(() => _cam.startBool);
        Assert.InRange(show, 55, 65);
        Host.StepFrames(2);
        Assert.False(_enemy.GetComponent<FlightSystem>().IsAlive());
        Assert.False(_enemy.GetComponent<Rigidbody>().IsAlive());
        var frozen = _enemy.Transform.Position;

        // 0.03 scaled seconds in (about 3 real ones), the rocket launches at 0.05.
        int launch = StepUntil(() => _rocket.GetComponent<ActionBullet>()!.Enabled);
        Assert.InRange(show + launch, 175, 185);
        Assert.Equal(0.05f, Time.TimeScale);
        Assert.False(_cam.startBool);

        // The camera lets go within 100 units of the enemy, in the world where it is.
        StepUntil(() => _cam.once);
        Assert.Equal(frozen, _enemy.Transform.Position);
        Assert.True(_cam.distance <= 100f);
        Assert.Null(_cam.Transform.Parent);
        Assert.Equal(0.07f, Time.TimeScale);
        Assert.True(WeaponLauncher.DontFireNow);

        // 0.03 scaled seconds later: 0.27 and normal projectiles may spawn again.
        int to27 = StepUntil(() => Time.TimeScale == 0.27f);
        Assert.InRange(to27, 24, 28);   // 0.03 / (0.07 / 60)
        Assert.False(WeaponLauncher.DontFireNow);
        Assert.Equal(0.001f, Time.FixedDeltaTime);

        // A scaled second later the fixed step is 0.03; two more and the hand-back is due; one more and it runs.
        int step = StepUntil(() => Time.FixedDeltaTime == 0.03f);
        Assert.InRange(step, 219, 225);   // 1 / (0.27 / 60)
        int restore = StepUntil(() => myActionCam.endBool);
        Assert.InRange(restore, 662, 672);   // 3 / (0.27 / 60)
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.03f, Time.FixedDeltaTime);
        Assert.Equal(0.44444f, Time.MaximumDeltaTime);
        Assert.False(myActionCam.ActionCamLive);
        Assert.True(GameController.instance!.PointerPanelGO!.ActiveSelf);
        Assert.True(GameController.instance.gameplayPanel!.ActiveSelf);
        Assert.Equal(frozen, _enemy.Transform.Position);   // it hung still for the whole shot
        Host.StepFrames(1);
        Assert.False(_cam.IsAlive());

        // The enemy flies again: a body set as its own was, and a flight model.
        var body = _enemy.GetComponent<Rigidbody>();
        Assert.True(body.IsAlive());
        Assert.False(body.UseGravity);
        Assert.True(_enemy.GetComponent<FlightSystem>().IsAlive());
    }

    [Fact]
    public void On_level_one_the_enemy_keeps_moving_and_gets_no_second_body()
    {
        Shoot(level: 1);
        Host.StepSeconds(2);
        Assert.True(_cam.startBool);
        Assert.True(_enemy.GetComponent<FlightSystem>().IsAlive());
        Assert.True(_enemy.GetComponent<Rigidbody>().IsAlive());
        StepUntil(() => myActionCam.endBool);
        Host.StepFrames(1);
        Assert.Single(_enemy.GetComponents<FlightSystem>());
        Assert.Single(_enemy.GetComponents<Rigidbody>());
    }

    [Fact]
    public void A_hit_tells_the_target_and_hands_play_back_a_scaled_second_later()
    {
        Shoot(solid: true);
        StepUntil(() => !_rocket.IsAlive());
        Assert.Equal(100, _enemy.GetComponent<HitListener>()!.received);
        Assert.True(_cam.IsAlive());   // it had let go before the hit
        float scale = Time.TimeScale;
        int restore = StepUntil(() => myActionCam.endBool);
        Assert.InRange(restore * scale / 60f, 0.9f, 1.3f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(150, true)]    // a missile's 200 is more than it has
    [InlineData(250, false)]
    public void The_rocket_strikes_what_it_hits_as_a_guided_missile_would(int hp, bool destroyed)
    {
        Shoot(solid: true, hp: hp);
        var health = _enemy.GetComponent<DamageManager>()!;
        StepUntil(() => !_rocket.IsAlive());
        Host.StepFrames(1);
        Assert.Equal(destroyed, !health.IsAlive() || health.HP <= 0);
        if (!destroyed) Assert.Equal(hp - 200, health.HP);
    }

    [Fact]
    public void Within_five_units_of_the_enemy_the_time_scale_is_held_at_027_until_the_hand_back()
    {
        Shoot();
        StepUntil(() => _cam.once);
        _cam.Transform.Position = _enemy.Transform.Position + new Vector3(0, 0, -4);
        for (int i = 0; i < 30; i++)
        {
            Time.TimeScale = 0.5f;   // anything else setting it
            Host.StepFrames(1);
            Assert.Equal(0.27f, Time.TimeScale);
        }
    }

    // ---------------------------------------------------------------- shots that would never end

    [Fact]
    public void A_shot_with_no_enemy_known_hands_play_back_at_once()
    {
        Shoot(withEnemy: false);
        Host.StepFrames(2);
        Assert.True(myActionCam.endBool);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(WeaponLauncher.DontFireNow);
        Assert.False(_rocket.IsAlive());
    }

    [Fact]
    public void A_rocket_destroyed_with_the_camera_still_on_it_hands_play_back_at_once()
    {
        Shoot();
        Host.StepSeconds(1.5f);
        Assert.False(_cam.once);
        EngineObject.Destroy(_rocket);
        Host.StepFrames(2);
        Assert.True(myActionCam.endBool);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.03f, Time.FixedDeltaTime);
        Assert.False(WeaponLauncher.DontFireNow);
        Assert.True(GameController.instance!.gameplayPanel!.ActiveSelf);
        Assert.True(_enemy.GetComponent<Rigidbody>().IsAlive());
        Assert.True(_enemy.GetComponent<FlightSystem>().IsAlive());
    }

    [Fact]
    public void A_shot_that_never_reaches_its_hand_back_ends_after_a_fixed_real_time_pauses_not_counted()
    {
        Shoot(ahead: 5000000f);   // far beyond reach: the camera never lets go
        Host.StepSeconds(20);
        GameController.isPause = true;
        Host.StepSeconds(60);
        Assert.False(myActionCam.endBool);
        GameController.isPause = false;
        Host.StepSeconds(25);
        Assert.True(myActionCam.endBool);
        Assert.Equal(1f, Time.TimeScale);
    }

    // ---------------------------------------------------------------- in play

    [Fact]
    public void In_a_story_mission_a_guided_rocket_at_an_enemy_ahead_plays_the_shot_and_hands_everything_back()
    {
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12);
        var hub = ImpFunctions.instance!;
        Assert.True(hub.ActionCamAllow);   // the scene opened the way once the intro had handed over
        var jet = hub.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        var enemy = jets[0]!;
        jets[1]!.SetActive(false);
        var guided = jet.Launcher(WeaponLauncher.GuidedName);
        for (int i = 0; i < 150; i++)   // held on the nose until locked
        {
            enemy.Transform.Position = jet.Transform.Position + jet.Transform.Forward * 2500;
            Host.StepFrames(1);
        }
        Assert.True(guided.EnemyInfront);

        guided.Shoot_NonVR();
        Host.StepFrames(1);
        var shot = myActionCam.Static;
        Assert.True(shot.IsAlive());
        Assert.Same(enemy, shot.enemy);
        Assert.True(Time.TimeScale < 0.02f);
        Assert.False(GameController.instance!.gameplayPanel!.ActiveSelf);

        StepUntil(() => myActionCam.endBool, 4000);
        Host.StepFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameController.instance.gameplayPanel.ActiveSelf);
        Assert.False(shot.IsAlive());
        var flight = enemy.GetComponent<FlightSystem>();
        Assert.True(flight.IsAlive());
        Assert.Same(flight, enemy.GetComponent<AIController>()!.flight);
        Assert.True(enemy.GetComponent<Rigidbody>().IsAlive());

        // The jet fires again: the next guided rocket flies (here as another shot).
        Assert.False(WeaponLauncher.DontFireNow);
        Host.StepSeconds(1);
        guided.Shoot_NonVR();
        Host.StepFrames(1);
        Assert.True(myActionCam.Static.IsAlive() && !ReferenceEquals(shot, myActionCam.Static));
    }
}
