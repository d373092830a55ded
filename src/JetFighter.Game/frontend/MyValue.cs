using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>An item's place in its snapping list (0 for the first), set in the scene.</summary>
public sealed class MyValue : GameBehaviour
{
    public int value;
}
