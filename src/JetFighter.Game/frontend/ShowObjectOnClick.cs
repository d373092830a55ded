using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Shows an object when a button bound to it is clicked (the mission map's loading overlay).</summary>
public sealed class ShowObjectOnClick : GameBehaviour
{
    public GameObject? target;

    [SceneCallable]
    public void ShowTarget()
    {
        if (target.IsAlive() && !target.ActiveSelf) target.SetActive(true);
    }
}
