/*
 * Tests the spawner of the survival scene, which marks intrusion points, sends waves of enemy
 * jets, calls for refuelling and switches the music. Start must run first: it loads the scene and
 * freezes the player's jet, after which tests call the spawner directly or step frames and let it
 * react. Its task number and the GameController banner show which state it is in. A second class
 * tests the simpler spawner that keeps a fixed number of copies alive.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using Xunit;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The survival spawner in the survival scene, with the jet held still high over the sea.</summary>
public sealed class SurvivalSpawnerTests : GameTest
{
    /// <summary>
    /// Looked up on every use, because the instance belongs to the scene that Start loads.
    /// </summary>
    private AIEnemySpawner Spawner => AIEnemySpawner.instance!;

    /// <summary>
    /// The jet's controller is switched off before the jet is moved, so it stays at height 500 and
    /// distances to it remain fixed. Returns that jet.
    /// </summary>
    private GameObject Start()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Host.StepFrames(3);
        var jet = GameObject.FindWithTag(Tags.Player)!;
        JetController.instance!.Enabled = false;
        jet.Transform.Position = new Vector3(0, 500, 0);
        Host.StepFrames(2);
        return jet;
    }

    /// <summary>
    /// Removes the jets by tag without shooting them down. The spawner reacts in its own update, so
    /// callers step at least one frame afterwards.
    /// </summary>
    private static void ClearWaves()
    {
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.EnemyJet)) EngineObject.Destroy(e);
    }

    [Fact]
    public void The_points_are_visited_in_turn_and_the_seventh_is_the_first_again()
    {
        Start();
        var s = Spawner;
        // Start has already stepped frames, so the counter is set to zero to make the visits begin
        // at the first point.
        s.countterIntru = 0;
        var seen = new List<Vector3>();
        for (int i = 0; i < 7; i++)
        {
            s.PlacePointer();
            seen.Add(s.intrusionPt!.Transform.Position);
        }
        for (int i = 0; i < 7; i++)
        {
            var p = s.intruPts[i % 6]!.Position;
            // The marker takes x and z from the point but always stands at height 1350.
            Assert.Equal(new Vector3(p.X, 1350, p.Z), seen[i]);
        }
        // Seven visits to six points leave the counter at 1, ready for the second point.
        Assert.Equal(1, s.countterIntru);
        Assert.Equal(Tags.Base, s.base_obj!.Tag);
        Assert.Equal(1, s.task);
        var gc = GameController.instance!;
        Assert.Equal("Enemy Intrusion Detected", gc.RedBGtext!.Value);
        Assert.False(gc.RedBGtext.Transform.Parent!.GetComponent<SetMeFalse>()!.Enabled);   // it stays up
    }

    [Fact]
    public void Fewer_intrusion_points_wrap_by_their_own_count_and_none_places_nothing()
    {
        Start();
        var s = Spawner;
        // With two points, three placements use indices 0, 1 and 0, so the marker ends at the
        // first.
        s.intruPts = [s.intruPts[0], s.intruPts[1]];
        s.countterIntru = 0;
        s.PlacePointer();
        s.PlacePointer();
        s.PlacePointer();   // the third of two is the first
        var p = s.intruPts[0]!.Position;
        Assert.Equal(new Vector3(p.X, 1350, p.Z), s.intrusionPt!.Transform.Position);
        s.intruPts = [];
        s.intrusionPt.SetActive(false);
        // A task value chosen by the test: if it is still 100 afterwards, the call with no points
        // changed nothing.
        s.task = 100;
        s.PlacePointer();
        Assert.False(s.intrusionPt.ActiveSelf);
        Assert.Equal(100, s.task);
    }

    /// <summary>
    /// Each jet takes four numbers. The last two grow by 500 and 300 per jet, so the third jet of a
    /// wave has 1500 and 900. Waves gain one jet each up to five; wave 7 repeats the rows of wave 4
    /// because the formation index stops there.
    /// </summary>
    public static TheoryData<int, float[]> WaveTable => new()
    {
        // wave: (x, z, addValInZ, addValInX) of each jet, A first
        { 0, [0, -500, 500, 300] },
        { 1, [-300, -500, 500, 300, 3500, 1500, 1000, 600] },
        { 2, [0, -500, 500, 300, 3500, 2500, 1000, 600, 3000, -2000, 1500, 900] },
        { 3, [0, -500, 500, 300, 3500, 4000, 1000, 600, -3000, -500, 1500, 900, -3000, 3500, 2000, 1200] },
        { 4, [0, -500, 500, 300, -3500, -800, 1000, 600, 0, 4500, 1500, 900, -3500, 3500, 2000, 1200, 3500, 3000, 2500, 1500] },
        { 7, [0, -500, 500, 300, -3500, -800, 1000, 600, 0, 4500, 1500, 900, -3500, 3500, 2000, 1200, 3500, 3000, 2500, 1500] },
    };

    [Theory]
    [MemberData(nameof(WaveTable))]
    public void A_wave_flies_in_its_formation_7200_ahead_facing_the_player(int wave, float[] rows)
    {
        var jet = Start();
        var s = Spawner;
        s.enemy_index = Math.Min(wave, 4);
        // Only waves beyond 4 enter this loop. For wave 7 three waves are spawned and cleared from
        // index 4, so the spawn below is the eighth and the index must still be 4.
        for (int w = 4; w < wave; w++) { s.SpawnEnemy(); ClearWaves(); Host.StepFrames(1); }
        s.SpawnEnemy();
        Assert.Equal(Math.Min(wave + 1, 4), s.enemy_index);
        var anchor = s.temp_obj!.Transform;
        Assert.Equal(1350, anchor.Position.Y, 1);
        // The distance is measured in the horizontal plane, since the wave flies at 1350 and the
        // jet waits at 500.
        var flat = new Vector2(anchor.Position.X - jet.Transform.Position.X, anchor.Position.Z - jet.Transform.Position.Z);
        Assert.Equal(7200, flat.Length(), 0);
        // The jets are children of the anchor in table order, so the child's number picks its four
        // values and its local position is its place in the formation.
        Assert.Equal(rows.Length / 4, anchor.ChildCount);
        for (int i = 0; i < anchor.ChildCount; i++)
        {
            var child = anchor.GetChild(i);
            Assert.Equal(rows[i * 4], child.LocalPosition.X, 1);
            Assert.Equal(0, child.LocalPosition.Y, 1);
            Assert.Equal(rows[i * 4 + 1], child.LocalPosition.Z, 1);
            var brain = child.GameObject.GetComponent<AIControllerForArcade>()!;
            Assert.Equal((int)rows[i * 4 + 2], brain.addValInZ);
            Assert.Equal((int)rows[i * 4 + 3], brain.addValInX);
            Assert.Equal(Tags.EnemyJet, child.GameObject.Tag);
        }
        // The first jet of the formation becomes the roster's locked enemy as soon as the wave is
        // spawned.
        Assert.Same(anchor.GetChild(0).GameObject, EnemyManager.instance!.currentLockedEnemyObj);
        Assert.Equal(3, s.task);
    }

    [Fact]
    public void An_empty_template_list_spawns_no_wave()
    {
        Start();
        Spawner.Objectman = [];
        Spawner.SpawnEnemy();
        Assert.Null(GameObject.FindWithTag(Tags.EnemyJet));
        // The task moves on to 3 even though no jet was made.
        Assert.Equal(3, Spawner.task);
    }

    [Fact]
    public void Low_fuel_holds_the_refuel_banner_and_calls_the_radio_once_while_the_tower_is_hidden()
    {
        Start();
        int calls = 0;
        var listener = GameObject.Create("LowFuelSpy", Vector3.Zero).AddComponent<GameEventListner>();
        listener.gameevent = VoiceOverEventsManager.instance!.Low_Fuel;
        listener.response.AddListener(() => calls++);
        // The event was assigned after the component had been added, so it is switched off and on
        // again to register with it.
        listener.Enabled = false;
        listener.Enabled = true;
        var fuel = FuelDecreaser.instance!;
        // A quarter of the starting time counts as low fuel.
        fuel.timeToEndMission = fuel.initialTimer * 0.25f;
        Host.StepFrames(3);
        var gc = GameController.instance!;
        Assert.Equal("REFUEL AT AIRBASE", gc.RedBGtext!.Value);
        Assert.True(gc.RedBGtext.Transform.Parent!.GameObject.ActiveSelf);
        // Three frames of low fuel give one call, because the tower is shown with the first and
        // the call is made only while it is hidden.
        Assert.Equal(1, calls);
        Assert.True(Spawner.refuelingTower!.ActiveSelf);
        Assert.True(Spawner.LandingPtIndicator!.ActiveSelf);
        Assert.Equal(Tags.AirPort, Spawner.landing_obj!.Tag);
        Assert.Equal(4, Spawner.task);
        gc.ActiveAndAssignRedMessage("Enemy Intrusion Detected", true);
        Host.StepFrames(1);
        Assert.Equal("REFUEL AT AIRBASE", gc.RedBGtext.Value);   // set again every frame
    }

    [Fact]
    public void Battle_music_plays_quietly_while_jets_are_up_and_calm_returns_when_none_is_left()
    {
        Start();
        var source = Spawner.musicObj!.GetComponent<AudioSource>()!;
        var music = Spawner.musicObj.GetComponent<survivalModeMusicSettings>()!;
        Assert.Same(music.musicGameplay, source.Clip);
        Spawner.SpawnEnemy();
        Host.StepFrames(1);
        Assert.Same(music.EnemiesTimeaudioclipgameplay, source.Clip);
        Assert.Equal(0.2f, source.Volume, 3);
        ClearWaves();
        // With the last jet gone, the calm track has to be back within two frames.
        Host.StepFrames(2);
        Assert.Same(music.musicGameplay, source.Clip);
    }

    [Fact]
    public void Quiet_frames_clear_enemy_rounds_but_keep_the_players()
    {
        Start();
        // Both rounds carry the same tag and no enemy jet is up, so only the name tells the
        // player's round from the enemy's.
        var enemyRound = GameObject.Create("EnemyBullet", new Vector3(0, 600, 100));
        enemyRound.Tag = Tags.Bullet;
        var ownRound = GameObject.Create("Player_Bullet(Clone)", new Vector3(0, 600, 120));
        ownRound.Tag = Tags.Bullet;
        Host.StepFrames(2);
        Assert.False(enemyRound.IsAlive());
        Assert.True(ownRound.IsAlive());
    }

    [Fact]
    public void The_next_point_comes_two_real_seconds_after_a_wave_not_after_the_first_quiet_frame()
    {
        Start();
        var radio = VoiceOverController.instance!;
        var s = Spawner;
        Assert.True(s.notFirstTimeThreatNeutralized);
        int before = radio.indexMoveIntrusion;
        s.SpawnEnemy();
        Host.StepFrames(2);
        ClearWaves();
        Host.StepFrames(1);
        SetComAudioFalse.isplaying = false;
        // Taken after the first quiet frame, so a change made in that frame does not count. The
        // index must hold for 1.8 seconds and have moved by 2.2.
        int atQuiet = radio.indexMoveIntrusion;
        radio.isAddNextMoveIntru = false;
        Time.TimeScale = 0;   // real time: it comes while paused too
        Host.StepSeconds(1.8f);
        Assert.Equal(atQuiet, radio.indexMoveIntrusion);
        Host.StepSeconds(0.4f);
        Assert.NotEqual(atQuiet, radio.indexMoveIntrusion);
        _ = before;
    }
}

/// <summary>
/// Tests the spawner that makes copies of its templates at a set interval until a given number are
/// alive, in a scene loaded with a mode that spawns nothing itself.
/// </summary>
public sealed class BaseEnemySpawnerTests : GameTest
{
    [Fact]
    public void The_base_spawner_keeps_its_count_alive_one_every_few_seconds_and_none_without_templates()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 2);   // no mode: nothing else spawns
        var template = new GameObject("Drone");   // untagged: only its copies count
        var host = GameObject.Create("BaseSpawner", new Vector3(0, 2000, 0));
        // The spawner is set up while inactive, so its 3 second wait starts on activation with the
        // right values.
        host.SetActive(false);
        var spawner = host.AddComponent<EnemySpawner>();
        spawner.Objectman = [template];
        spawner.Tag = "Drone";
        spawner.enemyCount = 2;
        spawner.timeSpawn = 3;
        host.SetActive(true);
        Host.StepSeconds(2.9f);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Drone"));
        Host.StepSeconds(0.3f);
        var first = GameObject.FindGameObjectsWithTag("Drone");
        Assert.Single(first);
        Assert.True(Vector3.Distance(first[0].Transform.Position, host.Transform.Position) <= 15);
        // By now 13.2 seconds have passed, time for four spawns at 3 seconds each, but the limit
        // of two holds.
        Host.StepSeconds(10);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Drone").Length);

        // This spawner is active from the start and has no templates; it must get through 5
        // seconds without making anything.
        var empty = GameObject.Create("EmptySpawner", Vector3.Zero).AddComponent<EnemySpawner>();
        empty.Tag = "Nothing";
        Host.StepSeconds(5);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Nothing"));
    }
}
