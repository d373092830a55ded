/*
 * Switches a mission between flying and paused, and reports to analytics which panel was up when
 * the app goes to the background. TogglePause flips isPause and then runs one of two branches; the
 * resume branch undoes most of what the pause branch did to the clock, panels, overlay and jet
 * sound. The steps after the branches run both ways. The small helpers look up an object that may
 * be missing and give null or do nothing, so a scene without a hub, store or pause manager still
 * toggles.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The pause toggle: the game clock stops, the pause dialog replaces the gameplay panel; resuming puts the
// counters bought in the pause shop on the HUD.
public sealed partial class GameController
{
    /// <summary>
    /// The level whose infrared overlay is hidden during a pause, so that it does not lie over the
    /// dialog.
    /// </summary>
    public const int InfraredLevel = 17;

    /// <summary>
    /// A buffer reused by HideExplosions, which saves a new list on each resume; it is empty
    /// between calls.
    /// </summary>
    [NonSerialized] private readonly List<GameObject> _explosions = new();

    [SceneCallable]
    public void TogglePause()
    {
        var hub = ImpFunctions.instance;
        // All refusals come before isPause flips, so a refused press changes nothing. A missing
        // calibration panel refuses just as an open one does.
        if (isMenuClicked || (hub.IsAlive() && hub.EjectBtnObj.IsAlive() && hub.EjectBtnObj.ActiveSelf)
            || JetDestroyed || isObjectiveDone || !calliberatePanel.IsAlive() || calliberatePanel.ActiveSelf)
            return;
        AudioListener.Volume = 1;
        // Flipped before the branches: everything below, including the aim toggle at the end,
        // reads the new state.
        isPause = !isPause;
        if (hub.IsAlive()) hub.AllowFire = false;   // a held gun button is let go
        var pause = PauseManager.instance;
        bool hasPause = pause.IsAlive();
        int level = NewMissionSelection.currentLoadedLevelNum;
        if (isPause)
        {
            currentGameState = GameState.Pause;                                                 // 1
            if (level == InfraredLevel) Hide(InfraredOverlay());                                // 2
            if (hasPause) Hide(pause!.voiceOverCanvasObj);                                      // 3
            if (hub.IsAlive()) Hide(hub.EjectBtnObj);                                           // 4
            if (hasPause)
            {
                pause!.inappItemsAtPauseCheck();                                                // 5
                Show(pause.pauseCam);                                                           // 6
                DrawCanvasBy(pause.canvasPauseObj, pause.pauseCam);
            }
            SetJetAudio(hub, false);                                                            // 7
            // In VR this hides the VR panel, and the flat one goes with the unconditional hide a
            // few lines down.
            if (VR) Hide(gameplayPanel_VR);                                                     // 8
            else Hide(gameplayPanel);
            Show(pausePanel);                                                                   // 9
            Hide(NON_VR_SettingsPanel);
            Hide(gameplayPanel);
            var store = CoinsStoreManager.instance;                                             // 10
            if (store.IsAlive()) Hide(store.AdsprocessingRequest);
            // Time.TimeScale and isTimeScale change together: 0 with true here, 1 with false on
            // resume. Keep the pair in step.
            Time.TimeScale = 0;                                                                 // 11
            pauseTimeScaleStatusManager.isTimeScale = true;
            if (hasPause) SelectFirstUsable(pause!.btns);   // Enter resumes, the arrows reach the rest
        }
        else
        {
            AudioListener.Volume = 1;                                                           // 1
            // The clock goes back to 1, not to a remembered earlier speed.
            Time.TimeScale = 1;
            if (level == InfraredLevel)                                                         // 2
            {
                var sw = CameraSwitch.instance;
                // The overlay belongs to the 2D cockpit, so a player who paused in another view
                // does not get it back.
                if (sw.IsAlive() && sw.twoD_Cockpit.IsAlive() && sw.twoD_Cockpit.ActiveSelf) Show(InfraredOverlay());
            }
            if (hasPause)                                                                       // 3
            {
                Show(pause!.voiceOverCanvasObj);
                DrawCanvasBy(pause.voiceOverCanvasObj, null);
            }
            pauseTimeScaleStatusManager.isTimeScale = false;
            var prefs = Prefs;
            // The music is switched on here but never off: any stored value other than
            // PrefBool.True leaves it as it is.
            if (prefs.GetString(Keys.MusicOn) == PrefBool.True && BGMusicGO.IsAlive()) BGMusicGO.Enabled = true;   // 4
            currentGameState = GameState.Resume;                                                // 5
            var jetObj = hub.IsAlive() ? hub.ActiveJet : null;                                  // 6
            var flight = jetObj.IsAlive() ? jetObj.GetComponent<JetController>() : null;
            // The pause branch does not disable the JetController; this makes sure that it runs,
            // whatever state it was in.
            if (flight.IsAlive()) flight.Enabled = true;
            HideExplosions();                                                                   // 7
            if (hasPause) Hide(pause!.pauseCam);                                                // 8
            var store = CoinsStoreManager.instance;                                             // 9
            if (store.IsAlive()) Hide(store.rewardSnd);
            // Pausing silences the jet whatever the setting, so the setting has to be asked again
            // before the sound returns.
            if (prefs.GetString(Keys.SoundOn) == PrefBool.True) SetJetAudio(hub, true);         // 10
            if (VR) Show(gameplayPanel_VR);                                                     // 11
            else Show(gameplayPanel);
            Hide(pausePanel);
            // Has to follow the panel switch above, because it hides the gameplay panel which that
            // switch may just have shown. ResumeTheGame brings the panel back after the
            // calibration.
            if (RecalliberateGame && hub.IsAlive())                                             // 12
            {
                Show(hub.calliberatePanel);
                Hide(gameplayPanel);
            }
            Hide(NON_VR_SettingsPanel);                                                         // 13
            currentBulletsShowAfterPause();                                                     // 14
            var launcher = WeaponLauncher.instance;
            if (launcher.IsAlive())
            {
                launcher.missilespurchased();
                ShowMissileCount(0, 0);
            }
            // Read straight from the preferences, so missiles bought during the pause show at
            // once.
            if (guidedMissiles.IsAlive()) guidedMissiles.Value = CountText(prefs.GetInt(Keys.NoOfGuidedMissiles));
            // Flying again: Enter or the pad's A must not reach the hidden pause buttons.
            var events = EventSystem.Current;
            if (events.IsAlive()) events.SetSelectedGameObject(null);
        }
        var camSwitch = CameraSwitch.instance;
        if (camSwitch.IsAlive()) camSwitch.ToggleAimFromPause(isPause);
        ClickSound();
        // Done on pause and on resume alike; Find gives one object, so one clone goes per toggle.
        var heli = GameObject.Find(Names.HelicopterDestroyClone);
        if (heli.IsAlive()) EngineObject.Destroy(heli);
    }

    /// <summary>The hub's calibration button after a recalibration asked for on the pause panel.</summary>
    public void ResumeTheGame()
    {
        // Follows isPause rather than simply showing the panel: if the game is still paused, the
        // panel stays hidden.
        if (gameplayPanel.IsAlive()) gameplayPanel.SetActive(!isPause);
    }

    // The game is not paused by it: only where the player was is recorded.
    protected override void OnApplicationPause(bool paused)
    {
        // The call with false marks the return to the app and is not reported.
        if (!paused) return;
        var analytics = GameAnalytics.instance;
        if (!analytics.IsAlive()) return;
        // The first panel found shown decides, so one event is sent per call; with none of the
        // three up, the player counts as flying.
        if (Shown(pausePanel)) analytics.customAnalyticsEvent(BackgroundPauseEvent);
        else if (Shown(MissionFailedDetailsGO)) analytics.customAnalyticsEvent(BackgroundFailEvent);
        else if (Shown(MissionCompleteDetailsGO)) analytics.customAnalyticsEvent(BackgroundCompleteEvent);
        else analytics.customAnalyticsEvent(BackgroundGameplayEvent);
    }

    public const string BackgroundPauseEvent = "DHome_PauseP";
    public const string BackgroundFailEvent = "DHome_FailP";
    public const string BackgroundCompleteEvent = "DHome_CompleteP";
    public const string BackgroundGameplayEvent = "DHome_Gameplay";

    /// <summary>
    /// Null when the level has no live environment properties; callers pass the result straight to
    /// Show or Hide.
    /// </summary>
    private static GameObject? InfraredOverlay()
    {
        var env = EnvironmentProperties.instance;
        return env.IsAlive() ? env.envColorAttributes.IR_NightEffect : null;
    }

    /// <summary>
    /// A null or missing camera clears the canvas's WorldCamera, which resuming uses to detach the
    /// voice-over canvas.
    /// </summary>
    private static void DrawCanvasBy(GameObject? canvasObj, GameObject? cameraObj)
    {
        var canvas = canvasObj.IsAlive() ? canvasObj.GetComponent<Canvas>() : null;
        if (!canvas.IsAlive()) return;
        canvas.WorldCamera = cameraObj.IsAlive() ? cameraObj.GetComponent<Camera>() : null;
    }

    private void HideExplosions()
    {
        // The search fills the shared buffer; clearing it afterwards keeps no references to
        // explosions that are destroyed later.
        GameObject.FindGameObjectsWithTag(Tags.explosionVbig, _explosions);
        for (int i = 0; i < _explosions.Count; i++) Hide(_explosions[i]);
        _explosions.Clear();
    }

    private static string CountText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
