using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>A turret that snaps to face the player's jet every frame and fires its launcher in alternating
/// periods of firing and silence. The player's targeting silences it (<see cref="isLookAt"/>) while it turns
/// away from its carrier.</summary>
public sealed class turretLookAt : GameBehaviour
{
    public GameObject? playerTransform;
    public Quaternion rotation = Quaternion.Identity;
    public WeaponLauncher? WP_Launcher;
    /// <summary>Seconds of the firing period, and of the silent one after it.</summary>
    public float FireRate = 3f;
    public float FireTimer;
    /// <summary>Seconds after the scene load before the first shot.</summary>
    public float firstFireTime;
    public bool isLookAt;

    protected override void Awake()
    {
        isLookAt = true;
        WP_Launcher = GetComponent<WeaponLauncher>();
        playerTransform = GameObject.FindWithTag(Tags.Player);
    }

    public int WarmRounds = 10;

    protected override void Start() => GunWarmUp.Warm(WP_Launcher, WarmRounds);

    protected override void Update()
    {
        var t = Transform;
        if (playerTransform.IsAlive())
        {
            var to = playerTransform.Transform.Position - t.Position;
            if (to.LengthSquared() > 0)
            {
                rotation = EngineMath.LookRotation(to);
                t.Rotation = rotation;
            }
        }
        if (!WP_Launcher.IsAlive() || !(Time.TimeSinceLevelLoad > firstFireTime)) return;
        FireTimer += Time.DeltaTime;
        if (FireTimer < FireRate)
        {
            if (isLookAt && !GameController.isPause && !GameController.isMissionComplete && !GameController.isMissionFail)
                WP_Launcher.Shoot();
        }
        else if (FireTimer > 2 * FireRate) FireTimer = 0;
    }
}
