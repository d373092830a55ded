/*
 * Exercises the launch code without opening a window: the checks on the command line, the control
 * schemes, screenshot paths, network link settings and the display check. Most command lines go
 * through Run, which calls Program.Preflight with a made-up display answer and captured output,
 * while the option tests call Options.Parse and ask the result for its folder or link. Outside
 * conditions are passed in as delegates or temporary folders, so results do not hang on the
 * machine's own display. The scheme test writes static control flags and therefore works inside a
 * GameHost, which restores them.
 */
using JetFighter.Desktop;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Launch;

/// <summary>What the program does with its command line before it touches a window: a wrong scene, level or
/// option and a missing display each stop it with one clear line and a non-zero exit.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The made-up display problem. Preflight has to print this text as it stands and exit with 1,
    /// whereas a bad option exits with 2.
    /// </summary>
    private const string NoDisplay = "no display: (test)";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the process is prepared before every row
    /// of the tables below.
    /// </summary>
    public CommandLineTests() => GameHost.PrepareProcess();

    /// <summary>
    /// The display check is a delegate that returns null when a window can open and the problem
    /// text otherwise. A null exit code means the launch may go on. The parsed options are dropped
    /// because these cases look only at the exit code and the output.
    /// </summary>
    private static (int? Exit, string Out, string Err) Run(string[] args, bool display)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = Program.Preflight(args, () => display ? null : NoDisplay, stdout, stderr, out _);
        return (exit, stdout.ToString(), stderr.ToString());
    }

    // exit null: the program goes on to open its window (or run headless).
    public static TheoryData<string, bool, int?, string> Cases() => new()
    {
        { "--scene Nope", true, 2, "--scene: no scene is named 'Nope' (scenes: " },
        { "--scene seacombinedlevels", true, 2, "did you mean 'SeaCombinedLevels'?" },
        { "--scene SeaCombinedLevels --level 0", true, 2, "--level: scene 'SeaCombinedLevels' has levels 1 to 19; 0 is not one of them" },
        { "--scene SeaCombinedLevels --level 20", true, 2, "--level: scene 'SeaCombinedLevels' has levels 1 to 19; 20 is not one of them" },
        { "--scene SeaCombinedLevels --level -3", true, 2, "has levels 1 to 19; -3 is not one of them" },
        { "--scene SeaCombinedLevels --level two", true, 2, "--level needs a whole number" },
        { "--scene Gallery --level 3", true, 2, "--level: scene 'Gallery' has no levels (scenes with levels: SeaCombinedLevels 1–19, DogFightMode 21)" },
        { "--level 5", true, 2, "--level needs --scene naming a scene with levels (SeaCombinedLevels 1–19, DogFightMode 21)" },
        { "--scene", true, 2, "--scene needs a scene name" },
        { "--fly", true, 2, "unknown option '--fly'" },
        { "--remote-port 65536", true, 2, "--remote-port needs a port 0 to 65535" },
        { "--remote-port -1", true, 2, "--remote-port needs a port 0 to 65535" },
        { "--remote-peer-port 0", true, 2, "--remote-peer-port needs a port 1 to 65535" },
        { "--remote-broadcast 300.1.1.1", true, 2, "--remote-broadcast needs an IPv4 address" },
        { "--remote-broadcast ::1", true, 2, "--remote-broadcast needs an IPv4 address" },
        { "--remote-port 47003 --remote-peer-port 47004 --remote-broadcast 127.0.0.1", true, null, "" },
        { "--lan-port 65536", true, 2, "--lan-port needs a port 0 to 65535" },
        { "--lan-broadcast 127.0.0.1:0", true, 2, "--lan-broadcast needs IPv4 endpoints (address or address:port), comma-separated" },
        { "--lan-broadcast 10.0.0", true, 2, "--lan-broadcast needs IPv4 endpoints (address or address:port), comma-separated" },
        { "--mode 2 --scene MultiPlayerScene", true, 2, "--mode is 0 or 1" },
        { "--mode 1", true, 2, "--mode needs --scene NAME" },
        { "--scene MultiPlayerScene --mode 1 --lan-port 47002 --lan-broadcast 127.0.0.1:47003,127.0.0.1:47004", true, null, "" },
        { "--scene SeaCombinedLevels --level 1", false, 1, NoDisplay },
        { "--scene SeaCombinedLevels --level 19", false, 1, NoDisplay },
        { "", false, 1, NoDisplay },
        { "--headless --scene SeaCombinedLevels --level 19", false, null, "" },
        { "--scene SeaCombinedLevels --level 1", true, null, "" },
        { "--scene SeaCombinedLevels --level 19", true, null, "" },
        { "--scene SeaCombinedLevels", true, null, "" },
        { "--scene Gallery", true, null, "" },
        { "--scene Gallery --frames 600 --uncapped", true, null, "" },
        { "--scene SeaCombinedLevels --level 2 --scheme vr-gamepad", true, null, "" },
        { "--scene SeaCombinedLevels --scheme gyro", true, 2, "--scheme is tilt, swipe, vr-gamepad, vr-gyro" },
        { "--scene SeaCombinedLevels --scheme", true, 2, "--scheme is tilt, swipe, vr-gamepad, vr-gyro" },
        { "--scheme tilt", true, 2, "--scheme needs --scene NAME" },
        { "--scene SeaCombinedLevels --level 19 --load-times", true, null, "" },
        { "--screenshot-dir", true, 2, "--screenshot-dir needs a folder" },
        { "--screenshot-dir /tmp/shots", true, null, "" },
    };

    // The rows the choice screens write as a whole: VR, tilt, swipe, gamepad, gyroscope.
    [Theory]
    [InlineData("tilt", false, true, false, false, false)]
    [InlineData("swipe", false, false, true, false, false)]
    [InlineData("vr-gamepad", true, false, false, true, false)]
    [InlineData("vr-gyro", true, false, false, false, true)]
    public void A_named_scheme_sets_every_flag_of_its_row_and_leaves_the_autopilot(string name, bool vr, bool tilt, bool swipe, bool pad, bool gyro)
    {
        using var host = new GameHost();   // a fresh process state; the next host restores it again
        // Start from the opposite of the row so every flag has to be written.
        JetFighter.Game.Controls.VR_nonVRSelector.isVR_Control = !vr;
        JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithTouchControls = !tilt;
        JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithSwipeControls = !swipe;
        JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithGamepad = !pad;
        JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithGyrocontrols = !gyro;
        // The autopilot is not part of a scheme's row. It is set to true beforehand so that a
        // scheme which cleared it would fail the last check.
        JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithAutoPilot = true;
        {
            Assert.True(JetFighter.Game.Controls.LaunchScheme.Apply(name));
            Assert.Equal(vr, JetFighter.Game.Controls.VR_nonVRSelector.isVR_Control);
            Assert.Equal(tilt, JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithTouchControls);
            Assert.Equal(swipe, JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithSwipeControls);
            Assert.Equal(pad, JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithGamepad);
            Assert.Equal(gyro, JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithGyrocontrols);
            Assert.True(JetFighter.Game.Controls.VR_Non_VR_Manager.PlayWithAutoPilot);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_command_line_stops_with_its_exit_code_and_one_clear_line_or_runs(string line, bool display, int? exit, string message)
    {
        // Dropping empty entries turns the blank row into no arguments at all instead of one empty
        // argument. Since the split is on spaces, no value in the table can contain one.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (got, _, err) = Run(args, display);
        Assert.Equal(exit, got);
        // A run that goes on must leave the error output empty. A refused one must have its
        // message within the first line; the table holds only a telling part of it, compared with
        // case.
        if (exit is null) Assert.Equal("", err);
        else Assert.Contains(message, err.Split('\n')[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_scene_name_with_the_story_levels()
    {
        // Help is asked for with no display and still exits with 0, so it must be answered before
        // the display problem can stop the launch.
        var (exit, stdout, _) = Run(["--help"], display: false);
        Assert.Equal(0, exit);
        // The line break and two spaces in front tie each name to the start of its own list line,
        // so a mention elsewhere in the help text does not count.
        foreach (var scene in new[] { "SeaCombinedLevels", "DogFightMode", "MultiPlayerScene", "VR_Demo", "Gallery", "MarvekSplash" })
            Assert.Contains("\n  " + scene, stdout, StringComparison.Ordinal);
        Assert.Contains("SeaCombinedLevels  (--level 1 to 19)", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void F12_shots_go_to_the_named_folder_or_beside_the_settings_and_never_overwrite_one_another()
    {
        // A fresh GUID in the name keeps parallel or repeated runs out of each other's folder,
        // where leftover shots would change the expected numbering.
        var folder = Path.Combine(Path.GetTempPath(), "jf-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A named screenshot folder is used as given, while a data folder gets a "screenshots"
            // folder beneath it.
            Assert.Equal(folder, ScreenshotKey.FolderFor(Options.Parse(["--screenshot-dir", folder], out _)!));
            Assert.Equal(Path.Combine(folder, "screenshots"), ScreenshotKey.FolderFor(Options.Parse(["--data-dir", folder], out _)!));
            // The time is fixed to the millisecond because the file name is built from it:
            // 18:00:05 and 250 ms become "180005-250".
            var when = new DateTime(2026, 7, 1, 18, 0, 5, 250);
            var first = ScreenshotKey.NextPath(folder, when);
            Assert.Equal(Path.Combine(folder, "jetfighter-20260701-180005-250.png"), first);
            // An empty file is enough to make the name taken. The next call for the same moment
            // must then move on to "-2", and after that one is written too, to "-3".
            File.WriteAllBytes(first, []);
            var second = ScreenshotKey.NextPath(folder, when);
            Assert.Equal(Path.Combine(folder, "jetfighter-20260701-180005-250-2.png"), second);
            File.WriteAllBytes(second, []);
            Assert.Equal(Path.Combine(folder, "jetfighter-20260701-180005-250-3.png"), ScreenshotKey.NextPath(folder, when));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_remote_options_move_the_link_and_keep_what_they_do_not_name()
    {
        var defaults = new JetFighter.Game.Controls.Net.LinkSettings("0.0.0.0", 2003, 2003, "255.255.255.255", "Tag");
        // With no options given, the settings must come back equal to the ones passed in.
        Assert.Equal(defaults, Options.Parse([], out _)!.RemoteLink(defaults));
        var moved = Options.Parse(["--remote-port", "47003", "--remote-peer-port", "47004", "--remote-broadcast", "127.0.0.1"], out _)!;
        Assert.Equal(defaults with { ListenPort = 47003, PeerPort = 47004, BroadcastAddress = "127.0.0.1" }, moved.RemoteLink(defaults));
    }

    [Fact]
    public void The_lan_options_move_the_match_link_and_keep_what_they_do_not_name()
    {
        var defaults = JetFighter.Game.Controls.Net.LinkSettings.Lan;
        Assert.Equal(defaults, Options.Parse([], out _)!.LanLink(defaults));
        var moved = Options.Parse(["--lan-port", "47002", "--lan-broadcast", "127.0.0.1:47003"], out _)!;
        // The endpoint is kept whole, port included, in BroadcastAddress.
        Assert.Equal(defaults with { ListenPort = 47002, BroadcastAddress = "127.0.0.1:47003" }, moved.LanLink(defaults));
        // Port 47003 in the broadcast endpoint must not leak into PeerPort, which keeps its
        // default of 2002.
        Assert.Equal(2002, moved.LanLink(defaults).PeerPort);
    }

    /// <summary>
    /// The first column only labels the row. "SOCKET" is a marker that the test swaps for a name
    /// with a real file behind it. In the answer column null differs from false: with nobody to
    /// ask, a set DISPLAY is believed and the window may open.
    /// </summary>
    public static TheoryData<string, string?, string?, bool?, bool> Displays() => new()
    {
        // test, DISPLAY, WAYLAND_DISPLAY, the X server answers (null: no X library), a window can open
        { "nothing set", null, null, null, false },
        { "an X display that answers", ":0", null, true, true },
        { "an X display that does not answer", ":97", null, false, false },
        { "an X display and no X library to ask", ":0", null, null, true },
        { "a Wayland name with no socket", null, "wayland-test-none", null, false },
        { "a Wayland socket", null, "SOCKET", null, true },
        { "a dead X display beside a live Wayland socket", ":97", "SOCKET", false, true },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_window_run_without_a_display_says_so_and_names_the_ways_out(string why, string? x11, string? wayland, bool? xAnswers, bool opens)
    {
        // The label is there to tell the rows apart in the test results; the discard marks it as
        // deliberately unused.
        _ = why;
        // The variables and sockets tried here belong to Linux, so on other systems each row
        // passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var runtimeDir = Path.Combine(Path.GetTempPath(), "jf-display-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(runtimeDir);
        try
        {
            // An ordinary empty file plays the socket, since the check passes once something of
            // that name exists in the runtime folder. The row "wayland-test-none" creates no file
            // and so must fail.
            if (wayland == "SOCKET")
            {
                wayland = "wayland-test";
                File.WriteAllBytes(Path.Combine(runtimeDir, wayland), []);
            }
            // Replaces the process environment, so the display variables of the machine running
            // the tests have no influence. Any other name reads as unset.
            string? Env(string name) => name switch
            {
                "DISPLAY" => x11,
                "WAYLAND_DISPLAY" => wayland,
                "XDG_RUNTIME_DIR" => runtimeDir,
                _ => null,
            };
            // The second delegate gives the row's answer in place of contacting an X server,
            // whichever display it is asked about.
            var problem = DisplayCheck.Problem(Env, _ => xAnswers);
            if (opens)
            {
                // Returning here still passes through the finally block, so the temporary folder
                // is removed on this path too.
                Assert.Null(problem);
                return;
            }
            Assert.NotNull(problem);
            // The launcher promises one clear line, so the text must hold no line break and must
            // name both ways to run without a screen.
            Assert.DoesNotContain('\n', problem);
            Assert.StartsWith("no display", problem, StringComparison.Ordinal);
            Assert.Contains("--headless", problem, StringComparison.Ordinal);
            Assert.Contains("xvfb-run", problem, StringComparison.Ordinal);
        }
        finally { Directory.Delete(runtimeDir, recursive: true); }
    }
}
