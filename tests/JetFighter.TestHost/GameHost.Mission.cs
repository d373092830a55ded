using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.TestHost;

/// <summary>The control schemes a mission can start with.</summary>
public enum ControlScheme { Swipe, Tilt, VrGyro, VrGamepad }

public static class GameHostMission
{
    /// <summary>Sets the menu selections (level, mode, control scheme) as the front end leaves them and loads the
    /// mission scene; runs no frame, except in "MultiPlayerScene" the few the mode set-up takes to wake the hub and
    /// the controller.</summary>
    public static void LoadMission(this GameHost host, string scene, int level, int mode = 0, ControlScheme scheme = ControlScheme.Swipe)
    {
        NewMissionSelection.currentLoadedLevelNum = level;
        ModeSelectionManager.modeSelector = mode;
        host.Prefs.SetInt(Keys.Mode, mode);
        SetScheme(scheme);
        host.LoadScene(scene);
        if (scene == Scenes.MultiPlayerScene)
        {
            // The mode set-up wakes the hub and the controller a frame or two in; run those frames so callers
            // find them alive, as in the other mission scenes.
            var hub = host.Require(Names.ImpFunctions);
            for (int i = 0; i < 4 && !hub.ActiveSelf; i++) host.StepFrames(1);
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
