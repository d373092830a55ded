using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The upgrade shop of the menu. For now only what the focus highlighting and the menu call: its tab
/// buttons, item lists and item bars, and the tab handlers, which do nothing yet.</summary>
public sealed class JetUpgradeManager : GameBehaviour
{
    public static JetUpgradeManager? instance;

    public GameObject?[] jetStoreBtns = [];
    public GameObject?[] UpgradeItemBar = [];
    public GameObject?[] jetStoreItems = [];
    public GameObject?[] pilotPurchaseableItems = [];
    public GameObject?[] missilePurchaseableItems = [];
    public GameObject?[] flarePurchaseableItems = [];
    public GameObject?[] cannonPurchaseableItems = [];
    public GameObject?[] armourPurchaseableItems = [];
    public GameObject?[] fueltankPurchaseableItems = [];
    public string nameOfBtnToBeClick = "";

    protected override void Awake()
    {
        instance = this;
    }

    public void OnJetBtnClick() { }
    public void OnJetPilotBtnClick() { }
    public void OnJetMissileBtnClick() { }
    public void OnJetFlareBtnClick() { }
    public void OnJetCannonBtnClick() { }
    public void OnJetArmourBtnClick() { }
    public void OnJetFuelTankBtnClick() { }
    public void CloseAllTabItems() { }
}
