using JetFighter.Desktop;

namespace JetFighter.Game.Tests.Launch;

/// <summary>The compile record's file is named after the scene on the command line, which is outside input:
/// only a plain name reaches the file system, anything else falls back to the menus' record.</summary>
public sealed class StartupProfileTests
{
    [Theory]
    [InlineData("", "start.jitprofile")]
    [InlineData("--scene DogFightMode", "start-DogFightMode.jitprofile")]
    [InlineData("--scene VR_Demo --frames 3", "start-VR_Demo.jitprofile")]
    [InlineData("--headless --scene VR_Demo --frames 3", "start-VR_Demo-headless.jitprofile")]
    [InlineData("--headless", "start-headless.jitprofile")]
    [InlineData("--scene", "start.jitprofile")]
    [InlineData("--scene ../../etc/passwd", "start.jitprofile")]
    [InlineData("--scene a/b", "start.jitprofile")]
    [InlineData("--scene C:\\x", "start.jitprofile")]
    [InlineData("--scene .hidden", "start.jitprofile")]
    public void The_record_is_named_after_a_plain_scene_name_only(string commandLine, string expected)
    {
        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, StartupProfile.FileName(args));
    }

    [Fact]
    public void The_record_lives_in_the_cache_folder_the_environment_names()
    {
        var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            var root = Path.Combine(Path.GetTempPath(), "cache-root");
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", root);
            if (!OperatingSystem.IsWindows()) Assert.Equal(Path.Combine(root, "jetfighter"), StartupProfile.Folder());
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/cache");   // not a rooted path: ignored
            Assert.NotEqual(Path.Combine("relative/cache", "jetfighter"), StartupProfile.Folder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
        }
    }
}
