/*
 * Shoots down the two enemy jets of level 2 by calling ApplyDamage in the player jet's name, and
 * follows each kill through the on-screen text, the kill counters, the falling wreck and the
 * mission's completion.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class EnemyKillFlowTests : GameTest
{
    /// <summary>
    /// Takes the first live clone by name and skips one already marked for destruction; null means
    /// no wreck was spawned.
    /// </summary>
    private GameObject? Wreck()
    {
        foreach (var go in Host.Engine.Objects)
            if (go.Name == DamagePrefabs.JetWreck + "(Clone)" && !go.IsDestroyPending) return go;
        return null;
    }

    [Fact]
    public void Shooting_down_both_level_two_jets_counts_each_kill_and_completes_the_mission()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(14);   // past the intro and the enemy group's wake-up
        var gc = GameController.instance!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        Assert.Equal(2, jets.Length);
        Assert.Equal(2, gc.TotalEnemies);

        for (int k = 0; k < jets.Length; k++)
        {
            var dm = jets[k]!.GetComponent<DamageManager>()!;
            Assert.Equal(50, dm.HP);
            int hits = 0;
            // The cap of 10 ends the loop if damage stops working, so the test fails on the count
            // instead of hanging.
            while (dm.IsAlive() && hits < 10)
            {
                dm.ApplyDamage(20, Host.Require("PlayerJet0(Clone)"));
                hits++;
                // Skipped on the killing hit, whose text is checked after the loop.
                if (dm.HP >= 1) Assert.Equal("HIT!", gc.GreenBGtext!.Value);
                Host.StepFrames(1);
            }
            Assert.Equal(3, hits);   // 50 → 30 → 10 → dead
            Assert.Equal("DESTROYED!", gc.GreenBGtext!.Value);
            Assert.Equal(k + 1, GameController.enemiesKilled);
            Assert.Equal(k + 1, EnemyManager.noOfJetEnemiesKilled);

            var wreck = Wreck();
            Assert.NotNull(wreck);
            float fromHeight = wreck!.Transform.Position.Y;
            Host.StepSeconds(1);
            Assert.True(wreck.Transform.Position.Y < fromHeight - 2, "the wreck falls");
            if (k == 0) Assert.False(GameController.isMissionComplete);
        }
        // Completion is noticed by the frame loop, not promised within the last hit.
        Host.StepFrames(2);
        Assert.True(GameController.isMissionComplete);
        Assert.Equal(2000, Host.Prefs.GetInt(Keys.cash));
    }
}
