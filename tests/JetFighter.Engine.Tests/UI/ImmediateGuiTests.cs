/*
 * Tests the immediate-mode GUI, where a component draws and reads its controls in the same OnGui
 * calls. Panel makes a fixed sequence of such calls; the tests send input, run Step so that the
 * pass sees it, and then read either Panel's fields or the commands recorded in Ui.Gui. Gui
 * coordinates start at the top left and input coordinates at the bottom left, so every y meant for
 * the GUI is turned over with 720 - y.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.UI;

public sealed class ImmediateGuiTests : UiFixture
{
    /// <summary>
    /// The order of calls in OnGui is part of the tests: the recorded commands are checked by
    /// index, from the two labels at 0 and 1 to the texture at 5. A call added in between shifts
    /// those indexes.
    /// </summary>
    private sealed class Panel : GameBehaviour, IOnGui
    {
        public Rect ButtonRect = new(100, 50, 200, 40);   // pixels, origin top left
        public float Rotation;
        public int Clicks;
        public bool Toggled;
        public float Slider = 0.5f;
        public readonly GuiStyle Red = new() { TextColor = Color.Red, Alignment = TextAnchor.MiddleRight, FontSize = 24 };

        public void OnGui()
        {
            Gui.Label(new Rect(20, 20, 200, 30), "Killed 3");
            Gui.Label(new Rect(20, 50, 200, 30), "Score 120", Red);
            // The style object outlives the pass, so a second pass would draw this label in green.
            // The test of recorded commands therefore looks after a single Step.
            Red.TextColor = Color.Green;   // later changes do not reach the label already drawn
            if (Rotation != 0) Gui.RotateAroundPivot(Rotation, ButtonRect.Center);
            if (Gui.Button(ButtonRect, "Play")) Clicks++;
            // Undoes the rotation, which would otherwise also turn the toggle, the slider and the
            // texture.
            Gui.Matrix = Matrix3x2.Identity;
            Toggled = Gui.Toggle(new Rect(100, 200, 100, 30), Toggled, "Sound");
            Slider = Gui.HorizontalSlider(new Rect(100, 300, 200, 20), Slider, 0, 1);
            // Set after the other controls, so only the texture gets the half alpha.
            Gui.Color = new Color(1, 1, 1, 0.5f);
            Gui.DrawTextureWithTexCoords(new Rect(0, 0, 64, 64), "radar", new Rect(0.25f, 0, 0.5f, 1));
        }
    }

    // The pass works top-left; the input bottom-left on a 1280 x 720 screen.
    private void TapGui(float x, float y) => Click(x, 720 - y);

    [Fact]
    public void A_press_released_inside_the_buttons_rectangle_returns_a_click_and_one_outside_does_not()
    {
        var panel = new GameObject("Hud").AddComponent<Panel>();
        Step();

        // The button covers 100 to 300 across and 50 to 90 down, so this point is inside it.
        TapGui(150, 70);
        Assert.Equal(1, panel.Clicks);
        TapGui(150, 120);   // below it
        TapGui(50, 70);     // left of it
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_release_is_no_click()
    {
        var panel = new GameObject("Hud").AddComponent<Panel>();
        Step();
        Input.Press(150, 720 - 70);
        Step();
        // The release lands at GUI position (600, 400), outside the button where the press began.
        Input.Release(new Vector2(600, 720 - 400));
        Step();
        Assert.Equal(0, panel.Clicks);
    }

    [Fact]
    public void A_button_rotated_around_its_centre_is_hit_where_it_is_drawn()
    {
        var panel = new GameObject("Hud").AddComponent<Panel>();
        // Upright, it covers 180 to 220 across and -30 to 170 down, so (280, 70) falls outside and
        // (200, 150) inside.
        panel.Rotation = 90;   // the 200 x 40 button now stands upright around (200, 70)
        Step();

        TapGui(280, 70);    // inside the unrotated rectangle only
        Assert.Equal(0, panel.Clicks);
        TapGui(200, 150);   // inside the rotated one only
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void The_pass_records_what_was_drawn_with_styles_colour_and_texture_coordinates_copied_at_the_call()
    {
        new GameObject("Hud").AddComponent<Panel>();
        Step();

        var cmds = Ui.Gui.Commands;
        Assert.Equal(
            [GuiCommandKind.Label, GuiCommandKind.Label, GuiCommandKind.Button, GuiCommandKind.Toggle, GuiCommandKind.HorizontalSlider, GuiCommandKind.Texture],
            cmds.Select(c => c.Kind));
        Assert.Equal("Killed 3", cmds[0].Text);
        Assert.Equal(TextAnchor.UpperLeft, cmds[0].Alignment);
        Assert.Equal((Color.Red, TextAnchor.MiddleRight, 24), (cmds[1].TextColor, cmds[1].Alignment, cmds[1].FontSize));
        Assert.Equal(0.5f, cmds[5].Color.A);
        Assert.Equal(new Rect(0.25f, 0, 0.5f, 1), cmds[5].TexCoords);
        Assert.Equal("radar", cmds[5].Texture);
        // The button keeps white although the colour was changed later in the same pass: each
        // command holds the colour in force at its own call.
        Assert.Equal(Color.White, cmds[2].Color);
    }

    [Fact]
    public void Toggle_flips_on_a_click_and_the_slider_follows_a_held_press()
    {
        var panel = new GameObject("Hud").AddComponent<Panel>();
        Step();

        // Inside the toggle, which covers 100 to 200 across and 200 to 230 down.
        TapGui(120, 210);
        Assert.True(panel.Toggled);

        Input.Press(150, 720 - 310);   // a quarter along the slider
        Step();
        Assert.Equal(0.25f, panel.Slider, 3);
        // The press is still held, so the slider follows: (250 - 100) / 200 = 0.75.
        Input.MoveTo(250, 720 - 310);
        Step();
        Assert.Equal(0.75f, panel.Slider, 3);
        Input.Release();
        Step();
        Input.Press(600, 600);   // a press elsewhere leaves it
        Step();
        Assert.Equal(0.75f, panel.Slider, 3);
    }

    [Fact]
    public void A_disabled_component_draws_nothing_and_gui_calls_outside_the_pass_are_refused()
    {
        var panel = new GameObject("Hud").AddComponent<Panel>();
        // Switched off before the first Step, so no pass ever draws this panel.
        panel.Enabled = false;
        Step();
        Assert.Empty(Ui.Gui.Commands);
        // Runs between steps, when no pass is open.
        Assert.Throws<InvalidOperationException>(() => Gui.Label(new Rect(0, 0, 1, 1), "x"));
    }
}
