using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>The player jet's gate onto the enemy jets: an enemy jet may fire its missile and turn after the
/// player only while it is behind or abeam of the player, never while it is ahead. Off until the enemy group
/// wakes; the jets it gates are those that exist a second after it starts.</summary>
public sealed class enemyJetRayCast : GameBehaviour
{
    public const float ListDelay = 1f;

    public GameObject?[] target = [];
    public float angle;
    public bool startDelay;
    public enemyUniqueIdentifier?[] jetEnemiesRef = [];

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Start() => Invoke(nameof(startdelayfunc), ListDelay);

    public void startdelayfunc()
    {
        startDelay = true;
        jetEnemiesRef = [.. FindObjectsOfType<enemyUniqueIdentifier>(includeInactive: true)];
        target = new GameObject?[jetEnemiesRef.Length];
    }

    protected override void Update()
    {
        if (!startDelay || GameController.isMissionComplete || GameController.isMissionFail) return;
        var me = Transform;
        for (int i = 0; i < jetEnemiesRef.Length && i < target.Length; i++)
        {
            if (!target[i].IsAlive() && jetEnemiesRef[i].IsAlive()) target[i] = jetEnemiesRef[i]!.GameObject;
            var enemy = target[i];
            if (!enemy.IsAlive()) continue;
            float s = FindingAngleBetweenObjects.AngleDir(me.Right, enemy.Transform.Position - me.Position);
            angle = s;
            bool behind = s >= 1;
            var weapons = enemy.GetComponent<WeaponController>();
            if (weapons.IsAlive()) weapons.isAllowMissileFire = behind;
            var flight = enemy.GetComponent<FlightSystem>();
            if (flight.IsAlive()) flight.isPlayerCanRotateNow = behind;
        }
    }
}
