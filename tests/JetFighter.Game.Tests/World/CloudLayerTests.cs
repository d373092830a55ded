/*
 * Exercises the three tile layers around the jet. CloudsActivator picks a layer by the jet's
 * altitude and clears the others, the layer's TerrainGenerator keeps a 3 by 3 square of 1000-unit
 * tiles centred on the jet, and SearchMyParent hangs a new tile under the active layer. The tests
 * hold the jet still, place it, step frames and read the tiles back from their world positions.
 * StartLevel has to come before the tile helpers, since no layer is on until the switch has
 * waited.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

public sealed class CloudLayerTests : GameTest
{
    private GameObject Middle => Host.Require(Names.CloudsGeneratorMiddle);
    private GameObject Up => Host.Require(Names.CloudsGeneratorUp);
    private GameObject Down => Host.Require(Names.CloudsGeneratorDown);
    private static TerrainGenerator Tiler(GameObject layer) => layer.GetComponent<TerrainGenerator>()!;

    /// <summary>A story level with clouds on and the jet held by the test at <paramref name="at"/>, past the
    /// switch's first 0.2 s.</summary>
    private GameObject StartLevel(int level, Vector3 at)
    {
        Host.Prefs.SetString(Keys.cloudsQualitySettings, PrefBool.True);
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var jet = ImpFunctions.instance!.CurrentPlayer!;
        var flight = jet.GetComponent<JetController>();
        // Otherwise the jet would drift off the exact positions on which the tile borders depend.
        if (flight is not null) flight.Enabled = false;
        jet.Transform.Position = at;
        Host.StepSeconds(0.3f);
        return jet;
    }

    /// <summary>
    /// Leaves out destroyed children, so a layer that has just been cleared counts as empty even if
    /// its transform still lists them.
    /// </summary>
    private static List<GameObject> Tiles(GameObject layer)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < layer.Transform.ChildCount; i++)
        {
            var go = layer.Transform.GetChild(i).GameObject;
            if (!go.IsDestroyed) list.Add(go);
        }
        return list;
    }

    /// <summary>The tiles of a layer by their tile coordinates, from their world positions.</summary>
    private static Dictionary<(int, int), GameObject> ByTile(GameObject layer)
    {
        // A tile at x = 2000, z = -1000 gets the key (2, -1). Two tiles on one spot share a key
        // and the later one wins, so the map can be smaller than the list.
        var map = new Dictionary<(int, int), GameObject>();
        foreach (var t in Tiles(layer))
            map[((int)MathF.Round(t.Transform.Position.X / 1000), (int)MathF.Round(t.Transform.Position.Z / 1000))] = t;
        return map;
    }

    private static void AssertSquareAround(GameObject layer, int cx, int cz, float height)
    {
        var map = ByTile(layer);
        // Nine live tiles together with nine filled places below leave no room for a duplicate or
        // a stray.
        Assert.Equal(9, Tiles(layer).Count);
        for (int x = cx - 1; x <= cx + 1; x++)
            for (int z = cz - 1; z <= cz + 1; z++)
            {
                Assert.True(map.TryGetValue((x, z), out var tile), $"no tile at ({x}, {z})");
                Assert.Equal(new Vector3(x * 1000, height, z * 1000), tile!.Transform.Position);
            }
    }

    [Theory]
    [InlineData(1999f, Names.CloudsGeneratorMiddle, 1200, 1200f)]
    [InlineData(2000f, Names.CloudsGeneratorUp, 2000, 2001f)]    // the tilers lay the upper layer one higher
    public void The_jet_s_altitude_picks_the_layer_and_the_height(float altitude, string layerName, int switchHeight, float tileHeight)
    {
        // The border itself belongs to the upper layer: 1999 still gives the middle one and 2000
        // already the upper.
        StartLevel(2, new Vector3(0, altitude, 0));
        var layer = Host.Require(layerName);
        Assert.True(layer.ActiveSelf);
        foreach (var other in new[] { Up, Middle, Down })
            if (other != layer) Assert.False(other.ActiveSelf, other.Name);
        AssertSquareAround(layer, 0, 0, tileHeight);
        Tiler(layer).Enabled = false;   // the tiler writes its own height each frame after the switch
        Host.StepFrames(1);
        Assert.Equal(switchHeight, CloudsActivator.cloudHeightVal);
    }

    [Theory]
    [InlineData(1500f, 2)]     // 1.5 goes to the even 2
    [InlineData(2500f, 2)]     // 2.5 goes to the even 2 as well
    [InlineData(-1500f, -2)]
    [InlineData(1499f, 1)]
    public void Tile_coordinates_round_halves_to_even(float x, int tile)
    {
        // The jet stands at x on both axes, so one case tests both coordinates. Rounding halves
        // away from zero would turn 2500 into tile 3 instead of 2.
        StartLevel(2, new Vector3(x, 900, x));
        var tiler = Tiler(Middle);
        Assert.Equal(1000f, tiler.planeSize);
        Assert.Equal(tile, tiler.tileX);
        Assert.Equal(tile, tiler.tileZ);
    }

    [Fact]
    public void Layers_start_switched_off_until_the_switch_has_waited_its_moment()
    {
        // Repeats the set-up instead of calling StartLevel, which would already have waited past
        // the moment under test.
        Host.Prefs.SetString(Keys.cloudsQualitySettings, PrefBool.True);
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(0.1f);
        Assert.False(Middle.ActiveSelf);
        Assert.False(Up.ActiveSelf);
        Assert.DoesNotContain(Host.Engine.Objects, o => o.Name.StartsWith(Names.CloudPatch, StringComparison.Ordinal) && !o.IsDestroyed && o.Transform.Parent is null && o.ActiveInHierarchy);
        // Makes 0.3 s in all, past the switch's 0.2 s.
        Host.StepSeconds(0.2f);
        Assert.True(Middle.ActiveSelf);
    }

    public static TheoryData<float, float> Crossings => new()
    {
        { 1000, 0 }, { -1000, 0 }, { 0, 1000 }, { 0, -1000 },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_border_crossing_carries_the_three_trailing_tiles_to_the_leading_side(float dx, float dz)
    {
        var jet = StartLevel(2, new Vector3(0, 900, 0));
        var before = ByTile(Middle);
        // One of the two signs is 0, which turns off that axis in the test for trailing tiles and
        // in the shift.
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        jet.Transform.Position = new Vector3(dx, 900, dz);
        Host.StepFrames(1);

        var after = ByTile(Middle);
        Assert.Equal(9, after.Count);
        int moved = 0;
        foreach (var ((x, z), tile) in before)
        {
            // For a move of +1000 in x the column x = -1 trails. It goes to -1 + 3 = 2, while
            // columns 0 and 1 stay, so the square then spans 0 to 2.
            bool trailing = (sx != 0 && x == -sx) || (sz != 0 && z == -sz);
            var expected = trailing ? (x + 3 * sx, z + 3 * sz) : (x, z);
            // Compares references: the tile must be the same object carried over, not a new one at
            // the right place.
            Assert.Same(tile, after[expected]);
            if (trailing)
            {
                moved++;
                Assert.Equal(1200f, tile.Transform.Position.Y);
            }
        }
        Assert.Equal(3, moved);
        AssertSquareAround(Middle, sx, sz, 1200);
        var tiler = Tiler(Middle);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var t = tiler.terrainTiles![i, j];
                // The array is kept sorted by place: [0, 0] holds the lowest x and z. After a move
                // of +1000 in x that is tile (0, -1), and the carried column has moved from row 0
                // to row 2.
                Assert.Equal((sx - 1 + i, sz - 1 + j), (t.tileX, t.tileZ));
                Assert.Same(after[(t.tileX, t.tileZ)], t.gameObject);
            }
    }

    [Fact]
    public void A_jump_of_three_tiles_rebuilds_the_square_and_names_restart_at_zero()
    {
        var jet = StartLevel(2, new Vector3(0, 900, 0));
        // Kept from before the jump, to show later that the old objects were destroyed and not
        // reused.
        var first = Tiles(Middle);
        var names = new HashSet<string>();
        foreach (var t in first) names.Add(t.Name);
        for (int i = 0; i < 9; i++) Assert.Contains(Names.CloudPatch + i, names);

        // The old square covers x tiles -1 to 1 and the new one 2 to 4. They share no column, so
        // there is nothing to keep.
        jet.Transform.Position = new Vector3(3000, 900, 0);
        Host.StepFrames(2);
        foreach (var t in first) Assert.True(t.IsDestroyed);
        AssertSquareAround(Middle, 3, 0, 1200);
        var tiler = Tiler(Middle);
        Assert.Equal(Names.CloudPatch + "0", tiler.terrainTiles![0, 0].gameObject!.Name);   // the tenth tile
    }

    [Theory]
    [InlineData(true, true, true, Names.CloudsGeneratorUp)]
    [InlineData(false, true, true, Names.CloudsGeneratorMiddle)]
    [InlineData(false, false, true, Names.CloudsGeneratorDown)]
    [InlineData(false, false, false, null)]
    public void A_new_tile_hangs_under_the_first_active_layer(bool up, bool middle, bool down, string? expected)
    {
        Host.LoadScene(Scenes.SeaCombinedLevels);
        var holder = new GameObject("Holder");
        // Made in the reverse of the expected priority, so that the result cannot come from the
        // order of the children.
        foreach (var (name, on) in new[] { (Names.CloudsGeneratorDown, down), (Names.CloudsGeneratorMiddle, middle), (Names.CloudsGeneratorUp, up) })
        {
            var layer = Host.Find(name)!;
            layer.Name = "Off" + name;   // take the scene's own layers out of the search
            holder.Child(name).SetActive(on);
        }
        var tile = new GameObject("Tile");
        // An off-centre position shows that hanging the tile under a layer keeps its place in the
        // world.
        tile.Transform.Position = new Vector3(10, 1200, 20);
        tile.AddComponent<SearchMyParent>();
        Host.StepFrames(1);
        // With no active layer the tile keeps no parent, which gives null on both sides.
        Assert.Equal(expected, tile.Transform.Parent?.GameObject.Name);
        Assert.Equal(new Vector3(10, 1200, 20), tile.Transform.Position);
    }

    [Theory]
    [InlineData(4, 1, "CloudTileNight")]
    [InlineData(17, 3, "CloudTileNight")]   // the night levels whatever the choice
    [InlineData(4, 0, "CloudTileNight")]
    [InlineData(2, 1, "CloudTileLow")]
    [InlineData(2, 3, "CloudTileHigh")]
    [InlineData(2, 2, "CloudTile")]
    [InlineData(10, 0, "CloudTile")]
    public void The_tile_template_follows_the_level_and_the_choice(int level, int choice, string template)
    {
        // Choice 0 leaves all three flags down. They are set before the level starts because the
        // template is chosen during start-up.
        DummyCloudsSystem.iscloud1 = choice == 1;
        DummyCloudsSystem.iscloud2 = choice == 2;
        DummyCloudsSystem.iscloud3 = choice == 3;
        StartLevel(level, new Vector3(0, 900, 0));
        Assert.Equal(template, Tiler(Middle).terrainPlane!.Name);
        Assert.Equal(9, Tiles(Middle).Count);
    }

    [Fact]
    public void Clearing_a_layer_with_fewer_than_nine_tiles_clears_those_it_has()
    {
        StartLevel(2, new Vector3(0, 900, 0));
        var fixture = new GameObject("FewTiles");
        var children = new List<GameObject>();
        for (int i = 0; i < 5; i++) children.Add(fixture.Child("T" + i));
        // At 900 the middle layer is in use, so the lower slot is one that the switch keeps
        // cleared and off. Putting the fixture there gets it cleared in the next frame.
        Host.Get<CloudsActivator>()!.cloudsObjDown = fixture;
        Host.StepFrames(1);
        Assert.False(fixture.ActiveSelf);
        // With five children, a clearing loop that counted on nine would run past the end.
        foreach (var c in children) Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void A_long_straight_flight_keeps_the_same_nine_tiles_centred_on_the_jet()
    {
        var jet = StartLevel(2, new Vector3(0, 900, 0));
        // The set compares by reference, so a tile that was destroyed and made again would not be
        // found in it.
        var tiles = new HashSet<GameObject>(Tiles(Middle));
        Assert.Equal(9, tiles.Count);
        var tiler = Tiler(Middle);
        for (int f = 1; f <= 500; f++)   // 20 000 units along z
        {
            // Steps of 40 cross at most one border per frame, so tiles are carried and never
            // rebuilt. The first crossing comes at f = 13: 520 / 1000 rounds to 1, while 480 /
            // 1000 still rounds to 0.
            jet.Transform.Position = new Vector3(0, 900, f * 40);
            Host.StepFrames(1);
            var now = Tiles(Middle);
            Assert.Equal(9, now.Count);
            foreach (var t in now) Assert.Contains(t, tiles);
            var centre = tiler.terrainTiles![1, 1];
            Assert.Equal((int)MathF.Round(f * 40 / 1000f, MidpointRounding.ToEven), centre.tileZ);
            Assert.Equal(0, centre.tileX);
        }
        foreach (var t in tiles) Assert.False(t.IsDestroyed);
        AssertSquareAround(Middle, 0, 20, 1200);
    }

    [Fact]
    public void Climbing_through_2000_swaps_the_middle_layer_for_the_upper_and_back()
    {
        var jet = StartLevel(2, new Vector3(0, 1900, 0));
        var middleTiles = Tiles(Middle);
        // The jet also moves sideways, so the upper layer must be laid around tile 2 (2400 / 1000
        // rounds to 2) and not around the place where the middle one stood.
        jet.Transform.Position = new Vector3(2400, 2100, 0);
        Host.StepFrames(2);
        Assert.False(Middle.ActiveSelf);
        Assert.Empty(Tiles(Middle));
        // The old layer's tiles are destroyed, not hidden, so coming back down lays a new square.
        foreach (var t in middleTiles) Assert.True(t.IsDestroyed);
        Assert.True(Up.ActiveSelf);
        AssertSquareAround(Up, 2, 0, 2001);

        jet.Transform.Position = new Vector3(2400, 1500, 0);
        Host.StepFrames(2);
        Assert.False(Up.ActiveSelf);
        Assert.Empty(Tiles(Up));
        Assert.True(Middle.ActiveSelf);
        AssertSquareAround(Middle, 2, 0, 1200);
        Assert.False(Down.ActiveSelf);
    }

    [Fact]
    public void Following_the_jet_across_tiles_allocates_nothing()
    {
        var jet = StartLevel(2, new Vector3(0, 600, 0));
        Host.StepSeconds(12);   // past the intro and every start-up delay of the mission
        // An unmeasured run-up over the same kind of path, so that one-time allocations of the
        // first crossings stay out of the count.
        for (int f = 0; f < 120; f++) { jet.Transform.Position = new Vector3(f * 30, 600, f * 35); Host.StepFrames(1); }
        // Counts the calling thread alone. No assertion may stand between the two readings, as its
        // own allocations would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Goes from tile (4, 4) to tile (13, 15), which makes 9 crossings along x and 11 along z.
        for (int f = 120; f < 420; f++) { jet.Transform.Position = new Vector3(f * 30, 600, f * 35); Host.StepFrames(1); }
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Tiler(Middle).tileZ > 10);   // many crossings on both axes in the measured frames
        Assert.Equal(0, after - before);
    }
}
