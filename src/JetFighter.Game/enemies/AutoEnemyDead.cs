using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The automatic kill of a VR-demonstration enemy. So far only the flag the autopilot reads.</summary>
public sealed class AutoEnemyDead : GameBehaviour
{
    /// <summary>A VR-demonstration enemy has died by itself.</summary>
    public static bool yesAutoDead;
}
