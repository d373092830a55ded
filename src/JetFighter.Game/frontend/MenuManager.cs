/*
 * Runs the main menu as one scene behaviour whose state is spread over static flags, stored
 * preferences and panel objects. Awake publishes the instance, OnEnable brings the bars up and
 * answers the return flags, and Start stores missing preferences before the steps that read them,
 * then checks the flags again. Button handlers either switch objects directly, start a delayed
 * call, or leave a request such as isCoinStoreClick or asyncvar behind. Update then works through
 * a fixed order of steps, in which a handled back key or a collapse ends the frame early.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The main menu of "NewMenu": its first-start defaults, the return flags other scenes send the
/// player back with, the Play road to mode selection, the coin-store entry and exit, and the menu's frame.</summary>
public sealed partial class MenuManager : GameBehaviour
{
    /// <summary>
    /// Set in Awake to the newest menu, so code that runs before that sees null or the previous
    /// scene's instance.
    /// </summary>
    public static MenuManager? Instance;

    // Return flags: set before a scene load, acted on when the menu is enabled or starts; never stored.
    public static bool GoToStore;
    /// <summary>
    /// Stays set while the coin store is open, because OnCoinsStoreBackBtnClick reads it to decide
    /// whether to return to the selection scene. OnTotalCoinsBtnClick therefore must not clear it;
    /// Play, the back button and LeaveForControlScreen do.
    /// </summary>
    public static bool GoToCoins;
    /// <summary>
    /// Cleared by LeaveForControlScreen while the request is being carried out, so once OnEnable
    /// has answered it, the same check in Start finds it false.
    /// </summary>
    public static bool GoToControllerSelection;
    /// <summary>
    /// Makes Start act as if Play had been pressed, including the check for remaining pilots.
    /// </summary>
    public static bool isSelectionSceneFromGameplay;
    public static bool isPilotSelectionCallFromMenu;
    /// <summary>
    /// Flipped by FPS_Show_Hide. Being static it outlives the scene, and Start applies it again to
    /// the newly found read-out.
    /// </summary>
    public static bool OnFPS;
    /// <summary>Test mode: the player's jet starts with a third of its hit points.</summary>
    public static bool isGameTestMode;
    /// <summary>
    /// Limits the play event to one per run of the program: static, not stored, and set even when
    /// no analytics object was alive to receive it.
    /// </summary>
    public static bool isOneTimePlayGameAnalytics;

    /// <summary>The steering defaults of a first start; a direct launch of a mission uses the same numbers.</summary>
    public const float DefaultSensitivity = 0.45f;
    public const int DefaultInvertY = 1;
    public const int StartingCash = 500;
    public const int StartingMissiles = 10;
    /// <summary>
    /// Both the last level looked at by ShowLevelProgress and the divisor of the bar, so level 19
    /// fills it completely. Changing it rescales the bar for the earlier levels too.
    /// </summary>
    public const int LastProgressLevel = 19;
    public const float PilotFocusDelay = 0.8f;
    public const float ControlSelectionDelay = 1f;
    /// <summary>
    /// How long ComingBackFromCoinsPurchasing waits before TurnOffMenuSceneGO checks whether the
    /// selection scene is up.
    /// </summary>
    public const float MenuRootCheckDelay = 3f;
    public const float CoinsStoreJetOffDelay = 0.45f;
    /// <summary>
    /// Compared strictly: at exactly 120 seconds the video button is still off, with 0 seconds left
    /// to wait.
    /// </summary>
    public const double VideoCooldownSeconds = 120;

    public GameObject? MainMenuPanel;
    public GameObject? JetStorePanel;
    public GameObject? CustomizePanel;
    public GameObject? UpgradePanel;
    public GameObject? OptionsPanel;
    public GameObject? CoinsStorePanel;
    public GameObject? SelectionSceneGO;
    public RectTransform? MainMenuBottomBarRT;
    public Text? LoadingPercentage;
    public Slider? ControllerSensitivitySlider;
    public Image? levelProgressBar;
    public Text? LevelProgressNum;
    public GameObject?[] JetsTotalAvailable = [];
    public GameObject?[] flasherObjs = [];
    public GameObject? OutOfPilotsDlg;
    public GameObject? pauseObj;
    public GameObject? coinsStoreTopBarObj;
    public RectTransform? CoinsScrollBarRT;
    public GameObject? CoinsStoreJet;
    public GameObject? CanvasUpgradeItems;
    public GameObject? spinWheelObj;
    public GameObject? BuyDailouge;
    public GameObject? buttonClickStopper1;
    public GameObject? buttonClickStopper2;
    /// <summary>The bottom bar's tab buttons: 0 upgrade, 1 customise, 2 coins, 3 options.</summary>
    public GameObject?[] menuBtns = [];
    public Button? rateUsBtn;
    public GameObject? fakeLoadingScreen;

    public int SelectedJet;
    public GameObject? CurrentActiveJet;
    public GameObject? musicObj;
    public GameObject? FPS_GO;
    /// <summary>
    /// The running background load, or null. It doubles as the lock of LoadTheLevel, and Update
    /// sets it back to null once the load is done.
    /// </summary>
    [NonSerialized] public SceneLoad? asyncvar;
    /// <summary>
    /// Where the store's back button leads: 1 main menu, 2 jet store, 3 customise, 4 upgrade. At 0
    /// the back button's switch matches no case and raises no panel request.
    /// </summary>
    public int coinsStoreBackBtnIndex;
    /// <summary>
    /// In VideoCooldown this holds the present moment, while nowCurrentTime holds the stored start.
    /// The elapsed time is tempTime minus nowCurrentTime, and swapping them would turn its sign.
    /// </summary>
    public DateTime tempTime;
    public DateTime nowCurrentTime;

    [NonSerialized] private readonly ShownPercent _percent = new();

    // Leaving the menu must not leave a panel switch or a return half done behind.
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        Instance = this;
        AudioListener.Volume = 1f;
        var language = Device.Info.SystemLanguage;
        if ((language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) && rateUsBtn.IsAlive())
            rateUsBtn.Interactable = false;
        var pause = PauseManager.instance;
        // Without a living PauseManager the method ends here, so anything added below runs only
        // when there is one.
        if (!pause.IsAlive()) return;
        if (pause.survival_VoiceOverObj.IsAlive() && pause.survival_VoiceOverObj.ActiveSelf) pause.survival_VoiceOverObj.SetActive(false);
        foreach (var b in pause.btns)
        {
            if (!b.IsAlive()) continue;
            OutlineEnable.SetOutline(b, false);
            OutlineEnable.Paint(b, OutlineEnable.RestColor);
        }
    }

    protected override void OnEnable()
    {
        // Bars back and overlay gone come first, since both return flags below may hide the bars
        // again or put the overlay back up. The other order would undo what they did.
        ShowMenuRT();
        Show(BottomBarHolder);
        Hide(LoadingOverlay);
        if (GoToCoins) OnTotalCoinsBtnClick();
        if (GoToControllerSelection) ComingBackFromMissionSelection();
    }

    protected override void Start()
    {
        var counter = GameObject.Find("SoundCounter");                                         // 1
        if (counter.IsAlive()) counter.SetActive(false);
        var pause = PauseManager.instance;
        if (pause.IsAlive()) { Hide(pause.missionCompletePanel); Hide(pause.missionFailedPanel); }
        // The static flag is cleared as soon as the delayed focus is booked, so the next menu
        // start does not move the focus to the pilots again.
        if (PauseManager.isComeDueToPilots)                                                    // 2
        {
            Invoke(nameof(pilotStartUpFunc), PilotFocusDelay);
            PauseManager.isComeDueToPilots = false;
        }
        if (!Prefs.HasKey(Keys.invertYSettings)) Prefs.SetInt(Keys.invertYSettings, DefaultInvertY);   // 3
        foreach (var f in flasherObjs) Hide(f);                                                // 4
        var music = EngineObject.FindObjectsOfType<MenuMusicScript>(true);                    // 5
        if (music.Count > 0) music[0].GameObject.SetActive(true);
        Time.TimeScale = 1f;                                                                   // 6
        musicObj = GameObject.Find(MenuMusicObject);
        // Requesting the scene load does not end Start, so the steps below still run and store
        // their defaults. The flag is cleared after the call even if Play got no further than the
        // out-of-pilots dialog.
        if (isSelectionSceneFromGameplay)                                                      // 7
        {
            OnPlayBtnClick();
            isSelectionSceneFromGameplay = false;
        }
        if (!Prefs.HasKey(Keys.GiveReward)) Prefs.SetString(Keys.GiveReward, "null");          // 8
        if (!Prefs.HasKey(Keys.currentSelectedJetIndexNo)) Prefs.SetInt(Keys.currentSelectedJetIndexNo, 0);
        if (!Prefs.HasKey(Keys.SensitivityOfControl)) Prefs.SetFloat(Keys.SensitivityOfControl, DefaultSensitivity);
        // Has to follow the default above, so that a first start shows 0.45 on the slider.
        if (ControllerSensitivitySlider.IsAlive()) ControllerSensitivitySlider.Value = Prefs.GetFloat(Keys.SensitivityOfControl);
        int jet = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        TurnJetIndexOn(jet);
        SelectedJet = jet;
        ShowMenuRT();                                                                          // 9
        ShowMenuTopBarRT();
        ShowMenuMoregamesDlgRT();
        // One key guards both values: if the missile count is missing, MSLBought is also written
        // as 10, whatever it held before.
        if (!Prefs.HasKey(Keys.NoOfGuidedMissiles))                                            // 10
        {
            Prefs.SetInt(Keys.NoOfGuidedMissiles, StartingMissiles);
            Prefs.SetInt(Keys.MSLBought, StartingMissiles);
        }
        if (!Prefs.HasKey(Keys.FirstTimeAd)) Prefs.SetString(Keys.FirstTimeAd, PrefBool.False);
        if (!Prefs.HasKey(Keys.PrivacyPolicyAccepted)) Prefs.SetString(Keys.PrivacyPolicyAccepted, PrefBool.False);
        // Must be stored before ShowLevelProgress reads it. With the default of 1 and nothing
        // cleared, the bar is filled to 1/19, about 0.05.
        if (!Prefs.HasKey(Keys.NowOpenLevel)) Prefs.SetInt(Keys.NowOpenLevel, 1);
        if (!Prefs.HasKey(Keys.TotalCash)) Prefs.SetInt(Keys.TotalCash, StartingCash);
        ShowLevelProgress();                                                                   // 11
        if (!Prefs.HasKey(Keys.MusicOn)) Prefs.SetString(Keys.MusicOn, PrefBool.True);         // 12
        if (!Prefs.HasKey(Keys.SoundOn)) Prefs.SetString(Keys.SoundOn, PrefBool.True);
        // OnTotalCoinsBtnClick leaves GoToCoins set, so a request already answered in OnEnable is
        // answered once more here, now with the preferences in place.
        if (GoToCoins) OnTotalCoinsBtnClick();                                                 // 13
        if (GoToControllerSelection) ComingBackFromMissionSelection();
        DefaultFalse(Keys.FireHelpDelivered);                                                  // 14
        DefaultFalse(Keys.GyroFireHelpDelivered);
        DefaultFalse(Keys.GamepadFireHelpDelivered);
        DefaultFalse(Keys.ThrottleHelpDelivered);
        // Written on each start without a HasKey check, unlike the defaults around it, so a
        // different stored value does not survive opening the menu.
        Prefs.SetString(Keys.VR_GyroPurchased, PrefBool.True);
        // Starts the rotation of the promotion buttons. UTM_Activator books its own next call, so
        // one call here is enough, and a second would run two rotations side by side.
        UTM_Activator();                                                                       // 15
        try                                                                                    // 16
        {
            FPS_GO = GameObject.Find(FpsObject);
            if (FPS_GO.IsAlive())
            {
                FPS_GO.GetComponent<Text>()!.Enabled = OnFPS;
                FPS_GO.GetComponent<FrameRateCounter>()!.Enabled = OnFPS;
            }
        }
        catch (NullReferenceException e)
        {
            // A broken read-out must not cost the player the rest of the menu's start.
            Log.Error("FPS GO: " + e.Message);
        }
        CurrentActiveJet = JetAt(JetsTotalAvailable, Prefs.GetInt(Keys.currentSelectedJetIndexNo));   // 17
        VideoCooldown();                                                                       // 18
        // These two arrivals open the store panel at once, without going through
        // OnTotalCoinsBtnClick, so no back index is set here. The way out is the scene load at the
        // end of OnCoinsStoreBackBtnClick, which reads the same two flags.
        if (ModeSelectionManager.isComeFromModeSelection) appearCoinStorePanelNow();           // 19
        if (NewMissionSelection.isComeDueToCoinsStore) appearCoinStorePanelNow();
        if (GoToStore)                                                                         // 20
        {
            OnUpgradeBtnClickNEW();
            GoToStore = false;
        }
        var analytics = GameAnalytics.instance;                                                // 21
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Main Menu");
    }

    public const string MenuMusicObject = "BGMusicMenu";
    public const string FpsObject = "FPS_TEXT";

    /// <summary>The bar shows the open level; a cleared level from 1 to 19 takes over text and fill.</summary>
    private void ShowLevelProgress()
    {
        // This fill stands unless the loop finds the cleared level. With 5 cleared, the text goes
        // from "1" to "5" and the fill becomes 5/19, about 0.26. With 0, or a value above 19, the
        // text stays "1" over the open level's fill.
        if (levelProgressBar.IsAlive()) levelProgressBar.FillAmount = Prefs.GetInt(Keys.NowOpenLevel) / (float)LastProgressLevel;
        int cleared = Prefs.GetInt(Keys.MyGameCurrentClearedLevel);
        for (int j = 0; j <= LastProgressLevel; j++)
        {
            if (j == 0)
            {
                // Nothing cleared yet reads as the first level, over the open level's fill.
                if (LevelProgressNum.IsAlive()) LevelProgressNum.Value = "1";
                continue;
            }
            if (j != cleared) continue;
            if (LevelProgressNum.IsAlive()) LevelProgressNum.Value = j.ToString(CultureInfo.InvariantCulture);
            if (levelProgressBar.IsAlive()) levelProgressBar.FillAmount = j / (float)LastProgressLevel;
        }
    }

    private void VideoCooldown()
    {
        var store = CoinsStoreManager.instance;
        var stored = Prefs.GetString(Keys.Time);
        // With no store or no stored time, the button and timeToBeCheck are left as they are.
        if (!store.IsAlive() || stored.Length == 0) return;
        tempTime = Time.Now;
        // The round-trip form, else the local one; an unreadable time counts as long ago: the video is offered.
        nowCurrentTime = TimeManager.ParseStart(stored);
        // A start 50 seconds ago leaves the button off and 70 in timeToBeCheck; one 130 seconds
        // ago turns it on and gives 0. If the clock was set back so that the start lies 30 seconds
        // ahead, the elapsed time is -30 and the wait becomes 150.
        store.ts = tempTime - nowCurrentTime;
        bool ready = store.ts.TotalSeconds > VideoCooldownSeconds;
        if (store.videoBtn.IsAlive()) store.videoBtn.Interactable = ready;
        CoinsStoreManager.timeToBeCheck = ready ? 0f
            : float.Parse((VideoCooldownSeconds - store.ts.TotalSeconds).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }

    private static void DefaultFalse(string key)
    {
        if (!Prefs.HasKey(key)) Prefs.SetString(key, PrefBool.False);
    }

    /// <summary>The Play button: out of pilots, only the dialog; else the help marked delivered, the tilt flag
    /// on, and straight on to mode selection.</summary>
    [SceneCallable]
    public void OnPlayBtnClick()
    {
        clickSound();
        // The check comes before anything is changed, so a refused Play leaves the bars, return
        // flags and help preferences untouched.
        if (Prefs.GetInt(Keys.PilotBought) <= 0)
        {
            Show(OutOfPilotsDlg);
            return;
        }
        Show(pauseObj);
        SplashLoadScene.isStartUpCheck = false;
        Hide(BottomBarHolder);
        Show(LoadingOverlay);
        // Both flags are static and would outlive the scene change; left set, they would send the
        // player to the store or the control screen on the next menu start.
        GoToCoins = false;
        GoToControllerSelection = false;
        VR_Non_VR_Manager.PlayWithTouchControls = true;
        foreach (var key in PlayHelpKeys) Prefs.SetString(key, PrefBool.True);
        Runtime.Require().Scenes.Load(Scenes.ModeSelection);
        // Runs after the load has been requested; the lines from here on rely on Load returning
        // normally.
        if (!isOneTimePlayGameAnalytics)
        {
            var analytics = GameAnalytics.instance;
            if (analytics.IsAlive()) analytics.PlayGameEvent();
            isOneTimePlayGameAnalytics = true;
        }
        if (Prefs.GetString(Keys.FirstTimeAd) == PrefBool.False) Prefs.SetString(Keys.FirstTimeAd, PrefBool.True);
    }

    /// <summary>In-mission help that the first Play marks as delivered.</summary>
    public static readonly string[] PlayHelpKeys =
    {
        Keys.HelpDelivered, Keys.HelpSwipeDelivered, Keys.Gyro_HelpDelivered, Keys.Gamepad_HelpDelivered,
        Keys.ThrottleHelpDelivered, Keys.FireHelpDelivered, Keys.ThrottleSwipeHelpDelivered,
        Keys.GyroFireHelpDelivered, Keys.GamepadFireHelpDelivered,
    };

    /// <summary>Closes the out-of-pilots dialog.</summary>
    [SceneCallable]
    public void OnOutOfPilotsCloseBtnClick()
    {
        clickSound();
        Hide(OutOfPilotsDlg);
        Highlight.Retrigger(PlayButtonObject);
    }

    /// <summary>The play button's object, where the focus goes back to.</summary>
    public GameObject? PlayButtonObject;

    /// <summary>
    /// Switches to the control screen in the same call, while loadControlSelection waits one second
    /// with the overlay showing. Both start with LeaveForControlScreen, which also clears the
    /// return flags.
    /// </summary>
    [SceneCallable]
    public void ComingBackFromMissionSelection()
    {
        LeaveForControlScreen();
        Show(SelectionSceneGO);
        Hide(MenuRoot);
    }

    [SceneCallable]
    public void loadControlSelection()
    {
        LeaveForControlScreen();
        Invoke(nameof(ChangeSceneView), ControlSelectionDelay);
    }

    public void ChangeSceneView()
    {
        Show(SelectionSceneGO);
        Hide(MenuRoot);
    }

    /// <summary>
    /// The shared first half of the three ways to the control screen. Clearing the flags here keeps
    /// a later OnEnable or Start from repeating the trip.
    /// </summary>
    private void LeaveForControlScreen()
    {
        Hide(BottomBarHolder);
        Show(LoadingOverlay);
        GoToCoins = false;
        GoToControllerSelection = false;
    }

    /// <summary>
    /// Leaves MenuRoot active for now and lets TurnOffMenuSceneGO decide three seconds later, so
    /// the menu can still be restored if the selection scene is not showing.
    /// </summary>
    public void ComingBackFromCoinsPurchasing()
    {
        LeaveForControlScreen();
        Show(SelectionSceneGO);
        Invoke(nameof(TurnOffMenuSceneGO), MenuRootCheckDelay);
    }

    public void TurnOffMenuSceneGO()
    {
        // If the selection scene is up, the menu's root goes. Otherwise the bars return and the
        // overlay is removed, which undoes LeaveForControlScreen and keeps the player from being
        // stuck behind it.
        if (SelectionSceneGO.IsAlive() && SelectionSceneGO.ActiveSelf)
        {
            Hide(MenuRoot);
            return;
        }
        ShowMenuRT();
        Show(BottomBarHolder);
        Hide(LoadingOverlay);
    }

    /// <summary>The coin counter's button: remembers the open panel, slides its bars out and asks for the
    /// coin store.</summary>
    [SceneCallable]
    public void OnTotalCoinsBtnClick()
    {
        if (HasFocusOutline(2))
            OutlineEnable.changebgMenuBtnsNow(2);
        var cameras = CameraController.instance;
        if (cameras.IsAlive()) cameras.DefaultViewClicked();
        if (CustomizeJetManager.instance.IsAlive()) OnCustomizeBackBtnClick();
        Hide(BuyDailouge);
        Hide(buttonClickStopper1);
        Hide(buttonClickStopper2);
        // The first active panel in this order wins, and its number tells the back button where to
        // return. If none of the four is active, the index keeps its earlier value.
        if (Active(MainMenuPanel)) { coinsStoreBackBtnIndex = 1; HideMenuRT(); }
        else if (Active(JetStorePanel)) { coinsStoreBackBtnIndex = 2; HideJetStoreRT(); }
        else if (Active(CustomizePanel)) { coinsStoreBackBtnIndex = 3; MoveBar(CustomizeBottomBarRT, HiddenSmallBar, Ease.OutQuad); }
        else if (Active(UpgradePanel)) { coinsStoreBackBtnIndex = 4; MoveBar(UpGradeBottomBarRT, HiddenSmallBar, Ease.OutQuad); }
        // Only a request: CoinsStorePanel is not shown in this method.
        isCoinStoreClick = true;
        clickSound();
        var shop = JetUpgradeManager.instance;
        if (shop.IsAlive()) shop.CloseAllTabItems();
    }

    public void appearCoinStorePanelNow()
    {
        Hide(MainMenuPanel);
        Hide(JetStorePanel);
        Hide(CustomizePanel);
        Hide(UpgradePanel);
        Show(CoinsStorePanel);
        // Slides the item bar to x 0; OnCoinsStoreBackBtnClick sends it back to x 1275 at the same
        // height, so the two positions belong together.
        MoveBar(CoinsScrollBarRT, new System.Numerics.Vector2(0, -44), Ease.InQuad);
    }

    /// <summary>The coin store's back button: back to the panel it was opened from, or to the selection scene
    /// that sent the player here.</summary>
    [SceneCallable]
    public void OnCoinsStoreBackBtnClick()
    {
        // With the spin wheel open, the press goes to the wheel alone, and the store, its back
        // index and the return flags stay as they are.
        if (Active(spinWheelObj))
        {
            backBtnSpinWheelColliderFunc();
            return;
        }
        Hide(coinsStoreTopBarObj);
        TopBarCashFlasherEffect.cashCounterBool = false;
        switch (coinsStoreBackBtnIndex)
        {
            case 1: isBackToMenuClick = true; break;
            case 2: isJetStoreClick = true; break;
            case 3: isCustomizeClick = true; Hide(CanvasUpgradeItems); break;
            case 4: isUpgradeClick = true; break;
        }
        clickSound();
        var store = CoinsStoreManager.instance;
        if (store.IsAlive() && store.coinsItemsScrollBar.IsAlive()) store.coinsItemsScrollBar.Value = 0f;
        MoveBar(CoinsScrollBarRT, new System.Numerics.Vector2(1275, -44), Ease.OutQuad);
        // Read before it is cleared: a set flag means the player was sent here from another scene
        // and goes on to the selection scene.
        if (GoToCoins)
        {
            ComingBackFromCoinsPurchasing();
            GoToCoins = false;
        }
        Invoke(nameof(TurnOffCoinsStoreJet), CoinsStoreJetOffDelay);
        // If both flags are set, mode selection wins: the first call fills asyncvar, and
        // LoadTheLevel then ignores the second.
        if (ModeSelectionManager.isComeFromModeSelection) LoadTheLevel(Scenes.ModeSelection);
        if (NewMissionSelection.isComeDueToCoinsStore) LoadTheLevel(Scenes.MissionSelection);
    }

    public void TurnOffCoinsStoreJet() => Hide(CoinsStoreJet);

    /// <summary>Loads a scene in the background with the percentage shown; while one load runs, further
    /// requests are ignored.</summary>
    public void LoadTheLevel(string LoadThisLevel)
    {
        if (asyncvar is not null) return;
        var load = Runtime.Require().Scenes.LoadAsync(LoadThisLevel, LoadSceneMode.Single);
        // A refused load leaves asyncvar null, so a later request can still go through and no
        // overlay is left showing.
        if (load is null) return;
        load.AllowSceneActivation = true;
        asyncvar = load;
        Show(LoadingOverlay);
    }

    /// <summary>The menu's pilot button: the upgrade screen opens on the pilots.</summary>
    [SceneCallable]
    public void OnBuyPilotBtnClick() => isPilotSelectionCallFromMenu = true;

    /// <summary>Focuses the pilots entry of the upgrade screen.</summary>
    public void pilotStartUpFunc()
    {
        var shop = JetUpgradeManager.instance;
        // The pilots entry is at index 1, so the shop needs at least two buttons; with fewer, the
        // focus stays where it is.
        if (!shop.IsAlive() || shop.jetStoreBtns.Length < 2) return;
        Highlight.FocusOnce(shop.jetStoreBtns[1]);
    }

    /// <summary>
    /// Stores the slider's value and saves at once, so the setting does not depend on a regular
    /// quit. Start reads the same key back into the slider.
    /// </summary>
    [SceneCallable]
    public void SettingsDialogueSensitivitySlider()
    {
        if (!ControllerSensitivitySlider.IsAlive()) return;
        Prefs.SetFloat(Keys.SensitivityOfControl, ControllerSensitivitySlider.Value);
        Prefs.Save();
    }

    protected override void Update()
    {
        AudioListener.Volume = 1f;                                                             // 1
        var pause = PauseManager.instance;                                                     // 2
        // Repeated each frame, so a mission result panel that turns up while the menu is open is
        // hidden again. Hide does nothing once the object is inactive.
        if (pause.IsAlive()) { Hide(pause.MissionCompleteDetailsGO); Hide(pause.MissionFailedDetailsGO); }
        PressOkRule();                                                                         // 3
        var cockpit = GameObject.Find("Cockpit(Clone)");                                       // 4
        if (cockpit.IsAlive()) cockpit.SetActive(false);
        MenuReadouts();                                                                        // 5
        RebuildMissingJets();
        ShowJetWall();
        // A true result ends the frame here, so zoom, panel requests and loading progress wait for
        // a later one.
        if (BackKeyChain()) return;                                                            // 6
        ShowroomZoom();                                                                        // 7
        if (CollapseOrQuit()) return;                                                          // 8
        PanelRequests();                                                                       // 9
        if (asyncvar is not null)                                                              // 10
        {
            // The cast cuts off the fraction, so a progress of 0.999 shows as 99. The finished
            // load is shown before asyncvar is released for the next request.
            _percent.Show(LoadingPercentage, (int)(asyncvar.Progress * 100f));
            if (asyncvar.IsDone) asyncvar = null;
        }
    }

    /// <summary>The loading overlay: the parent of the percentage text.</summary>
    private GameObject? LoadingOverlay => LoadingPercentage.IsAlive() ? LoadingPercentage.Transform.Parent?.GameObject : null;

    /// <summary>The object holding the bottom bar, hidden while the menu is left.</summary>
    private GameObject? BottomBarHolder => MainMenuBottomBarRT.IsAlive() ? MainMenuBottomBarRT.Transform.Parent?.GameObject : null;

    /// <summary>The root of the menu's own hierarchy.</summary>
    private GameObject? MenuRoot => MainMenuPanel.IsAlive() ? MainMenuPanel.Transform.Root.GameObject : null;

    /// <summary>
    /// Returns null for an index outside the array, such as -1, or 8 with eight jets, so a stored
    /// index that no longer fits does not throw.
    /// </summary>
    private static GameObject? JetAt(GameObject?[] jets, int index) => index >= 0 && index < jets.Length ? jets[index] : null;

    /// <summary>
    /// False for a null or dead object as well, so callers can pass unassigned scene references.
    /// </summary>
    private static bool Active(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    /// <summary>
    /// Skips objects that are missing or already on, which makes it cheap to repeat and avoids
    /// needless SetActive calls. Hide mirrors this, and Update depends on that each frame.
    /// </summary>
    private static void Show(GameObject? go)
    {
        if (go.IsAlive() && !go.ActiveSelf) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }
}
