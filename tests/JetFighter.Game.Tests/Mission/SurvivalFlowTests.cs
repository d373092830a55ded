/*
 * Plays survival from the load by stepping frames until an awaited state appears, since the
 * opening, the voice lines and the spawner run on their own timing. Both tests begin with
 * StartSurvival, which returns once the opening cutscene is done. One then follows the radio calls
 * up to the controls and throttle; the other moves the jet by hand to set off the first intrusion
 * point and its wave.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using Xunit;

namespace JetFighter.Game.Tests.Mission;

/// <summary>Survival played from the load: the take-off call, the first intrusion point and its wave, the
/// return to the carrier for fuel.</summary>
public sealed class SurvivalFlowTests : GameTest
{
    private static ImpFunctions Hub => ImpFunctions.instance!;

    /// <summary>
    /// Tests the condition before each frame and fails with the given text when the limit runs out.
    /// Time is counted at 60 frames a second, so a limit of 2 seconds allows 120 frames.
    /// </summary>
    private void StepUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (int i = 0; i < (int)(maxSeconds * 60); i++)
        {
            if (done()) return;
            Host.StepFrames(1);
        }
        Assert.Fail("never: " + what);
    }

    private void StartSurvival()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        // The hub is tested for being alive first, because the flag cannot be read before the
        // scene has created it.
        StepUntil(() => ImpFunctions.instance.IsAlive() && Hub.isCutSceneDone, 60, "the opening ends");
    }

    [Fact]
    public void The_take_off_call_clears_the_jet_and_brings_up_the_controls_and_throttle()
    {
        StartSurvival();
        var lines = ControllerVO.instance!;
        var cleared = lines.atc[1]!.audio!;
        Assert.Equal("ATC_CFT", cleared.Name);
        StepUntil(() => lines.pilot[0]!.audio!.ActiveSelf, 2, "the pilot checks in");
        Assert.True(PauseManager.instance!.survival_VoiceOverObj!.ActiveSelf);
        Assert.True(lines.pilotanim!.ActiveSelf);
        StepUntil(() => cleared.ActiveSelf, 10, "the tower clears the jet");
        // The controls stay hidden for as long as the clearance plays and appear only when it
        // ends; the throttle rises after that.
        Assert.False(Hub.gamePlayPanel!.ActiveSelf);
        StepUntil(() => !cleared.ActiveSelf, 10, "the clearance ends");
        Assert.True(Hub.gamePlayPanel.ActiveSelf);
        StepUntil(() => JetController.instance!.Throtle!.Value >= 1, 3, "the throttle comes up");
    }

    [Fact]
    public void A_climb_places_the_first_point_and_reaching_it_brings_the_wave_with_jet_a_locked()
    {
        StartSurvival();
        var spawner = AIEnemySpawner.instance!;
        var jet = GameObject.FindWithTag(Tags.Player)!;
        StepUntil(() => spawner.player.IsAlive(), 2, "the spawner finds the jet");
        // Height is what triggers the first point, so the jet is lifted to 500 directly instead of
        // being flown there.
        jet.Transform.Position = new Vector3(0, 500, 0);
        Host.StepFrames(1);
        Assert.True(spawner.isFirstIntruOnly);
        StepUntil(() => spawner.intrusionPt!.ActiveSelf, 30, "the first point is placed");
        Assert.Equal(new Vector3(0, 1350, 9000), spawner.intrusionPt!.Transform.Position);
        Assert.Equal(1, spawner.task);
        var gc = GameController.instance!;
        Assert.True(gc.RedBGtext!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("Enemy Intrusion Detected", gc.RedBGtext.Value);

        // This puts the jet 800 short of the point at 9000, which already counts as reaching it.
        jet.Transform.Position = new Vector3(0, 1350, 8200);
        Host.StepFrames(2);
        Assert.False(spawner.intrusionPt.ActiveSelf);
        Assert.Equal(2, spawner.task);
        // The point vanishes at once but the wave waits for timeSpawn, so no enemy may exist yet;
        // task goes from 2 to 3 when it arrives.
        Assert.Null(GameObject.FindWithTag(Tags.EnemyJet));
        Host.StepSeconds(spawner.timeSpawn + 0.1f);
        var wave = GameObject.FindGameObjectsWithTag(Tags.EnemyJet);
        Assert.Single(wave);
        Assert.Same(wave[0], EnemyManager.instance!.currentLockedEnemyObj);
        Assert.Equal(3, spawner.task);
    }
}
