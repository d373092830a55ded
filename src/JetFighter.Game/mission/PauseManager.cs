using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The pause and result panel set of every mission. It lives in the additive scene "PausePanelScene"
/// under the root "PauseSceneObj", which survives loads; the mission controller copies its references at start.</summary>
[ExecutionOrder(StartupOrder.PauseSet)]   // registered before the mission controller starts
public sealed class PauseManager : GameBehaviour
{
    /// <summary>The pause set; set when the set starts, never cleared.</summary>
    public static PauseManager? instance;

    /// <summary>The player left through the menu button while the out-of-pilots dialog showed; the menu reads it.</summary>
    public static bool isComeDueToPilots;

    public GameObject? pauseDialouge;
    /// <summary>The pause panel's video-coins button; the coin store presses it after a paid video there.</summary>
    public GameObject? rewardedVideoCoinsBtnPausePanelClickHandler;
    public GameObject? pauseCam;
    public GameObject? settingsDialouge;
    public GameObject? iconSnd;
    public GameObject? iconMusic;
    public Image? touchBtnImg;
    public Image? tiltBtnImg;
    public Image? gamepadBtnImg;
    public Image? gyroBtnImg;
    public Text? txtSnd;
    public Text? txtMusic;
    public Slider? ControllerSensitivitySlider;
    public GameObject? SettingsDialogueCrossBtnGO;

    public GameObject? missionCompletePanel;
    public GameObject? MissionCompleteDetailsGO;
    public Text? targetsTextMC;
    public Text? fuelBonusTextMC;
    public Text? targetsAwardTextMC;
    public Text? missionBonusTextMC;
    public Text? pilotSavedTextMC;
    public Text? totalCoinsTextMC;
    public Text? TotalCoinsCornerMC;
    public Camera? MissionCompleteCam;
    public GameObject? missionCompStarsObj;
    public GameObject? camDlgsF_C;
    public GameObject?[]? MC_btns;
    public Animator? MC_bottomBar_Anim;

    public GameObject? MissionFailedDetailsGO;
    public GameObject? missionFailedPanel;
    public Text? targetsTextMF;
    public Text? targetsAwardTextMF;
    public Text? pilotSavedTextMF;
    public Text? totalCoinsTextMF;
    public Text? TotalCoinsCornerMF;
    public GameObject?[]? MF_btns;
    public Animator? MF_bottomBar_Anim;

    public GameObject? moreGamesBtn;
    public GameObject? moreLevelsComingSoonText;
    public GameObject? nextBtn;
    public GameObject? rewardSndGameplay;
    public GameObject? missionCompletePanelVR;
    public GameObject? missionFailedPanelVR;

    public GameObject? outOfPilotDlg;
    public GameObject?[] btns = [];
    public GameObject?[] settingDlgBtns = [];
    public GameObject? voiceOverCanvasObj;
    public GameObject? survival_VoiceOverObj;
    public GameObject? voiceOverComObj;
    public GameObject? voiceOverPltObj;
    public GameObject? voiceOverAtcObj;
    public Text? FuelFlasherTopbar;
    public GameObject? lOWfuelTopbarIndicator;
    public GameObject? FuelHighlighter;
    public bool isFuelRefill;
    public bool isMissilesPurchased;
    public bool isMissileNotZeroAmmo;
    public bool isFuelBlinkingCheck;

    public GameObject? missionCompleteObjTitle;
    public GameObject? missionFailedObjTitle;
    public Text? targetsTextMF_VR;
    public Text? targetsAwardTextMF_VR;
    public Text? totalCoinsTextMF_VR;
    public GameObject? soundCounterObj;

    public EnableCoinsObjWithDelay? forMissionMCObj;
    public EnableCoinsObjWithDelay? forMissionMFObj;

    protected override void Start()
    {
        instance = this;
    }

    // The panel buttons of the set, bound in its scene; the mission controller changes with every mission.

    [SceneCallable]
    public void resumeBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.TogglePause();
        if (rewardSndGameplay.IsAlive()) rewardSndGameplay.SetActive(false);
    }

    [SceneCallable]
    public void restartBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.RestartBtn();
        HidePanels();
    }

    [SceneCallable]
    public void nextBtnHandler()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.NextBtn();
        HidePanels();
    }

    [SceneCallable]
    public void menuBtnHandler()
    {
        var gc = GameController.instance;
        // A menu that cannot be reached yet leaves the panels where they are, so their buttons stay in reach.
        if (!GameController.MenuReachable(out _))
        {
            if (gc.IsAlive()) gc.MenuBtn();
            return;
        }
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive())
        {
            if (IsShown(MissionCompleteDetailsGO)) analytics.customAnalyticsEvent("GHome_CompleteP");
            if (IsShown(MissionFailedDetailsGO)) analytics.customAnalyticsEvent("GHome_FailP");
            if (IsShown(pauseDialouge)) analytics.customAnalyticsEvent("GHome_PauseP");
        }
        bool outOfPilots = IsShown(outOfPilotDlg);
        if (gc.IsAlive()) gc.MenuBtn();
        HidePanels();
        if (outOfPilots) isComeDueToPilots = true;
    }

    private void HidePanels()
    {
        if (pauseDialouge.IsAlive()) pauseDialouge.SetActive(false);
        if (settingsDialouge.IsAlive()) settingsDialouge.SetActive(false);
        if (MissionCompleteDetailsGO.IsAlive()) MissionCompleteDetailsGO.SetActive(false);
        if (MissionFailedDetailsGO.IsAlive()) MissionFailedDetailsGO.SetActive(false);
        var events = EventSystem.Current;
        if (events.IsAlive()) events.SetSelectedGameObject(null);
    }

    private static bool IsShown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>The frame loop's low-fuel pause: the fuel item of the top bar lights up.</summary>
    public void call_Low_Fuel_Indicator_Func()
    {
        isFuelRefill = true;
        turnON_inAppPurchasingItemsIndicators(FuelFlasherTopbar, lOWfuelTopbarIndicator, FuelHighlighter);
    }

    public void turnON_inAppPurchasingItemsIndicators(Text? itemTopBarFlasherObj, GameObject? itemTopBarIndicatorObj, GameObject? itemTopBarHighlighterObj)
    {
        if (itemTopBarFlasherObj.IsAlive())
        {
            itemTopBarFlasherObj.Color = Color.Red;
            var blink = itemTopBarFlasherObj.GetComponent<Animator>();
            if (blink.IsAlive()) blink.Enabled = true;
        }
        if (itemTopBarIndicatorObj.IsAlive())
        {
            var anim = itemTopBarIndicatorObj.GetComponent<Animator>();
            if (anim.IsAlive()) anim.Enabled = true;
            var image = itemTopBarIndicatorObj.GetComponent<Image>();
            if (image.IsAlive()) image.Color = Color.Red;
        }
        if (itemTopBarHighlighterObj.IsAlive())
        {
            var outline = itemTopBarHighlighterObj.GetComponent<Outline>();
            if (outline.IsAlive()) outline.Enabled = true;
            var anim = itemTopBarHighlighterObj.GetComponent<Animator>();
            if (anim.IsAlive()) anim.Enabled = true;
        }
    }

    /// <summary>Takes the focus frames off every item of the settings dialog.</summary>
    public void hideOutlineOfAllSettingsItems()
    {
        for (int i = 0; i < settingDlgBtns.Length; i++)
        {
            var item = settingDlgBtns[i];
            var outline = item.IsAlive() ? item.GetComponent<Outline>() : null;
            if (outline.IsAlive()) outline.Enabled = false;
        }
    }
}
