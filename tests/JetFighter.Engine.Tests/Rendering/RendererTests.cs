/*
 * Checks the renderer side of the render world: visibility callbacks, draw order, material copies,
 * bounds and mesh data. The render world keeps lists of the enabled renderers and particle
 * systems, which the tests read through RenderWorld.Current. Nothing is drawn, so the tests report
 * visibility themselves through SetVisible. No test steps a frame, so the effects checked here
 * must show at once.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Rendering;

public sealed class RendererTests : EngineTest
{
    private sealed class VisibilityWatcher : GameBehaviour
    {
        public List<string> Calls = new();
        protected internal override void OnBecameVisible() => Calls.Add("visible");
        protected internal override void OnBecameInvisible() => Calls.Add("invisible");
    }

    [Fact]
    public void Visibility_reported_by_the_backend_reaches_the_behaviours_once_per_change()
    {
        var go = new GameObject("target");
        var watcher = go.AddComponent<VisibilityWatcher>();
        var r = go.AddComponent<MeshRenderer>();

        r.SetVisible(true);
        // Repeating the same state must not call the behaviours again.
        r.SetVisible(true);
        Assert.True(r.IsVisible);
        r.SetVisible(false);
        r.SetVisible(true);
        // Switching off counts as a change to invisible and takes the renderer off the world's
        // list.
        r.Enabled = false;   // a renderer switched off is seen by no camera

        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.Calls);
        Assert.False(r.IsVisible);
        Assert.DoesNotContain(r, RenderWorld.Current.Renderers);
    }

    [Fact]
    public void Renderers_and_particles_are_drawn_once_each_in_the_order_they_were_switched_on()
    {
        // Pooled rounds switch theirs on and off at every shot; a switched-off set is a pool's parked copies.
        var rounds = new List<GameObject>();
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("round" + i);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<ParticleSystem>();
            rounds.Add(go);
        }
        // A plain list that models the expected order: an object leaves when switched off and
        // joins the end when switched on again.
        var order = new List<GameObject>(rounds);
        // A fixed seed repeats the same sequence in each run, so a failure can be reproduced.
        var rng = new Random(3);
        for (int shot = 0; shot < 3000; shot++)
        {
            var go = rounds[rng.Next(rounds.Count)];
            var r = go.GetComponent<SpriteRenderer>()!;
            var ps = go.GetComponent<ParticleSystem>()!;
            // Both components are switched together, so one model list serves for both of the
            // world's lists.
            r.Enabled = ps.Enabled = !r.Enabled;
            order.Remove(go);
            if (r.Enabled) order.Add(go);
            if (shot % 500 == 0) r.Enabled = ps.Enabled = r.Enabled;   // switching on what is on changes nothing
        }
        // order[0] is switched on, so its clone is too and joins at the end.
        var cloned = EngineObject.Instantiate(order[0]);
        order.Add(cloned);
        // The immediate form takes the object off the lists without a frame step, and the rest
        // must keep their order.
        EngineObject.DestroyImmediate(order[1]);
        order.RemoveAt(1);

        var world = RenderWorld.Current;
        Assert.Equal(order, world.Renderers.Select(r => r.GameObject));
        Assert.Equal(order, world.ParticleSystems.Select(p => p.GameObject));
    }

    [Fact]
    public void A_renderer_material_copy_leaves_the_shared_material_alone()
    {
        var shared = new Material("jet");
        shared.SetFloat("_GlowIntensity", 1f);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes a copy for this renderer, and later reads return that
        // same copy. From then on SharedMaterial of this renderer gives the copy too, while b
        // still holds the shared one.
        var own = a.Material!;
        own.SetFloat("_GlowIntensity", 4f);
        own.SetTextureOffset(Material.MainTexProperty, new Vector2(0.25f, 0));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Equal(1f, shared.GetFloat("_GlowIntensity"));
        Assert.Equal(4f, a.SharedMaterial!.GetFloat("_GlowIntensity"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Equal(0f, shared.GetFloat("_GlitchIntensity"));   // unset properties read 0
    }

    [Fact]
    public void A_cloned_renderer_makes_its_own_material_copy()
    {
        var shared = new Material("skin");
        var template = new GameObject("jet").AddComponent<MeshRenderer>();
        template.SharedMaterial = shared;
        // Gives the template its own copy before it is cloned, which is the case at risk: the
        // clone could end up holding that copy.
        template.Material!.Color = Color.Red;

        var clone = EngineObject.Instantiate(template);
        // If both used one material, this would turn the template blue as well.
        clone.Material!.Color = Color.Blue;

        Assert.Equal(Color.Red, template.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, clone.SharedMaterial!.Color);
    }

    [Fact]
    public void Mesh_renderer_bounds_follow_the_object()
    {
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().Mesh = new Mesh("quad")
        {
            Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        var r = go.AddComponent<MeshRenderer>();
        go.Transform.Position = new Vector3(100, 5, 0);
        // The quad reaches 1 unit from its centre in X and Z, so a scale of 3 gives extents of 3.
        // The bounds are in world space and centred on the object's position.
        go.Transform.LocalScale = new Vector3(3);

        var b = r.Bounds;
        Assert.Equal(new Vector3(100, 5, 0), b.Center);
        Assert.Equal(3f, b.Extents.X, 0.0001f);
        Assert.Equal(3f, b.Extents.Z, 0.0001f);
    }

    [Fact]
    public void Setting_mesh_data_bumps_the_version_and_normals_face_the_clockwise_side()
    {
        var m = new Mesh("tri");
        var v0 = m.Version;
        m.Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)];   // clockwise seen from above
        m.Triangles = [0, 1, 2];
        m.RecalculateNormals();
        // Setting vertices, setting triangles and recalculating normals each raise the version by
        // at least one.
        Assert.True(m.Version >= v0 + 3);
        // The edges from the first vertex are +z and +x, and their cross product is +y, towards
        // the side from which the triangle runs clockwise.
        Assert.True(Vector3.Distance(Vector3.UnitY, m.Normals[0]) < 1e-5f);
    }
}
