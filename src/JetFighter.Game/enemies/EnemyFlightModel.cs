using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>What the two enemy flight models share: speeds, gains and the steered attitude, the jet's own
/// health and weapon list, and the turn and throttle inputs.</summary>
public abstract class EnemyFlightModel : GameBehaviour
{
    public float Speed = 50f;
    public float SpeedMax = 100f;

    /// <summary>The current speed value; nothing moves by it.</summary>
    public float MoveSpeed = 10f;
    public float RotationSpeed = 1f;
    public float SpeedPitch = 1f;
    public float SpeedRoll = 1f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public bool SimpleControl;

    /// <summary>The autopilot may turn towards the player's jet (set when the brain picks a target).</summary>
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;

    /// <summary>Current inputs, degrees per physics step.</summary>
    public float roll, pitch, yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX, FixedY, FixedZ;

    /// <summary>Mass given to the rigid body.</summary>
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;

    /// <summary>Side of the sideways slide: 1 towards −z, 0 towards +z.</summary>
    public int rand;

    protected Rigidbody? Body;

    /// <summary>Takes the jet's health, weapon list, attitude and body, and gives the body its mass.</summary>
    protected void TakeJet()
    {
        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        Body = GetComponent<Rigidbody>();
        if (Body.IsAlive()) Body.Mass = Mess;
    }

    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    public void SpeedUp() => MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, 10f * Time.DeltaTime);

    /// <summary>The side test: −1 when <paramref name="targetDir"/> points in front of a right axis
    /// <paramref name="fwd"/>, +1 behind or exactly abeam.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir)
    {
        var perp = new Vector3(
            fwd.Y * targetDir.Z - fwd.Z * targetDir.Y,
            fwd.Z * targetDir.X - fwd.X * targetDir.Z,
            fwd.X * targetDir.Y - fwd.Y * targetDir.X);
        return perp.Y >= 0f ? 1f : -1f;
    }
}
