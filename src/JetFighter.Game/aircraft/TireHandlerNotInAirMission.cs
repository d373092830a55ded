using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The wheel zone over a runway or deck the mission starts on: wheels down inside, and leaving it is
/// the take-off.</summary>
public sealed class TireHandlerNotInAirMission : TriggerLockers
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsJet(other) || !TakeEntry()) return;
        JetOf(other)?.UponReadyToLand();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsJet(other) || !TakeExit()) return;
        int level = NewMissionSelection.currentLoadedLevelNum;
        bool heavy = Runtime.Require().Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= 7;
        if (heavy && (level == 3 || level == 6)) return;
        JetOf(other)?.UponJetTakeOff();
    }
}
