using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>A finished mission always has a way out through the keys: the result buttons become usable after
/// their delay, the selected one takes Enter, and the menu that does not exist yet traps nobody.</summary>
public sealed class ResultExitTests : GameTest
{
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;

    private void Fly(int level = 5, string? fx = PrefBool.True)
    {
        if (fx is not null) Host.Prefs.SetString(Keys.fxQualitySettings, fx);
        Host.Prefs.SetInt(Keys.PilotBought, 3);   // replaying and going on need a pilot
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Gc.TotalEnemies = 2;
        Host.StepFrames(2);
    }

    private void Win()
    {
        GameController.enemiesKilled = 2;
        Host.StepFrames(1);
        Host.StepSeconds(3.05f);   // the completion panel shows 3 s after the last kill
        Assert.True(Gc.missionCompletePanel!.ActiveSelf);
    }

    private void Press(KeyCode key)
    {
        Host.Input.Tap(key);
        Host.StepFrames(1);
    }

    private static bool Usable(GameObject?[] buttons) => buttons[0]!.GetComponent<Button>()!.Interactable;

    [Theory]
    [InlineData("True", 9 + 2.5f)]    // the award delay, then the effects wait at high quality
    [InlineData("False", 9 + 3.5f)]   // low quality waits longer
    [InlineData(null, 9f)]            // any other value does not wait after the award delay
    public void The_completion_buttons_become_usable_after_their_delay(string? fx, float seconds)
    {
        Fly(fx: fx);
        Win();
        Host.StepSeconds(3);   // the details replace the panel 3 s later
        Assert.True(Pm.MissionCompleteDetailsGO!.ActiveSelf);
        Assert.False(Gc.missionCompletePanel!.ActiveSelf);
        Assert.True(Pm.MC_btns![0]!.ActiveInHierarchy);
        Host.StepSeconds(seconds - 3 - 0.1f);
        Assert.False(Usable(Pm.MC_btns));
        Host.StepSeconds(0.2f);
        Assert.True(Usable(Pm.MC_btns));
        Assert.All(Pm.MC_btns, b => Assert.True(b!.GetComponent<Button>()!.Interactable));
        Assert.Same(Pm.MC_btns[0], EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void Enter_on_the_won_mission_goes_on_to_the_next_one()
    {
        Fly(level: 5);
        Win();
        Press(KeyCode.Return);   // not usable yet: nothing happens
        Assert.True(Gc.missionCompletePanel!.ActiveSelf);
        Host.StepSeconds(3 + 9 + 2.5f + 0.1f);
        var won = Gc;
        Press(KeyCode.Return);
        Assert.False(Pm.MissionCompleteDetailsGO!.ActiveSelf);
        Assert.Same(won, GameController.instance);   // the task screen first
        Host.StepSeconds(3.2f);
        Host.StepFrames(5);
        Assert.Equal(6, NewMissionSelection.currentLoadedLevelNum);
        Assert.NotSame(won, GameController.instance);
        Assert.True(GameController.instance.IsAlive());
        Assert.False(GameController.isMissionComplete);
        Host.StepSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Pm.MissionCompleteDetailsGO.ActiveSelf);
    }

    [Fact]
    public void Down_and_Enter_restarts_the_won_mission()
    {
        Fly(level: 5);
        Win();
        Host.StepSeconds(3 + 9 + 2.5f + 0.1f);
        var won = Gc;
        Host.Input.Hold(KeyCode.DownArrow);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.DownArrow);
        Host.StepFrames(1);
        Assert.Same(Pm.MC_btns![1], EventSystem.Current!.CurrentSelectedGameObject);
        Press(KeyCode.Return);
        Host.StepFrames(3);
        Assert.Equal(5, NewMissionSelection.currentLoadedLevelNum);
        Assert.NotSame(won, GameController.instance);
        Assert.False(GameController.isMissionComplete);
        Assert.False(Pm.MissionCompleteDetailsGO!.ActiveSelf);
        Assert.True(GameController.instance!.gameplayPanel!.ActiveSelf);
    }

    [Fact]
    public void The_menu_button_of_the_won_mission_opens_the_menu_on_the_upgrade_panel()
    {
        Fly(level: 5);
        Win();
        Host.StepSeconds(3 + 9 + 2.5f + 0.1f);
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        Pm.MC_btns![2]!.GetComponent<Button>()!.Press();   // Menu
        Assert.True(Gc.isMenuClicked);
        Assert.False(Pm.MissionCompleteDetailsGO!.ActiveSelf);
        Assert.True(MenuManager.GoToStore);                  // left from a result panel, not paused
        Assert.False(MenuManager.isPilotSelectionCallFromMenu);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
        Assert.False(MenuManager.GoToStore);                 // acted on and cleared
        var menu = MenuManager.Instance!;
        Host.StepSeconds(0.45f);
        Assert.False(menu.UpgradePanel!.ActiveSelf);
        Host.StepSeconds(0.1f);                              // the panel shows half a second after the request
        Assert.True(menu.UpgradePanel.ActiveSelf);
        Assert.False(menu.MainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void Leaving_with_no_pilots_asks_the_menu_for_the_pilots()
    {
        Fly(level: 5);
        Win();
        Host.StepSeconds(3 + 9 + 2.5f + 0.1f);
        Host.Prefs.SetInt(Keys.PilotBought, 0);
        Pm.MC_btns![2]!.GetComponent<Button>()!.Press();
        Assert.True(MenuManager.GoToStore);
        Assert.True(MenuManager.isPilotSelectionCallFromMenu);
    }

    [Theory]
    [InlineData(0, "True", 2.5f)]    // no award: no award delay, the effects wait only
    [InlineData(0, "False", 0f)]     // ... which is the award wait, 0 without an award, at low quality
    [InlineData(1, "True", 9 + 2.5f)]  // destroyed targets pay: the award delay first
    [InlineData(1, "False", 9 + 3.5f)]
    public void A_lost_mission_restarts_by_Enter_once_its_buttons_are_usable(int kills, string fx, float seconds)
    {
        Fly(level: 5, fx: fx);
        GameController.enemiesKilled = kills;
        EngineObject.Destroy(ImpFunctions.instance!.ActiveJet!);
        Host.StepFrames(2);
        Host.StepSeconds(2.05f);   // the failure panel 2 s after the loss
        Assert.True(Gc.missionFailedPanel!.ActiveSelf);
        Host.StepSeconds(3);
        Assert.True(Pm.MissionFailedDetailsGO!.ActiveSelf);
        if (seconds > 3.1f)
        {
            Host.StepSeconds(seconds - 3 - 0.1f);
            Assert.False(Usable(Pm.MF_btns!));
            Host.StepSeconds(0.2f);
        }
        Assert.True(Usable(Pm.MF_btns!));
        var lost = Gc;
        Press(KeyCode.Return);   // Restart is the first failure button
        Host.StepFrames(3);
        Assert.NotSame(lost, GameController.instance);
        Assert.False(GameController.isMissionFail);
        Assert.False(Pm.MissionFailedDetailsGO.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]   // in the air
    [InlineData(9)]   // from the deck
    public void Escape_in_a_running_mission_pauses_and_again_leaves_for_the_menu_and_never_freezes_it(int level)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepSeconds(20);   // past the intro
        Assert.True(StartCutSceneCamController.instance!.FinalLerp);
        var jet = ImpFunctions.instance!.ActiveJet!.Transform;
        for (int round = 0; round < 3; round++)
        {
            Press(KeyCode.Escape);
            Host.StepFrames(2);
            Assert.True(GameController.isPause);
            Assert.True(Gc.pausePanel!.ActiveInHierarchy);   // a panel says so
            var held = jet.Position;
            Host.StepSeconds(1);
            Assert.Equal(held, jet.Position);
            Pm.resumeBtnHandler();
            Host.StepFrames(2);
            Assert.False(GameController.isPause);
            Assert.Equal(1f, Time.TimeScale);
            var moving = jet.Position;
            Host.StepSeconds(0.5f);
            Assert.NotEqual(moving, jet.Position);
        }
        Press(KeyCode.Escape);
        Host.StepFrames(2);
        Press(KeyCode.Escape);   // the back key on the pause dialog leaves for the menu
        Host.StepFrames(1);
        Assert.True(Gc.isMenuClicked);
        Assert.False(MenuManager.GoToStore);   // left while paused: the menu opens as it is
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Enter_on_the_pause_panel_resumes_and_then_reaches_no_hidden_button()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(20);
        Press(KeyCode.Escape);
        Host.StepFrames(1);
        Assert.True(GameController.isPause);
        Assert.Same(Pm.btns[0], EventSystem.Current!.CurrentSelectedGameObject);   // Resume
        Press(KeyCode.Return);
        Host.StepFrames(1);
        Assert.False(GameController.isPause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
        Press(KeyCode.Return);
        Host.StepFrames(1);
        Assert.False(GameController.isPause);
    }
}
