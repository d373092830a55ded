/*
 * Walks the game from its first scene through the reward calendar to the menu and checks that the
 * daily reward is offered again only on a later day. BootToCalendar pins the wall clock, loads the
 * first scene and stops once the calendar is showing; the test then acts by key press and follows
 * the scene change. Later starts are separate hosts made by NewRun, and Copy carries the stored
 * settings between them. State passes from run to run through the two key lists, so the order of
 * the three runs matters.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class FrontEndFlowTests : GameTest
{
    private static readonly DateTime FirstStart = new(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Settings that Copy moves as integers. A key has to stand in the list that matches its stored
    /// type, or the next run starts without it.
    /// </summary>
    private static readonly string[] IntKeys =
    {
        Keys.TotalCash, Keys.LastReward, Keys.DebugTime, Keys.firstTimeDailyRewardCheck, Keys.isFirstDayReward,
        Keys.PpCheck, Keys.MyGameCurrentClearedLevel, Keys.PrivacyPolicyCheck, Keys.isFirstTimeSelectOnly,
        Keys.firstTimeAdsCheckPref, Keys.currentSelectedJetIndexNo, Keys.FuelTankBought,
    };

    private static readonly string[] StringKeys =
    {
        Keys.LastRewardTime, Keys.MusicOn, Keys.SoundOn, Keys.fogQualitySettings, Keys.cloudsQualitySettings,
        Keys.fxQualitySettings, Keys.canShowFirstTimeAdsNow, Keys.ShowLoadingGameFeaturesFirstTime,
    };

    /// <summary>Boots from the first scene and steps until the calendar is up.</summary>
    private static DailyRewardsInterface BootToCalendar(GameHost host, DateTime clock)
    {
        // The wall clock stands still while StepSeconds advances game time, so the hours between
        // two runs are exact however long each one is stepped.
        host.Engine.Clock.WallClock = () => clock;
        host.LoadScene(Scenes.MarvekSplash);
        // Each delay is bracketed by two checks: the next scene is absent at 0.45 s and loaded at
        // 0.55 s, and the calendar is hidden at 2.45 s and up at 2.75 s.
        host.StepSeconds(0.45f);
        Assert.False(host.Engine.Scenes.IsLoaded(Scenes.Splash));
        host.StepSeconds(0.1f);
        Assert.True(host.Engine.Scenes.IsLoaded(Scenes.Splash));
        var calendar = host.Require("DailyRewardCanvas");
        host.StepSeconds(1.9f);
        Assert.False(calendar.ActiveSelf);                      // the logo's two seconds
        host.StepSeconds(0.3f);
        Assert.True(calendar.ActiveSelf);
        return host.Get<DailyRewardsInterface>()!;
    }

    [Fact]
    public void A_first_start_pays_day_one_and_a_later_day_continues_the_run()
    {
        var screen = BootToCalendar(Host, FirstStart);
        Assert.Equal(1, screen.dailyRewards!.availableReward);
        Assert.True(Host.Require("CollectBtn").ActiveInHierarchy);
        Assert.False(Host.Engine.Scenes.IsLoaded(Scenes.MarvekSplash));

        Host.Input.Tap(KeyCode.Return);
        Host.StepFrames(1);
        Assert.Equal(600, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.False(Host.Require("CollectBtn").ActiveSelf);

        // The calendar stays up for a while after the claim and closes between 1.7 and 1.8 s
        // later.
        Host.StepSeconds(1.7f);
        Assert.True(Host.Require("DailyRewardCanvas").ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.False(Host.Require("DailyRewardCanvas").ActiveSelf);
        Assert.True(Host.Require("SplashMusic").ActiveSelf);
        Assert.Equal("600", Host.Require("Balance").GetComponent<Text>()!.Value);

        Host.StepSeconds(1.9f);
        Assert.NotEqual(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        Host.StepSeconds(0.2f);
        var percent = Host.Find("LoadingPercentage")?.GetComponent<Text>();
        // The label can be missing, still blank or gone with its scene, so its text is checked
        // only while it is alive and filled. The cap of ten frames turns a stuck load into a
        // failed assert instead of an endless loop.
        for (int i = 0; i < 10 && Host.Engine.Scenes.ActiveScene.Name != Scenes.NewMenu; i++)
        {
            if (percent.IsAlive() && percent.Value.Length > 0) Assert.EndsWith("%", percent.Value);
            Host.StepFrames(1);
        }
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        Host.StepFrames(5);
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));

        // The next day, a new start of the game over the same stored settings.
        using (var next = NewRun(FirstStart.AddHours(25)))
        {
            var day2 = BootToCalendar(next, FirstStart.AddHours(25));
            Assert.Equal(2, day2.dailyRewards!.availableReward);
            next.Input.Tap(KeyCode.Return);
            next.StepFrames(1);
            Assert.Equal(800, next.Prefs.GetInt(Keys.TotalCash));
            // The third run must see the claim of day two. With the settings of day one its last
            // claim would be 28 hours old, and 25 hours were enough above to earn a reward.
            Copy(next.Prefs, Host.Prefs);
        }

        // Three hours later nothing is offered; the continue control goes to the menu.
        using (var later = NewRun(FirstStart.AddHours(28)))
        {
            var waiting = BootToCalendar(later, FirstStart.AddHours(28));
            Assert.Equal(0, waiting.dailyRewards!.availableReward);
            later.StepFrames(1);
            Assert.False(later.Require("CollectBtn").ActiveSelf);
            Assert.True(later.Require("TapToContinue").ActiveSelf);
            later.Input.Tap(KeyCode.Return);   // the remote's Enter works as the tap
            later.StepFrames(1);
            // One frame after the tap the load is already under way; five more frames complete it.
            Assert.NotNull(waiting.asyncvar);
            later.StepFrames(5);
            Assert.Equal(Scenes.NewMenu, later.Engine.Scenes.ActiveScene.Name);
            Assert.Equal(800, later.Prefs.GetInt(Keys.TotalCash));
        }
    }

    private GameHost NewRun(DateTime clock)
    {
        var stored = Host.Prefs;
        var host = new GameHost();
        Copy(stored, host.Prefs);
        host.Engine.Clock.WallClock = () => clock;
        return host;
    }

    private static void Copy(PrefsStore from, PrefsStore to)
    {
        // HasKey keeps an unset key unset in the target instead of storing a default there. A key
        // missing from the source is not removed from the target.
        foreach (var k in IntKeys) if (from.HasKey(k)) to.SetInt(k, from.GetInt(k));
        foreach (var k in StringKeys) if (from.HasKey(k)) to.SetString(k, from.GetString(k));
    }
}
