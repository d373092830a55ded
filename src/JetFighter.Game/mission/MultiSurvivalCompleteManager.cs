using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The end window of survival and the local match: the mode's details and its two buttons.</summary>
public sealed class MultiSurvivalCompleteManager : GameBehaviour
{
    public const string ReplayText = "REPLAY", HomeText = "HOME", RematchText = "REMATCH", QuitText = "QUIT";

    public GameObject? multiPlayerWindow;
    public GameObject? SurvivalWindow;
    public GameObject? leaveRoomWindow;
    public Image? logoNextBtn, logoHomeBtn;
    public Text? txtNextBtn, txtHomeBtn;
    public Sprite?[] nextBtnSprites = [];
    public Sprite?[] homeBtnSprites = [];

    // The result details belong to the pause set, which every mission shares: the mode's windows are set each
    // time they show, and only in the survival and match scene.
    protected override void OnEnable()
    {
        if (GameScene.ActiveName != Scenes.MultiPlayerScene)
        {
            Show(SurvivalWindow, false);
            Show(multiPlayerWindow, false);
            return;
        }
        bool survival = ModeSelectionManager.modeSelector == 0;
        int entry = survival ? 0 : 1;
        Show(SurvivalWindow, survival);
        Show(multiPlayerWindow, !survival);
        if (logoNextBtn.IsAlive() && entry < nextBtnSprites.Length) logoNextBtn.Sprite = nextBtnSprites[entry];
        if (logoHomeBtn.IsAlive() && entry < homeBtnSprites.Length) logoHomeBtn.Sprite = homeBtnSprites[entry];
        if (txtNextBtn.IsAlive()) txtNextBtn.Value = survival ? ReplayText : RematchText;
        if (txtHomeBtn.IsAlive()) txtHomeBtn.Value = survival ? HomeText : QuitText;
        if (!survival)
        {
            var hub = ImpFunctions.instance;
            if (hub.IsAlive()) Show(hub.objMusic, true);
        }
    }

    [SceneCallable]
    public void leaveRoomBtn()
    {
        Show(leaveRoomWindow, true);
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) Show(hub.objMusic, true);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
