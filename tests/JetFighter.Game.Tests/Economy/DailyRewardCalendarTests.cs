/*
 * Tests the 30-day reward calendar: which day it offers, what a claim pays and stores, and what
 * the reward screen shows meanwhile. A test seeds the last claim in the prefs, opens the splash
 * scene under a frozen wall clock so that DailyRewards decides on its first frame, and then calls
 * ClaimPrize or uses the screen's buttons and keys. DailyRewards holds the rules and
 * DailyRewardsInterface the cards, the coin effect and the balance text. Prefs must be seeded
 * before OpenSplash, because the check runs during it.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class DailyRewardCalendarTests : GameTest
{
    /// <summary>
    /// The claim times are counted back from this moment.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Looked up at each use, so it can be called before and after a scene change.
    /// </summary>
    private DailyRewards Calendar => Host.Get<DailyRewards>()!;
    private DailyRewardsInterface Screen => Host.Get<DailyRewardsInterface>()!;

    /// <summary>
    /// The clock is set before the load, and the single frame lets the calendar start up and make
    /// its first check.
    /// </summary>
    private void OpenSplash()
    {
        Host.Engine.Clock.WallClock = () => Now;
        Host.LoadScene(Scenes.Splash);
        Host.StepFrames(1);
    }

    /// <summary>
    /// Stores a claim as the game would: the day, the time in the culture-free round-trip format,
    /// and the mark that the calendar has been seen before. A negative hoursAgo puts the claim in
    /// the future, as after a clock set back.
    /// </summary>
    private void LastClaim(int day, double hoursAgo)
    {
        Host.Prefs.SetInt(Keys.LastReward, day);
        Host.Prefs.SetString(Keys.LastRewardTime, Now.AddHours(-hoursAgo).ToString("O", CultureInfo.InvariantCulture));
        Host.Prefs.SetInt(Keys.firstTimeDailyRewardCheck, 1);
    }

    /// <summary>
    /// An offer of 0 means that nothing can be claimed. Below 24 hours nothing is due, from 24 to
    /// under 48 the next day is, and from 48 the run restarts at day 1 with the last claim
    /// forgotten. The size of the gap counts, not its sign, so -30 h acts like 30 h.
    /// </summary>
    [Theory]
    // last claimed day, hours since it, day offered, last claimed day after the check
    [InlineData(3, 23.0, 0, 3)]     // claimed within the last day: nothing
    [InlineData(3, 24.0, 4, 3)]     // the next calendar day continues the run
    [InlineData(3, 47.0, 4, 3)]
    [InlineData(3, 48.0, 1, 0)]     // a day missed: the run starts again
    [InlineData(30, 30.0, 1, 0)]    // after day 30 a new run
    [InlineData(3, -30.0, 4, 3)]    // the clock set back 30 h counts as a day passed
    public void The_day_offered_follows_the_hours_since_the_last_claim(int lastDay, double hoursAgo, int offered, int lastAfter)
    {
        LastClaim(lastDay, hoursAgo);
        OpenSplash();
        Assert.Equal(offered, Calendar.availableReward);
        Assert.Equal(lastAfter, Calendar.lastReward);
    }

    [Fact]
    public void Never_claimed_offers_day_one()
    {
        OpenSplash();
        Assert.Equal(1, Calendar.availableReward);
        Assert.Equal(0, Calendar.lastReward);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.firstTimeDailyRewardCheck));
    }

    [Fact]
    public void An_unreadable_claim_time_counts_as_never_claimed_and_is_logged()
    {
        Host.Prefs.SetInt(Keys.LastReward, 12);
        // Not in the round-trip format, so the stored day 12 is dropped along with the time. The
        // claim that follows overwrites it with 1.
        Host.Prefs.SetString(Keys.LastRewardTime, "10/03/2026 12:00");
        Host.Prefs.SetInt(Keys.firstTimeDailyRewardCheck, 1);
        OpenSplash();
        Assert.Equal(1, Calendar.availableReward);
        Assert.Equal(0, Calendar.lastReward);
        Assert.Contains(Host.LogLines, l => l.Contains("does not parse", StringComparison.Ordinal));

        Calendar.ClaimPrize();
        Assert.Equal(1, Host.Prefs.GetInt(Keys.LastReward));
    }

    [Theory]
    // day claimed, coins paid
    [InlineData(1, 100)]
    [InlineData(7, 700)]
    [InlineData(8, 800)]
    [InlineData(30, 3000)]
    public void A_claim_pays_100_coins_per_day_of_the_run_once(int day, int paid)
    {
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        // Day 1 needs no earlier claim. For later days, 25 hours lies inside the 24 to 48 hour
        // window, so the wanted day is the one offered.
        if (day > 1) LastClaim(day - 1, 25);
        OpenSplash();
        Assert.Equal(day, Calendar.availableReward);

        Calendar.ClaimPrize();
        Calendar.ClaimPrize();   // the day is gone once claimed

        Assert.Equal(1000 + paid, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(day, Host.Prefs.GetInt(Keys.LastReward));
        Assert.Equal(0, Calendar.availableReward);
        // One second of slack, because the calendar's own clock has already run on by the frame
        // stepped in OpenSplash.
        Assert.Equal(Now, DateTime.ParseExact(Host.Prefs.GetString(Keys.LastRewardTime), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind), TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Days 7 and 14 set the flag; day 8 shows that it is tied to full weeks and not to days past
    /// the first one.
    /// </summary>
    [Theory]
    [InlineData(7, "True")]
    [InlineData(14, "True")]
    [InlineData(8, "")]       // not a week's end: left as it was
    public void A_weeks_end_claim_asks_for_the_feature_slides(int day, string expected)
    {
        LastClaim(day - 1, 25);
        OpenSplash();
        Calendar.ClaimPrize();
        Assert.Equal(expected, Host.Prefs.GetString(Keys.ShowLoadingGameFeaturesFirstTime));
    }

    [Fact]
    public void The_first_claim_on_an_empty_store_leaves_the_starting_coins_and_the_days_pay()
    {
        OpenSplash();
        Calendar.ClaimPrize();
        // An empty store starts with 500 coins and day 1 adds 100. The claim must add to the
        // starting gift and neither replace it nor be replaced by it.
        Assert.Equal(600, Host.Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>
    /// Under th-TH the year 2026 would be written as 2569, and the gap to the next check would be
    /// centuries. A correct round trip gives 25 hours and so offers day 2.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]   // Buddhist-era years
    [InlineData("ar-SA")]   // Hijri calendar and Arabic digits
    public void The_claim_time_reads_back_the_same_under_any_system_culture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            OpenSplash();
            Calendar.ClaimPrize();
            Assert.Equal(0, Calendar.availableReward);

            Host.Engine.Clock.WallClock = () => Now.AddHours(25);
            // The calendar keeps its own running time, so the moved wall clock has to be taken
            // over before the check looks at it.
            Calendar.RefreshTime();
            Calendar.CheckRewards();
            Assert.Equal(2, Calendar.availableReward);
            Assert.Equal(Now, Calendar.lastRewardTime, TimeSpan.FromSeconds(1));
        }
        finally
        {
            // Restored even on failure, or later tests on this thread could run under the foreign
            // culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Return_and_a_click_in_one_frame_pay_once()
    {
        OpenSplash();
        Splash.instance!.showDailyRewardScreen();
        Host.StepFrames(1);
        // The key tap and the button press both reach the claim before the next check. A second
        // payment would give 700 coins in place of 600.
        Host.Input.Tap(KeyCode.Return);
        Host.Press("CollectBtn");
        Host.StepFrames(1);
        Assert.Equal(600, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(1, Host.Prefs.GetInt(Keys.LastReward));
    }

    [Theory]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.JoystickButton0, true)]   // counts when released
    [InlineData(KeyCode.Space, false)]
    public void The_remote_keys_press_the_collect_button(KeyCode key, bool pays)
    {
        OpenSplash();
        Splash.instance!.showDailyRewardScreen();
        Host.StepFrames(1);
        Host.Input.Tap(key);
        // Two frames, one for the press and one for the release, as the joystick button acts on
        // the latter. A key that does nothing leaves the starting 500.
        Host.StepFrames(2);
        Assert.Equal(pays ? 600 : 500, CoinService.Balance);
    }

    /// <summary>
    /// The expected points are the places of the cards in the scene: days 20 and 30 share x = 9.04
    /// and differ by a row, 1.0 against -1.0. For day 1 the stored last day is 0, which leads to an
    /// offer of 1.
    /// </summary>
    [Theory]
    // day, x, y
    [InlineData(1, -9.44f, 3.25f)]
    [InlineData(12, -6.94f, 1.0f)]
    [InlineData(20, 9.04f, 1.0f)]
    [InlineData(26, 1.14f, -1.0f)]
    [InlineData(30, 9.04f, -1.0f)]
    public void The_coin_effect_starts_over_the_days_card(int day, float x, float y)
    {
        LastClaim(day - 1, 25);
        OpenSplash();
        Calendar.ClaimPrize();
        var start = Host.Require("CoinAnimStart");
        Assert.Equal(new Vector3(x, y, 0), start.Transform.Position);
        Assert.True(Host.Require("CoinBurst").ActiveInHierarchy);
        Assert.True(Host.Require("CoinSound").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    public void A_day_outside_the_run_leaves_the_coin_start_where_it_was(int day)
    {
        OpenSplash();
        var start = Host.Require("CoinAnimStart");
        // A position that no card has, so that a move would be noticed. Days 0 and 31 are the
        // nearest values outside the run.
        start.Transform.Position = new Vector3(1, 2, 3);
        Screen.OnClaimPrize(day);
        Assert.Equal(new Vector3(1, 2, 3), start.Transform.Position);
    }

    /// <summary>
    /// Day 5 pays 500, so the text runs from 2000 to 2500. The waits add up from the claim: 0.75 s,
    /// still 2000; 1.05 s, somewhere between; 1.70 s, canvas open; 1.80 s, canvas closed.
    /// </summary>
    [Fact]
    public void The_balance_counts_from_the_old_to_the_paid_balance_and_the_screen_closes_at_1_75_s()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 2000);
        LastClaim(4, 25);
        OpenSplash();
        Splash.instance!.showDailyRewardScreen();
        Host.StepFrames(1);
        var balance = Host.Require("Balance").GetComponent<Text>()!;
        Assert.Equal("2000", balance.Value);

        Calendar.ClaimPrize();
        Assert.True(Host.Require("RewardPanel").ActiveInHierarchy);
        Host.StepSeconds(0.75f);
        Assert.Equal("2000", balance.Value);              // the count waits 0.8 s
        Host.StepSeconds(0.3f);
        var counting = int.Parse(balance.Value, CultureInfo.InvariantCulture);
        Assert.InRange(counting, 2001, 2499);

        Host.StepSeconds(0.65f);
        Assert.True(Host.Require("DailyRewardCanvas").ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.False(Host.Require("DailyRewardCanvas").ActiveSelf);
        Host.StepFrames(1);
        Assert.Equal("2500", balance.Value);              // cut short, it shows the balance paid
        Assert.Equal(2500, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.True(Host.Require("SplashCanvas").ActiveSelf);
    }

    [Fact]
    public void Waiting_for_the_next_day_shows_the_time_left_on_the_next_card()
    {
        // 24 h less 3.5 h. The frames stepped since have used up a little of it, so the card reads
        // 20:29 and some seconds; the seconds are left out of the comparison.
        LastClaim(2, 3.5);   // 20 h 30 min left
        OpenSplash();
        Splash.instance!.showDailyRewardScreen();
        Host.StepFrames(2);

        Assert.False(Host.Require("CollectBtn").ActiveSelf);
        Assert.True(Host.Require("AvailableAfter").ActiveSelf);
        Assert.True(Host.Require("TapToContinue").ActiveSelf);
        var timer = Host.Require("Day3").Transform.Find(Names.timerObj)!.GameObject;
        Assert.True(timer.ActiveSelf);
        Assert.StartsWith("20:29:", timer.GetComponentInChildren<Text>(true)!.Value);
        // Claimed days carry the tick, later days an empty timer slot.
        Assert.Same(Screen.tickImg, Host.Require("Day1").GetComponent<DailyRewardUI>()!.imageReward2!.Sprite);
        Assert.Same(Screen.tickImg, Host.Require("Day2").GetComponent<DailyRewardUI>()!.imageReward2!.Sprite);
        // The slot itself is on but its first child is off: the running time belongs to day 3, the
        // next one due.
        var later = Host.Require("Day5").Transform.Find(Names.timerObj)!;
        Assert.True(later.GameObject.ActiveSelf);
        Assert.False(later.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Today_is_marked_on_its_card()
    {
        LastClaim(4, 25);
        OpenSplash();
        Splash.instance!.showDailyRewardScreen();
        Host.StepFrames(1);
        var today = Host.Require("Day5").GetComponent<DailyRewardUI>()!.imageReward2!;
        // Three states share this one image: the tick for claimed days, SelectedImg for the day
        // that can be claimed now, and neither for days to come.
        Assert.True(today.GameObject.ActiveSelf);
        Assert.Same(Screen.SelectedImg, today.Sprite);
        Assert.Same(Screen, DailyRewardsInterface.Static);
        Assert.False(Host.Require("DebugPanel").ActiveSelf);
    }

    [Fact]
    public void The_scene_rewards_agree_with_what_each_day_pays()
    {
        OpenSplash();
        Assert.Equal(30, Calendar.rewards.Count);
        // Days count from 1, so GetReward takes 1 to 30. The scene's figures are compared with the
        // 100 coins per day that a claim pays, as a difference would show the player a wrong
        // amount.
        for (int day = 1; day <= 30; day++)
        {
            var r = Calendar.GetReward(day)!;
            Assert.Equal(day.ToString(CultureInfo.InvariantCulture), r.title1);
            Assert.Equal(100 * day, r.reward);
        }
        Assert.Equal(30, Screen.ourDaysObj.Count);
    }

    [Fact]
    public void Reset_forgets_the_run()
    {
        LastClaim(5, 2);
        Host.Prefs.SetInt(Keys.DebugTime, 3);
        OpenSplash();
        Calendar.Reset();
        Assert.False(Host.Prefs.HasKey(Keys.LastReward));
        Assert.False(Host.Prefs.HasKey(Keys.LastRewardTime));
        Assert.False(Host.Prefs.HasKey(Keys.DebugTime));
    }

    /// <summary>
    /// Goes to the menu and back. The calendar and its interface must live on without the splash's
    /// cards, and when the splash loads again the new copy must yield to the first, or two
    /// calendars would offer rewards.
    /// </summary>
    [Fact]
    public void The_calendar_outlives_the_splash_and_a_later_copy_removes_itself()
    {
        OpenSplash();
        var first = Calendar;
        Screen.MenuLoad();
        // The load runs in the background, so the scene changes some frames after the call.
        Host.StepFrames(6);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        Assert.True(first.IsAlive());
        Assert.Null(Screen.asyncvar);       // a finished load is forgotten
        Host.StepFrames(30);                // the cards are gone; the frame step skips them
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));

        Host.LoadScene(Scenes.Splash);
        Host.StepFrames(1);
        Assert.Same(first, DailyRewards.instance);
        Assert.Single(EngineObject.FindObjectsOfType<DailyRewards>(true));
    }

    [Fact]
    public void Without_a_calendar_in_the_scene_the_accessor_makes_one_that_outlives_loads()
    {
        MenuSceneLoad.EnsureMenuScene();
        Host.LoadScene(Scenes.NewMenu);
        // Reading the accessor creates the calendar. It is initialised by the next frame and
        // survives a reload of the scene it was made in.
        var made = DailyRewards.instance;
        Assert.True(made.IsAlive());
        Host.StepFrames(1);
        Assert.True(made.isInitialized);
        Host.LoadScene(Scenes.NewMenu);
        Assert.Same(made, DailyRewards.instance);
        Assert.True(made.IsAlive());
    }

    [Fact]
    public void Resuming_the_application_looks_at_the_clock_again()
    {
        LastClaim(4, 20);
        OpenSplash();
        Assert.Equal(0, Calendar.availableReward);

        // The last claim was 20 hours ago, too early for day 5. Five more hours make 25, but the
        // offer changes when the pause ends.
        Host.Engine.Clock.WallClock = () => Now.AddHours(5);
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(false);
        Assert.Equal(5, Calendar.availableReward);
    }

    /// <summary>
    /// The button shifts the calendar by 24 hours, kept in the prefs as DebugTime once the claim is
    /// made. The coins add up as 500 + 100 + 200 = 800.
    /// </summary>
    [Fact]
    public void The_developer_day_makes_the_next_day_claimable_and_is_stored_with_the_claim()
    {
        OpenSplash();
        Calendar.ClaimPrize();
        Assert.Equal(0, Calendar.availableReward);

        Screen.buttonAdvanceDay!.OnClick.Invoke();
        Assert.Equal(2, Calendar.availableReward);
        Calendar.ClaimPrize();
        Assert.Equal(24, Host.Prefs.GetInt(Keys.DebugTime));
        Assert.Equal(2, Host.Prefs.GetInt(Keys.LastReward));
        Assert.Equal(800, Host.Prefs.GetInt(Keys.TotalCash));
    }

    [Fact]
    public void The_calendars_clock_runs_on_unscaled_time()
    {
        OpenSplash();
        var start = Calendar.now;
        // With the time scale at zero and the wall clock frozen, the movement can come from the
        // unscaled frame time alone; 60 frames make one second.
        Host.Engine.Clock.TimeScale = 0f;
        Host.StepFrames(60);
        Assert.Equal(1.0, (Calendar.now - start).TotalSeconds, 2);
    }

    [Theory]
    [InlineData(23, 5, 9, "23:05:09", "23:05")]
    [InlineData(0, 0, 0, "00:00:00", "00:00")]
    public void The_time_left_reads_as_two_digit_hours_minutes_and_seconds(int h, int m, int sec, string full, string shortForm)
    {
        var span = new TimeSpan(h, m, sec);
        Assert.Equal(full, DailyRewards.GetFormattedTime(span));
        Assert.Equal(shortForm, DailyRewards.GetAlternateFormattedTime(span));
    }

    [Fact]
    public void Tapping_continue_while_waiting_loads_the_menu_and_reports_it()
    {
        LastClaim(2, 3.5);
        OpenSplash();
        // Placed by hand so that there is an instance to receive the report; it must exist before
        // the tap.
        new GameObject("Analytics").AddComponent<JetFighter.Game.Mission.GameAnalytics>();
        Splash.instance!.showDailyRewardScreen();
        Host.StepFrames(2);
        Host.Press("TapToContinue");
        // Set right after the tap, while the load is still under way; a few frames later the menu
        // is the active scene.
        Assert.NotNull(Screen.asyncvar);
        Assert.Equal("Loading Menu", JetFighter.Game.Mission.GameAnalytics.instance!.str);
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
    }
}
