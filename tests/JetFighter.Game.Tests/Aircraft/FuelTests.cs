/*
 * Covers how fuel runs down, how it is refilled and how boosts are spent. FuelDecreaser lowers
 * timeToEndMission by a factor picked from the equipped tank and the jet's height, and the tests
 * read that value around stepped frames. Stored preferences choose the tank, so those that matter
 * at the start are written before the level loads. The refuelling and boost tests build their
 * displays by hand on top of a loaded flight.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class FuelTests : GameTest
{
    /// <summary>
    /// Looked up on each use, so it follows the level loaded last, which matters where one test
    /// loads a level twice.
    /// </summary>
    private static FuelDecreaser Fuel => FuelDecreaser.instance!;

    private JetController Fly(int level = 5)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        return jet;
    }

    [Theory]
    [InlineData(75, true)]    // exactly 75: a quarter of the timer is gone
    [InlineData(76, false)]
    [InlineData(100, false)]
    public void A_tank_of_exactly_75_cuts_a_quarter_of_the_fuel(int tank, bool cut)
    {
        // The tank has to be stored before the level loads, because the cut is expected on the
        // first frame.
        Host.Prefs.SetInt(Keys.FuelTankBought, tank);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 5);
        int total = GameController.instance!.TotalTimer;
        Host.StepFrames(1);
        Assert.Equal(total, Fuel.initialTimer);
        // The quarter uses whole-number division: a total of 1001 would give 1001 - 250 = 751. One
        // decimal of precision absorbs what the single frame burns.
        Assert.Equal(cut ? total - total / 4 : total, Fuel.timeToEndMission, 1);
    }

    // The equipped tank, then the factors at y 75 (low band, inclusive), 1100 (middle, inclusive) and above.
    [Theory]
    [InlineData(Keys.FuelTank2Selected, 0.075f, 0.75f, 1.5f)]
    [InlineData(Keys.FuelTank3Selected, 0.0525f, 0.525f, 1.05f)]
    [InlineData(Keys.FuelTank4Selected, 0.0105f, 0.105f, 0.21f)]
    public void The_burn_factor_follows_the_tank_and_the_altitude_band(string tankKey, float low, float middle, float high)
    {
        Host.Prefs.SetString(tankKey, PrefBool.True);
        Fly();
        // For each tank the low factor is a tenth of the middle one and the high factor twice the
        // middle. The edges 75 and 1100 belong to the band below them, so 75.01 already takes the
        // middle factor.
        Assert.Equal(low, Fuel.FactorAt(75f));
        Assert.Equal(middle, Fuel.FactorAt(75.01f));
        Assert.Equal(middle, Fuel.FactorAt(1100f));
        Assert.Equal(high, Fuel.FactorAt(1100.01f));
    }

    [Fact]
    public void The_first_tank_wins_when_several_say_true()
    {
        // Tanks 3 and 4 are both marked as selected; 0.525 is the middle factor of tank 3, where
        // tank 4 would give 0.105.
        Host.Prefs.SetString(Keys.FuelTank3Selected, PrefBool.True);
        Host.Prefs.SetString(Keys.FuelTank4Selected, PrefBool.True);
        Fly();
        Assert.Equal(0.525f, Fuel.fuelDecrementFactor2);
    }

    [Theory]
    [InlineData(75f)]
    [InlineData(1100f)]
    public void A_jet_at_a_band_edge_burns_that_band_s_factor_per_second(float y)
    {
        Host.Prefs.SetString(Keys.FuelTank2Selected, PrefBool.True);
        var jet = Fly();
        jet.Enabled = false;   // held at the height
        var p = jet.Transform.Position;
        jet.Transform.Position = new Vector3(p.X, y, p.Z);
        Fuel.timeToEndMission = 300;   // a quarter: low enough for float sums, above the low-fuel offer
        float before = Fuel.timeToEndMission;
        // Sixty frames are one second, so the loss should equal the factor itself, within 3% for
        // summed frame times and float rounding.
        Host.StepFrames(60);
        float perSecond = y == 75f ? 0.075f : 0.75f;
        Assert.InRange(before - Fuel.timeToEndMission, perSecond * 0.97f, perSecond * 1.03f);
        Assert.Equal(Fuel.timeToEndMission / Fuel.initialTimer, Fuel.fuelImage!.FillAmount, 5);
    }

    [Fact]
    public void The_stored_tank_level_falls_by_one_per_burning_frame()
    {
        Host.Prefs.SetInt(Keys.FuelTankBought, 100);
        Fly();
        // Read after Fly, whose own frames may already have lowered the level, so the comparison
        // covers only the five frames below.
        int before = Host.Prefs.GetInt(Keys.FuelTankBought);
        Host.StepFrames(5);
        Assert.Equal(before - 5, Host.Prefs.GetInt(Keys.FuelTankBought));
    }

    [Fact]
    public void Fuel_out_with_the_eject_countdown_hidden_records_fail_fuel_every_frame()
    {
        var jet = Fly();
        // Below the eject offer's 120, so the countdown stays hidden while the fuel is out.
        var p0 = jet.Transform.Position;
        jet.Transform.Position = new System.Numerics.Vector3(p0.X, 100, p0.Z);
        Fuel.timeToEndMission = 0;
        var analytics = GameAnalytics.instance!;
        for (int i = 0; i < 3; i++)
        {
            // Cleared before each frame, so the event has to be written anew three times; a single
            // early record would not pass.
            analytics.str = "";
            Host.StepFrames(1);
            Assert.Equal(FuelDecreaser.FailFuelEvent, analytics.str);
        }
        var countdown = ImpFunctions.instance!.ejectTimerTxt!.GameObject;
        countdown.SetActive(true);
        // The parent is activated too, since a child set active under an inactive parent still
        // does not show. With the countdown visible, the record must stay empty.
        countdown.Transform.Parent!.GameObject.SetActive(true);
        analytics.str = "";
        Host.StepFrames(1);
        Assert.Equal("", analytics.str);
    }

    [Fact]
    public void Inside_a_landing_zone_and_after_the_objective_nothing_burns()
    {
        var jet = Fly();
        Host.StepSeconds(0.2f);
        // Two different stops are checked: in the landing zone the value just holds, while a
        // finished objective switches the whole component off.
        jet.InLandingPremesis = true;
        float held = Fuel.timeToEndMission;
        Host.StepFrames(10);
        Assert.Equal(held, Fuel.timeToEndMission);
        jet.InLandingPremesis = false;
        GameController.isObjectiveDone = true;
        Host.StepFrames(2);
        Assert.False(Fuel.Enabled);
    }

    [Fact]
    public void A_level_flown_high_drains_faster_than_one_flown_low()
    {
        float Drain(float y)
        {
            // Each call loads the level afresh, so the second drain starts from the same state as
            // the first.
            var jet = Fly();
            var p = jet.Transform.Position;
            jet.Transform.Position = new Vector3(p.X, y, p.Z);
            jet.rot = Vector3.Zero;
            float before = Fuel.timeToEndMission;
            Host.StepSeconds(3);
            return before - Fuel.timeToEndMission;
        }
        float high = Drain(1800);
        float low = Drain(60);
        // 1800 lies in the high band and 60 in the low one. For the tanks tested above these
        // factors differ twentyfold, as 1.5 does from 0.075, so a factor of 10 leaves room for
        // changes of height in 3 s.
        Assert.True(high > low * 10, $"high {high}, low {low}");
    }

    [Fact]
    public void Refuelling_from_a_fill_of_0_567_shows_56_percent_first_and_fills_in_9_s_of_real_time()
    {
        Fly();
        // The fill has to be set before the display is activated, because the refuelling bar takes
        // it over at that moment.
        Fuel.fuelImage!.FillAmount = 0.567f;
        var display = GameObject.Create("Refuelling", Vector3.Zero);
        display.SetActive(false);
        var bar = GameObject.Create("Bar", Vector3.Zero).AddComponent<Image>();
        var text = GameObject.Create("Percent", Vector3.Zero).AddComponent<Text>();
        var beeper = GameObject.Create("FuelBeeper", Vector3.Zero);
        var beep = beeper.AddComponent<AudioSource>();
        var manager = display.AddComponent<RefuelingManager>();
        manager.refuelingImg = bar;
        manager.refuelingText = text;
        manager.fuelBeeper = beeper;
        display.SetActive(true);
        Assert.Equal(0.567f, bar.FillAmount, 4);
        Time.TimeScale = 0;   // the display runs on real time
        Host.StepSeconds(0.55f);
        Assert.True(manager.isStartRefueling);
        // The percentage is cut off and not rounded: 0.567 gives 56, where rounding would show 57.
        Assert.Equal("56%", text.Value);
        Assert.False(beep.Enabled);
        Host.StepSeconds(9);
        Assert.Equal("100%", text.Value);
        Assert.Equal(1f, bar.FillAmount, 4);
    }

    [Fact]
    public void With_no_boosts_pressing_boost_opens_the_offer_and_stops_the_clock()
    {
        Host.Prefs.SetInt(Keys.boosts, 0);
        Fly();
        var go = GameObject.Create("Boost", Vector3.Zero);
        var bundle = GameObject.Create("BoosterBundle", Vector3.Zero);
        bundle.SetActive(false);
        var top = GameObject.Create("TopBar", Vector3.Zero);
        var booster = go.AddComponent<Booster>();
        booster.BoosterBundle = bundle;
        booster.topBar = top;
        Host.StepFrames(1);
        Assert.Equal(0, booster.BoosterCount);
        booster.BoostStart();
        // Opening the offer freezes game time as well as swapping the top bar for the bundle.
        // HideBoosterBundle has to undo both, or the game would stay frozen.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(bundle.ActiveSelf);
        Assert.False(top.ActiveSelf);
        booster.HideBoosterBundle();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(top.ActiveSelf);
    }

    [Fact]
    public void An_absent_boost_count_starts_at_4_and_a_held_boost_pushes_the_jet_forward()
    {
        Fly();
        Host.Prefs.DeleteKey(Keys.boosts);
        var jet = JetController.instance!;
        // The jet's own controller is switched off, so any gain in Z below comes from the booster
        // and not from normal flight.
        jet.Enabled = false;
        var booster = GameObject.Create("Boost", Vector3.Zero).AddComponent<Booster>();
        booster.BoostTime = 5;
        booster.Forwarddeviation = 30;
        booster.forwardLimit = int.MaxValue;
        Host.StepFrames(1);
        // The default of 4 has to be both held by the booster and written back to the preferences,
        // so the missing key exists after the first frame.
        Assert.Equal(4, booster.BoosterCount);
        Assert.Equal(4, Host.Prefs.GetInt(Keys.boosts));
        float z = jet.Transform.LocalPosition.Z;
        booster.BoostStart();
        Host.StepFrames(10);
        Assert.True(jet.Transform.LocalPosition.Z > z);
        Assert.False(gui.MFail);
    }
}
