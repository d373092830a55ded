using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The weapon list of a kit-driven jet: entry 0 the gun, entry 1 the missile. Firing comes with the
/// launchers; so far the list and its missile switch.</summary>
public sealed class WeaponController : GameBehaviour
{
    public WeaponLauncher?[] WeaponLists = [];

    /// <summary>Entry 1 may fire.</summary>
    public bool isAllowMissileFire;
}
