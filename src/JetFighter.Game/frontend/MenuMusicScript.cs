using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Marks the menu's music object, so the menu finds it even while it is hidden.</summary>
public sealed class MenuMusicScript : GameBehaviour
{
}
