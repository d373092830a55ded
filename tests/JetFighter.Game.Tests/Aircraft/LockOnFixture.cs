using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>A story mission in flight with the level's own enemies put away, and small tagged targets placed
/// where a test wants them.</summary>
public static class LockOnFixture
{
    public static readonly string[] TargetTags = [Tags.EnemyJet, Tags.Enemy, Tags.CarrierShipEnemy, Tags.OilRigEnemy, Tags.EnemyHeli];

    /// <summary>Flies the level past its intro and hides every enemy it made.</summary>
    public static GameObject Fly(this GameHost host, int level = 2, int missiles = 4)
    {
        host.Prefs.SetInt(Keys.NoOfGuidedMissiles, missiles);
        host.LoadFlight(Scenes.SeaCombinedLevels, level);
        host.StepFrames(1);   // the level's enemies are made
        host.HoldChasers();   // they would meet the jet head-on before the 12 s are up
        host.StepSeconds(12);
        host.ParkEnemies();
        host.StepFrames(1);
        return ImpFunctions.instance!.ActiveJet!;
    }

    public static void ParkEnemies(this GameHost host)
    {
        foreach (var tag in TargetTags)
            foreach (var go in GameObject.FindGameObjectsWithTag(tag)) go.SetActive(false);
    }

    public static WeaponLauncher Launcher(this GameObject jet, string name) =>
        jet.Transform.FindDeep(name)!.GameObject.GetComponent<WeaponLauncher>()!;

    /// <summary>A tagged target with a lock record, hung under <paramref name="parent"/>; with a size it gets a
    /// box collider of that edge.</summary>
    public static GameObject Target(Transform parent, string tag, Vector3 local, float size = 0)
    {
        var go = new GameObject("TestTarget") { Tag = tag };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<EnemyTargetDetector>();
        if (size > 0) go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go;
    }

    /// <summary>Counts the raises of an aim event.</summary>
    public sealed class Counter
    {
        public int Count;
    }

    public static Counter Count(GameEvent? ev)
    {
        var counter = new Counter();
        var go = new GameObject("TestListener") { };
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListner>();
        listener.gameevent = ev;
        listener.response.AddListener(() => counter.Count++);
        go.SetActive(true);
        return counter;
    }
}
