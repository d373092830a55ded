using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Holds the five aim events that the targeting code raises.</summary>
public sealed class GameEventsManager : GameBehaviour
{
    public static GameEventsManager? instance;

    public GameEvent? normalAimEvent;
    public GameEvent? lockedAimEvent;
    public GameEvent? offAimEvent;
    public GameEvent? offMissileBtnAnimEvent;
    public GameEvent? onMissileBtnAnimEvent;

    protected override void Awake()
    {
        instance = this;
    }
}
