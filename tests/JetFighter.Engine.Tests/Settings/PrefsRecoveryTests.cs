/*
 * Checks which state PrefsStore starts from when the main file is damaged, missing or unreadable:
 * the backup if it is good, otherwise defaults. Saved produces valid file bytes for a given cash
 * value, and Damaged lists broken contents that two theories share, one with a good backup and one
 * with a broken backup. Damaged files must survive under another name, and a later save must not
 * replace a good backup with a damaged file. Main and backup hold different cash values, so the
 * number loaded tells where it came from.
 */
using System.Text;

namespace JetFighter.Engine.Tests.Settings;

public sealed class PrefsRecoveryTests
{
    private const string Path = "/data/JetFighter/settings.json";
    private const string Bak = Path + ".bak";

    public PrefsRecoveryTests() => Log.ToConsole = false;

    private static byte[] Saved(int cash)
    {
        // A file system of its own for each call, so only the bytes leave the method. Equal cash
        // gives equal bytes, which the unreadable-file test relies on when it compares.
        var fs = new FakePrefsFileSystem();
        var p = new PrefsStore(Path, fs);
        p.SetInt("TotalCash", cash);
        p.SetFloat("SensitivityOfControl", 0.5f);
        p.SetString("SoundOn", "True");
        p.Save();
        return fs.Get(Path)!;
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    public static TheoryData<string, byte[]> Damaged()
    {
        // Four rows are built from this valid file: two cut it short and two add to it. The
        // additions follow a complete document, so the loader must check that nothing comes after
        // it. In the invalid UTF-8 row, 0xc3 opens a two-byte sequence that 0x28 cannot continue.
        // The int 99999999999 is above the 32-bit maximum of 2147483647.
        var good = Saved(900);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "zeros left by a lost write", new byte[64] },
            { "truncated to half", good[..(good.Length / 2)] },
            { "truncated by the last byte", good[..^1] },
            { "cut inside a string", Utf8("{\"format\":1,\"strings\":{\"SoundOn\":\"Tr") },
            { "garbage", [0x13, 0x37, 0xde, 0xad, 0xbe, 0xef, 0x00, 0x7f] },
            { "invalid UTF-8 inside a string", [.. Utf8("{\"format\":1,\"strings\":{\"a\":\""), 0xc3, 0x28, .. Utf8("\"}}")] },
            { "an array", Utf8("[]") },
            { "null", Utf8("null") },
            { "no format", Utf8("{\"ints\":{\"TotalCash\":5}}") },
            { "a format from elsewhere", Utf8("{\"format\":2,\"ints\":{\"TotalCash\":5}}") },
            { "an int held as a string", Utf8("{\"format\":1,\"ints\":{\"TotalCash\":\"500\"}}") },
            { "an int out of range", Utf8("{\"format\":1,\"ints\":{\"TotalCash\":99999999999}}") },
            { "a fractional int", Utf8("{\"format\":1,\"ints\":{\"TotalCash\":1.5}}") },
            { "a float as an object", Utf8("{\"format\":1,\"floats\":{\"x\":{}}}") },
            { "a float named wrongly", Utf8("{\"format\":1,\"floats\":{\"x\":\"nan\"}}") },
            { "a section as an array", Utf8("{\"format\":1,\"strings\":[]}") },
            { "trailing garbage", [.. good, .. Utf8("xyz")] },
            { "two documents", [.. good, .. good] },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string why, byte[] damaged)
    {
        _ = why;
        var fs = new FakePrefsFileSystem();
        fs.Put(Path, damaged);
        // 700 rather than 900, so data salvaged from the damaged file could not pass for the
        // backup.
        fs.Put(Bak, Saved(700));
        using var log = new LogCapture();

        var p = new PrefsStore(Path, fs);

        Assert.Equal(PrefsLoadResult.RestoredFromBackup, p.LoadResult);
        Assert.Equal(700, p.GetInt("TotalCash"));
        Assert.Equal("True", p.GetString("SoundOn"));
        Assert.Equal(damaged, fs.Get(Assert.Single(p.SetAside)));
        // The player's latest changes are lost here, so the fallback must leave a warning in the
        // log.
        Assert.NotEqual(0, log.Warnings);

        // The restored state becomes the main file again at the end of the next frame.
        p.EndOfFrame();
        // No value was set after the restore, so the restore alone must have been enough for
        // EndOfFrame to write the file.
        var again = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.Loaded, again.LoadResult);
        Assert.Equal(700, again.GetInt("TotalCash"));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_with_a_damaged_backup_starts_from_defaults_keeping_both_aside(string why, byte[] damaged)
    {
        _ = why;
        var fs = new FakePrefsFileSystem();
        fs.Put(Path, damaged);
        // Cut off after an opening brace, so the backup cannot be parsed either.
        var damagedBackup = Utf8("{\"format\":1,\"ints\":{");
        fs.Put(Bak, damagedBackup);
        using var log = new LogCapture();

        var p = new PrefsStore(Path, fs);

        Assert.Equal(PrefsLoadResult.Defaults, p.LoadResult);
        Assert.Equal(0, p.Count);
        // With nothing stored, the caller's own default comes back.
        Assert.Equal(500, p.GetInt("TotalCash", 500));
        Assert.Equal(2, p.SetAside.Count);
        // The order is fixed: the main file is tried and set aside first, then the backup.
        Assert.StartsWith(Path + ".corrupt-", p.SetAside[0], StringComparison.Ordinal);
        Assert.StartsWith(Bak + ".corrupt-", p.SetAside[1], StringComparison.Ordinal);
        Assert.Equal(damaged, fs.Get(p.SetAside[0]));
        Assert.Equal(damagedBackup, fs.Get(p.SetAside[1]));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("defaults", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_from_defaults()
    {
        var fs = new FakePrefsFileSystem();
        fs.Put(Path, Utf8("{"));
        var p = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.Defaults, p.LoadResult);
        Assert.Equal(0, p.Count);
        Assert.NotNull(fs.Get(Assert.Single(p.SetAside)));
    }

    [Fact]
    public void No_file_is_a_quiet_first_run()
    {
        using var log = new LogCapture();
        var p = new PrefsStore(Path, new FakePrefsFileSystem());
        Assert.Equal(PrefsLoadResult.FirstRun, p.LoadResult);
        // A missing file without a backup is normal, so nothing may be logged, not even below
        // warning level.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_with_a_backup_is_restored_from_it()
    {
        var fs = new FakePrefsFileSystem();
        // Only the backup exists, so a missing main file must not be taken for a first run.
        fs.Put(Bak, Saved(300));
        var p = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.RestoredFromBackup, p.LoadResult);
        Assert.Equal(300, p.GetInt("TotalCash"));
    }

    [Fact]
    public void An_unreadable_file_is_left_in_place_and_the_backup_is_used()
    {
        var fs = new FakePrefsFileSystem();
        fs.Put(Path, Saved(900));
        // The file still exists but reading it throws UnauthorizedAccessException, which says
        // nothing about its contents.
        fs.MakeUnreadable(Path);
        fs.Put(Bak, Saved(700));
        var p = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.RestoredFromBackup, p.LoadResult);
        Assert.Equal(700, p.GetInt("TotalCash"));
        // A file that could not be read is not known to be damaged, so it stays under its own name
        // with its bytes untouched.
        Assert.Empty(p.SetAside);
        Assert.Equal(Saved(900), fs.Get(Path));
    }

    [Fact]
    public void A_restored_store_does_not_copy_the_damaged_file_over_its_good_backup()
    {
        // Keeping the damaged file aside fails, so it stays under the main name; the next save must not
        // turn it into the backup.
        var fs = new FakePrefsFileSystem();
        fs.Put(Path, Utf8("{"));
        fs.Put(Bak, Saved(700));
        // Put records no step, so step 0 is the first change the store itself makes.
        fs.FailAtStep = 0;   // the move aside
        var p = new PrefsStore(Path, fs);
        fs.FailAtStep = null;
        Assert.Equal(700, p.GetInt("TotalCash"));
        p.SetInt("TotalCash", 710);
        // A normal save copies the main file to the backup first. Here that would replace the good
        // 700 with the broken "{", so the copy must not happen.
        Assert.True(p.Save());
        // Each file is opened as a store of its own: the backup still has 700 and the main file
        // the newly saved 710.
        Assert.Equal(700, new PrefsStore(Bak, fs).GetInt("TotalCash"));
        Assert.Equal(710, new PrefsStore(Path, fs).GetInt("TotalCash"));
    }
}
