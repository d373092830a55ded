using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>Starts a coin burst from where it stands.</summary>
public sealed class callForCoinsInst : GameBehaviour
{
    protected override void Start()
    {
        var instantiator = CoinsInstantiator.inst;
        if (instantiator.IsAlive()) instantiator.funcCoinsInstObj(Transform);
    }
}
