using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Spins a rotor: a propeller (named "WW2", or <see cref="isRot"/>) about its forward axis, a
/// helicopter's blades about their up axis.</summary>
public sealed class heliWingsRotation : GameBehaviour
{
    public const string PropellerName = "WW2";
    public const float SlowSpeed = 50f;
    public const float BladeSpeed = 1000f;

    public bool isRot;
    public bool isHeliWingsRot;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (isRot || GameObject.Name == PropellerName) Transform.Rotate(0, 0, SlowSpeed * dt, Space.Self);
        else Transform.Rotate(0, (isHeliWingsRot ? BladeSpeed : SlowSpeed) * dt, 0, Space.Self);
    }
}
