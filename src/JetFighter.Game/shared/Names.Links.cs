namespace JetFighter.Game.Shared;

/// <summary>Named addresses of the main menu's links; the addresses themselves are settings.</summary>
public static partial class Names
{
    /// <summary>The game's own store page, where the rate button leads.</summary>
    public const string GameStoreAddress = "GameStore";
    /// <summary>The cross-promotion address the menu's plain link button opens.</summary>
    public const string PromotionAddress = "Promotion";
    /// <summary>The quit panel's four banners: "QuitBanner0" to "QuitBanner3".</summary>
    public const string QuitBannerAddressPrefix = "QuitBanner";
}
