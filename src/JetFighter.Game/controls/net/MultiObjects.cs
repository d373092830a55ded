using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>Object templates of the match; the first of the first entry is the other players' stand-in jet.</summary>
public sealed class MultiObjects
{
    public List<GameObject> Object_ = new();
}
