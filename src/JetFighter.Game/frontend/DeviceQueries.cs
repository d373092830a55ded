using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The device identity questions the front end asks.</summary>
internal static class DeviceQueries
{
    // Desktop players get the television paths by default, so keys and the gamepad drive the menus.
    public static bool IsTelevision() => true;
}
