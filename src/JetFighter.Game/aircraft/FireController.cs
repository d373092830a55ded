/*
 * Each frame Update turns the held flag chk, set by fireStart and cleared by fireStop, into Shoot
 * calls on wp, the launcher that change picks between gun and missiles. Start finds both launchers
 * by tag and records the loads that the percentages are later measured against. The saved missile
 * count in Prefs is added to the missile launcher there and counted down while missiles are fired.
 * Running out of missiles brings up the bundle panel a second later, which freezes game time until
 * closeMissileBundle lets it run again.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The flight kit display's hold-to-fire control: fires the selected launcher (gun or missiles) while
/// the button is held, shows both loads in percent, blinks and hides the missile icons as they run out, and
/// offers missiles when none are left.</summary>
public sealed class FireController : GameBehaviour
{
    public const string GunLauncherTag = "gunl";
    public const string MissileLauncherTag = "missilel";
    public const string KitScene = "Scene6";
    public const string BlinkParameter = "blink";
    public const float Grow = 1.25f;

    public WeaponLauncher? wp;
    public GameObject? Bullet;
    public GameObject? Missile;
    public GameObject? fire;
    public bool chk;
    public Text? bulletCounter;
    public Text? MissileCounter;
    /// <summary>
    /// Gun load at Start, the 100% mark for its read-out; temp2 is the same for missiles.
    /// </summary>
    public float temp;
    public float temp2;
    public bool chk2;
    public GameObject? leftmissile;
    public GameObject? Rightmissile;
    /// <summary>
    /// Game time when the saved missile count was last lowered, or Start's time before that.
    /// </summary>
    public float t;
    public GameObject? topBar;
    public Vector3 tempLocalFireScale;
    public bool chk3;
    public GameObject? MissileBundle;

    private WeaponLauncher? _gun, _missiles;
    /// <summary>
    /// The start value differs from the MinValue + 1 that stands for a missing launcher, so even
    /// then the first pass writes a read-out.
    /// </summary>
    private int _shownGunAmmo = int.MinValue, _shownMissileAmmo = int.MinValue;

    protected override bool CancelTimersWhenDisabled => true;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private static WeaponLauncher? Tagged(string tag)
    {
        var go = GameObject.FindWithTag(tag);
        return go.IsAlive() ? go.GetComponent<WeaponLauncher>() : null;
    }

    protected override void Start()
    {
        _missiles = Tagged(MissileLauncherTag);
        _gun = Tagged(GunLauncherTag);
        // Must come before temp2 is read, so that saved missiles count towards 100%: 4 loaded plus
        // 6 saved makes 10, and 8 left then reads 80%.
        if (_missiles.IsAlive()) _missiles.Ammo += Prefs.GetInt(Keys.Missiles);
        // The gun starts selected, so its icon starts enlarged; change reads the selection from
        // the icon sizes.
        if (Bullet.IsAlive()) Bullet.Transform.LocalScale *= Grow;
        wp = _gun;
        temp = _gun.IsAlive() ? _gun.Ammo : 0;
        temp2 = _missiles.IsAlive() ? _missiles.Ammo : 0;
        t = Time.GameTime;
        if (fire.IsAlive()) tempLocalFireScale = fire.Transform.LocalScale;
    }

    [SceneCallable]
    public void fireStart()
    {
        chk = true;
        if (fire.IsAlive()) fire.Transform.LocalScale *= Grow;
    }

    [SceneCallable]
    public void fireStop()
    {
        chk = false;
        if (fire.IsAlive()) fire.Transform.LocalScale /= Grow;
    }

    /// <summary>Swaps the selection between the gun and the missiles; the larger icon marks it.</summary>
    [SceneCallable]
    public void change()
    {
        if (!Bullet.IsAlive() || !Missile.IsAlive()) return;
        float b = Bullet.Transform.LocalScale.Length();
        float m = Missile.Transform.LocalScale.Length();
        // Icons of equal size match neither branch, and the selection stays as it is.
        if (b > m)
        {
            Bullet.Transform.LocalScale /= Grow;
            Missile.Transform.LocalScale *= Grow;
            if (GameObject.FindWithTag(Tags.Player).IsAlive()) wp = _missiles;
        }
        else if (b < m)
        {
            Bullet.Transform.LocalScale *= Grow;
            Missile.Transform.LocalScale /= Grow;
            wp = _gun;
        }
    }

    public void showMissileBundle()
    {
        if (MissileBundle.IsAlive()) MissileBundle.SetActive(true);
        // While the scale is 0, Update releases the trigger every frame.
        Time.TimeScale = 0;
        if (topBar.IsAlive()) topBar.SetActive(false);
    }

    [SceneCallable]
    public void closeMissileBundle()
    {
        if (MissileBundle.IsAlive()) MissileBundle.SetActive(false);
        // Lets the panel be offered again the next time missiles run out.
        chk3 = false;
        // The load is replaced by the saved count, not increased by it.
        if (wp.IsAlive()) wp.Ammo = Prefs.GetInt(Keys.Missiles);
        Time.TimeScale = 1;
        if (topBar.IsAlive()) topBar.SetActive(true);
    }

    protected override void Update()
    {
        // With no enemy jet in the scene a held trigger is released every frame, except in the kit
        // scene.
        if (!GameObject.FindWithTag(Tags.EnemyJet).IsAlive() && GameScene.ActiveName != KitScene) chk = false;
        if (Time.TimeScale == 0)
        {
            chk = false;
            // This is the length of the whole scale vector, so an unpressed button at 1, 1, 1
            // measures about 1.73 and passes too; putting back the scale stored at Start then
            // changes nothing.
            if (fire.IsAlive() && fire.Transform.LocalScale.Length() > 1) fire.Transform.LocalScale = tempLocalFireScale;
            var view = GetComponent<CameraSwitch>();
            if (view.IsAlive()) view.c = false;
        }
        if (chk && wp.IsAlive())
        {
            wp.Shoot();
            if (wp.GameObject.CompareTag(MissileLauncherTag))
            {
                // Shoot runs every frame while the trigger is held, so chk3 keeps an empty
                // launcher from scheduling the panel more than once.
                if (wp.Ammo == 0 && !chk3 && !gui.MFail && !gui.MComp)
                {
                    Invoke(nameof(showMissileBundle), 1f);
                    chk3 = true;
                }
                // Lowers the saved count at most once per FireRate seconds, however many frames
                // the trigger is held, and never below zero.
                if (wp.Ammo > 0 && Time.GameTime > t + wp.FireRate)
                {
                    t = Time.GameTime;
                    int left = Prefs.GetInt(Keys.Missiles);
                    if (left > 0) Prefs.SetInt(Keys.Missiles, left - 1);
                }
            }
        }
        if (!GameObject.FindWithTag(Tags.Player).IsAlive()) return;
        // A missing launcher or a zero starting load gives 0 instead of a division by zero.
        float gunPercent = _gun.IsAlive() && temp != 0 ? _gun.Ammo / temp * 100f : 0f;
        // The cast drops the fraction: 2 of 3 missiles reads 66, while the gun's figure keeps its
        // decimals.
        int missilePercent = _missiles.IsAlive() && temp2 != 0 ? (int)(_missiles.Ammo / temp2 * 100f) : 0;
        ShowCounters(gunPercent, missilePercent);
        // chk2 makes the blink start only once, at the first reading of 20% or less.
        if (!chk2 && missilePercent <= 20)
        {
            SetBlink(leftmissile);
            SetBlink(Rightmissile);
            chk2 = true;
        }
        if (missilePercent <= 0)
        {
            if (leftmissile.IsAlive()) leftmissile.SetActive(false);
            if (Rightmissile.IsAlive()) Rightmissile.SetActive(false);
        }
    }

    // The read-outs change only with the loads: rebuilt then, not every frame.
    private void ShowCounters(float gunPercent, int missilePercent)
    {
        int gunAmmo = _gun.IsAlive() ? _gun.Ammo : int.MinValue + 1;
        int missileAmmo = _missiles.IsAlive() ? _missiles.Ammo : int.MinValue + 1;
        if (bulletCounter.IsAlive() && gunAmmo != _shownGunAmmo)
        {
            _shownGunAmmo = gunAmmo;
            bulletCounter.Value = gunPercent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (MissileCounter.IsAlive() && missileAmmo != _shownMissileAmmo)
        {
            _shownMissileAmmo = missileAmmo;
            MissileCounter.Value = missilePercent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private static void SetBlink(GameObject? icon)
    {
        var animator = icon.IsAlive() ? icon.GetComponent<Animator>() : null;
        if (animator.IsAlive()) animator.SetBool(BlinkParameter, true);
    }
}
