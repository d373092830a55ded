using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Mission;

/// <summary>The kit's death hook: the kit's score screen is over when its object dies.</summary>
public sealed class PlayerDead : FlightOnDead
{
    public override void OnDead(GameObject? killer)
    {
        var keeper = FindObjectOfType<GameManager>();
        if (!keeper.IsAlive()) return;
        keeper.GameOver();
        base.OnDead(killer);
    }
}
