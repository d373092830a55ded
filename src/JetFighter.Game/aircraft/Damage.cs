using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The damage of a gun bullet or missile: on contact it decides by the tags and names of the projectile
/// and of what it touched whom it hurts through their damage manager, which effect it shows, whether it
/// explodes with area damage and a push, and then it is gone.</summary>
public sealed class Damage : DamageBase, IRespawnable
{
    public const string PlayerBulletName = "Player_Bullet";
    public const string EnemyMissileName = "Enemy_Missile";
    public const string SmallShipName = "Enemy_SmallShip";
    public const string FighterAIName = "FighterAI";
    public const string ReferenceName = "Reference";
    public const string FireChildName = "fire";
    public const string SeaName = "Plane";
    public const string SeaBoxName = "BasicBoxEnv_WithClouds_WithoutBase 3200_TextureWaterWater";
    public const string ParticleTag = "Particle";
    public const string SelfTag = "self";
    public const string RockTag = "Rock";
    public const string BunkerTag = "Bunker";
    public const string GroundMessage = "Ground";
    public const string RockMessage = "Rock";
    public const int CarrierHitDamage = 6;
    public const int MissedBlastCost = 50;
    public const int FakeHitDamage = 5;
    public const int FakeHitEvery = 20;

    /// <summary>An enemy missile hit the player's jet while its health bar showed 10 % or less: no eject window.</summary>
    public static bool isMissileHit;

    /// <summary>Counts carrier-ship gun bullets for the whole run; one in twenty deals a hit.</summary>
    public static int fakeShootingCounter;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public GameObject? MountainHitEffect_;
    public GameObject? StoneEffect_;

    /// <summary>Its area damage spares objects with a damage manager.</summary>
    public bool IsPlayerBullet;

    /// <summary>The projectile has already handled a contact.</summary>
    public bool HitSomething;

    private readonly List<Collider> _mine = new();
    private readonly List<Collider> _blast = new();
    private static readonly List<Collider> ScratchOwner = new();

    // What a pooled copy goes back to when it is handed out again.
    private int _freshDamage;
    private bool _freshExplosive;
    private GameObject? _freshOwner;
    private bool _gone;

    protected override void Awake()
    {
        _freshDamage = Damage;
        _freshExplosive = Explosive;
        _freshOwner = Owner;
        GameObject.CollectInChildren(_mine, includeInactive: true);
        IgnoreOwner();
    }

    public void Respawned()
    {
        Damage = _freshDamage;
        Explosive = _freshExplosive;
        Owner = _freshOwner;
        HitSomething = false;
        _gone = false;
        IgnoreOwner();
    }

    private void IgnoreOwner()
    {
        if (!Owner.IsAlive()) return;
        ScratchOwner.Clear();
        Owner.CollectInChildren(ScratchOwner, includeInactive: true);
        IgnoreColliders(ScratchOwner);
    }

    /// <summary>Contacts with these colliders (the shooter's) are ignored from now on.</summary>
    public void IgnoreColliders(List<Collider> others)
    {
        for (int i = 0; i < _mine.Count; i++)
            for (int j = 0; j < others.Count; j++)
                if (others[j].IsAlive()) Physics.IgnoreCollision(_mine[i], others[j]);
    }

    private static string SceneName => GameScene.ActiveName;

    // ---------------------------------------------------------------- contact

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_gone) return;
        Contact(collision.GameObject, collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);
    }

    /// <summary>The contact rules, in order, for a touch of <paramref name="other"/> at <paramref name="point"/>.</summary>
    public void Contact(GameObject other, Vector3 point)
    {
        string tag = GameObject.Tag;
        string name = GameObject.Name;
        bool missile = tag == Tags.missile;
        bool bullet = tag == Tags.Bullet;
        bool playerMissile = tag == Tags.PlayerMissile;

        // Enemy missiles pass through their own jets.
        if (missile && other.CompareTag(Tags.EnemyJet)) return;

        ContactRules(other, point, tag, name, missile, bullet, playerMissile);

        if (name.Contains(EnemyMissileName, StringComparison.Ordinal) && other.CompareTag(Tags.Player))
        {
            var hub = ImpFunctions.instance;
            if (hub.IsAlive() && hub.HealthBarFG.IsAlive() && hub.HealthPercent <= 10) isMissileHit = true;
        }
    }

    private void ContactRules(GameObject other, Vector3 point, string tag, string name, bool missile, bool bullet, bool playerMissile)
    {
        string scene = SceneName;
        if ((other.CompareTag(Tags.CarrierShipEnemy) || other.CompareTag(Tags.Runway)) && name.Contains(PlayerBulletName, StringComparison.Ordinal))
        {
            Damage = CarrierHitDamage;
            // A runway or carrier without health takes nothing.
            var target = other.GetComponent<DamageManager>();
            if (target.IsAlive()) target.ApplyDamage(CarrierHitDamage, Owner);
        }

        if (bullet && other.Name == FighterAIName && scene == Scenes.DogFightMode)
        {
            enemyDamage_DogFightMode(other);
            Explosive = true;
            var target = other.GetComponent<DamageManager>();
            if (target.IsAlive() && target.HP <= 5) Active(point, "Enemy");
            return;
        }

        if (playerMissile) MoverMissile.isMissileHitWithSomeThing = true;

        if ((playerMissile || bullet) && IsSea(other) && scene == Scenes.SeaCombinedLevels)
        {
            var gc = GameController.instance;
            var pool = gc.IsAlive() ? (playerMissile ? gc.waterSplashEffect : gc.SmallWaterSplashEffect) : [];
            UsePool(pool, point, Quaternion.Identity, local: false);
            // With every splash busy the shot would fly on under the sea: it goes without one.
            Remove();
            return;
        }

        if (HitSomething)
        {
            Remove();
            return;
        }

        if (other.CompareTag(ParticleTag) || other.CompareTag(Tags.runway) || other.CompareTag(SelfTag) || other.CompareTag(tag))
        {
            if (Effect.IsAlive()) SpawnEffect(Effect, Transform.Position, Transform.Rotation);
        }
        else
        {
            var hub = ImpFunctions.instance;
            bool player = other.CompareTag(Tags.Player);
            if (!Explosive && (!(player && missile) || (hub.IsAlive() && !hub.isDelayNextEnemyMissileFire))) NormalDamage(other);

            if (other.CompareTag(Tags.EnemyHeli) || other.CompareTag(Tags.EnemyJet) || other.CompareTag(BunkerTag))
            {
                if (other.CompareTag(Tags.EnemyJet))
                {
                    var fire = FindChild(other.Transform, FireChildName);
                    if (fire is not null) fire.GameObject.SetActive(true);
                }
                if (EffectOther.IsAlive() && hub.IsAlive())
                    UsePool(hub.enemyDestroyWithMissileEffect, Transform.LocalPosition, Transform.LocalRotation, local: true);
            }
            else if (other.Name == ReferenceName)
            {
                if (hub.IsAlive())
                {
                    hub.delayNextEnemyMissileFire();
                    UsePool(hub.playerDestroyWithMissileEffect, other.Transform.Position, Transform.LocalRotation, local: false);
                }
            }
            else if (player && missile)
            {
                if (hub.IsAlive()) hub.delayNextEnemyMissileFire();
                Vibration.Vibrate();
                ExplosionDamage();
                Active(point, "Player");
            }
            else if (player && bullet) Active(point, "Player");
            else Active(point, other.CompareTag(RockTag) ? RockMessage : GroundMessage);
        }

        HitSomething = true;
        var alert = LookAtObject.instance;
        if (alert.IsAlive() && alert.msgFromMissileAlert)
        {
            alert.msgFromMissileAlert = false;
            var gc = GameController.instance;
            if (gc.IsAlive()) gc.DeActivateRedMessage();
        }
        Remove();
    }

    private static bool IsSea(GameObject other) =>
        !other.CompareTag(Tags.Player) && (other.Name == SeaName || other.Name.Contains(SeaBoxName, StringComparison.Ordinal));

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.GameObject.Name == name) return c;
        }
        return null;
    }

    // ---------------------------------------------------------------- damage

    /// <summary>The health a hit on <paramref name="other"/> goes to: the nearest one up its hierarchy, so a
    /// target's child colliders and a target placed under a holder both count.</summary>
    private static DamageManager? HealthOf(GameObject other) => other.GetComponentInParent<DamageManager>();

    /// <summary>Direct damage to what was touched.</summary>
    public void NormalDamage(GameObject other)
    {
        string tag = GameObject.Tag;
        bool missile = tag == Tags.missile;
        bool bullet = tag == Tags.Bullet;
        if (missile && other.CompareTag(Tags.EnemyJet)) return;
        if (tag == Tags.PlayerMissile) MoverMissile.isMissileHitWithSomeThing = true;
        var health = HealthOf(other);
        if (!health.IsAlive()) return;
        // Carrier-ship bullets only deal the fake hits.
        if (Transform.Root.GameObject.Name == WeaponLauncher.CarrierShipBulletName) return;

        if (bullet && other.Name.Contains(SmallShipName, StringComparison.Ordinal))
        {
            var own = other.GetComponent<DamageManager>();
            if (own.IsAlive()) own.ApplyDamage(Damage, Owner);
        }

        if (missile)
        {
            var hub = ImpFunctions.instance;
            if (!WeaponLauncher.isShootWithinRange || !hub.IsAlive() || hub.isDelayNextEnemyMissileFire) return;
        }
        else if (bullet && !WeaponLauncher.isShootWithinRange) return;
        health.ApplyDamage(Damage, Owner);
    }

    /// <summary>Cannon damage on the dog fight's jets.</summary>
    public void enemyDamage_DogFightMode(GameObject other)
    {
        if (!GameObject.CompareTag(Tags.Bullet) || !other.Name.Contains(FighterAIName, StringComparison.Ordinal)
            || SceneName != Scenes.DogFightMode) return;
        var target = other.GetComponent<DamageManager>();
        if (target.IsAlive()) target.ApplyDamage(Damage, Owner);
    }

    /// <summary>Goes off at a point: the impact effect, the blast when explosive, then the projectile is gone.</summary>
    public void Active(Vector3 position, string message)
    {
        var t = Transform;
        if (GameObject.CompareTag(Tags.PlayerMissile))
        {
            if (MoverMissile.isMissileHitWithSomeThing)
            {
                var hub = ImpFunctions.instance;
                if (hub.IsAlive()) UsePool(hub.playerShoootMissileEffect, t.LocalPosition + new Vector3(0, 0, 100), t.LocalRotation, local: true);
                if (Explosive) ExplosionDamage();
            }
            Remove();
            return;
        }
        if (Effect.IsAlive())
        {
            var fx = message == GroundMessage ? MountainHitEffect_ : message == RockMessage ? StoneEffect_ : Effect;
            if (fx.IsAlive()) SpawnEffect(fx, position, Quaternion.Identity);
        }
        if (Explosive) ExplosionDamage();
        Remove();
    }

    /// <summary>Goes off where it is, with no contact: the end of a missile's life.</summary>
    public void NoArgumentActive()
    {
        var t = Transform;
        if (!GameObject.CompareTag(Tags.PlayerMissile) && Effect.IsAlive())
        {
            SpawnEffect(Effect, t.Position + new Vector3(0, 0, 100), t.Rotation);
            if (Explosive) ExplosionDamage();
            Remove();
            return;
        }
        Active(t.Position, "");
    }

    /// <summary>Area damage and a push for everything within the blast.</summary>
    public void ExplosionDamage()
    {
        string tag = GameObject.Tag;
        bool missile = tag == Tags.missile;
        bool bullet = tag == Tags.Bullet;
        var at = Transform.Position;
        var hub = ImpFunctions.instance;
        // A blast of an enemy missile off the player's aim costs the player once, however much it catches.
        bool costCharged = false;
        Physics.OverlapSphere(at, ExplosionRadius, _blast);
        for (int i = 0; i < _blast.Count; i++)
        {
            var col = _blast[i];
            if (!col.IsAlive()) continue;
            var go = col.GameObject;
            var own = go.GetComponent<DamageManager>();
            if (own.IsAlive())
            {
                if (IsPlayerBullet || go.CompareTag(Tags.Player)) { }
                else if (missile || bullet)
                {
                    if (missile && go.CompareTag(Tags.EnemyJet)) { }
                    else if (WeaponLauncher.isShootWithinRange) HealthOf(go)!.ApplyDamage(Damage, Owner);
                    else if (missile && !costCharged && PlayerCanBeHit(hub))
                    {
                        hub!.DM_ActiveJet!.ApplyDamage(MissedBlastCost, GameObject);
                        costCharged = true;
                    }
                }
                else HealthOf(go)!.ApplyDamage(Damage, Owner);
            }
            else if (missile || bullet)
            {
                var cannon = go.GetComponent<CanonScript>();
                if (cannon.IsAlive() && !(missile && go.CompareTag(Tags.EnemyJet))) cannon.RecieveDamage();
            }
            var body = col.AttachedRigidbody;
            if (body.IsAlive()) body.AddExplosionForce(ExplosionForce, at, ExplosionRadius, 3f);
        }
    }

    private static bool PlayerCanBeHit(ImpFunctions? hub)
    {
        if (!hub.IsAlive() || !hub.DM_ActiveJet.IsAlive() || hub.isEjectBtnClicked) return false;
        var jet = hub.activeJetController;
        return jet.IsAlive() && jet.isTakeOffDone;
    }

    /// <summary>The fake hit of a carrier-ship gun: one bullet in twenty since the game started deals 5.</summary>
    public void mydamage()
    {
        var hub = ImpFunctions.instance;
        if (fakeShootingCounter == 0 && PlayerCanBeHit(hub)) hub!.DM_ActiveJet!.ApplyDamage(FakeHitDamage, GameObject);
        fakeShootingCounter++;
        if (fakeShootingCounter >= FakeHitEvery) fakeShootingCounter = 0;
    }

    // ---------------------------------------------------------------- effects and removal

    private void SpawnEffect(GameObject template, Vector3 at, Quaternion rotation)
    {
        var fx = SpawnPool.Spawn(template, at, rotation);
        SpawnPool.Despawn(fx, LifeTimeEffect);
    }

    /// <summary>Uses a pool of inactive effects: the first free one is moved there and shown; none when all are busy.</summary>
    public static bool UsePool(GameObject?[] pool, Vector3 at, Quaternion rotation, bool local)
    {
        for (int i = 0; i < pool.Length; i++)
        {
            var fx = pool[i];
            if (!fx.IsAlive() || fx.ActiveInHierarchy) continue;
            if (local)
            {
                fx.Transform.LocalPosition = at;
                fx.Transform.LocalRotation = rotation;
            }
            else
            {
                fx.Transform.Position = at;
                fx.Transform.Rotation = rotation;
            }
            fx.SetActive(true);
            return true;
        }
        return false;
    }

    private void Remove()
    {
        if (_gone) return;
        _gone = true;
        SpawnPool.Despawn(GameObject);
    }
}
