using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Cumulus clouds for the mission sky: clusters of smooth-shaded lumps with flat, shaded bases and
/// bright tops, cached by seed. About 100 m across at scale 1; faces +z with y up.</summary>
public static class CloudMeshes
{
    public const int Kinds = 3;

    private static readonly Mesh?[] Cache = new Mesh?[Kinds];
    private static readonly object Gate = new();

    private const int Rings = 6;
    private const int Segments = 10;
    private const float BaseCut = -0.35f;   // lumps are sliced flat below this share of their height

    private static readonly Color32 Top = new(255, 255, 255, 255);
    private static readonly Color32 Base = new(168, 178, 198, 255);

    public static Mesh Cumulus(int seed = 0)
    {
        seed = ((seed % Kinds) + Kinds) % Kinds;
        lock (Gate) return Cache[seed] ??= Build(seed);
    }

    private static Mesh Build(int seed)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var c = new List<Color32>();
        var t = new List<int>();
        // One big central heap with smaller shoulders around it, all on one base level.
        var lumps = 5 + seed;
        Lump(v, n, c, t, new Vector3(0, 14, 0), new Vector3(34, 26, 30));
        for (int i = 0; i < lumps; i++)
        {
            var angle = i * MathF.Tau / lumps + Noise.Hash(i, seed, 21) * 0.8f;
            var reach = 26 + Noise.Hash(i, seed, 22) * 22;
            var r = 14 + Noise.Hash(i, seed, 23) * 12;
            var centre = new Vector3(MathF.Cos(angle) * reach, r * 0.45f, MathF.Sin(angle) * reach * 0.7f);
            Lump(v, n, c, t, centre, new Vector3(r * 1.3f, r * 0.95f, r));
        }
        var uv = new Vector2[v.Count];
        return new Mesh("Cumulus" + seed)
        {
            Vertices = v.ToArray(),
            Normals = n.ToArray(),
            Uv = uv,
            Colors = c.ToArray(),
            Triangles = t.ToArray(),
        };
    }

    /// <summary>A smooth ellipsoid cut flat underneath; normals are the sphere's, so the light rolls softly over it.
    /// The top is one point and the flat base one polygon: rings that would only repeat them are left out.</summary>
    private static void Lump(List<Vector3> v, List<Vector3> n, List<Color32> c, List<int> t, Vector3 centre, Vector3 radius)
    {
        int top = v.Count;
        Add(v, n, c, centre, radius, 0, 0);
        // Rings down to the first one below the cut: that ring is the rim of the base.
        int last = 1;
        while (last < Rings && MathF.Cos(MathF.PI * last / Rings) >= BaseCut) last++;
        for (int ring = 1; ring <= last; ring++)
            for (int seg = 0; seg < Segments; seg++) Add(v, n, c, centre, radius, ring, seg);
        int Ring(int ring, int seg) => top + 1 + (ring - 1) * Segments + seg % Segments;
        // Clockwise seen from outside in our left-handed frame (as the builder's faces).
        for (int seg = 0; seg < Segments; seg++)
        {
            t.Add(top); t.Add(Ring(1, seg + 1)); t.Add(Ring(1, seg));
        }
        for (int ring = 1; ring < last; ring++)
            for (int seg = 0; seg < Segments; seg++)
            {
                int a = Ring(ring, seg), b = Ring(ring, seg + 1), d = Ring(ring + 1, seg), e = Ring(ring + 1, seg + 1);
                t.Add(a); t.Add(b); t.Add(d);
                t.Add(b); t.Add(e); t.Add(d);
            }
        // The flat base: a fan over the rim, facing down.
        for (int seg = 1; seg < Segments - 1; seg++)
        {
            t.Add(Ring(last, seg)); t.Add(Ring(last, seg + 1)); t.Add(Ring(last, 0));
        }
    }

    private static void Add(List<Vector3> v, List<Vector3> n, List<Color32> c, Vector3 centre, Vector3 radius, int ring, int seg)
    {
        var phi = MathF.PI * ring / Rings;            // 0 at the top
        var y = MathF.Cos(phi);
        var flat = MathF.Max(y, BaseCut);
        var s = MathF.Sin(phi);
        var theta = MathF.Tau * seg / Segments;
        var dir = new Vector3(MathF.Cos(theta) * s, y, MathF.Sin(theta) * s);
        var p = centre + new Vector3(dir.X * radius.X, flat * radius.Y, dir.Z * radius.Z);
        // The base faces down; the flattened rim keeps the sphere's normal so it blends.
        var normal = y < BaseCut ? -Vector3.UnitY : Vector3.Normalize(new Vector3(dir.X / radius.X, dir.Y / radius.Y, dir.Z / radius.Z));
        v.Add(p);
        n.Add(normal);
        var shade = Math.Clamp((p.Y - 0) / (radius.Y + centre.Y + 1e-3f), 0, 1);
        c.Add(Lerp(Base, Top, MathF.Sqrt(shade)));
    }

    private static Color32 Lerp(Color32 a, Color32 b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), 255);
}
