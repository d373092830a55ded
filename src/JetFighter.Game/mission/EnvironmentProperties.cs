/*
 * Awake caches the terrain renderer and passes the chosen level number to
 * SetMyCurrentLevelProperties, which takes one Row and writes it into GameController,
 * RenderSettings and the scene objects. Order matters: the shine preset overwrites the Shine
 * values before SetSkyObj reads them, and the per-level switch runs last so that its light changes
 * stand. A live GameController is required, or nothing is applied. A missing carrier, runway or
 * renderer is logged and skipped, so the rest of the level is still set up.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The level table of the story missions: when it comes alive it writes the chosen level's targets,
/// fuel time and mission type into the mission controller, places or removes the carrier and the runways,
/// and sets sky, fog and light.</summary>
[ExecutionOrder(StartupOrder.LevelTable)]   // after the controller registered, before anyone reads the values
public sealed class EnvironmentProperties : GameBehaviour
{
    /// <summary>
    /// The same for each level, and written even when the level number is outside the table.
    /// </summary>
    public const int FuelTime = 1200;
    public const string MainLightName = "Directional light";

    /// <summary>How many story levels the table holds (they are numbered from 1).</summary>
    public static int LevelCount => Levels.Length;

    public static EnvironmentProperties? instance;

    public EnvLightAttributes envColorAttributes = new();
    public EnvSkyAttributes envSkyAttributes = new();
    public EnvTerrainAttributes envTerrainAttributes = new();
    public MeshRenderer? myMeshRendererRef;
    /// <summary>
    /// Index of the last entry InsertTerrainAttributes went through.
    /// </summary>
    public int terrainIndexer;
    public Slider? SliderVal;
    public Text? txtFogValue;

    /// <summary>
    /// Pos1 and PosMission19 select one of the two places in EnvTerrainAttributes; Off hides the
    /// carrier.
    /// </summary>
    private enum Carrier { Unchanged, Off, Pos1, PosMission19 }

    /// <summary>
    /// Shine rewrites the Shine preset whatever Sky says: level 4 has it on and still gets the
    /// night sky. CarrierYaw counts only when the carrier is placed. Levels 12 and 14 set OnCarrier
    /// with the carrier off and runway 14 shown, so that flag does not prove a carrier is present.
    /// </summary>
    private readonly record struct Row(bool Sea, bool Shine, SKY_TYPE Sky, Carrier Carrier, float CarrierYaw, bool ActivateCarrier,
        int Runway, bool InAir, bool OnCarrier, bool? Landing, int Enemies);

    // Story levels 1..19. Runway: which runway object is shown (0 none). Landing null: left as the scene set it.
    private static readonly Row[] Levels =
    [
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 0, true, false, false, 1),                  // 1
        new(true, true, SKY_TYPE.Shine, Carrier.Off, 0, false, 0, true, false, null, 2),                     // 2
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 3, true, false, true, 0),                   // 3
        new(true, true, SKY_TYPE.Night, Carrier.PosMission19, 180, false, 0, false, true, null, 2),          // 4
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 0, true, false, false, 3),                  // 5
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 6, true, false, true, 0),                   // 6
        new(true, true, SKY_TYPE.Shine, Carrier.PosMission19, 180, false, 0, false, true, true, 5),          // 7
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 0, true, false, false, 7),                  // 8
        new(true, true, SKY_TYPE.Shine, Carrier.Pos1, -90, false, 0, false, true, true, 7),                  // 9
        new(true, true, SKY_TYPE.Shine, Carrier.Pos1, -90, false, 0, false, true, true, 10),                 // 10
        new(true, true, SKY_TYPE.Shine, Carrier.PosMission19, 180, false, 0, false, true, true, 9),          // 11
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 14, false, true, true, 9),                  // 12
        new(true, true, SKY_TYPE.Shine, Carrier.PosMission19, -90, true, 0, false, true, true, 5),           // 13
        new(false, false, SKY_TYPE.Shine, Carrier.Off, 0, false, 14, false, true, true, 7),                  // 14
        new(true, true, SKY_TYPE.Shine, Carrier.Pos1, -90, false, 0, false, true, true, 4),                  // 15
        new(true, true, SKY_TYPE.Shine, Carrier.Pos1, 180, false, 0, false, true, true, 9),                  // 16
        new(true, false, SKY_TYPE.Night, Carrier.Pos1, -90, false, 0, false, true, true, 6),                 // 17
        new(true, true, SKY_TYPE.Shine, Carrier.Pos1, 180, false, 0, false, true, true, 7),                  // 18
        new(true, true, SKY_TYPE.Shine, Carrier.Pos1, 180, false, 0, false, true, true, 9),                  // 19
    ];

    public static readonly Color32 ShinePresetLightColor = new(255, 255, 243, 255);
    public static readonly Color32 ShinePresetAmbientColor = new(255, 255, 255, 255);
    /// <summary>
    /// Replaces the scene's own shine intensity on levels whose Shine column is true.
    /// </summary>
    public const float ShinePresetIntensity = 0.85f;

    protected override void Awake()
    {
        // The renderer must be found before the level is applied, because sea levels give it a
        // material straight away.
        var terrain = envTerrainAttributes.myTerrainObj;
        myMeshRendererRef = terrain.IsAlive() ? terrain.GetComponent<MeshRenderer>() : null;
        SetMyCurrentLevelProperties(NewMissionSelection.currentLoadedLevelNum);
        // Set after the table has run, and also when the table could not be applied, so a non-null
        // instance does not prove that a level was set up.
        instance = this;
    }

    public void SetMyCurrentLevelProperties(int myLevelNumber)
    {
        var gc = GameController.instance;
        if (!gc.IsAlive())
        {
            // A table ahead of its controller would write into the last mission's destroyed one.
            Log.Error("EnvironmentProperties: no live mission controller; the level table is not applied");
            return;
        }
        gc.TotalTimer = FuelTime;
        // Outside 1 to 19 only the fuel time has been set; sky, carrier and controller flags stay
        // as they were.
        if (myLevelNumber < 1 || myLevelNumber > Levels.Length) return;
        // Levels count from 1 and the array from 0, so level 4 reads Levels[3].
        var row = Levels[myLevelNumber - 1];

        RenderSettings.Fog = true;
        if (row.Sea) SetTerrainObj(SEA_ENVIRONMENT_TYPES.Plain);
        // Must come before SetSkyObj, which reads the fields this call overwrites; the other way
        // round, the scene's own shine light would be applied.
        if (row.Shine) ApplyShinePreset();
        ShowRunway(row.Runway);
        SetSkyObj((int)row.Sky);
        PlaceCarrier(row);

        gc.InAirMission = row.InAir;
        gc.OnCarrierMission = row.OnCarrier;
        // Levels 2 and 4 hold null here and keep the controller's existing value.
        if (row.Landing is bool landing) gc.IsLandingMission = landing;
        gc.TotalEnemies = row.Enemies;

        // Extras that the Row columns do not cover. They are tied to level numbers, so reordering
        // the table means changing these cases too.
        switch (myLevelNumber)
        {
            case 4:
                MainLightOff(0f);
                break;
            case 15:
                EnemyCarrier(gc, -90, sail: true);
                break;
            case 17:
                if (VR_nonVRSelector.isVR_Control && envColorAttributes.IR_NightEffect_VR.IsAlive())
                    envColorAttributes.IR_NightEffect_VR.SetActive(true);
                // Comes after SetSkyObj, which also sets a light intensity and would overwrite
                // this value if both reach the same light.
                MainLightOff(0.01f);
                break;
            case 18:
            case 19:
                EnemyCarrier(gc, 180, sail: false);
                break;
        }
    }

    /// <summary>
    /// Changes the stored Shine values, not the rendered scene, apart from the flare. Fog colour
    /// and density are not part of it and still come from the scene. An empty flare list is logged,
    /// but the colours are set all the same.
    /// </summary>
    private void ApplyShinePreset()
    {
        var c = envColorAttributes;
        if (c.sunFlareType.Length == 0) Log.Error("EnvironmentProperties: the scene gives no sun flare for the shine preset");
        else if (c.EnvironmentLight.IsAlive())
        {
            // Reuses a flare component already on the light, so applying the preset again does not
            // add a second one.
            var flare = c.EnvironmentLight.GetComponent<LensFlare>() ?? c.EnvironmentLight.GameObject.AddComponent<LensFlare>();
            flare.Flare = c.sunFlareType[0];
        }
        c.ShineEnvLightColor = ShinePresetLightColor;
        c.ShineModeIntensity = ShinePresetIntensity;
        c.ShineAmbientColor = ShinePresetAmbientColor;
    }

    /// <summary>
    /// Only switches a runway on; the other runways are not hidden, so they must start hidden in
    /// the scene. Runway 0 leads to null and does nothing, while any other number without a live
    /// object is logged.
    /// </summary>
    private void ShowRunway(int runway)
    {
        var t = envTerrainAttributes;
        var go = runway switch { 3 => t.Runway3Obj, 6 => t.Runway6Obj, 14 => t.Runway14Obj, _ => null };
        if (runway != 0 && !go.IsAlive()) Log.Error("EnvironmentProperties: the scene gives no runway " + runway.ToString(CultureInfo.InvariantCulture));
        if (go.IsAlive()) go.SetActive(true);
    }

    /// <summary>
    /// Sets the position here but leaves the turning to the carrier's RotateMe component, which
    /// receives the yaw. Each missing piece is logged separately, so a carrier without a place is
    /// still turned.
    /// </summary>
    private void PlaceCarrier(in Row row)
    {
        if (row.Carrier == Carrier.Unchanged) return;
        var t = envTerrainAttributes;
        var carrier = t.CarrierObj;
        if (!carrier.IsAlive())
        {
            Log.Error("EnvironmentProperties: the scene gives no carrier");
            return;
        }
        if (row.Carrier == Carrier.Off)
        {
            carrier.SetActive(false);
            return;
        }
        // True for level 13 alone; the other levels that place the carrier rely on it being active
        // in the scene already.
        if (row.ActivateCarrier) carrier.SetActive(true);
        var place = row.Carrier == Carrier.Pos1 ? t.CarrierObjPos1 : t.CarrierObjPosMission19;
        if (place.IsAlive()) carrier.Transform.Position = place.Position;
        else Log.Error("EnvironmentProperties: the scene gives no carrier place");
        var turn = carrier.GetComponent<RotateMe>();
        if (turn.IsAlive())
        {
            // The component may be switched off in the scene, and the yaw needs it enabled to take
            // effect.
            turn.Enabled = true;
            turn.rotYspeed = row.CarrierYaw;
        }
        else Log.Error("EnvironmentProperties: the carrier has no one-time rotation");
    }

    /// <summary>
    /// Finds the light by object name, not through EnvironmentLight, so renaming that object makes
    /// this do nothing, without a log entry. The intensity is stored before the object goes off and
    /// would apply if it were switched on again.
    /// </summary>
    private static void MainLightOff(float intensity)
    {
        var go = GameObject.Find(MainLightName);
        if (!go.IsAlive()) return;
        var light = go.GetComponent<Light>();
        if (light.IsAlive()) light.Intensity = intensity;
        go.SetActive(false);
    }

    /// <summary>
    /// Shows the controller's enemy ship and gives its RotateMe the yaw: -90 for level 15, 180 for
    /// levels 18 and 19. Only level 15 passes sail, which sets a flag on the ship's mover.
    /// </summary>
    private static void EnemyCarrier(GameController gc, float yaw, bool sail)
    {
        var ship = gc.CarrierShipEnemy;
        if (!ship.IsAlive())
        {
            Log.Error("EnvironmentProperties: the controller has no enemy carrier");
            return;
        }
        if (sail)
        {
            // Flagged before the ship is switched on, so the mover already has the value when the
            // ship becomes active.
            var mover = ship.GetComponentInChildren<ShipsEnemiesTranslation>(true);
            if (mover.IsAlive()) mover.isCarrierShipRot = true;
        }
        ship.SetActive(true);
        var turn = ship.GetComponentInChildren<RotateMe>(true);
        if (turn.IsAlive()) turn.rotYspeed = yaw;
        else Log.Error("EnvironmentProperties: the enemy carrier has no one-time rotation");
    }

    /// <summary>Applies a sky preset; values other than 0 to 3 do nothing.</summary>
    public void SetSkyObj(int skySetType)
    {
        // Each case passes one set of six values to GetSkyObj. They are read at call time, so a
        // changed preset shows only after another call.
        var s = envSkyAttributes;
        var c = envColorAttributes;
        switch ((SKY_TYPE)skySetType)
        {
            case SKY_TYPE.Shine:
                GetSkyObj(s.shineSkyMaterial, c.ShineAmbientColor, c.ShineEnvLightColor, c.ShineEnvFogColor, c.ShineEnvFogDensity, c.ShineModeIntensity);
                break;
            case SKY_TYPE.Mountain:
                GetSkyObj(s.mountainSkyMaterial, c.MountainAmbientColor, c.MountainEnvLightColor, c.MountainEnvFogColor, c.MountainEnvFogDensity, c.MountainModeIntensity);
                break;
            case SKY_TYPE.Sunset:
                GetSkyObj(s.sunsetSkyMaterial, c.SunsetAmbientColor, c.SunsetEnvLightColor, c.SunsetEnvFogColor, c.SunsetEnvFogDensity, c.SunsetModeIntensity);
                break;
            case SKY_TYPE.Night:
                GetSkyObj(s.nightSkyMaterial, c.NightAmbientColor, c.NightEnvLightColor, c.NightEnvFogColor, c.NightEnvFogDensity, c.NightModeIntensity);
                break;
        }
    }

    /// <summary>
    /// Sky, ambient light and fog are global and set first, so they change even when the scene has
    /// no live EnvironmentLight. Whether fog is drawn is decided elsewhere, by RenderSettings.Fog.
    /// </summary>
    public void GetSkyObj(Material? skyMaterial, Color ambientColor, Color lightColor, Color fogColor, float fogDensity, float intensity)
    {
        RenderSettings.Skybox = skyMaterial;
        RenderSettings.AmbientLight = ambientColor;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        var light = envColorAttributes.EnvironmentLight;
        if (!light.IsAlive()) return;
        light.Color = lightColor;
        light.Intensity = intensity;
    }

    /// <summary>Dresses the terrain for a boxed value of one of the three terrain enumerations.</summary>
    public void SetTerrainObj(object? terrainType)
    {
        var t = envTerrainAttributes;
        // The patterns compare the enumeration type as well as the value, so Green of the mountain
        // set and Green of the plain set stay apart. A plain int or null matches no case and
        // changes nothing.
        switch (terrainType)
        {
            case MOUNTAIN_ENVIRONMENT_TYPES.Green: InsertTerrainAttributes(t.greenTerrainMaterial, t.mounGreenObj); break;
            case MOUNTAIN_ENVIRONMENT_TYPES.Desert: InsertTerrainAttributes(t.desertTerrainMaterial, t.mounDesertObj); break;
            case MOUNTAIN_ENVIRONMENT_TYPES.Snow: InsertTerrainAttributes(t.snowTerrainMaterial, t.mounSnowObj); break;
            case SEA_ENVIRONMENT_TYPES.Rig: InsertTerrainAttributes(t.seaTerrainMaterial, t.seaRigObj); break;
            case SEA_ENVIRONMENT_TYPES.Island: InsertTerrainAttributes(t.seaTerrainMaterial, t.seaIslandObj); break;
            case SEA_ENVIRONMENT_TYPES.Plain: GetTerrainObj(t.seaTerrainMaterial, t.myTerrainObj); break;
            case PLAIN_ENVIRONMENT_TYPES.Green: GetTerrainObj(t.greenTerrainMaterial, t.myTerrainObj); break;
            case PLAIN_ENVIRONMENT_TYPES.Buildings: InsertTerrainAttributes(t.greenTerrainMaterial, t.plainBuildingsObj); break;
            case PLAIN_ENVIRONMENT_TYPES.Desert: GetTerrainObj(t.desertTerrainMaterial, t.myTerrainObj); break;
        }
    }

    /// <summary>
    /// Assigns the material once per entry: three entries take terrainIndexer through 0, 1 and 2. A
    /// null or empty list leaves the terrain's material as it was. The listed objects themselves
    /// are not switched on here.
    /// </summary>
    public void InsertTerrainAttributes(Material? terrainMaterial, GameObject?[]? objs)
    {
        if (objs is null) return;
        for (int i = 0; i < objs.Length; i++)
        {
            terrainIndexer = i;
            GiveTerrain(terrainMaterial);
        }
    }

    /// <summary>
    /// The renderer cached by Awake receives the material, whichever object is passed.
    /// </summary>
    public void GetTerrainObj(Material? terrainMaterial, GameObject? obj) => GiveTerrain(terrainMaterial);

    /// <summary>
    /// Depends on the renderer found in Awake; a call made before that is logged and has no effect.
    /// </summary>
    private void GiveTerrain(Material? terrainMaterial)
    {
        if (myMeshRendererRef.IsAlive()) myMeshRendererRef.SharedMaterial = terrainMaterial;
        else Log.Error("EnvironmentProperties: the terrain object has no mesh renderer");
    }

    /// <summary>The infrared view toggle of the night level (outside VR play).</summary>
    public void IR_Chnager()
    {
        if (VR_nonVRSelector.isVR_Control) return;
        var c = envColorAttributes;
        var gc = GameController.instance;
        var mainCam = gc.IsAlive() ? gc.MainCameraGO : null;
        // The overlay's own state decides the direction for all three objects. If it is off,
        // overlay and label go on and the main camera goes off; the next call reverses that.
        bool on = c.IR_NightEffect.IsAlive() && c.IR_NightEffect.ActiveSelf;
        SetActive(c.IR_NightEffect, !on);
        SetActive(c.IR_text, !on);
        SetActive(mainCam, on);
    }

    /// <summary>Fog-density test hook: the slider drives the fog.</summary>
    public void Updates()
    {
        // Not the engine's Update, so it runs only when called. It overwrites the fog density of
        // the sky preset, and only in this one scene with a live slider.
        if (GameScene.ActiveName != Scenes.SeaCombinedLevels || !SliderVal.IsAlive()) return;
        SliderVal.GameObject.SetActive(true);
        RenderSettings.FogDensity = SliderVal.Value;
        if (txtFogValue.IsAlive()) txtFogValue.Value = SliderVal.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Lets callers pass scene objects that may be missing or destroyed.
    /// </summary>
    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go.SetActive(value);
    }
}
