/*
 * Adds fuel keys to Keys; FuelTankSelected(3) and FuelTankSelected(4) build the first two as well.
 */
namespace JetFighter.Game.Shared;

public static partial class Keys
{
    public const string FuelTank3Selected = "FuelTank3Selected";
    public const string FuelTank4Selected = "FuelTank4Selected";
    public const string boosts = "boosts";
}
