using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using JetFighter.Content;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Bench;

/// <summary>The first load of each mission scene, headless: the scene build (its content made on first use,
/// its code run for the first time) and the first frame after it. A first load only happens once per
/// process, so the cold-start job launches a fresh process for every measurement. <c>load</c> on the command
/// line runs the same loads with a stopwatch instead, a few fresh processes per scene, and prints the
/// median of each phase and of a reload in the same process.</summary>
[MemoryDiagnoser]
[Config(typeof(ColdStartConfig))]
public class LoadBench
{
    /// <summary>The mission scenes, each with its level or mode where it has one.</summary>
    public static readonly string[] Missions = ["SeaCombinedLevels 1", "SeaCombinedLevels 19", "DogFightMode", "MultiPlayerScene 0", "VR_Demo"];

    /// <summary>Five fresh processes per mission, one load each, with the program's own tiering setting.</summary>
    private sealed class ColdStartConfig : ManualConfig
    {
        public ColdStartConfig() => AddJob(Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(5)
            .WithWarmupCount(0).WithIterationCount(1).WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")));
    }

    [ParamsSource(nameof(MissionNames))]
    public string Mission = Missions[0];

    public static IEnumerable<string> MissionNames => Missions;

    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup() => _rt = Prepare(Mission);

    [Benchmark]
    public void FirstLoad() => LoadAndStep(_rt, Mission);

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    /// <summary>An engine with the content registered and the launch settings a direct start of the mission
    /// writes, before anything of the mission itself has run.</summary>
    public static Runtime Prepare(string mission)
    {
        BenchGame.Prepare();
        var (scene, number) = Split(mission);
        var prefs = new PrefsStore();
        var rt = BenchGame.Start(prefs, scene);
        if (scene == JetFighter.Game.Shared.Scenes.SeaCombinedLevels && number is { } level) NewMissionSelection.currentLoadedLevelNum = level;
        else if (number is { } mode)
        {
            ModeSelectionManager.modeSelector = mode;
            prefs.SetInt(JetFighter.Game.Shared.Keys.Mode, mode);
        }
        return rt;
    }

    /// <summary>The scene build and the first frame of play.</summary>
    public static void LoadAndStep(Runtime rt, string mission)
    {
        rt.Scenes.LoadNow(Split(mission).Scene, LoadSceneMode.Single);
        rt.Frame(1f / 60f);
    }

    private static (string Scene, int? Number) Split(string mission)
    {
        var space = mission.IndexOf(' ');
        if (space < 0) return (mission, null);
        return (mission[..space], int.Parse(mission[(space + 1)..], CultureInfo.InvariantCulture));
    }

    // ------------------------------------------------------------------ the stopwatch run

    private const int Launches = 5;

    /// <summary><c>load</c>: every mission in fresh processes; prints the medians.</summary>
    public static int Run(string[] args)
    {
        int launches = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Launches;
        Console.WriteLine($"first load of each mission scene, headless, median of {launches} fresh processes (ms)");
        Console.WriteLine($"{"scene",-22} {"set-up",7} {"build",7} {"(JIT",7} {"methods)",8} {"1st frame",9} {"total",7} {"reload",7} {"2nd frame",9}");
        foreach (var mission in Missions)
        {
            var rows = new List<double[]>();
            for (int i = 0; i < launches; i++)
            {
                var row = Launch(mission);
                if (row is null) { Console.Error.WriteLine($"{mission}: the measuring process failed"); return 1; }
                rows.Add(row);
            }
            double M(int k) => Median(rows.Select(r => r[k]));
            Console.WriteLine(FormattableString.Invariant(
                $"{mission,-22} {M(0),7:F1} {M(1),7:F1} {M(5),7:F1} {M(6),8:F0} {M(2),9:F1} {M(1) + M(2),7:F1} {M(3),7:F1} {M(4),9:F1}"));
        }
        return 0;
    }

    /// <summary><c>load-one MISSION</c>: one cold load in this process; prints set-up, build, first frame,
    /// reload build and the frame after it, in milliseconds.</summary>
    public static int RunOne(string mission)
    {
        var t = Stopwatch.StartNew();
        var rt = Prepare(mission);
        var setup = t.Elapsed.TotalMilliseconds;
        var scene = Split(mission).Scene;
        var jit0 = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        var methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        t.Restart();
        rt.Scenes.LoadNow(scene, LoadSceneMode.Single);
        var build = t.Elapsed.TotalMilliseconds;
        var jit = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds - jit0;
        var methods = System.Runtime.JitInfo.GetCompiledMethodCount() - methods0;
        t.Restart();
        rt.Frame(1f / 60f);
        var first = t.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 30; i++) rt.Frame(1f / 60f);
        t.Restart();
        rt.Scenes.LoadNow(scene, LoadSceneMode.Single);
        var reload = t.Elapsed.TotalMilliseconds;
        t.Restart();
        rt.Frame(1f / 60f);
        var second = t.Elapsed.TotalMilliseconds;
        rt.Dispose();
        Console.WriteLine(FormattableString.Invariant($"{setup:F2} {build:F2} {first:F2} {reload:F2} {second:F2} {jit:F2} {methods}"));
        return 0;
    }

    private static double[]? Launch(string mission)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DOTNET_TieredPGO"] = "0";   // as the program runs
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(LoadBench).Assembly.Location);
        psi.ArgumentList.Add("load-one");
        psi.ArgumentList.Add(mission);
        using var p = Process.Start(psi);
        if (p is null) return null;
        var line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        p.WaitForExit();
        if (p.ExitCode != 0) return null;
        var parts = line.Split(' ');
        if (parts.Length != 7) return null;
        return parts.Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
