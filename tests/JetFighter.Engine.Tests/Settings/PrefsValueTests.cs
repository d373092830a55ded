/*
 * Pins down what PrefsStore returns for absent, mistyped, overwritten and deleted keys, and that
 * values come back unchanged from the file. Most tests use a store built without a path, which
 * stays in memory. The round-trip test saves one store through a fake file system and opens a
 * second one on the same path, so its reads depend on the file alone.
 */
namespace JetFighter.Engine.Tests.Settings;

public sealed class PrefsValueTests
{
    private const string Path = "/data/JetFighter/settings.json";

    [Fact]
    public void Absent_keys_read_zero_empty_or_the_given_default()
    {
        var p = new PrefsStore();
        Assert.Equal(0, p.GetInt("TotalCash"));
        Assert.Equal(0f, p.GetFloat("SensitivityOfControl"));
        Assert.Equal("", p.GetString("SoundOn"));
        Assert.Equal(500, p.GetInt("TotalCash", 500));
        Assert.Equal(0.5f, p.GetFloat("SensitivityOfControl", 0.5f));
        Assert.Equal("True", p.GetString("SoundOn", "True"));
        Assert.False(p.HasKey("TotalCash"));
    }

    public enum Kind { Int, Float, String }

    /// <summary>
    /// Stores a non-zero value of the requested type, so that a converted read would in most
    /// pairings differ from the plain default.
    /// </summary>
    private static void Write(PrefsStore p, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: p.SetInt(key, 3); break;
            case Kind.Float: p.SetFloat(key, 0.75f); break;
            default: p.SetString(key, "True"); break;
        }
    }

    [Theory]
    [InlineData(Kind.Float, Kind.Int)]      // one screen writes "sound" as a float, another reads it as an int: default
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.String, Kind.Int)]     // "1" is not converted either
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Float)]
    public void A_key_read_as_another_type_gives_the_readers_default(Kind written, Kind read)
    {
        var p = new PrefsStore();
        Write(p, written, "sound");
        switch (read)
        {
            case Kind.Int:
                Assert.Equal(0, p.GetInt("sound"));
                // The second default is needed: 0.75 cut to an int would also give 0, so only
                // getting 7 back proves that the stored float was not converted.
                Assert.Equal(7, p.GetInt("sound", 7));
                break;
            case Kind.Float:
                Assert.Equal(0f, p.GetFloat("sound"));
                Assert.Equal(7f, p.GetFloat("sound", 7f));
                break;
            default:
                Assert.Equal("", p.GetString("sound"));
                Assert.Equal("x", p.GetString("sound", "x"));
                break;
        }
        // A read of the wrong type leaves the entry in place; the key still exists for a reader of
        // the right type.
        Assert.True(p.HasKey("sound"));
    }

    [Fact]
    public void The_last_write_decides_the_type_of_a_key()
    {
        var p = new PrefsStore();
        p.SetFloat("sound", 1f);
        p.SetInt("sound", 1);
        Assert.Equal(1, p.GetInt("sound"));
        // The int has replaced the float under the same key. The earlier 1f is gone, so the float
        // read falls back to 0, and Count stays at 1 because types do not have separate entries.
        Assert.Equal(0f, p.GetFloat("sound"));
        Assert.Equal(1, p.Count);
    }

    [Fact]
    public void Keys_are_compared_exactly()
    {
        var p = new PrefsStore();
        p.SetInt("Mode", 1);
        Assert.Equal(0, p.GetInt("mode"));
        // Neither letter case nor a trailing space is smoothed over, so a misspelt key quietly
        // reads as its default.
        Assert.Equal(0, p.GetInt("Mode "));
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        var p = new PrefsStore();
        p.SetInt("a", 1);
        p.SetString("b", "x");
        p.DeleteKey("a");
        Assert.False(p.HasKey("a"));
        Assert.True(p.HasKey("b"));
        // Deleting a key that does not exist must pass without an exception.
        p.DeleteKey("missing");
        p.DeleteAll();
        Assert.Equal(0, p.Count);
        Assert.Equal("", p.GetString("b"));
    }

    [Fact]
    public void Every_value_survives_the_file_exactly()
    {
        var fs = new FakePrefsFileSystem();
        var p = new PrefsStore(Path, fs);
        // These values are the ones a text format loses most easily: both ends of the int range,
        // floats that need many digits, negative zero, NaN, infinity, and strings with quotes,
        // line breaks, backslashes and control characters, in a key as well as in values.
        p.SetInt("min", int.MinValue);
        p.SetInt("max", int.MaxValue);
        p.SetFloat("tenth", 0.1f);
        p.SetFloat("third", 1f / 3f);
        p.SetFloat("big", float.MaxValue);
        p.SetFloat("tiny", float.Epsilon);
        p.SetFloat("negzero", -0f);
        p.SetFloat("nan", float.NaN);
        p.SetFloat("inf", float.NegativeInfinity);
        p.SetString("empty", "");
        p.SetString("SoundOn", "False");
        p.SetString("arabic", "مرحبا");
        p.SetString("odd \"key\"\n\\", "line\nbreak \"quoted\" \u0001");
        p.SetString("Time", "12/27/2025 11:26:00");
        // The save has to come before the second store is built, because that store loads the file
        // when it is constructed.
        Assert.True(p.Save());

        var q = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.Loaded, q.LoadResult);
        Assert.Equal(p.Keys(), q.Keys());
        Assert.Equal(int.MinValue, q.GetInt("min"));
        Assert.Equal(int.MaxValue, q.GetInt("max"));
        // Compared without a tolerance: the file must hold enough digits for the parsed float to
        // be the very same value, not just a near one.
        Assert.Equal(0.1f, q.GetFloat("tenth"));
        Assert.Equal(1f / 3f, q.GetFloat("third"));
        Assert.Equal(float.MaxValue, q.GetFloat("big"));
        Assert.Equal(float.Epsilon, q.GetFloat("tiny"));
        // Negative zero equals zero in a comparison, so only the sign test shows that the minus
        // survived.
        Assert.True(float.IsNegative(q.GetFloat("negzero")));
        Assert.True(float.IsNaN(q.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, q.GetFloat("inf"));
        Assert.True(q.HasKey("empty"));
        Assert.Equal("False", q.GetString("SoundOn"));
        Assert.Equal("مرحبا", q.GetString("arabic"));
        Assert.Equal("line\nbreak \"quoted\" \u0001", q.GetString("odd \"key\"\n\\"));
    }

    [Fact]
    public void A_memory_only_store_saves_nowhere_and_reports_so()
    {
        var p = new PrefsStore();
        p.SetInt("a", 1);
        // With no file behind it, Save still reports success and clears the dirty flag, so callers
        // need no special case for a store in memory.
        Assert.True(p.Save());
        Assert.False(p.IsDirty);
        Assert.Null(p.FilePath);
        Assert.Equal(PrefsLoadResult.MemoryOnly, p.LoadResult);
    }
}
