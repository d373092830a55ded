/*
 * Tests the dog-fight world through EnvoirnomentManager, which lays patches end to end at joints,
 * holds the enemy jets and the throttle to its rules and runs the brake. Patch tests load the
 * mission for 0.1 s, while the others wait 8 s until the jets fly their paths. The manager writes
 * its rules again in every frame, so a test sets a value, steps one frame and sees whether it
 * survived. The round number in GameController decides which rules hold, and has to be set after
 * loading.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

/// <summary>The dog-fight world manager in the real scene: the patches and their two places, the markers, the
/// rules it keeps every frame and the player's brake.</summary>
public sealed class DogFightWorldTests : GameTest
{
    private EnvoirnomentManager Load(float seconds = 8)
    {
        Host.LoadMission(Scenes.DogFightMode, 21);
        Host.StepSeconds(seconds);   // past the intro: the path jets are on
        return EnvoirnomentManager.instance!;
    }

    /// <summary>
    /// Gives null when no patch of that name is found, which is how the tests see that one was
    /// removed.
    /// </summary>
    private static Transform? Patch(string name) => GameObject.Find(name)?.Transform;

    [Fact]
    public void The_first_patch_alternates_between_its_two_places()
    {
        var manager = Load(0.1f);
        var first = Patch(MyPlayerScript.Patch1)!;
        Assert.Equal(new Vector3(1824, 0, 594), first.GetChild(0).LocalPosition);
        Assert.Equal(0f, first.GetChild(0).LocalEulerAngles.Y, 3);
        // Child 1 of a patch is the joint where the next one is laid; child 0 is the part that
        // changes between two places.
        Assert.Same(Patch(MyPlayerScript.Patch2)!.GetChild(1), manager.NextJoint_);   // the second laid at the first's joint
        Assert.Equal(first.GetChild(1).Position, Patch(MyPlayerScript.Patch2)!.Position);

        manager.SpwanPatch(0, manager.NextJoint_);
        // A new patch becomes the manager's last child, so this is the one just laid. A search by
        // name could return the older patch of the same name.
        var second = manager.Transform.GetChild(manager.Transform.ChildCount - 1);
        Assert.Equal(new Vector3(12876, 0, -1486), second.GetChild(0).LocalPosition);
        Assert.Equal(180f, second.GetChild(0).LocalEulerAngles.Y, 3);
        Assert.False(RepeatWayPoint.isstartingPatchBool);

        manager.SpwanPatch(0, manager.NextJoint_);
        var third = manager.Transform.GetChild(manager.Transform.ChildCount - 1);
        Assert.Equal(new Vector3(1824, 0, 594), third.GetChild(0).LocalPosition);
    }

    [Theory]
    [InlineData(1, 1962f, 3568f, 12738f, -4460f)]
    [InlineData(2, 7397f, 4715f, 7303f, -5607f)]
    public void The_other_patches_have_their_own_two_places(int index, float x1, float z1, float x2, float z2)
    {
        var manager = Load(0.1f);
        // One call is enough for index 1, because the start used its first place. Index 2 has not
        // been laid yet and needs two calls to reach its second place.
        if (index == 1) manager.SpwanPatch(1, manager.NextJoint_);   // the start laid it once already
        else
        {
            manager.SpwanPatch(2, manager.NextJoint_);
            Assert.Equal(new Vector3(x1, 0, z1), manager.Transform.GetChild(manager.Transform.ChildCount - 1).GetChild(0).LocalPosition);
            manager.SpwanPatch(2, manager.NextJoint_);
        }
        var laid = manager.Transform.GetChild(manager.Transform.ChildCount - 1);
        Assert.Equal(new Vector3(x2, 0, z2), laid.GetChild(0).LocalPosition);
        Assert.Equal(180f, laid.GetChild(0).LocalEulerAngles.Y, 3);
        // The first place of index 1 is read from the patch laid at the start, which the search by
        // name still returns.
        if (index == 1) Assert.Equal(new Vector3(x1, 0, z1), Patch(MyPlayerScript.Patch2)!.GetChild(0).LocalPosition);
    }

    [Fact]
    public void Flying_through_the_markers_lays_the_patch_ahead_and_removes_the_one_behind()
    {
        Load();
        var jet = GameObject.FindWithTag(Tags.Player)!;
        void FlyThrough(string patch, string marker)
        {
            // Takes the marker's x and z but a height of 450, and gives the triggers three frames
            // to act.
            var at = Patch(patch)!.Find(marker)!.Position;
            jet.Transform.Position = at with { Y = 450 };
            Host.StepFrames(3);
        }

        // The patches follow each other in the circle 1, 2, 3, 1. In patch 2 one marker lays patch
        // 3 and a later one removes patch 1, whereas in patches 3 and 1 a single marker is seen to
        // do both.
        FlyThrough(MyPlayerScript.Patch2, Names.Object4);
        Assert.NotNull(Patch(MyPlayerScript.Patch3));
        Assert.NotNull(Patch(MyPlayerScript.Patch1));

        FlyThrough(MyPlayerScript.Patch2, Names.Object2);
        Assert.Null(Patch(MyPlayerScript.Patch1));

        FlyThrough(MyPlayerScript.Patch3, Names.Object3);
        Assert.NotNull(Patch(MyPlayerScript.Patch1));
        Assert.Null(Patch(MyPlayerScript.Patch2));

        FlyThrough(MyPlayerScript.Patch1, Names.Object1);
        Assert.NotNull(Patch(MyPlayerScript.Patch2));
        Assert.Null(Patch(MyPlayerScript.Patch3));
        Assert.True(EnvoirnomentManager.instance!.Transform.ChildCount <= 3);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]   // from round 3 on the jets choose their own mode
    public void Up_to_round_2_the_jets_are_held_in_front(int round, bool front)
    {
        var manager = Load();
        GameController.instance!.RoundNo_ = round;
        var jet = manager.allEnimies_[1]!;
        // Set against the rule on purpose: up to round 2 the next frame must turn it back, and
        // from round 3 it must stay.
        jet.ComeFront_ = false;
        Host.StepFrames(1);
        Assert.Equal(front, jet.ComeFront_);
    }

    [Fact]
    public void The_throttle_is_held_full_except_while_braking()
    {
        var manager = Load();
        var throttle = JetController.instance!.Throtle!;
        throttle.Value = 0.5f;
        Host.StepFrames(1);
        Assert.Equal(1f, throttle.Value);

        manager.InstantBreak();
        Host.StepFrames(1);
        // While braking, the same rule holds the throttle at 0.3 instead of 1 and locks the
        // slider.
        Assert.Equal(0.3f, throttle.Value, 4);
        Assert.False(throttle.Interactable);
    }

    [Fact]
    public void The_brake_sends_behind_jets_ahead_and_lets_front_jets_catch_up_and_ends_after_about_3_point_3_seconds()
    {
        var manager = Load();
        var behind = manager.allEnimies_[2]!;
        // No frame may pass between this and the brake, since the rule of the early rounds would
        // send the jet to the front again.
        behind.ComeFront_ = false;
        var button = manager.InstantBreakBtn_!;
        // Shown by hand, so that its hiding at the end of the brake can be seen.
        button.GameObject.SetActive(true);
        manager.InstantBreak();

        Assert.True(behind.ComeFront_);
        Assert.False(behind.YouShouldContinue_);
        // Jets 0 and 1 were already in front, so they are told to continue; jet 2, just sent
        // ahead, is not.
        Assert.True(manager.allEnimies_[0]!.YouShouldContinue_);
        Assert.True(manager.allEnimies_[1]!.YouShouldContinue_);
        Assert.True(manager.InstantBreakBool_);
        Assert.False(button.Interactable);
        var fill = manager.InstantBreakFillImage_!;
        Assert.True(fill.GameObject.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount);

        // The end is caught between two readings: still braking with the fill at 0.9 or more after
        // 3.2 s, over with the fill complete after 3.4 s.
        Host.StepSeconds(3.2f);
        Assert.True(manager.InstantBreakBool_);
        Assert.InRange(fill.FillAmount, 0.9f, 1f);
        Host.StepSeconds(0.2f);
        Assert.False(manager.InstantBreakBool_);
        Assert.True(fill.FillAmount >= 1f);
        Assert.False(fill.GameObject.ActiveSelf);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(button.Interactable);
        var throttle = JetController.instance!.Throtle!;
        Assert.Equal(1f, throttle.Value);
        Assert.True(throttle.Interactable);
    }

    [Fact]
    public void When_the_formation_breaks_the_brake_button_shows_a_second_later()
    {
        var manager = Load();
        // In an earlier round the manager would put the jet back in front and the formation would
        // not break.
        GameController.instance!.RoundNo_ = 3;
        foreach (var jet in manager.allEnimies_) { jet!.ComeFront_ = true; jet.JetInItsRange_ = true; }
        // Raised by hand so that one jet leaving the front, set on the next line, is the change
        // the manager notices.
        manager.AllJetNowInRange_ = true;
        manager.allEnimies_[0]!.ComeFront_ = false;
        Host.StepFrames(1);
        Assert.False(manager.AllJetNowInRange_);
        // The button is still hidden after 0.9 s and shown after 1.1 s, which brackets the delay
        // of one second.
        Host.StepSeconds(0.9f);
        Assert.False(manager.InstantBreakBtn_!.GameObject.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(manager.InstantBreakBtn_!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_jet_made_again_starts_behind_and_is_sent_ahead_in_the_next_frame_of_the_early_rounds()
    {
        var manager = Load();
        var jet = manager.allEnimies_[1]!;
        // Hands over the old jet's number, path and angle for the new one. They are read from the
        // jet itself, so this comes before it is destroyed.
        manager.RecieveComponentsOfDestroyedJet(jet.JetNum_, 0, 450, 0, 3, 0f, jet.GetComponent<PathMover>()!.Path, jet.RotAngle_);
        EngineObject.Destroy(jet.GameObject);
        Host.StepFrames(1);
        var again = GameObject.Find(Names.DogFightEnemy2 + Names.CloneSuffix)!.GetComponent<RepeatWayPoint>()!;
        // Has to be read before another frame is stepped, as the rule of the early rounds then
        // sends the jet ahead.
        Assert.False(again.ComeFront_);
        Assert.True(again.Enabled);
        Assert.True(again.GetComponentInChildren<AIController>()!.Enabled);
        Assert.True(again.GetComponentInChildren<MoveLeftRight>()!.Enabled);
        Assert.False(again.GetComponent<EnemyJetCutScene>()!.Enabled);
        var sound = again.GetComponent<AudioSource>()!;
        Assert.Equal(0f, sound.SpatialBlend);
        Assert.Equal(0.2f, sound.Volume, 4);
        // The new jet must be entered in the manager's list, because the per-frame rules reach the
        // jets through it.
        Assert.Contains(again, manager.allEnimies_);
        Host.StepFrames(1);
        Assert.True(again.ComeFront_);
    }
}
