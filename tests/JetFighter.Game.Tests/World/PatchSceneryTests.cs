/*
 * Checks how a patch's scenery switch answers the round number held by the game controller, and
 * what removing a patch does to its bunker's minimap icon. Make builds a patch by hand, and the
 * round tests then write RoundNo_ and step one frame so that the switch can react. The round's
 * remainder by 4 picks the scenery, and the switch acts when that remainder changes, so a test
 * about remainder 0 depends on the index the switch held before.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

/// <summary>A patch's scenery by the round's remainder: trees, bunkers (each with its minimap icon) and the cloud
/// bank, on a small patch of its own.</summary>
public sealed class PatchSceneryTests : GameTest
{
    private sealed class Patch
    {
        public required TreesOnOff Switch;
        public required GameObject Trees, Bunker, Clouds, Mobile, Root;
        public required GameController Gc;
    }

    private Patch Make()
    {
        var holder = new GameObject(Names.GameController);
        // Switched off before the controller is added, so it does not come alive and the switch
        // has to be given it by hand below.
        holder.SetActive(false);
        var gc = holder.AddComponent<GameController>();
        var root = GameObject.Create("DogFight_Patch1(Clone)", Vector3.Zero);
        var scenery = new GameObject("Scenery");
        scenery.Transform.SetParent(root.Transform, false);
        GameObject Child(string name, bool active)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(scenery.Transform, false);
            go.SetActive(active);
            return go;
        }
        var trees = Child("Trees", true);
        var bunker = Child("Bunker", false);
        bunker.AddComponent<MinimapIcon>();
        var clouds = Child("Clouds", false);
        // The parents sit at the origin, so this local position is also the world position
        // expected once the bank has been detached.
        clouds.Transform.LocalPosition = new Vector3(100, 700, 0);
        clouds.AddComponent<ParticleSystem>();
        var mobile = Child(Names.CloudMobile, true);
        var sw = scenery.AddComponent<TreesOnOff>();
        sw.Trees_ = trees; sw.Bunker_ = bunker; sw.Clouds_ = clouds;
        Host.StepFrames(1);         // its start finds no live controller: hand it this one
        sw.gameController_ = gc;
        return new Patch { Switch = sw, Trees = trees, Bunker = bunker, Clouds = clouds, Mobile = mobile, Root = root, Gc = gc };
    }

    [Theory]
    //          round  trees  bunker clouds size
    [InlineData(-1,    true,  false, false, 1f)]     // the mission's start changes nothing
    [InlineData(0,     false, false, true,  500f)]
    [InlineData(4,     false, false, true,  900f)]
    [InlineData(1,     false, false, false, 1f)]
    [InlineData(2,     false, true,  false, 1f)]
    [InlineData(3,     true,  false, false, 1f)]
    public void Each_round_shows_its_own_scenery(int round, bool trees, bool bunker, bool clouds, float size)
    {
        var p = Make();
        // Rounds 0 and 4 both leave remainder 0, which the switch would take for no change. A
        // frame at round 1 moves it to remainder 1 first.
        if (round % 4 == 0) { p.Gc.RoundNo_ = 1; Host.StepFrames(1); }   // the switch starts on remainder 0: leave it first
        p.Gc.RoundNo_ = round;
        Host.StepFrames(1);
        // The remainder keeps the sign of the round in C#: -1 % 4 is -1, not 3, so the first row
        // matches no scenery and the patch stays as built.
        Assert.Equal(round % 4, p.Switch.Index_);
        Assert.Equal(trees, p.Trees.ActiveSelf);
        Assert.Equal(bunker, p.Bunker.ActiveSelf);
        Assert.Equal(clouds, p.Clouds.ActiveSelf);
        Assert.Equal(size, p.Clouds.GetComponent<ParticleSystem>()!.StartSize);
        if (clouds)
        {
            Assert.Null(p.Clouds.Transform.Parent);                        // left behind, where it was
            Assert.Equal(new Vector3(100, 700, 0), p.Clouds.Transform.Position);
        }
    }

    [Fact]
    public void Round_1_removes_the_drifting_cloud_bank_and_round_3_takes_the_shown_bunkers_off_the_minimap()
    {
        var p = Make();
        p.Gc.RoundNo_ = 1;
        Host.StepFrames(1);
        Assert.True(p.Mobile.IsDestroyed);

        p.Gc.RoundNo_ = 2;
        Host.StepFrames(1);
        var icon = p.Bunker.GetComponent<MinimapIcon>()!;
        // The icon must outlive the round that shows the bunker; only the change to remainder 3
        // takes it off.
        Assert.False(icon.IsRemoved);
        p.Gc.RoundNo_ = 3;
        Host.StepFrames(1);
        Assert.True(icon.IsRemoved);
        Assert.False(p.Bunker.ActiveSelf);
    }

    [Fact]
    public void A_patch_laid_at_remainder_0_keeps_its_scenery_until_the_remainder_changes()
    {
        var p = Make();
        p.Gc.RoundNo_ = 0;
        // With the previous index already 0, round 0 is no change, so the trees stay and the
        // clouds stay hidden, where a change to 0 would swap them.
        p.Switch.PrevIndex_ = 0;
        Host.StepFrames(1);
        Assert.True(p.Trees.ActiveSelf);
        Assert.False(p.Clouds.ActiveSelf);
    }

    [Fact]
    public void Removing_a_patch_takes_its_bunkers_icon_off_first()
    {
        var p = Make();
        var icon = p.Bunker.GetComponent<MinimapIcon>()!;
        EnvoirnomentManager.RemovePatch("DogFight_Patch1(Clone)");
        // Checked before a frame runs: the icon goes during the call itself, while the patch is
        // only checked as destroyed after the next frame.
        Assert.True(icon.IsRemoved);
        Host.StepFrames(1);
        Assert.True(p.Root.IsDestroyed);
        EnvoirnomentManager.RemovePatch("DogFight_Patch1(Clone)");   // gone: nothing happens
    }
}
