using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The end window of a local match. For now only its leave button, which asks before leaving the room;
/// the match set-up fills the rest.</summary>
public sealed class MultiSurvivalCompleteManager : GameBehaviour
{
    public GameObject? leaveRoomWindow;

    [SceneCallable]
    public void leaveRoomBtn()
    {
        if (leaveRoomWindow.IsAlive()) leaveRoomWindow.SetActive(true);
    }
}
