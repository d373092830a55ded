/*
 * Plays missions in a hosted game to check how the enemy group wakes, how its children are marked
 * and placed, and how kills are counted and replacements shown. A test loads a mission or flight
 * first, since that load provides the singletons it then reads or changes, such as
 * EnemyManager.instance, JetController.instance and ImpFunctions.instance. It next sets a
 * condition by hand, steps frames so the engine can act on it, and asserts on the resulting
 * objects. The kill and placement counters are static, so the expected numbers depend on reading
 * or resetting them at the right moment.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class EnemyActivationTests : GameTest
{
    [Fact]
    public void The_group_wakes_on_the_first_controllable_frame_and_deaths_bring_in_the_next_jet()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 10);   // six jets, no rigs
        var m = EnemyManager.instance!;
        var group = m.EnemyParent!.GameObject;
        JetController.instance!.Enabled = false;   // the test decides the first controllable frame
        // Thirty frames with steering withheld show that time alone does not wake the group;
        // without them the single frame after the flag is set would prove little.
        Host.StepFrames(30);
        Assert.False(group.ActiveSelf);
        Assert.DoesNotContain(m.JetEnemiesInstantiated, j => j!.ActiveInHierarchy);

        JetController.instance!.AllowToControlJet = true;
        Host.StepFrames(1);
        Assert.True(group.ActiveSelf);
        // Read from the manager rather than written as a number, so the test follows the level's
        // own setting. It also serves as an index below: if 3 fly at first, they are slots 0 to 2,
        // and slot 3 is the next jet in.
        int flying = m.NumOfActiveEnemiesAtaTime;
        Assert.Equal(flying, m.JetEnemiesInstantiated.Count(j => j!.ActiveInHierarchy));
        Assert.True(ImpFunctions.instance!.ActiveJet!.GetComponent<enemyJetRayCast>()!.Enabled);

        // What the damage model does for a jet kill, until it lands.
        EngineObject.Destroy(m.JetEnemiesInstantiated[0]);
        // Both counters go up before EnemyDied is called, because the call itself is not expected
        // to count the kill: the target text checked below must read one kill.
        GameController.enemiesKilled += 1;
        EnemyManager.noOfJetEnemiesKilled += 1;
        m.EnemyDied();
        Host.StepFrames(1);
        // The killed jet keeps its place in the array, so IsAlive has to filter it out before
        // ActiveInHierarchy is read. With 3 flying, slot 0 is dead and slots 1 to 3 make up the
        // count again.
        Assert.Equal(flying, m.JetEnemiesInstantiated.Count(j => j.IsAlive() && j!.ActiveInHierarchy));
        Assert.True(m.JetEnemiesInstantiated[flying]!.ActiveInHierarchy);
        Assert.Equal("1/" + Host.Get<GameController>()!.TotalEnemies, m.targetsText1Obj!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_waker_leaves_a_second_after_it_fires()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(1);
        var waker = Host.Get<EnemiesActivationHandling>();
        Assert.NotNull(waker);
        // The two waits bracket the one-second delay: the waker is still there after 0.9 s and
        // gone after 1.1 s. Widening either step would blur what the test pins down.
        Host.StepSeconds(0.9f);
        Assert.NotNull(Host.Get<EnemiesActivationHandling>());
        Host.StepSeconds(0.2f);
        Assert.Null(Host.Get<EnemiesActivationHandling>());
    }

    [Fact]
    public void The_autopilot_wakes_the_group_without_the_player_steering()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 9);
        var jet = JetController.instance!;
        // With the controller off, AllowToControlJet stays false, which the asserts below confirm,
        // so enabling the autopilot is the only change that can explain the group waking.
        jet.Enabled = false;
        Host.StepFrames(2);
        Assert.False(jet.AllowToControlJet);
        Assert.False(EnemyManager.instance!.EnemyParent!.GameObject.ActiveSelf);
        ImpFunctions.instance!.ActiveJet!.GetComponent<AutoPilotController>()!.Enabled = true;
        Host.StepFrames(1);
        Assert.True(EnemyManager.instance!.EnemyParent!.GameObject.ActiveSelf);
    }

    // ---------------------------------------------------------------- child marking

    [Theory]
    [InlineData("Enemy_F16", Scenes.SeaCombinedLevels, 16, true, false, false, false)]   // not a copy: no placement
    [InlineData("Enemy_F16(Clone)", Scenes.SeaCombinedLevels, 16, true, false, false, true)]
    [InlineData("Enemy_F16(Clone)", Scenes.SeaCombinedLevels, 10, true, false, false, false)]
    [InlineData("Enemy_F16(Clone)", Scenes.VR_Demo, 16, true, true, false, true)]
    [InlineData("Enemy_F16", Scenes.VR_Demo, 1, true, true, false, false)]
    [InlineData("FighterAI_Arcade(Clone)", Scenes.SeaCombinedLevels, 16, true, false, false, false)]
    [InlineData("FighterAI_Arcade(Clone)", Scenes.VR_Demo, 1, true, true, false, false)]
    [InlineData("Helicopter2", Scenes.SeaCombinedLevels, 16, false, false, true, false)]
    [InlineData("Helicopter2", Scenes.VR_Demo, 16, false, false, true, false)]
    [InlineData("Ship", Scenes.SeaCombinedLevels, 16, false, false, false, false)]
    public void Children_are_marked_by_their_names(string name, string scene, int level,
        bool jetMarker, bool autoDead, bool heliMarker, bool placed)
    {
        // Taken together, the rows say that both jet names get the jet marker with or without the
        // copy suffix, that jets get AutoEnemyDead only in VR_Demo, and that placement needs the
        // F16 name, the copy suffix and level 16 at once. The helicopter gets its own marker in
        // both scenes, and the ship gets nothing.
        Host.LoadMission(scene, level);
        var group = GameObject.Create("Group", Vector3.Zero);
        // The group stays off while the child is attached and AttachOnChilds is added, so the
        // component first comes alive with the child already under it. The frame stepped
        // afterwards gives it the chance to start.
        group.SetActive(false);
        var child = GameObject.Create(name, Vector3.Zero);
        child.Transform.SetParent(group.Transform);
        group.AddComponent<AttachOnChilds>();
        group.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(jetMarker, child.GetComponent<enemyUniqueIdentifier>() is not null);
        Assert.Equal(autoDead, child.GetComponent<AutoEnemyDead>() is not null);
        Assert.Equal(heliMarker, child.GetComponent<HeliUniqueIdentifier>() is not null);
        Assert.Equal(placed, child.GetComponent<EnemiesPosRearranging>() is not null);
    }

    [Fact]
    public void Level_16_brings_its_first_jets_in_around_the_player()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 16);
        Host.StepFrames(2);
        var player = ImpFunctions.instance!.ActiveJet!.Transform.Position;
        // X and z are offsets from the player, but the heights are absolute: the second jet comes
        // in at 1300 whatever the player's height.
        var expected = new[]
        {
            new Vector3(player.X + 1000, 1000, player.Z - 4000),   // behind
            new Vector3(player.X + 4000, 1300, player.Z),          // abeam
            new Vector3(player.X + 1000, 1000, player.Z + 4000),   // ahead
        };
        // Slots are handed out in the order of this static count, so it has to be zero for the
        // first jet made here to take the first slot.
        EnemiesPosRearranging.num = 0;
        var jets = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            jets[i] = GameObject.Create("Enemy_F16(Clone)", new Vector3(-7, -7, -7));
            // The object is already active, so adding the component places it at once; no frame is
            // stepped before the positions are checked.
            jets[i].AddComponent<EnemiesPosRearranging>();
        }
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], jets[i].Transform.LocalPosition);
        Assert.Equal(new Vector3(-7, -7, -7), jets[3].Transform.LocalPosition);   // a fourth never had a slot: not into the sea

        // Hidden and shown again: it keeps its first slot's values, against the player's z of now.
        jets[0].SetActive(false);
        // The player moves on both axes, yet only z shows in the result: x still comes from the
        // first placement, while z is worked out afresh, player.Z + 600 − 4000 = player.Z − 3400.
        ImpFunctions.instance!.ActiveJet!.Transform.Position = player + new Vector3(2500, 0, 600);
        jets[0].SetActive(true);
        Assert.Equal(new Vector3(player.X + 1000, 1000, player.Z + 600 - 4000), jets[0].Transform.LocalPosition);
        // Every enabling counts, with or without a slot: four jets added, one of them shown a
        // second time, makes 5.
        Assert.Equal(5, EnemiesPosRearranging.num);
    }

    [Fact]
    public void Without_a_player_jet_the_placer_counts_but_leaves_the_place_alone()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 16);
        ImpFunctions.instance!.ActiveJet = null;
        var jet = GameObject.Create("Enemy_F16(Clone)", new Vector3(5, 6, 7));
        jet.AddComponent<EnemiesPosRearranging>();
        Assert.Equal(new Vector3(5, 6, 7), jet.Transform.LocalPosition);
        // The expected 1 relies on the count standing at zero when the mission has been loaded;
        // nothing in this test resets it.
        Assert.Equal(1, EnemiesPosRearranging.num);
    }

    [Fact]
    public void The_real_level_16_wakes_its_jets_placed_round_the_player()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 16);
        // Steering goes off straight after loading, so the group sleeps through the next two
        // frames and the jets' movers can be disabled before they have moved anything.
        JetController.instance!.Enabled = false;
        Host.StepFrames(2);
        var m = EnemyManager.instance!;
        // The flight model starts pulling the jets to the player's height at once: hold it to read the placement.
        foreach (var jet in m.JetEnemiesInstantiated)
        {
            jet!.GetComponent<FlightSystem>()!.Enabled = false;
            jet.GetComponent<ControllerOne>()!.Enabled = false;   // so does the chaser
        }
        JetController.instance!.AllowToControlJet = true;
        Host.StepFrames(2);   // the group wakes, then its marker starts
        Assert.True(m.EnemyParent!.GameObject.ActiveSelf);
        foreach (var jet in m.JetEnemiesInstantiated)
            Assert.NotNull(jet!.GetComponent<EnemiesPosRearranging>());
        // Each jet in the array carries the placer, but only those switched on have run it, so the
        // count matches the jets in flight and not the array's length.
        Assert.Equal(m.NumOfActiveEnemiesAtaTime, EnemiesPosRearranging.num);
        // Slot 1 is the one abeam of the player, the only one of the three with a height of 1300,
        // so this also shows that slots follow the array's order.
        Assert.Equal(1300, m.JetEnemiesInstantiated[1]!.Transform.Position.Y, 0.01f);
    }

    // ---------------------------------------------------------------- kills and replacements

    [Fact]
    public void A_kill_counter_counts_when_it_comes_alive()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        int before = GameController.enemiesKilled;
        var wreck = GameObject.Create("Wreck", Vector3.Zero);
        // Added to an inactive object, the counter does not come alive yet; that separates adding
        // it from waking it, and only the waking may raise the count.
        wreck.SetActive(false);
        wreck.AddComponent<EnemyCounter>();
        Assert.Equal(before, GameController.enemiesKilled);
        wreck.SetActive(true);
        Assert.Equal(before + 1, GameController.enemiesKilled);
    }

    /// <summary>
    /// The ways an enemy can go away. Only the first is a death in play with the player's jet
    /// present, and only that one may show the replacement.
    /// </summary>
    public enum Ending { Killed, KilledWithoutPlayerJet, Quit, SceneUnloaded }

    [Theory]
    [InlineData(Ending.Killed, true)]
    [InlineData(Ending.KilledWithoutPlayerJet, false)]
    [InlineData(Ending.Quit, false)]
    [InlineData(Ending.SceneUnloaded, false)]
    public void A_replacement_shows_only_when_its_enemy_dies_in_play(Ending ending, bool shown)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        var replacement = GameObject.Create("Wreck", Vector3.Zero);
        replacement.SetActive(false);
                var scenes = Host.Engine.Scenes;
        var mission = scenes.ActiveScene;
        if (ending == Ending.SceneUnloaded)
        {
            // The enemy lives in a scene of its own that goes away while the player's jet stays.
            Host.LoadScene(Scenes.Splash, LoadSceneMode.Additive);
            scenes.SetActiveScene(scenes.GetLoaded(Scenes.Splash)!);
        }
        var enemy = GameObject.Create("Enemy", Vector3.Zero);
        enemy.AddComponent<ActiveOnDeath>().MyReplacement = replacement;
        // New objects join the active scene, so the mission is made active again once the enemy
        // exists. The replacement was created before the switch, belongs to the mission and
        // outlives the unloading.
        scenes.SetActiveScene(mission);
        Host.StepFrames(1);

        switch (ending)
        {
            case Ending.Killed:
                EngineObject.Destroy(enemy);
                break;
            case Ending.KilledWithoutPlayerJet:
                ImpFunctions.instance!.ActiveJet = null;
                EngineObject.Destroy(enemy);
                break;
            case Ending.Quit:
                Host.Engine.Quit();
                EngineObject.Destroy(enemy);
                break;
            case Ending.SceneUnloaded:
                scenes.Unload(Scenes.Splash);
                break;
        }
        Host.StepFrames(1);
        // Quit is exempt from the destruction check, so for that ending only the replacement's
        // state below counts.
        Assert.True(enemy.IsDestroyed || ending == Ending.Quit);
        Assert.Equal(shown, replacement.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, 250)]    // the kit player's kill scores
    [InlineData(false, true, 0)]     // anyone else's does not
    [InlineData(true, false, 0)]     // no score keeper in the scene: nothing, no fault
    public void A_kit_enemy_scores_only_for_the_kit_player(bool killerIsPlayer, bool keeper, int score)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        // Without a keeper there is no score to read, so that row passes as long as neither OnDead
        // call throws.
        var keeperObj = keeper ? GameObject.Create("GameManager", Vector3.Zero).AddComponent<GameManager>() : null;
        var killer = GameObject.Create("Killer", Vector3.Zero);
        if (killerIsPlayer) killer.AddComponent<PlayerManager>();
        var hook = GameObject.Create("KitEnemy", Vector3.Zero).AddComponent<EnemyDead>();
        hook.OnDead(killer);
        if (keeperObj is not null) Assert.Equal(score, keeperObj.Score);
        // The score must stay as the first call left it: 250 remains 250 and does not become 500.
        hook.OnDead(null);   // no killer: nothing
        if (keeperObj is not null) Assert.Equal(score, keeperObj.Score);
    }
}
