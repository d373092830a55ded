namespace JetFighter.Game.Shared;

public static partial class Tags
{
    /// <summary>Texts that a language button re-translates.</summary>
    public const string LocalizationText = "LocalizationText";
}
