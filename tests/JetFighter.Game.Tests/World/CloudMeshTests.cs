using System.Numerics;
using JetFighter.Content;

namespace JetFighter.Game.Tests.World;

/// <summary>The cloud heaps are closed, outward-facing shells: no triangle is a sliver or a point that costs a
/// draw and shows nothing, and none faces into the heap (it would be culled from outside and leave a hole).</summary>
public sealed class CloudMeshTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_triangle_of_a_heap_has_area_and_faces_the_way_its_normals_do(int seed)
    {
        var mesh = CloudMeshes.Cumulus(seed);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Length() > 1e-3f, $"triangle {i / 3} of heap {seed} has no area");
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {i / 3} of heap {seed} faces inwards");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_base_of_a_heap_is_flat_and_closed(int seed)
    {
        // Seen from straight below, the down-facing triangles cover the base without gaps: their areas sum
        // to the area of the base's outline, which the side faces meet.
        var mesh = CloudMeshes.Cumulus(seed);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        float down = 0, up = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = new Vector2(v[t[i]].X, v[t[i]].Z);
            var b = new Vector2(v[t[i + 1]].X, v[t[i + 1]].Z);
            var c = new Vector2(v[t[i + 2]].X, v[t[i + 2]].Z);
            var area = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            bool flatDown = n[t[i]].Y < -0.99f && n[t[i + 1]].Y < -0.99f && n[t[i + 2]].Y < -0.99f;
            if (flatDown) down += area;
            else up += area;
        }
        // Every lump's footprint is covered once from above and once from below.
        Assert.True(down != 0);
        Assert.Equal(Math.Abs(up), Math.Abs(down), Math.Abs(down) * 1e-3f);
    }
}
