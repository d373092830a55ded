using System.Diagnostics;
using System.Globalization;

namespace JetFighter.Desktop;

/// <summary>Frames over wall time of an uncapped run, leaving out the start (loading, the first uploads,
/// the tiered JIT): the clock starts after the first quarter of the frames asked for, at most 120. It also
/// counts what the main thread allocated over those frames, drawing included, which headless tests miss.</summary>
public sealed class FrameRateMeter
{
    private readonly int _skip;
    private long _start, _bytesAtStart, _bytesAtLast;
    private int _first = -1, _last;

    public FrameRateMeter(int frames) => _skip = frames == int.MaxValue ? 120 : Math.Min(120, frames / 4);

    public void Tick(int frame)
    {
        if (frame == _skip) { _start = Stopwatch.GetTimestamp(); _first = frame; _bytesAtStart = GC.GetAllocatedBytesForCurrentThread(); }
        _last = frame;
        _bytesAtLast = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Report(TextWriter output)
    {
        int n = _last - _first;
        if (_first < 0 || n <= 0) { output.WriteLine("fps: too few frames to measure"); return; }
        var seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fps: {n / seconds:0.0} ({n} frames in {seconds:0.000} s after frame {_first})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated: {(_bytesAtLast - _bytesAtStart) / (double)n:0} B/frame on the main thread over those frames"));
    }
}
