/*
 * Drives AutoPilotController frame by frame and checks the steering values it leaves behind: x for
 * the turn, y for the pitch, and the countdowns timerToRotate and timeToUpDown. The search and
 * weave tests use a lone controller from Bare. Most chase tests go through Chasing, which loads a
 * flight, waits out the weave and freezes the jet; Place then sets the target's offset before a
 * frame is stepped. The landing and demonstration tests load their own level and sample just
 * before and just after a scheduled moment. Singletons such as JetController.instance are read
 * after a flight is loaded, so keep that order.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The autopilot: its target list, the chase laws, the landing approaches, the opening weave and the
/// VR demonstration's script.</summary>
public sealed class AutoPilotTests : GameTest
{
    // ---------------------------------------------------------------- a bare autopilot

    private AutoPilotController Bare(Vector3 at)
    {
        Host.LoadScene(Scenes.Splash);
        var go = GameObject.Create("Jet", at);
        // The object is off while the component goes on, so the controller comes alive on a
        // complete object when it is switched on again.
        go.SetActive(false);
        var pilot = go.AddComponent<AutoPilotController>();
        go.SetActive(true);
        return pilot;
    }

    private static GameObject Target(string tag, Vector3 at)
    {
        var go = GameObject.Create(tag, at);
        go.Tag = tag;
        return go;
    }

    [Fact]
    public void The_target_list_runs_by_tag_and_the_first_of_equal_distances_wins()
    {
        var pilot = Bare(Vector3.Zero);
        // Targets are created in the reverse of the expected order, so the list can match only if
        // the tags decide it and not the order of creation.
        var heli = Target(Tags.EnemyHeli, new Vector3(0, 0, 500));
        var rig = Target(Tags.OilRigEnemy, new Vector3(0, 0, 900));
        var carrier = Target(Tags.CarrierShipEnemy, new Vector3(0, 0, 900));
        var ship = Target(Tags.Enemy, new Vector3(0, 0, 900));
        var jet = Target(Tags.EnemyJet, new Vector3(500, 0, 0));     // as near as the helicopter, listed first
        pilot.FillEnemiesArray();
        Assert.Equal([jet.Transform, ship.Transform, carrier.Transform, rig.Transform, heli.Transform], pilot.TotalEnemies);
        Assert.Equal(5, pilot.countedEnemies);
        Assert.Same(jet.Transform, pilot.GoingAfterThisEnemy);
        // A fresh search also resets the countdowns: 5 seconds until circling, and no wait before
        // the first pitch correction.
        Assert.Equal(5f, pilot.timerToRotate);
        Assert.Equal(0f, pilot.timeToUpDown);
    }

    [Fact]
    public void Without_targets_the_search_keeps_one_retry_pending_not_a_pile()
    {
        var pilot = Bare(Vector3.Zero);
        // Each call finds nothing and asks for a retry; thirty calls in a row would leave thirty
        // invokes if they were not merged.
        for (int i = 0; i < 30; i++) pilot.FillEnemiesArray();
        Host.StepSeconds(2f);
        // The baseline already follows one burst of calls, so an equal second burst must not raise
        // it.
        int pending = Host.Engine.Scheduler.PendingInvokeCount;
        for (int i = 0; i < 30; i++) pilot.FillEnemiesArray();
        Host.StepSeconds(3f);
        Assert.True(pilot.IsInvoking(nameof(AutoPilotController.FillEnemiesArray)));
        Assert.True(Host.Engine.Scheduler.PendingInvokeCount <= pending);
        var late = Target(Tags.Enemy, new Vector3(0, 0, 100));
        // 1.1 seconds is enough for the pending retry to fire; the test makes no search call of
        // its own after the target appears.
        Host.StepSeconds(1.1f);
        Assert.Same(late.Transform, pilot.GoingAfterThisEnemy);   // the retry finds what came later
    }

    [Theory]
    [InlineData(5.5f, -0.222f)]
    [InlineData(7.9f, -0.222f)]
    [InlineData(9.9f, 0f)]
    [InlineData(12.9f, 0.222f)]
    [InlineData(15.9f, 0f)]
    [InlineData(21.9f, -0.322f)]
    [InlineData(24.9f, 0f)]
    public void The_opening_weave_sets_the_turn_by_seconds_since_the_scene_loaded(float at, float turn)
    {
        var pilot = Bare(Vector3.Zero);
        Host.StepSeconds(at);
        // Compared to two decimals, so -0.222 passes as anything that rounds to -0.22.
        Assert.Equal(turn, pilot.x, 2);
    }

    [Fact]
    public void After_25_seconds_the_opening_weave_lets_the_turn_be()
    {
        var pilot = Bare(Vector3.Zero);
        Host.StepSeconds(25.5f);
        // A value the weave does not use: if it still wrote the turn after 25 seconds, the exact
        // comparison a second later would fail.
        pilot.x = 0.5f;
        Host.StepSeconds(1f);
        Assert.Equal(0.5f, pilot.x);
    }

    // ---------------------------------------------------------------- the chase on level 2 with the gyro

    private AutoPilotController Gyro(int level = 2)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level, ControlScheme.VrGyro);
        return jet.GetComponent<AutoPilotController>()!;   // the flight model switches it on as it starts
    }

    // One frame of the chase after the opening weave, with a target placed relative to the jet.
    private (AutoPilotController pilot, GameObject target) Chasing()
    {
        var pilot = Gyro();
        // The weave writes the turn until 25 seconds; a chase test started sooner would read the
        // weave's x instead of the chase's.
        Host.StepSeconds(26f);
        Assert.True(pilot.Enabled);
        Assert.True(JetController.instance!.AllowToControlJet);
        Freeze();
        // The origin is a placeholder; tests move the target with Place before stepping a frame.
        var target = GameObject.Create("Target", Vector3.Zero);
        pilot.GoingAfterThisEnemy = target.Transform;
        return (pilot, target);
    }

    // The jet hangs still, so the heights stay as the test sets them; the autopilot still flies it.
    private static void Freeze()
    {
        var jc = JetController.instance!;
        // Only the flight model is switched off. The autopilot is a separate component and keeps
        // writing x and y, which nothing then turns into movement.
        jc.Enabled = false;
        var body = jc.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        var t = jc.Transform;
        t.Rotation = EngineMath.Euler(0, t.EulerAngles.Y, 0);   // level, heading kept
    }

    /// <summary>
    /// The target ends up below the jet by the given amount; a negative value puts it above, so -25
    /// means 25 higher than the jet. Flattening the offset without rescaling keeps the full
    /// distance only while the jet is level, as Freeze leaves it.
    /// </summary>
    private void Place(AutoPilotController pilot, GameObject target, float below, Vector3 along)
    {
        var t = pilot.Transform;
        along.Y = 0;   // level with the jet whatever its pitch, so only the set height differs
        target.Transform.Position = t.Position + along + new Vector3(0, -below, 0);
    }

    /// <summary>
    /// The expected pitch is the sign of the change in y: 1 means y rises and the nose drops, -1
    /// means y falls and the jet climbs, 0 means y decays toward level. The pairs 50 and 50.5, 100
    /// and 100.5, -100 and -100.5 pin which side each limit belongs to.
    /// </summary>
    [Theory]
    [InlineData(50f, -1)]       // 50 above its target: climbs
    [InlineData(0f, -1)]
    [InlineData(50.5f, 0)]
    [InlineData(100f, 0)]       // 100 above: level
    [InlineData(100.5f, 1)]     // higher: noses down
    [InlineData(-25f, 1)]       // a little below: noses down to pass under
    [InlineData(-50f, 0)]
    [InlineData(-100f, 0)]
    [InlineData(-100.5f, -1)]   // far below: climbs
    public void The_chase_holds_50_to_100_above_or_below_the_target(float above, int pitch)
    {
        var (pilot, target) = Chasing();
        // With the countdown at zero the correction acts in the very next frame.
        pilot.timeToUpDown = 0f;
        // The stick starts on the side opposite to the expected move: for 100.5 above, pitch is 1,
        // y starts at -0.1 and must rise. In the level band it starts at 0.3, so that a shrink
        // toward zero can be seen.
        pilot.y = 0.1f * -pitch + (pitch == 0 ? 0.3f : 0f);
        float before = pilot.y;
        var t = pilot.Transform;
        Place(pilot, target, above, t.Forward * 2000);
        Host.StepFrames(1);
        if (pitch == 0) Assert.True(pilot.y < before && pilot.y > 0, "levels off toward 0");
        else Assert.Equal(pitch, Math.Sign(pilot.y - before));
        // Reaching the level band also starts a new wait of 5 to 10 seconds before the next
        // correction.
        if (pitch == 0) Assert.InRange(pilot.timeToUpDown, 5f, 10f);
    }

    [Fact]
    public void A_pitch_correction_waits_for_its_countdown()
    {
        var (pilot, target) = Chasing();
        pilot.timeToUpDown = 0.5f;
        pilot.y = 0f;
        // 27 frames stay short of the half second and 33 go past it: 0.45 and 0.55 seconds at 60
        // frames a second. The target is placed anew each frame, so the jet stays 200 above it,
        // well over the 100 that calls for nose down.
        for (int i = 0; i < 27; i++)
        {
            Place(pilot, target, 200f, pilot.Transform.Forward * 2000);
            Host.StepFrames(1);
        }
        Assert.Equal(0f, pilot.y);
        for (int i = 0; i < 6; i++)
        {
            Place(pilot, target, 200f, pilot.Transform.Forward * 2000);
            Host.StepFrames(1);
        }
        Assert.True(pilot.y > 0f);
    }

    [Theory]
    [InlineData(2000f, 90f, true)]      // out to the side and far: circles once the timer runs out
    [InlineData(790f, 90f, false)]      // inside 800: no circling
    [InlineData(2000f, 20f, false)]     // within 25 degrees ahead: straightens instead
    public void The_jet_circles_after_its_timer_when_the_target_is_beyond_800_and_off_the_nose(float distance, float bearing, bool circles)
    {
        var (pilot, target) = Chasing();
        pilot.timerToRotate = 0.5f;
        pilot.x = 0f;
        pilot.tempRotateDir = 1;
        // Sixty frames outlast the half-second timer. The direction is worked out from the current
        // nose each frame, so the bearing stays the same even if the jet turns. The 75 height
        // difference lies in the level band, which keeps pitch out of the test.
        for (int i = 0; i < 60; i++)
        {
            var t = pilot.Transform;
            var dir = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(t.Up, bearing * MathF.PI / 180f));
            Place(pilot, target, 75f, dir * distance);
            // The turn direction is held at 1 in the circling case so that x must grow positive;
            // otherwise the autopilot's own choice is left alone.
            pilot.tempRotateDir = circles ? 1 : pilot.tempRotateDir;
            Host.StepFrames(1);
        }
        if (circles) Assert.True(pilot.x > 0.1f);
        else Assert.True(Math.Abs(pilot.x) < 0.05f);
        // With the target within 25 degrees of the nose, the circling timer is set again to
        // somewhere from 10 to 20 seconds.
        if (bearing < 25) Assert.InRange(pilot.timerToRotate, 10f, 20f);
    }

    [Fact]
    public void With_the_gyro_on_level_2_the_autopilot_brings_the_nose_onto_the_nearest_enemy_at_its_height()
    {
        var pilot = Gyro();
        Host.StepSeconds(26f);
        // The level's own jets out of the way: one still enemy off to the side, below the jet.
        foreach (var e in EnemyManager.instance!.JetEnemiesInstantiated) e?.SetActive(false);
        var t = pilot.Transform;
        var side = t.Right;
        // Flattened before normalising, so the enemy is a full 3000 away horizontally, and 300
        // below, which is outside the 50 to 100 band at the start.
        side.Y = 0;
        var enemy = GameObject.Create("Enemy", t.Position + Vector3.Normalize(side) * 3000 + new Vector3(0, -300, 0));
        enemy.Tag = Tags.Enemy;
        // The search runs after the level's jets are hidden and the enemy is tagged; sooner, it
        // could pick another target.
        pilot.FillEnemiesArray();
        Assert.Same(enemy.Transform, pilot.GoingAfterThisEnemy);
        bool ahead = false, banded = false;
        // The two goals are latched separately and may be met in different frames. The loop ends
        // once both are met, or after 3600 frames.
        for (int i = 0; i < 60 * 60 && !(ahead && banded); i++)
        {
            Host.StepFrames(1);
            var to = enemy.Transform.Position - t.Position;
            ahead |= EngineMath.Angle(t.Forward, to) < 25f;
            float d = Math.Abs(t.Position.Y - enemy.Transform.Position.Y);
            banded |= d >= 50f && d <= 100f;
        }
        Assert.True(ahead, "the nose never came within 25 degrees of the enemy");
        Assert.True(banded, "the jet never held 50 to 100 from the enemy's height");
    }

    // ---------------------------------------------------------------- the landing approaches

    [Theory]
    [InlineData(19, 0f)]
    [InlineData(25, 0f)]
    [InlineData(26, 3f)]
    public void Level_3_climbs_for_3_seconds_only_with_an_fps_value_of_26_or_more(int fps, float climb)
    {
        var pilot = Gyro(3);
        Host.StepFrames(1);
        Assert.True(GameController.instance!.IsLandingMission);
        pilot.FpsVal = fps;
        // Called again by hand because the value set above came after the flight had started.
        pilot.Level3TimerDown();                                 // as the start does on this level
        Assert.Equal(climb, pilot.timeToUpDown);
        pilot.y = 0f;
        Host.StepSeconds(1f);
        // Positive y lowers the nose, as in the chase. With no countdown running, y must stay
        // exactly zero.
        if (climb > 0) Assert.True(pilot.y > 0.1f, "the nose goes down toward the runway");
        else Assert.Equal(0f, pilot.y);
    }

    [Theory]
    [InlineData(19, 18f)]
    [InlineData(20, 18f)]
    [InlineData(21, 7f)]
    public void Level_6_descends_from_22_5_seconds_for_18_or_7_seconds_by_fps_value(int fps, float descent)
    {
        var pilot = Gyro(6);
        pilot.FpsVal = fps;
        Host.StepSeconds(22.4f);
        // Sampled 0.1 seconds before and after the 22.5 second mark. The countdown has by then
        // lost about 0.1, so 18 reads near 17.9; the range allows 0.2.
        Assert.Equal(0f, pilot.timeToUpDown);
        // Still the exact value set about 18 seconds earlier, so this timer is not running down
        // during the approach.
        Assert.Equal(17.25f, pilot.timerToRotate);              // set at 4.5 s
        Host.StepSeconds(0.2f);
        Assert.InRange(pilot.timeToUpDown, descent - 0.2f, descent);
    }

    // ---------------------------------------------------------------- the VR demonstration

    [Fact]
    public void The_demonstration_jet_stands_10_seconds_and_takes_the_autopilot_s_stick_3_5_seconds_after()
    {
        Host.LoadFlight(Scenes.VR_Demo, 0, ControlScheme.VrGyro);
        var jc = JetController.instance!;
        var pilot = jc.GetComponent<AutoPilotController>()!;
        Assert.True(pilot.Enabled);
        // The samples bracket two moments: 9.9 and 10.1 seconds around the flight model's start at
        // 10, then 13.4 and 13.6 around the handover at 13.5.
        Host.StepSeconds(9.9f);
        Assert.False(jc.Enabled);
        Assert.False(pilot.startingDelayOnRunway);
        Host.StepSeconds(0.2f);
        Assert.True(jc.Enabled);
        Host.StepSeconds(3.3f);                                   // 13.4 s
        Assert.False(pilot.startingDelayOnRunway);
        Host.StepSeconds(0.2f);
        Assert.True(pilot.startingDelayOnRunway);
        Assert.True(GameObject.Find(PirateShipAI.CarrierName).IsAlive());
    }

    [Fact]
    public void In_the_demonstration_a_second_enemy_beyond_4500_sets_off_a_3_2_second_turn_around()
    {
        Host.LoadFlight(Scenes.VR_Demo, 0, ControlScheme.VrGyro);
        var jc = JetController.instance!;
        var pilot = jc.GetComponent<AutoPilotController>()!;
        // Past the handover at 13.5 seconds, so the autopilot already has the stick.
        Host.StepSeconds(14f);
        Freeze();
        jc.AllowToControlJet = true;
        GameController.instance!.TotalEnemies = 3;
        GameController.instance.IsLandingMission = false;   // the chase runs only outside a landing mission
        var target = GameObject.Create("Enemy_F16(Clone)1", Vector3.Zero);
        var t = pilot.Transform;
        var ahead = t.Forward;
        ahead.Y = 0;
        // 5000 ahead is past the 4500 limit, and 75 below lies in the level band, so distance
        // alone calls for the manoeuvre.
        target.Transform.Position = t.Position + Vector3.Normalize(ahead) * 5000 + new Vector3(0, -75, 0);
        pilot.GoingAfterThisEnemy = target.Transform;
        Host.StepFrames(1);
        Assert.True(pilot.chalSirfUbRotateKar);
        // 3.1 seconds fall short of the turn's 3.2 and a further 0.2 pass it; the flag must clear
        // and isStartAutoDeadNow rise between the two samples.
        Host.StepSeconds(3.1f);
        Assert.True(pilot.chalSirfUbRotateKar);
        Assert.False(pilot.isStartAutoDeadNow);
        Host.StepSeconds(0.2f);
        Assert.False(pilot.chalSirfUbRotateKar);
        Assert.True(pilot.isStartAutoDeadNow);
    }
}

/// <summary>
/// Covers two helpers around the autopilot: AutoPilotChangingThings, which moves the jet to its
/// approach and swaps hints under the gyro scheme, and MakePlayerFindOtherEnemy, which triggers a
/// new target search on starting.
/// </summary>
public sealed class AutoPilotCompanionsTests : GameTest
{
    [Theory]
    [InlineData(6, true)]
    [InlineData(6, false)]
    [InlineData(3, true)]
    public void Under_the_autopilot_the_landing_levels_start_at_their_approach_and_show_its_hints(int level, bool gyro)
    {
        var jc = Host.LoadFlight(Scenes.SeaCombinedLevels, level, gyro ? ControlScheme.VrGyro : ControlScheme.Swipe);
        var start = jc.Transform.Position;
        var holder = GameObject.Create("Hints", Vector3.Zero);
        // The holder stays off until its hints are assigned and the flight has run a frame, so the
        // component starts with both in place.
        holder.SetActive(false);
        var first = GameObject.Create("Hint0", Vector3.Zero);
        var second = GameObject.Create("Hint1", Vector3.Zero);
        second.SetActive(false);
        holder.AddComponent<AutoPilotChangingThings>().HintsObj = [first, second];
        Host.StepFrames(1);
        holder.SetActive(true);
        Host.StepSeconds(0.15f);
        var t = jc.Transform;
        // Without the gyro scheme the hints must stay as they were set up, the first shown and the
        // second hidden.
        if (!gyro)
        {
            Assert.True(first.ActiveSelf);
            Assert.False(second.ActiveSelf);
            return;
        }
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // Level 6 is checked by position and heading, level 3 by height alone. The tolerances
        // leave room for movement during the 0.15 seconds.
        if (level == 6)
        {
            Assert.True(Vector3.Distance(new Vector3(1158, 500, -793), t.Position) < 20f);
            Assert.Equal(90f, t.EulerAngles.Y, 0);
        }
        else Assert.InRange(t.Position.Y, 480f, 520f);
        _ = start;
    }

    [Fact]
    public void Starting_a_refresher_sends_the_autopilot_after_the_enemies_again()
    {
        Host.LoadScene(Scenes.Splash);
        var jet = GameObject.Create("Jet", Vector3.Zero);
        jet.SetActive(false);
        var pilot = jet.AddComponent<AutoPilotController>();
        jet.SetActive(true);
        Host.StepFrames(1);
        // The enemy appears after the autopilot has already run a frame, so picking it up within
        // one further frame is owed to the refresher starting.
        var enemy = GameObject.Create("Enemy", new Vector3(0, 0, 300));
        enemy.Tag = Tags.Enemy;
        GameObject.Create("Wave", Vector3.Zero).AddComponent<MakePlayerFindOtherEnemy>();
        Host.StepFrames(1);
        Assert.Same(enemy.Transform, pilot.GoingAfterThisEnemy);
    }
}
