/*
 * Checks two timers that keep their state in the prefs: the TimeManager countdown on the LuckySpin
 * object and the TimerCalculator cool-down for the reward video. A test freezes the engine's wall
 * clock, loads the menu scene, starts or seeds a timer, and then steps frames or moves the clock
 * before reading the fields and the stored strings. The clock has to be set before the scene
 * loads, because the components read it as soon as they run. TimerCalculator is reached through
 * its static instance, which outlives a scene change.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class CountdownTimerTests : GameTest
{
    private static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Needs a scene with a LuckySpin object already loaded. The label is attached just when the
    /// field is null, so a second call returns the same timer with the same Text.
    /// </summary>
    private static TimeManager LuckySpin(GameHost host)
    {
        var go = host.Require("LuckySpin");
        var timer = go.GetComponent<TimeManager>()!;
        timer.txtRemTime ??= go.AddComponent<Text>();
        return timer;
    }

    [Fact]
    public void The_lucky_wheel_lock_shows_the_time_left_half_an_hour_in_also_after_a_restart()
    {
        // Both hosts open this one settings file, which is how the restart is played; the Guid
        // keeps parallel or repeated runs apart.
        string path = Path.Combine(Path.GetTempPath(), "jf-i40-" + Guid.NewGuid().ToString("N"), "settings.json");
        try
        {
            using (var first = new GameHost(path))
            {
                first.Engine.Clock.WallClock = () => Start;
                first.LoadScene(Scenes.NewMenu);
                first.StepFrames(2);
                LuckySpin(first).StartTimer("LuckySpin", 3600);
                first.StepFrames(2);
                first.Prefs.Save();
            }

            // Opened after the first host is disposed, so it knows the countdown from the saved
            // file alone. It is itself disposed at the end of the try block, before the finally
            // deletes the folder.
            using var second = new GameHost(path);
            second.Engine.Clock.WallClock = () => Start.AddMinutes(30);
            second.LoadScene(Scenes.NewMenu);
            second.StepFrames(1);
            var timer = LuckySpin(second);
            second.StepFrames(2);   // the hours come from the frame before
            // 3600 s given less 30 minutes leaves 1800 s. The strings read one second lower, 29:59
            // and not 30:00.
            Assert.Equal(1800, timer.remTime, 6);
            Assert.Equal("00", timer.remHours);
            Assert.Equal("29", timer.remMints);
            Assert.Equal("59", timer.remSecs);
            Assert.Equal("00 : 29 : 59", timer.txtRemTime!.Value);
        }
        finally
        {
            var dir = Path.GetDirectoryName(path)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_first_frame_takes_its_hours_from_the_previous_time_left()
    {
        Host.Engine.Clock.WallClock = () => Start;
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        var timer = LuckySpin(Host);
        // 7200 s is two hours: the first frame still derives "00" from the earlier 0, the second
        // derives "02" from 7200.
        timer.StartTimer("LuckySpin", 7200);
        Host.StepFrames(1);
        Assert.Equal("00", timer.remHours);    // a fresh component's time left is 0
        Assert.Equal(7200, timer.remTime, 6);
        Host.StepFrames(1);
        Assert.Equal("02", timer.remHours);
    }

    [Fact]
    public void An_unreadable_start_moment_ends_the_countdown_at_once()
    {
        Host.Engine.Clock.WallClock = () => Start;
        // Day 32, month 13 and 25:61 cannot be parsed. The keys are seeded before the load so that
        // the component wakes to a countdown marked as running, with 3600 s given.
        Host.Prefs.SetString("LuckySpinTime", "32/13/2026 25:61");
        Host.Prefs.SetString("LuckySpinStatusCheckTime", "True");
        Host.Prefs.SetString("LuckySpintotalSecondsGiven", "3600");
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Assert.Equal("False", Host.Prefs.GetString("LuckySpinStatusCheckTime"));
        Assert.True(LuckySpin(Host).remTime <= 0);
    }

    private TimerCalculator Calculator()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        return TimerCalculator.instance!;
    }

    [Fact]
    public void With_no_saved_time_the_video_is_ready()
    {
        Host.Engine.Clock.WallClock = () => Start;
        var timer = Calculator();
        Assert.Equal("0", Host.Prefs.GetString(Keys.SavedTime));
        Assert.True(timer.IsRewardVideoReady());
    }

    [Theory]
    [InlineData(118_999, false)]   // one millisecond short
    [InlineData(119_000, true)]    // exactly the cool-down in whole milliseconds
    [InlineData(119_001, true)]
    [InlineData(-5_000, true)]     // the clock set back: the unsigned difference is huge
    public void A_119_second_cool_down_is_ready_at_119000_whole_milliseconds(int msLater, bool ready)
    {
        // The lambda captures the variable, not its value, so assigning it later moves the clock.
        DateTime now = Start;
        Host.Engine.Clock.WallClock = () => now;
        var timer = Calculator();
        timer.RewardedVideoTimeStart(119f);
        Assert.False(timer.IsRewardVideoReady());
        now = Start.AddMilliseconds(msLater);
        Assert.Equal(ready, timer.IsRewardVideoReady());
    }

    [Fact]
    public void The_cool_down_survives_a_change_of_scene_and_its_start_is_stored_as_ticks()
    {
        Host.Engine.Clock.WallClock = () => Start;
        var timer = Calculator();
        timer.RewardedVideoTimeStart(119f);
        Assert.Equal(((ulong)Start.Ticks).ToString(CultureInfo.InvariantCulture), Host.Prefs.GetString(Keys.SavedTime));
        Assert.Equal(119f, Host.Prefs.GetFloat(Keys.RewardedVideoSecondsToWait));
        // Coming back loads the menu scene a second time, so a second calculator could appear; the
        // first must remain the one instance, still running.
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(2);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Assert.Same(timer, TimerCalculator.instance);
        var all = new List<TimerCalculator>();
        Host.Engine.FindObjectsOfType(all, true);
        Assert.Single(all);
        Assert.True(timer.StartTimer);
    }
}
