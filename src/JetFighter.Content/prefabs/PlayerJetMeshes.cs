/*
 * Builds one mesh per jet index from a table of looks and answers questions about points on it.
 * Jet runs Build on the first request for an index and keeps the result; Build assembles the
 * shapes through Panel, Fin and Nozzle, then PlanformUv maps the finished mesh. WingTip,
 * TailDecalSpots and WingDecalSpot never read the mesh: they repeat its numbers, so a change to a
 * wing or fin must be carried over to them by hand.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Prefabs;

/// <summary>The eight player jets' bodies, each its own silhouette: wing plan, fins, canards, engines, size and
/// paint. Made once and cached. Faces +z with y up; about 15 to 22 m long.</summary>
public static class PlayerJetMeshes
{
    /// <summary>
    /// Sizes the cache and bounds the index clamps, so it must equal the number of rows in Looks:
    /// an extra row could not be reached, a missing one would make the last index throw.
    /// </summary>
    public const int Count = 8;

    private enum Wing { Swept, Delta, CrankedDelta, Straight }

    /// <summary>
    /// Length is a uniform scale, not metres. PlayerJets.Build repeats the same factors for
    /// colliders and attached parts, so both must change together.
    /// </summary>
    private readonly record struct Look(string Name, float Length, Wing Wing, bool TwinFin, bool Canards, bool TwinEngine,
        Color32 Body, Color32 Trim);

    private static readonly Look[] Looks =
    [
        new("Hawk", 1.00f, Wing.Swept, false, false, false, Palette.JetGrey, Palette.JetDark),                         // 0 light single-fin fighter
        new("Viper", 1.05f, Wing.Straight, false, false, false, Palette.Rgb(0x6F7F8C), Palette.Rgb(0x3E4A55)),     // 1 short straight wings
        new("Mirage", 1.05f, Wing.Delta, false, false, false, Palette.Rgb(0xB8A27A), Palette.Rgb(0x8A7656)),       // 2 tail-less delta in desert paint
        new("Raptor", 1.15f, Wing.Swept, true, false, true, Palette.Rgb(0x5C636B), Palette.Rgb(0x33383E)),         // 3 twin-fin twin-engine
        new("Typhon", 1.10f, Wing.Delta, false, true, true, Palette.Rgb(0x8E9AA3), Palette.Rgb(0x4F5961)),         // 4 canard delta
        new("Sukhov", 1.25f, Wing.Swept, true, true, true, Palette.Rgb(0x5E7F9E), Palette.Rgb(0x2F4A66)),          // 5 big twin-fin with canards, blue camouflage
        new("Gripen", 1.00f, Wing.CrankedDelta, false, true, false, Palette.Rgb(0x9AA4A8), Palette.Rgb(0x2A2E33)), // 6 small canard cranked delta
        new("Phantom", 1.35f, Wing.CrankedDelta, true, false, true, Palette.Rgb(0x2E3440), Palette.Rgb(0x9A3A34)), // 7 heavy stealth-dark strike jet
    ];

    private static readonly Mesh?[] Cache = new Mesh?[Count];
    /// <summary>
    /// Held while a mesh is built, so two threads asking for the same jet get one shared mesh; the
    /// second waits for the first.
    /// </summary>
    private static readonly object Gate = new();

    public static string NameOf(int index) => Looks[Math.Clamp(index, 0, Count - 1)].Name;

    public static Mesh Jet(int index)
    {
        // An index outside the table falls to the nearest end: -1 gives jet 0 and 9 gives jet 7.
        index = Math.Clamp(index, 0, Count - 1);
        lock (Gate) return Cache[index] ??= Build(Looks[index]);
    }

    /// <summary>The right wing tip of a jet (mirror x for the left), in the jet's own units.</summary>
    public static Vector3 WingTip(int index)
    {
        var look = Looks[Math.Clamp(index, 0, Looks.Length - 1)];
        float tipX = look.Wing switch { Wing.Straight => 5.2f, Wing.CrankedDelta => 6.8f, Wing.Delta => 6.0f, _ => 6.4f };
        // The middle of the tip chord set in Build: the swept wing's tip runs from -2.6 to -4.3,
        // which gives -3.45.
        float tipZ = look.Wing switch { Wing.Straight => -0.8f, Wing.CrankedDelta => -6.1f, Wing.Delta => -6.0f, _ => -3.45f };
        return new Vector3(tipX, -0.05f, tipZ) * look.Length;
    }

    private static Mesh Build(Look look)
    {
        // Coordinates below are for a jet of scale 1; the placement applies the look's scale to
        // them.
        var b = new MeshBuilder { Placement = Matrix4x4.CreateScale(look.Length) };
        // Widens the fuselage for two nozzles side by side.
        float w = look.TwinEngine ? 1.15f : 0.95f;

        // Stations run from nose to tail: z first, then width, height and centre height. The zero
        // size at 8.2 closes the nose to a point.
        b.Loft([
            new(8.2f, 0, 0, 0), new(7.0f, 0.32f, 0.32f, 0), new(5.0f, 0.7f * w, 0.7f, 0.05f), new(2.5f, 0.9f * w, 0.85f, 0.1f),
            new(-2.0f, 1.0f * w, 0.8f, 0.05f), new(-5.5f, 0.9f * w, 0.7f, 0.05f), new(-7.0f, 0.72f * w, 0.6f, 0.05f),
        ], 8, look.Body);
        // The thin nose probe reaches 8.9, the foremost point, so it sets the upper end of the v
        // range in PlanformUv.
        b.Loft([new(8.9f, 0, 0, 0), new(8.2f, 0.1f, 0.1f, 0)], 8, look.Trim);
        b.Loft([new(5.4f, 0, 0, 0.72f), new(4.4f, 0.38f, 0.34f, 0.8f), new(2.6f, 0.42f, 0.4f, 0.82f), new(0.9f, 0.18f, 0.2f, 0.78f)], 8, Palette.Canopy);

        // Everything in this loop is made for the right side and mirrored by multiplying x by
        // side.
        foreach (var side in new float[] { -1, 1 })
        {
            b.Box(new Vector3(side * (0.95f * w), -0.25f, 1.2f), new Vector3(0.5f, 0.7f, 3.2f), look.Trim);
            switch (look.Wing)
            {
                case Wing.Swept:
                    Panel(b, side, 0.8f, 1.8f, -3.4f, 6.4f, -2.6f, -4.3f, -0.05f, 0.28f, look.Body);
                    Panel(b, side, 0.6f, -4.9f, -7.0f, 3.2f, -6.5f, -7.5f, 0.05f, 0.16f, look.Body);
                    break;
                case Wing.Straight:
                    Panel(b, side, 0.8f, 0.8f, -2.4f, 5.2f, 0.2f, -1.8f, -0.05f, 0.26f, look.Body);
                    Panel(b, side, 0.6f, -5.2f, -7.0f, 2.8f, -6.2f, -7.3f, 0.05f, 0.16f, look.Body);
                    break;
                case Wing.Delta:
                    // The delta gets no tailplane, since its root already runs back to -6.2.
                    Panel(b, side, 0.8f, 3.5f, -6.2f, 6.0f, -5.4f, -6.6f, -0.05f, 0.3f, look.Body);
                    break;
                case Wing.CrankedDelta:
                    Panel(b, side, 0.8f, 4.5f, -6.0f, 3.2f, -2.0f, -6.2f, -0.05f, 0.3f, look.Body);
                    // The outer panel starts at x 3.0 while the inner one ends at 3.2, and this
                    // overlap hides the joint at the crank.
                    Panel(b, side, 3.0f, -2.2f, -6.2f, 6.8f, -5.4f, -6.8f, -0.05f, 0.18f, look.Body);
                    break;
            }
            if (look.Canards) Panel(b, side, 0.7f, 4.6f, 3.4f, 2.6f, 3.4f, 2.9f, 0.25f, 0.1f, look.Trim);
            // The same tip values as in WingTip; if they drift apart, whatever is placed by
            // WingTip leaves the rail drawn here.
            float tipX = look.Wing switch { Wing.Straight => 5.2f, Wing.CrankedDelta => 6.8f, Wing.Delta => 6.0f, _ => 6.4f };
            float tipZ = look.Wing switch { Wing.Straight => -0.8f, Wing.CrankedDelta => -6.1f, Wing.Delta => -6.0f, _ => -3.45f };
            b.Cylinder(new Vector3(side * tipX, -0.05f, tipZ + 1.4f), new Vector3(side * tipX, -0.05f, tipZ - 1.0f), 0.09f, 0.09f, 5, look.Trim);
        }

        if (look.TwinFin)
            foreach (var side in new float[] { -1, 1 }) Fin(b, side * 0.7f, side * 0.45f, look.Trim);
        else Fin(b, 0, 0, look.Trim);

        if (look.TwinEngine)
            foreach (var side in new float[] { -1, 1 }) Nozzle(b, side * 0.5f, 0.42f);
        else Nozzle(b, 0, 0.6f);

        var mesh = b.ToMesh("PlayerJetMesh_" + look.Name);
        // Needs the complete mesh, because the extents of all its vertices set the mapping.
        PlanformUv(mesh);
        return mesh;
    }

    /// <summary>Texture coordinates seen from above, span across and tail to nose along, kept clear of the
    /// edges so an atlas cell never bleeds into its neighbour.</summary>
    private static void PlanformUv(Mesh mesh)
    {
        var v = mesh.Vertices;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in v)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        var uv = new Vector2[v.Length];
        // Maps each axis to 0.03 to 0.97 whatever the jet's scale. In a 64-pixel atlas cell that
        // leaves almost 2 pixels free at each edge. The division relies on the mesh having width
        // and length.
        for (int i = 0; i < v.Length; i++)
            uv[i] = new Vector2(0.03f + 0.94f * (v[i].X - minX) / (maxX - minX), 0.03f + 0.94f * (v[i].Z - minZ) / (maxZ - minZ));
        mesh.Uv = uv;
    }

    /// <summary>Where the tail decals sit, one a side of a single fin or on the outer side of each twin fin:
    /// the point and the outward normal, in the jet's own units.</summary>
    public static (Vector3 At, Vector3 Normal)[] TailDecalSpots(int index)
    {
        var look = Looks[Math.Clamp(index, 0, Count - 1)];
        // h is how far up the fin the decal sits: 1.45 / 3.05, about 0.48, from the root and top
        // heights in Fin.
        const float y = 2.0f, h = (2.0f - 0.55f) / (3.6f - 0.55f), z = -5.95f;
        if (!look.TwinFin)
            return [(new Vector3(-0.13f, y, z) * look.Length, -Vector3.UnitX), (new Vector3(0.13f, y, z) * look.Length, Vector3.UnitX)];
        // Root offset plus the lean at that height plus clearance: 0.7 + 0.21 + 0.13, about 1.04.
        // The fin is about 0.15 thick there, so the decal stays just off its face.
        float x = 0.7f + 0.45f * h + 0.13f;
        return [(new Vector3(-x, y, z) * look.Length, -Vector3.UnitX), (new Vector3(x, y, z) * look.Length, Vector3.UnitX)];
    }

    /// <summary>The middle of the right wing's upper face (mirror x for the left).</summary>
    public static Vector3 WingDecalSpot(int index)
    {
        var look = Looks[Math.Clamp(index, 0, Count - 1)];
        // The heights lie 0.06 to 0.09 above the wing's upper face, which keeps the decal from
        // sinking into the panel.
        var spot = look.Wing switch
        {
            Wing.Straight => new Vector3(3.1f, 0.1f, -0.8f),
            Wing.Delta => new Vector3(3.5f, 0.12f, -3.9f),
            Wing.CrankedDelta => new Vector3(2.5f, 0.12f, -3.1f),
            _ => new Vector3(3.9f, 0.1f, -2.3f),
        };
        return spot * look.Length;
    }

    /// <summary>
    /// WingTip and the decal spots already include this factor; applying it to them again would
    /// scale them twice.
    /// </summary>
    public static float Scale(int index) => Looks[Math.Clamp(index, 0, Count - 1)].Length;

    private static void Nozzle(MeshBuilder b, float x, float r)
    {
        b.Cylinder(new Vector3(x, 0.05f, -6.9f), new Vector3(x, 0.05f, -7.9f), r, r * 0.85f, 10, Palette.Nozzle, caps: false);
        // The glow cone starts at 0.8 r and ends short of the rim, so it stays within the tube,
        // whose radius narrows only to 0.85 r. The tube has no caps, which leaves the cone visible
        // from behind.
        b.Cylinder(new Vector3(x, 0.05f, -7.0f), new Vector3(x, 0.05f, -7.7f), r * 0.8f, 0.01f, 10, Palette.Afterburn, caps: true);
    }

    /// <summary>A tapered flat panel from the root at the fuselage side to the tip: wing, tailplane or canard.</summary>
    private static void Panel(MeshBuilder b, float side, float rootX, float rootFront, float rootBack, float tipX, float tipFront, float tipBack,
        float y, float rootT, Color32 color)
    {
        // The tip keeps 30% of the root's thickness: 0.28 becomes 0.084.
        float tipT = rootT * 0.3f;
        // Back corners come before front ones, lower before upper, root before tip. Fin lists its
        // corners in the same pattern, left before right.
        b.Block([
            new(side * rootX, y - rootT / 2, rootBack), new(side * tipX, y - tipT / 2, tipBack),
            new(side * rootX, y + rootT / 2, rootBack), new(side * tipX, y + tipT / 2, tipBack),
            new(side * rootX, y - rootT / 2, rootFront), new(side * tipX, y - tipT / 2, tipFront),
            new(side * rootX, y + rootT / 2, rootFront), new(side * tipX, y + tipT / 2, tipFront),
        ], color);
    }

    /// <summary>
    /// x places the root and cant shifts the top sideways: a right twin fin goes from 0.7 at the
    /// root to 1.15 at the top.
    /// </summary>
    private static void Fin(MeshBuilder b, float x, float cant, Color32 color)
    {
        float t0 = 0.22f, t1 = 0.07f, y0 = 0.55f, y1 = 3.6f;
        b.Block([
            new(x - t0 / 2, y0, -6.9f), new(x + t0 / 2, y0, -6.9f), new(x + cant - t1 / 2, y1, -7.6f), new(x + cant + t1 / 2, y1, -7.6f),
            new(x - t0 / 2, y0, -3.2f), new(x + t0 / 2, y0, -3.2f), new(x + cant - t1 / 2, y1, -6.2f), new(x + cant + t1 / 2, y1, -6.2f),
        ], color);
    }
}
