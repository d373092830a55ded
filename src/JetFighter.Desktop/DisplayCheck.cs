using System.Runtime.InteropServices;

namespace JetFighter.Desktop;

/// <summary>Tells, before any window call, whether a window can be opened: without a display the window
/// library's first GL call crashes the process, so the program says so and stops instead.</summary>
public static class DisplayCheck
{
    /// <summary>The line to print when no display can be reached, or null when there is one.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanOpenX11);

    /// <summary>The check itself, with the environment and the X connection attempt given (for tests).</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?> canOpenX11)
    {
        // Windows and macOS always have their own window system.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (WaylandPresent(environment)) return null;
        var x11 = environment("DISPLAY");
        // null: the X library could not be asked; let the window library try.
        if (!string.IsNullOrEmpty(x11)) return canOpenX11(x11) != false ? null : Line($"the X display '{x11}' cannot be reached");
        var wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland)) return Line($"the Wayland display '{wayland}' cannot be reached");
        return Line("no display is set (DISPLAY and WAYLAND_DISPLAY are empty)");
    }

    private static string Line(string why) =>
        $"no display: {why}; the window needs one. Run with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" <this command>";

    private static bool WaylandPresent(Func<string, string?> environment)
    {
        var name = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!Path.IsPathRooted(name))
        {
            if (string.IsNullOrEmpty(runtimeDir)) return false;
            name = Path.Combine(runtimeDir, name);
        }
        return File.Exists(name);   // the compositor's socket (File.Exists is true for any non-folder entry)
    }

    /// <summary>Opens and closes a connection to the X server; null when the X library is not there.</summary>
    private static unsafe bool? CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return null;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (d == IntPtr.Zero) return false;
                _ = ((delegate* unmanaged<IntPtr, int>)close)(d);
                return true;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
        finally { NativeLibrary.Free(lib); }
    }
}
