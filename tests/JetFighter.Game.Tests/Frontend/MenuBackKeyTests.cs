/*
 * Drives the menu with the back key through its dialogs, panels, store screens and the way out of
 * the game, and also covers outbound links, promotion buttons and the hidden test control. A
 * typical test calls OpenMenu, opens a panel by a button, a method or SetActive, sends Back and
 * checks which objects are still active. An active textPressOk marks the collapsed menu, so it
 * exposes a back press that went one step too far. Tests that open links put a recorder into
 * OutboundLinks.Launcher first, so that addresses are collected instead of opened.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MenuBackKeyTests : GameTest
{
    private MenuManager OpenMenu()
    {
        // The flag is static and is set before the load because these tests enter the menu
        // directly, without passing through the splash scene. The full second stepped afterwards
        // is part of the timing that the rotation test counts on.
        SplashLoadScene.isStartUpCheck = true;
        Host.LoadScene(Scenes.NewMenu);
        Host.StepSeconds(1f);
        return MenuManager.Instance!;
    }

    private void Back(KeyCode key = KeyCode.Escape)
    {
        Host.Input.Tap(key);
        Host.StepFrames(2);   // down, then released
    }

    /// <summary>The dialogs share button names: press the one under <paramref name="root"/>.</summary>
    private static void PressIn(GameObject root, string name)
    {
        // Inactive children are searched too, and the first match is pressed. A missing name
        // throws with both names, so a renamed button cannot turn into a press that silently does
        // nothing.
        foreach (var b in root.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == name) { b.Press(); return; }
        throw new Xunit.Sdk.XunitException($"no button '{name}' under '{root.Name}'");
    }

    /// <summary>
    /// A missing object counts as not shown, so a check for false also passes on null.
    /// </summary>
    private static bool On(GameObject? go) => go is not null && go.ActiveSelf;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // even over the upgrade panel the dialog goes first
    public void Back_with_the_out_of_pilots_dialog_closes_only_that_dialog(bool overUpgrade)
    {
        var menu = OpenMenu();
        if (overUpgrade) menu.UpgradePanel!.SetActive(true);
        menu.OutOfPilotsDlg!.SetActive(true);
        Back();
        Assert.False(menu.OutOfPilotsDlg.ActiveSelf);
        Assert.Equal(overUpgrade, menu.UpgradePanel!.ActiveSelf);
        Assert.False(On(menu.textPressOk));   // no collapse in the same press
        // The panels change after a delay, so the state is checked again once 0.6 s have passed. A
        // close wrongly begun by the same press would show up here.
        Host.StepSeconds(0.6f);
        Assert.Equal(overUpgrade, menu.UpgradePanel.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_options_panel_closes_it_and_the_menu_stays_whole()
    {
        var menu = OpenMenu();
        Host.Press("OptionsBtn");
        Host.StepSeconds(0.2f);
        Assert.True(menu.OptionsPanel!.ActiveSelf);
        Back();
        Host.StepSeconds(0.6f);
        Assert.False(menu.OptionsPanel.ActiveSelf);
        Assert.True(menu.MainMenuPanel!.ActiveSelf);
        Assert.False(On(menu.textPressOk));
    }

    [Fact]
    public void Back_with_the_options_dialog_open_closes_only_the_dialog()
    {
        var menu = OpenMenu();
        Host.Press("OptionsBtn");
        Host.StepSeconds(0.2f);
        // A bare object will do, because back has to deactivate whatever recDlg refers to and
        // leave the options panel behind it open.
        var dialog = new GameObject("recDlg");
        menu.recDlg = dialog;
        Back();
        Host.StepSeconds(0.6f);
        Assert.False(dialog.ActiveSelf);
        Assert.True(menu.OptionsPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]    // the wheel turns: the player stays on it
    [InlineData(true, false)]    // the wheel allows leaving: back to the coin list
    public void Back_on_the_lucky_wheel_leaves_only_when_the_wheel_allows_it(bool backEnabled, bool staysOnWheel)
    {
        var menu = OpenMenu();
        Host.Press("CoinStoreBtn");
        Host.StepSeconds(0.6f);
        menu.spinWheelColliderFunc();
        Host.StepFrames(1);
        // Set after the wheel has opened and run for a frame, so that opening it cannot replace
        // the value under test.
        spin.isBackEnabled = backEnabled;
        Back();
        Assert.Equal(staysOnWheel, menu.luckySpinScreenObj!.ActiveSelf);
        Assert.True(menu.CoinsStorePanel!.ActiveSelf);
        // The coin list and the wheel exclude each other, while the panel around them stays active
        // in both cases. Leaving the wheel is therefore one step back, not a way out of the store.
        Assert.Equal(!staysOnWheel, menu.coinStoreScrollViewObj!.ActiveSelf);
    }

    [Theory]
    [InlineData("CoinStoreBtn", "CoinsStorePanel")]
    [InlineData("JetStoreBtn", "UpgradePanel")]
    [InlineData("CustomizeBtn", "CustomizePanel")]
    public void Back_leaves_a_store_screen_for_the_main_menu(string tab, string panel)
    {
        var menu = OpenMenu();
        Host.Press(tab);
        Host.StepSeconds(0.6f);
        Assert.True(Host.Require(panel).ActiveSelf);
        Back();
        Host.StepSeconds(0.6f);
        // Require is called again after the panel has closed, so it has to find inactive objects
        // as well.
        Assert.False(Host.Require(panel).ActiveSelf);
        Assert.True(menu.MainMenuPanel!.ActiveSelf);
        Assert.False(On(menu.textPressOk));
    }

    [Fact]
    public void Back_with_the_buy_dialog_open_presses_its_cancel_button()
    {
        var menu = OpenMenu();
        // Both objects are switched on directly, without a purchase, which limits the test to what
        // back does with an open dialog.
        menu.CanvasUpgradeItems!.SetActive(true);
        menu.BuyDailouge!.SetActive(true);
        Back();
        Assert.False(menu.BuyDailouge.ActiveSelf);
    }

    [Fact]
    public void The_first_back_collapses_the_menu_and_the_second_opens_the_quit_dialog()
    {
        var menu = OpenMenu();
        Back();
        Assert.True(menu.playBtn!.ActiveSelf);
        Assert.True(menu.textPressOk!.ActiveSelf);
        Assert.False(menu.MainMenuBottomBarRT!.GameObject.ActiveSelf);
        Assert.False(menu.MenuTopBarRT!.GameObject.ActiveSelf);
        // The collapsed menu also tints its buttons, so the colour is compared on each entry of
        // menuBtns.
        foreach (var b in menu.menuBtns) Assert.Equal(Color.FromBytes(28, 44, 61, 255), b!.GetComponent<Image>()!.Color);
        Assert.False(menu.QuitPanel!.ActiveSelf);

        Back();
        Assert.True(menu.QuitPanel.ActiveSelf);
        Assert.True(menu.isQuit);
        // One more frame is stepped because the text is hidden in a frame update, not necessarily
        // by the press that opened the dialog.
        Host.StepFrames(1);
        Assert.False(menu.textPressOk.ActiveSelf);   // hidden under the dialog

        Back();   // with the dialog open nothing changes
        Host.StepFrames(1);
        Assert.True(menu.QuitPanel.ActiveSelf);
        Assert.False(menu.textPressOk.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_jet_store_panel_collapses_the_menu()
    {
        var menu = OpenMenu();
        // This panel has no back step of its own: Escape falls through to the collapse here, while
        // the pad's back key does nothing on the same panel, as the next test shows.
        menu.OnJetStoreBtnClick();
        Host.StepSeconds(0.6f);
        Assert.True(menu.JetStorePanel!.ActiveSelf);
        Back();
        Assert.True(menu.textPressOk!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]     // the pad's back collapses on the main menu
    [InlineData(false, false)]   // but not from a panel without its own branch
    public void The_pad_back_collapses_only_on_the_main_menu(bool mainMenu, bool collapses)
    {
        var menu = OpenMenu();
        if (!mainMenu)
        {
            menu.OnJetStoreBtnClick();
            Host.StepSeconds(0.6f);
        }
        Back(KeyCode.JoystickButton11);
        Assert.Equal(collapses, menu.textPressOk!.ActiveSelf);
    }

    [Fact]
    public void No_closes_the_quit_dialog_and_Yes_ends_the_run_with_the_settings_saved()
    {
        // A folder with a fresh GUID keeps parallel runs apart. This test needs a real settings
        // file because it reads the saved value back from disk.
        string dir = Path.Combine(Path.GetTempPath(), "jf-i43-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "settings.json");
        try
        {
            // The host is disposed at the end of this block, before the finally clause deletes the
            // folder that holds its settings file.
            using (var host = new GameHost(path))
            {
                SplashLoadScene.isStartUpCheck = true;
                host.LoadScene(Scenes.NewMenu);
                host.StepSeconds(1f);
                var menu = MenuManager.Instance!;
                // Back sends its key to the shared Host, so this separate host needs its own
                // helper.
                void Esc() { host.Input.Tap(KeyCode.Escape); host.StepFrames(2); }
                Esc();
                Esc();
                PressIn(menu.QuitPanel!, "NoBtn");
                Assert.False(menu.QuitPanel!.ActiveSelf);
                Assert.False(menu.isQuit);
                Assert.False(host.Engine.QuitRequested);

                // One press is enough this time: No closed the dialog but left the menu collapsed,
                // so the next back goes straight to the quit dialog.
                Esc();
                Assert.True(menu.QuitPanel.ActiveSelf);
                // Written just before Yes is pressed, so the second PrefsStore on the same path
                // can find it only if the press itself wrote the file.
                host.Prefs.SetString("QuitProbe", "kept");
                PressIn(menu.QuitPanel, "YesBtn");
                Assert.True(host.Engine.QuitRequested);
                // Saved at the request, before the program has even ended its loop.
                Assert.Equal("kept", new PrefsStore(path).GetString("QuitProbe"));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(PlatformKind.Phone, 28)]   // an old phone no longer ends unsaved
    [InlineData(PlatformKind.Phone, 29)]
    [InlineData(PlatformKind.Desktop, 30)]
    public void Yes_quits_through_the_engine_on_every_platform(PlatformKind platform, int sdk)
    {
        Host.Device.Platform = platform;
        Host.Device.SdkLevel = sdk;
        var menu = OpenMenu();
        // The level has to come back as set on the desktop too, not just on a phone.
        Assert.Equal(sdk, MenuManager.getSDKInt());
        menu.OnQuitYesBtnClick();
        Assert.True(Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_quit_panel_shows_the_banners_in_turn_and_a_press_opens_the_one_on_show()
    {
        var links = new RecordingLinkLauncher();
        OutboundLinks.Launcher = links;
        var menu = OpenMenu();
        var manager = menu.QuitPanel!.GetComponent<QuitPanelUTMmanager>()!;
        var shown = new List<int>();
        // Each activation of the panel moves on by one banner, so five of them show 0, 1, 2, 3 and
        // then 0 again. The index is static, so the expected first 0 also requires that it has not
        // been moved before.
        for (int i = 0; i < 5; i++)
        {
            menu.QuitPanel.SetActive(true);
            shown.Add(QuitPanelUTMmanager.j);
            Assert.Same(manager.quitpanel!.BadSprite[QuitPanelUTMmanager.j], manager.adwork!.Sprite);
            // Leaves the panel open after the fifth banner. The close and reopen below then make
            // the sixth activation, which shows banner 1.
            if (i == 4) break;
            menu.QuitPanel.SetActive(false);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, shown);
        menu.QuitPanel.SetActive(false);
        menu.QuitPanel.SetActive(true);   // banner 1
        Host.Press("QuitBanner");
        Assert.Equal(manager.quitpanel!.Badurl[1], Assert.Single(links.Launched));
    }

    [Fact]
    public void The_cross_promotion_buttons_rotate_every_five_seconds_until_the_menu_goes()
    {
        var menu = OpenMenu();   // the rotation started with the menu and shows the second button after 1 s
        GameObject?[] buttons = { menu.Crestwend_Menu_UTMBtn, menu.Talvenor_Menu_UTMBtn, menu.Grell_Menu_UTMBtn };
        // Gives the index of the first active button, or -1 if none is active, so a gap in the
        // rotation fails the comparison too.
        int Showing() => Array.FindIndex(buttons, b => b!.ActiveSelf);
        Assert.Equal(0, Showing());
        // With the second spent in OpenMenu this makes about 5.1 s, just past the first change.
        // The two steps of 5 s that follow keep the same margin of 0.1 s at about 10.1 and 15.1 s.
        Host.StepSeconds(4.1f);
        Assert.Equal(1, Showing());
        Host.StepSeconds(5f);
        Assert.Equal(2, Showing());
        Host.StepSeconds(5f);
        Assert.Equal(0, Showing());
        menu.Enabled = false;
        // Longer than one period, so a rotation that was still running would have moved on to
        // button 1.
        Host.StepSeconds(6f);
        Assert.Equal(0, Showing());
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/game", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_link_opener(string address, bool opened)
    {
        var links = new RecordingLinkLauncher();
        OutboundLinks.Launcher = links;
        var menu = OpenMenu();
        // The address takes three routes: as an argument, through Temp_UTM_Link and through
        // CrestwendUTMLink. Each launches once for a web address, hence 3, and a single route
        // without the check would make the refused rows count more than 0.
        menu.Menu_UTM_Links(address);
        menu.Temp_UTM_Link = address;
        menu.UTM_Link();
        menu.CrestwendUTMLink = address;
        menu.CrestwendUTMDirectClick();
        Assert.Equal(opened ? 3 : 0, links.Launched.Count);
        if (!opened) Assert.Contains(Host.LogLines, l => l.Contains("refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rate_and_more_games_buttons_open_their_named_addresses()
    {
        var links = new RecordingLinkLauncher();
        OutboundLinks.Launcher = links;
        OpenMenu();
        Host.Press("rateUsBtn");
        Host.Press("MoreGamesBtn");
        Assert.Equal(2, links.Launched.Count);
        // Just the scheme is compared, so the addresses themselves can change without breaking the
        // test.
        Assert.All(links.Launched, a => Assert.StartsWith("https://", a));
    }

    [Fact]
    public void Rating_with_an_empty_address_does_nothing()
    {
        var links = new RecordingLinkLauncher();
        OutboundLinks.Launcher = links;
        OpenMenu();
        var rating = new GameObject("Rating").AddComponent<AppRating>();
        // The url is left as the component starts with it. The second Open, with an address set,
        // proves that the first one was silent because of the address and not because the
        // component cannot launch at all.
        rating.Open();
        Assert.Empty(links.Launched);
        rating.url = "https://example.org/rate";
        rating.Open();
        Assert.Single(links.Launched);
    }

    [Fact]
    public void The_privacy_dialog_opens_and_its_OK_is_stored()
    {
        var menu = OpenMenu();
        menu.PrivacyPolicyButtonClick();
        Assert.True(menu.GDPR_Dialogue!.ActiveSelf);
        Host.Press("GDPR_OKBtn");
        Assert.False(menu.GDPR_Dialogue.ActiveSelf);
        // The consent is stored as the number 1 under PrivacyPolicyCheck, a different key from
        // PrivacyPolicyAccepted, which the first start fills with "False".
        Assert.Equal(1, Host.Prefs.GetInt(Keys.PrivacyPolicyCheck));
    }

    [Fact]
    public void Every_third_press_of_the_hidden_control_toggles_the_frame_rate_and_the_first_firing_grants_the_test_state()
    {
        // Only 10 below the largest int, so adding 50000 without a limit would wrap to a negative
        // balance. The grant has to stop at int.MaxValue.
        Host.Prefs.SetInt(Keys.TotalCash, int.MaxValue - 10);
        var menu = OpenMenu();
        var fps = menu.FPS_GO!.GetComponent<Text>()!;
        Host.Press("FPS_Show_Hide");
        Host.Press("FPS_Show_Hide");
        Assert.False(fps.Enabled);
        Assert.False(MenuManager.isGameTestMode);
        Assert.False(Host.Prefs.HasKey(Keys.cheatCodeOn));

        Host.Press("FPS_Show_Hide");
        Assert.True(fps.Enabled);
        Assert.True(MenuManager.isGameTestMode);
        Assert.Equal("True", Host.Prefs.GetString(Keys.cheatCodeOn));
        Assert.Equal(int.MaxValue, Host.Prefs.GetInt(Keys.TotalCash));   // 50000 more, saturating
        for (int level = 1; level <= 18; level++) Assert.Equal("Cleared", Host.Prefs.GetString("level" + level + "Status"));
        // Level 19 is marked "Current" although the stored cleared level is already 19, so the two
        // records differ on purpose in this check.
        Assert.Equal("Current", Host.Prefs.GetString("level19Status"));
        Assert.Equal(19, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        for (int jet = 0; jet < 8; jet++) Assert.Equal("True", Host.Prefs.GetString("Jet" + jet + "Bought"));
        foreach (var key in new[] { "HelpDelivered", "HelpSwipeDelivered", "Gyro_HelpDelivered", "Gamepad_HelpDelivered", "ThrottleHelpDelivered", "FireHelpDelivered" })
            Assert.Equal("True", Host.Prefs.GetString(key));

        // At int.MaxValue a second grant would stay invisible because of the limit. From 100 it
        // would show as 50100.
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        for (int i = 0; i < 3; i++) Host.Press("FPS_Show_Hide");
        Assert.False(fps.Enabled);                  // the sixth press hides it again
        Assert.True(MenuManager.isGameTestMode);    // test mode stays
        Assert.Equal(100, Host.Prefs.GetInt(Keys.TotalCash));   // granted once
    }

    [Fact]
    public void The_test_state_is_granted_once_per_installation_also_after_a_restart()
    {
        // This stored mark is what blocks a second grant. The third press still turns test mode
        // on, but cash and jets stay as they were.
        Host.Prefs.SetInt(Keys.fpsShowingPref, 1);   // fired in an earlier run
        Host.Prefs.SetInt(Keys.TotalCash, 700);
        var menu = OpenMenu();
        for (int i = 0; i < 3; i++) menu.FPS_Show_Hide();
        Assert.Equal(700, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.True(MenuManager.isGameTestMode);
        Assert.Equal("", Host.Prefs.GetString("Jet7Bought"));
    }

    [Fact]
    public void A_scene_carrying_quitGame_quits_on_the_back_key()
    {
        OpenMenu();
        new GameObject("Quitter").AddComponent<quitGame>();
        // A frame without any key shows that the component does not quit by itself.
        Host.StepFrames(1);
        Assert.False(Host.Engine.QuitRequested);
        // On the main menu a single press of this key just collapses the menu, so the quit request
        // has to come from the added component.
        Back(KeyCode.JoystickButton11);
        Assert.True(Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_quit_button_opens_the_dialog_with_its_banner()
    {
        var menu = OpenMenu();
        menu.OnQuitClick();
        Assert.True(menu.QuitPanel!.ActiveSelf);
        // ActiveInHierarchy also requires the parents to be active, so a banner that is switched
        // on inside a hidden panel would fail.
        Assert.True(menu.moreGamesPanel!.ActiveInHierarchy);
        Assert.True(menu.isQuit);
    }
}
