/*
 * Checks how EnemyManager turns a level's counts and markers into enemies, which jets it hides and
 * reveals, and what it shows as icons, kill counter and lock target. Many tests build a level with
 * RosterFixture.LoadWith, step one frame so that set-up runs, and then read the manager's arrays;
 * others load a mission with its own data. Changes to the level details go between the load and
 * that first frame, because set-up reads them then. Kill counts are static fields, so tests write
 * them directly instead of shooting enemies down.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class EnemyRosterTests : GameTest
{
    [Theory]
    [InlineData(2, 3)]   // seeds chosen so the draw of 3 or 4 flying jets gives each value
    [InlineData(1, 4)]
    public void Without_rigs_the_first_jets_fly_and_each_death_shows_the_lowest_hidden_one(int seed, int flying)
    {
        // Set before the load, so the draw of the flying count comes from this seed whichever step
        // of set-up makes it.
        GameRandom.Seed = seed;
        var m = RosterFixture.LoadWith(Host, 2, jets: 6);
        Host.StepFrames(1);
        Assert.Equal(flying, m.NumOfActiveEnemiesAtaTime);
        var jets = m.JetEnemiesInstantiated;
        for (int i = 0; i < 6; i++) Assert.Equal(i < flying, RosterFixture.Shown(jets)[i]);

        EngineObject.Destroy(jets[0]);   // a death leaves its slot empty
        Host.StepFrames(1);
        // With 3 flying, slot 0 is dead and slots 1 and 2 are in the air, so this call must show
        // slot 3 and leave 4 and 5 hidden.
        m.EnemyDied();
        Assert.True(jets[flying]!.ActiveSelf);
        for (int i = flying + 1; i < 6; i++) Assert.False(jets[i]!.ActiveSelf);

        // With 3 flying this removes slot 4, so slot 5 comes next. With 4 flying it removes slot
        // 5, and flying + 2 is then past the array, hence the check before the assert.
        EngineObject.Destroy(jets[flying + 1]);   // a hidden jet gone: the next death skips its slot
        Host.StepFrames(1);
        m.EnemyDied();
        if (flying + 2 < 6) Assert.True(jets[flying + 2]!.ActiveSelf);
        m.EnemyDied();   // nothing left to show: no change, no fault
        // Destroyed jets are excused by IsAlive; the ones that remain must all be showing by now.
        Assert.All(jets, j => Assert.True(!j.IsAlive() || j.ActiveSelf));
    }

    [Fact]
    public void With_rigs_every_jet_waits_until_the_kills_reach_the_jet_count()
    {
        var m = RosterFixture.LoadWith(Host, 9, jets: 3, ships: 2, rigs: 2);
        Host.StepFrames(1);
        Assert.All(RosterFixture.Shown(m.JetEnemiesInstantiated), Assert.False);

        // Two kills are one short of the three jets, so the death reveals nothing. At three the
        // whole group appears in one call, unlike the one jet per death of a level without rigs.
        GameController.enemiesKilled = 2;
        m.EnemyDied();
        Assert.All(RosterFixture.Shown(m.JetEnemiesInstantiated), Assert.False);

        GameController.enemiesKilled = 3;
        m.EnemyDied();
        Assert.All(RosterFixture.Shown(m.JetEnemiesInstantiated), Assert.True);
    }

    [Fact]
    public void Level_12_makes_seven_jets_at_most_and_still_counts_all_nine()
    {
        var m = RosterFixture.LoadWith(Host, 12, jets: 9);
        Host.StepFrames(1);
        // The array keeps the level's full count, so slots 7 and 8 are null and code that walks it
        // must expect gaps. The counter's total is also nine, not the seven jets made.
        Assert.Equal(9, m.JetEnemiesInstantiated.Length);
        for (int i = 0; i < 7; i++) Assert.True(m.JetEnemiesInstantiated[i].IsAlive());
        Assert.Null(m.JetEnemiesInstantiated[7]);
        Assert.Null(m.JetEnemiesInstantiated[8]);
        Assert.Equal("0/9", m.targetsText1Obj!.GetComponent<Text>()!.Value);

        GameController.enemiesKilled = 1;
        // Nine deaths are more than there are hidden jets, so the calls also run on after the last
        // one is shown.
        for (int i = 0; i < 9; i++) m.EnemyDied();   // the empty slots are skipped, never shown
        Assert.Equal(7, RosterFixture.Shown(m.JetEnemiesInstantiated).Count(s => s));
    }

    [Theory]
    [InlineData(5, 2, 3)]   // jets 0-2 lose the missile, 3 and 4 keep it
    [InlineData(5, 5, 0)]
    [InlineData(3, 4, 0)]   // more missile jets than jets: nobody loses it
    [InlineData(4, 0, 4)]
    public void Only_the_last_missile_jets_keep_their_launcher(int jets, int missiles, int stripped)
    {
        var m = RosterFixture.LoadWith(Host, 2, jets: jets, missiles: missiles);
        Host.StepFrames(1);
        for (int i = 0; i < jets; i++)
        {
            var list = m.JetEnemiesInstantiated[i]!.GetComponent<WeaponController>()!.WeaponLists;
            // A stripped jet carries its gun in both slots, so the list still has two entries.
            // With 5 jets and 2 missile jets, 5 - 2 = 3 and jets 0 to 2 are stripped; with 3 and 4
            // the difference is negative and no jet is.
            Assert.Equal(i < stripped, ReferenceEquals(list[0], list[1]));
            Assert.Equal("weapon_minigun", list[0]!.GameObject.Name);
        }
    }

    [Fact]
    public void Helicopters_take_their_markers_with_rotation_and_alternate_firing_sides()
    {
        var m = RosterFixture.LoadWith(Host, 11, jets: 1, helis: 3);
        var markers = m.LevelEnemyDetails[11].HeliEnemyPositions;
        Host.StepFrames(1);
        // Even indexes fire from the right and odd ones from the left. The other side is checked
        // as well, since both being active would pass a test of the expected side alone.
        var expected = new[] { "RightFiringPos", "LeftFiringPos", "RightFiringPos" };
        for (int i = 0; i < 3; i++)
        {
            var heli = m.HeliEnemiesInstantiated[i]!;
            Assert.True(heli.Transform.Find(expected[i])!.GameObject.ActiveSelf);
            Assert.False(heli.Transform.Find(expected[i] == "RightFiringPos" ? "LeftFiringPos" : "RightFiringPos")!.GameObject.ActiveSelf);
            AssertPose(markers[i]!, heli, withRotation: true);
            Assert.Same(m.EnemyParent, heli.Transform.Parent);
        }
    }

    [Fact]
    public void Ships_take_the_markers_from_the_end_backwards_and_jets_the_first_ones()
    {
        var m = RosterFixture.LoadWith(Host, 10, jets: 2, ships: 2);
        var markers = m.LevelEnemyDetails[10].EnemyPositions;   // n = 4
        Host.StepFrames(1);
        // Ship i stands on marker n - 1 - i and jet i on marker i. Filling from opposite ends
        // keeps them apart as long as there are at least as many markers as jets and ships
        // together.
        AssertShipPose(markers[3]!, m.ShipEnemiesInstantiated[0]!);
        AssertShipPose(markers[2]!, m.ShipEnemiesInstantiated[1]!);
        AssertPose(markers[0]!, m.JetEnemiesInstantiated[0]!, withRotation: false);
        AssertPose(markers[1]!, m.JetEnemiesInstantiated[1]!, withRotation: false);
        Assert.Same(m.JetEnemiesInstantiated[0], m.currentLockedEnemyObj);
    }

    /// <summary>A ship is made with its marker's turn, then turns a quarter right and sails on 2 units a frame.</summary>
    private static void AssertShipPose(Transform marker, GameObject ship)
    {
        // Only the marker's yaw is carried over: a marker at 30 degrees expects a ship at 120 with
        // no pitch or roll.
        var yaw = EngineMath.ToEuler(marker.LocalRotation).Y;
        Assert.True(EngineMath.Angle(EngineMath.Euler(0, yaw + 90, 0), ship.Transform.Rotation) < 0.1f);
        var along = ship.Transform.Position - marker.LocalPosition;
        // The limit is one frame of sailing plus rounding. Direction is checked only once the ship
        // has moved, because normalizing a zero vector gives NaN.
        Assert.True(along.Length() <= 2.01f);
        if (along.Length() > 0.01f) Assert.True(Vector3.Dot(Vector3.Normalize(along), ship.Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// Without rotation the enemy must stand at identity, so a marker's turn leaking through fails;
    /// the flag does not merely skip the check.
    /// </summary>
    private static void AssertPose(Transform marker, GameObject enemy, bool withRotation)
    {
        Assert.True(Vector3.Distance(marker.LocalPosition, enemy.Transform.Position) < 0.01f);
        var expected = withRotation ? marker.LocalRotation : Quaternion.Identity;
        Assert.True(EngineMath.Angle(expected, enemy.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void Rigs_stand_on_their_markers_unturned_and_the_carrier_moves_to_its_place()
    {
        var m = RosterFixture.LoadWith(Host, 15, jets: 1, ships: 1, carriers: 1, rigs: 2);
        // A spot far from the origin, given before the first frame, so a carrier left where it was
        // created could not pass.
        var place = GameObject.Create("CarrierPlace", new Vector3(-2000, 0, 9000)).Transform;
        m.LevelEnemyDetails[15].CarrierShipEnemyPos = place;
        Host.StepFrames(1);
        var markers = m.LevelEnemyDetails[15].OilRigEnemyPositions;
        for (int i = 0; i < 2; i++) AssertPose(markers[i]!, m.OilRigEnemiesInstantiated[i]!, withRotation: false);
        // Placed there, then under way ahead at 1.5 units a frame.
        var carrier = m.CarrierShipEnemy!.Transform.Position;
        // X and Y must match exactly, since the carrier moves along Z; only Z gets the slack of
        // one frame's travel.
        Assert.Equal(new Vector2(-2000, 0), new Vector2(carrier.X, carrier.Y));
        Assert.InRange(carrier.Z, 9000f, 9001.5f);
    }

    // Icons: jet, ship (first kind), ship (second kind), rig; then the first and second labels.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, false, false, false, false, false, false)]   // a: no jets, nothing else
    [InlineData(2, 0, 0, 0, 0, true, false, false, false, true, false)]     // a: jets only
    [InlineData(3, 2, 0, 0, 0, true, false, true, false, true, true)]       // a then d: jets and ships
    [InlineData(0, 2, 0, 0, 0, false, true, false, false, true, false)]     // d: ships alone
    [InlineData(0, 2, 0, 0, 1, true, false, true, false, true, true)]       // d: ships with helicopters
    [InlineData(3, 0, 0, 2, 0, true, false, false, true, true, true)]       // a and b: jets and rigs
    [InlineData(0, 0, 0, 2, 0, false, false, true, true, false, true)]      // b: rigs alone
    [InlineData(3, 2, 0, 2, 0, true, false, true, true, true, true)]        // b then d
    [InlineData(0, 0, 1, 2, 0, false, true, false, true, true, true)]       // b with a carrier, then c's rig override
    [InlineData(3, 0, 1, 2, 0, true, true, false, true, true, true)]        // a's carrier branch, b, c
    [InlineData(0, 1, 1, 0, 0, false, true, false, false, true, false)]     // c: carrier and ships, then d
    [InlineData(2, 1, 1, 0, 0, true, false, true, false, true, true)]       // c overridden by d
    [InlineData(0, 0, 1, 0, 0, false, false, false, false, false, false)]   // a carrier alone shows nothing
    public void Target_icons_follow_the_level_counts(int j, int s, int c, int r, int h,
        bool jet, bool ship1, bool ship2, bool rig, bool text1, bool text2)
    {
        // The row's order is jets, ships, carriers, rigs, helicopters, so the counts are passed by
        // name. For 3, 2, 0, 0, 0 the ships use the second icon and second label because jets hold
        // the first; with 0, 2, 0, 0, 0 they move up to the first of each.
        var m = RosterFixture.LoadWith(Host, 10, jets: j, ships: s, carriers: c, rigs: r, helis: h);
        Host.StepFrames(1);
        // Comparing all six flags as one array makes a failure show the whole pattern and catches
        // an icon that should have stayed off.
        Assert.Equal(
            new[] { jet, ship1, ship2, rig, text1, text2 },
            new[] { m.JetEnemyIcon!.ActiveSelf, m.ShipEnemyIcon1!.ActiveSelf, m.ShipEnemyIcon2!.ActiveSelf, m.RigEnemyIcon!.ActiveSelf,
                    m.targetsText1!.ActiveSelf, m.targetsText2!.ActiveSelf });
    }

    [Fact]
    public void Counter_reads_kills_of_all_kinds_over_the_level_total()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 11);
        var m = EnemyManager.instance!;
        var text = m.targetsText1Obj!.GetComponent<Text>()!;
        Host.StepFrames(1);
        Assert.Equal("0/9", text.Value);
        // The counter adds up the three static counts on the next frame, with no call to
        // EnemyDied: one jet and one ship read 2, and a rig makes it 3. The total of nine is level
        // 11's own.
        EnemyManager.noOfJetEnemiesKilled = 1;
        EnemyManager.noOfShipEnemiesKilled = 1;
        Host.StepFrames(1);
        Assert.Equal("2/9", text.Value);
        EnemyManager.noOfRigEnemiesKilled = 1;
        Host.StepFrames(1);
        Assert.Equal("3/9", text.Value);
    }

    [Fact]
    public void Counter_is_left_alone_in_the_vr_view()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 11, scheme: ControlScheme.VrGyro);
        var text = EnemyManager.instance!.targetsText1Obj!.GetComponent<Text>()!;
        var before = text.Value;
        // A kill count above zero would change the text in an ordinary view, so three unchanged
        // frames show that the counter is not written here.
        EnemyManager.noOfJetEnemiesKilled = 2;
        Host.StepFrames(3);
        Assert.Equal(before, text.Value);
    }

    [Fact]
    public void Set_up_resets_the_kill_counters()
    {
        // Static counts outlive a scene, so they are dirtied before the load; without the reset
        // the mission would start with 7 kills.
        EnemyManager.noOfJetEnemiesKilled = 4;
        EnemyManager.noOfShipEnemiesKilled = 2;
        EnemyManager.noOfRigEnemiesKilled = 1;
        Host.LoadMission(Scenes.SeaCombinedLevels, 11);
        Host.StepFrames(1);
        Assert.Equal(0, EnemyManager.noOfJetEnemiesKilled + EnemyManager.noOfShipEnemiesKilled + EnemyManager.noOfRigEnemiesKilled);
    }

    [Fact]
    public void The_local_match_locks_onto_the_opponent_jet()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 0, mode: 1);
        var opponent = GameObject.Create("Opponent", Vector3.Zero);
        // The manager is given no reference to the opponent and finds it by this tag, which
        // therefore has to be set before the first frame.
        opponent.Tag = Tags.EnemyJet;
        Host.StepFrames(1);
        Assert.Same(opponent, EnemyManager.instance!.currentLockedEnemyObj);
    }

    [Fact]
    public void Survival_leaves_the_lock_target_alone()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        // The same tagged jet as in the local match, but in mode 0, so only the mode and level
        // keep it from being locked.
        GameObject.Create("Opponent", Vector3.Zero).Tag = Tags.EnemyJet;
        Host.StepFrames(1);
        Assert.Null(EnemyManager.instance!.currentLockedEnemyObj);
    }

    [Fact]
    public void Reveals_do_nothing_outside_the_story_scene()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 0, mode: 1);
        var m = EnemyManager.instance!;
        var hidden = GameObject.Create("HiddenJet", Vector3.Zero);
        hidden.SetActive(false);
        // One hidden jet is put in by hand so that each of the three reveal calls has something it
        // could wrongly show.
        m.JetEnemiesInstantiated = [hidden];
        m.EnemyDied();
        m.NowActivateHiddenEnemies();
        m.NowActivateHiddenEnemiesAfterRigEnemies();
        Assert.False(hidden.ActiveSelf);
    }

    [Theory]
    [InlineData(ControlScheme.VrGyro, true)]
    [InlineData(ControlScheme.VrGamepad, false)]
    [InlineData(ControlScheme.Swipe, false)]
    public void Level_2_gyroscope_play_moves_the_first_two_jet_markers(ControlScheme scheme, bool moved)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2, scheme: scheme);
        // No frame is stepped: the markers are moved by the time the load returns. For the other
        // schemes it is enough that they are not at these exact positions.
        var markers = EnemyManager.instance!.level2EnemiesInstPosforAutoPilotMission;
        Assert.Equal(moved, markers[0]!.LocalPosition == new Vector3(3413, 400, 0));
        Assert.Equal(moved, markers[1]!.LocalPosition == new Vector3(4748, 300, -645));
    }
}
