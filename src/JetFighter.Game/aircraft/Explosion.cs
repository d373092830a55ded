using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A blast effect: a bang, and a push for everything with a body within its radius.</summary>
public sealed class Explosion : GameBehaviour, IRespawnable
{
    public int Force;
    public int Radius;
    public AudioClip?[] Sounds = [];

    private readonly List<Collider> _near = new();

    protected override void Awake() => Go();

    public void Respawned() => Go();

    private void Go()
    {
        var at = Transform.Position;
        if (Sounds.Length > 0) AudioSource.PlayClipAtPoint(Sounds[GameRandom.Range(0, Sounds.Length)], at);
        Physics.OverlapSphere(at, Radius, _near);
        foreach (var c in _near)
        {
            var body = c.AttachedRigidbody;
            if (body.IsAlive()) body.AddExplosionForce(Force, at, Radius, 3f);
        }
    }
}
