/*
 * Keeps a square of cloud tiles around the target by turning its position into whole tile
 * coordinates each frame and comparing them with the stored centre, tileX and tileZ. OnEnable
 * picks the tile prefab, sizes the square and calls Generate; after that Update carries one line
 * across through Cull for a one-tile step and calls Generate again for a bigger jump. Slot [i, j]
 * of terrainTiles stands for tile (tileX - buffer + i, tileZ - buffer + j), and Cull, CopyTile and
 * Store rely on that mapping. The tile height is shared through the static
 * CloudsActivator.cloudHeightVal.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The tiler of one cloud layer: a square of flat cloud tiles centred on the jet's tile. Crossing a tile
/// border carries the line left behind to the far side; nothing is made or destroyed while the jet flies on.</summary>
public sealed class TerrainGenerator : GameBehaviour
{
    public const float LowAltitude = 1200;
    public const float HighAltitude = 2001;
    public const float LayerSwitchAltitude = 2000;
    private const int NamesPerCycle = 9;
    /// <summary>
    /// Highest row index of a square with buffer 1, whose rows run from 0 to 2.
    /// </summary>
    private const int MaxRow = 2;

    public Transform? target;
    public GameObject? terrainPlane;
    public GameObject? terrainPlaneNight;
    public GameObject? cloudsLow;
    public GameObject? cloudsHigh;
    public int buffer = 1;
    public float singlePlaneSize = 100;
    public float planeSize;
    public int planeCount;
    public int tileX, tileZ;
    public Tile[,]? terrainTiles;
    public GameObject? plane;
    public int count;
    public float detailScale, heightScale;

    // The square a crossing builds into, swapped with terrainTiles so a crossing allocates nothing.
    private Tile[,]? _spare;
    /// <summary>
    /// Holds the tiles carried across during one Cull; it is kept between calls and only Generate
    /// resizes it.
    /// </summary>
    private Tile[] _line = [];

    private static readonly string[] TileNames = MakeNames();

    private static string[] MakeNames()
    {
        var names = new string[NamesPerCycle];
        for (int i = 0; i < names.Length; i++) names[i] = Names.CloudPatch + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }

    protected override void OnEnable()
    {
        if (GameScene.IsActive(Scenes.SeaCombinedLevels))
        {
            // Levels 4 and 17 win over both cloud flags; if nothing matches, the prefab already
            // assigned stays.
            var level = NewMissionSelection.currentLoadedLevelNum;
            if (level is 4 or 17) terrainPlane = terrainPlaneNight;
            else if (DummyCloudsSystem.iscloud1) terrainPlane = cloudsLow;
            else if (DummyCloudsSystem.iscloud3) terrainPlane = cloudsHigh;
        }
        checkMyCloudsPosition();
        var jet = ActiveJet();
        // The target is bound only here: Update goes on following this transform, while the cloud
        // height asks for the active jet each frame.
        if (jet is not null) target = jet.Transform;
        planeCount = 2 * buffer + 1;
        // With buffer 1 and singlePlaneSize 100 this gives a 3 by 3 square of tiles 1000 units
        // wide; buffer 0 skips the division and leaves planeSize as it was.
        if (buffer > 0) planeSize = singlePlaneSize * 10 / buffer;
        if (!target.IsAlive() || planeSize <= 0) return;   // no jet yet: nothing to surround
        tileX = TileOf(target!.Position.X);
        tileZ = TileOf(target.Position.Z);
        Generate();
    }

    /// <summary>
    /// A tile is centred on its multiple of planeSize, so at size 1000 the positions from -500 to
    /// 500 are tile 0 and 501 is tile 1; exact halves go to the even number, so 1500 gives 2.
    /// </summary>
    private int TileOf(float coordinate) => (int)MathF.Round(coordinate / planeSize, MidpointRounding.ToEven);

    private static GameObject? ActiveJet()
    {
        var hub = ImpFunctions.instance;
        return hub.IsAlive() && hub!.ActiveJet.IsAlive() ? hub.ActiveJet : null;
    }

    /// <summary>The height of new and moved tiles from the jet's altitude.</summary>
    public void checkMyCloudsPosition()
    {
        var jet = ActiveJet();
        if (jet is null) return;
        // At 1999 the height becomes 1200, at 2000 it becomes 2001. Tiles already placed keep
        // their old height until they are moved or rebuilt.
        CloudsActivator.cloudHeightVal = jet.Transform.Position.Y < LayerSwitchAltitude ? (int)LowAltitude : (int)HighAltitude;
    }

    /// <summary>Rebuilds the whole square around the centre tile.</summary>
    public void Generate()
    {
        if (terrainTiles is not null)
            for (int i = 0; i < terrainTiles.GetLength(0); i++)
                for (int j = 0; j < terrainTiles.GetLength(1); j++)
                    if (terrainTiles[i, j].gameObject.IsAlive()) Destroy(terrainTiles[i, j].gameObject!);
        // The arrays survive a rebuild at the same size; all three must change size together
        // because Cull indexes them by planeCount.
        if (terrainTiles is null || terrainTiles.GetLength(0) != planeCount || terrainTiles.GetLength(1) != planeCount)
        {
            terrainTiles = new Tile[planeCount, planeCount];
            _spare = new Tile[planeCount, planeCount];
            _line = new Tile[planeCount];
        }
        for (int i = 0; i < planeCount; i++)
            for (int j = 0; j < planeCount; j++)
                terrainTiles[i, j] = GenerateTile(tileX + i - buffer, tileZ + j - buffer);
    }

    public void Generate(float detail, float height) { }

    public Tile GenerateTile(int x, int z)
    {
        plane = terrainPlane.IsAlive()
            ? Instantiate(terrainPlane!, new Vector3(planeSize * x, CloudsActivator.cloudHeightVal, planeSize * z), Quaternion.Identity)
            : null;
        if (plane.IsAlive())
        {
            plane!.Name = TileNames[count];
            plane.SetActive(true);
        }
        count = count == NamesPerCycle - 1 ? 0 : count + 1;
        return new Tile(plane, x, z);
    }

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        checkMyCloudsPosition();
        if (planeSize <= 0) return;
        var a = TileOf(target!.Position.X);
        var b = TileOf(target.Position.Z);
        // A jump of more than one tile (a spawn, a relaunch) is beyond what recycling one line covers.
        if (Math.Abs(a - tileX) > 1 || Math.Abs(b - tileZ) > 1 || terrainTiles is null)
        {
            tileX = a;
            tileZ = b;
            Generate();
            return;
        }
        if (a != tileX)
        {
            Cull(a - tileX, 0);
            tileX = a;
        }
        // A diagonal step runs as two culls. The x centre is already updated by now, so this one
        // sees a consistent square with only z still old.
        if (b != tileZ)
        {
            Cull(0, b - tileZ);
            tileZ = b;
        }
    }

    /// <summary>Carries the line of tiles left behind by a one-tile step (<paramref name="cx"/>, <paramref name="cz"/>)
    /// to the far side; <see cref="tileX"/> and <see cref="tileZ"/> still hold the old centre.</summary>
    public void Cull(int cx, int cz)
    {
        if (terrainTiles is null || _spare is null) return;
        var line = _line;
        var next = _spare;
        Array.Clear(line);
        // With buffer 1, cx = 1 takes row 0 to tileX + 2, and cx = -1 takes row 2 to tileX - 2.
        if (cx != 0)
            for (int i = 0; i < planeCount; i++)
                line[i] = CopyTile(tileX + cx + buffer * cx, tileZ - buffer + i, Math.Min(buffer - buffer * cx, MaxRow), i);
        if (cz != 0)
            for (int i = 0; i < planeCount; i++)
                line[i] = CopyTile(tileX - buffer + i, tileZ + cz + buffer * cz, i, buffer - buffer * cz);
        Array.Copy(terrainTiles, next, terrainTiles.Length);
        for (int i = 0; i < planeCount; i++)
            for (int j = 0; j < planeCount; j++)
                if (terrainTiles[i, j].gameObject is not null) Store(next, terrainTiles[i, j], cx, cz);
        if (cx != 0 || cz != 0)
            for (int i = 0; i < line.Length; i++) Store(next, line[i], cx, cz);
        // The old square becomes the build target of the next crossing.
        _spare = terrainTiles;
        terrainTiles = next;
    }

    private void Store(Tile[,] into, Tile t, int cx, int cz)
    {
        // Indexes count from the new centre: with cx = 1 and buffer 1, the tile at the old tileX
        // drops from row 1 to row 0, and the carried one at tileX + 2 lands in row 2.
        var row = Math.Clamp(buffer + t.tileX - cx - tileX, 0, MaxRow);
        var column = buffer + t.tileZ - cz - tileZ;
        if (row < into.GetLength(0) && column >= 0 && column < into.GetLength(1)) into[row, column] = t;
    }

    public Tile CopyTile(int x, int z, int row, int column)
    {
        var old = terrainTiles!;
        if (row < old.GetLength(0) && column < old.GetLength(1) && old[row, column].gameObject.IsAlive())
        {
            var moved = old[row, column].gameObject!;
            moved.Transform.Position = new Vector3(planeSize * x, CloudsActivator.cloudHeightVal, planeSize * z);
            plane = moved;
            // Emptied so that Cull's pass over the old square skips this tile; otherwise the clamp
            // in Store could put it on top of a line that stays.
            old[row, column] = default;
        }
        return new Tile(plane, x, z);
    }
}
