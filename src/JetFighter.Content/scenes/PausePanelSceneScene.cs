using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>The pause and result panels shared by every mission; its root survives scene loads.</summary>
public static class PausePanelSceneScene
{
    public static void Build(SceneBuilder s)
    {
        var root = s.Add(Names.PauseSceneObj);
        EngineObject.DontDestroyOnLoad(root);
        var pm = root.Add<PauseManager>();

        var pause = root.Child("PauseDialouge").Inactive();
        pm.pauseDialouge = pause;
        pm.pauseCam = root.Child("PauseCam").With<Camera>().Inactive();

        var settings = root.Child("SettingsDialouge").Inactive();
        pm.settingsDialouge = settings;
        pm.iconSnd = settings.Child("IconSound").With<Image>();
        pm.iconMusic = settings.Child("IconMusic").With<Image>();
        pm.txtSnd = settings.Child("TxtSound").Add<Text>(t => t.Value = "Sound");
        pm.txtMusic = settings.Child("TxtMusic").Add<Text>(t => t.Value = "Music");
        pm.touchBtnImg = settings.Child("TouchBtn").Add<Image>();
        pm.tiltBtnImg = settings.Child("TiltBtn").Add<Image>();
        pm.gamepadBtnImg = settings.Child("GamepadBtn").Add<Image>();
        pm.gyroBtnImg = settings.Child("GyroBtn").Add<Image>();
        pm.ControllerSensitivitySlider = settings.Child("SensitivitySlider").Add<Slider>();
        pm.SettingsDialogueCrossBtnGO = settings.Child("SettingsCrossBtn").With<Button>();

        var complete = root.Child("MissionCompletePanel").Inactive();
        pm.missionCompletePanel = complete;
        var mcDetails = root.Child("MissionCompleteDetails").Inactive();   // shown after the panel, in its place
        pm.MissionCompleteDetailsGO = mcDetails;
        var mcCoins = mcDetails.Child("BG_MC");
        pm.forMissionMCObj = mcCoins.Add<EnableCoinsObjWithDelay>(e => e.Enabled = false);
        pm.targetsTextMC = mcDetails.Child("TargetsMC").Add<Text>();
        pm.fuelBonusTextMC = mcDetails.Child("FuelBonusMC").Add<Text>();
        pm.targetsAwardTextMC = mcDetails.Child("TargetsAwardMC").Add<Text>();
        pm.missionBonusTextMC = mcDetails.Child("MissionBonusMC").Add<Text>();
        pm.pilotSavedTextMC = mcDetails.Child("PilotSavedMC").Add<Text>();
        pm.totalCoinsTextMC = mcDetails.Child("TotalCoinsMC").Add<Text>();
        pm.TotalCoinsCornerMC = complete.Child("CornerCoinsMC").Add<Text>();
        pm.MC_btns = [complete.Child("NextBtn").With<Button>(), complete.Child("RestartBtnMC").With<Button>(), complete.Child("MenuBtnMC").With<Button>()];
        pm.nextBtn = pm.MC_btns[0];
        var mcBar = complete.Child("MC_bottomBar");
        mcBar.Add<RectTransform>();
        pm.MC_bottomBar_Anim = mcBar.Add<Animator>();
        pm.missionCompStarsObj = complete.Child("MissionCompStars");
        MissionSounds.OnPauseSet(pm);
        pm.moreLevelsComingSoonText = complete.Child("MoreLevelsComingSoon").Inactive();
        pm.moreGamesBtn = complete.Child("MoreGamesBtn").With<Button>();
        pm.MissionCompleteCam = root.Child("MissionCompleteCam").Add<Camera>();

        var failed = root.Child("MissionFailedPanel").Inactive();
        pm.missionFailedPanel = failed;
        var mfDetails = root.Child("MissionFailedDetails").Inactive();
        pm.MissionFailedDetailsGO = mfDetails;
        pm.forMissionMFObj = mfDetails.Child("BG_MF").Add<EnableCoinsObjWithDelay>(e => e.Enabled = false);
        pm.targetsTextMF = mfDetails.Child("TargetsMF").Add<Text>();
        pm.targetsAwardTextMF = mfDetails.Child("TargetsAwardMF").Add<Text>();
        pm.pilotSavedTextMF = mfDetails.Child("PilotSavedMF").Add<Text>();
        pm.totalCoinsTextMF = mfDetails.Child("TotalCoinsMF").Add<Text>();
        pm.TotalCoinsCornerMF = failed.Child("CornerCoinsMF").Add<Text>();
        pm.MF_btns = [failed.Child("RestartBtnMF").With<Button>(), failed.Child("MenuBtnMF").With<Button>()];
        var mfBar = failed.Child("MF_bottomBar");
        mfBar.Add<RectTransform>();
        pm.MF_bottomBar_Anim = mfBar.Add<Animator>();

        pm.camDlgsF_C = root.Child("CamDlgsF_C").With<Camera>();
        pm.rewardSndGameplay = root.Child("RewardSndGameplay");
        pm.missionCompletePanelVR = root.Child("MissionCompletePanelVR").Inactive();
        pm.missionFailedPanelVR = root.Child("MissionFailedPanelVR").Inactive();

        root.Child("PauseTimeScaleKeeper").Add<pauseTimeScaleStatusManager>();
        pm.outOfPilotDlg = root.Child("OutOfPilotDlg").Inactive();
        pm.btns = [pause.Child("ResumeBtn").With<Button>().With<Outline>(), pause.Child("RestartBtn").With<Button>(), pause.Child("MenuBtn").With<Button>()];
        var voiceOver = root.Child("VoiceOverCanvas");
        pm.voiceOverCanvasObj = voiceOver;
        pm.voiceOverComObj = voiceOver.Child("VoiceOverCom").Inactive();
        pm.voiceOverPltObj = voiceOver.Child("VoiceOverPlt").Inactive();
        pm.voiceOverAtcObj = voiceOver.Child("VoiceOverAtc").Inactive();
        var topBar = pause.Child("TopBar");
        pm.FuelFlasherTopbar = topBar.Child("FuelFlasher").Add<Text>();
        pm.lOWfuelTopbarIndicator = topBar.Child("LowFuelIndicator").With<Image>();
        pm.FuelHighlighter = topBar.Child("FuelHighlighter").With<Outline>(o => o.Enabled = false);
    }
}
