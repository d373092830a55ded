using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

/// <summary>Seeded missions flown by a fixed script at a fixed frame time, their state written down at fixed
/// frames and compared with a trace recorded earlier: work that only makes frames cheaper must leave every
/// jet, bullet and enemy where it was. Set JETFIGHTER_RECORD_REPLAY=1 to write the traces anew (only when a
/// change is meant to alter what happens in these flights).</summary>
public sealed class ReplayTests : GameTest
{
    private const int Every = 30;
    private const int FullEvery = 300;

    [Theory]
    [InlineData("survival-wave")]   // a survival wave of twenty arcade jets ahead, the player steering and firing
    [InlineData("story-level-19")]  // helicopters, ships, launchers and the carrier, the player weaving and firing
    public void A_seeded_mission_replays_the_recorded_trace(string flight)
    {
        var trace = Fly(flight);
        var path = Path.Combine(SourceDir(), "ReplayTraces", flight + ".txt");
        if (Environment.GetEnvironmentVariable("JETFIGHTER_RECORD_REPLAY") == "1")
        {
            File.WriteAllText(path, trace);
            return;
        }
        Assert.True(File.Exists(path), $"no recorded trace at {path}");
        var expected = File.ReadAllText(path).ReplaceLineEndings("\n").Split('\n');
        var actual = trace.Split('\n');
        for (int i = 0; i < Math.Max(expected.Length, actual.Length); i++)
        {
            var was = i < expected.Length ? expected[i] : "(end)";
            var now = i < actual.Length ? actual[i] : "(end)";
            if (was == now) continue;
            var kept = Path.Combine(Path.GetTempPath(), "replay-" + flight + ".txt");
            File.WriteAllText(kept, trace);
            Assert.Fail($"{flight} departs from its trace at line {i + 1} (this run's trace is in {kept}):\n  recorded: {was}\n  now:      {now}");
        }
    }

    [Fact]
    public void The_same_seed_flies_the_same_trace_twice()
    {
        var first = Fly("survival-wave");
        using var again = new GameHost();
        var second = FlyOn(again, "survival-wave");
        Assert.Equal(first, second);
    }

    private string Fly(string flight) => FlyOn(Host, flight);

    private static string FlyOn(GameHost host, string flight)
    {
        host.Enter();
        GameRandom.Seed = 5017;
        var sb = new StringBuilder();
        switch (flight)
        {
            case "survival-wave":
                TakeOff(host, host.LoadFlight(Scenes.MultiPlayerScene, 20));
                SpawnWave(20);
                Script(host, sb, 1800);
                break;
            case "story-level-19":
                TakeOff(host, host.LoadFlight(Scenes.SeaCombinedLevels, 19));
                Script(host, sb, 3600);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(flight));
        }
        return sb.ToString();
    }

    /// <summary>Hands off through the opening and the run off the deck, then a few seconds of climb.</summary>
    private static void TakeOff(GameHost host, JetController jc)
    {
        for (int f = 0; f < 90 * 60 && !jc.isTakeOffDone; f++) host.StepFrames(1);
        Assert.True(jc.isTakeOffDone, "the jet never left the deck");
        host.StepSeconds(5);
    }

    /// <summary>Rings of arcade jets 1 to 5 km ahead of the player, facing it, flying the survival waves' slots.</summary>
    private static void SpawnWave(int count)
    {
        var jet = GameObject.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("no player jet");
        var template = Resources.Load<GameObject>(ArcadeJetPrefabs.Jet) ?? throw new InvalidOperationException("no enemy jet");
        var slots = AIEnemySpawner.Waves[^1];
        for (int i = 0; i < count; i++)
        {
            var ring = i / 10;
            var angle = i % 10 * MathF.Tau / 10;
            var r = 1500 + ring * 600;
            var offset = new Vector3(MathF.Sin(angle) * r, 0, 2000 + ring * 800 + MathF.Cos(angle) * r * 0.4f);
            var at = jet.Transform.TransformPoint(offset);
            at.Y = 800 + 100 * (i % 3);
            var e = EngineObject.Instantiate(template, at, Quaternion.Identity);
            e.Tag = Tags.EnemyJet;
            e.Transform.LookAt(jet.Transform.Position);
            var brain = e.GetComponent<AIControllerForArcade>();
            if (brain.IsAlive())
            {
                brain.addValInZ = slots[i % slots.Length].AddValInZ;
                brain.addValInX = slots[i % slots.Length].AddValInX;
            }
        }
    }

    /// <summary>The gun held throughout, the jet turned toward the nearest enemy on the arrow keys as a player keeps
    /// it in the sights, climbing or diving to its height but
    /// never below 300 m, breaking off inside 700 m.</summary>
    private static void Script(GameHost host, StringBuilder sb, int frames)
    {
        var input = host.Input;
        input.Hold(KeyCode.X);
        for (int f = 0; f < frames; f++)
        {
            Steer(host);
            host.StepFrames(1);
            if ((f + 1) % Every == 0) Snapshot(host, sb, f + 1, full: (f + 1) % FullEvery == 0);
        }
        input.ReleaseAll();
    }

    private static void Steer(GameHost host)
    {
        var input = host.Input;
        input.Release(KeyCode.LeftArrow);
        input.Release(KeyCode.RightArrow);
        input.Release(KeyCode.UpArrow);
        input.Release(KeyCode.DownArrow);
        var jet = ImpFunctions.instance?.ActiveJet;
        if (!jet.IsAlive()) return;
        // Topped up, so the flight outlasts the launchers' missiles and the wave's guns and keeps fighting.
        if (jet!.GetComponent<DamageManager>() is { IamDead: false } own) own.HP = 100_000;
        var t = jet.Transform;
        GameObject? target = null;
        float best = float.MaxValue;
        foreach (var go in host.Engine.Objects)
        {
            if (!go.ActiveInHierarchy || ReferenceEquals(go, jet) || go.GetComponent<DamageManager>() is not { } hp || hp.HP <= 0 || hp.IamDead) continue;
            var d = Vector3.DistanceSquared(go.Transform.Position, t.Position);
            if (d < best) { best = d; target = go; }
        }
        if (target is null) return;
        if (best < 700 * 700)
        {
            // Too close: break off upward and to the right rather than ram it.
            input.Hold(KeyCode.UpArrow);
            input.Hold(KeyCode.RightArrow);
            return;
        }
        var to = target.Transform.Position - t.Position;
        float side = Vector3.Dot(t.Right, to), ahead = Vector3.Dot(t.Forward, to), up = Vector3.Dot(t.Up, to);
        if (side > ahead * 0.03f || (ahead < 0 && side >= 0)) input.Hold(KeyCode.RightArrow);
        else if (side < -ahead * 0.03f || ahead < 0) input.Hold(KeyCode.LeftArrow);
        if (t.Position.Y < 300) input.Hold(KeyCode.UpArrow);   // kept off the sea: ships are fought from above
        else if (ahead > 0 && up > ahead * 0.05f) input.Hold(KeyCode.UpArrow);
        else if (ahead > 0 && up < -ahead * 0.05f) input.Hold(KeyCode.DownArrow);
    }

    private static readonly List<string> Lines = new();
    private static readonly Regex NegativeZero = new(@"-(0\.0+)(?=[,)])");

    /// <summary>Every moving body in play (jets, bullets, missiles, wrecks; not the pools' parked copies) to the
    /// centimetre, the health of every jet, the rounds of every launcher, the kills and the coins, sorted so the
    /// order the bodies were made in does not count. A full listing now and then, a hash of it in between.</summary>
    private static void Snapshot(GameHost host, StringBuilder sb, int frame, bool full)
    {
        var c = CultureInfo.InvariantCulture;
        Lines.Clear();
        foreach (var go in host.Engine.Objects)
        {
            if (!go.ActiveInHierarchy || go.Name == SpawnPool.ParkedName) continue;
            var body = go.GetComponent<Rigidbody>();
            var player = go.GetComponent<DamageManager>();
            var enemy = go.GetComponent<AIDamageManager>();
            if (body is null && player is null && enemy is null) continue;
            var t = go.Transform;
            var p = t.Position;
            var q = t.Rotation;
            var line = string.Create(c, $"{go.Name} {go.Tag} p({p.X:F2},{p.Y:F2},{p.Z:F2}) q({q.X:F4},{q.Y:F4},{q.Z:F4},{q.W:F4})");
            if (body is not null)
            {
                var v = body.Velocity;
                line += string.Create(c, $" v({v.X:F2},{v.Y:F2},{v.Z:F2})");
            }
            if (player is not null) line += string.Create(c, $" hp {player.HP} dead {player.IamDead}");
            if (enemy is not null) line += string.Create(c, $" hp {enemy.HP}");
            foreach (var launcher in go.GetComponentsInChildren<WeaponLauncher>(true))
                line += string.Create(c, $" {launcher.WeaponName} ammo {launcher.Ammo}");
            Lines.Add(NegativeZero.Replace(line, "$1"));
        }
        Lines.Sort(StringComparer.Ordinal);
        var head = string.Create(c, $"frame {frame} kills {GameController.enemiesKilled} coins {host.Prefs.GetInt(Keys.TotalCash)} bodies {Lines.Count}");
        if (full)
        {
            sb.Append(head).Append('\n');
            foreach (var line in Lines) sb.Append("  ").Append(line).Append('\n');
            return;
        }
        ulong hash = 14695981039346656037;   // FNV-1a over the listing
        foreach (var line in Lines)
        {
            foreach (var ch in line) hash = (hash ^ ch) * 1099511628211;
            hash = (hash ^ '\n') * 1099511628211;
        }
        sb.Append(head).Append(string.Create(c, $" hash {hash:x16}")).Append('\n');
    }

    private static string SourceDir([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
