using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The left-turn marker: stays where the scene or the player's scripted turn put it.</summary>
public sealed class LeftTarget : GameBehaviour
{
    public GameObject? _player;
}
