/*
 * Instantiates the story and arcade fighter templates and loads the story scene, checking that
 * each carries the components and settings the enemy flight code works with. The two fighter tests
 * use the splash scene loaded by the constructor, while the last one loads a mission over it.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class EnemyFlightTemplateTests : GameTest
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each begins with a freshly loaded scene to
    /// instantiate into.
    /// </summary>
    public EnemyFlightTemplateTests() => Host.LoadScene(Scenes.Splash);

    [Fact]
    public void The_story_fighter_flies_on_a_weightless_body_with_a_brain_after_the_player_and_keeps_gun_and_missile()
    {
        var jet = GameObject.Instantiate(Resources.Load<GameObject>(EnemyPrefabs.Jet)!);
        var body = jet.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        Assert.Equal(30f, body.Mass);
        Assert.True(jet.GetComponent<FlightSystem>()!.AutoPilot);
        var brain = jet.GetComponent<AIController>()!;
        Assert.Equal([Tags.Player], brain.TargetTag);
        Assert.True(brain.TimeToLock > 0);
        Assert.True(brain.DistanceAttack >= 1000, "the gun opens up within sight");
        var list = jet.GetComponent<WeaponController>()!.WeaponLists;
        Assert.Equal(2, list.Length);
        Assert.Equal(WeaponLauncher.MinigunName, list[0]!.GameObject.Name);
        // The second weapon is not checked by name, only that it is a different launcher from the
        // minigun.
        Assert.NotSame(list[0], list[1]);
    }

    [Fact]
    public void The_arcade_fighter_carries_its_flight_hit_boxes_body_and_sound()
    {
        var jet = GameObject.Instantiate(Resources.Load<GameObject>(ArcadeJetPrefabs.Jet)!);
        Assert.Equal(Tags.EnemyJet, jet.Tag);
        Assert.NotNull(jet.GetComponent<AIFlightSystem>());
        Assert.NotEmpty(jet.GetComponents<BoxCollider>());
        Assert.False(jet.GetComponent<Rigidbody>()!.UseGravity);
        Assert.NotNull(jet.GetComponent<AudioSource>());
        // Searched through the children as well, since the visible mesh need not sit on the root.
        Assert.NotNull(jet.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void The_story_scene_marks_its_battle_centre()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        Assert.NotNull(Host.Get<BattleCenter>());
    }
}
