using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>While its object shows (a dialog over the pause panel that runs its own clock), the time-scale
/// keeper stands aside; when it hides, the keeper holds the clock again.</summary>
public sealed class pauseChecking : GameBehaviour
{
    protected override void OnEnable()
    {
        if (GameScene.ActiveName != Scenes.NewMenu) pauseTimeScaleStatusManager.isTimeScale = false;
    }

    protected override void OnDisable()
    {
        if (GameScene.ActiveName != Scenes.NewMenu) pauseTimeScaleStatusManager.isTimeScale = true;
    }
}
