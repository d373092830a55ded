using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The flare launcher on the jet's flare object. The flare pair itself comes with the flares; for now
/// the launcher only registers and takes the launch calls.</summary>
public sealed class FlareShoot : GameBehaviour
{
    /// <summary>The launcher that started last.</summary>
    public static FlareShoot? instance;

    protected override void Start() => instance = this;

    /// <summary>Fires the flare pair after a launch of the player's flares.</summary>
    [SceneCallable]
    public void addDelayFlare()
    {
    }
}
