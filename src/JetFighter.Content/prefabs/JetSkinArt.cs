using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content.Prefabs;

/// <summary>The cosmetic items of the player jets, made once: the plain own texture, three atlas pages of
/// 4 x 4 paint schemes, the tail and wing decal sprites (0 plain) and the smoke materials.</summary>
public static class JetSkinArt
{
    public const int PageSize = 256;
    public const int Tiling = 4;
    public const int Pages = 3;
    public const int DecalCount = 20;
    private const int DecalSize = 64;

    private static readonly object Gate = new();
    private static Texture2D? _own;
    private static Texture2D?[]? _pages;
    private static Sprite?[]? _tail, _wing;

    /// <summary>Skin 0: plain white, so the body shows its own paint.</summary>
    public static Texture2D OwnTexture()
    {
        lock (Gate)
        {
            if (_own is not null) return _own;
            var t = new Texture2D(4, 4, "JetOwnSkin");
            t.Fill(Color.White);
            t.Apply();
            return _own = t;
        }
    }

    public static Texture?[] AtlasPages()
    {
        lock (Gate)
        {
            _pages ??= [Page(0), Page(1), Page(2)];
            return [.. _pages];
        }
    }

    public static Sprite?[] TailDecals()
    {
        lock (Gate) return [.. _tail ??= Decals("Tail", 0)];
    }

    public static Sprite?[] WingDecals()
    {
        lock (Gate) return [.. _wing ??= Decals("Wing", 7)];
    }

    // Bright paint: the body's own shading darkens it again.
    private static readonly Color32[] Hues =
    [
        Palette.Rgb(0xE8EEF4), Palette.Rgb(0xE23B3B), Palette.Rgb(0x3B7BE2), Palette.Rgb(0xF2C230),
        Palette.Rgb(0x5FCB5A), Palette.Rgb(0xF28A2A), Palette.Rgb(0xB05CF0), Palette.Rgb(0x36D6D0),
        Palette.Rgb(0xF06AB8), Palette.Rgb(0xC8B27E), Palette.Rgb(0x9AD24A), Palette.Rgb(0x4A4E58),
    ];

    /// <summary>One atlas page. Cell j sits where the atlas offset of its row and column samples it: the
    /// offset's v of 1 - row / 4 wraps, so row 0 is the bottom band and rows 1 to 3 run down from the top.</summary>
    private static Texture2D Page(int page)
    {
        var t = new Texture2D(PageSize, PageSize, "JetSkinAtlas" + page.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int cell = PageSize / Tiling;
        for (int j = 0; j < Tiling * Tiling; j++)
        {
            int row = j / Tiling, column = j % Tiling;
            int x0 = column * cell;
            int y0 = row == 0 ? 0 : PageSize - row * cell;
            int skin = page * 16 + j + 1;
            for (int y = 0; y < cell; y++)
            for (int x = 0; x < cell; x++)
                t.SetPixel(x0 + x, y0 + y, Scheme(skin, (x + 0.5f) / cell, (y + 0.5f) / cell));
        }
        t.Apply();
        return t;
    }

    /// <summary>Skin n's paint at (u across the span, v along the length, tail 0 to nose 1).</summary>
    private static Color Scheme(int skin, float u, float v)
    {
        int s = skin - 1;
        Color a = (Color)Hues[s % Hues.Length];
        Color b = (Color)Hues[(s * 5 + 3) % Hues.Length];
        Color dark = new(0.18f, 0.2f, 0.24f);
        switch ((s / Hues.Length) % 4)
        {
            case 0:   // one colour with a band across the wings and a dark nose
                if (v > 0.86f) return dark;
                return MathF.Abs(v - 0.42f) < 0.06f ? b : a;
            case 1:   // camouflage blobs
            {
                float n = MathF.Sin(u * 17f + s) * MathF.Sin(v * 13f + s * 0.7f) + MathF.Sin((u + v) * 9f + s * 1.3f) * 0.6f;
                return n > 0.35f ? b : n < -0.45f ? dark : a;
            }
            case 2:   // tiger stripes from the centre line
            {
                float stripe = MathF.Sin((v * 14f + MathF.Abs(u - 0.5f) * 6f) * MathF.PI);
                return stripe > 0.55f ? dark : a;
            }
            default:  // chevrons pointing forward, on a split of two colours
            {
                float c = (v + MathF.Abs(u - 0.5f) * 0.8f) * 6f;
                bool band = ((int)MathF.Floor(c) & 1) == 0;
                return band ? a : u < 0.5f ? b : Color.Lerp(b, dark, 0.3f);
            }
        }
    }

    private static Sprite?[] Decals(string kind, int shift)
    {
        var list = new Sprite?[DecalCount];
        for (int i = 0; i < DecalCount; i++)
        {
            var t = new Texture2D(DecalSize, DecalSize, kind + "Decal" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                WrapMode = TextureWrapMode.Clamp,
            };
            for (int y = 0; y < DecalSize; y++)
            for (int x = 0; x < DecalSize; x++)
            {
                var p = new Vector2((x + 0.5f) / DecalSize * 2 - 1, (y + 0.5f) / DecalSize * 2 - 1);
                t.SetPixel(x, y, i == 0 ? Color.Clear : Decal(i, shift, p));
            }
            t.Apply();
            list[i] = new Sprite(t, new Rect(0, 0, DecalSize, DecalSize), new Vector2(0.5f, 0.5f), DecalSize, t.Name);
        }
        return list;
    }

    /// <summary>Decal n at p in [-1, 1]²: a shape from eight, in one of the hue pairs.</summary>
    private static Color Decal(int n, int shift, Vector2 p)
    {
        Color a = (Color)Hues[(n + shift) % Hues.Length];
        Color b = (Color)Hues[(n * 7 + shift + 1) % Hues.Length];
        if (a.Equals(b)) b = Color.White;
        float r = p.Length();
        switch (n % 8)
        {
            case 1:   // roundel
                return r > 0.95f ? Color.Clear : r > 0.62f ? a : r > 0.3f ? Color.White : b;
            case 2:   // star in a ring
                if (r > 0.95f) return Color.Clear;
                return Star(p) ? b : r > 0.8f ? a : Color.Clear;
            case 3:   // chevron
            {
                float d = p.Y + MathF.Abs(p.X) * 0.9f;
                return MathF.Abs(p.X) < 0.9f && d > -0.2f && d < 0.35f ? a : Color.Clear;
            }
            case 4:   // diamond with a core
            {
                float d = MathF.Abs(p.X) + MathF.Abs(p.Y);
                return d > 0.95f ? Color.Clear : d > 0.45f ? a : b;
            }
            case 5:   // cross
                return (MathF.Abs(p.X) < 0.22f || MathF.Abs(p.Y) < 0.22f) && r < 0.95f ? a : Color.Clear;
            case 6:   // three bars
                return MathF.Abs(p.X) < 0.9f && MathF.Abs(p.Y) < 0.7f && ((int)MathF.Floor((p.Y + 0.7f) / 0.28f) & 1) == 0 ? a : Color.Clear;
            case 7:   // triangle
                return p.Y > -0.7f && p.Y < 0.85f - MathF.Abs(p.X) * 1.7f ? (p.Y < -0.3f ? b : a) : Color.Clear;
            default:  // ring
                return r < 0.95f && r > 0.55f ? a : r < 0.25f ? b : Color.Clear;
        }
    }

    private static bool Star(Vector2 p)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float k = MathF.Cos(5f * angle);
        float radius = 0.32f + 0.34f * MathF.Max(0f, k) * MathF.Max(0f, k);
        return p.Length() < radius;
    }

    public static Material SmokeMaterial() => new("JetSmokeTrail", "Transparent") { Color = Color.White, RenderQueue = 3000 };
    public static Material MenuSmokeMaterial() => new("JetSmokePreview", "Transparent") { Color = Color.White, RenderQueue = 3000 };
}
