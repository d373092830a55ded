using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>A cannon (the dog fight's bunkers): fires bursts of physical rounds at a point on the player's jet,
/// hits the player for 20 points a few seconds after it fires, has its own hit points and shows its minimap
/// icon in one phase of the dog-fight rounds.</summary>
public sealed class CanonScript : GameBehaviour
{
    public const string BulletTargetName = "CanonBulletTarget";
    public const int HitOnPlayer = 20;
    /// <summary>Seconds from a round to its hit on the player, and from the hit to the next one being armed.</summary>
    public const float HitDelay = 3f;
    public const float WreckSeconds = 4f;
    public const int BurstRounds = 10;

    public GameObject? bullet;
    public GameObject? Muzzle;
    public Transform? BulletInst_Point;
    public GameObject? target;
    public Transform? RealTarget_;
    public float FireRate = 0.1f;
    public float AgainFireTime_;
    public float FiringDistance_ = 200f;
    public int NumberOfFiresInOneTime = BurstRounds;
    public int ForceAmount_ = 1500;
    public float countTime_;
    public float CountNextBulletTime;
    public float CountDistance_;
    public float HP_;
    public float DamageFactor_;
    public bool dead_;
    public bool startdamage;
    public GameObject? DestroyEffect_;
    public GameController? gameController_;
    public GameObject? localBullet_;
    public GameObject? LocalMuzzle_;
    public bool stop;

    /// <summary>Seconds a round flies before it goes back to the pool.</summary>
    public float BulletLifetime = 5f;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        var holder = GameObject.Find(nameof(GameController));
        gameController_ = holder.IsAlive() ? holder.GetComponent<GameController>() : null;
        target = GameObject.FindWithTag(Tags.Player);
        ForceAmount_ = 4500;
        countTime_ = AgainFireTime_;   // the first burst starts as soon as the jet is in range
    }

    protected override void Update()
    {
        if (target.IsAlive()) CountDistance_ = Vector3.Distance(Transform.Position, target.Transform.Position);
        var gc = gameController_;
        if (!gc.IsAlive() || gc.RadarIndex_ != 1) return;
        var icon = GetComponent<MinimapIcon>();
        if (icon is null || icon.IsRemoved || icon.Enabled) return;
        if (gc.RoundNo_ % 4 == 2 && gc.Minmap2_.IsAlive() && gc.Minmap2_.ActiveInHierarchy) icon.Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!target.IsAlive())
        {
            var player = GameObject.FindWithTag(Tags.Player);
            if (player.IsAlive()) target = player;
            return;
        }
        if (!RealTarget_.IsAlive())
        {
            var child = target.Transform.Find(BulletTargetName);
            if (child is not null) RealTarget_ = child;
        }
        if (CountDistance_ > FiringDistance_) return;

        float s = Time.FixedDeltaTime;
        countTime_ += s;
        if (countTime_ < AgainFireTime_)
        {
            NumberOfFiresInOneTime = BurstRounds;
            return;
        }
        if (NumberOfFiresInOneTime <= 0)
        {
            countTime_ = 0;
            return;
        }
        CountNextBulletTime += s;
        if (CountNextBulletTime < FireRate) return;
        CountNextBulletTime = 0;
        FireOne();
        NumberOfFiresInOneTime -= 1;
        if (!startdamage && GameObject.FindWithTag(Tags.Bullet).IsAlive())
        {
            CancelInvoke(nameof(dothedamage));
            Invoke(nameof(dothedamage), HitDelay);
            startdamage = true;
        }
    }

    private void FireOne()
    {
        var point = BulletInst_Point.IsAlive() ? BulletInst_Point : Transform;
        var at = point.Position;
        var rotation = point.Rotation;
        if (Muzzle.IsAlive())
        {
            LocalMuzzle_ = SpawnPool.Spawn(Muzzle, at, rotation);
            SpawnPool.Despawn(LocalMuzzle_, 1f);
        }
        if (!bullet.IsAlive()) return;
        localBullet_ = SpawnPool.Spawn(bullet, at, rotation);
        SpawnPool.Despawn(localBullet_, BulletLifetime);
        var body = localBullet_.GetComponent<Rigidbody>();
        if (body is null || !body.IsAlive()) return;
        body.UseGravity = false;
        // A jet without the aim point is aimed at whole.
        var aim = RealTarget_.IsAlive() ? RealTarget_.Position : target!.Transform.Position;
        var to = aim - localBullet_.Transform.Position;
        if (to.LengthSquared() > 0) body.AddForce(Vector3.Normalize(to) * ForceAmount_, ForceMode.Impulse);
    }

    /// <summary>The scheduled hit on the player, only while an enemy jet is about.</summary>
    public void dothedamage()
    {
        if (!GameObject.FindWithTag(Tags.EnemyJet).IsAlive())
        {
            // Left armed, this cannon would never schedule another hit.
            startdamage = false;
            return;
        }
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.ActiveJet.IsAlive())
        {
            var health = hub.ActiveJet.GetComponent<DamageManager>();
            if (health.IsAlive()) health.ApplyDamage(HitOnPlayer, GameObject);
        }
        CancelInvoke(nameof(stopthedamage));
        Invoke(nameof(stopthedamage), HitDelay);
    }

    public void stopthedamage() => startdamage = false;

    /// <summary>One hit from a blast. The check comes before the loss, so the hit after the points fall to 1
    /// or below destroys the cannon.</summary>
    public void RecieveDamage()
    {
        if (dead_) return;
        if (HP_ <= 1)
        {
            var t = Transform;
            GameObject.SetActive(false);
            dead_ = true;
            if (DestroyEffect_.IsAlive()) Destroy(Instantiate(DestroyEffect_, t.Position, t.Rotation), WreckSeconds);
            MinimapIcons.Remove(GameObject);
            Destroy(GameObject);
            return;
        }
        HP_ -= DamageFactor_;
    }
}
