using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>Fills the shot pool with a gun's rounds before it first fires, so a fight makes no garbage.</summary>
public static class GunWarmUp
{
    private static readonly Vector3 OutOfSight = new(0, SpawnPool.ParkDepth, 0);
    private static readonly List<GameObject> Scratch = new();
    private static readonly List<Collider> ShooterColliders = new();
    private static readonly List<Collider> RoundColliders = new();

    /// <summary>Makes sure <paramref name="rounds"/> more copies of the gun's round wait in the pool.</summary>
    public static void Warm(WeaponLauncher? gun, int rounds)
    {
        if (!gun.IsAlive() || !gun.Missile.IsAlive()) return;
        Scratch.Clear();
        // Guns sharing a round share its copies, and may all fire at once: the pool holds every gun's share.
        int copies = SpawnPool.Reserve(gun.Missile, rounds);
        for (int i = 0; i < copies; i++) Scratch.Add(SpawnPool.Spawn(gun.Missile, OutOfSight, Quaternion.Identity));
        IgnoreShooter(gun);
        ReserveIgnores(gun);
        for (int i = 0; i < Scratch.Count; i++) SpawnPool.Despawn(Scratch[i]);
        Scratch.Clear();
        WarmFlashes(gun);
    }

    // A muzzle flash lives on the gun (or its barrel) for its whole life, so as many as the gun fires in that
    // time hang there at once: the copies, and the gun's own lists of children, are made ready now.
    private static void WarmFlashes(WeaponLauncher gun)
    {
        if (!gun.Muzzle.IsAlive()) return;
        int alive = (int)MathF.Ceiling(gun.MuzzleLifeTime / MathF.Max(gun.FireRate, 0.01f)) + 1;
        int copies = SpawnPool.Reserve(gun.Muzzle, alive);
        for (int i = 0; i < copies; i++) Scratch.Add(SpawnPool.Spawn(gun.Muzzle, OutOfSight, Quaternion.Identity));
        for (int i = 0; i < alive; i++) Scratch[i].Transform.SetParent(gun.Transform, true);
        for (int o = 0; o < gun.MissileOuter.Length; o++)
            if (gun.MissileOuter[o].IsAlive())
                for (int i = 0; i < alive; i++) Scratch[i].Transform.SetParent(gun.MissileOuter[o], true);
        for (int i = 0; i < Scratch.Count; i++) SpawnPool.Despawn(Scratch[i]);
        Scratch.Clear();
    }

    // A round passes through the jet that fires it: the pair's ignore lists are made now, not on a shooter's
    // first shot mid-fight. The pool hands the same rounds to every gun it warms, so each learns every shooter.
    private static void IgnoreShooter(WeaponLauncher gun)
    {
        var owner = gun.Owner.IsAlive() ? gun.Owner : TaggedRoot.OwnerOf(gun.GameObject);
        if (!owner.IsAlive()) return;
        ShooterColliders.Clear();
        owner.CollectInChildren(ShooterColliders, includeInactive: true);
        for (int i = 0; i < Scratch.Count; i++)
        {
            var damage = Scratch[i].GetComponent<Damage>();
            if (damage.IsAlive()) damage.IgnoreColliders(ShooterColliders);
        }
        ShooterColliders.Clear();
    }

    // A round from a shared pool learns each shooter that fires it (the pair is ignored from then on), so in a
    // long fight a round's list comes to hold every shooter of its pool and a shooter's every round: room for
    // that is made now, while the guns are warmed, not a little at a time mid-fight.
    private static void ReserveIgnores(WeaponLauncher gun)
    {
        var owner = gun.Owner.IsAlive() ? gun.Owner : TaggedRoot.OwnerOf(gun.GameObject);
        if (!owner.IsAlive() || Scratch.Count == 0) return;
        var shooters = SpawnPool.ShootersOf(gun.Missile!);
        if (!shooters.Contains(owner)) shooters.Add(owner);
        int shooterColliders = 0;
        foreach (var s in shooters)
        {
            if (!s.IsAlive()) continue;
            ShooterColliders.Clear();
            s.CollectInChildren(ShooterColliders, includeInactive: true);
            shooterColliders += ShooterColliders.Count;
        }
        RoundColliders.Clear();
        Scratch[0].CollectInChildren(RoundColliders, includeInactive: true);
        int roundColliders = RoundColliders.Count;
        foreach (var round in Scratch)
        {
            RoundColliders.Clear();
            round.CollectInChildren(RoundColliders, includeInactive: true);
            foreach (var c in RoundColliders) Physics.ReserveIgnores(c, shooterColliders);
        }
        foreach (var s in shooters)
        {
            if (!s.IsAlive()) continue;
            ShooterColliders.Clear();
            s.CollectInChildren(ShooterColliders, includeInactive: true);
            foreach (var c in ShooterColliders) Physics.ReserveIgnores(c, Scratch.Count * roundColliders);
        }
        ShooterColliders.Clear();
        RoundColliders.Clear();
    }
}
