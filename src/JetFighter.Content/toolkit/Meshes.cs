using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The world's meshes, made in code once and cached by name. Units are metres; every model
/// faces +z with y up.</summary>
public static class Meshes
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private static Mesh Cached(string name, Func<MeshBuilder, Mesh?> build)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            var b = new MeshBuilder();
            m = build(b) ?? b.ToMesh(name);
            m.Name = name;
            Cache[name] = m;
            return m;
        }
    }

    public const int FighterVariants = 4;

    /// <summary>A fighter jet about 16 m long: 0 grey single fin, 1 desert twin fins, 2 dark delta, 3 red enemy.</summary>
    public static Mesh FighterJet(int variant = 0) => Cached("FighterJet" + Math.Clamp(variant, 0, FighterVariants - 1), b =>
    {
        variant = Math.Clamp(variant, 0, FighterVariants - 1);
        var body = variant switch { 1 => Palette.Rgb(0xB8A27A), 2 => Palette.Rgb(0x3A4656), 3 => Palette.Rgb(0x9A3A34), _ => Palette.JetGrey };
        var trim = variant switch { 1 => Palette.Rgb(0x8A7656), 2 => Palette.Rgb(0x262E38), 3 => Palette.Rgb(0x5A2420), _ => Palette.JetDark };
        bool delta = variant == 2, twin = variant == 1 || variant == 3;

        // Fuselage: stations (z, half width, half height, centre y).
        b.Loft([
            new(8.2f, 0, 0, 0), new(7.0f, 0.32f, 0.32f, 0), new(5.0f, 0.7f, 0.7f, 0.05f), new(2.5f, 0.9f, 0.85f, 0.1f),
            new(-2.0f, 1.0f, 0.8f, 0.05f), new(-5.5f, 0.85f, 0.7f, 0.05f), new(-7.0f, 0.68f, 0.6f, 0.05f),
        ], 8, body);
        // Nose cone in the trim colour.
        b.Loft([new(8.9f, 0, 0, 0), new(8.2f, 0.1f, 0.1f, 0)], 8, trim);
        // Canopy.
        b.Loft([new(5.4f, 0, 0, 0.72f), new(4.4f, 0.38f, 0.34f, 0.8f), new(2.6f, 0.42f, 0.4f, 0.82f), new(0.9f, 0.18f, 0.2f, 0.78f)], 8, Palette.Canopy);
        // Intakes under the wing roots.
        foreach (var side in new float[] { -1, 1 })
            b.Box(new Vector3(side * 0.95f, -0.25f, 1.2f), new Vector3(0.5f, 0.7f, 3.2f), trim);

        foreach (var side in new float[] { -1, 1 })
        {
            if (delta)
                Wing(b, side, rootX: 0.8f, rootFront: 3.5f, rootBack: -6.2f, tipX: 6.2f, tipFront: -5.2f, tipBack: -6.6f, y: -0.05f, rootT: 0.3f, tipT: 0.08f, body);
            else
            {
                Wing(b, side, 0.8f, 1.8f, -3.4f, 6.4f, -2.6f, -4.3f, -0.05f, 0.28f, 0.08f, body);
                Wing(b, side, 0.6f, -4.9f, -7.0f, 3.2f, -6.5f, -7.5f, 0.05f, 0.16f, 0.05f, body);   // tailplane
            }
            // Wingtip rail in the trim colour.
            var tipX = delta ? 6.2f : 6.4f;
            var tipZ = delta ? -5.9f : -3.45f;
            b.Cylinder(new Vector3(side * tipX, -0.05f, tipZ + 1.4f), new Vector3(side * tipX, -0.05f, tipZ - 1.0f), 0.09f, 0.09f, 5, trim);
        }
        if (twin)
            foreach (var side in new float[] { -1, 1 }) Fin(b, side * 0.6f, side * 0.35f, trim);
        else Fin(b, 0, 0, trim);

        // Nozzle and its hot core.
        b.Cylinder(new Vector3(0, 0.05f, -6.9f), new Vector3(0, 0.05f, -7.9f), 0.62f, 0.52f, 10, Palette.Nozzle, caps: false);
        b.Cylinder(new Vector3(0, 0.05f, -7.0f), new Vector3(0, 0.05f, -7.7f), 0.5f, 0.01f, 10, Palette.Afterburn, caps: true);
        return null;
    });

    /// <summary>A swept wing panel (or tailplane) as a thin tapered slab.</summary>
    private static void Wing(MeshBuilder b, float side, float rootX, float rootFront, float rootBack, float tipX, float tipFront, float tipBack,
        float y, float rootT, float tipT, Color32 color)
    {
        var pts = new Vector3[]
        {
            new(side * rootX, y - rootT / 2, rootBack), new(side * tipX, y - tipT / 2, tipBack),
            new(side * rootX, y + rootT / 2, rootBack), new(side * tipX, y + tipT / 2, tipBack),
            new(side * rootX, y - rootT / 2, rootFront), new(side * tipX, y - tipT / 2, tipFront),
            new(side * rootX, y + rootT / 2, rootFront), new(side * tipX, y + tipT / 2, tipFront),
        };
        b.Block(pts, color);
    }

    /// <summary>A vertical tail fin on the spine, leaning out by <paramref name="cant"/> metres at its tip.</summary>
    private static void Fin(MeshBuilder b, float x, float cant, Color32 color)
    {
        float t0 = 0.22f, t1 = 0.07f, y0 = 0.55f, y1 = 3.6f;
        var pts = new Vector3[]
        {
            new(x - t0 / 2, y0, -6.9f), new(x + t0 / 2, y0, -6.9f), new(x + cant - t1 / 2, y1, -7.6f), new(x + cant + t1 / 2, y1, -7.6f),
            new(x - t0 / 2, y0, -3.2f), new(x + t0 / 2, y0, -3.2f), new(x + cant - t1 / 2, y1, -6.2f), new(x + cant + t1 / 2, y1, -6.2f),
        };
        b.Block(pts, color);
    }

    /// <summary>An aircraft carrier about 300 m long: hull, flight deck with its angled runway and markings, island.</summary>
    public static Mesh Carrier() => Cached("Carrier", b =>
    {
        b.Loft([
            new(150, 0, 0, 8), new(135, 14, 10, 8), new(100, 19, 11, 8), new(-100, 19, 11, 8), new(-140, 16, 10, 8), new(-145, 14, 9, 8),
        ], 10, Palette.NavyHull, flatBottom: 0.6f);
        b.Box(new Vector3(0, 1.5f, 0), new Vector3(36, 4, 280), Palette.HullRed);   // waterline band
        // Flight deck with an overhang to port for the angled runway.
        b.Slab([new(-22, -145), new(22, -145), new(24, 120), new(14, 152), new(-14, 152), new(-24, 120)], 18.5f, 20, Palette.Deck);
        b.Slab([new(-40, -120), new(-20, -135), new(-20, 60), new(-34, 40)], 18.5f, 20, Palette.Deck);
        // Angled runway lines and the centre line.
        AddStripe(b, new Vector2(-30, -115), new Vector2(-6, 60), 0.8f, 20.05f, Palette.DeckLine, dashes: 14);
        AddStripe(b, new Vector2(0, -140), new Vector2(0, 148), 0.6f, 20.05f, Palette.DeckYellow, dashes: 20);
        AddStripe(b, new Vector2(-40, -118), new Vector2(-20, -132), 0.8f, 20.05f, Palette.DeckLine, dashes: 1);
        // Island: superstructure, bridge windows, mast and radar.
        b.TaperedBox(new Vector3(18, 20, -10), new Vector2(10, 36), new Vector2(8, 30), 16, Palette.Island);
        b.Box(new Vector3(18, 33, -4), new Vector3(8.4f, 2.2f, 18), Palette.Glass);
        b.TaperedBox(new Vector3(18, 36, -14), new Vector2(6, 14), new Vector2(4, 10), 6, Palette.Island);
        b.Cylinder(new Vector3(18, 42, -14), new Vector3(18, 56, -14), 0.8f, 0.4f, 6, Palette.Steel);
        b.Box(new Vector3(18, 50, -14), new Vector3(10, 0.6f, 1.2f), Palette.Steel);
        return null;
    });

    /// <summary>A dashed (or, with one dash, solid) stripe lying flat on a deck at height y.</summary>
    private static void AddStripe(MeshBuilder b, Vector2 from, Vector2 to, float width, float y, Color32 color, int dashes)
    {
        var d = to - from;
        var len = d.Length();
        var dir = d / len;
        var side = new Vector2(-dir.Y, dir.X) * (width / 2);
        var step = len / dashes;
        var dash = dashes == 1 ? len : step * 0.55f;
        for (int i = 0; i < dashes; i++)
        {
            var a = from + dir * (i * step);
            var c = a + dir * dash;
            var p0 = new Vector3(a.X - side.X, y, a.Y - side.Y);
            var p1 = new Vector3(a.X + side.X, y, a.Y + side.Y);
            var p2 = new Vector3(c.X + side.X, y, c.Y + side.Y);
            var p3 = new Vector3(c.X - side.X, y, c.Y - side.Y);
            b.TriFacing(p0, p1, p2, color, Vector3.UnitY);
            b.TriFacing(p0, p2, p3, color, Vector3.UnitY);
        }
    }

    /// <summary>A destroyer-sized warship about 140 m long with turrets, bridge, funnel and mast.</summary>
    public static Mesh Warship() => Cached("Warship", b =>
    {
        b.Loft([new(72, 0, 0, 5), new(60, 6, 6, 4.5f), new(30, 8.5f, 6.5f, 4), new(-50, 8.5f, 6.5f, 4), new(-68, 7, 6, 4)], 10, Palette.NavyHull, flatBottom: 0.5f);
        b.Slab([new(-8, -68), new(8, -68), new(8.4f, 40), new(4, 64), new(-4, 64), new(-8.4f, 40)], 9, 10, Palette.Deck);
        b.TaperedBox(new Vector3(0, 10, 8), new Vector2(12, 26), new Vector2(10, 22), 7, Palette.Island);
        b.TaperedBox(new Vector3(0, 17, 12), new Vector2(9, 10), new Vector2(8, 8), 4, Palette.Island);
        b.Box(new Vector3(0, 19.5f, 15.6f), new Vector3(8.2f, 1.6f, 0.8f), Palette.Glass);
        b.Cylinder(new Vector3(0, 21, 10), new Vector3(0, 36, 10), 0.6f, 0.3f, 6, Palette.Steel);
        b.Box(new Vector3(0, 31, 10), new Vector3(7, 0.5f, 0.8f), Palette.Steel);
        b.TaperedBox(new Vector3(0, 10, -14), new Vector2(6, 9), new Vector2(5, 7), 9, Palette.JetDark);   // funnel
        foreach (var z in new float[] { 40, -40 })
        {
            var dir = z > 0 ? 1 : -1;
            b.Cylinder(new Vector3(0, 10, z), new Vector3(0, 12.5f, z), 3.6f, 3.0f, 8, Palette.Island);
            b.Cylinder(new Vector3(0, 11.4f, z + dir * 2.5f), new Vector3(0, 12.2f, z + dir * 11), 0.35f, 0.3f, 6, Palette.JetDark);
        }
        b.Box(new Vector3(0, 11, -28), new Vector3(6, 2, 6), Palette.JetDark);   // missile launcher
        return null;
    });

    /// <summary>An oil rig: four legs, two decks, derrick, crane, helipad and flare boom.</summary>
    public static Mesh OilRig() => Cached("OilRig", b =>
    {
        foreach (var x in new float[] { -18, 18 })
            foreach (var z in new float[] { -18, 18 })
                b.Cylinder(new Vector3(x, -10, z), new Vector3(x, 24, z), 2.2f, 2.2f, 8, Palette.Yellow);
        b.Box(new Vector3(0, 24, 0), new Vector3(48, 3, 48), Palette.Rust);
        b.Box(new Vector3(0, 31, 0), new Vector3(44, 2, 44), Palette.Steel);
        b.Box(new Vector3(-10, 34, -10), new Vector3(16, 6, 14), Palette.White);
        b.Box(new Vector3(-10, 35, -2.9f), new Vector3(14, 1.4f, 0.4f), Palette.Window);
        // Derrick: a tall tapered tower.
        b.TaperedBox(new Vector3(10, 32, 8), new Vector2(10, 10), new Vector2(2, 2), 38, Palette.Rust);
        // Helipad on a cantilever.
        b.Box(new Vector3(-26, 33, 14), new Vector3(16, 1, 16), Palette.Asphalt);
        b.Cylinder(new Vector3(-26, 33.5f, 14), new Vector3(-26, 33.6f, 14), 6, 6, 16, Palette.Yellow);
        b.Cylinder(new Vector3(-26, 33.6f, 14), new Vector3(-26, 33.7f, 14), 4.8f, 4.8f, 16, Palette.Asphalt);
        // Crane and flare boom.
        b.Cylinder(new Vector3(16, 32, -16), new Vector3(16, 40, -16), 1.2f, 1.2f, 6, Palette.Yellow);
        b.Cylinder(new Vector3(16, 40, -16), new Vector3(34, 52, -30), 0.6f, 0.4f, 5, Palette.Yellow);
        b.Cylinder(new Vector3(-20, 30, -20), new Vector3(-42, 48, -42), 0.7f, 0.5f, 5, Palette.Steel);
        b.Cylinder(new Vector3(-42, 48, -42), new Vector3(-43, 51, -43), 1.2f, 0.2f, 6, Palette.Afterburn);
        return null;
    });

    /// <summary>A helicopter body about 17 m long (rotors are separate meshes so they can spin).</summary>
    public static Mesh Helicopter() => Cached("Helicopter", b =>
    {
        var body = Palette.Olive;
        b.Loft([new(4.6f, 0, 0, 1.4f), new(3.8f, 1.1f, 1.2f, 1.4f), new(1.5f, 1.4f, 1.5f, 1.6f), new(-2.0f, 1.3f, 1.4f, 1.7f), new(-3.6f, 0.7f, 0.8f, 2.0f)], 8, body);
        b.Loft([new(4.5f, 0, 0, 1.7f), new(3.6f, 1.0f, 0.7f, 1.9f), new(2.3f, 1.1f, 0.8f, 2.1f), new(1.6f, 0.9f, 0.6f, 2.2f)], 8, Palette.Canopy);
        b.Cylinder(new Vector3(0, 2.1f, -3.4f), new Vector3(0, 2.5f, -11.5f), 0.45f, 0.2f, 6, body);
        b.Block([
            new(-0.08f, 2.3f, -11.8f), new(0.08f, 2.3f, -11.8f), new(-0.04f, 4.2f, -12.6f), new(0.04f, 4.2f, -12.6f),
            new(-0.08f, 2.3f, -10.6f), new(0.08f, 2.3f, -10.6f), new(-0.04f, 4.2f, -11.8f), new(0.04f, 4.2f, -11.8f),
        ], body);
        b.Box(new Vector3(0, 3.3f, -0.2f), new Vector3(1.4f, 0.8f, 3.2f), Palette.JetDark);   // engine housing
        b.Cylinder(new Vector3(0, 3.6f, -0.2f), new Vector3(0, 4.2f, -0.2f), 0.2f, 0.2f, 6, Palette.Steel);   // mast
        foreach (var x in new float[] { -1.2f, 1.2f })
        {
            b.Cylinder(new Vector3(x, 0, 3.0f), new Vector3(x, 0, -2.4f), 0.1f, 0.1f, 5, Palette.Steel);
            b.Cylinder(new Vector3(x, 0, 1.8f), new Vector3(x * 0.6f, 0.5f, 1.8f), 0.07f, 0.07f, 4, Palette.Steel);
            b.Cylinder(new Vector3(x, 0, -1.4f), new Vector3(x * 0.6f, 0.5f, -1.4f), 0.07f, 0.07f, 4, Palette.Steel);
        }
        return null;
    });

    /// <summary>The main rotor: four blades about its hub at the origin (mount it 4.2 m up on the body).</summary>
    public static Mesh HelicopterRotor() => Cached("HelicopterRotor", b =>
    {
        b.Cylinder(new Vector3(0, -0.15f, 0), new Vector3(0, 0.15f, 0), 0.4f, 0.35f, 8, Palette.JetDark);
        for (int i = 0; i < 4; i++)
        {
            b.Placement = Matrix4x4.CreateRotationY(i * MathF.PI / 2);
            b.Box(new Vector3(0, 0, 4.4f), new Vector3(0.5f, 0.06f, 8.0f), Palette.Black);
        }
        b.Placement = Matrix4x4.Identity;
        return null;
    });

    /// <summary>The tail rotor, spinning about x (mount it on the left of the fin).</summary>
    public static Mesh HelicopterTailRotor() => Cached("HelicopterTailRotor", b =>
    {
        b.Box(new Vector3(0, 0, 0), new Vector3(0.06f, 2.6f, 0.25f), Palette.Black);
        b.Box(new Vector3(0, 0, 0), new Vector3(0.06f, 0.25f, 2.6f), Palette.Black);
        return null;
    });

    /// <summary>A runway 45 m wide and 1200 m long along z, its surface at y = 0, with threshold bars,
    /// touchdown zones, edge lines and a dashed centre line.</summary>
    public static Mesh Runway() => Cached("Runway", b =>
    {
        const float half = 600, w = 22.5f, y = 0.02f;
        b.Box(new Vector3(0, -0.25f, 0), new Vector3(2 * w + 6, 0.5f, 2 * half + 40), Palette.Asphalt);
        AddStripe(b, new Vector2(0, -half + 80), new Vector2(0, half - 80), 0.9f, y, Palette.White, dashes: 28);
        foreach (var x in new float[] { -w + 1, w - 1 })
            AddStripe(b, new Vector2(x, -half), new Vector2(x, half), 0.9f, y, Palette.White, dashes: 1);
        foreach (var end in new float[] { -1, 1 })
        {
            for (int i = 0; i < 8; i++)
            {
                var x = -w + 3 + i * 2.4f + (i >= 4 ? 7 : 0);
                AddStripe(b, new Vector2(x, end * (half - 6)), new Vector2(x, end * (half - 36)), 1.6f, y, Palette.White, dashes: 1);
            }
            foreach (var x in new float[] { -9, 9 })
            {
                AddStripe(b, new Vector2(x, end * (half - 150)), new Vector2(x, end * (half - 200)), 4f, y, Palette.White, dashes: 1);
                AddStripe(b, new Vector2(x, end * (half - 260)), new Vector2(x, end * (half - 290)), 1.6f, y, Palette.White, dashes: 1);
            }
        }
        return null;
    });

    /// <summary>A small light fitting: a flat box, white so the material's colour tints it.</summary>
    public static Mesh Beacon() => Cached("Beacon", b =>
    {
        b.Box(Vector3.Zero, new Vector3(0.5f, 0.3f, 0.5f), Palette.White);
        return null;
    });

    /// <summary>A square of sea 1000 m across, flat, in a few quads: it is one colour with one normal, so more
    /// triangles would only cost drawing time.</summary>
    public static Mesh SeaTile() => Cached("SeaTile", b =>
    {
        // Flat and one colour: the tiles are stretched across, which would turn any swell into bright and dark
        // facets; the waves are in the tiling texture, whose repeats line up at the tile edges. A 4 x 4 grid
        // rather than one quad keeps the per-vertex fog of the reduced shader close to the per-pixel look.
        const int n = 4;
        const float size = 1000;
        const float repeats = 320;   // one repeat of the texture per 100 units of a story-scene tile: fine ripples up close
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                Vector3 P(int a, int c) => new(-size / 2 + a * size / n, 0, -size / 2 + c * size / n);
                Vector2 T(int a, int c) => new(a / (float)n * repeats, c / (float)n * repeats);
                b.TriFacing(P(i, j), P(i + 1, j), P(i + 1, j + 1), Palette.Rgb(0xFFFFFF), Vector3.UnitY, T(i, j), T(i + 1, j), T(i + 1, j + 1));
                b.TriFacing(P(i, j), P(i + 1, j + 1), P(i, j + 1), Palette.Rgb(0xFFFFFF), Vector3.UnitY, T(i, j), T(i + 1, j + 1), T(i, j + 1));
            }
        return null;
    });

    /// <summary>A low island: a sandy shore rising to green hills.</summary>
    public static Mesh Island(int seed = 1) => Cached("Island" + seed, b =>
    {
        HeightGrid(b, 24, 600, seed, peak: 90, roughness: 0.35f, snowLine: float.MaxValue);
        return null;
    });

    /// <summary>A mountain with rock faces and a snow cap.</summary>
    public static Mesh Mountain(int seed = 1) => Cached("Mountain" + seed, b =>
    {
        HeightGrid(b, 24, 1400, seed + 100, peak: 700, roughness: 0.5f, snowLine: 480);
        return null;
    });

    /// <summary>The same mountain with every other grid line left out, for the horizon ranges a hundred
    /// kilometres off, where one cell of the full grid is a few pixels wide.</summary>
    public static Mesh FarMountain(int seed = 1) => Cached("FarMountain" + seed, b =>
    {
        HeightGrid(b, 24, 1400, seed + 100, peak: 700, roughness: 0.5f, snowLine: 480, stride: 2);
        return null;
    });

    /// <summary>A height grid centred on the origin: a radial dome with noise, coloured by height (sand, grass,
    /// forest, rock, snow). Its edge sits just below the water line. A stride above one keeps every
    /// stride-th grid line of the same heights.</summary>
    private static void HeightGrid(MeshBuilder b, int n, float size, int seed, float peak, float roughness, float snowLine, int stride = 1)
    {
        var h = new float[n + 1, n + 1];
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
            {
                float x = i / (float)n * 2 - 1, z = j / (float)n * 2 - 1;
                var r = MathF.Sqrt(x * x + z * z);
                var dome = MathF.Max(0, 1 - r);
                dome = dome * dome * (3 - 2 * dome);
                var noise = Noise.Fractal(i * 0.35f, j * 0.35f, seed) - 0.5f;
                h[i, j] = MathF.Max(-4, peak * dome * (1 + roughness * 2 * noise) - 4);
            }
        for (int i = 0; i < n; i += stride)
            for (int j = 0; j < n; j += stride)
            {
                Vector3 P(int a, int c) => new(-size / 2 + a * size / n, h[a, c], -size / 2 + c * size / n);
                var a0 = P(i, j); var a1 = P(i + stride, j); var a2 = P(i + stride, j + stride); var a3 = P(i, j + stride);
                if (MathF.Max(MathF.Max(a0.Y, a1.Y), MathF.Max(a2.Y, a3.Y)) < -3.9f) continue;   // under the sea: skip
                b.TriFacing(a0, a1, a2, Ground(a0, a1, a2, peak, snowLine), Vector3.UnitY);
                b.TriFacing(a0, a2, a3, Ground(a0, a2, a3, peak, snowLine), Vector3.UnitY);
            }
    }

    private static Color32 Ground(Vector3 a, Vector3 b, Vector3 c, float peak, float snowLine)
    {
        var y = (a.Y + b.Y + c.Y) / 3;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var steep = MathF.Abs(n.Y) < 0.75f;
        if (y > snowLine && !steep) return Palette.Snow;
        if (y < 3) return Palette.Sand;
        if (steep || y > peak * 0.6f) return Palette.Rock;
        return y < peak * 0.25f ? Palette.Grass : Palette.Forest;
    }

    /// <summary>A cloud of a few flattened lumps, about 60 m across.</summary>
    public static Mesh CloudPuff(int seed = 0) => Cached("CloudPuff" + seed, b =>
    {
        var count = 4 + seed % 3;
        for (int i = 0; i < count; i++)
        {
            var x = (Noise.Hash(i, seed, 1) - 0.5f) * 50;
            var z = (Noise.Hash(i, seed, 2) - 0.5f) * 30;
            var r = 10 + Noise.Hash(i, seed, 3) * 10;
            Lump(b, new Vector3(x, r * 0.2f, z), new Vector3(r * 1.4f, r * 0.8f, r));
        }
        return null;
    });

    /// <summary>A low-poly ellipsoid: a ring of eight around the equator, capped above and below.</summary>
    private static void Lump(MeshBuilder b, Vector3 c, Vector3 r)
    {
        b.Loft([
            new(c.Z + r.Z, 0, 0, c.Y), new(c.Z + r.Z * 0.7f, r.X * 0.7f, r.Y * 0.7f, c.Y), new(c.Z, r.X, r.Y, c.Y),
            new(c.Z - r.Z * 0.7f, r.X * 0.7f, r.Y * 0.7f, c.Y), new(c.Z - r.Z, 0, 0, c.Y),
        ], 8, Palette.Cloud);
        _ = b;
    }

    /// <summary>A block of offices: storeys of walls and window bands under a flat roof.</summary>
    public static Mesh Building(int storeys = 4) => Cached("Building" + storeys, b =>
    {
        const float w = 16, d = 12, storey = 3.5f;
        for (int s = 0; s < storeys; s++)
        {
            var y = s * storey;
            b.Box(new Vector3(0, y + storey * 0.3f, 0), new Vector3(w, storey * 0.6f, d), Palette.Concrete);
            b.Box(new Vector3(0, y + storey * 0.8f, 0), new Vector3(w - 0.4f, storey * 0.4f, d - 0.4f), Palette.Window);
        }
        b.Box(new Vector3(0, storeys * storey + 0.3f, 0), new Vector3(w + 0.6f, 0.6f, d + 0.6f), Palette.Roof);
        b.Box(new Vector3(3, storeys * storey + 1.4f, 2), new Vector3(4, 1.8f, 3), Palette.Steel);
        return null;
    });

    /// <summary>An arched hangar 40 m wide and 50 m deep, open door to +z.</summary>
    public static Mesh Hangar() => Cached("Hangar", b =>
    {
        const float r = 20, depth = 50;
        const int seg = 10;
        b.Box(new Vector3(0, -0.2f, 0), new Vector3(2 * r + 4, 0.4f, depth + 8), Palette.Concrete);
        var inside = new Vector3(0, 2, 0);
        for (int i = 0; i < seg; i++)
        {
            float a0 = MathF.PI * i / seg, a1 = MathF.PI * (i + 1) / seg;
            var p0 = new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r * 0.7f, -depth / 2);
            var p1 = new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r * 0.7f, -depth / 2);
            var q0 = p0 with { Z = depth / 2 }; var q1 = p1 with { Z = depth / 2 };
            var col = (i & 1) == 0 ? Palette.Roof : Palette.Steel;
            b.Tri(p0, p1, q1, col, inside);
            b.Tri(p0, q1, q0, col, inside);
            // Back wall.
            b.TriFacing(new Vector3(0, 0, -depth / 2), p0, p1, Palette.Steel, -Vector3.UnitZ);
            // Door frame: the dark opening.
            b.TriFacing(new Vector3(0, 0, depth / 2 - 0.5f), p0 with { Z = depth / 2 - 0.5f }, p1 with { Z = depth / 2 - 0.5f }, Palette.Black, Vector3.UnitZ);
        }
        return null;
    });
}

/// <summary>Deterministic value noise for the made-in-code terrain.</summary>
public static class Noise
{
    /// <summary>A repeatable value in [0, 1) for integer coordinates and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public static float Value(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        var a = Hash(x0, y0, seed) + (Hash(x0 + 1, y0, seed) - Hash(x0, y0, seed)) * tx;
        var b = Hash(x0, y0 + 1, seed) + (Hash(x0 + 1, y0 + 1, seed) - Hash(x0, y0 + 1, seed)) * tx;
        return a + (b - a) * ty;
    }

    public static float Fractal(float x, float y, int seed)
        => (Value(x, y, seed) * 4 + Value(x * 2, y * 2, seed + 1) * 2 + Value(x * 4, y * 4, seed + 2)) / 7f;
}
