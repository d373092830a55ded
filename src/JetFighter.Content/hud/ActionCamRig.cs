using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>The action camera's rocket: a body with a spinning missile, and a camera riding behind and above it
/// that is drawn over the chase view while the shot lasts.</summary>
[ContentModule]
public static class ActionCamRig
{
    public const string PrefabName = "ActionCamRocket";
    public const float CameraDepth = 5f;
    public static readonly Vector3 CameraSeat = new(0f, 2.5f, -12f);

    private static readonly Material Paint = new("ActionRocket", "Standard");
    private static readonly Material Glow = new("ActionRocketGlow", "Additive");
    private static readonly Material Smoke = new("ActionRocketSmoke", "Particles");
    private static Mesh? _mesh;
    private static readonly object Gate = new();

    public static void Register() => Resources.RegisterPrefab(PrefabName, Build);

    private static GameObject Build()
    {
        var root = new GameObject(PrefabName);
        root.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1f; r.CollisionDetectionMode = CollisionDetectionMode.Continuous; });
        root.Add<SphereCollider>(c => c.Radius = 1.4f);

        var spin = root.Child("BulletRotGO");
        spin.Add<MeshFilter>(f => f.Mesh = RocketMesh());
        spin.Add<MeshRenderer>(r => r.SharedMaterial = Paint);
        var exhaust = root.Child("Exhaust").At(new Vector3(0, 0, -2.4f));
        exhaust.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
        exhaust.Add<ParticleSystem>(p =>
        {
            p.Material = Glow;
            p.StartLifetime = 0.12f;
            p.StartSpeed = 20f;
            p.StartSize = 1.1f;
            p.EndSizeFactor = 0.3f;
            p.StartColor = new Color(1f, 0.85f, 0.5f, 0.95f);
            p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
            p.EmissionRate = 120f;
            p.MaxParticles = 30;
            p.ShapeAngle = 6f;
        });
        exhaust.Add<TrailRenderer>(t =>
        {
            t.Material = Smoke;
            // The push grows with the distance to the enemy, so the rocket is fast: a short trail of few
            // points keeps within the trail's first store.
            t.Time = 0.1f;
            t.StartWidth = 0.8f;
            t.EndWidth = 2f;   // the camera rides just behind: a wide end would wall off the view
            t.StartColor = new Color(0.92f, 0.92f, 0.92f, 0.85f);
            t.EndColor = new Color(0.75f, 0.75f, 0.78f, 0f);
            t.MinVertexDistance = 25f;
        });

        var cam = root.Child("ChildCam").At(CameraSeat);
        cam.Transform.LocalRotation = EngineMath.Euler(8f, 0, 0);   // the rocket a little below the middle, the way ahead above it
        cam.Add<Camera>(c => { c.Depth = CameraDepth; c.FieldOfView = 60; c.NearClipPlane = 0.3f; c.CullingMask = JetHudRig.AllButCockpit; });
        cam.Add<myActionCam>();

        root.Add<ActionBullet>(b =>
        {
            b.Enabled = false;
            b.Damage = Prefabs.WeaponPrefabs.MissileDamage;
            b.BulletRotGO = spin;
            b.ChildCam = cam;
        });
        return root;
    }

    /// <summary>About 4.4 m: body, pointed nose, fins, a red band so it reads in the close shot.</summary>
    private static Mesh RocketMesh()
    {
        lock (Gate)
        {
            if (_mesh is not null) return _mesh;
            var b = new MeshBuilder();
            b.Cylinder(new Vector3(0, 0, -2f), new Vector3(0, 0, 1.4f), 0.3f, 0.3f, 10, Palette.Rgb(0xE8E8E4));
            b.Cylinder(new Vector3(0, 0, 0.2f), new Vector3(0, 0, 0.6f), 0.31f, 0.31f, 10, Palette.Rgb(0xC03028));
            b.Cylinder(new Vector3(0, 0, 1.4f), new Vector3(0, 0, 2.4f), 0.3f, 0.02f, 10, Palette.Rgb(0x505050));
            var fin = Palette.Rgb(0x606060);
            b.Box(new Vector3(0, 0, -1.6f), new Vector3(1.6f, 0.06f, 0.7f), fin);
            b.Box(new Vector3(0, 0, -1.6f), new Vector3(0.06f, 1.6f, 0.7f), fin);
            return _mesh = b.ToMesh(PrefabName);
        }
    }
}
