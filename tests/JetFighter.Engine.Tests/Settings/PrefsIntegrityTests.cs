/*
 * Damages a saved settings file in many ways and checks that PrefsStore loads either exactly what
 * was saved or exactly the backup, never a mixture. SavedPair produces the two files by saving
 * twice; each test puts an altered main file and the intact backup into a new FakePrefsFileSystem
 * and opens a store on it. State reduces a store to a tuple that is compared with Current or
 * Before. Other tests cover the format without a checksum, the naming of files set aside, and the
 * folder flush after a rename.
 */
using System.Text;

namespace JetFighter.Engine.Tests.Settings;

/// <summary>A damaged settings file never loads as different data: it is the saved state, or it is set aside
/// and the backup of the save before is used.</summary>
public sealed class PrefsIntegrityTests
{
    private const string Dir = "/data/JetFighter";
    private const string Path = Dir + "/settings.json";
    private const string Bak = Path + ".bak";

    public PrefsIntegrityTests() => Log.ToConsole = false;

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Mutable, so a test can move time forward between two stores that share the clock.
        /// </summary>
        public DateTimeOffset Now = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// A whole second in UTC, so the time stamps in the file names can be written out exactly.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);

    private static void Write(PrefsStore p, int cash, int stars, float sensitivity, string sound)
    {
        // Four of the six values vary between the two saves; the jet index and the player name
        // stay the same.
        p.SetInt("TotalCash", cash);
        p.SetInt("Level_1_Stars", stars);
        p.SetInt("currentSelectedJetIndexNo", 2);
        p.SetFloat("SensitivityOfControl", sensitivity);
        p.SetString("SoundOn", sound);
        p.SetString("PlayerName", "Ace");
    }

    /// <summary>
    /// Count is part of the tuple so that an extra or lost key is noticed even when the six named
    /// values look right.
    /// </summary>
    private static (int, int, int, float, string, string, int) State(PrefsStore p) =>
        (p.GetInt("TotalCash"), p.GetInt("Level_1_Stars"), p.GetInt("currentSelectedJetIndexNo"),
         p.GetFloat("SensitivityOfControl"), p.GetString("SoundOn"), p.GetString("PlayerName"), p.Count);

    /// <summary>
    /// These must match the two Write calls in SavedPair. The 6 is the number of keys: three ints,
    /// one float and two strings.
    /// </summary>
    private static readonly (int, int, int, float, string, string, int) Current = (900, 3, 2, 0.45f, "True", "Ace", 6);
    private static readonly (int, int, int, float, string, string, int) Before = (700, 2, 2, 0.5f, "False", "Ace", 6);

    /// <summary>A saved file holding <see cref="Current"/> and its backup holding <see cref="Before"/>.</summary>
    private static (byte[] Main, byte[] Backup) SavedPair()
    {
        var fs = new FakePrefsFileSystem();
        var p = new PrefsStore(Path, fs);
        Write(p, 700, 2, 0.5f, "False");
        p.Save();
        // This save copies the file of the first one to the backup before replacing it, which is
        // how both states come out of one store.
        Write(p, 900, 3, 0.45f, "True");
        p.Save();
        return (fs.Get(Path)!, fs.Get(Bak)!);
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>The file with the byte at <paramref name="offset"/> into the first <paramref name="marker"/> replaced.</summary>
    private static byte[] Flip(byte[] file, string marker, int offset, char to)
    {
        // The index counts characters but is used on bytes. The two agree only while everything
        // before the marker is ASCII, as it is in the files built here.
        var at = Encoding.UTF8.GetString(file).IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, marker);
        var copy = (byte[])file.Clone();
        // Guards the test itself: replacing a byte with the same value would damage nothing. The
        // offset counts from the marker's first character, its opening quote included.
        Assert.NotEqual((byte)to, copy[at + offset]);
        copy[at + offset] = (byte)to;
        return copy;
    }

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    public enum Outcome { Saved, Backup }

    /// <summary>
    /// Each row pairs a change with the file that must win. Many flips leave valid JSON of the
    /// right shape, so only the checksum can reveal them: offset 4 in ": 900" gives 905, offset 5
    /// in ": 0.45" gives 0.46, offset 4 in "\"True\"" gives Trud. Turning format 2 into 1 leaves a
    /// checksum where that format allows none. The last two rows change only a leading mark or the
    /// indentation, so the data must still load and the checksum must not depend on layout.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, Outcome> Cases() => new()
    {
        { "a flip inside the section name \"ints\"", f => Flip(f, "\"ints\"", 2, 'u'), Outcome.Backup },
        { "a flip inside the section name \"floats\"", f => Flip(f, "\"floats\"", 1, 'g'), Outcome.Backup },
        { "a flip inside the section name \"strings\"", f => Flip(f, "\"strings\"", 7, 'z'), Outcome.Backup },
        { "a flip inside a key", f => Flip(f, "\"TotalCash\"", 9, 'g'), Outcome.Backup },
        { "a flip that turns a key into another's", f => Flip(f, "\"Level_1_Stars\"", 1, 'K'), Outcome.Backup },
        { "a flip inside an int value", f => Flip(f, ": 900", 4, '5'), Outcome.Backup },
        { "a flip of an int's sign", f => Flip(f, ": 900", 1, '-'), Outcome.Backup },
        { "a flip inside a float value", f => Flip(f, ": 0.45", 5, '6'), Outcome.Backup },
        { "a flip inside a string value", f => Flip(f, "\"True\"", 4, 'd'), Outcome.Backup },
        { "a flip inside the checksum", f => Flip(f, "\"checksum\": \"", 13, 'g'), Outcome.Backup },
        { "a flip inside the checksum's name", f => Flip(f, "\"checksum\"", 3, 'a'), Outcome.Backup },
        { "a flip of the format to the one without a checksum", f => Flip(f, "\"format\": 2", 10, '1'), Outcome.Backup },
        { "a flip that breaks the JSON", f => Flip(f, "\"SoundOn\"", 0, 'x'), Outcome.Backup },
        { "truncated to half", f => f[..(f.Length / 2)], Outcome.Backup },
        { "truncated by the last byte", f => f[..^1], Outcome.Backup },
        { "truncated inside the checksum", f => f[..(Encoding.UTF8.GetString(f).IndexOf("\"checksum\"", StringComparison.Ordinal) + 20)], Outcome.Backup },
        { "an unknown section added", f => Utf8(Encoding.UTF8.GetString(f).Replace("\"ints\"", "\"bools\": {},\n  \"ints\"", StringComparison.Ordinal)), Outcome.Backup },
        { "a UTF-8 byte-order mark in front", f => [.. Bom, .. f], Outcome.Saved },
        { "re-indented by hand", f => Utf8(Encoding.UTF8.GetString(f).Replace("\n  ", "\n\t", StringComparison.Ordinal)), Outcome.Saved },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_changed_file_loads_the_saved_state_or_the_backup_never_different_data(string why, Func<byte[], byte[]> change, Outcome expected)
    {
        _ = why;
        // The pair is built in a separate file system, so no step or rename of those saves carries
        // over into the one under test.
        var (main, backup) = SavedPair();
        var fs = new FakePrefsFileSystem();
        var changed = change(main);
        fs.Put(Path, changed);
        fs.Put(Bak, backup);

        var p = new PrefsStore(Path, fs);

        if (expected == Outcome.Saved)
        {
            Assert.Equal(PrefsLoadResult.Loaded, p.LoadResult);
            Assert.Equal(Current, State(p));
            Assert.Empty(p.SetAside);
        }
        else
        {
            Assert.Equal(PrefsLoadResult.RestoredFromBackup, p.LoadResult);
            Assert.Equal(Before, State(p));
            // The damaged bytes are kept exactly as found, under the one name reported in
            // SetAside.
            Assert.Equal(changed, fs.Get(Assert.Single(p.SetAside)));
        }
    }

    [Fact]
    public void Eight_hundred_single_byte_flips_each_load_the_saved_state_or_the_backup()
    {
        var (main, backup) = SavedPair();
        // The fixed seed repeats the same flips on each run, so a reported byte can be reproduced.
        var random = new Random(19);
        var different = new List<string>();
        int saved = 0, restored = 0;
        for (int i = 0; i < 800; i++)
        {
            var at = random.Next(main.Length);
            var flipped = (byte[])main.Clone();
            // The mask is 1 to 255, never 0, so the byte always changes.
            flipped[at] ^= (byte)random.Next(1, 256);
            var fs = new FakePrefsFileSystem();
            fs.Put(Path, flipped);
            fs.Put(Bak, backup);
            var p = new PrefsStore(Path, fs);
            var state = State(p);
            // Result and data must agree: the saved state reported as a restore, or the reverse,
            // counts as different. A flip can be harmless, as when a space between tokens (0x20)
            // becomes a tab (0x09).
            if (p.LoadResult == PrefsLoadResult.Loaded && state == Current) saved++;
            else if (p.LoadResult == PrefsLoadResult.RestoredFromBackup && state == Before) restored++;
            else different.Add($"byte {at} → 0x{flipped[at]:x2}: {p.LoadResult} {state}");
        }
        Assert.Empty(different);
        Assert.Equal(800, saved + restored);
        // Stops the test from passing on harmless flips alone: fewer than 200 of the 800 may load
        // as the saved state.
        Assert.True(restored > 600, $"only {restored} flips were caught");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_of_the_format_without_a_checksum_still_loads_and_is_saved_with_one(bool withBom)
    {
        // Format 1 with its three sections and no checksum; the common indentation is not part of
        // the text.
        var old = Utf8("""
            {
              "format": 1,
              "ints": {
                "TotalCash": 900
              },
              "floats": {
                "SensitivityOfControl": 0.45
              },
              "strings": {
                "SoundOn": "True"
              }
            }
            """);
        var fs = new FakePrefsFileSystem();
        // The mark must be accepted in this format too, not just in the checksummed one.
        fs.Put(Path, withBom ? [.. Bom, .. old] : old);

        var p = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.Loaded, p.LoadResult);
        Assert.Equal(900, p.GetInt("TotalCash"));
        Assert.Equal(0.45f, p.GetFloat("SensitivityOfControl"));
        Assert.Equal("True", p.GetString("SoundOn"));

        p.SetInt("TotalCash", 950);
        Assert.True(p.Save());
        var text = Encoding.UTF8.GetString(fs.Get(Path)!);
        // Saving upgrades the file, so an older one gains its checksum with the first save.
        Assert.Contains("\"checksum\"", text, StringComparison.Ordinal);
        Assert.Equal(950, new PrefsStore(Path, fs).GetInt("TotalCash"));
    }

    /// <summary>
    /// All of these are valid JSON, so a lenient reader would accept them. A repeated section or
    /// key is ambiguous: cash could be 5 or 9 depending on which one wins. A format 2 file without
    /// its checksum cannot be verified, so it counts as damage as well.
    /// </summary>
    [Theory]
    [InlineData("a section missing", """{"format":1,"ints":{"TotalCash":5},"floats":{}}""")]
    [InlineData("an unknown section", """{"format":1,"ints":{},"floats":{},"strings":{},"bools":{}}""")]
    [InlineData("a section twice", """{"format":1,"ints":{"TotalCash":5},"floats":{},"strings":{},"ints":{"TotalCash":9}}""")]
    [InlineData("a key twice in a section", """{"format":1,"ints":{"TotalCash":5,"TotalCash":9},"floats":{},"strings":{}}""")]
    [InlineData("a key in two sections", """{"format":1,"ints":{"TotalCash":5},"floats":{"TotalCash":5.5},"strings":{}}""")]
    [InlineData("a checksum in the format without one", """{"format":1,"ints":{},"floats":{},"strings":{},"checksum":"00"}""")]
    [InlineData("the checksummed format without its checksum", """{"format":2,"ints":{},"floats":{},"strings":{}}""")]
    public void A_file_of_the_wrong_shape_is_damage(string why, string file)
    {
        _ = why;
        var (_, backup) = SavedPair();
        var fs = new FakePrefsFileSystem();
        fs.Put(Path, Utf8(file));
        fs.Put(Bak, backup);
        var p = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.RestoredFromBackup, p.LoadResult);
        // None of the values 5, 5.5 or 9 from the file may show through; the whole state comes
        // from the backup.
        Assert.Equal(Before, State(p));
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_each_named_by_the_time_it_was_found()
    {
        var (_, backup) = SavedPair();
        var fs = new FakePrefsFileSystem();
        var clock = new FixedClock(Noon);
        // Three different contents, so the end of the test can tell whether one kept file
        // overwrote another.
        byte[] first = Utf8("{ first"), second = Utf8("{ second"), third = Utf8("{ third");

        fs.Put(Path, first);
        fs.Put(Bak, backup);
        // Opening the store moves the damaged file away, which frees the main name for the next
        // one.
        var a = new PrefsStore(Path, fs, clock);
        fs.Put(Path, second);   // damaged again in the same second
        var b = new PrefsStore(Path, fs, clock);
        // Only the clock moves on; the third name must follow it, from T120000Z to T120500Z.
        clock.Now = Noon.AddMinutes(5);
        fs.Put(Path, third);
        var c = new PrefsStore(Path, fs, clock);

        Assert.Equal(Path + ".corrupt-20261227T120000Z", Assert.Single(a.SetAside));
        // Both were found at the same time, so the time stamp alone would give one name to two
        // files. The test asks only that the names differ, not how.
        Assert.NotEqual(a.SetAside[0], Assert.Single(b.SetAside));
        Assert.Equal(Path + ".corrupt-20261227T120500Z", Assert.Single(c.SetAside));
        Assert.Equal(first, fs.Get(a.SetAside[0]));
        Assert.Equal(second, fs.Get(b.SetAside[0]));
        Assert.Equal(third, fs.Get(c.SetAside[0]));
    }

    [Fact]
    public void Power_lost_before_the_folder_is_flushed_can_bring_back_the_old_file_so_a_save_flushes_it()
    {
        var fs = new FakePrefsFileSystem();
        var p = new PrefsStore(Path, fs);
        p.SetInt("TotalCash", 100);
        Assert.True(p.Save());
        p.SetInt("TotalCash", 200);
        Assert.True(p.Save());
        var flushAt = fs.Steps.LastIndexOf("FlushDirectory JetFighter");
        // The flush must come straight after the rename; before it, it would not cover the rename.
        Assert.Equal("Move settings.json", fs.Steps[flushAt - 1]);
        // The fake undoes renames whose folder was not flushed. Had the save left one, cash would
        // be back at 100.
        fs.Crash();
        Assert.Equal(200, new PrefsStore(Path, fs).GetInt("TotalCash"));
    }
}
