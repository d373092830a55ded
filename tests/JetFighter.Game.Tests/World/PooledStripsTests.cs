/*
 * Checks the pool of ground, beach and sea tiles that the jet carries in the story scene: which
 * band its z shows, where the tiles are laid and how the grids re-centre. StartLevel loads the
 * level, switches the flight model off so that only the test moves the jet, and steps until the
 * first layout is done. The tests then move the jet, or set the pool's static z and call it
 * directly, and read the tile arrays, where slot 0 is the centre.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

public sealed class PooledStripsTests : GameTest
{
    /// <summary>
    /// Distance between neighbouring tile centres; a tile reaches half of it, 28800, to each side.
    /// </summary>
    private const float S = 57600;
    private static ObjectPooling Pool => ObjectPooling.instance!;

    private GameObject StartLevel(int level = 2)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        var jet = ImpFunctions.instance!.CurrentPlayer!;
        var flight = jet.GetComponent<JetController>();
        if (flight is not null) flight.Enabled = false;
        Host.StepFrames(3);   // the hand-over and the first layout (0.01 s after the pool starts)
        return jet;
    }

    [Fact]
    public void The_story_scene_switches_on_the_pool_the_jet_carries()
    {
        var jet = StartLevel();
        Assert.Same(jet.GetComponent<ObjectPooling>(), Pool);
        Assert.True(Pool.Enabled);
        // One slot more than a three by three grid needs, as the beach has one more than a row of
        // three; a swap also leaves the old centre in a scratch slot.
        Assert.Equal(10, Pool.patch_Ground.Length);
        Assert.Equal(4, Pool.patch_Beach.Length);
        Assert.NotNull(Pool.patch_Sea[8]);
    }

    [Theory]
    [InlineData(-28800f, true, false, false)]   // the low band includes its edge
    [InlineData(-40000f, true, false, false)]
    [InlineData(0f, false, true, false)]
    [InlineData(43199f, false, true, false)]
    [InlineData(43200f, false, false, true)]    // the high band includes its edge
    public void The_jet_s_z_picks_the_band_that_is_shown(float z, bool ground, bool beach, bool sea)
    {
        var jet = StartLevel();
        jet.Transform.Position = new Vector3(1234, 900, z);
        Host.StepFrames(2);
        Assert.Equal(ground, Pool.g!.ActiveSelf);
        Assert.Equal(beach, Pool.b!.ActiveSelf);
        Assert.Equal(sea, Pool.s!.ActiveSelf);
    }

    [Fact]
    public void Every_grid_follows_the_jet_s_x_at_the_default_step()
    {
        var jet = StartLevel();
        jet.Transform.Position = new Vector3(5000, 900, 0);
        Host.StepFrames(2);   // middle band: ground and sea are laid every frame
        var g0 = Pool.patch_Ground[0]!.Transform.Position;
        Assert.Equal(5000, g0.X);
        Assert.Equal(g0 + new Vector3(S, 0, S), Pool.patch_Ground[8]!.Transform.Position);
        var s0 = Pool.patch_Sea[0]!.Transform.Position;
        // The sea grid numbers its corners the other way round: slot 8 lies at -x, -z here but at
        // +x, +z in the ground grid.
        Assert.Equal(s0 + new Vector3(-S, 0, -S), Pool.patch_Sea[8]!.Transform.Position);
        var b0 = Pool.patch_Beach[0]!.Transform.Position;
        Assert.Equal(b0 + new Vector3(-S, 0, 0), Pool.patch_Beach[1]!.Transform.Position);
        Assert.Equal(b0 + new Vector3(S, 0, 0), Pool.patch_Beach[2]!.Transform.Position);
    }

    [Theory]
    [InlineData(10000f, false)]   // south of 14400 the sea grid stays in place
    [InlineData(60000f, true)]
    public void Entering_a_sea_tile_re_centres_the_sea_grid_only_far_enough_north(float z, bool moves)
    {
        StartLevel();
        var entered = Pool.patch_Sea[3]!;
        var before = Pool.patch_Sea[0];
        // No frame runs between this write and the call, so the call works with exactly this z.
        ObjectPooling.PlayerCurrentZVal = z;
        Pool.ArrangeSeaPositionInArray(3);
        Assert.Equal(moves, ReferenceEquals(entered, Pool.patch_Sea[0]));
        if (moves) Assert.Same(before, Pool.patch_Sea[ObjectPooling.GridScratch]);
    }

    [Fact]
    public void Flying_south_over_the_fields_re_centres_the_ground_grid_by_its_triggers()
    {
        var jet = StartLevel();
        Host.StepSeconds(1.5f);
        // Counted once start-up has settled, so an equal count at the end shows that the flight
        // reused its tiles.
        var objects = Host.Engine.Objects.Count();
        GameObject? last = null;
        var changes = 0;
        for (float z = -30000; z >= -250000; z -= 1500)
        {
            jet.Transform.Position = new Vector3(800, 3000, z);   // above the mountain strip: a crash would end the mission mid-flight
            Host.StepFrames(1);
            var c = Pool.patch_Ground[0]!;
            if (last is not null && !ReferenceEquals(last, c)) changes++;
            last = c;
            var cz = c.Transform.Position.Z;
            // The extra 1500 is one step of the flight, which allows the swap to come a frame
            // after the jet crosses an edge.
            Assert.True(z <= cz + S / 2 + 1500 && z >= cz - S / 2 - 1500, $"ground centre at {cz} while the jet is at {z}");
        }
        // The swap sends the old centre to the far side, so two tiles take turns; each edge crossed is one turn.
        Assert.Equal(3, changes);   // edges at z = -86400, -144000 and -201600
        // The flight starts at -30000, already south of the band edge at -28800, so the ground
        // must still be shown at its end.
        Assert.True(Pool.g!.ActiveSelf);
        Assert.Equal(objects, Host.Engine.Objects.Count());
    }
}
