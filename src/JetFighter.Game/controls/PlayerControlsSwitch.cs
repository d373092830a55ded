/*
 * Shows the gamepad's connection state in two optional labels, refreshed each frame, and publishes
 * it in a static flag. Enabling the panel makes it the shared instance, opens the gamepad dialog
 * once per run and loads the touch-only choice from the preferences; setting isTouchControls
 * writes that choice back.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls;

/// <summary>Menu panel part that shows whether a gamepad is connected and keeps the touch-only choice.</summary>
public sealed class PlayerControlsSwitch : GameBehaviour
{
    public const string ConnectedText = "Connected!";
    public const string GamepadConnectedText = "Gamepad : Connected!";
    public const string DisconnectedText = "Disonnected!";
    public const string GamepadDisconnectedText = "Gamepad : Disonnected!";

    public static PlayerControlsSwitch? instance;
    /// <summary>The gamepad dialog is still to be shown this run.</summary>
    public static bool is_gamePad_dialogue = true;
    /// <summary>
    /// Update changes this only while statusText is alive; without that label it keeps its last
    /// value.
    /// </summary>
    public static bool isGamePadStatus;

    /// <summary>
    /// Writing this field directly saves nothing, and the next enable replaces it with the stored
    /// value.
    /// </summary>
    public bool varIsTouchControlsOnly = true;
    public string IsTouchControlsString = Keys.GameControls;
    public Text? statusText;
    public Text? gamepad_status;
    public GameObject? gamepad_dialogue;

    public bool isTouchControls
    {
        get => varIsTouchControlsOnly;
        set
        {
            varIsTouchControlsOnly = value;
            UpdateIntoPrefs();
        }
    }

    protected override void OnEnable()
    {
        instance = this;
        if (is_gamePad_dialogue && gamepad_dialogue.IsAlive())
        {
            // The flag is used up only when a dialog exists to show, so a panel without one leaves
            // it for a later panel.
            is_gamePad_dialogue = false;
            gamepad_dialogue.SetActive(true);
        }
        UpdateFromPrefs();
    }

    protected override void Update()
    {
        if (GamepadCheck.JoystickReported)
        {
            if (!statusText.IsAlive()) return;
            statusText.Value = ConnectedText;
            isGamePadStatus = true;
            if (gamepad_status.IsAlive()) gamepad_status.Value = GamepadConnectedText;
        }
        else
        {
            if (statusText.IsAlive())
            {
                statusText.Value = DisconnectedText;
                isGamePadStatus = false;
            }
            if (gamepad_status.IsAlive()) gamepad_status.Value = GamepadDisconnectedText;
        }
    }

    public void UpdateIntoPrefs()
    {
        Prefs.SetInt(IsTouchControlsString, varIsTouchControlsOnly ? 1 : 0);
        Prefs.Save();
    }

    public void UpdateFromPrefs()
    {
        // A missing key reads as 1, so touch-only is the default; any stored number other than 1
        // gives false.
        varIsTouchControlsOnly = Prefs.GetInt(IsTouchControlsString, 1) == 1;
    }
}
