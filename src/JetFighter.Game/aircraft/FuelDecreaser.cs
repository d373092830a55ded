using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's fuel timer. So far only its gauge, whose fill the mission reads as the fuel percentage.</summary>
public sealed class FuelDecreaser : GameBehaviour
{
    public static FuelDecreaser? instance;

    public Image? fuelImage;

    protected override void Awake()
    {
        instance = this;
    }
}
