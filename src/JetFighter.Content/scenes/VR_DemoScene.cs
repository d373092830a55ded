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
        // The carrier the jet takes off from and flies back to. The autopilot sets its local place, so it hangs
        // under a holder that lifts that place to the story carrier's height: the same deck, hull and zones.
        var holder = s.Add("DemoCarrierHolder").At(CarrierHolderAt);
        var carrier = holder.Child(PirateShipAI.CarrierName).At(AutoPilotController.DemoCarrierAt);
        carrier.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        carrier.Add<MeshRenderer>(r => r.SharedMaterial = CarrierPaint);
        LandingSites.Carrier(carrier);
        // Standing on the deck, bow on to the fighters.
        var (at, turn) = SeaCombinedLevelsData.OnDeck(CarrierAt, 0, Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= 7);
        var place = s.Scene.GetRootGameObjects().First(g => g.Name == "JetInstantiatePlace").Transform;
        place.Position = at;
        place.Rotation = turn;
        hub.isPlayerAutoRotateTowardsEnemy = true;
        s.Add(nameof(VR_Demo_Sounds)).Add<VR_Demo_Sounds>();
        Enemies(s, parts.Gc);
    }

    /// <summary>The holder's lift: the carrier's local height plus this puts its pivot where the story's is.</summary>
    public static readonly Vector3 CarrierHolderAt = new(0, LandingSites.CarrierLift - AutoPilotController.DemoCarrierAt.Y, 0);
    public static readonly Vector3 CarrierAt = CarrierHolderAt + AutoPilotController.DemoCarrierAt;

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
