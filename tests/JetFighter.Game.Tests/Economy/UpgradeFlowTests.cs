/*
 * Covers what the upgrade screen does around a purchase: tab changes, slot counts, and the buy
 * dialog's timer and focus. OpenShop stores a known state, loads the menu and opens the shop,
 * after which tests press buttons by name and step frames. A purchase is credited at once, then
 * the top bar counts, and only then do the slot count and the slot refresh follow; several tests
 * pin that order.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The upgrade screen's counting after a purchase and the buy dialog's helpers.</summary>
public sealed class UpgradeFlowTests : GameTest
{
    /// <summary>
    /// The preferences must be stored before the scene loads, since the menu starts from them. The
    /// 0.6 s at the end let the panel finish opening. Pass a small amount of cash to reach the
    /// refusal path instead of a purchase.
    /// </summary>
    private JetUpgradeManager OpenShop(int cash = 100000)
    {
        Host.Prefs.SetInt(Keys.TotalCash, cash);
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
        Host.Prefs.SetString(Keys.Cannon2Selected, PrefBool.True);
        Host.Prefs.SetString(Keys.FuelTank2Selected, PrefBool.True);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        Host.Press("JetStoreBtn");
        Host.StepSeconds(0.6f);
        return JetUpgradeManager.instance!;
    }

    [Theory]
    [InlineData("ARMOUR Btn")]
    [InlineData("MISSILE Btn")]
    [InlineData("FUEL TANK Btn")]
    public void The_jet_arrows_and_their_hint_leave_with_the_jet_tab_and_come_back_with_it(string tab)
    {
        OpenShop();
        var menu = MenuManager.Instance!;
        Host.Press("JET Btn");
        Host.StepSeconds(0.6f);
        // The sign of the anchored position tells shown from hidden: the hint sits above zero when
        // up and below when gone, while the arrows leave to the right and to the left. Exact
        // positions are not tested, so the layout may move.
        Assert.True(menu.UpgradeUnlockNowPanelRT!.AnchoredPosition.Y > 0, "the jets' hint is not up on the jet tab");
        Host.Press(tab);
        Host.StepSeconds(0.6f);
        Assert.True(menu.UpgradeUnlockNowPanelRT.AnchoredPosition.Y < 0, "\"Step through the jets\" stays over " + tab);
        Assert.True(menu.UpgradeNextJetBtnRT!.AnchoredPosition.X > 0, "the next-jet arrow stays over " + tab);
        Assert.True(menu.UpgradePreviousJetBtnRT!.AnchoredPosition.X < 0, "the previous-jet arrow stays over " + tab);
        Host.Press("JET Btn");
        Host.StepSeconds(0.6f);
        Assert.True(menu.UpgradeUnlockNowPanelRT.AnchoredPosition.Y > 0, "the jets' hint did not come back");
    }

    [Fact]
    public void Armour_worth_5_over_3_counts_from_3_to_8_within_half_a_second_once_the_top_bar_has_counted()
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.ArmourBought, 3);
        Host.Press("ARMOUR Btn");
        Host.StepFrames(1);
        Host.Press("ArmourItem1");
        Assert.Equal(8, Host.Prefs.GetInt(Keys.ArmourBought));   // credited at payment
        var counter = shop.armourCounter!;
        var shown = new List<int>();
        int firstShownFrame = -1;
        // Four seconds of frames, with f = 0 the first one after the payment. For the first 122
        // the slot counter must be idle; after that, a number is collected on each frame its
        // flasher is active, and the top bar must have stopped by then.
        for (int f = 0; f < 240; f++)
        {
            Host.StepFrames(1);
            if (f < 122) Assert.False(counter.cashCounterBool);   // nothing counts before 2.05 s
            if (!counter.cashFlasher!.ActiveSelf) continue;
            Assert.False(TopBarCashFlasherEffect.cashCounterBool);
            if (firstShownFrame < 0) firstShownFrame = f;
            shown.Add(int.Parse(counter.cashFlusher!.Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(firstShownFrame >= 123, "the count showed at frame " + firstShownFrame);
        Assert.InRange(shown[0], 3, 4);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], "the count went down");
        // The list holds one entry per shown frame, so the index is also the number of frames
        // taken. IndexOf gives -1 when 8 never appears, which the lower bound of 0 rejects.
        int reached = shown.IndexOf(8);
        Assert.InRange(reached, 0, 30);                       // half a second of frames
        Assert.Equal("8", shop.Armrtxt!.Value);
        Assert.True(counter.cashFlusher!.GetComponent<Animator>()!.Enabled);   // the number beat while it counted
    }

    [Fact]
    public void While_the_top_bar_counts_the_slot_counts_stay_hidden_and_the_slots_are_not_refreshed()
    {
        var shop = OpenShop();
        Host.Press("MISSILE Btn");
        Host.StepFrames(1);
        var counter = shop.missile1Counter!;
        // Starts a slot count just before the purchase, so the test can see the top bar's count
        // suppress one that was already requested.
        counter.Begin(7, 9);                       // a count asked for just before
        string before = shop.missile1Valuetxt!.Value;
        Host.Press("MissileItem1");
        // Plants 33, a value the purchase would not produce. If the slot text still reads as
        // before, no refresh ran; once it reads 33, the refresh came from storage.
        Host.Prefs.SetInt(Keys.MSLBought, 33);
        Host.StepSeconds(1f);
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);
        Assert.False(counter.Enabled);
        Assert.False(counter.cashFlasher!.ActiveSelf);
        Assert.Equal(before, shop.missile1Valuetxt.Value);
        // Waits for the bar to finish, but at most 120 frames so that a stuck flag cannot hang the
        // test. One further frame lets the slots refresh.
        for (int i = 0; i < 120 && TopBarCashFlasherEffect.cashCounterBool; i++) Host.StepFrames(1);
        Host.StepFrames(1);
        Assert.Equal("33", shop.missile1Valuetxt.Value);
    }

    [Theory]
    [InlineData(0f, 1)]    // shown, then gone on the next frame
    [InlineData(1f, 61)]
    public void A_self_hiding_dialog_goes_after_its_timer(float timer, int frames)
    {
        OpenShop();
        var dialog = new GameObject("TimedDialog");
        dialog.SetActive(false);
        // The timer is set while the dialog is inactive, so the first showing already waits for
        // the intended time.
        dialog.Add<SetBuyDailougeFalse>(d => d.timer = timer);
        dialog.SetActive(true);
        Assert.True(dialog.ActiveSelf);
        if (frames > 1)
        {
            // For 61 frames this steps 59 and then one more, with the dialog still up after 60;
            // the next frame must hide it. The one-frame case skips this block, as there is no
            // earlier frame to check.
            Host.StepFrames(frames - 2);
            Assert.True(dialog.ActiveSelf);
            Host.StepFrames(1);
        }
        Host.StepFrames(1);
        Assert.False(dialog.ActiveSelf);
        dialog.SetActive(true);                // each showing starts its own wait
        Assert.True(dialog.ActiveSelf);
        Host.StepFrames(frames);
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void The_buy_dialog_gives_its_get_coins_button_the_focus_when_it_shows()
    {
        // Ten coins cannot pay for the pilot, so the press opens the buy dialog. Two frames pass
        // before the focus is read, leaving the dialog time to claim it after showing.
        OpenShop(cash: 10);
        Host.Press("PILOT Btn");
        Host.StepFrames(1);
        Host.Press("PilotItem1");
        Host.StepFrames(2);
        Assert.True(MenuManager.Instance!.BuyDailouge!.ActiveInHierarchy);
        Assert.Same(Host.Require("BuyDlgGetCoinsBtn"), EventSystem.Current!.CurrentSelectedGameObject);
    }
}
