namespace JetFighter.Game.Hud;

/// <summary>The right eye's aim markers: they show only the targets the scene gives them.</summary>
public sealed class Aim_OnScreen_VR_Right : VrAimMarkers
{
    public static Aim_OnScreen_VR_Right? instance;

    protected override void Awake() => instance = this;
}
