/*
 * Runs the screen where a player picks a mode, and decides whether a click launches it, frees it
 * or sells it. Start shows or hides the locks from stored preferences and schedules the timed
 * unlocks; the button handlers then either go through LoadThisLevel or, for survival and dog
 * fight, through the purchase path in ModeBtn. Two guards are shared by the handlers:
 * isOneTimeClick marks an accepted launch, and asyncvar holds the running load. The choice reaches
 * the next scene through static fields and the Mode preference, so both must be set before that
 * scene opens. Update refreshes the coin balance, the load percentage, the locks and the phone
 * link.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The mode-selection screen: story missions, survival, local multiplayer and dog fight, the jet store,
/// the coin store and the phone-as-gamepad screen. Unlocks survival and dog fight for coins or once a story
/// level is cleared, and carries the chosen mode and level number into the next scene.</summary>
public sealed class ModeSelectionManager : GameBehaviour
{
    /// <summary>0 survival, 1 local multiplayer match.</summary>
    public static int modeSelector;

    /// <summary>The coin store was opened from mode selection.</summary>
    public static bool isComeFromModeSelection;

    /// <summary>Read and cleared by the calibration panel; nothing here sets it.</summary>
    public static bool isComeFromMultiplayerBtn;

    public const float ClickVolume = 5f;
    public const int SurvivalPrice = 2000;
    public const int DogFightPrice = 3000;
    public const int SurvivalLevel = 20;
    public const int DogFightLevel = 21;
    public const float FreeUnlockDelay = 0.5f;
    /// <summary>
    /// Wait between the two free unlocks. Both use the one UnlockEffectObj, which can sit on only
    /// one button at a time.
    /// </summary>
    public const float SecondFreeUnlockDelay = 3f;
    public const float MissionsUnlockEffectDelay = 1f;
    /// <summary>
    /// Start waits this long before it clears isComeFromModeSelection, which leaves other objects
    /// of the scene a moment to read it.
    /// </summary>
    public const float ReturnFlagDelay = 0.1f;
    public const string NoWifi = "No Wifi";
    public static readonly Color32 DisabledNextColor = new(164, 164, 164, 255);

    public GameObject? missionsLock, survivalLock, multiplayerLock, dogFightLock;
    public GameObject? missionsLockStatusBar, survivalLockStatusBar, multiplayerLockStatusBar, dogFightLockStatusBar;
    public GameObject? faderMissions, faderSuv, faderMP, faderDogFight;
    public GameObject? completeTxtSurvival, completeTxtDogFight;
    public GameObject? UnlockEffectObj;
    public GameObject? btnMissionsObj, btnSurvivalObj, btnDogfightObj, btnMultiplayerObj;
    public float survivalUnlockEffectPos_x, survivalUnlockEffectPos_y, survivalUnlockEffectPos_z;
    public float dogfightUnlockEffectPos_x, dogfightUnlockEffectPos_y, dogfightUnlockEffectPos_z;
    public GameObject? NotEnoughCoinsDlg;
    public GameObject? topbarCashTxt;
    public TopBarCashFlasherEffect? topbarCounter;
    public GameObject? loadingscreen;
    public Text? LoadingPercentage;
    public AudioClip? buttonClick;

    public GameObject? mobileGamepadScreen;
    public Text? ConnectionStatusTxt;
    public Image? wifiIcon, connectionArrowTowardsTV, connectionArrowTowardsMobile, mobileDeviceIcon, TVdeviceIcon;
    public Button? nextBtn;
    public GameObject? QezNetworkManager;
    public GameObject? Handler;

    /// <summary>
    /// The running load. While it is set, LoadThisLevel, the back button and the multiplayer button
    /// do nothing, and Update shows its progress. Nothing in this class sets it back to null.
    /// </summary>
    [NonSerialized] public SceneLoad? asyncvar;
    /// <summary>
    /// Set once a mode or the back button has been accepted; later clicks on those buttons then
    /// start nothing.
    /// </summary>
    public bool isOneTimeClick;
    /// <summary>
    /// True from the scheduling of the first missions unlock until delayUnlockMissionsEffect has
    /// run; ModeBtn ignores clicks in that time.
    /// </summary>
    public bool isInShowingLockEffectState;
    /// <summary>
    /// Name of the object that was selected at the last accepted survival or dog fight click.
    /// cancelBtn uses it to give the highlight back; empty means there is nothing to highlight.
    /// </summary>
    public string nameOfBtnToBeClick = "";

    [NonSerialized] private readonly ShownPercent _percent = new();
    [NonSerialized] private readonly ShownNumber _cash = new();
    [NonSerialized] private Text? _cashText;

    /// <summary>
    /// Read anew at each use, because the handlers and other screens can change the flag.
    /// </summary>
    private static bool Gamepad => VR_Non_VR_Manager.PlayWithGamepad;

    /// <summary>
    /// The two Invoke calls only schedule work, so the stored locks are already applied when
    /// addedDelayFunc runs half a second later.
    /// </summary>
    protected override void Start()
    {
        Invoke(nameof(addedDelayFunc), FreeUnlockDelay);                                        // 1

        bool vr = VR_nonVRSelector.isVR_Control;                                                 // 2
        string? key = null;
        // Picks the preference that records the missions effect for the active control scheme. It
        // stays null in VR, or while that scheme's help has not been delivered, and the missions
        // lock is then left as it is. Swipe is tested before touch, so it wins if both flags are
        // set.
        if (VR_Non_VR_Manager.PlayWithSwipeControls && !vr && Prefs.GetString(Keys.HelpSwipeDelivered) == PrefBool.True)
            key = Keys.isOneTimeMissionsBtnUnlockEffectSwipeCtrl;
        else if (VR_Non_VR_Manager.PlayWithTouchControls && !vr && Prefs.GetString(Keys.HelpDelivered) == PrefBool.True)
            key = Keys.isOneTimeMissionsBtnUnlockEffectTouchCtrl;
        if (key is not null)
        {
            ScheduleMissionsUnlock(key);
            ApplyStoredUnlocks();
        }
        else if (Gamepad)
        {
            // Gamepad play offers missions only: the other three modes get their locks back
            // whatever was bought, and the hints about earning an unlock are hidden.
            LockForGamepad(survivalLock, survivalLockStatusBar);
            LockForGamepad(multiplayerLock, multiplayerLockStatusBar);
            LockForGamepad(dogFightLock, dogFightLockStatusBar);
            Hide(completeTxtSurvival);
            Hide(completeTxtDogFight);
            if (Prefs.GetString(Keys.Gamepad_HelpDelivered) == PrefBool.True)
                ScheduleMissionsUnlock(Keys.isOneTimeMissionsBtnUnlockEffectGamepadCtrl);
        }

        // May be the second pass after the key branch. Hide skips objects that are already off, so
        // repeating it changes nothing.
        if (!Gamepad) ApplyStoredUnlocks();                                                      // 3
        Invoke(nameof(isComeFromModeSelectionFunc), ReturnFlagDelay);                           // 4
        // Written last and only where the key is absent, so a "True" from an earlier visit
        // survives. EffectShown reads an absent key as "False", so the checks above do not depend
        // on these defaults.
        DefaultFalse(Keys.isOneTimeMissionsBtnUnlockEffectTouchCtrl);                            // 5
        DefaultFalse(Keys.isOneTimeMissionsBtnUnlockEffectSwipeCtrl);
        DefaultFalse(Keys.isOneTimeMissionsBtnUnlockEffectGamepadCtrl);
    }

    // An absent key counts as "False": the effect has not been shown for that scheme yet.
    private static bool EffectShown(string key) => Prefs.GetString(key, PrefBool.False) != PrefBool.False;

    /// <summary>
    /// The first time for a scheme, the lock stays for one second and mode clicks are blocked; on
    /// later visits it goes at once. The flag set here is released only by
    /// delayUnlockMissionsEffect.
    /// </summary>
    private void ScheduleMissionsUnlock(string key)
    {
        if (!EffectShown(key))
        {
            Invoke(nameof(delayUnlockMissionsEffect), MissionsUnlockEffectDelay);
            isInShowingLockEffectState = true;
        }
        else delayUnlockMissionsEffect();
    }

    private static void LockForGamepad(GameObject? overlay, GameObject? bar)
    {
        Show(overlay);
        Show(bar);
        if (!bar.IsAlive()) return;
        var children = bar.Transform.Children;
        // Of the bar's first four children only the one at index 3 is left on; further children
        // keep their state. With fewer than four, the ones present are all switched off.
        for (int i = 0; i < children.Count && i < 4; i++) children[i].GameObject.SetActive(i == 3);
    }

    /// <summary>
    /// Hides the locks of modes whose purchase is stored as "True" and never shows one, so a mode
    /// without a purchase keeps the look the scene gave it.
    /// </summary>
    private void ApplyStoredUnlocks()
    {
        if (Prefs.GetString(Keys.SurvivalModePurchased) == PrefBool.True)
            Hide(survivalLock, survivalLockStatusBar, faderSuv, completeTxtSurvival);
        if (Prefs.GetString(Keys.MultiPlayerModePurchased) == PrefBool.True)
            Hide(multiplayerLock, multiplayerLockStatusBar, faderMP);
        if (Prefs.GetString(Keys.DogFightModePurchased) == PrefBool.True)
            Hide(dogFightLock, dogFightLockStatusBar, faderDogFight, completeTxtDogFight);
    }

    /// <summary>
    /// Reached by timer or directly from ScheduleMissionsUnlock. It records the effect only for the
    /// schemes active now, so another scheme still gets its own first showing.
    /// </summary>
    public void delayUnlockMissionsEffect()
    {
        Hide(missionsLock, missionsLockStatusBar, faderMissions);
        isInShowingLockEffectState = false;
        MarkShown(Keys.isOneTimeMissionsBtnUnlockEffectTouchCtrl, VR_Non_VR_Manager.PlayWithTouchControls);
        MarkShown(Keys.isOneTimeMissionsBtnUnlockEffectSwipeCtrl, VR_Non_VR_Manager.PlayWithSwipeControls);
        MarkShown(Keys.isOneTimeMissionsBtnUnlockEffectGamepadCtrl, VR_Non_VR_Manager.PlayWithGamepad);
    }

    private static void MarkShown(string key, bool scheme)
    {
        if (scheme && !EffectShown(key)) Prefs.SetString(key, PrefBool.True);
    }

    public void isComeFromModeSelectionFunc() => isComeFromModeSelection = false;

    private static bool SurvivalUnlocked => Prefs.GetString(Keys.SurvivalModePurchased) == PrefBool.True;
    private static bool DogFightUnlocked => Prefs.GetString(Keys.DogFightModePurchased) == PrefBool.True;
    private static bool Level3Cleared => Prefs.GetString(Keys.LevelStatus(3)) == Keys.Cleared;
    private static bool Level5Cleared => Prefs.GetString(Keys.LevelStatus(5)) == Keys.Cleared;

    /// <summary>
    /// Frees at most one mode per call. Outside gamepad play, with levels 3 and 5 cleared and
    /// nothing unlocked, the call at 0.5 s frees survival and schedules another 3 s later; by then
    /// survival is stored as unlocked, so the second branch frees dog fight at about 3.5 s.
    /// </summary>
    public void addedDelayFunc()
    {
        if (!SurvivalUnlocked && Level3Cleared)
        {
            survivalBtnHandlerWithoutDeduction();
            Hide(survivalLock, survivalLockStatusBar, faderSuv, completeTxtSurvival);
            if (!DogFightUnlocked && Level5Cleared) Invoke(nameof(addedDelayFunc), SecondFreeUnlockDelay);
        }
        else if (!DogFightUnlocked && Level5Cleared)
        {
            dogFightBtnHandlerWithoutDeduction();
            Hide(dogFightLock, dogFightLockStatusBar, faderDogFight, completeTxtDogFight);
        }
    }

    public void survivalBtnHandlerWithoutDeduction() =>
        FreeUnlock(Keys.SurvivalModePurchased, btnSurvivalObj, SurvivalEffectPos, survivalLock, survivalLockStatusBar, faderSuv, completeTxtSurvival);

    public void dogFightBtnHandlerWithoutDeduction() =>
        FreeUnlock(Keys.DogFightModePurchased, btnDogfightObj, DogFightEffectPos, dogFightLock, dogFightLockStatusBar, faderDogFight, completeTxtDogFight);

    private System.Numerics.Vector3 SurvivalEffectPos => new(survivalUnlockEffectPos_x, survivalUnlockEffectPos_y, survivalUnlockEffectPos_z);
    private System.Numerics.Vector3 DogFightEffectPos => new(dogfightUnlockEffectPos_x, dogfightUnlockEffectPos_y, dogfightUnlockEffectPos_z);

    /// <summary>
    /// Unlocks a mode without touching the coins. The effect plays only if the purchase was not
    /// stored yet, so a repeated call merely hides what is left of the lock. In gamepad play it
    /// returns before it stores or hides anything.
    /// </summary>
    private void FreeUnlock(string key, GameObject? button, System.Numerics.Vector3 at, GameObject? lockObj, GameObject? bar, GameObject? fader, GameObject? hint)
    {
        if (Gamepad) return;
        if (Prefs.GetString(key) != PrefBool.True)
        {
            PlayUnlockEffect(button, at);
            Prefs.SetString(key, PrefBool.True);
            Hide(lockObj, bar, fader);
        }
        else Hide(lockObj, bar);
        Hide(hint);
    }

    private void PlayUnlockEffect(GameObject? button, System.Numerics.Vector3 at)
    {
        if (!UnlockEffectObj.IsAlive()) return;
        // Parented without keeping the world position, so the offset set next is measured from the
        // button.
        if (button.IsAlive()) UnlockEffectObj.Transform.SetParent(button.Transform, false);
        UnlockEffectObj.Transform.LocalPosition = at;
        UnlockEffectObj.SetActive(true);
    }

    [SceneCallable]
    public void survivalBtnHandler() => ModeBtn(survival: true);

    [SceneCallable]
    public void dogFightBtnHandler() => ModeBtn(survival: false);

    /// <summary>
    /// Handles both paid modes in a fixed order of outcomes: launch if unlocked, nothing in gamepad
    /// play, hide a stale lock, free survival by merit, and only then charge coins. The order
    /// matters because each earlier case must return before TrySpend is reached.
    /// </summary>
    private void ModeBtn(bool survival)
    {
        // A click counts only when no unlock effect is pending or still active. A missing effect
        // object also stops it here.
        if (isInShowingLockEffectState || !UnlockEffectObj.IsAlive() || UnlockEffectObj.ActiveSelf) return;   // 1
        clickSound();                                                                                           // 2
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        nameOfBtnToBeClick = selected.IsAlive() ? selected.Name : "";

        var lockObj = survival ? survivalLock : dogFightLock;
        // The visible overlay decides, not the stored purchase. A missing overlay therefore counts
        // as unlocked.
        bool locked = lockObj.IsAlive() && lockObj.ActiveSelf;
        if (!locked && !Gamepad)                                                                                // 3
        {
            // Checked after the click sound, so a repeated click is heard but starts no second
            // launch.
            if (isOneTimeClick) return;
            VR_Non_VR_Manager.PlayWithGamepad = false;
            VR_nonVRSelector.isVR_Control = false;
            if (survival)
            {
                // Survival opens the same scene as the local match; mode 0 here against mode 1 in
                // multiPlayerBtnHandler tells them apart.
                modeSelector = 0;
                NewMissionSelection.currentLoadedLevelNum = SurvivalLevel;
            }
            else NewMissionSelection.currentLoadedLevelNum = DogFightLevel;
            Show(loadingscreen);
            if (survival) Prefs.SetInt(Keys.Mode, 0);
            LoadThisLevel(survival ? Scenes.MultiPlayerScene : Scenes.DogFightMode);
            isOneTimeClick = true;
            ModeEvent(survival ? "SurvivalMode" : "DogfightMode");
            return;
        }
        if (Gamepad) return;                                                                                    // 4

        string key = survival ? Keys.SurvivalModePurchased : Keys.DogFightModePurchased;
        var bar = survival ? survivalLockStatusBar : dogFightLockStatusBar;
        var fader = survival ? faderSuv : faderDogFight;
        var hint = survival ? completeTxtSurvival : completeTxtDogFight;
        // The mode is already owned but its overlay is still showing: the lock is taken away and
        // nothing is charged.
        if (Prefs.GetString(key) == PrefBool.True)                                                              // 5
        {
            Hide(lockObj, bar, hint);
            return;
        }
        // Level 3 cleared frees survival whatever the balance: the free unlock would do the same half a second later.
        if (survival && Level3Cleared && !CoinService.CanAfford(SurvivalPrice))
        {
            // Reached only when the player cannot afford survival. With 2000 coins or more this
            // case is skipped and the purchase below goes ahead.
            survivalBtnHandlerWithoutDeduction();
            Hide(survivalLock, survivalLockStatusBar, faderSuv, completeTxtSurvival);
            return;
        }
        int price = survival ? SurvivalPrice : DogFightPrice;
        // Payment comes before the effect and the stored unlock, so a refused payment changes
        // nothing but the dialog. With 2500 coins, survival at 2000 can be bought, while dog fight
        // at 3000 opens the dialog.
        if (!CoinService.TrySpend(price, out int oldBalance, out int newBalance))                               // 6
        {
            Show(NotEnoughCoinsDlg);
            return;
        }
        PlayUnlockEffect(survival ? btnSurvivalObj : btnDogfightObj, survival ? SurvivalEffectPos : DogFightEffectPos);   // 7
        Prefs.SetString(key, PrefBool.True);
        StartCashCount(oldBalance, newBalance);
        Hide(lockObj, bar, fader, hint);
    }

    /// <summary>
    /// Writes the old balance into the counter's text before the count starts, so the display
    /// begins at the old amount. The scene's own counter is preferred, and the shared instance is
    /// the fallback.
    /// </summary>
    private void StartCashCount(int from, int to)
    {
        var counter = topbarCounter.IsAlive() ? topbarCounter : TopBarCashFlasherEffect.instance;
        if (counter.IsAlive() && counter.cashFlusher.IsAlive())
            counter.cashFlusher.Value = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TopBarCashFlasherEffect.StartCount(counter, from, to);
    }

    private static void ModeEvent(string mode)
    {
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.ModeSelectionEvent(mode);
    }

    [SceneCallable]
    public void missionsBtnHandler()
    {
        if (!isOneTimeClick)
        {
            // Set before the load is requested, so a second click cannot repeat the launch or its
            // analytics event.
            isOneTimeClick = true;
            Show(loadingscreen);
            LoadThisLevel(Scenes.MissionSelection);
            ModeEvent("MissionsMode");
        }
        // Marks all the help as delivered, on repeated clicks too. Start reads the touch, swipe
        // and gamepad flags on the next visit to decide whether the missions lock may go.
        Prefs.SetString(Keys.HelpDelivered, PrefBool.True);
        Prefs.SetString(Keys.HelpSwipeDelivered, PrefBool.True);
        Prefs.SetString(Keys.Gyro_HelpDelivered, PrefBool.True);
        Prefs.SetString(Keys.Gamepad_HelpDelivered, PrefBool.True);
        Prefs.SetString(Keys.ThrottleHelpDelivered, PrefBool.True);
        Prefs.SetString(Keys.FireHelpDelivered, PrefBool.True);
    }

    /// <summary>Opens the local match's lobby: "MultiPlayerScene" in mode 1. The mode has nothing to unlock.</summary>
    [SceneCallable]
    public void multiPlayerBtnHandler()
    {
        // All the guards come before the sound, so a refused click is silent and leaves the mode
        // and level untouched.
        if (Gamepad || isOneTimeClick || asyncvar is not null) return;
        clickSound();
        VR_Non_VR_Manager.PlayWithGamepad = false;
        VR_nonVRSelector.isVR_Control = false;
        modeSelector = 1;
        // The mode goes into the preferences as well as the static field; survival writes 0 to
        // both in the same way.
        Prefs.SetInt(Keys.Mode, 1);
        NewMissionSelection.currentLoadedLevelNum = SurvivalLevel;
        Show(loadingscreen);
        LoadThisLevel(Scenes.MultiPlayerScene);
        isOneTimeClick = true;
    }

    [SceneCallable]
    public void jetStoreBtnClickHandler()
    {
        // Static, so it outlives the change of scene. It is set even when LoadThisLevel ignores
        // the request because a load is already running.
        MenuManager.GoToStore = true;
        LoadThisLevel(Scenes.NewMenu);
    }

    [SceneCallable]
    public void getCoinsBtn()
    {
        clickSound();
        // Tells the coin store where the player came from; Start clears it shortly after the next
        // visit to this screen begins.
        isComeFromModeSelection = true;
        LoadThisLevel(Scenes.NewMenu);
    }

    [SceneCallable]
    public void mobileGamepadBtnClickHandler()
    {
        clickSound();
        ModeEvent("MobileGamepadMode");
    }

    [SceneCallable]
    public void backBtnClick()
    {
        // Also reached from Escape in Update, so the guards cover key presses during a launch as
        // well as clicks.
        if (asyncvar is not null || isOneTimeClick) return;
        clickSound();
        isOneTimeClick = true;
        Show(loadingscreen);
        LoadThisLevel(Scenes.NewMenu);
    }

    [SceneCallable]
    public void cancelBtn()
    {
        clickSound();
        Hide(NotEnoughCoinsDlg);
        if (nameOfBtnToBeClick.Length == 0) return;
        // Looked up by name, so if no such object is found the dialog simply closes without a
        // highlight.
        var button = GameObject.Find(nameOfBtnToBeClick);
        if (button.IsAlive()) Highlight.Retrigger(button);
    }

    /// <summary>Starts loading a scene in the background; while one loads, later requests are ignored.</summary>
    public void LoadThisLevel(string name)
    {
        if (asyncvar is not null) return;
        var load = Runtime.Require().Scenes.LoadAsync(name, LoadSceneMode.Single);
        // asyncvar stays null when no load was created, so a later request can still try.
        if (load is null) return;
        load.AllowSceneActivation = true;
        asyncvar = load;
    }

    public void clickSound()
    {
        // Silent unless the switch is stored as exactly "True".
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClick, ClickVolume);
    }

    protected override void Update()
    {
        if (topbarCashTxt.IsAlive())                                                             // 1
        {
            // The component is looked up again only when the kept one is missing or destroyed, not
            // on each frame.
            if (!_cashText.IsAlive()) _cashText = topbarCashTxt.GetComponent<Text>();
            _cash.Show(_cashText, CoinService.Balance);
        }

        if (Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.JoystickButton11))          // 2
        {
            // An open dialog takes the key first. The return keeps the same press from also
            // leaving the screen, and skips the rest of this frame's update.
            if (NotEnoughCoinsDlg.IsAlive() && NotEnoughCoinsDlg.ActiveSelf)
            {
                cancelBtn();
                return;
            }
            backBtnClick();
        }

        // The cast cuts off the fraction: a progress of 0.456 shows as 45%.
        if (asyncvar is not null) _percent.Show(LoadingPercentage, (int)(asyncvar.Progress * 100f));   // 3

        // Needs both the stored unlock and the cleared level. A mode bought before its level was
        // cleared is handled by ModeBtn and ApplyStoredUnlocks instead.
        if (SurvivalUnlocked && Level3Cleared) Hide(survivalLock, survivalLockStatusBar, faderSuv, completeTxtSurvival);   // 4
        if (DogFightUnlocked && Level5Cleared) Hide(dogFightLock, dogFightLockStatusBar, faderDogFight, completeTxtDogFight);

        if (mobileGamepadScreen.IsAlive() && mobileGamepadScreen.ActiveInHierarchy) PhoneLinkState();   // 5
    }

    /// <summary>
    /// Runs on each frame while the phone screen is visible, so the checks of ActiveSelf keep it
    /// from switching objects that are already right. The texts and colours are touched only when
    /// there is no network.
    /// </summary>
    private void PhoneLinkState()
    {
        bool connected;
        if (Device.InternetReachability != NetworkReachability.NotReachable)
        {
            if (QezNetworkManager.IsAlive() && !QezNetworkManager.ActiveSelf) QezNetworkManager.SetActive(true);
            connected = true;
        }
        else
        {
            if (ConnectionStatusTxt.IsAlive())
            {
                ConnectionStatusTxt.Color = Color.Red;
                ConnectionStatusTxt.Value = NoWifi;
            }
            Paint(wifiIcon, Color.Red);
            Paint(connectionArrowTowardsTV, Color.White);
            Paint(connectionArrowTowardsMobile, Color.White);
            Paint(mobileDeviceIcon, Color.White);
            Paint(TVdeviceIcon, Color.White);
            if (nextBtn.IsAlive())
            {
                var image = nextBtn.GetComponent<Image>();
                if (image.IsAlive()) image.Color = DisabledNextColor;
                nextBtn.Interactable = false;
            }
            if (QezNetworkManager.IsAlive() && QezNetworkManager.ActiveSelf) QezNetworkManager.SetActive(false);
            connected = false;
        }
        // Applies to both outcomes, so Handler is on exactly when the device reports a network.
        if (Handler.IsAlive() && Handler.ActiveSelf != connected) Handler.SetActive(connected);
    }

    private static void Paint(Image? image, Color color)
    {
        if (image.IsAlive()) image.Color = color;
    }

    private static void Show(GameObject? go)
    {
        if (go.IsAlive() && !go.ActiveSelf) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }

    /// <summary>
    /// Parts a mode does not have can be left out: they default to null, which the single-object
    /// Hide skips.
    /// </summary>
    private static void Hide(GameObject? a, GameObject? b, GameObject? c = null, GameObject? d = null)
    {
        Hide(a);
        Hide(b);
        Hide(c);
        Hide(d);
    }

    private static void DefaultFalse(string key)
    {
        if (!Prefs.HasKey(key)) Prefs.SetString(key, PrefBool.False);
    }
}
