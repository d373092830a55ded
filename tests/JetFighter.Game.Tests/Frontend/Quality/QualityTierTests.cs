/*
 * Covers how QualityInf picks a tier from screen size, system memory and graphics memory. TierFor
 * is tested directly as a calculation, and the other tests go through the static state that
 * detection fills once and then keeps.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend.Quality;

using Tier = JetFighter.Game.Frontend.Quality;

public sealed class QualityTierTests : GameTest
{
    /// <summary>
    /// The size is set through the input script, and one frame is stepped so that it is in force
    /// before detection reads it.
    /// </summary>
    private void SetScreen(int w, int h)
    {
        Host.Engine.Input.Script.ScreenWidth = w;
        Host.Engine.Input.Script.ScreenHeight = h;
        Host.StepFrames(1);
    }

    /// <summary>
    /// On larger screens the sum of both memories decides: up to 1500 is Low, above it Medium, and
    /// above 2000 High, so neighbouring rows differ by one. The last row would wrap to -2 in 32-bit
    /// arithmetic and fall to the lowest tier.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 3000, 512, Tier.High)]     // 3512
    [InlineData(1920, 1080, 1024, 256, Tier.Low)]      // 1280
    [InlineData(480, 320, 512, 128, Tier.Medium)]      // medium screen, 640 > 512
    [InlineData(480, 320, 384, 128, Tier.Low)]         // medium screen, exactly 512
    [InlineData(480, 320, 4000, 64, Tier.Worst)]       // medium screen, too little graphics memory
    [InlineData(481, 320, 512, 128, Tier.Medium)]      // 481 still counts as medium
    [InlineData(482, 320, 512, 128, Tier.Low)]         // wider: sum 640 is Low
    [InlineData(320, 240, 350, 140, Tier.Low)]         // small screen at both limits
    [InlineData(320, 240, 349, 4000, Tier.Worst)]
    [InlineData(320, 240, 4000, 139, Tier.Worst)]
    [InlineData(1280, 720, 200, 56, Tier.Worst)]       // 256
    [InlineData(1280, 720, 1000, 500, Tier.Low)]       // 1500
    [InlineData(1280, 720, 1000, 501, Tier.Medium)]
    [InlineData(1280, 720, 1500, 500, Tier.Medium)]    // 2000
    [InlineData(1280, 720, 1500, 501, Tier.High)]
    [InlineData(1280, 720, int.MaxValue, int.MaxValue, Tier.High)]  // no wrap-around
    public void The_tier_follows_screen_and_memory(int w, int h, int m, int g, Tier expected)
    {
        Assert.Equal(expected, QualityInf.TierFor(w, h, m, g));
    }

    [Theory]
    [InlineData(1024, 256, DrawDetail.Reduced)]
    [InlineData(3000, 512, DrawDetail.Full)]
    public void Detection_runs_once_on_first_read_and_sets_the_draw_detail(int m, int g, int lod)
    {
        // The lower-case field is read here because it shows the raw default; reading the
        // CurrentQuality property would start detection.
        Assert.False(QualityInf.hasInit);
        Assert.Equal((int)Tier.Low, QualityInf.currentQuality);
        SetScreen(1920, 1080);
        Host.Engine.Device.SystemMemoryMB = m;
        Host.Engine.Device.GraphicsMemoryMB = g;

        var go = new GameObject("Quality");
        // Adding the component is enough to detect, with no frame stepped.
        go.AddComponent<QualityInf>();
        Assert.True(QualityInf.hasInit);
        Assert.Equal((1920, 1080, m, g), (QualityInf.width, QualityInf.height, QualityInf.memory, QualityInf.graphicMemory));
        Assert.Equal(lod, DrawDetail.MaximumShaderLod);

        int tier = QualityInf.currentQuality;
        SetScreen(320, 240);                             // a later change of screen does not re-detect
        Assert.Equal(tier, QualityInf.CurrentQuality);
    }

    [Fact]
    public void Setting_the_tier_after_detection_is_kept()
    {
        // This read forces detection first, so the assignment below is tested against a tier
        // already found and must survive the next read.
        _ = QualityInf.CurrentQuality;
        QualityInf.CurrentQuality = (int)Tier.Worst;
        Assert.Equal((int)Tier.Worst, QualityInf.CurrentQuality);
    }
}
