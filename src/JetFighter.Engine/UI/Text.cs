using System.Globalization;

namespace JetFighter.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

/// <summary>A stretch of text drawn in one style.</summary>
public readonly record struct TextRun(string Text, FontStyle Style, Color Color, int FontSize);

/// <summary>A text label. Any script is carried as it stands (shaped Arabic, CJK, Thai); the drawing
/// backend picks fonts that hold the glyphs. With rich text on, the tags &lt;b&gt;, &lt;i&gt;,
/// &lt;color=#rrggbb&gt; (or #rrggbbaa) and &lt;size=n&gt; split the text into styled runs.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    [NonSerialized] private string? _parsedFor;
    [NonSerialized] private Color _parsedColor;
    [NonSerialized] private int _parsedSize;
    [NonSerialized] private FontStyle _parsedStyle;
    [NonSerialized] private bool _parsedRich;
    [NonSerialized] private readonly List<TextRun> _runs = new();

    /// <summary>The string shown (with its tags, when rich text is on).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int FontSize { get; set; } = 14;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool SupportRichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A font asset for the backend; null uses the backend's default for the script.</summary>
    public object? Font { get; set; }

    /// <summary>Measures a run's width in canvas units. The drawing program sets it to its real font metrics;
    /// headless, a per-script estimate is used.</summary>
    public static Func<string, int, FontStyle, float>? Measure { get; set; }

    /// <summary>The styled runs of the text, newlines included; recomputed only when the text or style changed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_parsedFor, _value) || _parsedColor != Color || _parsedSize != FontSize || _parsedStyle != FontStyle || _parsedRich != SupportRichText)
            {
                _runs.Clear();
                if (SupportRichText) RichText.Parse(_value, Color, FontSize, FontStyle, _runs);
                else if (_value.Length > 0) _runs.Add(new TextRun(_value, FontStyle, Color, FontSize));
                _parsedFor = _value;
                _parsedColor = Color;
                _parsedSize = FontSize;
                _parsedStyle = FontStyle;
                _parsedRich = SupportRichText;
            }
            return _runs;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            var runs = Runs;
            if (runs.Count == 1) return runs[0].Text;
            var sb = new System.Text.StringBuilder();
            foreach (var r in runs) sb.Append(r.Text);
            return sb.ToString();
        }
    }

    /// <summary>Width of the longest line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            float best = 0, line = 0;
            foreach (var run in Runs)
            {
                var parts = run.Text.Split('\n');
                for (int i = 0; i < parts.Length; i++)
                {
                    if (i > 0)
                    {
                        best = MathF.Max(best, line);
                        line = 0;
                    }
                    line += MeasureRun(parts[i], run.FontSize, run.Style);
                }
            }
            return MathF.Max(best, line);
        }
    }

    public float PreferredHeight
    {
        get
        {
            var lines = 1;
            foreach (var c in PlainText) if (c == '\n') lines++;
            return lines * FontSize * 1.15f * LineSpacing;
        }
    }

    private static float MeasureRun(string s, int size, FontStyle style)
    {
        if (s.Length == 0) return 0;
        if (Measure is not null) return Measure(s, size, style);
        float w = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i])) continue;
            var cp = char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
            w += size * Advance(cp);
        }
        return (style & FontStyle.Bold) != 0 ? w * 1.05f : w;
    }

    /// <summary>Rough advance widths by script, in ems.</summary>
    private static float Advance(int cp)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return 0f;
        if (cp == ' ') return 0.28f;
        if (cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFF60 or >= 0x20000) return 1f;   // CJK, Hangul and full-width forms
        return 0.55f;
    }
}

/// <summary>The rich-text subset of labels. Unknown tags, and closing tags that close nothing open,
/// are shown as they stand; a tag left open runs to the end.</summary>
internal static class RichText
{
    private enum Kind { Bold, Italic, Color, Size }

    private readonly record struct Tag(Kind Kind, bool Closing, Color Color, int Size);

    private readonly record struct Open(Kind Kind, FontStyle Style, Color Color, int Size);

    // Labels re-parse whenever their text changes (distance read-outs every frame): one stack, reused.
    [ThreadStatic] private static List<Open>? _stack;

    public static void Parse(string s, Color color, int size, FontStyle style, List<TextRun> into)
    {
        var stack = _stack ??= new List<Open>();
        stack.Clear();
        var start = 0;
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] != '<') { i++; continue; }
            var close = s.IndexOf('>', i + 1);
            if (close < 0) break;
            if (!TryRead(s.AsSpan(i + 1, close - i - 1), stack, out var tag)) { i++; continue; }
            if (i > start) into.Add(new TextRun(s[start..i], style, color, size));
            if (tag.Closing)
            {
                var open = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                style = open.Style; color = open.Color; size = open.Size;
            }
            else
            {
                stack.Add(new Open(tag.Kind, style, color, size));
                switch (tag.Kind)
                {
                    case Kind.Bold: style |= FontStyle.Bold; break;
                    case Kind.Italic: style |= FontStyle.Italic; break;
                    case Kind.Color: color = tag.Color; break;
                    case Kind.Size: size = tag.Size; break;
                }
            }
            i = close + 1;
            start = i;
        }
        if (start < s.Length) into.Add(new TextRun(s[start..], style, color, size));
    }

    private static bool TryRead(ReadOnlySpan<char> t, List<Open> stack, out Tag tag)
    {
        tag = default;
        if (t.Length > 1 && t[0] == '/')
        {
            var name = t[1..];
            Kind kind;
            if (name.SequenceEqual("b")) kind = Kind.Bold;
            else if (name.SequenceEqual("i")) kind = Kind.Italic;
            else if (name.SequenceEqual("color")) kind = Kind.Color;
            else if (name.SequenceEqual("size")) kind = Kind.Size;
            else return false;
            if (stack.Count == 0 || stack[^1].Kind != kind) return false;
            tag = new Tag(kind, true, default, 0);
            return true;
        }
        if (t.SequenceEqual("b")) { tag = new Tag(Kind.Bold, false, default, 0); return true; }
        if (t.SequenceEqual("i")) { tag = new Tag(Kind.Italic, false, default, 0); return true; }
        if (t.StartsWith("color=") && TryParseHex(t[6..], out var c)) { tag = new Tag(Kind.Color, false, c, 0); return true; }
        if (t.StartsWith("size=") && int.TryParse(t[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            tag = new Tag(Kind.Size, false, default, n);
            return true;
        }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> v, out Color color)
    {
        color = default;
        if (v.Length > 1 && v[0] == '"' && v[^1] == '"') v = v[1..^1];
        if (v.Length is not (7 or 9) || v[0] != '#') return false;
        if (!uint.TryParse(v[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var x)) return false;
        if (v.Length == 7) x = x << 8 | 0xFF;
        color = new Color32((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
        return true;
    }
}
