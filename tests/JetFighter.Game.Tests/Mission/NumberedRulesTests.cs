using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The numbered rules of the mission and the flight a player notices, each stated with its own figure.</summary>
public sealed class NumberedRulesTests : GameTest
{
    private static GameController Gc => GameController.instance!;

    [Fact]
    public void The_local_match_win_pays_250_coins_once()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 1);
        Gc.TotalEnemies = 100;
        new GameObject("BG_MultiplayerComplete").AddComponent<EnableCoinsObjWithDelay>();
        Host.StepFrames(2);
        CoinService.SetBalance(1000);
        GameController.isMissionComplete = true;
        Host.StepFrames(3);
        Assert.Equal(1000 + 250, CoinService.Balance);
        Assert.Equal(1000 + 250, Host.Prefs.GetInt(Keys.TotalCash));
    }

    [Theory]
    [InlineData(3999f, true)]
    [InlineData(4000f, true)]    // within 4000 units
    [InlineData(4001f, false)]
    public void The_first_mission_missile_help_shows_within_4000_units_of_the_first_enemy_jet(float distance, bool shown)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 1);
        Host.StepFrames(2);
        var hand = new GameObject("MissileHelpHand").Inactive();
        Gc.MissileFirstTimeHelpHandMission1 = hand;
        var jet = ImpFunctions.instance!.ActiveJet!.Transform;
        var enemy = new GameObject("EnemyJet");
        enemy.Transform.Position = jet.Position + new Vector3(0, 0, distance);
        new GameObject("EnemyManager").AddComponent<EnemyManager>().JetEnemiesInstantiated = [enemy];
        Host.StepFrames(1);
        enemy.Transform.Position = jet.Position + new Vector3(0, 0, distance);
        WeaponLauncher.isTargetLocked = true;
        Host.StepFrames(1);
        Assert.Equal(shown, hand.ActiveSelf);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(14, true)]
    [InlineData(13, false)]   // only levels 12 and 14 lower the gear after the last kill
    public void Levels_12_and_14_lower_the_gear_once_after_the_last_kill(int level, bool lowered)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Gc.TotalEnemies = 2;
        Host.StepFrames(2);
        jet.Transform.Position += new Vector3(0, 600, 0);   // airborne, clear of the landing zones that the last kill reveals
        var wheel = jet.Ftire!.GetComponent<Animator>()!;
        wheel.SetInteger(JetController.WheelPos, 1);
        Gc.IsLandingMission = true;   // a landing follows; the kill does not end the mission
        GameController.enemiesKilled = 2;
        Host.StepFrames(1);
        Assert.Equal(lowered ? 2 : 1, wheel.GetInteger(JetController.WheelPos));
        wheel.SetInteger(JetController.WheelPos, 1);
        Host.StepFrames(3);
        Assert.Equal(1, wheel.GetInteger(JetController.WheelPos));   // once
    }

    [Theory]
    [InlineData(0, 7f)]   // fewer than 2 ejections: a 7 s window
    [InlineData(1, 7f)]
    [InlineData(2, 4f)]   // 2 or more: 4 s
    public void Running_out_of_the_eject_window_fails_the_mission(int ejections, float window)
    {
        GameController.pilotEjectCounter = ejections;
        Host.LoadMission(Scenes.SeaCombinedLevels, 5, scheme: ControlScheme.VrGyro);   // the countdown runs every frame in VR play
        Gc.TotalEnemies = 3;
        Host.StepFrames(2);
        Assert.Equal(window, GameController.TotalTimeGivenForPilotEject);
        Gc.isEjectState = true;
        Host.StepSeconds(window - 0.1f);
        Assert.False(GameController.isMissionFail);
        Host.StepSeconds(0.2f);
        Assert.True(GameController.isMissionFail);
        Assert.True(GameController.JetDestroyed);
        Assert.False(Gc.isEjectState);
    }

    [Theory]
    [InlineData(2500f, 40f, 100f, 20f)]    // 2500 units short: 2500 / 25 across; 40 above: 40 × 0.5 up
    [InlineData(-500f, -10f, -20f, -5f)]
    public void The_landing_guide_moves_by_a_25th_of_the_distance_and_half_the_height(float dz, float dy, float x, float up)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        var jet = ImpFunctions.instance!.ActiveJet!.Transform;
        var target = new GameObject("LandingPos").Transform;
        Gc.LandingPos = target;
        var upward = new GameObject("Upward");
        upward.AddComponent<RectTransform>();
        Gc.LandingJetImitatorUpward = upward;
        jet.GetComponent<JetController>()!.Enabled = false;
        var body = jet.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        jet.Position = new Vector3(0, 500, 1000);
        target.Position = new Vector3(0, 500 - dy, 1000 - dz);
        Host.StepFrames(2);
        var guide = Gc.LandingJetImitator!.GetComponent<RectTransform>()!.AnchoredPosition;
        var p = jet.Position;
        Assert.Equal((p.Z - target.Position.Z) / 25f, guide.X, 2);
        Assert.Equal(x, guide.X, 0);
        Assert.Equal(-75f, guide.Y);
        Assert.Equal(up, upward.GetComponent<RectTransform>()!.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void After_a_win_the_jet_flies_away_at_250()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 5);
        Gc.TotalEnemies = 2;
        Host.StepSeconds(1);
        GameController.enemiesKilled = 2;
        Host.StepSeconds(3.2f);   // the completion panel is up
        Assert.True(Gc.missionCompletePanel!.ActiveSelf);
        // Every frame of the fly-away starts again from 250; the speed law then adds one frame of its rate 2
        // before the jet moves (the minimum airborne speed lifts sp again after the move).
        float oneFrame = (jet.speedmax * jet.DoubleThrottleVal - 250f) * 2f * Host.FrameTime;
        for (int i = 0; i < 30; i++)
        {
            var before = jet.Transform.Position;
            Host.StepFrames(1);
            float moved = Vector3.Distance(before, jet.Transform.Position) / (0.2f * Host.FrameTime);
            Assert.InRange(moved, 250f, 250f + oneFrame + 0.5f);
        }
    }

    [Fact]
    public void The_autopilot_start_flies_at_310()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 5, ControlScheme.VrGyro);   // the gyro scheme starts on the autopilot
        Host.StepFrames(1);
        Assert.True(jet.GetComponent<AutoPilotController>()!.Enabled);
        Assert.InRange(jet.sp, 310f - 5f, 310f + 5f);
    }

    [Theory]
    [InlineData(1, 1.5f, 50f)]   // generous tier on levels 1 and 2: the floor at 50
    [InlineData(2, -20f, 50f)]
    public void The_generous_tier_keeps_the_jet_above_50_on_levels_1_and_2(int level, float y, float floor)
    {
        Host.Prefs.SetString(Keys.richCountry, PrefBool.False);
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(1);
        var p = jet.Transform.Position;
        jet.Transform.Position = new Vector3(p.X, y, p.Z);
        Host.StepFrames(1);
        Assert.True(jet.Transform.Position.Y >= floor - 0.5f, $"at {jet.Transform.Position.Y}");
        Assert.True(JetController.isLimitLowerY);
    }

    [Theory]
    [InlineData(9, 72f)]    // a carrier deck: 72
    [InlineData(12, 6f)]    // the runways of levels 12 and 14: 6
    public void The_generous_tier_keeps_a_climbing_jet_on_the_deck_above_its_floor_before_take_off(int level, float floor)
    {
        Host.Prefs.SetString(Keys.richCountry, PrefBool.False);
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        Assert.True(Gc.OnCarrierMission || level == 12);
        Gc.OnCarrierMission = true;
        // Only the flight law's floor: the deck's wheel zone would take a jet moved out of it for taken off.
        foreach (var zone in EngineObject.FindObjectsOfType<TireHandlerNotInAirMission>()) zone.GameObject.SetActive(false);
        var p = jet.Transform.Position;
        jet.Transform.Position = new Vector3(p.X, floor - 30, p.Z);
        Host.Input.Hold(KeyCode.DownArrow);   // pulling up (the first-run steering inverts the vertical axis)
        Host.StepFrames(1);
        Assert.True(jet.input.Y > 0);
        Assert.False(jet.isTakeOffDone);
        Assert.True(jet.Transform.Position.Y >= floor - 0.5f, $"at {jet.Transform.Position.Y}");
    }

    [Fact]
    public void Airborne_over_a_carrier_level_below_400_the_speed_follows_the_throttle_at_the_slow_rate_0_05()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 9);
        Host.StepFrames(2);
        Assert.True(Gc.OnCarrierMission);
        jet.sp = 300;
        jet.DoubleThrottleVal = 1;
        jet.inCarrierMissionsSpeedHandling();
        float dt = Time.DeltaTime;
        float expected = 300 + (jet.speedmax * 1 - 300) * 0.05f * dt;
        Assert.Equal(expected, jet.sp, 2);

        jet.sp = 450;   // above 400 the rate is 2
        jet.inCarrierMissionsSpeedHandling();
        Assert.Equal(450 + (jet.speedmax - 450) * 2f * dt, jet.sp, 2);
    }

    [Fact]
    public void An_in_air_start_flies_at_520_with_the_slider_at_three_quarters()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Assert.True(Gc.InAirMission);
        Host.StepFrames(1);
        Assert.Equal(0.75f, jet.Throtle!.Value, 3);
        // It starts at 520; the airborne law has had one frame at its rate 2 since.
        Assert.InRange(jet.sp, 520f, 520f + (jet.speedmax * jet.DoubleThrottleVal - 520f) * 2f * Host.FrameTime + 0.5f);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(18, 19)]
    [InlineData(19, 1)]   // after the last mission comes the first
    public void Next_loads_the_following_story_mission(int level, int next)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        Gc.LoadNextLevelNow();
        Host.StepFrames(5);
        Assert.Equal(next, JetFighter.Game.Frontend.NewMissionSelection.currentLoadedLevelNum);
        Assert.Equal(Scenes.SeaCombinedLevels, GameScene.ActiveName);
    }

    [Theory]
    [InlineData(0.1f, 500f)]    // below a quarter in the air: held at 500
    [InlineData(0.24f, 500f)]
    public void A_throttle_below_a_quarter_holds_the_jet_at_500_in_the_air(float slider, float speed)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(1);
        jet.Throtle!.Value = slider;
        Host.StepFrames(1);
        Assert.Equal(speed, jet.sp);
    }
}
