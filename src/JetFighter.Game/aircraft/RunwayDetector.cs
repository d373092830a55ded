using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Latches the jet's entry into the runway zone.</summary>
public sealed class RunwayDetector : TriggerLockers
{
    public static RunwayDetector? instance;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsJet(other)) TakeEntry();
    }
}
