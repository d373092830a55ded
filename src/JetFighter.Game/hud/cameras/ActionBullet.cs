using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The action camera's rocket: launched once toward the watched enemy with a push that grows with the
/// distance, its body spinning on the way; a hit tells the target "OnHit" and starts the hand-back.</summary>
public sealed class ActionBullet : GameBehaviour
{
    public const string UnturnedName = "ActionRocket";
    public const string HitMessage = "OnHit";
    public const int HitValue = 100;

    public float ForceShoot = 3000f;

    /// <summary>What the hit does to the health of what it strikes, as the player's guided missile would.</summary>
    public int Damage;
    public float distanceFactor;
    public Rigidbody? rb;
    public GameObject? BulletRotGO;
    public GameObject? ChildCam;
    public float slowDownFacter = 0.05f;
    public float slowDownLength = 2f;
    public Vector3 initialVelocity;
    public float distance;
    public GameObject? fgunn;

    [NonSerialized] private bool _launched;
    [NonSerialized] private GameObject? _enemy;

    protected override void OnEnable()
    {
        if (_launched) return;
        _launched = true;
        var cam = ChildCam.IsAlive() ? ChildCam.GetComponent<myActionCam>() : null;
        _enemy = cam.IsAlive() ? cam.enemy : null;
        rb = GetComponent<Rigidbody>();
        if (!_enemy.IsAlive()) return;
        var t = Transform;
        distanceFactor = Vector3.Distance(t.Position, _enemy.Transform.Position);
        if (GameObject.Name != UnturnedName) t.LookAt(_enemy.Transform);
        if (rb.IsAlive()) rb.AddForce(t.Forward * (ForceShoot * distanceFactor));
    }

    /// <summary>The launch push again, without turning.</summary>
    public void AddForceNow()
    {
        if (rb.IsAlive()) rb.AddForce(Transform.Forward * (ForceShoot * distanceFactor));
    }

    protected override void Update()
    {
        if (BulletRotGO.IsAlive()) BulletRotGO.Transform.Rotate(Vector3.UnitZ, Time.TimeScale * 100f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.IsAlive())
        {
            var root = other.Transform.Root.GameObject;
            root.SendMessage(HitMessage, HitValue);
            // The message alone harms nothing: the rocket the player spent strikes as a missile.
            var health = root.GetComponent<DamageManager>();
            var hub = ImpFunctions.instance;
            if (Damage > 0 && health.IsAlive()) health.ApplyDamage(Damage, hub.IsAlive() ? hub.ActiveJet : null);
        }
        var cam = myActionCam.Static;
        if (cam.IsAlive()) cam.normalGamePlay();
        Destroy(GameObject);
    }
}
