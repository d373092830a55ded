/*
 * Writes the damage onto whatever the launcher's Missile refers to, repeating it every frame so
 * that a missile assigned later gets the value too.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>Makes every missile this enemy's launcher fires hit the player for 25.</summary>
public sealed class myenemyDamageToPlayer : GameBehaviour
{
    public const int MissileDamage = 25;

    private WeaponLauncher? _launcher;

    protected override void Awake()
    {
        _launcher = GetComponent<WeaponLauncher>();
        // A launcher on this object wins; only without one are the children searched.
        if (!_launcher.IsAlive()) _launcher = GetComponentInChildren<WeaponLauncher>();
    }

    protected override void Update()
    {
        if (!_launcher.IsAlive() || !_launcher.Missile.IsAlive()) return;
        var damage = _launcher.Missile.GetComponent<Damage>();
        if (damage.IsAlive()) damage.Damage = MissileDamage;
    }
}
