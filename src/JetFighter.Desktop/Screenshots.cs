
namespace JetFighter.Desktop;

/// <summary>PNG captures of the back buffer. Raylib's own capture drops the folder part of a path, so the
/// image is read from the screen and exported here.</summary>
public static class Screenshots
{
    /// <summary>Saves what has been drawn this frame; call before the buffers swap.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();   // what is still batched is not on the screen yet
        var image = Rl.LoadImageFromScreen();
        try
        {
            var ok = (bool)Rl.ExportImage(image, full);
            if (!ok) Engine.Log.Error($"screenshot not written: {full}");
            return ok;
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>The lower half of a PNG, where a mission shot shows the ground or the sea: its distinct colours,
    /// mean brightness and mean colourfulness (largest minus smallest channel), 0 to 255. A black, grey or
    /// flat ground reads as few colours or no colourfulness. Null when the file cannot be read.</summary>
    public static unsafe (int Colours, float Brightness, float Colourfulness)? LowerHalf(string path)
    {
        if (!File.Exists(path)) return null;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Rl.LoadImage(path);
        if (image.Data == null) return null;
        try
        {
            var colours = Rl.LoadImageColors(image);
            var seen = new HashSet<int>();
            double luma = 0, chroma = 0;
            int from = image.Height / 2 * image.Width, n = image.Width * image.Height;
            for (int i = from; i < n; i++)
            {
                var c = colours[i];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
                luma += 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                chroma += Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
            }
            Rl.UnloadImageColors(colours);
            int count = Math.Max(1, n - from);
            return (seen.Count, (float)(luma / count), (float)(chroma / count));
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>Distinct colours of a PNG (reads the file only; no window needed). −1 when it cannot be read.</summary>
    public static unsafe int DistinctColours(string path)
    {
        if (!File.Exists(path)) return -1;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Rl.LoadImage(path);
        if (image.Data == null) return -1;
        try
        {
            var colours = Rl.LoadImageColors(image);
            var seen = new HashSet<int>();
            var n = image.Width * image.Height;
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
            Rl.UnloadImageColors(colours);
            return seen.Count;
        }
        finally { Rl.UnloadImage(image); }
    }
}
