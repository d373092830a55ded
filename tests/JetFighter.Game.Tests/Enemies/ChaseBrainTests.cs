/*
 * Exercises the scripts that steer enemy jets: the chasers ControllerOne and Another, the orbiter
 * Ai_Follow_Leader and the parking TestScript. ControllerOne is tried both on a jet of a loaded
 * level, through StoryChaser, and on a bare jet that EnemyFlightFixture builds in the Splash
 * scene. In the fixture tests the player is placed before the chaser, which picks it up as its
 * target without being told. Each test then steps the Host by a known number of frames and
 * compares pose, turn rate and flags with worked values. ImpFunctions.instance holds the active
 * player jet, so some tests change that shared state to take the player away.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class ChaseBrainTests : GameTest
{
    /// <summary>
    /// Passing a fixed frame length lets frame counts be read as seconds, so 60 * 30 frames are 30
    /// s, and a rate of 1 per second is 1/60 per frame.
    /// </summary>
    private const float Step = 1f / 60f;

    // ---------------------------------------------------------------- the story chaser's speed

    [Theory]
    [InlineData(1500f, 100f, 350)]
    [InlineData(1499.9f, 100f, 325)]
    [InlineData(1300f, 100f, 325)]
    [InlineData(1000f, 100f, 300)]
    [InlineData(800f, 100f, 275)]
    [InlineData(600f, 100f, 250)]
    [InlineData(500.5f, 100f, 200)]
    [InlineData(500.1f, 100f, 200)]
    [InlineData(500f, 100f, 50)]
    [InlineData(0f, 100f, 50)]
    [InlineData(500f, 3000f, 350)]    // at exactly the check distance: far
    [InlineData(500f, 4000f, 350)]    // beyond it
    [InlineData(500f, 2999f, 50)]     // just inside: banded
    public void The_chaser_speed_is_banded_by_the_player_speed_inside_the_check_distance(float sp, float distance, int expected)
    {
        // The band edges are not alike: 1500 already belongs to the upper band (350, against 325
        // at 1499.9), while 500 still belongs to the lowest (50, against 200 at 500.1).
        var (chaser, player) = StoryChaser();
        // Fixes the check distance so that the rows at 2999, 3000 and 4000 fall on known sides of
        // it.
        chaser.distToBeCheckSpeed = 3000;
        chaser.Transform.Position = player.Transform.Position + new Vector3(0, 0, distance);
        // The speed is written straight into the player's controller and no frame runs before the
        // assert, so the flight model cannot change it first.
        ImpFunctions.instance!.activeJetController!.sp = sp;
        Assert.Equal(expected, chaser.calculateLinearVel());
    }

    [Fact]
    public void Without_a_player_jet_the_chaser_flies_at_speed_0_and_turns_nothing()
    {
        var (chaser, _) = StoryChaser();
        ImpFunctions.instance!.ActiveJet = null;
        Assert.Equal(0, chaser.calculateLinearVel());
        var t = chaser.Transform;
        // Both are value copies, so they keep the old pose while t goes on showing the live one.
        // The asserts below compare without tolerance, so even a tiny drift fails.
        var (at, turn) = (t.Position, t.Rotation);
        Host.StepFrames(30);
        Assert.Equal(0, chaser.calculateLinearVel());
        Assert.Equal(at, t.Position);
        Assert.Equal(turn, t.Rotation);
    }

    [Fact]
    public void A_chaser_whose_player_jet_is_destroyed_stops_and_turns_nothing()
    {
        var (chaser, player) = StoryChaser();
        EngineObject.Destroy(player);
        // The destroy takes effect at the end of a frame, so one frame passes before the resting
        // pose is recorded.
        Host.StepFrames(1);
        var t = chaser.Transform;
        var (at, turn) = (t.Position, t.Rotation);
        Host.StepFrames(30);
        Assert.Equal(at, t.Position);
        Assert.Equal(turn, t.Rotation);
    }

    /// <summary>Level 2 with its first jet awake, held by nothing but its chaser.</summary>
    private (ControllerOne chaser, GameObject player) StoryChaser()
    {
        // The jets sleep under EnemyParent until the level wakes them, so frames are stepped until
        // that parent is active before the first jet is taken.
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        var m = EnemyManager.instance!;
        while (!m.EnemyParent!.GameObject.ActiveSelf) Host.StepFrames(1);
        var jet = m.JetEnemiesInstantiated[0]!;
        // Left running, these two could move or turn the jet as well, and an unchanged pose would
        // no longer say anything about the chaser.
        jet.GetComponent<FlightSystem>()!.Enabled = false;
        jet.GetComponent<AIController>()!.Enabled = false;
        return (jet.GetComponent<ControllerOne>()!, ImpFunctions.instance!.ActiveJet!);
    }

    // ---------------------------------------------------------------- turn side

    [Theory]
    [InlineData(0f, 0f, true)]         // equal yaws: a tie counts as right
    [InlineData(350f, 10f, true)]      // right 20 against left 340
    [InlineData(10f, 350f, false)]     // right 340 against left 20
    [InlineData(90f, 270f, true)]      // 180 each way: right
    [InlineData(270f, 90f, true)]      // 180 each way the other way round: right
    [InlineData(0f, 179f, true)]
    [InlineData(0f, 181f, false)]
    [InlineData(359f, 1f, true)]       // across 0/360: right 2
    [InlineData(1f, 359f, false)]      // across 0/360: left 2
    [InlineData(200f, 100f, false)]
    public void The_shorter_yaw_turn_decides_the_turn_side(float from, float to, bool right)
    {
        // The right turn is (to - from) wrapped into 0..360, and right wins when it is at most
        // 180. From 350 to 10 it is 20, so right; from 0 to 181 it is 181 against 179 to the left,
        // so left. Both classes have their own GetRotateDirection, and the same rows hold them to
        // the same answer.
        var a = EngineMath.Euler(0, from, 0);
        var b = EngineMath.Euler(0, to, 0);
        Assert.Equal(right, DirectionRotaionOne.GetRotateDirection(a, b));
        Assert.Equal(right, DirectionRotation.GetRotateDirection(a, b));
    }

    // ---------------------------------------------------------------- the story chaser on a fixture

    [Fact]
    public void The_chaser_turns_by_at_most_its_rate_on_the_chosen_axes_and_flies_along_its_nose()
    {
        Host.LoadScene(Scenes.Splash);
        var player = EnemyFlightFixture.Player(new Vector3(2000, 900, 0));   // abeam to the right, above, inside the check distance
        var chaser = EnemyFlightFixture.Jet<ControllerOne>(new Vector3(0, 100, 0), body: false, dress: go => go.AddComponent<DirectionRotaionOne>(),
            set: c => { c.alongX = true; c.alongZ = true; });
        Assert.Same(player, chaser.target);
        var t = chaser.Transform;
        // Position and nose are taken before the single frame, so all that follows measures one
        // step of turning and flying.
        var start = t.Position;
        var nose = t.Forward;
        Host.StepFrames(1, Step);

        // The start height is replaced by 900, so the difference has no vertical part only if the
        // jet went from 100 to the player's height within this one frame.
        var flown = t.Position - new Vector3(start.X, 900, start.Z);                  // at the player's height
        // The lowest band of 50 gives 50 / 60, about 0.83 units. The direction is the nose after
        // the turn, so the chaser must turn first and then move.
        Assert.Equal(0, Vector3.Distance(flown, t.Forward * (50 * Step)), 3);         // no player speed: the lowest band
        float turned = EngineMath.Angle(nose, t.Forward) * MathF.PI / 180;
        // The player lies 90 degrees to the right, but one frame may turn only 1/60 rad, a little
        // under one degree. The rate sets the result here, not the angle still to go.
        Assert.Equal(1f * Step, turned, 4);                                           // one rad/s at the start
        Assert.Equal(0, t.Forward.Y, 4);                                              // the height is not steered at
        Assert.True(t.Forward.X > 0, "turned towards the player");
        Assert.True(chaser.GetComponent<DirectionRotaionOne>()!.IsRight);
        // Zero passes too; only a bank to the wrong side fails.
        Assert.True(chaser.zRot <= 0, "right turn: negative bank sign");
    }

    /// <summary>
    /// A half turn has no single shortest axis: the nose could come round sideways or over the top.
    /// Checking its height on every frame catches a loop that an end check might miss.
    /// </summary>
    [Fact]
    public void A_chaser_with_its_target_straight_behind_turns_level()
    {
        Host.LoadScene(Scenes.Splash);
        EnemyFlightFixture.Player(new Vector3(0, 300, -2000));
        var chaser = EnemyFlightFixture.Jet<ControllerOne>(new Vector3(0, 300, 0), body: false, set: c => { c.alongX = true; c.alongZ = true; });
        var t = chaser.Transform;
        for (int frame = 0; frame < 60; frame++)
        {
            Host.StepFrames(1, Step);
            Assert.Equal(0, t.Forward.Y, 4);
        }
        // A chaser stuck on the exact 180 degree case would also stay level, so the test asks for
        // a real change of heading as well.
        Assert.True(EngineMath.Angle(Vector3.UnitZ, t.Forward) > 10, "came round sideways");
    }

    [Fact]
    public void The_turn_rate_eases_to_a_tenth_while_the_target_is_far_and_fades_when_it_lies_behind_close_by()
    {
        Host.LoadScene(Scenes.Splash);
        EnemyFlightFixture.Player(new Vector3(0, 500, 4000));
        var far = EnemyFlightFixture.Jet<ControllerOne>(new Vector3(0, 500, 0), body: false, set: c => { c.alongX = true; c.alongZ = true; });
        // The rate moves towards its goal little by little, so 30 s are flown before it is
        // compared to two decimals.
        Host.StepFrames(60 * 30, Step);
        Assert.True(far.lerpAngle);
        Assert.Equal(0.1f, far.angularSpeed, 2);

        // Near (within 65) but more than 74 degrees off the nose: the rate fades towards 0.
        Host.LoadScene(Scenes.Splash);
        // Loading the scene again clears away the first pair. The new player is 30 away and 180
        // degrees off the nose, so it meets both conditions.
        var player = EnemyFlightFixture.Player(new Vector3(0, 500, -30));
        var near = EnemyFlightFixture.Jet<ControllerOne>(new Vector3(0, 500, 0), body: false, set: c => { c.alongX = true; c.alongZ = true; });
        near.rotationDistance = 100000;   // keep it "near" as it flies off
        Host.StepFrames(60, Step);
        Assert.False(near.lerpAngle);
        // The rate starts at 1, so one second has to take away more than half of it.
        Assert.True(near.angularSpeed < 0.5f, "faded: " + near.angularSpeed);
        // With the player gone, a slow turn rate would prove nothing about the fading.
        Assert.True(player.IsAlive());
    }

    /// <summary>
    /// The chaser is hidden before its first frame, so lerpAngle cannot have been set by an earlier
    /// one. The player stays 4000 away, and half a second after showing the flag must be up, which
    /// needs the check to be running again.
    /// </summary>
    [Fact]
    public void The_distance_check_runs_again_after_the_chaser_is_hidden_and_shown()
    {
        Host.LoadScene(Scenes.Splash);
        EnemyFlightFixture.Player(new Vector3(0, 500, 4000));
        var chaser = EnemyFlightFixture.Jet<ControllerOne>(new Vector3(0, 500, 0), body: false, set: c => { c.alongX = true; c.alongZ = true; });
        chaser.GameObject.SetActive(false);
        Host.StepFrames(1, Step);
        chaser.GameObject.SetActive(true);
        Host.StepFrames(30, Step);
        Assert.True(chaser.lerpAngle);
    }

    // ---------------------------------------------------------------- the simple chaser

    [Fact]
    public void The_simple_chaser_turns_level_banks_into_the_turn_flies_at_its_speed_and_never_regains_its_turn_rate()
    {
        Host.LoadScene(Scenes.Splash);
        EnemyFlightFixture.Player(new Vector3(-3000, 2000, 3000));   // ahead left, far above
        // The bank comes from zRot and the speed from linearVelocity, so both get values that are
        // easy to recognise in the results.
        var c = EnemyFlightFixture.Jet<Another>(new Vector3(0, 100, 0), body: false, dress: go => go.AddComponent<DirectionRotation>(),
            set: a => { a.linearVelocity = 120; a.zRot = 20; });
        var t = c.Transform;
        var start = t.Position;
        Host.StepFrames(1, Step);
        Assert.False(c.GetComponent<DirectionRotation>()!.IsRight);
        Assert.Equal(100, t.Position.Y, 3);                                    // level: no climb
        // 120 / 60 gives 2 units for the frame.
        Assert.Equal(120 * Step, Vector3.Distance(start, t.Position), 3);
        Host.StepFrames(1, Step);
        Assert.Equal(20, c.zRot);                                              // left: positive bank
        // The roll is zRot scaled by the turn rate, so the wings level out as the rate falls: 20
        // degrees at rate 1, but 4 at the settled 0.2. Wrap180 brings the angle into a signed
        // range, so that left and right differ in sign.
        Assert.Equal(20 * c.angularSpeed, EngineMath.Wrap180(t.LocalEulerAngles.Z), 2);

        Host.StepFrames(60 * 10, Step);
        Assert.True(c.lerpAngle);
        Assert.Equal(0.2f, c.angularSpeed, 2);
        // Now close by: nothing brings the rate back up.
        t.Position = new Vector3(-3000, 2000, 3000);
        Host.StepFrames(60 * 5, Step);
        // The upper limit lies just above the settled 0.2 and catches even a small recovery; the
        // lower one leaves room for the last of the easing.
        Assert.InRange(c.angularSpeed, 0.19f, 0.201f);
    }

    [Fact]
    public void Without_a_player_jet_the_simple_chaser_holds_its_course()
    {
        Host.LoadScene(Scenes.Splash);
        EnemyFlightFixture.Player(new Vector3(3000, 100, 0));
        var c = EnemyFlightFixture.Jet<Another>(new Vector3(0, 100, 0), body: false, dress: go => go.AddComponent<DirectionRotation>(),
            set: a => a.linearVelocity = 60);
        // The chaser keeps a target of its own, so both references are cleared. The player was to
        // the right, so any steering left over would show up in X.
        ImpFunctions.instance!.ActiveJet = null;
        c.target = null;
        Host.StepFrames(60, Step);
        Assert.Equal(0, c.Transform.Position.X, 3);
        // 60 frames at speed 60 make one second, hence 60 units straight along Z.
        Assert.Equal(60, c.Transform.Position.Z, 1);
    }

    /// <summary>
    /// SetLerpBool leaves Another's flag down but raises ControllerOne's, so the two methods share
    /// a name and not an effect. ChangeTarget is pending after retest and no longer pending after 6
    /// s, so it does not keep scheduling itself.
    /// </summary>
    [Fact]
    public void The_do_nothing_operations_change_nothing()
    {
        Host.LoadScene(Scenes.Splash);
        EnemyFlightFixture.Player(new Vector3(0, 100, 3000));
        var c = EnemyFlightFixture.Jet<Another>(new Vector3(0, 100, 0), body: false, dress: go => go.AddComponent<DirectionRotation>());
        c.SetLerpBool();
        Assert.False(c.lerpAngle);
        c.retest();
        Assert.True(c.IsInvoking(nameof(Another.ChangeTarget)));
        Host.StepFrames(60 * 6, Step);
        Assert.False(c.IsInvoking(nameof(Another.ChangeTarget)));

        var one = EnemyFlightFixture.Jet<ControllerOne>(new Vector3(0, 100, 0), body: false);
        one.SetLerpBool();
        Assert.True(one.lerpAngle);
    }

    // ---------------------------------------------------------------- orbiter and parking script

    [Fact]
    public void The_orbiter_levels_out_near_height_6_only_after_3_seconds()
    {
        Host.LoadScene(Scenes.Splash);
        var turret = GameObject.Create("Turret", new Vector3(0, 0, 0));
        var go = GameObject.Create("Orbiter", new Vector3(0, 6.3f, 40));
        var o = go.AddComponent<Ai_Follow_Leader>();
        o.Turret = turret;
        o.axis = new Vector3(0, 2, 0);    // normalised when used
        o.angle = 1;
        // A delay far longer than the test keeps the wandering, tried in the next test, from
        // disturbing the height.
        o.delay = 100;
        var t = go.Transform;

        // 170 frames are 2.83 s, and the 20 after the loop bring it to 3.17 s, so the two
        // stretches lie on either side of the 3 seconds. At 1 degree a frame the loop turns 170
        // degrees, so the rotation cannot come back to identity by itself.
        for (int frame = 0; frame < 170; frame++)   // under 3 s
        {
            Host.StepFrames(1, Step);
            Assert.False(o.reached);
            Assert.NotEqual(Quaternion.Identity, t.Rotation);
        }
        Host.StepFrames(20, Step);
        Assert.True(o.reached);

        // At height 6.3 again: level and a fifth of the way to (x, 6, y).
        t.Position = new Vector3(0, 6.3f, 40);
        // A tilt of 30 degrees makes the identity below a real reset and not a leftover.
        t.Rotation = EngineMath.Euler(0, 30, 0);
        Host.StepFrames(1, Step);
        Assert.Equal(Quaternion.Identity, t.Rotation);
        // A fifth of the 0.3 above height 6 is 0.06, so one frame ends at 6.24.
        Assert.Equal(6.3f + (6f - 6.3f) * 0.2f, t.Position.Y, 3);
    }

    [Fact]
    public void The_orbiter_turns_a_set_angle_a_frame_and_wanders_between_its_offsets()
    {
        Host.LoadScene(Scenes.Splash);
        var turret = GameObject.Create("Turret", new Vector3(0, 50, 0));
        var go = GameObject.Create("Orbiter", new Vector3(0, 50, 100));
        var o = go.AddComponent<Ai_Follow_Leader>();
        o.Turret = turret;
        o.axis = Vector3.UnitY;
        o.angle = 2;
        o.delay = 0.5f;
        o.lowerLimit = -30;
        o.upperLimit = 30;
        var t = go.Transform;
        Host.StepFrames(1, 1f / 30f);
        Assert.Equal(2, EngineMath.ToEuler(t.Rotation).Y, 2);           // per frame, whatever its length
        // Two seconds at a delay of 0.5 leave room for several changes of offset. A plain circle
        // of radius 100 would pass X = 30 after about nine frames of 2 degrees, so staying in
        // range shows that the limits hold the position.
        for (int frame = 0; frame < 120; frame++)
        {
            Host.StepFrames(1, Step);
            Assert.InRange(t.Position.X, -30f, 30f);
        }
        Assert.InRange(o.height, -30f, 30f);
    }

    [Fact]
    public void The_parking_script_switches_off_the_arcade_jet_and_circles_its_turret()
    {
        Host.LoadScene(Scenes.Splash);
        var turret = GameObject.Create("Turret", new Vector3(0, 100, 0));
        var go = GameObject.Create("Arcade", new Vector3(0, 100, 500));
        // The object stays inactive while it is put together, so the script has its Turret before
        // it starts to run.
        go.SetActive(false);
        var weapons = go.AddComponent<WeaponController>();
        var flight = go.AddComponent<AIFlightSystem>();
        var brain = go.AddComponent<AIControllerForArcade>();
        var s = go.AddComponent<TestScript>();
        s.Turret = turret;
        go.SetActive(true);
        // No frame has run yet: the three are switched off during the activation itself.
        Assert.False(weapons.Enabled);
        Assert.False(flight.Enabled);
        Assert.False(brain.Enabled);

        Host.StepFrames(60, Step);
        // The turret stands at X = 0 and Z = 0, so the jet's own coordinates give the bearing,
        // counted from +Z towards +X. It starts at 0, and one second brings it to 20.
        float bearing = MathF.Atan2(go.Transform.Position.X, go.Transform.Position.Z) * 180 / MathF.PI;
        Assert.Equal(20, bearing, 1);                                    // 20 degrees a second
        Assert.Equal(500, new Vector2(go.Transform.Position.X, go.Transform.Position.Z).Length(), 1);

        // Switching the weapons on and then hiding and showing the object proves that the
        // switch-off is repeated on a later activation, not done just once.
        weapons.Enabled = true;
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(weapons.Enabled);
    }
}
