/*
 * Connects the pause and result windows to the running mission, which it reaches through
 * GameController.instance. Start publishes the set in the static instance; Update then refreshes
 * the top bar, picks the coin effect for the mission's outcome, sets up the cameras and follows
 * the fuel gauge. Button handlers call the controller first and close the panels afterwards. Item
 * counts live in Prefs, so code that changes them calls inappItemsAtPauseCheck to bring the
 * indicators in line, while the fuel indicator follows the gauge in Update.
 */
using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The pause and result panel set of every mission. It lives in the additive scene "PausePanelScene"
/// under the root "PauseSceneObj", which survives loads; the mission controller copies its references at start.
/// Its frame step keeps the top bar's counts, and its shop sells bullets, missiles, flares and fuel for coins.</summary>
[ExecutionOrder(StartupOrder.PauseSet)]   // registered before the mission controller starts
public sealed partial class PauseManager : GameBehaviour
{
    /// <summary>
    /// Prices are in coins and go to Pay unchanged.
    /// </summary>
    public const int BulletsPrice = 2500;
    public const int MissilesPrice = 2500;
    public const int FlaresPrice = 5000;
    public const int FuelPrice = 3000;
    /// <summary>
    /// The limit itself counts as low: 20 lights the fuel item, 21 puts it out.
    /// </summary>
    public const int LowFuelPercent = 20;
    /// <summary>
    /// Seconds of real time, not of game time.
    /// </summary>
    public const float ItemGivenDelay = 0.2f;

    /// <summary>
    /// The text colour an item returns to when its low indicator goes out; while lit it is red.
    /// </summary>
    public static readonly Color32 IndicatorOffTextColor = new(0, 251, 116, 255);
    public static readonly Color32 PauseButtonColor = new(28, 44, 61, 255);

    /// <summary>The pause set; set when the set starts, never cleared.</summary>
    public static PauseManager? instance;

    /// <summary>The player left through the menu button while the out-of-pilots dialog showed; the menu reads it.</summary>
    public static bool isComeDueToPilots;

    public GameObject? pauseDialouge;
    /// <summary>The pause panel's video-coins button; the coin store presses it after a paid video there.</summary>
    public GameObject? rewardedVideoCoinsBtnPausePanelClickHandler;
    public GameObject? pauseCam;
    public GameObject? settingsDialouge;
    public GameObject? buyCoinsDialouge;
    public GameObject? iconSnd;
    public GameObject? iconMusic;
    public Image? touchBtnImg;
    public Image? tiltBtnImg;
    public Image? gamepadBtnImg;
    public Image? gyroBtnImg;
    public Text? CashFlasherTopbar;
    public Text? BulletsFlasherTopbar;
    public Text? MissilesFlasherTopbar;
    public Text? FuelFlasherTopbar;
    public Text? FlareFlasherTopbar;
    public Text? txtSnd;
    public Text? txtMusic;
    public GameObject?[] settingDlgBtns = [];
    public GameObject? coinsStoreScrollView;
    public Slider? ControllerSensitivitySlider;
    public GameObject? SettingsDialogueCrossBtnGO;
    public GameObject? BulletHighlighter;
    public GameObject? MissileHighlighter;
    public GameObject? FlareHighlighter;
    public GameObject? FuelHighlighter;
    public GameObject? lOWfuelTopbarIndicator;
    public GameObject? lowBulletsTopbarIndicator;
    public GameObject? lowMissilesTopbarIndicator;
    public GameObject? lowFlaresTopbarIndicator;

    public GameObject? missionCompletePanel;
    public GameObject? MissionCompleteDetailsGO;
    public Text? targetsTextMC;
    public Text? fuelBonusTextMC;
    public Text? targetsAwardTextMC;
    public Text? missionBonusTextMC;
    public Text? pilotSavedTextMC;
    public Text? totalCoinsTextMC;
    public Text? TotalCoinsCornerMC;
    public Camera? MissionCompleteCam;
    public GameObject? missionCompStarsObj;
    public GameObject? camDlgsF_C;
    public GameObject?[]? MC_btns;
    public Animator? MC_bottomBar_Anim;

    public GameObject? MissionFailedDetailsGO;
    public GameObject? missionFailedPanel;
    public Text? targetsTextMF;
    public Text? targetsAwardTextMF;
    public Text? pilotSavedTextMF;
    public Text? totalCoinsTextMF;
    public Text? TotalCoinsCornerMF;
    public GameObject?[]? MF_btns;
    public Animator? MF_bottomBar_Anim;

    public GameObject? canvasPauseObj;
    public GameObject? moreGamesBtn;
    public GameObject? moreLevelsComingSoonText;
    public GameObject? nextBtn;
    public Toggle? toggleBtnInvertY;
    public GameObject? InvertY_ToggleTick;
    public GameObject? rewardSndGameplay;
    public GameObject? outOfPilotDlg;
    public GameObject? missionCompleteObjTitle;
    public GameObject? missionFailedObjTitle;
    public GameObject? soundCounterObj;
    public GameObject? inappItemsGivenSnd;
    public GameObject? buttonClickSound;
    public AudioClip? inappObjSnd;

    public GameObject? missionCompletePanelVR;
    public Text? targetsTextMC_VR;
    public Text? fuelBonusTextMC_VR;
    public Text? targetsAwardTextMC_VR;
    public Text? missionBonusTextMC_VR;
    public Text? pilotSavedTextMC_VR;
    public Text? totalCoinsTextMC_VR;
    public GameObject? missionFailedPanelVR;
    public Text? targetsTextMF_VR;
    public Text? targetsAwardTextMF_VR;
    public Text? pilotSavedTextMF_VR;
    public Text? totalCoinsTextMF_VR;

    public GameObject? survival_VoiceOverObj;
    public GameObject? voiceOverCanvasObj;
    public GameObject? voiceOverComObj;
    public GameObject? voiceOverPltObj;
    public GameObject? voiceOverAtcObj;
    public Toggle? gamepadRecToggleBtn;
    /// <summary>
    /// Update puts one of these two into EnableCoinsObjWithDelay.instance, depending on whether the
    /// mission was completed or failed.
    /// </summary>
    public EnableCoinsObjWithDelay? forMissionMCObj;
    public EnableCoinsObjWithDelay? forMissionMFObj;
    /// <summary>
    /// True while the fuel item is lit. It keeps Update from lighting the item again each frame,
    /// and is cleared once the gauge rises above LowFuelPercent.
    /// </summary>
    public bool isFuelRefill;
    /// <summary>
    /// The pause dialog's buttons: the first takes the focus when the dialog gets it back, and
    /// changeMyBgClr colours them all.
    /// </summary>
    public GameObject?[] btns = [];
    public bool isMissilesPurchased;
    /// <summary>
    /// Raised only by a missile purchase that began with none left, whereas isMissilesPurchased is
    /// raised by each one.
    /// </summary>
    public bool isMissileNotZeroAmmo;
    public bool isFuelBlinkingCheck;

    /// <summary>The top-bar coin counter of this set, which rolls the cash count after a purchase.</summary>
    public TopBarCashFlasherEffect? topBarCounter;

    // The top bar's texts are rebuilt only when their counts change.
    [NonSerialized] private readonly ShownNumber _cash = new();
    [NonSerialized] private readonly ShownNumber _flares = new();
    [NonSerialized] private readonly ShownNumber _missiles = new();
    [NonSerialized] private readonly ShownNumber _bullets = new();
    [NonSerialized] private readonly ShownPercent _fuel = new();

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Start()
    {
        // Code that runs before this Start still finds null here, which the execution order on the
        // class is there to prevent for the mission controller.
        instance = this;
        int invert = Prefs.GetInt(Keys.invertYSettings);
        // 1 hides the tick and -1 shows it. With another stored value the tick stays as the scene
        // has it, while the toggle below is set to off.
        if (invert == 1) SetShown(InvertY_ToggleTick, false);
        else if (invert == -1) SetShown(InvertY_ToggleTick, true);
        // Set without notifying, so that showing the stored value is not taken for a click by the
        // player.
        if (toggleBtnInvertY.IsAlive()) toggleBtnInvertY.SetIsOnWithoutNotify(invert == -1);
        // The tick's image is switched off and on again, so that it redraws with its object.
        var tick = InvertY_ToggleTick.IsAlive() ? InvertY_ToggleTick.GetComponent<Image>() : null;
        if (tick.IsAlive())
        {
            tick.Enabled = false;
            tick.Enabled = true;
        }
    }

    /// <summary>
    /// The order matters at step 5: the return there skips only the fuel check, so the top bar,
    /// coin effect and cameras are still served in the survival and match scene.
    /// </summary>
    protected override void Update()
    {
        UpgradeTextsManager();                                                              // 1
        // Completion wins if both flags are set; with neither set, the last chosen effect stays.
        if (GameController.isMissionComplete) EnableCoinsObjWithDelay.instance = forMissionMCObj;   // 2
        else if (GameController.isMissionFail) EnableCoinsObjWithDelay.instance = forMissionMFObj;
        // Read once, so that steps 3 and 4 cannot both act in the same frame.
        bool vr = VR_nonVRSelector.isVR_Control;
        if (!vr && (Shown(missionCompletePanel) || Shown(missionFailedPanel)))                 // 3
        {
            // The camera object is switched on before the canvas is pointed at it.
            if (camDlgsF_C.IsAlive() && !camDlgsF_C.ActiveSelf) camDlgsF_C.SetActive(true);
            DrawnBy(camDlgsF_C);
        }
        if (vr)                                                                             // 4
        {
            // In VR the dialog camera gives way and the pause camera is held active each frame,
            // whether or not a dialog is showing.
            if (camDlgsF_C.IsAlive() && camDlgsF_C.ActiveSelf) camDlgsF_C.SetActive(false);
            if (pauseCam.IsAlive())
            {
                pauseCam.SetActive(true);
                var cam = pauseCam.GetComponent<Camera>();
                if (cam.IsAlive()) cam.OrthographicSize = 10000;
            }
        }
        if (GameScene.ActiveName == Scenes.MultiPlayerScene) return;                           // 5
        int fuel = FuelPercent();                                                           // 6
        // Lights the item once per drop. Falling from 25 to 20 lights it and sets the flag; at 19
        // the flag blocks a second call; back at 21 the branch below clears it.
        if (!isFuelRefill && fuel <= LowFuelPercent)
        {
            isFuelRefill = true;
            turnON_inAppPurchasingItemsIndicators(FuelFlasherTopbar, lOWfuelTopbarIndicator, FuelHighlighter);
        }
        if (fuel > LowFuelPercent)
        {
            // Called each frame while fuel is sufficient, which costs little because the method
            // returns at once when the item is not lit.
            turnOff_inAppPurchasingItemsIndicators(FuelFlasherTopbar, lOWfuelTopbarIndicator, FuelHighlighter);
            isFuelRefill = false;
        }
    }

    /// <summary>
    /// Either of the two texts being visible stands for the whole bar, so a layout that hides one
    /// of them still gets its updates.
    /// </summary>
    private bool TopBarShown() =>
        (CashFlasherTopbar.IsAlive() && CashFlasherTopbar.GameObject.ActiveInHierarchy)
        || (BulletsFlasherTopbar.IsAlive() && BulletsFlasherTopbar.GameObject.ActiveInHierarchy);

    /// <summary>The fuel gauge in whole percent; a mission without a fuel timer reads full.</summary>
    private static int FuelPercent()
    {
        var fuel = FuelDecreaser.instance;
        // 100 lies above LowFuelPercent, so a missing timer or gauge can never light the low-fuel
        // item.
        if (!fuel.IsAlive() || !fuel.fuelImage.IsAlive()) return 100;
        // The cast drops the fraction: a fill of 0.205 gives 20 and already counts as low.
        return (int)(fuel.fuelImage.FillAmount * 100f);
    }

    /// <summary>The top bar's counts from the stored settings; the cash waits while its counter rolls.</summary>
    public void UpgradeTextsManager()
    {
        // Nobody reads a hidden bar, and a gun firing in flight would otherwise rebuild its text every shot.
        if (!TopBarShown()) return;
        var prefs = Prefs;
        // Writing the balance during a roll would make the text jump to the end value while the
        // counter is still on its way there.
        if (!TopBarCashFlasherEffect.cashCounterBool) _cash.Show(CashFlasherTopbar, CoinService.Balance);
        _fuel.Show(FuelFlasherTopbar, FuelPercent());
        _flares.Show(FlareFlasherTopbar, prefs.GetInt(Keys.FlareBought));
        _missiles.Show(MissilesFlasherTopbar, prefs.GetInt(Keys.NoOfGuidedMissiles));
        // The player sees reserve and loaded bullets as one sum: 950 and 50 show as 1000.
        _bullets.Show(BulletsFlasherTopbar, prefs.GetInt(Keys.NoOfCannons) + prefs.GetInt(Keys.CurrentLoadedBullets));
    }

    // ---------------------------------------------------------------- the pause dialog's buttons

    [SceneCallable]
    public void resumeBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.TogglePause();
        SetShown(rewardSndGameplay, false);
    }

    [SceneCallable]
    public void restartBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.RestartBtn();
        HidePanels();
    }

    [SceneCallable]
    public void nextBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.NextBtn();
        HidePanels();
    }

    [SceneCallable]
    public void menuBtnHandler()
    {
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive())
        {
            // These tests must come before HidePanels, which switches the same three objects off
            // and would make each of them false. They are independent, so more than one event can
            // be sent.
            if (Shown(MissionCompleteDetailsGO)) analytics.customAnalyticsEvent("GHome_CompleteP");
            if (Shown(MissionFailedDetailsGO)) analytics.customAnalyticsEvent("GHome_FailP");
            if (Shown(pauseDialouge)) analytics.customAnalyticsEvent("GHome_PauseP");
        }
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.MenuBtn();
        HidePanels();
        // HidePanels does not switch this dialog itself off, so it can still be tested here; Shown
        // also needs its parents to be active.
        if (Shown(outOfPilotDlg)) isComeDueToPilots = true;
    }

    /// <summary>The VR result panel's menu button: the demonstration leaves by its own way.</summary>
    [SceneCallable]
    public void vrMenuBtnHandler()
    {
        var gc = GameController.instance;
        // Outside the demonstration scene, or without a live controller, the ordinary menu path
        // runs, with its analytics and pilot check.
        if (gc.IsAlive() && GameScene.ActiveName == Scenes.VR_Demo)
        {
            gc.ZeroLevelMenuBtn();
            HidePanels();
        }
        else menuBtnHandler();
    }

    [SceneCallable]
    public void moreGamesBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.TryOurMoreGamesBtn();
        SetShown(settingsDialouge, false);
    }

    private void HidePanels()
    {
        SetShown(pauseDialouge, false);
        SetShown(settingsDialouge, false);
        SetShown(MissionCompleteDetailsGO, false);
        SetShown(MissionFailedDetailsGO, false);
        // The set outlives the scene: a VR result left up would stand over the next one.
        SetShown(missionCompletePanelVR, false);
        SetShown(missionFailedPanelVR, false);
        // The selection is cleared as well, so that keys and pad do not keep acting on a button
        // that has just been hidden.
        var events = EventSystem.Current;
        if (events.IsAlive()) events.SetSelectedGameObject(null);
    }

    /// <summary>The set's click: its click-sound object is switched on (again), which plays it.</summary>
    [SceneCallable]
    public void ClickSound()
    {
        // The setting is stored as a string; a value other than PrefBool.True keeps the click
        // silent.
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True || !buttonClickSound.IsAlive()) return;
        // Switching on an object that is already active does nothing, so it has to go off first
        // for the sound to start again.
        buttonClickSound.SetActive(false);
        buttonClickSound.SetActive(true);
    }

    public void changeMyBgClr()
    {
        for (int i = 0; i < btns.Length; i++)
        {
            var b = btns[i];
            // Entries that are gone or carry no Image are passed over.
            var image = b.IsAlive() ? b.GetComponent<Image>() : null;
            if (image.IsAlive()) image.Color = PauseButtonColor;
        }
    }

    public void timescaleOne() => Time.TimeScale = 1;

    // ---------------------------------------------------------------- low-item indicators

    /// <summary>The frame loop's low-fuel pause: the fuel item of the top bar lights up.</summary>
    public void call_Low_Fuel_Indicator_Func()
    {
        // Setting the flag here keeps Update from lighting the item a second time. Where Update
        // checks fuel, a gauge above LowFuelPercent puts the item out again on the next frame.
        isFuelRefill = true;
        turnON_inAppPurchasingItemsIndicators(FuelFlasherTopbar, lOWfuelTopbarIndicator, FuelHighlighter);
    }

    /// <summary>Lights the bullet, missile and flare items that have run out; fuel is the frame step's.</summary>
    public void inappItemsAtPauseCheck()
    {
        var prefs = Prefs;
        int reserve = prefs.GetInt(Keys.NoOfCannons);
        int loaded = prefs.GetInt(Keys.CurrentLoadedBullets);
        // Bullets have a middle state: the item lights only when both counts are empty and goes
        // out only when both are filled. With 0 in reserve and 12 loaded, it stays as it was.
        if (reserve <= 0 && loaded <= 0) turnON_inAppPurchasingItemsIndicators(BulletsFlasherTopbar, lowBulletsTopbarIndicator, BulletHighlighter);
        else if (reserve > 0 && loaded > 0) turnOff_inAppPurchasingItemsIndicators(BulletsFlasherTopbar, lowBulletsTopbarIndicator, BulletHighlighter);
        // Missiles and flares have a single count each, so their items are either lit or put out
        // on every call.
        if (prefs.GetInt(Keys.NoOfGuidedMissiles) <= 0) turnON_inAppPurchasingItemsIndicators(MissilesFlasherTopbar, lowMissilesTopbarIndicator, MissileHighlighter);
        else turnOff_inAppPurchasingItemsIndicators(MissilesFlasherTopbar, lowMissilesTopbarIndicator, MissileHighlighter);
        if (prefs.GetInt(Keys.FlareBought) <= 0) turnON_inAppPurchasingItemsIndicators(FlareFlasherTopbar, lowFlaresTopbarIndicator, FlareHighlighter);
        else turnOff_inAppPurchasingItemsIndicators(FlareFlasherTopbar, lowFlaresTopbarIndicator, FlareHighlighter);
    }

    /// <summary>
    /// Each of the three parts is optional and handled by itself. Calling this for an item that is
    /// already lit just sets the same values again.
    /// </summary>
    public void turnON_inAppPurchasingItemsIndicators(Text? itemTopBarFlasherObj, GameObject? itemTopBarIndicatorObj, GameObject? itemTopBarHighlighterObj)
    {
        if (itemTopBarFlasherObj.IsAlive())
        {
            itemTopBarFlasherObj.Color = Color.Red;
            SetAnimator(itemTopBarFlasherObj.GameObject, true);
        }
        if (itemTopBarIndicatorObj.IsAlive())
        {
            SetAnimator(itemTopBarIndicatorObj, true);
            var image = itemTopBarIndicatorObj.GetComponent<Image>();
            if (image.IsAlive()) image.Color = Color.Red;
        }
        if (itemTopBarHighlighterObj.IsAlive())
        {
            SetOutline(itemTopBarHighlighterObj, true);
            // This animator doubles as the mark that the item is lit;
            // turnOff_inAppPurchasingItemsIndicators reads it. A highlighter without an Animator
            // therefore never lets its item go out again.
            SetAnimator(itemTopBarHighlighterObj, true);
        }
    }

    public void turnOff_inAppPurchasingItemsIndicators(Text? itemTopBarFlasherObj, GameObject? itemTopBarIndicatorObj, GameObject? itemTopBarHighlighterObj)
    {
        // Only a lit item goes out: its highlighter's animator runs while it is on.
        var blink = itemTopBarHighlighterObj.IsAlive() ? itemTopBarHighlighterObj.GetComponent<Animator>() : null;
        if (!blink.IsAlive() || !blink.Enabled) return;
        if (itemTopBarFlasherObj.IsAlive())
        {
            itemTopBarFlasherObj.Color = IndicatorOffTextColor;
            SetAnimator(itemTopBarFlasherObj.GameObject, false);
        }
        if (itemTopBarIndicatorObj.IsAlive())
        {
            SetAnimator(itemTopBarIndicatorObj, false);
            var image = itemTopBarIndicatorObj.GetComponent<Image>();
            if (image.IsAlive()) image.Color = Color.White;
        }
        // The highlighter is known to be alive here, since blink was found on it.
        SetOutline(itemTopBarHighlighterObj, false);
        // Clears the lit mark, so that further calls return early until the item lights again.
        blink.Enabled = false;
    }

    /// <summary>
    /// Expects a live object, which callers check first; SetOutline makes that check itself.
    /// </summary>
    private static void SetAnimator(GameObject go, bool on)
    {
        var anim = go.GetComponent<Animator>();
        if (anim.IsAlive()) anim.Enabled = on;
    }

    private static void SetOutline(GameObject? go, bool on)
    {
        var outline = go.IsAlive() ? go.GetComponent<Outline>() : null;
        if (outline.IsAlive()) outline.Enabled = on;
    }

    /// <summary>Takes the focus frames off every item of the settings dialog.</summary>
    public void hideOutlineOfAllSettingsItems()
    {
        // Empty entries are harmless, because SetOutline skips them.
        for (int i = 0; i < settingDlgBtns.Length; i++) SetOutline(settingDlgBtns[i], false);
    }

    // ---------------------------------------------------------------- helpers

    private void DrawnBy(GameObject? cameraObj)
    {
        // The canvas is looked up on the set's own object. If it or the camera is missing, the
        // canvas keeps the camera it had.
        var canvas = GetComponent<Canvas>();
        var cam = cameraObj.IsAlive() ? cameraObj.GetComponent<Camera>() : null;
        if (canvas.IsAlive() && cam.IsAlive()) canvas.WorldCamera = cam;
    }

    /// <summary>
    /// Tests the whole hierarchy: a panel that is switched on inside a hidden parent does not count
    /// as shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    // Keys and pad reach a dialog only through the selection: the one on top takes it, and hands it back
    // to the pause dialog when it closes.
    private static void Focus(GameObject? dialog)
    {
        var events = EventSystem.Current;
        // A dialog that is not visible leaves the selection where it was, so callers must show it
        // before asking for the focus.
        if (!events.IsAlive() || !Shown(dialog)) return;
        // Shown has already ruled out null, which is why the null-forgiving mark is allowed here.
        var first = dialog!.GetComponentInChildren<Selectable>();
        if (first.IsAlive()) events.SetSelectedGameObject(first.GameObject);
    }

    private void FocusPauseDialog()
    {
        // The whole dialog is searched only when btns is empty. If the first entry is missing or
        // hidden, Focus does nothing and no other button is tried.
        if (Shown(pauseDialouge)) Focus(btns.Length > 0 ? btns[0] : pauseDialouge);
    }

    private static void SetShown(GameObject? go, bool on)
    {
        // References that were never set are skipped, so handlers can list optional panels without
        // checks of their own.
        if (go.IsAlive()) go.SetActive(on);
    }

    /// <summary>
    /// Runs as a routine started by Given after a purchase.
    /// </summary>
    public IEnumerator inAppItemsGivenSndFunc(float time)
    {
        // Real seconds, because a wait in game time would not end while the time scale is 0.
        yield return new WaitForRealSeconds(time);
        // Checked after the wait, since the object may have gone in the meantime.
        if (!inappItemsGivenSnd.IsAlive()) yield break;
        // Switched on before playing, because an audio source on an inactive object makes no
        // sound.
        inappItemsGivenSnd.SetActive(true);
        var source = inappItemsGivenSnd.GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(inappObjSnd, 35);
    }
}
