using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>What the joystick names list says about gamepads.</summary>
public static class GamepadCheck
{
    /// <summary>A gamepad the player can steer with: at least one name, and the first is not empty.</summary>
    public static bool IsUsable(IReadOnlyList<string>? names) => names is { Count: > 0 } && !string.IsNullOrEmpty(names[0]);

    /// <summary>Any joystick entry at all, even one with an empty name.</summary>
    public static bool IsReported(IReadOnlyList<string>? names) => names is { Count: > 0 };

    public static bool UsableGamepad => IsUsable(Input.GetJoystickNames());

    public static bool JoystickReported => IsReported(Input.GetJoystickNames());
}
