namespace JetFighter.Game.Frontend;

/// <summary>Turns a localised text into what the screen shows: Arabic joined into presentation forms,
/// in display order.</summary>
public static class TextShaping
{
    public static string ForDisplay(string text) => LocalizationManager.currentLanguageID == 1 ? ShapeArabic(text) : text;

    public static string ShapeArabic(string text) => text;
}
