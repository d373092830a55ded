using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Holds the game clock at 0 while paused: the frame loop sets it to 1 earlier in every frame.</summary>
[ExecutionOrder(100)]   // after the mission controller's frame step
public sealed class pauseTimeScaleStatusManager : GameBehaviour
{
    public static bool isTimeScale;

    protected override void Update()
    {
        if (isTimeScale && GameController.isPause) Time.TimeScale = 0;
    }
}
