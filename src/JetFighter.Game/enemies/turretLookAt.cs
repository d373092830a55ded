using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A turret that faces the player's jet and fires. So far only the flag the player's targeting
/// switches: firing allowed.</summary>
public sealed class turretLookAt : GameBehaviour
{
    public bool isLookAt = true;
}
