namespace JetFighter.Game.Controls;

/// <summary>The control schemes a direct launch can name, each set as a whole the way the choice
/// screens set it (the autopilot flag is left as it is).</summary>
public static class LaunchScheme
{
    public const string Choices = "tilt|swipe|vr-gamepad|vr-gyro";

    public static bool IsKnown(string? name) => name is "tilt" or "swipe" or "vr-gamepad" or "vr-gyro";

    /// <summary>Sets the scheme flags for <paramref name="name"/>; false and nothing changed for an unknown name.</summary>
    public static bool Apply(string? name)
    {
        if (!IsKnown(name)) return false;
        VR_nonVRSelector.isVR_Control = name is "vr-gamepad" or "vr-gyro";
        VR_Non_VR_Manager.PlayWithTouchControls = name == "tilt";
        VR_Non_VR_Manager.PlayWithSwipeControls = name == "swipe";
        VR_Non_VR_Manager.PlayWithGamepad = name == "vr-gamepad";
        VR_Non_VR_Manager.PlayWithGyrocontrols = name == "vr-gyro";
        return true;
    }
}
