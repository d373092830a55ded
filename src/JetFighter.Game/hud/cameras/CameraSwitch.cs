using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The view switch on the player jet's root: cockpit or external view, and their reticles.</summary>
[ExecutionOrder(StartupOrder.CameraSwitch)]
public sealed class CameraSwitch : GameBehaviour
{
    /// <summary>The player jet's switch; registered before the mission controller comes alive.</summary>
    public static CameraSwitch? instance;

    /// <summary>True in the cockpit view.</summary>
    public bool c;

    public GameObject? CockPitCam;
    public GameObject? Cockpit_Aim;
    public GameObject? NormalAim;
    public GameObject? CrossHair;
    public GameObject? RemainingBodyGO;
    public GameObject? twoD_Cockpit;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Hides the reticle of the current view while paused and shows it again on resume.</summary>
    public void ToggleAimFromPause(bool paused)
    {
        // The VR schemes aim from the cockpit.
        bool cockpit = c || VR_Non_VR_Manager.PlayWithGyrocontrols || VR_Non_VR_Manager.PlayWithGamepad;
        var aim = cockpit ? Cockpit_Aim : NormalAim;
        if (aim.IsAlive()) aim.SetActive(!paused);
    }

    public void AimDetected(int value) { }
}
