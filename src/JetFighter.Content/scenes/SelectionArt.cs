/*
 * Draws the sprites pixel by pixel the first time they are asked for and hands out the same sprite
 * afterwards. The drawing functions run inside a shared cache that is guarded by one lock and
 * keyed by name. Shapes are worked out as signed distances in a square from -1 to 1, which a small
 * helper turns into soft-edged alpha.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Scenes;

/// <summary>Sprites of the mode and mission screens, drawn in code: the padlock, the level badges and the sea map.</summary>
public static class SelectionArt
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>
    /// The name is the whole key: a second call with a known name returns the first sprite and
    /// never runs its drawing function. The lock is held while drawing, so two threads asking at
    /// once cannot both make it.
    /// </summary>
    private static Sprite Cached(string name, Func<Texture2D> make)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var t = make();
            s = Sprite.FromTexture(t, name);
            Cache[name] = s;
            return s;
        }
    }

    /// <summary>
    /// Positive distances are inside the shape; 0 gives an alpha of 0.5. The ramp is 1 / sharpness
    /// wide, so half the texture size makes it one pixel: 32 for 64 pixels, 48 for 96.
    /// </summary>
    private static float Edge(float signedDistance, float sharpness = 32) => Math.Clamp(signedDistance * sharpness + 0.5f, 0, 1);

    /// <summary>A white padlock on a clear ground, tinted by the image colour.</summary>
    public static Sprite Padlock() => Cached("Padlock", () =>
    {
        const int n = 64;
        var t = new Texture2D(n, n, "Padlock");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1);
                float body = Edge(MathF.Min(MathF.Min(p.X + 0.7f, 0.7f - p.X), MathF.Min(p.Y + 0.9f, 0.05f - p.Y)));
                var q = p - new Vector2(0, 0.05f);
                // Only the upper half of the circle is kept, which makes the shackle: radius 0.45,
                // 0.12 to either side, standing on the body's top edge at 0.05.
                float ring = p.Y > 0.05f ? Edge(0.12f - MathF.Abs(q.Length() - 0.45f)) : 0;
                float hole = Edge(0.14f - (p - new Vector2(0, -0.4f)).Length());
                // The keyhole is cut from the body before the shackle is joined by taking the
                // larger alpha.
                float a = MathF.Max(body * (1 - hole), ring);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    });

    /// <summary>A round badge: a filled disc in <paramref name="fill"/> with a rim in <paramref name="rim"/>.</summary>
    public static Sprite Badge(string name, Color fill, Color rim) => Cached("Badge" + name, () =>
    {
        const int n = 96;
        var t = new Texture2D(n, n, "Badge" + name);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1);
                float d = p.Length();
                float a = Edge(0.96f - d, 48);
                // Shading runs from 1 at the top to 0.82 at the bottom and touches the fill only;
                // the rim beyond radius 0.8 stays flat.
                float shade = 1f - 0.18f * (1 - (p.Y + 1) / 2);
                var c = d > 0.8f ? rim : new Color(fill.R * shade, fill.G * shade, fill.B * shade, 1);
                t.SetPixel(x, y, new Color(c.R, c.G, c.B, a));
            }
        t.Apply();
        return t;
    });

    /// <summary>
    /// These badges differ only in name and colours, and each needs its own name because the cache
    /// does not look at the colours.
    /// </summary>
    public static Sprite LockedNext() => Badge("LockedNext", new Color(0.36f, 0.42f, 0.5f), new Color(1f, 0.8f, 0.25f));
    public static Sprite LockedFar() => Badge("LockedFar", new Color(0.22f, 0.25f, 0.3f), new Color(0.45f, 0.48f, 0.52f));
    public static Sprite Cleared() => Badge("Cleared", new Color(0.18f, 0.62f, 0.3f), new Color(0.92f, 0.96f, 0.92f));
    public static Sprite CurrentLevel() => Badge("Current", new Color(0.95f, 0.66f, 0.12f), Color.White);

    /// <summary>A ring, for the marker that sits on the selected level.</summary>
    public static Sprite Ring() => Cached("Ring", () =>
    {
        const int n = 96;
        var t = new Texture2D(n, n, "Ring");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1);
                float d = p.Length();
                float a = Edge(0.07f - MathF.Abs(d - 0.88f), 48);
                // Four notches make the ring read as a target marker.
                float ang = MathF.Atan2(p.Y, p.X);
                // The sine of the doubled angle is near zero at right, top, left and bottom, so
                // the alpha drops to a fifth about 3.4 degrees to either side of each.
                if (MathF.Abs(MathF.Sin(2 * ang)) < 0.12f) a *= 0.2f;
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    });

    /// <summary>The sea map behind the level route: open sea, a coast along the top edge and scattered islands.</summary>
    public static Sprite SeaMap() => Cached("SeaMap", () =>
    {
        const int w = 1024, h = 160;
        var t = new Texture2D(w, h, "SeaMap");
        // The fixed seed gives the same islands on every run. Each island draws x, y and radius in
        // that order, so another draw in between would move the islands that follow.
        var rnd = new Random(19);
        var islands = new (float x, float y, float r)[22];
        for (int i = 0; i < islands.Length; i++)
            islands[i] = (rnd.Next(20, w - 20), rnd.Next(h / 3, h - 10), rnd.Next(6, 18));
        var deep = new Color(0.07f, 0.24f, 0.45f);
        var shallow = new Color(0.16f, 0.45f, 0.62f);
        var sand = new Color(0.86f, 0.8f, 0.56f);
        var grass = new Color(0.3f, 0.55f, 0.28f);
        var hill = new Color(0.22f, 0.42f, 0.22f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Land height: the coast rises towards the top edge, islands are round mounds.
                float coastLine = 26 + 10 * MathF.Sin(x * 0.021f) + 6 * MathF.Sin(x * 0.057f + 1.3f);
                // One unit of land is 12 pixels inland from the coast line, which itself wanders
                // between rows 10 and 42.
                float land = (coastLine - y) / 12f;
                for (int i = 0; i < islands.Length; i++)
                {
                    var (ix, iy, r) = islands[i];
                    float dx = (x - ix) / r, dy = (y - iy) / (r * 0.8f);
                    // An island is 1 at its centre and 0 at its rim, and the higher of coast and
                    // island wins where they meet. With a radius of 10, 5 pixels to the side gives
                    // 0.5, grass, and 9 pixels gives 0.1, sand.
                    land = MathF.Max(land, 1 - MathF.Sqrt(dx * dx + dy * dy));
                }
                Color c;
                if (land > 0.55f) c = hill;
                else if (land > 0.2f) c = grass;
                else if (land > 0f) c = sand;
                else
                {
                    // The water reaches its full depth colour at a land value of -0.4, about 5
                    // pixels off the coast.
                    float k = Math.Clamp(-land * 2.5f, 0, 1);
                    float ripple = 0.02f * MathF.Sin(x * 0.15f + y * 0.31f);
                    c = new Color(shallow.R + (deep.R - shallow.R) * k + ripple, shallow.G + (deep.G - shallow.G) * k + ripple,
                        shallow.B + (deep.B - shallow.B) * k + ripple);
                }
                // Rows are counted from the top here, while row 0 of the texture is the bottom
                // one, so y is turned over to put the coast on the top edge.
                t.SetPixel(x, h - 1 - y, new Color(c.R, c.G, c.B, 1));
            }
        t.Apply();
        return t;
    });
}
