/*
 * Checks how the mission map turns Play into a loaded level: the task panel comes first, then a
 * delay, then an asynchronous load. OpenAt stores the progress, opens the map and selects a level,
 * after which the tests step time to just before and just after each delay. The field asyncvar
 * stays null until a load starts and so marks that moment. The chosen level number is static and
 * survives the change of scene.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MissionLaunchTests : GameTest
{
    /// <summary>
    /// With current 5, levels 1 to 4 are stored cleared and 6 to 19 locked. The map preselects the
    /// current level by itself, so its button is pressed only for a different level; pressing it
    /// again would count as a second click and open the controls screen.
    /// </summary>
    private NewMissionSelection OpenAt(int current, int select)
    {
        for (int n = 1; n <= 19; n++)
            Host.Prefs.SetString("level" + n + "Status", n < current ? "Cleared" : n == current ? "Current" : "Locked");
        Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, current);
        Host.LoadScene(Scenes.MissionSelection);
        Host.StepSeconds(0.2f);   // the first focus is in place
        var m = NewMissionSelection.instance!;
        if (select != current) Host.Press("Level" + select + "Btn");
        return m;
    }

    private string Active => Host.Engine.Scenes.ActiveScene.Name;

    [Fact]
    public void Play_shows_the_tasks_at_once_and_loads_the_selected_level_3_s_later()
    {
        var m = OpenAt(current: 5, select: 3);
        // The selection has already stored 3, so overwriting it shows that Play writes the number
        // itself.
        NewMissionSelection.currentLoadedLevelNum = 9;   // whatever was there before
        Host.Press("PlayBtn");
        Assert.True(m.MissionDescGO!.ActiveSelf);
        Assert.True(m.MissionDesc_Non_VR!.ActiveSelf);
        Assert.False(m.MissionDesc_VR!.ActiveSelf);
        Assert.Equal(3, NewMissionSelection.currentLoadedLevelNum);
        Assert.Equal("Mission3Short", m.ShortMissionDesc1!.key);
        Assert.True(Host.Require("MissionLoading").ActiveSelf);   // the loading overlay comes with the panel
        Assert.False(m.scrollRectBG!.Horizontal);

        // The two steps bracket the delay: no load at 2.9 seconds, one at 3.05.
        Host.StepSeconds(2.9f);
        Assert.Null(m.asyncvar);
        Host.StepSeconds(0.15f);
        Assert.NotNull(m.asyncvar);
        Host.StepFrames(1);
        // Only the form is checked, as the number depends on how far the load has come by this
        // frame.
        Assert.Matches("^[0-9]+%$", m.LoadingPercentage!.Value);
        Assert.Matches("^[0-9]+%$", m.LoadingPercentageTextBack!.Value);
        // The load takes an unfixed number of frames. The limit of 30 keeps a failed load from
        // hanging the test, and the assertion after the loop reports it.
        for (int i = 0; i < 30 && Active != Scenes.SeaCombinedLevels; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.SeaCombinedLevels, Active);
        Host.StepFrames(2);
        Assert.Equal(3, NewMissionSelection.currentLoadedLevelNum);
    }

    [Fact]
    public void In_vr_the_tasks_come_after_8_s_and_the_load_3_s_after_that()
    {
        // Set before the map opens and Play is pressed, so the whole launch runs as in VR.
        VR_nonVRSelector.isVR_Control = true;
        var m = OpenAt(current: 2, select: 2);
        Host.Press("PlayBtn");
        Assert.True(m.VR_LoadingTex!.ActiveSelf);
        Host.StepSeconds(7.9f);
        Assert.False(m.MissionDescGO!.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.True(m.MissionDescGO.ActiveSelf);
        Assert.True(m.MissionDesc_VR!.ActiveSelf);
        Assert.False(m.MissionDesc_Non_VR!.ActiveSelf);
        // Adds up to 10.95 seconds since Play and then 11.1, either side of the 8 plus 3 at which
        // the load is due.
        Host.StepSeconds(2.9f);
        Assert.Null(m.asyncvar);
        Host.StepSeconds(0.15f);
        Assert.NotNull(m.asyncvar);
    }

    [Fact]
    public void A_second_play_starts_no_second_load_and_back_while_loading_does_nothing()
    {
        var m = OpenAt(current: 1, select: 1);
        Host.Press("PlayBtn");
        Host.StepSeconds(1);
        Host.Press("PlayBtn");
        // Brings the time since the first Play to 3.05 seconds. A load here shows that the second
        // press at 1 second did not restart the delay, which would then end only at 4.
        Host.StepSeconds(2.05f);
        var load = m.asyncvar;
        Assert.NotNull(load);
        // Back is tried both as a key and as a direct call. Leaving would replace the load and
        // show loadingTex, so neither may change.
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        m.BackClicked();
        Assert.Same(load, m.asyncvar);
        Assert.False(m.loadingTex!.ActiveSelf);
        for (int i = 0; i < 30 && Active != Scenes.SeaCombinedLevels; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.SeaCombinedLevels, Active);
    }

    [Fact]
    public void Switching_the_map_off_before_the_3_s_cancels_the_load()
    {
        var m = OpenAt(current: 1, select: 1);
        Host.Press("PlayBtn");
        Host.StepSeconds(1);
        m.Enabled = false;
        // Runs past the moment the load was due. The further 3 seconds after switching on again
        // rule out a delay that was merely paused, since only 2 seconds of it were left.
        Host.StepSeconds(3);
        m.Enabled = true;
        Host.StepSeconds(3);
        Assert.Null(m.asyncvar);
        Assert.Equal(Scenes.MissionSelection, Active);
    }

    [Fact]
    public void Play_before_any_level_is_selected_does_nothing()
    {
        var m = OpenAt(current: 1, select: 1);
        // The map preselects a level on opening, so the state without a selection has to be
        // forced. The methods are called directly and 4 seconds are waited, longer than the usual
        // delay.
        m.MissionClickNum = -1;
        m.PlayBtnClick();
        m.ShowMissionTasks();
        Host.StepSeconds(4);
        Assert.False(m.MissionDescGO!.ActiveSelf);
        Assert.Null(m.asyncvar);
    }

    [Fact]
    public void The_controls_screen_plays_the_selected_level_too()
    {
        var m = OpenAt(current: 6, select: 6);
        // Level 6 is both selected and focused on opening, which is why one Return already counts
        // as its second click.
        Assert.Same(m.LevelDetails[6]!.levelParentObj, EventSystem.Current!.CurrentSelectedGameObject);
        Host.Input.Tap(KeyCode.Return);   // the second click
        Host.StepFrames(1);
        Assert.True(m.controlScreen!.ActiveSelf);
        Host.StepSeconds(0.3f);   // past the map's own first-focus pass that the screen's buttons set off
        Assert.Same(Host.Require("ControlsPlayBtn"), EventSystem.Current!.CurrentSelectedGameObject);
        Host.Input.Tap(KeyCode.Return);
        Host.StepFrames(1);
        Assert.True(m.MissionDescGO!.ActiveSelf);
        Assert.Equal(6, NewMissionSelection.currentLoadedLevelNum);
    }
}
