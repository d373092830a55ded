using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>A scene component that replays the running mission as soon as it starts.</summary>
public sealed class ResetingLevel : GameBehaviour
{
    protected override void Start()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.RestartBtn();
        else Log.Error("ResetingLevel: no live mission controller to restart");
    }
}
