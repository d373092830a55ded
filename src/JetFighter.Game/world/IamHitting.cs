/*
 * Dresses one surface tile when it wakes and reacts when the player's jet enters its trigger.
 * Awake picks the water material from the level number, then reads EnvRepeater.Instance to fill
 * MyIslandOrDesert with child copies at randomly drawn place points. On entry the tile hands its
 * index to the repeater, which swaps slots, moves the tiles and writes the indices back, so
 * myArrayIndex can change in the middle of OnTriggerEnter.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>One tile of the repeating surface: its trigger re-centres the grid when the jet enters, it wears
/// the day or night water, and it scatters its own islands or desert mountains as children.</summary>
public sealed class IamHitting : GameBehaviour
{
    /// <summary>
    /// Slot in the repeater's PatchArray, rewritten after each layout; 0 is the centre.
    /// </summary>
    public int myArrayIndex;
    public GameObject?[] IslandOrDesertPlace = [];
    public GameObject?[] MyIslandOrDesert = [];
    public Material? NormalMaterialSeamless;
    public Material? WaterMaterialSeamless_Night;
    public Material? MyMaterial;
    public GameObject? myClouds;
    public float CloudsHeight = 1400;
    public Material? specificHeightMaterial;

    /// <summary>The renderer of the tile's surface (scene value; the tile's own renderer when unset).</summary>
    public MeshRenderer? SurfaceRenderer;

    protected override bool CancelTimersWhenDisabled => true;

    public MeshRenderer? Surface() => SurfaceRenderer.IsAlive() ? SurfaceRenderer : GetComponent<MeshRenderer>();

    protected override void Awake()
    {
        var level = NewMissionSelection.currentLoadedLevelNum;
        var surface = Surface();
        if (surface is not null)
        {
            // Recorded before the swap below, so it holds the material the tile came with.
            MyMaterial = surface.SharedMaterial;
            // Levels 4 and 17 get the night water. If the wanted material is unset, the tile keeps
            // its own.
            var wanted = level is 4 or 17 ? WaterMaterialSeamless_Night : NormalMaterialSeamless;
            if (wanted is not null) surface.SharedMaterial = wanted;
        }

        // The repeater sets Instance in its Awake and makes the tiles in its Start, so they find
        // it here. Without one, a tile gets its water but no decorations.
        var repeater = EnvRepeater.Instance;
        if (!repeater.IsAlive()) return;
        if (repeater.InOceanMission)
        {
            // A negative count would throw when the array is made, so it is raised to 0.
            MyIslandOrDesert = new GameObject?[Math.Max(0, repeater.PopulationPerPatch)];
            var islandsOn = Runtime.Require().Prefs.GetString(Keys.cloudsQualitySettings) == PrefBool.True;
            for (int i = 0; i < MyIslandOrDesert.Length; i++)
            {
                // A skipped entry stays null, which RepositionIsland passes over.
                if (repeater.Islands.Length == 0 || repeater.dontAllowPopulationOnPatches || !islandsOn) continue;
                var island = repeater.Islands[GameRandom.Range(0, repeater.Islands.Length)];
                if (!TryDrawPlace(out var place) || !island.IsAlive()) continue;
                MyIslandOrDesert[i] = Place(island, place, Quaternion.Identity);
            }
        }
        if (repeater.InDesertMission)
        {
            MyIslandOrDesert = new GameObject?[Math.Max(0, repeater.PopulationPerPatch)];
            var mountains = repeater.DesertMountains;
            for (int i = 0; i < MyIslandOrDesert.Length; i++)
            {
                if (mountains.Length == 0) continue;
                var mountain = mountains[GameRandom.Range(0, mountains.Length)];
                if (!TryDrawPlace(out var place)) continue;
                // The rotation comes from a second, independent draw, so a copy can have one
                // mountain's shape and another's heading.
                var turn = mountains[GameRandom.Range(0, mountains.Length)];
                if (!mountain.IsAlive()) continue;
                MyIslandOrDesert[i] = Place(mountain, place, turn.IsAlive() ? turn.Transform.Rotation : Quaternion.Identity);
            }
        }
    }

    // A tile with no place points (or a missing one) skips that decoration rather than failing its whole tile.
    private bool TryDrawPlace(out Vector3 position)
    {
        position = default;
        if (IslandOrDesertPlace.Length == 0) return false;
        var p = IslandOrDesertPlace[GameRandom.Range(0, IslandOrDesertPlace.Length)];
        if (!p.IsAlive()) return false;
        position = p.Transform.Position;
        return true;
    }

    private GameObject Place(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = Instantiate(template, position, rotation);
        // Keeping the world position leaves the copy on its drawn point; as a child it then
        // travels with the tile.
        copy.Transform.SetParent(Transform, true);
        return copy;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is checked on the root, so a collider on a child part of the jet counts too.
        if (!other.Transform.Root.GameObject.CompareTag(Tags.Player)) return;
        var repeater = EnvRepeater.Instance;
        if (repeater.IsAlive()) repeater.ArrangePositionsInArray(myArrayIndex);
        Invoke(nameof(ArrangeClouds), 1f);
        // Reads the index after the renumbering: a tile entered at slot 5 that has become the
        // centre now holds 0 and keeps its decorations where they are.
        if (myArrayIndex != 0) RepositionIsland();
    }

    /// <summary>Moves every decoration to a place point drawn anew.</summary>
    public void RepositionIsland()
    {
        if (myArrayIndex == 0) return;
        foreach (var d in MyIslandOrDesert)
        {
            // A failed draw leaves the decoration in place. Draws are independent, so two
            // decorations can land on the same point.
            if (!d.IsAlive() || !TryDrawPlace(out var p)) continue;
            d.Transform.Position = p;
        }
    }

    public void TurnOfTheClouds() { }
    public void ArrangeClouds() { }
    public void positionCloud() { }
    public void MakeThisParentOfCloud() { }
}
