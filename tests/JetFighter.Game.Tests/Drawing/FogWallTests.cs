using JetFighter.Desktop.Drawing;
using JetFighter.Engine;

namespace JetFighter.Game.Tests.Drawing;

/// <summary>Opaque meshes wholly beyond the fog wall are left out of a skybox camera's frame: at the wall the
/// fog must already leave less than half a colour step of the surface, and not much nearer it must still show.</summary>
public sealed class FogWallTests
{
    private static float Factor(FogMode mode, float density, float start, float end, float d) => mode switch
    {
        FogMode.Linear => Math.Clamp((end - d) / (end - start), 0f, 1f),
        FogMode.Exponential => MathF.Exp(-density * d),
        _ => MathF.Exp(-(density * d) * (density * d)),
    };

    [Theory]
    [InlineData(FogMode.ExponentialSquared, 0.00022f, 0f, 0f)]    // a clear day at sea
    [InlineData(FogMode.ExponentialSquared, 0.0004f, 0f, 0f)]     // night
    [InlineData(FogMode.ExponentialSquared, 0.0006f, 0f, 0f)]     // mountains
    [InlineData(FogMode.Exponential, 0.001f, 0f, 0f)]
    [InlineData(FogMode.Linear, 0f, 2000f, 9000f)]
    public void The_wall_stands_where_the_surface_is_gone_and_no_nearer(FogMode mode, float density, float start, float end)
    {
        var world = new RenderWorld { Fog = true, FogMode = mode, FogDensity = density, FogStartDistance = start, FogEndDistance = end };
        var wall = SceneDrawer.FogWall(world);
        Assert.True(float.IsFinite(wall));
        Assert.True(Factor(mode, density, start, end, wall) * 255f < 0.5f);
        Assert.True(Factor(mode, density, start, end, wall * 0.8f) * 255f >= 0.5f);
    }

    [Theory]
    [InlineData(false, FogMode.ExponentialSquared, 0.0004f, 0f, 300f)]
    [InlineData(true, FogMode.ExponentialSquared, 0f, 0f, 300f)]
    [InlineData(true, FogMode.Exponential, 0f, 0f, 300f)]
    [InlineData(true, FogMode.Linear, 0f, 500f, 500f)]
    public void Without_fog_that_ever_closes_nothing_is_left_out(bool fog, FogMode mode, float density, float start, float end)
    {
        var world = new RenderWorld { Fog = fog, FogMode = mode, FogDensity = density, FogStartDistance = start, FogEndDistance = end };
        Assert.Equal(float.PositiveInfinity, SceneDrawer.FogWall(world));
    }
}
