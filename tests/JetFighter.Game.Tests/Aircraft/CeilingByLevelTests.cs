using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class CeilingByLevelTests : GameTest
{
    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 2, 4000f)]     // over the repeating sea: 4000
    [InlineData(Scenes.SeaCombinedLevels, 9, 4000f)]
    [InlineData(Scenes.SeaCombinedLevels, 1, 2500f)]   // the land levels lay no sea: 2500
    [InlineData(Scenes.SeaCombinedLevels, 14, 2500f)]
    [InlineData(Scenes.VR_Demo, 0, 2500f)]             // no sea repeater in the scene
    [InlineData(Scenes.DogFightMode, 21, 1500f)]   // the dog fight: 1500
    public void The_ceiling_follows_the_scenery_of_the_level(string scene, int level, float ceiling)
    {
        var jet = Host.LoadFlight(scene, level);
        Host.StepFrames(2);
        Assert.Equal(ceiling, jet.UpperY);
    }
}
