using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>The story scene's level data: terrain, light and sky presets, the carriers and runways, the jet
/// templates, the effect templates and the 23 start points. The carrier start points are computed from the
/// carrier place and the yaw the level table turns the carrier by, so the jet stands on the deck.</summary>
public static class SeaCombinedLevelsData
{
    public const float DeckHeight = LandingSites.DeckTop + 1.6f;   // deck top plus the gear
    public const float DeckHeightTallGear = LandingSites.DeckTop + 5.8f;   // the strike jet's long gear
    public const string MoonLightName = "Moon light";

    /// <summary>The hub's binding that opens the action shot: half a second in, it asks for the shot to be allowed
    /// this many seconds later, once the intro has handed the jet over.</summary>
    public const string ActionCamWindow = "ActionCamWindow";
    public const float ActionCamOpensAfter = 10f;
    public const float AmbientIntensity = 0.55f;

    // The carrier stands high out of the water: its deck is at 70.4.
    public static readonly Vector3 CarrierPos1 = new(0, LandingSites.CarrierLift, 0);
    public static readonly Vector3 CarrierPosMission19 = new(2500, LandingSites.CarrierLift, 6000);
    // Runways lie on a bed above the fields of the ground strips (2 up), so the asphalt is never buried.
    public static readonly Vector3 Runway3Pos = new(-4000, LandingSites.RunwayTop, 9000);
    public static readonly Vector3 Runway6Pos = new(5000, LandingSites.RunwayTop, -7000);
    public static readonly Vector3 Runway14Pos = new(-6000, LandingSites.RunwayTop, -3000);

    // Where on the deck a jet starts, in the carrier's frame: the smaller jets aft on the centre line, the
    // heavy ones (store index 7 and up) amidships over the carrier's pivot, which stays on the deck
    // whichever way a level turns the carrier (level 13 shares their point with yaw 180 levels).
    private static readonly Vector3 DeckSmall = new(0, DeckHeight, -95);
    private static readonly Vector3 DeckLarge = new(0, DeckHeightTallGear, 0);

    public static void Build(SceneBuilder s, MissionSceneSkeleton.Parts parts)
    {
        var table = FindTable(s);
        if (table is null) return;

        var sun = s.Add(EnvironmentProperties.MainLightName);
        sun.Transform.Rotation = EngineMath.Euler(50, -30, 0);
        var light = sun.Add<Light>(l => { l.Type = LightType.Directional; l.Shadows = true; });
        sun.Add<LensFlare>();
        RenderSettings.Sun = light;

        // The level table turns the sun off on the night levels: the moon stands in then (the drawer lights
        // with the brightest directional light while the sun is off), so decks, sea and jet keep their shape.
        var moon = s.Add(MoonLightName);
        moon.Transform.Rotation = EngineMath.Euler(35, 140, 0);
        moon.Add<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.62f, 0.7f, 0.95f); l.Intensity = 0.55f; });

        // A white ambient reads as full light in our shader; this keeps the sun's side brighter than the shade.
        RenderSettings.AmbientIntensity = AmbientIntensity;
        RenderSettings.FogMode = FogMode.ExponentialSquared;

        var c = table.envColorAttributes;
        c.EnvironmentLight = light;
        c.sunFlareType = [new Flare("SunBright"), new Flare("SunHaze")];
        // The land levels use the shine sky without the shine preset: these are their day values.
        c.ShineAmbientColor = new Color(0.92f, 0.94f, 1f);
        c.ShineEnvLightColor = new Color(1f, 0.97f, 0.9f);
        c.ShineModeIntensity = 0.8f;
        c.ShineEnvFogColor = new Color(0.72f, 0.82f, 0.92f);
        c.ShineEnvFogDensity = 0.00022f;
        c.NightAmbientColor = new Color(0.62f, 0.68f, 0.92f);
        c.NightEnvLightColor = new Color(0.45f, 0.52f, 0.72f);
        c.NightEnvFogColor = new Color(0.07f, 0.1f, 0.2f);
        c.NightEnvFogDensity = 0.0004f;
        c.NightModeIntensity = 0.15f;
        c.MountainAmbientColor = new Color(0.6f, 0.65f, 0.7f);
        c.MountainEnvLightColor = new Color(1f, 0.97f, 0.9f);
        c.MountainEnvFogColor = new Color(0.66f, 0.72f, 0.78f);
        c.MountainEnvFogDensity = 0.0006f;
        c.MountainModeIntensity = 0.8f;
        c.SunsetAmbientColor = new Color(0.55f, 0.4f, 0.35f);
        c.SunsetEnvLightColor = new Color(1f, 0.62f, 0.35f);
        c.SunsetEnvFogColor = new Color(0.85f, 0.55f, 0.4f);
        c.SunsetEnvFogDensity = 0.0005f;
        c.SunsetModeIntensity = 0.7f;

        var hudCanvas = parts.Controller.Transform.Find("MainCanvas")?.GameObject ?? parts.Controller;
        c.IR_NightEffect = hudCanvas.Child("IR_NightEffect").Inactive();
        c.IR_text = hudCanvas.Child("IR_text").Inactive();
        c.IR_text.Add<Text>(t => t.Value = "IR");
        c.IR_NightEffect_VR = hudCanvas.Child("IR_NightEffect_VR").Inactive();

        var sky = table.envSkyAttributes;
        sky.shineSkyMaterial = new Material("ShineSky", "Skybox") { Color = new Color(0.45f, 0.68f, 0.92f) };
        sky.mountainSkyMaterial = new Material("MountainSky", "Skybox") { Color = new Color(0.6f, 0.7f, 0.82f) };
        sky.sunsetSkyMaterial = new Material("SunsetSky", "Skybox") { Color = new Color(0.95f, 0.55f, 0.35f) };
        sky.nightSkyMaterial = new Material("NightSky", "Skybox") { Color = new Color(0.02f, 0.03f, 0.08f) };

        var t = table.envTerrainAttributes;
        t.seaTerrainMaterial = new Material("SeaTerrain") { Color = new Color(0.25f, 0.5f, 0.75f) };
        t.greenTerrainMaterial = new Material("GreenTerrain") { Color = new Color(0.45f, 0.65f, 0.3f) };
        t.desertTerrainMaterial = new Material("DesertTerrain") { Color = new Color(0.85f, 0.75f, 0.5f) };
        t.snowTerrainMaterial = new Material("SnowTerrain") { Color = new Color(0.95f, 0.96f, 0.98f) };
        var terrain = s.Add("Terrain");
        terrain.Transform.LocalScale = new Vector3(24, 1, 24);
        terrain.Transform.LocalPosition = new Vector3(0, -5, 0);   // under the repeating tiles, so the two never fight for a pixel
        terrain.Add<MeshFilter>(f => f.Mesh = Meshes.SeaTile());
        terrain.Add<MeshRenderer>(r => r.SharedMaterial = t.greenTerrainMaterial);   // land unless the level lays the sea
        t.myTerrainObj = terrain;

        var shipPaint = new Material("Ship");
        var carrier = s.Add(PirateShipAI.CarrierName);   // looked up by this name
        carrier.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        carrier.Add<MeshRenderer>(r => r.SharedMaterial = shipPaint);
        carrier.Add<RotateMe>(r => r.Enabled = false);
        DeckLights(carrier);
        LandingSites.Carrier(carrier);
        t.CarrierObj = carrier;
        t.CarrierObjPos1 = s.Add("CarrierObjPos1").At(CarrierPos1).Transform;
        t.CarrierObjPosMission19 = s.Add("CarrierObjPosMission19").At(CarrierPosMission19).Transform;

        t.Runway3Obj = Runway(s, "Runway3Obj", Runway3Pos);
        t.Runway6Obj = Runway(s, "Runway6Obj", Runway6Pos);
        t.Runway14Obj = Runway(s, "Runway14Obj", Runway14Pos);
        LandingSites.Runway(t.Runway3Obj, groundStart: false);
        LandingSites.Runway(t.Runway6Obj, groundStart: false);
        LandingSites.Runway(t.Runway14Obj, groundStart: true);

        var enemyCarrier = s.Add("CarrierShipEnemy").Tagged(Tags.CarrierShipEnemy).At(new Vector3(3500, 0, 12000)).Inactive();
        enemyCarrier.Add<ShipsEnemiesTranslation>(m => m.isCarrierShip = true);
        var enemyHull = enemyCarrier.Child("Hull");
        enemyHull.Add<RotateMe>();
        // The bow a quarter turn right of the hull: after the level's turn it points the way the carrier sails.
        var enemyModel = enemyHull.Child("Model");
        enemyModel.Transform.LocalRotation = EngineMath.Euler(0, 90, 0);
        enemyModel.Add<MeshFilter>(f => f.Mesh = Meshes.Carrier());
        enemyModel.Add<MeshRenderer>(r => r.SharedMaterial = shipPaint);
        enemyModel.Child("EnemyCarrier").At(new Vector3(0, 10, 0)).Add<BoxCollider>(c => c.Size = new Vector3(40, 20, 290));
        DamagePrefabs.AddToTarget(enemyCarrier, DamagePrefabs.CarrierWreck, new Vector3(0, 30f, 0), 20f, hp: 600);
        TargetingPrefabs.AddToEnemy(enemyCarrier);
        parts.Gc.CarrierShipEnemy = enemyCarrier;

        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        hub.ToInstantiateJets = PlayerJets.Templates();
        hub.isAllowJetToChangeInstantPlace = true;
        hub.JetInstantiatePositions = StartPoints(s);
        hub.calliberatePanel = parts.Gc.calliberatePanel;
        var throttle = parts.Gc.InteractableThrottleSliderGO;
        if (throttle is not null) hub.Throttle = throttle.GetComponent<Slider>() ?? throttle.AddComponent<Slider>();
        hub.SliderGO = hub.Throttle;
        // The action shot opens once the intro has handed over.
        var window = new AnimationClip(ActionCamWindow) { Length = 1f };
        window.AddEvent(0.5f, nameof(ImpFunctions.InvokeAllowActionCam), ActionCamOpensAfter);
        parts.Hub.Add<Animation>(a => { a.Clip = window; a.AddClip(window, window.Name); a.PlayAutomatically = true; });
        hub.enemyDestroyEffectInstObj = DamagePrefabs.DressFireball(Effect(s, "EnemyDestroyEffect"));
        hub.enemyDestroyWithMissileEffectInstObj = Effect(s, "EnemyDestroyWithMissileEffect");
        hub.playerDestroyWithMissileEffectInstObj = Effect(s, "PlayerDestroyWithMissileEffect");
        hub.playerShoootMissileEffectInstObj = Effect(s, "PlayerShootMissileEffect");
    }

    private static EnvironmentProperties? FindTable(SceneBuilder s)
    {
        foreach (var go in s.Scene.GetRootGameObjects())
        {
            var table = go.GetComponent<EnvironmentProperties>();
            if (table is not null) return table;
        }
        Log.Error("SeaCombinedLevels: the scene has no level table to fill");
        return null;
    }

    private static GameObject Runway(SceneBuilder s, string name, Vector3 at)
    {
        var go = s.Add(name).At(at).Inactive();
        go.Add<MeshFilter>(f => f.Mesh = Meshes.Runway());
        go.Add<MeshRenderer>(r => r.SharedMaterial = new Material(name));
        // Edge lights down both sides, green across the threshold: the runway reads from afar and at night.
        for (int i = 0; i <= 20; i++)
            foreach (var x in EdgeSides)
                Light(go, "EdgeLight", new Vector3(x, 0.2f, -600 + i * 60), 2.4f, RunwayLight);
        for (int i = 0; i < 8; i++) Light(go, "ThresholdLight", new Vector3(-21 + i * 6, 0.2f, -604), 2.4f, ThresholdLight);
        return go;
    }

    private static readonly float[] EdgeSides = [-24.5f, 24.5f];
    private static readonly Material RunwayLight = new("RunwayLight", "Unlit") { Color = new Color(1f, 0.95f, 0.75f) };
    private static readonly Material ThresholdLight = new("ThresholdLight", "Unlit") { Color = new Color(0.3f, 1f, 0.4f) };
    private static readonly Material DeckEdgeLight = new("DeckEdgeLight", "Unlit") { Color = new Color(1f, 0.85f, 0.45f) };

    /// <summary>Lights along the flight deck's edges and its centre line, so a night deck has a shape.</summary>
    private static void DeckLights(GameObject carrier)
    {
        for (int i = 0; i <= 13; i++)
        {
            float z = -140 + i * 20;
            Light(carrier, "DeckLight", new Vector3(-21.5f, 20.1f, z), 1.4f, DeckEdgeLight);
            Light(carrier, "DeckLight", new Vector3(21.5f, 20.1f, z), 1.4f, DeckEdgeLight);
            Light(carrier, "DeckLight", new Vector3(0, 20.1f, z + 10), 1.1f, RunwayLight);
        }
    }

    private static void Light(GameObject parent, string name, Vector3 at, float size, Material material) =>
        Lamps.Add(parent, name, at, new Vector3(size, size * 0.5f, size), material);

    private static GameObject Effect(SceneBuilder s, string name)
    {
        var go = s.Add(name).Inactive();
        go.Add<ParticleSystem>();
        return go;
    }

    /// <summary>A start point on a carrier at <paramref name="place"/> once it is turned by <paramref name="yaw"/>.</summary>
    public static (Vector3 position, Quaternion rotation) OnDeck(Vector3 place, float yaw, bool large)
    {
        var turn = EngineMath.Euler(0, yaw, 0);
        return (place + Vector3.Transform(large ? DeckLarge : DeckSmall, turn), turn);
    }

    private static Transform?[] StartPoints(SceneBuilder s)
    {
        var points = new Transform?[ImpFunctions.StartPoints];
        var holder = s.Add("JetInstantiatePositions");
        void Put(int i, Vector3 at, Quaternion rot)
        {
            var p = holder.Child("StartPoint" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            p.Transform.Position = at;
            p.Transform.Rotation = rot;
            points[i] = p.Transform;
        }
        void Deck(int i, Vector3 place, float yaw, bool large)
        {
            var (at, rot) = OnDeck(place, yaw, large);
            Put(i, at, rot);
        }
        void Air(int i, Vector3 at, float heading) => Put(i, at, EngineMath.Euler(0, heading, 0));
        // On a runway's near end, heading down it (+z).
        void Ground(int i, Vector3 runway, float side, float gear = 1.6f) => Put(i, runway + new Vector3(side, gear, -540), Quaternion.Identity);

        Air(0, new Vector3(0, 700, -4000), 0);                          // level 2
        Deck(1, CarrierPosMission19, 180, false);                       // level 4
        Deck(2, CarrierPosMission19, 180, false);                       // level 7
        Deck(3, CarrierPos1, -90, false);                               // level 9
        Deck(4, CarrierPos1, -90, false);                               // level 10
        Deck(5, CarrierPosMission19, 180, false);                       // level 11
        Deck(6, CarrierPosMission19, -90, false);                       // level 13
        Deck(7, CarrierPos1, -90, false);                               // level 15
        Deck(8, CarrierPos1, 180, false);                               // level 16
        Deck(9, CarrierPos1, -90, false);                               // level 17
        Deck(10, CarrierPos1, 180, false);                              // level 18
        Deck(11, CarrierPos1, 180, false);                              // level 19
        Air(12, new Vector3(0, 600, -3000), 0);                         // level 1
        Air(13, Runway3Pos + new Vector3(0, 450, -6000), 0);            // level 3: final approach to its runway
        Air(14, Runway6Pos + new Vector3(0, 450, -6000), 0);            // level 6
        Ground(15, Runway14Pos, -6);                                    // level 12
        Ground(16, Runway14Pos, 6);                                     // level 14
        Air(17, new Vector3(1500, 650, -3500), 20);                     // level 5
        Air(18, new Vector3(-1500, 800, -3500), -20);                   // level 8
        Ground(19, Runway14Pos + new Vector3(0, 0, -20), 0, 5.8f);      // levels 12 and 14, heavy jets
        Deck(20, CarrierPos1, -90, true);                               // levels 9, 10, 15, 17, heavy jets
        Deck(21, CarrierPosMission19, 180, true);                       // levels 4, 7, 11, 13, heavy jets
        Deck(22, CarrierPos1, 180, true);                               // levels 16, 18, 19, heavy jets
        return points;
    }
}
