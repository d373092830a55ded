/*
 * Checks what the menu scene does as it starts: the defaults it writes into the preference store,
 * the stored values it leaves alone, and how jets, cash, progress, pilots and the frame rate
 * read-out appear. Tests that need a given state put it into Host.Prefs or a static switch before
 * the scene loads, because the start acts on these values in its first stepped frame. The
 * assertions then read the store and the objects reached through MenuManager.Instance.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MainMenuStartTests : GameTest
{
    /// <summary>
    /// Returns after a single frame, so a caller that checks something refreshed later, such as the
    /// cash text, has to step again. Values the start should see must be stored before this call.
    /// </summary>
    private MenuManager OpenMenu()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        return MenuManager.Instance!;
    }

    [Fact]
    public void A_first_start_on_an_empty_store_writes_the_menu_defaults()
    {
        var menu = OpenMenu();
        var p = Host.Prefs;
        Assert.Equal(500, p.GetInt(Keys.TotalCash));
        Assert.Equal(0.45f, p.GetFloat(Keys.SensitivityOfControl));
        // Reading 0 alone would not prove that the index was written, so the presence of the key
        // is checked as well.
        Assert.True(p.HasKey(Keys.currentSelectedJetIndexNo));
        Assert.Equal(0, p.GetInt(Keys.currentSelectedJetIndexNo));
        Assert.Equal(1, p.GetInt(Keys.NowOpenLevel));
        Assert.Equal(1, p.GetInt(Keys.invertYSettings));
        Assert.Equal(10, p.GetInt(Keys.NoOfGuidedMissiles));
        Assert.Equal(10, p.GetInt(Keys.MSLBought));
        Assert.Equal("True", p.GetString(Keys.MusicOn));
        Assert.Equal("True", p.GetString(Keys.SoundOn));
        Assert.Equal("null", p.GetString(Keys.GiveReward));
        Assert.Equal("False", p.GetString(Keys.FirstTimeAd));
        Assert.Equal("False", p.GetString(Keys.PrivacyPolicyAccepted));
        foreach (var help in new[] { "FireHelpDelivered", "GyroFireHelpDelivered", "GamepadFireHelpDelivered", "ThrottleHelpDelivered" })
            Assert.Equal("False", p.GetString(help));
        Assert.Equal("True", p.GetString(Keys.VR_GyroPurchased));
        Assert.False(p.HasKey(Keys.HelpDelivered));   // only Play writes it
        Assert.Equal("1", menu.LevelProgressNum!.Value);
        // With nothing cleared and level 1 open, the fill is 1/19, about 0.0526. It is compared to
        // five decimals because the bar holds a float quotient.
        Assert.Equal(1f / 19f, menu.levelProgressBar!.FillAmount, 5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(menu.JetsTotalAvailable[0]!.ActiveSelf);
        Assert.False(menu.JetsTotalAvailable[1]!.ActiveSelf);
        Assert.Same(menu.JetsTotalAvailable[0], menu.CurrentActiveJet);
    }

    [Fact]
    public void Stored_values_are_kept_and_the_stored_jet_is_shown()
    {
        // Each seeded value differs from what a first start or this start would write (500, 0.45,
        // 1, 0 and "True"), so an overwritten value cannot pass unnoticed.
        Host.Prefs.SetInt(Keys.TotalCash, 1234);
        Host.Prefs.SetFloat(Keys.SensitivityOfControl, 0.8f);
        Host.Prefs.SetInt(Keys.invertYSettings, 0);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 5);
        Host.Prefs.SetString(Keys.VR_GyroPurchased, "False");
        var menu = OpenMenu();
        Assert.Equal(1234, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(0.8f, Host.Prefs.GetFloat(Keys.SensitivityOfControl));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.invertYSettings));
        Assert.Equal("True", Host.Prefs.GetString(Keys.VR_GyroPurchased));   // written at every start
        Assert.Equal(5, menu.SelectedJet);
        // One comparison covers both sides: index 5 has to be active and the other seven inactive.
        for (int i = 0; i < 8; i++) Assert.Equal(i == 5, menu.JetsTotalAvailable[i]!.ActiveSelf);
        Host.StepFrames(1);
        Assert.Equal("1234", menu.menuBarCashTxt!.Value);
    }

    /// <summary>
    /// The open level is fixed at 3, so the fill reveals which number was used. Cleared 7 gives
    /// 7/19, about 0.368, while cleared 0 or 20 falls back to 3/19, about 0.158. The row with
    /// cleared 1 matters because its text equals the fallback's "1" and just the fill tells them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(0, "1", 3)]    // nothing cleared: "1" over the open level's fill
    [InlineData(1, "1", 1)]
    [InlineData(7, "7", 7)]
    [InlineData(19, "19", 19)]
    [InlineData(20, "1", 3)]   // beyond the last story level: as if nothing were cleared
    public void The_progress_shows_the_cleared_level_or_the_open_level(int cleared, string text, int fillLevel)
    {
        Host.Prefs.SetInt(Keys.NowOpenLevel, 3);
        Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, cleared);
        var menu = OpenMenu();
        Assert.Equal(text, menu.LevelProgressNum!.Value);
        Assert.Equal(fillLevel / 19f, menu.levelProgressBar!.FillAmount, 5);
    }

    /// <summary>
    /// The rows sit on the edges of the colour bands: 0 has its own colour, 1 and 4 are both ends
    /// of the middle band, and 5 begins the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 217, 81, 65)]
    [InlineData(1, 243, 153, 4)]
    [InlineData(4, 243, 153, 4)]
    [InlineData(5, 49, 164, 48)]
    public void The_pilot_count_colours_its_icon(int pilots, byte r, byte g, byte b)
    {
        Host.Prefs.SetInt(Keys.PilotBought, pilots);
        var menu = OpenMenu();
        Host.StepFrames(1);
        Assert.Equal(Color.FromBytes(r, g, b, 255), menu.pilotStatusColor!.Color);
        Assert.Equal(pilots.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.NoOfPilotsTxt!.Value);
    }

    [Fact]
    public void A_broken_frame_rate_read_out_is_logged_and_the_start_goes_on()
    {
        // Set before the load to give the start a later step to carry out. The cleared flag and
        // the opened upgrade panel then show that the error did not cut the start short.
        MenuManager.GoToStore = true;
        Host.LoadScene(Scenes.NewMenu);
        // Destroyed between the load and the first stepped frame, so the text is already gone when
        // the start reaches for it.
        EngineObject.DestroyImmediate(Host.Require(MenuManager.FpsObject).GetComponent<Text>());
        Host.StepFrames(1);
        Assert.Contains(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("FPS GO: ", StringComparison.Ordinal));
        Assert.False(MenuManager.GoToStore);   // the steps after it still ran
        Host.StepSeconds(0.6f);
        Assert.True(MenuManager.Instance!.UpgradePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_rate_read_out_follows_its_switch(bool on)
    {
        // The switch is static and is read during the start, so it has to be set before the menu
        // opens.
        MenuManager.OnFPS = on;
        OpenMenu();
        var fps = Host.Require(MenuManager.FpsObject);
        Assert.Equal(on, fps.GetComponent<Text>()!.Enabled);
        Assert.Equal(on, fps.GetComponent<FrameRateCounter>()!.Enabled);
    }

    [Fact]
    public void A_steady_menu_frame_allocates_nothing()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        OpenMenu();
        // Two seconds of running let the one-time allocations of the start happen outside the
        // measured window.
        Host.StepSeconds(2);
        // The callback returns the bytes allocated over 300 frames. The counter belongs to the
        // calling thread, so allocations on other threads are not part of the result.
        Performance.SteadyFrames.AssertAllocateNothing(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.StepFrames(300);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }, () => "300 menu frames");
    }

    [Fact]
    public void The_click_sound_plays_loud_only_with_sound_on()
    {
        var menu = OpenMenu();
        var source = menu.SoundObj!.GetComponent<AudioSource>()!;
        menu.clickSound();
        Assert.Equal(1, source.OneShotVoices.Length);
        Assert.Equal(5f, source.OneShotVoices[0].Volume);
        // No frame is stepped between the two clicks, so the first voice is still listed and a
        // count that stays at 1 means the second click added none. It also shows that the setting
        // is read at the click, not remembered from the start.
        Host.Prefs.SetString(Keys.SoundOn, "False");
        menu.clickSound();
        Assert.Equal(1, source.OneShotVoices.Length);
    }

    [Fact]
    public void The_sensitivity_slider_stores_its_value()
    {
        var menu = OpenMenu();
        // The handler reads whatever slider the field holds, so one made by hand is enough. Its
        // 0.7 differs from the default 0.45, which proves that the store was written.
        menu.ControllerSensitivitySlider = new GameObject("Slider").AddComponent<Slider>();
        menu.ControllerSensitivitySlider.Value = 0.7f;
        menu.SettingsDialogueSensitivitySlider();
        Assert.Equal(0.7f, Host.Prefs.GetFloat(Keys.SensitivityOfControl));
    }
}
