/*
 * Checks two components that switch scene objects on: ActivateLevel, which has done so by the time
 * its scene is loaded, and ActiveLandingObjects, which waits until the level has no targets left.
 * The first is tried in a small scene registered by the test, the second is added to a real
 * mission that is then stepped.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class LevelObjectSwitchTests : GameTest
{
    private const string Fixture = "Test_LevelObjectSwitches";

    [Fact]
    public void ActivateLevel_switches_its_objects_on_and_its_holder_off()
    {
        // The scene builder fills these, so that the checks can reach the objects after the load.
        GameObject? holder = null, a = null, b = null;
        SceneManager.Register(Fixture, s =>
        {
            a = s.Add("A").Inactive();
            b = s.Add("B").Inactive();
            holder = s.Add("Holder");
            // The component sits on a child, yet it is the parent holder that must end up off.
            holder.Child("Switch").Add<ActivateLevel>(l => l.activateObj = [a, b]);
        });
        Host.LoadScene(Fixture);
        Assert.True(a!.ActiveSelf);
        Assert.True(b!.ActiveSelf);
        Assert.False(holder!.ActiveSelf);
    }

    [Fact]
    public void The_landing_objects_appear_on_the_first_frame_of_a_level_without_targets()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 3);
        var landing = new GameObject("LandingObjects");
        landing.SetActive(false);
        new GameObject("Revealer").AddComponent<ActiveLandingObjects>().activateObjs = landing;
        Host.StepFrames(1);
        Assert.True(landing.ActiveSelf);
    }

    [Fact]
    public void The_landing_objects_wait_for_the_last_kill()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 9);
        var landing = new GameObject("LandingObjects");
        landing.SetActive(false);
        new GameObject("Revealer").AddComponent<ActiveLandingObjects>().activateObjs = landing;
        // Level 9 has 7 targets, so 6 kills must leave the objects hidden and the seventh reveals
        // them.
        GameController.enemiesKilled = 6;
        Host.StepFrames(2);
        Assert.False(landing.ActiveSelf);
        GameController.enemiesKilled = 7;
        Host.StepFrames(1);
        Assert.True(landing.ActiveSelf);
    }
}
