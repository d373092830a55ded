using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class CeilingByLevelTests : GameTest
{
    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 2, JetController.OceanUpperY)]     // over the repeating sea
    [InlineData(Scenes.SeaCombinedLevels, 9, JetController.OceanUpperY)]
    [InlineData(Scenes.SeaCombinedLevels, 1, JetController.DefaultUpperY)]   // the land levels lay no sea
    [InlineData(Scenes.SeaCombinedLevels, 14, JetController.DefaultUpperY)]
    [InlineData(Scenes.VR_Demo, 0, JetController.DefaultUpperY)]             // no sea repeater in the scene
    [InlineData(Scenes.DogFightMode, 21, JetController.DogFightUpperY)]
    public void The_ceiling_follows_the_scenery_of_the_level(string scene, int level, float ceiling)
    {
        var jet = Host.LoadFlight(scene, level);
        Host.StepFrames(2);
        Assert.Equal(ceiling, jet.UpperY);
    }
}
