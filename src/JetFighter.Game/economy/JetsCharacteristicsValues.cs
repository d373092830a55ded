using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>A showroom jet's price in coins, with figures kept for the scene's own use.</summary>
public sealed class JetsCharacteristicsValues : GameBehaviour
{
    public int jetPrice;
    public float speedValue;
    public float MobilityValue;
    public float StabilityValue;
    public float DefenceValue;
    public float scalingX;
    public float scalingY;
    public float scalingZ;
}
