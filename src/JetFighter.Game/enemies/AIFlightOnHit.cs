/*
 * Turns contact with an object whose tag is listed in Tag into crash damage: a random clip sounds
 * at the jet, then the AIDamageManager cached in Awake takes Damage, with the object hit passed
 * along.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Crash damage of an AI jet touching the scenery; the airfield never hurts it.</summary>
public sealed class AIFlightOnHit : GameBehaviour
{
    public new string[] Tag = [Shared.Tags.Scene];
    public string AirportTag = "Airport";
    public int Damage = 100;
    public AudioClip?[] SoundOnHit = [];

    private AIDamageManager? _health;

    protected override void Awake()
    {
        _health = GetComponent<AIDamageManager>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        string tag = other.Tag;
        // Tested first, the airport tag is spared even if Tag lists it.
        if (tag == AirportTag || Array.IndexOf(Tag, tag) < 0) return;
        if (SoundOnHit.Length > 0)
            AudioSource.PlayClipAtPoint(SoundOnHit[GameRandom.Range(0, SoundOnHit.Length)], Transform.Position);
        if (_health.IsAlive()) _health.ApplyDamage(new DamagePackageAI(Damage, other));
    }
}
