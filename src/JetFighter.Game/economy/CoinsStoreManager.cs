using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The coin store of the menu and of the pause set.</summary>
public sealed class CoinsStoreManager : GameBehaviour
{
    public static CoinsStoreManager? instance;

    /// <summary>While set, the store's frame step runs the controller's failure coin flasher.</summary>
    public static bool mfscoreadding;

    public GameObject? AdsprocessingRequest;
    public GameObject? rewardSnd;
    public GameObject? coinsAnimEffectForDoubleCoins;

    protected override void Awake()
    {
        instance = this;
    }
}
