/*
 * Tests the coin bar's count from an old balance to a new one, using a bar built from bare objects
 * in place of the menu. CoinService changes the stored balance first and returns both ends, then
 * StartCount animates between them, so the text may lag but the balance does not. The counting
 * state is static and a starting bar clears it, so each test calls MakeBar before it begins a
 * count.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class TopBarCounterTests : GameTest
{
    private (TopBarCashFlasherEffect bar, Text text, GameObject flasher) MakeBar()
    {
        var root = new GameObject("TopBar");
        // The root stays inactive until the text and the flasher are assigned, so the bar does not
        // start with empty references. The single frame at the end lets it start.
        root.SetActive(false);
        var textGo = new GameObject("CashText");
        textGo.Transform.SetParent(root.Transform);
        var text = textGo.AddComponent<Text>();
        var flasher = new GameObject("Flasher");
        flasher.SetActive(false);
        var bar = root.AddComponent<TopBarCashFlasherEffect>();
        bar.cashFlusher = text;
        bar.cashFlasher = flasher;
        root.SetActive(true);
        Host.StepFrames(1);                  // starts: registers and clears any stale count
        return (bar, text, flasher);
    }

    /// <summary>
    /// Takes both ends of the count from the credit call itself, so they match the stored change
    /// exactly.
    /// </summary>
    private static void Gain(TopBarCashFlasherEffect bar, int amount)
    {
        CoinService.Credit(amount, out int from, out int to);
        TopBarCashFlasherEffect.StartCount(bar, from, to);
    }

    private static void Spend(TopBarCashFlasherEffect bar, int price)
    {
        Assert.True(CoinService.TrySpend(price, out int from, out int to));
        TopBarCashFlasherEffect.StartCount(bar, from, to);
    }

    [Fact]
    public void A_one_coin_gain_shows_the_old_value_until_the_full_count_time()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        var (bar, text, flasher) = MakeBar();

        Gain(bar, 1);
        Assert.Equal(101, Host.Prefs.GetInt(Keys.TotalCash));  // the balance is written at once
        Host.StepFrames(1);
        Assert.True(flasher.ActiveSelf);
        // With the frame already stepped, this stands one frame short of the 2.2 s count. The
        // fraction is cut off, so 100 plus almost one still shows 100; three more frames pass the
        // end and show 101.
        Host.StepSeconds(2.2f - 2f / 60f);
        Assert.Equal("100", text.Value);
        Host.StepFrames(3);
        Assert.Equal("101", text.Value);
    }

    [Fact]
    public void A_one_coin_spend_shows_the_new_value_on_the_first_step()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        var (bar, text, _) = MakeBar();

        Spend(bar, 1);
        // The same cut seen from the other side: after one frame the count is roughly 1/60 / 2.2 =
        // 0.008 of the way, 99.99 loses its fraction, and 99 shows at once.
        Host.StepFrames(1);
        Assert.Equal("99", text.Value);
    }

    [Fact]
    public void The_count_runs_on_real_time_while_the_game_is_paused()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 0);
        var (bar, text, _) = MakeBar();
        Time.TimeScale = 0f;

        Gain(bar, 1000);
        // Half of the 2.2 s count, so a value strictly between the ends proves movement at time
        // scale zero. The next 1.2 s bring the total to 2.3 s, past the end.
        Host.StepSeconds(1.1f);
        int half = int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(half, 1, 999);
        Host.StepSeconds(1.2f);
        Assert.Equal("1000", text.Value);
    }

    [Fact]
    public void Clearing_the_flag_early_snaps_the_text_to_the_target()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        var (bar, text, _) = MakeBar();

        Gain(bar, 1);
        Host.StepSeconds(1f);
        Assert.Equal("100", text.Value);
        // Lowering the static flag ends the count early; the next frame must write the target and
        // not leave the old number standing.
        TopBarCashFlasherEffect.cashCounterBool = false;
        Host.StepFrames(1);
        Assert.Equal("101", text.Value);
        Assert.Equal(101, Host.Prefs.GetInt(Keys.TotalCash));   // display only
    }

    [Fact]
    public void A_new_bar_clears_a_count_left_running()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        // Imitates a count that an earlier bar left unfinished. Both the flag and the progress
        // must be reset, or the new bar would resume at 0.7 of a count it never began.
        TopBarCashFlasherEffect.cashCounterBool = true;
        TopBarCashFlasherEffect.lerp = 0.7f;
        var (bar, _, _) = MakeBar();

        Assert.False(TopBarCashFlasherEffect.cashCounterBool);
        Assert.Equal(0f, TopBarCashFlasherEffect.lerp);
        Assert.Same(bar, TopBarCashFlasherEffect.instance);
    }

    [Fact]
    public void The_video_ramp_waits_for_the_game_clock_and_never_touches_the_balance()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 300);
        var (bar, _, _) = MakeBar();
        var ramp = new GameObject("RampText").AddComponent<Text>();
        bar.myTxt = ramp;
        TopBarCashFlasherEffect.lerpForRV = 0f;
        CoinsStoreManager.rampBase = 300;   // the store credits first, then ramps from the balance before it
        // Starts the ramp by its flag alone, with no credit, so the balance must remain 300 while
        // the text climbs by 200 to 500. Unlike the bar's own count, this ramp stands still at
        // time scale zero.
        CoinsStoreManager.isCashUpdater = true;

        Time.TimeScale = 0f;
        Host.StepSeconds(1f);
        Assert.Equal("300", ramp.Value);

        Time.TimeScale = 1f;
        Host.StepSeconds(2.3f);
        Assert.Equal("500", ramp.Value);
        Assert.Equal(300, Host.Prefs.GetInt(Keys.TotalCash));
    }
}
