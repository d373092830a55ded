using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The player jet's flight model. Only what the mission start needs so far: the registration and
/// whether the jet is under the player's control.</summary>
public sealed class JetController : GameBehaviour
{
    public static JetController? instance;

    /// <summary>The jet is airborne and under the player's (or autopilot's) control.</summary>
    public bool AllowToControlJet;

    /// <summary>The aim marker of the VR view; the camera switch points it at the cockpit reticle's.</summary>
    public GameObject? AimVR;

    protected override void Awake()
    {
        instance = this;
    }
}
