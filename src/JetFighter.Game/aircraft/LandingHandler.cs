using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The border of a landing zone: leaving it takes the jet out of the landing zone.</summary>
public sealed class LandingHandler : TriggerLockers
{
    protected override void OnTriggerExit(Collider other)
    {
        if (!IsJet(other) || !LockerTriggerExit) return;
        var jet = JetOf(other);
        if (jet is not null) jet.InLandingPremesis = false;
    }
}
