/*
 * Checks the GameAnalytics object that remembers the latest event name and failed level, and that
 * one instance lasts across scene loads. The splash scene or a mission scene brings the object to
 * life, after which the tests reach it through its static instance. Calls from the test or from a
 * starting mission overwrite its fields, which the asserts then read.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class AnalyticsFacadeTests : GameTest
{
    [Theory]
    [InlineData(new[] { "Main Menu" }, "Main Menu")]
    [InlineData(new[] { "Main Menu", "Main Menu" }, "Main Menu")]
    [InlineData(new[] { "Main Menu", "Options", "Main Menu" }, "Main Menu")]
    [InlineData(new[] { "Fail_Fuel", "Fail_Crash_Ground" }, "Fail_Crash_Ground")]
    public void Only_the_last_event_name_is_kept(string[] events, string last)
    {
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepFrames(1);
        var facade = GameAnalytics.instance!;
        foreach (var e in events) facade.customAnalyticsEvent(e);
        Assert.Equal(last, facade.str);
        // Reporting the same level twice must leave the level number itself, not a sum or a count
        // of failures.
        facade.LevelFailedEvent(7);
        facade.LevelFailedEvent(7);
        Assert.Equal(7, facade.levelFailedNum);
    }

    [Fact]
    public void The_first_facade_survives_loads_and_a_later_copy_removes_itself_at_once()
    {
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepFrames(1);
        var first = GameAnalytics.instance!;
        Assert.Equal(Host.Device.ApplicationVersion, first.appVersion);
        first.customAnalyticsEvent("Main Menu");

        Host.LoadMission(Scenes.SeaCombinedLevels, 5);   // the mission scene carries a facade of its own
        Assert.Same(first, GameAnalytics.instance);
        Assert.True(first.IsAlive());
        var all = new List<GameAnalytics>();
        Host.Engine.FindObjectsOfType(all, true);
        // No frame has been stepped since the load, so the mission's own copy must already be gone
        // and not merely waiting for the end of a frame.
        Assert.Single(all);
        Host.StepFrames(2);
        // The name also has to survive the mission's first two frames, so starting this story
        // level must not record an event over it.
        Assert.Equal("Main Menu", first.str);
    }

    [Theory]
    [InlineData(Scenes.MultiPlayerScene, 20, 0, "Survival_Start")]
    [InlineData(Scenes.DogFightMode, 21, 0, "Dogfight_Start")]
    public void A_mission_start_records_its_mode(string scene, int level, int mode, string expected)
    {
        // The start event is written by the mission itself; the test only loads it and lets two
        // frames pass.
        Host.LoadMission(scene, level, mode);
        Host.StepFrames(2);
        Assert.Equal(expected, GameAnalytics.instance!.str);
    }
}
