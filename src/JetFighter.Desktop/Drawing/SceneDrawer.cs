using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Draws the rendering model: every enabled camera in depth order (cameras into render textures
/// first), each clearing its viewport and drawing the renderers of its layers, opaque ones first, then
/// the transparent ones back to front. Everything is placed relative to the camera.</summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private RlMaterial _material;
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Transparent> _transparent = new(64);
    private readonly HashSet<Renderer> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> _renderers = new(256);
    private readonly BillboardDrawer _billboards;

    private struct Transparent
    {
        public float Distance;
        public MeshRenderer Renderer;
    }

    private sealed class FarFirst : IComparer<Transparent>
    {
        public int Compare(Transparent a, Transparent b) => b.Distance.CompareTo(a.Distance);
    }

    private static readonly FarFirst FarFirstComparer = new();

    public SceneDrawer(GpuCache gpu)
    {
        _gpu = gpu;
        _shader = new LitShader();
        if (!_shader.IsValid) Log.Warn("the lighting shader did not compile; meshes draw unlit");
        _material = Rl.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _billboards = new BillboardDrawer(gpu);
    }

    /// <summary>Draw calls of the last frame (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The current camera view, for the overlay passes that draw in the world (billboards, lines).</summary>
    public Vector3 CameraPosition { get; private set; }

    public void Draw(RenderWorld world, int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        _seen.Clear();
        world.CamerasByDepth(_cameras);
        // Cameras that draw into textures go first, so screen cameras (and the UI) can show them.
        for (int pass = 0; pass < 2; pass++)
        {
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
                }
                else DrawCamera(world, cam, screenWidth, screenHeight);
            }
        }
        world.CurrentCamera = null;
        // Visibility callbacks: seen by some camera this frame or not.
        _renderers.Clear();
        _renderers.AddRange(world.Renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDestroyed) r.SetVisible(_seen.Contains(r));
        }
    }

    private void DrawCamera(RenderWorld world, Camera cam, int targetWidth, int targetHeight)
    {
        var px = cam.TargetTexture is null ? cam.PixelRect : PixelRectOn(cam, targetWidth, targetHeight);
        int vx = (int)MathF.Round(px.X), vy = (int)MathF.Round(px.Y);
        int vw = Math.Max(1, (int)MathF.Round(px.Width)), vh = Math.Max(1, (int)MathF.Round(px.Height));
        Rlgl.DrawRenderBatchActive();
        Clear(cam, world, vx, vy, vw, vh);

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
        var tanY = MathF.Tan(cam.FieldOfView * 0.5f * EngineMath.Deg2Rad);
        var cull = new Frustum(cam, camPos, camRot, tanY, aspect, near, far);

        _transparent.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || mr.IsDestroyed || !mr.IsActiveAndEnabled) continue;
            if (!cam.DrawsLayer(mr.GameObject.Layer)) continue;
            var mesh = mr.Mesh;
            if (mesh is null) continue;
            var b = mr.Bounds;
            if (!cull.Sees(b.Center, b.Extents.Length())) continue;
            _seen.Add(mr);
            var mat = mr.SharedMaterial;
            if (mat is not null && mat.IsTransparent)
            {
                _transparent.Add(new Transparent { Distance = Vector3.DistanceSquared(b.Center, camPos), Renderer = mr });
                continue;
            }
            DrawMesh(mr, mesh, mat, camPos);
        }
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarFirstComparer);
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

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void SetSceneUniforms(RenderWorld world)
    {
        var sun = world.Sun;
        if (sun is null || sun.IsDestroyed || !sun.IsActiveAndEnabled)
        {
            sun = null;
            float best = -1;
            var lights = world.Lights;
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Type != LightType.Directional || !l.IsActiveAndEnabled) continue;
                var v = l.Intensity * l.Color.MaxColorComponent;
                if (v > best) { best = v; sun = l; }
            }
        }
        Vector3 dir = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)), col = Vector3.Zero;
        if (sun is not null)
        {
            dir = Mirror.Direction(sun.Transform.Forward);
            col = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        var amb = new Vector3(world.AmbientLight.R, world.AmbientLight.G, world.AmbientLight.B) * world.AmbientIntensity;
        var fc = world.FogColor;
        var mode = !world.Fog ? 0f : world.FogMode switch { Engine.FogMode.Linear => 1f, Engine.FogMode.Exponential => 2f, _ => 3f };
        _shader.SetScene(dir, col, amb, new Vector3(fc.R, fc.G, fc.B),
            new Vector4(mode, world.FogStartDistance, world.FogEndDistance, world.FogDensity));
        FogModeCode = mode;
        FogColor = fc;
        FogStart = world.FogStartDistance;
        FogEnd = world.FogEndDistance;
        FogDensity = world.FogDensity;
    }

    // The fog of the current pass, for overlays that fog on the CPU.
    internal float FogModeCode, FogStart, FogEnd, FogDensity;
    internal Color FogColor;

    private void DrawMesh(MeshRenderer mr, Mesh mesh, Engine.Material? mat, Vector3 camPos)
    {
        if (!_gpu.TryGetMesh(mesh, out var gpu)) return;
        var t = mr.Transform;
        var model = Mirror.Model(t.Position, t.Rotation, t.LossyScale, camPos);
        var maps = _material.Maps;
        if (mat is null)
        {
            maps[0].Color = new RlColor(255, 0, 255, 255);   // a missing material shows
            maps[0].Texture = DefaultTexture;
            _shader.SetMaterial(new Vector4(1, 1, 0, 0), Vector3.Zero, 1f);
        }
        else
        {
            maps[0].Color = mat.Color.ToRl();
            maps[0].Texture = mat.MainTexture is { } tex ? _gpu.GetTexture(tex) : DefaultTexture;
            var s = mat.MainTextureScale; var o = mat.MainTextureOffset;
            var e = mat.EmissionColor;
            var lit = mat.ShaderName.StartsWith("Unlit", StringComparison.Ordinal) || mat.ShaderName.Contains("Additive", StringComparison.Ordinal) ? 0f : 1f;
            _shader.SetMaterial(new Vector4(s.X, s.Y, o.X, o.Y), new Vector3(e.R, e.G, e.B), lit);
        }
        Rl.DrawMesh(gpu, _material, model);
        DrawCalls++;
    }

    private static RlTexture DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        _billboards.Dispose();
        _shader.Dispose();
        // The material's shader is ours and its maps Raylib's; free only the maps.
        Rl.MemFree(_material.Maps);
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
