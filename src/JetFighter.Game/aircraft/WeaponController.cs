using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Aircraft;

/// <summary>The weapon list of a kit-driven jet: entry 0 the gun, entry 1 the missile. It fires by index, one
/// enemy missile in the air at a time and none in the first 10 s, and cycles the selected weapon now and then.</summary>
public sealed class WeaponController : GameBehaviour
{
    public const string EnemyMissileName = "Enemy_Missile(Clone)";
    public const string GuidedEntryName = "weapon_Guidedmissiles";
    public const float StartupDelay = 10f;

    /// <summary>Enemy missiles are allowed: 10 s after a controller starts.</summary>
    public static bool startupdelaymissileLaunch;

    public WeaponLauncher?[] WeaponLists = [];
    public int CurrentWeapon;

    /// <summary>Entry 1 may fire.</summary>
    public bool isAllowMissileFire;

    protected override bool CancelTimersWhenDisabled => true;

    /// <summary>Rounds of each weapon put in the shot pool before the jet first fires.</summary>
    public int WarmRounds = 10;

    protected override void Start()
    {
        isAllowMissileFire = true;
        // A chaser reaches firing range mid-fight: its first shots must not fill the pool then.
        for (int i = 0; i < WeaponLists.Length; i++) GunWarmUp.Warm(WeaponLists[i], WarmRounds);
        Invoke(nameof(SwitchWeapon), SwitchDelay());
        Invoke(nameof(delayMissileLaunch), StartupDelay);
    }

    private static float SwitchDelay() => VR_nonVRSelector.isVR_Control ? GameRandom.Range(180, 240) : GameRandom.Range(15, 40);

    public void delayMissileLaunch() => startupdelaymissileLaunch = true;

    /// <summary>Fires entry <paramref name="index"/>: the missile only under its gates, anything else the gun.</summary>
    public void LaunchWeapon(int index)
    {
        if (Time.TimeScale <= 0.5f) return;
        CurrentWeapon = index;
        if (index < 0 || index >= WeaponLists.Length || !WeaponLists[index].IsAlive()) return;
        for (int i = 0; i < WeaponLists.Length; i++)
        {
            if (CurrentWeapon == 1)
            {
                if (MissileAllowed() && WeaponLists.Length > 1 && WeaponLists[1].IsAlive()) WeaponLists[1]!.Shoot();
            }
            else if (WeaponLists[0].IsAlive()) WeaponLists[0]!.Shoot();
        }
    }

    private bool MissileAllowed()
    {
        if (!isAllowMissileFire || !startupdelaymissileLaunch || VR_nonVRSelector.isVR_Control) return false;
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || hub.isDelayNextEnemyMissileFire) return false;
        // One enemy missile in the air at a time.
        return !GameObject.Find(EnemyMissileName).IsAlive();
    }

    /// <summary>Fires the selected set (the kit's test player).</summary>
    public void LaunchWeapon()
    {
        if (Time.TimeScale <= 0.5f) return;
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Length || !WeaponLists[CurrentWeapon].IsAlive()) return;
        for (int i = 0; i < WeaponLists.Length; i++)
        {
            var entry = WeaponLists[i];
            if (entry.IsAlive() && entry.GameObject.Name == GuidedEntryName)
            {
                if (isAllowMissileFire && startupdelaymissileLaunch && WeaponLists.Length > 1 && WeaponLists[1].IsAlive()) WeaponLists[1]!.Shoot();
            }
            else if (WeaponLists[0].IsAlive()) WeaponLists[0]!.Shoot();
        }
    }

    public void launchTheWeaponNow()
    {
        if (WeaponLists.Length > 0 && WeaponLists[0].IsAlive()) WeaponLists[0]!.Shoot();
    }

    public void SwitchWeapon()
    {
        CurrentWeapon += 1;
        if (CurrentWeapon < WeaponLists.Length)
        {
            Invoke(nameof(SwitchWeapon), 10f);
            return;
        }
        CurrentWeapon = 0;
        Invoke(nameof(SwitchWeapon), SwitchDelay());
    }
}
