using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Tilt relative to the attitude the player held at the last calibration, so the phone can be held
/// at any comfortable angle. The calibration lives in statics for the whole run; a calibrator in the scene
/// refreshes <see cref="CalliberatedInput"/> every frame.</summary>
[ExecutionOrder(-600)]   // before the flight controller reads the tilt of this frame
public sealed class AccelerometerCalibrator : GameBehaviour
{
    private static readonly Vector3 Neutral = new(0, 0, -1);
    private static readonly Vector3 HeadsetUpright = new(0, -1, 0);

    public static Vector3 CalliberatedInput;
    public static Vector3 wantedDeadZone;
    /// <summary>All zeros until the first calibration of the run, so the tilt reads nothing before it.</summary>
    public static Matrix4x4 calibrationMatrix;
    public static Vector3 FirstInput;

    public Vector3 GetAccValues;
    public Vector3 mouseDelta;

    /// <summary>Recalibrates: in the VR view against a phone standing upright in a headset, else against the
    /// attitude the phone is held at now.</summary>
    public static void Calliberate() =>
        CalibrateAgainst(VR_nonVRSelector.isVR_Control ? HeadsetUpright : Input.Acceleration);

    /// <summary>Recalibrates against the attitude the phone is held at now, whatever the view.</summary>
    [SceneCallable]
    public void calibrateAccelerometer() => CalibrateAgainst(Input.Acceleration);

    public static void CalibrateAgainst(Vector3 reference)
    {
        wantedDeadZone = reference;
        var q = ShortestArc(Neutral, reference);
        calibrationMatrix = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(q));
    }

    /// <summary>The acceleration in the frame of the last calibration.</summary>
    public static Vector3 Calibrated(Vector3 acceleration) => Vector3.TransformNormal(acceleration, calibrationMatrix);

    /// <summary>The smallest rotation carrying the unit vector <paramref name="from"/> onto the direction of
    /// <paramref name="to"/>; a zero target (no accelerometer) gives none, an opposite one half a turn about
    /// an axis across the screen.</summary>
    public static Quaternion ShortestArc(Vector3 from, Vector3 to)
    {
        float len = to.Length();
        if (len < 1e-6f) return Quaternion.Identity;
        var dir = to / len;
        float dot = Vector3.Dot(from, dir);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, dir);
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    protected override void Start() => FirstInput = Vector3.Zero;

    protected override void Update() => CalliberatedInput = Calibrated(Input.Acceleration);
}
