/*
 * Sells items against the stored coin balance. A purchase handler calls Pay first and changes
 * counts only when it returns true; it then writes the new counts to Prefs or the fuel timer and
 * starts the delayed sound through Given. Bullets, missiles and flares also call
 * inappItemsAtPauseCheck, which reads Prefs and so must follow the writes. When Pay fails it opens
 * the buy dialog, whose buttons lead to the coin store or back to the pause dialog.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The pause shop: bullets, missiles, flares and fuel for coins, while the game stands.
public sealed partial class PauseManager
{
    [SceneCallable]
    public void btnBulletsPurchasingHandler()
    {
        if (Pay(BulletsPrice))
        {
            var prefs = Prefs;
            prefs.SetInt(Keys.lastAmmoBurst, 0);
            prefs.SetInt(Keys.lastAmmoBurstFired, 0);
            int reserve = prefs.GetInt(Keys.NoOfCannons);
            // Above 50 the purchase adds to the reserve: 51 becomes 1051 and the loaded bullets
            // stay. At 50 or below both counts are set, not added to: 950 in reserve and 50 loaded
            // make 1000, whatever was left.
            if (reserve > 50) prefs.SetInt(Keys.NoOfCannons, reserve + 1000);
            else
            {
                prefs.SetInt(Keys.NoOfCannons, 950);
                prefs.SetInt(Keys.CurrentLoadedBullets, 50);
            }
            inappItemsAtPauseCheck();
            var hub = ImpFunctions.instance;
            if (hub.IsAlive()) hub.AllowFire = false;
            var gc = GameController.instance;
            var fire = gc.IsAlive() && gc.BulletsFireButtonGO.IsAlive() ? gc.BulletsFireButtonGO.GetComponent<Button>() : null;
            if (fire.IsAlive()) fire.Interactable = true;
            Given();
        }
        ClickSound();
    }

    [SceneCallable]
    public void btnMissilesPurchasingHandler()
    {
        if (Pay(MissilesPrice))
        {
            var prefs = Prefs;
            // The local holds the total after the purchase, which the reload test below relies on:
            // from 0 it is 10 and passes, from 1 it is 11 and does not.
            int missiles = prefs.GetInt(Keys.NoOfGuidedMissiles) + 10;
            prefs.SetInt(Keys.NoOfGuidedMissiles, missiles);
            isMissilesPurchased = true;
            inappItemsAtPauseCheck();
            var gc = GameController.instance;
            // The image to whiten sits on the parent of the guidedMissiles object, so a missing
            // parent just skips the tint.
            var holder = gc.IsAlive() && gc.guidedMissiles.IsAlive() ? gc.guidedMissiles.Transform.Parent?.GameObject : null;
            var image = holder.IsAlive() ? holder.GetComponent<Image>() : null;
            if (image.IsAlive()) image.Color = Color.White;
            if (missiles <= 10) isMissileNotZeroAmmo = true;   // none were left: the launcher reloads
            Given();
        }
        ClickSound();
    }

    [SceneCallable]
    public void btnFlaresPurchasingHandler()
    {
        if (Pay(FlaresPrice))
        {
            var prefs = Prefs;
            prefs.SetInt(Keys.FlareBought, prefs.GetInt(Keys.FlareBought) + 10);
            inappItemsAtPauseCheck();
            Given();
        }
        ClickSound();
    }

    [SceneCallable]
    public void btnFuelPurchasingHandler()
    {
        // The fuel goes into the running mission's timer: without one there is nothing to sell.
        var fuel = FuelDecreaser.instance;
        var gc = GameController.instance;
        if (!fuel.IsAlive() || !gc.IsAlive())
        {
            Log.Warn("PauseManager: no fuel timer or mission controller to refuel; nothing is sold");
            ClickSound();
            return;
        }
        if (Pay(FuelPrice))
        {
            Prefs.SetInt(Keys.FuelTankBought, 100);
            // The timer is set to the mission's full time, not extended, so the result is the same
            // however much fuel was left. The low-fuel indicator is left to Update, which turns it
            // off once the gauge reads above LowFuelPercent.
            fuel.timeToEndMission = gc.TotalTimer;
            isFuelBlinkingCheck = true;
            Given();
        }
        ClickSound();
    }

    [SceneCallable]
    public void BuyDialougeGetCoinsBtn()
    {
        SetShown(buyCoinsDialouge, false);
        // Shown before Focus is called, because Focus ignores an object that is not active in the
        // hierarchy.
        SetShown(coinsStoreScrollView, true);
        Focus(coinsStoreScrollView);
        ClickSound();
    }

    [SceneCallable]
    public void BuyDialougeCancelBtn()
    {
        SetShown(buyCoinsDialouge, false);
        FocusPauseDialog();
        ClickSound();
    }

    /// <summary>Closes the set's coin store view.</summary>
    [SceneCallable]
    public void CoinsStoreBackBtn()
    {
        SetShown(coinsStoreScrollView, false);
        FocusPauseDialog();
        ClickSound();
    }

    /// <summary>The top-bar counter shows the stored balance, ready for the next count.</summary>
    public void cashDeductionEffect()
    {
        var counter = TopBarCashFlasherEffect.instance;
        if (!counter.IsAlive()) return;
        counter.score = CoinService.Balance;
        if (counter.cashFlusher.IsAlive()) counter.cashFlusher.Value = CountText(counter.score);
        TopBarCashFlasherEffect.lerp = 0;
    }

    // Takes the price through the coin service and rolls the top bar from the old balance to the new one;
    // too few coins open the buy dialog instead.
    private bool Pay(int price)
    {
        // TrySpend both tests and takes the price, so no separate balance check is needed. With
        // 6000 coins and a price of 2500, the counter rolls from 6000 to 3500.
        if (!CoinService.TrySpend(price, out int before, out int after))
        {
            SetShown(buyCoinsDialouge, true);
            Focus(buyCoinsDialouge);
            return false;
        }
        // The set's own counter goes first; the shared instance is only the fallback.
        var counter = topBarCounter.IsAlive() ? topBarCounter : TopBarCashFlasherEffect.instance;
        TopBarCashFlasherEffect.StartCount(counter, before, after);
        return true;
    }

    /// <summary>
    /// The routine waits in real time, so the sound comes even while the game clock stands.
    /// </summary>
    private void Given() => StartRoutine(inAppItemsGivenSndFunc(ItemGivenDelay));

    private static string CountText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
