using JetFighter.Engine;
using JetFighter.Game.Economy;

namespace JetFighter.Game.Frontend;

// The buy dialog's cancel button and the upgrade screen's jet tab.
public sealed partial class MenuManager
{
    /// <summary>Closes the buy dialog and gives the focus back to the item that opened it.</summary>
    [SceneCallable]
    public void BuyDlgCancelBtnClick()
    {
        clickSound();
        Hide(BuyDailouge);
        Hide(buttonClickStopper1);
        Hide(buttonClickStopper2);
        var shop = JetUpgradeManager.instance;
        if (shop.IsAlive())
        {
            if (shop.UpgradeItemBar.Length > 0 && Active(shop.UpgradeItemBar[0])) Hide(CanvasUpgradeItems);
            if (shop.nameOfBtnToBeClick.Length > 0)
            {
                // Once: the item must not take the focus again each time its tab shows.
                Highlight.FocusOnce(GameObject.Find(shop.nameOfBtnToBeClick));
            }
        }
        if (Active(CustomizePanel)) Hide(CanvasUpgradeItems);
    }

    /// <summary>The upgrade screen's jet tab: the carousel arrows and the unlock bar slide in.</summary>
    public void OnUpgradeMenuJetBtnClick() => ShowUpgradeJetStoreRT();
}
