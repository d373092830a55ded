/*
 * Builds a small scene by hand and drives the scripted enemy jet through its lead, sprint and
 * turns. Make wires the jet, the markers and the stop area together and steps one frame, after
 * which a test moves objects, sets a turn flag or gives an order, steps again and reads the
 * result. The jet's lead is its z less the player's, and the value at the start is what later
 * sprints are measured against. Two tests look at the front trigger and the back marker, which
 * only note who enters them.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The scripted enemy that turns about markers and sprints to keep its lead, in a small scene of its own
/// (no mission scene holds it): the jet, the player, the three turn markers, the stop area and the back marker.</summary>
public sealed class StopPointEnemyTests : GameTest
{
    /// <summary>
    /// Holds the objects a test moves or inspects, so that it need not search the scene for them by
    /// name.
    /// </summary>
    private sealed class Rig
    {
        public required EnemyAI Ai;
        public required GameObject Player, Up, Right, Left, Back;
        public required StopPointScript Stop;
    }

    /// <summary>
    /// Makes a box that takes part in contacts but is not pushed about by physics, since its body
    /// is kinematic. Without a size it is a cube of 4 units; as a trigger it reports overlaps
    /// without blocking.
    /// </summary>
    private static GameObject Body(string name, Vector3 at, string tag = "Untagged", Vector3? size = null, bool trigger = false)
    {
        var go = GameObject.Create(name, at);
        go.Tag = tag;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(4, 4, 4);
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>The player at the origin, the enemy <paramref name="lead"/> ahead of it along z, the stop area far off.</summary>
    private Rig Make(float lead = 100, float yaw = 0)
    {
        var player = Body("PlayerJet", Vector3.Zero, Tags.Player);
        // The marker components start disabled, so that a test can see a turn order switch one on.
        var up = new GameObject("UpTarget"); up.AddComponent<UpTarget>().Enabled = false;
        var right = new GameObject("RightTarget"); right.AddComponent<RightTarget>().Enabled = false;
        // The left marker is never handed to the enemy, which has to find it for itself; hence the
        // shared name constant instead of a literal.
        var left = new GameObject(Names.LeftTarget); left.AddComponent<LeftTarget>().Enabled = false;
        var stopGo = Body("StopArea", new Vector3(0, 0, 5000), size: new Vector3(40, 40, 40), trigger: true);
        var stop = stopGo.AddComponent<StopPointScript>();
        stop.targetUp = up; stop.targetRight = right; stop.targetLeft = left;

        var jet = Body("Enemy_F16", new Vector3(0, 0, lead), Tags.EnemyJet);
        jet.Transform.Rotation = EngineMath.Euler(0, yaw, 0);
        // The jet is inactive while EnemyAI is added and given its references, so its start-up
        // code runs only on activation, with the fields already filled.
        jet.SetActive(false);
        var ai = jet.AddComponent<EnemyAI>();
        ai.stopArea = stopGo; ai.upTarget = up; ai.rightTarget = right;
        jet.SetActive(true);
        // The stop area's player field takes the enemy jet here, not the PlayerJet object.
        stop.player = jet;

        var backGo = new GameObject("BackTarget");
        // Kept inactive because the marker takes up its place when it is activated, and that place
        // is known only after a turn order.
        backGo.SetActive(false);
        backGo.AddComponent<BackTarget>().stopPoint = stopGo;
        // The first frame lets the enemy start and measure its opening lead before the test
        // changes anything.
        Host.StepFrames(1);
        return new Rig { Ai = ai, Player = player, Up = up, Right = right, Left = left, Back = backGo, Stop = stop };
    }

    [Fact]
    public void The_lead_at_the_start_is_the_jets_z_less_the_players()
    {
        var r = Make(lead: 100);
        Assert.Equal(100f, r.Ai.DistanceBefore);
        Assert.Same(r.Left.Transform, r.Ai.leftTarget);
    }

    [Theory]
    [InlineData(-150f, true)]    // fallen more than 100 behind: the stop area starts the sprint
    [InlineData(-100f, false)]   // exactly 100 behind: no sprint
    public void At_the_stop_area_the_jet_sprints_only_when_it_has_lost_more_than_its_lead(float behind, bool sprints)
    {
        var r = Make(lead: 100);
        r.Ai.rightTurn = true;
        r.Right.GetComponent<RightTarget>()!.Enabled = true;
        // The jet stands at z 100, so -150 puts the player at z 250 and the jet 150 behind, while
        // -100 puts the player at z 200.
        r.Player.Transform.Position = new Vector3(0, 0, 100 - behind);
        Host.StepFrames(1);   // the lead is measured in the frame, the stop area's contact comes before it
        // The stop area is brought to the jet instead of the jet to it, which leaves the measured
        // lead untouched.
        r.Stop.Transform.Position = r.Ai.Transform.Position;
        Host.StepFrames(3);

        // Contact ends the turn and switches the right marker off in both cases; only the sprint
        // depends on the distance.
        Assert.False(r.Ai.rightTurn);
        Assert.False(r.Right.GetComponent<RightTarget>()!.Enabled);
        Assert.Equal(sprints, r.Ai.isRunning);
        if (!sprints) return;

        float z = r.Ai.Transform.Position.Z;
        Host.StepFrames(60);
        Assert.Equal(18f, r.Ai.Transform.Position.Z - z, 1);   // 1.8 x 10 a second, straight along z
        Assert.DoesNotContain(Host.LogLines, l => l.Contains(EnemyAI.NormalSpeedLog));

        // A lead of 100 equals the one at the start, and reaching it ends the sprint on the next
        // frame. The message for this is logged at error level, hence the prefix looked for below.
        r.Player.Transform.Position = new Vector3(0, 0, r.Ai.Transform.Position.Z - 100);   // the lead made up
        Host.StepFrames(1);
        Assert.False(r.Ai.isRunning);
        Assert.Contains(Host.LogLines, l => l.StartsWith("Error") && l.Contains(EnemyAI.NormalSpeedLog));
    }

    [Fact]
    public void The_reset_starts_the_sprint_whatever_it_is_given()
    {
        var r = Make(lead: 100);
        // The jet is now 200 behind. The argument passed below, -9999, matches no distance in the
        // scene, and the sprint starts all the same.
        r.Player.Transform.Position = new Vector3(0, 0, 300);
        Host.StepFrames(1);
        r.Ai.ResetDistance(-9999);
        Assert.True(r.Ai.isRunning);
    }

    [Theory]
    [InlineData(14.5f, true)]    // 285.5 rounds to 286: past 285, levels
    [InlineData(14.6f, false)]   // 285.4 rounds to 285: does not
    public void A_right_turn_levels_out_past_285(float markerYaw, bool levels)
    {
        var r = Make(yaw: 300);
        // The jet starts with 30 degrees of roll so that levelling shows: one frame must take off
        // more than 0.1 degree, or leave the roll at 30.
        r.Ai.Transform.LocalRotation = EngineMath.Euler(0, 300, 30);
        r.Right.Transform.Rotation = EngineMath.Euler(0, markerYaw, 0);
        r.Ai.rightTurn = true;
        Host.StepFrames(1);
        Assert.Equal(levels ? 286 : 285, r.Ai.angleBetween);
        float roll = r.Ai.Transform.LocalEulerAngles.Z;
        if (levels) Assert.True(roll < 29.9f, $"roll {roll}");
        else Assert.Equal(30f, roll, 2);
    }

    [Theory]
    [InlineData(30f, 270, false)]
    [InlineData(29f, 271, true)]
    public void A_left_turn_banks_towards_75_only_past_270(float markerYaw, int angle, bool banks)
    {
        var r = Make(yaw: 300);
        // The compared angle is the jet's yaw less the marker's: 300 - 30 = 270 does not bank, 300
        // - 29 = 271 does.
        r.Left.Transform.Rotation = EngineMath.Euler(0, markerYaw, 0);
        r.Left.Transform.Position = new Vector3(-300, 0, 100);
        r.Ai.leftTurn = true;
        Host.StepFrames(1);
        Assert.Equal(angle, r.Ai.angleBetween);
        float roll = r.Ai.Transform.LocalEulerAngles.Z;
        if (banks) Assert.InRange(roll, 0.1f, 75f);
        else Assert.Equal(0f, roll, 3);
    }

    [Fact]
    public void A_right_turn_circles_the_marker_clockwise()
    {
        var r = Make(lead: 100);
        r.Ai.rightTurn = true;
        r.Right.Transform.Position = new Vector3(15, 0, 100);
        // Sixty frames make one second, so the jet swings 50 degrees on a radius of 15, from (0,
        // 100) to about x 5.4, z 111.5, and its heading turns by the same 50 degrees.
        Host.StepFrames(60);   // 50 degrees a second about the marker
        var p = r.Ai.Transform.Position;
        // The marker is taken at the jet's own height, so only the radius in the horizontal plane
        // is checked.
        Assert.Equal(15f, Vector3.Distance(p, new Vector3(15, p.Y, 100)), 2);
        Assert.True(p.Z > 100, "clockwise from above: from the marker's left it swings ahead");
        Assert.Equal(50f, r.Ai.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_turn_order_places_the_markers_and_moves_the_stop_area_2_seconds_later()
    {
        var r = Make(lead: 100);
        // The order places everything relative to the jet at (0, 0, 100): right marker 15 to the
        // side, up marker 15 above, stop area 1 ahead and back marker 1 behind. The last two are
        // only noted for now.
        r.Ai.TurnRightBtn();
        Assert.True(r.Ai.rightTurn);
        Assert.Equal(new Vector3(15, 0, 100), r.Right.Transform.Position);
        Assert.Equal(new Vector3(0, 15, 100), r.Up.Transform.Position);
        Assert.True(r.Left.GetComponent<LeftTarget>()!.Enabled);
        Assert.Equal(Vector3.Zero, r.Left.Transform.Position);   // the left marker stays put
        Assert.Equal(new Vector3(0, 0, 101), r.Stop.pos);
        Assert.Equal(new Vector3(0, 0, 99), r.Stop.BackTargetPos);

        Host.StepSeconds(1.9f);
        Assert.Equal(new Vector3(0, 0, 5000), r.Stop.Transform.Position);
        // At 2.1 seconds the stop area has gone to the place noted at the order, not to where the
        // turning jet has got to.
        Host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(0, 0, 101), r.Stop.Transform.Position);

        // Activation alone puts the back marker in place; no frame is stepped in between.
        r.Back.SetActive(true);
        Assert.Equal(new Vector3(0, 0, 99), r.Back.Transform.Position);
    }

    [Fact]
    public void The_target_reset_lines_it_up_with_the_jet_sideways()
    {
        var r = Make();
        r.Ai.Transform.Position = new Vector3(42, 0, 100);
        var target = GameObject.Create("Target", new Vector3(-5, 7, 9));
        r.Ai.targetObj = target;
        r.Ai.resetTargetsPos();
        // Only x is taken from the jet; the target's own height and z stay at 7 and 9.
        Assert.Equal(new Vector3(42, 7, 9), target.Transform.Position);
    }

    [Theory]
    [InlineData("Enemy_F16(Clone)", true)]
    [InlineData("Enemy_F16", true)]
    [InlineData("Helicopter", false)]
    public void The_front_trigger_notes_any_enemy_fighter(string name, bool noted)
    {
        var trigger = Body("EnemyTrigger", new Vector3(0, 0, 3000), size: new Vector3(100, 100, 100), trigger: true);
        trigger.AddComponent<TriggerEnemyJet>();
        // The intruder carries the EnemyJet tag in all three cases, so the name decides whether it
        // is noted.
        var intruder = Body(name, new Vector3(0, 0, 3000), Tags.EnemyJet);
        Host.StepFrames(3);
        Assert.Equal(noted, TriggerEnemyJet.isEnemyDetectedInfront);
        EngineObject.Destroy(intruder);
    }

    [Fact]
    public void The_back_marker_notes_the_player_flying_through()
    {
        var r = Make();
        var back = r.Back;
        // The rig's back marker has no body or collider of its own, so both are added while it is
        // still inactive, ready for the contact with the player.
        back.AddComponent<Rigidbody>().IsKinematic = true;
        back.AddComponent<BoxCollider>().IsTrigger = true;
        back.SetActive(true);
        Host.StepFrames(3);
        Assert.True(back.GetComponent<BackTarget>()!.angle);
    }
}
