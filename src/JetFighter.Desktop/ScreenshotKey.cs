using System.Globalization;

namespace JetFighter.Desktop;

/// <summary>F12 saves what the window shows as a PNG: into the folder --screenshot-dir names, else a
/// "screenshots" folder beside the stored settings. Names carry the time, so shots never overwrite each other.</summary>
public sealed class ScreenshotKey
{
    private readonly string _folder;
    private bool _wanted;

    public ScreenshotKey(string folder) => _folder = folder;

    /// <summary>The folder shots go to for these options.</summary>
    public static string FolderFor(Options options) =>
        options.ScreenshotDir ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.SettingsPath)) ?? ".", "screenshots");

    /// <summary>Reads the key; call once a frame before the engine's frame.</summary>
    public void Poll()
    {
        if (Rl.IsKeyPressed(KeyboardKey.F12)) _wanted = true;
    }

    /// <summary>Saves the frame just drawn when the key asked for it; call before the buffers swap.</summary>
    public void SaveIfWanted()
    {
        if (!_wanted) return;
        _wanted = false;
        var path = NextPath(_folder, DateTime.Now);
        if (Screenshots.Save(path)) Engine.Log.Info("screenshot saved: " + path);
    }

    /// <summary>"jetfighter-20260701-180000-123.png" in the folder, with "-2", "-3" … when that name is taken.</summary>
    public static string NextPath(string folder, DateTime when)
    {
        var stem = "jetfighter-" + when.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }
}
