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
        // The carrier the demonstration flies back to; its script places it.
        var carrier = s.Add(PirateShipAI.CarrierName).At(AutoPilotController.DemoCarrierAt);
        carrier.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        carrier.Add<MeshRenderer>(r => r.SharedMaterial = CarrierPaint);
        s.Add(nameof(VR_Demo_Sounds)).Add<VR_Demo_Sounds>();
    }
}
