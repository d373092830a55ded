using JetFighter.Content.Hud;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>The player's jet as far as a mission start needs it: the tagged root with its flight model and
/// view switch, the cockpit camera, both reticles and the cross-hair.</summary>
public static class PlayerJetPrefab
{
    public const string Name = "PlayerJet";

    public static GameObject Build()
    {
        var root = new GameObject(Name).Tagged(Tags.Player);
        root.Add<JetController>();
        JetHudRig.AddTo(root);
        return root;
    }
}
