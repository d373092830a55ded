using JetFighter.Engine;
using JetFighter.Game.Enemies;

namespace JetFighter.Content.Prefabs;

/// <summary>The story fighter's forward flight: the chaser that carries it towards the player (or around the
/// level's axis point) at the banded speed, with its turn-side companion.</summary>
public static class EnemyJetChase
{
    public static void Add(GameObject jet)
    {
        // Level turns only: the height comes from the player's jet, so the way up is not steered at.
        jet.Add<ControllerOne>(c => { c.alongX = true; c.alongY = false; c.alongZ = true; c.zRot = 30f; });
        jet.Add<DirectionRotaionOne>();
    }
}
