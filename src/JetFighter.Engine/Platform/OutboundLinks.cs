using System.Diagnostics;

namespace JetFighter.Engine;

/// <summary>Opens an address outside the game.</summary>
public interface ILinkLauncher
{
    void Launch(string address);
}

/// <summary>Opens addresses in the system's browser: the address goes to the opener as one argument, never through a shell.</summary>
public sealed class SystemBrowserLauncher : ILinkLauncher
{
    public void Launch(string address)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
            psi = new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", address } };
        else if (OperatingSystem.IsMacOS())
            psi = new ProcessStartInfo("open") { ArgumentList = { address } };
        else
            psi = new ProcessStartInfo("xdg-open") { ArgumentList = { address } };
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = false;
        psi.RedirectStandardError = false;
        try
        {
            using var p = Process.Start(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            JetFighter.Engine.Log.Warn($"could not open the browser: {ex.Message}");
        }
    }
}

/// <summary>Keeps the launches instead of making them (the default until the desktop program installs the browser launcher).</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    public List<string> Launched { get; } = new();
    public void Launch(string address) => Launched.Add(address);
}

/// <summary>The game's outbound links (privacy policy, store pages, social page), by name from settings.
/// Only absolute http and https addresses are opened.</summary>
public static class OutboundLinks
{
    private static readonly Dictionary<string, string> NamedAddresses = new(StringComparer.Ordinal);

    /// <summary>Who opens the links. Headless runs keep a recorder, so nothing outside is ever started.</summary>
    public static ILinkLauncher Launcher { get; set; } = new RecordingLinkLauncher();

    /// <summary>Sets the address a named link opens (from the settings the game ships with, or overrides).</summary>
    public static void SetAddress(string name, string address) => NamedAddresses[name] = address;

    public static string? GetAddress(string name) => NamedAddresses.GetValueOrDefault(name);

    public static void ClearAddresses() => NamedAddresses.Clear();

    public static bool IsAllowed(string? address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens an address; false (and a log line) when it is not an http or https address.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            Log.Warn($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        Launcher.Launch(new Uri(address!).AbsoluteUri);
        return true;
    }

    /// <summary>Opens the named link; false when the name has no address or the address is refused.</summary>
    public static bool OpenNamed(string name)
    {
        if (!NamedAddresses.TryGetValue(name, out var address))
        {
            Log.Warn($"no address is set for the link '{name}'");
            return false;
        }
        return Open(address);
    }
}
