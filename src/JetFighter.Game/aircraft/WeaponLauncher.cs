using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A weapon launcher of a jet, turret or gun. Only the targeting statics that a new mission clears and the HUD switch so far.</summary>
public sealed class WeaponLauncher : GameBehaviour
{
    public static bool isTargetLocked;
    public static bool isInMyRange;
    public static bool isEnemyInRange;
    public static bool isFiredNow;

    /// <summary>The launcher's HUD read-outs are shown.</summary>
    public bool ShowHUD = true;
}
