using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Large ground pieces of the story world: flat faceted farmland for the land tiles, coast strips
/// and mountain ranges for the strips the jet carries. Cached by name like the other meshes.</summary>
public static partial class WorldMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private static Mesh Cached(string name, Action<MeshBuilder> build)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            var b = new MeshBuilder();
            build(b);
            m = b.ToMesh(name);
            Cache[name] = m;
            return m;
        }
    }

    private static readonly Color32 Field1 = Palette.Rgb(0x6E9A45);
    private static readonly Color32 Field2 = Palette.Rgb(0x8AAE52);
    private static readonly Color32 Field3 = Palette.Rgb(0xA8A45C);

    /// <summary>A flat square of fields <paramref name="size"/> across at height <paramref name="y"/>: flat so
    /// runways laid on it stay clear of it, patched in three greens so speed and height read from above.</summary>
    public static Mesh Fields(float size, float y, int seed) => Cached($"Fields{size}_{y}_{seed}", b =>
    {
        const int n = 16;
        var step = size / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var h = Noise.Hash(i, j, seed);
                var col = h < 0.33f ? Field1 : h < 0.66f ? Field2 : Field3;
                float x0 = -size / 2 + i * step, z0 = -size / 2 + j * step;
                var a = new Vector3(x0, y, z0);
                var c = new Vector3(x0 + step, y, z0 + step);
                b.TriFacing(a, new Vector3(x0 + step, y, z0), c, col, Vector3.UnitY);
                b.TriFacing(a, c, new Vector3(x0, y, z0 + step), col, Vector3.UnitY);
            }
    });

    /// <summary>A coast strip <paramref name="width"/> wide: fields inland (−z), a sand beach along the
    /// water at z = 0 and nothing seaward, so the sea tiles show beyond it.</summary>
    public static Mesh Coast(float width, float depth, float y) => Cached($"Coast{width}_{depth}_{y}", b =>
    {
        const int n = 16;
        var step = width / n;
        const float beach = 1200;
        for (int i = 0; i < n; i++)
        {
            float x0 = -width / 2 + i * step, x1 = x0 + step;
            var rows = 6;
            var rowDepth = (depth - beach) / rows;
            for (int r = 0; r < rows; r++)
            {
                float z0 = -depth + r * rowDepth, z1 = z0 + rowDepth;
                var h = Noise.Hash(i, r, 31);
                var col = h < 0.33f ? Field1 : h < 0.66f ? Field2 : Field3;
                b.TriFacing(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), col, Vector3.UnitY);
                b.TriFacing(new Vector3(x0, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), col, Vector3.UnitY);
            }
            // The beach slopes from the fields down under the water line.
            b.TriFacing(new Vector3(x0, y, -beach), new Vector3(x1, y, -beach), new Vector3(x1, -3, 0), Palette.Sand, Vector3.UnitY);
            b.TriFacing(new Vector3(x0, y, -beach), new Vector3(x1, -3, 0), new Vector3(x0, -3, 0), Palette.Sand, Vector3.UnitY);
        }
    });
}
