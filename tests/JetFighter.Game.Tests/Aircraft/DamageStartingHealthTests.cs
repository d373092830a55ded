/*
 * Checks the hit points a DamageManager begins with, which depend on tag, level, scene, control
 * scheme and test mode. Each row sets the test mode, loads the mission and then reads the player's
 * own component or adds one to a freshly tagged object. That order matters, because the figures
 * are compared at once, with no frame in between. The second test looks at the enemies the story
 * level creates itself and expects the same figure as the rows.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class DamageStartingHealthTests : GameTest
{
    /// <summary>
    /// For the player the level or scene gives a base, VrGyro doubles it, and test mode then
    /// divides by three in whole numbers: 400 / 3 = 133, and 1000 x 2 / 3 = 666. Enemy jets and
    /// ships have 50 up to level 5 and 200 from level 6, but 90 in the multiplayer match and 50 in
    /// a VR scheme, which goes before the match.
    /// </summary>
    [Theory]
    // The player's jet by level and scene.
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 2, ControlScheme.Swipe, false, 800, 800)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 4, ControlScheme.Swipe, false, 800, 800)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 5, ControlScheme.Swipe, false, 1000, 1000)]
    [InlineData(Tags.Player, Scenes.MultiPlayerScene, 20, ControlScheme.Swipe, false, 1000, 1000)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 6, ControlScheme.Swipe, false, 500, 500)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 7, ControlScheme.Swipe, false, 900, 900)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 8, ControlScheme.Swipe, false, 900, 900)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 9, ControlScheme.Swipe, false, 400, 400)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 19, ControlScheme.Swipe, false, 400, 400)]
    [InlineData(Tags.Player, Scenes.VR_Demo, 0, ControlScheme.Swipe, false, 400, 400)]
    // The gyroscope doubles; the 1000 row keeps 1000 as its starting figure.
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 6, ControlScheme.VrGyro, false, 1000, 1000)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 5, ControlScheme.VrGyro, false, 2000, 1000)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 9, ControlScheme.VrGyro, false, 800, 800)]
    // Test mode takes a third, after the doubling.
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 9, ControlScheme.Swipe, true, 133, 133)]
    [InlineData(Tags.Player, Scenes.SeaCombinedLevels, 5, ControlScheme.VrGyro, true, 666, 666)]
    // Enemy jets and ships.
    [InlineData(Tags.EnemyJet, Scenes.SeaCombinedLevels, 1, ControlScheme.Swipe, false, 50, 50)]
    [InlineData(Tags.Enemy, Scenes.SeaCombinedLevels, 5, ControlScheme.Swipe, false, 50, 50)]
    [InlineData(Tags.EnemyJet, Scenes.SeaCombinedLevels, 6, ControlScheme.Swipe, false, 200, 200)]
    [InlineData(Tags.Enemy, Scenes.SeaCombinedLevels, 19, ControlScheme.Swipe, false, 200, 200)]
    [InlineData(Tags.EnemyJet, Scenes.MultiPlayerScene, 20, ControlScheme.Swipe, false, 90, 90)]
    [InlineData(Tags.EnemyJet, Scenes.SeaCombinedLevels, 9, ControlScheme.VrGyro, false, 50, 50)]     // VR view
    [InlineData(Tags.EnemyJet, Scenes.SeaCombinedLevels, 9, ControlScheme.VrGamepad, false, 50, 50)]
    [InlineData(Tags.EnemyJet, Scenes.MultiPlayerScene, 20, ControlScheme.VrGamepad, false, 50, 50)]  // VR before the match row
    [InlineData(Tags.EnemyJet, Scenes.SeaCombinedLevels, 9, ControlScheme.Swipe, true, 200, 200)]     // test mode spares enemies
    // Other targets keep their scene value.
    [InlineData(Tags.OilRigEnemy, Scenes.SeaCombinedLevels, 9, ControlScheme.Swipe, false, 100, 100)]
    [InlineData(Tags.EnemyHeli, Scenes.SeaCombinedLevels, 2, ControlScheme.Swipe, false, 100, 100)]
    [InlineData(Tags.CarrierShipEnemy, Scenes.SeaCombinedLevels, 15, ControlScheme.VrGamepad, false, 100, 100)]
    public void Starting_hit_points_follow_tag_level_scene_scheme_and_test_mode(
        string tag, string scene, int level, ControlScheme scheme, bool testMode, int hp, int starting)
    {
        // Static, so it is written for each row, false included; otherwise a test mode row could
        // carry over into the next one.
        MenuManager.isGameTestMode = testMode;
        Host.LoadMission(scene, level, mode: scene == Scenes.MultiPlayerScene ? 1 : 0, scheme: scheme);
        DamageManager dm;
        // The player's component comes with the loaded jet. Other targets are made after loading,
        // and their tag is set before AddComponent so that the component can already see it when
        // it starts.
        if (tag == Tags.Player) dm = ImpFunctions.instance!.CurrentPlayer!.GetComponent<DamageManager>()!;
        else dm = new GameObject("Target") { Tag = tag }.AddComponent<DamageManager>();

        Assert.Equal(hp, dm.HP);
        Assert.Equal(starting, dm.StartingHealth);
        // The original value follows HP, not StartingHealth. The two differ only in the row with
        // 2000 and 1000.
        Assert.Equal(hp, dm.Originalhp);
    }

    [Fact]
    public void The_story_enemy_templates_come_alive_with_the_level_hit_points()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 7);
        Host.StepFrames(1);
        var manager = Game.Enemies.EnemyManager.instance!;
        // Level 7 lies in the 200 range for both tags, so jets and ships are held to one figure.
        Assert.All(manager.JetEnemiesInstantiated, j => Assert.Equal(200, j!.GetComponent<DamageManager>()!.HP));
        Assert.All(manager.ShipEnemiesInstantiated, s => Assert.Equal(200, s!.GetComponent<DamageManager>()!.HP));
    }
}
