using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>The damage of an AI projectile: goes off on contact or after its time, hurting what it touched or
/// everything in its blast, and leaves its trail to fade.</summary>
public sealed class AIDamage : DamageBase
{
    public const string ApplyDamageMessage = "ApplyDamage";
    public const string ParticleTag = "Particle";

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;

    /// <summary>Seconds after which it goes off by itself; 0 or less never.</summary>
    public float TimeActive;
    public bool RandomTimeActive;
    public float timetemp;
    public GameObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;

    private readonly List<Collider> _blast = new();
    private bool _gone;

    protected override void Awake()
    {
        timetemp = Time.GameTime;
        if (RandomTimeActive) TimeActive = GameRandom.Range(TimeActive * 0.5f, TimeActive);
        var mine = GetComponent<Collider>();
        var theirs = Owner.IsAlive() ? Owner.GetComponent<Collider>() : null;
        if (mine.IsAlive() && theirs.IsAlive()) Physics.IgnoreCollision(mine, theirs);
    }

    protected override void Update()
    {
        if (TimeActive > 0 && Time.GameTime >= timetemp + TimeActive) Active();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive) return;
        var other = collision.GameObject;
        if (other.CompareTag(ParticleTag) || other.CompareTag(GameObject.Tag)) return;
        if (!Explosive) other.SendMessage(ApplyDamageMessage, new DamagePackageAI(Damage, Owner));
        Active();
    }

    /// <summary>Goes off now: the effect, the blast when explosive, the trail left to fade, the projectile gone.</summary>
    public void Active()
    {
        if (_gone) return;   // destroyed at the end of the frame: a later contact or timer must not go off again
        _gone = true;
        var t = Transform;
        if (Effect.IsAlive())
        {
            var fx = Instantiate(Effect, t.Position, t.Rotation);
            Destroy(fx, LifeTimeEffect);
        }
        if (Explosive)
        {
            var at = t.Position;
            Physics.OverlapSphere(at, ExplosionRadius, _blast);
            var package = new DamagePackageAI(Damage, Owner);
            for (int i = 0; i < _blast.Count; i++)
            {
                var hit = _blast[i].GameObject;
                hit.SendMessage(ApplyDamageMessage, package);
                var body = hit.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.AddExplosionForce(ExplosionForce, at, ExplosionRadius, 3f);
            }
        }
        if (DestroyAfterObject.IsAlive())
        {
            DestroyAfterObject.Transform.SetParent(null, true);
            var trail = DestroyAfterObject.GetComponent<ParticleSystem>();
            if (trail.IsAlive()) trail.EmissionRate = 0;
            Destroy(DestroyAfterObject, DestryAfterDuration);
        }
        Destroy(GameObject);
    }
}
