/*
 * Plays the way through the front end with key taps alone: one test from the splash scene to a
 * spawned jet in level 1, the other from mode selection into survival or dog fight. A Return acts
 * on the control that has the focus, so the tests check Focused before they press wherever the
 * choice matters. StepUntilScene then bridges the scene change, whose length in frames is not
 * fixed.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

/// <summary>From the first scene into a mission, with the keys a television remote sends.</summary>
public sealed class MainRoadTests : GameTest
{
    private string Active => Host.Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Stops at the first frame in which the scene is active, and steps none if it already is. When
    /// the limit runs out, the assertion reports the scene that was reached instead.
    /// </summary>
    private void StepUntilScene(string name, int frames = 400)
    {
        for (int i = 0; i < frames && Active != name; i++) Host.StepFrames(1);
        Assert.Equal(name, Active);
    }

    /// <summary>
    /// Gives null when there is no event system or no selection, so a lost focus fails the
    /// assertion instead of throwing here.
    /// </summary>
    private GameObject? Focused => EventSystem.Current?.CurrentSelectedGameObject;

    private void Key(KeyCode key, int frames = 3)
    {
        Host.Input.Tap(key);
        Host.StepFrames(frames);
    }

    [Fact]
    public void From_the_first_start_the_keys_reach_level_1_with_the_jet_spawned()
    {
        // A fixed clock keeps the daily reward from depending on the day the test runs.
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepSeconds(3f);
        Assert.True(Host.Require("DailyRewardCanvas").ActiveSelf);
        Key(KeyCode.Return);                        // collect the day's coins; the calendar loads the menu
        StepUntilScene(Scenes.NewMenu, 600);
        Host.StepSeconds(1.5f);
        Assert.Same(Host.Require("PlayBtn"), Focused);

        Key(KeyCode.Return);                        // Play
        StepUntilScene(Scenes.ModeSelection);
        Host.StepFrames(3);
        Assert.Same(Host.Require("BtnMissions"), Focused);
        Key(KeyCode.Return);                        // Missions
        StepUntilScene(Scenes.MissionSelection);
        Host.StepSeconds(0.3f);
        var map = NewMissionSelection.instance!;
        Assert.Equal("Current", Host.Prefs.GetString("level1Status"));
        Assert.Equal(1, map.MissionClickNum);
        Assert.Same(map.LevelDetails[1]!.levelParentObj, Focused);

        Key(KeyCode.DownArrow);
        Assert.Same(map.PlayBtnGO, Focused);
        // A single frame is stepped so that the mission description is checked right after the
        // press, well before the mission scene replaces the map.
        Key(KeyCode.Return, 1);
        Assert.True(map.MissionDescGO!.ActiveSelf);
        Assert.Equal("Mission1Short", map.ShortMissionDesc1!.key);
        Host.StepSeconds(3.1f);
        StepUntilScene(Scenes.SeaCombinedLevels);
        Host.StepFrames(5);
        Assert.Equal(1, NewMissionSelection.currentLoadedLevelNum);
        Assert.NotNull(GameObject.FindWithTag(Tags.Player));
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("BtnSurvival", Keys.SurvivalModePurchased, Scenes.MultiPlayerScene, 20)]
    [InlineData("BtnDogFight", Keys.DogFightModePurchased, Scenes.DogFightMode, 21)]
    public void From_mode_selection_the_keys_start_survival_and_dog_fight(string mode, string purchased, string scene, int level)
    {
        // Purchase, help and touch control are settled before the scene loads, so the press is
        // expected to lead straight into the mode.
        Host.Prefs.SetString(purchased, "True");
        Host.Prefs.SetString(Keys.HelpDelivered, "True");
        JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithTouchControls = true;
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepSeconds(1.2f);
        Assert.Same(Host.Require("BtnMissions"), Focused);
        // Both moves start from BtnMissions: survival lies to its right, dog fight below it.
        Key(mode == "BtnSurvival" ? KeyCode.RightArrow : KeyCode.DownArrow);
        Assert.Same(Host.Require(mode), Focused);
        Key(KeyCode.Return, 1);
        StepUntilScene(scene);
        Assert.Equal(level, NewMissionSelection.currentLoadedLevelNum);
    }
}
