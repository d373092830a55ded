/*
 * Alternates between two states in Update. With a live target it turns, fires through the
 * WeaponController on its own object and drops the target once AimTime has passed; without one it
 * searches the target tags. A frame that starts with a target never searches, so a replacement is
 * picked on a later frame.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>A simple gunner: turns towards the nearest object of its target tags, fires when aligned, and
/// looks for a target again every few seconds.</summary>
public sealed class AILook : GameBehaviour
{
    public const float TurnRate = 3f;
    /// <summary>
    /// Dot product of two unit vectors: 0.9 allows about 26 degrees off the nose.
    /// </summary>
    public const float FireAlignment = 0.9f;
    public const float AimTime = 3f;

    public string[] TargetTag = ["Enemy"];
    public int indexWeapon;
    public GameObject? target;
    public WeaponController? weapon;

    /// <summary>Clock value when the target was picked.</summary>
    public float timeAIattack;

    private readonly List<GameObject> _found = new();

    protected override void Awake() => weapon = GetComponent<WeaponController>();

    protected override void Update()
    {
        var t = Transform;
        float now = Time.GameTime;
        if (target.IsAlive())
        {
            var to = target.Transform.Position - t.Position;
            // A target at the very same position gives no direction to turn to or normalize.
            if (to.LengthSquared() > 0)
            {
                t.Rotation = EngineMath.Lerp(t.Rotation, EngineMath.LookRotation(to), TurnRate * Time.DeltaTime);
                if (Vector3.Dot(t.Forward, Vector3.Normalize(to)) > FireAlignment && weapon.IsAlive()) weapon.LaunchWeapon(indexWeapon);
            }
            // Picked at 10 s, a target is dropped on the first frame after 13 s, even if still
            // alive.
            if (now > timeAIattack + AimTime) target = null;
            return;
        }
        var own = t.Position;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _found);
            // Restarts for each tag, so a later tag with an object closer than FarAway replaces an
            // earlier tag's pick.
            float nearest = AIController.FarAway;
            for (int i = 0; i < _found.Count; i++)
            {
                var other = _found[i];
                float d = Vector3.Distance(other.Transform.Position, own);
                if (d >= nearest) continue;
                target = other;
                if (weapon.IsAlive()) indexWeapon = GameRandom.Range(0, weapon.WeaponLists.Length);
                timeAIattack = now;
                nearest = d;
            }
        }
    }
}
