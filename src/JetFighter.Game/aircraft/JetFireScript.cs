using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's fire adapter: owns its gun, rocket and guided-missile launchers and turns a trigger into a
/// shot of the right one, refusing the gun when its stored load is spent. In the VR demonstration the gun
/// trigger fires missiles from the second kill on.</summary>
public sealed class JetFireScript : GameBehaviour
{
    /// <summary>The adapter of the jet that came alive last.</summary>
    public static JetFireScript? Instance;

    public GameObject? jetNormalGun;
    public GameObject? jetNormalRocket;
    public GameObject? jetGuidedMissile;
    public WeaponLauncher? jetGunWeaponLauncher;
    public WeaponLauncher? jetNormalRocketWeaponLauncher;
    public WeaponLauncher? jetGuidedMissileWeaponLauncher;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake()
    {
        Instance = this;
        if (jetGuidedMissile.IsAlive()) jetGuidedMissile.SetActive(true);
    }

    protected override void Start()
    {
        jetGunWeaponLauncher = LauncherOf(jetNormalGun);
        jetNormalRocketWeaponLauncher = LauncherOf(jetNormalRocket);
        jetGuidedMissileWeaponLauncher = LauncherOf(jetGuidedMissile);
    }

    private static WeaponLauncher? LauncherOf(GameObject? go) => go.IsAlive() ? go.GetComponent<WeaponLauncher>() : null;

    protected override void Update()
    {
        if (GameScene.ActiveName != Scenes.VR_Demo) return;
        if (jetGuidedMissile.IsAlive() && !jetGuidedMissile.ActiveSelf) jetGuidedMissile.SetActive(true);
        if (GameController.enemiesKilled >= 2)
        {
            jetNormalGun = jetGuidedMissile;
            jetGunWeaponLauncher = LauncherOf(jetGuidedMissile);
        }
    }

    /// <summary>A gun shot from the stored load; refused with no rounds loaded, a negative reserve or a spent last load.</summary>
    public void ShootWithGun()
    {
        var prefs = Prefs;
        if (prefs.GetInt(Keys.NoOfCannons) < 0 || prefs.GetInt(Keys.CurrentLoadedBullets) <= 0 || prefs.GetInt(Keys.lastAmmoBurstFired) != 0) return;
        if (!jetGunWeaponLauncher.IsAlive()) return;
        if (VR_nonVRSelector.isVR_Control)
        {
            var pilot = AutoPilotController.instance;
            if (GameScene.ActiveName != Scenes.VR_Demo || GameController.enemiesKilled <= 0
                || (pilot.IsAlive() && pilot.isStartAutoDeadNow))
                jetGunWeaponLauncher.Shoot();
            return;
        }
        jetGunWeaponLauncher.Shoot_NonVR();
    }

    public void ShootWithRocket()
    {
        if (jetNormalRocketWeaponLauncher.IsAlive()) jetNormalRocketWeaponLauncher.Shoot();
    }

    public void ShootWithGuidedMissile()
    {
        if (jetGuidedMissileWeaponLauncher.IsAlive()) jetGuidedMissileWeaponLauncher.Shoot_NonVR();
    }
}
