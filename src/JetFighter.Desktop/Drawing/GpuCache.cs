/*
 * Looks up the Raylib object for an engine mesh or texture and rebuilds it when the version stored
 * in its entry differs from the engine object's. Meshes are expanded into unindexed, mirrored
 * triangles, while plain textures are updated in place or recreated. Render textures share the
 * texture dictionary but take their own path, marked by a flag that tells Dispose which handle to
 * free. Returned handles are plain copies that a later rebuild may unload, so callers ask again at
 * each use. Everything here calls Raylib and needs its graphics context alive, Dispose included.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>GPU copies of engine meshes and textures, uploaded once per version and kept until the
/// version changes or the program ends.</summary>
public sealed unsafe class GpuCache : IDisposable
{
    private sealed class MeshEntry
    {
        public RlMesh Gpu;
        public int Version;
    }

    /// <summary>
    /// Either Gpu or Target is filled, never both; IsTarget says which.
    /// </summary>
    private sealed class TextureEntry
    {
        public RlTexture Gpu;
        public RlRenderTexture Target;
        public bool IsTarget;
        public int Version;
    }

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get separate entries.
    /// </summary>
    private readonly Dictionary<Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);

    public int MeshUploads { get; private set; }
    public int TextureUploads { get; private set; }

    /// <summary>Stopwatch ticks spent uploading meshes and textures so far (for the load timings).</summary>
    public long MeshUploadTicks { get; private set; }
    public long TextureUploadTicks { get; private set; }

    /// <summary>The uploaded mesh, uploading it first when new or changed. False for an empty mesh.</summary>
    public bool TryGetMesh(Mesh mesh, out RlMesh gpu)
    {
        // On a version mismatch e stays set, so the code below frees its old buffers and reuses
        // the entry.
        if (_meshes.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            gpu = e.Gpu;
            return gpu.VertexCount > 0;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // An empty mesh has a default struct with no buffers behind it, so there is nothing to
        // unload. Its entry is still stored, which spares a new attempt until the version changes.
        if (e is not null && e.Gpu.VertexCount > 0) Rl.UnloadMesh(e.Gpu);
        e ??= new MeshEntry();
        e.Gpu = Upload(mesh);
        MeshUploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        e.Version = mesh.Version;
        _meshes[mesh] = e;
        MeshUploads++;
        gpu = e.Gpu;
        return gpu.VertexCount > 0;
    }

    /// <summary>Mirrors the mesh into Raylib's frame as a flat triangle list: z negated, winding reversed,
    /// normals from the mesh when it has one per vertex, else one per face.</summary>
    private static RlMesh Upload(Mesh mesh)
    {
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        // Optional vertex data counts only when it has one item per vertex; otherwise it is
        // dropped whole, so the index that is valid for v is valid for it too.
        var normals = mesh.Normals.Length == v.Length ? mesh.Normals : null;
        var uv = mesh.Uv.Length == v.Length ? mesh.Uv : null;
        var colors = mesh.Colors is { } c && c.Length == v.Length ? c : null;
        // Counts the triangles to size the buffers, so this test must match the one in the fill
        // loop or the writes would overrun. The unsigned cast also rejects negative indices, as -1
        // becomes 4294967295. Leftover indices are ignored: 7 make 2 triangles.
        int triCount = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3)
            if ((uint)tris[i] < (uint)v.Length && (uint)tris[i + 1] < (uint)v.Length && (uint)tris[i + 2] < (uint)v.Length) triCount++;
        var m = new RlMesh();
        if (triCount == 0) return m;
        int n = triCount * 3;
        m.VertexCount = n;
        m.TriangleCount = triCount;
        // Raylib's own allocator is used because UnloadMesh frees these arrays with it. Two
        // triangles give n = 6, hence 72 bytes of positions, 48 of texture coordinates and 24 of
        // colours.
        m.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        if (colors is not null) m.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
        int o = 0;
        Span<int> idx = stackalloc int[3];
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], cc = tris[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)cc >= (uint)v.Length) continue;
            // Reversed winding: a, c, b.
            idx[0] = a; idx[1] = cc; idx[2] = b;
            // Taken in the engine's frame with the engine's corner order, then mirrored below like
            // a stored normal. A triangle with almost no area would normalise to NaN, so it gets
            // the up vector.
            var face = Vector3.Cross(v[b] - v[a], v[cc] - v[a]);
            face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            // Corners are not shared between triangles: o runs on across them, and each corner
            // writes its own vertex.
            for (int k = 0; k < 3; k++, o++)
            {
                var i = idx[k];
                var p = Mirror.Point(v[i]);
                m.Vertices[o * 3] = p.X; m.Vertices[o * 3 + 1] = p.Y; m.Vertices[o * 3 + 2] = p.Z;
                var nn = Mirror.Direction(normals is null ? face : normals[i]);
                m.Normals[o * 3] = nn.X; m.Normals[o * 3 + 1] = nn.Y; m.Normals[o * 3 + 2] = nn.Z;
                var tc = uv is null ? Vector2.Zero : uv[i];
                m.TexCoords[o * 2] = tc.X; m.TexCoords[o * 2 + 1] = tc.Y;
                if (colors is not null)
                {
                    var col = colors[i];
                    m.Colors[o * 4] = col.R; m.Colors[o * 4 + 1] = col.G; m.Colors[o * 4 + 2] = col.B; m.Colors[o * 4 + 3] = col.A;
                }
            }
        }
        // Passed by ref because Raylib writes the buffer ids into the struct; false asks for
        // static buffers.
        Rl.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>The GPU texture of an engine texture (a render target's colour buffer for render textures).
    /// Rows go up bottom first, as the engine stores them, which matches GL's texture coordinates.</summary>
    public RlTexture GetTexture(Texture texture)
    {
        if (texture is RenderTexture rt) return GetTarget(rt).Texture;
        if (_textures.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Gpu;
        var t2 = (Engine.Texture2D)texture;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // With an unchanged size the pixels are overwritten in the existing texture, so its id
        // stays the same and the sampling set at creation stays in force.
        if (e is not null && e.Gpu.Width == t2.Width && e.Gpu.Height == t2.Height)
        {
            fixed (Color32* px = t2.Pixels32) Rl.UpdateTexture(e.Gpu, px);
        }
        else
        {
            if (e is not null) Rl.UnloadTexture(e.Gpu);
            e ??= new TextureEntry();
            // Trilinear textures tile over long distances (the sea): without mipmaps they shimmer far off.
            if (texture.FilterMode == FilterMode.Trilinear) e.Gpu = MipChain.Upload(t2);
            else
            {
                // The image only borrows the pinned pixels while Raylib uploads them, so it must
                // not be passed to UnloadImage.
                fixed (Color32* px = t2.Pixels32)
                {
                    var image = new Raylib_cs.Image
                    {
                        Data = px,
                        Width = t2.Width,
                        Height = t2.Height,
                        Mipmaps = 1,
                        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                    };
                    e.Gpu = Rl.LoadTextureFromImage(image);
                }
            }
            // Must follow the upload, since the filter choice reads the mipmap count of the
            // finished texture.
            ApplySampling(e.Gpu, texture);
        }
        e.Version = texture.Version;
        _textures[texture] = e;
        TextureUploads++;
        TextureUploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        return e.Gpu;
    }

    public RlRenderTexture GetTarget(RenderTexture texture)
    {
        if (_textures.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Target;
        // A new version discards the old target together with whatever was drawn into it.
        if (e is not null) Rl.UnloadRenderTexture(e.Target);
        e ??= new TextureEntry { IsTarget = true };
        e.Target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        ApplySampling(e.Target.Texture, texture);
        e.Version = texture.Version;
        _textures[texture] = e;
        return e.Target;
    }

    /// <summary>
    /// Trilinear filtering needs more than one mipmap level; a texture with a single level, such as
    /// a render target, gets bilinear instead. Any wrap mode other than Clamp repeats.
    /// </summary>
    private static void ApplySampling(RlTexture gpu, Texture texture)
    {
        Rl.SetTextureFilter(gpu, texture.FilterMode switch
        {
            FilterMode.Point => Raylib_cs.TextureFilter.Point,
            FilterMode.Trilinear when gpu.Mipmaps > 1 => Raylib_cs.TextureFilter.Trilinear,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        Rl.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) if (e.Gpu.VertexCount > 0) Rl.UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values)
        {
            if (e.IsTarget) Rl.UnloadRenderTexture(e.Target);
            else Rl.UnloadTexture(e.Gpu);
        }
        // Clearing the entries keeps a second Dispose from unloading the same handles again.
        _meshes.Clear();
        _textures.Clear();
    }
}
