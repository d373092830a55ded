using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>What the menus leave behind before a mission: the steering settings the main menu writes on its
/// first start, and a chosen control scheme. A mission entered without passing the menus (a direct launch)
/// takes them from here, or the jet would not answer the controls.</summary>
public static class MenuDefaults
{
    public const float SensitivityOfControl = 0.45f;
    public const int invertYSettings = 1;

    /// <summary>Writes the steering defaults that are absent; values the player chose stay.</summary>
    public static void WriteMissingSteering(PrefsStore prefs)
    {
        if (!prefs.HasKey(Keys.SensitivityOfControl)) prefs.SetFloat(Keys.SensitivityOfControl, SensitivityOfControl);
        if (!prefs.HasKey(Keys.invertYSettings)) prefs.SetInt(Keys.invertYSettings, invertYSettings);
    }

    /// <summary>A direct launch: the steering defaults, sound effects on unless switched off (the menu's first
    /// start writes it), and the touch scheme when no scheme was chosen (on a desktop or television its steering
    /// comes from the arrow keys and the stick).</summary>
    public static void PrepareDirectLaunch(PrefsStore prefs)
    {
        WriteMissingSteering(prefs);
        if (!prefs.HasKey(Keys.SoundOn)) prefs.SetString(Keys.SoundOn, PrefBool.True);
        if (!VR_nonVRSelector.isVR_Control && !VR_Non_VR_Manager.PlayWithGamepad && !VR_Non_VR_Manager.PlayWithSwipeControls
            && !VR_Non_VR_Manager.PlayWithTouchControls && !VR_Non_VR_Manager.PlayWithGyrocontrols)
            VR_Non_VR_Manager.PlayWithSwipeControls = true;
    }
}
