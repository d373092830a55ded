/*
 * Checks when level 1's enemy group comes into view: not before the player can control the jet,
 * and not at all in the VR demo scene. The tests grant control through
 * JetController.AllowToControlJet, step the host, then read the group's active state and the red
 * banner.
 */
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class LevelOneEnemyTests : GameTest
{
    [Fact]
    public void Enemy_group_appears_on_the_first_controllable_frame_and_is_announced_1_5_s_later()
    {
        // This static flag starts as true so that finding it false after the load shows it was
        // reset.
        PirateShipAI.enemiesReached = true;
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 1);
        var gc = Host.Get<GameController>()!;
        JetController.instance!.Enabled = false;   // an in-air start is controllable at once; hold it back
        Host.StepFrames(30);
        Assert.False(PirateShipAI.enemiesReached);
        Assert.False(gc.EnemyOfFirstLevel!.ActiveSelf);   // not controllable yet

        JetController.instance!.AllowToControlJet = true;
        Host.StepFrames(1);
        Assert.True(gc.EnemyOfFirstLevel.ActiveSelf);

        var redFrame = gc.RedBGtext!.Transform.Parent!.GameObject;
        // 1.4 s falls short of the 1.5 s delay and 0.15 s more makes 1.55 s, just past it.
        Host.StepSeconds(1.4f);
        Assert.False(redFrame.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.True(redFrame.ActiveSelf);
        Assert.Equal("Enemy detected!!", gc.RedBGtext.Value);
    }

    [Fact]
    public void Enemy_group_is_never_shown_in_the_vr_demo()
    {
        Host.LoadMission(Scenes.VR_Demo, level: 1);
        var gc = Host.Get<GameController>()!;
        Host.StepFrames(1);
        JetController.instance!.AllowToControlJet = true;
        Host.StepSeconds(3f);
        Assert.False(gc.EnemyOfFirstLevel!.ActiveSelf);
        Assert.NotEqual("Enemy detected!!", gc.RedBGtext!.Value);
    }
}
