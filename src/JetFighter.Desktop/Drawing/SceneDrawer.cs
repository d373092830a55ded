using System.Numerics;
using System.Runtime.CompilerServices;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Desktop.Drawing;

/// <summary>Draws the rendering model: every enabled camera in depth order (cameras into render textures
/// first), each clearing its viewport and drawing the renderers of its layers, opaque ones first (nearest
/// first by the nearest point of their bounds), then the transparent ones back to front. Everything is
/// placed relative to the camera. Opaque renderers that
/// share a mesh and an equal material are drawn as one instanced call when there are enough of them.</summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    private LitShader _shader;
    private RlMaterial _material;
    private LitShader? _instancedShader;
    private RlMaterial _instancedMaterial;
    // One set per detail level and fog mode, built when first drawn with (for a new scene that is in its
    // unshown preparing draw); the full ones of the fog modes the game's scenes use are built at start.
    private readonly ShaderSet[] _sets = new ShaderSet[2 * LitShader.FogModes];
    private readonly bool[] _built = new bool[2 * LitShader.FogModes];
    private int _inUse = -1;
    private bool _scaledScreen;

    /// <summary>The plain and the instanced lighting shader of one detail level, each with its material.</summary>
    private struct ShaderSet
    {
        public LitShader Plain;
        public RlMaterial PlainMaterial;
        public LitShader? Instanced;
        public RlMaterial InstancedMaterial;
    }
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Transparent> _transparent = new(64);
    private readonly HashSet<Renderer> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> _renderers = new(256);
    private readonly BillboardDrawer _billboards;

    /// <summary>Smaller groups are drawn one by one: an instanced call costs a buffer upload of its own.</summary>
    public const int InstancingThreshold = 4;

    // Per-pass batching state, reused from frame to frame.
    private readonly List<Opaque> _opaque = new(256);
    private readonly Dictionary<BatchKey, int> _groupOf = new(64);
    private readonly List<Group> _groups = new(64);
    private Matrix4x4[] _matrices = new Matrix4x4[256];

    private struct Opaque
    {
        public MeshRenderer Renderer;
        public int Group;
        public float Near;
        public int Order;
    }

    /// <summary>Nearest first, so the depth test spares the software rasteriser the shading of what lies
    /// behind (the sea under the land, the ground under the forest); equal keys keep the scene's order. A
    /// delegate rather than a comparer object: sorting by a comparer makes a new delegate of it at every call.</summary>
    private static readonly Comparison<Opaque> NearFirst = static (a, b) =>
    {
        int c = a.Near.CompareTo(b.Near);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    /// <summary>Squared distance from a point to the nearest point of a box (0 inside it).</summary>
    public static float NearestDistanceSquared(in Bounds box, Vector3 point)
    {
        var d = Vector3.Max(Vector3.Abs(point - box.Center) - box.Extents, Vector3.Zero);
        return d.LengthSquared();
    }

    private struct Group
    {
        public int Count, Start, Filled;
        public bool Drawn;
    }

    /// <summary>What makes two opaque renderers drawable in one call: the same mesh and material values.</summary>
    private readonly struct BatchKey : IEquatable<BatchKey>
    {
        private readonly Mesh _mesh;
        private readonly Texture? _texture;
        private readonly Color _color, _emission;
        private readonly Vector4 _uv;
        private readonly bool _lit;

        public BatchKey(Mesh mesh, Engine.Material mat)
        {
            _mesh = mesh;
            _texture = mat.MainTexture;
            _color = mat.Color;
            _emission = mat.EmissionColor;
            var sc = mat.MainTextureScale; var o = mat.MainTextureOffset;
            _uv = new Vector4(sc.X, sc.Y, o.X, o.Y);
            _lit = IsLit(mat);
        }

        public bool Equals(BatchKey o) => ReferenceEquals(_mesh, o._mesh) && ReferenceEquals(_texture, o._texture)
            && _color.Equals(o._color) && _emission.Equals(o._emission) && _uv.Equals(o._uv) && _lit == o._lit;

        public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh),
            _texture is null ? 0 : RuntimeHelpers.GetHashCode(_texture), _color.GetHashCode(), _uv.GetHashCode());
    }

    private struct Transparent
    {
        public float Distance;
        public MeshRenderer Renderer;
    }

    private static readonly Comparison<Transparent> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneDrawer(GpuCache gpu)
    {
        _gpu = gpu;
        foreach (var mode in new[] { 3, 1, 0 }) Set(reduced: false, mode);
        _shader = _sets[3].Plain;
        Select(reduced: false, fogMode: 3);
        _billboards = new BillboardDrawer(gpu);
    }

    private ref ShaderSet Set(bool reduced, int fogMode)
    {
        int key = (reduced ? LitShader.FogModes : 0) + fogMode;
        if (!_built[key])
        {
            _sets[key] = BuildSet(reduced, fogMode);
            _built[key] = true;
        }
        return ref _sets[key];
    }

    private static ShaderSet BuildSet(bool reduced, int fogMode)
    {
        var set = new ShaderSet { Plain = new LitShader(reduced: reduced, fogMode: fogMode), PlainMaterial = Rl.LoadMaterialDefault() };
        if (!set.Plain.IsValid)
        {
            Log.Warn(reduced ? "the reduced lighting shader did not compile" : "the lighting shader did not compile; meshes draw unlit");
            return set;
        }
        set.PlainMaterial.Shader = set.Plain.Shader;
        var inst = new LitShader(instanced: true, reduced: reduced, fogMode: fogMode);
        if (inst.IsValid)
        {
            set.Instanced = inst;
            set.InstancedMaterial = Rl.LoadMaterialDefault();
            set.InstancedMaterial.Shader = inst.Shader;
        }
        else
        {
            Log.Warn("the instanced lighting shader did not compile; copies draw one by one");
            inst.Dispose();
        }
        return set;
    }

    private void Use(in ShaderSet set)
    {
        _shader = set.Plain;
        _material = set.PlainMaterial;
        _instancedShader = set.Instanced;
        _instancedMaterial = set.InstancedMaterial;
    }

    /// <summary>Follows the world's fog mode and the quality tier's shader detail limit (below it the
    /// per-vertex path draws).</summary>
    private void Select(bool reduced, int fogMode)
    {
        int key = (reduced ? LitShader.FogModes : 0) + fogMode;
        if (key == _inUse) return;
        if (reduced && !Set(true, fogMode).Plain.IsValid)
        {
            if (!_warnedReduced) Log.Warn("drawing at full detail instead");
            _warnedReduced = true;
            reduced = false;
            key = fogMode;
        }
        Use(Set(reduced, fogMode));
        _inUse = key;
    }

    private bool _warnedReduced;

    /// <summary>Draw calls of the last frame (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Of those, instanced calls and the copies they drew (for the benchmark).</summary>
    public int InstancedCalls { get; private set; }
    public int InstancedCopies { get; private set; }

    /// <summary>The current camera view, for the overlay passes that draw in the world (billboards, lines).</summary>
    public Vector3 CameraPosition { get; private set; }

    /// <param name="screenTarget">When given, the screen cameras draw into it (a lowered rendering resolution)
    /// instead of the window; its size stands for the screen's.</param>
    public void Draw(RenderWorld world, int screenWidth, int screenHeight, RlRenderTexture? screenTarget = null)
    {
        Select(DrawDetail.IsReduced, LitShader.FogModeOf(world));
        DrawCalls = 0;
        InstancedCalls = 0;
        InstancedCopies = 0;
        _seen.Clear();
        world.BackendDraws = true;   // the post-render hooks run here, after each camera is drawn
        world.CamerasByDepth(_cameras);
        // Cameras that draw into textures go first, so screen cameras (and the UI) can show them.
        for (int pass = 0; pass < 2; pass++)
        {
            _scaledScreen = pass == 1 && screenTarget is not null;
            if (_scaledScreen)
            {
                var t = screenTarget!.Value;
                Rl.BeginTextureMode(t);
                Rl.ClearBackground(new RlColor(0, 0, 0, 255));
                screenWidth = t.Texture.Width;
                screenHeight = t.Texture.Height;
            }
            for (int i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                if (cam.IsDestroyed || !cam.IsActiveAndEnabled) continue;
                var toTexture = cam.TargetTexture is not null;
                if (toTexture != (pass == 0)) continue;
                world.CurrentCamera = cam;
                if (cam.TargetTexture is { } target)
                {
                    var rt = _gpu.GetTarget(target);
                    Rl.BeginTextureMode(rt);
                    DrawCamera(world, cam, target.Width, target.Height);
                    Rl.EndTextureMode();
                    cam.RunPostRender();
                }
                else if (cam.PostEffect is not null && !_scaledScreen) DrawThroughEffect(world, cam, screenWidth, screenHeight);
                else
                {
                    DrawCamera(world, cam, screenWidth, screenHeight);
                    cam.RunPostRender();
                }
            }
            if (_scaledScreen) Rl.EndTextureMode();
        }
        _scaledScreen = false;
        world.CurrentCamera = null;
        _effects.ForgetDestroyed();
        // Visibility callbacks: seen by some camera this frame or not.
        _renderers.Clear();
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++) _renderers.Add(all[i]);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDestroyed) r.SetVisible(_seen.Contains(r));
        }
    }

    private readonly PostEffectPass _effects = new();
    private bool _wholeTarget;

    // The camera is drawn into a texture of its viewport's size; its post-render hook then says whether the
    // copy into the viewport goes through the effect.
    private void DrawThroughEffect(RenderWorld world, Camera cam, int screenWidth, int screenHeight)
    {
        var px = cam.PixelRect;
        int vx = (int)MathF.Round(px.X), vy = (int)MathF.Round(px.Y);
        int vw = Math.Max(1, (int)MathF.Round(px.Width)), vh = Math.Max(1, (int)MathF.Round(px.Height));
        var rt = _effects.TargetFor(cam, vw, vh);
        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(rt);
        _wholeTarget = true;
        DrawCamera(world, cam, vw, vh);
        _wholeTarget = false;
        Rl.EndTextureMode();
        cam.RunPostRender();
        _effects.Copy(rt, cam.PostEffect, vx, vy, vw, vh, screenHeight);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawCamera(RenderWorld world, Camera cam, int targetWidth, int targetHeight)
    {
        var px = _wholeTarget ? new Rect(0, 0, targetWidth, targetHeight)
            : cam.TargetTexture is null && !_scaledScreen ? cam.PixelRect : PixelRectOn(cam, targetWidth, targetHeight);
        int vx = (int)MathF.Round(px.X), vy = (int)MathF.Round(px.Y);
        int vw = Math.Max(1, (int)MathF.Round(px.Width)), vh = Math.Max(1, (int)MathF.Round(px.Height));
        Rlgl.DrawRenderBatchActive();
        Clear(cam, world, vx, vy, vw, vh);
        if (Unseen)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
        }

        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        CameraPosition = camPos;
        var aspect = vw / (float)vh;
        var near = MathF.Max(cam.NearClipPlane, 0.01f);
        var far = MathF.Max(cam.FarClipPlane, near + 1f);
        Rlgl.SetClipPlanes(near, far);

        var rlCam = Mirror.Camera(camRot, cam.FieldOfView);
        Rl.BeginMode3D(rlCam);
        Matrix4x4 proj;
        if (cam.Orthographic)
        {
            var h = cam.OrthographicSize;
            proj = Raylib_cs.Raymath.MatrixOrtho(-h * aspect, h * aspect, -h, h, near, far);
        }
        else proj = Raylib_cs.Raymath.MatrixPerspective(cam.FieldOfView * EngineMath.Deg2Rad, aspect, near, far);
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Mirror.View(camRot));
        Rlgl.Viewport(vx, vy, vw, vh);

        SetSceneUniforms(world);
        _shader.SetProjection(proj, cam.Orthographic);
        var tanY = MathF.Tan(cam.FieldOfView * 0.5f * EngineMath.Deg2Rad);
        var cull = new Frustum(cam, camPos, camRot, tanY, aspect, near, far);

        var fogWall = cam.ClearFlags == CameraClearFlags.Skybox ? FogWall(world) : float.PositiveInfinity;
        _transparent.Clear();
        _opaque.Clear();
        _groupOf.Clear();
        _groups.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || mr.IsDestroyed || !mr.IsActiveAndEnabled) continue;
            if (!cam.DrawsLayer(mr.GameObject.Layer)) continue;
            var mesh = mr.Mesh;
            if (mesh is null) continue;
            var b = mr.Bounds;
            var radius = b.Extents.Length();
            if (!cull.Sees(b.Center, radius)) continue;
            var mat = mr.SharedMaterial;
            bool transparent = mat is not null && mat.IsTransparent;
            if (!transparent && Vector3.Distance(b.Center, camPos) - radius > fogWall) continue;
            _seen.Add(mr);
            if (transparent)
            {
                _transparent.Add(new Transparent { Distance = Vector3.DistanceSquared(b.Center, camPos), Renderer = mr });
                continue;
            }
            AddOpaque(mr, mesh, mat, NearestDistanceSquared(b, camPos));
        }
        DrawOpaque(camPos);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                var mr = _transparent[i].Renderer;
                var mat = mr.SharedMaterial!;
                var additive = mat.ShaderName.Contains("Additive", StringComparison.Ordinal);
                if (additive) Rl.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                DrawMesh(mr, mr.Mesh!, mat, camPos);
                if (additive) Rl.EndBlendMode();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        _billboards.SetFog(FogModeCode, FogStart, FogEnd, FogDensity, FogColor);
        _billboards.Draw(world, cam, rlCam, camPos, in cull, _seen);
        DrawCalls += _billboards.DrawCalls;

        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    /// <summary>The distance past which the fog leaves nothing of an opaque surface but the fog colour, which
    /// is also the colour a skybox camera clears to: what lies wholly beyond it is not drawn.</summary>
    public static float FogWall(RenderWorld world)
    {
        if (!world.Fog) return float.PositiveInfinity;
        // A factor this small moves no channel by a step even for lit colours above one.
        const float Gone = 1f / 1024f;
        var density = world.FogDensity;
        return world.FogMode switch
        {
            Engine.FogMode.Linear => world.FogEndDistance > world.FogStartDistance ? world.FogEndDistance : float.PositiveInfinity,
            Engine.FogMode.Exponential => density > 0 ? -MathF.Log(Gone) / density : float.PositiveInfinity,
            _ => density > 0 ? MathF.Sqrt(-MathF.Log(Gone)) / density : float.PositiveInfinity,
        };
    }

    private static Rect PixelRectOn(Camera cam, int w, int h)
    {
        var r = cam.Rect;
        var x0 = Math.Clamp(r.XMin, 0f, 1f) * w;
        var y0 = Math.Clamp(r.YMin, 0f, 1f) * h;
        var x1 = Math.Clamp(r.XMax, 0f, 1f) * w;
        var y1 = Math.Clamp(r.YMax, 0f, 1f) * h;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static void Clear(Camera cam, RenderWorld world, int x, int y, int w, int h)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = cam.ClearFlags == CameraClearFlags.Skybox && world.Fog ? world.FogColor : cam.BackgroundColor;
            Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>Set while a frame is drawn only to ready the driver (see <see cref="ScenePreparer"/>): every draw
    /// after a camera's clear is clipped to one pixel, so the driver builds its shaders without filling the
    /// picture. The clears themselves stay whole: a clipped clear is drawn with a shader of its own.</summary>
    public static bool Unseen;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void SetSceneUniforms(RenderWorld world)
    {
        var scene = LitShader.SceneOf(world);
        _shader.SetScene(scene);
        _instancedShader?.SetScene(scene);
        FogModeCode = scene.Fog.X;
        FogColor = world.FogColor;
        FogStart = world.FogStartDistance;
        FogEnd = world.FogEndDistance;
        FogDensity = world.FogDensity;
    }

    // The fog of the current pass, for overlays that fog on the CPU.
    internal float FogModeCode, FogStart, FogEnd, FogDensity;
    internal Color FogColor;

    private static bool IsLit(Engine.Material mat) =>
        !(mat.ShaderName.StartsWith("Unlit", StringComparison.Ordinal) || mat.ShaderName.Contains("Additive", StringComparison.Ordinal));

    /// <summary>Queues an opaque renderer, counting it into the group of its mesh and material.</summary>
    private void AddOpaque(MeshRenderer mr, Mesh mesh, Engine.Material? mat, float near)
    {
        int group = -1;
        if (mat is not null && _instancedShader is not null)
        {
            var key = new BatchKey(mesh, mat);
            if (!_groupOf.TryGetValue(key, out group))
            {
                group = _groups.Count;
                _groups.Add(default);
                _groupOf.Add(key, group);
            }
            var g = _groups[group];
            g.Count++;
            _groups[group] = g;
        }
        _opaque.Add(new Opaque { Renderer = mr, Group = group, Near = near, Order = _opaque.Count });
    }

    /// <summary>Draws the queued opaque renderers nearest first; a big enough group goes out as one
    /// instanced call at the place of its nearest member.</summary>
    private void DrawOpaque(Vector3 camPos)
    {
        _opaque.Sort(NearFirst);
        int total = 0;
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.Count < InstancingThreshold) continue;
            g.Start = total;
            total += g.Count;
            _groups[i] = g;
        }
        if (total > _matrices.Length) _matrices = new Matrix4x4[Math.Max(total, _matrices.Length * 2)];
        if (total > 0)
        {
            for (int i = 0; i < _opaque.Count; i++)
            {
                var item = _opaque[i];
                if (item.Group < 0) continue;
                var g = _groups[item.Group];
                if (g.Count < InstancingThreshold) continue;
                var t = item.Renderer.Transform;
                _matrices[g.Start + g.Filled++] = Mirror.Model(t.Position, t.Rotation, t.LossyScale, camPos);
                _groups[item.Group] = g;
            }
        }
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            var mr = item.Renderer;
            if (item.Group >= 0 && _groups[item.Group].Count >= InstancingThreshold)
            {
                var g = _groups[item.Group];
                if (g.Drawn) continue;
                g.Drawn = true;
                _groups[item.Group] = g;
                DrawInstanced(mr.Mesh!, mr.SharedMaterial!, g.Start, g.Count);
            }
            else DrawMesh(mr, mr.Mesh!, mr.SharedMaterial, camPos);
        }
    }

    private void DrawInstanced(Mesh mesh, Engine.Material mat, int start, int count)
    {
        if (!_gpu.TryGetMesh(mesh, out var gpu)) return;
        ApplyMaterial(_instancedShader!, _instancedMaterial, mat);
        fixed (Matrix4x4* m = &_matrices[start]) Rl.DrawMeshInstanced(gpu, _instancedMaterial, m, count);
        DrawCalls++;
        InstancedCalls++;
        InstancedCopies += count;
    }

    private void DrawMesh(MeshRenderer mr, Mesh mesh, Engine.Material? mat, Vector3 camPos)
    {
        if (!_gpu.TryGetMesh(mesh, out var gpu)) return;
        var t = mr.Transform;
        var model = Mirror.Model(t.Position, t.Rotation, t.LossyScale, camPos);
        ApplyMaterial(_shader, _material, mat);
        Rl.DrawMesh(gpu, _material, model);
        DrawCalls++;
    }

    private void ApplyMaterial(LitShader shader, RlMaterial material, Engine.Material? mat)
    {
        var maps = material.Maps;
        if (mat is null)
        {
            maps[0].Color = new RlColor(255, 0, 255, 255);   // a missing material shows
            maps[0].Texture = DefaultTexture;
            shader.SetMaterial(new Vector4(1, 1, 0, 0), Vector3.Zero, 1f);
        }
        else
        {
            maps[0].Color = mat.Color.ToRl();
            maps[0].Texture = mat.MainTexture is { } tex ? _gpu.GetTexture(tex) : DefaultTexture;
            var s = mat.MainTextureScale; var o = mat.MainTextureOffset;
            var e = mat.EmissionColor;
            shader.SetMaterial(new Vector4(s.X, s.Y, o.X, o.Y), new Vector3(e.R, e.G, e.B), IsLit(mat) ? 1f : 0f);
        }
    }

    private static RlTexture DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        _effects.Dispose();
        _billboards.Dispose();
        for (int i = 0; i < _sets.Length; i++)
            if (_built[i]) Free(_sets[i]);
    }

    private static void Free(in ShaderSet set)
    {
        set.Plain.Dispose();
        // The material's shader is ours and its maps Raylib's; free only the maps.
        Rl.MemFree(set.PlainMaterial.Maps);
        if (set.Instanced is not null)
        {
            set.Instanced.Dispose();
            Rl.MemFree(set.InstancedMaterial.Maps);
        }
    }
}

/// <summary>Sphere test against a camera's view volume (in our frame).</summary>
public readonly struct Frustum
{
    private readonly Quaternion _inverse;
    private readonly Vector3 _position;
    private readonly float _tanX, _tanY, _kx, _ky, _near, _far;
    private readonly bool _ortho;
    private readonly float _halfW, _halfH;

    public Frustum(Camera cam, Vector3 position, Quaternion rotation, float tanY, float aspect, float near, float far)
    {
        _inverse = Quaternion.Inverse(rotation);
        _position = position;
        _tanY = tanY;
        _tanX = tanY * aspect;
        _kx = MathF.Sqrt(1 + _tanX * _tanX);
        _ky = MathF.Sqrt(1 + _tanY * _tanY);
        _near = near;
        _far = far;
        _ortho = cam.Orthographic;
        _halfH = cam.OrthographicSize;
        _halfW = cam.OrthographicSize * aspect;
    }

    public Vector3 ToView(Vector3 world) => Vector3.Transform(world - _position, _inverse);

    public bool Sees(Vector3 center, float radius)
    {
        var v = ToView(center);
        if (v.Z + radius < _near || v.Z - radius > _far) return false;
        if (_ortho) return MathF.Abs(v.X) - radius <= _halfW && MathF.Abs(v.Y) - radius <= _halfH;
        return MathF.Abs(v.X) - radius * _kx <= v.Z * _tanX && MathF.Abs(v.Y) - radius * _ky <= v.Z * _tanY;
    }
}
