/*
 * Exercises what FlightOnHit1 does when the wheels meet a runway or deck, by placing the jet by
 * hand instead of flying it. Stand loads a level and switches the jet controller off; TouchDown
 * then lifts the jet and drops it back, and the frames stepped after each move let physics raise
 * the contact. Results are read from the static and singleton state of FlightOnHit1, JetController
 * and GameController, so a level has to be loaded before Crash is used. The survival test builds
 * its own deck high in the air and repeats the climb and drop itself.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The wheel rule: the wheels meeting a runway or deck after the jet has been up past the ground
/// height, on the real carrier deck and runway of the story scene.</summary>
public sealed class LandingWheelContactTests : GameTest
{
    /// <summary>
    /// Looked up again on each use, so it follows the instance of the level loaded last; used
    /// before a load, it would fail on null.
    /// </summary>
    private static FlightOnHit1 Crash => FlightOnHit1.inst!;

    /// <summary>
    /// The wait comes before the switch-off, and 2.1 s leaves 0.1 s to spare over the sound's
    /// delay. With the controller off, sp and the position are the test's to set.
    /// </summary>
    private JetController Stand(int level)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(2.1f);   // the tyre sound waits 2 s after the jet comes alive
        jet.Enabled = false;      // the test moves it
        return jet;
    }

    /// <summary>Up past the ground height, then the wheels back onto the deck at speed <paramref name="sp"/>.</summary>
    private void TouchDown(JetController jet, float sp)
    {
        var t = jet.Transform;
        // Taken before the climb, because both the climb and the drop are measured from the
        // standing height.
        var ground = t.Position;
        t.Position = ground + new Vector3(0, 100, 0);
        Host.StepFrames(2);   // a physics step comes every 0.02 s, not every frame
        // Without a registered climb the drop would not count as a landing, so a failure here
        // points at the set-up and not at the contact rule.
        Assert.True(Crash.upperLimitChecker);
        jet.sp = sp;
        // Ending 0.2 under the standing height presses the wheels into the surface instead of
        // leaving them just level with it.
        t.Position = ground - new Vector3(0, 0.2f, 0);
        Host.StepFrames(2);
    }

    [Fact]
    public void A_standing_start_gets_no_wheel_contact()
    {
        // The runway is already detected while the jet stands on it, yet that alone must not count
        // as a landing: no climb has come first.
        var jet = Stand(9);
        Assert.True(Crash.isrunwaydetected);
        Assert.False(JetController.Landed);
        Assert.False(Crash.isTyresHit);
    }

    [Theory]
    [InlineData(399f, false)]
    [InlineData(400f, true)]
    public void The_first_wheel_contact_after_a_climb_lands_the_jet_and_at_400_marks_the_tyres(float sp, bool tyres)
    {
        var jet = Stand(12);   // a runway: below 10 the late check leaves chk set
        TouchDown(jet, sp);
        Assert.True(JetController.Landed);
        Assert.True(Crash.chk);
        Assert.True(Crash.isTyresHit);
        // The contact uses up the climb flag that TouchDown saw set a moment earlier.
        Assert.False(Crash.upperLimitChecker);
        // The only result that depends on speed: 399 leaves it clear and 400 sets it, while the
        // landing itself counts at both.
        Assert.Equal(tyres, Crash.tyresTouchBool);
        Assert.False(GameController.JetDestroyed);
    }

    [Fact]
    public void The_wheels_down_smoke_the_tyres_and_hold_the_jet_at_the_deck_height()
    {
        var jet = Stand(12);
        TouchDown(jet, 600);
        Assert.True(Crash.pchk);
        Assert.True(Crash.f1!.IsPlaying);
        Assert.True(Crash.f2!.IsPlaying);
        var p = jet.Transform.Position;
        jet.Transform.Position = new Vector3(p.X, 15, p.Z);   // below the ground height: the wheels are still down
        Host.StepFrames(1);
        // One frame takes the height from 15 to 7.33, so it is set outright and not eased down.
        Assert.Equal(7.33f, jet.Transform.Position.Y, 3);
    }

    [Fact]
    public void On_the_carrier_the_wheels_down_hold_the_jet_at_72()
    {
        var jet = Stand(9);
        TouchDown(jet, 600);
        var p = jet.Transform.Position;
        jet.Transform.Position = new Vector3(p.X, 80, p.Z);
        Host.StepFrames(1);
        // Same rule as on level 12 but with the carrier's own height: 80 becomes 72 within one
        // frame.
        Assert.Equal(72f, jet.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_tyre_sound_plays_once_per_mission()
    {
        var jet = Stand(12);
        var sound = GameController.instance!.landingTyresSnd!;
        TouchDown(jet, 600);
        Assert.True(sound.ActiveSelf);
        Assert.True(FlightOnHit1.isLandingSnd);
        // Switched off by hand so that the last assertion can tell a second play from the first
        // one still being active.
        sound.SetActive(false);
        // Put back by hand so the second touchdown starts from the same state as the first.
        Crash.isTyresHit = false;
        TouchDown(jet, 600);
        Assert.True(Crash.pchk);      // the smoke plays again
        Assert.False(sound.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(12, true)]   // levels 12 and 14 keep the take-off through a wheel contact
    [InlineData(14, true)]
    public void A_wheel_contact_clears_the_take_off_except_on_levels_12_and_14(int level, bool kept)
    {
        var jet = Stand(level);
        TouchDown(jet, 600);
        // Set between two touchdowns, so the value read at the end shows what the second contact
        // did to it.
        jet.isTakeOffDone = true;
        Crash.isTyresHit = false;
        TouchDown(jet, 600);
        Assert.Equal(kept, jet.isTakeOffDone);
    }

    [Fact]
    public void After_take_off_and_before_the_last_kill_the_landing_flags_stay_clear()
    {
        var jet = Stand(9);
        TouchDown(jet, 600);
        jet.isTakeOffDone = true;
        // Both flags are raised by hand, and the touchdown left isTyresHit set and
        // upperLimitChecker clear, so one frame has to change all four.
        Crash.tyresTouchBool = true;
        Crash.isLaydownFromCarrier = true;
        Host.StepFrames(1);
        Assert.False(Crash.tyresTouchBool);
        Assert.False(Crash.isLaydownFromCarrier);
        Assert.False(Crash.isTyresHit);
        Assert.True(Crash.ischeckforjetcarrierlanding);
        Assert.True(Crash.upperLimitChecker);
    }

    [Fact]
    public void Leaving_the_runway_on_a_runway_level_lays_the_jet_down_and_fails_the_mission()
    {
        var jet = Stand(12);
        var runway = EnvironmentProperties.instance!.envTerrainAttributes.Runway14Obj!.Transform;
        var exit = runway.Find(FlightOnHit1.RunwayExitName)!.GameObject;
        var p = exit.Transform.Position;
        // X and height come from the exit while Z stays the jet's own; two frames then give
        // physics a step in which to report the contact.
        jet.Transform.Position = new Vector3(p.X, p.Y + 1.5f, jet.Transform.Position.Z);
        Host.StepFrames(2);
        Assert.True(GameController.JetDestroyed);
        Assert.True(GameController.isMissionFail);
        Assert.False(jet.IsAlive());
    }

    [Fact]
    public void The_lay_down_trigger_holds_the_final_death_for_a_second_and_a_half_of_real_time()
    {
        var jet = Stand(12);
        var runway = EnvironmentProperties.instance!.envTerrainAttributes.Runway14Obj!.Transform;
        var trigger = runway.Find(FlightOnHit1.RunwayExitTriggerName)!.GameObject;
        jet.Transform.Position = trigger.Transform.Position;
        Host.StepFrames(2);
        Assert.True(Crash.isLaydownFromRunwayTrigger);
        Assert.True(FlightOnHit1.canJetCrashWithCarrierLaydown);
        // 1.4 s and then 1.6 s in total lie on either side of the 1.5 s hold.
        Host.StepSeconds(1.4f);
        Assert.False(FlightOnHit1.delayBoolCheckCollision);
        Host.StepSeconds(0.2f);
        Assert.True(FlightOnHit1.delayBoolCheckCollision);
    }

    [Fact]
    public void In_survival_the_tyre_sound_never_plays()
    {
        Host.WriteFirstRunControls();
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Host.StepSeconds(2.1f);
        var jet = JetController.instance!;
        Assert.True(Crash.IsAlive());
        Assert.False(GameController.JetDestroyed);   // the survival start stands above its floor of 3
        jet.Enabled = false;
        // The deck goes 300 units above the jet, clear of the scene's floor. TouchDown can't be
        // used, since it would drop the jet back to its present height.
        var ground = jet.Transform.Position + new Vector3(0, 300, 0);
        // The box is 2 high and centred 2.6 under the landing height, so its top face lies 1.6
        // below it; the later drop of 0.2 brings the jet to 1.4 above that face.
        var deck = GameObject.Create(FlightOnHit1.RunwayDetectorName, ground - new Vector3(0, 1.6f + 1f, 0)).Tagged(Tags.runway);
        deck.AddComponent<BoxCollider>().Size = new Vector3(60, 2, 200);
        jet.Transform.Position = ground + new Vector3(0, 100, 0);
        Host.StepFrames(2);
        jet.sp = 600;
        jet.Transform.Position = ground - new Vector3(0, 0.2f, 0);
        Host.StepFrames(2);
        Assert.True(JetController.Landed);
        // The once-per-mission flag is still set in survival; only the sound object stays
        // inactive.
        Assert.True(FlightOnHit1.isLandingSnd);
        Assert.False(GameController.instance!.landingTyresSnd!.ActiveSelf);
    }
}
