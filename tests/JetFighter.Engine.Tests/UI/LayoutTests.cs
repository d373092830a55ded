/*
 * Checks how canvases and rectangles are laid out: scaling to the screen, anchors, pivots,
 * offsets, rotation and inherited alpha. Most tests set Input.ScreenSize, build a canvas and a
 * child RectTransform, and compare the result with coordinates worked out by hand, with y pointing
 * up from the bottom left. Layout is mostly read straight after a change with no Step in between,
 * so it has to be current whenever it is asked for. Only the test that clicks a button runs
 * frames.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// Gives a canvas whose units are those of a 1280 x 720 screen. On a screen of the same shape,
    /// the width and height ratios are equal and the match value of 0.5 makes no difference: 1920 /
    /// 1280 and 1080 / 720 are both 1.5.
    /// </summary>
    private static Canvas ScaledCanvas()
    {
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_scaler_maps_screen_positions_of_either_size_to_the_same_reference_positions(int w, int h, float scale)
    {
        Input.ScreenSize = new Vector2(w, h);
        var canvas = ScaledCanvas();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // On the larger screen this is the point (480, 810), and dividing by 1.5 gives (320, 540),
        // the same as on the smaller one.
        var p = canvas.ScreenToCanvas(new Vector2(w * 0.25f, h * 0.75f));
        Assert.Equal(320f, p.X, 3);
        Assert.Equal(540f, p.Y, 3);
        // The canvas rectangle is measured in reference units, so it keeps this size on both
        // screens.
        Assert.Equal(new Vector2(1280, 720), canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void The_scale_follows_the_screen_and_the_settings_as_they_change()
    {
        Input.ScreenSize = new Vector2(1280, 720);
        var canvas = ScaledCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        Input.ScreenSize = new Vector2(1920, 1080);
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);

        scaler.ReferenceResolution = new Vector2(640, 360);
        // 1920 / 640 and 1080 / 360 both give 3.
        Assert.Equal(3f, canvas.ScaleFactor, 4);

        Input.ScreenSize = new Vector2(2560, 720);   // four times as wide, twice as tall
        // The two ratios now differ, 2560 / 640 = 4 and 720 / 360 = 2, so the match value matters:
        // 0 takes the width alone and 1 the height alone.
        scaler.MatchWidthOrHeight = 0f;
        Assert.Equal(4f, canvas.ScaleFactor, 4);
        scaler.MatchWidthOrHeight = 1f;
        Assert.Equal(2f, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_button_laid_out_in_reference_units_is_pressed_at_the_matching_spot_on_either_screen(int w, int h)
    {
        Input.ScreenSize = new Vector2(w, h);
        var canvas = ScaledCanvas();
        var (button, clicks) = MakeButton(canvas, "Pause", 0, 0, 100, 60);
        var rt = button.RectTransform;
        // Replaces the placement given to MakeButton but keeps its size of 100 x 60. With the
        // offset of -20 on both axes, the button covers 1160 to 1260 across and 640 to 700 up in
        // reference units.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;   // top-right corner
        rt.AnchoredPosition = new Vector2(-20, -20);
        Step();

        // Clicks are in screen pixels, so reference points are scaled up first: at 1920 wide, k is
        // 1.5 and (1200, 670) becomes (1800, 1005).
        var k = w / 1280f;
        Click(1200 * k, 670 * k);   // inside the button at reference (1200, 670)
        Click(1100 * k, 670 * k);   // left of it
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void Games_can_set_a_constant_scale_factor_and_read_it_back()
    {
        Input.ScreenSize = new Vector2(1280, 720);
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 0.64f;

        Assert.Equal(0.64f, scaler.ScaleFactor);
        Assert.Equal(0.64f, canvas.ScaleFactor);
        // A smaller factor makes the canvas larger in its own units: 1280 / 0.64 = 2000.
        Assert.Equal(1280 / 0.64f, canvas.RectTransform.Rect.Width, 2);
    }

    [Fact]
    public void An_element_anchored_at_the_top_centre_has_its_rectangle_and_world_corners_in_screen_pixels()
    {
        Input.ScreenSize = new Vector2(1280, 720);
        var canvas = MakeCanvas();
        var go = new GameObject("Banner");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(400, 80);
        // The anchor is the screen point (640, 720), so the pivot lies at (640, 602). Half the
        // size on either side gives 440 to 840 across and 562 to 642 up.
        rt.AnchoredPosition = new Vector2(0, -118);

        // Rect is relative to the pivot, so it starts at minus half the size and does not depend
        // on where the element is placed.
        Assert.Equal(new Rect(-200, -40, 400, 80), rt.Rect);
        var c = rt.GetWorldCorners();
        Assert.Equal(new Vector3(440, 562, 0), c[0]);   // bottom left
        Assert.Equal(new Vector3(440, 642, 0), c[1]);   // top left
        Assert.Equal(new Vector3(840, 642, 0), c[2]);   // top right
        Assert.Equal(new Vector3(840, 562, 0), c[3]);   // bottom right
    }

    [Fact]
    public void Stretched_anchors_follow_the_screen_and_keep_their_margins_when_it_is_resized()
    {
        Input.ScreenSize = new Vector2(1280, 720);
        var canvas = MakeCanvas();
        var go = new GameObject("TopBar");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // Between stretched anchors, SizeDelta is added to the anchored span: 1280 - 40 = 1240
        // wide. In height the anchors coincide, so 60 is the height itself.
        rt.SizeDelta = new Vector2(-40, 60);   // 20 px margins
        rt.AnchoredPosition = new Vector2(0, -10);
        // The top edge is at 720 - 10 = 710 and the bottom at 650. After the resize the same sums
        // give a width of 1600 - 40 = 1560 and a bottom of 900 - 10 - 60 = 830.
        Assert.Equal(new Rect(20, 650, 1240, 60), rt.WorldRect);

        Input.ScreenSize = new Vector2(1600, 900);
        Assert.Equal(new Rect(20, 830, 1560, 60), rt.WorldRect);
        Assert.Equal(new Vector2(0, -10), rt.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_from_code_moves_the_anchored_position_with_it()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("Indicator");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // With both anchors at the lower left of an unscaled canvas, anchored and screen positions
        // are the same numbers, so the two can be compared directly.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(50, 50);

        go.Transform.Position = new Vector3(300, 200, 0);   // a screen point, as indicators are placed

        Assert.Equal(new Vector2(300, 200), rt.AnchoredPosition);
        Assert.Equal(new Vector3(300, 200, 0), rt.WorldCenter);
    }

    [Fact]
    public void A_rotated_scaled_child_has_its_corners_turned_about_its_pivot()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("Needle");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // The pivot is the middle of the bottom edge, so the needle turns about its foot at (400,
        // 300).
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(10, 100);
        rt.AnchoredPosition = new Vector2(400, 300);
        rt.LocalScale = new Vector3(2, 2, 1);
        rt.LocalRotationZ = 90;   // counter-clockwise: the needle points left

        var c = rt.GetWorldCorners();
        // From the pivot the top left corner is (-5, 100), scaled to (-10, 200) and turned a
        // quarter counter-clockwise to (-200, -10). Added to (400, 300), that gives (200, 290).
        Assert.Equal(200f, c[1].X, 3);   // top left corner, 2 x 100 to the left of the pivot
        Assert.Equal(290f, c[1].Y, 3);
        Assert.Equal(90f, rt.LocalRotationZ, 3);
    }

    [Fact]
    public void Offsets_set_a_stretched_panel_inset_from_its_parent()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("Panel");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // OffsetMin counts from the parent's lower left corner and OffsetMax from its upper right,
        // so an inset there is negative: 1280 - 30 = 1250 and 720 - 40 = 680. The screen size is
        // not set here, so the test relies on the fixture starting at 1280 x 720.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(Rect.MinMax(10, 20, 1250, 680), rt.WorldRect);
    }

    [Fact]
    public void A_canvas_group_fades_its_subtree_and_a_nested_group_can_ignore_its_parents()
    {
        var canvas = MakeCanvas();
        var panel = new GameObject("Panel");
        Place(panel, canvas, 0, 0, 100, 100);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = new GameObject("Inner");
        Place(inner, panel, 0, 0, 50, 50);
        var image = inner.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.8f);

        // The image's own alpha is multiplied by that of the group above it: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, image.DrawColor.A, 4);
        var own = inner.AddComponent<CanvasGroup>();
        // The new group cuts off the panel's 0.5 and adds no fading of its own, which leaves the
        // image's 0.8.
        own.IgnoreParentGroups = true;
        Assert.Equal(0.8f, image.DrawColor.A, 4);
    }
}
