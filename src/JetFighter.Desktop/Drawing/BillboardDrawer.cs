/*
 * Draws the flat, see-through parts of a scene as textured quads, with the camera at the origin.
 * The fog is set first and stays until set again; Draw then stores the camera's position and axes
 * in fields, which the drawing methods read. Each sprite, line, trail or particle system opens one
 * run of quads with Begin, sends four vertices per quad and closes it with End. The blend mode
 * carries over from one run to the next, and Draw puts it, the depth writes and the culling back
 * at the end.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Sprite renderers (quads on their object's x-y plane), particles (camera-facing quads), and line
/// and trail renderers (ribbons turned to the camera), through Raylib's batch in the camera-relative frame.
/// The batch's shader has no fog, so particles, lines and trails are fogged here by distance.</summary>
public sealed class BillboardDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    private RlTexture _dot;
    private Vector3 _camPos, _right, _up;
    private float _fogMode, _fogStart, _fogEnd, _fogDensity;
    private Color _fogColor;

    /// <summary>
    /// Uploads the dot texture at once, so the window and its GL context must already exist.
    /// </summary>
    public BillboardDrawer(GpuCache gpu)
    {
        _gpu = gpu;
        _dot = MakeDot();
    }

    /// <summary>
    /// Counts the quad runs opened since the last Draw began, not the batches sent to the GPU: a
    /// system of 500 particles adds one.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>A soft round spot for particles without a texture of their own.</summary>
    private static RlTexture MakeDot()
    {
        const int n = 32;
        var img = Rl.GenImageColor(n, n, new RlColor(255, 255, 255, 0));
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples the pixel's centre, mapped to -1..1. Pixel (16, 16) lies about 0.044
                // from the middle, so a is 0.956 and its alpha 232; a corner lies 1.37 away and
                // clamps to 0. Squaring a softens the rim.
                var dx = (x + 0.5f) / n * 2 - 1; var dy = (y + 0.5f) / n * 2 - 1;
                var a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                Rl.ImageDrawPixel(ref img, x, y, new RlColor(255, 255, 255, (int)(a * a * 255)));
            }
        var tex = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        return tex;
    }

    /// <summary>
    /// Takes effect from the next vertex on, so it has to be called before Draw. A mode of 0 or
    /// less turns the fog off.
    /// </summary>
    public void SetFog(float mode, float start, float end, float density, Color color)
    {
        _fogMode = mode; _fogStart = start; _fogEnd = end; _fogDensity = density; _fogColor = color;
    }

    public void Draw(RenderWorld world, Camera cam, Raylib_cs.Camera3D rlCam, Vector3 camPos, in Frustum cull, HashSet<Renderer> seen)
    {
        DrawCalls = 0;
        _camPos = camPos;
        var rot = cam.Transform.Rotation;
        _right = Mirror.Direction(Vector3.Transform(Vector3.UnitX, rot));
        _up = Mirror.Direction(Vector3.Transform(Vector3.UnitY, rot));
        // Sends what was batched earlier before the state changes, or those vertices would be
        // drawn with this pass's culling and depth settings. Depth writes go off so that one
        // transparent quad does not block another behind it that is drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is MeshRenderer || r.IsDestroyed || !r.IsActiveAndEnabled || !cam.DrawsLayer(r.GameObject.Layer)) continue;
            switch (r)
            {
                case SpriteRenderer sr when sr.Sprite is not null:
                    var b = sr.Bounds;
                    // The bounds are tested as a sphere whose radius is the length of the extents:
                    // extents (3, 4, 0) give 5. Only sprites are tested; lines, trails and
                    // particles are drawn wherever they are.
                    if (!cull.Sees(b.Center, b.Extents.Length())) continue;
                    seen.Add(sr);
                    DrawSprite(sr);
                    break;
                case LineRenderer lr when lr.PositionCount >= 2:
                    seen.Add(lr);
                    DrawLine(lr);
                    break;
                case TrailRenderer tr when tr.PositionCount >= 2:
                    seen.Add(tr);
                    DrawTrail(tr);
                    break;
            }
        }

        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.IsDestroyed || !ps.IsActiveAndEnabled || ps.ParticleCount == 0 || !cam.DrawsLayer(ps.GameObject.Layer)) continue;
            DrawParticles(ps);
        }

        // Leaves the field and the real blend mode both plain, since the next Draw's first Begin
        // relies on their agreeing. The batch is then sent while depth writes and culling are
        // still off, and only after that are they restored.
        if (_additive)
        {
            Rl.EndBlendMode();
            _additive = false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    private RlColor Fogged(Color c, Vector3 relative)
    {
        if (_fogMode > 0)
        {
            var d = relative.Length();
            // f is the share of the own colour that remains. Below 1.5 the fog is linear: start
            // 100, end 500 and distance 300 give 0.5. Below 2.5 it is exponential, above that
            // exponential squared. The floor of 1e-4 avoids dividing by zero when start and end
            // are equal. Alpha is left alone, so fog never changes how transparent a quad is.
            float f = _fogMode < 1.5f ? Math.Clamp((_fogEnd - d) / MathF.Max(_fogEnd - _fogStart, 1e-4f), 0, 1)
                : _fogMode < 2.5f ? MathF.Exp(-_fogDensity * d) : MathF.Exp(-(_fogDensity * d) * (_fogDensity * d));
            c = new Color(_fogColor.R + (c.R - _fogColor.R) * f, _fogColor.G + (c.G - _fogColor.G) * f, _fogColor.B + (c.B - _fogColor.B) * f, c.A);
        }
        return c.ToRl();
    }

    /// <summary>
    /// The texture given wins, then the material's main texture, then the fallback id. Each call
    /// needs a matching End before the next.
    /// </summary>
    private void Begin(Engine.Material? material, Texture? texture, uint fallback)
    {
        var tex = texture ?? material?.MainTexture;
        var additive = material is not null && material.ShaderName.Contains("Additive", StringComparison.Ordinal);
        // The blend changes only between an additive effect and a plain one: each change sends the batch, and
        // a burst of additive trails or sparks goes out together.
        if (additive != _additive)
        {
            if (additive) Rl.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            else Rl.EndBlendMode();
            _additive = additive;
        }
        // Bound after the blend change, because sending the batch resets the texture in use.
        Rlgl.SetTexture(tex is null ? fallback : _gpu.GetTexture(tex).Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        DrawCalls++;
    }

    /// <summary>
    /// Whether additive blending is on now; false between Draw calls.
    /// </summary>
    private bool _additive;

    private static void End() => Rlgl.End();

    private static void Vertex(Vector3 p, Vector2 uv, RlColor c)
    {
        // Colour and texture coordinate come before the position, which completes the vertex with
        // the values current at that moment.
        QuadVertices.Color4ub(c.R, c.G, c.B, c.A);
        QuadVertices.TexCoord2f(uv.X, uv.Y);
        QuadVertices.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var sprite = sr.Sprite!;
        var size = sprite.WorldSize;
        var t = sr.Transform;
        var uv = sprite.UvRect;
        float u0 = uv.XMin, u1 = uv.XMax, v0 = uv.YMin, v1 = uv.YMax;
        // A flip swaps texture coordinates only, so the quad keeps its place around the pivot.
        if (sr.FlipX) (u0, u1) = (u1, u0);
        if (sr.FlipY) (v0, v1) = (v1, v0);
        // The pivot is a fraction of the size: width 4 with pivot 0.25 runs from -1 to 3.
        var x0 = -sprite.Pivot.X * size.X; var x1 = x0 + size.X;
        var y0 = -sprite.Pivot.Y * size.Y; var y1 = y0 + size.Y;
        // The camera's position is taken off before mirroring, as the mirrored frame has the
        // camera at its origin. The corners go round the edge in order; any other order would fold
        // the quad over itself.
        var p00 = Mirror.Point(t.TransformPoint(new Vector3(x0, y0, 0)) - _camPos);
        var p10 = Mirror.Point(t.TransformPoint(new Vector3(x1, y0, 0)) - _camPos);
        var p11 = Mirror.Point(t.TransformPoint(new Vector3(x1, y1, 0)) - _camPos);
        var p01 = Mirror.Point(t.TransformPoint(new Vector3(x0, y1, 0)) - _camPos);
        var tint = sr.Color;
        if (sr.SharedMaterial is { } m) tint *= m.Color;
        // Sprites are reticles and overlays: like the usual sprite shader they take no fog.
        var c = tint.ToRl();
        Begin(sr.SharedMaterial, sprite.Texture, Rlgl.GetTextureIdDefault());
        Vertex(p00, new Vector2(u0, v0), c);
        Vertex(p10, new Vector2(u1, v0), c);
        Vertex(p11, new Vector2(u1, v1), c);
        Vertex(p01, new Vector2(u0, v1), c);
        End();
    }

    private void DrawParticles(ParticleSystem ps)
    {
        var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var t = ps.Transform;
        // Particle sizes scale with the system's own object (not its parents'), like the positions of its shape.
        var ls = t.LocalScale;
        // One factor for both axes, the mean of the absolute scales: (2, 2, -5) gives 3, so a
        // particle of size 2 gets a half-width of 3.
        var sizeScale = (MathF.Abs(ls.X) + MathF.Abs(ls.Y) + MathF.Abs(ls.Z)) / 3f;
        Begin(ps.Material, null, _dot.Id);
        var parts = ps.Particles;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            // In local space the stored positions follow the object; otherwise they are already
            // world positions.
            var world = local ? t.TransformPoint(p.Position) : p.Position;
            var c = Mirror.Point(world - _camPos);
            var h = p.Size * 0.5f * sizeScale;
            var r = _right * h; var u = _up * h;
            var col = Fogged(p.Color, c);
            Vertex(c - r - u, new Vector2(0, 0), col);
            Vertex(c + r - u, new Vector2(1, 0), col);
            Vertex(c + r + u, new Vector2(1, 1), col);
            Vertex(c - r + u, new Vector2(0, 1), col);
        }
        End();
    }

    private void DrawLine(LineRenderer lr)
    {
        var n = lr.PositionCount;
        // A loop has one more segment, from the last point back to the first through the modulo
        // below: 4 points give 4 segments, or 3 when open. Draw lets in only lines of two points
        // or more, so the division by segments is never by zero.
        var segments = lr.Loop ? n : n - 1;
        Begin(lr.SharedMaterial, null, Rlgl.GetTextureIdDefault());
        var tint = lr.SharedMaterial?.Color ?? Color.White;   // a tinted material colours the line, as it does a sprite
        for (int i = 0; i < segments; i++)
        {
            var a = lr.WorldPosition(i);
            var b = lr.WorldPosition((i + 1) % n);
            // Width and colour progress by point index, not by length, so unevenly spaced points
            // still get equal steps.
            float ta = i / (float)segments, tb = (i + 1) / (float)segments;
            Ribbon(a, b, Lerp(lr.StartWidth, lr.EndWidth, ta), Lerp(lr.StartWidth, lr.EndWidth, tb),
                Color.Lerp(lr.StartColor, lr.EndColor, ta) * tint, Color.Lerp(lr.StartColor, lr.EndColor, tb) * tint);
        }
        End();
    }

    private void DrawTrail(TrailRenderer tr)
    {
        var n = tr.PositionCount;
        Begin(tr.SharedMaterial, null, Rlgl.GetTextureIdDefault());
        // Keeps the age division valid when the trail's time is zero. With a time of 2, a point
        // aged 0.5 gets 0.25, so a width going from 4 to 0 is 3 there.
        var life = MathF.Max(tr.Time, 1e-4f);
        var tint = tr.SharedMaterial?.Color ?? Color.White;
        for (int i = 0; i + 1 < n; i++)
        {
            var pa = tr.GetPoint(i); var pb = tr.GetPoint(i + 1);
            // Oldest points are at the tail end: age 0 is the start of the trail.
            float ta = Math.Clamp(pa.Age / life, 0, 1), tb = Math.Clamp(pb.Age / life, 0, 1);
            Ribbon(pa.Position, pb.Position, Lerp(tr.StartWidth, tr.EndWidth, ta), Lerp(tr.StartWidth, tr.EndWidth, tb),
                Color.Lerp(tr.StartColor, tr.EndColor, ta) * tint, Color.Lerp(tr.StartColor, tr.EndColor, tb) * tint);
        }
        End();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>One segment of a ribbon facing the camera.</summary>
    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb)
    {
        var ra = Mirror.Point(a - _camPos);
        var rb = Mirror.Point(b - _camPos);
        var dir = rb - ra;
        var mid = (ra + rb) * 0.5f;
        // The camera is at the origin, so mid is also the line of sight to the segment's middle.
        // The cross product is at right angles to both, which turns the ribbon's flat side to the
        // viewer.
        var side = Vector3.Cross(dir, mid);
        // Near zero when the points coincide or the segment points straight at the camera;
        // normalising it would give NaN corners, so the segment is left out.
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        // Each end is fogged by its own distance, and the colours blend along the segment.
        var cola = Fogged(ca, ra); var colb = Fogged(cb, rb);
        Vertex(ra - side * (wa / 2), new Vector2(0, 0), cola);
        Vertex(rb - side * (wb / 2), new Vector2(1, 0), colb);
        Vertex(rb + side * (wb / 2), new Vector2(1, 1), colb);
        Vertex(ra + side * (wa / 2), new Vector2(0, 1), cola);
    }

    /// <summary>
    /// Frees only the dot made here; the cache was passed in and is not disposed. Call it before
    /// the window closes, while the GL context still exists.
    /// </summary>
    public void Dispose() => Rl.UnloadTexture(_dot);
}
