using System.Diagnostics;
using System.Reflection;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>TrueType fonts found on the system, one per script family: DejaVu Sans for Latin, Cyrillic,
/// Greek and Arabic, a Thai font, a CJK font. Each is loaded with only the codepoints the language tables
/// and the texts shown so far need; a new codepoint reloads its font before the next frame. A family whose
/// font is missing falls back to Raylib's built-in font, saying so once.</summary>
public sealed unsafe class FontBank : IDisposable
{
    public enum Family { Latin, LatinBold, Thai, Cjk }

    private const int BaseSize = 40;

    private sealed class Slot
    {
        public string? Path;
        public RlFontHandle Font;
        public bool Loaded, Dirty, Warned;
        public readonly HashSet<int> Codepoints = new();
        public string Label = "";
    }

    private readonly Slot[] _slots = new Slot[4];
    private readonly Raylib_cs.Font _default;

    public FontBank()
    {
        _default = Rl.GetFontDefault();
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new Slot();
        _slots[(int)Family.Latin].Label = "Latin, Cyrillic and Arabic";
        _slots[(int)Family.LatinBold].Label = "bold Latin";
        _slots[(int)Family.Thai].Label = "Thai";
        _slots[(int)Family.Cjk].Label = "Chinese, Japanese and Korean";
        var found = TakePrefetch();
        for (int i = 0; i < _slots.Length; i++) _slots[i].Path = found.Paths[i];
        _slots[(int)Family.LatinBold].Path ??= _slots[0].Path;

        // Every printable ASCII and Latin-1 character, and everything the language tables hold.
        for (int c = 32; c < 127; c++) Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) Add(c);
        Add('·'); Add('…'); Add('—'); Add('–'); Add('’'); Add('“'); Add('”'); Add('€');
        foreach (var cp in found.TableCodepoints)
            if (!Has(cp)) Add(cp);
        // Loaded with the renderer at start-up rather than in the first frame drawn.
        Refresh();
    }

    /// <summary>What the bank needs from the system before it loads: the font files of each family and the
    /// codepoints of the language tables, in the order met.</summary>
    private sealed record Prefetched(string?[] Paths, List<int> TableCodepoints);

    private static Task<Prefetched>? _prefetch;
    private static readonly object PrefetchGate = new();

    /// <summary>Starts the font look-ups (one fontconfig query per family, side by side) and the reading of the
    /// language tables on worker threads, so they run while the window opens.</summary>
    public static void Prefetch()
    {
        lock (PrefetchGate) _prefetch ??= Task.Run(Gather);
    }

    private static Prefetched TakePrefetch()
    {
        Task<Prefetched> task;
        lock (PrefetchGate)
        {
            task = _prefetch ?? Task.Run(Gather);
            _prefetch = null;   // a later bank looks again: fonts may have come or gone
        }
        return task.GetAwaiter().GetResult();
    }

    private static Prefetched Gather()
    {
        Task<string?>[] lookups =
        [
            Task.Run(() => Find("DejaVu Sans:style=Book", "DejaVuSans.ttf")),
            Task.Run(() => Find("DejaVu Sans:style=Bold", "DejaVuSans-Bold.ttf")),
            Task.Run(() => Find("Loma", "Loma.otf", "Loma.ttf", "NotoSansThai-Regular.ttf", "Garuda.otf", "Garuda.ttf")),
            Task.Run(() => Find("WenQuanYi Micro Hei", "wqy-microhei.ttc", "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf")),
        ];
        var seen = new HashSet<int>();
        var order = new List<int>();
        foreach (var text in LanguageTables())
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                if (cp >= 32 && seen.Add(cp)) order.Add(cp);
            }
        }
        var paths = new string?[lookups.Length];
        for (int i = 0; i < lookups.Length; i++) paths[i] = lookups[i].GetAwaiter().GetResult();
        return new Prefetched(paths, order);
    }

    private readonly struct RlFontHandle(Raylib_cs.Font font)
    {
        public readonly Raylib_cs.Font Font = font;
    }

    /// <summary>The language tables shipped with the game (embedded in the content assembly), shaped
    /// Arabic included, so their glyphs are in the first load.</summary>
    private static IEnumerable<string> LanguageTables()
    {
        var asm = typeof(Content.ContentRegistry).Assembly;
        foreach (var name in asm.GetManifestResourceNames())
        {
            if (!name.StartsWith("languages/", StringComparison.Ordinal)) continue;
            using var s = asm.GetManifestResourceStream(name);
            if (s is null) continue;
            using var r = new StreamReader(s);
            var text = r.ReadToEnd();
            yield return text;
            if (ArabicShaper.ContainsArabic(text)) yield return ArabicShaper.Shape(text);
        }
    }

    /// <summary>A font file by fontconfig pattern, else by file name under the usual font folders.</summary>
    private static string? Find(string pattern, params string[] files)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p is not null)
            {
                var path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                foreach (var f in files)
                    if (path.EndsWith(f, StringComparison.OrdinalIgnoreCase) && File.Exists(path)) return path;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig: look in the folders.
        }
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        foreach (var root in roots)
        {
            if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) continue;
            foreach (var f in files)
            {
                try
                {
                    foreach (var hit in Directory.EnumerateFiles(root, f, SearchOption.AllDirectories)) return hit;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }

    public static Family FamilyOf(int cp, bool bold)
    {
        if (cp is >= 0x0E00 and <= 0x0E7F) return Family.Thai;
        if (cp is >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000) return Family.Cjk;
        return bold ? Family.LatinBold : Family.Latin;
    }

    private void Add(int cp)
    {
        var f = FamilyOf(cp, false);
        if (_slots[(int)f].Codepoints.Add(cp)) _slots[(int)f].Dirty = true;
        if (f == Family.Latin && _slots[(int)Family.LatinBold].Codepoints.Add(cp)) _slots[(int)Family.LatinBold].Dirty = true;
    }

    /// <summary>Makes sure the glyphs of a text get loaded (before the next frame's drawing).</summary>
    public void AddText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32) continue;
            if (!Has(cp)) Add(cp);
        }
    }

    private bool Has(int cp)
    {
        var f = FamilyOf(cp, false);
        return _slots[(int)f].Codepoints.Contains(cp);
    }

    /// <summary>Reloads the fonts whose codepoint sets grew; call before drawing.</summary>
    public void Refresh()
    {
        foreach (var s in _slots)
        {
            if (!s.Dirty) continue;
            var started = Stopwatch.GetTimestamp();
            try { Reload(s); }
            finally { RefreshTicks += Stopwatch.GetTimestamp() - started; }
        }
    }

    /// <summary>Stopwatch ticks spent loading fonts so far (for the load timings).</summary>
    public long RefreshTicks { get; private set; }

    private void Reload(Slot s)
    {
        s.Dirty = false;
        if (s.Path is null)
        {
            if (!s.Warned && s.Codepoints.Count > 0 && s != _slots[(int)Family.LatinBold])
            {
                s.Warned = true;
                Log.Warn($"no font for {s.Label} text was found; using the built-in font");
            }
            return;
        }
        if (s.Loaded) Rl.UnloadFont(s.Font.Font);
        var cps = new int[s.Codepoints.Count];
        s.Codepoints.CopyTo(cps);
        var font = Rl.LoadFontEx(s.Path, BaseSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warn($"font {s.Path} did not load; using the built-in font for {s.Label} text");
            s.Path = null;
            s.Loaded = false;
            return;
        }
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        s.Font = new RlFontHandle(font);
        s.Loaded = true;
    }

    public Raylib_cs.Font Get(Family f)
    {
        var s = _slots[(int)f];
        return s.Loaded ? s.Font.Font : _default;
    }

    /// <summary>Horizontal advance of a codepoint at a pixel size.</summary>
    public float Advance(Raylib_cs.Font font, int cp, float size)
    {
        var gi = Rl.GetGlyphInfo(font, cp);
        float adv = gi.AdvanceX;
        if (adv == 0)
        {
            var idx = Rl.GetGlyphIndex(font, cp);
            adv = font.Recs[idx].Width;
        }
        return adv * size / font.BaseSize;
    }

    /// <summary>Width of a string at a pixel size (line breaks ignored).</summary>
    public float Measure(string s, float size, bool bold)
    {
        float w = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            if (cp < 32) continue;
            w += Advance(Get(FamilyOf(cp, bold)), cp, size);
        }
        return w;
    }

    public void Dispose()
    {
        foreach (var s in _slots)
            if (s.Loaded) { Rl.UnloadFont(s.Font.Font); s.Loaded = false; }
    }
}
