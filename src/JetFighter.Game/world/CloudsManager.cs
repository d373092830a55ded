/*
 * Lays nine cloud patches around its own x and z and resets their triggers as the jet passes
 * between them. Start clones Box into slots 0 to 8, then ArrangePositionAndRotationsnew has
 * SlotGrid place them and gives each IamHittingClouds its slot number. On an entry,
 * ArrangePositionsInArray notes slot and jet position; funcvalchange follows 0.05 seconds later,
 * takes a second position and has the other slots' box colliders enabled.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.World;

/// <summary>The fixed cloud grid on the object "CloudsManager": nine patches in a 3 × 3 square at altitude 1000
/// around the manager. Entering a patch only switches triggers: the entered patch's off, the others' back on.
/// The patches never move; the mission switches this object off (before its start) when clouds are off.</summary>
public sealed class CloudsManager : GameBehaviour
{
    /// <summary>
    /// Set in Awake, before Start lays the grid, so PatchArray may still be empty when reached
    /// through it.
    /// </summary>
    public static CloudsManager? instance;

    /// <summary>
    /// One more than PatchCount; Start leaves slot 9 null.
    /// </summary>
    public const int SlotCount = 10;
    public const int PatchCount = 9;
    public const float Altitude = 1000;
    private const int StepUnit = 200;

    public GameObject?[] PatchArray = [];
    public GameObject? Box;
    public float MultiplicationFactor = 7.5f;
    public float RotationFactors;
    /// <summary>
    /// Three steps at the default factor: 3 × 7.5 × 200 = 4500. It is not computed from Step, so a
    /// new MultiplicationFactor needs a matching value here.
    /// </summary>
    public int patchDistAddedValue = 4500;
    public int currentIndex;

    public float xval, zval, currentXval, currentzval;
    public float actualx, actualcurrentx, actualz, actualcurrentz;
    public float diffx, diffz;
    public bool isX, isZ;

    /// <summary>World units between neighbouring patch centres.</summary>
    public float Step => MultiplicationFactor * StepUnit;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        PatchArray = new GameObject?[SlotCount];
        if (!Box.IsAlive())
        {
            Log.Error("CloudsManager: no cloud patch template; the cloud grid is not laid");
            return;
        }
        var own = Transform.Position;
        for (int i = 0; i < PatchCount; i++)
        {
            // Only slot 0 gets its final place here; the others wait at x 0, z 0 for the layout
            // call after the loop.
            var at = i == 0 ? new Vector3(own.X, Altitude, own.Z) : new Vector3(0, Altitude, 0);
            var patch = Instantiate(Box, at, Quaternion.Identity);
            patch.Name += Digit(i);
            PatchArray[i] = patch;
        }
        ArrangePositionAndRotationsnew();
    }

    /// <summary>
    /// Right for 0 to 9 only, since it steps through character codes from '0'.
    /// </summary>
    private static string Digit(int i) => ((char)('0' + i)).ToString();

    /// <summary>A patch trigger reports the jet's entry into slot <paramref name="index"/>.</summary>
    public void ArrangePositionsInArray(int index)
    {
        var p = JetPosition();
        xval = p.X;
        zval = p.Z;
        currentIndex = index;
        Invoke(nameof(funcvalchange), 0.05f);
    }

    public void funcvalchange()
    {
        // Drops calls still pending, so several entries within 0.05 seconds end in one pass that
        // uses the last slot entered.
        CancelInvoke(nameof(funcvalchange));
        var p = JetPosition();
        currentXval = p.X;
        currentzval = p.Z;
        ArrangePositionAndRotations(currentIndex);
    }

    /// <summary>Switches every patch's trigger back on except the one of slot <paramref name="index"/>.</summary>
    public void ArrangePositionAndRotations(int index)
    {
        // Flooring compares whole units: x going from 10.9 to 11.2 gives 10 and 11, so diffx is 1
        // and isX is true; from 10.1 to 9.9 gives -1 and false.
        actualx = MathF.Floor(xval);
        actualcurrentx = MathF.Floor(currentXval);
        actualz = MathF.Floor(zval);
        actualcurrentz = MathF.Floor(currentzval);
        diffx = actualcurrentx - actualx;
        diffz = actualcurrentz - actualz;
        isX = diffx >= 0 && diffx <= 1;
        isZ = diffz >= 0 && diffz <= 1;
        for (int i = 0; i < PatchCount && i < PatchArray.Length; i++)
        {
            // The entered slot is skipped, not switched off, so its collider keeps the state it
            // has.
            if (i == index) continue;
            var box = Patch(i)?.GetComponent<BoxCollider>();
            if (box is not null) box.Enabled = true;
        }
    }

    /// <summary>Lays slots 1 to 8 around slot 0 and numbers the patches' triggers.</summary>
    public void ArrangePositionAndRotationsnew()
    {
        if (PatchArray.Length < PatchCount) return;
        SlotGrid.Layout(PatchArray, SlotGrid.Repeater, Step, RotationFactors);
        for (int i = 0; i < PatchCount; i++)
        {
            var hit = Patch(i)?.GetComponent<IamHittingClouds>();
            if (hit is not null) hit.myArrayIndex = i;
        }
    }

    public void ArrangePositionsInArraynew(int index) { }

    // Moves of whole rows and columns by three patch steps; the grid keeps still, so nothing calls them.

    public void forwardDir(int p1, int p2, int p3) { Shift(p1, patchDistAddedValue, 0); Shift(p2, patchDistAddedValue, 0); Shift(p3, patchDistAddedValue, 0); }

    public void backwardDir(int p1, int p2, int p3) { Shift(p1, -patchDistAddedValue, 0); Shift(p2, -patchDistAddedValue, 0); Shift(p3, -patchDistAddedValue, 0); }

    public void leftDir(int p1, int p2, int p3) { Shift(p1, 0, patchDistAddedValue); Shift(p2, 0, patchDistAddedValue); Shift(p3, 0, patchDistAddedValue); }

    public void RightDir(int p1, int p2, int p3) { Shift(p1, 0, -patchDistAddedValue); Shift(p2, 0, -patchDistAddedValue); Shift(p3, 0, -patchDistAddedValue); }

    /// <summary>
    /// The shifts must come first, because PlaceBeside reads the new positions: p1 at x 0, z 0 goes
    /// to x 4500, and p4 then lands at x 4500, z 4500.
    /// </summary>
    public void leftForwardDir(int p1, int p2, int p3, int p4, int p5)
    {
        float d = patchDistAddedValue;
        Shift(p1, d, 0); Shift(p2, d, 0); Shift(p3, d, d);
        PlaceBeside(p4, p1, 0, d); PlaceBeside(p5, p2, 0, d);
    }

    public void leftBackwardDir(int p1, int p2, int p3, int p4, int p5)
    {
        float d = patchDistAddedValue;
        Shift(p1, -d, 0); Shift(p2, -d, 0); Shift(p3, -d, d);
        PlaceBeside(p4, p1, 0, d); PlaceBeside(p5, p2, 0, d);
    }

    /// <summary>
    /// Here p1 and p2 move sideways and p4 and p5 land ahead of them: p1 from x 0, z 0 goes to z
    /// -4500, and p4 to x 4500, z -4500.
    /// </summary>
    public void rightForwardDir(int p1, int p2, int p3, int p4, int p5)
    {
        float d = patchDistAddedValue;
        Shift(p1, 0, -d); Shift(p2, 0, -d); Shift(p3, d, -d);
        PlaceBeside(p4, p1, d, 0); PlaceBeside(p5, p2, d, 0);
    }

    public void rightBackwardDir(int p1, int p2, int p3, int p4, int p5)
    {
        float d = patchDistAddedValue;
        Shift(p1, -d, 0); Shift(p2, -d, 0); Shift(p3, -d, -d);
        PlaceBeside(p4, p1, 0, -d); PlaceBeside(p5, p2, 0, -d);
    }

    /// <summary>
    /// Turns an out-of-range slot and an empty or dead entry alike into null, so callers need only
    /// a null check.
    /// </summary>
    private GameObject? Patch(int slot) =>
        slot >= 0 && slot < PatchArray.Length && PatchArray[slot].IsAlive() ? PatchArray[slot] : null;

    private void Shift(int slot, float dx, float dz)
    {
        var patch = Patch(slot);
        if (patch is null) return;
        patch.Transform.Position += new Vector3(dx, 0, dz);
    }

    /// <summary>
    /// Takes over the other patch's height too, and does nothing unless both patches exist.
    /// </summary>
    private void PlaceBeside(int slot, int beside, float dx, float dz)
    {
        var patch = Patch(slot);
        var other = Patch(beside);
        if (patch is null || other is null) return;
        patch.Transform.Position = other.Transform.Position + new Vector3(dx, 0, dz);
    }

    /// <summary>
    /// Answers the origin while there is no live hub or active jet, so the sampled x and z are then
    /// 0.
    /// </summary>
    private static Vector3 JetPosition()
    {
        var hub = ImpFunctions.instance;
        return hub.IsAlive() && hub!.ActiveJet.IsAlive() ? hub.ActiveJet!.Transform.Position : Vector3.Zero;
    }
}
