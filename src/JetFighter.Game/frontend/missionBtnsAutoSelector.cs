using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>On a mission-map level button: switched on while the button has the focus, and shows the focus
/// frame meanwhile. What else it does for the focused level comes with the mission buttons.</summary>
public sealed class missionBtnsAutoSelector : GameBehaviour
{
    public GameObject? focusFrame;

    protected override void OnEnable()
    {
        if (focusFrame.IsAlive()) focusFrame.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (focusFrame.IsAlive()) focusFrame.SetActive(false);
    }
}
