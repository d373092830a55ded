using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>What the screen shows for a localised text: in Arabic, joined presentation forms in display order.</summary>
public static class TextShaping
{
    public static string ForDisplay(string text) => LocalizationManager.currentLanguageID == 1 ? ArabicShaper.Shape(text) : text;
}
