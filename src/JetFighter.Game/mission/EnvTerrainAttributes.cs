using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Terrain materials and object sets, the player's carrier with its places, and the runways; set in the scene.</summary>
public sealed class EnvTerrainAttributes
{
    public GameObject? myTerrainObj;

    public Material? seaTerrainMaterial;
    public Material? desertTerrainMaterial;
    public Material? greenTerrainMaterial;
    public Material? snowTerrainMaterial;

    public GameObject?[] mounDesertObj = [];
    public GameObject?[] mounGreenObj = [];
    public GameObject?[] mounSnowObj = [];
    public GameObject?[] seaRigObj = [];
    public GameObject?[] seaIslandObj = [];
    public GameObject?[] plainBuildingsObj = [];

    /// <summary>The player's carrier; it carries a one-time rotation component.</summary>
    public GameObject? CarrierObj;
    public Transform? CarrierObjPos1;
    public Transform? CarrierObjPosMission19;

    public GameObject? Runway3Obj;
    public GameObject? Runway6Obj;
    public GameObject? Runway14Obj;
}
