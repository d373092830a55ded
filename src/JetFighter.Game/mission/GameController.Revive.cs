namespace JetFighter.Game.Mission;

// The refuel offer's fuel read-out.
public sealed partial class GameController
{
    // The fuel read-out returns to normal with the refuel offers.
    public void StopFuelHighlightAnim() { }
}
