/*
 * Checks HUD elements that show, blink or hide by time or game state. Most tests call
 * StartMission, build a small object around the component under test, and step the host to just
 * before and just after the expected moment. Timers normally follow the game clock, so a pause
 * holds them; the SetMeFalseCoroutine panel instead counts real time. GameController's static
 * flags and Time.TimeScale are shared state that the pause tests set directly.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Markers;

/// <summary>The HUD's timers: the reload notice's belt, banners under pause, the real-time panel, the
/// countdown, the take-off blink, the miss marker and the voice-over slides.</summary>
public sealed class TimedHidingTests : GameTest
{
    /// <summary>
    /// Read afresh on each use, so it follows the controller of the mission now loaded.
    /// </summary>
    private GameController Gc => GameController.instance!;

    private void StartMission(SystemLanguage language = SystemLanguage.English)
    {
        // The language must be set before the splash scene loads, because the tables start up
        // there and are then kept for the mission.
        Host.Engine.Device.SystemLanguage = language;
        Host.LoadScene(Scenes.MarvekSplash);   // the language tables come alive there and stay
        Host.StepFrames(1);
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
    }

    /// <summary>
    /// The reserve drops by 50 but not below zero: 120 leaves 70, and 49 leaves 0. A reserve
    /// already at or below zero is not changed, so -5 stays -5.
    /// </summary>
    [Theory]
    [InlineData(120, 70)]
    [InlineData(50, 0)]
    [InlineData(49, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]      // nothing left: untouched
    [InlineData(-5, -5)]
    public void The_reload_notice_takes_a_belt_of_fifty_when_it_hides(int reserve, int left)
    {
        StartMission();
        Host.Prefs.SetInt(Keys.NoOfCannons, reserve);
        var notice = new GameObject(SetMeFalse.ReloaderCannonName);
        // The object is inactive while the component is added and set up, so SetMeFalse first runs
        // with its final timer. The name matters too, as it marks this as the cannon's reload
        // notice.
        notice.SetActive(false);
        notice.AddComponent<SetMeFalse>().timer = 2f;
        var gun = Gc.BulletsFireButtonGO!.GetComponent<Button>()!;
        notice.SetActive(true);
        Host.StepSeconds(1.9f);
        Assert.False(gun.Interactable, "the gun waits while the notice shows");
        Host.StepSeconds(0.2f);
        Assert.False(notice.ActiveSelf);
        Assert.True(gun.Interactable);
        Assert.Equal(left, Host.Prefs.GetInt(Keys.NoOfCannons));
    }

    [Fact]
    public void A_notice_that_destroys_itself_is_gone_after_it_hides()
    {
        StartMission();
        var notice = new GameObject("Notice");
        notice.SetActive(false);
        var hide = notice.AddComponent<SetMeFalse>();
        hide.timer = 1f;
        hide.toBeDestroy = true;
        notice.SetActive(true);
        Host.StepSeconds(1.1f);
        Assert.False(notice.IsAlive());
    }

    [Theory]
    [InlineData("COM", 1)]
    [InlineData("PLT", 1)]
    [InlineData("ATC", 1)]
    [InlineData("Other", 0)]
    public void Hiding_a_voice_over_panel_steps_the_first_run_slides_and_drops_its_timer(string name, int stepped)
    {
        StartMission();
        var slides = new GameObject("Slides").AddComponent<LoadingLines>();
        var panel = new GameObject(name);
        panel.SetActive(false);
        var hide = panel.AddComponent<SetMeFalse>();
        hide.timer = 1f;
        panel.SetActive(true);
        Host.StepSeconds(0.5f);
        // The panel is hidden by hand at half a second, before its one-second timer ends, so the
        // slide step comes from the hiding itself. Of the names tried, only COM, PLT and ATC cause
        // it.
        panel.SetActive(false);
        Assert.Equal(stepped, slides.slidesStepped);
        panel.SetActive(true);
        panel.GetComponent<SetMeFalse>()!.Enabled = false;   // the timer is off: the panel stays
        // Two seconds is twice the timer, so a countdown still running from either showing would
        // have hidden the panel.
        Host.StepSeconds(2f);
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "TakeOff", 4f)]
    [InlineData(SystemLanguage.French, "TakeOff", 4f)]
    [InlineData(SystemLanguage.English, "HIT!", 1.5f)]
    public void A_reload_banner_under_the_take_off_call_stays_four_seconds(SystemLanguage language, string greenKey, float shownFor)
    {
        StartMission(language);
        // The green banner's key sets how long the red one stays, not its translated words, so
        // French gets four seconds as well. Under HIT! the red banner keeps to 1.5 seconds.
        Gc.GreenBGtext!.GetComponent<LocalizationUIText>()!.ChangeTextWithKey(greenKey);
        Gc.GreenBGtext.Transform.Parent!.GameObject.SetActive(false);   // even with the green banner hidden
        Gc.ActiveAndAssignRedMessage("Reloading", false);
        var red = Gc.RedBGtext!.Transform.Parent!.GameObject;
        Host.StepSeconds(shownFor - 0.1f);
        Assert.True(red.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(red.ActiveSelf);
    }

    [Fact]
    public void A_reload_banner_shown_while_paused_hides_after_one_and_a_half_seconds_of_play()
    {
        StartMission();
        Gc.ActiveAndAssignRedMessage("Reloading", false);
        var red = Gc.RedBGtext!.Transform.Parent!.GameObject;
        Assert.True(red.ActiveSelf);
        Time.TimeScale = 0;
        GameController.isPause = true;
        // The clock is stopped again before each frame, since the mission's own frame can restart
        // it. At about 60 frames a second, 200 frames outlast the banner's 1.5 seconds twice over.
        for (int i = 0; i < 200; i++) { Time.TimeScale = 0; Host.StepFrames(1); }
        Assert.True(red.ActiveSelf, "a paused game holds the banner");
        GameController.isPause = false;
        Time.TimeScale = 1;
        Host.StepSeconds(1.4f);
        Assert.True(red.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(red.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, 1f)]    // the game runs again
    [InlineData(true, true, 0f)]     // a rewarded video keeps it stopped
    [InlineData(false, false, 0f)]   // the pause panel behind it keeps the game paused
    public void A_real_time_panel_hides_through_a_pause_and_restores_the_clock_only_when_unpaused(bool video, bool unpausedAfter, float scale)
    {
        // No mission around it: the mission's own frame would reset the clock and hide what the panel does.
        var panel = new GameObject("Offer");
        panel.SetActive(false);
        var hide = panel.AddComponent<SetMeFalseCoroutine>();
        hide.timer = 2f;
        hide.isGPrewardedVideoProcessing = video;
        // The clock restarts only if the game is not paused and no rewarded video is running;
        // either one alone keeps the scale at 0.
        GameController.isPause = !unpausedAfter;
        Time.TimeScale = 0;
        panel.SetActive(true);
        // The count stops when the panel hides, and the cap of 300 ends the loop if it never does.
        // Two seconds at about 60 frames each is 120, with ten either way allowed.
        int frames = 0;
        while (panel.ActiveSelf && frames++ < 300) Host.StepFrames(1);
        Assert.False(panel.ActiveSelf);
        Assert.InRange(frames, 110, 130);   // two real seconds, though the clock stood still
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void The_countdown_reads_ten_down_to_zero_and_stays()
    {
        StartMission();
        var go = new GameObject("Countdown");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        go.AddComponent<CountDownTimerManager>().timeText = text;
        go.SetActive(true);
        var seen = new List<string>();
        // Fourteen seconds run well past zero. Only changes of text are stored, so a value after
        // "0", or a restart, would lengthen the list and fail.
        for (int i = 0; i < 60 * 14; i++)
        {
            Host.StepFrames(1);
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
        }
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], seen);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.French)]
    public void The_take_off_call_blinks_every_quarter_second_in_every_language(SystemLanguage language)
    {
        StartMission(language);
        var go = new GameObject("TakeOffText");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        go.AddComponent<LocalizationUIText>().RuntimeTranslate = true;
        go.AddComponent<CheckForTakeOffMessage>();
        go.SetActive(true);
        go.GetComponent<LocalizationUIText>()!.ChangeTextWithKey("TakeOff");
        Host.StepFrames(1);
        Assert.True(text.Enabled);
        // These checks fall at about 0.3 and 0.55 seconds, just past the switch off at 0.25 and
        // the switch back on at 0.5.
        Host.StepSeconds(0.3f);
        Assert.False(text.Enabled);
        Host.StepSeconds(0.25f);
        Assert.True(text.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missile_that_hits_no_enemy_jet_shows_the_miss_marker_for_a_second(bool hitAJet, bool marked)
    {
        StartMission();
        var marker = Host.Require("MissMarker");   // the HUD's own, tagged "HitTex"
        Assert.Equal("HitTex", marker.Tag);
        var image = marker.GetComponent<Image>()!;
        Assert.False(image.Enabled);
        var missile = new GameObject("Missile").AddComponent<HittexOn>();
        if (hitAJet) missile.chk = true;
        // The marker is due about 1.5 seconds after the missile appears, so it is checked at 1.4
        // and 1.6, and again at 2.7 when its second is over. Setting chk keeps it off throughout.
        Host.StepSeconds(1.4f);
        Assert.False(image.Enabled);
        Host.StepSeconds(0.2f);
        Assert.Equal(marked, image.Enabled);
        Host.StepSeconds(1.1f);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void Pause_and_result_panels_hide_the_marked_graphics()
    {
        StartMission();
        var go = new GameObject("Hint");
        var image = go.AddComponent<Image>();
        go.AddComponent<checkPauseStatus>();
        var other = new GameObject("Pane").AddComponent<Image>();
        other.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        other.GameObject.AddComponent<TransparentBehindPanels>().obj = other;
        Host.StepFrames(1);
        Assert.True(image.Enabled);
        Assert.Equal(255f, other.Color.A);
        // Each round sets exactly one of the three flags, which shows that pause, success and
        // failure each hide the graphics alone. The green value must survive, as hiding changes
        // the alpha.
        foreach (var flag in new[] { 0, 1, 2 })
        {
            GameController.isPause = flag == 0;
            GameController.isMissionComplete = flag == 1;
            GameController.isMissionFail = flag == 2;
            Host.StepFrames(1);
            Assert.False(image.Enabled);
            Assert.Equal(0f, other.Color.A);
            Assert.Equal(0.4f, other.Color.G);
        }
    }
}
