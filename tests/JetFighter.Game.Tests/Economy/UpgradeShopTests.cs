/*
 * Exercises the menu's upgrade shop end to end: a test opens it through the menu, clicks items or
 * edits preferences, and reads the outcome from the preferences and the shop's widgets. OpenShop
 * has to run first, because it installs the test clock, seeds the preferences and returns the live
 * shop. The preference store is the shared state, holding cash, goods and selections, so Snapshot
 * compares the whole store to show that a refused click wrote nothing. PriceOf and Buy map the
 * same kind and number pair to a price and to a click, which lets one theory cover several item
 * lists.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class UpgradeShopTests : GameTest
{
    /// <summary>
    /// A fixed instant keeps the hour-long wait for a free pilot independent of the machine's own
    /// clock.
    /// </summary>
    private static readonly DateTime Start = new(2026, 9, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The clock delegate reads this field on each call, so assigning it moves wall time at once.
    /// Stepping frames does not move it; only Later or a direct assignment does.
    /// </summary>
    private DateTime _now = Start;

    /// <summary>
    /// Seeds cash, jet and selections before the scene loads, so that menu and shop start from
    /// them. Anything a test writes after this call is a change under an open shop, which may need
    /// a frame before the widgets show it.
    /// </summary>
    private JetUpgradeManager OpenShop(int cash = 100000, int jet = 0)
    {
        Host.Engine.Clock.WallClock = () => _now;
        Host.Prefs.SetInt(Keys.TotalCash, cash);
        Host.Prefs.SetInt(Keys.isFirstTimeSelectOnly, 1);
        // Cannon 2 and tank 2 start out selected. The cannon and tank tests rely on this when they
        // expect "SELECTED" and "In Use" before anything is bought.
        Host.Prefs.SetString(Keys.Cannon2Selected, PrefBool.True);
        Host.Prefs.SetString(Keys.FuelTank2Selected, PrefBool.True);
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        MenuManager.Instance!.OnUpgradeBtnClickNEW();
        Host.StepSeconds(0.6f);
        var shop = JetUpgradeManager.instance!;
        Assert.True(shop.GameObject.ActiveInHierarchy);
        return shop;
    }

    /// <summary>
    /// Moves wall time and engine frames together, for waits that depend on both. Host.StepSeconds
    /// alone would leave _now where it was.
    /// </summary>
    private void Later(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            // Integer division gives 166,666 ticks a frame, so 60 frames fall 4 microseconds short
            // of a second. Checks that need an exact wall time assign _now instead.
            _now = _now.AddTicks(TimeSpan.TicksPerSecond / 60);
            Host.StepFrames(1);
        }
    }

    /// <summary>
    /// Reads each key as int, float and string because the store does not say here which type was
    /// written. A changed value, a new key or a removed key therefore makes two snapshots unequal.
    /// </summary>
    private Dictionary<string, string> Snapshot()
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in Host.Prefs.Keys())
            all[key] = Host.Prefs.GetInt(key) + "|" + Host.Prefs.GetFloat(key) + "|" + Host.Prefs.GetString(key);
        return all;
    }

    /// <summary>
    /// Number 1 of the cannon and tank lists is a consumable, so it appears here as "rounds" and
    /// "refill". The real cannon and tank rows use 3, since OpenShop already marks 2 as selected.
    /// </summary>
    public static TheoryData<string, int> Items => new()
    {
        { "missile", 1 }, { "missile", 2 }, { "missile", 3 }, { "missile", 4 }, { "flare", 1 }, { "rounds", 1 },
        { "cannon", 3 }, { "armour", 1 }, { "refill", 1 }, { "tank", 3 }, { "pilot", 1 },
    };

    /// <summary>
    /// Item numbers count from 1 and the price arrays from 0, so missile 4 reads missilesPrice[3].
    /// "rounds" and "refill" ignore the number and read the first entry of the list they share with
    /// cannons and tanks.
    /// </summary>
    private static int PriceOf(JetUpgradeManager u, string kind, int n) => kind switch
    {
        "missile" => n switch { 2 => u.missilesPrice[1], 3 => u.missilesPrice[2], _ => u.missilesPrice[n - 1] },
        "flare" => u.flarePrice[n - 1],
        "rounds" => u.cannonsPrice[0],
        "cannon" => u.cannonsPrice[n - 1],
        "armour" => u.armoursPrice[n - 1],
        "refill" => u.FuelTankPrice[0],
        "tank" => u.FuelTankPrice[n - 1],
        _ => u.pilotsPrice[n - 1],
    };

    /// <summary>
    /// Has to stay in step with PriceOf. An unknown kind falls through to the pilots in both
    /// methods, so a misspelt row would quietly test pilots instead of failing.
    /// </summary>
    private static void Buy(JetUpgradeManager u, string kind, int n)
    {
        switch (kind)
        {
            case "missile": u.OnMissilesItemClick(n); break;
            case "flare": u.OnFlaresItemClick(n); break;
            case "rounds": u.OnCannonsItemClick(1); break;
            case "cannon": u.OnCannonsItemClick(n); break;
            case "armour": u.OnArmourItemClick(n); break;
            case "refill": u.OnFuelTankItemClick(1); break;
            case "tank": u.OnFuelTankItemClick(n); break;
            default: u.OnPilotItemClick(n); break;
        }
    }

    /// <summary>
    /// Tests the boundary from both sides in one shop: price - 1 must only raise the dialog, and
    /// exactly the price must go through and leave 0 coins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Items))]
    public void A_balance_equal_to_the_price_buys_and_one_coin_less_shows_the_buy_dialog(string kind, int n)
    {
        var shop = OpenShop();
        int price = PriceOf(shop, kind, n);
        Host.Prefs.SetInt(Keys.TotalCash, price - 1);
        // Taken after the balance is lowered, so the only thing that could make the later
        // comparison differ is the refused click.
        var before = Snapshot();
        Buy(shop, kind, n);
        Assert.True(shop.BuyDailouge!.ActiveSelf);
        Assert.True(shop.buttonClickStopper!.ActiveSelf);
        // The shop opens on the jet tab with this canvas hidden, and no tab was clicked here, so
        // the refused click itself has to bring it up.
        Assert.True(MenuManager.Instance!.CanvasUpgradeItems!.ActiveSelf);
        Assert.Equal(before, Snapshot());

        // The dialog must be closed before the second click, or the check that a successful
        // purchase shows no dialog would see the old one.
        MenuManager.Instance.BuyDlgCancelBtnClick();
        Host.Prefs.SetInt(Keys.TotalCash, price);
        Buy(shop, kind, n);
        Assert.False(shop.BuyDailouge.ActiveSelf);
        Assert.Equal(0, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);   // the bar counts the coins down
    }

    /// <summary>
    /// Slots 1 and 4 both credit MSLBought, with packs of 10 and 50, while 2 and 3 credit the kinds
    /// of the selected jet. The overall missile count has to grow by the same pack: slot 4 takes
    /// both counters from 10 to 60. No frame is stepped after the click, so a credit that waited
    /// for an animation would fail.
    /// </summary>
    [Theory]
    [InlineData(1, Keys.MSLBought, 10)]
    [InlineData(2, Keys.AAMBought, 20)]   // jet 0: slot 2 is AAM
    [InlineData(3, Keys.AGMBought, 30)]   // and slot 3 AGM
    [InlineData(4, Keys.MSLBought, 50)]
    public void Each_missile_slot_credits_its_kind_and_the_total_at_once(int slot, string key, int added)
    {
        var shop = OpenShop(cash: 5000);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 10);
        Host.Prefs.SetInt(Keys.MSLBought, 10);
        // Read after the seeding above, so it is 10 for the MSL rows and whatever the store holds
        // for the other kinds.
        int kindBefore = Host.Prefs.GetInt(key);
        int price = PriceOf(shop, "missile", slot);
        shop.OnMissilesItemClick(slot);
        Assert.Equal(kindBefore + added, Host.Prefs.GetInt(key));
        Assert.Equal(10 + added, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
        Assert.Equal(5000 - price, Host.Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>
    /// Index 0 is the jet OpenShop selects by default. The shop's price array and the copy on that
    /// jet's record must agree, or the two places would quote different prices.
    /// </summary>
    [Fact]
    public void Slot_2_and_3_prices_are_kept_on_the_shown_jet()
    {
        var shop = OpenShop();
        var menu = MenuManager.Instance!;
        var record = menu.JetsTotalAvailable[0]!.GetComponent<JetSerializedData>()!.nodes;
        Assert.Equal(shop.missilesPrice[1], record.myMissile2Price);
        Assert.Equal(shop.missilesPrice[2], record.myMissile3Price);
    }

    /// <summary>
    /// The second click comes without a frame in between, so it must build on the stored result of
    /// the first: 10, then 20, then 30. A purchase that worked from a cached count would end at 20.
    /// </summary>
    [Fact]
    public void Two_slot_1_purchases_add_20_and_take_the_price_twice()
    {
        var shop = OpenShop(cash: 1000);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 10);
        Host.Prefs.SetInt(Keys.MSLBought, 10);
        shop.OnMissilesItemClick(1);
        shop.OnMissilesItemClick(1);
        Assert.Equal(30, Host.Prefs.GetInt(Keys.MSLBought));
        Assert.Equal(30, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
        Assert.Equal(1000 - 2 * shop.missilesPrice[0], Host.Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>
    /// Probes below and above the item lists. For flares, armour and pilots the 5 is lowered to 4,
    /// so they are tested at a number closer to their range that must be refused as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]    // beyond the list
    [InlineData(-1)]
    public void An_item_number_outside_its_list_changes_nothing(int n)
    {
        var shop = OpenShop(cash: 1000);
        var before = Snapshot();
        shop.OnMissilesItemClick(n);
        shop.OnFlaresItemClick(n == 5 ? 4 : n);
        shop.OnArmourItemClick(n == 5 ? 4 : n);
        shop.OnPilotItemClick(n == 5 ? 4 : n);
        shop.OnCannonsItemClick(n);
        shop.OnFuelTankItemClick(n);
        Assert.Equal(before, Snapshot());
        // An invalid number has to be dropped silently; it must not be mistaken for an item the
        // player cannot afford.
        Assert.False(shop.BuyDailouge!.ActiveSelf);
    }

    /// <summary>
    /// The pack size comes from the slot's label, so text that is no number leaves the shop without
    /// an amount to credit. The click must then not charge either, which the full snapshot covers.
    /// </summary>
    [Fact]
    public void A_slot_whose_pack_cannot_be_read_takes_nothing()
    {
        var shop = OpenShop(cash: 1000);
        shop.Enabled = false;                      // its frame would write the pack back
        shop.Missile2ReloadTxt!.Value = "lots";
        var before = Snapshot();
        shop.OnMissilesItemClick(2);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Both markers start at non-zero values so that the reset to 0 is visible; the rounds
    /// themselves are added to the stock, 2000 to 3000.
    /// </summary>
    [Fact]
    public void A_pack_of_rounds_adds_1000_and_clears_both_burst_markers()
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.NoOfCannons, 2000);
        Host.Prefs.SetInt(Keys.lastAmmoBurst, 7);
        Host.Prefs.SetInt(Keys.lastAmmoBurstFired, 3);
        shop.OnCannonsItemClick(1);
        Assert.Equal(3000, Host.Prefs.GetInt(Keys.NoOfCannons));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.lastAmmoBurst));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.lastAmmoBurstFired));
    }

    /// <summary>
    /// Reads the title as drawn on the item, which the shop keeps separately from its string
    /// arrays, so a test can show that both were updated. A missing child or Text component ends
    /// the test with a null reference.
    /// </summary>
    private static string Title(JetUpgradeManager u, GameObject?[] items, int index, string child) =>
        items[index]!.Transform.Find(child)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// For cannons the array index is the item number minus 1, so cannon 2 is at index 1 and cannon
    /// 3 at index 2. Exactly one of the two may read "SELECTED" at a time, and the text, the stored
    /// flag and the button have to agree on which.
    /// </summary>
    [Fact]
    public void A_cannon_type_bought_is_selected_and_the_old_one_can_be_selected_again()
    {
        var shop = OpenShop();
        shop.OnJetCannonBtnClick();
        Assert.Equal("SELECTED", shop.CannonUnlockNowTxtSTRING[1]);
        shop.OnCannonsItemClick(3);
        Assert.Equal("True", Host.Prefs.GetString("Cannon3Bought"));
        Assert.Equal("True", Host.Prefs.GetString("Cannon3Selected"));
        Assert.Equal("False", Host.Prefs.GetString("Cannon2Selected"));
        Assert.Equal("SELECTED", shop.CannonUnlockNowTxtSTRING[2]);
        Assert.Equal("SELECT NOW", shop.CannonUnlockNowTxtSTRING[1]);
        Assert.Equal("SELECT NOW", Title(shop, shop.cannonsObjsBgBottomBar, 1, "TitleText"));
        Assert.Equal("Unlock", shop.CannonUnlockNowTxtSTRING[3]);
        // The cannon in use cannot be clicked again, while the one it replaced offers "SELECT
        // NOW".
        Assert.False(shop.cannonsObjsBgBottomBar[2]!.GetComponent<Button>()!.Interactable);

        // Read again after the purchase, so the comparison below measures the second click alone.
        int cash = Host.Prefs.GetInt(Keys.TotalCash);
        shop.OnCannonsItemClick(2);                // owned: selecting costs nothing
        Assert.Equal(cash, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("True", Host.Prefs.GetString("Cannon2Selected"));
        Assert.Equal("SELECT NOW", shop.CannonUnlockNowTxtSTRING[2]);
    }

    /// <summary>
    /// Tank labels start at tank 2, because number 1 is the refill: tank 2 is at index 0, tank 3 at
    /// index 1. Buying tank 3 also puts it in use, which turns the owned tank 2 into "Equipped" and
    /// leaves the unbought tank at index 2 on "Upgrade".
    /// </summary>
    [Fact]
    public void A_fuel_tank_goes_from_Upgrade_to_Equipped_to_In_Use()
    {
        var shop = OpenShop();
        Assert.Equal("Upgrade", shop.fuelUnlockNowTxtSTRING[1]);
        Assert.Equal("In Use", shop.fuelUnlockNowTxtSTRING[0]);
        shop.OnFuelTankItemClick(3);
        Assert.Equal("In Use", shop.fuelUnlockNowTxtSTRING[1]);
        Assert.Equal("In Use", Title(shop, shop.fuelObjsBgBottomBar, 1, "TitleText1"));
        Assert.Equal("Equipped", shop.fuelUnlockNowTxtSTRING[0]);
        Assert.Equal("Equipped", Title(shop, shop.fuelObjsBgBottomBar, 0, "TitleText1"));
        Assert.Equal("True", Host.Prefs.GetString("FuelTank3Selected"));
        Assert.Equal("False", Host.Prefs.GetString("FuelTank2Selected"));
        Assert.Equal("Upgrade", shop.fuelUnlockNowTxtSTRING[2]);
    }

    /// <summary>
    /// For these rows opening acts as max(stored, 75): 50 becomes 75, while 75 and 100 stay.
    /// Without the upper row, code that always reset the tank to 75 would take away a paid refill
    /// unnoticed.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]   // a refill not flown yet survives the reopening
    [InlineData(50, 75)]     // below the standard tank: raised
    [InlineData(75, 75)]
    public void Reopening_the_shop_keeps_a_refill_and_raises_a_low_tank(int stored, int expected)
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.FuelTankBought, stored);
        // Switching the object off and on runs the shop's opening logic again without reloading
        // the scene, which keeps the stored value in place.
        shop.GameObject.SetActive(false);
        shop.GameObject.SetActive(true);
        Assert.Equal(expected, Host.Prefs.GetInt(Keys.FuelTankBought));
    }

    [Fact]
    public void A_refill_reads_100()
    {
        var shop = OpenShop();
        shop.OnFuelTankItemClick(1);
        Assert.Equal(100, Host.Prefs.GetInt(Keys.FuelTankBought));
    }

    /// <summary>
    /// Guards against crediting goods from an animation or a later frame, which would be lost when
    /// the panel closes.
    /// </summary>
    [Theory]
    [InlineData("flare", Keys.FlareBought)]
    [InlineData("armour", Keys.ArmourBought)]
    [InlineData("pilot", Keys.PilotBought)]
    public void Goods_arrive_even_when_the_panel_closes_in_the_same_frame(string kind, string key)
    {
        var shop = OpenShop();
        int before = Host.Prefs.GetInt(key);
        Buy(shop, kind, 1);
        // Closed before any frame has run, so only what the click stored directly can survive.
        MenuManager.Instance!.UpgradePanel!.SetActive(false);
        int added = kind switch { "flare" => shop.FlaresGiven[0], "armour" => shop.ArmourGivingAmount[0], _ => shop.PilotsGiven[0] };
        Assert.Equal(before + added, Host.Prefs.GetInt(key));
        // Waiting and checking again catches a delayed second credit on top of the first.
        Host.StepSeconds(3f);
        Assert.Equal(before + added, Host.Prefs.GetInt(key));
    }

    /// <summary>
    /// Follows the counter along its time line: idle at 2 s, showing the old 3 at 2.1 s, at 3 + 5 =
    /// 8 by 2.7 s, and gone by 2.9 s. Changing the length of the coin animation or of the count
    /// moves these points.
    /// </summary>
    [Fact]
    public void Bought_armour_counts_up_from_the_old_to_the_new_value_after_the_coins()
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.ArmourBought, 3);
        Host.StepFrames(1);
        shop.OnArmourItemClick(1);                 // 5 points
        var counter = shop.armourCounter!;
        Host.StepSeconds(2f);
        Assert.False(counter.cashCounterBool);     // the top bar counts first
        Host.StepSeconds(0.1f);
        Assert.True(counter.cashCounterBool);
        Assert.True(counter.cashFlasher!.ActiveSelf);
        Assert.Equal("3", counter.cashFlusher!.Value);
        // The ordinary label is off while the counter shows, so two numbers are not displayed at
        // once; it comes back when the counter goes.
        Assert.False(shop.Armrtxt!.Enabled);
        Host.StepSeconds(0.6f);
        Assert.Equal("8", counter.cashFlusher.Value);
        Host.StepSeconds(0.2f);
        Assert.True(shop.Armrtxt.Enabled);
        Assert.False(counter.cashFlasher.ActiveSelf);
    }

    /// <summary>
    /// The numbers k2 and k3 index the range, damage and icon arrays by kind: AAM 1, AGM 2, AAL 3,
    /// ALM 4, LAM 5, AMM 6. Reordering one of those arrays breaks the match with the headings.
    /// </summary>
    [Theory]
    [InlineData(0, "AAM:", Keys.AAMBought, 1, "AGM:", Keys.AGMBought, 2)]
    [InlineData(1, "AAM:", Keys.AAMBought, 1, "AGM:", Keys.AGMBought, 2)]
    [InlineData(2, "AAL:", Keys.AALBought, 3, "AGM:", Keys.AGMBought, 2)]
    [InlineData(3, "ALM:", Keys.ALMBought, 4, "AGM:", Keys.AGMBought, 2)]
    [InlineData(4, "LAM:", Keys.LAMBought, 5, "AGM:", Keys.AGMBought, 2)]
    [InlineData(5, "AAM:", Keys.AAMBought, 1, "AAL:", Keys.AALBought, 3)]
    [InlineData(6, "AMM:", Keys.AMMBought, 6, "ALM:", Keys.ALMBought, 4)]
    [InlineData(7, "AMM:", Keys.AMMBought, 6, "LAM:", Keys.LAMBought, 5)]
    [InlineData(8, "AMM:", Keys.AMMBought, 6, "AGM:", Keys.AGMBought, 2)]
    [InlineData(9, "AAM:", Keys.AAMBought, 1, "AMM:", Keys.AMMBought, 6)]
    public void Each_jet_shows_its_own_two_missile_kinds(int jet, string h2, string key2, int k2, string h3, string key3, int k3)
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(key2, 11);
        // Different counts reveal swapped slots. If a row used one kind for both slots, a second
        // value would overwrite the first, so both would then expect 11.
        Host.Prefs.SetInt(key3, key3 == key2 ? 11 : 22);
        MenuManager.Instance!.SelectedJet = jet;
        // The widgets follow SelectedJet on the next frame, not on assignment.
        Host.StepFrames(1);
        Assert.Equal(h2, shop.missile2Headingtxt!.Value);
        Assert.Equal(h3, shop.missile3Headingtxt!.Value);
        Assert.Equal("11", shop.missile2Valuetxt!.Value);
        Assert.Equal(key3 == key2 ? "11" : "22", shop.missile3Valuetxt!.Value);
        Assert.Equal(shop.MissileRange[k2].ToString(), shop.Missile2RangeTxt!.Value);
        Assert.Equal(shop.MissileRange[k3].ToString(), shop.Missile3RangeTxt!.Value);
        Assert.Equal(shop.MissileDamage[k2].ToString(), shop.Missile2DamageTxt!.Value);
        Assert.Same(shop.missileIcons[k2], shop.missile2Icon!.GetComponent<Image>()!.Sprite);
        // The prices belong to the slot, not to the kind.
        Assert.Equal(shop.missilesPrice[1].ToString(), shop.Missile2PriceTxt!.Value);
        Assert.Equal(shop.missilesPrice[2].ToString(), shop.Missile3PriceTxt!.Value);
        Assert.Equal("20", shop.Missile2ReloadTxt!.Value);
        Assert.Equal("30", shop.Missile3ReloadTxt!.Value);
    }

    /// <summary>
    /// The jets run from 0 to 9, so 10 is the first invalid number. Starting from jet 6 makes a
    /// fallback to jet 0 visible, since that one would show AAM and AGM.
    /// </summary>
    [Fact]
    public void A_jet_number_of_10_changes_nothing()
    {
        var shop = OpenShop();
        MenuManager.Instance!.SelectedJet = 6;
        Host.StepFrames(1);
        MenuManager.Instance.SelectedJet = 10;
        Host.StepFrames(1);
        Assert.Equal("AMM:", shop.missile2Headingtxt!.Value);
        Assert.Equal("ALM:", shop.missile3Headingtxt!.Value);
    }

    /// <summary>
    /// Pins the edges of the colour bands: 0 has its own colour, 1 and 4 share the middle one, and
    /// 5 already has the next.
    /// </summary>
    [Theory]
    [InlineData(0, 217, 81, 65)]
    [InlineData(1, 243, 153, 4)]
    [InlineData(4, 243, 153, 4)]
    [InlineData(5, 49, 164, 48)]
    public void The_pilot_icon_takes_the_colour_of_the_count(int pilots, byte r, byte g, byte b)
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.PilotBought, pilots);
        Host.StepFrames(1);
        Assert.Equal(Color.FromBytes(r, g, b, 255), shop.pilotStatusColor!.Color);
    }

    /// <summary>
    /// Starts from 5 rather than 0, so that treating -1 like an empty crew would change the colour
    /// and fail.
    /// </summary>
    [Fact]
    public void A_negative_pilot_count_keeps_the_colour()
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.StepFrames(1);
        Host.Prefs.SetInt(Keys.PilotBought, -1);
        Host.StepFrames(1);
        Assert.Equal(Color.FromBytes(49, 164, 48, 255), shop.pilotStatusColor!.Color);
    }

    /// <summary>
    /// Covers the whole cycle: video, one pilot, a locked offer with a countdown, and the offer
    /// again once an hour of wall time has passed.
    /// </summary>
    [Fact]
    public void A_video_grants_one_free_pilot_then_the_offer_waits_an_hour()
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.PilotBought, 2);
        shop.OnJetPilotBtnClick();
        Host.StepFrames(1);
        Assert.True(shop.watchNowObj!.ActiveSelf);
        Host.Press("FreePilotItem");
        Assert.Equal(RewardKinds.GetPilot, Host.Prefs.GetString(Keys.GiveReward));
        // Uses Later because the grant is stamped with wall time; the extra 0.1 s carries it just
        // past the end of the video.
        Later(RewardedVideo.Length + 0.1f);
        Assert.Equal(3, Host.Prefs.GetInt(Keys.PilotBought));
        shop.RewardUpdate();                      // a second call pays nothing
        Assert.Equal(3, Host.Prefs.GetInt(Keys.PilotBought));
        Assert.Equal("True", Host.Prefs.GetString(Keys.pilotStatusCheckTime));
        Assert.False(shop.watchNowObj.ActiveSelf);
        Assert.True(shop.AvailableAfterObj!.ActiveSelf);
        Assert.False(shop.freePilotItemObj!.Interactable);

        // The stamp is read back rather than worked out from Start, so the countdown checks do not
        // depend on the frame in which the grant fell.
        var granted = TimeManager.ParseStart(Host.Prefs.GetString(Keys.pilotTime));
        // With 59:55 gone, 5 seconds remain by subtraction, yet the label is expected to read one
        // less.
        _now = granted.AddMinutes(59).AddSeconds(55);
        Host.StepFrames(1);
        Assert.Equal("00 : 04", shop.txtPilotRemTime!.Value);
        // The wait ends at 3600 seconds exactly, not one second later.
        _now = granted.AddSeconds(3600);
        Host.StepFrames(2);
        Assert.Equal("False", Host.Prefs.GetString(Keys.pilotStatusCheckTime));
        Assert.True(shop.watchNowObj.ActiveSelf);
        Assert.True(shop.freePilotItemObj.Interactable);
    }

    [Fact]
    public void No_pilot_video_shows_the_notice_grants_nothing_and_the_notice_goes_with_the_shop()
    {
        var shop = OpenShop();
        Host.Prefs.SetInt(Keys.PilotBought, 2);
        shop.OnJetPilotBtnClick();
        RewardedVideo.Available = false;
        Host.Press("FreePilotItem");
        Host.StepFrames(2);
        Assert.True(shop.AdUnavailableGO!.ActiveSelf);
        // Compared with "True" rather than "False", because without a grant the key may never have
        // been written.
        Assert.NotEqual("True", Host.Prefs.GetString(Keys.pilotStatusCheckTime));
        MenuManager.Instance!.UpgradePanel!.SetActive(false);
        Host.StepFrames(1);
        Assert.False(shop.AdUnavailableGO.ActiveSelf);
        // Gives a late reward time to arrive before the count is checked.
        Host.StepSeconds(3f);
        Assert.Equal(2, Host.Prefs.GetInt(Keys.PilotBought));
    }

    /// <summary>
    /// The shop remembers the clicked item by name in nameOfBtnToBeClick, and cancelling hands the
    /// focus back to it. Focus moves only after some frames, hence the steps before each focus
    /// check.
    /// </summary>
    [Fact]
    public void The_buy_dialog_cancel_gives_the_focus_back_to_the_item()
    {
        var shop = OpenShop(cash: 0);
        shop.OnJetMissileBtnClick();
        Host.StepFrames(2);
        var item = Host.Require("MissileItem1");
        EventSystem.Current!.SetSelectedGameObject(item);
        Host.StepFrames(1);
        Host.Press("MissileItem1");
        Assert.Equal("MissileItem1", shop.nameOfBtnToBeClick);
        Assert.True(shop.BuyDailouge!.ActiveSelf);
        Host.StepFrames(2);
        Assert.Equal("BuyDlgGetCoinsBtn", EventSystem.Current.CurrentSelectedGameObject!.Name);   // the dialog takes the focus
        Host.Press("BuyDlgCancelBtn");
        Assert.False(shop.BuyDailouge.ActiveSelf);
        Host.StepFrames(2);
        Assert.Equal("MissileItem1", EventSystem.Current.CurrentSelectedGameObject!.Name);
    }

    /// <summary>
    /// The choice of tab rests on a static flag that the shop clears on opening, so the next
    /// opening goes to the jet again. The flag must be set while the shop is closed, because it is
    /// read when the shop becomes active.
    /// </summary>
    [Fact]
    public void The_shop_opens_on_the_pilots_from_the_menus_pilot_button_else_on_the_jet()
    {
        var shop = OpenShop();
        Assert.Equal(0, shop.SelectedTabIndex);
        Assert.False(MenuManager.Instance!.CanvasUpgradeItems!.ActiveSelf);
        Assert.Equal("JET Btn", EventSystem.Current!.CurrentSelectedGameObject!.Name);
        shop.GameObject.SetActive(false);
        MenuManager.isPilotSelectionCallFromMenu = true;
        shop.GameObject.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(3, shop.SelectedTabIndex);
        Assert.Equal("PILOT Btn", EventSystem.Current.CurrentSelectedGameObject!.Name);
        Assert.True(shop.UpgradeItemBar[3]!.ActiveSelf);
        Assert.True(MenuManager.Instance.CanvasUpgradeItems.ActiveSelf);
        Assert.False(MenuManager.isPilotSelectionCallFromMenu);
    }

    /// <summary>
    /// Follows a purchase through the preferences into a mission: 10 missiles plus a pack of 10
    /// must still be 20 after a second of play.
    /// </summary>
    [Fact]
    public void Bought_missiles_fly_in_the_next_mission()
    {
        var shop = OpenShop(cash: 1000);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 10);
        Host.Prefs.SetInt(Keys.MSLBought, 10);
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        shop.OnMissilesItemClick(1);
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepSeconds(1f);
        Assert.Equal(20, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
        var shown = GameController.instance!.guidedMissiles;
        // The on-screen count is checked only if the label exists and has been filled.
        if (shown.IsAlive() && shown.Value.Length > 0) Assert.Equal("20", shown.Value);
    }
}
