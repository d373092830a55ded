/*
 * Swaps a missile or armour count for an animated counter, then swaps it back. Each of these two
 * starters reads the stored count, calls Begin on the counter, hides the plain text and uses
 * Invoke to schedule its reset after CountingSeconds; the reset shows the text again and stops the
 * counter. tempMissileNo and _armourFrom must be set before the starters run.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

// The short count a purchase shows once the top bar has counted its coins down. The goods are already stored.
public sealed partial class JetUpgradeManager
{
    public void missilesTextFlasherEffectManager()
    {
        JetStoreTextsIncrementManager? counter;
        Text? value;
        int count;
        switch (tempMissileNo)
        {
            case 2:
                counter = missile2Counter; value = missile2Valuetxt;
                // A negative kind counts as 0, which also keeps KindKeys from being indexed below
                // its start.
                count = _slot2Kind >= 0 ? Prefs.GetInt(KindKeys[_slot2Kind]) : 0;
                if (missile2FlasherHeadingtxt.IsAlive() && missile2Headingtxt.IsAlive()) missile2FlasherHeadingtxt.Value = missile2Headingtxt.Value;
                break;
            case 3:
                counter = missile3Counter; value = missile3Valuetxt;
                count = _slot3Kind >= 0 ? Prefs.GetInt(KindKeys[_slot3Kind]) : 0;
                if (missile3FlasherHeadingtxt.IsAlive() && missile3Headingtxt.IsAlive()) missile3FlasherHeadingtxt.Value = missile3Headingtxt.Value;
                break;
            default:
                counter = missile1Counter; value = missile1Valuetxt;
                count = Prefs.GetInt(Keys.MSLBought);
                break;
        }
        // Leaves before the text is hidden: no reset is scheduled without a counter, so the text
        // would stay off.
        if (!counter.IsAlive()) return;
        // With both ends equal the number does not move: a stored 12 shows 12 throughout.
        counter.Begin(count, count);
        SetTextAndParent(value, false);
        Invoke(nameof(ResetingMissileFlasherEffect), CountingSeconds);
    }

    public void ResetingMissileFlasherEffect()
    {
        // Restores all three slots, whichever was counting, because tempMissileNo may have changed
        // since the Invoke.
        RestoreMissileTexts();
        EnableOriginalMissilesTextAfterFlashing();
    }

    public void EnableOriginalMissilesTextAfterFlashing()
    {
        StopCounter(missile1Counter);
        StopCounter(missile2Counter);
        StopCounter(missile3Counter);
    }

    private void RestoreMissileTexts()
    {
        SetTextAndParent(missile1Valuetxt, true);
        SetTextAndParent(missile2Valuetxt, true);
        SetTextAndParent(missile3Valuetxt, true);
    }

    public void ArmourTextFlasherEffectManager()
    {
        if (!armourCounter.IsAlive()) return;
        // The end is read from Prefs here, so the purchase must be stored first. With _armourFrom
        // 3 and 5 stored, it runs from 3 to 5.
        armourCounter.Begin(_armourFrom, Prefs.GetInt(Keys.ArmourBought));
        SetTextAndParent(Armrtxt, false);
        Invoke(nameof(ResetingArmourFlasherEffect), CountingSeconds);
    }

    public void ResetingArmourFlasherEffect()
    {
        SetTextAndParent(Armrtxt, true);
        EnableOriginalArmourTextAfterFlashing();
    }

    public void EnableOriginalArmourTextAfterFlashing() => StopCounter(armourCounter);

    public void FlareTextFlasherEffectManager() => Invoke(nameof(ResetingFlareFlasherEffect), CountingSeconds);
    public void ResetingFlareFlasherEffect() { }
    public void FuelTextFlasherEffectManager() => Invoke(nameof(ResetingFuelFlasherEffect), CountingSeconds);
    public void ResetingFuelFlasherEffect() { }
    public void PilotTextFlasherEffectManager() => Invoke(nameof(ResetingPilotFlasherEffect), CountingSeconds);
    public void ResetingPilotFlasherEffect() { }
    public void EnableOriginalFlareTextAfterFlashing() { }
    public void EnableOriginalFuelTextAfterFlashing() { }
    public void EnableOriginalPilotTextAfterFlashing() { }

    private static void StopCounter(JetStoreTextsIncrementManager? counter)
    {
        if (!counter.IsAlive()) return;
        // Lowered together with hiding the flasher, since the next updateCash would switch it on
        // again.
        counter.cashCounterBool = false;
        if (counter.cashFlasher.IsAlive()) counter.cashFlasher.SetActive(false);
    }

    /// <summary>A count text and the label it sits in.</summary>
    private static void SetTextAndParent(Text? text, bool on)
    {
        if (!text.IsAlive()) return;
        text.Enabled = on;
        var parent = text.Transform.Parent;
        // The parent may be missing or carry no Text; then just the count itself is switched.
        var label = parent is null ? null : parent.GameObject.GetComponent<Text>();
        if (label.IsAlive()) label.Enabled = on;
    }
}
