/*
 * Paints the sea, the runway, the button face and the icons texel by texel, and wraps the last two
 * as sprites. Public methods go through Cached, which holds textures and sprites in one dictionary
 * under one lock and runs the painter only on the first request. The sea is built from Wrapped, a
 * noise that repeats so that the texture tiles; the icons are built from Edge and Star. Painters
 * set their pixels first and call Apply once before returning.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Textures and UI sprites painted in code, once, and cached.</summary>
public static class Textures
{
    public enum Icon { Circle, Arrow, Crosshair, Coin, Star }

    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>
    /// The make function runs inside the lock, and ButtonSprite and IconSprite call back into
    /// Cached from there. That works because a C# lock can be re-entered by the thread holding it.
    /// Textures and sprites share the keys, so a name must stay with one type or the cast throws.
    /// </summary>
    private static T Cached<T>(string name, Func<T> make) where T : class
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var o)) return (T)o;
            var t = make();
            Cache[name] = t;
            return t;
        }
    }

    /// <summary>A tiling sea surface: two blues in soft swells under faint ripples. No single-texel
    /// glints: magnified next to the jet they turn into soft white blobs.</summary>
    public static Engine.Texture2D Sea() => Cached("Sea", () =>
    {
        const int n = 256;
        var t = new Engine.Texture2D(n, n, "Sea") { FilterMode = Engine.FilterMode.Trilinear };
        var deep = Palette.Rgb(0x1A4E73);
        var shallow = Palette.Rgb(0x2E78A8);
        var crest = Palette.Rgb(0x6FA9CF);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Dividing by n, not n - 1, leaves the last column one step short of 1, so it does
                // not repeat the first when tiled.
                float u = x / (float)n, v = y / (float)n;
                // Each layer's scale equals its repeat count, which is what makes it tile. The
                // weights 4, 2 and 1 add up to the divisor 7.
                var swell = (Wrapped(u * 8, v * 8, 8, 8, 3) * 4 + Wrapped(u * 16, v * 16, 16, 16, 4) * 2
                             + Wrapped(u * 32, v * 32, 32, 32, 5)) / 7f;
                var c = Color.Lerp(deep, shallow, swell);
                // Faint crests, broken up by a second layer so they read as ripples and not as a grid from high up.
                var ripple = Wrapped(u * 24, v * 24, 24, 24, 6) * Wrapped(u * 40, v * 40, 40, 40, 7);
                // Crests start at a product of 0.35 and are full at 0.65. The smooth curve on the
                // next line is capped at 0.3: a ripple of 0.5 gives k = 0.5 and a blend of 0.15.
                var k = Math.Clamp((ripple - 0.35f) / 0.3f, 0f, 1f);
                c = Color.Lerp(c, crest, k * k * (3 - 2 * k) * 0.3f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });

    /// <summary>Value noise that repeats every <paramref name="px"/> by <paramref name="py"/> cells, so the
    /// texture's edges meet.</summary>
    private static float Wrapped(float x, float y, int px, int py, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        // Smoothing the fractions flattens the slope at cell borders, so the grid does not show as
        // creases.
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        // Corners wrap before hashing: with px = 8, cell 7 takes its right-hand corner from column
        // 0, matching the opposite edge.
        int xa = Mod(x0, px), xb = Mod(x0 + 1, px), ya = Mod(y0, py), yb = Mod(y0 + 1, py);
        var a = Noise.Hash(xa, ya, seed) + (Noise.Hash(xb, ya, seed) - Noise.Hash(xa, ya, seed)) * tx;
        var b = Noise.Hash(xa, yb, seed) + (Noise.Hash(xb, yb, seed) - Noise.Hash(xa, yb, seed)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>
    /// C#'s remainder keeps the sign of a, so m is added and reduced again: -1 with m = 8 gives 7.
    /// It needs a positive m.
    /// </summary>
    private static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>Runway asphalt across u, a dashed white centre line and edge lines along v.</summary>
    public static Engine.Texture2D RunwayStripes() => Cached("RunwayStripes", () =>
    {
        const int w = 64, h = 256;
        var t = new Engine.Texture2D(w, h, "RunwayStripes");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color c = Palette.Asphalt;
                c = Color.Lerp(c, Color.Black, Noise.Hash(x, y, 4) * 0.15f);
                // The edge lines fill columns 2 to 3 and 60 to 61, leaving two columns of asphalt
                // outside them.
                var edge = x is >= 2 and < 4 or >= w - 4 and < w - 2;
                // The dash is 36 rows of paint and 28 of gap. The height of 256 holds four whole
                // periods, so the pattern continues when the texture repeats along v.
                var centre = x is >= w / 2 - 1 and < w / 2 + 1 && y % 64 < 36;
                if (edge || centre) c = Palette.White;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });

    /// <summary>A rounded button face: white with a darker rim, tinted by the image colour.</summary>
    public static Engine.Texture2D Button() => Cached("Button", () =>
    {
        const int w = 128, h = 48, r = 12;
        var t = new Engine.Texture2D(w, h, "Button");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // dx and dy are zero except within r of a side, so d grows past r only in the
                // corners. At texel 0, 0 it is about 17, which makes alpha 0; along the straight
                // sides alpha stays 1.
                var dx = Math.Max(Math.Max(r - x, x - (w - 1 - r)), 0);
                var dy = Math.Max(Math.Max(r - y, y - (h - 1 - r)), 0);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(r - d + 0.5f, 0, 1);
                // The first test carries the three-texel rim round the corners, where the
                // straight-side tests would cut it off.
                var rim = d > r - 3 || y < 3 || y > h - 4 || x < 3 || x > w - 4;
                var shade = rim ? 0.75f : 1f - 0.12f * (1 - y / (float)h);
                t.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        t.Apply();
        return t;
    });

    /// <summary>
    /// Building the sprite asks for the texture under its own key, so both stay cached and the
    /// sprite shares the texture that Button returns.
    /// </summary>
    public static Sprite ButtonSprite() => Cached("ButtonSprite", () => Sprite.FromTexture(Button(), "Button"));

    /// <summary>White icons on a clear ground, tinted by the image colour.</summary>
    public static Engine.Texture2D IconTexture(Icon icon) => Cached("Icon" + icon, () =>
    {
        const int n = 64;
        var t = new Engine.Texture2D(n, n, "Icon" + icon);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1);
                // Star is the default arm, so an icon added to the enum draws as a star until it
                // has an arm here.
                var a = icon switch
                {
                    Icon.Circle => Edge(0.95f - p.Length()),
                    Icon.Coin => MathF.Max(Edge(0.95f - p.Length()) * (p.Length() > 0.75f ? 1 : 0.85f), 0),
                    Icon.Crosshair => MathF.Max(Edge(0.08f - MathF.Abs(p.Length() - 0.7f)),
                        (MathF.Abs(p.X) < 0.06f || MathF.Abs(p.Y) < 0.06f) && p.Length() > 0.3f && p.Length() < 0.95f ? 1 : 0),
                    Icon.Arrow => Edge(MathF.Min(p.Y + 0.9f, MathF.Min(0.9f - p.Y - 1.6f * MathF.Abs(p.X), 1))) * (p.Y > 0 || MathF.Abs(p.X) < 0.3f ? 1 : 0),
                    _ => Star(p),
                };
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    });

    /// <summary>
    /// The prefix differs from the texture's key, as it must with one dictionary for both.
    /// </summary>
    public static Sprite IconSprite(Icon icon) => Cached("IconSprite" + icon, () => Sprite.FromTexture(IconTexture(icon), icon.ToString()));

    /// <summary>
    /// The ramp is 1/32 wide, one texel of the 64-texel icons.
    /// </summary>
    private static float Edge(float signedDistance) => Math.Clamp(signedDistance * 32 + 0.5f, 0, 1);

    /// <summary>
    /// The outline radius follows the angle, with five peaks at 0.95 and valleys at 0.45. Squaring
    /// k narrows the points: halfway, k = 0.5 gives 0.575 instead of 0.7.
    /// </summary>
    private static float Star(Vector2 p)
    {
        var a = MathF.Atan2(p.Y, p.X) + MathF.PI / 2;
        var k = MathF.Cos(5 * a) * 0.5f + 0.5f;
        var r = 0.45f + 0.5f * k * k;
        return Edge(r - p.Length());
    }
}
