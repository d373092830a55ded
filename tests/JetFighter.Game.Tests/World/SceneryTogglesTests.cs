/*
 * Checks the game controller's calls that hide and show the water, islands and clouds on the
 * repeater's tiles. Fly loads a story level, steps until the repeater has its tiles and returns
 * it. Each call flips a flag, so calling it a second time brings the scenery back.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

public sealed class SceneryTogglesTests : GameTest
{
    private static GameController Gc => GameController.instance!;

    private EnvRepeater Fly(int level)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        return EnvRepeater.Instance!;
    }

    private static IamHitting Tile(EnvRepeater r, int i) => r.PatchArray[i]!.GetComponent<IamHitting>()!;

    [Fact]
    public void The_water_toggle_switches_the_first_nine_tiles_off_and_on()
    {
        var r = Fly(2);
        Gc.HideAllWaterPatches();
        // Hiding is read from the surface's Enabled, while islands and clouds are read from their
        // objects' active state.
        for (int i = 0; i < 9; i++) Assert.False(Tile(r, i).Surface()!.Enabled);
        Gc.HideAllWaterPatches();
        for (int i = 0; i < 9; i++) Assert.True(Tile(r, i).Surface()!.Enabled);
    }

    [Fact]
    public void The_island_toggle_hides_the_first_island_of_each_tile()
    {
        Host.Prefs.SetString(Keys.cloudsQualitySettings, PrefBool.True);   // islands are laid only at this quality
        var r = Fly(2);   // a sea level with islands on its tiles
        int withIsland = 0;
        Gc.HideAllIslands();
        for (int i = 0; i < 9; i++)
        {
            var islands = Tile(r, i).MyIslandOrDesert;
            // Tiles without a living first island are passed over; the count below keeps the test
            // from passing when there are none at all.
            if (islands.Length == 0 || !islands[0].IsAlive()) continue;
            withIsland++;
            Assert.False(islands[0]!.ActiveSelf);
            if (islands.Length > 1) Assert.True(islands[1]!.ActiveSelf);   // only the first one
        }
        Assert.True(withIsland > 0);
        Gc.HideAllIslands();
        for (int i = 0; i < 9; i++)
        {
            var islands = Tile(r, i).MyIslandOrDesert;
            if (islands.Length > 0 && islands[0].IsAlive()) Assert.True(islands[0]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_cloud_toggle_hides_each_tiles_clouds()
    {
        var r = Fly(2);
        var clouds = new GameObject[9];
        // Gives each tile a cloud object of the test's own, so the result does not depend on what
        // the level lays.
        for (int i = 0; i < 9; i++) Tile(r, i).myClouds = clouds[i] = new GameObject("Clouds" + i);
        Gc.HideAllClouds();
        Assert.All(clouds, c => Assert.False(c.ActiveSelf));
        Gc.HideAllClouds();
        Assert.All(clouds, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void Without_a_repeater_the_toggles_only_flip_their_flags()
    {
        Fly(2);
        EngineObject.Destroy(EnvRepeater.Instance!.GameObject);
        // Lets the destruction take effect before the toggles look for the repeater.
        Host.StepFrames(1);
        Gc.HideAllClouds();
        Gc.HideAllIslands();
        Gc.HideAllWaterPatches();
        // One call each leaves all three flags false, so they start out true, meaning shown.
        Assert.False(Gc.CloudsToggleOnOff || Gc.islandsToggle || Gc.waterpatchtoggle);
    }
}
