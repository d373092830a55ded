using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Holds the game clock at 0 while paused: the frame loop sets it to 1 earlier in every frame.
/// While the lucky wheel is up it moves itself out of the wheel's way.</summary>
[ExecutionOrder(100)]   // after the mission controller's frame step
public sealed class pauseTimeScaleStatusManager : GameBehaviour
{
    public const float WheelOutOfWayX = 9582.996f;

    public static bool isTimeScale;

    protected override void OnEnable() => MoveAsideFromWheel();

    protected override void Update()
    {
        if (isTimeScale && GameController.isPause) Time.TimeScale = 0;
        MoveAsideFromWheel();
    }

    private void MoveAsideFromWheel()
    {
        var wheel = GameObject.Find(Names.SpinWheelPrefeb);
        if (!wheel.IsAlive() || !wheel.ActiveSelf) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(WheelOutOfWayX, p.Y, p.Z);
    }
}
