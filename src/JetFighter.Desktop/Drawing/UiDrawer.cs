/*
 * Draws one frame of UI as textured quads and glyphs through Raylib. Draw is the entry: it sets
 * the render state, picks and sorts the canvases, walks each one with DrawTree, then runs the
 * immediate-mode commands through DrawGui and restores culling. Images, raw images and panels
 * share Corners, TextureId and Quad, while texts and GUI labels share TextCache, Fill and
 * DrawTextBlock. Draw stores the screen height and advances the frame counter before anything
 * else, because Corners and the text caches read them.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Draws the UI model over the cameras' pictures: screen canvases by sort order (camera canvases
/// under overlays), each subtree in hierarchy order; images with colour, sprite and fill; raw images with
/// their UV rectangle; texts in the system's fonts; then the immediate-mode commands.</summary>
public sealed unsafe class UiDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    public FontBank Fonts { get; }
    private readonly List<Canvas> _canvases = new(16);
    /// <summary>
    /// Keyed by object identity, so two texts with equal content keep separate caches.
    /// ForgetStaleTexts takes entries out again.
    /// </summary>
    private readonly Dictionary<Text, TextCache> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private int _screenH;
    private int _frame;

    /// <summary>
    /// The code points of all runs of one text, joined in order. Only the first Count entries are
    /// valid, since the buffer may be longer than the present text; read it through Span.
    /// </summary>
    private sealed class TextCache
    {
        public object? For;   // the runs' first string when this was built
        public bool Built;
        // Grown, never shrunk: a read-out that changes every frame reuses its buffer.
        public int[] Codepoints = [];
        public int Count;
        /// <summary>
        /// The value of _frame when the text was last drawn, from which ForgetStaleTexts tells its
        /// age.
        /// </summary>
        public int Frame;

        public ReadOnlySpan<int> Span => Codepoints.AsSpan(0, Count);
    }

    // A delegate, not a comparer object, which sorting would wrap in a new delegate every frame.
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        // The canvas kind outranks the sorting order: an overlay with order 0 still comes after a
        // camera canvas with order 50. EnableOrder settles ties, which List.Sort, being unstable,
        // could otherwise swap from one frame to the next.
        var ka = a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        var kb = b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (ka != kb) return ka.CompareTo(kb);
        var o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.EnableOrder.CompareTo(b.EnableOrder);
    };

    public UiDrawer(GpuCache gpu)
    {
        _gpu = gpu;
        Fonts = new FontBank();
        // Text.Measure is static, so the drawer built last serves every text's measuring, with the
        // same font bank that draws it. Dispose clears it.
        Text.Measure = (s, size, style) => Fonts.Measure(s, size, (style & FontStyle.Bold) != 0);
    }

    public void Draw(UiSystem ui, int screenW, int screenH)
    {
        _frame++;
        _screenH = screenH;
        Fonts.Refresh();
        // Batched vertices are drawn with the state in force at the flush, so whatever is pending
        // goes out before depth test and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        _canvases.Clear();
        var all = ui.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsScreenSpace) continue;
            // A nested canvas without its own sorting is reached by DrawTree from its parent;
            // listing it here too would draw it twice.
            if (!c.IsRootCanvas && !c.OverrideSorting) continue;
            _canvases.Add(c);
        }
        _canvases.Sort(CanvasOrder);
        for (int i = 0; i < _canvases.Count; i++) DrawTree(_canvases[i].GameObject, _canvases[i]);

        DrawGui(ui.Gui.Commands);

        // The UI's own batch has to go out while culling is still off, or quads and fan triangles
        // of the wrong winding would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        ForgetStaleTexts();
    }

    private void DrawTree(GameObject go, Canvas root)
    {
        // ActiveSelf is enough here: the walk starts at an active canvas and stops at the first
        // inactive object, so no child of a switched-off parent is reached.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Returning, not continuing, leaves out the children as well; Draw has this canvas in
            // its own list. The test against root lets a canvas walk its own tree.
            if (c is Canvas nested && !ReferenceEquals(nested, root) && nested.Enabled && nested.OverrideSorting) return;   // drawn on its own
            if (c is not Graphic g || g.IsDestroyed || !g.Enabled) continue;
            switch (g)
            {
                case Image img: DrawImage(img); break;
                case RawImage raw: DrawRaw(raw); break;
                case Text text: DrawText(text); break;
            }
        }
        // Children come after their parent's graphics and in sibling order, so with no depth test
        // later ones cover earlier ones.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].GameObject, root);
    }

    // ---------------------------------------------------------------- geometry

    /// <summary>The four corners on the screen in Raylib's pixels (top-left origin): bl, tl, tr, br.</summary>
    private void Corners(RectTransform rt, Span<Vector2> into)
    {
        Span<Vector3> w = stackalloc Vector3[4];
        rt.GetWorldCorners(w);
        // World corners have y up and Raylib has y down: on a screen 1080 high, y = 1000 becomes
        // 80.
        for (int i = 0; i < 4; i++) into[i] = new Vector2(w[i].X, _screenH - w[i].Y);
    }

    /// <summary>A point of the rectangle at normalised (u, v), v up.</summary>
    private static Vector2 At(ReadOnlySpan<Vector2> c, float u, float v) => c[0] + (c[3] - c[0]) * u + (c[1] - c[0]) * v;

    /// <summary>
    /// The position goes last, because in immediate mode a vertex takes the colour and texture
    /// coordinate set before it.
    /// </summary>
    private static void V(Vector2 p, float u, float v, RlColor col)
    {
        QuadVertices.Color4ub(col.R, col.G, col.B, col.A);
        QuadVertices.TexCoord2f(u, v);
        QuadVertices.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Gives the texture to bind and, in uv, the part of it to show: the sprite's own rectangle, or
    /// the whole texture. Null or any other object gives rlgl's default white texture, on which the
    /// vertex colour shows unchanged.
    /// </summary>
    private uint TextureId(object? texture, out Rect uv)
    {
        uv = new Rect(0, 0, 1, 1);
        switch (texture)
        {
            case Sprite s:
                uv = s.UvRect;
                return _gpu.GetTexture(s.Texture).Id;
            case Texture t:
                return _gpu.GetTexture(t).Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    // Engine textures are uploaded bottom row first, so texture v runs up like the rectangle's v.
    private static void Quad(ReadOnlySpan<Vector2> c, Rect uv, float u0, float v0, float u1, float v1, RlColor col)
    {
        // The same fractions cut the rectangle and the texture, so a partial quad crops the
        // picture and does not squeeze it. With uv.X 0.5, uv.Width 0.25 and u1 0.4, the right edge
        // samples at 0.6.
        float tu0 = uv.X + uv.Width * u0, tu1 = uv.X + uv.Width * u1, tv0 = uv.Y + uv.Height * v0, tv1 = uv.Y + uv.Height * v1;
        V(At(c, u0, v0), tu0, tv0, col);
        V(At(c, u0, v1), tu0, tv1, col);
        V(At(c, u1, v1), tu1, tv1, col);
        V(At(c, u1, v0), tu1, tv0, col);
    }

    // ---------------------------------------------------------------- images

    private void DrawImage(Image img)
    {
        var col = img.DrawColor;
        // An alpha of 0.002 is about half a step of an 8-bit channel (0.002 × 255 ≈ 0.5), so
        // nothing visible is lost.
        if (col.A <= 0.002f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(img.RectTransform, c);
        var rl = col.ToRl();
        var tex = TextureId(img.Sprite, out var uv);
        var outline = img.GameObject.GetComponent<Outline>();
        // The outline goes first so that the image covers its inner half. It is also drawn for a
        // filled image at amount 0, which returns only further down.
        if (outline is not null && outline.Enabled) DrawOutline(c, outline, col.A);

        // A full image takes the plain quad below, so DrawFilled only gets amounts above 0 and
        // below 1.
        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            if (img.FillAmount <= 0f) return;
            DrawFilled(img, c, uv, tex, rl);
            return;
        }
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Quad(c, uv, 0, 0, 1, 1, rl);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawOutline(ReadOnlySpan<Vector2> c, Outline o, float alpha)
    {
        var e = o.EffectColor;
        if (o.UseGraphicAlpha) e.A *= alpha;
        // The outline has one width on all sides: the larger of the two distances regardless of
        // sign, and at least one pixel.
        var d = MathF.Max(1f, MathF.Max(MathF.Abs(o.EffectDistance.X), MathF.Abs(o.EffectDistance.Y)));
        var col = e.ToRl();
        var bl = c[0]; var tr = c[2];
        var x0 = MathF.Min(bl.X, tr.X) - d; var x1 = MathF.Max(bl.X, tr.X) + d;
        var y0 = MathF.Min(bl.Y, tr.Y) - d; var y1 = MathF.Max(bl.Y, tr.Y) + d;
        // DrawRectangleLinesEx draws its lines inwards from the given rectangle. That rectangle is
        // d larger on each side and the lines are 2d thick, so with d = 2 the frame reaches from 2
        // pixels outside the image's edge to 2 inside.
        Rl.DrawRectangleLinesEx(new RlRect(x0, y0, x1 - x0, y1 - y0), d * 2, col);
    }

    private static void DrawFilled(Image img, ReadOnlySpan<Vector2> c, Rect uv, uint tex, RlColor col)
    {
        var f = img.FillAmount;
        Rlgl.SetTexture(tex);
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                // Filling from the right keeps the right-hand part: an amount of 0.3 draws u from
                // 0.7 to 1. Vertical fills from the top do the same with v.
                if (img.FillOrigin == FillOrigin.Right) Quad(c, uv, 1 - f, 0, 1, 1, col);
                else Quad(c, uv, 0, 0, f, 1, col);
                Rlgl.End();
                break;
            case FillMethod.Vertical:
                Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                if (img.FillOrigin == FillOrigin.Top) Quad(c, uv, 0, 1 - f, 1, 1, col);
                else Quad(c, uv, 0, 0, 1, f, col);
                Rlgl.End();
                break;
            default:
                Radial(img, c, uv, col);
                break;
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>A radial fill as a fan of thin triangles from the pivot corner, edge or centre.</summary>
    private static void Radial(Image img, ReadOnlySpan<Vector2> c, Rect uv, RlColor col)
    {
        Vector2 centre;
        float start, total;   // degrees, counter-clockwise from +u, in rectangle space with v up
        // The mask keeps the origin within 0 to 3, the values the switches below tell apart.
        var o = img.FillOrigin & 3;
        switch (img.FillMethod)
        {
            case FillMethod.Radial90:
                centre = o switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                // The lower bound of the quarter turn that lies inside the rectangle as seen from
                // that corner: 0 to 90 degrees from the bottom left, 270 to 360 from the top left.
                start = o switch { 0 => 0, 1 => 270, 2 => 180, _ => 90 };
                total = 90;
                break;
            case FillMethod.Radial180:
                centre = o switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                // The half turn facing inwards from the middle of an edge: from the bottom edge 0
                // to 180 degrees, from the left edge 270 to 450, which passes through 0.
                start = o switch { 0 => 0, 1 => 270, 2 => 180, _ => 90 };
                total = 180;
                break;
            default:
                centre = new(0.5f, 0.5f);
                // Here the angle is where the fill begins, not a lower bound: 270 points to the
                // bottom edge, 0 to the right, 90 to the top and 180 to the left.
                start = o switch { 0 => 270, 1 => 0, 2 => 90, _ => 180 };
                total = 360;
                break;
        }
        // Clockwise fills start at the far end of the sweep and turn towards lower angles.
        var sweep = total * img.FillAmount;
        float a0, a1;
        // A quarter-filled Radial90 at origin 0 sweeps 22.5 degrees: clockwise from 67.5 to 90,
        // otherwise from 0 to 22.5. A full circle has no far end, so its clockwise fill runs down
        // from start itself: origin 2 at one half covers -90 to 90, the right half.
        if (img.FillClockwise) { a0 = start + total - sweep; a1 = start + total; if (img.FillMethod == FillMethod.Radial360) { a0 = start - sweep; a1 = start; } }
        else { a0 = start; a1 = start + sweep; }
        // Steps of about four degrees: a sweep of 90 gives 22. Small sweeps still get two.
        var steps = Math.Max(2, (int)(sweep / 4f));
        // Raylib textures only quads, so each triangle is a quad with a doubled corner.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        var prev = Edge(centre, a0);
        for (int i = 1; i <= steps; i++)
        {
            // Each angle is worked out from a0 anew, so rounding does not add up over the steps.
            var next = Edge(centre, a0 + (a1 - a0) * i / steps);
            Tri(c, uv, centre, prev, next, col);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>
    /// The points a, b and d lie in the unit square and serve both as place in the rectangle and as
    /// share of uv, so the picture stays put while the fan uncovers it.
    /// </summary>
    private static void Tri(ReadOnlySpan<Vector2> c, Rect uv, Vector2 a, Vector2 b, Vector2 d, RlColor col)
    {
        // Raylib's 2D frame has y down, which turns our counter-clockwise into clockwise: either way, culling is off.
        V(At(c, a.X, a.Y), uv.X + uv.Width * a.X, uv.Y + uv.Height * a.Y, col);
        V(At(c, d.X, d.Y), uv.X + uv.Width * d.X, uv.Y + uv.Height * d.Y, col);
        V(At(c, b.X, b.Y), uv.X + uv.Width * b.X, uv.Y + uv.Height * b.Y, col);
        V(At(c, b.X, b.Y), uv.X + uv.Width * b.X, uv.Y + uv.Height * b.Y, col);
    }

    /// <summary>Where a ray from a point inside the unit square leaves it.</summary>
    private static Vector2 Edge(Vector2 from, float degrees)
    {
        var r = degrees * EngineMath.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // The nearest side the ray heads for decides: from (0.5, 0.5) at 0 degrees the right side
        // is 0.5 away, giving (1, 0.5).
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - from.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, -from.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - from.Y) / d.Y);
        // The small threshold matters for pivots on an edge. At 180 degrees the sine can come out
        // as a tiny negative number; from (0.5, 0) that would count as leaving through the bottom
        // at distance 0 and collapse the triangle.
        if (d.Y < -1e-6f) t = MathF.Min(t, -from.Y / d.Y);
        if (t == float.MaxValue) t = 0;
        var p = from + d * t;
        // Takes off rounding overshoot, so texture coordinates stay inside the sprite's rectangle.
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }

    private void DrawRaw(RawImage raw)
    {
        var col = raw.DrawColor;
        if (col.A <= 0.002f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(raw.RectTransform, c);
        // The uv from TextureId is dropped, because a raw image brings its own UvRect.
        var tex = TextureId(raw.Texture, out _);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Quad(c, raw.UvRect, 0, 0, 1, 1, col.ToRl());
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---------------------------------------------------------------- text

    private void DrawText(Text text)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return;
        var alpha = text.DrawColor.A;
        if (alpha <= 0.002f) return;
        var cache = CacheFor(text, runs);
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(text.RectTransform, c);
        // Font sizes are in canvas units; the vertical world scale turns them into pixels.
        var scale = text.Transform.LossyScale.Y;
        // Sorted, so a mirrored rectangle still gives left below right and top below bottom.
        // Glyphs run along screen rows inside this box.
        float left = MathF.Min(c[0].X, c[2].X), right = MathF.Max(c[0].X, c[2].X);
        float top = MathF.Min(c[0].Y, c[2].Y), bottom = MathF.Max(c[0].Y, c[2].Y);
        var tint = text.Tint;
        var outline = text.GameObject.GetComponent<Outline>();
        var shadow = outline is not null && outline.Enabled ? outline : null;
        DrawTextBlock(runs, cache, text.Alignment, text.LineSpacing, scale, left, right, top, bottom, tint, alpha, shadow);
    }

    private TextCache CacheFor(Text text, IReadOnlyList<TextRun> runs)
    {
        if (!_texts.TryGetValue(text, out var cache))
        {
            cache = new TextCache();
            _texts[text] = cache;
        }
        cache.Frame = _frame;
        // Comparing references avoids scanning the text each frame: a new string object in the
        // first run triggers the refill. Size, style and colour are read from the runs at each
        // draw, so they need none. The caller has made sure there is a first run.
        if (!ReferenceEquals(cache.For, runs[0].Text) || !cache.Built) Fill(cache, runs);
        return cache;
    }

    /// <summary>The runs' code points into the cache's own buffer, and their glyphs into the font bank.</summary>
    private void Fill(TextCache cache, IReadOnlyList<TextRun> runs)
    {
        cache.For = runs[0].Text;
        var total = 0;
        for (int i = 0; i < runs.Count; i++) total += runs[i].Text.Length;
        // The total counts UTF-16 units, which is never less than the number of code points, so
        // AppendCodepoints has room. Growing at least to double avoids a new array for each added
        // character; nothing is copied, as the buffer is rewritten from the start.
        if (cache.Codepoints.Length < total) cache.Codepoints = new int[Math.Max(total, cache.Codepoints.Length * 2)];
        var n = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            var s = runs[i].Text;
            Fonts.AddText(s);
            AppendCodepoints(s, cache.Codepoints, ref n);
        }
        cache.Count = n;
        cache.Built = true;
    }

    /// <summary>
    /// Lays the text out in two passes per line, one to measure it for alignment and one to draw
    /// it. Nothing is wrapped or clipped: lines break only at newlines, and a long text runs past
    /// the box.
    /// </summary>
    private void DrawTextBlock(IReadOnlyList<TextRun> runs, TextCache cache, TextAnchor align, float lineSpacing, float scale,
        float left, float right, float top, float bottom, Color tint, float alpha, Outline? shadow)
    {
        var cps = cache.Span;
        // Lines: measure each (runs may change size and style mid-line).
        float lineH0 = 0;
        int lines = 1;
        for (int i = 0; i < runs.Count; i++) lineH0 = MathF.Max(lineH0, runs[i].FontSize);
        for (int i = 0; i < cps.Length; i++) if (cps[i] == '\n') lines++;
        // All lines share the height of the largest run: size 20 at scale 1 and spacing 1 gives 23
        // pixels.
        var lineHeight = lineH0 * scale * 1.15f * lineSpacing;
        var blockH = lines * lineHeight;
        // The anchor's values count row by row in threes: 5 gives row 1 and column 2, middle
        // right.
        int row = (int)align / 3, colA = (int)align % 3;
        float y = row switch { 0 => top, 1 => (top + bottom - blockH) / 2, _ => bottom - blockH };

        // This cursor says which run the next code point belongs to and how many that run has
        // left; it carries over from line to line.
        int cpIndex = 0, runIndex = 0, runLeft = RunLength(runs, 0);
        // The test allows cpIndex to equal the length so that an empty last line gets its turn:
        // "a" plus a newline has length 2, and its second line starts at 2.
        while (cpIndex <= cps.Length && lines-- > 0)
        {
            // Find the end of this line and its width.
            int end = cpIndex;
            float width = 0;
            // Measuring works on copies, so the drawing pass below starts from the same run
            // position.
            int ri = runIndex, rl = runLeft;
            while (end < cps.Length && cps[end] != '\n')
            {
                while (rl == 0 && ri + 1 < runs.Count) { ri++; rl = RunLength(runs, ri); }
                var run = runs[ri];
                var bold = (run.Style & FontStyle.Bold) != 0;
                // Font and size must be chosen just as in the drawing pass, or centred and
                // right-aligned lines would end up off their place.
                width += Fonts.Advance(Fonts.Get(FontBank.FamilyOf(cps[end], bold)), cps[end], run.FontSize * scale);
                end++; rl--;
            }
            float x = colA switch { 0 => left, 1 => (left + right - width) / 2, _ => right - width };
            // Draw the line glyph by glyph (a run of one font at a time would be faster; lines are short).
            for (int k = cpIndex; k < end; k++)
            {
                // A loop, not a single step, so that empty runs are passed over.
                while (runLeft == 0 && runIndex + 1 < runs.Count) { runIndex++; runLeft = RunLength(runs, runIndex); }
                var run = runs[runIndex];
                var bold = (run.Style & FontStyle.Bold) != 0;
                var family = FontBank.FamilyOf(cps[k], bold);
                var font = Fonts.Get(family);
                var size = run.FontSize * scale;
                var col = run.Color * tint;
                col.A *= alpha;
                var adv = Fonts.Advance(font, cps[k], size);
                if (cps[k] != ' ')
                {
                    var pos = new Vector2(x, y + (lineHeight - size * 1.15f) * 0.5f);
                    if (shadow is not null)
                    {
                        var sc = shadow.EffectColor;
                        sc.A *= alpha;
                        // The effect distance has y up, so its sign is turned: (1, -1) puts the
                        // shadow one pixel right and one down.
                        Rl.DrawTextCodepoint(font, cps[k], pos + new Vector2(shadow.EffectDistance.X, -shadow.EffectDistance.Y), size, sc.ToRl());
                    }
                    Rl.DrawTextCodepoint(font, cps[k], pos, size, col.ToRl());
                    // Bold in a font without a bold face: draw it again a pixel over.
                    if (bold && family != FontBank.Family.LatinBold) Rl.DrawTextCodepoint(font, cps[k], pos + new Vector2(1, 0), size, col.ToRl());
                }
                x += adv;
                runLeft--;
            }
            cpIndex = end + 1;   // past the newline
            // RunLength counts the newline too, though neither pass stepped over it, so it is
            // taken off the current run here. The last line ends without one.
            if (cpIndex <= cps.Length && end < cps.Length) runLeft--;
            y += lineHeight;
        }
    }

    /// <summary>Codepoints in a run (surrogate pairs count once).</summary>
    private static int RunLength(IReadOnlyList<TextRun> runs, int index)
    {
        // Counts in the same unit as the entries AppendCodepoints writes, because the run cursor
        // moves one code point at a time.
        var s = runs[index].Text;
        var n = 0;
        for (int i = 0; i < s.Length; i++) if (!char.IsLowSurrogate(s[i])) n++;
        return n;
    }

    private void ForgetStaleTexts()
    {
        // Runs once in 256 frames, as walking the whole dictionary each frame would be wasted
        // work.
        if ((_frame & 255) != 0) return;
        _stale.Clear();
        // Drops destroyed texts, which the dictionary would otherwise keep alive, and those not
        // drawn for over 600 frames. A text that shows up again just gets a new cache.
        foreach (var (t, c) in _texts) if (t.IsDestroyed || _frame - c.Frame > 600) _stale.Add(t);
        foreach (var t in _stale) _texts.Remove(t);
    }

    // ---------------------------------------------------------------- immediate mode

    private void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var r = cmd.Rect;
            // Pass coordinates are top-left pixels already; corners as bl, tl, tr, br.
            c[0] = Vector2.Transform(new Vector2(r.XMin, r.YMax), cmd.Matrix);
            c[1] = Vector2.Transform(new Vector2(r.XMin, r.YMin), cmd.Matrix);
            c[2] = Vector2.Transform(new Vector2(r.XMax, r.YMin), cmd.Matrix);
            c[3] = Vector2.Transform(new Vector2(r.XMax, r.YMax), cmd.Matrix);
            var col = cmd.Color;
            switch (cmd.Kind)
            {
                case GuiCommandKind.Texture:
                {
                    var tex = TextureId(cmd.Texture, out var uv);
                    var tc = cmd.TexCoords;
                    // The command's coordinates are relative to the sprite's part: uv.X 0.5 and
                    // width 0.5 with tc.X 0.5 and width 0.5 give 0.75 and 0.25.
                    var full = new Rect(uv.X + uv.Width * tc.X, uv.Y + uv.Height * tc.Y, uv.Width * tc.Width, uv.Height * tc.Height);
                    Rlgl.SetTexture(tex);
                    Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                    Quad(c, full, 0, 0, 1, 1, col.ToRl());
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                }
                case GuiCommandKind.Box or GuiCommandKind.Button:
                    Panel(c, cmd.Background, new Color(0.1f, 0.1f, 0.12f, 0.75f) * col);
                    GuiLabel(cmd, c);
                    break;
                case GuiCommandKind.Toggle:
                {
                    var h = r.Height;
                    Span<Vector2> box = stackalloc Vector2[4];
                    box[0] = c[0]; box[1] = c[1];
                    // The tick box is a square at the left end, as wide as the row is high.
                    box[2] = Vector2.Transform(new Vector2(r.XMin + h, r.YMin), cmd.Matrix);
                    box[3] = Vector2.Transform(new Vector2(r.XMin + h, r.YMax), cmd.Matrix);
                    Panel(box, null, new Color(0.1f, 0.1f, 0.12f, 0.8f) * col);
                    if (cmd.Value > 0.5f) Rl.DrawText("x", (int)(box[1].X + h * 0.3f), (int)(box[1].Y + h * 0.1f), (int)(h * 0.8f), cmd.TextColor.ToRl());
                    // The label gets a changed copy of the command: in a row 20 high its text
                    // starts 24 units in and is 24 narrower. GuiLabel places text by Rect and
                    // Matrix, so it can do without corners.
                    GuiLabel(cmd with { Rect = new Rect(r.X + h + 4, r.Y, r.Width - h - 4, r.Height), Alignment = TextAnchor.MiddleLeft }, null);
                    break;
                }
                case GuiCommandKind.HorizontalSlider:
                {
                    // An empty or reversed range puts the knob at the left end and avoids dividing
                    // by zero; 15 between 10 and 30 gives 0.25.
                    var t = cmd.Max > cmd.Min ? Math.Clamp((cmd.Value - cmd.Min) / (cmd.Max - cmd.Min), 0, 1) : 0;
                    var y = r.Y + r.Height / 2;
                    var a = Vector2.Transform(new Vector2(r.XMin, y), cmd.Matrix);
                    var b = Vector2.Transform(new Vector2(r.XMax, y), cmd.Matrix);
                    Rl.DrawLineEx(a, b, 4, new Color(0.2f, 0.2f, 0.22f, 0.8f).ToRl());
                    Rl.DrawCircleV(Vector2.Lerp(a, b, t), r.Height * 0.4f, col.ToRl());
                    break;
                }
                default:
                    GuiLabel(cmd, c);
                    break;
            }
        }
    }

    private void Panel(ReadOnlySpan<Vector2> c, object? background, Color col)
    {
        var tex = background is null ? Rlgl.GetTextureIdDefault() : TextureId(background, out _);
        var uv = new Rect(0, 0, 1, 1);
        if (background is not null) TextureId(background, out uv);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        // The given colour fills a panel without a background. A background keeps its own colours
        // and takes over only the alpha.
        Quad(c, uv, 0, 0, 1, 1, (background is null ? col : Color.White * new Color(1, 1, 1, col.A)).ToRl());
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private readonly List<TextRun> _guiRuns = new(1);
    /// <summary>
    /// One cache serves all GUI labels in turn, refilled when the string object differs from the
    /// last label's. That works because each label is drawn before the next one fills it.
    /// </summary>
    private readonly TextCache _guiCache = new();

    private void GuiLabel(in GuiCommand cmd, ReadOnlySpan<Vector2> corners)
    {
        if (string.IsNullOrEmpty(cmd.Text)) return;
        var r = cmd.Rect;
        var tl = Vector2.Transform(new Vector2(r.XMin, r.YMin), cmd.Matrix);
        var br = Vector2.Transform(new Vector2(r.XMax, r.YMax), cmd.Matrix);
        _guiRuns.Clear();
        // A font size of zero or less means the default of 14.
        _guiRuns.Add(new TextRun(cmd.Text, cmd.FontStyle, cmd.TextColor, cmd.FontSize > 0 ? cmd.FontSize : 14));
        var cache = _guiCache;
        if (!ReferenceEquals(cache.For, cmd.Text) || !cache.Built) Fill(cache, _guiRuns);
        DrawTextBlock(_guiRuns, cache, cmd.Alignment, 1f, 1f, MathF.Min(tl.X, br.X), MathF.Max(tl.X, br.X), MathF.Min(tl.Y, br.Y), MathF.Max(tl.Y, br.Y),
            Color.White, cmd.TextColor.A, null);
    }

    /// <summary>Writes the string's code points (surrogate pairs joined) into the buffer from position n.</summary>
    private static void AppendCodepoints(string s, int[] into, ref int n)
    {
        for (int k = 0; k < s.Length; k++)
        {
            int cp = s[k];
            if (char.IsHighSurrogate(s[k]) && k + 1 < s.Length) { cp = char.ConvertToUtf32(s[k], s[k + 1]); k++; }
            into[n++] = cp;
        }
    }

    public void Dispose()
    {
        // The delegate holds this drawer's font bank, so it is taken away before the fonts are
        // released. The GPU cache came from outside and is left alone.
        Text.Measure = null;
        Fonts.Dispose();
    }
}
