/*
 * Gathers launchers in Awake, gives them shared settings in Start and then, each frame, makes
 * OnActive follow CurrentWeapon. Launchers aim, lock and reload only while active, but Shoot
 * ignores that flag, so a launch works in the same frame as a change of index.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The launchers of an arcade enemy and which of them is the active weapon.</summary>
public sealed class AIWeaponController : GameBehaviour
{
    public string[] TargetTag = ["Enemy"];
    public AIWeaponLauncher?[] WeaponLists = [];
    public int CurrentWeapon;
    public bool ShowCrosshair;

    protected override void Awake()
    {
        var found = GetComponentsInChildren<AIWeaponLauncher>();
        // Without launchers in the hierarchy, a list assigned beforehand stays in use.
        if (found.Length == 0) return;
        WeaponLists = found;
        foreach (var launcher in found) launcher.TargetTag = TargetTag;
    }

    protected override void Start()
    {
        foreach (var launcher in WeaponLists)
        {
            if (!launcher.IsAlive()) continue;
            // Repeated to pick up a TargetTag assigned after Awake.
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void Update()
    {
        foreach (var launcher in WeaponLists)
            if (launcher.IsAlive()) launcher.OnActive = false;
        var current = GetCurrentWeapon();
        if (current is not null) current.OnActive = true;
    }

    public void LaunchWeapon(int index)
    {
        // Stored before the range check: a bad index fires nothing and leaves no launcher active.
        CurrentWeapon = index;
        if (index >= 0 && index < WeaponLists.Length && WeaponLists[index].IsAlive()) WeaponLists[index]!.Shoot();
    }

    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    public void SwitchWeapon()
    {
        CurrentWeapon += 1;
        // With three launchers, 2 becomes 3 and wraps to 0.
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
    }

    public AIWeaponLauncher? GetCurrentWeapon()
    {
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Length) return null;
        var launcher = WeaponLists[CurrentWeapon];
        return launcher.IsAlive() ? launcher : null;
    }
}
