/*
 * Kills stand-alone targets through DamageManager.ApplyDamage and checks what follows: kill
 * counters, cash, the reveal of a held-back jet, effects, the player's aim and the target lists.
 * Fly loads level 10 and waits for the effect pools, and Target then builds a victim with 100
 * health, so a hit of 100 is fatal at once. Counters, cash and reveals change inside the call,
 * while the victim itself is gone a frame later. The last test exercises the list compaction on
 * its own, without a flight.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class DamageDeathTests : GameTest
{
    private static GameController Gc => GameController.instance!;
    private static ImpFunctions Hub => ImpFunctions.instance!;

    /// <summary>
    /// Objects already marked for destruction are left out, so a wreck counts only while it is
    /// meant to stay.
    /// </summary>
    private int Count(string name)
    {
        int n = 0;
        foreach (var go in Host.Engine.Objects)
            if (go.Name == name && !go.IsDestroyPending) n++;
        return n;
    }

    /// <summary>
    /// Counts jets that exist but are switched off. The drop between two readings is the number
    /// revealed; dead entries are skipped, so a destroyed jet does not pass for a hidden one.
    /// </summary>
    private static int HiddenJets()
    {
        int n = 0;
        foreach (var jet in EnemyManager.instance!.JetEnemiesInstantiated)
            if (jet.IsAlive() && !jet.ActiveSelf) n++;
        return n;
    }

    /// <summary>Level 10 holds back some of its six jets, so a call of the director's kill hook shows as one revealed.</summary>
    private void Fly()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 10);
        Host.StepSeconds(1.2f);   // the hub's effect pools are made 1 s in
    }

    private static DamageManager Target(string tag)
    {
        // The target is not added to the enemy manager's list, so its own death does not disturb
        // the HiddenJets count.
        var dm = new GameObject("Target") { Tag = tag }.AddComponent<DamageManager>();
        dm.HP = 100;
        dm.Effect = Resources.Load<GameObject>(DamagePrefabs.JetWreck);
        return dm;
    }

    /// <summary>
    /// Helicopters count as jets and carriers as ships, but neither pays or reveals a jet. A rig
    /// has its own counter and reveals one without paying. Each death adds one to the total kills.
    /// </summary>
    [Theory]
    //          tag                    jets ships rigs kills cash  revealed fireball
    [InlineData(Tags.EnemyJet,          1,   0,   0,   1,   1000, 1, true)]
    [InlineData(Tags.Enemy,             0,   1,   0,   1,   1000, 1, true)]
    [InlineData(Tags.EnemyHeli,         1,   0,   0,   1,   0,    0, false)]
    [InlineData(Tags.CarrierShipEnemy,  0,   1,   0,   1,   0,    0, false)]
    [InlineData(Tags.OilRigEnemy,       0,   0,   1,   1,   0,    1, false)]
    public void A_target_death_counts_by_its_tag(string tag, int jets, int ships, int rigs, int kills, int cash, int revealed, bool fireball)
    {
        Fly();
        // Must be read before the hit, since the reveal happens inside ApplyDamage.
        int hiddenBefore = HiddenJets();
        var target = Target(tag);
        target.ApplyDamage(100, null);

        Assert.Equal(jets, EnemyManager.noOfJetEnemiesKilled);
        Assert.Equal(ships, EnemyManager.noOfShipEnemiesKilled);
        Assert.Equal(rigs, EnemyManager.noOfRigEnemiesKilled);
        Assert.Equal(kills, GameController.enemiesKilled);
        Assert.Equal(cash, Host.Prefs.GetInt(Keys.cash));
        Assert.Equal(revealed, hiddenBefore - HiddenJets());
        Assert.Equal(fireball, Hub.enemyDestroyEffect[0]!.ActiveSelf);
        Assert.Equal("DESTROYED!", Gc.GreenBGtext!.Value);
        Assert.Equal(1, Count(DamagePrefabs.JetWreck + "(Clone)"));
        // Destruction takes effect with the frame, so the target is checked after a step and the
        // counters before it.
        Host.StepFrames(1);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void Two_fatal_hits_in_one_frame_count_pay_and_reveal_once()
    {
        Fly();
        int hiddenBefore = HiddenJets();
        var target = Target(Tags.EnemyJet);
        target.ApplyDamage(100, null);
        // No frame has passed, so the target still exists and can be hit again; the second call
        // must add no kill, cash, reveal or wreck.
        target.ApplyDamage(100, null);   // a blast on a second collider of the same jet
        Host.StepFrames(1);
        Assert.Equal(1, EnemyManager.noOfJetEnemiesKilled);
        Assert.Equal(1, GameController.enemiesKilled);
        Assert.Equal(1000, Host.Prefs.GetInt(Keys.cash));
        Assert.Equal(1, hiddenBefore - HiddenJets());
        Assert.Equal(1, Count(DamagePrefabs.JetWreck + "(Clone)"));
    }

    [Fact]
    public void A_kill_resets_the_aim_and_compacts_the_player_s_list_of_that_kind()
    {
        Fly();
        // Both flags are raised by hand, so finding them false afterwards shows that the kill
        // cleared them.
        WeaponLauncher.isTargetLocked = true;
        WeaponLauncher.isInMyRange = true;
        var finder = Hub.ActiveJet!.GetComponent<FindingAngleBetweenObjects>()!;
        var gone = new GameObject("Gone");
        var a = new GameObject("A");
        finder.e_jets.AddRange([a, gone, a]);
        // Destroyed at once, which leaves a dead entry in the middle of the list. The kill must
        // fill it with the entry after it, giving three times A at an unchanged length.
        EngineObject.DestroyImmediate(gone);
        Target(Tags.EnemyJet).ApplyDamage(100, null);
        Assert.False(WeaponLauncher.isTargetLocked);
        Assert.False(WeaponLauncher.isInMyRange);
        Assert.Equal([a, a, a], finder.e_jets);
    }

    [Fact]
    public void In_the_dog_fight_the_dead_target_s_parent_goes_with_it()
    {
        Host.LoadFlight(Scenes.DogFightMode, 21);
        Host.StepFrames(2);
        var holder = new GameObject("PathHolder");
        var target = Target(Tags.EnemyJet);
        // The target hangs under a holder with nothing else in it; the hit goes to the target, and
        // the holder must disappear too.
        target.Transform.SetParent(holder.Transform, false);
        target.ApplyDamage(100, null);
        Host.StepFrames(1);
        Assert.False(holder.IsAlive());
    }

    /// <summary>
    /// A dead entry takes a copy of the one after it, and a dead last entry is dropped. So A, gone,
    /// B becomes A, B, B with B kept twice, and two dead entries leave one dead entry behind.
    /// </summary>
    [Theory]
    [InlineData(new string?[] { "A", null, "B" }, new[] { "A", "B", "B" })]
    [InlineData(new string?[] { "A", null }, new[] { "A" })]
    [InlineData(new string?[] { null, "A" }, new[] { "A", "A" })]
    [InlineData(new string?[] { null, null }, new string?[] { null })]
    public void A_list_compaction_closes_gaps_as_the_lock_on_expects(string?[] before, string?[] after)
    {
        Host.LoadScene(Scenes.Splash);
        var byName = new Dictionary<string, GameObject>();
        var list = new List<GameObject?>();
        foreach (var n in before)
        {
            // A null name stands for a destroyed object still held in the list, not for a null
            // reference.
            if (n is null) { var g = new GameObject("gone"); EngineObject.DestroyImmediate(g); list.Add(g); continue; }
            if (!byName.TryGetValue(n, out var go)) byName[n] = go = new GameObject(n);
            list.Add(go);
        }
        FindingAngleBetweenObjects.Rearrange(list);
        Assert.Equal(after.Length, list.Count);
        for (int i = 0; i < after.Length; i++)
        {
            // A null in the expected result means that the entry remains but its object is dead.
            if (after[i] is null) Assert.False(list[i].IsAlive());
            else Assert.Same(byName[after[i]!], list[i]);
        }
    }
}
