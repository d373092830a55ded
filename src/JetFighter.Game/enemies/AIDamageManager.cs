using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The health of an AI target: hit sounds, fire below half health, the death message, a tumbling wreck.</summary>
public sealed class AIDamageManager : GameBehaviour
{
    public const string OnDeadMessage = "OnDead";

    public AudioClip?[] HitSound = [];

    /// <summary>The wreck spawned on death.</summary>
    public GameObject? Effect;
    public int HP = 100;
    public int HPmax;
    public ParticleSystem? OnFireParticle;

    // The target is removed at the end of the frame; hits until then must not kill it again.
    private bool _dead;

    protected override void Awake()
    {
        HPmax = HP;
        if (OnFireParticle.IsAlive()) OnFireParticle.Stop();
    }

    public void ApplyDamage(DamagePackageAI dm)
    {
        if (HP < 0 || _dead) return;
        if (HitSound.Length > 0)
            AudioSource.PlayClipAtPoint(HitSound[GameRandom.Range(0, HitSound.Length)], Transform.Position);
        HP -= dm.Damage;
        if (OnFireParticle.IsAlive() && HP < (int)(HPmax * 0.5f)) OnFireParticle.Play();
        if (HP > 0) return;
        _dead = true;
        GameObject.SendMessage(OnDeadMessage, dm.Owner);
        Die();
    }

    private void Die()
    {
        if (Effect.IsAlive())
        {
            var wreck = Instantiate(Effect, Transform.Position, Transform.Rotation);
            var mine = GetComponent<Rigidbody>();
            var theirs = wreck.GetComponent<Rigidbody>();
            if (mine.IsAlive() && theirs.IsAlive())
            {
                theirs.Velocity = mine.Velocity;
                var spin = EngineMath.ToEuler(GameRandom.Rotation);
                theirs.AddTorque(spin * GameRandom.Range(100, 2000));
            }
        }
        Destroy(GameObject);
    }
}
