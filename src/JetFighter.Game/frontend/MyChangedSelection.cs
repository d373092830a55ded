using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Rewires the neighbours of a store arrow when it gets the focus. Until the store screens are built
/// there is nothing to rewire.</summary>
public sealed class MyChangedSelection : GameBehaviour
{
    public void specificNavigation() { }
}
