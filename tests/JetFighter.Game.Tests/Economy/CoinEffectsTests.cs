/*
 * Runs the coin flight inside a stepped game host, so each result depends on how many frames or
 * seconds the test has advanced. Most tests load a mission, build a small pool, send coins out and
 * step until the pool has run empty or the coins have landed. Then they check that the clock and
 * the jet's controls come back. The pool and the spent emitter share the static flag
 * justOnceTimeScaleZero, which the clock tests clear before they start. The remaining tests cover
 * the panel that hides itself and the countdown kept in the preferences.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>Coins flying to the counter: the pool, the clock hand-back, the emitter, the self-hiding panel and
/// the persistent countdown.</summary>
public sealed class CoinEffectsTests : GameTest
{
    /// <summary>
    /// Builds a pool ready to use. The end position object exists before the manager, and the
    /// manager's object stays inactive until the template and size are set, because enabling it is
    /// what fills the queue. Activating it earlier would fill the queue without them.
    /// </summary>
    private CoinsManager Pool(int maxCoins)
    {
        new GameObject(Names.endposCoins).Transform.Position = new Vector3(200, 100, 0);
        var coin = new GameObject("Coin");
        coin.SetActive(false);
        var go = new GameObject("Coins");
        go.SetActive(false);
        var manager = go.AddComponent<CoinsManager>();
        manager.coinTemplate = coin;
        manager.maxCoins = maxCoins;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The two settling frames come on top of afterStart, so Mission(10.5f) ends slightly later
    /// than 10.5 s after loading, clear of the 10 s boundary the clock tests depend on.
    /// </summary>
    private void Mission(float afterStart)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        Host.StepSeconds(afterStart);
    }

    /// <summary>
    /// Asks for 5 coins from a pool of 3: three fly and the other two are dropped, not owed. Only
    /// landed coins count in Coins, and they go back to the queue, so both read 3 after the flight.
    /// </summary>
    [Fact]
    public void More_coins_than_are_idle_fly_only_the_idle_ones()
    {
        Mission(0);
        var pool = Pool(3);
        pool.AddCoins(Vector3.Zero, 5);
        Assert.Empty(pool.coinsQueue);
        Assert.Equal(3, pool.InFlight);
        Host.StepSeconds(1.3f);             // the flight takes 1.25 s
        Assert.Equal(3, pool.Coins);
        Assert.Equal(3, pool.coinsQueue.Count);
    }

    /// <summary>
    /// Switching the object off and on runs the filling step a second time with 4 coins already
    /// queued. The count must stay 4 and not become 8.
    /// </summary>
    [Fact]
    public void Enabling_again_tops_the_pool_up_instead_of_growing_it()
    {
        Mission(0);
        var pool = Pool(4);
        pool.GameObject.SetActive(false);
        pool.GameObject.SetActive(true);
        Assert.Equal(4, pool.coinsQueue.Count);
    }

    [Theory]
    [InlineData(10.5f, 0f, false)]   // after the controller's start delay: the clock stops, the jet steers again
    [InlineData(2f, 1f, true)]       // within its first 10 s: the clock runs on and the jet stays held
    public void The_clock_is_handed_back_in_the_first_frame_the_pool_is_empty(float after, float scale, bool held)
    {
        Mission(after);
        // The flag is static and can still be true from an earlier hand-back, so without this
        // reset the later assertion could pass with nothing having happened.
        CoinsManager.justOnceTimeScaleZero = false;
        var pool = Pool(2);
        var flight = ImpFunctions.instance!.ActiveJet!.GetComponent<JetController>()!;
        // Taking both coins out of a pool of two leaves the queue empty, which is the condition
        // that starts the hand-back. The jet's controller is already off before a frame has run.
        pool.AddCoins(Vector3.Zero, 2);
        Assert.False(flight.Enabled);
        Host.StepFrames(1);                  // the empty pool is seen
        Assert.True(CoinsManager.justOnceTimeScaleZero);
        Host.StepFrames(1);                  // the routine's one-frame wait
        Assert.False(pool.coinsCounterBool);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(held, !flight.Enabled);
    }

    [Fact]
    public void A_spent_emitter_that_never_empties_the_pool_hands_the_clock_back_once_its_coins_land()
    {
        Mission(10.5f);
        CoinsManager.justOnceTimeScaleZero = false;
        // With 40 coins the queue cannot run empty, so the hand-back here has to come from the
        // emitter being spent and its last coin landing.
        var pool = Pool(40);                 // more than one emitter can ever take out
        var emitterGo = new GameObject("Emitter");
        emitterGo.SetActive(false);
        var emitter = emitterGo.AddComponent<Player>();
        emitter.pos = new GameObject("From");
        emitterGo.SetActive(true);
        Host.StepSeconds(1.6f);
        Assert.True(emitter.stop);
        // Landed and flying coins are added because the first ones arrive while later ones are
        // still in the air. At 60 frames a second a coin leaves about every 0.08 + 0.017 = 0.097
        // s, so 1.5 s gives roughly 15, well inside the range.
        Assert.InRange(pool.Coins + pool.InFlight, 10, 20);   // a coin every 0.08 s and a frame, for 1.5 s
        // Longer than one 1.25 s flight, so even the last coin emitted has landed.
        Host.StepSeconds(1.5f);
        Assert.True(CoinsManager.justOnceTimeScaleZero);
        Assert.False(pool.coinsCounterBool);

        int landed = pool.Coins;             // switched on again, a spent emitter stays spent
        emitterGo.SetActive(false);
        emitterGo.SetActive(true);
        Host.StepSeconds(1.5f);
        Assert.Equal(landed, pool.Coins);
    }

    [Fact]
    public void In_the_main_menu_the_hand_back_leaves_the_clock_alone()
    {
        MenuSceneLoad.EnsureMenuScene();
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        CoinsManager.justOnceTimeScaleZero = false;
        var pool = Pool(1);
        pool.AddCoins(Vector3.Zero, 1);
        Host.StepFrames(3);
        // In a mission this flag is cleared by the hand-back; here it stays set, which shows that
        // the hand-back did not run its course in the menu.
        Assert.True(pool.coinsCounterBool);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// A time of zero means the panel must be gone within two frames. Otherwise it is checked on
    /// both sides of the limit, at 1.9 s and at 2.1 s, and the top bar count must go on until the
    /// panel hides.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]     // over the main menu it hides at once
    [InlineData(false, 2f)]
    public void A_coin_change_panel_stops_the_top_bar_count_and_hides_itself(bool overMenu, float seconds)
    {
        Mission(0);
        if (overMenu)
        {
            var menu = new GameObject("Menu").AddComponent<MenuManager>();
            menu.MainMenuPanel = new GameObject("MainMenuPanel");
        }
        TopBarCashFlasherEffect.cashCounterBool = true;
        var panel = new GameObject("CoinChange");
        panel.SetActive(false);
        panel.AddComponent<DeactivateOnEnable>();
        panel.SetActive(true);
        if (seconds > 0)
        {
            Host.StepSeconds(seconds - 0.1f);
            Assert.True(panel.ActiveSelf);
            Assert.True(TopBarCashFlasherEffect.cashCounterBool);
            Host.StepSeconds(0.2f);
        }
        else Host.StepFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.False(TopBarCashFlasherEffect.cashCounterBool);
    }

    [Fact]
    public void The_eject_countdown_runs_on_the_desktop_against_the_wall_clock()
    {
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        Host.Engine.Clock.WallClock = () => start;
        Mission(0);
        var timer = TimeManager.instance!;
        timer.StartTimer("EjectTimer", 4);
        Assert.Equal(PrefBool.True, Host.Prefs.GetString("EjectTimerStatusCheckTime"));
        Assert.Equal("4", Host.Prefs.GetString("EjectTimertotalSecondsGiven"));
        Assert.Equal(start, DateTime.Parse(Host.Prefs.GetString("EjectTimerTime"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        // The wall clock jumps 1.5 s while the game advances a single frame, so a remaining time
        // of 4 - 1.5 = 2.5 can only come from the wall clock.
        Host.Engine.Clock.WallClock = () => start.AddSeconds(1.5);
        Host.StepFrames(1);
        Assert.Equal(2.5, timer.remTime, 3);
        Host.Engine.Clock.WallClock = () => start.AddSeconds(4);
        Host.StepFrames(1);
        Assert.Equal(PrefBool.False, Host.Prefs.GetString("EjectTimerStatusCheckTime"));
    }

    /// <summary>
    /// Unreadable text gives DateTime.MinValue, a start so long ago that no countdown measured from
    /// it has time left.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T12:00:00.0000000", false)]   // the round-trip form
    [InlineData("not a date", true)]                     // unreadable: the countdown ends at once
    public void A_stored_start_moment_reads_back_or_ends_the_countdown(string text, bool earliest)
    {
        var read = TimeManager.ParseStart(text);
        Assert.Equal(earliest, read == DateTime.MinValue);
    }

    /// <summary>
    /// The moment has whole seconds because the culture's default text form drops fractions, which
    /// would make the comparison fail.
    /// </summary>
    [Fact]
    public void A_start_moment_written_in_the_local_form_is_still_read()
    {
        var moment = new DateTime(2026, 3, 1, 12, 30, 15);
        var local = moment.ToString(CultureInfo.CurrentCulture);
        Assert.Equal(moment, TimeManager.ParseStart(local));
    }
}
