using System.Globalization;
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>The short VR demonstration (level 0).</summary>
public static class VR_DemoScene
{
    private static readonly Material CarrierPaint = new("DemoCarrier");

    public static void Build(SceneBuilder s)
    {
        var parts = MissionSceneSkeleton.Build(s);
        // The level table gives the demo its fuel time like every mission.
        s.Add(nameof(EnvironmentProperties)).Add<EnvironmentProperties>();
        OpenSeaWorld.Build(s);
        // The demo has a level-1 style enemy group too; the controller must leave it alone here.
        parts.Gc.EnemyOfFirstLevel = s.Add("EnemyOfFirstLevel").Inactive();
        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        hub.ToInstantiateJets = PlayerJets.DemoTemplates();
        var throttle = parts.Gc.InteractableThrottleSliderGO;
        if (throttle is not null) hub.Throttle = throttle.GetComponent<Slider>() ?? throttle.AddComponent<Slider>();
        hub.SliderGO = hub.Throttle;
        // The carrier the jet takes off from and flies back to: "CarrierShip" is the point the closing approach
        // aims at, where the jet's wheels meet the deck in the touchdown zone; the hull hangs round it.
        var holder = s.Add("DemoCarrierHolder").At(CarrierHolderAt);
        var carrier = holder.Child(PirateShipAI.CarrierName).At(AutoPilotController.DemoCarrierAt);
        carrier.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
        var hull = carrier.Child("DemoCarrierHull").At(HullInAimFrame);
        // The autopilot turns the carrier to face the jet it brings home: the stern is on that side.
        hull.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
        hull.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        hull.Add<MeshRenderer>(r => r.SharedMaterial = CarrierPaint);
        LandingSites.Carrier(hull);
        TouchdownSlab(hull);
        // Standing on the deck, bow on to the fighters.
        var (at, turn) = SeaCombinedLevelsData.OnDeck(hull.Transform.Position, 0, Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= JetContactParts.TallGearJet);
        var place = s.Scene.GetRootGameObjects().First(g => g.Name == "JetInstantiatePlace").Transform;
        place.Position = at;
        place.Rotation = turn;
        hub.isPlayerAutoRotateTowardsEnemy = true;
        s.Add(nameof(VR_Demo_Sounds)).Add<VR_Demo_Sounds>();
        Enemies(s, parts.Gc);
    }

    /// <summary>The demo's deck top in world height. It lies low, as the crash handler has it for this scene: a
    /// landed jet is held at 5.9 here, its gear's height above the deck.</summary>
    public static readonly float DeckTop = FlightOnHit1.DeckHeight(JetFighter.Game.Shared.Scenes.VR_Demo, 0, false, "") - JetContactParts.WheelDrop(0);

    /// <summary>The touchdown point in the hull's own frame: on the centre line in the touchdown zone, aft of
    /// amidships, at the height of a landed jet's pivot.</summary>
    public static readonly Vector3 TouchdownOnHull = new(0, LandingSites.DeckTop + JetContactParts.WheelDrop(0), -90);

    /// <summary>The hull's place in the aim point's frame (turned half round): the touchdown point lands on the aim point.</summary>
    public static readonly Vector3 HullInAimFrame = new(TouchdownOnHull.X, -TouchdownOnHull.Y, TouchdownOnHull.Z);

    /// <summary>The holder's lift: the autopilot puts the aim point at its own local height, this lifts it to the
    /// height of a landed jet on the deck.</summary>
    public static readonly Vector3 CarrierHolderAt = new(0, DeckTop + JetContactParts.WheelDrop(0) - AutoPilotController.DemoCarrierAt.Y, 0);
    /// <summary>The aim point in the world.</summary>
    public static readonly Vector3 CarrierAt = CarrierHolderAt + AutoPilotController.DemoCarrierAt;

    /// <summary>In the VR view the landing throttle is in its dead zone, so a jet stops where it enters the
    /// touchdown zone. Here the approach flies a straight line to the aim point, so the zone is a slab level with
    /// the deck from that point on: the jet enters it as its wheels meet the deck, not over the stern.</summary>
    private static void TouchdownSlab(GameObject hull)
    {
        var zone = hull.Transform.FindDeep("LandingDetector")!;
        const float bow = 140f, from = 5f, top = 0.5f, depth = 1.5f;
        float start = TouchdownOnHull.Z - from;
        zone.LocalPosition = new Vector3(0, LandingSites.DeckTop + top - depth / 2, (start + bow) / 2);
        zone.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(48, depth, bow - start);
    }

    /// <summary>Where the demonstration's three fighters wait, ahead of the carrier's bow in the order the
    /// autopilot takes them; the last moves once when the second round of kills begins.</summary>
    public static readonly Vector3[] EnemyStarts =
    [
        Ahead(0, 320, 5200),
        Ahead(-90, 380, 6030),
        Ahead(800, 340, 9000),
    ];

    private static Vector3 Ahead(float x, float y, float z) => new(CarrierAt.X + x, y, CarrierAt.Z + z);

    private static void Enemies(SceneBuilder s, GameController gc)
    {
        // At the origin, unturned: the moving jet's local position is its world one.
        var group = s.Add("EnemyParent");
        group.Add<AttachOnChilds>();
        for (int i = 0; i < EnemyStarts.Length; i++)
        {
            // Targets for the autopilot's script: they turn to face the jet and fire, but do not chase it
            // or copy its height the way the story fighters do.
            var jet = WeaponPrefabs.ArmEnemyJet(EnemyPrefabs.BuildJet(chase: false));
            jet.Transform.SetParent(group.Transform, false);
            jet.Transform.LocalPosition = EnemyStarts[i];
            jet.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
            jet.Name = EnemyPrefabs.Jet + "(Clone)" + i.ToString(CultureInfo.InvariantCulture);   // the names the autopilot tells apart
            if (i == EnemyStarts.Length - 1) jet.AddComponent<ChangeVRdemoEnemyPos>();
        }
        gc.TotalEnemies = EnemyStarts.Length;
    }
}
