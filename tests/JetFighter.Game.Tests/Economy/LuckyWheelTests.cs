/*
 * Drives the lucky wheel from the spin button to the payout in a loaded menu, with the host's
 * frames, stored settings and a wall clock under the test's control. OpenWheel walks from the menu
 * through the coin store to the wheel, RunToStop steps frames until the spin ends, and
 * UnderPointer works out the winning segment from the angles alone, as an independent check on the
 * win text and the balance. The win is stored when the wheel stops; the counter, the coin effect
 * and the back button follow on timers. The hourly lock follows the wall clock, so it moves only
 * when a test sets a later time. Restart loads the menu again over the same settings.
 */
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The coin store's lucky wheel, driven through the menu's buttons.</summary>
public sealed class LuckyWheelTests : GameTest
{
    private static readonly DateTime Start = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Looked up afresh on each use, because Restart loads the scene again and a kept reference
    /// would still point at the earlier wheel.
    /// </summary>
    private spin Wheel => Host.Get<spin>()!;

    /// <summary>
    /// The clock and the coins are set before the scene loads, so the menu starts with them.
    /// </summary>
    private MenuManager OpenMenu(int coins = 500)
    {
        Host.Engine.Clock.WallClock = () => Start;
        Host.Prefs.SetInt(Keys.TotalCash, coins);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        return MenuManager.Instance!;
    }

    private MenuManager OpenWheel(int coins = 500)
    {
        var menu = OpenMenu(coins);
        Host.Press("CoinStoreBtn");
        // Gives the coin store time to open before its wheel entry is pressed.
        Host.StepSeconds(1.2f);
        Host.Press("LuckyWheelBtn");
        Host.StepFrames(2);
        return menu;
    }

    /// <summary>The game restarted: a fresh menu over the same stored settings, opened on the wheel.</summary>
    private MenuManager Restart()
    {
        // Unlike OpenMenu, this sets neither the clock nor the coins, so the caller's time and the
        // stored balance carry over into the new menu.
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Host.Press("CoinStoreBtn");
        Host.StepSeconds(1.2f);
        Host.Press("LuckyWheelBtn");
        Host.StepFrames(2);
        return MenuManager.Instance!;
    }

    private static Button Btn(GameHost host, string name) => host.Require(name).GetComponent<Button>()!;

    /// <summary>The segment nearest the pointer, read from the segments' own turns.</summary>
    private string UnderPointer()
    {
        string best = "";
        float nearest = float.MaxValue;
        foreach (var t in Host.Get<trigger>()!.segments)
        {
            // DeltaAngle measures the shortest turn, so a segment at 350 degrees counts as 10 away
            // from the pointer and not 350.
            float off = MathF.Abs(Mathf.DeltaAngle(t!.EulerAngles.Z, 0));
            if (off < nearest) { nearest = off; best = t.GameObject.Name; }
        }
        return best;
    }

    /// <summary>
    /// The limit ends the loop if the wheel never stops. The slowest brake, 0.01 a frame, takes
    /// about 1400 frames from 20 down to 6, then about 80 to 2 and at most about 100 more; with the
    /// spin-up that stays well below 4000.
    /// </summary>
    private int RunToStop(int limit = 4000)
    {
        int frames = 0;
        while (Wheel.isspining && frames < limit) { Host.StepFrames(1); frames++; }
        Assert.False(Wheel.isspining, "the wheel never stopped");
        return frames;
    }

    [Fact]
    public void A_spin_from_the_coin_store_pays_the_segment_under_the_pointer_once_and_locks_the_button()
    {
        var menu = OpenWheel();
        Assert.True(menu.spinWheelObj!.ActiveSelf);
        Assert.False(menu.coinStoreScrollViewObj!.ActiveSelf);
        Assert.Equal("FREE SPIN", Host.Require("FreeSpinTxt").GetComponent<Text>()!.Value);
        Assert.True(Btn(Host, "SpinBtn").Interactable);

        Host.Press("SpinBtn");
        RunToStop();
        string won = UnderPointer();
        Assert.Equal(won, Host.Require("SpinWinTxt").GetComponent<Text>()!.Value);
        // 500 is the balance OpenWheel stores by default.
        int expected = 500 + int.Parse(won, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, Host.Prefs.GetInt(Keys.TotalCash));

        // Five seconds cover the timed steps after the stop, none of which may touch the balance
        // again.
        Host.StepSeconds(5f);
        Assert.Equal(expected, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Host.Require("SpinBalanceTxt").GetComponent<Text>()!.Value);
        Assert.False(Btn(Host, "SpinBtn").Interactable);   // the hour has only begun

        Host.Press("SpinWheelBackBtn");
        Host.StepFrames(1);
        Assert.False(menu.spinWheelObj.ActiveSelf);
        Assert.True(menu.coinStoreScrollViewObj.ActiveSelf);
        // Only the scroll list had made way for the wheel, so going back ends in the coin store
        // and not in the main menu.
        Assert.True(menu.CoinsStorePanel!.ActiveSelf);
    }

    [Fact]
    public void The_spin_up_runs_from_1_to_20_degrees_a_frame_in_about_190_frames_then_brakes_by_the_drawn_rate()
    {
        OpenWheel();
        Host.Press("SpinBtn");
        var w = Wheel;
        Assert.InRange(w.reducer, 0.01f, 0.08f);
        // The rate is drawn when the button is pressed, so it can be kept here and compared with
        // the braking steps later.
        float drawn = w.reducer;
        int frames = 0;
        // round1 turns true when the spin-up ends. Going from 1 to 20 in about 190 frames is a
        // gain of roughly 0.1 a frame.
        while (!w.round1) { Host.StepFrames(1); frames++; }
        Assert.InRange(frames, 189, 192);
        float previous = w.multiplier;
        while (w.isspining)
        {
            Host.StepFrames(1);
            // The stopping frame is left out, since its multiplier need not lie one brake step
            // below the last.
            if (!w.isspining) break;
            float step = previous - w.multiplier;
            // The speed before the step picks the rate: the drawn one above 6, 0.05 from 6 down,
            // 0.02 from 2 down. So 6 is followed by 5.95 and 2 by 1.98. Comparing to three
            // decimals absorbs the float error.
            float expected = previous <= 2f ? 0.02f : previous <= 6f ? 0.05f : drawn;
            Assert.Equal(expected, step, 3);
            previous = w.multiplier;
        }
    }

    [Fact]
    public void A_press_while_the_wheel_turns_changes_nothing()
    {
        OpenWheel();
        Host.Press("SpinBtn");
        Host.StepFrames(50);
        // After 50 frames the wheel is still speeding up. A second start would draw a new reducer,
        // so an unchanged one shows that the spin was not begun again.
        float reducer = Wheel.reducer;
        Wheel.button();            // the button is locked; a bound call must do nothing too
        Wheel.onclick();
        Host.Press("SpinBtn");
        Assert.Equal(reducer, Wheel.reducer);
        Assert.False(Wheel.round1);
        RunToStop();
        int paid = Host.Prefs.GetInt(Keys.TotalCash) - 500;
        Host.StepSeconds(4f);
        // Three more starts were asked for, yet the amount paid equals one segment.
        Assert.Equal(int.Parse(UnderPointer(), System.Globalization.CultureInfo.InvariantCulture), paid);
        Assert.Equal(500 + paid, Host.Prefs.GetInt(Keys.TotalCash));
    }

    [Fact]
    public void Back_is_refused_from_the_spin_until_4_1_seconds_after_the_stop()
    {
        var menu = OpenWheel();
        Assert.Same(Host.Require("SpinBtn"), EventSystem.Current!.CurrentSelectedGameObject);   // the wheel opens on its spin button
        Host.Press("SpinBtn");
        // Checked without stepping a frame: the press itself must lock the way back. The flag is
        // static, so it is read from the type.
        Assert.False(spin.isBackEnabled);
        Host.Press("SpinWheelBackBtn");
        Host.StepFrames(1);
        Assert.True(menu.spinWheelObj!.ActiveSelf);
        RunToStop();
        // 4.0 seconds falls just short of the 4.1 second lock, and the further 0.2 goes just past
        // it.
        Host.StepSeconds(4.0f);
        Assert.False(Btn(Host, "SpinWheelBackBtn").Interactable);
        Assert.False(spin.isBackEnabled);
        Host.StepSeconds(0.2f);
        Assert.True(Btn(Host, "SpinWheelBackBtn").Interactable);
        Assert.True(spin.isBackEnabled);
        Assert.Same(Host.Require("SpinWheelBackBtn"), EventSystem.Current!.CurrentSelectedGameObject);   // keys lead out
        Host.Press("SpinWheelBackBtn");
        Host.StepFrames(1);
        Assert.False(menu.spinWheelObj.ActiveSelf);
    }

    [Fact]
    public void The_wheels_counter_starts_a_second_after_the_stop_and_counts_to_the_new_balance()
    {
        OpenWheel();
        Host.Press("SpinBtn");
        RunToStop();
        int balance = Host.Prefs.GetInt(Keys.TotalCash);
        // 0.9 and then 1.1 seconds lie on either side of the one-second delay. The balance was
        // stored at the stop already, so only the display is late.
        Host.StepSeconds(0.9f);
        Assert.False(CoinsFlasherManager.cashCounterBool);
        Host.StepSeconds(0.2f);
        Assert.True(CoinsFlasherManager.cashCounterBool);
        // The shown score may be anywhere on its way up, so a range is checked; scoretemp holds
        // the target it counts to.
        Assert.InRange(CoinsFlasherManager.instance!.score, 500, balance);   // counting up from the balance before the win
        Assert.Equal(balance, CoinsFlasherManager.instance.scoretemp);
    }

    [Fact]
    public void The_win_is_paid_once_even_when_the_screen_closes_at_the_stop()
    {
        var menu = OpenWheel();
        Host.Press("SpinBtn");
        RunToStop();
        int balance = Host.Prefs.GetInt(Keys.TotalCash);
        Assert.True(balance > 500);
        // Called directly, because the back button is still locked at this moment and a press
        // would be refused.
        menu.backBtnSpinWheelColliderFunc();
        Host.StepSeconds(6f);
        Assert.Equal(balance, Host.Prefs.GetInt(Keys.TotalCash));
        // Opening the screen again starts its parts once more, which must not pay the finished
        // spin a second time.
        menu.spinWheelColliderFunc();
        Host.StepSeconds(3f);
        Assert.Equal(balance, Host.Prefs.GetInt(Keys.TotalCash));
    }

    [Fact]
    public void A_wheel_closed_mid_spin_finishes_the_spin_when_it_is_opened_again()
    {
        var menu = OpenWheel();
        Host.Press("SpinBtn");
        // At 100 frames the wheel is still in its spin-up of about 190, so there is no win yet.
        Host.StepFrames(100);
        menu.backBtnSpinWheelColliderFunc();
        Host.StepFrames(100);
        Assert.Equal(500, Host.Prefs.GetInt(Keys.TotalCash));
        menu.spinWheelColliderFunc();
        // The spin was held and not dropped, so the rest of it runs now and ends in a normal
        // payout.
        RunToStop();
        Host.StepSeconds(5f);
        Assert.Equal(500 + int.Parse(UnderPointer(), System.Globalization.CultureInfo.InvariantCulture), Host.Prefs.GetInt(Keys.TotalCash));
        Assert.True(Btn(Host, "SpinWheelBackBtn").Interactable);
    }

    [Fact]
    public void The_free_spin_starts_the_hour_long_LuckySpin_countdown_and_reports_the_spin()
    {
        OpenWheel();
        // Added by hand before the press, so that an instance is there to receive the report.
        new GameObject("Analytics").AddComponent<GameAnalytics>();
        Host.Press("SpinBtn");
        Assert.Equal("True", Host.Prefs.GetString("LuckySpinStatusCheckTime"));
        // The hour is stored as text, in seconds: 60 * 60 = 3600.
        Assert.Equal("3600", Host.Prefs.GetString("LuckySpintotalSecondsGiven"));
        // Read back through ParseStart, so the test does not depend on how the time is written.
        Assert.Equal(Start, TimeManager.ParseStart(Host.Prefs.GetString("LuckySpinTime")));
        Assert.Equal("Spin Wheel", GameAnalytics.instance!.str);
    }

    /// <summary>
    /// 59 and 61 minutes lie on either side of the hour.
    /// </summary>
    [Theory]
    [InlineData(30, false)]    // half the hour: still locked after a restart
    [InlineData(59, false)]
    [InlineData(61, true)]
    public void A_restarted_menu_keeps_the_spin_locked_for_the_rest_of_the_hour(int minutesLater, bool free)
    {
        OpenWheel();
        Host.Press("SpinBtn");
        RunToStop();
        // Moving the wall clock represents the time during which the game was shut; stepping
        // frames would not bring the free spin closer.
        Host.Engine.Clock.WallClock = () => Start.AddMinutes(minutesLater);
        Restart();
        Assert.Equal(free, Btn(Host, "SpinBtn").Interactable);
        string status = Host.Require("FreeSpinTxt").GetComponent<Text>()!.Value;
        if (free) Assert.Equal("FREE SPIN", status);
        else Assert.NotEqual("FREE SPIN", status);
    }

    [Fact]
    public void The_short_spin_counts_down_from_00_14_to_00_0_and_frees_the_button()
    {
        OpenWheel();
        var w = Wheel;
        // Called directly, since no button on the wheel screen is bound to this short spin.
        w.onclick();
        RunToStop();
        var countdown = Host.Require("SpinCountDownTxt");
        Assert.True(countdown.ActiveSelf);
        Assert.False(Host.Require("FreeSpinTxt").ActiveSelf);
        var shown = new List<string>();
        // One sample a second gives 15 texts. The seconds are not padded, so after 00:10 comes
        // 00:9, and the last one reads 00:0.
        for (int i = 0; i < 15; i++)
        {
            Host.StepSeconds(1f);
            shown.Add(countdown.GetComponent<Text>()!.Value);
        }
        Assert.Equal(Enumerable.Range(0, 15).Select(i => "00:" + (14 - i)).ToArray(), shown.ToArray());
        // The countdown must already be hidden at the last sample, with the label and the button
        // back in its place.
        Assert.False(countdown.ActiveSelf);
        Assert.True(Host.Require("FreeSpinTxt").ActiveSelf);
        Assert.True(Btn(Host, "SpinBtn").Interactable);
        Assert.Equal(0, w.flag);
        Assert.Equal(0, w.flagg);
    }

    [Fact]
    public void No_control_of_the_wheel_screen_starts_the_short_spin()
    {
        OpenWheel();
        // Passing true includes inactive buttons, so one that is hidden at the moment is searched
        // too.
        foreach (var b in Host.Require(NewMenuScene.WheelScreenName).GetComponentsInChildren<Button>(true))
            Assert.DoesNotContain(b.OnClick.PersistentCalls, c => c.Method == nameof(spin.onclick));
    }

    /// <summary>
    /// The index counts segments in steps of 30 degrees, twelve to a full turn. The value 750
    /// stands at both 4 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, "50")]
    [InlineData(1, "5000")]
    [InlineData(2, "250")]
    [InlineData(3, "1500")]
    [InlineData(4, "750")]
    [InlineData(5, "3400")]
    [InlineData(6, "150")]
    [InlineData(7, "2700")]
    [InlineData(8, "400")]
    [InlineData(9, "750")]     // the second 750 pays the same
    [InlineData(10, "350")]
    [InlineData(11, "2500")]
    public void Each_segment_under_the_pointer_becomes_the_win(int index, string value)
    {
        OpenWheel();
        var w = Wheel;
        // Index 3 gives 94 degrees. An offset of 4 is well under half a segment, 15 degrees, so
        // the intended segment remains the nearest.
        w.GetComponent<RectTransform>()!.LocalRotationZ = index * 30f + 4f;   // a few degrees inside the segment
        Host.StepFrames(1);
        Assert.Equal(value, Host.Require("SpinWinTxt").GetComponent<Text>()!.Value);
        Assert.Equal(value, UnderPointer());
    }

    [Fact]
    public void A_segment_whose_name_is_not_a_value_ticks_but_leaves_the_win()
    {
        OpenWheel();
        var pointer = Host.Get<trigger>()!;
        var w = Wheel;
        // Segment 4 goes under the pointer first, so the win text holds 750 before the renamed
        // neighbour arrives.
        w.GetComponent<RectTransform>()!.LocalRotationZ = 4 * 30f;
        Host.StepFrames(1);
        pointer.segments[5]!.GameObject.Name = "Bonus";
        int ticks = pointer.s!.PlayCount;
        w.GetComponent<RectTransform>()!.LocalRotationZ = 5 * 30f;
        Host.StepFrames(1);
        // The tick answers to the change of segment, whatever its name; only the win text needs a
        // value.
        Assert.Equal(ticks + 1, pointer.s.PlayCount);
        Assert.Equal("750", Host.Require("SpinWinTxt").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Every_segment_passed_ticks_once()
    {
        OpenWheel();
        var pointer = Host.Get<trigger>()!;
        Host.Press("SpinBtn");
        int changes = 0;
        string last = UnderPointer();
        // The pointer may have ticked before the spin, so only the difference from this count is
        // compared.
        int before = pointer.s!.PlayCount;
        while (Wheel.isspining)
        {
            Host.StepFrames(1);
            string now = UnderPointer();
            // Names can stand for segments here because the two 750s are not neighbours. The wheel
            // turns at most about 20 degrees a frame, less than a 30 degree segment, so none is
            // skipped between two looks.
            if (now != last) { changes++; last = now; }
        }
        // Without this, a wheel that hardly turned would pass with no changes and no ticks.
        Assert.True(changes > 50);
        Assert.Equal(changes, pointer.s.PlayCount - before);
    }

    [Fact]
    public void A_win_text_that_is_no_number_pays_nothing_and_is_logged()
    {
        OpenWheel();
        Host.Get<trigger>()!.arr = [];   // no segment name counts: the win text stays empty
        // Emptied by hand, because the pointer may have written a value when the wheel opened.
        Host.Require("SpinWinTxt").GetComponent<Text>()!.Value = "";
        Host.Press("SpinBtn");
        RunToStop();
        Host.StepSeconds(4f);
        Assert.Equal(500, Host.Prefs.GetInt(Keys.TotalCash));
        // A win that cannot be read must leave a line in the log, besides paying nothing.
        Assert.Contains(Host.LogLines, l => l.Contains("Lucky wheel", StringComparison.Ordinal));
    }

    [Fact]
    public void Randomised_spins_closings_and_restarts_never_pay_twice_nor_lose_a_finished_win()
    {
        // The constant seed repeats the same choices on each run, so a failing round can be
        // reproduced.
        var rng = new Random(41);
        var menu = OpenWheel(coins: 1000);
        int expected = 1000;
        var clock = Start;
        for (int round = 0; round < 12; round++)
        {
            clock = clock.AddMinutes(61);   // a new hour: the spin is free again
            // Each round gets its own copy. The lambda would otherwise share the clock variable
            // and jump ahead as soon as the next round adds its 61 minutes.
            var at = clock;
            Host.Engine.Clock.WallClock = () => at;
            Host.StepFrames(2);
            Assert.True(Btn(Host, "SpinBtn").Interactable, "round " + round);
            Host.Press("SpinBtn");
            // 2 and 3 match no case: the wheel is then left alone until it stops.
            switch (rng.Next(4))
            {
                case 0:   // closed mid-spin and opened again
                    Host.StepFrames(rng.Next(1, 400));
                    menu.backBtnSpinWheelColliderFunc();
                    Host.StepFrames(rng.Next(1, 60));
                    menu.spinWheelColliderFunc();
                    break;
                case 1:   // the game quits before the wheel stops: the spin is spent, nothing is paid
                    // At most 299 frames pass, about 109 of them braking. Even at 0.08 a frame
                    // that takes less than 9 off the top speed of 20, so the wheel is surely still
                    // turning.
                    Host.StepFrames(rng.Next(1, 300));
                    menu = Restart();
                    Assert.False(Btn(Host, "SpinBtn").Interactable);
                    Assert.Equal(expected, Host.Prefs.GetInt(Keys.TotalCash));
                    // Goes on with the next round of the loop, since this spin has no stop and no
                    // win to check.
                    continue;
            }
            RunToStop();
            // The angles are read before any restart below, which would bring in a new wheel.
            expected += int.Parse(UnderPointer(), System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, Host.Prefs.GetInt(Keys.TotalCash));
            if (rng.Next(2) == 0)
            {
                // Quit between the stop and the counting steps: the win is already kept.
                Host.StepFrames(rng.Next(1, 150));
                menu = Restart();
            }
            Host.StepSeconds(4.5f);
            if (rng.Next(3) == 0)
            {
                int price = rng.Next(0, 3000);
                // The price may be higher than the balance, so the expected sum drops only when
                // the purchase is reported as made.
                if (CoinService.TrySpend(price)) expected -= price;
            }
            Assert.Equal(expected, Host.Prefs.GetInt(Keys.TotalCash));
        }
    }

    /// <summary>
    /// Enter acts on whatever is selected, so the test checks the selection before relying on it.
    /// The two frames let the tap take effect.
    /// </summary>
    private void Key(KeyCode key)
    {
        Host.Input.Tap(key);
        Host.StepFrames(2);
    }

    [Fact]
    public void The_wheel_is_played_with_the_arrow_and_enter_keys_alone()
    {
        var menu = OpenMenu();
        Host.Press("CoinStoreBtn");
        Host.StepSeconds(1.2f);
        Assert.Same(Host.Require("LuckyWheelBtn"), EventSystem.Current!.CurrentSelectedGameObject);
        Key(KeyCode.Return);
        Assert.True(menu.spinWheelObj!.ActiveSelf);
        Assert.Same(Host.Require("SpinBtn"), EventSystem.Current!.CurrentSelectedGameObject);
        Key(KeyCode.Return);
        Assert.True(Wheel.isspining);
        RunToStop();
        // Longer than the 4.1 seconds for which the way back is locked; after that the selection
        // has moved to the back button by itself.
        Host.StepSeconds(4.5f);
        Assert.Same(Host.Require("SpinWheelBackBtn"), EventSystem.Current!.CurrentSelectedGameObject);
        Key(KeyCode.Return);
        Assert.False(menu.spinWheelObj.ActiveSelf);
        Assert.Same(Host.Require("LuckyWheelBtn"), EventSystem.Current!.CurrentSelectedGameObject);
        Key(KeyCode.UpArrow);   // the wheel's entry sits under the store's video entry
        Assert.Same(Host.Require("WatchVideoBtn"), EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_stop_flies_the_coins_and_rings_the_reward_then_clears_the_effect()
    {
        OpenWheel();
        var effect = Wheel.coinflyingeffect!;
        Assert.False(effect.ActiveSelf);
        Host.Press("SpinBtn");
        RunToStop();
        Assert.True(effect.ActiveSelf);
        // The effect is there at the stop itself, while the reward sound is given a short moment
        // to come on.
        Host.StepSeconds(0.2f);
        Assert.True(Host.Require("SpinRewardSnd").ActiveSelf);
        Host.StepSeconds(4f);
        // 4.2 seconds after the stop the effect is off again, and so is the component on the
        // balance text.
        Assert.False(effect.ActiveSelf);
        Assert.False(Host.Require("SpinBalanceTxt").GetComponent<EnableCoinsObjWithDelay>()!.Enabled);
    }
}
