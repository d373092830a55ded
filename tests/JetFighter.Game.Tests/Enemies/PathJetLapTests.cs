/*
 * Runs path jets through the end of a lap and through being shot down, on the small scenes
 * PathJetFixture builds. Most tests set ReachedEnd on the mover by hand instead of flying the
 * path, step a frame and then read what the jet did: the copied path in pathnew_, the turned
 * RotAngle_, and the mover set going on that copy. The shoot-down tests call CreateAgainThisJet
 * and check the place, waypoint and path handed on. The round is guarded by a static flag that the
 * jets share, so the test that counts rounds sets it itself.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The end of a path jet's lap: a fresh copy of its path at its start under the first patch, turned
/// about, the dog-fight round and the player's top speed; and the hand-back of a shot-down jet.</summary>
public sealed class PathJetLapTests : GameTest
{
    /// <summary>
    /// The start is picked by the jet's name, and the third row shows that a "(Clone)" suffix does
    /// not spoil the match. The number is a child index in the patch's scenery; −1 stands for no
    /// start, which puts the copy at the origin.
    /// </summary>
    [Theory]
    [InlineData("DogFight_Enemy1", 9)]
    [InlineData("DogFight_Enemy2", 10)]
    [InlineData("DogFight_Enemy3(Clone)", 11)]
    [InlineData("DogFight_Enemy4", -1)]   // any other name: the origin
    public void A_finished_lap_lays_a_new_path_at_the_jets_start_turned_about(string name, int start)
    {
        var manager = PathJetFixture.Manager();
        var patch = PathJetFixture.FirstPatch(manager, new Vector3(5000, 0, 0));
        var path = PathJetFixture.Path(30);
        var jet = PathJetFixture.Jet(name, manager, path, set: r => r.RotAngle_ = 20);
        var mover = jet.GetComponent<PathMover>()!;
        // Setting the flag by hand ends the lap without flying 30 waypoints; the next frame
        // handles it.
        mover.ReachedEnd = true;
        Host.StepFrames(1);

        var copy = jet.pathnew_!;
        // Child 0 of the patch is the scenery, whose children lie 10 apart along x. With the patch
        // at x = 5000, index 9 gives 5090, index 10 gives 5100 and index 11 gives 5110.
        var expected = start < 0 ? Vector3.Zero : patch.GetChild(0).GetChild(start).Position;
        Assert.Equal(expected, copy.Transform.Position);
        // Turning about takes 180 from the angle: 20 − 180 = −160. The copy's yaw reads back as
        // the same heading in the 0 to 360 range, −160 + 360 = 200.
        Assert.Equal(-160, jet.RotAngle_);
        Assert.Equal(200f, copy.Transform.EulerAngles.Y, 2);
        // The mover has to be on the copy, moving and with its end flag cleared, or the next frame
        // would see a finished lap again.
        Assert.Same(copy.GetComponent<WaypointPath>(), mover.Path);
        Assert.True(mover.IsMoving);
        Assert.False(mover.ReachedEnd);
        // The last point comes from the path just finished, not from the copy.
        Assert.Same(path[29]!.GameObject, jet.LastPoint_);
    }

    [Fact]
    public void Without_a_first_patch_the_new_path_goes_to_the_origin_and_a_short_path_gives_its_last_point()
    {
        var manager = PathJetFixture.Manager();
        var path = PathJetFixture.Path(12);
        var jet = PathJetFixture.Jet(manager: manager, path: path);
        jet.GetComponent<PathMover>()!.ReachedEnd = true;
        Host.StepFrames(1);
        Assert.Equal(Vector3.Zero, jet.pathnew_!.Transform.Position);
        // Twelve points end at index 11, so the last point follows the path's length and index 29
        // is not needed.
        Assert.Same(path[11]!.GameObject, jet.LastPoint_);
    }

    [Fact]
    public void The_lead_jet_raises_the_round_once_a_first_patch_and_the_top_speed_every_lap()
    {
        var manager = PathJetFixture.Manager();
        PathJetFixture.FirstPatch(manager, Vector3.Zero);
        var player = PathJetFixture.Player(new Vector3(0, 0, -300), 1000);
        player.speedmax = 2000;
        var gc = PathJetFixture.Controller(player.GameObject);
        // The flag is static and outlives a single jet, so the test gives it a known value before
        // it counts rounds.
        RepeatWayPoint.isstartingPatchBool = false;
        var lead = PathJetFixture.Jet("DogFight_Enemy1", manager, PathJetFixture.Path(30), player, r => r.BreakTime_ = 1000);
        var wing = PathJetFixture.Jet("DogFight_Enemy2", manager, PathJetFixture.Path(30), player, r => r.BreakTime_ = 1000);
        int round = gc.RoundNo_;

        for (int lap = 1; lap <= 3; lap++)
        {
            // Both jets finish in the same frame. The expected totals leave room for one raise a
            // lap, so the wing jet must add nothing: top speed goes 2300, 2600, 2900, while the
            // round stays one up after the first lap.
            lead.GetComponent<PathMover>()!.ReachedEnd = true;
            wing.GetComponent<PathMover>()!.ReachedEnd = true;
            Host.StepFrames(1);
            Assert.Equal(round + 1, gc.RoundNo_);
            Assert.Equal(2000 + 300 * lap, player.speedmax);
        }

        RepeatWayPoint.isstartingPatchBool = false;   // the first patch laid again
        // The lead jet finishes alone here. With the flag cleared the round can rise once more, to
        // two above the start.
        lead.GetComponent<PathMover>()!.ReachedEnd = true;
        Host.StepFrames(1);
        Assert.Equal(round + 2, gc.RoundNo_);
    }

    [Fact]
    public void Each_lap_destroys_the_copy_of_the_lap_before()
    {
        var manager = PathJetFixture.Manager();
        var jet = PathJetFixture.Jet(manager: manager, path: PathJetFixture.Path(30));
        var mover = jet.GetComponent<PathMover>()!;
        mover.ReachedEnd = true;
        Host.StepFrames(1);
        var first = jet.pathnew_!;
        // The second lap's end replaces pathnew_, so the first copy is held in a local to be
        // checked after it has gone.
        mover.ReachedEnd = true;
        Host.StepFrames(2);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, jet.pathnew_);
    }

    [Fact]
    public void A_shot_down_jet_hands_its_place_to_the_manager_which_makes_it_again_two_seconds_later()
    {
        var manager = PathJetFixture.Manager(active: true);
        var path = PathJetFixture.Path(30);
        // The template's component is switched off and its object inactive, yet the jet made from
        // it must come back enabled.
        var template = PathJetFixture.Jet("DogFight_Enemy2", manager, path, set: r => { r.Enabled = false; r.JetNum_ = 1; });
        template.GameObject.SetActive(false);
        // Slot 1 matches JetNum_ = 1, the number by which the jet's template is found.
        manager.EnemyJets_ = [null, template.GameObject];
        // A second path, 9000 away, sets the mover's present path apart from the jet's path_. The
        // new jet must take over the former, along with its last point.
        var lap = PathJetFixture.Path(30, new Vector3(0, 0, 9000));
        var jet = PathJetFixture.Jet("DogFight_Enemy2", manager, path, set: r =>
        {
            r.JetNum_ = 1;
            // With no player in this scene these values are handed over as they stand, so distinct
            // numbers show that each one arrives.
            r.CurrentWPTransform_ = new Vector3(10, 20, 30);
            r.WaypointNumber_ = 7;
            r.RotAngle_ = -160;
            r.BreakTime_ = 1000;
        });
        var mover = jet.GetComponent<PathMover>()!;
        mover.Path = lap.GetComponent<WaypointPath>();
        manager.allEnimies_ = [null, jet, null];

        // The jet hands over its state while it still exists. It is destroyed straight after, so
        // the two-second wait cannot depend on it.
        jet.CreateAgainThisJet();
        EngineObject.Destroy(jet.GameObject);
        Host.StepSeconds(1.9f);
        Assert.Null(FindClone());
        Host.StepSeconds(0.2f);

        var clone = FindClone()!;
        Assert.Equal(new Vector3(10, 20, 30), clone.Transform.Position);
        var again = clone.GetComponent<RepeatWayPoint>()!;
        var newMover = clone.GetComponent<PathMover>()!;
        Assert.Equal(7, newMover.StartPoint);
        Assert.Same(lap, newMover.Path);
        Assert.True(again.Enabled);
        Assert.Equal(-160, again.RotAngle_);
        Assert.Same(lap[29]!.GameObject, again.LastPoint_);
        // The list goes from [null, jet, null] to [again, null, null]: it is filled from the
        // front, and the new jet does not return to its old slot 1.
        Assert.Same(again, manager.allEnimies_[0]);   // the refill takes path jets only
        Assert.Null(manager.allEnimies_[1]);
        Assert.Null(manager.allEnimies_[2]);
    }

    [Fact]
    public void A_jet_shot_down_near_the_player_comes_back_behind_the_player_on_its_way()
    {
        var manager = PathJetFixture.Manager();
        var player = PathJetFixture.Player(new Vector3(0, 0, -300), 1000);
        var jet = PathJetFixture.Jet(manager: manager, path: PathJetFixture.Path(30), player: player, set: r => r.BreakTime_ = 1000);
        Host.StepFrames(1);
        jet.CreateAgainThisJet();
        // The player is at z = −300, so 300 further back is −600, and the place is raised to y =
        // 150.
        Assert.Equal(new Vector3(0, 150, -600), jet.CurrentWPTransform_);   // 300 behind, above its line
        Assert.Equal(jet.GetComponent<PathMover>()!.CurrentPoint, jet.WaypointNumber_);
    }

    /// <summary>
    /// The suffix keeps the search from matching the template or the jet shot down, both named
    /// without it.
    /// </summary>
    private static GameObject? FindClone() => GameObject.Find("DogFight_Enemy2(Clone)");
}
