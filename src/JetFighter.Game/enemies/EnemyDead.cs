using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>The kit enemies' death hook: a kill by the kit's player scores.</summary>
public sealed class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(GameObject? killer)
    {
        if (killer.IsAlive() && killer.GetComponent<PlayerManager>() is not null)
        {
            var keeper = FindObjectOfType<GameManager>();
            if (keeper.IsAlive()) keeper.AddScore(ScoreAdd);
        }
        base.OnDead(killer);
    }
}
