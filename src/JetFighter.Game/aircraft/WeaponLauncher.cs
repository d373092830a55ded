/*
 * Runs one weapon mount from trigger to projectile. Awake derives weaponNum from the object's name
 * and Start loads the matching ammunition from the stored settings, so Awake has to come first.
 * Shoot and Shoot_NonVR are the two triggers: both go through OpenGate, which takes one Ammo and
 * stamps the time, then adjust the stored counts and end in Fire, which spawns with SpawnOne and
 * sets the shot up in Aim. Update refills the cannon's store, casts the aim and runs the lock and
 * the timed reload. The static flags are shared between launchers, so DontFireNow holds back other
 * mounts too.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>A weapon mount of a jet, turret or gun: spawns projectiles at its fire rate, counts the player's
/// ammunition in the stored settings, reloads and plays the gun sounds. Its object's name says the kind:
/// "cannon" the gun, "weapon_rocket" unguided rockets, "weapon_rocketg" guided missiles; other names shoot
/// like a gun. The targeting fields are worked by the lock-on.</summary>
public sealed partial class WeaponLauncher : WeaponBase
{
    public const string CannonName = "cannon";
    public const string RocketName = "weapon_rocket";
    public const string GuidedName = "weapon_rocketg";
    public const string MinigunName = "weapon_minigun";
    public const string CarrierShipBulletName = "Enemy_CarrierShip_Bullet(Clone)";
    public const string TempAudioName = TempAudio.Name;
    public const int MagazineSize = 50;

    /// <summary>The launcher that woke last.</summary>
    public static WeaponLauncher? instance;

    /// <summary>Spawning is suspended while the action-camera missile flies.</summary>
    public static bool DontFireNow;
    public static bool isShootWithinRange;
    public static bool isShootInrangeLvl1;
    public static bool isFiredNow;
    public static bool isEnemyInRange;
    public static bool isInMyRange;
    public static bool isTargetLocked;
    public static bool isMissileFireAvailable;

    /// <summary>0 cannon, 1 rocket, 2 guided missile; set from the object's name.</summary>
    public int weaponNum;
    public GameObject? Missile;
    public GameObject? ActionCamMissile;

    /// <summary>The projectile spawned last.</summary>
    public GameObject? bullet;
    public Transform?[] MissileOuter = [];
    public int currentOuter;
    /// <summary>
    /// Projectiles spawned per shot; the whole group costs a single Ammo, because OpenGate runs
    /// once before Fire loops.
    /// </summary>
    public int NumBullet = 1;
    /// <summary>
    /// Largest random deviation per axis, in hundredths of the forward vector: Fire divides it by
    /// 100, so 1 moves the direction by at most 0.01 on an axis, about 0.6 degrees.
    /// </summary>
    public float Spread = 1f;
    /// <summary>
    /// Start overwrites this with 140000, so a value set earlier does not reach shots fired after
    /// it.
    /// </summary>
    public float ForceShoot = 8000f;
    public GameObject? Muzzle;
    public float MuzzleLifeTime = 2f;
    public GameObject? Shell;
    public Transform?[] ShellOuter = [];
    public float ShellLifeTime = 4f;
    public int ShellOutForce = 300;
    public float FireRate = 0.1f;
    /// <summary>
    /// After a shot this holds the shot's time plus one FireRate, and OpenGate adds FireRate again
    /// when it compares, so it is not itself the moment the next shot is allowed.
    /// </summary>
    public float nextFireTime;
    /// <summary>
    /// Meaning depends on the kind: Start puts the whole stored stock here for rockets, ReloadAmmo
    /// puts the current load of 0 to 2 here for guided missiles, and HasAmmo resets it to 1 for
    /// launchers with InfinityAmmo.
    /// </summary>
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public bool FiniteAmmo;
    public float ReloadTime = 1f;
    public bool Reloading;
    public float reloadTimeTemp;
    /// <summary>
    /// Fraction of the reload still to go, falling from 1 towards 0. It keeps its last positive
    /// value when the reload ends.
    /// </summary>
    public float ReloadingProcess;

    /// <summary>The cannon's magazine size.</summary>
    public int ReloadedLimit;
    public int ReloadedLimitMissiles;

    /// <summary>The guided launcher's missiles in the current load (the cannon keeps its load in the store).</summary>
    public int CurrentLoadedBullets;
    public Vector3 torqueTemp;
    public AudioClip?[] SoundGun = [];
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    public AudioSource? audio_comp;
    public string WeaponName = "";
    public Texture? Icon;

    // Targeting, worked by the lock-on.
    public bool Seeker;
    public GameObject? target;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    public float AimDirection = 0.8f;
    public float timetolockcount;
    public Texture? TargetLockedTexture;
    public float lockTextureSize = 1f;
    public float AutoDetectionVal = 0.95f;
    public float direction;
    public bool TargetLockedNow;
    public bool EnemyInfront;
    public Transform? EnemyLockedGO;
    public GameObject? enemyCurrentObj;
    public float currentHitDistance;
    public int layerMask = Physics.AllLayers;
    public int firingLimitRange = 4000;
    public bool outOfRangeCheck;
    public CameraSwitch? myCameraSwitch;
    public GameObject? ActiveAim;

    /// <summary>The launcher's HUD read-outs are shown.</summary>
    public bool ShowHUD = true;

    // Every collider of the owner's hierarchy: the jet's colliders sit on children and the muzzle inside them.
    private readonly List<Collider> _ownerColliders = new();

    /// <summary>
    /// Order matters: a guided shot takes one from the first kind here that still has stock, so
    /// earlier entries are used up first.
    /// </summary>
    private static readonly string[] BoughtKinds =
        [Keys.MSLBought, Keys.AAMBought, Keys.AGMBought, Keys.AALBought, Keys.AMMBought, Keys.LAMBought, Keys.ALMBought];

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    /// <summary>
    /// Matches the name exactly. A name with no case here leaves weaponNum as it was, which is 0
    /// unless set beforehand, and the later code then treats the launcher as a gun.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        var prefs = Prefs;
        switch (GameObject.Name)
        {
            case CannonName:
                weaponNum = 0;
                lockTextureSize = 1;
                int loaded = prefs.GetInt(Keys.CurrentLoadedBullets);
                // Takes the count before the deduction below. With 50 loaded and a reserve of 30,
                // the limit is 50 and the store gets 49; with a reserve of 0 or 51 the store stays
                // at 50.
                ReloadedLimit = loaded;
                int reserve = prefs.GetInt(Keys.NoOfCannons);
                prefs.SetInt(Keys.CurrentLoadedBullets, reserve >= 1 && reserve <= 50 ? loaded - 1 : loaded);
                isShootWithinRange = false;
                break;
            case RocketName:
                weaponNum = 1;
                lockTextureSize = 1;
                isShootWithinRange = false;
                break;
            case GuidedName:
                weaponNum = 2;
                lockTextureSize = 1;
                ReloadedLimitMissiles = 2;
                if (VR_Non_VR_Manager.PlayWithGyrocontrols) GameObject.SetActive(false);
                isShootWithinRange = false;
                break;
        }
        // Looked up on the root object itself, so the component has to sit at the top of the
        // hierarchy.
        myCameraSwitch = Transform.Root.GameObject.GetComponent<CameraSwitch>();
        EnemyInfront = false;
        // The flag is static and outlives a launcher; a value left set would keep Shoot and the
        // stored-ammunition shots blocked.
        DontFireNow = false;
        AssignForceShoot();
    }

    /// <summary>
    /// Despite the name this sets Spread and leaves ForceShoot alone. It reads the parent's tag, so
    /// the minigun must already hang under the enemy jet when Awake calls it.
    /// </summary>
    public void AssignForceShoot()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.GameObject.CompareTag(Tags.EnemyJet) && GameObject.Name == MinigunName) Spread = 1;
    }

    protected override void Start()
    {
        DontFireNow = false;
        ForceShoot = 140000;
        if (!Owner.IsAlive()) Owner = TaggedRoot.OwnerOf(GameObject);   // an enemy under its holder group owns its own shots
        // Collected once here and handed to each Damage shot in Aim; colliders added to the owner
        // later are not in the list.
        _ownerColliders.Clear();
        Owner.CollectInChildren(_ownerColliders, includeInactive: true);
        audio_comp = GetComponent<AudioSource>();
        if (!audio_comp.IsAlive()) audio_comp = GameObject.AddComponent<AudioSource>();
        var prefs = Prefs;
        switch (weaponNum)
        {
            case 2:
                prefs.SetInt(Keys.totalMissilesAmmo, prefs.GetInt(Keys.NoOfGuidedMissiles));
                // Splits the stored stock into load and rest, replacing the total written just
                // above: 10 owned gives a load of 2 and a rest of 8.
                ReloadAmmo();
                break;
            case 1:
                Ammo = prefs.GetInt(Keys.NoOfMissiles);
                break;
            case 0:
                // Ammo must not limit a gun: the cannon's limit is the stored load checked in
                // ShootCannon, and other guns have none.
                InfinityAmmo = true;
                var gc = GameController.instance;
                if (gc.IsAlive()) gc.ShowBulletCount(prefs.GetInt(Keys.CurrentLoadedBullets));
                break;
        }
    }

    // ---------------------------------------------------------------- the fire gate

    /// <summary>Projectiles are not spawned above the ceiling or while the action-camera missile flies.</summary>
    private static bool SpawningSuspended
    {
        get
        {
            if (DontFireNow) return true;
            var gc = GameController.instance;
            return gc.IsAlive() && gc.UpperLimitCross;
        }
    }

    /// <summary>
    /// Has a side effect: with InfinityAmmo it restores the 1 that OpenGate took for the previous
    /// shot, so it must run before Ammo is read.
    /// </summary>
    private bool HasAmmo()
    {
        if (InfinityAmmo) Ammo = 1;
        return Ammo >= 1;
    }

    /// <summary>
    /// Returning true has already spent the shot: Ammo is down by one, the time is stamped and the
    /// barrel spin restarted. Call it last in a condition, after the tests that may still refuse.
    /// Reloading is not tested here; a shot is refused for Ammo below 1 or for coming too early.
    /// </summary>
    private bool OpenGate()
    {
        if (!HasAmmo()) return false;
        float now = Time.GameTime;
        if (!(now > nextFireTime + FireRate)) return false;
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo -= 1;
        return true;
    }

    // ---------------------------------------------------------------- shots

    /// <summary>The generic shot of rockets, the VR gun, enemy guns and turrets.</summary>
    public void Shoot()
    {
        // A suspended shot would count ammunition and push the last projectile again: it is refused whole.
        if (SpawningSuspended) return;
        if (!OpenGate()) return;
        var prefs = Prefs;
        if (weaponNum == 2) prefs.SetInt(Keys.NoOfGuidedMissiles, prefs.GetInt(Keys.NoOfGuidedMissiles) - 1);
        else if (weaponNum == 1) prefs.SetInt(Keys.NoOfMissiles, prefs.GetInt(Keys.NoOfMissiles) - 1);
        Fire(playerShot: false);
        // Second half of the spacing. With FireRate 0.1, a shot at 10.0 leaves 10.1 here, and
        // OpenGate then wants a time beyond 10.2, so shots lie more than two FireRates apart.
        nextFireTime += FireRate;
    }

    /// <summary>The player's shot with stored ammunition: the gun outside the VR view and every guided missile.</summary>
    public void Shoot_NonVR()
    {
        // Tests Ammo, not the stored load: the cannon passes through InfinityAmmo and meets its
        // own limit in ShootCannon, while a guided launcher with Ammo 0 stops here without asking
        // for a reload.
        if (!HasAmmo()) return;
        if (weaponNum == 2) ShootGuided();
        else if (weaponNum == 0) ShootCannon();
    }

    private void ShootGuided()
    {
        var prefs = Prefs;
        if (CurrentLoadedBullets >= 1 && !SpawningSuspended && OpenGate())
        {
            var pause = PauseManager.instance;
            if (pause.IsAlive() && pause.isMissilesPurchased)
            {
                // Ends the load that Update holds at 2 while this flag is set; otherwise the next
                // frame would undo the count of this shot.
                pause.isMissileNotZeroAmmo = false;
                if (prefs.GetInt(Keys.NoOfGuidedMissiles) >= 11)
                {
                    // Forces a fresh split of a larger stock. With 11 owned, this shot leaves 10
                    // and a load of 0, so the reload below follows and makes it 2 loaded and 8 in
                    // rest. With 10 owned, the shot leaves 1 loaded and 8 in rest, which already
                    // adds up to 9.
                    Ammo = 0;
                    prefs.SetInt(Keys.totalMissilesAmmo, prefs.GetInt(Keys.NoOfGuidedMissiles));
                }
                pause.isMissilesPurchased = false;
            }
            prefs.SetInt(Keys.NoOfGuidedMissiles, prefs.GetInt(Keys.NoOfGuidedMissiles) - 1);
            // OpenGate has already lowered Ammo, so this is the load left after the shot.
            CurrentLoadedBullets = Ammo;
            var gc = GameController.instance;
            if (gc.IsAlive()) gc.ShowMissileCount(CurrentLoadedBullets, prefs.GetInt(Keys.totalMissilesAmmo));
            foreach (var kind in BoughtKinds)
            {
                int bought = prefs.GetInt(kind);
                if (bought < 1) continue;
                prefs.SetInt(kind, bought - 1);
                break;
            }
            Fire(playerShot: true);
            nextFireTime += FireRate;
        }
        // Reached both after the last loaded missile has gone and on a trigger pull with an empty
        // load. The short delay lets the reload indicator start before the counts change.
        if (CurrentLoadedBullets == 0)
        {
            var gc = GameController.instance;
            if (gc.IsAlive() && gc.ReloaderMissileGO.IsAlive()) gc.ActiveMissileReloader();
            Invoke(nameof(ReloadAmmo), 0.1f);
        }
    }

    private void ShootCannon()
    {
        var prefs = Prefs;
        var gc = GameController.instance;
        // The stored count is the cannon's real load; it is read before the gate and written back
        // after it, so a refused shot costs nothing.
        int loaded = prefs.GetInt(Keys.CurrentLoadedBullets);
        if (loaded >= 1)
        {
            if (!SpawningSuspended && OpenGate())
            {
                // Rounds fired while the reload indicator shows are free.
                bool reloading = gc.IsAlive() && gc.ReloaderCannonGO.IsAlive() && gc.ReloaderCannonGO.ActiveInHierarchy;
                if (!reloading)
                {
                    loaded -= 1;
                    prefs.SetInt(Keys.CurrentLoadedBullets, loaded);
                }
                if (prefs.GetInt(Keys.NoOfCannons) <= 49 && gc.IsAlive() && gc.txtTotalCannons.IsAlive()) gc.txtTotalCannons.Value = "0";
                // lastAmmoBurst is 0 in normal play and 1 once the free last load has been given.
                // Firing that load down to 0 sets lastAmmoBurstFired, which makes ReloadAmmo
                // refuse the cannon from then on.
                if (prefs.GetInt(Keys.lastAmmoBurst) == 0)
                {
                    if (gc.IsAlive()) gc.ShowBulletCount(loaded);
                }
                else if (prefs.GetInt(Keys.lastAmmoBurst) == 1 && loaded >= 0 && prefs.GetInt(Keys.lastAmmoBurstFired) == 0)
                {
                    if (gc.IsAlive()) gc.ShowBulletCount(loaded);
                    if (loaded == 0) prefs.SetInt(Keys.lastAmmoBurstFired, 1);
                }
                Fire(playerShot: true);
                nextFireTime += FireRate;
            }
        }
        else
        {
            if (loaded == 0 && prefs.GetInt(Keys.NoOfCannons) >= 1) ShowCannonReloader(gc);
            // Also scheduled with an empty reserve, because ReloadAmmo is what grants the free
            // last load.
            Invoke(nameof(ReloadAmmo), 0.1f);
        }
        // Read again from the store, since the shot above may just have fired the last round; the
        // reload then starts without waiting for another trigger pull.
        if (prefs.GetInt(Keys.CurrentLoadedBullets) == 0 && prefs.GetInt(Keys.NoOfCannons) >= 1)
        {
            ShowCannonReloader(gc);
            Invoke(nameof(ReloadAmmo), 0.1f);
        }
    }

    private static void ShowCannonReloader(GameController? gc)
    {
        if (gc.IsAlive() && gc.ReloaderCannonGO.IsAlive()) gc.ActiveCannonReloader();
    }

    /// <summary>Spawn point, muzzle flash, projectiles, casing and sound of one shot.</summary>
    private void Fire(bool playerShot)
    {
        var t = Transform;
        NextLaunchPoint(MissileOuter, ref currentOuter, out var at, out var rotation);
        FlashMuzzle(Muzzle, MuzzleLifeTime, MissileOuter, currentOuter, at, rotation);

        if (Missile.IsAlive())
        {
            for (int i = 0; i < NumBullet; i++)
            {
                var deviation = new Vector3(GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread));
                var forward = t.Forward;
                bullet = SpawnOne(at, rotation, playerShot);
                if (!bullet.IsAlive()) continue;
                // The sum is not normalised, so the deviation also alters the push in Aim very
                // slightly.
                Aim(bullet, forward + deviation / 100f);
                // The comparison includes the "(Clone)" suffix, so the spawned object has to carry
                // exactly that name.
                if (!playerShot && bullet.Name == CarrierShipBulletName)
                {
                    var fake = bullet.GetComponent<Damage>();
                    if (fake.IsAlive()) fake.mydamage();
                }
            }
        }

        if (Shell.IsAlive())
        {
            Transform? shellAt = t;
            // Uses currentOuter as NextLaunchPoint left it. An index beyond the list gives null
            // and no casing, while an empty list ejects from the launcher itself.
            if (ShellOuter.Length > 0) shellAt = currentOuter < ShellOuter.Length ? ShellOuter[currentOuter] : null;
            if (shellAt.IsAlive())
            {
                var casing = SpawnPool.Spawn(Shell, shellAt.Position, GameRandom.Rotation);
                SpawnPool.Despawn(casing, ShellLifeTime);
                var body = casing.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.AddForce(shellAt.Forward * ShellOutForce);
            }
        }

        if (audio_comp.IsAlive() && SoundGun.Length > 0 && Prefs.GetString(Keys.SoundOn) == PrefBool.True)
        {
            var clip = SoundGun[GameRandom.Range(0, SoundGun.Length)];
            // The player's shot in VR plays on the launcher's own source and moves with it; other
            // shots leave their sound at the place of firing.
            if (playerShot && VR_nonVRSelector.isVR_Control) audio_comp.PlayOneShot(clip);
            else PlayClipAt(clip, t.Position);
        }
    }

    private GameObject? SpawnOne(Vector3 at, Quaternion rotation, bool playerShot)
    {
        var hub = ImpFunctions.instance;
        bool plain = playerShot && hub.IsAlive() && !hub.ActionCamAllow;
        if (!plain && hub.IsAlive() && hub.ActionCamAllow && EnemyInfront && !VR_nonVRSelector.isVR_Control
            && GameObject.Name == GuidedName && ActionCamMissile.IsAlive())
        {
            // Set before the spawn and checked before Fire, so it holds back the following shots
            // and not this one.
            DontFireNow = true;   // the action camera clears it
            return SpawnPool.Spawn(ActionCamMissile, at + new Vector3(0, 50, 50), rotation);
        }
        var shot = SpawnPool.Spawn(Missile!, at, rotation);
        // The player's missile rides on the jet until its mover releases it.
        if (playerShot && shot.CompareTag(Tags.PlayerMissile)) shot.Transform.SetParent(Transform.Root, true);
        return shot;
    }

    /// <summary>Hands the shot its owner, target and direction, and pushes a physics projectile.</summary>
    private void Aim(GameObject shot, Vector3 direction)
    {
        var damage = shot.GetComponent<DamageBase>();
        if (damage.IsAlive())
        {
            damage.Owner = Owner;
            if (damage is Damage d) d.IgnoreColliders(_ownerColliders);
        }
        var mover = shot.GetComponent<WeaponBase>();
        if (mover.IsAlive())
        {
            mover.Owner = Owner;
            mover.Target = target;
        }
        // Normalising a zero vector would give NaN components, so the shot then keeps its spawn
        // rotation.
        if (direction.LengthSquared() > 0) shot.Transform.Forward = Vector3.Normalize(direction);
        if (!RigidbodyProjectile) return;
        var body = shot.GetComponent<Rigidbody>();
        if (!body.IsAlive()) return;
        var ownerBody = Owner.IsAlive() ? Owner.GetComponent<Rigidbody>() : null;
        // The shot starts with the owner's velocity and the push is added to it, so a fast jet
        // does not fly into its own projectiles.
        if (ownerBody.IsAlive()) body.Velocity = ownerBody.Velocity;
        body.AddForce(direction * ForceShoot);
    }

    // ---------------------------------------------------------------- loads

    /// <summary>Refills the current load.</summary>
    public void ReloadAmmo()
    {
        var prefs = Prefs;
        var gc = GameController.instance;
        if (weaponNum == 2)
        {
            // Set to the full limit even when fewer are owned; Ammo below holds the true load, and
            // the next shot copies it here. With 1 owned, this is 2 and Ammo is 1, and after
            // firing both are 0.
            CurrentLoadedBullets = ReloadedLimitMissiles;
            int owned = prefs.GetInt(Keys.NoOfGuidedMissiles);
            int rest, load;
            if (owned >= 2) { rest = owned - 2; load = 2; }
            else if (owned == 1) { rest = 0; load = 1; }
            else { rest = 0; load = 0; }
            prefs.SetInt(Keys.totalMissilesAmmo, rest);
            Ammo = load;
            if (gc.IsAlive()) gc.ShowMissileCount(load, rest);
            return;
        }
        // Rockets have no load to refill: their whole stock is already in Ammo.
        if (weaponNum != 0 || prefs.GetInt(Keys.lastAmmoBurstFired) != 0) return;
        int reserve = prefs.GetInt(Keys.NoOfCannons);
        if (reserve >= 1) Refill(prefs, gc);
        else if (reserve == 0 && prefs.GetInt(Keys.lastAmmoBurst) == 0)
        {
            Refill(prefs, gc);
            prefs.SetInt(Keys.lastAmmoBurst, 1);   // the free last load
        }
    }

    /// <summary>
    /// Writes the load and its display and leaves the reserve NoOfCannons as it is. ReloadedLimit
    /// must be right beforehand.
    /// </summary>
    private void Refill(PrefsStore prefs, GameController? gc)
    {
        prefs.SetInt(Keys.CurrentLoadedBullets, ReloadedLimit);
        if (gc.IsAlive()) gc.ShowBulletCount(ReloadedLimit);
    }

    /// <summary>Refreshes the missile counter when the game resumes after the pause shop.</summary>
    public void missilespurchased()
    {
        var prefs = Prefs;
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.ShowMissileCount(CurrentLoadedBullets, prefs.GetInt(Keys.NoOfGuidedMissiles));
        // A stock of 10 or less leaves the stored rest as it is; a larger one is written whole,
        // and the split into load and rest waits for the next reload.
        if (prefs.GetInt(Keys.NoOfGuidedMissiles) > 10) prefs.SetInt(Keys.totalMissilesAmmo, prefs.GetInt(Keys.NoOfGuidedMissiles));
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        firingLimitRange = 4000;
        var prefs = Prefs;
        var pause = PauseManager.instance;
        // Bought with none left: the guided launcher holds a load until the next guided shot. Only that
        // launcher: the others would be armed for free.
        if (weaponNum == 2 && pause.IsAlive() && pause.isMissileNotZeroAmmo)
        {
            Ammo = 2;
            CurrentLoadedBullets = 2;
            prefs.SetInt(Keys.totalMissilesAmmo, 8);
        }
        // The name is tested as well because other guns also have weaponNum 0 and would write to
        // the player's stored load.
        if (weaponNum == 0 && GameObject.Name == CannonName && prefs.GetInt(Keys.lastAmmoBurst) == 0)
        {
            int loaded = prefs.GetInt(Keys.CurrentLoadedBullets);
            // The limit follows the load down, 49, 48 and so on, and returns to 50 when the load
            // is found at 0. A delayed ReloadAmmo that arrives after the refill therefore writes
            // back the count last seen here, not a second full magazine.
            if (loaded != 0) ReloadedLimit = loaded;
            else
            {
                // Must come before ReloadAmmo, which refills to this limit.
                ReloadedLimit = MagazineSize;
                // With the reserve spent the magazine is the marked last load, not a free refill every time
                // it runs dry.
                if (prefs.GetInt(Keys.NoOfCannons) >= 1) prefs.SetInt(Keys.CurrentLoadedBullets, MagazineSize);
                else ReloadAmmo();
            }
        }

        // A false result skips the spin, the lock and the reload for this frame. The reload
        // compares absolute times, so it catches up on the next frame that gets through.
        if (!AimCast()) return;

        float dt = Time.DeltaTime;
        if (TorqueObject.IsAlive())
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            // Lets the spin die away: a frame of 0.02 s keeps 98 percent of it. The clamp stops a
            // frame longer than a second from turning the spin backwards.
            torqueTemp -= torqueTemp * Math.Clamp(dt, 0f, 1f);
        }

        SeekerPass();
        TargetCheck();
        ReloadCycle(prefs);
    }

    private void ReloadCycle(PrefsStore prefs)
    {
        float now = Time.GameTime;
        // Reload sounds follow this setting, on when unset; the gun sounds in Fire follow SoundOn
        // instead.
        bool sounds = prefs.GetInt(Keys.sound, 1) == 1;
        if (Reloading)
        {
            // With ReloadTime 1, a reload begun at 10 shows 0.75 at 10.25. A ReloadTime of 0 gives
            // no positive number here, so the progress stays unchanged and the reload ends at
            // once.
            float left = (reloadTimeTemp + ReloadTime - now) / ReloadTime;
            if (left > 0) ReloadingProcess = left;
            if (now >= reloadTimeTemp + ReloadTime)
            {
                Reloading = false;
                if (sounds && audio_comp.IsAlive() && SoundReloaded is not null) audio_comp.PlayOneShot(SoundReloaded);
                // With FiniteAmmo the wait ends without adding ammunition, so Ammo has to be
                // filled elsewhere.
                if (!FiniteAmmo) Ammo = AmmoMax;
            }
            return;
        }
        if (Ammo > 0) return;
        // Running dry drops the target and restarts the lock timer, so a lock has to be built up
        // again.
        timetolockcount = now;
        target = null;
        Reloading = true;
        reloadTimeTemp = now;
        if (sounds && audio_comp.IsAlive() && SoundReloading is not null) audio_comp.PlayOneShot(SoundReloading);
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Plays a clip from a short-lived object (2D, 0.8); the eject sequence silences these by tag.</summary>
    public AudioSource? PlayClipAt(AudioClip? clip, Vector3 pos) => TempAudio.PlayAt(clip, pos, 0.8f);

    /// <summary>An enemy jet's minigun turns to face the player.</summary>
    public void LookAtPlayer(Vector3 playerTr)
    {
        var parent = Transform.Parent;
        // The same parent and name test as in AssignForceShoot; a launcher without a parent is
        // left as it points.
        if (parent is null || !parent.GameObject.CompareTag(Tags.EnemyJet) || GameObject.Name != MinigunName) return;
        Transform.LookAt(playerTr);
    }
}
