using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The gyroscope. It reports only while enabled; a device without one never reports.</summary>
public sealed class Gyroscope
{
    internal Quaternion RawAttitude = Quaternion.Identity;
    internal Vector3 RawRotationRate;
    internal bool Present;

    public bool Enabled { get; set; }

    /// <summary>The device's orientation, as the backend reports it.</summary>
    public Quaternion Attitude => Enabled && Present ? RawAttitude : Quaternion.Identity;

    /// <summary>Rotation rate in radians per second around the device's axes.</summary>
    public Vector3 RotationRate => Enabled && Present ? RawRotationRate : Vector3.Zero;
}
