using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>A list of child objects kept by the scene; nothing acts on it.</summary>
public sealed class hideChilds : GameBehaviour
{
    public List<GameObject?> childsObj = new();
}
