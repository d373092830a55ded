/*
 * Buys items in a paused mission and checks the coins, the stored counts and the top bar.
 * PauseMission stores the balance, flies past the intro and pauses; the tests then press an item
 * through its count text, call a handler or use the keys. Balance and counts are kept in the
 * preferences and change with the purchase itself, while the shown texts and the fuel light follow
 * over later frames.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The pause shop: each item for its price in coins, the not-enough-coins dialog, and the top bar
/// that shows the new balance and counts.</summary>
public sealed class PauseShopTests : GameTest
{
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;
    private int Cash => Host.Prefs.GetInt(Keys.TotalCash);

    /// <summary>
    /// The balance and three flares are stored before the mission loads, so both are in place from
    /// its first frame. The closing assert stops a test whose pause did not take.
    /// </summary>
    private void PauseMission(int cash)
    {
        Host.Prefs.SetInt(Keys.TotalCash, cash);
        Host.Prefs.SetInt(Keys.FlareBought, 3);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(20);   // past the intro
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(GameController.isPause);
    }

    /// <summary>
    /// The button sits on the parent of the count text, so an item is pressed by way of its text; a
    /// text moved to another parent breaks this.
    /// </summary>
    private static void Press(Text? itemCount) => itemCount!.Transform.Parent!.GameObject.GetComponent<Button>()!.Press();

    [Theory]
    [InlineData(40, 7, 950, 50)]     // 50 or fewer in reserve: a full reserve and a full load
    [InlineData(50, 7, 950, 50)]
    [InlineData(60, 7, 1060, 7)]     // more than 50: a thousand more, the load kept
    public void Bullets_for_2500_coins_fill_the_reserve(int reserve, int loaded, int expectedReserve, int expectedLoad)
    {
        PauseMission(cash: 3000);
        Host.Prefs.SetInt(Keys.NoOfCannons, reserve);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, loaded);
        Host.Prefs.SetInt(Keys.lastAmmoBurst, 4);
        Host.Prefs.SetInt(Keys.lastAmmoBurstFired, 9);
        Press(Pm.BulletsFlasherTopbar);
        Assert.Equal(500, Cash);
        Assert.Equal(expectedReserve, Host.Prefs.GetInt(Keys.NoOfCannons));
        Assert.Equal(expectedLoad, Host.Prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.lastAmmoBurst));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.lastAmmoBurstFired));
        Assert.True(GameController.isPause);   // buying does not resume
        Assert.True(Gc.BulletsFireButtonGO!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(0, 10, true)]    // none left: the launcher reloads too
    [InlineData(5, 15, false)]
    public void Missiles_for_2500_coins_add_ten(int before, int after, bool notZeroAmmo)
    {
        PauseMission(cash: 2500);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, before);
        // Cleared first, so a true value afterwards must come from the purchase; that is expected
        // with 0 missiles before it and not with 5.
        Pm.isMissileNotZeroAmmo = false;
        Press(Pm.MissilesFlasherTopbar);
        Assert.Equal(after, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
        Assert.True(Pm.isMissilesPurchased);
        Assert.Equal(notZeroAmmo, Pm.isMissileNotZeroAmmo);
        Assert.Equal(0, Cash);
    }

    [Theory]
    [InlineData(5000, true)]    // exactly the price: bought, nothing left
    [InlineData(4999, false)]   // one coin short: the buy dialog instead
    public void Flares_cost_5000_and_a_coin_short_opens_the_buy_dialog(int cash, bool bought)
    {
        // With 5000 coins the flares go from 3 to 13 and the balance to 0. With 4999 neither
        // changes and the dialog opens.
        PauseMission(cash);
        Press(Pm.FlareFlasherTopbar);
        Assert.Equal(bought ? 13 : 3, Host.Prefs.GetInt(Keys.FlareBought));
        Assert.Equal(bought ? 0 : cash, Cash);
        Assert.Equal(!bought, Pm.buyCoinsDialouge!.ActiveSelf);
        if (bought) return;
        // The selected object is two levels below the dialog, which shows that the selection has
        // moved into it. Cancelling must hand the selection back to the first pause button, or the
        // keys would be left on a hidden one.
        Assert.Same(Pm.buyCoinsDialouge, EventSystem.Current!.CurrentSelectedGameObject!.Transform.Parent!.Parent!.GameObject);
        Pm.BuyDialougeCancelBtn();
        Assert.False(Pm.buyCoinsDialouge.ActiveSelf);
        Assert.Same(Pm.btns[0], EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void Fuel_for_3000_coins_fills_the_timer_and_the_tank_and_puts_the_light_out()
    {
        PauseMission(cash: 3000);
        var fuel = FuelDecreaser.instance!;
        // 15 % lies below the 20 % limit of the fuel light, so the light is on before the purchase
        // and its going out can be tested.
        fuel.timeToEndMission = fuel.initialTimer * 0.15f;
        Host.StepFrames(2);   // the gauge reads 15 %: the fuel light is on
        Assert.True(Pm.isFuelRefill);
        Assert.Equal(Color.Red, Pm.FuelFlasherTopbar!.Color);
        Host.Prefs.SetInt(Keys.FuelTankBought, 75);
        Press(Pm.FuelFlasherTopbar);
        Assert.Equal(Gc.TotalTimer, fuel.timeToEndMission);
        Assert.Equal(100, Host.Prefs.GetInt(Keys.FuelTankBought));
        Assert.True(Pm.isFuelBlinkingCheck);
        Assert.Equal(0, Cash);
        // The light is read after resuming and two more frames, not straight after the purchase.
        Pm.resumeBtnHandler();
        Host.StepFrames(2);
        Assert.False(Pm.isFuelRefill);
        Assert.Equal((Color)PauseManager.IndicatorOffTextColor, Pm.FuelFlasherTopbar.Color);
    }

    [Fact]
    public void Fuel_is_not_sold_without_a_fuel_timer()
    {
        PauseMission(cash: 9000);
        // With the timer gone there is nothing to fill, so the handler must leave all 9000 coins
        // alone although the price is covered.
        EngineObject.DestroyImmediate(FuelDecreaser.instance!);
        Pm.btnFuelPurchasingHandler();
        Assert.Equal(9000, Cash);
        Assert.False(Pm.isFuelBlinkingCheck);
    }

    [Fact]
    public void A_purchase_rolls_the_top_bar_down_from_the_old_balance_to_the_new()
    {
        PauseMission(cash: 4000);
        Host.StepFrames(1);
        Assert.Equal("4000", Pm.CashFlasherTopbar!.Value);
        Press(Pm.BulletsFlasherTopbar);
        Assert.Equal(1500, Cash);
        Host.StepFrames(1);
        int rolling = int.Parse(Pm.CashFlasherTopbar.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Strictly between 1500 and 4000: the text has left the old balance but not yet reached
        // the new one, though the stored cash is already 1500.
        Assert.InRange(rolling, 1501, 3999);   // under way, in real time while the game stands
        Host.StepSeconds(1.2f);
        int later = int.Parse(Pm.CashFlasherTopbar.Value, System.Globalization.CultureInfo.InvariantCulture);
        // The upper limit is one below the first reading, so a roll that stalls or runs upwards
        // fails.
        Assert.InRange(later, 1500, rolling - 1);
        Host.StepSeconds(2.5f);
        Assert.Equal("1500", Pm.CashFlasherTopbar.Value);
        Assert.Equal("1000", Pm.BulletsFlasherTopbar!.Value);   // 950 in reserve and a load of 50
    }

    [Fact]
    public void The_keys_reach_the_shop_from_Resume_and_buy_with_Enter()
    {
        PauseMission(cash: 6000);
        Assert.Same(Pm.btns[0], EventSystem.Current!.CurrentSelectedGameObject);
        // Holds the key for one frame and releases it for one, so that two presses of the same key
        // in a row count as two.
        void Key(KeyCode key)
        {
            Host.Input.Hold(key);
            Host.StepFrames(1);
            Host.Input.Release(key);
            Host.StepFrames(1);
        }
        Key(KeyCode.UpArrow);
        Assert.Same(Pm.BulletHighlighter, EventSystem.Current.CurrentSelectedGameObject);
        // Two steps to the right lead from the bullets past one item to the flares.
        Key(KeyCode.RightArrow);
        Key(KeyCode.RightArrow);
        Assert.Same(Pm.FlareHighlighter, EventSystem.Current.CurrentSelectedGameObject);
        Key(KeyCode.Return);
        Assert.Equal(13, Host.Prefs.GetInt(Keys.FlareBought));
        // The flares take 5000 of the 6000 coins.
        Assert.Equal(1000, Cash);
        Key(KeyCode.DownArrow);
        Assert.Same(Pm.btns[0], EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void No_purchase_ever_takes_the_balance_below_zero()
    {
        // One coin under the cheapest price of 2500, so bullets, missiles and fuel at 3000 must
        // all be refused.
        PauseMission(cash: 2499);
        Press(Pm.BulletsFlasherTopbar);
        Press(Pm.MissilesFlasherTopbar);
        Press(Pm.FuelFlasherTopbar);
        Assert.Equal(2499, Cash);
        Assert.True(Pm.buyCoinsDialouge!.ActiveSelf);
    }
}
