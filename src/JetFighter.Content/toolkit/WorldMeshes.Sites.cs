using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

// The landing sites' pieces: the carrier's lower hull, the runway's bed, and a jet's gear leg with its tyre.
public static partial class WorldMeshes
{
    /// <summary>The hull below the carrier's waterline band, <paramref name="depth"/> deep, so the deck stands high.</summary>
    public static Mesh CarrierLowerHull(float depth) => Cached("CarrierLowerHull" + depth, b =>
    {
        b.Box(new Vector3(0, -depth / 2, -5), new Vector3(34, depth, 270), Palette.NavyHull);
        b.Box(new Vector3(0, -depth + 5.5f, -5), new Vector3(34.4f, 4, 271), Palette.HullRed);   // at the waterline
    });

    /// <summary>The raised bed the runway lies on, down to the fields.</summary>
    public static Mesh RunwayBed(float depth) => Cached("RunwayBed" + depth, b =>
        b.Box(new Vector3(0, -0.5f - depth / 2, 0), new Vector3(70, depth, 1280), Palette.Rgb(0x6E6A5E)));

    /// <summary>A gear leg from its hinge down <paramref name="length"/>, with the tyre at the foot.</summary>
    public static Mesh GearLeg(float length) => Cached("GearLeg" + length, b =>
    {
        b.Cylinder(new Vector3(0, 0.2f, 0), new Vector3(0, -length + 0.35f, 0), 0.12f, 0.1f, 6, Palette.Rgb(0xB8BCC2));
        b.Box(new Vector3(0, -length + 0.35f, 0), new Vector3(0.35f, 0.7f, 0.7f), Palette.Rgb(0x1C1C1E));
    });
}
