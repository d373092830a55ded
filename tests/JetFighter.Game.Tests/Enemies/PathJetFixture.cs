using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>A path jet at the origin heading +z, a player jet whose flight model is switched off (only its speed
/// is read) and, where asked, the world manager on a switched-off "Manager" so only its fields count.</summary>
internal static class PathJetFixture
{
    public static JetController Player(Vector3 at, float sp)
    {
        var go = GameObject.Create("PlayerJet", at);
        go.Tag = Tags.Player;
        var jet = go.AddComponent<JetController>();
        jet.Enabled = false;
        jet.sp = sp;
        return jet;
    }

    public static EnvoirnomentManager Manager(bool active = false)
    {
        var go = new GameObject(Names.Manager);
        if (!active) go.SetActive(false);
        return go.AddComponent<EnvoirnomentManager>();
    }

    public static WaypointPath Path(int points, Vector3 at = default)
    {
        var go = GameObject.Create("Path", at);
        for (int i = 0; i < points; i++)
        {
            var wp = new GameObject("Waypoint" + i);
            wp.Transform.SetParent(go.Transform, false);
            wp.Transform.LocalPosition = new Vector3(0, 0, 1000 + i * 100);
        }
        return go.AddComponent<WaypointPath>().FromChildren();
    }

    /// <summary>A path jet with its mover standing still (no path) unless one is given.</summary>
    public static RepeatWayPoint Jet(string name = "DogFight_Enemy1", EnvoirnomentManager? manager = null, WaypointPath? path = null,
        JetController? player = null, Action<RepeatWayPoint>? set = null)
    {
        var go = GameObject.Create(name, Vector3.Zero);
        go.Tag = Tags.Enemy;
        go.SetActive(false);
        var mover = go.AddComponent<PathMover>();
        mover.MoveOnStart = false;
        mover.Speed = 0;
        var r = go.AddComponent<RepeatWayPoint>();
        r.path_ = path;
        r.EnvMaanger_ = manager;
        if (manager is not null) r.FindWayPointStart_ = manager.GameObject;
        r.Player_ = player?.GameObject;
        set?.Invoke(r);
        go.SetActive(true);
        if (path is null) mover.Path = null;
        return r;
    }

    public static GameController Controller(GameObject? activeJet = null)
    {
        var holder = new GameObject("GameController");
        holder.SetActive(false);
        var gc = holder.AddComponent<GameController>();
        gc.ActiveJet = activeJet;
        GameController.instance = gc;
        return gc;
    }

    /// <summary>The first patch under the manager, with its scenery holding the three path starts at 9, 10, 11.</summary>
    public static Transform FirstPatch(EnvoirnomentManager manager, Vector3 at)
    {
        var patch = new GameObject(Names.DogFightPatch1 + Names.CloneSuffix);
        patch.Transform.SetParent(manager.Transform, false);
        patch.Transform.Position = at;
        var scenery = new GameObject("Scenery");
        scenery.Transform.SetParent(patch.Transform, false);
        for (int i = 0; i < 12; i++)
        {
            var c = new GameObject("C" + i);
            c.Transform.SetParent(scenery.Transform, false);
            c.Transform.LocalPosition = new Vector3(i * 10, 0, 0);
        }
        return patch.Transform;
    }

    /// <summary>A seed whose first integer draws from the given ranges give the wanted values.</summary>
    public static int SeedFor(params (int min, int max, int want)[] draws)
    {
        for (int seed = 1; seed < 200000; seed++)
        {
            GameRandom.Seed = seed;
            bool ok = true;
            foreach (var (min, max, want) in draws)
                if (GameRandom.Range(min, max) != want) { ok = false; break; }
            if (ok) return seed;
        }
        throw new InvalidOperationException("no seed gives those draws");
    }
}
