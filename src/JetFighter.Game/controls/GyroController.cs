using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>The cockpit camera turned by the device's gyroscope. For now only the switch the settings
/// dialog and the gyro camera button flip; the turning comes with the VR view.</summary>
public sealed class GyroController : GameBehaviour
{
}
