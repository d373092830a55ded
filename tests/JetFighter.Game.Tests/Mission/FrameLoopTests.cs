/*
 * Drives a loaded mission frame by frame and checks what the game decides from its state: the
 * automatic low-fuel pause, the end of a mission as won, failed or ready to land, and the back
 * key. Each test loads a scene through Host, changes inputs such as the fuel gauge, the kill count
 * or the jet, then steps frames or seconds and reads the result. Results sit partly in static
 * GameController flags and partly in panels of the controller and PauseManager, so the mission has
 * to be loaded before the panels are touched.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class FrameLoopTests : GameTest
{
    private GameController Gc => GameController.instance!;

    /// <summary>
    /// Loads the mission and then sets the enemy count, in that order because the load writes the
    /// level's own count (3 on level 5) and would overwrite an earlier one. Two frames run before
    /// the test changes anything.
    /// </summary>
    private void Fly(string scene = Scenes.SeaCombinedLevels, int level = 5, int enemies = 3)
    {
        Host.LoadMission(scene, level);
        Gc.TotalEnemies = enemies;
        Host.StepFrames(2);
    }

    /// <summary>
    /// Builds a fuel component with an image of its own and returns that image, so a test sets the
    /// reading through FillAmount alone, where 0.05 is a gauge at 5 %.
    /// </summary>
    private Image GiveFuelGauge(float fill)
    {
        var fuel = new GameObject("FuelTimer").AddComponent<FuelDecreaser>();
        fuel.fuelImage = new GameObject("FuelImage").AddComponent<Image>();
        fuel.fuelImage.FillAmount = fill;
        // Some fuel left, and no burn of its own that would redraw the gauge from the level's timer.
        fuel.timeToEndMission = 100;
        fuel.Enabled = false;
        return fuel.fuelImage;
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 0.10f, false)]   // 10 %: nothing
    [InlineData(Scenes.SeaCombinedLevels, 0.099f, true)]   // 9.9 % counts as 9
    [InlineData(Scenes.SeaCombinedLevels, 0.05f, true)]
    [InlineData(Scenes.DogFightMode, 0.05f, true)]
    public void Low_fuel_pauses_once_at_nine_percent(string scene, float fill, bool pauses)
    {
        Fly(scene, scene == Scenes.DogFightMode ? 21 : 5);
        var gauge = GiveFuelGauge(fill);
        Host.StepFrames(3);
        Assert.Equal(pauses, GameController.isPause);
        Assert.Equal(pauses, GameController.isFuelRefillAutoPause);
        if (!pauses) return;
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PauseManager.instance!.isFuelRefill);
        Assert.True(Gc.pausePanel!.ActiveSelf);

        Gc.TogglePause();                      // the player resumes; the fuel stays low
        // A drop to 3 % is still inside the pausing range, so five frames without a new pause
        // prove that the automatic pause fires once and not on each low reading.
        gauge.FillAmount = 0.03f;
        Host.StepFrames(5);
        Assert.False(GameController.isPause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Survival_never_pauses_for_fuel()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Gc.TotalEnemies = 100;
        GiveFuelGauge(0.01f);
        Host.StepFrames(5);
        Assert.False(GameController.isPause);
        Assert.False(GameController.isFuelRefillAutoPause);
    }

    [Theory]
    [InlineData(false, false, false)]   // both flags: failure wins
    [InlineData(true, false, true)]     // the completion panel is up: complete
    [InlineData(false, true, true)]     // its details are up: complete, the failure details go
    public void Complete_and_failed_together_end_as_failed_unless_completion_shows(bool panel, bool details, bool complete)
    {
        Fly();
        var pm = PauseManager.instance!;
        pm.missionCompletePanel!.SetActive(panel);
        pm.MissionCompleteDetailsGO!.SetActive(details);
        pm.MissionFailedDetailsGO!.SetActive(details);   // both details up: the completion details win
        // Both flags are raised by hand before one frame runs, so that frame has to settle the
        // conflict: exactly one of them is left standing, chosen by which panels are up.
        GameController.isMissionComplete = true;
        GameController.isMissionFail = true;
        Host.StepFrames(1);
        Assert.Equal(complete, GameController.isMissionComplete);
        Assert.Equal(!complete, GameController.isMissionFail);
        if (complete) Assert.False(pm.MissionFailedDetailsGO.ActiveSelf);
    }

    [Fact]
    public void The_last_kill_completes_and_shows_the_panel_three_seconds_later_once()
    {
        Fly(enemies: 2);
        GameController.enemiesKilled = 2;
        Host.StepFrames(1);
        Assert.True(GameController.isMissionComplete && GameController.isObjectiveDone && GameController.isAllLevelEnemiesKilled);
        Assert.False(Gc.gameplayPanel!.ActiveSelf);
        // 2.9 s is just short of the delay and the further 0.2 s carries it to 3.1 s, so the two
        // checks bracket the three seconds without depending on one exact frame.
        Host.StepSeconds(2.9f);
        Assert.False(Gc.missionCompletePanel!.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(Gc.missionCompletePanel.ActiveSelf);
        Assert.Equal(GameController.GameState.MissionComplete, Gc.currentGameState);
    }

    /// <summary>
    /// The rows separate two effects: level 7 prompts and writes an analytics string, level 12
    /// prompts without one, and level 8 does neither even with the landing flag forced on.
    /// </summary>
    [Theory]
    [InlineData(7, true, "Lvl7_Destroy_AllEnemy")]
    [InlineData(12, true, "")]
    [InlineData(8, false, "")]
    public void A_landing_missions_last_kill_leads_to_the_landing_prompt_after_two_seconds(int level, bool prompt, string analytics)
    {
        Fly(level: level, enemies: 2);
        ImpFunctions.instance!.ActiveJet!.Transform.Position += new Vector3(0, 600, 0);   // airborne, clear of the landing zones
        Gc.IsLandingMission = true;
        // Cleared first, so an empty string afterwards shows that this kill wrote nothing.
        GameAnalytics.instance!.str = "";
        // The text's parent is the frame that is switched on with the prompt, so visibility is
        // read there.
        var green = Gc.GreenBGtext!.Transform.Parent!.GameObject;
        green.SetActive(false);
        GameController.enemiesKilled = 2;
        Host.StepFrames(1);
        Assert.False(GameController.isMissionComplete);   // a landing mission is not won by the last kill
        Assert.False(Gc.telltoLandOnce);
        Host.StepSeconds(1.9f);
        Assert.False(green.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.Equal(prompt, green.ActiveSelf);
        if (prompt) Assert.Equal(GameController.LandOnRunwayBanner, Gc.GreenBGtext.Value);
        Assert.Equal(analytics, GameAnalytics.instance.str);
        Assert.False(GameController.isMissionComplete);
    }

    [Fact]
    public void A_lost_jet_fails_the_mission_and_shows_the_failure_panel_after_two_seconds()
    {
        Fly();
        Destroy(ImpFunctions.instance!.ActiveJet!);
        Host.StepFrames(2);
        Assert.True(GameController.JetDestroyed);
        Assert.True(GameController.isMissionFail);
        Host.StepSeconds(1.9f);
        Assert.False(Gc.missionFailedPanel!.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(Gc.missionFailedPanel.ActiveSelf);
    }

    private static void Destroy(GameObject go) => EngineObject.Destroy(go);

    public enum BackState { IntroRunning, Playing, Paused, SettingsOpen, OutOfPilots }

    [Theory]
    [InlineData(BackState.IntroRunning, KeyCode.Escape, "playing")]
    [InlineData(BackState.Playing, KeyCode.Escape, "paused")]
    [InlineData(BackState.Playing, KeyCode.JoystickButton11, "paused")]
    [InlineData(BackState.Paused, KeyCode.Escape, "menu")]
    [InlineData(BackState.Paused, KeyCode.JoystickButton11, "menu")]
    [InlineData(BackState.SettingsOpen, KeyCode.Escape, "settings closed")]
    [InlineData(BackState.OutOfPilots, KeyCode.Escape, "playing")]
    public void The_back_key_walks_settings_pause_and_menu(BackState state, KeyCode key, string expected)
    {
        Fly();
        var pm = PauseManager.instance!;
        // A false FinalLerp is how the intro is held as still running; the other states start with
        // it finished.
        StartCutSceneCamController.instance!.FinalLerp = state != BackState.IntroRunning;
        bool closed = false;
        // The listener records whether the settings dialog's cross button was invoked, so the back
        // key is checked to close the dialog through that button.
        pm.SettingsDialogueCrossBtnGO!.GetComponent<Button>()!.OnClick.AddListener(() => closed = true);
        if (state == BackState.Paused) Gc.TogglePause();
        if (state == BackState.SettingsOpen) Gc.NON_VR_SettingsPanel!.SetActive(true);
        if (state == BackState.OutOfPilots) pm.outOfPilotDlg!.SetActive(true);
        Host.StepFrames(1);

        // The key is held for one frame and released for the next, giving a single press. A second
        // press would change the outcome, since Escape takes a playing game to pause and a paused
        // one to the menu.
        Host.Input.Hold(key);
        Host.StepFrames(1);
        Host.Input.Release(key);
        Host.StepFrames(1);

        switch (expected)
        {
            case "playing":
                Assert.False(GameController.isPause);
                Assert.False(Gc.isMenuClicked);
                break;
            case "paused":
                Assert.True(GameController.isPause);
                Assert.True(Gc.pausePanel!.ActiveSelf);
                Assert.Equal(0f, Time.TimeScale);
                break;
            case "menu":
                Assert.True(Gc.isMenuClicked);
                Assert.False(Gc.pausePanel!.ActiveSelf);
                Assert.NotNull(Gc.asyncvar);   // the menu scene is loading in the background
                break;
            case "settings closed":
                Assert.True(closed);
                Assert.False(GameController.isPause);
                break;
        }
    }

    [Fact]
    public void Joystick_button_11_is_the_back_key_by_name()
    {
        Assert.True(KeyNames.TryParse("joystick button 11", out var key));
        Assert.Equal(KeyCode.JoystickButton11, key);
    }
}
