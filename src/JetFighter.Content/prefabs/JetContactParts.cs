using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>What a store jet needs to meet the world: the crash handler with its hit sounds and tyre smoke,
/// the fuel timer, the wheel collider and the visible gear legs. The heavy strike jet (store index 7) stands
/// on long gear, its wheels well below its body, so its name carries the crash handler's "FighterF16" and the
/// deck heights of that column hold it.</summary>
public static class JetContactParts
{
    public const int TallGearJet = 7;

    /// <summary>How far below the jet's pivot its tyres touch: the deck heights of the crash handler less the
    /// deck tops (carrier deck 70.4, runway 5.73).</summary>
    public static float WheelDrop(int index) => index == TallGearJet ? 5.8f : 1.6f;

    public static string NameSuffix(int index) => index == TallGearJet ? "_" + FlightOnHit1.F16Name : "";

    private static readonly Material Smoke = new("TyreSmoke", "Standard");

    public static void AddTo(GameObject root, int index, float size)
    {
        float drop = WheelDrop(index);
        var tires = root.Transform.Find("Tires")?.GameObject ?? root.Child("Tires").Tagged(Tags.Tires);
        tires.Transform.LocalPosition = new Vector3(0, -drop + 0.2f, -1f * size);
        var box = tires.GetComponent<BoxCollider>() ?? tires.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f * size, 0.4f, 8f * size);

        var f1 = TyreSmoke(root, "TyreSmokeL", new Vector3(-1.2f * size, -drop, -1.5f * size));
        var f2 = TyreSmoke(root, "TyreSmokeR", new Vector3(1.2f * size, -drop, -1.5f * size));
        root.Add<FlightOnHit1>(h =>
        {
            h.f1 = f1;
            h.f2 = f2;
            h.SoundOnHit = [Resources.Load<AudioClip>(DamagePrefabs.MetalHit), Resources.Load<AudioClip>(DamagePrefabs.HitThud)];
        });
        // Low flight burns a tenth of the clock's pace, high flight twice it.
        root.Add<FuelDecreaser>(f => { f.fuelDecrementFactor1 = 0.1f; f.fuelDecrementFactor2 = 1f; f.fuelDecrementFactor3 = 2f; });

        var jet = root.GetComponent<JetController>();
        if (jet is null) return;
        float hinge = -0.9f * size;
        foreach (var wheel in new[] { jet.Ftire, jet.Rtire, jet.Ltire })
        {
            if (wheel is null) continue;
            var leg = wheel.Child("Leg").At(new Vector3(0, hinge - wheel.Transform.LocalPosition.Y, 0));
            leg.Add<MeshFilter>(f => f.Mesh = WorldMeshes.GearLeg(drop + hinge));
            leg.Add<MeshRenderer>(r => r.SharedMaterial = GearPaint);
        }
    }

    private static readonly Material GearPaint = new("JetGear", "Standard");

    private static ParticleSystem TyreSmoke(GameObject root, string name, Vector3 at) =>
        root.Child(name).At(at).Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.6f;
            p.Material = Smoke;
            p.StartLifetime = 1.4f;
            p.StartSpeed = 2f;
            p.StartSize = 2.5f;
            p.EndSizeFactor = 3f;
            p.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.7f);
            p.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);
            p.EmissionRate = 40f;
            p.MaxParticles = 40;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
}
