namespace JetFighter.Game.Hud;

/// <summary>The left eye's aim markers; the weapon launcher writes its targets through <see cref="instance"/>.</summary>
public sealed class Aim_OnScreen_VR_Left : VrAimMarkers
{
    /// <summary>Missing outside VR play.</summary>
    public static Aim_OnScreen_VR_Left? instance;

    protected override void Awake() => instance = this;
}
