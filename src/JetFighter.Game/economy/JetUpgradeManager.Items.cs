/*
 * Turns a click on a shop item into a purchase or a change of selection. Each handler checks its
 * item number, counted from 1, against the scene's arrays, pays through Pay and then credits the
 * stored load in Prefs. Cannon types and fuel tanks also have a state string per item, which
 * decides whether a click buys, selects or changes nothing. That state is held both in the string
 * arrays and in the bought and selected keys, so CheckForUnlockCannons and CheckForUnlockFuel must
 * copy the stored side over before the first click; OnEnable calls both.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

// The items: what each costs and what it adds, and the owned-and-selected states of cannon types and fuel tanks.
public sealed partial class JetUpgradeManager
{
    /// <summary>
    /// These strings are at once the states compared in CannonUnlockNowTxtSTRING and the titles put
    /// on the items. The scene's starting values must match them letter for letter: an item whose
    /// state is none of the three neither buys nor selects.
    /// </summary>
    public const string Unlock = "Unlock", SelectNow = "SELECT NOW", Selected = "SELECTED";
    /// <summary>
    /// The same for tanks: Upgrade is not owned, Equipped is owned but idle, and InUse is the tank
    /// in use. Note that Equipped is the counterpart of SelectNow, not of Selected.
    /// </summary>
    public const string Upgrade = "Upgrade", Equipped = "Equipped", InUse = "In Use";
    public static readonly Color White = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color Grey = Color.FromBytes(126, 126, 126, 255);

    /// <summary>Missile slots 1 to 4. The pack is known before any coin moves; an unknown slot or pack takes nothing.</summary>
    [SceneCallable]
    public void OnMissilesItemClick(int missileNo)
    {
        RememberFocus();
        RestoreMissileTexts();
        Hide(warningUnlockJetDlg);
        // Slots outside 1 to 4 stop here, after the texts and the warning have been put back but
        // before any price is read.
        if (missileNo < 1 || missileNo > 4) return;
        int price, pack;
        string? kindKey = null;
        switch (missileNo)
        {
            case 1:
                if (missilesPrice.Length < 1) return;
                price = missilesPrice[0];
                pack = Slot1Pack;
                break;
            case 2:
            case 3:
            {
                // Slots 2 and 3 sell whatever kinds the last ApplyKinds chose, at the prices it
                // wrote into the shown jet's record, so the click charges what the labels show.
                var record = ShownJetRecord();
                int kind = missileNo == 2 ? _slot2Kind : _slot3Kind;
                // A kind below 1 is refused: -1 means that ApplyKinds has not run yet, and 0 is
                // the standard missile, which belongs to slot 1.
                if (record is null || kind < 1 || kind >= KindKeys.Length) return;
                // The pack size is the number on the label itself. ApplyKinds writes "20" and "30"
                // there, so changing those texts changes how many missiles are sold.
                if (!ReadPack(missileNo == 2 ? Missile2ReloadTxt : Missile3ReloadTxt, out pack)) return;
                price = missileNo == 2 ? record.myMissile2Price : record.myMissile3Price;
                kindKey = KindKeys[kind];
                break;
            }
            default:
                // Slot 4 needs the fourth price and a readable label; if either is missing, the
                // click ends without a charge.
                if (missilesPrice.Length < 4 || !ReadPack(Missile4ReloadTxt, out pack)) return;
                price = missilesPrice[3];
                break;
        }
        // Everything that can refuse the sale has been checked by now, so once the coins are gone
        // the credits below are certain to follow.
        if (!Pay(price)) return;
        tempMissileNo = missileNo;
        // Slots 1 and 4 both raise the standard missile count, slot 4 by the constant
        // Slot4Missiles. Slots 2 and 3 raise the count of their own kind, and kindKey is set on
        // exactly those two paths.
        if (missileNo == 1) Add(Keys.MSLBought, Slot1Pack);
        else if (missileNo == 4) Add(Keys.MSLBought, Slot4Missiles);
        else Add(kindKey!, pack);
        // This second count rises for all four slots, beside the count per kind; the panel shows
        // it in Missilestxt.
        Add(Keys.NoOfGuidedMissiles, pack);
        // The delay only concerns the display. If the panel is left within these 2.05 seconds the
        // call is dropped, and the missiles stay credited.
        Invoke(nameof(missilesTextFlasherEffectManager), CountingDelay);
        ClickSound();
    }

    /// <summary>
    /// Returns true only for a live label holding a whole number above zero: " 20 " gives 20, while
    /// "", "x", "0" and "-5" fail. After "-5" pack still holds -5, so callers may use it only when
    /// the result is true.
    /// </summary>
    private static bool ReadPack(Text? label, out int pack)
    {
        pack = 0;
        return label.IsAlive() && int.TryParse(label.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out pack) && pack > 0;
    }

    /// <summary>
    /// Price and amount come from two parallel arrays, so the number must fit both before Pay runs;
    /// otherwise coins could be taken with no amount to give. Flare item 3 costs flarePrice[2] and
    /// adds FlaresGiven[2].
    /// </summary>
    [SceneCallable]
    public void OnFlaresItemClick(int flareNo)
    {
        RememberFocus();
        if (!InRange(flarePrice, flareNo) || flareNo > FlaresGiven.Length) return;
        if (!Pay(flarePrice[flareNo - 1])) return;
        tempFlareNo = flareNo;
        Add(Keys.FlareBought, FlaresGiven[flareNo - 1]);
        Invoke(nameof(FlareTextFlasherEffectManager), CountingDelay);
    }

    /// <summary>
    /// Works like the flares, but also keeps the amount given and the armour held before it.
    /// </summary>
    [SceneCallable]
    public void OnArmourItemClick(int armourNo)
    {
        RememberFocus();
        if (!InRange(armoursPrice, armourNo) || armourNo > ArmourGivingAmount.Length) return;
        if (!Pay(armoursPrice[armourNo - 1])) return;
        TempValueGetter = ArmourGivingAmount[armourNo - 1];
        // Must be read before the Add below. With 40 stored and 25 bought, _armourFrom stays 40
        // while the store goes to 65.
        _armourFrom = Prefs.GetInt(Keys.ArmourBought);
        Add(Keys.ArmourBought, TempValueGetter);
        Invoke(nameof(ArmourTextFlasherEffectManager), CountingDelay);
        ClickSound();
    }

    [SceneCallable]
    public void OnPilotItemClick(int pilotNo)
    {
        RememberFocus();
        if (!InRange(pilotsPrice, pilotNo) || pilotNo > PilotsGiven.Length) return;
        if (!Pay(pilotsPrice[pilotNo - 1])) return;
        tempPilotNo = pilotNo;
        Add(Keys.PilotBought, PilotsGiven[pilotNo - 1]);
        // Runs with no delay, unlike the missiles, flares and armour, which wait CountingDelay.
        Invoke(nameof(PilotTextFlasherEffectManager), 0f);
        ClickSound();
    }

    /// <summary>1 buys a pack of rounds; 2 and above buy or select a cannon type.</summary>
    [SceneCallable]
    public void OnCannonsItemClick(int cannonNo)
    {
        RememberFocus();
        if (!InRange(cannonsPrice, cannonNo)) return;
        if (cannonNo == 1)
        {
            // Item 1 is a consumable: it can be bought again and again, and its purchase never
            // reaches the state handling below.
            if (!Pay(cannonsPrice[0])) return;
            Add(Keys.NoOfCannons, RoundsPack);
            Prefs.SetInt(Keys.lastAmmoBurst, 0);
            Prefs.SetInt(Keys.lastAmmoBurstFired, 0);
            ClickSound();
            return;
        }
        // Type n sits at index n - 1 in the price, object, label and state arrays, so cannon 3
        // uses index 2. The tanks below count differently.
        int i = cannonNo - 1;
        if (i >= CannonUnlockNowTxtSTRING.Length) return;
        var item = At(cannonsObjsBgBottomBar, i);
        // Buying comes first and leaves the state at SelectNow, so the next test succeeds too and
        // a new cannon is selected by the same click. A failed payment returns with the state
        // still Unlock.
        if (CannonUnlockNowTxtSTRING[i] == Unlock)
        {
            if (!Pay(cannonsPrice[i])) return;
            Prefs.SetString(Keys.CannonBought(cannonNo), PrefBool.True);
            SetBackground(item);
            SetTitle(item, "TitleText", White, SelectNow);
            SetInteractable(item, true);
            HideChild(item, "UnlockText");
            CannonUnlockNowTxtSTRING[i] = SelectNow;
            HideLabelParent(At(cannonsPricetxt, i));
        }
        // Deliberately no else: it serves both the purchase just made and a later click on an
        // owned cannon. A cannon already Selected skips it and only gets the click sound.
        if (CannonUnlockNowTxtSTRING[i] == SelectNow)
        {
            // Walks the whole list so that just one cannon ends up selected. With 2 selected and 3
            // owned, a click on 3 makes 3 Selected and unclickable, and turns 2 back to SelectNow
            // with its selected key False. Item 1, the rounds pack, passes through as well and
            // stays clickable.
            for (int k = 1; k <= cannonsPrice.Length && k <= CannonUnlockNowTxtSTRING.Length; k++)
            {
                var other = At(cannonsObjsBgBottomBar, k - 1);
                if (k == cannonNo)
                {
                    SetInteractable(other, false);
                    SetTitle(other, "TitleText", Grey, Selected);
                    HideChild(other, "UnlockText");
                    CannonUnlockNowTxtSTRING[k - 1] = Selected;
                    Prefs.SetString(Keys.CannonSelected(k), PrefBool.True);
                    continue;
                }
                SetInteractable(other, true);
                SetTitleColour(other, "TitleText", White);
                string bought = Prefs.GetString(Keys.CannonBought(k));
                // Ownership is read from Prefs and not from the state array; a key never written
                // comes back empty and counts as not bought.
                if (bought.Length > 0 && bought != PrefBool.False)
                {
                    HideChild(other, "UnlockText");
                    SetTitle(other, "TitleText", White, SelectNow);
                    CannonUnlockNowTxtSTRING[k - 1] = SelectNow;
                }
                else CannonUnlockNowTxtSTRING[k - 1] = Unlock;
                Prefs.SetString(Keys.CannonSelected(k), PrefBool.False);
            }
        }
        ClickSound();
    }

    /// <summary>Shows the owned and the selected cannon types.</summary>
    public void CheckForUnlockCannons()
    {
        // Rebuilds titles and states from the stored keys, so it can be repeated at will. Cannons
        // not bought are skipped and keep the look and state the scene gave them.
        for (int n = 1; n <= cannonsPrice.Length; n++)
        {
            if (Prefs.GetString(Keys.CannonBought(n)) != PrefBool.True) continue;
            var item = At(cannonsObjsBgBottomBar, n - 1);
            string state;
            if (Prefs.GetString(Keys.CannonSelected(n)) == PrefBool.True)
            {
                SetInteractable(item, false);
                SetTitle(item, "TitleText", Grey, Selected);
                state = Selected;
            }
            else
            {
                // A null colour leaves the title's present colour alone.
                SetTitle(item, "TitleText", null, SelectNow);
                state = SelectNow;
            }
            // The state array may be shorter than the price list; the item's look is still updated
            // then, only its state has no place to go.
            if (n - 1 < CannonUnlockNowTxtSTRING.Length) CannonUnlockNowTxtSTRING[n - 1] = state;
            HideChild(item, "UnlockText");
            SetBackground(item);
            HideLabelParent(At(cannonsPricetxt, n - 1));
        }
    }

    /// <summary>1 buys a refill; 2 and above buy or equip a fuel tank.</summary>
    [SceneCallable]
    public void OnFuelTankItemClick(int fuelTankNo)
    {
        RememberFocus();
        if (!InRange(FuelTankPrice, fuelTankNo)) return;
        if (fuelTankNo == 1)
        {
            if (!Pay(FuelTankPrice[0])) return;
            tempFuelTankNo = 1;
            // Sets the level instead of adding to it: a refill at 10 and one at 75 both end at
            // 100.
            Prefs.SetInt(Keys.FuelTankBought, FullFuelTank);
            Invoke(nameof(FuelTextFlasherEffectManager), CountingDelay);
            ClickSound();
            return;
        }
        // Tank states and objects start at tank 2, while prices and price labels start at the
        // refill. Tank 3 therefore has state index 1 but price index 2; mixing the two would
        // charge or mark a neighbour.
        int i = fuelTankNo - 2;
        if (i >= fuelUnlockNowTxtSTRING.Length) return;
        var item = At(fuelObjsBgBottomBar, i);
        // As with the cannons, a purchase ends in the state Equipped and so falls through to the
        // next block, which puts the tank into use.
        if (fuelUnlockNowTxtSTRING[i] == Upgrade)
        {
            if (!Pay(FuelTankPrice[fuelTankNo - 1])) return;
            tempFuelTankNo = fuelTankNo;
            Prefs.SetString(Keys.FuelTankBoughtKey(fuelTankNo), PrefBool.True);
            SetBackground(item);
            SetPlain(item, "TitleText1", White, Equipped);
            SetInteractable(item, true);
            // The empty text clears this title; the state is shown in TitleText1 instead.
            SetPlain(item, "TitleText", null, "");
            HideChild(item, "UnlockText");
            HideLabelParent(At(FuelTankPricetxt, fuelTankNo - 1));
            fuelUnlockNowTxtSTRING[i] = Equipped;
        }
        if (fuelUnlockNowTxtSTRING[i] == Equipped)
        {
            // Starts at 2 because the refill has no state. The clicked tank becomes InUse and the
            // others go back to Equipped or Upgrade, so one tank at most is left in use.
            for (int k = 2; k <= FuelTankPrice.Length && k - 2 < fuelUnlockNowTxtSTRING.Length; k++)
            {
                var other = At(fuelObjsBgBottomBar, k - 2);
                if (k == fuelTankNo)
                {
                    SetInteractable(other, false);
                    SetPlain(other, "TitleText1", Grey, InUse);
                    SetPlain(other, "TitleText", null, "");
                    HideChild(other, "UnlockText");
                    fuelUnlockNowTxtSTRING[k - 2] = InUse;
                    Prefs.SetString(Keys.FuelTankSelected(k), PrefBool.True);
                    continue;
                }
                SetInteractable(other, true);
                // Only the colour changes here; the wording follows below, and just for a tank
                // that is owned.
                SetPlain(other, "TitleText1", White, null);
                string bought = Prefs.GetString(Keys.FuelTankBoughtKey(k));
                if (bought.Length > 0 && bought != PrefBool.False)
                {
                    HideChild(other, "UnlockText");
                    SetPlain(other, "TitleText1", null, Equipped);
                    fuelUnlockNowTxtSTRING[k - 2] = Equipped;
                }
                else fuelUnlockNowTxtSTRING[k - 2] = Upgrade;
                Prefs.SetString(Keys.FuelTankSelected(k), PrefBool.False);
            }
        }
        ClickSound();
    }

    /// <summary>Shows the owned fuel tanks and the one in use.</summary>
    public void CheckForUnlockFuel()
    {
        // The tanks' version of CheckForUnlockCannons, with index n - 2 for objects and states and
        // n - 1 for the price labels.
        for (int n = 2; n <= FuelTankPrice.Length; n++)
        {
            if (Prefs.GetString(Keys.FuelTankBoughtKey(n)) != PrefBool.True) continue;
            var item = At(fuelObjsBgBottomBar, n - 2);
            string state;
            if (Prefs.GetString(Keys.FuelTankSelected(n)) == PrefBool.True)
            {
                SetInteractable(item, false);
                SetPlain(item, "TitleText1", Grey, InUse);
                state = InUse;
            }
            else
            {
                SetPlain(item, "TitleText1", null, Equipped);
                state = Equipped;
            }
            if (n - 2 < fuelUnlockNowTxtSTRING.Length) fuelUnlockNowTxtSTRING[n - 2] = state;
            HideChild(item, "UnlockText");
            SetBackground(item);
            HideLabelParent(At(FuelTankPricetxt, n - 1));   // an owned tank has no price to show
        }
    }

    // ---- Price labels ----

    public void SetFlareItemsPrice() => Labels(FlarePricetxt, flarePrice);

    /// <summary>
    /// The four label sets share one index per cannon. OnJetCannonBtnClick fills them before its
    /// tab opens.
    /// </summary>
    public void SetCannonsItemsPrice()
    {
        Labels(cannonsPricetxt, cannonsPrice);
        Labels(CannonRangetxt, CannonRange);
        Labels(CannonDamagetxt, CannonDamage);
        Labels(CannonReloadtxt, CannonReload);
    }

    public void SetArmourItemsPrice()
    {
        Labels(armoursPricetxt, armoursPrice);
        Labels(ArmourDefencetxt, ArmourDefence);
        Labels(ArmourDurabilitytxt, ArmourDurability);
    }

    public void SetFuelTankItemsPrice() => Labels(FuelTankPricetxt, FuelTankPrice);

    public void SetPilotItemsPrice() => Labels(pilotsPricetxt, pilotsPrice);

    /// <summary>
    /// Stops at the shorter of the two arrays, so with 5 labels and 4 values the fifth label keeps
    /// its scene text.
    /// </summary>
    private static void Labels(Text?[] labels, int[] values)
    {
        for (int i = 0; i < labels.Length && i < values.Length; i++)
            if (labels[i].IsAlive()) labels[i]!.Value = values[i].ToString(CultureInfo.InvariantCulture);
    }

    // ---- Item helpers ----

    private static T? At<T>(T?[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;

    /// <summary>
    /// Null for a dead item or an unknown child name; the helpers below take that null and do
    /// nothing.
    /// </summary>
    private static GameObject? Child(GameObject? item, string name)
    {
        if (!item.IsAlive()) return null;
        var t = item.Transform.Find(name);
        return t is null ? null : t.GameObject;
    }

    private static void HideChild(GameObject? item, string name) => Hide(Child(item, name));

    /// <summary>
    /// Hides the label's parent, and so whatever else sits under that parent along with the price.
    /// </summary>
    private static void HideLabelParent(Text? label)
    {
        if (label.IsAlive() && label.Transform.Parent is { } parent) Hide(parent.GameObject);
    }

    private void SetBackground(GameObject? item)
    {
        if (!item.IsAlive() || selectedSprite is null) return;
        var image = item.GetComponent<Image>();
        if (image.IsAlive()) image.Sprite = selectedSprite;
    }

    private static void SetInteractable(GameObject? item, bool on)
    {
        if (!item.IsAlive()) return;
        var button = item.GetComponent<Button>();
        if (button.IsAlive()) button.Interactable = on;
    }

    /// <summary>
    /// Changes the colour alone, for items whose wording is decided separately.
    /// </summary>
    private static void SetTitleColour(GameObject? item, string child, Color colour)
    {
        var text = Child(item, child)?.GetComponent<Text>();
        if (text.IsAlive()) text.Color = colour;
    }

    /// <summary>A title switched to a localisation key.</summary>
    private static void SetTitle(GameObject? item, string child, Color? colour, string key)
    {
        var go = Child(item, child);
        if (!go.IsAlive()) return;
        var text = go.GetComponent<Text>();
        if (text.IsAlive() && colour is { } c) text.Color = c;
        var loc = go.GetComponent<LocalizationUIText>();
        // With a translator on the title, the key is handed over for it to look up; without one,
        // the key itself becomes the visible text.
        if (loc.IsAlive()) loc.ChangeTextWithKey(key);
        else if (text.IsAlive()) text.Value = key;
    }

    /// <summary>A tank's title; null leaves the text as it is. Shown in the player's language when the text
    /// carries a translator.</summary>
    private static void SetPlain(GameObject? item, string child, Color? colour, string? value)
    {
        var go = Child(item, child);
        var text = go.IsAlive() ? go.GetComponent<Text>() : null;
        if (!text.IsAlive()) return;
        if (colour is { } c) text.Color = c;
        if (value is null) return;
        var loc = go!.GetComponent<LocalizationUIText>();
        // An empty value cannot go to the translator as a key, so it is written straight to the
        // text, and the translator's key is emptied with it so that it no longer names the old
        // title.
        if (loc.IsAlive() && value.Length > 0) loc.ChangeTextWithKey(value);
        else
        {
            if (loc.IsAlive()) loc.key = "";
            text.Value = value;
        }
    }
}
