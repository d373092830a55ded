using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's fuel timer. So far only its gauge, whose fill the mission reads as the fuel percentage.</summary>
public sealed class FuelDecreaser : GameBehaviour
{
    public static FuelDecreaser? instance;

    public Image? fuelImage;

    /// <summary>Seconds of flight the fuel has left; 0 or less when it has run out.</summary>
    public float timeToEndMission = float.PositiveInfinity;

    protected override void Awake()
    {
        instance = this;
    }
}
