/*
 * Checks the order of steps in a save and that a failure or power loss at any of them leaves a
 * complete state to load. OldSavedNewPending prepares cash 100 on disk and 200 in memory; the
 * tests then save through FakePrefsFileSystem, which fails a chosen step or forgets unflushed
 * data, and reopen the file with a new store.
 */
namespace JetFighter.Engine.Tests.Settings;

public sealed class PrefsDurabilityTests
{
    private const string Path = "/data/JetFighter/settings.json";

    public PrefsDurabilityTests() => Log.ToConsole = false;

    /// <summary>A store on disk holding the old state (cash 100, sound on), saved twice so a backup exists too,
    /// with the new state (cash 200, sound off) set but not saved.</summary>
    private static (FakePrefsFileSystem Fs, PrefsStore Store) OldSavedNewPending()
    {
        // Cash goes 50, 100, 200: after two saves the backup holds 50 and the main file 100, while
        // 200 is only in memory. Three distinct values show which file a load came from.
        var fs = new FakePrefsFileSystem();
        var p = new PrefsStore(Path, fs);
        p.SetInt("TotalCash", 50);
        p.Save();
        p.SetInt("TotalCash", 100);
        p.SetString("SoundOn", "True");
        p.Save();
        p.SetInt("TotalCash", 200);
        p.SetString("SoundOn", "False");
        return (fs, p);
    }

    [Fact]
    public void A_save_writes_and_flushes_a_temporary_file_then_keeps_a_backup_then_renames_over_and_flushes_the_folder()
    {
        var (fs, p) = OldSavedNewPending();
        // Only the steps after this index belong to the save under test.
        var before = fs.Steps.Count;
        Assert.True(p.Save());
        Assert.Equal(
            ["CreateDirectory JetFighter", "Write settings.json.tmp", "Flush settings.json.tmp",
             "Copy settings.json.bak", "Flush settings.json.bak", "Move settings.json", "FlushDirectory JetFighter"],
            fs.Steps.Skip(before));
        Assert.Equal(100, new PrefsStore(Path + ".bak", fs).GetInt("TotalCash"));
        // The temporary file is gone because the rename consumed it.
        Assert.Equal(["/data/JetFighter/settings.json", "/data/JetFighter/settings.json.bak"], fs.Files.Order());
    }

    public static TheoryData<int, bool> EveryStep()
    {
        var data = new TheoryData<int, bool>();
        // One pass for each of the seven steps listed in the save order test; a step added to Save
        // needs this bound raised, or it goes untested.
        for (int step = 0; step < 7; step++)
        {
            data.Add(step, false);   // the step fails and the game goes on
            data.Add(step, true);    // the power goes at that step
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStep))]
    public void A_fault_at_any_step_of_a_save_leaves_the_old_or_the_new_state_loadable(int step, bool crash)
    {
        var (fs, p) = OldSavedNewPending();
        // FailAtStep counts from the creation of the file system, so the steps of the two earlier
        // saves are added.
        fs.FailAtStep = fs.Steps.Count + step;
        var saved = p.Save();
        if (crash) fs.Crash();
        fs.FailAtStep = null;

        var reopened = new PrefsStore(Path, fs);
        var state = (reopened.GetInt("TotalCash"), reopened.GetString("SoundOn"));
        // Cash and sound must come from the same save; 200 with "True" would be a mix. If only the
        // folder flush fails, the rename is already visible and 200 loads, but a crash then undoes
        // the rename and 100 loads.
        Assert.True(state is (100, "True") or (200, "False"), $"loaded {state}");
        Assert.Equal(PrefsLoadResult.Loaded, reopened.LoadResult);
        // Save reports failure even when the new state happens to be readable, because it is not
        // yet certain to last.
        Assert.False(saved);

        if (!crash)
        {
            // The store still holds the new state and saves it on the next try.
            Assert.True(p.Save());
            Assert.Equal(200, new PrefsStore(Path, fs).GetInt("TotalCash"));
        }
    }

    [Fact]
    public void Power_lost_right_after_a_save_keeps_the_new_state()
    {
        var (fs, p) = OldSavedNewPending();
        Assert.True(p.Save());
        fs.Crash();
        var reopened = new PrefsStore(Path, fs);
        Assert.Equal(200, reopened.GetInt("TotalCash"));
        Assert.Equal(100, new PrefsStore(Path + ".bak", fs).GetInt("TotalCash"));
    }

    [Fact]
    public void The_first_save_of_a_first_run_makes_no_backup()
    {
        var fs = new FakePrefsFileSystem();
        var p = new PrefsStore(Path, fs);
        Assert.Equal(PrefsLoadResult.FirstRun, p.LoadResult);
        p.SetInt("TotalCash", 500);
        Assert.True(p.Save());
        // There is no earlier main file to copy.
        Assert.DoesNotContain(fs.Steps, s => s.StartsWith("Copy", StringComparison.Ordinal));
        Assert.Equal(500, new PrefsStore(Path, fs).GetInt("TotalCash"));
    }
}
