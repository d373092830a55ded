using JetFighter.Desktop.Drawing;
using JetFighter.Engine;

namespace JetFighter.Game.Tests.Drawing;

/// <summary>The mipmaps made on the CPU for tiled textures: every level down to 1 × 1, each a rounded
/// 2 × 2 average of the level above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9, 87381)]
    [InlineData(4, 2, 3, 11)]
    [InlineData(5, 3, 3, 18)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(8, 1, 4, 15)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(pixels, MipChain.TotalPixels(width, height));
    }

    [Fact]
    public void Each_level_averages_the_four_pixels_above_it()
    {
        // 4 × 2: the left square averages to (0 + 100 + 200 + 255) / 4 = 138.75 → 139, the right one is flat 60.
        Color32[] source =
        [
            new(0, 10, 0, 255), new(100, 10, 0, 255), new(60, 60, 60, 0), new(60, 60, 60, 0),
            new(200, 10, 0, 255), new(255, 10, 0, 255), new(60, 60, 60, 0), new(60, 60, 60, 0),
        ];
        var chain = new Color32[MipChain.TotalPixels(4, 2)];
        MipChain.Fill(source, 4, 2, chain);
        Assert.Equal(source, chain[..8]);
        Assert.Equal(new Color32(139, 10, 0, 255), chain[8]);
        Assert.Equal(new Color32(60, 60, 60, 0), chain[9]);
        // The last level averages the 2 × 1 above it (each pixel counted twice): (139 + 60) / 2 = 99.5 → 100.
        Assert.Equal(new Color32(100, 35, 30, 128), chain[10]);
    }
}
