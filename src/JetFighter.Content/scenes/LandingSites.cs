using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>What makes the story scene's runways and carrier places to take off from and land on: the
/// solid deck or runway the wheels roll on ("runwayDetector", tagged "runway"), what ends a jet that leaves
/// them, the hull, and the landing zones. The zones are children of their runway or carrier, so they follow
/// wherever and however the level table places it; the landing ones show only once every target is down.</summary>
public static class LandingSites
{
    /// <summary>The carrier's deck top in its own frame; the level table lifts the carrier to put it at 70.4.</summary>
    public const float DeckTop = 20f;
    public const float CarrierLift = 50.4f;
    /// <summary>The runway's top in world height: where a jet's wheels touch at the crash handler's 7.33.</summary>
    public const float RunwayTop = 5.73f;
    public const float RunwayHalfLength = 600f;
    public const float RunwayHalfWidth = 25.5f;
    private const string AirportTag = "Airport";

    public static void Carrier(GameObject carrier)
    {
        var lower = carrier.Child("LowerHull");
        lower.Add<MeshFilter>(f => f.Mesh = WorldMeshes.CarrierLowerHull(CarrierLift + 4));
        lower.Add<MeshRenderer>(r => r.SharedMaterial = carrier.GetComponent<MeshRenderer>()?.SharedMaterial);

        Solid(carrier, FlightOnHit1.CarrierHullName, Tags.Untagged, new Vector3(0, (18 - CarrierLift - 4) / 2, 0), new Vector3(38, 18 + CarrierLift + 4, 290));
        Solid(carrier, "IslandCollider_Building", Tags.Untagged, new Vector3(18, 30, -10), new Vector3(10, 20, 36));
        Solid(carrier, FlightOnHit1.RunwayDetectorName, Tags.runway, new Vector3(0, DeckTop - 0.75f, 3.5f), new Vector3(48, 1.5f, 297));
        Solid(carrier, FlightOnHit1.RunwayDetectorName, Tags.runway, new Vector3(-30, DeckTop - 0.75f, -40), new Vector3(20, 1.5f, 170));

        // Low walls round the deck edge, off until a landing contact switches them on.
        var laydown = carrier.Child(FlightOnHit1.CarrierLayDownsName);
        LayDown(laydown, new Vector3(25.5f, DeckTop + 1.2f, 0), new Vector3(1, 2.4f, 300));
        LayDown(laydown, new Vector3(-41.5f, DeckTop + 1.2f, -20), new Vector3(1, 2.4f, 260));
        LayDown(laydown, new Vector3(0, DeckTop + 1.2f, 156), new Vector3(50, 2.4f, 1));
        LayDown(laydown, new Vector3(-8, DeckTop + 1.2f, -149), new Vector3(66, 2.4f, 1));

        var deck = new Vector3(-8, DeckTop + 8, 3);
        var deckSize = new Vector3(66, 16, 306);
        Zone<LandingHandler>(carrier, "LandingHandler", deck, deckSize);
        // The deck is where the take-off starts: leaving it lifts the wheels.
        Zone<TireHandlerNotInAirMission>(carrier, "TireHandler", deck, deckSize);
        Zone<RunwayDetector>(carrier, "RunwayDetectorZone", deck, deckSize);

        var landing = LandingObjects(carrier);
        Zone<LandingUIactivator>(landing, "LandingUIActivator", new Vector3(-8, DeckTop + 280, -1150), new Vector3(420, 600, 2700));
        SpeedWarning(landing, new Vector3(-8, DeckTop + 280, -1300));
        Zone<LandingDetector>(landing, "LandingDetector", new Vector3(-14, DeckTop + 3, -80), new Vector3(56, 6, 140));
    }

    public static void Runway(GameObject runway, bool groundStart)
    {
        var bed = runway.Child("RunwayBed");
        bed.Add<MeshFilter>(f => f.Mesh = WorldMeshes.RunwayBed(4));
        bed.Add<MeshRenderer>(r => r.SharedMaterial = Bed);

        Solid(runway, FlightOnHit1.RunwayDetectorName, Tags.runway, new Vector3(0, -0.25f, 0), new Vector3(2 * RunwayHalfWidth, 0.5f, 2 * RunwayHalfLength + 40));
        foreach (var side in new[] { -1f, 1f })
        {
            Solid(runway, FlightOnHit1.RunwayExitName, AirportTag, new Vector3(side * (RunwayHalfWidth + 3), 0.25f, 0), new Vector3(6, 1.5f, 2 * RunwayHalfLength + 40));
            var exited = runway.Child(FlightOnHit1.RunwayExitTriggerName).At(new Vector3(side * (RunwayHalfWidth + 16), 4, 0));
            exited.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(20, 10, 2 * RunwayHalfLength + 40); });
        }
        Airfield(runway);

        var strip = new Vector3(0, 8, 0);
        var stripSize = new Vector3(2 * RunwayHalfWidth + 60, 18, 2 * RunwayHalfLength + 60);
        Zone<LandingHandler>(runway, "LandingHandler", strip, stripSize);
        if (groundStart) Zone<TireHandlerNotInAirMission>(runway, "TireHandler", new Vector3(0, 7, 0), new Vector3(2 * RunwayHalfWidth + 10, 14, 2 * RunwayHalfLength + 40));
        Zone<RunwayDetector>(runway, "RunwayDetectorZone", strip, stripSize);

        var landing = LandingObjects(runway);
        Zone<LandingUIactivator>(landing, "LandingUIActivator", new Vector3(0, 260, -1300), new Vector3(520, 540, 3850));
        SpeedWarning(landing, new Vector3(0, 260, -1500));
        Zone<LandingDetector>(landing, "LandingDetector", new Vector3(0, 3, -250), new Vector3(2 * RunwayHalfWidth, 6, 700));
    }

    private static readonly Material Bed = new("RunwayBed");
    private static readonly Material Sheds = new("AirfieldSheds");

    /// <summary>Hangars, a control tower and a block of offices beside the runway, solid like the rest.</summary>
    private static void Airfield(GameObject runway)
    {
        for (int i = 0; i < 3; i++)
        {
            var hangar = runway.Child("Hangar").At(new Vector3(120, 0, -320 + i * 70));
            hangar.Transform.LocalRotation = EngineMath.Euler(0, -90, 0);
            hangar.Add<MeshFilter>(f => f.Mesh = Meshes.Hangar());
            hangar.Add<MeshRenderer>(r => r.SharedMaterial = Sheds);
            hangar.Add<BoxCollider>(c => { c.Center = new Vector3(0, 7, 0); c.Size = new Vector3(44, 14, 54); });
            hangar.Tagged(Tags.Scene);
        }
        var tower = runway.Child("Tower").At(new Vector3(110, 0, 40)).Tagged(Tags.Scene);
        tower.Add<MeshFilter>(f => f.Mesh = Meshes.Building(8));
        tower.Add<MeshRenderer>(r => r.SharedMaterial = Sheds);
        tower.Add<BoxCollider>(c => { c.Center = new Vector3(0, 12, 0); c.Size = new Vector3(12, 24, 12); });
        var offices = runway.Child("Building").At(new Vector3(135, 0, 110)).Tagged(Tags.Scene);
        offices.Add<MeshFilter>(f => f.Mesh = Meshes.Building(3));
        offices.Add<MeshRenderer>(r => r.SharedMaterial = Sheds);
        offices.Add<BoxCollider>(c => { c.Center = new Vector3(0, 5, 0); c.Size = new Vector3(14, 10, 14); });
    }

    private static GameObject LandingObjects(GameObject site)
    {
        var landing = site.Child("LandingZones").Inactive();
        site.Add<ActiveLandingObjects>(a => a.activateObjs = landing);
        return landing;
    }

    private static void SpeedWarning(GameObject parent, Vector3 at)
    {
        var zone = parent.Child("SpeedWarning").At(at);
        zone.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(420, 600, 60); });
        zone.Add<CallFunctionOnTrigger>(c => { c.FuncName = CallFunctionOnTrigger.SpeedReductionFunc; c.TimerToCall = 0; c.DestroyAfterTrigger = true; });
    }

    private static void Zone<T>(GameObject parent, string name, Vector3 at, Vector3 size) where T : Component, new()
    {
        var zone = parent.Child(name).At(at);
        zone.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        zone.Add<T>();
    }

    private static void Solid(GameObject parent, string name, string tag, Vector3 at, Vector3 size)
    {
        var go = parent.Child(name).At(at).Tagged(tag);
        go.Add<BoxCollider>(c => c.Size = size);
    }

    private static void LayDown(GameObject parent, Vector3 at, Vector3 size)
    {
        var go = parent.Child(FlightOnHit1.CarrierLayDownName).At(at).Tagged(AirportTag);
        go.Add<BoxCollider>(c => { c.Size = size; c.Enabled = false; });
    }
}
