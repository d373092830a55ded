using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A weapon launcher of a jet, turret or gun. Only the targeting statics that a new mission clears so far.</summary>
public sealed class WeaponLauncher : GameBehaviour
{
    public static bool isTargetLocked;
    public static bool isInMyRange;
    public static bool isEnemyInRange;
    public static bool isFiredNow;

    public bool ShowHUD = true;
}
