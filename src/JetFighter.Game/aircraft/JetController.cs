using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The player jet's flight model. Only what the mission start needs so far: the registration and
/// whether the jet is under the player's control.</summary>
public sealed class JetController : GameBehaviour
{
    public static JetController? instance;

    /// <summary>The jet is airborne and under the player's (or autopilot's) control.</summary>
    public bool AllowToControlJet;

    public float sp;
    public bool ApplyBrakes;
    public Slider? Throtle;
    public Animator? F16;
    public WeaponLauncher? weapon1_;

    /// <summary>Lowers the landing gear for the approach.</summary>
    public void UponReadyToLand() { }

    public void jetBackFireEffects() { }

    protected override void Awake()
    {
        instance = this;
    }
}
