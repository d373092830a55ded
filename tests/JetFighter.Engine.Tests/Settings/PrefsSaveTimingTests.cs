/*
 * Checks when changed preferences reach the settings file: at the end of a frame, on pause, on
 * quit or through an explicit Save. The engine runs on _prefs, and _prefs writes through the fake
 * file system _fs, so Loaded can open a second store on the same path and see just what was
 * written. SaveCount and IsDirty tell whether a save took place, while Steps and FailAtStep on _fs
 * count file operations and make a chosen one fail.
 */
namespace JetFighter.Engine.Tests.Settings;

public sealed class PrefsSaveTimingTests : IDisposable
{
    private const string Path = "/data/JetFighter/settings.json";
    private readonly FakePrefsFileSystem _fs = new();
    private readonly PrefsStore _prefs;
    private readonly Runtime _engine;

    private sealed class CashCounter : GameBehaviour
    {
        public bool Earn;
        protected internal override void Update()
        {
            // Writes every frame, as HUD code does; only a real change counts.
            Prefs.SetInt("TotalCash", Prefs.GetInt("TotalCash", 500) + (Earn ? 10 : 0));
        }
    }

    public PrefsSaveTimingTests()
    {
        Log.ToConsole = false;
        _prefs = new PrefsStore(Path, _fs);
        _engine = new Runtime(_prefs);
        _engine.MakeCurrent();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Goes through a fresh store, so a value still pending in _prefs does not show; a key missing
    /// from the file reads as 0.
    /// </summary>
    private int Loaded(string key) => new PrefsStore(Path, _fs).GetInt(key);

    [Fact]
    public void A_frame_that_changes_a_value_is_saved_at_its_end_and_unchanged_frames_write_nothing()
    {
        var counter = new GameObject("cash").AddComponent<CashCounter>();
        _engine.Frame(1 / 60f);   // first frame: starts only
        // The key is absent until now, so storing 500 counts as a change even though it equals the
        // default passed to GetInt.
        _engine.Frame(1 / 60f);   // first write of 500
        Assert.Equal(500, Loaded("TotalCash"));
        var saves = _prefs.SaveCount;

        for (int i = 0; i < 10; i++) _engine.Frame(1 / 60f);
        Assert.Equal(saves, _prefs.SaveCount);

        counter.Earn = true;
        _engine.Frame(1 / 60f);
        Assert.Equal(saves + 1, _prefs.SaveCount);
        Assert.Equal(510, Loaded("TotalCash"));
    }

    [Fact]
    public void Setting_the_same_value_again_is_not_a_change()
    {
        _prefs.SetString("SoundOn", "True");
        Assert.True(_prefs.Save());
        _prefs.SetString("SoundOn", "True");
        _prefs.SetFloat("f", float.NaN);
        _prefs.Save();
        var saves = _prefs.SaveCount;
        _prefs.SetFloat("f", float.NaN);   // NaN is the same value as NaN here
        Assert.False(_prefs.IsDirty);
        _engine.Frame(1 / 60f);
        Assert.Equal(saves, _prefs.SaveCount);
    }

    [Fact]
    public void Pause_and_quit_save_pending_changes()
    {
        _prefs.SetInt("a", 1);
        _engine.SetPaused(true);
        Assert.Equal(1, Loaded("a"));
        _prefs.SetInt("a", 2);
        _engine.Quit();
        Assert.Equal(2, Loaded("a"));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_and_not_retried_every_frame_until_the_next_change()
    {
        using var log = new LogCapture();
        _prefs.SetInt("a", 1);
        // Steps.Count is the index of the next file operation, so adding 1 lets the first
        // operation of the coming save pass and fails the second.
        _fs.FailAtStep = _fs.Steps.Count + 1;   // the write of the temporary file
        _engine.Frame(1 / 60f);
        Assert.True(_prefs.IsDirty);
        var steps = _fs.Steps.Count;
        _engine.Frame(1 / 60f);
        _engine.Frame(1 / 60f);
        // The store is still dirty here, so the equal count shows that a failed save holds back
        // the automatic ones, not that nothing was pending.
        Assert.Equal(steps, _fs.Steps.Count);

        _fs.FailAtStep = _fs.Steps.Count + 1;
        _prefs.SetInt("a", 2);
        _engine.Frame(1 / 60f);
        // The capture spans both failures, and the second one, after a new change, adds no
        // warning.
        Assert.Equal(1, log.Warnings);

        _prefs.SetInt("a", 3);
        _engine.Frame(1 / 60f);
        Assert.False(_prefs.IsDirty);
        Assert.Equal(3, Loaded("a"));
    }

    [Fact]
    public void An_explicit_save_retries_after_a_failure()
    {
        _prefs.SetInt("a", 1);
        _fs.FailAtStep = _fs.Steps.Count;
        Assert.False(_prefs.Save());
        Assert.True(_prefs.Save());
        Assert.Equal(1, Loaded("a"));
    }
}
