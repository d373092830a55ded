using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The scene's main light and its ambient, light and fog presets per sky type; set in the scene.</summary>
public sealed class EnvLightAttributes
{
    public Light? EnvironmentLight;

    public Color NightAmbientColor;
    public Color ShineAmbientColor;
    public Color MountainAmbientColor;
    public Color SunsetAmbientColor;

    public Color NightEnvLightColor;
    public Color ShineEnvLightColor;
    public Color MountainEnvLightColor;
    public Color SunsetEnvLightColor;

    public Color NightEnvFogColor;
    public Color ShineEnvFogColor;
    public Color MountainEnvFogColor;
    public Color SunsetEnvFogColor;

    public float NightEnvFogDensity;
    public float ShineEnvFogDensity;
    public float MountainEnvFogDensity;
    public float SunsetEnvFogDensity;

    public float NightModeIntensity;
    public float ShineModeIntensity;
    public float MountainModeIntensity;
    public float SunsetModeIntensity;

    public Flare?[] sunFlareType = [];

    /// <summary>The infrared view overlay of the night level, its label and its VR variant.</summary>
    public GameObject? IR_NightEffect;
    public GameObject? IR_text;
    public GameObject? IR_NightEffect_VR;
}
