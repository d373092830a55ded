using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Builds low-poly, flat-shaded meshes: every triangle has its own three vertices, its face
/// normal and one colour. Convex parts orient their faces away from their own centre, so shapes are
/// written as point lists and faces without minding the winding.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new(512);
    private readonly List<Vector3> _n = new(512);
    private readonly List<Vector2> _uv = new(512);
    private readonly List<Color32> _c = new(512);

    /// <summary>Applied to every point added (moves and turns a part into place).</summary>
    public Matrix4x4 Placement = Matrix4x4.Identity;

    public int TriangleCount => _v.Count / 3;

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector3 inside)
    {
        a = Vector3.Transform(a, Placement); b = Vector3.Transform(b, Placement); c = Vector3.Transform(c, Placement);
        inside = Vector3.Transform(inside, Placement);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); n = -n; }
        Emit(a, b, c, Vector3.Normalize(n), color, Vector2.Zero, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A triangle facing along <paramref name="towards"/> (for open surfaces such as ground).</summary>
    public void TriFacing(Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector3 towards, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        a = Vector3.Transform(a, Placement); b = Vector3.Transform(b, Placement); c = Vector3.Transform(c, Placement);
        towards = Vector3.TransformNormal(towards, Placement);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, towards) < 0) { (b, c) = (c, b); (ub, uc) = (uc, ub); n = -n; }
        Emit(a, b, c, Vector3.Normalize(n), color, ua, ub, uc);
    }

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color32 color, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(color); _c.Add(color); _c.Add(color);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
    }

    /// <summary>A convex polygon (points in order around it), fanned, facing away from <paramref name="inside"/>.</summary>
    public void Polygon(ReadOnlySpan<Vector3> points, Color32 color, Vector3 inside)
    {
        for (int i = 1; i + 1 < points.Length; i++) Tri(points[0], points[i], points[i + 1], color, inside);
    }

    /// <summary>A convex solid given by its corner points and faces (index lists in order around each face).</summary>
    public void Hull(Vector3[] points, int[][] faces, Color32 color)
    {
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        Span<Vector3> face = stackalloc Vector3[8];
        foreach (var f in faces)
        {
            for (int i = 0; i < f.Length; i++) face[i] = points[f[i]];
            Polygon(face[..f.Length], color, centre);
        }
    }

    private static readonly int[][] BoxFaces =
    [
        [0, 1, 3, 2], [4, 5, 7, 6], [0, 1, 5, 4], [2, 3, 7, 6], [0, 2, 6, 4], [1, 3, 7, 5],
    ];

    /// <summary>Eight corners in the order (x−,y−,z−), (x+,y−,z−), (x−,y+,z−), (x+,y+,z−), then the same at z+.</summary>
    public void Block(Vector3[] corners, Color32 color) => Hull(corners, BoxFaces, color);

    public void Box(Vector3 center, Vector3 size, Color32 color)
    {
        var h = size * 0.5f;
        var pts = new Vector3[8];
        for (int i = 0; i < 8; i++)
            pts[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        Block(pts, color);
    }

    /// <summary>A tapered box: bottom size and top size, standing on <paramref name="baseCenter"/>.</summary>
    public void TaperedBox(Vector3 baseCenter, Vector2 bottom, Vector2 top, float height, Color32 color)
    {
        var pts = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var up = (i & 2) != 0;
            var s = up ? top : bottom;
            pts[i] = baseCenter + new Vector3((i & 1) == 0 ? -s.X / 2 : s.X / 2, up ? height : 0, (i & 4) == 0 ? -s.Y / 2 : s.Y / 2);
        }
        Block(pts, color);
    }

    /// <summary>A cylinder or cone frustum from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments, Color32 color, bool caps = true)
    {
        var axis = Vector3.Normalize(b - a);
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        var centre = (a + b) * 0.5f;
        var ringA = new Vector3[segments];
        var ringB = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            var t = i * MathF.Tau / segments;
            var d = u * MathF.Cos(t) + v * MathF.Sin(t);
            ringA[i] = a + d * radiusA;
            ringB[i] = b + d * radiusB;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            // A cone's side is one triangle a segment: with a point at b the first one would repeat it.
            if (radiusA > 1e-5f && radiusB > 1e-5f) Tri(ringA[i], ringA[j], ringB[i], color, centre);
            if (radiusB > 1e-5f) Tri(ringB[i], ringA[j], ringB[j], color, centre);
            else Tri(ringA[i], ringA[j], b, color, centre);
        }
        if (!caps) return;
        if (radiusA > 1e-5f) Polygon(ringA, color, centre);
        if (radiusB > 1e-5f) Polygon(ringB, color, centre);
    }

    /// <summary>A body of elliptical cross-sections along z (a fuselage, a hull): each station is
    /// (z, half width, half height, centre height); consecutive stations are joined, the ends capped.</summary>
    public void Loft(ReadOnlySpan<Vector4> stations, int sides, Color32 color, float flatBottom = 0f)
    {
        var rings = new Vector3[stations.Length][];
        for (int s = 0; s < stations.Length; s++)
        {
            var st = stations[s];
            var ring = new Vector3[sides];
            for (int i = 0; i < sides; i++)
            {
                var t = (i + 0.5f) * MathF.Tau / sides;
                var y = MathF.Sin(t) * st.Z;
                if (flatBottom > 0 && y < -st.Z * (1 - flatBottom)) y = -st.Z * (1 - flatBottom);
                ring[i] = new Vector3(MathF.Cos(t) * st.Y, st.W + y, st.X);
            }
            rings[s] = ring;
        }
        for (int s = 0; s + 1 < stations.Length; s++)
        {
            var r0 = rings[s]; var r1 = rings[s + 1];
            var centre = new Vector3(0, (stations[s].W + stations[s + 1].W) / 2, (stations[s].X + stations[s + 1].X) / 2);
            bool tip0 = stations[s].Y < 1e-4f, tip1 = stations[s + 1].Y < 1e-4f;
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                if (!tip0) Tri(r0[i], r0[j], r1[i], color, centre);
                if (!tip1) Tri(r1[i], r0[j], r1[j], color, centre);
            }
        }
        var first = stations[0]; var last = stations[^1];
        if (first.Y > 1e-4f) Polygon(rings[0], color, new Vector3(0, first.W, first.X + 1));
        if (last.Y > 1e-4f) Polygon(rings[^1], color, new Vector3(0, last.W, last.X - 1));
    }

    /// <summary>A flat slab of a plan outline (convex polygon in x/z) between two heights.</summary>
    public void Slab(ReadOnlySpan<Vector2> outline, float y0, float y1, Color32 color)
    {
        var pts = new Vector3[outline.Length * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            pts[i] = new Vector3(outline[i].X, y0, outline[i].Y);
            pts[i + outline.Length] = new Vector3(outline[i].X, y1, outline[i].Y);
        }
        var n = outline.Length;
        var faces = new int[n + 2][];
        faces[0] = new int[n]; faces[1] = new int[n];
        for (int i = 0; i < n; i++) { faces[0][i] = i; faces[1][i] = i + n; }
        for (int i = 0; i < n; i++) faces[2 + i] = [i, (i + 1) % n, (i + 1) % n + n, i + n];
        Hull(pts, faces, color);
    }

    public Mesh ToMesh(string name)
    {
        var n = _v.Count;
        var tris = new int[n];
        for (int i = 0; i < n; i++) tris[i] = i;
        // (b − a) × (c − a) points out of every face: clockwise seen from the front in our left-handed frame.
        var mesh = new Mesh(name)
        {
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uv = _uv.ToArray(),
            Colors = _c.ToArray(),
            Triangles = tris,
        };
        return mesh;
    }
}
