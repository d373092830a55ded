using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The double-up coin effect of a failed survival or dog-fight mission.</summary>
public sealed class EnableDoubleUpCoinsObjWithDelay : GameBehaviour
{
    /// <summary>The double-up corner balance is counting.</summary>
    public static bool isStartCoinsAnimEffect;
}
