using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>Fills the shot pool with a gun's rounds before it first fires, so a fight makes no garbage.</summary>
public static class GunWarmUp
{
    private static readonly Vector3 OutOfSight = new(0, SpawnPool.ParkDepth, 0);
    private static readonly List<GameObject> Scratch = new();

    /// <summary>Makes sure at least <paramref name="rounds"/> copies of the gun's round wait in the pool.</summary>
    public static void Warm(WeaponLauncher? gun, int rounds)
    {
        if (!gun.IsAlive() || !gun.Missile.IsAlive()) return;
        Scratch.Clear();
        for (int i = 0; i < rounds; i++) Scratch.Add(SpawnPool.Spawn(gun.Missile, OutOfSight, Quaternion.Identity));
        for (int i = 0; i < Scratch.Count; i++) SpawnPool.Despawn(Scratch[i]);
        Scratch.Clear();
    }
}
