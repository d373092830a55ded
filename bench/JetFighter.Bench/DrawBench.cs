using System.Diagnostics;
using System.Numerics;
using JetFighter.Desktop;
using JetFighter.Desktop.Drawing;
using JetFighter.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace JetFighter.Bench;

/// <summary>Frame time of the gallery drawn through our path (engine frame, cameras, lighting shader,
/// billboards, UI) against the same meshes drawn by a bare Raylib loop, in one window, unthrottled.
/// Needs a display: run it under xvfb-run. Prints both frame times and their ratio.</summary>
public static class DrawBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        const int warmup = 60;
        var dataDir = Path.Combine(Path.GetTempPath(), "jetfighter-drawbench");
        var options = Options.Parse(["--scene", "Gallery", "--data-dir", dataDir], out _)!;
        using var app = new DesktopApp(options) { TargetFps = 0 };
        app.Start();
        for (int i = 0; i < warmup; i++) app.Step();

        var ours = new double[frames];
        var sw = new Stopwatch();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            app.Step();
            ours[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)frames;

        var bare = BareLoop(app, warmup, frames);

        Array.Sort(ours);
        Array.Sort(bare);
        double mo = ours[frames / 2], mb = bare[frames / 2];
        Console.WriteLine($"draw: {frames} frames of the gallery, {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}");
        Console.WriteLine($"  our path   median {mo:0.000} ms  mean {Mean(ours):0.000} ms  allocated {bytesPerFrame:0} B/frame");
        Console.WriteLine($"  bare loop  median {mb:0.000} ms  mean {Mean(bare):0.000} ms");
        Console.WriteLine($"  ratio (median) {mo / mb:0.00}  (goal ≤ 1.20)");
        return 0;
    }

    private static double Mean(double[] v)
    {
        double s = 0;
        foreach (var x in v) s += x;
        return s / v.Length;
    }

    /// <summary>The gallery's meshes with Raylib's default material and shader at fixed model matrices, under
    /// Raylib's own camera: what drawing them costs with nothing of ours in between.</summary>
    private static double[] BareLoop(DesktopApp app, int warmup, int frames)
    {
        var gpu = app.Renderer!.Gpu;
        var cam = Camera.Main ?? throw new InvalidOperationException("the gallery has no main camera");
        var camPos = cam.Transform.Position;
        var meshes = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model)>();
        foreach (var r in RenderWorld.Current.Renderers)
        {
            if (r is not MeshRenderer mr || mr.Mesh is null || !gpu.TryGetMesh(mr.Mesh, out var m)) continue;
            var t = mr.Transform;
            meshes.Add((m, Mirror.Model(t.Position, t.Rotation, t.LossyScale, camPos)));
        }
        var material = Rl.LoadMaterialDefault();
        var rlCam = Mirror.Camera(cam.Transform.Rotation, cam.FieldOfView);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = -warmup; i < frames; i++)
        {
            sw.Restart();
            Rl.BeginDrawing();
            Rl.ClearBackground(new RlColor(184, 204, 224, 255));
            Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
            Rl.BeginMode3D(rlCam);
            foreach (var (mesh, model) in meshes) Rl.DrawMesh(mesh, material, model);
            Rl.EndMode3D();
            Rl.EndDrawing();
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        unsafe { Rl.MemFree(material.Maps); }
        return times;
    }
}
