/*
 * Checks the trigger zones that steer a landing or take-off: touchdown, approach, speed warning,
 * border and wheel zones, plus the brake and gear buttons. Fly has to run first, because it loads
 * the level, marks the targets as killed and sets the jet that the other helpers move. Zone then
 * builds a trigger box with one component, and Leave and Enter carry the jet out and back, each
 * stepping two frames so that physics can report the crossing. The zones write to the jet's flags,
 * the static mission state and the HUD, which is where the tests look.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The landing zones on small fixtures: a trigger box with one zone component, put round the jet.</summary>
public sealed class LandingZoneTests : GameTest
{
    /// <summary>
    /// Set by Fly; Zone, Leave and Enter fail on null before that.
    /// </summary>
    private JetController _jet = null!;

    private static GameController Gc => GameController.instance!;

    /// <summary>A level with every target down, the jet in the air far from the scene's own zones and held still.</summary>
    private void Fly(int level)
    {
        _jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        _jet.Transform.Position = new Vector3(30000, 3000, 30000);
        _jet.Enabled = false;
        // LandingDetector ignores a touchdown until the kill count is complete, so this is what
        // lets the landing tests begin.
        GameController.enemiesKilled = Gc.TotalEnemies;
        Host.StepFrames(2);
    }

    /// <summary>
    /// By default the box appears round the jet, so building it is already an entry. Pass a
    /// position away from the jet when the component's fields must be set before the entry happens.
    /// </summary>
    private T Zone<T>(Vector3? at = null) where T : Component, new()
    {
        var go = GameObject.Create(typeof(T).Name + "Fixture", at ?? _jet.Transform.Position);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The faces lie 30 from the centre, so the 500 units used by Leave put the jet well
        // outside.
        box.Size = new Vector3(60, 60, 60);
        var zone = go.AddComponent<T>();
        Host.StepFrames(2);
        return zone;
    }

    private void Leave(Component zone)
    {
        _jet.Transform.Position = zone.Transform.Position + new Vector3(0, 500, 0);
        Host.StepFrames(2);
    }

    /// <summary>
    /// Counts as a new entry only when the jet was outside before, after Leave or with a zone built
    /// elsewhere.
    /// </summary>
    private void Enter(Component zone)
    {
        _jet.Transform.Position = zone.Transform.Position;
        Host.StepFrames(2);
    }

    // Level, touchdown speed, deceleration per second.
    [Theory]
    [InlineData(3, 499f, 40f)]
    [InlineData(3, 500f, 120f)]
    [InlineData(3, 999f, 120f)]
    [InlineData(3, 1000f, 190f)]
    [InlineData(3, 1500f, 300f)]
    [InlineData(3, 2000f, 300f)]
    [InlineData(3, 2001f, 40f)]
    [InlineData(6, 499f, 40f)]
    [InlineData(12, 499f, 300f)]   // levels 12 and 14 brake hard at either end
    [InlineData(12, 500f, 120f)]
    [InlineData(14, 2000f, 300f)]
    [InlineData(14, 2001f, 300f)]
    public void A_runway_touchdown_brakes_by_the_speed_table(int level, float v, float decel)
    {
        Fly(level);
        // Has to come before Zone, since building the zone is the touchdown and the table is read
        // at that moment.
        _jet.sp = v;
        var detector = Zone<LandingDetector>();
        Assert.False(detector.isCarrierLanding);
        Assert.True(LandingDetector.iscollide);
        Assert.True(_jet.ApplyBrakes);
        Assert.True(_jet.InLandingPremesis);
        Assert.True(JetController.Landed);
        Assert.Equal(decel, detector.accel_);
        // Lower bounds belong to the faster row: 500 already gives 120 and 1000 gives 190. The 300
        // row includes 2000, and 2001 falls back to 40, except on levels 12 and 14, which use 300
        // below 500 and above 2000.
        float before = _jet.sp;
        Host.StepFrames(6);
        // Measured from a reading taken after the touchdown frames, so only these six count: at
        // 120 a second and 60 frames a second they take off 12.
        Assert.Equal(before - decel * 6 * Host.FrameTime, _jet.sp, 1);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(19)]
    public void A_carrier_touchdown_at_800_loses_40_a_frame_until_250_or_less(int level)
    {
        Fly(level);
        _jet.sp = 800;
        var detector = Zone<LandingDetector>();
        Assert.True(detector.isCarrierLanding);
        // Read after Zone has stepped its frames, because braking may already have started from
        // 800.
        float sp = _jet.sp;
        while (sp > 250)
        {
            Host.StepFrames(1);
            Assert.Equal(sp - 40, _jet.sp);
            sp = _jet.sp;
        }
        Host.StepFrames(5);
        // Steps of 40 from 800 reach 280, which is still above 250, so one more is taken; at 240
        // braking stops, and five further frames change nothing.
        Assert.Equal(240f, _jet.sp);
    }

    [Fact]
    public void A_touchdown_before_the_last_kill_is_ignored()
    {
        Fly(12);
        // Undoes the full count that Fly set, before the zone is built and the touchdown happens.
        GameController.enemiesKilled = 0;
        Zone<LandingDetector>();
        Assert.False(LandingDetector.iscollide);
        Assert.False(_jet.ApplyBrakes);
    }

    [Fact]
    public void The_mission_is_complete_four_seconds_after_the_touchdown_and_a_second_pass_does_nothing()
    {
        Fly(3);
        _jet.sp = 700;
        var detector = Zone<LandingDetector>();
        float decel = detector.accel_;
        Leave(detector);
        // 700 falls in the 120 row and 1800 in the 300 row, so an unchanged deceleration shows
        // that the second entry was not read.
        _jet.sp = 1800;
        Enter(detector);
        Assert.Equal(decel, detector.accel_);   // the first touchdown's table row stays
        // The frames stepped by Zone, Leave and Enter add at most 0.1 s, so this check still falls
        // before the four seconds and the next one after them.
        Host.StepSeconds(3.8f);
        Assert.False(GameController.isMissionComplete);
        Host.StepSeconds(0.3f);
        Assert.True(GameController.isMissionComplete);
    }

    [Fact]
    public void A_failure_within_the_four_seconds_keeps_the_mission_failed()
    {
        Fly(3);
        _jet.sp = 700;
        Zone<LandingDetector>();
        Host.StepSeconds(1);
        // Set about one second in; the 3.5 s that follow run past the moment when completion would
        // have come.
        GameController.isMissionFail = true;
        Host.StepSeconds(3.5f);
        Assert.False(GameController.isMissionComplete);
        Assert.True(GameController.isMissionFail);
    }

    [Fact]
    public void The_approach_zone_takes_the_landing_hud_out_of_it_says_wrong_direction_and_back_in_the_landing_hud_again()
    {
        Fly(3);
        var approach = Zone<LandingUIactivator>();
        Assert.True(Gc.LandingUI!.ActiveSelf);
        Assert.True(Gc.LandingUI_Non_VR!.ActiveSelf);
        Assert.False(Gc.gameplayPanel!.ActiveSelf);
        Assert.False(ImpFunctions.instance!.AllowFire);
        Assert.Equal(LandingUIactivator.LandCarefullyBanner, Gc.GreenBGtext!.Value);
        Assert.True(Gc.GreenBGtext.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(2, _jet.Ftire!.GetComponent<Animator>()!.GetInteger(JetController.WheelPos));

        // Set by hand so that leaving the zone has something to clear.
        _jet.InLandingPremesis = true;
        Leave(approach);
        Assert.False(_jet.InLandingPremesis);
        Assert.False(Gc.LandingUI.ActiveSelf);
        Assert.False(Gc.LandingUI_Non_VR.ActiveSelf);
        Assert.True(Gc.gameplayPanel.ActiveSelf);
        Assert.Equal(LandingUIactivator.WrongDirectionBanner, Gc.RedBGtext!.Value);
        Assert.True(Gc.RedBGtext.Transform.Parent!.GameObject.ActiveSelf);

        Enter(approach);
        Assert.True(Gc.LandingUI.ActiveSelf);
        Assert.False(Gc.gameplayPanel.ActiveSelf);
    }

    [Fact]
    public void The_speed_warning_zone_calls_its_named_operation_and_goes()
    {
        Fly(3);
        // Built 500 above the jet so that the operation name and the destroy flag are in place
        // before the jet enters.
        var zone = Zone<CallFunctionOnTrigger>(_jet.Transform.Position + new Vector3(0, 500, 0));
        zone.FuncName = CallFunctionOnTrigger.SpeedReductionFunc;
        zone.DestroyAfterTrigger = true;
        Enter(zone);
        Host.StepFrames(2);   // the call is made on a later frame
        Assert.Equal(GameController.ReduceSpeedBanner, Gc.RedBGtext!.Value);
        Assert.False(zone.IsAlive());
    }

    [Fact]
    public void A_speed_warning_naming_an_unknown_operation_is_logged_and_runs_nothing()
    {
        Fly(3);
        var zone = Zone<CallFunctionOnTrigger>(_jet.Transform.Position + new Vector3(0, 500, 0));
        zone.FuncName = "Destroy";
        zone.DestroyAfterTrigger = true;
        Enter(zone);
        Host.StepFrames(2);
        // The destroy flag is set here too, yet the zone stays, because no operation was run.
        Assert.True(zone.IsAlive());
        Assert.Contains(Host.LogLines, l => l.Contains("'Destroy' is not an operation it can call", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_the_border_takes_the_jet_out_of_the_landing_zone()
    {
        Fly(3);
        var border = Zone<LandingHandler>();
        // Raised by hand, so the test covers only the exit, not how the flag comes to be set.
        _jet.InLandingPremesis = true;
        Leave(border);
        Assert.False(_jet.InLandingPremesis);
    }

    [Theory]
    [InlineData(12, 0, true)]
    [InlineData(3, 7, false)]   // the heavy jets on levels 3 and 6 keep their wheels down past the zone
    [InlineData(6, 7, false)]
    [InlineData(3, 2, true)]
    public void Leaving_the_wheel_zone_is_the_take_off(int level, int jetIndex, bool takenOff)
    {
        // Written before Fly, so that the level load already sees the chosen jet. Level 3 appears
        // with jets 7 and 2 to show that the jet decides, not the level alone.
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jetIndex);
        Fly(level);
        // Cleared so that a true at the end can only come from leaving the zone.
        _jet.isTakeOffDone = false;
        var wheels = Zone<TireHandlerNotInAirMission>();
        Assert.Equal(2, _jet.Ftire!.GetComponent<Animator>()!.GetInteger(JetController.WheelPos));
        Leave(wheels);
        Assert.Equal(takenOff, _jet.isTakeOffDone);
        // The two locks end the same in every row, including those where leaving does not count as
        // a take-off.
        Assert.True(wheels.LockerTriggerEnter);
        Assert.False(wheels.LockerTriggerExit);
    }

    [Fact]
    public void The_brake_and_gear_buttons_reach_the_jet_tagged_player()
    {
        Fly(3);
        // The buttons object is given no reference to the jet; it has to find it by tag.
        var buttons = GameObject.Create("Buttons", Vector3.Zero).AddComponent<brakeLanding>();
        buttons.StartBrake();
        Assert.True(_jet.Brake);
        buttons.StopBrake();
        Assert.False(_jet.Brake);
        // Only the flip is checked, so the test does not depend on how the gear starts out.
        bool up = _jet.LandngGearup;
        buttons.LandingMechanism();
        Assert.NotEqual(up, _jet.LandngGearup);
    }
}
