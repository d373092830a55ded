/*
 * Drives the mode selection scene through the test host: a test seeds preferences and static
 * flags, loads the scene, presses buttons by object name, steps frames or seconds, and then checks
 * the preferences, the active objects and the active scene. Open prepares the usual state and
 * returns the scene's ModeSelectionManager, while the tests that need another control scheme or no
 * delivered help load the scene themselves. Timed behaviour is pinned by stepping to just before
 * and just after the moment it is due. StepUntilScene finishes the tests that leave for another
 * scene, because the load takes a number of frames.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class ModeSelectionTests : GameTest
{
    /// <summary>Mode selection as the menu's Play leaves it: tilt scheme, help delivered, the missions effect seen.</summary>
    private ModeSelectionManager Open(int coins = 500, bool level3 = false, bool level5 = false, bool effectSeen = true)
    {
        VR_Non_VR_Manager.PlayWithTouchControls = true;
        Host.Prefs.SetString(Keys.HelpDelivered, "True");
        Host.Prefs.SetString(Keys.SoundOn, "True");
        // The flag marks the one-time missions effect as done. Without it a survival press would
        // be ignored during the first second, which would upset tests that press straight after
        // opening.
        if (effectSeen) Host.Prefs.SetString(Keys.isOneTimeMissionsBtnUnlockEffectTouchCtrl, "True");
        Host.Prefs.SetInt(Keys.TotalCash, coins);
        if (level3) Host.Prefs.SetString("level3Status", "Cleared");
        if (level5) Host.Prefs.SetString("level5Status", "Cleared");
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(1);
        return Host.Get<ModeSelectionManager>()!;
    }

    private string Active => Host.Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Loading spans several frames, so this polls the active scene before each step and gives up
    /// after 30. The final assertion then fails with the name of the scene that was really active.
    /// </summary>
    private void StepUntilScene(string name)
    {
        for (int i = 0; i < 30 && Active != name; i++) Host.StepFrames(1);
        Assert.Equal(name, Active);
    }

    [Theory]
    [InlineData(1999, false, false, 1999, true)]    // short of the price: the dialog, nothing spent
    [InlineData(2000, false, true, 0, false)]       // exactly the price: unlocked, nothing left
    [InlineData(1999, true, true, 1999, false)]     // level 3 cleared frees it at once, whatever the balance
    [InlineData(2000, true, true, 0, false)]        // with the price in hand the press pays, before the free unlock comes
    public void Survival_unlocks_for_2000_coins_or_shows_the_dialog(int coins, bool level3, bool unlocked, int left, bool dialog)
    {
        var m = Open(coins, level3: level3);
        // The purchase is settled by this press, not by the timed free unlock, which is due only
        // half a second after the start. That is how the third row ends unlocked with its 1999
        // coins untouched, while the fourth pays 2000 - 2000 = 0.
        Host.Press("BtnSurvival");
        Host.StepFrames(1);
        Assert.Equal(unlocked, Host.Prefs.GetString(Keys.SurvivalModePurchased) == "True");
        // The lock object must agree with the stored purchase, otherwise the screen would show a
        // state that the next visit contradicts.
        Assert.Equal(!unlocked, m.survivalLock!.ActiveSelf);
        Assert.Equal(left, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(dialog, m.NotEnoughCoinsDlg!.ActiveSelf);
        Assert.Equal(Scenes.ModeSelection, Active);   // an unlock never starts the mode: the player presses again
    }

    /// <summary>
    /// Unlike survival, a press here ignores the cleared level: with 2999 coins and level 5 cleared
    /// the dialog still appears, because the free unlock comes only through the timer. With 3000
    /// coins the whole balance is spent.
    /// </summary>
    [Theory]
    [InlineData(2999, false, 2999, true)]
    [InlineData(2999, true, 2999, true)]     // below the price the dialog shows whatever the level progress
    [InlineData(3000, false, 0, false)]
    public void Dog_fight_unlocks_for_3000_coins_or_shows_the_dialog(int coins, bool level5, int left, bool dialog)
    {
        var m = Open(coins, level5: level5);
        Host.Press("BtnDogFight");
        Host.StepFrames(1);
        Assert.Equal(left, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(dialog, m.NotEnoughCoinsDlg!.ActiveSelf);
        // The dialog and the purchase exclude each other, so one expected value covers both.
        Assert.Equal(!dialog, Host.Prefs.GetString(Keys.DogFightModePurchased) == "True");
    }

    [Fact]
    public void A_paid_unlock_plays_the_effect_on_the_button_and_counts_the_top_bar_down()
    {
        var m = Open(2500);
        Host.Press("BtnSurvival");
        // No frame is stepped between the press and these checks, so the effect, its parent, the
        // counter values and the hidden objects must all be set within the press itself.
        var effect = m.UnlockEffectObj!;
        Assert.True(effect.ActiveSelf);
        Assert.Same(m.btnSurvivalObj!.Transform, effect.Transform.Parent);
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);
        // The counter holds the old balance in score and the target in scoretemp: 2500 before the
        // purchase and 2500 - 2000 = 500 after it.
        Assert.Equal(2500, m.topbarCounter!.score);
        Assert.Equal(500, m.topbarCounter.scoretemp);
        Assert.False(m.faderSuv!.ActiveSelf);
        Assert.False(m.completeTxtSurvival!.ActiveSelf);

        // Survival is already purchased at this point, so a press that got through would start the
        // mode and leave this scene.
        Host.Press("BtnSurvival");   // while the effect plays, the press is ignored
        Host.StepFrames(1);
        Assert.Equal(Scenes.ModeSelection, Active);
        Host.StepSeconds(2.5f);
        Assert.Equal("500", m.topbarCashTxt!.GetComponent<Text>()!.Value);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// The same effect object serves both buttons in turn, so its parent shows whose unlock is
    /// playing. The 100 coins are below both prices, which rules out a paid unlock.
    /// </summary>
    [Fact]
    public void Clearing_levels_3_and_5_frees_survival_at_half_a_second_and_dog_fight_3_s_later()
    {
        var m = Open(100, level3: true, level5: true);
        // Together with the next step this brackets the first unlock: still locked at about 0.4 s,
        // open by about 0.55 s.
        Host.StepSeconds(0.4f);
        Assert.True(m.survivalLock!.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(m.survivalLock.ActiveSelf);
        Assert.Equal("True", Host.Prefs.GetString(Keys.SurvivalModePurchased));
        Assert.Same(m.btnSurvivalObj!.Transform, m.UnlockEffectObj!.Transform.Parent);
        Assert.True(m.dogFightLock!.ActiveSelf);

        // The second unlock is due 3 s after the first, at about 3.5 s. The clock stands near 3.45
        // s after this step and near 3.6 s after the next.
        Host.StepSeconds(2.9f);
        Assert.True(m.dogFightLock.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(m.dogFightLock.ActiveSelf);
        Assert.Equal("True", Host.Prefs.GetString(Keys.DogFightModePurchased));
        Assert.Same(m.btnDogfightObj!.Transform, m.UnlockEffectObj.Transform.Parent);
        Assert.Equal(100, Host.Prefs.GetInt(Keys.TotalCash));   // free
    }

    [Fact]
    public void Survival_starts_level_20_in_mode_0_with_the_vr_and_gamepad_flags_cleared()
    {
        // The mode has to be owned beforehand, because a press on a locked mode only buys it or
        // shows the dialog.
        Host.Prefs.SetString(Keys.SurvivalModePurchased, "True");
        // Both copies of the mode, the stored one and the static one, start at 1 so that the zeros
        // checked later can only come from the press.
        Host.Prefs.SetInt(Keys.Mode, 1);
        ModeSelectionManager.modeSelector = 1;
        VR_nonVRSelector.isVR_Control = true;   // the VR flag is cleared; the scheme branch only needs tilt
        var m = Open();
        Host.Press("BtnSurvival");
        // The level, the mode and the flags are checked before any frame is stepped: they must be
        // in place as soon as the press returns, ahead of the scene that is being loaded.
        Assert.Equal(20, NewMissionSelection.currentLoadedLevelNum);
        Assert.Equal(0, ModeSelectionManager.modeSelector);
        Assert.Equal(0, Host.Prefs.GetInt(Keys.Mode));
        Assert.False(VR_nonVRSelector.isVR_Control);
        Assert.False(VR_Non_VR_Manager.PlayWithGamepad);
        Assert.True(m.loadingscreen!.ActiveSelf);
        Host.StepFrames(1);
        // Only the form of the text is checked, a whole number followed by a percent sign, since
        // the figure depends on how far the load has come.
        Assert.Matches("^[0-9]+%$", m.LoadingPercentage!.Value);
        StepUntilScene(Scenes.MultiPlayerScene);
    }

    /// <summary>
    /// Survival resets the mode to 0, but dog fight must not touch it. Both the stored and the
    /// static value are seeded with 1 and must still be 1 after the press.
    /// </summary>
    [Fact]
    public void Dog_fight_starts_level_21_and_leaves_the_mode_alone()
    {
        Host.Prefs.SetString(Keys.DogFightModePurchased, "True");
        Host.Prefs.SetInt(Keys.Mode, 1);
        ModeSelectionManager.modeSelector = 1;
        Open();
        Host.Press("BtnDogFight");
        Assert.Equal(21, NewMissionSelection.currentLoadedLevelNum);
        Assert.Equal(1, ModeSelectionManager.modeSelector);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.Mode));
        StepUntilScene(Scenes.DogFightMode);
    }

    [Fact]
    public void The_gamepad_scheme_keeps_three_modes_locked_and_shows_their_gamepad_line()
    {
        // Open is not used here because it would switch on the touch scheme as well.
        VR_Non_VR_Manager.PlayWithGamepad = true;
        // Survival is stored as purchased, yet its lock must still show: under the gamepad scheme
        // the lock does not follow the purchase.
        Host.Prefs.SetString(Keys.SurvivalModePurchased, "True");
        Host.Prefs.SetInt(Keys.TotalCash, 9000);
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(1);
        var m = Host.Get<ModeSelectionManager>()!;
        foreach (var (lockObj, bar) in new[] { (m.survivalLock, m.survivalLockStatusBar), (m.multiplayerLock, m.multiplayerLockStatusBar), (m.dogFightLock, m.dogFightLockStatusBar) })
        {
            Assert.True(lockObj!.ActiveSelf);
            Assert.True(bar!.ActiveSelf);
            // The status bar is read by child position: of the first four children only index 3,
            // the gamepad line, may be active. Reordering those children in the scene breaks this.
            var children = bar.Transform.Children;
            for (int i = 0; i < 4; i++) Assert.Equal(i == 3, children[i].GameObject.ActiveSelf);
        }
        Assert.False(m.completeTxtSurvival!.ActiveSelf);
        Assert.False(m.completeTxtDogFight!.ActiveSelf);

        // A full second covers the delay of the missions unlock effect, during which survival
        // presses are ignored anyway.
        Host.StepSeconds(1);
        Host.Press("BtnSurvival");
        Host.Press("BtnDogFight");
        Host.StepFrames(2);
        // 9000 coins would cover both prices, so the unchanged balance shows that neither press
        // bought anything, and the hidden dialog shows that neither was treated as too poor.
        Assert.Equal(9000, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(Scenes.ModeSelection, Active);
        Assert.False(m.NotEnoughCoinsDlg!.ActiveSelf);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("swipe")]
    [InlineData("gamepad")]
    public void The_missions_lock_waits_one_second_once_per_scheme_and_holds_survival_meanwhile(string scheme)
    {
        // Each scheme keeps its own flag, so having seen the effect under one scheme does not
        // count for another.
        string key = scheme switch
        {
            "touch" => Keys.isOneTimeMissionsBtnUnlockEffectTouchCtrl,
            "swipe" => Keys.isOneTimeMissionsBtnUnlockEffectSwipeCtrl,
            _ => Keys.isOneTimeMissionsBtnUnlockEffectGamepadCtrl,
        };
        // All three flags are written, so exactly one scheme is on in each row.
        VR_Non_VR_Manager.PlayWithTouchControls = scheme == "touch";
        VR_Non_VR_Manager.PlayWithSwipeControls = scheme == "swipe";
        VR_Non_VR_Manager.PlayWithGamepad = scheme == "gamepad";
        // Delivered help is a precondition of the unlock; without it the missions lock stays
        // closed.
        foreach (var help in new[] { Keys.HelpDelivered, Keys.HelpSwipeDelivered, Keys.Gamepad_HelpDelivered }) Host.Prefs.SetString(help, "True");
        Host.Prefs.SetInt(Keys.TotalCash, 5000);
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(1);
        var m = Host.Get<ModeSelectionManager>()!;
        // The first frame stores "False" for a key that was absent, which marks the effect as
        // pending rather than seen.
        Assert.Equal("False", Host.Prefs.GetString(key));
        // The wait brackets the one-second delay: locked at about 0.9 s, open at about 1.05 s.
        Host.StepSeconds(0.9f);
        Assert.True(m.missionsLock!.ActiveSelf);
        Host.Press("BtnSurvival");   // ignored while the effect is pending
        // 5000 coins would pay for survival, so under touch and swipe the unchanged balance shows
        // that the press was held back. Under gamepad the mode stays locked in any case.
        Assert.Equal(5000, Host.Prefs.GetInt(Keys.TotalCash));
        Host.StepSeconds(0.15f);
        Assert.False(m.missionsLock.ActiveSelf);
        Assert.False(m.faderMissions!.ActiveSelf);
        Assert.Equal("True", Host.Prefs.GetString(key));

        Host.LoadScene(Scenes.ModeSelection);   // the second visit: at once
        Host.StepFrames(1);
        Assert.False(Host.Get<ModeSelectionManager>()!.missionsLock!.ActiveSelf);
    }

    [Fact]
    public void Without_help_delivered_the_missions_lock_stays_but_the_button_still_works()
    {
        VR_Non_VR_Manager.PlayWithTouchControls = true;
        Host.LoadScene(Scenes.ModeSelection);
        // Two seconds is twice the normal delay, so a lock that is still shown is not merely late.
        Host.StepSeconds(2);
        var m = Host.Get<ModeSelectionManager>()!;
        Assert.True(m.missionsLock!.ActiveSelf);
        // The locked look does not disable the button. Pressing it stores every help flag checked
        // below as delivered, then loads mission selection.
        Host.Press("BtnMissions");
        foreach (var key in new[] { "HelpDelivered", "HelpSwipeDelivered", "Gyro_HelpDelivered", "Gamepad_HelpDelivered", "ThrottleHelpDelivered", "FireHelpDelivered" })
            Assert.Equal("True", Host.Prefs.GetString(key));
        StepUntilScene(Scenes.MissionSelection);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ViaLocalArea, true)]
    public void The_phone_gamepad_screen_follows_the_network(NetworkReachability network, bool connected)
    {
        var m = Open();
        // The network state is set before the screen is activated, so the frame that follows
        // already sees it.
        Host.Device.InternetReachability = network;
        m.mobileGamepadScreen!.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(connected, m.QezNetworkManager!.ActiveSelf);
        Assert.Equal(connected, m.Handler!.ActiveSelf);
        // The remaining checks describe the offline look only: red text and wifi icon, and a next
        // button that is greyed and cannot be pressed.
        if (connected) return;
        Assert.Equal("No Wifi", m.ConnectionStatusTxt!.Value);
        Assert.Equal(Color.Red, m.ConnectionStatusTxt.Color);
        Assert.Equal(Color.Red, m.wifiIcon!.Color);
        Assert.Equal(Color.White, m.TVdeviceIcon!.Color);
        Assert.False(m.nextBtn!.Interactable);
        Assert.Equal((Color)new Color32(164, 164, 164, 255), m.nextBtn.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_screen_opens_on_the_missions_button_and_back_closes_the_dialog_onto_the_pressed_mode()
    {
        // Ten coins are too few for survival, so confirming it later must lead to the dialog.
        var m = Open(10);
        Host.StepFrames(2);
        var events = EventSystem.Current!;
        Assert.Same(Host.Require("BtnMissions"), events.CurrentSelectedGameObject);
        // Selection moves by keys only, which checks the navigation between the buttons as well as
        // the starting selection.
        Host.Input.Tap(KeyCode.RightArrow);
        Host.StepFrames(1);
        Assert.Same(Host.Require("BtnSurvival"), events.CurrentSelectedGameObject);
        Host.Input.Tap(KeyCode.Return);
        Host.StepFrames(3);
        Assert.True(m.NotEnoughCoinsDlg!.ActiveSelf);
        Assert.Same(Host.Require("GetCoinsDlgBtn"), events.CurrentSelectedGameObject);   // the dialog's default

        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(3);
        Assert.False(m.NotEnoughCoinsDlg.ActiveSelf);
        // The selection returns to the button that opened the dialog, not to the missions button
        // the screen started on.
        Assert.Same(Host.Require("BtnSurvival"), events.CurrentSelectedGameObject);
        Assert.Equal(Scenes.ModeSelection, Active);   // the back key closed the dialog only
    }

    [Fact]
    public void Back_while_a_mode_loads_does_nothing()
    {
        var m = Open();
        Host.Press("BtnMissions");
        // The load operation is kept to compare by reference: if the back key or the back button
        // started another load, asyncvar would hold a different object.
        var load = m.asyncvar;
        Assert.NotNull(load);
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Host.Press("BackBtn");
        Assert.Same(load, m.asyncvar);
        StepUntilScene(Scenes.MissionSelection);
    }

    [Fact]
    public void Get_coins_opens_the_menu_coin_store_and_its_back_returns_here()
    {
        Open();
        Host.Press("GetCoinsBtn");
        // The flag is static and so outlives the scene change. It is what the press leaves behind
        // before the menu loads, and the menu is then expected to show the coin store.
        Assert.True(ModeSelectionManager.isComeFromModeSelection);
        StepUntilScene(Scenes.NewMenu);
        var menu = MenuManager.Instance!;
        Host.StepFrames(1);
        Assert.True(menu.CoinsStorePanel!.ActiveSelf);
        Host.Press("CoinsStorePanelBackBtn");
        StepUntilScene(Scenes.ModeSelection);
        // The clearing is delayed by 0.1 s, so the check waits slightly longer than that.
        Host.StepSeconds(0.15f);
        Assert.False(ModeSelectionManager.isComeFromModeSelection);   // cleared 0.1 s after the start
    }

    [Fact]
    public void The_jet_store_button_opens_the_menu_on_the_upgrade_shop()
    {
        Open();
        Host.Press("JetStoreBtn");
        // The test covers the request flag and the arrival in the menu, not the shop panel itself.
        Assert.True(MenuManager.GoToStore);
        StepUntilScene(Scenes.NewMenu);
    }
}
