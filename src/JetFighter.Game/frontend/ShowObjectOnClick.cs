using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Shows or hides an object when a button bound to it is clicked (the mission map's loading overlay,
/// dialogs' close buttons).</summary>
public sealed class ShowObjectOnClick : GameBehaviour
{
    public GameObject? target;

    [SceneCallable]
    public void ShowTarget()
    {
        if (target.IsAlive() && !target.ActiveSelf) target.SetActive(true);
    }

    /// <summary>The close button of a dialog.</summary>
    [SceneCallable]
    public void HideTarget()
    {
        if (target.IsAlive() && target.ActiveSelf) target.SetActive(false);
    }
}
