using System.Numerics;
using JetFighter.Desktop.Drawing;
using JetFighter.Engine;

namespace JetFighter.Game.Tests.Drawing;

/// <summary>Opaque meshes go out nearest first, keyed by the nearest point of their bounds to the camera, so
/// what lies behind fails the depth test before it is shaded.</summary>
public sealed class OpaqueOrderTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]          // the camera inside the box
    [InlineData(1f, 1f, 1f, 0f)]          // on a corner
    [InlineData(3f, 0f, 0f, 4f)]          // beside a face: 2 away
    [InlineData(0f, -5f, 0f, 16f)]        // below: 4 away
    [InlineData(4f, 5f, 0f, 9f + 16f)]    // off an edge: 3 and 4 away
    [InlineData(-3f, 3f, -3f, 12f)]       // off a corner: 2, 2 and 2 away
    public void The_key_is_the_squared_distance_to_the_nearest_point_of_the_box(float x, float y, float z, float expected)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(expected, SceneDrawer.NearestDistanceSquared(box, new Vector3(x, y, z)), 3);
    }

    [Theory]
    [InlineData(300f)]     // flying low over the land
    [InlineData(2000f)]    // high above it
    public void Land_over_a_wide_sea_and_a_forest_on_it_come_before_the_sea(float height)
    {
        var camera = new Vector3(100f, height, 50f);
        var sea = new Bounds(Vector3.Zero, new Vector3(90000f, 0f, 90000f));
        var land = new Bounds(new Vector3(0f, 10f, 0f), new Vector3(8000f, 0f, 8000f));
        var forest = new Bounds(new Vector3(0f, 30f, 0f), new Vector3(8000f, 40f, 8000f));
        float kSea = SceneDrawer.NearestDistanceSquared(sea, camera);
        float kLand = SceneDrawer.NearestDistanceSquared(land, camera);
        float kForest = SceneDrawer.NearestDistanceSquared(forest, camera);
        Assert.True(kForest < kLand);
        Assert.True(kLand < kSea);
    }
}
