using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>What a mission launched on its own needs of the menus it skipped: the main menu's steering
/// defaults, sound effects on, and a control scheme. Every road through the menus writes these itself; a
/// front-end scene launched on its own gets nothing from here.</summary>
public static class MenuDefaults
{
    public const float SensitivityOfControl = MenuManager.DefaultSensitivity;
    public const int invertYSettings = MenuManager.DefaultInvertY;

    /// <summary>Scenes that begin in the menus, where the menus themselves write their defaults.</summary>
    private static readonly string[] FrontEndScenes =
        { Scenes.MarvekSplash, Scenes.Splash, Scenes.NewMenu, Scenes.ModeSelection, Scenes.MissionSelection };

    /// <summary>True for a mission scene (anything that is not a front-end scene).</summary>
    public static bool IsMissionLaunch(string scene) => Array.IndexOf(FrontEndScenes, scene) < 0;

    /// <summary>Writes the steering defaults that are absent; values the player chose stay.</summary>
    public static void WriteMissingSteering(PrefsStore prefs)
    {
        if (!prefs.HasKey(Keys.SensitivityOfControl)) prefs.SetFloat(Keys.SensitivityOfControl, SensitivityOfControl);
        if (!prefs.HasKey(Keys.invertYSettings)) prefs.SetInt(Keys.invertYSettings, invertYSettings);
    }

    /// <summary>A launch of <paramref name="scene"/> by name: a mission gets the steering defaults, sound
    /// effects on unless switched off, and the touch scheme when no scheme was chosen (on a desktop or
    /// television its steering comes from the arrow keys and the stick); a front-end scene gets nothing.</summary>
    public static void PrepareDirectLaunch(PrefsStore prefs, string scene)
    {
        if (!IsMissionLaunch(scene)) return;
        PrepareDirectLaunch(prefs);
    }

    /// <summary>A direct launch of a mission.</summary>
    public static void PrepareDirectLaunch(PrefsStore prefs)
    {
        WriteMissingSteering(prefs);
        if (!prefs.HasKey(Keys.SoundOn)) prefs.SetString(Keys.SoundOn, PrefBool.True);
        if (!VR_nonVRSelector.isVR_Control && !VR_Non_VR_Manager.PlayWithGamepad && !VR_Non_VR_Manager.PlayWithSwipeControls
            && !VR_Non_VR_Manager.PlayWithTouchControls && !VR_Non_VR_Manager.PlayWithGyrocontrols)
            VR_Non_VR_Manager.PlayWithSwipeControls = true;
    }
}
