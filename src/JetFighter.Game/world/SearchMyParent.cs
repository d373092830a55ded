using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>On a cloud tile: hangs the new tile under the active cloud layer, so clearing the layer clears it.</summary>
public sealed class SearchMyParent : GameBehaviour
{
    protected override void Start()
    {
        var layer = GameObject.Find(Names.CloudsGeneratorUp) ?? GameObject.Find(Names.CloudsGeneratorMiddle) ?? GameObject.Find(Names.CloudsGeneratorDown);
        if (layer.IsAlive()) Transform.SetParent(layer!.Transform, true);
    }
}
