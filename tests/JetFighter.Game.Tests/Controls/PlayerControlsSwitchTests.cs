/*
 * Checks that the controls panel reports a gamepad, opens its dialog once and stores the touch
 * choice, and that the dummy moves opposite to the steering. MakePanel activates the panel as its
 * last step, so a test that depends on joystick names or a stored choice sets them first. Results
 * are read from the two texts, the preferences and the static members of PlayerControlsSwitch.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

public sealed class PlayerControlsSwitchTests : GameTest
{
    private (PlayerControlsSwitch panel, Text status, Text pad, GameObject dialog) MakePanel(bool withStatus = true)
    {
        // The object stays inactive until the fields are set, because activating it is what makes
        // the panel read them. Passing withStatus false leaves the main text null.
        var go = new GameObject("ControlsPanel");
        go.SetActive(false);
        var status = new GameObject("Status").AddComponent<Text>();
        var pad = new GameObject("PadStatus").AddComponent<Text>();
        var dialog = new GameObject("GamepadDialog");
        dialog.SetActive(false);
        var panel = go.AddComponent<PlayerControlsSwitch>();
        panel.statusText = withStatus ? status : null;
        panel.gamepad_status = pad;
        panel.gamepad_dialogue = dialog;
        go.SetActive(true);
        return (panel, status, pad, dialog);
    }

    [Theory]
    [InlineData(new string[0], "Disonnected!", "Gamepad : Disonnected!", false)]
    [InlineData(new[] { "" }, "Connected!", "Gamepad : Connected!", true)]      // reported, even without a name
    [InlineData(new[] { "Pad" }, "Connected!", "Gamepad : Connected!", true)]
    public void The_status_texts_follow_the_joystick_list(string[] names, string status, string pad, bool flag)
    {
        Host.Engine.Input.Script.JoystickNames = names;
        var (_, statusText, padText, _) = MakePanel();
        Host.StepFrames(2);

        Assert.Equal(status, statusText.Value);
        Assert.Equal(pad, padText.Value);
        Assert.Equal(flag, PlayerControlsSwitch.isGamePadStatus);
    }

    [Theory]
    [InlineData(new string[0], "Gamepad : Disonnected!")]
    [InlineData(new[] { "Pad" }, "")]       // connected without the main text: nothing is written
    public void Without_the_main_text_only_the_disconnected_gamepad_text_is_written(string[] names, string pad)
    {
        Host.Engine.Input.Script.JoystickNames = names;
        var (_, _, padText, _) = MakePanel(withStatus: false);
        Host.StepFrames(2);

        // With a pad listed, the pad text stays empty and the static flag stays false, so the flag
        // depends on the main text being set as well as on the joystick list.
        Assert.Equal(pad, padText.Value);
        Assert.False(PlayerControlsSwitch.isGamePadStatus);
    }

    [Fact]
    public void The_gamepad_dialog_shows_only_on_the_first_enable_of_the_run()
    {
        var (panel, _, _, dialog) = MakePanel();
        Assert.True(dialog.ActiveSelf);
        Assert.Same(panel, PlayerControlsSwitch.instance);

        // The dialog is hidden by hand first, so a second enable that opened it again would be
        // seen.
        dialog.SetActive(false);
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Assert.False(dialog.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]    // absent: touch only
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]      // only 1 means touch only
    public void Touch_only_is_read_from_the_stored_choice_when_enabled(int? stored, bool expected)
    {
        // A null row writes nothing, which leaves the key absent instead of storing a zero.
        if (stored is int v) Host.Prefs.SetInt(Keys.GameControls, v);
        var (panel, _, _, _) = MakePanel();
        Assert.Equal(expected, panel.isTouchControls);
    }

    [Fact]
    public void Writing_the_choice_stores_it_as_one_or_zero()
    {
        var (panel, _, _, _) = MakePanel();
        panel.isTouchControls = false;
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, Host.Prefs.GetInt(Keys.GameControls, -1));
        panel.isTouchControls = true;
        Assert.Equal(1, Host.Prefs.GetInt(Keys.GameControls, -1));
    }

    [Fact]
    public void The_dummy_moves_against_the_steering_axes_in_its_own_frame()
    {
        var dummy = new GameObject("Dummy").AddComponent<PlayerDummy>();
        Host.Engine.Input.Script.Hold(KeyCode.RightArrow);
        Host.StepFrames(30);

        var p = dummy.Transform.Position;
        // Holding right for 30 frames must give a negative X, while Z stays at zero to five
        // decimals.
        Assert.True(p.X < 0f);
        Assert.Equal(0f, p.Z, 5);
    }
}
