using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Hud;

namespace JetFighter.Game.Frontend;

// The back key of phones, remotes and pads on the main menu: each panel and dialog closes in its own order,
// the main menu collapses to Play and the press-OK prompt, and a second back opens the quit dialog.
public sealed partial class MenuManager
{
    public GameObject? QuitPanel;
    public GameObject? QuitInnerDlg;
    public GameObject? moreGamesPanel;
    public GameObject? textPressOk;
    /// <summary>The big Play button of the collapsed menu.</summary>
    public GameObject? playBtn;
    /// <summary>The bottom bar's Play button, where the focus returns from the out-of-pilots dialog.</summary>
    public GameObject? btnMainMenuPlay;
    public GameObject? recDlg;
    public GameObject? viewControlsBtn;
    public Button? settingsCrossBtn;
    /// <summary>Its click listeners leave whichever of the coin store, upgrade and customisation screens is open.</summary>
    public Button? buttonClickStore;
    public GameObject? luckySpinScreenObj;
    public GameObject? envObj;
    public GameObject?[] coinsStoreScrollingItems = [];

    /// <summary>Set when the quit dialog opens, toggled by its buttons.</summary>
    public bool isQuit;

    public static readonly Color CollapsedTabColor = Color.FromBytes(28, 44, 61, 255);

    /// <summary>Released this frame: Escape, or the pad's back button.</summary>
    public static bool BackReleased => EscapeReleased || PadBackReleased;

    private static bool EscapeReleased => Input.GetKeyUp(KeyCode.Escape);
    private static bool PadBackReleased => Input.GetKeyUp(KeyCode.JoystickButton11);

    /// <summary>The prompt follows the quit dialog and the top bar: hidden under either, shown on a fresh start.</summary>
    private void PressOkRule()
    {
        bool quit = Active(QuitPanel);
        // The coin read-out counts as shown unless the collapse switched the top bar off: the panels that
        // cover the main menu keep the top bar of the game.
        bool cash = menuBarCashTxt.IsAlive() && menuBarCashTxt.GameObject.ActiveSelf
            && (!MenuTopBarRT.IsAlive() || MenuTopBarRT.GameObject.ActiveSelf);
        if (quit || cash) Hide(textPressOk);
        else if (!Active(textPressOk) && SplashLoadScene.isStartUpCheck) Show(textPressOk);
    }

    /// <summary>The back-key chain: the first branch that applies acts; true when one did.</summary>
    private bool BackKeyChain()
    {
        if (!BackReleased) return false;
        bool outOfPilots = Active(OutOfPilotsDlg), upgrade = Active(UpgradePanel), quit = Active(QuitPanel), buy = Active(BuyDailouge);
        bool options = Active(OptionsPanel), customise = Active(CustomizePanel), coins = Active(CoinsStorePanel);
        bool free = !outOfPilots && !upgrade && !quit && !buy;

        if (outOfPilots && !options && !buy)                                                   // 1
        {
            Hide(OutOfPilotsDlg);
            Highlight.Retrigger(btnMainMenuPlay);
            return true;
        }
        if (free && options && !customise && !coins)                                          // 2
        {
            if (Active(recDlg))
            {
                Hide(recDlg);
                Highlight.Retrigger(viewControlsBtn);
            }
            else
            {
                if (settingsCrossBtn.IsAlive()) settingsCrossBtn.OnClick.Invoke();
                FocusMenuButton(3);
            }
            return true;
        }
        if (free && coins && !customise && !options)                                          // 3
        {
            if (Active(luckySpinScreenObj))
            {
                // The wheel keeps the player while it turns.
                if (spin.isBackEnabled)
                {
                    Hide(luckySpinScreenObj);
                    if (coinsStoreScrollingItems.Length > 0) Highlight.Retrigger(coinsStoreScrollingItems[0]);
                    Show(coinStoreScrollViewObj);
                    Show(envObj);
                }
            }
            else
            {
                ClickStoreBack();
                FocusMenuButton(2);
                foreach (var item in coinsStoreScrollingItems)
                {
                    OutlineEnable.SetHighlight(item, false);
                    OutlineEnable.SetOutline(item, false);
                }
            }
            return true;
        }
        if (!outOfPilots && upgrade && !quit && !buy && !customise && !coins && !options)    // 4
        {
            ClickStoreBack();
            FocusMenuButton(0);
            return true;
        }
        if (free && customise && !coins && !options)                                           // 5
        {
            OnCustomizeBackBtnClick();
            ClickStoreBack();
            var cameras = CameraController.instance;
            if (cameras.IsAlive()) cameras.DefaultViewClicked();
            var customize = CustomizeJetManager.instance;
            if (customize.IsAlive())
            {
                foreach (var tab in customize.CustomizeItemBarBtns) OutlineEnable.SetOutline(tab, false);
                FrameImageOff(customize.jetSkinSelector);
                FrameImageOff(customize.jetTailDecalSelector);
                FrameImageOff(customize.jetWingDecalSelector);
                FrameImageOff(customize.jetSmokeColorSelector);
                FrameImageOff(customize.jetEngineSoundSelector);
            }
            FocusMenuButton(1);
            return true;
        }
        if (!outOfPilots && buy && !quit)                                                       // 6
        {
            var cancel = BuyDialogCancel();
            if (cancel.IsAlive()) cancel.OnClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Collapse to Play and the prompt, or from there open the quit dialog. True when the menu
    /// collapsed (that ends the frame's work).</summary>
    private bool CollapseOrQuit()
    {
        bool outOfPilots = Active(OutOfPilotsDlg), main = Active(MainMenuPanel);
        if ((EscapeReleased || (PadBackReleased && !outOfPilots && main))
            && !Active(textPressOk) && !Active(CustomizePanel) && !Active(CoinsStorePanel) && !Active(OptionsPanel) && !Active(UpgradePanel))
        {
            Show(playBtn);
            Show(textPressOk);
            foreach (var b in menuBtns)
            {
                OutlineEnable.SetOutline(b, false);
                OutlineEnable.SetHighlight(b, false);
                OutlineEnable.Paint(b, CollapsedTabColor);
            }
            if (MainMenuBottomBarRT.IsAlive()) Hide(MainMenuBottomBarRT.GameObject);
            if (MenuTopBarRT.IsAlive()) Hide(MenuTopBarRT.GameObject);
            return true;
        }
        if (BackReleased && !outOfPilots && Active(textPressOk) && !Active(OptionsPanel) && main
            && !Active(LoadingOverlay) && !Active(BuyDailouge))
        {
            isQuit = true;
            // Every platform this game runs on shows the dialog; none has a native one to defer to.
            Show(QuitPanel);
        }
        return false;
    }

    /// <summary>Leaves whichever of the coin store, upgrade and customisation screens is open, once: a
    /// customisation screen already on its way out is left alone.</summary>
    [SceneCallable]
    public void LeaveStoreScreens()
    {
        if (Active(CoinsStorePanel)) OnCoinsStoreBackBtnClick();
        else if (Active(UpgradePanel)) OnUpgradeBackBtnClick();
        else if (Active(CustomizePanel) && !isBackToMenuClick) OnCustomizeBackBtnClick();
    }

    /// <summary>Focus on menu button <paramref name="k"/>: every tab's highlight off, then that one's on.</summary>
    private void FocusMenuButton(int k)
    {
        foreach (var b in menuBtns) OutlineEnable.SetHighlight(b, false);
        if (k >= 0 && k < menuBtns.Length) OutlineEnable.SetHighlight(menuBtns[k], true);
    }

    private void ClickStoreBack()
    {
        if (buttonClickStore.IsAlive()) buttonClickStore.OnClick.Invoke();
    }

    public const string BuyDialogCancelName = "BuyDlgCancelBtn";

    /// <summary>The buy dialog's cancel button: the second child of its second child, or, in a flatter
    /// dialog, the child named for it.</summary>
    private Button? BuyDialogCancel()
    {
        if (!BuyDailouge.IsAlive()) return null;
        var children = BuyDailouge.Transform.Children;
        if (children.Count >= 2)
        {
            var inner = children[1].Children;
            var nested = inner.Count >= 2 ? inner[1].GameObject.GetComponent<Button>() : null;
            if (nested.IsAlive()) return nested;
        }
        var named = BuyDailouge.Transform.Find(BuyDialogCancelName);
        return named is null ? null : named.GameObject.GetComponent<Button>();
    }

    private static void FrameImageOff(GameObject? frame)
    {
        var image = frame.IsAlive() ? frame.GetComponent<Image>() : null;
        if (image.IsAlive()) image.Enabled = false;
    }}
