using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The camera's speed effect. It takes the mission's start type when it comes alive, so it must come
/// alive after the level table has written it.</summary>
[ExecutionOrder(StartupOrder.LevelReaders)]
public sealed class CameraSpeedEffect : GameBehaviour
{
    public const float DeckLocalZ = 5f;


    protected override void Awake()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive())
        {
            Log.Error("CameraSpeedEffect: no live mission controller to read the start type from");
            return;
        }
        if (!gc.InAirMission)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, DeckLocalZ);
        }
    }
}
