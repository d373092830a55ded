using System.Runtime;

namespace JetFighter.Desktop;

/// <summary>The runtime's record of the code the program compiled as it started and loaded its first scene,
/// kept in the user's cache folder: at the next start the runtime compiles that code on spare cores ahead of
/// the main thread, in the order it was needed, so a mission's first load waits on little compiling. A
/// record left by another build of the program is ignored for the parts that changed. Without a writable
/// cache folder the program runs as before.</summary>
public static class StartupProfile
{
    /// <summary>One record per way of starting: through the menus, or straight into a scene named on the command
    /// line, in a window or headless (each of those meets different code first).</summary>
    public static string FileName(string[] args)
    {
        var headless = Array.IndexOf(args, "--headless") >= 0 ? "-headless" : "";
        int i = Array.IndexOf(args, "--scene");
        var scene = i >= 0 && i + 1 < args.Length ? args[i + 1] : "";
        // The name becomes part of a file name: only letters, digits and underscores pass.
        if (scene.Length == 0 || scene.Length > 40 || !scene.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return "start" + headless + ".jitprofile";
        return "start-" + scene + headless + ".jitprofile";
    }

    public static void Start(string[] args)
    {
        try
        {
            if (Folder() is not { } dir) return;
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            var name = FileName(args);
            // A precompiled build compiles other code than the plain one: it keeps its own record.
            if (JitAhead.IsPrecompiled(typeof(StartupProfile).Assembly)) name = "precompiled-" + name;
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No cache: the code compiles as it is met.
        }
    }

    /// <summary>$XDG_CACHE_HOME/jetfighter, else ~/.cache/jetfighter (the local application data folder on Windows).</summary>
    public static string? Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "jetfighter");
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "JetFighter", "cache");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "jetfighter");
    }
}
