/*
 * Pins down the frame-by-frame flight of the two enemy models, FlightSystem and AIFlightSystem,
 * against numbers worked out by hand. A typical test loads a scene, puts a player and sometimes a
 * mission controller into the static instances through the fixture, builds one jet, and steps
 * frames of fixed length. Jets are configured while inactive, so their settings are in place
 * before they come alive. Fields that would otherwise be drawn at random, such as rand, are set by
 * hand where a direction is asserted.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Enemies.EnemyFlightFixture;

namespace JetFighter.Game.Tests.Enemies;

public sealed class EnemyFlightTests : GameTest
{
    /// <summary>
    /// The expected values are worked out for this length: a rate of 2 per second, for instance,
    /// closes 4 % of a gap in each step.
    /// </summary>
    private const float Step = 0.02f;   // one physics step a frame

    private static float Heading(Component c) => c.Transform.EulerAngles.Y;

    [Fact]
    public void In_the_dog_fight_the_flight_model_neither_turns_nor_moves_nor_reports_itself()
    {
        Host.LoadScene(Scenes.DogFightMode);
        var player = Player(new Vector3(0, 400, 0));
        var gc = Controller();
        ImpFunctions.instance!.ActionCamAllow = true;
        var watched = GameObject.Create("Watched", Vector3.Zero);
        // Action camera allowed and a jet already watched are the conditions under which the model
        // reports itself elsewhere, so here only the dog fight scene can be holding it back. In
        // the same way, the height of 900 against the player's 400 would show any easing.
        gc.LastEnemy = watched;
        var flight = Jet<FlightSystem>(new Vector3(0, 900, 2000), 90, set: f => { f.AutoPilot = true; f.FollowTarget = true; });
        Host.StepFrames(30, Step);
        Assert.Equal(90, Heading(flight), 0.01f);
        Assert.Equal(new Vector3(0, 900, 2000), flight.Transform.Position);
        Assert.Same(watched, gc.LastEnemy);
        Assert.NotNull(player);
    }

    [Theory]
    [InlineData(false, 199f, false)]   // ahead of the player: turns from 200 on
    [InlineData(false, 201f, true)]
    [InlineData(true, 2999f, false)]   // behind the player: turns from 3000 on
    [InlineData(true, 3001f, true)]
    public void On_autopilot_the_jet_turns_towards_the_player_only_from_its_look_at_distance(bool behind, float distance, bool turns)
    {
        Host.LoadScene(Scenes.Splash);
        Player(new Vector3(0, 400, 0));
        // Straight along z and level with the player: no slide, no climb.
        var flight = Jet<FlightSystem>(new Vector3(0, 400, distance), 90, set: f => { f.AutoPilot = true; f.isPlayerCanRotateNow = behind; });
        // The first frame runs without FollowTarget, so the look-at distance gets chosen while the
        // heading is still untouched. It is 3000 when isPlayerCanRotateNow is set and 200
        // otherwise.
        Host.StepFrames(1, Step);
        Assert.Equal(behind ? 3000 : 200, flight.distToBeLookAt);
        flight.FollowTarget = true;
        // Sixty steps are 1.2 s, enough for most of the swing from 90 to 180, the heading that
        // looks back along z at the player. At 201 the jet swings; at 199 it stays at 90.
        Host.StepFrames(60, Step);
        if (turns)
        {
            Assert.InRange(Heading(flight), 180 - 10, 180 + 1);   // most of the way to looking at the player
            Assert.Equal(0, flight.Transform.EulerAngles.X, 0.01f);
            Assert.Equal(0, flight.Transform.EulerAngles.Z, 0.01f);
        }
        else Assert.Equal(90, Heading(flight), 0.01f);
        Assert.Equal(new Vector3(0, 400, distance), flight.Transform.Position);
    }

    [Fact]
    public void A_steered_jet_with_no_inputs_keeps_its_attitude_and_climbs_towards_the_players_height_as_a_speed()
    {
        Host.LoadScene(Scenes.Splash);
        Player(new Vector3(0, 400, 0));
        var flight = Jet<FlightSystem>(new Vector3(0, 900, 5000), 30);
        var start = flight.mainRot;
        var body = flight.GetComponent<Rigidbody>()!;
        Host.StepFrames(1, Step);
        Assert.Equal(start, flight.mainRot);
        // The jet is 500 above the player and still climbs: the player's height itself is taken as
        // the upward speed to approach, not the difference between the two heights.
        Assert.Equal(8f, body.Velocity.Y, 0.01f);   // 400 · 0.02 on the first step
        Host.StepFrames(30, Step);
        Assert.Equal(start, flight.mainRot);
        Assert.Equal(30, Heading(flight), 0.05f);
        Assert.Equal(30f, flight.Mess);
        Assert.Equal(30f, body.Mass);
    }

    [Fact]
    public void Yaw_decays_towards_zero_every_physics_step()
    {
        Host.LoadScene(Scenes.Splash);
        var flight = Jet<FlightSystem>(new Vector3(0, 900, 5000), 0, set: f => f.AutoPilot = true);
        // Each step keeps 98 % of the yaw: 10 · 0.98 = 9.8, then 9.8 · 0.98 = 9.604. The loss is
        // in proportion to what is left, so it shrinks as yaw nears zero.
        flight.yaw = 10;
        Host.StepFrames(1, Step);
        Assert.Equal(9.8f, flight.yaw, 0.0001f);
        Host.StepFrames(1, Step);
        Assert.Equal(9.604f, flight.yaw, 0.0001f);
    }

    /// <summary>
    /// Each row moves 4 % of the gap in one step. A player at 100 or 150 gives 600 − 450 · 0.04 =
    /// 582, and one at 151 gives 600 − 449 · 0.04 = 582.04. The tolerance of 0.01 is tight enough
    /// to tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(100f, 582f)]      // at or below 150 the jet holds 150, not the player's height
    [InlineData(150f, 582f)]
    [InlineData(151f, 582.04f)]   // above it follows the player
    public void Far_from_the_player_the_jet_eases_to_the_players_height_over_a_floor_of_150(float playerHeight, float after)
    {
        Host.LoadScene(Scenes.Splash);
        Player(new Vector3(0, playerHeight, 0));
        var flight = Jet<FlightSystem>(new Vector3(300, 600, 2000), 0, set: f => f.AutoPilot = true);
        Host.StepFrames(1, Step);   // 600 + (target − 600) · 2 · 0.02
        Assert.Equal(after, flight.Transform.Position.Y, 0.01f);
        // The jet is 300 off the player's line, but at this distance it does not slide sideways.
        Assert.Equal(2000f, flight.Transform.Position.Z);
    }

    [Theory]
    [InlineData(1, -3f)]
    [InlineData(0, 3f)]
    public void Near_the_player_and_off_its_line_the_jet_slides_three_units_a_frame_to_its_side(int side, float step)
    {
        Host.LoadScene(Scenes.Splash);
        Player(new Vector3(0, 400, 0));
        var flight = Jet<FlightSystem>(new Vector3(100, 400, 300), 0, set: f => f.AutoPilot = true);
        // Set by hand so the side is known: 1 takes z from 300 to 285 in five frames, 0 takes it
        // to 315.
        flight.rand = side;
        Host.StepFrames(5, Step);
        Assert.Equal(300 + 5 * step, flight.Transform.Position.Z, 0.01f);
        Assert.Equal(400f, flight.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(true, true, true)]     // allowed, with a jet already watched: this one takes over
    [InlineData(true, false, false)]   // nothing watched yet: stays unset
    [InlineData(false, true, false)]   // action camera not allowed
    public void The_flight_model_reports_its_jet_to_the_action_camera_only_once_one_is_watched(bool allowed, bool watched, bool reported)
    {
        Host.LoadScene(Scenes.Splash);
        Player(new Vector3(0, 400, 0));
        var gc = Controller();
        ImpFunctions.instance!.ActionCamAllow = allowed;
        var other = GameObject.Create("Other", Vector3.Zero);
        if (watched) gc.LastEnemy = other;
        var parent = GameObject.Create("Squadron", Vector3.Zero);
        var flight = Jet<FlightSystem>(new Vector3(0, 400, 2000), 0);
        // World position is kept when the parent is set, so the jet stays where the test put it.
        // The parent matters because it, not the jet, is what gets reported.
        flight.Transform.SetParent(parent.Transform, true);
        Host.StepFrames(1, Step);
        // Three outcomes in one line: the squadron when the jet takes over, the earlier object
        // when the camera is not allowed, and null when nothing was being watched.
        Assert.Same(reported ? parent : watched ? other : null, gc.LastEnemy);
    }

    [Fact]
    public void Without_a_rigid_body_or_a_player_the_flight_model_leaves_the_jet_alone()
    {
        Host.LoadScene(Scenes.Splash);
        // Neither a body nor a player is given. Yaw is the telltale: left at 10, it shows that the
        // decay seen on a jet with a body has not run even once.
        var flight = Jet<FlightSystem>(new Vector3(0, 900, 2000), 90, set: f => { f.AutoPilot = false; f.yaw = 10; }, body: false);
        Host.StepFrames(10, Step);
        Assert.Equal(10f, flight.yaw);   // no physics step at all
        Assert.Equal(new Vector3(0, 900, 2000), flight.Transform.Position);
    }

    // ---------------------------------------------------------------- the arcade jet

    private static AIFlightSystem Arcade(Vector3 at) => Jet<AIFlightSystem>(at, 0, dress: go =>
    {
        // Two boxes, so the tests can see that the hit boxes switch together and not just the
        // first one found. They are added before the flight component and while the jet is
        // inactive.
        go.AddComponent<BoxCollider>().Size = new Vector3(12, 3, 17);
        go.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 3);
        go.AddComponent<AudioSource>();
    });

    private static bool[] Boxes(Component c)
    {
        // The states come back in component order, so a test can compare them with a plain list.
        var boxes = c.GetComponents<BoxCollider>();
        var on = new bool[boxes.Length];
        for (int i = 0; i < boxes.Length; i++) on[i] = boxes[i].Enabled;
        return on;
    }

    [Fact]
    public void The_arcade_jet_becomes_a_root_object_when_it_comes_alive()
    {
        Host.LoadScene(Scenes.Splash);
        // The parent stands away from the origin so that a jet losing its world position on
        // leaving it would end up shifted along x and fail the check below.
        var parent = GameObject.Create("Wave", new Vector3(50, 0, 0));
        var go = GameObject.Create("Arcade", new Vector3(0, 300, 0), parent.Transform);
        go.SetActive(false);
        var flight = go.AddComponent<AIFlightSystem>();
        go.SetActive(true);
        Assert.Null(go.Transform.Parent);
        Assert.Equal(new Vector3(0, 300, 0), go.Transform.Position);   // where it was
        Assert.Equal(60f, flight.SpeedMax);
        Assert.Equal(50f, flight.RotationSpeed);
        Assert.Equal(2f, flight.SpeedPitch);
        Assert.Equal(3f, flight.SpeedRoll);
    }

    [Theory]
    [InlineData(801f, 400f, false, 400f)]   // too far: position kept
    [InlineData(800f, 400f, true, 405f)]    // chases: 5 above the player
    [InlineData(800f, 100f, true, 100f)]    // never below 100
    [InlineData(800f, 101f, true, 106f)]
    public void With_the_player_ahead_the_arcade_jet_slides_at_the_players_height_once_within_800(float distance, float playerHeight, bool chases, float height)
    {
        Host.LoadScene(Scenes.Splash);
        Controller();
        Player(new Vector3(0, playerHeight, distance));
        var jet = Arcade(new Vector3(0, playerHeight, 0));
        // Fixes the side of the slide, which makes the expected z of −2.5 certain.
        jet.rand = 1;
        Host.StepFrames(1, Step);
        Assert.Equal(-1f, jet.angle);
        var at = jet.Transform.Position;
        // The height is reached in a single frame, not eased. The 5 is added only above the floor:
        // a player at 101 gives 106, but one at 100 gives exactly 100, not 105.
        Assert.Equal(height, at.Y, 0.001f);
        Assert.Equal(chases ? -2.5f : 0f, at.Z, 0.001f);
        // The hit boxes are off during the chase and untouched beyond its range.
        Assert.Equal(chases ? [false, false] : new[] { true, true }, Boxes(jet));
    }

    [Fact]
    public void Beyond_800_the_arcade_jet_draws_its_side_anew_every_frame()
    {
        Host.LoadScene(Scenes.Splash);
        Controller();
        Player(new Vector3(0, 400, 801));
        var jet = Arcade(new Vector3(0, 400, 0));
        var sides = new HashSet<int>();
        // Forty draws make it very unlikely that one of the two sides never turns up by chance.
        for (int i = 0; i < 40; i++)
        {
            Host.StepFrames(1, Step);
            sides.Add(jet.rand);
        }
        Assert.Equal([0, 1], sides.Order());
        // Drawing a side moves nothing as long as the player is out of range.
        Assert.Equal(new Vector3(0, 400, 0), jet.Transform.Position);
    }

    [Fact]
    public void Once_the_player_is_behind_the_hit_boxes_come_back_a_second_later_scheduled_once_per_switch()
    {
        Host.LoadScene(Scenes.Splash);
        Controller();
        var player = Player(new Vector3(0, 400, 500));
        var jet = Arcade(new Vector3(0, 400, 0));
        Host.StepFrames(1, Step);
        Assert.Equal([false, false], Boxes(jet));

        // Moving the player from 500 ahead to 500 behind is the switch that starts the one-second
        // delay; the jet itself never turns.
        player.Transform.Position = new Vector3(0, 400, -500);
        Host.StepFrames(1, Step);
        Assert.Equal(1f, jet.angle);
        Assert.True(jet.isGoBackSide);
        Host.StepFrames(48, Step);   // 0.96 s after the switch
        Assert.Equal([false, false], Boxes(jet));
        // Three more frames bring the time since the switch to 51 · 0.02 = 1.02 s, just past the
        // delay.
        Host.StepFrames(3, Step);
        Assert.Equal([true, true], Boxes(jet));

        // Still behind: nothing is scheduled again.
        foreach (var box in jet.GetComponents<BoxCollider>()) box.Enabled = false;
        // Two seconds with the player still behind. Had the return been scheduled every frame, the
        // boxes turned off by hand would be on again by now.
        Host.StepFrames(100, Step);
        Assert.Equal([false, false], Boxes(jet));

        // Ahead and behind again: a new switch, a new return.
        player.Transform.Position = new Vector3(0, 400, 500);
        // This frame with the player ahead is needed to clear isGoBackSide; until it is cleared,
        // the player being behind is not a new switch.
        Host.StepFrames(1, Step);
        Assert.False(jet.isGoBackSide);
        player.Transform.Position = new Vector3(0, 400, -500);
        // The switch happens in the first of these 48 frames, so 0.94 s have passed since it. The
        // four that follow bring that to 1.02 s.
        Host.StepFrames(48, Step);
        Assert.Equal([false, false], Boxes(jet));
        Host.StepFrames(4, Step);
        Assert.Equal([true, true], Boxes(jet));
    }

    [Fact]
    public void A_pause_freezes_the_arcade_jets_body_for_good()
    {
        Host.LoadScene(Scenes.Splash);
        var gc = Controller();
        Player(new Vector3(0, 400, 2000));
        var jet = Arcade(new Vector3(0, 400, 0));
        var body = jet.GetComponent<Rigidbody>()!;
        Host.StepFrames(1, Step);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        gc.currentGameState = GameController.GameState.Pause;
        Host.StepFrames(1, Step);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        gc.currentGameState = GameController.GameState.Resume;
        // Ten frames after resuming, the constraints are as the pause left them: leaving the pause
        // state does not lift the freeze.
        Host.StepFrames(10, Step);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
    }

    [Fact]
    public void A_won_or_lost_mission_silences_the_arcade_jet()
    {
        Host.LoadScene(Scenes.Splash);
        Controller();
        Player(new Vector3(0, 400, 2000));
        var jet = Arcade(new Vector3(0, 400, 0));
        var audio = jet.GetComponent<AudioSource>()!;
        Host.StepFrames(1, Step);
        Assert.True(audio.Enabled);
        Assert.False(audio.Mute);
        // The flag is static, so it is raised on the class and not on the controller made above.
        // One frame is enough for the jet to see it, and the source must end up both disabled and
        // muted.
        GameController.isMissionComplete = true;
        Host.StepFrames(1, Step);
        Assert.False(audio.Enabled);
        Assert.True(audio.Mute);
    }

    /// <summary>
    /// The first argument to AngleDir is the jet's right axis, not its nose. In the last row the
    /// direction lies along that axis, with no front or back part at all, and that tie goes to 1.
    /// The arcade jet's angle uses the same values: −1 ahead, 1 behind.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1f)]    // in front of a jet facing +z (right axis +x)
    [InlineData(-1f, 0f, 1f)]    // behind
    [InlineData(0f, 1f, 1f)]     // exactly abeam counts as behind
    public void The_side_test_tells_front_from_behind(float z, float x, float side)
        => Assert.Equal(side, EnemyFlightModel.AngleDir(Vector3.UnitX, new Vector3(x, 0, z)));

    [Fact]
    public void Arcade_speed_up_ignores_a_negative_delta_and_the_stick_obeys_its_limits()
    {
        Host.LoadScene(Scenes.Splash);
        // SpeedUp and AxisControl are called directly below with no frame in between, so this step
        // gives them the delta time of 0.02 used in the expected values.
        Host.StepFrames(1, Step);
        var jet = Arcade(new Vector3(0, 400, 0));
        jet.SpeedUp(-1f);
        Assert.Equal(10f, jet.MoveSpeed);
        jet.SpeedUp(1f);
        Assert.Equal(10f + 50f * 0.2f, jet.MoveSpeed, 0.001f);   // Lerp(10, 60, 10 · 0.02)

        jet.SimpleControl = true;
        jet.LimitAxisControl = new Vector2(0.5f, 0.25f);
        jet.AxisControl(new Vector2(4f, 4f));
        // The y limit of 0.25 has been replaced by the x limit, so an input of 4 is held to 0.5 on
        // both axes. Roll becomes 0.5 · 3 · 0.02 = 0.03 and pitch 0.5 · 2 · 0.02 = 0.02; with the
        // old y limit, pitch would be 0.01.
        Assert.Equal(0.5f, jet.LimitAxisControl.Y);
        Assert.Equal(0.5f * 3f * 0.02f, jet.roll, 0.0001f);
        Assert.Equal(0.5f * 2f * 0.02f, jet.pitch, 0.0001f);
    }
}
