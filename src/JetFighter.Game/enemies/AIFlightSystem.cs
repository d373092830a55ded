using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The arcade enemy flight model. So far only the component the scripted left turn switches back on.</summary>
public sealed class AIFlightSystem : GameBehaviour
{
}
