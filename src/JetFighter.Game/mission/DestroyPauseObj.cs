using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Removes the pause set in the main menu, unless the menu's coin store is up or about to be:
/// the next mission's loader then adds a fresh set.</summary>
public sealed class DestroyPauseObj : GameBehaviour
{
    public bool isDestroy;

    protected override void Update()
    {
        if (isDestroy || GameScene.ActiveName != Scenes.NewMenu) return;
        var menu = MenuManager.Instance;
        if (menu.IsAlive() && menu.CoinsStorePanel.IsAlive() && menu.CoinsStorePanel.ActiveInHierarchy) return;
        if (NewMissionSelection.isComeDueToCoinsStore || ModeSelectionManager.isComeFromModeSelection) return;
        if (VR_Non_VR_Manager.PlayWithGamepad) return;
        Destroy(GameObject);
        isDestroy = true;
    }
}
