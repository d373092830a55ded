using System.Numerics;
using JetFighter.Content.Hud;
using JetFighter.Engine;
using JetFighter.Game.World;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>The eight jets the player can fly, by store index: the tagged root with its flight model and view
/// switch, the body, the colliders, the three launchers, the map marker, the flame points, the flares and the
/// cockpit camera with its reticles.</summary>
[ContentModule]
public static class PlayerJets
{
    public const int Count = PlayerJetMeshes.Count;

    private static readonly Material Paint = new("PlayerJet", "Standard");

    public static string PrefabName(int index) =>
        "PlayerJet" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + JetContactParts.NameSuffix(index);

    public static void Register()
    {
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            Resources.RegisterPrefab(PrefabName(i), () => Build(index));
            Resources.RegisterPrefab(DemoPrefabName(i), () => BuildForDemo(index));
        }
    }

    private static string DemoPrefabName(int index) => PrefabName(index) + "_VR_Demo";

    /// <summary>The jets of the VR demonstration: their autopilot flies from the start and hands the stick over
    /// when its script says. Only the chosen one is built, as in <see cref="Templates"/>.</summary>
    public static GameObject?[] DemoTemplates()
    {
        var jets = new GameObject?[Count];
        int chosen = ChosenIndex();
        jets[chosen] = Resources.Load<GameObject>(DemoPrefabName(chosen));
        return jets;
    }

    /// <summary>The stored selected jet, or jet 0 (what the hub flies) when the store names none of the eight.</summary>
    public static int ChosenIndex()
    {
        int index = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        return index is >= 0 and < Count ? index : 0;
    }

    private static GameObject BuildForDemo(int index)
    {
        var root = Build(index);
        var pilot = root.GetComponent<AutoPilotController>()!;
        pilot.Enabled = true;
        pilot.startingDelayOnRunway = false;
        return root;
    }

    /// <summary>The templates in store order, for a hub's <c>ToInstantiateJets</c>. A mission flies the jet
    /// chosen before it starts, so only that one is built (each takes milliseconds to make); the other slots
    /// stay empty. A jet's template is built when a mission first asks for it and kept for the next.</summary>
    public static GameObject?[] Templates()
    {
        var jets = new GameObject?[Count];
        int chosen = ChosenIndex();
        jets[chosen] = Resources.Load<GameObject>(PrefabName(chosen));
        // Gyro play follows the autopilot's stick from the start; every other scheme keeps its own, since the
        // flight model reads a switched-off autopilot's stick too once this is set.
        var pilot = jets[chosen]?.GetComponent<AutoPilotController>();
        if (pilot is not null) pilot.startingDelayOnRunway = Game.Controls.VR_Non_VR_Manager.PlayWithGyrocontrols;
        return jets;
    }

    public static GameObject Build(int index)
    {
        float size = index switch { 3 => 1.15f, 4 => 1.1f, 5 => 1.25f, 7 => 1.35f, 1 or 2 => 1.05f, _ => 1f };
        var root = new GameObject(PrefabName(index)).Tagged(Tags.Player);
        root.Add<JetController>();
        root.Add<ObjectPooling>(p => p.Enabled = false);   // the story scene's hub switches it on
        root.Add<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        root.Add<AudioSource>(a => { a.Loop = true; a.Clip = Resources.Load<AudioClip>("EngineLoop"); });

        var body = JetCustomisationParts.BodyParent(root).Child("Body");
        body.Add<MeshFilter>(f => f.Mesh = PlayerJetMeshes.Jet(index));
        body.Add<MeshRenderer>(r => r.SharedMaterial = Paint);

        root.Child("PlayerColliders").Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.3f, 0) * size; c.Size = new Vector3(12f, 3f, 17f) * size; });
        var tires = root.Child("Tires").Tagged(Tags.Tires).At(new Vector3(0, -1.4f, -1f) * size);
        tires.Add<BoxCollider>(c => c.Size = new Vector3(3f, 0.4f, 8f) * size);

        WeaponPrefabs.AddJetLaunchers(root, size);
        root.Child("MapDot").At(new Vector3(0, 30f, 0)).Add<SpriteRenderer>();
        root.Child("Driving").At(new Vector3(0, -1.4f, 0) * size);
        var fireR = Afterburner(root.Child("Fire_R").At(new Vector3(0.5f, 0.05f, -8.0f) * size), size);
        var fireL = Afterburner(root.Child("Fire_L").At(new Vector3(-0.5f, 0.05f, -8.0f) * size), size);
        AddFlightParts(root, size, fireL, fireR);
        root.Child(Game.Enemies.CanonScript.BulletTargetName);   // what enemy cannons and missiles aim at
        var flares = root.Child("Flares");
        var myFlare = FlarePrefabs.AddToPlayerJet(root, flares, size);

        NavigationLights(root, index, size);
        var view = JetHudRig.AddTo(root, body, new Vector3(0, 1.15f, 3.6f) * size);
        view.MyFlareGO = myFlare;
        DamagePrefabs.AddToPlayerJet(root, index, size, flares);
        view.HitEffevt_Non_VR_CockpitGO = JetHudRig.AddCockpitHitOverlay(view, "HitEffect_Cockpit");
        view.HitEffevt_VR_CockpitGamepadGO = JetHudRig.AddCockpitHitOverlay(view, "HitEffect_VR_CockpitGamepad");
        root.Add<enemyJetRayCast>(g => g.Enabled = false);   // the enemy group's wake-up turns it on
        TargetingPrefabs.AddToPlayerJet(root);
        JetContactParts.AddTo(root, index, size);
        JetCustomisationParts.AddTo(root, body, index);
        // The dog fight's parts; outside it the jet drops them when it comes alive.
        root.Add<PathMover>(m => m.MoveOnStart = false);
        root.Add<MyPlayerScript>();
        root.Add<DeleteDogFightModeThings>();
        return root;
    }

    private static readonly Material NavRed = new("NavLightRed", "Unlit") { Color = new Color(1f, 0.15f, 0.1f) };
    private static readonly Material NavGreen = new("NavLightGreen", "Unlit") { Color = new Color(0.2f, 1f, 0.35f) };
    private static readonly Material NavWhite = new("NavLightWhite", "Unlit") { Color = new Color(1f, 1f, 0.95f) };

    /// <summary>Red to port, green to starboard, white on the tail: the jet reads by its own lights at night.</summary>
    private static void NavigationLights(GameObject root, int index, float size)
    {
        var tip = PlayerJetMeshes.WingTip(index);
        Lamp(root, "NavLightLeft", new Vector3(-tip.X, tip.Y, tip.Z), NavRed);
        Lamp(root, "NavLightRight", tip, NavGreen);
        Lamp(root, "NavLightTail", new Vector3(0, 0.9f, -7.6f) * size, NavWhite);
    }

    private static void Lamp(GameObject root, string name, Vector3 at, Material material) =>
        Lamps.Add(root, name, at, new Vector3(0.8f, 0.8f, 0.8f), material);

    private static readonly Material Glow = new("JetGlow", "Additive");

    /// <summary>A flame out of a nozzle: its forward axis points out of the tail, the flight model sets its
    /// speed from the throttle, so the lifetime alone keeps it a few metres long.</summary>
    private static GameObject Afterburner(GameObject at, float size)
    {
        at.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return at.With<ParticleSystem>(p =>
        {
            p.Material = Glow;
            p.StartLifetime = 0.16f;
            p.StartSize = 1.1f * size;
            p.EndSizeFactor = 0.35f;
            p.StartColor = new Color(1f, 0.62f, 0.22f, 0.55f);
            p.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
            p.EmissionRate = 90f;
            p.MaxParticles = 40;
            p.ShapeAngle = 4f;
            p.ShapeRadius = 0.25f * size;
        });
    }

    /// <summary>The heat haze behind the engine. The flight model sizes it from the throttle in the units of a
    /// jet ten times larger than ours, so the object is scaled down and the drawer scales its particles with it.</summary>
    private static GameObject Exhaust(GameObject at, float size)
    {
        at.Transform.LocalScale = new Vector3(0.1f * size);
        return at.With<ParticleSystem>(p =>
        {
            p.Material = Glow;
            p.StartLifetime = 0.25f;
            p.EndSizeFactor = 1.6f;
            p.StartColor = new Color(1f, 0.8f, 0.55f, 0.18f);
            p.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
            p.EmissionRate = 40f;
            p.MaxParticles = 20;
            p.ShapeAngle = 0f;
        });
    }

    private static readonly AnimatorController WheelController =
        new AnimatorController("Wheel").AddParameter(JetController.WheelPos, AnimatorParameterType.Int);

    /// <summary>The flight model's parts: autopilot (off), gear with its three wheel clips, the control surfaces
    /// and the exhaust, wired into the jet's flight model.</summary>
    private static void AddFlightParts(GameObject root, float size, GameObject fireL, GameObject fireR)
    {
        root.Add<AutoPilotController>(a => a.Enabled = false);
        var gear = root.Child("LandGear");
        GameObject Wheel(string name, string clip, Vector3 at)
        {
            var w = gear.Child(name).At(at * size);
            w.Add<Animator>(a => a.Controller = WheelController);
            var c = new AnimationClip(clip).SetCurve("", "localEulerAngles.x", AnimationCurve.Linear(0, 0, 1, -90));
            w.Add<Animation>(a => { a.PlayAutomatically = false; a.AddClip(c, clip); });
            return w;
        }
        var front = Wheel("Ftire", JetController.FrontWheelClip, new Vector3(0, -1.4f, 4f));
        var right = Wheel("Rtire", JetController.RightWheelClip, new Vector3(1.2f, -1.4f, -1.5f));
        var left = Wheel("Ltire", JetController.LeftWheelClip, new Vector3(-1.2f, -1.4f, -1.5f));
        var tail = root.Child("stablizers").At(new Vector3(0, 0.3f, -7f) * size);
        var aileronL = root.Child("LeftAlliron").At(new Vector3(-4f, 0, -2f) * size);
        var aileronR = root.Child("RightAlliron").At(new Vector3(4f, 0, -2f) * size);
        var rudder = root.Child("Radr").At(new Vector3(0, 2f, -7f) * size);
        var thrust = Exhaust(root.Child("EngineThrust").At(new Vector3(0, 0.05f, -8.5f) * size), size);
        var jet = root.GetComponent<JetController>()!;
        jet.Ftire = front;
        jet.Rtire = right;
        jet.Ltire = left;
        jet.LandGear = gear;
        jet.stablizers = tail.Transform;
        jet.LeftAlliron = aileronL.Transform;
        jet.RightAlliron = aileronR.Transform;
        jet.Radr = rudder.Transform;
        jet.EngineThrust = thrust.GetComponent<ParticleSystem>();
        jet.jetFlame_L = fireL;
        jet.jetFlame_R = fireR;
    }
}
