using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Economy;

/// <summary>Gives the focus back to the item of the shown tab that the player last acted on.</summary>
public sealed class resetCustomizedItems : GameBehaviour
{
    public GameObject?[] items = [];

    [SceneCallable]
    public void resetCustomizeSelection()
    {
        var screen = CustomizeJetManager.instance;
        if (!screen.IsAlive() || !GameObject.ActiveInHierarchy) return;   // a closed screen keeps its hands off the focus
        int bar = -1;
        for (int i = 0; i < 6 && i < screen.CustomizeItemBar.Length; i++)
        {
            var b = screen.CustomizeItemBar[i];
            if (b.IsAlive() && b.ActiveSelf) { bar = i; break; }
        }
        int item = bar switch
        {
            0 => screen.jetSkinUnlockIndex,
            1 => screen.jetTailDecalUnlockIndex,
            2 => screen.jetWingDecalUnlockIndex,
            3 => screen.jetSmokeColorUnlockIndex,
            4 => screen.jetEngineSoundUnlockIndex,
            5 => screen.enginePowerItemClickedIndex - 1,
            _ => -1,
        };
        if (item < 0 || item >= items.Length) return;
        // On and at once off: the pending move still selects the item next frame.
        Highlight.FocusOnce(items[item]);
    }
}
