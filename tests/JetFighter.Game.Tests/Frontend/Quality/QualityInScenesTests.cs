/*
 * Checks that real scenes contain the quality and scaling components and that loading the first
 * one is enough to produce their results. The boot test sets screen and memory, loads the splash
 * scene and reads the static results; the mission test looks for the canvas manager beside its
 * scaler.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend.Quality;

using Tier = JetFighter.Game.Frontend.Quality;

/// <summary>The scenes carry the quality and scaling components, so the boot road settles the tier, the
/// shader detail limit and the rendering resolution for the run.</summary>
public sealed class QualityInScenesTests : GameTest
{
    /// <summary>
    /// The sizes are two thirds, cut to whole pixels: 1280 gives 853 and 720 gives 480. A width of
    /// 1200 is not lowered, so the zeros in that row are never compared.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 3000, 512, (int)Tier.High, 300, true, 1600, 720)]
    [InlineData(1280, 720, 1024, 256, (int)Tier.Low, 200, true, 853, 480)]
    [InlineData(1200, 1080, 3000, 512, (int)Tier.High, 300, false, 0, 0)]
    public void The_first_scene_detects_the_tier_and_asks_for_the_resolution(int w, int h, int m, int g, int tier, int lod, bool lowered, int rw, int rh)
    {
        Host.Engine.Input.Script.ScreenWidth = w;
        Host.Engine.Input.Script.ScreenHeight = h;
        Host.Device.SystemMemoryMB = m;
        Host.Device.GraphicsMemoryMB = g;
        // A frame has to pass for the new screen size to apply before the scene loads and reads
        // it.
        Host.StepFrames(1);

        Host.LoadScene(Scenes.MarvekSplash);

        Assert.NotNull(Host.Get<QualityInf>());
        Assert.NotNull(Host.Get<ResolutionOptimizer>());
        Assert.NotNull(Host.Get<ResolutionRatioScaling>());
        Assert.NotNull(Host.Get<ScreenResolutionManager>());
        Assert.True(QualityInf.hasInit);
        Assert.Equal(tier, QualityInf.currentQuality);
        Assert.Equal(lod, DrawDetail.MaximumShaderLod);
        Assert.Equal(lowered, ResolutionRequest.Pending);
        if (lowered) Assert.Equal((rw, rh), (ResolutionRequest.Width, ResolutionRequest.Height));
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 2)]
    [InlineData(Scenes.DogFightMode, 21)]
    [InlineData(Scenes.VR_Demo, 0)]
    public void Mission_canvases_carry_the_canvas_rule(string scene, int level)
    {
        Host.LoadMission(scene, level);
        var manager = Host.Get<ScreenResolutionManager>();
        Assert.NotNull(manager);
        // The scaler must sit on the same object, since the manager sets the scale factor there.
        Assert.NotNull(manager!.GetComponent<CanvasScaler>());
    }
}
