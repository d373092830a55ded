using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>A level-1 pirate ship: steers for the player's carrier and, once there, loses the mission.</summary>
public sealed class PirateShipAI : GameBehaviour
{
    public const string CarrierName = "CarrierShip";

    /// <summary>A pirate ship reached the carrier; cleared at the start of level 1.</summary>
    public static bool enemiesReached;

    public GameObject? PlayerHeliCarrier;
    /// <summary>Units a second.</summary>
    public float speed;
    public float stopAtDistance;

    protected override void Awake() => PlayerHeliCarrier = GameObject.Find(CarrierName);

    protected override void Update()
    {
        if (!PlayerHeliCarrier.IsAlive()) return;
        var t = Transform;
        float dt = Time.DeltaTime;
        var to = PlayerHeliCarrier.Transform.Position - t.Position;
        if (to.LengthSquared() > 0)
        {
            var turned = EngineMath.Slerp(t.Rotation, EngineMath.LookRotation(to), 6 * dt);
            var e = EngineMath.ToEuler(turned);
            t.Rotation = EngineMath.Euler(0, e.Y, e.Z);
        }
        if (to.Length() > stopAtDistance) t.Position += t.Forward * (speed * dt);
        else
        {
            GameController.JetDestroyed = true;
            enemiesReached = true;
        }

        var hub = ImpFunctions.instance;
        var gc = GameController.instance;
        if (hub.IsAlive() && hub.ActionCamAllow && gc.IsAlive()) gc.LastEnemy = t.Root.GameObject;
    }
}
