/*
 * Turns the command line into one settings object and checks it in two stages. Parse walks the
 * arguments once, checks the form of each value and then the options that depend on each other,
 * without looking at the registered scenes. Validate, and HelpText for the help listing, read the
 * scene names and level ranges from SceneManager, so both must run after the scenes are
 * registered. RemoteLink and LanLink then lay the parsed ports and addresses over default link
 * settings. Mistakes come back as text for the caller to show.
 */
using System.Globalization;
using JetFighter.Engine;

namespace JetFighter.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    /// <summary>
    /// In the nullable fields null means the option was not given, which differs from any value it
    /// can take: Tv is null without --tv but false after "--tv off".
    /// </summary>
    public string? Scene;
    public int? Level;
    public string? Platform;        // tv | phone | desktop
    public bool? Tv;
    public string? Scheme;          // tilt | swipe | vr-gamepad | vr-gyro
    public string? DataDir;
    public int? Frames;
    public string? Screenshot;
    /// <summary>
    /// Zero means no series was asked for; Parse accepts only 1 or more, so a given option is
    /// always above zero.
    /// </summary>
    public int ScreenshotEvery;
    public string? ScreenshotDir;
    public bool Headless;
    public bool LoadTimes;
    public bool Uncapped;
    public bool Help;
    public string? CheckImage;
    /// <summary>
    /// Parse has no option for these, so it leaves them at 1280 by 720.
    /// </summary>
    public int Width = 1280, Height = 720;
    /// <summary>
    /// Left null when not given, so that RemoteLink can tell "keep the default port" from a chosen
    /// number, 0 included.
    /// </summary>
    public int? RemotePort, RemotePeerPort;
    public string? RemoteBroadcast;
    public int? LanPort;
    public string? LanBroadcast;
    public int? Mode;
    /// <summary>
    /// The whole argument list as passed in, kept because --lang is only checked by Parse and its
    /// value is stored in no field of its own.
    /// </summary>
    public string[] Args = [];

    /// <summary>The level number the command line chose; the game reads it when it picks its mission.</summary>
    public static int? LaunchLevel { get; internal set; }

    /// <summary>
    /// Written by hand, apart from the switch in Parse: an option added to or changed in one must
    /// be changed in the other. The defaults named in parentheses are only text here; Parse leaves
    /// the matching fields null. The scene list is not part of it, since HelpText appends that at
    /// run time.
    /// </summary>
    public const string Usage =
        """
        usage: JetFighter.Desktop [options]
          --scene NAME           start in the named scene
          --level N              level number to play
          --platform tv|phone|desktop
                                 device identity the game sees (desktop by default)
          --tv on|off            television mode
          --scheme tilt|swipe|vr-gamepad|vr-gyro
                                 control scheme of a mission started with --scene (swipe by default)
          --lang LOCALE          language of the texts (ar_EG, ru, Japanese …; LC_ALL / LANG by default)
          --data-dir DIR         folder of the stored settings
          --remote-port N        UDP port the phone remote's link listens on (2003)
          --remote-peer-port N   UDP port of the phone for replies and beacons (2003)
          --remote-broadcast IP  IPv4 address the remote's beacon goes to (255.255.255.255)
          --lan-port N           UDP port the local match listens and sends on (2002)
          --lan-broadcast LIST   comma-separated IPv4[:port] endpoints the room beacon goes to (255.255.255.255:2002)
          --mode 0|1             game mode of a mission started with --scene: 0 survival, 1 local match
          --frames N             quit after N frames
          --screenshot PATH      save the last frame as PNG
          --screenshot-every K   with --screenshot: also save every K-th frame (PATH gets the frame number)
          --screenshot-dir DIR   folder F12 saves screenshots into (a "screenshots" folder beside the settings)
          --headless             run the same frames with no window and no sound
          --load-times           print how long the start and each scene load took, phase by phase
          --uncapped             draw as fast as the machine can and print the frame rate at the end
                                 (measured over the frames after the first quarter, or after 120)
          --check-image PATH     exit 0 when the PNG is not blank (used by the smoke run)
          --help                 this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and writes why into <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options { Args = args };
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves the loop's own index onto it,
            // so the loop does not meet the value again as an option. The value is taken whatever
            // it looks like: in "--level --tv" the level's value is "--tv", which then fails as a
            // number.
            string? Next()
            {
                // The option was the last argument: the index stays put and null goes back, for
                // the calling case to reject.
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            // Options match by exact, case-sensitive text. One given twice overwrites its field,
            // so "--level 3 --level 5" gives 5.
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    // Parsing goes on after this, so a mistake elsewhere on the line still returns
                    // an error instead of help.
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--load-times":
                    o.LoadTimes = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrEmpty(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--level":
                    // Any whole number passes here, negative ones too, because the allowed range
                    // depends on the scene; Validate checks it.
                    if (!TryInt(Next(), int.MinValue, out var level)) { error = "--level needs a whole number"; return null; }
                    o.Level = level;
                    break;
                case "--platform":
                    var p = Next();
                    // A missing value is null, which matches none of the three words and so gets
                    // the same message.
                    if (p is not ("tv" or "phone" or "desktop")) { error = "--platform is tv, phone or desktop"; return null; }
                    o.Platform = p;
                    break;
                case "--tv":
                    var tv = Next();
                    if (tv is not ("on" or "off")) { error = "--tv is on or off"; return null; }
                    o.Tv = tv == "on";
                    break;
                case "--scheme":
                    var scheme = Next();
                    if (!JetFighter.Game.Controls.LaunchScheme.IsKnown(scheme)) { error = "--scheme is " + JetFighter.Game.Controls.LaunchScheme.Choices.Replace("|", ", "); return null; }
                    o.Scheme = scheme;
                    break;
                case "--lang":
                    // The value is not stored, but it must still be taken, or the loop would meet
                    // the locale next and reject it as an unknown option.
                    if (string.IsNullOrEmpty(Next())) { error = "--lang needs a locale or a language name"; return null; }
                    break;   // read by the game's locale setting from the whole argument list
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--remote-port":
                    // TryInt checks the lower bound and the second test the upper one. Zero is
                    // allowed for the listening port, while the peer port below starts at 1.
                    if (!TryInt(Next(), 0, out var port) || port > 65535) { error = "--remote-port needs a port 0 to 65535"; return null; }
                    o.RemotePort = port;
                    break;
                case "--remote-peer-port":
                    if (!TryInt(Next(), 1, out var peer) || peer > 65535) { error = "--remote-peer-port needs a port 1 to 65535"; return null; }
                    o.RemotePeerPort = peer;
                    break;
                case "--remote-broadcast":
                    var address = Next();
                    // TryParse also accepts IPv6 text such as "::1", hence the test of the address
                    // family. The text is stored as typed, not in its parsed form.
                    if (!System.Net.IPAddress.TryParse(address ?? "", out var ip) || ip.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
                    {
                        error = "--remote-broadcast needs an IPv4 address";
                        return null;
                    }
                    o.RemoteBroadcast = address;
                    break;
                case "--lan-port":
                    if (!TryInt(Next(), 0, out var lanPort) || lanPort > 65535) { error = "--lan-port needs a port 0 to 65535"; return null; }
                    o.LanPort = lanPort;
                    break;
                case "--lan-broadcast":
                    var list = Next() ?? "";
                    // Parts are trimmed but empty ones are kept, so in "a,,b" the empty middle
                    // part is put to IsValid as well.
                    foreach (var part in list.Split(',', StringSplitOptions.TrimEntries))
                        if (!JetFighter.Game.Controls.Net.LanAddress.IsValid(part))
                        {
                            error = "--lan-broadcast needs IPv4 endpoints (address or address:port), comma-separated";
                            return null;
                        }
                    // The list is stored as typed, with any spaces around the commas, so a reader
                    // has to split and trim it again.
                    o.LanBroadcast = list;
                    break;
                case "--mode":
                    var mode = Next();
                    if (mode is not ("0" or "1")) { error = "--mode is 0 or 1"; return null; }
                    o.Mode = mode == "1" ? 1 : 0;
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, out var frames)) { error = "--frames needs a whole number ≥ 1"; return null; }
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--screenshot-every":
                    if (!TryInt(Next(), 1, out var every)) { error = "--screenshot-every needs a whole number ≥ 1"; return null; }
                    o.ScreenshotEvery = every;
                    break;
                case "--screenshot-dir":
                    o.ScreenshotDir = Next();
                    if (string.IsNullOrEmpty(o.ScreenshotDir)) { error = "--screenshot-dir needs a folder"; return null; }
                    break;
                case "--check-image":
                    o.CheckImage = Next();
                    if (string.IsNullOrEmpty(o.CheckImage)) { error = "--check-image needs a file name"; return null; }
                    break;
                default:
                    error = $"unknown option '{a}' (try --help)";
                    return null;
            }
        }
        // These checks wait until all arguments are read, so the order of options does not matter:
        // "--mode 1 --scene X" passes. The need of --level for a scene is checked in Validate
        // instead.
        if (o.Scheme is not null && o.Scene is null) { error = "--scheme needs --scene NAME"; return null; }
        if (o.Mode is not null && o.Scene is null) { error = "--mode needs --scene NAME"; return null; }
        if (o.ScreenshotEvery > 0 && o.Screenshot is null) { error = "--screenshot-every needs --screenshot PATH"; return null; }
        return o;
    }

    /// <summary>Checks the scene and level against the registered scenes (register the content first); returns
    /// why they cannot be played, or null.</summary>
    public string? Validate()
    {
        // An unknown scene is reported before the level is looked at, since level ranges can be
        // found only for a registered scene.
        if (Scene is not null && !SceneManager.Exists(Scene))
        {
            // Looks for a name that differs only in case, to suggest it; the scene is still
            // refused, not corrected.
            foreach (var name in SceneManager.Names())
                if (string.Equals(name, Scene, StringComparison.OrdinalIgnoreCase))
                    return $"--scene: no scene is named '{Scene}'; did you mean '{name}'? (scene names are case-sensitive)";
            return $"--scene: no scene is named '{Scene}' (scenes: {string.Join(", ", SceneManager.Names())})";
        }
        if (Level is not { } level) return null;
        if (Scene is null) return $"--level needs --scene naming a scene with levels ({LevelledScenes()})";
        if (!SceneManager.TryGetLevels(Scene, out var first, out var last))
            return $"--level: scene '{Scene}' has no levels (scenes with levels: {LevelledScenes()})";
        // Both ends are included: with levels 1 to 5, 1 and 5 pass while 0 and 6 are refused.
        if (level < first || level > last)
            return $"--level: scene '{Scene}' has levels {first} to {last}; {level} is not one of them";
        return null;
    }

    /// <summary>
    /// Lists the scenes with levels for the error messages of Validate, as in "A 1–5, B 3", where B
    /// has a single level; "none" when no scene has any.
    /// </summary>
    private static string LevelledScenes()
    {
        var parts = new List<string>();
        foreach (var name in SceneManager.Names())
            if (SceneManager.TryGetLevels(name, out var first, out var last)) parts.Add(first == last ? $"{name} {first}" : $"{name} {first}–{last}");
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }

    /// <summary>The usage text followed by the scenes <c>--scene</c> takes (register the content first).</summary>
    public static string HelpText()
    {
        var text = new System.Text.StringBuilder(Usage);
        text.Append('\n').Append("scenes (for --scene):");
        foreach (var name in SceneManager.Names())
        {
            text.Append('\n').Append("  ").Append(name);
            // A scene without levels is listed by name alone; one with levels 1 to 5 ends in
            // "(--level 1 to 5)".
            if (SceneManager.TryGetLevels(name, out var first, out var last)) text.Append(first == last ? $"  (--level {first})" : $"  (--level {first} to {last})");
        }
        return text.ToString();
    }

    /// <summary>
    /// False for null, for text that is not a whole number and for numbers below the minimum. In
    /// the last case value still holds the number, so callers must go by the result: "0" with
    /// minimum 1 gives false and value 0. The invariant culture keeps parsing the same under any
    /// system language.
    /// </summary>
    private static bool TryInt(string? s, int min, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>The phone remote's link settings with what the command line changed.</summary>
    public JetFighter.Game.Controls.Net.LinkSettings RemoteLink(JetFighter.Game.Controls.Net.LinkSettings defaults) => defaults with
    {
        ListenPort = RemotePort ?? defaults.ListenPort,
        PeerPort = RemotePeerPort ?? defaults.PeerPort,
        BroadcastAddress = RemoteBroadcast ?? defaults.BroadcastAddress,
    };

    /// <summary>
    /// Works like RemoteLink, but PeerPort keeps its default because no LAN option sets it, and
    /// BroadcastAddress may hold a comma-separated list instead of one address.
    /// </summary>
    public JetFighter.Game.Controls.Net.LinkSettings LanLink(JetFighter.Game.Controls.Net.LinkSettings defaults) => defaults with
    {
        ListenPort = LanPort ?? defaults.ListenPort,
        BroadcastAddress = LanBroadcast ?? defaults.BroadcastAddress,
    };

    /// <summary>The stored-settings file: settings.json in the data folder, else the user's default.</summary>
    public string SettingsPath => DataDir is null ? PrefsStore.DefaultPath() : Path.Combine(DataDir, "settings.json");

    /// <summary>File name of the screenshot of a frame in a series: "shot.png" → "shot-0120.png".</summary>
    public static string SeriesPath(string path, int frame)
    {
        var dir = Path.GetDirectoryName(path);
        // D4 pads to at least four digits and cuts nothing off: frame 7 gives "shot-0007.png",
        // frame 12345 "shot-12345.png". Only the last extension is split off, so "a.b.png" becomes
        // "a.b-0007.png".
        var name = Path.GetFileNameWithoutExtension(path) + "-" + frame.ToString("D4", CultureInfo.InvariantCulture) + Path.GetExtension(path);
        // A bare file name has no directory part and stays relative to the current folder.
        return string.IsNullOrEmpty(dir) ? name : Path.Combine(dir, name);
    }
}
