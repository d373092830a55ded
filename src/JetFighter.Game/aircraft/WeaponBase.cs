using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>What launchers and projectile movers share: who is credited with the shot, what it homes on, and
/// which tags a seeker searches.</summary>
public class WeaponBase : GameBehaviour
{
    /// <summary>Credited with what the projectile does; a launcher without one takes its hierarchy's root.</summary>
    public GameObject? Owner;
    public GameObject? Target;
    public string[] TargetTag = ["Enemy"];
    public bool RigidbodyProjectile;

    /// <summary>Spin in degrees a second about x, y, z given to <see cref="TorqueObject"/> at every shot.</summary>
    public Vector3 TorqueSpeedAxis;
    public GameObject? TorqueObject;

    /// <summary>Where the next shot leaves: the launch points in turn (a missing one fires from the launcher),
    /// or the launcher itself when it has none.</summary>
    protected void NextLaunchPoint(Transform?[] outers, ref int current, out Vector3 at, out Quaternion rotation)
    {
        at = Transform.Position;
        rotation = Transform.Rotation;
        if (outers.Length == 0) return;
        var outer = outers[current];
        if (outer.IsAlive())
        {
            at = outer.Position;
            rotation = outer.Rotation;
        }
        current = (current + 1) % outers.Length;
    }

    /// <summary>A pooled muzzle flash at the shot, carried by the next launch point (or the launcher) until it
    /// goes back to the pool.</summary>
    protected void FlashMuzzle(GameObject? muzzle, float lifeTime, Transform?[] outers, int current, Vector3 at, Quaternion rotation)
    {
        if (!muzzle.IsAlive()) return;
        var flash = SpawnPool.Spawn(muzzle, at, rotation);
        var holder = outers.Length > 0 && outers[current].IsAlive() ? outers[current]! : Transform;
        flash.Transform.SetParent(holder, true);
        SpawnPool.Despawn(flash, lifeTime);
    }
}
