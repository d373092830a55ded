using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace JetFighter.Engine;

/// <summary>How the store found its file when it opened.</summary>
public enum PrefsLoadResult
{
    /// <summary>No path: the store lives in memory only.</summary>
    MemoryOnly,
    /// <summary>No file and no backup: the game starts from its first-run defaults.</summary>
    FirstRun,
    Loaded,
    /// <summary>The file was missing, unreadable or damaged; the backup of the previous save was used.</summary>
    RestoredFromBackup,
    /// <summary>The file and its backup were unusable; the store starts empty.</summary>
    Defaults,
}

/// <summary>The persistent key-value store: int, float and string values under ordinal keys, kept in one JSON file.
/// A key holds one type at a time. Reading it as another type gives the reader's default: when a key is written as a
/// float and read as an int (or the other way round), the float stays stored and the int reader gets its default.
/// Nothing converts between types, so a screen that writes "sound" as a float never changes what another screen
/// reads with GetInt; only a write of the reader's own type does.</summary>
public sealed class PrefsStore
{
    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        public Entry(int v) { Kind = Kind.Int; Int = v; Float = 0; String = null; }
        public Entry(float v) { Kind = Kind.Float; Int = 0; Float = v; String = null; }
        public Entry(string v) { Kind = Kind.String; Int = 0; Float = 0; String = v; }

        public bool SameAs(in Entry o) => Kind == o.Kind && Kind switch
        {
            Kind.Int => Int == o.Int,
            // Bitwise, so NaN equals NaN and 0 differs from -0: a write that changes nothing is not a change.
            Kind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(o.Float),
            _ => string.Equals(String, o.String, StringComparison.Ordinal),
        };
    }

    // Format 2 carries a checksum of its values; format 1 (older saves) has none and still loads.
    private const int FormatVersion = 2;
    private const int UnsummedFormat = 1;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly IPrefsFileSystem _fs;
    private readonly TimeProvider _time = TimeProvider.System;
    private readonly List<string> _setAside = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private bool _dirty;
    private bool _waitForChange;   // the last save failed: end-of-frame saves wait for the next change
    private bool _failing;
    private bool _mainTrusted;     // the file on disk is one we loaded or wrote, so it may become the backup

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public PrefsStore()
    {
        _fs = DiskPrefsFileSystem.Instance;
        LoadResult = PrefsLoadResult.MemoryOnly;
    }

    /// <summary>Opens the store kept in the given file, falling back to its backup and then to defaults; never throws.</summary>
    public PrefsStore(string path, IPrefsFileSystem? fileSystem = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _fs = fileSystem ?? DiskPrefsFileSystem.Instance;
        if (time is not null) _time = time;
        LoadResult = Load();
    }

    /// <summary>The settings file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";
    public string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>Where damaged files found at opening were kept aside, for a look later: each under its own name,
    /// "settings.json.corrupt-20261227T155100Z" (the time it was found), so an earlier one is never overwritten.</summary>
    public IReadOnlyList<string> SetAside => _setAside;

    public PrefsLoadResult LoadResult { get; }

    /// <summary>True while there are changes that have not reached the disk.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Saves written to disk since the store opened.</summary>
    public int SaveCount { get; private set; }

    public int Count => _values.Count;

    // ---------------------------------------------------------------- values

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(value));
    public void SetFloat(string key, float value) => Set(key, new Entry(value));
    public void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>Every key, sorted (for tools and tests).</summary>
    public string[] Keys()
    {
        var keys = new string[_values.Count];
        _values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private void Set(string key, in Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(entry)) return;
        _values[key] = entry;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _waitForChange = false;
    }

    // ---------------------------------------------------------------- saving

    /// <summary>Called by the engine after every frame: a frame that changed a value is saved before the next one.</summary>
    public void EndOfFrame()
    {
        if (_dirty && !_waitForChange) Save();
    }

    /// <summary>Writes pending changes durably: a temporary file in the same folder, flushed to disk; the old file
    /// becomes the backup; the temporary file is renamed over the old one. A crash at any point leaves the old
    /// state or the new one on disk. Failures are logged, never thrown; returns whether the changes are safe.</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        if (FilePath is null)
        {
            _dirty = false;
            return true;
        }
        var tmp = TempPath!;
        var bak = BackupPath!;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) _fs.CreateDirectory(dir);
            Serialize();
            _fs.Write(tmp, _buffer.WrittenSpan);
            _fs.Flush(tmp);
            if (_mainTrusted && _fs.Exists(FilePath))
            {
                _fs.Copy(FilePath, bak);
                _fs.Flush(bak);
            }
            _fs.Move(tmp, FilePath);
            // The rename lives in the folder: flush it too, or a power cut can bring the old file back.
            if (!string.IsNullOrEmpty(dir)) _fs.FlushDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_failing) Log.Warn($"settings: could not save {FilePath}: {ex.Message}");
            _failing = true;
            _waitForChange = true;
            return false;
        }
        _mainTrusted = true;
        _dirty = false;
        _failing = false;
        SaveCount++;
        return true;
    }

    private void Serialize()
    {
        var keys = Keys();
        _buffer.ResetWrittenCount();
        using var w = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        w.WriteStartObject("ints");
        foreach (var k in keys)
            if (_values[k] is { Kind: Kind.Int } e) w.WriteNumber(k, e.Int);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var k in keys)
        {
            if (_values[k] is not { Kind: Kind.Float } e) continue;
            // JSON has no NaN or infinities; they go as their names.
            if (float.IsFinite(e.Float)) w.WriteNumber(k, e.Float);
            else w.WriteString(k, e.Float.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var k in keys)
            if (_values[k] is { Kind: Kind.String } e) w.WriteString(k, e.String);
        w.WriteEndObject();
        w.WriteString("checksum", Checksum(_values));
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>SHA-256 over the values themselves (not their JSON spelling), as lower-case hex: any change to a
    /// key, a value or its type changes it, while a file re-indented or re-escaped by hand still matches.</summary>
    private static string Checksum(Dictionary<string, Entry> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var word = new byte[4];
        void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, v);
            hash.AppendData(word);
        }
        void Text(string t)
        {
            var bytes = Encoding.UTF8.GetBytes(t);
            Int(bytes.Length);
            hash.AppendData(bytes);
        }
        Int(FormatVersion);
        foreach (var k in keys)
        {
            var e = values[k];
            Int((int)e.Kind);
            Text(k);
            switch (e.Kind)
            {
                case Kind.Int: Int(e.Int); break;
                case Kind.Float: Int(BitConverter.SingleToInt32Bits(e.Float)); break;
                default: Text(e.String!); break;
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    // ---------------------------------------------------------------- loading

    private PrefsLoadResult Load()
    {
        var path = FilePath!;
        var bak = BackupPath!;
        var main = TryRead(path, out var mainPresent);
        if (main == ReadOutcome.Good)
        {
            _mainTrusted = true;
            return PrefsLoadResult.Loaded;
        }
        if (main == ReadOutcome.Damaged) KeepAside(path);

        var backup = TryRead(bak, out var backupPresent);
        if (backup == ReadOutcome.Good)
        {
            Log.Warn(mainPresent
                ? $"settings: {path} was unusable; restored the previous save from {bak}"
                : $"settings: {path} was missing; restored the previous save from {bak}");
            // Write the restored state back as the main file at the next frame.
            _dirty = true;
            return PrefsLoadResult.RestoredFromBackup;
        }
        if (backup == ReadOutcome.Damaged) KeepAside(bak);

        if (!mainPresent && !backupPresent) return PrefsLoadResult.FirstRun;
        Log.Warn(backupPresent
            ? $"settings: {path} and its backup were unusable; starting from defaults"
            : $"settings: {path} was unusable and there is no backup; starting from defaults");
        return PrefsLoadResult.Defaults;
    }

    private enum ReadOutcome { Missing, Good, Damaged, Unreadable }

    private ReadOutcome TryRead(string path, out bool present)
    {
        present = false;
        byte[] bytes;
        try
        {
            if (!_fs.Exists(path)) return ReadOutcome.Missing;
            present = true;
            bytes = _fs.ReadAll(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Not our data's fault: leave the file where it is.
            Log.Warn($"settings: could not read {path}: {ex.Message}");
            return ReadOutcome.Unreadable;
        }
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!TryParse(bytes, parsed, out var why))
        {
            Log.Warn($"settings: {path} is damaged ({why})");
            return ReadOutcome.Damaged;
        }
        _values.Clear();
        foreach (var kv in parsed) _values[kv.Key] = kv.Value;
        return ReadOutcome.Good;
    }

    private void KeepAside(string path)
    {
        var stamp = path + ".corrupt-" + _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (int n = 2; _fs.Exists(aside); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            _fs.Move(path, aside);
            _setAside.Add(aside);
            Log.Warn($"settings: kept the damaged file as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"settings: could not keep {path} aside: {ex.Message}");
        }
    }

    private static readonly string[] SectionNames = ["ints", "floats", "strings"];

    /// <summary>Reads a whole file strictly: the known members only, each once, every section present, no key
    /// twice, and (from format 2) a checksum that matches the values read. Anything else is damage.</summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, out string why)
    {
        ReadOnlyMemory<byte> text = bytes;
        // A byte-order mark left by an editor is not damage.
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        if (text.Length == 0)
        {
            why = "empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = "not an object";
                return false;
            }
            int version = 0;
            string? checksum = null;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!seen.Add(member.Name))
                {
                    why = $"\"{member.Name}\" appears twice";
                    return false;
                }
                switch (member.Name)
                {
                    case "format":
                        if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out version)
                            || (version != FormatVersion && version != UnsummedFormat))
                        {
                            why = "unknown format";
                            return false;
                        }
                        break;
                    case "checksum":
                        if (member.Value.ValueKind != JsonValueKind.String)
                        {
                            why = "the checksum is not text";
                            return false;
                        }
                        checksum = member.Value.GetString();
                        break;
                    case "ints" or "floats" or "strings":
                        break;
                    default:
                        why = $"unknown member \"{member.Name}\"";
                        return false;
                }
            }
            if (version == 0)
            {
                why = "unknown format";
                return false;
            }
            foreach (var name in SectionNames)
            {
                if (!seen.Contains(name))
                {
                    why = $"no \"{name}\" section";
                    return false;
                }
            }
            if (!Section(root, "ints", into, ReadInt, out why)) return false;
            if (!Section(root, "floats", into, ReadFloat, out why)) return false;
            if (!Section(root, "strings", into, ReadString, out why)) return false;
            if (version == UnsummedFormat)
            {
                if (checksum is not null)
                {
                    why = "a checksum in a format that has none";
                    return false;
                }
                return true;
            }
            if (checksum is null)
            {
                why = "no checksum";
                return false;
            }
            if (!string.Equals(checksum, Checksum(into), StringComparison.Ordinal))
            {
                why = "the checksum does not match the values";
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            why = ex.Message;
            return false;
        }
    }

    private delegate bool ReadValue(JsonElement e, out Entry entry);

    private static bool Section(JsonElement root, string name, Dictionary<string, Entry> into, ReadValue read, out string why)
    {
        why = "";
        var section = root.GetProperty(name);
        if (section.ValueKind != JsonValueKind.Object)
        {
            why = $"\"{name}\" is not an object";
            return false;
        }
        foreach (var p in section.EnumerateObject())
        {
            if (!read(p.Value, out var entry))
            {
                why = $"bad value for \"{p.Name}\" in \"{name}\"";
                return false;
            }
            // A key holds one type at a time, so a key twice (in one section or two) is damage.
            if (!into.TryAdd(p.Name, entry))
            {
                why = $"\"{p.Name}\" appears twice";
                return false;
            }
        }
        return true;
    }

    private static bool ReadInt(JsonElement e, out Entry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) return false;
        entry = new Entry(v);
        return true;
    }

    private static bool ReadFloat(JsonElement e, out Entry entry)
    {
        entry = default;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetSingle(out var f) || !float.IsFinite(f)) return false;
            entry = new Entry(f);
            return true;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString();
            float v;
            if (s == "NaN") v = float.NaN;
            else if (s == "Infinity") v = float.PositiveInfinity;
            else if (s == "-Infinity") v = float.NegativeInfinity;
            else return false;
            entry = new Entry(v);
            return true;
        }
        return false;
    }

    private static bool ReadString(JsonElement e, out Entry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.String) return false;
        entry = new Entry(e.GetString()!);
        return true;
    }

    // ---------------------------------------------------------------- where the file lives

    /// <summary>The settings file in the user's data folder: $XDG_DATA_HOME/JetFighter/settings.json, else
    /// ~/.local/share/JetFighter/settings.json (the local application data folder where there is no home).</summary>
    public static string DefaultPath(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        string root;
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) root = xdg;
        else
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = !string.IsNullOrEmpty(home)
                ? Path.Combine(home, ".local", "share")
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        return Path.Combine(root, "JetFighter", "settings.json");
    }

    /// <summary>The file named by "--settings PATH" (or "--settings=PATH") on the command line, else the default path.</summary>
    public static string PathFromCommandLine(string[] args, Func<string, string?>? environment = null)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a == "--settings" && i + 1 < args.Length) return args[i + 1];
            if (a.StartsWith("--settings=", StringComparison.Ordinal) && a.Length > "--settings=".Length) return a["--settings=".Length..];
        }
        return DefaultPath(environment);
    }
}
