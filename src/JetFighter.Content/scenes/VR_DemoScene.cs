using System.Globalization;
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

/// <summary>The short VR demonstration (level 0).</summary>
public static class VR_DemoScene
{
    private static readonly Material CarrierPaint = new("DemoCarrier");

    public static void Build(SceneBuilder s)
    {
        var parts = MissionSceneSkeleton.Build(s);
        OpenSeaWorld.Build(s);
        // The demo has a level-1 style enemy group too; the controller must leave it alone here.
        parts.Gc.EnemyOfFirstLevel = s.Add("EnemyOfFirstLevel").Inactive();
        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        hub.ToInstantiateJets = PlayerJets.DemoTemplates();
        var throttle = parts.Gc.InteractableThrottleSliderGO;
        if (throttle is not null) hub.Throttle = throttle.GetComponent<Slider>() ?? throttle.AddComponent<Slider>();
        hub.SliderGO = hub.Throttle;
        // The carrier the demonstration flies back to; its script places it.
        var carrier = s.Add(PirateShipAI.CarrierName).At(AutoPilotController.DemoCarrierAt);
        carrier.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        carrier.Add<MeshRenderer>(r => r.SharedMaterial = CarrierPaint);
        s.Add(nameof(VR_Demo_Sounds)).Add<VR_Demo_Sounds>();
        Enemies(s, parts.Gc);
    }

    /// <summary>Where the demonstration's three fighters wait, ahead of the start in the order the autopilot
    /// takes them; the last moves once when the second round of kills begins.</summary>
    public static readonly Vector3[] EnemyStarts =
    [
        new(0, 320, 5200),
        new(-900, 380, 7400),
        new(800, 340, 9000),
    ];

    private static void Enemies(SceneBuilder s, GameController gc)
    {
        // At the origin, unturned: the moving jet's local position is its world one.
        var group = s.Add("EnemyParent");
        group.Add<AttachOnChilds>();
        var template = Resources.Load<GameObject>(EnemyPrefabs.Jet)!;
        for (int i = 0; i < EnemyStarts.Length; i++)
        {
            var jet = EngineObject.Instantiate(template, EnemyStarts[i], EngineMath.Euler(0, 180, 0), group.Transform);
            jet.Name = EnemyPrefabs.Jet + "(Clone)" + i.ToString(CultureInfo.InvariantCulture);   // the names the autopilot tells apart
            if (i == EnemyStarts.Length - 1) jet.AddComponent<ChangeVRdemoEnemyPos>();
        }
        gc.TotalEnemies = EnemyStarts.Length;
    }
}
