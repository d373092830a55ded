namespace JetFighter.Game.Aircraft;

/// <summary>The damage of a gun bullet or missile. So far its settings and the shared flags the damage model
/// reads; the contact rules come with the weapons.</summary>
public sealed class Damage : DamageBase
{
    /// <summary>An enemy missile hit the player's jet while its health bar showed 10 % or less: no eject window.</summary>
    public static bool isMissileHit;

    /// <summary>Counts carrier-ship gun bullets; one in twenty deals a hit.</summary>
    public static int fakeShootingCounter;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public Engine.GameObject? MountainHitEffect_;
    public Engine.GameObject? StoneEffect_;

    /// <summary>Its area damage spares objects with a damage manager.</summary>
    public bool IsPlayerBullet;

    /// <summary>The projectile has already handled a contact.</summary>
    public bool HitSomething;
}
