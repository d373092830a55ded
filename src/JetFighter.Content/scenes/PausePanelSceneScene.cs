using System.Numerics;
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

        root.Child("EventSystem").Add<EventSystem>();   // keys and pad reach the panel buttons

        var pause = Panel(root.Child("PauseDialouge")).Inactive();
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

        var complete = Panel(root.Child("MissionCompletePanel")).Inactive();
        pm.missionCompletePanel = complete;
        var mcDetails = Panel(root.Child("MissionCompleteDetails")).Inactive();   // shown after the panel, in its place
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
        // The buttons sit on the details, which replace the panel after its first seconds.
        pm.MC_btns =
        [
            PanelButton(mcDetails.Child("NextBtn"), "Next", 0, pm, nameof(PauseManager.nextBtnHandler)),
            PanelButton(mcDetails.Child("RestartBtnMC"), "Restart", 1, pm, nameof(PauseManager.restartBtnHandler)),
            PanelButton(mcDetails.Child("MenuBtnMC"), "Menu", 2, pm, nameof(PauseManager.menuBtnHandler)),
        ];
        pm.nextBtn = pm.MC_btns[0];
        var mcBar = complete.Child("MC_bottomBar");
        mcBar.Add<RectTransform>();
        pm.MC_bottomBar_Anim = mcBar.Add<Animator>();
        pm.missionCompStarsObj = complete.Child("MissionCompStars");
        MissionSounds.OnPauseSet(pm);
        pm.moreLevelsComingSoonText = complete.Child("MoreLevelsComingSoon").Inactive();
        pm.moreGamesBtn = complete.Child("MoreGamesBtn").With<Button>();
        pm.MissionCompleteCam = root.Child("MissionCompleteCam").Add<Camera>();

        var failed = Panel(root.Child("MissionFailedPanel")).Inactive();
        pm.missionFailedPanel = failed;
        var mfDetails = Panel(root.Child("MissionFailedDetails")).Inactive();
        pm.MissionFailedDetailsGO = mfDetails;
        pm.forMissionMFObj = mfDetails.Child("BG_MF").Add<EnableCoinsObjWithDelay>(e => e.Enabled = false);
        pm.targetsTextMF = mfDetails.Child("TargetsMF").Add<Text>();
        pm.targetsAwardTextMF = mfDetails.Child("TargetsAwardMF").Add<Text>();
        pm.pilotSavedTextMF = mfDetails.Child("PilotSavedMF").Add<Text>();
        pm.totalCoinsTextMF = mfDetails.Child("TotalCoinsMF").Add<Text>();
        pm.TotalCoinsCornerMF = failed.Child("CornerCoinsMF").Add<Text>();
        pm.MF_btns =
        [
            PanelButton(mfDetails.Child("RestartBtnMF"), "Restart", 0, pm, nameof(PauseManager.restartBtnHandler)),
            PanelButton(mfDetails.Child("MenuBtnMF"), "Menu", 1, pm, nameof(PauseManager.menuBtnHandler)),
        ];
        var mfBar = failed.Child("MF_bottomBar");
        mfBar.Add<RectTransform>();
        pm.MF_bottomBar_Anim = mfBar.Add<Animator>();

        pm.camDlgsF_C = root.Child("CamDlgsF_C").With<Camera>();
        pm.rewardSndGameplay = root.Child("RewardSndGameplay");
        pm.missionCompletePanelVR = root.Child("MissionCompletePanelVR").Inactive();
        pm.missionFailedPanelVR = root.Child("MissionFailedPanelVR").Inactive();

        root.Child("PauseTimeScaleKeeper").Add<pauseTimeScaleStatusManager>();
        pm.outOfPilotDlg = root.Child("OutOfPilotDlg").Inactive();
        pm.btns =
        [
            PanelButton(pause.Child("ResumeBtn"), "Resume", 0, pm, nameof(PauseManager.resumeBtnHandler)).With<Outline>(o => o.Enabled = false),
            PanelButton(pause.Child("RestartBtn"), "Restart", 1, pm, nameof(PauseManager.restartBtnHandler)),
            PanelButton(pause.Child("MenuBtn"), "Menu", 2, pm, nameof(PauseManager.menuBtnHandler)),
        ];
        var voiceOver = root.Child("VoiceOverCanvas");
        pm.voiceOverCanvasObj = voiceOver;
        pm.voiceOverComObj = voiceOver.Child("VoiceOverCom").Inactive();
        pm.voiceOverPltObj = voiceOver.Child("VoiceOverPlt").Inactive();
        pm.voiceOverAtcObj = voiceOver.Child("VoiceOverAtc").Inactive();
        var topBar = MissionSceneSkeleton.Fill(pause.Child("TopBar"));
        pm.FuelFlasherTopbar = topBar.Child("FuelFlasher").Add<Text>();
        pm.lOWfuelTopbarIndicator = topBar.Child("LowFuelIndicator").With<Image>(i => i.Color = new Color(0.3f, 0.3f, 0.3f, 0.8f));
        MissionSceneSkeleton.Place(pm.lOWfuelTopbarIndicator, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(24, 24));
        pm.FuelHighlighter = topBar.Child("FuelHighlighter").With<Outline>(o => o.Enabled = false);
        Title(pause, "PAUSED");
        Title(complete, "MISSION COMPLETE");
        Title(mcDetails, "MISSION COMPLETE");
        Title(failed, "MISSION FAILED");
        Title(mfDetails, "MISSION FAILED");
    }

    // Each panel is its own screen canvas: a dimmed backdrop, a title and a column of buttons.
    private static GameObject Panel(GameObject go)
    {
        go.Add<Canvas>(c => c.SortingOrder = 10);
        go.Add<CanvasScaler>(c =>
        {
            c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            c.MatchWidthOrHeight = 0.5f;
        });
        go.Add<Image>(i => i.Color = new Color(0f, 0.05f, 0.12f, 0.55f));
        return MissionSceneSkeleton.Fill(go);
    }

    // Added last: the coin effect must stay the first child of the details.
    private static void Title(GameObject go, string title)
    {
        var label = WhiteText(go.Child("Title"), title, 48);
        MissionSceneSkeleton.Place(label, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(800, 80));
    }

    private static GameObject PanelButton(GameObject go, string label, int row, PauseManager pm, string handler)
    {
        var image = go.Add<Image>();   // white: the button's tint is its colour
        go.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with
            {
                NormalColor = new Color(0.1f, 0.35f, 0.55f, 0.95f),
                SelectedColor = new Color(0.95f, 0.6f, 0.1f, 1f),
                HighlightedColor = new Color(0.95f, 0.7f, 0.3f, 1f),
                PressedColor = new Color(0.8f, 0.45f, 0.05f, 1f),
                DisabledColor = new Color(0.25f, 0.3f, 0.35f, 0.8f),
            };
            b.Navigation = new Navigation { Mode = NavigationMode.Vertical, WrapAround = true };
            b.OnClick.AddPersistent(pm, handler);
        });
        MissionSceneSkeleton.Place(go, new Vector2(0.5f, 0.5f), new Vector2(0, 40 - row * 80), new Vector2(320, 60));
        MissionSceneSkeleton.Fill(WhiteText(go.Child("Label"), label, 30));
        return go;
    }

    private static GameObject WhiteText(GameObject go, string value, int size)
    {
        go.Add<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        return go;
    }
}
