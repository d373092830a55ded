using System.Collections;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The result panels' animation: award-line counters, the corner balance, the tints and the buttons' waits.
public sealed partial class GameController
{
    public static readonly Color32 AwardWhite = new(255, 255, 255, 255);
    public static readonly Color32 AwardOrange = new(255, 128, 0, 255);

    /// <summary>Which of a counter's value sources the award rule sets.</summary>
    public enum CounterSource { Target, Fuel, Mission, Pilot, Total }

    // The corner figures are rebuilt only when they change.
    private int _shownCornerMC = int.MinValue;
    private int _shownCornerMF = int.MinValue;

    /// <summary>Adds (or re-arms) the counter of an award line while its panel is still hidden.</summary>
    public static Counter? AttachCounter(Text? line, CounterSource source, int value)
    {
        if (!line.IsAlive()) return null;
        var counter = line.GameObject.GetComponent<Counter>() ?? line.GameObject.AddComponent<Counter>();
        // Off while its value is set: a line already on screen would otherwise count to nothing.
        counter.Enabled = false;
        counter.ClearSources();
        switch (source)
        {
            case CounterSource.Target: counter.targetAward = value; break;
            case CounterSource.Fuel: counter.fuelBonus = value; break;
            case CounterSource.Mission: counter.missionBonus = value; break;
            case CounterSource.Pilot: counter.pilotSavedBonus = value; break;
            default: counter.totalMissionScore = value; break;
        }
        counter.Enabled = true;
        return counter;
    }

    /// <summary>One step of the normal corner count, on unscaled time.</summary>
    public void animateMF_coinsFlasher()
    {
        lerp += Time.UnscaledDeltaTime / duration;
        score = (int)Mathf.Lerp(score, scoretemp, Mathf.Clamp01(lerp));
        if (!EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect) ShowCorner(TotalCoinsCornerMF, score, ref _shownCornerMF);
        ShowCorner(TotalCoinsCornerMC, score, ref _shownCornerMC);
    }

    /// <summary>One step of the double-up corner count.</summary>
    public void animateMF_coinsFlasherDoubleUp()
    {
        lerpdoubleup += Time.UnscaledDeltaTime / durationdoubleup;
        scoredoubleUp = (int)Mathf.Lerp(scoredoubleUp, scoretempdoubleUp, Mathf.Clamp01(lerpdoubleup));
        ShowCorner(TotalCoinsCornerMF, scoredoubleUp, ref _shownCornerMF);
        ShowCorner(TotalCoinsCornerMC, scoredoubleUp, ref _shownCornerMC);
    }

    private static void ShowCorner(Text? corner, int value, ref int shown)
    {
        if (!corner.IsAlive() || shown == value) return;
        shown = value;
        corner.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeMCtextsToWhiteColor()
    {
        Tint(targetsAwardTextMC, AwardWhite);
        Tint(missionBonusTextMC, AwardWhite);
    }

    private void AllAwardLinesWhite()
    {
        Tint(targetsAwardTextMC, AwardWhite);
        Tint(missionBonusTextMC, AwardWhite);
        Tint(fuelBonusTextMC, AwardWhite);
        Tint(pilotSavedTextMC, AwardWhite);
        Tint(totalCoinsTextMC, AwardWhite);
    }

    // The bigger of fuel and mission bonus stays white; the other is picked out in orange.
    private void LowHealthHighlight()
    {
        bool fuelBigger = totalCalculatedFuelBonusMC > missionBonusValToBeAdded;
        Tint(fuelBonusTextMC, fuelBigger ? AwardWhite : AwardOrange);
        Tint(missionBonusTextMC, fuelBigger ? AwardOrange : AwardWhite);
    }

    /// <summary>Tints a line's group: its text, its parent's text and the icon on the parent's first child.</summary>
    public static void Tint(Text? line, Color32 colour)
    {
        if (!line.IsAlive()) return;
        line.Color = colour;
        var parent = line.Transform.Parent;
        var parentText = parent?.GameObject.GetComponent<Text>();
        if (!parentText.IsAlive()) return;
        parentText.Color = colour;
        if (parent!.ChildCount == 0) return;
        var icon = parent.GetChild(0).GameObject.GetComponent<Image>();
        if (icon.IsAlive()) icon.Color = colour;
    }

    public IEnumerator enableMCbtns(float delay)
    {
        yield return new WaitForRealSeconds(delay);
        var pause = PauseManager.instance;
        if (!VR && pause.IsAlive() && pause.MC_bottomBar_Anim.IsAlive()) pause.MC_bottomBar_Anim.Enabled = true;
        StartRoutine(activeMCinteractableBtns());
    }

    public IEnumerator activeMCinteractableBtns()
    {
        float wait = EffectsWait(3.5f);
        if (wait > 0) yield return new WaitForRealSeconds(wait);
        var pause = PauseManager.instance;
        if (pause.IsAlive()) MakeUsable(pause.MC_btns);
    }

    public IEnumerator enableMFbtns(float delay)
    {
        yield return new WaitForRealSeconds(delay);
        var pause = PauseManager.instance;
        if (pause.IsAlive() && pause.MF_bottomBar_Anim.IsAlive()) pause.MF_bottomBar_Anim.Enabled = true;
        StartRoutine(activeMFinteractableBtns());
    }

    public IEnumerator activeMFinteractableBtns()
    {
        float wait = EffectsWait(failNum);
        if (wait > 0) yield return new WaitForRealSeconds(wait);
        var pause = PauseManager.instance;
        if (pause.IsAlive()) MakeUsable(pause.MF_btns);
    }

    // Low effects quality waits longer (its panel animates less); any other stored value does not wait.
    private static float EffectsWait(float lowQualityWait)
    {
        string fx = Prefs.GetString(Keys.fxQualitySettings);
        if (fx == PrefBool.False) return lowQualityWait;
        if (fx == PrefBool.True) return 2.5f;
        return 0f;
    }

    // Usable buttons also take the keyboard and pad: the first one is selected for Enter and the arrows.
    private static void MakeUsable(GameObject?[]? buttons)
    {
        SetButtonsInteractable(buttons, true);
        SelectFirstUsable(buttons);
    }

    // Buttons made usable before their details show are selected when the details come up.
    private static void FocusFirstButton(GameObject? panel)
    {
        var events = EventSystem.Current;
        if (!events.IsAlive() || !panel.IsAlive() || !panel.ActiveInHierarchy) return;
        var first = panel.GetComponentInChildren<Button>();
        if (first.IsAlive()) events.SetSelectedGameObject(first.GameObject);
    }

    private static void SelectFirstUsable(GameObject?[]? buttons)
    {
        var events = EventSystem.Current;
        if (buttons is null || !events.IsAlive()) return;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.IsAlive() || !b.ActiveInHierarchy) continue;
            var button = b.GetComponent<Button>();
            if (!button.IsAlive() || !button.Interactable) continue;
            events.SetSelectedGameObject(b);
            return;
        }
    }

    /// <summary>Clears every award line before the player leaves or replays, so the next panel starts clean.</summary>
    public void resetMissionAttributes()
    {
        ResetLine(pilotSavedTextMC); totalCalculatedPilotSavedBonus = 0;
        ResetLine(missionBonusTextMC); missionBonusValToBeAdded = 0;
        ResetLine(targetsAwardTextMC); missionAwardedCoinsValToBeAdded = 0;
        ResetLine(fuelBonusTextMC); totalCalculatedFuelBonusMC = 0;
        ResetLine(totalCoinsTextMC);
        ResetLine(pilotSavedTextMF);
        ResetLine(targetAwardTextMF);
        ResetLine(fuelBonusTextMF);
        ResetLine(totalCoinsTextMF);
    }

    private static void ResetLine(Text? line)
    {
        if (!line.IsAlive()) return;
        line.Value = "0";
        var counter = line.GameObject.GetComponent<Counter>();
        if (counter.IsAlive()) Destroy(counter);
    }

    /// <summary>Everything a leave, restart or next does to the results first: the award is kept, the lines
    /// are cleared and the next count may hand the clock back again.</summary>
    private void SettleResultsBeforeLeaving()
    {
        finalscoreAdded();
        resetMissionAttributes();
        CoinsManager.justOnceTimeScaleZero = false;
        CoinsStoreManager.mfscoreadding = false;
    }
}
