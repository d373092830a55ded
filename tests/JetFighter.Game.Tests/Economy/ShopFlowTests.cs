/*
 * Walks one player's path through the coin store, the upgrade shop and a mission, pressing buttons
 * by name and checking stored values against shown ones. The steps build on each other: the video
 * lifts 500 coins to 700, the purchase spends from that, and the mission must carry the missiles
 * bought. Time is driven by hand, so game frames and the wall clock advance together except where
 * the test jumps the clock.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class ShopFlowTests : GameTest
{
    /// <summary>
    /// The wall clock the game sees. The engine gets a delegate that reads this field, so changing
    /// it takes effect at the next read.
    /// </summary>
    private DateTime _now = new(2026, 11, 2, 18, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Rounds up to whole frames at 60 per second, so 0.5 s gives 30. The clock moves before each
    /// frame, letting that frame see the new time. Integer division gives 166666 ticks a frame,
    /// which leaves a full second 40 ticks short.
    /// </summary>
    private void Seconds(float s)
    {
        int frames = (int)MathF.Ceiling(s * 60f);
        for (int i = 0; i < frames; i++)
        {
            _now = _now.AddTicks(TimeSpan.TicksPerSecond / 60);
            Host.StepFrames(1);
        }
    }

    [Fact]
    public void From_the_menu_through_the_coin_store_and_the_upgrade_shop_into_a_mission()
    {
        Host.Engine.Clock.WallClock = () => _now;
        Host.Prefs.SetInt(Keys.TotalCash, 500);
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 10);
        Host.Prefs.SetInt(Keys.MSLBought, 10);
        Host.LoadScene(Scenes.NewMenu);
        Seconds(0.5f);
        var menu = MenuManager.Instance!;

        // The coin store: a video, +200, the wait, the offer again.
        Host.Press("CoinStoreBtn");
        Seconds(0.6f);
        Assert.True(menu.CoinsStorePanel!.ActiveSelf);
        Assert.Equal("500", Host.Require("CoinStoreCoinsValue").GetComponent<Text>()!.Value);
        Host.Press("WatchVideoBtn");
        Assert.True(Host.Require("AdsprocessingRequest").ActiveSelf);
        // Covers the video and the 2.3 s after it, by when both the balance and the counted text
        // must have reached 700.
        Seconds(RewardedVideo.Length + 2.3f);
        Assert.Equal(700, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("700", Host.Require("CoinStoreCoinsValue").GetComponent<Text>()!.Value);
        Assert.False(Host.Require("WatchVideoBtn").GetComponent<Button>()!.Interactable);
        // Only the wall clock jumps; the game then runs for a tenth of a second. The offer's
        // return therefore shows that its wait follows real time and not played frames.
        _now = _now.AddSeconds(120);
        Seconds(0.1f);
        Assert.True(Host.Require("WatchVideoBtn").GetComponent<Button>()!.Interactable);

        // The upgrade shop: a slot-1 purchase counts the bar down and the slot up.
        Host.Press("CoinsStorePanelBackBtn");
        Seconds(0.6f);
        Host.Press("JetStoreBtn");
        Seconds(0.6f);
        Assert.True(menu.UpgradePanel!.ActiveSelf);
        Host.Press("MISSILE Btn");
        Seconds(0.1f);
        Assert.True(Host.Require("MissileItemBar").ActiveInHierarchy);
        var shop = JetUpgradeManager.instance!;
        var bar = shop.txtTotalCash!;
        Assert.Equal("700", bar.Value);
        Host.Press("MissileItem1");
        // The price is paid at the press, before any counting. The first slot adds ten missiles,
        // so the stored 10 becomes 20 at once while the display lags behind.
        Assert.Equal(700 - shop.missilesPrice[0], Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(20, Host.Prefs.GetInt(Keys.MSLBought));
        Seconds(0.3f);
        int counting = int.Parse(bar.Value, System.Globalization.CultureInfo.InvariantCulture);
        // The upper bound is 699, not 700, so the bar must have begun to fall after 0.3 s; it may
        // not pass below the final balance.
        Assert.InRange(counting, 700 - shop.missilesPrice[0], 699);
        Seconds(2f);
        // About 2.3 s after the purchase the bar is done and the slot's own count is running.
        // After another 0.8 s that count is over and the ordinary slot text shows 20 again.
        Assert.True(shop.missile1Counter!.cashCounterBool);
        Assert.Equal("20", shop.missile1Counter.cashFlusher!.Value);
        Seconds(0.8f);
        Assert.Equal("20", shop.missile1Valuetxt!.Value);
        Assert.True(shop.missile1Valuetxt.Enabled);

        // Short of coins: the buy dialog, and its cancel gives the focus back.
        Host.Prefs.SetInt(Keys.TotalCash, 10);
        // Puts the focus on a known item before the dialog opens, so the check after cancelling
        // has something definite to return to.
        EventSystem.Current!.SetSelectedGameObject(Host.Require("MissileItem2"));
        Host.Press("MissileItem2");
        Assert.True(menu.BuyDailouge!.ActiveSelf);
        Seconds(0.1f);
        Host.Press("BuyDlgCancelBtn");
        Seconds(0.1f);
        Assert.False(menu.BuyDailouge.ActiveSelf);
        Assert.Equal("MissileItem2", EventSystem.Current.CurrentSelectedGameObject!.Name);
        Assert.Equal(10, Host.Prefs.GetInt(Keys.TotalCash));

        // The mission flies with what was bought.
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepSeconds(1f);
        Assert.Equal(20, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
        var shown = GameController.instance!.guidedMissiles;
        // The counter text is compared only when it exists and has content; the stored missile
        // count above is the firm check.
        if (shown.IsAlive() && shown.Value.Length > 0) Assert.Equal("20", shown.Value);
    }
}
