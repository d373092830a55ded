using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>What every damaging projectile carries: its impact effects, its shooter and the size of one hit.</summary>
public class DamageBase : GameBehaviour
{
    /// <summary>Spawned where the projectile goes off.</summary>
    public GameObject? Effect;

    /// <summary>Marks projectiles whose hits on aircraft use the pooled destroy effect.</summary>
    public GameObject? EffectOther;

    /// <summary>Seconds before a spawned impact effect is removed.</summary>
    public float LifeTimeEffect = 3f;

    /// <summary>The shooter, set by the launcher; a projectile never hits it.</summary>
    public GameObject? Owner;

    public int Damage = 20;

    /// <summary>Target tags, set by the enemy launchers.</summary>
    public string[] TargetTag = ["Enemy"];
}
