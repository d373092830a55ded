using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.World;

/// <summary>The slot scheme shared by the repeating grids: slot 0 holds the centre tile, the next slots its
/// neighbours at whole steps from it, the last slot is the scratch slot of a swap. Entering a neighbour swaps
/// it with the centre and lays the grid out again around it; tiles are only ever moved.</summary>
public static class SlotGrid
{
    /// <summary>Where a neighbour lies in steps from the centre, and whether the extra rotation adds to its x or z angle.</summary>
    public readonly record struct Offset(int X, int Z, bool AddX, bool AddZ);

    /// <summary>The sea and ground tiles of the story scene, slots 1 to 8.</summary>
    public static readonly Offset[] Repeater =
    [
        new(0, 1, true, false), new(0, -1, true, false), new(-1, 0, false, true), new(1, 0, false, true),
        new(-1, 1, true, true), new(1, 1, true, true), new(-1, -1, true, true), new(1, -1, true, true),
    ];

    /// <summary>The jet's pooled ground strips.</summary>
    public static readonly Offset[] Ground =
    [
        new(0, -1, false, false), new(0, 1, false, false), new(-1, 0, false, false), new(1, 0, false, false),
        new(-1, -1, false, false), new(1, -1, false, false), new(-1, 1, false, false), new(1, 1, false, false),
    ];

    /// <summary>The jet's pooled sea and mountain strips.</summary>
    public static readonly Offset[] SeaAndMountain =
    [
        new(1, 0, false, false), new(-1, 0, false, false), new(0, 1, false, false), new(0, -1, false, false),
        new(1, 1, false, false), new(1, -1, false, false), new(-1, 1, false, false), new(-1, -1, false, false),
    ];

    /// <summary>The jet's pooled beach row: sideways only.</summary>
    public static readonly Offset[] Beach = [new(-1, 0, false, false), new(1, 0, false, false)];

    /// <summary>Makes slot <paramref name="index"/> the centre: the entered tile and the old centre swap slots,
    /// and the scratch slot keeps the old centre. False (and nothing changes) for the centre itself.</summary>
    public static bool Swap(GameObject?[] slots, int index, int scratch)
    {
        if (index == 0 || index < 0 || index >= slots.Length || scratch >= slots.Length) return false;
        slots[scratch] = slots[0];
        slots[0] = slots[index];
        slots[index] = slots[scratch];
        return true;
    }

    /// <summary>Places the neighbours around the centre tile (slot 0), which stays where it is. Each takes the
    /// centre's rotation angles, with <paramref name="extraRotation"/> added where its offset says.</summary>
    public static void Layout(GameObject?[] slots, Offset[] table, float step, float extraRotation)
    {
        var centre = slots.Length > 0 ? slots[0] : null;
        if (!centre.IsAlive()) return;
        var c = centre.Transform.Position;
        var rotation = centre.Transform.Rotation;
        var euler = extraRotation != 0 ? centre.Transform.EulerAngles : default;
        for (int i = 0; i < table.Length && i + 1 < slots.Length; i++)
        {
            var tile = slots[i + 1];
            if (!tile.IsAlive()) continue;
            var o = table[i];
            var position = new Vector3(c.X + o.X * step, c.Y, c.Z + o.Z * step);
            var r = rotation;
            if (extraRotation != 0 && (o.AddX || o.AddZ))
                r = EngineMath.Euler(euler.X + (o.AddX ? extraRotation : 0), euler.Y, euler.Z + (o.AddZ ? extraRotation : 0));
            tile.Transform.SetPositionAndRotation(position, r);
        }
    }
}
