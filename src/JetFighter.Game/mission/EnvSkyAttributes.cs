using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Sky materials per sky type; set in the scene.</summary>
public sealed class EnvSkyAttributes
{
    public Material? nightSkyMaterial;
    public Material? shineSkyMaterial;
    public Material? sunsetSkyMaterial;
    public Material? mountainSkyMaterial;
}
