/*
 * Runs PrefsStore against the real disk in a temporary folder, and checks how the settings path is
 * chosen from the environment and the command line. The path tests only compare strings and touch
 * no files.
 */
namespace JetFighter.Engine.Tests.Settings;

public sealed class PrefsDiskTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and parallel
    /// runs cannot collide.
    /// </summary>
    private readonly string _dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jf-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsDiskTests() => Log.ToConsole = false;

    public void Dispose()
    {
        // The folder exists only if a test saved something; deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_real_file_system_saves_reloads_keeps_a_backup_and_sets_a_damaged_file_aside()
    {
        var path = System.IO.Path.Combine(_dir, "JetFighter", "settings.json");
        var p = new PrefsStore(path);
        Assert.Equal(PrefsLoadResult.FirstRun, p.LoadResult);
        p.SetInt("TotalCash", 500);
        Assert.True(p.Save());
        p.SetInt("TotalCash", 600);
        // The second save turns the first file into the backup, so 600 is in the main file and 500
        // in the backup.
        Assert.True(p.Save());

        Assert.Equal(600, new PrefsStore(path).GetInt("TotalCash"));
        // Opening the backup as a store of its own shows that it is a complete settings file.
        Assert.Equal(500, new PrefsStore(path + ".bak").GetInt("TotalCash"));
        Assert.False(File.Exists(path + ".tmp"));

        // Cut off in the middle of a key, so it cannot be parsed and the load falls back to the
        // 500 in the backup.
        File.WriteAllText(path, "{\"format\":1,\"ints\":{\"TotalCa");
        var restored = new PrefsStore(path);
        Assert.Equal(PrefsLoadResult.RestoredFromBackup, restored.LoadResult);
        Assert.Equal(500, restored.GetInt("TotalCash"));
        var aside = Assert.Single(restored.SetAside);
        Assert.StartsWith(path + ".corrupt-", aside, StringComparison.Ordinal);
        Assert.True(File.Exists(aside));
    }

    [Theory]
    [InlineData("/xdg", "/home/pilot", "/xdg/JetFighter/settings.json")]
    [InlineData(null, "/home/pilot", "/home/pilot/.local/share/JetFighter/settings.json")]
    [InlineData("", "/home/pilot", "/home/pilot/.local/share/JetFighter/settings.json")]
    [InlineData("relative/dir", "/home/pilot", "/home/pilot/.local/share/JetFighter/settings.json")]   // relative XDG values are ignored
    public void The_default_file_is_in_the_users_data_folder(string? xdg, string home, string expected)
    {
        // On other systems the case passes without checking anything, since the expected paths are
        // Linux ones.
        if (!OperatingSystem.IsLinux()) return;
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, PrefsStore.DefaultPath(Env));
    }

    [Theory]
    [InlineData(new[] { "--settings", "/tmp/a.json" }, "/tmp/a.json")]
    [InlineData(new[] { "--tv", "on", "--settings=/tmp/b.json" }, "/tmp/b.json")]
    [InlineData(new[] { "--settings" }, "/xdg/JetFighter/settings.json")]   // no value: the default
    [InlineData(new string[0], "/xdg/JetFighter/settings.json")]
    public void The_command_line_can_name_another_file(string[] args, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only XDG_DATA_HOME is answered, so the fallback path can come from nowhere else.
        Assert.Equal(expected, PrefsStore.PathFromCommandLine(args, n => n == "XDG_DATA_HOME" ? "/xdg" : null));
    }
}
