/*
 * Paints the remote screen's icons from signed-distance shapes and keeps the finished sprites for
 * later calls. Each public method hands Painted a name, a size and a function from a point in the
 * -1 to 1 square to a colour. Inside that function RoundBox and Segment measure distances, Edge
 * turns them into coverage, and MathF.Max joins the parts. Cache is shared by the icons and is
 * read and written under Gate.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The phone-remote screen's icons, painted in code once, in white so the screen can tint them.</summary>
public static class RemoteSprites
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>A phone standing upright: a rounded body, a dark screen, a home dot.</summary>
    public static Sprite Phone() => Painted("RemotePhone", 128, p =>
    {
        // RoundBox is negative inside, so 0.08 minus it grows the box by 0.08 on every side, to
        // half extents of 0.50 by 0.93.
        var body = Edge(0.08f - RoundBox(p, new Vector2(0.42f, 0.85f), 0.12f));
        var screen = Edge(-RoundBox(p - new Vector2(0, 0.08f), new Vector2(0.32f, 0.62f), 0.04f));
        var dot = Edge(0.07f - (p - new Vector2(0, -0.7f)).Length());
        return new Color(1, 1, 1, MathF.Max(body * (1 - screen), dot));
    });

    /// <summary>A television: a wide frame on a small stand.</summary>
    public static Sprite Television() => Painted("RemoteTv", 128, p =>
    {
        // The absolute value keeps only a band 0.07 either side of the box's outline, which leaves
        // the middle of the screen clear.
        var frame = Edge(0.07f - MathF.Abs(RoundBox(p - new Vector2(0, 0.15f), new Vector2(0.88f, 0.55f), 0.06f)));
        var stand = Edge(-RoundBox(p - new Vector2(0, -0.62f), new Vector2(0.08f, 0.12f), 0.01f));
        var foot = Edge(-RoundBox(p - new Vector2(0, -0.78f), new Vector2(0.4f, 0.05f), 0.03f));
        return new Color(1, 1, 1, MathF.Max(frame, MathF.Max(stand, foot)));
    });

    /// <summary>The wireless sign: three arcs over a dot.</summary>
    public static Sprite Wifi() => Painted("RemoteWifi", 128, p =>
    {
        var q = p + new Vector2(0, 0.6f);
        float r = q.Length();
        // X comes first, so the angle is measured from the +Y axis and the wedge lies evenly about
        // it, 0.8 radians to each side.
        float angle = MathF.Atan2(q.X, q.Y);
        var wedge = MathF.Abs(angle) < 0.8f ? 1f : 0f;
        float arcs = 0;
        foreach (var radius in new[] { 0.45f, 0.85f, 1.25f })
            arcs = MathF.Max(arcs, Edge(0.08f - MathF.Abs(r - radius)) * wedge);
        var dot = Edge(0.13f - r);
        return new Color(1, 1, 1, MathF.Max(arcs, dot));
    });

    /// <summary>An arrow pointing right, or left.</summary>
    public static Sprite Arrow(bool right) => Painted(right ? "RemoteArrowRight" : "RemoteArrowLeft", 96, p =>
    {
        if (!right) p = new Vector2(-p.X, p.Y);
        var shaft = Edge(-RoundBox(p - new Vector2(-0.25f, 0), new Vector2(0.55f, 0.12f), 0.02f));
        // The head runs from x = -0.1 to a tip at 0.85 and is about 0.68 high each way at its
        // base; the 0.5 widens the soft edge.
        var head = Edge(MathF.Min(p.X + 0.1f, 0.85f - p.X - 1.4f * MathF.Abs(p.Y)) * 0.5f);
        return new Color(1, 1, 1, MathF.Max(shaft, head));
    });

    /// <summary>A round seal with a tick (connected) or a cross (not connected).</summary>
    public static Sprite Marker(bool connected) => Painted(connected ? "RemoteOn" : "RemoteOff", 96, p =>
    {
        var seal = Edge(0.92f - p.Length());
        float d;
        if (connected)
            d = MathF.Min(Segment(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, -0.32f)),
                Segment(p, new Vector2(-0.12f, -0.32f), new Vector2(0.5f, 0.38f)));
        else
            d = MathF.Min(Segment(p, new Vector2(-0.4f, -0.4f), new Vector2(0.4f, 0.4f)),
                Segment(p, new Vector2(-0.4f, 0.4f), new Vector2(0.4f, -0.4f)));
        var mark = Edge(0.11f - d);
        var bg = connected ? new Color(0.1f, 0.55f, 0.22f, seal) : new Color(0.6f, 0.14f, 0.12f, seal);
        // The strokes end well inside the 0.92 seal, so blending towards opaque white does not
        // spill past its rim.
        return mark > 0 ? Color.Lerp(bg, Color.White, mark) : bg;
    });

    /// <summary>
    /// The name is the whole cache key, so it must differ for every variant the paint function
    /// captures, as Arrow and Marker do with their flags. The lock is held while painting, so one
    /// name is painted once and other callers wait.
    /// </summary>
    private static Sprite Painted(string name, int n, Func<Vector2, Color> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var t = new Engine.Texture2D(n, n, name);
            // Half a texel is added to sample at centres: with n = 128 the coordinates run from
            // about -0.992 to 0.992, symmetric about zero.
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
    /// Signed distance to a rounded box centred on the origin: negative inside, zero on the
    /// outline. The box is first shrunk by r and the result then lowered by r, so the corners round
    /// while the outer size stays at half. At the centre of a 0.4 by 0.05 box with r = 0.03 it
    /// gives -0.02 - 0.03 = -0.05.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>
    /// Distance to the nearest point of the segment; the clamp on h stops at the ends, giving round
    /// caps. The two ends must differ, since their squared distance is the divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return (p - a - ab * h).Length();
    }

    /// <summary>
    /// Coverage is 0.5 on the outline and ramps over 1/48 of a unit, which is exactly one texel in
    /// a 96-texel icon.
    /// </summary>
    private static float Edge(float signedDistance) => Math.Clamp(signedDistance * 48 + 0.5f, 0, 1);
}
