/*
 * Recycles fixed sets of terrain tiles around the jet, with the jet's z deciding which sets are
 * laid again and which groups show. Start records the jet's position and schedules the first
 * layout; Update refreshes the position and then handles the current band. The methods that take a
 * slot index swap that tile into the centre and lay its grid again. Both paths end in Arrange,
 * which reads the static PlayerCurrentXVal, so TakePlayerPlace has to run first.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The ground scenery the jet carries in the story scene: 3 × 3 grids of ground, sea and mountain
/// tiles and a row of beach tiles, all made beforehand and only moved. The jet's z picks the band that is
/// shown; each grid's centre follows the jet's x and steps in z when the jet enters an outer tile.</summary>
public sealed class ObjectPooling : GameBehaviour
{
    public static ObjectPooling? instance;
    public static float PlayerCurrentXVal;
    public static float PlayerCurrentZVal;

    public const float LowBandEnd = -28800;
    public const float HighBandStart = 43200;
    /// <summary>The sea grid stays put while the jet is south of this.</summary>
    public const float SeaRecentreFromZ = 14400;
    /// <summary>
    /// Slot 0 is the centre of a grid and slots 1 to 8 surround it; slot 9 is the spare handed to
    /// SlotGrid.Swap. The beach row is shorter, so its spare is slot 3.
    /// </summary>
    public const int GridScratch = 9;
    public const int BeachScratch = 3;

    public Transform? PlayerPosition;
    public GameObject?[] patch_Ground = [];
    public GameObject?[] patch_Sea = [];
    public GameObject?[] patch_Mountain = [];
    public GameObject?[] patch_Beach = [];
    public GameObject? b;
    public GameObject? g;
    public GameObject? s;
    public GameObject? m;
    public int MultiplicationFactor = 288;
    public GameObject? airportObjPatch;
    public GameObject? island;
    public Material? ground;
    public Material? orignal;
    public GameObject? airPort;

    protected override bool CancelTimersWhenDisabled => true;

    /// <summary>
    /// World units between neighbouring tiles: 288 * 200 = 57600 with the default factor.
    /// </summary>
    private float Step => MultiplicationFactor * 200;

    protected override void Awake()
    {
        instance = this;
        // Replaces any value set in the scene: the position followed is that of this object.
        PlayerPosition = Transform;
    }

    protected override void Start()
    {
        TakePlayerPlace();
        Invoke(nameof(startingDelayFunc), 0.01f);
    }

    private void TakePlayerPlace()
    {
        var p = (PlayerPosition ?? Transform).Position;
        PlayerCurrentXVal = p.X;
        PlayerCurrentZVal = p.Z;
    }

    public void startingDelayFunc()
    {
        ArrangeGroundPositionAndRotations();
        ArrangeBeachPositionAndRotations();
        ArrangeSeaPositionAndRotations();
        // Update does not lay the mountains, so this call gives them their first layout; after
        // that they move through ArrangeMountainPositionInArray.
        ArrangeMountainPositionAndRotations();
    }

    protected override void Update()
    {
        TakePlayerPlace();
        var z = PlayerCurrentZVal;
        // Both limits belong to the outer bands: z = -28800 is low and z = 43200 is high, while z
        // = 0 takes the middle branch.
        if (z <= LowBandEnd)
        {
            ArrangeBeachPositionAndRotations();
            SetShown(b, false);
            SetShown(g, true);
        }
        else if (z >= HighBandStart)
        {
            ArrangeBeachPositionAndRotations();
            SetShown(s, true);
            SetShown(b, false);
        }
        else
        {
            // Laying the grids again each frame is what keeps their centres on the jet's x between
            // tile entries.
            ArrangeSeaPositionAndRotations();
            ArrangeGroundPositionAndRotations();
            SetShown(g, false);
            SetShown(s, false);
            SetShown(b, true);
        }
    }

    private static void SetShown(GameObject? group, bool shown)
    {
        // Update calls this every frame, so SetActive is reached only when the state really
        // changes.
        if (group.IsAlive() && group.ActiveSelf != shown) group.SetActive(shown);
    }

    public void ArrangeGroundPositionAndRotations() => Arrange(patch_Ground, SlotGrid.Ground, GridKind.Ground);
    public void ArrangeSeaPositionAndRotations() => Arrange(patch_Sea, SlotGrid.SeaAndMountain, GridKind.Sea);
    public void ArrangeMountainPositionAndRotations() => Arrange(patch_Mountain, SlotGrid.SeaAndMountain, GridKind.Mountain);
    public void ArrangeBeachPositionAndRotations() => Arrange(patch_Beach, SlotGrid.Beach, GridKind.Beach);

    public void ArrangeGroundPositionsInArray(int GOIndex)
    {
        // A refused swap returns false and the grid stays as it was.
        if (SlotGrid.Swap(patch_Ground, GOIndex, GridScratch)) ArrangeGroundPositionAndRotations();
    }

    public void ArrangeSeaPositionInArray(int GOIndex)
    {
        // At z = 10000 the entry is ignored, so the same tile stays centre, though Update still
        // slides the grid along x. At exactly 14400 the swap goes ahead.
        if (PlayerCurrentZVal < SeaRecentreFromZ) return;
        if (SlotGrid.Swap(patch_Sea, GOIndex, GridScratch)) ArrangeSeaPositionAndRotations();
    }

    public void ArrangeBeachPositioninArray(int GOIndex)
    {
        if (SlotGrid.Swap(patch_Beach, GOIndex, BeachScratch)) ArrangeBeachPositionAndRotations();
    }

    public void ArrangeMountainPositionInArray(int GOIndex)
    {
        if (SlotGrid.Swap(patch_Mountain, GOIndex, GridScratch)) ArrangeMountainPositionAndRotations();
    }

    private enum GridKind { Ground, Sea, Mountain, Beach }

    /// <summary>Moves the centre to the jet's x at its own local y and z, lays the others around it and
    /// writes each tile's index for this grid.</summary>
    private void Arrange(GameObject?[] slots, SlotGrid.Offset[] table, GridKind kind)
    {
        // The other tiles are placed from slot 0, so without a live centre the whole grid is left
        // alone.
        if (slots.Length == 0 || !slots[0].IsAlive()) return;
        var centre = slots[0]!.Transform;
        var local = centre.LocalPosition;
        // The z is the centre tile's own, so a grid steps in z only when a swap puts another tile
        // in slot 0. Local y and z are written as world values, which relies on a parent that adds
        // no offset, turn or scale.
        centre.Position = new System.Numerics.Vector3(PlayerCurrentXVal, local.Y, local.Z);
        SlotGrid.Layout(slots, table, Step, 0);
        // The table has no offset for the centre, hence the + 1: 8 offsets cover slots 0 to 8 and
        // leave the spare slot unnumbered.
        var used = Math.Min(slots.Length, table.Length + 1);
        for (int i = 0; i < used; i++)
        {
            var tile = slots[i];
            if (!tile.IsAlive()) continue;
            var platform = tile.GetComponent<Platform>();
            if (platform is null) continue;
            // Each grid has its own index field on Platform, so numbering one grid does not
            // overwrite another's; the default case is the beach.
            switch (kind)
            {
                case GridKind.Ground: platform.myArrayIndex = i; break;
                case GridKind.Sea: platform.SeaArrayIndex = i; break;
                case GridKind.Mountain: platform.mountainArrayIndex = i; break;
                default: platform.RightArrayIndex = i; break;
            }
        }
    }
}
