using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The brake and landing-gear buttons: each forwards to the flight model of the jet tagged "Player".</summary>
public sealed class brakeLanding : GameBehaviour
{
    private static JetController? Jet()
    {
        var go = GameObject.FindWithTag(Tags.Player);
        return go.IsAlive() ? go!.GetComponent<JetController>() : null;
    }

    [SceneCallable]
    public void StartBrake() => Jet()?.StartBrake();

    [SceneCallable]
    public void StopBrake() => Jet()?.StopBrake();

    [SceneCallable]
    public void LandingMechanism() => Jet()?.LandingMechanism();
}
