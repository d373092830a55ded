using System.Diagnostics;
using System.Numerics;
using JetFighter.Desktop;
using JetFighter.Desktop.Drawing;
using JetFighter.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace JetFighter.Bench;

/// <summary>Frame time of the gallery four ways, in one window, unthrottled: our frame (game update, cameras,
/// culling, batching, lighting shader, effects, UI); a bare Raylib loop drawing the same picture (the same meshes
/// with the same textures and colours through our lighting shader, then the same effects and UI through our
/// emitters into Raylib's batch); that loop through Raylib's default shader; and the first loop with the meshes
/// alone. Ours against the bare loop is the engine's overhead, our shader against Raylib's the shader's cost, and
/// the meshes-only loop shows what the effects and the UI themselves cost to draw. The four take turns in rounds
/// so a change in the machine's load hits them alike. Needs a display: run it under xvfb-run.</summary>
public static class DrawBench
{
    private const int Rounds = 5;

    private struct Item
    {
        public Raylib_cs.Mesh Mesh;
        public Matrix4x4 Model;
        public Raylib_cs.Texture2D Texture;
        public RlColor Color;
        public Vector4 Uv;
        public Vector3 Emission;
        public float Lit;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        int perRound = Math.Max(1, frames / Rounds);
        frames = perRound * Rounds;
        const int warmup = 60;
        var dataDir = Path.Combine(Path.GetTempPath(), "jetfighter-drawbench");
        var options = Options.Parse(["--scene", "Gallery", "--data-dir", dataDir], out _)!;
        using var app = new DesktopApp(options) { TargetFps = 0 };
        app.Start();
        for (int i = 0; i < warmup; i++) app.Step();

        var items = Capture(app, out var cam);
        var defaultMaterial = Rl.LoadMaterialDefault();
        using var lit = new LitShader(fogMode: LitShader.FogModeOf(RenderWorld.Current));
        var litMaterial = Rl.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        var scene = LitShader.SceneOf(RenderWorld.Current);
        var rlCam = Mirror.Camera(cam.Transform.Rotation, cam.FieldOfView);
        var clear = cam.BackgroundColor;
        var background = new RlColor((byte)(clear.R * 255), (byte)(clear.G * 255), (byte)(clear.B * 255), (byte)255);

        using var overlays = new Overlays(app, cam);
        var ours = new double[frames];
        var bareOurs = new double[frames];
        var bareRaylib = new double[frames];
        var meshesOnly = new double[frames];
        var sw = new Stopwatch();
        long bytes = 0;
        for (int w = 0; w < warmup; w++)
        {
            Bare(items, defaultMaterial, null, scene, rlCam, cam, background, overlays);
            Bare(items, litMaterial, lit, scene, rlCam, cam, background, overlays);
            Bare(items, litMaterial, lit, scene, rlCam, cam, background, null);
        }
        for (int round = 0; round < Rounds; round++)
        {
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < perRound; i++)
            {
                sw.Restart();
                app.Step();
                ours[round * perRound + i] = sw.Elapsed.TotalMilliseconds;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            for (int i = 0; i < perRound; i++)
            {
                sw.Restart();
                Bare(items, litMaterial, lit, scene, rlCam, cam, background, overlays);
                bareOurs[round * perRound + i] = sw.Elapsed.TotalMilliseconds;
            }
            for (int i = 0; i < perRound; i++)
            {
                sw.Restart();
                Bare(items, defaultMaterial, null, scene, rlCam, cam, background, overlays);
                bareRaylib[round * perRound + i] = sw.Elapsed.TotalMilliseconds;
            }
            for (int i = 0; i < perRound; i++)
            {
                sw.Restart();
                Bare(items, litMaterial, lit, scene, rlCam, cam, background, null);
                meshesOnly[round * perRound + i] = sw.Elapsed.TotalMilliseconds;
            }
        }
        unsafe
        {
            Rl.MemFree(defaultMaterial.Maps);
            Rl.MemFree(litMaterial.Maps);
        }

        double mo = Median(ours), mbo = Median(bareOurs), mbr = Median(bareRaylib), mmo = Median(meshesOnly);
        int triangles = 0;
        foreach (var it in items) triangles += it.Mesh.TriangleCount;
        Console.WriteLine($"draw: {frames} frames of the gallery each way, {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}, " +
                          $"{items.Count} meshes, {triangles} triangles");
        Console.WriteLine($"  ours                     median {mo:0.000} ms  mean {Mean(ours):0.000} ms  allocated {bytes / (double)frames:0} B/frame");
        Console.WriteLine($"  bare loop, our shader    median {mbo:0.000} ms  mean {Mean(bareOurs):0.000} ms");
        Console.WriteLine($"  bare loop, Raylib's      median {mbr:0.000} ms  mean {Mean(bareRaylib):0.000} ms");
        Console.WriteLine($"  bare loop, meshes only   median {mmo:0.000} ms  mean {Mean(meshesOnly):0.000} ms  (our shader; no effects, no UI)");
        Console.WriteLine($"  ours / bare with ours     {mo / mbo:0.00}  (goal ≤ 1.10: the engine's overhead)");
        Console.WriteLine($"  ours / bare with Raylib's {mo / mbr:0.00}  (goal ≤ 1.20)");
        Console.WriteLine($"  bare ours / bare Raylib's {mbo / mbr:0.00}  (the shader's cost)");
        Console.WriteLine($"  ours / meshes only        {mo / mmo:0.00}  (the overhead with the effects and the UI counted in)");
        return 0;
    }

    /// <summary>The meshes our frame drew (the renderers the main camera saw) with their materials, at the
    /// model matrices of that frame.</summary>
    private static List<Item> Capture(DesktopApp app, out Camera cam)
    {
        var gpu = app.Renderer!.Gpu;
        cam = Camera.Main ?? throw new InvalidOperationException("the gallery has no main camera");
        var camPos = cam.Transform.Position;
        var items = new List<Item>();
        foreach (var r in RenderWorld.Current.Renderers)
        {
            if (r is not MeshRenderer mr || !mr.IsVisible || mr.Mesh is null || !gpu.TryGetMesh(mr.Mesh, out var m)) continue;
            var t = mr.Transform;
            var mat = mr.SharedMaterial;
            var item = new Item
            {
                Mesh = m,
                Model = Mirror.Model(t.Position, t.Rotation, t.LossyScale, camPos),
                Texture = mat?.MainTexture is { } tex ? gpu.GetTexture(tex) : DefaultTexture,
                Color = mat is null ? new RlColor(255, 255, 255, 255) : Rgba(mat.Color),
                Uv = mat is null ? new Vector4(1, 1, 0, 0) : new Vector4(mat.MainTextureScale.X, mat.MainTextureScale.Y, mat.MainTextureOffset.X, mat.MainTextureOffset.Y),
                Emission = mat is null ? Vector3.Zero : new Vector3(mat.EmissionColor.R, mat.EmissionColor.G, mat.EmissionColor.B),
                Lit = mat is not null && (mat.ShaderName.StartsWith("Unlit", StringComparison.Ordinal) || mat.ShaderName.Contains("Additive", StringComparison.Ordinal)) ? 0f : 1f,
            };
            items.Add(item);
        }
        return items;
    }

    private static RlColor Rgba(Color c) => new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    private static Raylib_cs.Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>One frame of the bare loop: clear, Raylib's camera, every mesh drawn with its texture and colour,
    /// then (when given) the overlays.</summary>
    private static unsafe void Bare(List<Item> items, Raylib_cs.Material material, LitShader? lit, in LitShader.SceneLight scene,
        Raylib_cs.Camera3D rlCam, Camera cam, RlColor background, Overlays? overlays)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(background);
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        Rl.BeginMode3D(rlCam);
        lit?.SetScene(scene);
        lit?.SetProjection(Rlgl.GetMatrixProjection(), orthographic: false);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            material.Maps[0].Texture = it.Texture;
            material.Maps[0].Color = it.Color;
            lit?.SetMaterial(it.Uv, it.Emission, it.Lit);
            Rl.DrawMesh(it.Mesh, material, it.Model);
        }
        overlays?.DrawWorld(rlCam);
        Rl.EndMode3D();
        overlays?.DrawScreen();
        Rl.EndDrawing();
    }

    /// <summary>What our frame draws over the meshes, as the last frame of ours left the world: the effects'
    /// quads (trails, particles, sprites) with their fog, the world labels and the UI. They go through our own
    /// emitters, which do no more than hand the quads to Raylib's batch, so the bare loop pays for those quads
    /// what a hand-written loop would.</summary>
    private sealed class Overlays : IDisposable
    {
        private readonly BillboardDrawer _billboards;
        private readonly FrameRenderer _renderer;
        private readonly UiSystem _ui;
        private readonly Camera _cam;
        private readonly HashSet<Renderer> _seen = new();

        public Overlays(DesktopApp app, Camera cam)
        {
            _renderer = app.Renderer!;
            _billboards = new BillboardDrawer(_renderer.Gpu);
            _ui = app.Runtime.GetSystem<UiSystem>() ?? throw new InvalidOperationException("the gallery has no UI");
            _cam = cam;
        }

        public void DrawWorld(Raylib_cs.Camera3D rlCam)
        {
            var world = RenderWorld.Current;
            var t = _cam.Transform;
            float w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
            var near = MathF.Max(_cam.NearClipPlane, 0.01f);
            var far = MathF.Max(_cam.FarClipPlane, near + 1f);
            var cull = new Frustum(_cam, t.Position, t.Rotation, MathF.Tan(_cam.FieldOfView * 0.5f * EngineMath.Deg2Rad), w / h, near, far);
            _billboards.SetFog(LitShader.SceneOf(world).Fog.X, world.FogStartDistance, world.FogEndDistance, world.FogDensity, world.FogColor);
            _seen.Clear();
            _billboards.Draw(world, _cam, rlCam, t.Position, in cull, _seen);
        }

        public void DrawScreen()
        {
            int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
            _renderer.Labels.Draw(_ui, w, h);
            _renderer.Ui.Draw(_ui, w, h);
        }

        public void Dispose() => _billboards.Dispose();
    }

    private static double Median(double[] v)
    {
        var copy = (double[])v.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private static double Mean(double[] v)
    {
        double s = 0;
        foreach (var x in v) s += x;
        return s / v.Length;
    }
}
