using System.Text;

namespace JetFighter.Engine;

/// <summary>Turns Arabic (and Persian) text into presentation forms joined as in handwriting, with the lam-alef
/// ligatures, and returns it in display order (right to left) for a renderer that draws left to right.
/// Runs of digits and Latin text keep their own left-to-right order. Text without Arabic letters is returned as is.</summary>
public static class ArabicShaper
{
    // Isolated, final, initial, medial; 0 where the letter has no such form (it then joins only to the right).
    private static readonly Dictionary<char, (char Iso, char Fin, char Ini, char Med)> Forms = new()
    {
        ['\u0621'] = ('\uFE80', '\0', '\0', '\0'),
        ['\u0622'] = ('\uFE81', '\uFE82', '\0', '\0'),
        ['\u0623'] = ('\uFE83', '\uFE84', '\0', '\0'),
        ['\u0624'] = ('\uFE85', '\uFE86', '\0', '\0'),
        ['\u0625'] = ('\uFE87', '\uFE88', '\0', '\0'),
        ['\u0626'] = ('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'),
        ['\u0627'] = ('\uFE8D', '\uFE8E', '\0', '\0'),
        ['\u0628'] = ('\uFE8F', '\uFE90', '\uFE91', '\uFE92'),
        ['\u0629'] = ('\uFE93', '\uFE94', '\0', '\0'),
        ['\u062A'] = ('\uFE95', '\uFE96', '\uFE97', '\uFE98'),
        ['\u062B'] = ('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'),
        ['\u062C'] = ('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'),
        ['\u062D'] = ('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'),
        ['\u062E'] = ('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'),
        ['\u062F'] = ('\uFEA9', '\uFEAA', '\0', '\0'),
        ['\u0630'] = ('\uFEAB', '\uFEAC', '\0', '\0'),
        ['\u0631'] = ('\uFEAD', '\uFEAE', '\0', '\0'),
        ['\u0632'] = ('\uFEAF', '\uFEB0', '\0', '\0'),
        ['\u0633'] = ('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'),
        ['\u0634'] = ('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'),
        ['\u0635'] = ('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'),
        ['\u0636'] = ('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'),
        ['\u0637'] = ('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'),
        ['\u0638'] = ('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'),
        ['\u0639'] = ('\uFEC9', '\uFECA', '\uFECB', '\uFECC'),
        ['\u063A'] = ('\uFECD', '\uFECE', '\uFECF', '\uFED0'),
        ['\u0640'] = ('\u0640', '\u0640', '\u0640', '\u0640'),
        ['\u0641'] = ('\uFED1', '\uFED2', '\uFED3', '\uFED4'),
        ['\u0642'] = ('\uFED5', '\uFED6', '\uFED7', '\uFED8'),
        ['\u0643'] = ('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'),
        ['\u0644'] = ('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'),
        ['\u0645'] = ('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'),
        ['\u0646'] = ('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'),
        ['\u0647'] = ('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'),
        ['\u0648'] = ('\uFEED', '\uFEEE', '\0', '\0'),
        ['\u0649'] = ('\uFEEF', '\uFEF0', '\0', '\0'),
        ['\u064A'] = ('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'),
        ['\u067E'] = ('\uFB56', '\uFB57', '\uFB58', '\uFB59'),
        ['\u0686'] = ('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'),
        ['\u0698'] = ('\uFB8A', '\uFB8B', '\0', '\0'),
        ['\u06A9'] = ('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'),
        ['\u06AF'] = ('\uFB92', '\uFB93', '\uFB94', '\uFB95'),
        ['\u06CC'] = ('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'),
    };

    // Lam followed by an alef: isolated and final ligature.
    private static readonly Dictionary<char, (char Iso, char Fin)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    private const char Lam = '\u0644';

    /// <summary>Harakat and other marks that sit on a letter without breaking its joins.</summary>
    private static bool IsTransparent(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static bool IsLetter(char c) => Forms.ContainsKey(c);

    private static bool JoinsLeft(char c) => Forms.TryGetValue(c, out var f) && f.Ini != '\0';

    public static bool ContainsArabic(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var c in text) if (IsLetter(c)) return true;
        return false;
    }

    /// <summary>Shapes each line of the text and puts it in display order.</summary>
    public static string Shape(string? text)
    {
        if (string.IsNullOrEmpty(text) || !ContainsArabic(text)) return text ?? "";
        var sb = new StringBuilder(text.Length);
        var start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            sb.Append(ShapeLine(text.AsSpan(start, i - start)));
            if (i < text.Length) sb.Append('\n');
            start = i + 1;
        }
        return sb.ToString();
    }

    /// <summary>The joined forms in logical order (first letter first).</summary>
    public static string ShapeLogical(string text)
    {
        var s = text.AsSpan();
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!IsLetter(c)) { sb.Append(c); continue; }
            var prev = Neighbour(s, i, -1);
            var joinedBefore = prev >= 0 && JoinsLeft(s[prev]);
            var next = Neighbour(s, i, +1);
            if (c == Lam && next >= 0 && LamAlef.TryGetValue(s[next], out var lig))
            {
                sb.Append(joinedBefore ? lig.Fin : lig.Iso);
                // Marks between the lam and the alef stay with the ligature.
                for (int k = i + 1; k < next; k++) sb.Append(s[k]);
                i = next;
                continue;
            }
            var f = Forms[c];
            var joinsAfter = JoinsLeft(c) && next >= 0 && IsLetter(s[next]);
            char form;
            if (joinedBefore && joinsAfter) form = f.Med;
            else if (joinedBefore) form = f.Fin != '\0' ? f.Fin : f.Iso;
            else if (joinsAfter) form = f.Ini;
            else form = f.Iso;
            sb.Append(form);
        }
        return sb.ToString();
    }

    private static int Neighbour(ReadOnlySpan<char> s, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < s.Length; k += step)
        {
            if (IsTransparent(s[k])) continue;
            return IsLetter(s[k]) ? k : -1;
        }
        return -1;
    }

    private static string ShapeLine(ReadOnlySpan<char> line)
    {
        var shaped = ShapeLogical(line.ToString()).ToCharArray();
        Array.Reverse(shaped);
        // Put left-to-right runs (digits, Latin) back in their own order, and mirror brackets elsewhere.
        int i = 0;
        while (i < shaped.Length)
        {
            if (!IsLtr(shaped[i]))
            {
                shaped[i] = Mirror(shaped[i]);
                i++;
                continue;
            }
            int j = i;
            int lastLtr = i;
            while (j < shaped.Length && (IsLtr(shaped[j]) || IsNeutralInRun(shaped[j])))
            {
                if (IsLtr(shaped[j])) lastLtr = j;
                j++;
            }
            Array.Reverse(shaped, i, lastLtr - i + 1);
            i = lastLtr + 1;
        }
        return new string(shaped);
    }

    private static bool IsLtr(char c) => char.IsAsciiLetterOrDigit(c) || c is >= '\u0660' and <= '\u0669' || (char.IsLetter(c) && c < '\u0590');

    private static bool IsNeutralInRun(char c) => c is ' ' or '.' or ',' or ':' or '-' or '/' or '%' or '+';

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        _ => c,
    };
}
