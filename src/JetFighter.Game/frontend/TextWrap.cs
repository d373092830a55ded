using System.Text;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Breaks a text into lines that fit a width, at spaces, or between characters in scripts written
/// without them. Without a font to measure with (headless) the text stays as it is.</summary>
public static class TextWrap
{
    public static string Wrap(string text, int fontSize, FontStyle style, float width)
    {
        var measure = Text.Measure;
        if (measure is null || width <= 0 || text.Length == 0 || measure(text, fontSize, style) <= width) return text;
        var result = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && measure(line + " " + word, fontSize, style) <= width)
            {
                line.Append(' ').Append(word);
                continue;
            }
            if (line.Length > 0) Flush(result, line);
            if (measure(word, fontSize, style) <= width)
            {
                line.Append(word);
                continue;
            }
            // One word wider than the line: break it between characters.
            foreach (var rune in word.EnumerateRunes())
            {
                var piece = rune.ToString();
                if (line.Length > 0 && measure(line + piece, fontSize, style) > width) Flush(result, line);
                line.Append(piece);
            }
        }
        result.Append(line);
        return result.ToString();
    }

    private static void Flush(StringBuilder result, StringBuilder line)
    {
        result.Append(line).Append('\n');
        line.Clear();
    }

    /// <summary>Shows the current language's text for <paramref name="key"/> on a keyed label, broken to the label's width.</summary>
    public static void ShowWrapped(LocalizationUIText label, string key)
    {
        label.ChangeTextWithKey(key);
        var text = label.GetComponent<Text>();
        var rect = label.GetComponent<RectTransform>();
        if (!text.IsAlive() || !rect.IsAlive() || Text.Measure is null) return;
        var manager = LocalizationManager.Instance;
        var logical = manager.IsAlive() ? manager.GetText(key) : key;
        text.Value = TextShaping.ForDisplay(Wrap(logical, text.FontSize, text.FontStyle, rect.SizeDelta.X));
    }
}
