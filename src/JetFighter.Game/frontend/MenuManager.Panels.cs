/*
 * Switches the main menu between its panels and slides their bars in and out. A button handler
 * starts the old bar's slide and raises a request flag; PanelRequests lowers the flag and
 * schedules the matching Appear method by name, which switches the panels and slides the new bar
 * in. Every slide goes through MoveBar, so a bar has one running tween at a time. The flags, the
 * bars and SelectedJet are shared with the back-key and carousel code of the same class.
 * MenuReadouts separately copies stored preferences to the top bar and the menu music.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

// The menu's panels: a button slides the old bars out and asks for the next panel, which the frame turns into a
// delayed call; the bars of the new panel slide in when it shows. Also the click sound and the top-bar read-outs.
public sealed partial class MenuManager
{
    /// <summary>
    /// Equal to BarSeconds, so the old bar has its full slide before its panel is switched off;
    /// lengthen one and the other must follow.
    /// </summary>
    public const float PanelDelay = 0.5f;
    public const float OptionsDelay = 0.01f;
    public const float BarSeconds = 0.5f;
    public const float ClickVolume = 5f;

    /// <summary>The tween curve the bars use where no curve is asked for.</summary>
    public const Ease DefaultBarEase = Ease.OutQuad;

    /// <summary>
    /// Resting place below the screen for the customise and upgrade bottom bars, which stand at y
    /// 28 when shown.
    /// </summary>
    private static readonly Vector2 HiddenSmallBar = new(0, -42);

    public RectTransform? MenuTopBarRT;
    public RectTransform? MenuMoregamesDlgRT;
    public RectTransform? CustomizeTopBarRT;
    public RectTransform? CustomizeBottomBarRT;
    public RectTransform? UpGradeBottomBarRT;
    public RectTransform? JetStoreTopBarRT;
    public RectTransform? NextJetBtnRT;
    public RectTransform? PreviousJetBtnRT;
    public RectTransform? UnlockNowPanelRT;
    public RectTransform? UpgradeNextJetBtnRT;
    public RectTransform? UpgradePreviousJetBtnRT;
    public RectTransform? UpgradeUnlockNowPanelRT;
    public RectTransform? OptionDailogueBoxRT;
    /// <summary>
    /// Templates by jet number: RebuildMissingJets builds entry i of JetsTotalAvailable from entry
    /// i here, so both arrays need the same order.
    /// </summary>
    public GameObject?[] JetsTotalAvailableInstObj = [];
    public GameObject?[] JetsModels = [];
    public GameObject? customizeJetObj;
    public GameObject? CustomizeItemHolder;
    public GameObject? Dark_BG;
    public GameObject? SoundObj;
    public AudioClip? buttonClick;
    public Text? menuBarCashTxt;
    public Text? NoOfPilotsTxt;
    public Image? pilotStatusColor;
    public GameObject? spinWheelEnvObj;
    public GameObject? spinWheelColliderObj;
    public GameObject? spinWheelCamObj;
    public GameObject? coinStoreScrollViewObj;
    public GameObject? jetBtnOfStore;
    public GameObject? nextjetBtnObj;

    /// <summary>
    /// While true, ShowroomZoom closes the camera in and slides the open panel's bars out;
    /// cameraGoingInFalse lowers it and brings them back.
    /// </summary>
    public bool CameraGoingIn;
    public bool isBackClickStoreItems;
    public float counterselectionback;
    /// <summary>
    /// This and the other request flags below stay up only until PanelRequests reads them, so two
    /// clicks before that make one delayed call.
    /// </summary>
    public bool isCustomizeClick;
    public bool isBackToMenuClick;
    public bool isJetStoreClick;
    public bool isOptionsClick;
    public bool isCoinStoreClick;
    public bool isUpgradeClick;

    public static readonly Color NoPilotsColor = Color.FromBytes(217, 81, 65, 255);
    public static readonly Color FewPilotsColor = Color.FromBytes(243, 153, 4, 255);
    public static readonly Color PilotsColor = Color.FromBytes(49, 164, 48, 255);

    [NonSerialized] private readonly ShownNumber _cash = new();
    [NonSerialized] private readonly ShownNumber _pilots = new();

    /// <summary>The shared button click, only with sound on.</summary>
    [SceneCallable]
    public void clickSound()
    {
        // The setting is stored as text, and any value but PrefBool.True keeps the click silent.
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True || !SoundObj.IsAlive()) return;
        var source = SoundObj.GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClick, ClickVolume);
    }

    [SceneCallable]
    public void OnJetStoreBtnClick()
    {
        isJetStoreClick = true;
        HideMenuRT();
        clickSound();
    }

    [SceneCallable]
    public void OnCustomizeBtnClick()
    {
        // The tab is recoloured only when menu button 1 exists and carries an OutlineEnable; the
        // panel request goes ahead either way.
        if (HasFocusOutline(1))
            OutlineEnable.changebgMenuBtnsNow(1);
        isCustomizeClick = true;
        HideMenuRT();
    }

    [SceneCallable]
    public void OnUpgradeBtnClick()
    {
        isUpgradeClick = true;
        HideMenuRT();
    }

    [SceneCallable]
    public void OnUpgradeBtnClickNEW()
    {
        isUpgradeClick = true;
        OutlineEnable.changebgMenuBtnsNow(0);
        HideMenuRT();
        // The carousel may have been left on another jet. Both the model shown and SelectedJet
        // return to the stored one, so the upgrade screen's next and previous steps count from it.
        int jet = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        TurnJetIndexOn(jet);
        SelectedJet = jet;
        clickSound();
    }

    [SceneCallable]
    public void OnOptionsBtnClick()
    {
        // No bar slides out here: AppearOptionsPanelNow leaves the main menu panel active, and the
        // options box comes in over it.
        OutlineEnable.changebgMenuBtnsNow(3);
        isOptionsClick = true;
        clickSound();
    }

    [SceneCallable]
    public void OnStoreBackBtnClick()
    {
        HideJetStoreRT();
        isBackToMenuClick = true;
        clickSound();
    }

    [SceneCallable]
    public void OnSettingCrossBtnClick()
    {
        // The options panel stays active for PanelDelay after the request is taken, which gives
        // the box time to slide up before AppearMenuPanelNow hides the panel.
        isBackToMenuClick = true;
        MoveBar(OptionDailogueBoxRT, new Vector2(0, 695), DefaultBarEase);
        clickSound();
    }

    /// <summary>Leaves the customisation screen for the main menu.</summary>
    [SceneCallable]
    public void OnCustomizeBackBtnClick()
    {
        if (CustomizeJetManager.instance.IsAlive()) CustomizeJetManager.instance.CloseScreen();
        // Until PanelRequests lowers it, this flag also keeps LeaveStoreScreens from running the
        // exit again while the customise panel is still active.
        isBackToMenuClick = true;
        MoveBar(CustomizeBottomBarRT, HiddenSmallBar, DefaultBarEase);
        clickSound();
        var cameras = CameraController.instance;
        if (cameras.IsAlive()) cameras.DefaultViewClicked();
        Hide(Dark_BG);
    }

    /// <summary>Leaves the upgrade screen for the main menu.</summary>
    [SceneCallable]
    public void OnUpgradeBackBtnClick()
    {
        var shop = JetUpgradeManager.instance;
        if (shop.IsAlive()) shop.CloseAllTabItems();
        isBackToMenuClick = true;
        GoToCoins = false;
        GoToControllerSelection = false;
        MoveBar(UpGradeBottomBarRT, HiddenSmallBar, DefaultBarEase);
        // Written only when the key is absent, so a stored count, even 0, is kept.
        if (!Prefs.HasKey(Keys.NoOfGuidedMissiles)) Prefs.SetInt(Keys.NoOfGuidedMissiles, StartingMissiles);
        int jet = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        // A stored number outside the list gives null, which CurrentJetActive passes over.
        CurrentActiveJet = jet >= 0 && jet < JetsTotalAvailable.Length ? JetsTotalAvailable[jet] : null;
        clickSound();
    }

    /// <summary>The coin store's wheel entry: the lucky wheel in place of the coin list.</summary>
    [SceneCallable]
    public void spinWheelColliderFunc()
    {
        clickSound();
        Hide(coinStoreScrollViewObj);
        Hide(spinWheelEnvObj);
        Show(spinWheelObj);
        Show(spinWheelColliderObj);
        Show(spinWheelCamObj);
    }

    /// <summary>Leaves the lucky wheel for the coin list.</summary>
    [SceneCallable]
    public void backBtnSpinWheelColliderFunc()
    {
        Hide(spinWheelObj);
        Hide(spinWheelColliderObj);
        Show(coinStoreScrollViewObj);
        Show(spinWheelEnvObj);
        Hide(spinWheelCamObj);
        Show(spinWheelCamObj);
    }

    /// <summary>Shows the showroom jet <paramref name="index"/> and hides the others.</summary>
    public void TurnJetIndexOn(int index)
    {
        // An index outside the array matches no jet and hides them all: with 8 jets, both -1 and 8
        // leave the showroom empty.
        for (int i = 0; i < JetsTotalAvailable.Length; i++)
        {
            var jet = JetsTotalAvailable[i];
            if (jet.IsAlive()) jet.SetActive(i == index);
        }
    }

    private bool HasFocusOutline(int tab)
    {
        // A tab number outside menuBtns gives null, and the method then answers false instead of
        // throwing.
        var button = tab >= 0 && tab < menuBtns.Length ? menuBtns[tab] : null;
        return button.IsAlive() && button.GetComponent<OutlineEnable>() is not null;
    }

    public void CurrentJetActive()
    {
        if (CurrentActiveJet.IsAlive()) CurrentActiveJet.SetActive(true);
    }

    // The frame turns each request into one delayed call, in this order.
    private void PanelRequests()
    {
        // Each flag is lowered before its call is scheduled; left up, it would schedule another on
        // every pass. Invoke finds the target by name, so the Appear methods must stay free of
        // parameters.
        if (isCustomizeClick) { isCustomizeClick = false; Invoke(nameof(AppearCustomizePanelNow), PanelDelay); }
        if (isBackToMenuClick) { isBackToMenuClick = false; Invoke(nameof(AppearMenuPanelNow), PanelDelay); }
        if (isJetStoreClick) { isJetStoreClick = false; Invoke(nameof(AppearJetStorePanelNow), PanelDelay); }
        if (isOptionsClick) { isOptionsClick = false; Invoke(nameof(AppearOptionsPanelNow), OptionsDelay); }
        if (isCoinStoreClick) { isCoinStoreClick = false; Invoke(nameof(appearCoinStorePanelNow), PanelDelay); }
        if (isUpgradeClick) { isUpgradeClick = false; Invoke(nameof(AppearUpgradePanelNow), PanelDelay); }
    }

    public void AppearMenuPanelNow()
    {
        // The common way back from every panel. It hides all the others, so no handler has to say
        // which one was open.
        Show(MainMenuPanel);
        Hide(JetStorePanel);
        Hide(CustomizePanel);
        Hide(UpgradePanel);
        Hide(OptionsPanel);
        Hide(CoinsStorePanel);
        // The bottom bar was slid out by the tab that opened the panel, so it has to be brought
        // back with the menu.
        ShowMenuRT();
        Highlight.Retrigger(PlayButtonObject);
    }

    public void AppearJetStorePanelNow()
    {
        // Hides the coin store as well, since the jet store can follow either that or the main
        // menu.
        Hide(MainMenuPanel);
        Show(JetStorePanel);
        Hide(CoinsStorePanel);
        ShowJetStoreRT();
    }

    public void AppearCustomizePanelNow()
    {
        Show(CustomizePanel);
        Hide(MainMenuPanel);
        MoveBar(CustomizeBottomBarRT, new Vector2(0, 28), Ease.InQuad);
    }

    public void AppearUpgradePanelNow()
    {
        Show(UpgradePanel);
        Hide(MainMenuPanel);
        MoveBar(UpGradeBottomBarRT, new Vector2(0, 28), Ease.InQuad);
    }

    public void AppearOptionsPanelNow()
    {
        Show(OptionsPanel);
        ShowOptionRT();
    }

    public void ShowMenuRT() => MoveBar(MainMenuBottomBarRT, new Vector2(0, 28), Ease.InQuad);
    public void HideMenuRT() => MoveBar(MainMenuBottomBarRT, new Vector2(0, -151), DefaultBarEase);
    /// <summary>
    /// The slide sets the whole position, so X is repeated in both targets and only Y changes: 0
    /// shown, 110 hidden.
    /// </summary>
    public void ShowMenuTopBarRT() => MoveBar(MenuTopBarRT, new Vector2(-640, 0), Ease.InQuad);
    public void HideMenuTopBarRT() => MoveBar(MenuTopBarRT, new Vector2(-640, 110), Ease.OutExpo);
    public void ShowMenuMoregamesDlgRT() => MoveBar(MenuMoregamesDlgRT, Vector2.Zero, Ease.InQuad);
    public void HideMenuMoregamesDlgRT() => MoveBar(MenuMoregamesDlgRT, new Vector2(-375, 0), Ease.OutExpo);
    public void ShowCustomizeTopBarRT() => MoveBar(CustomizeTopBarRT, new Vector2(-640, 0), Ease.InQuad);
    public void HideCustomizeTopBarRT() => MoveBar(CustomizeTopBarRT, new Vector2(-640, 110), Ease.OutExpo);
    public void ShowCustomizeRT() => MoveBar(CustomizeBottomBarRT, new Vector2(0, 28), Ease.InQuad);
    public void HideCustomizeRT() => MoveBar(CustomizeBottomBarRT, HiddenSmallBar, DefaultBarEase);
    public void ShowUpgradeRT() => MoveBar(UpGradeBottomBarRT, new Vector2(0, 28), Ease.InQuad);
    public void HideUpgradeRT() => MoveBar(UpGradeBottomBarRT, HiddenSmallBar, DefaultBarEase);
    public void ShowJetStoreTopBarRT() => MoveBar(JetStoreTopBarRT, new Vector2(-640, 0), Ease.InQuad);
    public void HideJetStoreTopBarRT() => MoveBar(JetStoreTopBarRT, new Vector2(-640, 110), Ease.OutExpo);

    /// <summary>
    /// The arrows mirror each other: next goes from 60 to -88 and previous from -60 to 88, each 148
    /// units inward. HideJetStoreRT holds the opposite ends.
    /// </summary>
    public void ShowJetStoreRT()
    {
        MoveBar(NextJetBtnRT, new Vector2(-88, 0), Ease.InQuad);
        MoveBar(PreviousJetBtnRT, new Vector2(88, 0), Ease.InQuad);
        MoveBar(UnlockNowPanelRT, new Vector2(0, 124), Ease.InQuad);
    }

    public void HideJetStoreRT()
    {
        MoveBar(NextJetBtnRT, new Vector2(60, 0), DefaultBarEase);
        MoveBar(PreviousJetBtnRT, new Vector2(-60, 0), DefaultBarEase);
        MoveBar(UnlockNowPanelRT, new Vector2(0, -45), DefaultBarEase);
    }

    /// <summary>
    /// Same arrow positions as the jet store, but the unlock panel stops at 140 instead of 124.
    /// </summary>
    public void ShowUpgradeJetStoreRT()
    {
        MoveBar(UpgradeNextJetBtnRT, new Vector2(-88, 0), Ease.InQuad);
        MoveBar(UpgradePreviousJetBtnRT, new Vector2(88, 0), Ease.InQuad);
        MoveBar(UpgradeUnlockNowPanelRT, new Vector2(0, 140), Ease.InQuad);
    }

    /// <summary>The jet arrows and their hint slide away when a tab of items is opened: they step jets only.</summary>
    public void HideUpgradeJetStoreRT()
    {
        MoveBar(UpgradeNextJetBtnRT, new Vector2(60, 0), DefaultBarEase);
        MoveBar(UpgradePreviousJetBtnRT, new Vector2(-60, 0), DefaultBarEase);
        MoveBar(UpgradeUnlockNowPanelRT, new Vector2(0, -45), DefaultBarEase);
    }

    public void ShowOptionRT()
    {
        MoveBar(OptionDailogueBoxRT, Vector2.Zero, Ease.InQuad);
        Invoke(nameof(HideMenuJet), 0.3f);
    }

    /// <summary>
    /// Must match the target in OnSettingCrossBtnClick, which slides the same box out itself.
    /// </summary>
    public void HideOptionRT() => MoveBar(OptionDailogueBoxRT, new Vector2(0, 695), DefaultBarEase);

    public void HideMenuJet() { }

    /// <summary>Slides a bar to its place in half a second; a new slide replaces a running one.</summary>
    private static void MoveBar(RectTransform? bar, Vector2 to, Ease ease)
    {
        // A bar not assigned in the scene is skipped, so callers pass their fields unchecked.
        if (!bar.IsAlive()) return;
        // The bar is the key of its tween. Without the kill, a hide begun during a show would
        // leave two tweens writing the same position.
        Tween.Kill(bar);
        Tween.To(bar, () => bar.AnchoredPosition, v => bar.AnchoredPosition = v, to, BarSeconds).SetEase(ease);
    }

    // Coins and pilots on the top bar, the pilots' colour and the menu music; texts change only with their number.
    private void MenuReadouts()
    {
        _cash.Show(menuBarCashTxt, Prefs.GetInt(Keys.TotalCash));
        int pilots = Prefs.GetInt(Keys.PilotBought);
        _pilots.Show(NoOfPilotsTxt, pilots);
        // 0 pilots gives NoPilotsColor, 1 to 4 FewPilotsColor, 5 or more PilotsColor; a negative
        // count leaves the colour as it was.
        if (pilotStatusColor.IsAlive() && pilots >= 0)
            pilotStatusColor.Color = pilots == 0 ? NoPilotsColor : pilots <= 4 ? FewPilotsColor : PilotsColor;
        if (Prefs.GetString(Keys.MusicOn) == PrefBool.True)
        {
            // Music starts only when no live object named MenuMusicObject is found, so a track
            // already present is not doubled. The search by name comes last and is skipped while
            // musicObj is active.
            if (musicObj.IsAlive() && !musicObj.ActiveSelf && !GameObject.Find(MenuMusicObject).IsAlive()) musicObj.SetActive(true);
        }
        else Hide(musicObj);
        if (customizeJetObj.IsAlive())
        {
            var customize = customizeJetObj.GetComponent<CustomizeJetManager>();
            // Set on every call, so code that disables this component keeps it off only until the
            // next read-out.
            if (customize.IsAlive()) customize.Enabled = true;
        }
    }
}
