using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's engine on/off toggle; menu jet models drop it.</summary>
public sealed class EngineController : GameBehaviour
{
}
