/*
 * Checks ray casts, sphere casts and overlap queries: which collider they report, at what
 * distance, and how layer masks and trigger settings filter them. Many tests share Lane, a row of
 * three boxes along +z, and tell the boxes apart by name. The others build their own scene for
 * long casts, overlaps or a mesh. Queries run straight after the objects are made, with no step in
 * between; only the terrain test steps, to let a ball settle.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class QueryTests : PhysicsTest
{
    private const int Enemy = 9;

    /// <summary>Along +z from the origin: a trigger at 10, an enemy box at 20 (layer 9), a wall at 40.</summary>
    private void Lane()
    {
        // Each box is 2 deep, so the near faces that a ray meets lie at 9, 19 and 39.
        Box("Cloud", new Vector3(0, 0, 10), new Vector3(4, 4, 2), trigger: true);
        Box("Enemy", new Vector3(0, 0, 20), new Vector3(4, 4, 2)).Layer = Enemy;
        Box("Wall", new Vector3(0, 0, 40), new Vector3(10, 10, 2));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Cloud", 9f)]
    [InlineData(float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy", 19f)]
    [InlineData(float.PositiveInfinity, ~(1 << Enemy), QueryTriggerInteraction.Ignore, "Wall", 39f)]
    [InlineData(float.PositiveInfinity, 1 << 3, QueryTriggerInteraction.Collide, null, 0f)]   // a layer nothing is on
    [InlineData(15f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, null, 0f)]   // the enemy lies beyond 15
    public void A_ray_reports_the_first_accepted_hit(float maxDistance, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Lane();
        // The direction has length 2 on purpose: distances must still come out in world units, 9
        // and not 4.5.
        var found = Physics.Raycast(new Vector3(0, 0, 0), new Vector3(0, 0, 2), out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Queries_can_be_told_to_skip_triggers_everywhere()
    {
        Lane();
        // A global switch, read by queries that leave the trigger setting at its default. An
        // explicit Collide overrides it, as the second cast shows.
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Enemy", hit.Collider.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, queryTriggers: QueryTriggerInteraction.Collide));
        Assert.Equal("Cloud", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_what_lies_beyond()
    {
        Lane();
        // The ray starts at the enemy's centre, and the box around the start is not reported.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 20), Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_on_the_ignore_raycast_layer_is_skipped_by_default()
    {
        Lane();
        // Layer 2 is left out of the default mask, so the ray goes on to the wall although no mask
        // is passed.
        GameObject.Find("Enemy")!.Layer = 2;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first()
    {
        Lane();
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(["Cloud", "Enemy", "Wall"], Array.ConvertAll(hits, h => h.Collider.Name));
        // With the trigger ignored two hits remain, which fill the buffer exactly, nearest first.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Enemy", buffer[0].Collider.Name);
        Assert.Equal("Wall", buffer[1].Collider.Name);
    }

    [Fact]
    public void A_hit_names_the_rigid_body_of_a_child_collider()
    {
        var jet = GameObject.Create("Jet", new Vector3(0, 0, 30));
        jet.AddComponent<Rigidbody>().IsKinematic = true;
        GameObject.Create("PlayerColliders", new Vector3(0, 0, 30), jet.Transform).AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("PlayerColliders", hit.Collider.Name);
        // The hit's transform is that of the rigid body's object, while its collider is the
        // child's.
        Assert.Same(jet.Transform, hit.Transform);
        Assert.Same(jet.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    [Theory]
    [InlineData(0.1f, 99998.9f)]    // the aim assist's thin cast
    [InlineData(500f, 99498.9f)]    // the wide one
    public void A_sphere_cast_reaches_far_targets(float radius, float distance)
    {
        Box("Enemy", new Vector3(0, 0, 100000), new Vector3(2, 2, 2)).Layer = Enemy;
        // This box lies nearer and within reach of the 500 radius, so only its layer keeps the
        // wide cast from reporting it.
        Box("Other", new Vector3(300, 0, 50000), new Vector3(2, 2, 2)).Layer = 4;
        var found = Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out var hit, 150000f, 1 << Enemy);
        Assert.True(found);
        Assert.Equal("Enemy", hit.Collider.Name);
        // The distance is how far the sphere's centre travels: the near face at 99999 less the
        // radius. Zero decimals allow for float precision at this range.
        Assert.Equal(distance, hit.Distance, 0);
        Assert.False(Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out _, 150000f, 1 << 5));
    }

    // The wide cast passes rounds around the camera and many shapes along its way: it must still name the
    // nearest one it reaches, and nothing the sphere already holds where it starts.
    [Theory]
    [InlineData("Far", 9499f, "Inside", "Far")]
    [InlineData("Graze", 2954.32f, "Inside", "Far", "Graze")]
    [InlineData("Near", 1499f, "Far", "Graze", "Near", "Inside")]
    [InlineData(null, 0f, "Inside")]
    public void A_wide_cast_names_the_nearest_shape_it_reaches(string? expected, float distance, params string[] boxes)
    {
        // Far gives 10000 - 1 - 500 = 9499 and Near gives 1499. Graze is touched off-centre: its
        // closest edge is 498 to the side, so the centre stops sqrt(500² - 498²) ≈ 44.68 short of
        // the face at 2999, at 2954.32. Inside lies wholly within the starting sphere and must be
        // passed over.
        var at = new Dictionary<string, Vector3>
        {
            ["Inside"] = new(0, 0, 100), ["Near"] = new(0, 0, 2000), ["Graze"] = new(499, 0, 3000), ["Far"] = new(0, 0, 10000),
        };
        // The boxes are created in the order given, which is not the order of distance, so the
        // nearest cannot win by being made first or last.
        foreach (var name in boxes) Box(name, at[name], new Vector3(2, 2, 2));
        var found = Physics.SphereCast(Vector3.Zero, 500f, Vector3.UnitZ, out var hit, 150000f);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.05f);
    }

    [Fact]
    public void An_overlap_sphere_finds_what_it_touches_into_a_reused_list()
    {
        Box("Near", new Vector3(3, 0, 0), Vector3.One);
        Box("Enemy", new Vector3(0, 3, 0), Vector3.One).Layer = Enemy;
        Box("Far", new Vector3(9, 0, 0), Vector3.One);
        Box("Zone", new Vector3(0, 0, 0), new Vector3(50, 50, 50), trigger: true);
        var found = new List<Collider>();
        // The near sides of Near and Enemy are 2.5 away, inside the radius of 3, and Zone encloses
        // the sphere. Far begins at 8.5 and stays out.
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 3f, found));
        // The names are sorted before comparing, so the test does not rely on the order of the
        // results.
        Assert.Equal(["Enemy", "Near", "Zone"], found.ConvertAll(c => c.Name).Order());
        found.Clear();
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 3f, found, 1 << Enemy));
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 3f, queryTriggers: QueryTriggerInteraction.Ignore).Length);
        // Three colliders overlap but the array holds one, so the call returns the number written
        // and not the number found.
        var array = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, array));
    }

    [Fact]
    public void A_ray_hits_a_terrain_mesh_with_its_surface_normal()
    {
        // A 2×2-cell height grid, raised in the middle.
        Vector3[] v =
        [
            new(-10, 0, -10), new(0, 0, -10), new(10, 0, -10),
            new(-10, 0, 0), new(0, 4, 0), new(10, 0, 0),
            new(-10, 0, 10), new(0, 0, 10), new(10, 0, 10),
        ];
        var tris = new List<int>();
        for (int z = 0; z < 2; z++)
        for (int x = 0; x < 2; x++)
        {
            int i = z * 3 + x;
            // Two triangles for each cell, wound so that their front faces point up; swapping two
            // indices would turn the surface over and the rays from above would miss.
            tris.AddRange([i, i + 3, i + 1, i + 1, i + 3, i + 4]);
        }
        var terrain = GameObject.Create("Terrain", new Vector3(1000, 0, 0));
        terrain.AddComponent<MeshCollider>().SetMesh(v, tris.ToArray());
        Assert.True(Physics.Raycast(new Vector3(1001, 50, 1), -Vector3.UnitY, out var hit));
        Assert.Equal("Terrain", hit.Collider.Name);
        // From the peak of 4 the surface drops 0.4 per unit along x and z, so at local (1, 1) the
        // height is 4 - 0.4 - 0.4 = 3.2 and the normal points along (0.4, 1, 0.4).
        Assert.Equal(3.2f, hit.Point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0.4f, 1, 0.4f)), hit.Normal) < 1e-3f, $"slope normal {hit.Normal}");
        Assert.False(Physics.Raycast(new Vector3(1001, -50, 1), Vector3.UnitY), "the underside faces away");
        // Local (9, 9) lies in the corner cell's outer triangle, whose three vertices are all at
        // height 0.
        Assert.True(Physics.Raycast(new Vector3(1009, 50, 9), -Vector3.UnitY, out hit));
        Assert.Equal(0f, hit.Point.Y, 2);

        var ball = Ball("Ball", new Vector3(1005, 5, 5));
        Steps(150);
        // A ball of radius 0.5 rests at 0.5 on the flat part. Below 0.3 it would have sunk
        // through, and above 4 it would hardly have fallen from its start at 5.
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 4f);   // rolled down the slope, stayed on top
    }

    [Fact]
    public void Queries_without_physics_objects_find_nothing_and_make_no_world()
    {
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 10));
        // Queries must cope with having no world and must not create one, so a scene without
        // physics objects stays without a PhysicsWorld.
        Assert.Null(Engine.GetSystem<PhysicsWorld>());
    }
}
