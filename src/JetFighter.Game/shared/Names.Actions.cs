namespace JetFighter.Game.Shared;

public static partial class Names
{
    /// <summary>An enemy homing missile in the air.</summary>
    public const string EnemyMissileClone = "Enemy_Missile(Clone)";

    /// <summary>The dog fight's brake button; the television brake key works only while it exists.</summary>
    public const string InstantBreak = "InstantBreak";

    /// <summary>The jet's flare launcher object.</summary>
    public const string Flares = "Flares";
}
