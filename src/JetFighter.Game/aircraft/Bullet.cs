/*
 * Gives a pooled bullet a five-second life and ends it early on its first hit. Start runs once per
 * object, so on reuse Respawned raises a flag and the next Update schedules the removal instead.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A simple bullet that bursts on what it hits; it flies on through "arms" and destroys a "cub".</summary>
public sealed class Bullet : GameBehaviour, IRespawnable
{
    public const string CubTag = "cub";
    public const string ArmsTag = "arms";
    public const float Life = 5f;

    public GameObject? miniExplosion;

    private bool _started, _restart, _gone;

    public void Respawned()
    {
        _gone = false;
        // Before Start has run there is nothing to restart, and Start sets the lifetime itself.
        if (_started) _restart = true;
    }

    protected override void Start()
    {
        _started = true;
        SpawnPool.Despawn(GameObject, Life);
    }

    protected override void Update()
    {
        if (!_restart) return;
        _restart = false;
        SpawnPool.Despawn(GameObject, Life);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Several contacts can arrive for one bullet; only the first one that is not "arms" may
        // burst and despawn it.
        if (_gone) return;
        var other = collision.GameObject;
        if (other.CompareTag(ArmsTag)) return;
        if (miniExplosion.IsAlive())
        {
            var at = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
            var fx = SpawnPool.Spawn(miniExplosion, at, Transform.Rotation);
            SpawnPool.Despawn(fx, 1f);
        }
        if (other.CompareTag(CubTag)) Destroy(other);
        _gone = true;
        SpawnPool.Despawn(GameObject);
    }
}
