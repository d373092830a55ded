using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The player's jet's target lists, one per enemy kind. So far the lists and the compaction the
/// damage model asks for after a kill; the side search that fills them comes with the lock-on.</summary>
public sealed class FindingAngleBetweenObjects : GameBehaviour
{
    public List<GameObject?> e_jets = new();
    public List<GameObject?> e_ships = new();
    public List<GameObject?> e_oilRigs = new();
    public List<GameObject?> e_CarrierShip = new();
    public List<GameObject?> e_HeliEnemy = new();

    public void func_EnemyJet_Rearrange() => Rearrange(e_jets);
    public void func_ShipEnemy_Rearrange() => Rearrange(e_ships);
    public void func_OilRigsEnemy_Rearrange() => Rearrange(e_oilRigs);
    public void func_HeliEnemy_Rearrange() => Rearrange(e_HeliEnemy);

    /// <summary>Closes gaps left by dead enemies: a missing last entry is dropped, a missing inner entry takes
    /// the value of the next one, which keeps its own ([A, missing, B] becomes [A, B, B]).</summary>
    public static void Rearrange(List<GameObject?> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive()) continue;
            if (i == list.Count - 1) list.RemoveAt(i);
            else list[i] = list[i + 1];
        }
    }
}
