/*
 * Drives coin videos, shop purchases, cosmetics, engines, the jet store and restarts through 160
 * seeded random steps, keeping its own tally of coins, stock and jets beside the game's
 * preferences. The helpers that spend or earn read the offer, price and cash before they click,
 * then change the model by the expected amount. Check compares model and preferences after each
 * step, so a missing or double payment is caught at the step that caused it. All time comes from
 * _now, which the host's wall clock reads. Adding or removing one draw from _random changes the
 * rest of the run and the counts asserted at its end.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>A long seeded run of the coin operations against a model of what each one must pay or take:
/// videos watched, refused, repeated and late; purchases affordable or not; panels closed on random frames;
/// wall-clock jumps and restarts over the same settings file.</summary>
public sealed class EconomySequenceTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder. The path stays the same for the whole run,
    /// so that Restart opens the settings the earlier host wrote.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "jf-economy-" + Guid.NewGuid().ToString("N"), "settings.json");
    private GameHost _host;
    private DateTime _now = new(2026, 10, 1, 8, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// A fixed seed makes a failure repeatable: the same steps come in the same order each run.
    /// </summary>
    private readonly Random _random = new(4040);

    // The model.
    private int _coins = 1500, _pilots, _flares, _armour, _missiles, _currentJet;
    /// <summary>
    /// Jet 0 is owned from the start, so a press on it in JetStore is modelled as a free selection.
    /// </summary>
    private readonly bool[] _ownedJets = { true, false, false, false, false, false, false, false };
    /// <summary>
    /// The log serves twice: its tail goes into the failure messages, and the closing asserts count
    /// entries by exact text or prefix. Rewording an entry can therefore break those counts.
    /// </summary>
    private readonly List<string> _steps = new();

    /// <summary>
    /// Writes the same opening values to the preferences and to the model, and only then loads the
    /// menu, so that the scene starts from them. A value changed on one side must be changed on the
    /// other, or the first Check fails.
    /// </summary>
    public EconomySequenceTests()
    {
        _host = Boot();
        var p = _host.Prefs;
        p.SetInt(Keys.TotalCash, _coins);
        p.SetInt(Keys.isFirstTimeSelectOnly, 1);
        p.SetString(Keys.Cannon2Selected, PrefBool.True);
        p.SetString(Keys.FuelTank2Selected, PrefBool.True);
        p.SetInt(Keys.PilotBought, 5);
        p.SetInt(Keys.FlareBought, 6);
        p.SetInt(Keys.ArmourBought, 0);
        p.SetInt(Keys.NoOfGuidedMissiles, 10);
        p.SetInt(Keys.MSLBought, 10);
        p.SetString(Keys.GiveReward, RewardKinds.None);
        (_pilots, _flares, _armour, _missiles) = (5, 6, 0, 10);
        Menu();
    }

    private GameHost Boot()
    {
        var host = new GameHost(_path);
        // The lambda reads the field at each call, so later changes to _now reach the host without
        // setting the clock again. Each new host needs this, or it would not follow the test's
        // time.
        host.Engine.Clock.WallClock = () => _now;
        return host;
    }

    /// <summary>
    /// The host goes first, so that it is finished with the settings file before the folder is
    /// deleted. The folder may not exist if nothing was saved.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        var dir = Path.GetDirectoryName(_path)!;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private void Menu()
    {
        _host.LoadScene(Scenes.NewMenu);
        Frames(2);
    }

    /// <summary>
    /// Steps the game one frame at a time and moves the wall clock with it, so that waits measured
    /// either way advance together. The clock moves first, so the frame already sees the new time.
    /// Integer division gives 166,666 ticks a frame, which leaves 60 frames just short of one
    /// second.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _now = _now.AddTicks(TimeSpan.TicksPerSecond / 60);
            _host.StepFrames(1);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short by a fraction of a frame: 0.6 s gives
    /// 36 frames.
    /// </summary>
    private void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>
    /// Holds the preferences to the model after a step has finished. It must not run inside a step,
    /// because the helpers update the model before the game has paid out a video.
    /// </summary>
    private void Check()
    {
        var p = _host.Prefs;
        string where = string.Join(" > ", _steps.TakeLast(6));
        Assert.True(p.GetInt(Keys.TotalCash) >= 0, where);
        Assert.True(_coins == p.GetInt(Keys.TotalCash), $"coins {p.GetInt(Keys.TotalCash)} ≠ model {_coins} after {where}");
        Assert.True(_pilots == p.GetInt(Keys.PilotBought), $"pilots {p.GetInt(Keys.PilotBought)} ≠ model {_pilots} after {where}");
        Assert.True(_flares == p.GetInt(Keys.FlareBought), $"flares after {where}");
        Assert.True(_armour == p.GetInt(Keys.ArmourBought), $"armour after {where}");
        Assert.True(_missiles == p.GetInt(Keys.NoOfGuidedMissiles), $"missiles after {where}");
        Assert.True(_currentJet == p.GetInt(Keys.currentSelectedJetIndexNo), $"jet {p.GetInt(Keys.currentSelectedJetIndexNo)} ≠ model {_currentJet} after {where}");
        // Starts at 1 because jet 0 is never bought here, so no bought key is expected for it.
        for (int j = 1; j < _ownedJets.Length; j++)
            Assert.True(_ownedJets[j] == (p.GetString(Keys.JetBought(j)) == PrefBool.True), $"jet {j} owned after {where}");
    }

    [Fact]
    public void Every_credit_and_spend_lands_exactly_once_over_a_long_random_run()
    {
        for (int step = 0; step < 160; step++)
        {
            // The repeated cases are weights: out of eleven draws, two give a coin video and three
            // a purchase. Only a 10 reaches the default, which is then split evenly between a
            // restart and a clock jump.
            switch (_random.Next(11))
            {
                case 0: case 1: CoinVideo(); break;
                case 2: case 3: case 4: Purchase(); break;
                case 5: FreePilot(); break;
                case 6: Cosmetic(); break;
                case 7: EnginePower(); break;
                case 8: if (step >= 120) TestToggle(); else JetStore(); break;   // the test state owns every jet: late, so jets get bought first
                case 9: JetStore(); break;
                default:
                    if (_random.Next(2) == 0) Restart();
                    else Jump();
                    break;
            }
            Check();
        }
        // Guards against a run that passes because almost nothing happened. The two video counts
        // and the jet count take successes only, while the cosmetic and engine counts also include
        // tries that were refused or already owned.
        Assert.True(_steps.Count(x => x == "video watched") >= 20, "too few videos were watched to mean anything");
        Assert.True(_steps.Count(x => x == "free pilot watched") >= 5, "too few free pilots");
        Assert.True(_steps.Count(x => x.StartsWith("cosmetic", StringComparison.Ordinal)) >= 8, "too few cosmetic purchases tried");
        Assert.True(_steps.Count(x => x.StartsWith("engine", StringComparison.Ordinal)) >= 8, "too few engine items tried");
        Assert.True(_steps.Count(x => x.StartsWith("jet bought", StringComparison.Ordinal)) >= 2, "too few jets bought: " + string.Join(", ", _steps.Where(x => x.StartsWith("jet", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Moves the wall clock without playing the frames between. The model is left alone, because a
    /// change of time by itself must neither pay nor take anything.
    /// </summary>
    private void Jump()
    {
        int seconds = _random.Next(-30, 4000);   // now and then the clock is set back a little
        _steps.Add("clock " + seconds + " s");
        _now = _now.AddSeconds(seconds);
        Frames(2);
    }

    /// <summary>
    /// Saves, closes the host and opens a new one over the same path. The model is kept as it was,
    /// so the next Check proves that coins, stock and jets survive the restart.
    /// </summary>
    private void Restart()
    {
        _steps.Add("restart");
        _host.Prefs.Save();
        _host.Dispose();
        _host = Boot();
        Menu();
    }

    /// <summary>
    /// Tries the 200-coin video, perhaps while it is still cooling down or has no video to show,
    /// and may close the panel at a random frame. The payment is due in full whether the panel
    /// stays open or not.
    /// </summary>
    private void CoinVideo()
    {
        // Most of the time the player comes back once the wait is over.
        if (_random.Next(4) != 0) _now = _now.AddSeconds(125);
        var menu = MenuManager.Instance!;
        menu.OnTotalCoinsBtnClick();
        Seconds(0.6f);
        var store = CoinsStoreManager.instance!;
        bool available = _random.Next(4) != 0;
        RewardedVideo.Available = available;
        // Read before the press, since watching the video changes the button. A button that is
        // interactable but hidden does not count as offered.
        bool offered = store.videoBtn!.Interactable && store.videoBtn.GameObject.ActiveInHierarchy;
        _steps.Add("video " + (offered ? available ? "watched" : "unavailable" : "cooling"));
        _host.Press("WatchVideoBtn");
        // The model is credited at once although the game pays later. The loop below runs 2.5 s
        // past the video's length, so the coins must have arrived by the time Check looks.
        if (offered && available) _coins += 200;
        int closeAt = _random.Next(0, 300);          // the panel may go while the video runs or the coins count
        int total = (int)((RewardedVideo.Length + 2.5f) * 60f);
        for (int f = 0; f < total; f++)
        {
            if (f == closeAt && menu.CoinsStorePanel!.ActiveSelf) { _steps.Add("store closed at " + f); menu.CoinsStorePanel.SetActive(false); }
            Frames(1);
        }
        // One time in three the reward callback comes again after everything is over. The model is
        // not changed, so this call must pay nothing.
        if (_random.Next(3) == 0) { _steps.Add("late call"); store.RewardUpdate(); }
        // The flag is static and outlasts this step, so it is put back for the steps that follow.
        RewardedVideo.Available = true;
        if (menu.CoinsStorePanel!.ActiveSelf) menu.OnCoinsStoreBackBtnClick();
        Seconds(1.1f);
    }

    /// <summary>
    /// Opens the shop only if it is not already up, because an earlier purchase may have left it
    /// open. The wait comes before the instance is read.
    /// </summary>
    private JetUpgradeManager OpenShop()
    {
        var menu = MenuManager.Instance!;
        if (!menu.UpgradePanel!.ActiveSelf)
        {
            menu.OnUpgradeBtnClickNEW();
            Seconds(0.6f);
        }
        return JetUpgradeManager.instance!;
    }

    /// <summary>
    /// Picks a random item, predicts price and goods from the shop's own tables, then clicks. An
    /// item can be bought when its price equals the cash, hence &lt;= throughout; one that is too
    /// dear must change nothing.
    /// </summary>
    private void Purchase()
    {
        var shop = OpenShop();
        // Kinds 5 and 6 both fall to the default, so fuel tanks come up twice as often as the
        // other kinds.
        int kind = _random.Next(7), cash = _host.Prefs.GetInt(Keys.TotalCash);
        int price, n;
        Action buy;
        switch (kind)
        {
            case 0:
                n = _random.Next(1, 5);
                // Pack n costs entry n - 1: pack 4 reads entry 3 and adds 50 missiles.
                price = n == 2 ? shop.missilesPrice[1] : n == 3 ? shop.missilesPrice[2] : shop.missilesPrice[n - 1];
                buy = () => shop.OnMissilesItemClick(n);
                if (price <= cash) _missiles += n switch { 1 => 10, 2 => 20, 3 => 30, _ => 50 };
                break;
            case 1:
                n = _random.Next(1, shop.flarePrice.Length + 1);
                price = shop.flarePrice[n - 1];
                buy = () => shop.OnFlaresItemClick(n);
                if (price <= cash) _flares += shop.FlaresGiven[n - 1];
                break;
            case 2:
                n = _random.Next(1, shop.armoursPrice.Length + 1);
                price = shop.armoursPrice[n - 1];
                buy = () => shop.OnArmourItemClick(n);
                if (price <= cash) _armour += shop.ArmourGivingAmount[n - 1];
                break;
            case 3:
                n = _random.Next(1, shop.pilotsPrice.Length + 1);
                price = shop.pilotsPrice[n - 1];
                buy = () => shop.OnPilotItemClick(n);
                if (price <= cash) _pilots += shop.PilotsGiven[n - 1];
                break;
            case 4:
                n = _random.Next(1, shop.cannonsPrice.Length + 1);
                // Cannon 1 is taken at its listed price whatever its label says. The others cost
                // their price only while their label reads Unlock; in any other state the click is
                // expected to be free.
                price = n == 1 || shop.CannonUnlockNowTxtSTRING[n - 1] == JetUpgradeManager.Unlock ? shop.cannonsPrice[n - 1] : 0;
                buy = () => shop.OnCannonsItemClick(n);
                break;
            default:
                n = _random.Next(1, shop.FuelTankPrice.Length + 1);
                // The fuel labels start at tank 2, so tank n has its label at n - 2: tank 2 reads
                // entry 0. Testing n == 1 first keeps the index from becoming -1.
                price = n == 1 || shop.fuelUnlockNowTxtSTRING[n - 2] == JetUpgradeManager.Upgrade ? shop.FuelTankPrice[n - 1] : 0;
                buy = () => shop.OnFuelTankItemClick(n);
                break;
        }
        _steps.Add($"buy {kind}/{n} for {price} with {cash}");
        buy();
        // The coins are taken here for every kind, while the goods were added in the cases above.
        // Both use the cash read before the click.
        if (price <= cash) _coins -= price;
        // The dialog for missing coins is closed here so that it does not stay open into the next
        // step.
        if (shop.BuyDailouge!.ActiveSelf) MenuManager.Instance!.BuyDlgCancelBtnClick();
        // A 0 shuts the panel straight after the click, before a frame has passed; a 1 leaves by
        // the back button after some frames. With 2 or 3 the shop stays open for the next step.
        int close = _random.Next(4);
        if (close == 0) { _steps.Add("shop closed at once"); MenuManager.Instance!.UpgradePanel!.SetActive(false); }
        Frames(_random.Next(1, 200));
        if (close == 1) { _steps.Add("shop left"); MenuManager.Instance!.OnUpgradeBackBtnClick(); Seconds(1.1f); }
    }

    /// <summary>
    /// Leaves the shop first if it is open, then opens the customise panel unless an earlier step
    /// left it up.
    /// </summary>
    private CustomizeJetManager OpenCustomise()
    {
        var menu = MenuManager.Instance!;
        if (menu.UpgradePanel!.ActiveSelf) { menu.OnUpgradeBackBtnClick(); Seconds(1.1f); }
        if (!menu.CustomizePanel!.ActiveSelf)
        {
            menu.OnCustomizeBtnClick();
            Seconds(0.6f);
        }
        return CustomizeJetManager.instance!;
    }

    /// <summary>
    /// Chooses a tab, glides its list towards an item and presses unlock, possibly before the list
    /// has come to rest.
    /// </summary>
    private void Cosmetic()
    {
        var c = OpenCustomise();
        int tab = _random.Next(5);
        switch (tab)
        {
            case 0: c.OnJetSkinBtnClick(); break;
            case 1: c.OnTailDecalBtnClick(); break;
            case 2: c.OnWingDecalBtnClick(); break;
            case 3: c.OnSmokeColorBtnClick(); break;
            default: c.OnEngineSoundBtnClick(); break;
        }
        // Fetched after the tab is chosen, because its number of screens sets the range of the
        // pick below.
        var list = ScrollRectSnap.instance!;
        int item = _random.Next(list.screens);
        switch (tab)
        {
            case 0: c.JetSkinsBtnClickHandler(item); break;
            case 1: c.JetTailDecalBtnClickHandler(item); break;
            case 2: c.JetWingDecalBtnClickHandler(item); break;
            case 3: c.JetSmokeColorBtnClickHandler(item); break;
            default: c.JetEngineSoundBtnClickHandler(item); break;
        }
        Frames(_random.Next(1, 120));   // the unlock may come while the list still glides
        // The unlock handlers take no item number, so the item they will act on is worked out from
        // where the list is heading, not from the picked number.
        int n = ScrollRectSnap.ItemAt(list.targetH, list.screens);
        int[] prices = tab switch { 0 => c.JetSkinPrice, 1 => c.JetTailDecalsPrice, 2 => c.JetWingDecalsPrice, 3 => c.JetSmokeColorPrice, _ => c.JetEngineSoundPrice };
        string key = CustomizeJetManager.BoughtKey(tab, n);
        // Must be read before the unlock: afterwards the key is True for a new purchase as well,
        // and the two cases could not be told apart.
        bool owned = _host.Prefs.GetString(key) == PrefBool.True;
        int cash = _host.Prefs.GetInt(Keys.TotalCash);
        _steps.Add($"cosmetic {tab}/{n} for {prices[n]} with {cash}{(owned ? " owned" : "")}");
        switch (tab)
        {
            case 0: c.JetSkinsUnlockBtnClick(); break;
            case 1: c.JetTailDecalsUnlockBtnClick(); break;
            case 2: c.JetWingDecalsUnlockBtnClick(); break;
            case 3: c.JetSmokeColorUnlockBtnClick(); break;
            default: c.JetEngineSoundUnlockBtnClick(); break;
        }
        if (!owned && prices[n] <= cash)
        {
            _coins -= prices[n];
            // The bought key must be set as soon as the click returns, before another frame runs.
            Assert.Equal(PrefBool.True, _host.Prefs.GetString(key));
        }
        var menu = MenuManager.Instance!;
        if (menu.BuyDailouge!.ActiveSelf) menu.BuyDlgCancelBtnClick();
        Frames(_random.Next(1, 200));
        if (_random.Next(2) == 0) { _steps.Add("customise left"); menu.OnCustomizeBackBtnClick(); Seconds(1.1f); }
    }

    private void EnginePower()
    {
        var c = OpenCustomise();
        c.OnJetEnginePowerBtnClick();
        int n = _random.Next(1, c.enginePrice.Length + 1);
        int cash = _host.Prefs.GetInt(Keys.TotalCash);
        // The state is taken before the click, which may change it. Only an engine still at Unlock
        // costs coins; clicking one in another state must be free.
        string state = c.EngineState(n);
        _steps.Add($"engine {n} ({state}) for {c.enginePrice[n - 1]} with {cash}");
        c.OnEnginePowerItemClick(n);
        if (state == CustomizeJetManager.Unlock && c.enginePrice[n - 1] <= cash) _coins -= c.enginePrice[n - 1];
        // Counts the selected engines over all items. None is allowed, but choosing one must clear
        // the choice before it.
        int selected = 0;
        for (int i = 1; i <= c.enginePrice.Length; i++)
            if (_host.Prefs.GetString(CustomizeJetManager.EngineSelectedKey(i)) == PrefBool.True) selected++;
        Assert.True(selected <= 1, "more than one engine selected after " + string.Join(" > ", _steps.TakeLast(4)));
        var menu = MenuManager.Instance!;
        if (menu.BuyDailouge!.ActiveSelf) menu.BuyDlgCancelBtnClick();
        Frames(_random.Next(1, 60));
    }

    /// <summary>
    /// Presses the hidden counter one to three times. The first time it fires it must give 50,000
    /// coins and every jet; later firings must give nothing.
    /// </summary>
    private void TestToggle()
    {
        var menu = MenuManager.Instance!;
        int presses = _random.Next(1, 4);
        // Every third press fires, counting those left from earlier steps: 2 waiting plus 1 press
        // gives 3 / 3 = 1, while 0 plus 2 gives 2 / 3 = 0.
        int fires = (menu.ClickCounterFPS + presses) / 3;
        // Read before the presses, since firing changes the preference that tells the first time
        // from later ones.
        bool first = fires > 0 && _host.Prefs.GetInt(Keys.fpsShowingPref) == 0;
        _steps.Add($"test toggle x{presses}{(first ? " first" : "")}");
        for (int i = 0; i < presses; i++) menu.FPS_Show_Hide();
        if (first)
        {
            // Added as long and capped, so that a sum above 2,147,483,647 stays at that limit
            // instead of turning negative.
            _coins = (int)Math.Min((long)_coins + 50000, int.MaxValue);
            Array.Fill(_ownedJets, true);   // the test state owns every jet
        }
        Frames(2);
    }

    /// <summary>
    /// Tries the video that pays one pilot. Half the time the clock first moves on 3700 s;
    /// otherwise the button is met in whatever state the earlier steps left it.
    /// </summary>
    private void FreePilot()
    {
        if (_random.Next(2) == 0) _now = _now.AddSeconds(3700);
        var shop = OpenShop();
        shop.OnJetPilotBtnClick();
        Frames(2);
        bool offered = shop.freePilotItemObj!.Interactable;
        bool available = _random.Next(4) != 0;
        RewardedVideo.Available = available;
        _steps.Add("free pilot " + (offered ? available ? "watched" : "unavailable" : "cooling"));
        _host.Press("FreePilotItem");
        // Only a video that was both offered and available pays, and it pays one pilot and no
        // coins.
        if (offered && available) _pilots += 1;
        Seconds(RewardedVideo.Length + 0.3f);
        if (_random.Next(2) == 0) shop.RewardUpdate();   // a late or repeated callback
        RewardedVideo.Available = true;
    }

    // The jet store: a few steps of the carousel either way, then the button under the jet when it shows.
    private void JetStore()
    {
        var menu = MenuManager.Instance!;
        if (menu.UpgradePanel!.ActiveSelf) { menu.OnUpgradeBackBtnClickNEW(); Seconds(0.6f); }
        if (!menu.JetStorePanel!.ActiveSelf)
        {
            menu.OnJetStoreBtnClick();
            Seconds(0.6f);
        }
        if (_random.Next(3) == 0)
        {
            // Coins earned in missions since, so that the dearer jets come within reach now and then.
            int earned = _random.Next(1000, 9000);
            // Credited straight through the service, without flying a mission, and added to the
            // model by the same amount.
            CoinService.Credit(earned);
            _coins += earned;
            _steps.Add("earned " + earned);
        }
        int shown = menu.SelectedJet;
        int steps = _random.Next(0, 12);
        for (int i = 0; i < steps; i++)
        {
            bool next = _random.Next(2) == 0;
            _host.Press(next ? "NextJetBtn" : "PreviousJetBtn");
            // Eight jets in a ring: adding 7 is one step back without a negative remainder, so 0
            // goes back to 7 and 7 goes on to 0.
            shown = (shown + (next ? 1 : 7)) % 8;
            Frames(_random.Next(1, 4));
        }
        Assert.Equal(shown, menu.SelectedJet);
        var store = JetsCharacteristics.instance!;
        bool offered = store.UnlockNowBtn!.ActiveInHierarchy;
        // The button shows for every jet but the current one, owned or not.
        Assert.Equal(shown != _currentJet, offered);
        int cash = _host.Prefs.GetInt(Keys.TotalCash);
        int price = store.jetsCharValues[shown]!.GetComponent<JetsCharacteristicsValues>()!.jetPrice;
        // Up to two presses in a row, so that a double press on a jet just bought is tried too.
        int presses = _random.Next(0, 3);
        for (int i = 0; i < presses; i++)
        {
            // Read before the press, because a successful press makes the jet current and hides
            // the button. A press on a hidden button must change nothing.
            bool visible = store.UnlockNowBtn.ActiveInHierarchy;
            _host.Press("UnlockNowBtn");
            if (!visible) { _steps.Add("jet " + shown + " button hidden"); continue; }
            if (_ownedJets[shown]) { _currentJet = shown; _steps.Add("jet selected " + shown); }
            else if (price <= cash)
            {
                _ownedJets[shown] = true;
                _currentJet = shown;
                _coins -= price;
                cash -= price;
                _steps.Add("jet bought " + shown + " for " + price);
            }
            else
            {
                _steps.Add("jet " + shown + " short " + price + " with " + cash);
                Assert.True(menu.BuyDailouge!.ActiveInHierarchy);
                menu.BuyDlgCancelBtnClick();
            }
        }
        Frames(_random.Next(1, 150));
        // Half the time the store stays open, so the next step has to cope with it.
        if (_random.Next(2) == 0) { menu.OnStoreBackBtnClick(); Seconds(0.6f); }
    }
}
