/*
 * Checks the nine tiles that the repeater keeps around the jet in the story scene: their layout,
 * re-centring, islands and water. Slot 0 of PatchArray is the centre and slots 1 to 8 surround it;
 * flying into an outer tile swaps it with the centre and lays the others around it. StartLevel
 * writes the cloud quality before it loads the level, because the islands depend on it, then takes
 * the jet from its flight model and steps until the grid stands. The tests move the jet or call
 * the repeater, then read the slots and each tile's IamHitting.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

public sealed class RepeatingTilesTests : GameTest
{
    private static EnvRepeater Repeater => EnvRepeater.Instance!;

    /// <summary>The story scene after its grids are built, with the jet held by the test, not its flight model.</summary>
    private GameObject StartLevel(int level, string clouds = PrefBool.True)
    {
        Host.Prefs.SetString(Keys.cloudsQualitySettings, clouds);
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var jet = ImpFunctions.instance!.CurrentPlayer!;
        var flight = jet.GetComponent<JetController>();
        if (flight is not null) flight.Enabled = false;
        Host.StepFrames(3);
        return jet;
    }

    /// <summary>
    /// Looks up by slot, not by tile: after a swap the same slot number gives another tile's
    /// position, so tests that follow one tile keep a reference to it.
    /// </summary>
    private static Vector3 PositionOf(int slot) => Repeater.PatchArray[slot]!.Transform.Position;

    [Theory]
    [InlineData(2, 32000f)]
    [InlineData(5, 32000f)]
    [InlineData(1, 16000f)]    // the levels without sea lay the land tile at half the step
    [InlineData(3, 16000f)]
    [InlineData(14, 16000f)]
    public void The_grid_is_laid_at_the_level_s_step_around_the_centre(int level, float step)
    {
        StartLevel(level);
        var c = PositionOf(0);
        Assert.Equal(c + new Vector3(step, 0, step), PositionOf(6));
        Assert.Equal(c + new Vector3(0, 0, step), PositionOf(1));
        Assert.Equal(c + new Vector3(-step, 0, -step), PositionOf(7));
        // Every tile must carry the number of the slot it lies in.
        for (int i = 0; i < 9; i++) Assert.Equal(i, Repeater.PatchArray[i]!.GetComponent<IamHitting>()!.myArrayIndex);
    }

    public static TheoryData<int, int, int> OuterTiles => new()
    {
        // slot entered, its offset in steps (x, z)
        { 1, 0, 1 }, { 2, 0, -1 }, { 3, -1, 0 }, { 4, 1, 0 },
        { 5, -1, 1 }, { 6, 1, 1 }, { 7, -1, -1 }, { 8, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(OuterTiles))]
    public void Flying_into_an_outer_tile_makes_it_the_centre_and_lays_the_rest_around_it(int slot, int dx, int dz)
    {
        var jet = StartLevel(2);
        const float S = 32000;
        var oldCentre = Repeater.PatchArray[0]!;
        var entered = Repeater.PatchArray[slot]!;
        var c0 = oldCentre.Transform.Position;
        // Only the jet is moved; the frames that follow let the repeater notice the tile by
        // itself.
        jet.Transform.Position = entered.Transform.Position + new Vector3(0, 800, 0);
        Host.StepFrames(3);

        Assert.Same(entered, Repeater.PatchArray[0]);
        Assert.Same(oldCentre, Repeater.PatchArray[slot]);
        // The scratch slot still holds the old centre after the swap, so that tile is in the array
        // twice; loops over the grid stop at slot 8.
        Assert.Same(oldCentre, Repeater.PatchArray[EnvRepeater.ScratchSlot]);
        var c = c0 + new Vector3(dx * S, 0, dz * S);
        Assert.Equal(c, entered.Transform.Position);   // the entered tile stays where it was
        // The old centre takes the slot the jet came in by, now one step further on. For slot 6
        // the centre moves by (32000, 32000) and the old one ends at (64000, 64000) from where it
        // began.
        Assert.Equal(c + new Vector3(dx * S, 0, dz * S), oldCentre.Transform.Position);
        for (int i = 1; i < 9; i++)
        {
            // The offset table holds the outer slots alone, so slot 1 is its entry 0.
            var o = SlotGrid.Repeater[i - 1];
            Assert.Equal(c + new Vector3(o.X * S, 0, o.Z * S), PositionOf(i));
        }
    }

    [Fact]
    public void Re_entering_the_centre_or_an_untagged_collider_changes_nothing()
    {
        StartLevel(2);
        // A shallow copy: it keeps the same tile references, so the comparison at the end fails if
        // any slot has changed hands.
        var before = (GameObject?[])Repeater.PatchArray.Clone();
        var stranger = new GameObject("Stranger");
        // Inside the area of an outer tile, where the jet would cause a swap.
        stranger.Transform.Position = PositionOf(1) + new Vector3(0, 500, 0);
        stranger.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);
        Host.StepFrames(3);
        Repeater.ArrangePositionsInArray(0);
        Assert.Equal(before, Repeater.PatchArray);
    }

    [Theory]
    [InlineData(2, "True", true)]
    [InlineData(2, "False", false)]   // islands only at the higher quality
    [InlineData(10, "True", true)]
    [InlineData(4, "True", false)]    // a sea level of the no-population list
    [InlineData(9, "True", false)]
    [InlineData(1, "True", false)]    // land levels never get islands
    [InlineData(12, "True", false)]
    public void Islands_appear_by_level_and_cloud_quality(int level, string clouds, bool islands)
    {
        StartLevel(level, clouds);
        var placed = 0;
        for (int i = 0; i < 9; i++)
            foreach (var d in Repeater.PatchArray[i]!.GetComponent<IamHitting>()!.MyIslandOrDesert)
                if (d.IsAlive()) placed++;
        Assert.Equal(islands, placed > 0);
    }

    [Theory]
    [InlineData(4, "WaterNight")]
    [InlineData(17, "WaterNight")]
    [InlineData(2, "WaterDay")]
    public void The_night_levels_wear_the_night_water(int level, string material)
    {
        StartLevel(level);
        for (int i = 0; i < 9; i++)
            Assert.Equal(material, Repeater.PatchArray[i]!.GetComponent<IamHitting>()!.Surface()!.SharedMaterial!.Name);
    }

    [Fact]
    public void A_tile_without_place_points_skips_its_decorations()
    {
        StartLevel(2);
        var bare = new GameObject("BareTile");
        // Kept inactive while the component is added, so that it wakes only at the second
        // SetActive.
        bare.SetActive(false);
        var tile = bare.AddComponent<IamHitting>();
        bare.SetActive(true);   // comes alive with the repeater's islands and no place to put them
        // The array has its full length although nothing was placed, so code that reads it must
        // check each entry.
        Assert.Equal(Repeater.PopulationPerPatch, tile.MyIslandOrDesert.Length);
        Assert.All(tile.MyIslandOrDesert, d => Assert.Null(d));
    }

    [Fact]
    public void A_long_straight_flight_always_has_a_tile_below_and_creates_nothing()
    {
        var jet = StartLevel(2);
        Host.StepSeconds(1.5f);   // the hub's effect pools and the strips' first layout
        var start = jet.Transform.Position;
        var objects = Host.Engine.Objects.Count();
        var centres = new List<GameObject>();
        const float S = 32000;
        for (float travelled = 0; travelled <= 200000; travelled += 1500)
        {
            var p = start + new Vector3(0, 0, travelled);
            jet.Transform.Position = p;
            Host.StepFrames(1);
            var centre = Repeater.PatchArray[0]!;
            // A tile is added whenever the centre changes, even if it was centre before: on a
            // straight course two tiles take turns. Seven entries are therefore the first centre
            // and six edges crossed, not seven different tiles.
            if (centres.Count == 0 || !ReferenceEquals(centres[^1], centre)) centres.Add(centre);
            var under = false;
            for (int i = 0; i < 9; i++)
            {
                var t = PositionOf(i);
                // Within half a step of a centre on both axes, edges included, so a jet exactly on
                // a border counts as covered.
                if (MathF.Abs(p.X - t.X) <= S / 2 && MathF.Abs(p.Z - t.Z) <= S / 2) under = true;
            }
            Assert.True(under, $"no tile under the jet at z = {p.Z}");
        }
        // Tile edges crossed between z = -3500 and 196500: 16000, 48000, … 176000.
        Assert.Equal(7, centres.Count);
        Assert.True(PositionOf(0).Z > 100000);
        Assert.Equal(objects, Host.Engine.Objects.Count());
    }
}
