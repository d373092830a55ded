using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The endless surface of the story scene: nine copies of one tile in a 3 × 3 grid that re-centres on
/// the tile the jet flies into, so the jet never reaches an edge. The tiles are made once and only moved.</summary>
public sealed class EnvRepeater : GameBehaviour
{
    /// <summary>Readers check it with IsAlive: a repeater of an unloaded scene counts as missing.</summary>
    public static EnvRepeater? Instance;

    public const int SlotCount = 10;
    public const int ScratchSlot = 9;
    private const int StepUnit = 200;
    private static readonly Vector3 OutOfSight = new(-50000, -500000, -500000);

    public GameObject?[] myTerrainObj = [];
    public GameObject? Box;
    public GameObject?[] PatchArray = [];
    public bool InOceanMission;
    public bool InDesertMission;
    public GameObject?[] Islands = [];
    public GameObject?[] DesertMountains = [];
    public int PopulationPerPatch;
    public int MultiplicationFactor = 80;
    public int RotationFactors = 180;
    public bool dontAllowPopulationOnPatches;
    public string WhatAmI = "";
    public float CloudsHeight;
    public bool isAllowRigPopulationOnPatches;

    protected override bool CancelTimersWhenDisabled => true;

    /// <summary>World units between neighbouring tiles.</summary>
    public float Step => MultiplicationFactor * StepUnit;

    private static bool NoPopulationLevel(int level) => level is 1 or 3 or 4 or 6 or 9 or 11 or 12 or >= 14 and <= 19;

    /// <summary>The levels without sea use the land tile.</summary>
    public static bool IsLandLevel(int level) => level is 1 or 3 or 6 or 12 or 14;

    protected override void Awake()
    {
        Instance = this;
        var level = NewMissionSelection.currentLoadedLevelNum;
        if (NoPopulationLevel(level)) dontAllowPopulationOnPatches = true;
        if (!GameScene.IsActive(Scenes.SeaCombinedLevels)) return;
        if (IsLandLevel(level))
        {
            Box = Entry(2);
            InOceanMission = false;
            PopulationPerPatch = 0;
        }
        else Box = Entry(0);
    }

    private GameObject? Entry(int index) => index < myTerrainObj.Length ? myTerrainObj[index] : null;

    protected override void Start()
    {
        MultiplicationFactor = InOceanMission ? 160 : 80;
        RotationFactors = 0;
        PatchArray = new GameObject?[SlotCount];
        if (!Box.IsAlive())
        {
            Log.Error("EnvRepeater: no tile template for this level; the surface is not laid");
            return;
        }
        PatchArray[0] = Instantiate(Box, Transform.Position, Quaternion.Identity);
        for (int i = 1; i < ScratchSlot; i++) PatchArray[i] = Instantiate(Box, OutOfSight, Quaternion.Identity);
        if (InOceanMission)
        {
            for (int i = 0; i < ScratchSlot; i++)
            {
                var tile = PatchArray[i]!.GetComponent<IamHitting>();
                var surface = tile?.Surface();
                if (surface is not null) surface.Enabled = true;
            }
        }
        ArrangePositionAndRotations();
        Invoke(nameof(TestFunc), 10f);
    }

    /// <summary>Makes the tile in slot <paramref name="GOIndex"/> the centre and lays the grid again.</summary>
    public void ArrangePositionsInArray(int GOIndex)
    {
        if (!SlotGrid.Swap(PatchArray, GOIndex, ScratchSlot)) return;
        ArrangePositionAndRotations();
    }

    /// <summary>Lays slots 1 to 8 around slot 0 and renumbers the tiles.</summary>
    public void ArrangePositionAndRotations()
    {
        if (PatchArray.Length < ScratchSlot) return;
        SlotGrid.Layout(PatchArray, SlotGrid.Repeater, Step, RotationFactors);
        for (int i = 0; i < ScratchSlot; i++)
        {
            var tile = PatchArray[i];
            if (!tile.IsAlive()) continue;
            var hit = tile.GetComponent<IamHitting>();
            if (hit is not null) hit.myArrayIndex = i;
        }
    }

    public void TestFunc() { }
}
