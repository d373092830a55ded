using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>Sails a warship, the enemy carrier or a helicopter straight on by a fixed step each frame, halted
/// only while the game is paused, won or lost. A helicopter stops facing the player 7 s after it appears.</summary>
public sealed class ShipsEnemiesTranslation : GameBehaviour
{
    /// <summary>Units a frame: steps are per frame, not per second.</summary>
    public const float ShipStep = 2f;
    public const float CarrierStep = 1.5f;
    public const float HeliLookSeconds = 7f;

    public bool isCarrierShip;
    /// <summary>A carrier sails ahead; without it, it slides to its left.</summary>
    public bool isCarrierShipRot;
    public GameObject? chlidShipObj;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        if (GetComponent<HeliLookAt>() is not null) Invoke(nameof(disableHeliLookAt), HeliLookSeconds);
    }

    public void disableHeliLookAt()
    {
        var look = GetComponent<HeliLookAt>();
        if (look.IsAlive()) look.Enabled = false;
    }

    protected override void Update()
    {
        if (GameController.isPause || GameController.isMissionComplete || GameController.isMissionFail) return;
        var t = Transform;
        if (!isCarrierShip) t.Translate(0, 0, ShipStep);
        else if (isCarrierShipRot) t.Translate(0, 0, CarrierStep);
        else t.Translate(-CarrierStep, 0, 0);
    }
}
