using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>Shared set-ups for the weapon tests: the story scene with the player's jet flying, an empty scene
/// for small fixtures, and shot counting by the fire gate.</summary>
public static class WeaponsFixture
{
    public const string EmptyScene = "Test_WeaponsEmpty";

    /// <summary>The story scene in the air on level 2, past the start-up steps; returns the jet's fire adapter.</summary>
    public static JetFireScript FlyLevel2(GameHost host, float seconds = 1.5f)
    {
        host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        host.StepFrames(1);   // the level's enemies are made
        host.HoldChasers();   // the targets stand where a test puts them
        host.StepSeconds(seconds);
        var hub = ImpFunctions.instance!;
        Assert.True(hub.ActiveJetFire.IsAlive(), "the hub takes the jet's fire adapter at spawn");
        return hub.ActiveJetFire!;
    }

    /// <summary>An empty scene to build a fixture in.</summary>
    public static void LoadEmpty(GameHost host)
    {
        SceneManager.Register(EmptyScene, _ => { });
        host.LoadScene(EmptyScene);
    }

    /// <summary>A switched-off template object in the scene, for pooled copies.</summary>
    public static GameObject Template(string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.SetActive(false);
        return go;
    }

    /// <summary>A player-style missile template: body, solid sphere, mover and damage.</summary>
    public static GameObject MissileTemplate(string name, string tag, float lifeTime, bool seeker = false)
    {
        var t = Template(name, tag);
        var body = t.AddComponent<Rigidbody>();
        body.UseGravity = false;
        t.AddComponent<SphereCollider>().Radius = 1f;
        var mover = t.AddComponent<MoverMissile>();
        mover.LifeTime = lifeTime;
        mover.Noise = Vector3.Zero;
        mover.Seeker = seeker;
        t.AddComponent<Damage>();
        return t;
    }

    /// <summary>A target that can be hurt: a box collider and the damage model's health.</summary>
    public static DamageManager Target(string name, string tag, Vector3 at, Vector3? size = null)
    {
        var go = GameObject.Create(name, at);
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(12, 4, 16);
        return go.AddComponent<DamageManager>();
    }

    /// <summary>Counts shots of a launcher frame by frame: every shot moves its fire-gate clock.</summary>
    public sealed class ShotLog
    {
        private readonly WeaponLauncher _launcher;
        private float _last;
        public readonly List<float> Times = new(256);   // sized ahead: the allocation test polls it

        public ShotLog(WeaponLauncher launcher)
        {
            _launcher = launcher;
            _last = launcher.nextFireTime;
        }

        public void Poll()
        {
            if (_launcher.nextFireTime == _last) return;
            _last = _launcher.nextFireTime;
            Times.Add(_last - _launcher.FireRate);   // the gate stores the shot's time, then adds the rate
        }

        public int Count => Times.Count;
    }
}
