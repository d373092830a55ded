using System.Collections;
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The delayed coin effect of a result panel.</summary>
public sealed class EnableCoinsObjWithDelay : GameBehaviour
{
    /// <summary>The component that plays the effect; the pause set points it at a result panel's component.</summary>
    public static EnableCoinsObjWithDelay? instance;

    /// <summary>The corner balance is counting.</summary>
    public static bool isStartCoinsAnimEffect;

    public GameObject? doubleUpBtnObj;

    /// <summary>Seconds of real time before the effect starts.</summary>
    public int timeNum;

    /// <summary>The completion coin effect; the coins fly with the economy's effects.</summary>
    public IEnumerator enablecoinseffect_MC()
    {
        yield return new WaitForRealSeconds(timeNum);
    }
}
