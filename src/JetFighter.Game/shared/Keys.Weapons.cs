namespace JetFighter.Game.Shared;

public static partial class Keys
{
    /// <summary>Guided missiles owned and not in the current load.</summary>
    public const string totalMissilesAmmo = "totalMissilesAmmo";

    /// <summary>Reload sounds play only while this reads 1 (its default).</summary>
    public const string sound = "sound";

    /// <summary>Missiles of the flight kit's display.</summary>
    public const string Missiles = "Missiles";
}
