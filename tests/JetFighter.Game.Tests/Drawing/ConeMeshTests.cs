using System.Numerics;
using JetFighter.Content;
using JetFighter.Engine;

namespace JetFighter.Game.Tests.Drawing;

/// <summary>Cones and cylinders cost the triangles they show: one a segment for a cone's side, two for a
/// frustum's, a fan of n - 2 for each cap, and no triangle twice.</summary>
public sealed class ConeMeshTests
{
    [Theory]
    [InlineData(3f, 0f, 6, true, 6 + 4)]           // a pine's crown: side and the base
    [InlineData(3f, 0f, 6, false, 6)]
    [InlineData(0f, 3f, 5, true, 5 + 3)]           // a cone standing on its point
    [InlineData(4f, 3f, 5, false, 10)]             // a trunk
    [InlineData(4f, 3f, 8, true, 16 + 6 + 6)]
    public void Triangles_by_shape(float radiusA, float radiusB, int segments, bool caps, int expected)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0, 10, 0), radiusA, radiusB, segments, new Color32(10, 200, 30, 255), caps);
        Assert.Equal(expected, b.TriangleCount);
        var mesh = b.ToMesh("shape");
        var seen = new HashSet<string>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var corners = new[] { v[t[i]], v[t[i + 1]], v[t[i + 2]] }
                .Select(p => $"{p.X:0.###},{p.Y:0.###},{p.Z:0.###}").Order().ToArray();
            Assert.True(seen.Add(string.Join('|', corners)), "a triangle is there twice");
        }
    }
}
