using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

/// <summary>Every story level is lit: a directional light shines (the moon stands in on the two nights the
/// level table puts the sun out), the ambient light is not black and the fog stays thinner than the view.</summary>
public sealed class LevelLightTests : GameTest
{
    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        for (int level = 1; level <= 19; level++) d.Add(level);
        return d;
    }

    private static float Brightness(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_story_level_is_lit_and_readable(int level)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(1);
        var world = RenderWorld.Current;

        var sun = GameObject.Find(EnvironmentProperties.MainLightName);
        bool night = level is 4 or 17;
        Assert.Equal(!night, sun.IsAlive() && sun.ActiveInHierarchy);   // the table puts the sun out on 4 and 17

        Light? shining = null;
        foreach (var l in world.Lights)
            if (l.Type == LightType.Directional && l.IsActiveAndEnabled && l.Intensity * l.Color.MaxColorComponent > 0.2f) shining = l;
        Assert.NotNull(shining);

        float ambient = Brightness(world.AmbientLight) * world.AmbientIntensity;
        Assert.True(ambient > (night ? 0.2f : 0.4f), $"ambient {ambient:F2}");
        Assert.True(world.Fog);
        // Fog clears to a twentieth of a colour no nearer than 4 000 units: the jet and the nearby ground keep theirs.
        Assert.True(world.FogDensity * 4000f < 1.75f, $"fog density {world.FogDensity}");
        if (night) Assert.True(Brightness(world.FogColor) > 0.05f, "the night sky is black");
    }
}
