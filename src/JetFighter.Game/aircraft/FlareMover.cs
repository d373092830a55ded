using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>A flare projectile: it leaves the jet, smokes, slows and burns out. An enemy's flare steals the first
/// player missile it finds and makes it home on the flare.</summary>
public sealed class FlareMover : GameBehaviour
{
    public const float UnparentSeconds = 0.01f;
    public const float SmokeSeconds = 0.2f;
    public const float DragSeconds = 0.6f;
    public const float DragAfter = 2f;
    public const float LifeSeconds = 10f;
    public const float ColliderSeconds = 0.3f;

    /// <summary>The flare belongs to an enemy jet.</summary>
    public bool for_Ai;
    /// <summary>The launch force it received.</summary>
    public Vector3 force_;
    public ParticleSystem? smoke_tail;
    /// <summary>The player missile it has captured.</summary>
    public MoverMissile? missile_;

    private Rigidbody? _body;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        Invoke(nameof(Unparent), UnparentSeconds);
        Invoke(nameof(Smoke), SmokeSeconds);
        Invoke(nameof(Slow), DragSeconds);
        if (for_Ai) Invoke(nameof(ColliderOn), ColliderSeconds);
        Destroy(GameObject, LifeSeconds);
    }

    public void Unparent() => Transform.SetParent(null, true);

    public void Smoke()
    {
        if (smoke_tail.IsAlive()) smoke_tail.Play();
    }

    public void Slow()
    {
        if (!_body.IsAlive()) return;
        _body.Drag = DragAfter;
        _body.UseGravity = false;
    }

    public void ColliderOn()
    {
        var c = GetComponent<Collider>();
        if (c.IsAlive()) c.Enabled = true;
    }

    protected override void Update()
    {
        if (!for_Ai) return;
        if (!missile_.IsAlive())
        {
            var found = GameObject.FindWithTag(Tags.PlayerMissile);
            if (!found.IsAlive()) return;
            var mover = found.GetComponent<MoverMissile>();
            found.Tag = Tags.FlareMissile;
            if (!mover.IsAlive()) return;
            missile_ = mover;
            if (mover.target_.IsAlive()) mover.Target = GameObject;
            return;
        }
        // A pooled missile handed out again is someone else's.
        if (SpawnPool.InPlay(missile_.GameObject)) missile_.Target = GameObject;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The missile it captured wears the decoyed tag by then.
        var other = collision.GameObject;
        if (other.CompareTag(Tags.PlayerMissile) || other.CompareTag(Tags.FlareMissile)) Destroy(GameObject);
    }
}
