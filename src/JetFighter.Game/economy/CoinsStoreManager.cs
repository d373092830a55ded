using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The coin store of the menu and of the pause set.</summary>
public sealed class CoinsStoreManager : GameBehaviour
{
    public static CoinsStoreManager? instance;

    /// <summary>While set, the store's frame step runs the controller's failure coin flasher.</summary>
    public static bool mfscoreadding;

    /// <summary>Seconds until the free-coins video is offered again.</summary>
    public static float timeToBeCheck;

    public GameObject? AdsprocessingRequest;
    public Button? videoBtn;
    public Scrollbar? coinsItemsScrollBar;
    public TimeSpan ts;
    public GameObject? rewardSnd;
    public GameObject? coinsAnimEffectForDoubleCoins;

    protected override void Awake()
    {
        instance = this;
    }
}
