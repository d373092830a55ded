using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>A camera that leans with the tilt of the device, or with the steering axes where there is no tilt.</summary>
public sealed class CamController1 : GameBehaviour
{
    public Vector3 rot;
    public Vector3 input;

    protected override void Start()
    {
        rot = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        var platform = Device.Platform;
        // The calibrated tilt is not in the game yet: a phone reads as held level.
        if (platform is PlatformKind.Phone or PlatformKind.Editor) input = Vector3.Zero;
        else input = new Vector3(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), 0);

        float dt = Time.DeltaTime;
        rot.X = Mathf.LerpAngle(rot.X, input.Y * 84f, dt * 1.75f);
        rot.Y = Mathf.LerpAngle(rot.Y, input.X * 140f, dt * 1.5f);
        rot.Z = Mathf.LerpAngle(rot.Z, input.X * 100f, dt * 1.5f);
        Transform.LocalEulerAngles = rot;
    }
}
