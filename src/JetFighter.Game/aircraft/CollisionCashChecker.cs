/*
 * Launches a projectile with its sphere in the recorded trigger state and makes it solid by timer,
 * 1.3 seconds for a player missile and 0.1 for others. A trigger raises no collision callbacks, so
 * no cash can be earned before that. Respawned repeats the cycle for pooled copies.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>On some projectiles: turns their sphere solid a moment after launch (a missile later, clear of the
/// jet), fixes the dog fight's bullet damage, and pays cash for the first enemy jet touched.</summary>
public sealed class CollisionCashChecker : GameBehaviour, IRespawnable
{
    public const float PlayerMissileDelay = 1.3f;
    public const float OtherDelay = 0.1f;
    public const int DogFightBulletDamage = 5;

    public int Amount;
    public bool chk;
    public SphereCollider? MyCapsuleCollider;

    private Damage? _damage;
    private bool _freshTrigger;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        MyCapsuleCollider = GetComponent<SphereCollider>();
        _damage = GetComponent<Damage>();
        // Recorded before MakeSolid changes it, so a reused copy can start from the same state.
        _freshTrigger = MyCapsuleCollider.IsAlive() && MyCapsuleCollider.IsTrigger;
        Schedule();
    }

    public void Respawned()
    {
        chk = false;
        if (MyCapsuleCollider.IsAlive()) MyCapsuleCollider.IsTrigger = _freshTrigger;
        Schedule();
    }

    private void Schedule() =>
        Invoke(nameof(MakeSolid), GameObject.CompareTag(Tags.PlayerMissile) ? PlayerMissileDelay : OtherDelay);

    public void MakeSolid()
    {
        if (MyCapsuleCollider.IsAlive()) MyCapsuleCollider.IsTrigger = false;
    }

    protected override void Update()
    {
        // Written every frame because Damage restores its original figure when a pooled copy is
        // handed out again.
        if (_damage.IsAlive() && GameObject.Name.Contains(Damage.PlayerBulletName, StringComparison.Ordinal)
            && GameScene.ActiveName == Scenes.DogFightMode) _damage.Damage = DogFightBulletDamage;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // chk limits the payment to one per launch; touching anything else does not use it up.
        if (chk || !collision.GameObject.CompareTag(Tags.EnemyJet)) return;
        chk = true;
        var prefs = Runtime.Require().Prefs;
        prefs.SetInt(Keys.cash, prefs.GetInt(Keys.cash) + Amount);
    }
}
