using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Road;

/// <summary>The other modes from the menu, by the keys: started from mode selection, flown a while, paused and
/// left through the pause panel's Menu button back to a working menu.</summary>
public sealed class OtherModesRoadTests : RoadTest
{
    [Theory]
    // mode button, the key from Missions to it, what unlocked it, its scene, its level number
    [InlineData("BtnDogFight", KeyCode.DownArrow, Keys.DogFightModePurchased, Scenes.DogFightMode, 21)]
    [InlineData("BtnSurvival", KeyCode.RightArrow, Keys.SurvivalModePurchased, Scenes.MultiPlayerScene, 20)]
    public void A_mode_from_the_menu_is_flown_and_left_through_the_pause_panel(string button, KeyCode toIt, string unlocked, string scene, int level)
    {
        var prefs = Host.Prefs;
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        prefs.SetString(unlocked, PrefBool.True);   // bought earlier

        Stage("first start to the main menu", () =>
        {
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Assert.Same(Host.Require("PlayBtn"), Focused);
        });

        Stage("mode selection to the mode", () =>
        {
            Key(KeyCode.Return);
            StepUntilScene(Scenes.ModeSelection);
            Host.StepSeconds(1.2f);
            Assert.Same(Host.Require("BtnMissions"), Focused);
            Key(toIt);
            Assert.Same(Host.Require(button), Focused);
            Key(KeyCode.Return, 1);
            StepUntilScene(scene);
            Assert.Equal(level, NewMissionSelection.currentLoadedLevelNum);
            NoErrorsYet("menus");
        });

        Stage("flown with the gun held", () =>
        {
            Host.Input.Hold(KeyCode.X);
            Host.StepSeconds(15f);
            Host.Input.Release(KeyCode.X);
            Assert.False(GameController.isMissionFail, "lost before the pause");
            Assert.Equal(1f, Time.TimeScale);
            NoErrorsYet("the mode");
        });

        Stage("paused and left through the pause panel", () =>
        {
            var pm = PauseManager.instance!;
            Key(KeyCode.Escape);
            Assert.True(GameController.isPause, "Escape did not pause");
            Assert.True(GameController.instance!.pausePanel!.ActiveInHierarchy);
            Assert.Same(pm.btns[0], Focused);
            for (int i = 0; i < 3; i++) Key(KeyCode.DownArrow);
            Assert.Same(pm.btns[3], Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(MenuManager.Instance!.MainMenuPanel!.ActiveSelf);
            Assert.Same(Host.Require("PlayBtn"), Focused);              // the keys work in the menu again
            Assert.Equal(PrefBool.True, prefs.GetString(unlocked));
            NoErrorsYet("back in the menu");
        });
    }

    [Fact]
    public void The_VR_demonstration_from_the_controls_screen_is_flown_and_left_through_the_pause_panel()
    {
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);

        Stage("first start to the controls screen", () =>
        {
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            PressShown("ControlsBtn");
            Host.StepSeconds(1f);
            Assert.True(MenuManager.Instance!.SelectionSceneGO!.ActiveSelf, "the controls screen did not open");
        });

        Stage("the VR demonstration chosen", () =>
        {
            PressShown("VRGamepadBtn");
            PressShown("ControlsOkBtn");
            PressShown("AutoPilotGODialogueBtn2");
            StepUntilScene(Scenes.VR_Demo);
            Assert.Equal(0, NewMissionSelection.currentLoadedLevelNum);
            NoErrorsYet("menus");
        });

        Stage("the demonstration flown", () =>
        {
            Host.StepSeconds(15f);
            Assert.False(GameController.isMissionFail, "lost before the pause");
            NoErrorsYet("the demonstration");
        });

        Stage("paused and left through the pause panel", () =>
        {
            var pm = PauseManager.instance!;
            Key(KeyCode.Escape);
            Assert.True(GameController.isPause, "Escape did not pause");
            Assert.Same(pm.btns[0], Focused);
            for (int i = 0; i < 3; i++) Key(KeyCode.DownArrow);
            Assert.Same(pm.btns[3], Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Same(Host.Require("PlayBtn"), Focused);
            NoErrorsYet("back in the menu");
        });
    }
}
