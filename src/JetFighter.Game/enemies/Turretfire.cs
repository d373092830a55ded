using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>A turret that swings smoothly towards the player's jet and fires when it sees the jet within range
/// and inside a cone in front of its barrel.</summary>
public sealed class Turretfire : GameBehaviour
{
    /// <summary>Above this dot product of the barrel and the line to the jet (about 45.6°) the jet is in the cone.</summary>
    public const float ConeDot = 0.7f;

    public GameObject? target;
    public float Range;
    public WeaponLauncher? weapon;
    /// <summary>Least seconds between two shots.</summary>
    public float delay;
    public float t;
    /// <summary>The last sight line ended on the player's jet.</summary>
    public bool fire;

    protected override void Awake()
    {
        t = Time.GameTime;
        target = GameObject.FindWithTag(Tags.Player);
    }

    // Rounds in flight at once: a round lives a few seconds and the turret fires every delay.
    public int WarmRounds = 10;

    protected override void Start() => GunWarmUp.Warm(weapon, WarmRounds);

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        var me = Transform;
        var to = target.Transform.Position - me.Position;
        if (to.LengthSquared() > 0)
            me.Rotation = EngineMath.Lerp(me.Rotation, EngineMath.LookRotation(to), 5 * Time.DeltaTime);

        if (Physics.Raycast(me.Position, to, out var hit)) fire = IsPlayer(hit.Collider);

        float distance = to.Length();
        if (!(distance < Range) || !fire || distance <= 0) return;
        if (!(Vector3.Dot(me.Forward, to / distance) > ConeDot)) return;
        if (weapon.IsAlive() && Time.GameTime < t + delay) return;
        if (weapon.IsAlive() && weapon.Enabled)
        {
            weapon.Shoot();
            t = Time.GameTime;
        }
    }

    // The jet's colliders sit on untagged children of its tagged root body.
    private static bool IsPlayer(Collider c)
    {
        if (c.CompareTag(Tags.Player)) return true;
        var body = c.AttachedRigidbody;
        return body is not null && body.IsAlive() && body.CompareTag(Tags.Player);
    }
}
