/*
 * Checks the two gates between the player and the enemy jets on story levels. The gate on the
 * player's jet lets enemies behind it fire missiles and turn and forbids it to those ahead, while
 * a detector on each enemy records it as the roster's locked target. Most tests call FlyLevelTwo
 * first and then use Place to put enemies ahead or behind, stepping a frame so the gates can
 * react. Mission flags and the game state are set directly to check when the gates stand still.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class TargetGatesTests : GameTest
{
    /// <summary>
    /// Set by FlyLevelTwo and used by Place, so a test must call them in that order.
    /// </summary>
    private GameObject _jet = null!;

    /// <summary>
    /// Twelve seconds bring the player's jet into flight and the gate past its start delay. Returns
    /// the enemy jets in roster order, having checked that each has a flight model.
    /// </summary>
    private GameObject[] FlyLevelTwo()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12);
        Host.HoldPlayerLaunchers();   // the player's own lock-on would write the roster's target too
        _jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        var list = new GameObject[jets.Length];
        for (int i = 0; i < jets.Length; i++)
        {
            list[i] = jets[i]!;
            Assert.NotNull(list[i].GetComponent<FlightSystem>());
        }
        return list;
    }

    /// <summary>
    /// Puts the enemy on the line of the player's nose; a negative distance puts it behind. Its
    /// rotation is left alone.
    /// </summary>
    private void Place(GameObject enemy, float ahead) =>
        enemy.Transform.Position = _jet.Transform.Position + _jet.Transform.Forward * ahead;

    [Fact]
    public void Enemy_jets_behind_the_player_may_fire_and_turn_and_those_ahead_may_not()
    {
        var jets = FlyLevelTwo();
        var gate = _jet.GetComponent<enemyJetRayCast>()!;
        Assert.True(gate.Enabled);
        Assert.True(gate.startDelay);
        Place(jets[0], -1500);
        Place(jets[1], 1500);
        Host.StepFrames(1);
        Assert.True(jets[0].GetComponent<WeaponController>()!.isAllowMissileFire);
        Assert.True(jets[0].GetComponent<FlightSystem>()!.isPlayerCanRotateNow);
        Assert.False(jets[1].GetComponent<WeaponController>()!.isAllowMissileFire);
        Assert.False(jets[1].GetComponent<FlightSystem>()!.isPlayerCanRotateNow);
        Assert.Equal(-1f, gate.angle);   // the last jet examined lies ahead
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_or_lost_mission_leaves_the_flags_as_they_were(bool won)
    {
        var jets = FlyLevelTwo();
        Place(jets[0], -1500);
        Host.StepFrames(1);
        // Held now: a lost mission makes the jet's brain take its flight model away.
        var weapons = jets[0].GetComponent<WeaponController>()!;
        var flight = jets[0].GetComponent<FlightSystem>()!;
        if (won) GameController.isMissionComplete = true;
        else GameController.isMissionFail = true;
        // Ahead of the player, a running gate would clear both flags within a frame. That they
        // stay true shows the gate has stopped.
        Place(jets[0], 1500);
        Host.StepFrames(2);
        Assert.True(weapons.isAllowMissileFire);
        Assert.True(flight.isPlayerCanRotateNow);
    }

    [Fact]
    public void The_gated_jets_are_fixed_a_second_after_the_gate_starts_hidden_ones_included()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(1);
        var gate = ImpFunctions.instance!.ActiveJet!.GetComponent<enemyJetRayCast>()!;
        int frames = 0;
        while (!gate.Enabled && frames++ < 2000) Host.StepFrames(1);
        Assert.True(gate.Enabled, "the enemy group's wake-up switches the gate on");
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        // Hidden before the gate draws up its list, to show that the search includes inactive
        // jets.
        jets[1]!.SetActive(false);
        Host.StepSeconds(0.9f);
        Assert.False(gate.startDelay);
        Host.StepSeconds(0.2f);
        Assert.True(gate.startDelay);
        Assert.Contains(jets[1]!.GetComponent<enemyUniqueIdentifier>(), gate.jetEnemiesRef);

        // This copy is made after the list was drawn up, and another second does not bring it in:
        // the list is taken once.
        var late = EngineObject.Instantiate(jets[0]!);
        int before = gate.jetEnemiesRef.Length;
        Host.StepSeconds(1);
        Assert.Equal(before, gate.jetEnemiesRef.Length);
        Assert.DoesNotContain(late.GetComponent<enemyUniqueIdentifier>(), gate.jetEnemiesRef);
    }

    [Fact]
    public void A_lock_is_recorded_once_per_entry_and_again_after_the_jets_fall_behind()
    {
        var jets = FlyLevelTwo();
        var roster = EnemyManager.instance!;
        var enemy = jets[0];
        // Hidden so that this jet cannot take the roster's target or count as still being in
        // front.
        jets[1].SetActive(false);
        var detector = enemy.GetComponent<EnemyTargetDetector>()!;
        Place(enemy, 2000);
        detector.isInLockedRange = true;
        roster.currentLockedEnemyObj = null;
        Host.StepFrames(1);
        Assert.Same(enemy, roster.currentLockedEnemyObj);

        // Cleared by hand: if the detector wrote on every frame in range, the target would be back
        // at once.
        roster.currentLockedEnemyObj = null;
        Host.StepFrames(3);
        Assert.Null(roster.currentLockedEnemyObj);   // still in range: once only

        // Falling behind resets justOnceLockedCheck, which allows the next entry into range to be
        // recorded again.
        Place(enemy, -2000);   // the player's finder reports it behind
        Host.StepFrames(2);
        Assert.False(detector.justOnceLockedCheck);
        Place(enemy, 2000);
        Host.StepFrames(1);
        detector.isInLockedRange = true;
        Host.StepFrames(1);
        Assert.Same(enemy, roster.currentLockedEnemyObj);
    }

    [Fact]
    public void No_lock_is_recorded_while_paused()
    {
        var jets = FlyLevelTwo();
        var roster = EnemyManager.instance!;
        var gc = GameController.instance!;
        Place(jets[0], 2000);
        roster.currentLockedEnemyObj = null;
        gc.currentGameState = GameController.GameState.Pause;
        var detector = jets[0].GetComponent<EnemyTargetDetector>()!;
        detector.isInLockedRange = true;
        Host.StepFrames(2);
        Assert.Null(roster.currentLockedEnemyObj);
        // The pause does not use up the entry. The check is still open, so the lock is recorded on
        // the first frame after resuming, without leaving range.
        Assert.False(detector.justOnceLockedCheck);
        gc.currentGameState = GameController.GameState.Resume;
        Host.StepFrames(1);
        Assert.Same(jets[0], roster.currentLockedEnemyObj);
    }

    [Fact]
    public void Every_target_of_the_story_scene_carries_a_lock_record()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 19);
        Host.StepSeconds(12);
        int seen = 0;
        foreach (var tag in LockOnFixture.TargetTags)
            foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            {
                Assert.NotNull(go.GetComponent<EnemyTargetDetector>());
                seen++;
            }
        // Guards against an empty pass: if the tags matched nothing, the loop above would check
        // nothing and still succeed.
        Assert.True(seen >= 5, $"{seen} targets");
        // The enemy carrier is checked through its own reference, since the loop does not show
        // whether it was among the objects found.
        Assert.NotNull(GameController.instance!.CarrierShipEnemy!.GetComponent<EnemyTargetDetector>());
    }
}
