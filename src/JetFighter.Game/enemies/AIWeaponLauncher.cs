using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>One gun or missile rack of an arcade enemy: fires with spread, muzzle flash, shells and sound,
/// counts its rounds and reloads, aims along its forward axis and, as a seeker, locks on to the nearest
/// object of its target tags inside a cone and range. While it is the active weapon it can draw its crosshair
/// and lock-on marks on screen.</summary>
public sealed class AIWeaponLauncher : WeaponBase, IOnGui
{
    /// <summary>The nearest-so-far distance a lock search starts from.</summary>
    public const float FarAway = int.MaxValue;

    /// <summary>Marks are drawn only for targets inside this cone of the camera (dot product).</summary>
    public const float CameraCone = 0.5f;
    public const float LabelOffset = 40f;
    public const float LabelWidth = 200f, LabelHeight = 30f;

    /// <summary>This launcher is the controller's current weapon.</summary>
    public bool OnActive;
    public Texture? Icon;
    public Transform?[] MissileOuter = [];
    public GameObject? Missile;
    public float FireRate = 0.1f;

    /// <summary>Random deviation per axis, in hundredths of the unit direction.</summary>
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public int MaxAimRange = 10000;
    public bool ShowCrosshair;
    public Texture? CrosshairTexture;
    public Texture? TargetLockOnTexture;
    public Texture? TargetLockedTexture;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;

    /// <summary>Lock cone: the least dot product of the forward axis and the unit direction.</summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public GameObject? Shell;
    public float ShellLifeTime = 4f;
    public Transform?[] ShellOuter = [];
    public int ShellOutForce = 300;
    public GameObject? Muzzle;
    public float MuzzleLifeTime = 2f;
    public AudioClip?[] SoundGun = [];
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;

    /// <summary>Clock value when the lock was last dropped.</summary>
    public float timetolockcount;
    public float nextFireTime;
    public GameObject? target;
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public AudioSource? audioSource;
    public bool Reloading;

    /// <summary>Share of the reload still to go: 1 when it starts, 0 when it ends.</summary>
    public float ReloadingProcess;
    public Vector3 AimPoint;
    public GameObject? AimObject;
    public Camera? CurrentCamera;
    public Vector3 crosshairPos;
    public int currentOuter;

    private readonly List<GameObject> _found = new();

    // The lock label changes only with the target or its whole metres.
    private GameObject? _labelTarget;
    private int _labelMeters = -1;
    private string _label = "";

    protected override void Awake()
    {
        if (!Owner.IsAlive()) Owner = Shared.TaggedRoot.OwnerOf(GameObject);   // an enemy under its holder group owns its own shots
        audioSource = GetComponent<AudioSource>();
        if (!audioSource.IsAlive()) audioSource = GameObject.AddComponent<AudioSource>();
    }

    // ---------------------------------------------------------------- shots

    /// <summary>One shot through the ammunition and fire-rate gate: shots are at least 2 × <see cref="FireRate"/> apart.</summary>
    public void Shoot()
    {
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo <= 0) return;
        float now = Time.GameTime;
        if (!(now > nextFireTime + FireRate)) return;
        torqueTemp = TorqueSpeedAxis;
        nextFireTime = now;
        Ammo -= 1;

        var t = Transform;
        NextLaunchPoint(MissileOuter, ref currentOuter, out var at, out var rotation);
        FlashMuzzle(Muzzle, MuzzleLifeTime, MissileOuter, currentOuter, at, rotation);

        if (Missile.IsAlive())
        {
            for (int i = 0; i < NumBullet; i++)
            {
                var deviation = new Vector3(GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread));
                var direction = target.IsAlive() ? VectorMath.NormalizeSafe(target.Transform.Position - at) : t.Forward;
                var shot = SpawnPool.Spawn(Missile, at, rotation);
                Arm(shot, direction + deviation / 100f);
            }
        }

        if (Shell.IsAlive())
        {
            // A shell point list shorter than the launch points has no point for this one: no shell.
            Transform? shellAt = ShellOuter.Length == 0 ? t : currentOuter < ShellOuter.Length ? ShellOuter[currentOuter] : null;
            if (shellAt.IsAlive())
            {
                var shell = SpawnPool.Spawn(Shell, shellAt.Position, GameRandom.Rotation);
                SpawnPool.Despawn(shell, ShellLifeTime);
                var body = shell.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.AddForce(shellAt.Forward * ShellOutForce);
            }
        }

        if (SoundGun.Length > 0 && audioSource.IsAlive())
            audioSource.PlayOneShot(SoundGun[GameRandom.Range(0, SoundGun.Length)]);
        nextFireTime += FireRate;
    }

    /// <summary>Hands the projectile its shooter, tags and target, points it and pushes a physics projectile.</summary>
    private void Arm(GameObject shot, Vector3 direction)
    {
        var damage = shot.GetComponent<DamageBase>();
        if (damage.IsAlive())
        {
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
        }
        var weapon = shot.GetComponent<WeaponBase>();
        if (weapon.IsAlive())
        {
            weapon.Owner = Owner;
            weapon.Target = target;
            weapon.TargetTag = TargetTag;
        }
        if (direction.LengthSquared() > 0) shot.Transform.Forward = Vector3.Normalize(direction);
        if (!RigidbodyProjectile) return;
        var body = shot.GetComponent<Rigidbody>();
        if (!body.IsAlive()) return;
        var ownerBody = Owner.IsAlive() ? Owner.GetComponent<Rigidbody>() : null;
        if (ownerBody.IsAlive()) body.Velocity = ownerBody.Velocity;
        body.AddForce(direction * ForceShoot);
    }

    public void Unlock()
    {
        timetolockcount = Time.GameTime;
        target = null;
    }

    // ---------------------------------------------------------------- aiming, lock and reload

    protected override void FixedUpdate()
    {
        if (!OnActive) return;
        var t = Transform;
        var forward = t.Forward;
        if (!Physics.Raycast(t.Position, forward, out var hit, MaxAimRange))
        {
            AimObject = null;
            AimPoint = t.Position + forward * MaxAimRange;
            return;
        }
        // Our own projectiles in front of the muzzle do not count as what we aim at.
        if (Missile.IsAlive() && hit.Collider.GameObject.CompareTag(Missile.Tag)) return;
        AimPoint = hit.Point;
        AimObject = hit.Collider.GameObject;
    }

    protected override void Update()
    {
        ChooseCamera();
        if (!OnActive) return;
        float dt = Time.DeltaTime;
        if (TorqueObject.IsAlive())
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            torqueTemp = VectorMath.Lerp(torqueTemp, Vector3.Zero, dt);
        }
        if (Seeker) SeekLock();
        if (target.IsAlive() && (Distance(target) > DistanceLock || Alignment(target) <= AimDirection)) Unlock();
        Reload();
    }

    private void ChooseCamera()
    {
        if (!CurrentCamera.IsAlive()) CurrentCamera = Camera.Main ?? Camera.Current;
        var rendering = Camera.Current;
        if (rendering.IsAlive() && rendering != CurrentCamera) CurrentCamera = rendering;
    }

    private void SeekLock()
    {
        float now = Time.GameTime;
        bool waited = now > timetolockcount + TimeToLock;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _found);
            if (_found.Count == 0) continue;
            if (AimObject.IsAlive() && AimObject.CompareTag(tag))
            {
                if (Distance(AimObject) < DistanceLock && waited) target = AimObject;
                continue;
            }
            float nearest = FarAway;
            for (int i = 0; i < _found.Count; i++)
            {
                var other = _found[i];
                if (Alignment(other) < AimDirection) continue;
                float d = Distance(other);
                if (d < DistanceLock && waited && d < nearest)
                {
                    target = other;
                    nearest = d;
                }
            }
        }
    }

    private void Reload()
    {
        float now = Time.GameTime;
        if (Reloading)
        {
            ReloadingProcess = (ReloadTime + reloadTimeTemp - now) / ReloadTime;
            if (now < reloadTimeTemp + ReloadTime) return;
            ReloadingProcess = 0;
            Reloading = false;
            if (SoundReloaded is not null && audioSource.IsAlive()) audioSource.PlayOneShot(SoundReloaded);
            Ammo = AmmoMax;
            return;
        }
        if (Ammo > 0) return;
        Unlock();
        Reloading = true;
        ReloadingProcess = 1;
        reloadTimeTemp = now;
        if (SoundReloading is not null && audioSource.IsAlive()) audioSource.PlayOneShot(SoundReloading);
    }

    private float Distance(GameObject other) => Vector3.Distance(other.Transform.Position, Transform.Position);

    /// <summary>Dot product of the forward axis and the unit vector to <paramref name="other"/>.</summary>
    private float Alignment(GameObject other)
    {
        var to = other.Transform.Position - Transform.Position;
        float length = to.Length();
        return length > 0 ? Vector3.Dot(Transform.Forward, to / length) : 1f;
    }

    // ---------------------------------------------------------------- screen marks

    public void OnGui()
    {
        if (!OnActive) return;
        if (Seeker)
        {
            if (target.IsAlive()) DrawMark(target, locked: true);
            foreach (var tag in TargetTag)
            {
                GameObject.FindGameObjectsWithTag(tag, _found);
                for (int i = 0; i < _found.Count; i++)
                {
                    var other = _found[i];
                    if (Alignment(other) >= AimDirection && Distance(other) < DistanceLock) DrawMark(other, locked: false);
                }
            }
        }
        DrawCrosshair();
    }

    private void DrawMark(GameObject aim, bool locked)
    {
        if (!ShowHUD || !CurrentCamera.IsAlive()) return;
        var cam = CurrentCamera.Transform;
        var to = aim.Transform.Position - cam.Position;
        float length = to.Length();
        if (length <= 0 || Vector3.Dot(cam.Forward, to / length) <= CameraCone) return;
        var p = CurrentCamera.WorldToScreenPoint(aim.Transform.Position);
        float top = Screen.Height - p.Y;
        if (locked)
        {
            if (TargetLockedTexture is not null) DrawCentred(TargetLockedTexture, p.X, top);
            Gui.Label(new Rect(p.X + LabelOffset, top, LabelWidth, LabelHeight), LockLabel(aim));
        }
        else if (TargetLockOnTexture is not null) DrawCentred(TargetLockOnTexture, p.X, top);
    }

    /// <summary>The target's name, a blank, its distance in whole metres and "m.".</summary>
    private string LockLabel(GameObject aim)
    {
        int meters = (int)MathF.Floor(Distance(aim));
        if (aim != _labelTarget || meters != _labelMeters)
        {
            _labelTarget = aim;
            _labelMeters = meters;
            _label = aim.Name + " " + meters.ToString(CultureInfo.InvariantCulture) + "m.";
        }
        return _label;
    }

    private void DrawCrosshair()
    {
        if (!ShowCrosshair || !CurrentCamera.IsAlive()) return;
        var p = CurrentCamera.WorldToScreenPoint(AimPoint);
        crosshairPos += (p - crosshairPos) / 5f;
        if (CrosshairTexture is not null) DrawCentred(CrosshairTexture, crosshairPos.X, Screen.Height - crosshairPos.Y);
    }

    private static void DrawCentred(Texture texture, float x, float y)
    {
        int w = texture.Width, h = texture.Height;
        Gui.DrawTexture(new Rect(x - w / 2, y - h / 2, w, h), texture);
    }
}
