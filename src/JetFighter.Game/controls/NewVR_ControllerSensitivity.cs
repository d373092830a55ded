/*
 * Keeps the player's control scheme in static flags on two other classes, and draws its ticks,
 * buttons and texts from them. Enabling the screen restores the row for the stored flags, the
 * choice handlers rewrite the flags, and the per-frame update follows gamepads being plugged in or
 * pulled out. OK stores the slider and then leaves by one of two ways: straight to mode selection
 * for a flat scheme, or through the gamepad confirmation for the VR row. Background loads go
 * through one method, whose pending load also blocks further requests.
 */
using System.Collections;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls;

/// <summary>The control-scheme screen of the main menu: tilt, touch swipe, or the VR view with a gamepad or
/// the gyroscope; the sensitivity slider, the gyroscope's coin unlock, the VR demonstration, its dialogs and
/// the loading progress of the next scene.</summary>
public sealed class NewVR_ControllerSensitivity : GameBehaviour
{
    public const float DefaultSensitivity = 0.6f;
    public const int GyroPrice = 10000;
    /// <summary>
    /// SelectGamepadtick refuses the VR row below this: 2047 opens the low-memory dialog, 2048
    /// passes.
    /// </summary>
    public const int MinimumMemoryMB = 2048;
    public const float GyroLoadDelay = 5f;
    public const float NextButtonGuardSeconds = 2f;
    public const float ClickVolume = 5f;
    public const string TiltControlEvent = "TiltControl";
    public const string TouchControlEvent = "TouchControl";
    public const string VRGamepadControlEvent = "VRGamepadControl";
    public const string IphoneAutopilotKey = "iPhone_Autopilot_Text";
    public static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Static, so the choice of the VR row outlives this screen. Choosing tilt or swipe clears it.
    /// </summary>
    public static bool isGamepadTickTrue;

    public GameObject? TouchpadTick, SwipeTick, GamepadTick, GyroTick;
    public GameObject? SliderVal;
    public Button? GamepadButton;
    public GameObject? GamepadConnectedText, GamepadDisconnectedText;
    public Image?[] VRGamepadImgs = [];
    public Text?[] VRGamepadTexts = [];
    public GameObject? GamepadButtonTopBar, Gamepad_Logo;
    public Text? VR_Gamepad_Text;
    public GameObject? PurchaseButtonGO, NotEnoughCoinsGO, VR_GyroBtnGO;
    public Image? VR_Gyro_Box;
    public Text? Vr_GyroDetailText, VR_GyroText, GyroNotSupported;
    public Toggle? GyroToggleButton;
    public GameObject? AutoPilotGODialogue, NoGamepadFoundDlg, lowMemory_Dlg, AutoPilotGO;
    public Text? WarningAutoPilotText;
    public GameObject? MyOKButton, NextButtonGO, MenuSceneGO, VR_NONVR_SelectorGO, FPS_MainGO, PausePanelGO, pauseObj, LoadingBG, VR_LoadingTex;
    public Text? LoadingPercentage, TotalCoinsText;
    public AudioClip? buttonClick;

    /// <summary>
    /// The background load in progress, null until one starts. Nothing in this class clears it, so
    /// the first load that starts is the only one LoadThisLevel makes for this instance.
    /// </summary>
    [NonSerialized] public SceneLoad? asyncvar;
    /// <summary>
    /// Set while the gyroscope path waits out its delay and kept through the load after it; Update
    /// then shows no progress.
    /// </summary>
    public bool NextSceneisLoading;
    public bool OS_ios;
    /// <summary>
    /// While true, Update keeps the OK button hidden, even if a choice handler has just shown it.
    /// </summary>
    public bool nextBtnBool;

    [NonSerialized] private readonly ShownPercent _percent = new();

    /// <summary>
    /// The timer at stake is the delayed load that NEWSensitivityOK starts for the gyroscope.
    /// </summary>
    protected override bool CancelTimersWhenDisabled => true;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    /// <summary>
    /// These four read the shared flags live, so a value can differ before and after a Select call
    /// within the same method.
    /// </summary>
    private static bool G => VR_Non_VR_Manager.PlayWithGamepad;
    private static bool Y => VR_Non_VR_Manager.PlayWithGyrocontrols;
    private static bool T => VR_Non_VR_Manager.PlayWithTouchControls;
    private static bool S => VR_Non_VR_Manager.PlayWithSwipeControls;

    /// <summary>
    /// Counts an entry even if its name is empty. A list holding one empty name is therefore
    /// reported here but not usable below, and the screen treats the two cases differently.
    /// </summary>
    private static bool JoystickReported => Input.GetJoystickNames().Length > 0;

    private static bool UsableGamepad
    {
        get
        {
            // Only the first name counts: an empty first entry followed by a named one is still
            // not usable.
            var names = Input.GetJoystickNames();
            return names.Length > 0 && !string.IsNullOrEmpty(names[0]);
        }
    }

    private static bool HasGyroscope => Input.HasGyroscope;

    private Slider? TheSlider => SliderVal.IsAlive() ? SliderVal.GetComponent<Slider>() : null;

    // ---------------------------------------------------------------- lifecycle

    protected override void Awake()
    {
        var prefs = Prefs;
        // Writes the default only when no value is stored, so the player's own setting survives
        // and the slider has a value to load.
        if (!prefs.HasKey(Keys.PlayerSensitivity))
        {
            prefs.SetFloat(Keys.PlayerSensitivity, DefaultSensitivity);
            prefs.Save();
        }
    }

    protected override void Start() => ShowCoins();

    protected override void OnEnable()
    {
        Time.TimeScale = 1;                                                                    // 1
        nextBtnBool = false;
        OS_ios = Device.IsApplePhone;

        // Restores the row from one snapshot of the flags. No flag at all falls back to tilt, a
        // lone gamepad or gyroscope flag picks the VR row, and swipe wins over whatever else is
        // set. Other mixtures, such as gamepad with gyroscope, match no branch and leave flags and
        // ticks alone.
        bool g = G, y = Y, t = T, s = S;                                                       // 2
        if (!g && !y && !t && !s) SelectTouchpad();
        else if (y && !g && !t && !s) SelectGamepadtick();
        else if (g && !y && !t && !s) SelectGamepadtick();
        else if (t && !g && !y && !s) SelectTouchpad();
        else if (s) SelectSwipe();

        var slider = TheSlider;                                                                // 3
        // Set without notifying, so that loading the stored value does not count as the player
        // moving the slider.
        if (slider.IsAlive()) slider.SetValueWithoutNotify(Prefs.GetFloat(Keys.PlayerSensitivity));

        if (VR_nonVRSelector.isVR_Control) UpdatePurchaseButton();                             // 4

        // Apple phones get no gamepad wording at all: both connection texts and the top bar go,
        // and the autopilot choice is always offered. Update skips its gamepad polling for them,
        // so this state stays.
        if (OS_ios)                                                                            // 5
        {
            SetActive(GamepadConnectedText, false);
            SetActive(GamepadDisconnectedText, false);
            if (VR_Gamepad_Text.IsAlive()) VR_Gamepad_Text.Value = "VR";
            SetActive(GamepadButtonTopBar, false);
            if (Gamepad_Logo.IsAlive()) Gamepad_Logo.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            if (WarningAutoPilotText.IsAlive())
            {
                // The key itself is the text until a localizer on the same object replaces it;
                // without one the key stays on show.
                WarningAutoPilotText.Value = IphoneAutopilotKey;
                var localized = WarningAutoPilotText.GetComponent<LocalizationUIText>();
                if (localized.IsAlive())
                {
                    localized.key = IphoneAutopilotKey;
                    localized.ChangeText();
                }
            }
            SetActive(AutoPilotGO, true);
        }
        else if (!JoystickReported)
        {
            // With no joystick entry the gyroscope toggle is hidden too; the branch for an entry
            // with an empty name leaves the toggle as it is.
            SetActive(GamepadConnectedText, false);
            SetActive(GamepadDisconnectedText, true);
            if (GyroToggleButton.IsAlive()) GyroToggleButton.GameObject.SetActive(false);
        }
        else if (!UsableGamepad)
        {
            SetActive(GamepadConnectedText, false);
            SetActive(GamepadDisconnectedText, true);
        }
        else
        {
            UsableGamepadStyling();
            if (!G && !Y && !T && !S) SelectGamepadtick();
        }

        // Reads the flags afresh, because restoring the row above may have changed them.
        if (Y || G)                                                                            // 6
        {
            SetActive(GamepadTick, true);
            if (!VR_nonVRSelector.isVR_Control) SetActive(GyroTick, Y);
            if (G) UsableGamepadStyling();
        }
        else
        {
            UpdatePurchaseButton();
            ShowCoins();
            if (HasGyroscope) SetActive(AutoPilotGO, true);
            NextSceneisLoading = false;
            var menu = MenuManager.Instance;
            // Switches off the parent of the menu's percentage text, and so the whole loading
            // group around it.
            if (menu.IsAlive() && menu.LoadingPercentage.IsAlive() && menu.LoadingPercentage.Transform.Parent is { } group)
                group.GameObject.SetActive(false);
            if (isGamepadTickTrue) SelectGamepadtick();
        }
    }

    protected override void Update()
    {
        // Polled each frame, so plugging in or pulling out a gamepad shows while the screen is
        // open.
        if (!OS_ios)                                                                           // 1
        {
            if (!JoystickReported)
            {
                SetActive(GamepadConnectedText, false);
                SetActive(GamepadDisconnectedText, true);
                if (GyroToggleButton.IsAlive()) GyroToggleButton.GameObject.SetActive(false);
                if (HasGyroscope) SetActive(AutoPilotGO, true);
                // A VR view steered by a gamepad cannot go on without one, so the choice falls
                // back to tilt. That clears both flags tested here, so it happens once per loss.
                if (VR_nonVRSelector.isVR_Control && G) SelectTouchpad();
            }
            else if (!UsableGamepad)
            {
                SetActive(GamepadConnectedText, false);
                SetActive(GamepadDisconnectedText, true);
                if (HasGyroscope) SetActive(AutoPilotGO, true);
                if (VR_nonVRSelector.isVR_Control && G) SelectTouchpad();
            }
            else
            {
                UsableGamepadStyling();
                // The autopilot choice is for players without a usable gamepad; the two branches
                // above bring it back on devices with a gyroscope.
                SetActive(AutoPilotGO, false);
            }
        }

        if (asyncvar is not null && !NextSceneisLoading)                                       // 2
        {
            if (!(Y && HasGyroscope)) SetActive(LoadingBG, true);
            // The cast cuts the fraction off: a progress of 0.456 gives 45.
            _percent.Show(LoadingPercentage, (int)(asyncvar.Progress * 100f));
        }

        if (nextBtnBool && MyOKButton.IsAlive() && MyOKButton.ActiveSelf) MyOKButton.SetActive(false);   // 3
    }

    // ---------------------------------------------------------------- choices

    [SceneCallable]
    public void SelectTouchpad()
    {
        isGamepadTickTrue = false;
        // The flags must be set before the ticks, which are drawn from them.
        SetFlags(vr: false, tilt: true, swipe: false, gamepad: false, gyro: false);
        TicksByFlags();
    }

    [SceneCallable]
    public void SelectSwipe()
    {
        isGamepadTickTrue = false;
        SetFlags(vr: false, tilt: false, swipe: true, gamepad: false, gyro: false);
        TicksByFlags();
    }

    /// <summary>The VR row: the view itself is committed by OK.</summary>
    [SceneCallable]
    public void SelectGamepadtick()
    {
        // Tested before anything is changed, so a refusal leaves the earlier choice and its ticks
        // intact.
        if (Device.SystemMemoryMB < MinimumMemoryMB)
        {
            SetActive(lowMemory_Dlg, true);
            return;
        }
        isGamepadTickTrue = true;
        SetActive(SwipeTick, false);
        SetActive(GamepadTick, true);
        SetActive(TouchpadTick, false);
        // Any reported entry picks the gamepad, even one with an empty name; whether it can be
        // used is checked later, in SelectGamepad. Only with no entry does the gyroscope steer.
        if (JoystickReported) VR_Non_VR_Manager.PlayWithGamepad = true;
        else VR_Non_VR_Manager.PlayWithGyrocontrols = true;
        VR_Non_VR_Manager.PlayWithTouchControls = false;
        VR_Non_VR_Manager.PlayWithSwipeControls = false;
    }

    /// <summary>
    /// Unlike the VR row, this commits the VR view at once. The flags are set whether or not the
    /// gyroscope has been bought; what differs is the purchase button and the greyed option.
    /// </summary>
    [SceneCallable]
    public void SelectGyro()
    {
        SetFlags(vr: true, tilt: false, swipe: false, gamepad: false, gyro: true);
        TicksByFlags();
        // Set without notifying: ToggleGyro would copy the off state into the gyroscope flag that
        // was just set.
        if (GyroToggleButton.IsAlive()) GyroToggleButton.SetIsOnWithoutNotify(false);
        SetActive(MyOKButton, true);
        if (Prefs.GetString(Keys.VR_GyroPurchased) == PrefBool.True)
        {
            if (!HasGyroscope && GyroNotSupported.IsAlive()) GyroNotSupported.GameObject.SetActive(true);
            SetActive(PurchaseButtonGO, false);
        }
        else
        {
            SetActive(PurchaseButtonGO, true);
            GyroOptionColour(Greyed);
        }
    }

    /// <summary>Confirms the VR view with a gamepad.</summary>
    [SceneCallable]
    public void SelectGamepad()
    {
        // On Apple phones VR always means the gyroscope. This path sets the flags and ticks but
        // starts no load.
        if (OS_ios)
        {
            SetFlags(vr: true, tilt: false, swipe: false, gamepad: false, gyro: true);
            SetActive(SwipeTick, false);
            SetActive(GamepadTick, true);
            SetActive(TouchpadTick, false);
            return;
        }
        // Without a usable gamepad the flags stay as they were and the dialog takes over; its
        // buttons lead to the demonstration, a retry or a cancel.
        if (!UsableGamepad)
        {
            SetActive(AutoPilotGODialogue, true);
            return;
        }
        SetFlags(vr: true, tilt: false, swipe: false, gamepad: true, gyro: false);
        TicksByFlags();
        // Stays hidden while the next-button guard runs; VR_Retry_Btn clears the guard before
        // coming here.
        SetActive(MyOKButton, !nextBtnBool);
        LoadThisLevel(Scenes.ModeSelection);
    }

    [SceneCallable]
    public void ToggleGyro()
    {
        if (GyroToggleButton.IsAlive()) VR_Non_VR_Manager.PlayWithGyrocontrols = GyroToggleButton.IsOn;
    }

    [SceneCallable]
    public void SliderChange()
    {
        var slider = TheSlider;
        if (!slider.IsAlive()) return;
        // Stores first, then shows the value read back, so the slider always stands at what is
        // saved. Setting it without notifying keeps this handler from calling itself.
        StoreSlider();
        slider.SetValueWithoutNotify(Prefs.GetFloat(Keys.PlayerSensitivity));
    }

    // ---------------------------------------------------------------- OK and leaving

    [SceneCallable]
    public void NEWSensitivityOK()
    {
        // Decides between the two ways out: a hidden tick takes step 4, a shown one step 5. If the
        // tick object is missing neither runs, and only the slider is stored.
        bool vrTickShown = GamepadTick.IsAlive() && GamepadTick.ActiveSelf;
        if (JoystickReported) SetActive(pauseObj, true);                                       // 1
        else if ((T || S) && !vrTickShown) SetActive(pauseObj, true);

        SetActive(MyOKButton, false);                                                          // 2
        // The button is hidden even when a load is already running, but nothing is stored or
        // started a second time.
        if (asyncvar is not null) return;

        // Saved before either way out, since both can replace the scene.
        StoreSlider();                                                                         // 3
        Time.TimeScale = 1;

        if (GamepadTick.IsAlive() && !GamepadTick.ActiveSelf)                                  // 4
        {
            var analytics = GameAnalytics.instance;
            if (analytics.IsAlive())
            {
                // Tilt is tested first and at most one event is sent; a choice of the gyroscope
                // alone sends none.
                if (T) analytics.ControlSelectionEvent(TiltControlEvent);
                else if (S) analytics.ControlSelectionEvent(TouchControlEvent);
                else if (G) analytics.ControlSelectionEvent(VRGamepadControlEvent);
            }
            if (!Y)
            {
                Runtime.Require().Scenes.Load(Scenes.ModeSelection);
            }
            else
            {
                // The gyroscope path waits GyroLoadDelay before its background load. Setting this
                // first keeps Update from showing progress once that load runs.
                NextSceneisLoading = true;
                Invoke(nameof(LoadMissionSelectionNow), GyroLoadDelay);
            }
        }
        if (vrTickShown) SelectGamepad();                                                      // 5
    }

    [SceneCallable]
    public void SensitivityOK()
    {
        // Used where the game goes on at once, so time is set running; SensitivityOKAtPause leaves
        // the time scale alone because it returns to the pause panel.
        StoreSlider();
        Time.TimeScale = 1;
        SetActive(FPS_MainGO, true);
        GameObject.SetActive(false);
    }

    [SceneCallable]
    public void SensitivityOKAtPause()
    {
        StoreSlider();
        SetActive(PausePanelGO, true);
        GameObject.SetActive(false);
    }

    [SceneCallable]
    public void BackTOMainSelector()
    {
        SetActive(VR_NONVR_SelectorGO, true);
        GameObject.SetActive(false);
    }

    [SceneCallable]
    public void BackToLevelselction()
    {
        Time.TimeScale = 1;
        SetActive(MenuSceneGO, true);
        // Switches off the whole hierarchy this screen belongs to, not just the screen, so the
        // menu is shown first.
        Transform.Root.GameObject.SetActive(false);
    }

    [SceneCallable]
    public void SceneLoadBackToLevelselction()
    {
        // A running load already decides where the player goes, so the request is dropped before
        // any state changes.
        if (asyncvar is not null) return;
        Time.TimeScale = 1;
        SetActive(NextButtonGO, false);
        LoadThisLevel(Scenes.NewMenu);
    }

    [SceneCallable]
    public void GoBacktoSelection() => Runtime.Require().Scenes.Load(Scenes.SelectionScene);

    [SceneCallable]
    public void PurchaseGyro()
    {
        // A balance of 9999 opens the dialog, 10000 goes on to the spending.
        if (CoinService.Balance < GyroPrice)
        {
            SetActive(NotEnoughCoinsGO, true);
            return;
        }
        // The coins must be gone before the unlock is written: if the spending fails, nothing is
        // unlocked and no dialog opens.
        if (!CoinService.TrySpend(GyroPrice, out int from, out int to)) return;
        var prefs = Prefs;
        prefs.SetString(Keys.VR_GyroPurchased, PrefBool.True);
        prefs.Save();
        // Runs the coin counter from the old balance to the new one, both reported by the
        // spending.
        TopBarCashFlasherEffect.StartCount(TopBarCashFlasherEffect.instance, from, to);
        SetActive(PurchaseButtonGO, false);
        var gyroButton = VR_GyroBtnGO.IsAlive() ? VR_GyroBtnGO.GetComponent<Button>() : null;
        if (gyroButton.IsAlive()) gyroButton.Interactable = true;
        // Undoes the grey that SelectGyro gives an unbought option.
        GyroOptionColour(Color.White);
        ShowCoins();
    }

    [SceneCallable]
    public void PurchaseDialogueCancel() => SetActive(NotEnoughCoinsGO, false);

    [SceneCallable]
    public void GetCoinsClicked()
    {
        Time.TimeScale = 1;
        // Set before the menu is activated, so the request is already in place when the menu
        // wakes.
        MenuManager.GoToCoins = true;
        SetActive(MenuSceneGO, true);
        SetActive(NotEnoughCoinsGO, false);
        Transform.Root.GameObject.SetActive(false);
    }

    [SceneCallable]
    public void SceneGetCoinsClicked()
    {
        if (asyncvar is not null) return;
        Time.TimeScale = 1;
        SetActive(NextButtonGO, false);
        // The flag is static, so it survives the change of scene started on the next line.
        MenuManager.GoToCoins = true;
        LoadThisLevel(Scenes.NewMenu);
    }

    [SceneCallable]
    public void Play_VR_Demo_Btn()
    {
        clickSound();
        nextBtnBool = false;
        NewMissionSelection.currentLoadedLevelNum = 0;
        SetActive(AutoPilotGODialogue, false);
        SetActive(VR_LoadingTex, true);
        VR_nonVRSelector.isVR_Control = true;
        // With a gyroscope the head steers the view. Without one all four steering flags are
        // cleared and the autopilot flies; the gyroscope branch leaves the autopilot flag as it
        // was.
        if (HasGyroscope)
        {
            SetFlags(vr: true, tilt: false, swipe: false, gamepad: false, gyro: true);
            SetActive(SwipeTick, false);
            SetActive(GamepadTick, true);
            SetActive(TouchpadTick, false);
        }
        else
        {
            SetFlags(vr: true, tilt: false, swipe: false, gamepad: false, gyro: false);
            SetActive(SwipeTick, true);
            SetActive(GamepadTick, false);
            SetActive(TouchpadTick, false);
            VR_Non_VR_Manager.PlayWithAutoPilot = true;
        }
        LoadThisLevel(Scenes.VR_Demo);
    }

    [SceneCallable]
    public void VR_Retry_Btn()
    {
        clickSound();
        // Cleared first, because SelectGamepad shows the OK button only when the guard is off.
        nextBtnBool = false;
        if (!UsableGamepad) SetActive(NoGamepadFoundDlg, true);
        else SelectGamepad();
    }

    [SceneCallable]
    public void VR_Cancel_Btn()
    {
        clickSound();
        // Must be cleared before the OK button is shown, or Update would hide it again in its next
        // pass.
        nextBtnBool = false;
        SetActive(AutoPilotGODialogue, false);
        SetActive(MyOKButton, true);
    }

    [SceneCallable]
    public void NextBtnBoolHandler()
    {
        // Hides the OK button through Update until the routine releases it two seconds later.
        nextBtnBool = true;
        StartRoutine(ReleaseNextButton());
    }

    private IEnumerator ReleaseNextButton()
    {
        // Real seconds, so the guard also ends when the game's time scale is zero.
        yield return new WaitForRealSeconds(NextButtonGuardSeconds);
        nextBtnBool = false;
    }

    /// <summary>Loads mode selection in the background, whatever its name says.</summary>
    public void LoadMissionSelectionNow() => LoadThisLevel(Scenes.ModeSelection);

    /// <summary>One background load at a time; later requests wait for nothing and are dropped.</summary>
    public void LoadThisLevel(string name)
    {
        if (asyncvar is not null) return;
        var load = Runtime.Require().Scenes.LoadAsync(name, LoadSceneMode.Single);
        // A load that could not be started is not kept, so a later request may try again.
        if (load is null) return;
        // Lets the new scene take over as soon as it has loaded, with no further confirmation.
        load.AllowSceneActivation = true;
        asyncvar = load;
    }

    [SceneCallable]
    public void clickSound()
    {
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClick, ClickVolume);
    }

    [SceneCallable] public void EventsystemSettingVR() { }
    [SceneCallable] public void EventsystemSetting_NonVR() { }
    [SceneCallable] public void ShowAds() { }

    // ---------------------------------------------------------------- helpers

    private static void SetFlags(bool vr, bool tilt, bool swipe, bool gamepad, bool gyro)
    {
        // All five flags are written each time, so nothing of an earlier scheme remains. The
        // autopilot flag is not among them.
        VR_nonVRSelector.isVR_Control = vr;
        VR_Non_VR_Manager.PlayWithTouchControls = tilt;
        VR_Non_VR_Manager.PlayWithSwipeControls = swipe;
        VR_Non_VR_Manager.PlayWithGamepad = gamepad;
        VR_Non_VR_Manager.PlayWithGyrocontrols = gyro;
    }

    private void TicksByFlags()
    {
        // Each tick mirrors one flag, so the ticks agree only after the flags are final.
        SetActive(SwipeTick, S);
        SetActive(GamepadTick, G);
        SetActive(GyroTick, Y);
        SetActive(TouchpadTick, T);
    }

    /// <summary>Purchased: no purchase button (and a note on a device without a gyroscope); else the button.</summary>
    private void UpdatePurchaseButton()
    {
        if (Prefs.GetString(Keys.VR_GyroPurchased) == PrefBool.True)
        {
            SetActive(PurchaseButtonGO, false);
            if (!HasGyroscope && GyroNotSupported.IsAlive()) GyroNotSupported.GameObject.SetActive(true);
        }
        else SetActive(PurchaseButtonGO, true);
    }

    private void UsableGamepadStyling()
    {
        // Runs each frame while a gamepad is usable. It only switches on: losing the gamepad
        // changes the texts back, but the button stays interactable and the colours stay white.
        if (GamepadButton.IsAlive()) GamepadButton.Interactable = true;
        for (int i = 0; i < VRGamepadImgs.Length; i++)
            if (VRGamepadImgs[i].IsAlive()) VRGamepadImgs[i]!.Color = Color.White;
        for (int i = 0; i < VRGamepadTexts.Length; i++)
            if (VRGamepadTexts[i].IsAlive()) VRGamepadTexts[i]!.Color = Color.White;
        SetActive(GamepadDisconnectedText, false);
        SetActive(GamepadConnectedText, true);
    }

    private void GyroOptionColour(Color c)
    {
        if (VR_Gyro_Box.IsAlive()) VR_Gyro_Box.Color = c;
        if (Vr_GyroDetailText.IsAlive()) Vr_GyroDetailText.Color = c;
        if (VR_GyroText.IsAlive()) VR_GyroText.Color = c;
    }

    private void StoreSlider()
    {
        var slider = TheSlider;
        // Without a slider the stored sensitivity is kept.
        if (!slider.IsAlive()) return;
        var prefs = Prefs;
        prefs.SetFloat(Keys.PlayerSensitivity, slider.Value);
        prefs.Save();
    }

    private void ShowCoins()
    {
        // Reads the stored total directly, so it must be called again after a purchase. The
        // invariant culture keeps the digits the same in every language.
        if (TotalCoinsText.IsAlive())
            TotalCoinsText.Value = Prefs.GetInt(Keys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        // A missing object is ignored, and one already in the wanted state is not touched, which
        // matters because Update repeats these calls each frame.
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
