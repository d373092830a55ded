/*
 * Paints the splash emblem and the calendar's marks, one texel at a time, from distance formulas
 * that Edge turns into soft coverage. Each public method passes Painted a cache name, a size and a
 * colour function over the -1 to 1 square. Painted returns the kept sprite if there is one;
 * otherwise it fills a texture, applies it and wraps it, all under Gate.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The splash's emblem and the calendar's marks, painted in code once.</summary>
public static class SplashSprites
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The maker's emblem: a delta-wing jet climbing through a ring, over two speed chevrons.</summary>
    public static Sprite Logo() => Painted("MarvekLogo", 256, p =>
    {
        // A ring centred on radius 0.82, reaching 0.06 to either side.
        var ring = Edge(0.06f - MathF.Abs(p.Length() - 0.82f));
        // The jet: a triangle pointing up with a narrow fuselage and a tail notch.
        var wing = Edge(MathF.Min(p.Y + 0.35f, 0.55f - p.Y - 1.35f * MathF.Abs(p.X)));
        var notch = Edge(0.06f - MathF.Abs(p.X)) * (p.Y < -0.2f ? 1 : 0);
        var fuselage = Edge(MathF.Min(0.07f - MathF.Abs(p.X), MathF.Min(p.Y + 0.5f, 0.72f - p.Y)));
        var jet = MathF.Max(wing * (1 - notch), fuselage);
        var chevrons = 0f;
        for (int i = 0; i < 2; i++)
        {
            // Each chevron is a V whose lowest point is at y0, -0.52 and then -0.66, with arms
            // rising 0.225 by the cut at 0.45.
            var y0 = -0.52f - i * 0.14f;
            chevrons = MathF.Max(chevrons, Edge(0.035f - MathF.Abs(p.Y - y0 - 0.5f * MathF.Abs(p.X))) * (MathF.Abs(p.X) < 0.45f ? 1 : 0));
        }
        var white = MathF.Max(ring, jet);
        var gold = chevrons;
        var a = MathF.Max(white, gold);
        // The layer with more coverage sets the colour and a tie goes to white; alpha is the
        // larger of the two, so the colours are not mixed.
        var c = gold > white ? new Color(1f, 0.75f, 0.2f, a) : new Color(1f, 1f, 1f, a);
        return c;
    });

    /// <summary>A green tick on a dark round seal: a claimed day.</summary>
    public static Sprite Tick() => Painted("DailyTick", 96, p =>
    {
        var seal = Edge(0.92f - p.Length());
        var a = Segment(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, -0.32f));
        var b = Segment(p, new Vector2(-0.12f, -0.32f), new Vector2(0.5f, 0.38f));
        var tick = Edge(0.11f - MathF.Min(a, b));
        // The 0.85 leaves the seal slightly see-through, while the tick's own colour is opaque.
        var bg = new Color(0.08f, 0.35f, 0.16f, 0.85f * seal);
        return tick > 0 ? Color.Lerp(bg, new Color(0.55f, 1f, 0.55f, 1f), tick) : bg;
    });

    /// <summary>A bright gold frame around today's card.</summary>
    public static Sprite Today() => Painted("DailyToday", 128, p =>
    {
        // The larger coordinate is constant along a square, so bands of d make a square frame
        // instead of a ring.
        var d = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        var frame = Edge(0.05f - MathF.Abs(d - 0.9f));
        // The glow peaks at 0.35 on the frame's centre line and falls evenly to nothing 0.2 away,
        // so inwards it ends at d = 0.7.
        var glow = Math.Clamp(1 - MathF.Abs(d - 0.9f) / 0.2f, 0, 1) * 0.35f;
        return new Color(1f, 0.82f, 0.25f, MathF.Max(frame, glow));
    });

    /// <summary>
    /// A name already in the cache returns its sprite without looking at n or paint, so a new
    /// picture needs a new name. Painting under the lock keeps two threads from making the same one
    /// twice.
    /// </summary>
    private static Sprite Painted(string name, int n, Func<Vector2, Color> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var t = new Engine.Texture2D(n, n, name);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    t.SetPixel(x, y, paint(new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1)));
            t.Apply();
            sprite = Sprite.FromTexture(t, name);
            Cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// Projects p on the line, clamps to the ends and measures from there; a and b must not
    /// coincide.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return (p - a - ab * h).Length();
    }

    /// <summary>
    /// Negative distances are outside. The ramp is 1/48 wide: one texel at size 96, about 2.7 in
    /// the 256-texel emblem.
    /// </summary>
    private static float Edge(float signedDistance) => Math.Clamp(signedDistance * 48 + 0.5f, 0, 1);
}
