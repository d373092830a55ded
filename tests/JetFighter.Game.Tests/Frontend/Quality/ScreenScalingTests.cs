/*
 * Tests the screen scaling rules twice: as plain calculations in ScreenScaling, and through the
 * components that apply them to a canvas, an element or the rendering resolution. The component
 * tests set the screen size before adding or enabling the component, because the result is
 * expected at that moment. A null result means that no rule applies and the existing scale must be
 * left alone.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend.Quality;

public sealed class ScreenScalingTests : GameTest
{
    /// <summary>
    /// The frame step makes the new size visible to components created afterwards.
    /// </summary>
    private void SetScreen(int w, int h)
    {
        Host.Engine.Input.Script.ScreenWidth = w;
        Host.Engine.Input.Script.ScreenHeight = h;
        Host.StepFrames(1);
    }

    /// <summary>
    /// The factor is the width over a reference that depends on the ratio: 1280 / 2000 = 0.64, 2340
    /// / 2500 = 0.936 and 3840 / 3200 = 1.2. Ratios between the bands give 1, so the rows sit on
    /// the band edges, where a changed comparison would show.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.64f)]     // r ≈ 1.78
    [InlineData(2340, 1080, 0.936f)]   // r ≈ 2.17
    [InlineData(1440, 1080, 0.72f)]    // r ≈ 1.33
    [InlineData(1024, 768, 0.512f)]    // r ≈ 1.33
    [InlineData(2100, 1000, 1f)]       // r exactly 2.1 falls between the bands
    [InlineData(2520, 1200, 1f)]       // r exactly 2.1 again
    [InlineData(2000, 1000, 0.8f)]     // r exactly 2.0
    [InlineData(2090, 1000, 0.836f)]   // 2.0 < r < 2.1
    [InlineData(1600, 1000, 0.8f)]     // r exactly 1.6
    [InlineData(1800, 1000, 1f)]       // r exactly 1.8
    [InlineData(1850, 1000, 1f)]       // 1.8 .. 1.9
    [InlineData(1400, 1000, 1f)]       // 1.35 .. 1.5
    [InlineData(1000, 1000, 1f)]       // square
    [InlineData(2200, 1000, 1f)]       // r exactly 2.2
    [InlineData(3840, 2160, 1.2f)]     // very large 16:9
    public void Canvas_factor_by_ratio(int w, int h, float expected)
    {
        Assert.Equal(expected, ScreenScaling.CanvasFactor(w, h, out _), 5);
    }

    /// <summary>
    /// The scroll factor is the width over 2000, so 3840 gives 1.92. Elsewhere it is null rather
    /// than 1.
    /// </summary>
    [Theory]
    [InlineData(3840, 2160, 1.92f)]
    [InlineData(3559, 2000, null)]     // just below the very large width
    [InlineData(1280, 720, null)]
    public void Scroll_areas_scale_only_on_very_large_16_9_screens(int w, int h, float? expected)
    {
        ScreenScaling.CanvasFactor(w, h, out float? scroll);
        Assert.Equal(expected, scroll);
    }

    /// <summary>
    /// Lowering starts above a width of 1200 and drops fractions: 1201 * 2 / 3 = 800.67 becomes
    /// 800, and 800 becomes 533. When nothing is lowered the outputs repeat the input size.
    /// </summary>
    [Theory]
    [InlineData(1200, 800, false, 1200, 800)]
    [InlineData(1201, 800, true, 800, 533)]
    [InlineData(2400, 1080, true, 1600, 720)]
    public void Wide_screens_render_at_two_thirds(int w, int h, bool lowered, int expectedW, int expectedH)
    {
        Assert.Equal(lowered, ScreenScaling.TryLowerResolution(w, h, out int lw, out int lh));
        Assert.Equal((expectedW, expectedH), (lw, lh));
    }

    [Fact]
    public void The_optimizer_switches_to_full_screen_at_the_lowered_size()
    {
        // The narrow case must come first, because the request is shared static state and would
        // stay pending after the wide case.
        SetScreen(1200, 1080);
        new GameObject("Kept").AddComponent<ResolutionOptimizer>();
        Assert.False(ResolutionRequest.Pending);

        SetScreen(2400, 1080);
        new GameObject("Optimizer").AddComponent<ResolutionOptimizer>();
        Assert.Equal((1600, 720, true, true), (ResolutionRequest.Width, ResolutionRequest.Height, ResolutionRequest.FullScreen, ResolutionRequest.Pending));
    }

    /// <summary>
    /// The short rule divides the height by 820, so 720 gives about 0.878. The wide rule applies
    /// above a ratio of 2.15 and wins when both fit, as with 1600 by 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 720f / 820f)]   // short screen
    [InlineData(1600, 720, 0.9f)]          // r ≈ 2.22: the wide rule replaces the short-screen one
    [InlineData(2400, 800, 0.9f)]          // w = 3h: too wide for the short rule, wide rule applies
    [InlineData(1920, 1080, null)]         // tall enough and not wide: untouched
    [InlineData(2160, 1000, 0.9f)]         // r = 2.16 > 2.15
    public void Element_scale_for_short_and_wide_screens(int w, int h, float? expected)
    {
        var s = ScreenScaling.ElementScale(w, h);
        if (expected is null) Assert.Null(s);
        else Assert.Equal(expected.Value, s!.Value, 5);
    }

    [Fact]
    public void The_element_keeps_its_scale_when_no_rule_applies_and_takes_it_otherwise()
    {
        SetScreen(1920, 1080);
        var keep = new GameObject("Keep");
        // A scale of 2 differs from both the default and the rule's 0.9, so an unwanted write
        // would be noticed.
        keep.Transform.LocalScale = new Vector3(2, 2, 2);
        keep.AddComponent<ResolutionRatioScaling>();
        Assert.Equal(new Vector3(2, 2, 2), keep.Transform.LocalScale);

        SetScreen(1600, 720);
        var wide = new GameObject("Wide");
        wide.AddComponent<ResolutionRatioScaling>();
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), wide.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1280, 720, 0.64f, 1f)]
    [InlineData(3840, 2160, 1.2f, 1.92f)]
    public void The_canvas_manager_sets_its_scaler_and_the_scroll_areas_on_every_enable(int w, int h, float factor, float scroll)
    {
        SetScreen(w, h);
        var scrollArea = new GameObject("Scroll");
        var canvas = new GameObject("Canvas");
        // The canvas is built while inactive so that the manager is first enabled with its scroll
        // list already assigned. The null entry in that list has to be skipped.
        canvas.SetActive(false);
        var scaler = canvas.AddComponent<CanvasScaler>();
        var manager = canvas.AddComponent<ScreenResolutionManager>();
        manager.ScrollsAll = [scrollArea, null];
        canvas.SetActive(true);
        Assert.Equal(factor, scaler.ScaleFactor, 5);
        Assert.Equal(scroll, scrollArea.Transform.LocalScale.X, 5);

        // The odd factor 3 must be replaced on the next enable, which shows that the work is not
        // done only once.
        scaler.ScaleFactor = 3f;
        canvas.SetActive(false);
        canvas.SetActive(true);
        Assert.Equal(factor, scaler.ScaleFactor, 5);
    }

    [Fact]
    public void A_canvas_manager_without_a_scaler_still_scales_the_scroll_areas()
    {
        SetScreen(3840, 2160);
        var scrollArea = new GameObject("Scroll");
        var canvas = new GameObject("Canvas");
        canvas.SetActive(false);
        // No CanvasScaler is added, so the manager has to get past its absence and still reach the
        // scroll areas.
        canvas.AddComponent<ScreenResolutionManager>().ScrollsAll = [scrollArea];
        canvas.SetActive(true);
        Assert.Equal(1.92f, scrollArea.Transform.LocalScale.X, 5);
    }
}
