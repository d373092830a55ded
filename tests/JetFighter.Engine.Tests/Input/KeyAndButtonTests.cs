/*
 * Checks the held, down and up states of keys, read by code, by name, as mouse buttons and through
 * named buttons that several keys can drive. Tests change the script and then call Step, and the
 * edge states hold for that one frame only. Two Steps with no change between them therefore give a
 * press followed by a plain hold. For a named button the edges belong to the button as a whole,
 * not to its separate keys.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Input;

public sealed class KeyAndButtonTests : EngineTest
{
    private ScriptedInput Script => Engine.Input.Script;

    /// <summary>
    /// Reads the three states together, so a test can compare a whole frame at once and catch a
    /// wrong edge as well as a wrong hold.
    /// </summary>
    private (bool Held, bool Down, bool Up) Key(KeyCode k) =>
        (JetFighter.Engine.Input.GetKey(k), JetFighter.Engine.Input.GetKeyDown(k), JetFighter.Engine.Input.GetKeyUp(k));

    [Fact]
    public void A_key_is_pressed_on_its_first_frame_held_after_and_released_on_the_frame_it_goes_up()
    {
        Script.Hold(KeyCode.Space);
        Step();
        // On the first frame held and down are both true; down is an extra signal, not a state in
        // place of held.
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Step();
        Assert.Equal((true, false, false), Key(KeyCode.Space));
        Script.Release(KeyCode.Space);
        Step();
        // On the release frame the key already reads as not held, and up is true for this frame
        // only.
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        Step();
        Assert.Equal((false, false, false), Key(KeyCode.Space));
    }

    [Fact]
    public void A_tap_holds_for_exactly_one_frame()
    {
        // No Release follows: the script lets the key go by itself after one frame, and the up
        // edge comes on the second Step.
        Script.Tap(KeyCode.Escape);
        Step();
        Assert.Equal((true, true, false), Key(KeyCode.Escape));
        Step();
        Assert.Equal((false, false, true), Key(KeyCode.Escape));
    }

    [Theory]
    [InlineData("joystick button 11", KeyCode.JoystickButton11)]   // the back key of pads and remotes
    [InlineData("joystick button 0", KeyCode.JoystickButton0)]
    [InlineData("joystick button 19", KeyCode.JoystickButton19)]
    [InlineData("escape", KeyCode.Escape)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("up", KeyCode.UpArrow)]
    [InlineData("left", KeyCode.LeftArrow)]
    [InlineData("a", KeyCode.A)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("right ctrl", KeyCode.RightControl)]
    [InlineData("f12", KeyCode.F12)]
    [InlineData("mouse 1", KeyCode.Mouse1)]
    public void Keys_read_by_name(string name, KeyCode key)
    {
        Script.Hold(key);
        Step();
        // Held and down are both read by name on the first frame, and up after the release, so
        // each of the three overloads has to resolve the name.
        Assert.True(JetFighter.Engine.Input.GetKey(name));
        Assert.True(JetFighter.Engine.Input.GetKeyDown(name));
        Script.Release(key);
        Step();
        Assert.True(JetFighter.Engine.Input.GetKeyUp(name));
    }

    /// <summary>
    /// Covers a number just past the highest one accepted above, a shortened name and an empty one.
    /// Each must throw, since quietly returning false would hide a typing mistake in game code.
    /// </summary>
    [Theory]
    [InlineData("joystick button 20")]
    [InlineData("esc")]
    [InlineData("")]
    public void An_unknown_key_name_is_a_programming_error(string name)
    {
        Step();
        Assert.Throws<ArgumentException>(() => JetFighter.Engine.Input.GetKey(name));
    }

    /// <summary>
    /// Fire1 has three keys, and each must work alone. Return and the first pad button also show
    /// that one button can have a keyboard key and a pad key, and JoystickButton0 that one key can
    /// drive two buttons.
    /// </summary>
    [Theory]
    [InlineData("Fire1", KeyCode.Mouse0)]
    [InlineData("Fire1", KeyCode.LeftControl)]
    [InlineData("Fire1", KeyCode.JoystickButton0)]
    [InlineData("Submit", KeyCode.Return)]
    [InlineData("Submit", KeyCode.JoystickButton0)]
    [InlineData("Cancel", KeyCode.Escape)]
    [InlineData("Cancel", KeyCode.JoystickButton1)]
    [InlineData("Jump", KeyCode.Space)]
    public void Named_buttons_answer_to_their_keys(string button, KeyCode key)
    {
        Script.Hold(key);
        Step();
        Assert.True(JetFighter.Engine.Input.GetButton(button));
        Assert.True(JetFighter.Engine.Input.GetButtonDown(button));
        Script.Release(key);
        Step();
        // Only one key was down, so letting it go releases the button on this frame.
        Assert.False(JetFighter.Engine.Input.GetButton(button));
        Assert.True(JetFighter.Engine.Input.GetButtonUp(button));
    }

    [Fact]
    public void A_button_held_through_two_of_its_keys_is_pressed_and_released_once()
    {
        Script.Hold(KeyCode.Mouse0);
        Step();
        // The second key goes down while the button is already held, so there is no new press.
        Script.Hold(KeyCode.LeftControl);
        Step();
        Assert.False(JetFighter.Engine.Input.GetButtonDown("Fire1"));
        // One key is still down, so the button stays held and must not report a release yet; that
        // comes with the last key.
        Script.Release(KeyCode.Mouse0);
        Step();
        Assert.False(JetFighter.Engine.Input.GetButtonUp("Fire1"));
        Assert.True(JetFighter.Engine.Input.GetButton("Fire1"));
        Script.Release(KeyCode.LeftControl);
        Step();
        Assert.True(JetFighter.Engine.Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void Mouse_buttons_are_keys_too()
    {
        Script.Hold(KeyCode.Mouse0);
        Step();
        // Index 0 matches KeyCode.Mouse0, and index 1 must stay unaffected.
        Assert.True(JetFighter.Engine.Input.GetMouseButton(0));
        Assert.True(JetFighter.Engine.Input.GetMouseButtonDown(0));
        Assert.False(JetFighter.Engine.Input.GetMouseButton(1));
    }
}
