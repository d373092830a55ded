/*
 * Builds the survival play area round a carrier at the origin and returns the two objects the
 * caller needs afterwards. Colliders and trigger zones hang on the carrier and use the model's own
 * deck height, while markers placed straight in the scene use the world deck height. The landing
 * zone, refuelling display, markers and music are made first, because the spawner created at the
 * end is given references to them. The mission skeleton has to be built beforehand, since its
 * panels and main canvas are used here.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>Survival's world: the carrier the jet starts from and comes back to for fuel, the six intrusion
/// points over the sea, the wave spawner's templates and markers, and the music.</summary>
public static class SurvivalContent
{
    /// <summary>The deck's top: the jets stand on it at 3.63 (gear 1.6).</summary>
    public const float DeckTop = 2.03f;
    /// <summary>
    /// The deck top plus the gear height: 2.03 + 1.6 = 3.63. Change it together with DeckTop, or
    /// the jet starts above or inside the deck.
    /// </summary>
    public const float JetStartHeight = 3.63f;

    /// <summary>Where the waves come from, spread round the carrier and taken in turn.</summary>
    public static readonly Vector3[] IntrusionPoints =
    [
        new(0, 0, 9000), new(7500, 0, 5000), new(8000, 0, -4500),
        new(0, 0, -9000), new(-8000, 0, -4000), new(-7000, 0, 6000),
    ];

    /// <summary>
    /// These materials are static and shared by every build of the scene, so a colour changed on
    /// one at run time stays changed.
    /// </summary>
    private static readonly Material ShipPaint = new("SurvivalCarrier") { Color = new Color(0.55f, 0.57f, 0.6f) };
    private static readonly Material TowerPaint = new("RefuelTower") { Color = new Color(0.85f, 0.45f, 0.15f) };
    private static readonly Material IntrusionGlow = new("IntrusionMarker", "Unlit") { Color = new Color(1f, 0.2f, 0.1f) };
    private static readonly Material LandingGlow = new("LandingMarker", "Unlit") { Color = new Color(0.2f, 1f, 0.3f) };

    public sealed class Parts
    {
        public required GameObject LandingPos { get; init; }
        public required GameObject Spawner { get; init; }
    }

    /// <summary>Builds the base and the spawner (inactive, hung on the jet later) under the survival handler.</summary>
    public static Parts Build(SceneBuilder s, GameObject survival, MissionSceneSkeleton.Parts mission)
    {
        // Shifts the whole ship so that the model's deck, at LandingSites.DeckTop, ends up at the
        // world height DeckTop. Children of the carrier therefore use LandingSites.DeckTop for
        // their heights.
        var carrier = s.Add("SurvivalCarrier").At(new Vector3(0, DeckTop - LandingSites.DeckTop, 0));
        carrier.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        carrier.Add<MeshRenderer>(r => r.SharedMaterial = ShipPaint);
        Solid(carrier, FlightOnHit1.CarrierHullName, Tags.Untagged, new Vector3(0, 9, 0), new Vector3(38, 18, 290));
        Solid(carrier, "IslandCollider_Building", Tags.Untagged, new Vector3(18, 30, -10), new Vector3(10, 20, 36));
        // The centre lies 0.75 under the deck and the box is 1.5 high, so its top is level with
        // the deck. Two boxes with the same name and tag cover the runway: the long main strip,
        // and a side strip that overlaps it from x = -24 to -20.
        Solid(carrier, FlightOnHit1.RunwayDetectorName, Tags.runway, new Vector3(0, LandingSites.DeckTop - 0.75f, 3.5f), new Vector3(48, 1.5f, 297));
        Solid(carrier, FlightOnHit1.RunwayDetectorName, Tags.runway, new Vector3(-30, LandingSites.DeckTop - 0.75f, -40), new Vector3(20, 1.5f, 170));
        // Half the height is added to the deck's top, so the zone begins at the deck and ends 16
        // above it. From x = -41 to 25 and z = -150 to 156, it encloses both runway boxes.
        var deck = new Vector3(-8, LandingSites.DeckTop + 8, 3);
        var deckSize = new Vector3(66, 16, 306);
        Zone<TireHandlerNotInAirMission>(carrier, "TireHandler", deck, deckSize);
        Zone<RunwayDetector>(carrier, "RunwayDetectorZone", deck, deckSize);

        var landingPos = survival.Child("landing_pos");
        // Set in world space, so the deck position holds wherever the survival object stands. The
        // landing detector gets the same object as its flight_pos.
        landingPos.Transform.Position = new Vector3(0, JetStartHeight, -40);

        // Reaches 6 units up from the deck and from z = -140 to 100, so the jet's start position
        // at z = -40 is already inside it.
        var detector = Zone<LandingDetectorSurvival>(carrier, "LandingDetectorSurvival", new Vector3(-4, LandingSites.DeckTop + 3, -20), new Vector3(56, 6, 240));
        // A far larger zone that stretches from z = -2500 to 200, mostly behind the ship on the
        // negative z side, and from 20 below the deck to 580 above it.
        var approach = Zone<LandingUIactivatorSurvival>(carrier, "LandingUIactivatorSurvival", new Vector3(-4, LandingSites.DeckTop + 280, -1150), new Vector3(420, 600, 2700));
        _ = approach;

        var refuel = RefuelProgress(mission);
        detector.flight_pos = landingPos;
        detector.landin_ui = mission.Gc.LandingUI;
        detector.game_ui = mission.Gc.gameplayPanel;
        detector.refuelingProgressObj = refuel;

        // Its base lies 22 below the deck and the collider is 30 high, so 8 units stand above the
        // deck. At x = -54 to -42 it keeps just clear of the side strip, which ends at -40.
        var tower = carrier.Child("RefuelingTower").At(new Vector3(-48, LandingSites.DeckTop - 22, 60)).Inactive();
        tower.Add<MeshFilter>(f => f.Mesh = Meshes.Building(10));
        tower.Add<MeshRenderer>(r => r.SharedMaterial = TowerPaint);
        tower.Add<BoxCollider>(c => { c.Center = new Vector3(0, 15, 0); c.Size = new Vector3(12, 30, 12); });

        var landingObj = s.Add("landing_obj").At(new Vector3(0, DeckTop + 10, 0));
        var indicator = s.Add("LandingPtIndicator").At(new Vector3(0, DeckTop, -20)).Inactive();
        Lamps.Add(indicator, "Beam", new Vector3(0, 300, 0), new Vector3(10, 2000, 10), LandingGlow);
        // The text hangs under the indicator, so it stays hidden as long as the indicator is
        // inactive, even though it is active itself.
        var instruction = indicator.Child("text_instruction");
        instruction.Add<Canvas>(c => c.SortingOrder = 2);
        var label = MissionSceneSkeleton.Place(instruction.Child("Text"), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(600, 40)).GameObject;
        label.Add<Text>(t => { t.Value = GameController.LandOnCarrierBanner; t.FontSize = 26; t.FontStyle = FontStyle.Bold; t.Alignment = TextAnchor.MiddleCenter; t.Color = new Color(0.2f, 1f, 0.3f); });
        label.Add<LocalizationUIText>();

        var points = s.Add("IntrusionPoints");
        // Sized from the array and filled in its order, so a point added there needs no change
        // here. The present ones lie roughly 9,000 units from the carrier.
        var intruPts = new Transform?[IntrusionPoints.Length];
        for (int i = 0; i < IntrusionPoints.Length; i++) intruPts[i] = points.Child("IntrusionPoint" + i).At(IntrusionPoints[i]).Transform;
        // One marker serves all the points; the spawner receives it along with their transforms.
        var marker = s.Add("intrusionPt").Inactive();
        // A tall glowing column with a crown, readable from the far side of the play area.
        Lamps.Add(marker, "Column", new Vector3(0, -600, 0), new Vector3(24, 4000, 24), IntrusionGlow);
        Lamps.Add(marker, "Crown", Vector3.Zero, new Vector3(260, 60, 260), IntrusionGlow);

        // Looks only among the scene's root objects, so the music must already have been added
        // there. If it is not found, the survival music settings are left out and the build goes
        // on.
        var music = s.Scene.GetRootGameObjects().FirstOrDefault(g => g.Name == GameController.BGMusicName);
        if (music.IsAlive())
            music.Add<survivalModeMusicSettings>(m =>
            {
                m.musicGameplay = Sounds.MissionMusic();
                m.EnemiesTimeaudioclipgameplay = Sounds.BattleMusic();
            });

        // Made inactive before the spawner component is added, so its fields are filled while the
        // object is switched off.
        var spawnerObj = survival.Child("AIEnemySpawner").Inactive();
        spawnerObj.Add<AIEnemySpawner>(a =>
        {
            a.landing = detector;
            a.landing_obj = landingObj;
            a.text_instruction = instruction;
            a.Objectman = [Resources.Load<GameObject>(ArcadeJetPrefabs.Jet)];
            a.intrusionPt = marker;
            a.LandingPtIndicator = indicator;
            a.intruPts = intruPts;
            a.musicObj = music;
            a.refuelingTower = tower;
            a.Tag = Tags.EnemyJet;   // the kill count and the markers go by it
        });
        return new Parts { LandingPos = landingPos, Spawner = spawnerObj };
    }

    /// <summary>The refuelling read-out in the middle of the screen: a bar and its percentage.</summary>
    private static GameObject RefuelProgress(MissionSceneSkeleton.Parts mission)
    {
        // Needs a child called MainCanvas under the mission controller; without one the build
        // stops here with a null reference.
        var canvas = mission.Controller.Transform.Find("MainCanvas")!.GameObject;
        var root = canvas.Child("RefuelingProgress").Inactive();
        MissionSceneSkeleton.Place(root, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(360, 70));
        var back = root.Child("Back");
        back.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.5f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Fill(back);
        var bar = root.Child("Bar");
        // A filled image that grows from the left, so progress can be shown by its fill amount
        // without resizing it.
        var fill = bar.Add<Image>(i => { i.Color = new Color(0.2f, 0.85f, 0.3f); i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillOrigin = FillOrigin.Left; i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(bar, new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(340, 18));
        var pct = root.Child("Percent");
        var text = pct.Add<Text>(t => { t.FontSize = 24; t.FontStyle = FontStyle.Bold; t.Alignment = TextAnchor.MiddleCenter; t.SupportRichText = false; t.RaycastTarget = false; });
        MissionSceneSkeleton.Place(pct, new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(340, 30));
        // The manager gets both the bar and the text, so the two can be updated together. It sits
        // on the inactive root and goes on and off with the display.
        root.Add<RefuelingManager>(r => { r.refuelingImg = fill; r.refuelingText = text; });
        return root;
    }

    /// <summary>
    /// Makes a child whose trigger box is centred on the given position, so a zone standing on the
    /// deck needs half its height added. Returns the component for the caller to fill in.
    /// </summary>
    private static T Zone<T>(GameObject parent, string name, Vector3 at, Vector3 size) where T : Component, new()
    {
        var zone = parent.Child(name).At(at);
        zone.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        return zone.Add<T>();
    }

    /// <summary>
    /// The counterpart of Zone: the box is not made a trigger, so it stays solid. The name and tag
    /// are what tell one part of the ship from another.
    /// </summary>
    private static void Solid(GameObject parent, string name, string tag, Vector3 at, Vector3 size)
    {
        var go = parent.Child(name).At(at).Tagged(tag);
        go.Add<BoxCollider>(c => c.Size = size);
    }
}
