/*
 * Prepares enemy line-ups of a chosen size for tests of EnemyManager. LoadWith loads the level,
 * then puts a record with the caller's counts in place of the authored one; Record has Markers lay
 * out the places, and Shown reads back which slots are visible.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>Loads the story scene and, where the authored levels lack a case, swaps in a record of our own
/// before the set-up runs.</summary>
internal static class RosterFixture
{
    public static EnemyManager LoadWith(GameHost host, int level, int jets = 0, int ships = 0, int carriers = 0,
        int rigs = 0, int helis = 0, int missiles = 0)
    {
        // Loading comes first, because the manager is taken from the loaded scene. The caller
        // steps the host afterwards, so the set-up finds the new record.
        host.LoadMission(JetFighter.Game.Shared.Scenes.SeaCombinedLevels, level);
        var manager = EnemyManager.instance!;
        manager.LevelEnemyDetails[level] = Record(jets, ships, carriers, rigs, helis, missiles);
        return manager;
    }

    /// <summary>
    /// Jets and ships share one list of places: 2 jets and 1 ship give 3 markers. A count of 0
    /// gives an empty array, not null.
    /// </summary>
    public static LevelEnemyProperties Record(int jets, int ships, int carriers, int rigs, int helis, int missiles) => new()
    {
        NumOfJetEnemies = jets,
        NumOfShipEnemies = ships,
        NumOfCarrierShipEnemies = carriers,
        NumOfOilRigEnemies = rigs,
        NumOfHeliEnemies = helis,
        NumOfEnemiesFiringMissiles = missiles,
        EnemyPositions = Markers("Place", jets + ships),
        OilRigEnemyPositions = Markers("RigPlace", rigs),
        HeliEnemyPositions = Markers("HeliPlace", helis),
    };

    /// <summary>Markers 1000 apart along x, each turned by 10° more than the one before.</summary>
    public static Transform?[] Markers(string name, int count)
    {
        var markers = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            // The first marker is at x = 1000 turned 10°, the third at 3000 turned 30°, so a
            // position or heading tells which marker an enemy took.
            var go = GameObject.Create(name + i, new Vector3(1000 * (i + 1), 50, 3000));
            go.Transform.LocalRotation = EngineMath.Euler(0, 10 * (i + 1), 0);
            markers[i] = go.Transform;
        }
        return markers;
    }

    public static bool[] Shown(GameObject?[] slots)
    {
        var shown = new bool[slots.Length];
        // An empty or destroyed slot counts as not shown; the alive check has to come before
        // ActiveSelf is read.
        for (int i = 0; i < slots.Length; i++) shown[i] = slots[i].IsAlive() && slots[i]!.ActiveSelf;
        return shown;
    }
}
