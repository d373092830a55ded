using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.TestHost;

/// <summary>The control schemes a mission can start with.</summary>
public enum ControlScheme { Swipe, Tilt, VrGyro, VrGamepad }

public static class GameHostMission
{
    /// <summary>Sets the menu selections (level, mode, control scheme) as the front end leaves them and loads the
    /// mission scene; runs no frame. In "MultiPlayerScene" it then switches on the hub and the controller,
    /// standing in for the mode set-up.</summary>
    public static void LoadMission(this GameHost host, string scene, int level, int mode = 0, ControlScheme scheme = ControlScheme.Swipe)
    {
        NewMissionSelection.currentLoadedLevelNum = level;
        ModeSelectionManager.modeSelector = mode;
        host.Prefs.SetInt(Keys.Mode, mode);
        SetScheme(scheme);
        host.LoadScene(scene);
        if (scene == Scenes.MultiPlayerScene)
        {
            host.Require(Names.ImpFunctions).SetActive(true);
            host.Require(Names.GameController).SetActive(true);
        }
    }

    public static void SetScheme(ControlScheme scheme)
    {
        VR_nonVRSelector.isVR_Control = scheme is ControlScheme.VrGyro or ControlScheme.VrGamepad;
        VR_Non_VR_Manager.PlayWithSwipeControls = scheme == ControlScheme.Swipe;
        VR_Non_VR_Manager.PlayWithTouchControls = scheme == ControlScheme.Tilt;
        VR_Non_VR_Manager.PlayWithGyrocontrols = scheme == ControlScheme.VrGyro;
        VR_Non_VR_Manager.PlayWithGamepad = scheme == ControlScheme.VrGamepad;
    }
}
