using JetFighter.Engine;

namespace JetFighter.Game.Mission;

// The pause toggle: the game clock stops, the pause dialog replaces the gameplay panel.
public sealed partial class GameController
{
    public void TogglePause()
    {
        var hub = ImpFunctions.instance;
        if (isMenuClicked || (hub.IsAlive() && hub.EjectBtnObj.IsAlive() && hub.EjectBtnObj.ActiveSelf)
            || JetDestroyed || isObjectiveDone || !calliberatePanel.IsAlive() || calliberatePanel.ActiveSelf)
            return;
        AudioListener.Volume = 1;
        isPause = !isPause;
        if (isPause)
        {
            currentGameState = GameState.Pause;
            if (hub.IsAlive()) Hide(hub.EjectBtnObj);
            if (VR) Hide(gameplayPanel_VR);
            Show(pausePanel);
            Hide(NON_VR_SettingsPanel);
            Hide(gameplayPanel);
            var pause = PauseManager.instance;
            if (pause.IsAlive()) SelectFirstUsable(pause.btns);   // Enter resumes, the arrows reach the rest
            Time.TimeScale = 0;
            pauseTimeScaleStatusManager.isTimeScale = true;
        }
        else
        {
            Time.TimeScale = 1;
            pauseTimeScaleStatusManager.isTimeScale = false;
            currentGameState = GameState.Resume;
            if (VR) Show(gameplayPanel_VR);
            else Show(gameplayPanel);
            Hide(pausePanel);
            Hide(NON_VR_SettingsPanel);
            // Flying again: Enter or the pad's A must not reach the hidden pause buttons.
            var events = EventSystem.Current;
            if (events.IsAlive()) events.SetSelectedGameObject(null);
        }
    }
}
