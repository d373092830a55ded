using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>The object layers the gun's aim cast looks through: the player's own jet, the water and the big
/// trigger volumes of the tiles, strips and clouds would otherwise stop its wide sphere long before an enemy.</summary>
public static class AimLayers
{
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int PlayerJet = 8;

    /// <summary>Untagged parts of an enemy (a ship's bridge, a rig's derrick): the cast reaches the tagged body.</summary>
    public const int EnemyParts = 9;

    /// <summary>Enemy jets: they pass through each other, as a pack closing on the player would otherwise shove itself apart.</summary>
    public const int EnemyJet = 10;

    /// <summary>Enemy missiles: they pass through their own jets, so they do not shove them either.</summary>
    public const int EnemyMissile = 11;

    /// <summary>An enemy missile's proximity sphere: it only ever meets the player's jet.</summary>
    public const int EnemyMissileTrigger = 12;

    /// <summary>Lets the missiles' proximity spheres meet the player's jet and nothing else.</summary>
    public static void KeepMissileTriggersToThePlayer()
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(EnemyMissileTrigger, layer, layer != PlayerJet);
    }

    public const int GunMask = ~((1 << IgnoreRaycast) | (1 << Water) | (1 << PlayerJet) | (1 << EnemyParts));

    /// <summary>Puts a world volume (a tile, strip or cloud trigger, a water surface) out of the aim's way.</summary>
    public static GameObject AsWater(this GameObject go)
    {
        go.Layer = Water;
        return go;
    }
}

/// <summary>The lock-on's scene values: the seeking gun and guided launcher of a player jet with their lock
/// markers, the jet's targeting parts, and the lock record every enemy carries.</summary>
[ContentModule]
public static class TargetingPrefabs
{
    /// <summary>Level 19's helicopters turn about and fire with a turret of their own.</summary>
    public const string TurningHeli = EnemyPrefabs.Heli + "Turning";
    public const int TurningHeliLevel = FindingAngleBetweenObjects.HeliLevel;

    public static void Register() => Resources.RegisterPrefab(TurningHeli, () => AddHeliTurret(EnemyPrefabs.BuildHeli()));

    public static string HeliTemplate(int level) => level == TurningHeliLevel ? TurningHeli : EnemyPrefabs.Heli;

    public const float TimeToLock = 2f;
    public const float AimDirection = 0.8f;
    public const string GunMountName = "GunMount";

    /// <summary>The kinds a player's launcher searches, jets first.</summary>
    public static readonly string[] EnemyTags = [Tags.EnemyJet, Tags.Enemy, Tags.EnemyHeli, Tags.CarrierShipEnemy, Tags.OilRigEnemy];

    /// <summary>Adds the lock-on to a player jet whose launchers are built: seekers, markers, the gun's mask,
    /// its mount, the enemy gate's switch and the jet's own colliders on their layer.</summary>
    public static void AddToPlayerJet(GameObject root)
    {
        var gun = root.Transform.Find(WeaponLauncher.CannonName);
        if (gun is not null)
        {
            MountGun(root, gun);
            Seek(gun.GameObject, LockMarker(WeaponLauncher.TargetLockedName, new Color(1f, 0.25f, 0.2f)), mask: true);
        }
        var guided = root.Transform.Find(WeaponLauncher.GuidedName);
        if (guided is not null) Seek(guided.GameObject, LockMarker(WeaponLauncher.YellowLockName, new Color(1f, 0.85f, 0.1f)), mask: false);

        var colliders = new List<Collider>();
        root.CollectInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.GameObject.Layer = AimLayers.PlayerJet;

        if (root.GetComponent<FindingAngleBetweenObjects>() is null) root.Add<FindingAngleBetweenObjects>();
        root.Add<OnMyPlayerScript>();
    }

    // The gun rests at a local yaw of 90 when it aims at nothing, so its mount is turned back by 90: at rest it
    // points along the jet.
    private static void MountGun(GameObject root, Transform gun)
    {
        var mount = root.Child(GunMountName).At(gun.LocalPosition);
        mount.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        gun.SetParent(mount.Transform, false);
        gun.LocalPosition = Vector3.Zero;
        gun.LocalEulerAngles = WeaponLauncher.GunRestEuler;
    }

    private static void Seek(GameObject launcher, Texture2D marker, bool mask)
    {
        var w = launcher.GetComponent<WeaponLauncher>();
        if (w is null) return;
        w.Seeker = true;
        w.TargetTag = EnemyTags;
        w.TimeToLock = TimeToLock;
        w.AimDirection = AimDirection;
        w.TargetLockedTexture = marker;
        if (mask) w.layerMask = AimLayers.GunMask;
    }

    /// <summary>Gives an enemy its lock record and keeps its untagged colliders out of the gun's aim.</summary>
    public static GameObject AddToEnemy(GameObject root)
    {
        if (root.GetComponent<EnemyTargetDetector>() is null) root.Add<EnemyTargetDetector>();
        var colliders = new List<Collider>();
        root.CollectInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
            if (c.GameObject != root && c.GameObject.CompareTag(Tags.Untagged)) c.GameObject.Layer = AimLayers.EnemyParts;
        return root;
    }

    /// <summary>A level-19 helicopter's gun turret and the look that turns it about.</summary>
    public static GameObject AddHeliTurret(GameObject heli)
    {
        // The armed helicopter already carries its chin gun and look; only a bare one gets them here.
        if (heli.GetComponentInChildren<turretLookAt>(true) is null) heli.Child("Turret").At(new Vector3(0, -0.6f, 2.5f)).Add<turretLookAt>();
        if (heli.GetComponent<HeliLookAt>() is null) heli.Add<HeliLookAt>();
        return heli;
    }

    private static readonly Dictionary<string, Texture2D> Markers = new(StringComparer.Ordinal);

    /// <summary>Four corner brackets round an open middle, so the target stays visible inside the marker.</summary>
    public static Texture2D LockMarker(string name, Color color)
    {
        lock (Markers)
        {
            if (Markers.TryGetValue(name, out var cached)) return cached;
            const int n = 64, arm = 18, thick = 4;
            var t = new Texture2D(n, n, name);
            var clear = new Color(color.R, color.G, color.B, 0f);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    int ex = Math.Min(x, n - 1 - x), ey = Math.Min(y, n - 1 - y);
                    bool bracket = (ex < thick && ey < arm) || (ey < thick && ex < arm);
                    bool dot = Math.Abs(x - n / 2 + 0.5f) < 2 && Math.Abs(y - n / 2 + 0.5f) < 2;
                    t.SetPixel(x, y, bracket || dot ? color : clear);
                }
            t.Apply();
            Markers[name] = t;
            return t;
        }
    }
}
