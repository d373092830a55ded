using System.Diagnostics;
using System.Globalization;
using JetFighter.Desktop.Drawing;
using JetFighter.Engine;

namespace JetFighter.Desktop;

/// <summary>With --load-times: one line per scene load from the request to the first frame of the new scene
/// on screen, split into the wait (the old scene's frames, a loading screen among them), the teardown and
/// build, the preparation of the GPU behind the last frame shown, the first frame's update, draw and
/// present, and the frames after it. Also the boot: process start to the window and the first frame.</summary>
public sealed class LoadTimes
{
    private readonly TextWriter _out;
    private readonly GpuCache _gpu;
    private readonly FontBank _fonts;
    private SceneLoad? _load;
    private int _framesSince;     // 0: no load measured; 1: the first frame of the new scene is running; 2+: the ones after
    private long _drawStart, _drawEnd, _prepareTicks, _prepareUploadTicks;
    private long _meshTicks, _textureTicks, _fontTicks;
    private int _meshes, _textures;
    private string _first = "";
    private readonly double[] _after = new double[3];
    private long _lastPresent;
    // Code compiled on this (the main) thread: before the load, after the build, after the first frame.
    private TimeSpan _jitBefore, _jitBuilt;
    private long _methodsBefore, _methodsBuilt;
    private string _jitBuild = "";

    public LoadTimes(TextWriter output, GpuCache gpu, FontBank fonts)
    {
        _out = output;
        _gpu = gpu;
        _fonts = fonts;
        _jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string F(double ms) => ms.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public void Boot(string what, double ms) => _out.WriteLine($"boot: {what} {F(ms)} ms");

    /// <summary>A scene was built (called from the scene-loaded event).</summary>
    public void Built(SceneLoad op)
    {
        _load = op;
        _framesSince = 0;
        _jitBuilt = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _methodsBuilt = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _jitBuild = $"{F((_jitBuilt - _jitBefore).TotalMilliseconds)} ms for {_methodsBuilt - _methodsBefore} methods";
        _prepareTicks = 0;
        _prepareUploadTicks = 0;
        Snapshot();
    }

    private void Snapshot()
    {
        _meshTicks = _gpu.MeshUploadTicks;
        _textureTicks = _gpu.TextureUploadTicks;
        _fontTicks = _fonts.RefreshTicks;
        _meshes = _gpu.MeshUploads;
        _textures = _gpu.TextureUploads;
    }

    /// <summary>Time spent preparing the GPU for the new scene before its first frame.</summary>
    public void Prepared(long ticks)
    {
        if (_load is null) return;
        _prepareTicks += ticks;
        _prepareUploadTicks += _gpu.MeshUploadTicks - _meshTicks + _gpu.TextureUploadTicks - _textureTicks;
        Snapshot();
    }

    public void DrawStarted() => _drawStart = Stopwatch.GetTimestamp();

    public void DrawEnded() => _drawEnd = Stopwatch.GetTimestamp();

    public void Presented()
    {
        var now = Stopwatch.GetTimestamp();
        var previous = _lastPresent;
        _lastPresent = now;
        if (_load is null || _load.BuiltAt == 0)
        {
            _jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            _methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            return;
        }
        _framesSince++;
        if (_framesSince == 1)
        {
            var op = _load;
            // A load applied at the end of a frame ran after that frame's draw: its first frame is the next one.
            if (_drawStart < op.BuiltAt) { _framesSince = 0; return; }
            var uploads = Ms(_gpu.MeshUploadTicks - _meshTicks) + Ms(_gpu.TextureUploadTicks - _textureTicks) + Ms(_fonts.RefreshTicks - _fontTicks);
            _first = $"load {op.SceneName}: first frame of play {F(Ms(now - op.RequestedAt))} ms after the request " +
                $"(waiting {F(Ms(op.ApplyStartedAt - op.RequestedAt))}, teardown and build {F(Ms(op.BuiltAt - op.ApplyStartedAt))}, " +
                $"GPU preparation {F(Ms(_prepareTicks))} of which uploads {F(Ms(_prepareUploadTicks))}, starts and update {F(Ms(_drawStart - op.BuiltAt) - Ms(_prepareTicks))}, " +
                $"draw {F(Ms(_drawEnd - _drawStart))} of which uploads {F(uploads)} " +
                $"[{_gpu.MeshUploads - _meshes} meshes {F(Ms(_gpu.MeshUploadTicks - _meshTicks))} ms, " +
                $"{_gpu.TextureUploads - _textures} textures {F(Ms(_gpu.TextureUploadTicks - _textureTicks))} ms, " +
                $"fonts {F(Ms(_fonts.RefreshTicks - _fontTicks))} ms], present {F(Ms(now - _drawEnd))}; " +
                $"compiling code on the main thread: {_jitBuild} in the build, " +
                $"{F((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitBuilt).TotalMilliseconds)} ms for " +
                $"{System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _methodsBuilt} methods after it)";
            _jitBuilt = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            _methodsBuilt = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            return;
        }
        _after[_framesSince - 2] = Ms(now - previous);
        if (_framesSince == 2)
            _jitBuild = $"{F((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitBuilt).TotalMilliseconds)} ms for " +
                $"{System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _methodsBuilt} methods";
        if (_framesSince - 1 < _after.Length) return;
        _out.WriteLine(FormattableString.Invariant($"{_first}; next frames {F(_after[0])} {F(_after[1])} {F(_after[2])} ms (compiling {_jitBuild} in the first of them)"));
        _out.Flush();
        _load = null;
        _framesSince = 0;
    }
}
