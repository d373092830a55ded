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

    public GameObject? pauseDialouge;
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

    public EnableCoinsObjWithDelay? forMissionMCObj;
    public EnableCoinsObjWithDelay? forMissionMFObj;

    protected override void Start()
    {
        instance = this;
    }
}
