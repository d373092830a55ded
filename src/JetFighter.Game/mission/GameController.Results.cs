using JetFighter.Engine;

namespace JetFighter.Game.Mission;

// The result panels as far as the frame loop hands over to them; stars, awards and progress come with the results.
public sealed partial class GameController
{
    public bool isMissionCompleteFuncCallOnceOnly;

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
            }
        }
        currentGameState = GameState.MissionComplete;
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
        }
        currentGameState = GameState.MissionFailed;
    }

    // The corner counts of the result panels; the counting itself comes with the result panel animation.
    public void animateMF_coinsFlasher() { }

    public void animateMF_coinsFlasherDoubleUp() { }
}
