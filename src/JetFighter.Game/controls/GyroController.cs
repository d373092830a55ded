using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Turns its camera with the device's gyroscope, relative to the attitude held when it attached:
/// a phone upright in a headset looks straight ahead, and turning the head turns the view with it.</summary>
public sealed class GyroController : GameBehaviour
{
    public const float FilterFactor = 5f;

    public bool gyroEnabled = true;

    public Quaternion baseIdentity = EngineMath.Euler(90, 0, 0);
    public Quaternion cameraBase = new(0, 0, 0, -0.5f);
    public Quaternion calibration = Quaternion.Identity;
    public Quaternion baseOrientation = EngineMath.Euler(90, 0, 0);
    public Quaternion baseOrientationRotationFix = Quaternion.Identity;
    public Quaternion referanceRotation = Quaternion.Identity;

    // Kept as the device layouts they name; the view does not depend on them.
    public Quaternion landscapeRight = EngineMath.Euler(0, 0, 90);
    public Quaternion landscapeLeft = EngineMath.Euler(0, 0, -90);
    public Quaternion upsideDown = EngineMath.Euler(0, 0, 180);

    protected override void OnEnable() => AttachGyro();

    protected override void OnDisable() => gyroEnabled = false;

    protected override void Start()
    {
        Input.Gyro.Enabled = true;
        AttachGyro();
        // The attitude settles a moment after the sensor is switched on: take it again.
        bool gyroScheme = VR_Non_VR_Manager.PlayWithGyrocontrols;
        Invoke(nameof(DetachGyro), gyroScheme ? 0.15f : 0.3f);
        Invoke(nameof(AttachGyro), gyroScheme ? 0.3f : 0.6f);
    }

    protected override void Update()
    {
        if (!gyroEnabled) return;
        if (!Attitude(out var a)) return;
        var target = cameraBase * ConvertRotation(referanceRotation * a);
        Transform.LocalRotation = EngineMath.Slerp(Transform.LocalRotation, Unit(target), FilterFactor);
    }

    /// <summary>Follows the gyroscope from the attitude it has now.</summary>
    [SceneCallable]
    public void AttachGyro()
    {
        gyroEnabled = true;
        baseOrientationRotationFix = Quaternion.Identity;
        baseOrientation = baseOrientationRotationFix * baseIdentity;
        ResetBaseOrientation();
        cameraBase = new Quaternion(0, 0, 0, -0.5f);
        referanceRotation = Quaternion.Inverse(baseOrientation) * Quaternion.Inverse(calibration);
    }

    [SceneCallable]
    public void DetachGyro() => gyroEnabled = false;

    // The horizontal calibration: where the device's back points, seen in its own x-y plane.
    private void ResetBaseOrientation()
    {
        calibration = Quaternion.Identity;
        if (!Attitude(out var a)) return;
        var f = Vector3.Transform(new Vector3(0, 0, -1), a);
        var flat = new Vector3(f.X, f.Y, 0);
        if (flat.LengthSquared() < 1e-12f) return;
        calibration = EngineMath.FromToRotation(Vector3.Transform(Vector3.UnitY, baseOrientationRotationFix), flat);
    }

    /// <summary>The sensor's right-handed rotation in the world's left-handed frame.</summary>
    public static Quaternion ConvertRotation(Quaternion q) => new(q.X, q.Y, -q.Z, -q.W);

    // A sensor glitch must not turn the view into NaN: a zero attitude is skipped, a long one normalised.
    private static bool Attitude(out Quaternion a)
    {
        a = Input.Gyro.Attitude;
        float len = a.Length();
        if (len < 1e-6f || float.IsNaN(len) || float.IsInfinity(len)) return false;
        if (MathF.Abs(len - 1f) > 1e-5f) a = Quaternion.Normalize(a);
        return true;
    }

    private static Quaternion Unit(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
