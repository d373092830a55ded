/*
 * A collision or a three-second timer ends this object. Awake lists the tagged cubes and starts
 * both timers; a hit then takes one of three ways, chosen by the tag of what was struck. Blast
 * only spawns the explosion, so its callers do the destroying.
 */
using JetFighter.Engine;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Enemies;

/// <summary>An older demo projectile: it blows up what it hits and the "cub" blocks near the blast, and blows
/// itself up after 3 seconds.</summary>
public sealed class missile : GameBehaviour
{
    public const string CubeTag = "cub";
    public const string ArmsTag = "arms";
    public const float LifeSeconds = 3f;
    public const float BlastReach = 20f;

    public GameObject? maxExplosion;
    public GameObject[] cubes = [];

    /// <summary>
    /// Keeps a pending FinalExplosion from adding a second blast once a collision has destroyed the
    /// object.
    /// </summary>
    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        cubes = GameObject.FindGameObjectsWithTag(CubeTag);
        Invoke(nameof(FinalExplosion), LifeSeconds);
        Destroy(GameObject, LifeSeconds);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        var at = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : Transform.Position;
        // A direct hit removes just this cube: returning here skips the sweep over its neighbours.
        if (other.CompareTag(CubeTag))
        {
            Blast(at, Transform.Rotation);
            Destroy(other);
            Destroy(GameObject);
            return;
        }
        // Touching arms neither explodes nor ends the flight; the timers keep running.
        if (other.CompareTag(ArmsTag)) return;
        Blast(at, System.Numerics.Quaternion.Identity);
        foreach (var cube in cubes)
            if (cube.IsAlive() && System.Numerics.Vector3.Distance(cube.Transform.Position, at) <= BlastReach)
                Destroy(cube, 0.45f);
        Destroy(GameObject);
    }

    public void FinalExplosion() => Blast(Transform.Position, System.Numerics.Quaternion.Identity);

    private void Blast(System.Numerics.Vector3 at, System.Numerics.Quaternion rotation)
    {
        if (!maxExplosion.IsAlive()) return;
        var copy = Instantiate(maxExplosion, at, rotation);
        Destroy(copy, 1f);
    }
}
