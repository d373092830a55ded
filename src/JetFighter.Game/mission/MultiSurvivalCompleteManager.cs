using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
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

    /// <summary>The details' own buttons: the match's window brings its two in their place.</summary>
    public GameObject?[] resultBtns = [];
    /// <summary>The match window's buttons; the first takes the focus when the window shows.</summary>
    public GameObject? rematchBtnObj, quitBtnObj;
    /// <summary>The leave-room window's answer that takes the focus when it opens.</summary>
    public GameObject? leaveRoomYesBtn;

    // The end window that opened the shared leave-room window: a cancel goes back to it.
    private static MultiSurvivalCompleteManager? _openedBy;

    // The result details belong to the pause set, which every mission shares: the mode's windows are set each
    // time they show, and only in the survival and match scene.
    protected override void OnEnable()
    {
        bool match = GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1;
        for (int i = 0; i < resultBtns.Length; i++) Show(resultBtns[i], !match);
        Show(leaveRoomWindow, false);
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
        if (match)
        {
            var gc = GameController.instance;
            if (gc.IsAlive()) gc.HideBanners();
            Focus(rematchBtnObj);
        }
    }

    [SceneCallable]
    public void leaveRoomBtn()
    {
        _openedBy = this;
        Show(leaveRoomWindow, true);
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) Show(hub.objMusic, true);
        Focus(leaveRoomYesBtn);
    }

    /// <summary>The back key on the match's end window: the leave-room question, and on the question its cancel.</summary>
    public void BackKey()
    {
        if (leaveRoomWindow.IsAlive() && leaveRoomWindow.ActiveInHierarchy) noLeaveRoomBtn();
        else leaveRoomBtn();
    }

    /// <summary>The match window's rematch: a new round for everybody in the room.</summary>
    [SceneCallable]
    public void rematchBtn()
    {
        var lobby = GameObject.Find(NetworkHandler.ObjectName);
        var handler = lobby.IsAlive() ? lobby.GetComponent<NetworkHandler>() : null;
        if (handler.IsAlive()) handler.rematch();
    }

    /// <summary>The leave-room window's confirm: the others are told, then back to mode selection.</summary>
    [SceneCallable]
    public void yesLeaveRoomBtn()
    {
        Show(leaveRoomWindow, false);
        var lobby = GameObject.Find(NetworkHandler.ObjectName);
        var handler = lobby.IsAlive() ? lobby.GetComponent<NetworkHandler>() : null;
        if (handler.IsAlive()) handler.PressDisconnect();
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.yesleaveTheroom();
    }

    /// <summary>The leave-room window's cancel: back to the end window.</summary>
    [SceneCallable]
    public void noLeaveRoomBtn()
    {
        Show(leaveRoomWindow, false);
        var back = _openedBy.IsAlive() ? _openedBy : this;
        _openedBy = null;
        Focus(back.quitBtnObj);
    }

    private static void Focus(GameObject? button)
    {
        var events = EventSystem.Current;
        if (button.IsAlive() && events.IsAlive()) events.SetSelectedGameObject(button);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
