/*
 * Checks the defaults of a new DeviceInfo, how command line options change it, and how a culture
 * maps to a SystemLanguage. The tests build their own device, and ApplyCommandLine writes its
 * result into the device it is given. Log is static, so the logging test hooks its event only for
 * the length of one call.
 */
using System.Globalization;

namespace JetFighter.Engine.Tests.Platform;

public sealed class DeviceInfoTests
{
    public DeviceInfoTests() => Log.ToConsole = false;

    [Fact]
    public void A_fresh_device_is_a_desktop_player_in_television_mode()
    {
        var d = new DeviceInfo();
        Assert.Equal(PlatformKind.Desktop, d.Platform);
        Assert.True(d.TelevisionMode);
        Assert.Equal(SystemLanguage.English, d.SystemLanguage);
        Assert.Equal("English", d.SystemLanguageName);
        Assert.Equal(NetworkReachability.ViaLocalArea, d.InternetReachability);
        Assert.DoesNotContain("iPad", d.DeviceModel, StringComparison.Ordinal);
        Assert.False(d.KeepScreenAwake);
    }

    /// <summary>
    /// Both "--name value" and "--name=value" are read. The platform sets a television default, off
    /// for phone and on for tv, and an explicit --tv overrides it. A trailing --platform without a
    /// value is ignored, and --settings with its path is passed over.
    /// </summary>
    [Theory]
    [InlineData(new string[0], PlatformKind.Desktop, true)]
    [InlineData(new[] { "--platform", "phone" }, PlatformKind.Phone, false)]
    [InlineData(new[] { "--platform", "tv" }, PlatformKind.Television, true)]
    [InlineData(new[] { "--platform=desktop", "--tv=off" }, PlatformKind.Desktop, false)]
    [InlineData(new[] { "--tv", "on", "--platform", "phone" }, PlatformKind.Phone, true)]   // --tv wins whatever the order
    [InlineData(new[] { "--platform", "TV" }, PlatformKind.Television, true)]
    [InlineData(new[] { "--platform", "toaster", "--tv", "maybe" }, PlatformKind.Desktop, true)]   // unknown values change nothing
    [InlineData(new[] { "--platform" }, PlatformKind.Desktop, true)]
    [InlineData(new[] { "--settings", "/tmp/x.json", "--platform", "phone" }, PlatformKind.Phone, false)]
    public void Command_line_options_choose_the_platform_and_television_mode(string[] args, PlatformKind platform, bool tv)
    {
        var d = new DeviceInfo();
        DeviceInfo.ApplyCommandLine(d, args);
        Assert.Equal((platform, tv), (d.Platform, d.TelevisionMode));
    }

    [Fact]
    public void A_bad_option_value_is_logged()
    {
        var lines = new List<string>();
        void OnLine(LogLevel level, string message) => lines.Add(message);
        Log.Written += OnLine;
        // The handler must come off even if the call throws, or the static event would keep
        // feeding this list.
        try { DeviceInfo.ApplyCommandLine(new DeviceInfo(), ["--platform", "toaster"]); }
        finally { Log.Written -= OnLine; }
        Assert.Contains(lines, l => l.Contains("toaster", StringComparison.Ordinal));
    }

    /// <summary>
    /// Chinese is split by script or region: zh-CN and zh-Hans give simplified, zh-TW and
    /// zh-Hant-HK traditional. A language without an entry, such as sw, gives Unknown and does not
    /// fall back to English.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("ar-SA", SystemLanguage.Arabic)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    public void The_language_of_a_culture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceInfo.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_language_name_follows_the_language()
    {
        var d = new DeviceInfo { SystemLanguage = SystemLanguage.ChineseTraditional };
        // The name is the enum member's spelling, so it has no space.
        Assert.Equal("ChineseTraditional", d.SystemLanguageName);
    }
}
