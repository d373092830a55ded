/*
 * Drives a loaded flight through the pause panel's Menu button and checks that the event system's
 * focus then rests on the menu's PlayBtn.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Road;

public sealed class MenuReturnFocusTests : GameTest
{
    [Fact]
    public void Leaving_a_mission_by_the_pause_panels_Menu_button_leaves_the_focus_on_Play()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(5);
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(GameController.isPause);
        PauseManager.instance!.btns[3]!.GetComponent<Button>()!.Press();   // Menu
        // Ends at the frame the menu becomes active or after 120 frames; three more pass before
        // the focus is read.
        for (int i = 0; i < 120 && GameScene.ActiveName != Scenes.NewMenu; i++) Host.StepFrames(1);
        Host.StepFrames(3);
        Assert.Same(Host.Require("PlayBtn"), EventSystem.Current!.CurrentSelectedGameObject);
    }
}
