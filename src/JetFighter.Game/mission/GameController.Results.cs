using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The result panels as far as the frame loop hands over to them, and the least of them that lets the player
// leave: the details after 3 s and the buttons usable after their delay. Stars, awards and the counting come
// with the results.
public sealed partial class GameController
{
    public const float ResultDetailsDelay = 3f;
    public const float AwardButtonsDelay = 9f;

    public bool isMissionCompleteFuncCallOnceOnly;
    public bool isAddDelayToCmpltBtnsFunc;
    public bool checkForDelayMCbtns;
    public bool isAddDelayToFailedBtnsFunc;
    public bool checkForDelayMFbtns;
    public float failNum;

    public void missionCompleteStarsGivenManager() { }

    /// <summary>Shows the completion panel, once per controller, unless the mission has failed meanwhile.</summary>
    public void ShowMissionClearPanel()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) Hide(hub.EjectBtnObj);
        if (isMissionCompleteFuncCallOnceOnly) return;
        isMissionCompleteFuncCallOnceOnly = true;
        if (!isMissionFail)
        {
            if (VR)
            {
                Hide(missionFailedPanel_VR);
                Show(missionCompletePanel_VR);
            }
            else
            {
                Hide(missionFailedPanel);
                Show(missionCompletePanel);
                Invoke(nameof(ActiveMissionCompleteDetails), ResultDetailsDelay);
            }
        }
        currentGameState = GameState.MissionComplete;
        // A win always pays (the mission bonus is never 0) except the local match, whose bonus is paid by the loop.
        isAddDelayToCmpltBtnsFunc = !IsLocalMultiplayer;
        if (!checkForDelayMCbtns)
        {
            checkForDelayMCbtns = true;
            StartRoutine(enableMCbtns(isAddDelayToCmpltBtnsFunc ? AwardButtonsDelay : 0f));
        }
    }

    /// <summary>Shows the failure panel; it may be asked more than once.</summary>
    public void ShowMissionFailPanel()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) Hide(hub.EjectBtnObj);
        if (VR)
        {
            Hide(missionCompletePanel_VR);
            Show(missionFailedPanel_VR);
        }
        else
        {
            Hide(missionCompletePanel);
            if (missionFailedPanel.IsAlive() && !missionFailedPanel.ActiveSelf) missionFailedPanel.SetActive(true);
            Invoke(nameof(ActiveMissionFailedDetails), ResultDetailsDelay);
        }
        if (Frontend.NewMissionSelection.currentLoadedLevelNum == 1 && Enemies.PirateShipAI.enemiesReached) Show(enemiesReachedGO);
        currentGameState = GameState.MissionFailed;
        // Destroyed targets pay on a loss too; the ejected pilot's bonus comes with the ejection.
        isAddDelayToFailedBtnsFunc = enemiesKilled > 0;
        failNum = isAddDelayToFailedBtnsFunc ? 3.5f : 0f;
        if (!checkForDelayMFbtns)
        {
            checkForDelayMFbtns = true;
            StartRoutine(enableMFbtns(isAddDelayToFailedBtnsFunc ? AwardButtonsDelay : 0f));
        }
    }

    /// <summary>3 s after the completion panel: the details with the buttons take its place.</summary>
    public void ActiveMissionCompleteDetails()
    {
        if (!isMissionFail) Hide(gameplayPanel);
        Hide(gameplayPanel_VR);
        Hide(missionCompletePanel);
        if (!boolMissionCompleteShow) return;
        boolMissionCompleteShow = false;
        if (MainCanvas.IsAlive() && MissionCompleteCam.IsAlive()) MainCanvas.WorldCamera = MissionCompleteCam;
        Show(MissionCompleteDetailsGO);
        Show(missionCompStarsObj);
        var pause = PauseManager.instance;
        if (pause.IsAlive()) SelectFirstUsable(pause.MC_btns);
    }

    /// <summary>3 s after the failure panel: the details with the buttons take its place.</summary>
    public void ActiveMissionFailedDetails()
    {
        Hide(gameplayPanel);
        Show(MissionFailedDetailsGO);
        var pause = PauseManager.instance;
        if (pause.IsAlive()) SelectFirstUsable(pause.MF_btns);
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
    private float EffectsWait(float lowQualityWait)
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

    // The corner counts of the result panels; the counting itself comes with the result panel animation.
    public void animateMF_coinsFlasher() { }

    public void animateMF_coinsFlasherDoubleUp() { }
}
