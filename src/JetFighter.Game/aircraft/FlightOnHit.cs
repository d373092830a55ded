using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The older collision handler of aircraft that still carry it: scenery contacts, the airport
/// spared, deal damage to the aircraft itself.</summary>
public sealed class FlightOnHit : GameBehaviour
{
    public new string[] Tag = [Tags.Scene];
    public string AirportTag = "Airport";
    public int Damage = 100;
    public AudioClip?[] SoundOnHit = [];

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        string t = other.Tag;
        if (Array.IndexOf(Tag, t) < 0 || t == AirportTag) return;
        if (SoundOnHit.Length > 0)
        {
            var clip = SoundOnHit[GameRandom.Range(0, SoundOnHit.Length)];
            if (clip is not null) AudioSource.PlayClipAtPoint(clip, Transform.Position);
        }
        var dm = GetComponent<DamageManager>();
        if (dm.IsAlive()) dm.ApplyDamage(Damage, other);
    }
}
