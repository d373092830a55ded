using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The quit panel's banner set: four pictures and the store pages they lead to.</summary>
public sealed class QuitPanel_BAd : ICloneOnInstantiate
{
    public List<Sprite?> BadSprite = new();
    public List<string> Badurl = new();

    // A data asset: every copy of the panel shares the one set.
    public object CloneFor(CloneMap map) => this;
}
