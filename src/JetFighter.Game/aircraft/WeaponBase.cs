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
}
