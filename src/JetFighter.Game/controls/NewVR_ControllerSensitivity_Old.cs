/*
 * Lets the player pick gyroscope or gamepad and set the sensitivity, keeping the mode in the
 * static flags of VR_Non_VR_Manager and the slider value in the preferences. Enabling settles on a
 * mode from the flags it finds, slows the game and fills the slider; Update then rereads the
 * joystick list each frame. The OK methods store the slider before they leave, while the back
 * methods leave without storing it.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls;

/// <summary>The older VR control screen: gyroscope or gamepad and the sensitivity slider; the game behind it
/// nearly stops while it is open.</summary>
public sealed class NewVR_ControllerSensitivity_Old : GameBehaviour
{
    public const float DefaultSensitivity = 0.6f;
    /// <summary>
    /// At this scale one second of game time takes 100,000 real seconds.
    /// </summary>
    public const float NearlyStopped = 0.00001f;

    public GameObject? TouchpadTick, GamepadTick;
    public GameObject? SliderVal;
    public Button? GamepadButton;
    public GameObject? GamepadConnectedText, GamepadDisconnectedText;
    public Text? GyroNotSupported;
    public Toggle? GyroToggleButton;
    public GameObject? MyOKButton, VR_NONVR_SelectorGO, FPS_MainGO, PausePanelGO, LoadingBG;

    protected override bool CancelTimersWhenDisabled => true;

    private static PrefsStore Prefs => Runtime.Require().Prefs;
    private static bool G => VR_Non_VR_Manager.PlayWithGamepad;
    private static bool Y => VR_Non_VR_Manager.PlayWithGyrocontrols;
    private static bool T => VR_Non_VR_Manager.PlayWithTouchControls;
    /// <summary>
    /// Looked up anew on each read and null once SliderVal is gone, so callers copy it to a local
    /// and test that.
    /// </summary>
    private Slider? TheSlider => SliderVal.IsAlive() ? SliderVal.GetComponent<Slider>() : null;

    protected override void Awake()
    {
        // The default is written only while the key is missing, so a sensitivity chosen in an
        // earlier run is kept.
        if (Prefs.HasKey(Keys.PlayerSensitivity)) return;
        Prefs.SetFloat(Keys.PlayerSensitivity, DefaultSensitivity);
        Prefs.Save();
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 1;
        bool vr = VR_nonVRSelector.isVR_Control;
        // No gamepad and no touch gives gyro, and gamepad alone stays gamepad. Touch alone outside
        // VR is left for the block further down; any other mix, such as touch together with
        // gamepad, becomes gyro.
        if (!G && !T) SelectGyro();
        else if (G && !T && !Y) SelectGamepad();
        else if (!(T && !G && !Y && !vr)) SelectGyro();
        Time.TimeScale = NearlyStopped;

        var slider = TheSlider;
        if (slider.IsAlive()) slider.SetValueWithoutNotify(Prefs.GetFloat(Keys.PlayerSensitivity));
        if (vr && !Input.HasGyroscope && GyroNotSupported.IsAlive()) GyroNotSupported.Enabled = true;

        GamepadState();

        // Only touch-only play outside VR arrives here, since each other case has set a flag
        // above. A named first joystick then turns the gamepad on, otherwise gyro; the touch flag
        // stays set.
        if (!Y && !G)
        {
            bool usable = UsableGamepad;
            VR_Non_VR_Manager.PlayWithGyrocontrols = !usable;
            VR_Non_VR_Manager.PlayWithGamepad = usable;
            SetActive(GamepadConnectedText, usable);
            SetActive(GamepadDisconnectedText, !usable);
        }
        else
        {
            SetActive(GamepadTick, G);
            if (!vr) SetActive(TouchpadTick, Y);
            if (G)
            {
                // This overrides what GamepadState has just shown, until the next Update reads the
                // joystick list again.
                if (GamepadButton.IsAlive()) GamepadButton.Interactable = true;
                SetActive(GamepadConnectedText, true);
                SetActive(GamepadDisconnectedText, false);
            }
        }
    }

    protected override void Update() => GamepadState();

    private void GamepadState()
    {
        var names = Input.GetJoystickNames();
        // Only the first slot counts. A slot can be listed with an empty name, which is treated as
        // no gamepad, but the gyro toggle is hidden only when the list has no slots at all.
        if (names.Length == 0 || string.IsNullOrEmpty(names[0]))
        {
            if (GamepadButton.IsAlive()) GamepadButton.Interactable = false;
            SetActive(GamepadConnectedText, false);
            SetActive(GamepadDisconnectedText, true);
            if (names.Length == 0 && GyroToggleButton.IsAlive()) GyroToggleButton.GameObject.SetActive(false);
            return;
        }
        if (GamepadButton.IsAlive()) GamepadButton.Interactable = true;
        SetActive(GamepadDisconnectedText, false);
        SetActive(GamepadConnectedText, true);
        // ToggleGyro can switch gyro off and leave no mode set; the next frame with a named
        // joystick then picks the gamepad.
        if (!G && !Y && !T) SelectGamepad();
    }

    private static bool UsableGamepad
    {
        get
        {
            var names = Input.GetJoystickNames();
            return names.Length > 0 && !string.IsNullOrEmpty(names[0]);
        }
    }

    [SceneCallable]
    public void SelectGyro()
    {
        VR_Non_VR_Manager.PlayWithGamepad = false;
        VR_Non_VR_Manager.PlayWithGyrocontrols = true;
        Ticks();
        // Set without notifying, because a change event wired to ToggleGyro would clear the gyro
        // flag set above.
        if (GyroToggleButton.IsAlive()) GyroToggleButton.SetIsOnWithoutNotify(false);
        SetActive(MyOKButton, true);
        if (!Input.HasGyroscope && GyroNotSupported.IsAlive()) GyroNotSupported.Enabled = true;
    }

    [SceneCallable]
    public void SelectGamepad()
    {
        VR_Non_VR_Manager.PlayWithGyrocontrols = false;
        VR_Non_VR_Manager.PlayWithGamepad = true;
        Ticks();
        SetActive(MyOKButton, true);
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
        StoreSlider();
        // The stored value is shown again without notifying, so this handler does not trigger
        // itself.
        slider.SetValueWithoutNotify(Prefs.GetFloat(Keys.PlayerSensitivity));
    }

    [SceneCallable]
    public void NEWSensitivityOK()
    {
        StoreSlider();
        // The time scale is global and would carry over into the next scene, so it is restored
        // before loading.
        Time.TimeScale = 1;
        SetActive(LoadingBG, true);
        Runtime.Require().Scenes.Load(Scenes.MissionSelection);
    }

    [SceneCallable]
    public void SensitivityOK()
    {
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
    public void BackToLevelselction() => Runtime.Require().Scenes.Load(Scenes.LevelSelectionStarter);

    [SceneCallable]
    public void GoBacktoSelection() => Runtime.Require().Scenes.Load(Scenes.SelectionScene);

    private void Ticks()
    {
        SetActive(GamepadTick, G);
        SetActive(TouchpadTick, Y);
    }

    private void StoreSlider()
    {
        var slider = TheSlider;
        // Without a slider the stored sensitivity stays as it was.
        if (!slider.IsAlive()) return;
        Prefs.SetFloat(Keys.PlayerSensitivity, slider.Value);
        Prefs.Save();
    }

    private static void SetActive(GameObject? go, bool on)
    {
        // GamepadState comes through here each frame, so objects already in the wanted state are
        // left alone.
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
