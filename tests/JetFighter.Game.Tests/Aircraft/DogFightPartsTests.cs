using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The dog fight's parts on the player's jet: the path mover and the patch markers stay only in the dog
/// fight, and there the jet swings onto the fight's heading while the intro runs.</summary>
public sealed class DogFightPartsTests : GameTest
{
    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 2, false)]
    [InlineData(Scenes.DogFightMode, 21, true)]
    public void The_jet_keeps_its_patch_markers_only_in_the_dog_fight(string scene, int level, bool kept)
    {
        Host.LoadMission(scene, level);
        Host.StepFrames(1);
        var jet = GameObject.FindWithTag(Tags.Player)!;
        Assert.Equal(kept, jet.GetComponent<MyPlayerScript>() is not null);
        Assert.Equal(kept, jet.GetComponent<PathMover>() is not null);   // the dog fight's goes at the end of its intro
    }

    [Fact]
    public void While_the_intro_runs_the_jet_swings_towards_a_heading_of_20()
    {
        Host.LoadMission(Scenes.DogFightMode, 21);
        var jet = JetController.instance!;
        var t = jet.Transform;
        Host.StepFrames(1);
        jet.GetComponent<PathMover>()!.Stop();   // the swing alone, without the intro path turning the jet as well
        t.Rotation = EngineMath.Euler(0, 80, 0);
        jet.rot = new System.Numerics.Vector3(0, 80, 0);
        Host.StepFrames(1);
        Assert.Equal(78f, t.EulerAngles.Y, 2);   // 2 x frame time of the 60 degrees to go

        StartCutSceneCamController.instance!.FinalLerp = true;
        t.Rotation = EngineMath.Euler(0, 80, 0);
        Host.StepFrames(1);
        Assert.Equal(80f, t.EulerAngles.Y, 2);   // after the intro the heading is the player's
    }

    [Fact]
    public void At_the_end_of_the_intro_every_path_jet_wakes_with_a_flat_quiet_sound()
    {
        Host.LoadMission(Scenes.DogFightMode, 21);
        Host.StepSeconds(8);
        var jets = GameObject.FindGameObjectsWithTag(Tags.Enemy);
        int woken = 0;
        foreach (var go in jets)
        {
            var sound = go.GetComponent<AudioSource>();
            if (sound is null) continue;
            woken++;
            Assert.Equal(0f, sound.SpatialBlend);
            Assert.Equal(0.2f, sound.Volume, 4);
        }
        Assert.Equal(3, woken);
        Assert.Equal(20f, JetController.instance!.rot.Y);
    }
}
