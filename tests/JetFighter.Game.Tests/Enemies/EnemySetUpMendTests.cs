/*
 * Gives EnemyManager level data that does not match its counts and checks that set-up makes what
 * fits and writes a log line. Most tests change the table, markers or jet template between the
 * load and the first frame, when set-up reads them; the gyroscope test brings a second manager
 * alive instead.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>Scene data that does not fit the level is skipped with a line naming the level, never a fault.</summary>
public sealed class EnemySetUpMendTests : GameTest
{
    /// <summary>
    /// The class name and the level must stand in the same line, so a message from elsewhere does
    /// not count.
    /// </summary>
    private bool Logged(string level) =>
        Host.LogLines.Any(l => l.Contains("EnemyManager", StringComparison.Ordinal) && l.Contains("level " + level, StringComparison.Ordinal));

    [Fact]
    public void A_level_outside_the_table_makes_no_enemies()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 7);
        var m = EnemyManager.instance!;
        // Keeps entries 0 to 4, so level 7 is past the end of the table.
        m.LevelEnemyDetails = m.LevelEnemyDetails[..5];
        Host.StepFrames(2);
        Assert.Empty(m.JetEnemiesInstantiated);
        Assert.True(Logged("7"));
        m.EnemyDied();   // still nothing to reveal, no fault
    }

    [Fact]
    public void Too_few_markers_make_what_they_can()
    {
        var m = RosterFixture.LoadWith(Host, 10, jets: 3, ships: 2);
        // Five enemies share four markers: jets take 0 to 2 and ships 3 and 2, so marker 2 is used
        // twice and all are still made.
        m.LevelEnemyDetails[10].EnemyPositions = RosterFixture.Markers("Short", 4);
        Host.StepFrames(1);
        Assert.True(Logged("10"));
        Assert.All(m.JetEnemiesInstantiated, j => Assert.NotNull(j));
        Assert.All(m.ShipEnemiesInstantiated, s => Assert.NotNull(s));   // ships from the end: markers 3 and 2
    }

    [Theory]
    [InlineData(2, 3)]   // more rig markers than rigs: the extra slot is not written
    [InlineData(3, 1)]   // fewer: the rest stay empty
    public void Rig_and_helicopter_markers_that_do_not_match_their_counts_are_cut_to_fit(int count, int markers)
    {
        var m = RosterFixture.LoadWith(Host, 9, jets: 1, ships: 1, rigs: count, helis: count);
        m.LevelEnemyDetails[9].OilRigEnemyPositions = RosterFixture.Markers("Rig", markers);
        m.LevelEnemyDetails[9].HeliEnemyPositions = RosterFixture.Markers("Heli", markers);
        Host.StepFrames(1);
        Assert.True(Logged("9"));
        Assert.Equal(count, m.OilRigEnemiesInstantiated.Length);
        // The smaller number wins: 2 with 3 markers makes 2, and 3 with 1 makes 1 and leaves two
        // null slots. The array's length follows the count, not the markers.
        Assert.Equal(Math.Min(count, markers), m.OilRigEnemiesInstantiated.Count(r => r is not null));
        Assert.Equal(Math.Min(count, markers), m.HeliEnemiesInstantiated.Count(r => r is not null));
    }

    [Fact]
    public void A_jet_without_a_gun_and_missile_keeps_what_it_has()
    {
        var m = RosterFixture.LoadWith(Host, 2, jets: 2);
        var bare = GameObject.Create("BareJet", System.Numerics.Vector3.Zero);
        // A list with one empty entry has neither a gun nor a missile slot; its length must still
        // be one after set-up, neither padded nor replaced.
        bare.AddComponent<WeaponController>().WeaponLists = [null];
        m.FighterJetEnemy = bare;
        Host.StepFrames(1);
        Assert.True(Logged("2"));
        Assert.Single(m.JetEnemiesInstantiated[0]!.GetComponent<WeaponController>()!.WeaponLists);
    }

    [Fact]
    public void Level_2_gyroscope_play_with_one_marker_keeps_it_where_it_is()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2, scheme: ControlScheme.VrGyro);
        var marker = GameObject.Create("OnlyMarker", new System.Numerics.Vector3(1, 2, 3));
        var director = GameObject.Create("Director", System.Numerics.Vector3.Zero);
        // Inactive while the manager is added, so its short marker list is in place before it
        // wakes.
        director.SetActive(false);
        director.AddComponent<EnemyManager>().level2EnemiesInstPosforAutoPilotMission = [marker.Transform];
        director.SetActive(true);   // comes alive now, in level 2's gyroscope play
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), marker.Transform.LocalPosition);
        Assert.True(Logged("2"));
    }
}
