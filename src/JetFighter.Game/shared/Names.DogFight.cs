namespace JetFighter.Game.Shared;

public static partial class Names
{
    /// <summary>What the engine appends to the name of an instantiated copy.</summary>
    public const string CloneSuffix = "(Clone)";

    public const string DogFightEnemy1 = "DogFight_Enemy1";
    public const string DogFightEnemy2 = "DogFight_Enemy2";
    public const string DogFightEnemy3 = "DogFight_Enemy3";

    public const string DogFightPatch1 = "DogFight_Patch1";
    public const string DogFightPatch2 = "DogFight_Patch2";
    public const string DogFightPatch3 = "DogFight_Patch3";

    /// <summary>The patch markers the player's jet flies through.</summary>
    public const string Object1 = "Object1";
    public const string Object2 = "Object2";
    public const string Object3 = "Object3";
    public const string Object4 = "Object4";

    /// <summary>The drifting cloud bank the second round of a patch removes.</summary>
    public const string CloudMobile = "CloudMobile";
    public const string LeftTarget = "LeftTarget";
    public const string EnemyF16 = "Enemy_F16";
}
