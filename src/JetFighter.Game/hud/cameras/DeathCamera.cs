using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Shows the death camera of the view in use (none while the pilot is on the parachute) and
/// undoes any slow motion or pause.</summary>
public sealed class DeathCamera : GameBehaviour
{
    public GameObject? Non_VR_Camera;
    public GameObject? VR_Camera;

    protected override void Awake()
    {
        if (ImpFunctions.isInEjectMode) return;
        var cam = VR_nonVRSelector.isVR_Control ? VR_Camera : Non_VR_Camera;
        if (cam.IsAlive()) cam.SetActive(true);
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
    }
}
