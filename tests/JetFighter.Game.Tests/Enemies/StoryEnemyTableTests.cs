/*
 * Checks the enemy table of story levels 1 to 19 against what the scene needs from it. Each level
 * is loaded in turn; one test compares the table's counts and positions with the mission's target,
 * the other checks that set-up makes the promised jets and logs nothing about EnemyManager.
 */
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class StoryEnemyTableTests : GameTest
{
    public static TheoryData<int> StoryLevels()
    {
        var levels = new TheoryData<int>();
        for (int level = 1; level <= 19; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void Every_level_can_be_won_by_its_kills(int level)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var m = EnemyManager.instance!;
        // The table is indexed by the level number itself, so level 19 needs at least 20 entries.
        Assert.True(m.LevelEnemyDetails.Length >= 20);
        var l = m.LevelEnemyDetails[level];
        int j = l.NumOfJetEnemies, s = l.NumOfShipEnemies, c = l.NumOfCarrierShipEnemies, r = l.NumOfOilRigEnemies, h = l.NumOfHeliEnemies;

        // If the target were higher than this sum, the kills could never reach it.
        Assert.Equal(Host.Get<GameController>()!.TotalEnemies, j + s + c + r + h);
        // Jets and ships draw on one shared list, which may be longer than needed; rigs and
        // helicopters have lists of their own that must match exactly.
        Assert.True(l.EnemyPositions.Length >= j + s);
        Assert.Equal(r, l.OilRigEnemyPositions.Length);
        Assert.Equal(h, l.HeliEnemyPositions.Length);
        Assert.Empty(l.BuildingsEnemies);
        if (level == 12) Assert.True(j <= 7, "level 12 never makes an eighth jet");
        // Rig levels show their jets once the kills reach the jet count, on a ship or rig death.
        if (r > 0) Assert.True(s + r >= j);
        // The enemy carrier of the level table sails or stands on exactly these levels.
        Assert.Equal(level is 15 or 18 or 19 ? 1 : 0, c);
        if (c > 0) Assert.NotNull(l.CarrierShipEnemyPos);
        if (s + r > 0) Assert.True(EnvRepeater.Instance!.InOceanMission, "ships and rigs need the sea");
        if (level == 19) Assert.True(h > 0, "the target lists turn level 19's helicopters");
    }

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void Every_level_sets_up_without_a_complaint(int level)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        Assert.DoesNotContain(Host.LogLines, line => line.Contains("EnemyManager", StringComparison.Ordinal));
        var m = EnemyManager.instance!;
        int made = 0;
        // Empty slots are skipped, so the array may be longer than the number of jets made.
        foreach (var jet in m.JetEnemiesInstantiated) if (jet is not null) made++;
        Assert.Equal(m.LevelEnemyDetails[level].NumOfJetEnemies, made);
    }
}
