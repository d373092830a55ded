/*
 * Checks the options screen against the stored preferences, in both directions: a change on the
 * screen must be written, and opening the screen must show what is stored. Open reaches it through
 * the menu's options button, and Reopen switches the same object off and on so that the opening
 * logic runs again without a scene load. Flip changes a toggle with its notification, whereas
 * SetIsOnWithoutNotify puts a toggle in a known state without storing anything.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class OptionsScreenTests : GameTest
{
    /// <summary>
    /// The menu gets two frames before the press, and the 0.2 s afterwards let the screen finish
    /// opening. Preferences and device values that should affect the first opening must be set
    /// before this call.
    /// </summary>
    private OptionsManager Open()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Host.Press("OptionsBtn");
        Host.StepSeconds(0.2f);
        return Host.Get<OptionsManager>()!;
    }

    /// <summary>
    /// A frame passes in each state, so the screen is really seen as closed before it is enabled
    /// again.
    /// </summary>
    private void Reopen(OptionsManager o)
    {
        o.GameObject.SetActive(false);
        Host.StepFrames(1);
        o.GameObject.SetActive(true);
        Host.StepFrames(1);
    }

    /// <summary>
    /// Assigning IsOn raises the change notification, which is what makes the screen store the new
    /// value.
    /// </summary>
    private static void Flip(Toggle? t) => t!.IsOn = !t.IsOn;

    /// <summary>
    /// One row runs through the whole cycle: an absent key shows on, the flip stores "False", the
    /// reopened screen shows off although the toggle was silently left on, and the second flip
    /// stores "True".
    /// </summary>
    [Theory]
    [InlineData("fog", "fogQualitySettings")]
    [InlineData("clouds", "cloudsQualitySettings")]
    [InlineData("fx", "fxQualitySettings")]
    public void A_quality_toggle_stores_its_value_and_the_screen_reopens_as_stored(string which, string key)
    {
        var o = Open();
        Toggle toggle = which switch { "fog" => o.toggleBtnFog!, "clouds" => o.toggleBtnClouds!, _ => o.toggleBtnFX! };
        GameObject tick = which switch { "fog" => o.FogToggleTick!, "clouds" => o.CloudsToggleTick!, _ => o.FXToggleTick! };
        Assert.True(toggle.IsOn);   // on unless stored "False"
        Flip(toggle);
        Assert.Equal("False", Host.Prefs.GetString(key));
        Assert.False(tick.ActiveSelf);
        toggle.SetIsOnWithoutNotify(true);   // whatever the toggle was left at
        Reopen(o);
        Assert.False(toggle.IsOn);
        Assert.False(tick.ActiveSelf);
        Flip(toggle);
        Assert.Equal("True", Host.Prefs.GetString(key));
    }

    [Fact]
    public void The_region_toggle_shows_poor_when_absent_and_stores_rich_or_poor()
    {
        var o = Open();
        Assert.False(o.toggleBtnCountry!.IsOn);
        Assert.Equal("POOR", o.txtCountry!.Value);
        // An absent key is not the same as "False", so merely showing POOR must not write it.
        Assert.False(Host.Prefs.HasKey(Keys.richCountry));   // the missions go on paying the rich rewards
        Flip(o.toggleBtnCountry);
        Assert.Equal("True", Host.Prefs.GetString(Keys.richCountry));
        Assert.Equal("RICH", o.txtCountry.Value);
        Reopen(o);
        Assert.True(o.toggleBtnCountry.IsOn);
        Flip(o.toggleBtnCountry);
        Assert.Equal("False", Host.Prefs.GetString(Keys.richCountry));
        Assert.Equal("POOR", o.txtCountry.Value);
    }

    /// <summary>
    /// A stored 1 clears the tick and -1 sets it; those two rows start from the opposite tick, so
    /// only a real update passes. The zero rows start from both states because the old tick must
    /// survive.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(-1, false, true)]
    [InlineData(0, true, true)]    // any other value leaves the tick as it was
    [InlineData(0, false, false)]
    public void The_invert_tick_follows_the_stored_value_on_opening(int stored, bool tickBefore, bool tickAfter)
    {
        var o = Open();
        o.InvertY_ToggleTick!.SetActive(tickBefore);
        Host.Prefs.SetInt(Keys.invertYSettings, stored);
        Reopen(o);
        Assert.Equal(tickAfter, o.InvertY_ToggleTick.ActiveSelf);
    }

    [Fact]
    public void The_invert_toggle_stores_minus_one_when_on_and_one_when_off()
    {
        var o = Open();
        // The toggle is silently put to off first, so the next flip certainly turns it on,
        // whatever state the screen opened in.
        o.toggleBtnInvertY!.SetIsOnWithoutNotify(false);
        Flip(o.toggleBtnInvertY);
        Assert.Equal(-1, Host.Prefs.GetInt(Keys.invertYSettings));
        Assert.True(o.InvertY_ToggleTick!.ActiveSelf);
        Flip(o.toggleBtnInvertY);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.invertYSettings));
        Assert.False(o.InvertY_ToggleTick.ActiveSelf);
    }

    /// <summary>
    /// The figure is megabytes divided by 1024: 3800 / 1024 = 3.7109, shown as 3.71. Two decimals
    /// are kept even for whole numbers.
    /// </summary>
    [Theory]
    [InlineData(3800, "RAM 3.71 gb")]
    [InlineData(8192, "RAM 8.00 gb")]
    [InlineData(1024, "RAM 1.00 gb")]
    public void The_memory_reads_in_gigabytes_with_two_decimals(int megabytes, string text)
    {
        Host.Device.SystemMemoryMB = megabytes;
        var o = Open();
        Assert.Equal(text, o.txtDeviceRAM!.Value);
    }

    [Fact]
    public void The_info_texts_name_the_version_and_the_graphics_interface()
    {
        Host.Device.ApplicationVersion = "2.4";
        Host.Device.GraphicsDeviceName = "TestGL";
        var o = Open();
        Assert.Equal("Version 2.4", o.txtAppVersion!.Value);
        Assert.Equal("Graphics API TestGL", o.txtDeviceGraphicsAPI!.Value);
    }

    [Fact]
    public void The_choices_only_recolour_and_store_nothing()
    {
        var o = Open();
        // Each key is read as text, integer and float, so a change of any of these types alters
        // its line. Sorting removes any dependence on key order, and ToList takes the snapshot
        // now; a lazy query would read the values only after the clicks.
        var before = Host.Prefs.Keys().OrderBy(k => k).Select(k => k + "=" + Host.Prefs.GetString(k, "") + Host.Prefs.GetInt(k) + Host.Prefs.GetFloat(k)).ToList();
        o.SensitivityHighClicked();
        o.GraphicsLowClicked();
        var after = Host.Prefs.Keys().OrderBy(k => k).Select(k => k + "=" + Host.Prefs.GetString(k, "") + Host.Prefs.GetInt(k) + Host.Prefs.GetFloat(k)).ToList();
        Assert.Equal(before, after);
        // The chosen option has the lighter background with black text, the others a dark
        // background with white text.
        Assert.Equal(Color.FromBytes(116, 135, 143, 255), o.sensitivityBgHigh!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), o.txtSensitivityHigh!.Color);
        Assert.Equal(Color.FromBytes(53, 53, 53, 255), o.sensitivityBgLow!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.FromBytes(255, 255, 255, 255), o.txtSensitivityNormal!.Color);
        Assert.Equal(Color.FromBytes(116, 135, 143, 255), o.graphicsBgLow!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.FromBytes(53, 53, 53, 255), o.graphicsBgHigh!.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// White stands for on and grey 126 for off. For music the off colour is checked on the label
    /// and the on colour on the icon.
    /// </summary>
    [Fact]
    public void Sound_and_music_flip_their_stored_switch_and_grey_their_icon()
    {
        var o = Open();
        Assert.True(o.SoundOn);
        Host.Press("SoundBtn");
        Assert.Equal("False", Host.Prefs.GetString(Keys.SoundOn));
        Assert.Equal(Color.FromBytes(126, 126, 126, 255), o.IconSound!.Color);
        Host.Press("MusicBtn");
        Assert.Equal("False", Host.Prefs.GetString(Keys.MusicOn));
        Assert.Equal(Color.FromBytes(126, 126, 126, 255), o.txtMusic!.Color);
        Host.Press("MusicBtn");
        Assert.Equal("True", Host.Prefs.GetString(Keys.MusicOn));
        Assert.Equal(Color.FromBytes(255, 255, 255, 255), o.IconMusic!.Color);
    }

    [Fact]
    public void The_first_start_of_the_screen_writes_the_switches_on()
    {
        // The stored "False" must be overwritten, because the absent install marker makes this
        // count as the first start.
        Host.Prefs.SetString(Keys.SoundOn, "False");
        Open();
        Assert.Equal(1, Host.Prefs.GetInt(Keys.firstTimeGameInstall));
        Assert.Equal("True", Host.Prefs.GetString(Keys.SoundOn));
    }

    [Fact]
    public void A_later_start_keeps_the_stored_switches()
    {
        // With the marker already at 1 the defaults are not written again, so the player's "False"
        // survives and the icon opens grey.
        Host.Prefs.SetInt(Keys.firstTimeGameInstall, 1);
        Host.Prefs.SetString(Keys.SoundOn, "False");
        var o = Open();
        Assert.False(o.SoundOn);
        Assert.Equal(Color.FromBytes(126, 126, 126, 255), o.IconSound!.Color);
        Assert.Equal("False", Host.Prefs.GetString(Keys.SoundOn));
    }

    [Fact]
    public void The_region_row_shows_once_test_mode_is_on_and_stays()
    {
        var o = Open();
        Host.StepFrames(2);
        Assert.False(o.mainObjCountryStatus!.ActiveSelf);
        var menu = MenuManager.Instance!;
        // Three calls switch test mode on. The row appears a frame later and then stays, even when
        // the stored code is set back to "False".
        for (int i = 0; i < 3; i++) menu.FPS_Show_Hide();
        Host.StepFrames(1);
        Assert.True(o.mainObjCountryStatus.ActiveSelf);
        Host.Prefs.SetString(Keys.cheatCodeOn, "False");
        Host.StepFrames(2);
        Assert.True(o.mainObjCountryStatus.ActiveSelf);
    }

    /// <summary>
    /// Unlike the tests that use Reopen, this one takes the player's road: through the advanced
    /// panel, out by the cross and in again from the menu.
    /// </summary>
    [Fact]
    public void Effects_switched_off_in_the_options_are_still_off_when_the_options_open_again()
    {
        var o = Open();
        o.AdvancedQualityClickFunc();
        Assert.True(o.advancedQualityPanel!.ActiveSelf);
        Flip(o.toggleBtnFX);
        o.CrossAdvancedQualityClickFunc();
        Host.Press("settingsCrossBtn");
        // Closing takes time, so the object is inactive only after this wait.
        Host.StepSeconds(0.6f);
        Assert.False(o.GameObject.ActiveSelf);
        Host.Press("OptionsBtn");
        Host.StepSeconds(0.2f);
        Assert.False(o.toggleBtnFX!.IsOn);
        Assert.Equal("False", Host.Prefs.GetString(Keys.fxQualitySettings));
    }
}
